using System.Diagnostics;
using Laghzesh.Platform.Storage;

namespace Laghzesh.App.Tests.Front;

/// <summary>The program itself, in its window: the menu's quit button ends the process, with nothing left running.</summary>
[Collection("window")]
public class QuitProcessTests
{
    [Fact]
    public async Task The_menus_quit_button_ends_the_program_cleanly()
    {
        var data = Directory.CreateTempSubdirectory("laghzesh-quit-").FullName;
        try
        {
            // Past the first-run lesson, whose overlay would hold every button but the garage.
            using (var store = PlayerStateStore.Open(data)) store.SetInt("frist", 1);
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { AppProcess.Dll, "--data", data }) psi.ArgumentList.Add(a);
            using var game = Process.Start(psi)!;
            var err = game.StandardError.ReadToEndAsync();
            var output = game.StandardOutput.ReadToEndAsync();
            // The quit button's middle in the 1280x720 window: the lower left of the button column.
            const int x = 878, y = 612;
            using var click = Process.Start("xdotool", $"search --sync --name ^Laghzesh$ sleep 5 mousemove --window %1 {x} {y} mousedown 1 sleep 0.15 mouseup 1")!;
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(40));
            bool ended = true;
            try { await game.WaitForExitAsync(limit.Token); }
            catch (OperationCanceledException) { ended = false; game.Kill(true); }
            var said = await err + await output;
            Assert.True(ended, "the program was still running after its quit button: " + said);
            Assert.Equal(0, game.ExitCode);
            Assert.DoesNotContain("[Error]", said);
        }
        finally { Directory.Delete(data, true); }
    }
}
