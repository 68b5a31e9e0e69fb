using System.Diagnostics;
using Laghzesh.Game.scenes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;

namespace Laghzesh.App;

/// <summary>Sets up the engine for the command line and runs it headless or in a window.</summary>
static class GameRunner
{
    public static int Run(CommandLine options)
    {
        Directory.CreateDirectory(options.DataFolder);
        using var engine = new Engine();
        engine.Logs.Written += e => Console.Error.WriteLine($"[{e.Level}] {e.Text}");
        engine.Device.DataPath = options.DataFolder;
        engine.Device.SystemMemoryMB = MachineInfo.MemoryMegabytes();
        engine.Prefs = PlayerStateStore.Open(options.DataFolder);
        GameContent.Register(engine);
        if (options.Scene is { } scene && !engine.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"unknown scene {scene}; known: {string.Join(", ", engine.Scenes.Names)}");
            return 2;
        }
        engine.LoadSceneNow(0);
        if (options.Scene is { } target) SceneManager.LoadScene(target);
        return options.Headless ? RunHeadless(engine, options) : DesktopHost.Run(engine, options);
    }

    static int RunHeadless(Engine engine, CommandLine options)
    {
        const float frame = 1f / 60f;
        var clock = Stopwatch.StartNew();
        double gameSeconds = 0;
        while (!engine.QuitRequested && (options.Seconds is not { } limit || gameSeconds < limit))
        {
            engine.Tick(frame);
            gameSeconds += frame;
            if (options.Seconds is null) Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, gameSeconds - clock.Elapsed.TotalSeconds)));
        }
        return 0;
    }
}
