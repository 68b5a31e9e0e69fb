using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Laghzesh.App.Tests.Audio;

/// <summary>
/// A private PulseAudio daemon with one null sink, so the game's real sound goes nowhere audible and can be
/// recorded from the sink's monitor. While it lives, this process's sound device is that sink.
/// </summary>
sealed partial class NullSink : IDisposable
{
    public const int Rate = 44100;

    readonly string folder = Directory.CreateTempSubdirectory("laghzesh-sink-").FullName;
    readonly Process daemon;
    Process? recorder;
    readonly MemoryStream recorded = new();
    Task? copying;

    public static bool Available => File.Exists("/usr/bin/pulseaudio") && File.Exists("/usr/bin/parec");

    string Server => $"unix:{folder}/native";

    public NullSink()
    {
        var start = new ProcessStartInfo("pulseaudio")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--log-target=stderr",
            "-L", $"module-native-protocol-unix socket={folder}/native auth-anonymous=1",
            "-L", $"module-null-sink sink_name=laghzesh rate={Rate} channels=2",
        }) start.ArgumentList.Add(a);
        start.Environment["HOME"] = folder;
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        daemon = Process.Start(start)!;
        daemon.ErrorDataReceived += (_, _) => { };
        daemon.BeginErrorReadLine();
        var waited = Stopwatch.StartNew();
        while (!File.Exists($"{folder}/native") && waited.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        if (!File.Exists($"{folder}/native")) throw new InvalidOperationException("the PulseAudio daemon did not start");
        // miniaudio reads the variable through the C library, which does not see .NET's own copy.
        setenv("PULSE_SERVER", Server, 1);
    }

    /// <summary>Starts recording the sink's monitor (16-bit stereo).</summary>
    public void Record()
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { $"--server={Server}", "--device=laghzesh.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=10" })
            start.ArgumentList.Add(a);
        recorder = Process.Start(start)!;
        recorder.ErrorDataReceived += (_, _) => { };
        recorder.BeginErrorReadLine();
        var output = recorder.StandardOutput.BaseStream;
        copying = Task.Run(() =>
        {
            var chunk = new byte[16384];
            for (int n; (n = output.Read(chunk)) > 0;)
                lock (recorded)
                {
                    recorded.Write(chunk, 0, n);
                    Monitor.PulseAll(recorded);
                }
        });
        // A test's clock starts with the first sound the sink hands over.
        lock (recorded)
            if (recorded.Length == 0) Monitor.Wait(recorded, TimeSpan.FromSeconds(5));
    }

    /// <summary>Stops the recording: left and right samples, -1 to 1.</summary>
    public (float[] left, float[] right) Stop()
    {
        // Interrupted, parec writes out what it holds before it ends.
        kill(recorder!.Id, 2);
        if (!recorder.WaitForExit(5000)) recorder.Kill();
        copying!.Wait(TimeSpan.FromSeconds(5));
        byte[] bytes;
        lock (recorded) bytes = recorded.ToArray();
        int frames = bytes.Length / 4;
        var left = new float[frames];
        var right = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            left[i] = BitConverter.ToInt16(bytes, i * 4) / 32768f;
            right[i] = BitConverter.ToInt16(bytes, i * 4 + 2) / 32768f;
        }
        return (left, right);
    }

    public void Dispose()
    {
        unsetenv("PULSE_SERVER");
        if (recorder is { HasExited: false }) recorder.Kill();
        if (!daemon.HasExited) daemon.Kill();
        daemon.WaitForExit();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
