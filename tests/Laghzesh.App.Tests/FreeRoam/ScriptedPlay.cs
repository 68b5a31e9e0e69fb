using System.Collections;
using System.Numerics;
using Laghzesh.App.UI;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;
using Laghzesh.TestSupport;
using Raylib_cs;
using Xunit.Abstractions;

namespace Laghzesh.App.Tests.FreeRoam;

/// <summary>
/// Plays the game in the real window from a script, as a player would: it presses keys, clicks controls by
/// their object names, waits for what should happen, and saves a screenshot at each step. The script is an
/// iterator yielding conditions to wait for (null waits one frame).
/// </summary>
sealed class ScriptedPlay : IHostPart
{
    readonly IEnumerator<Func<bool>?> script;
    readonly string folder;
    Func<bool>? waitingFor;
    double waitStarted;
    string? shot;
    public readonly List<string> Shots = new();
    public string? Failure { get; private set; }
    public bool Finished { get; private set; }
    /// <summary>Real seconds a step may wait before the run is given up.</summary>
    public float StepTimeout = 40f;
    /// <summary>What the script shows about the game when a step times out.</summary>
    public Func<string>? Describe;

    public ScriptedPlay(Func<ScriptedPlay, IEnumerable<Func<bool>?>> play, string folder)
    {
        this.folder = folder;
        Directory.CreateDirectory(folder);
        script = play(this).GetEnumerator();
    }

    public Engine Engine { get; private set; } = null!;

    /// <summary>
    /// Plays a script in the real window for a new player (an empty data folder), from what <paramref name="start"/>
    /// loads, and asserts that it ran to its end without an error line.
    /// </summary>
    public static void RunInWindow(Func<ScriptedPlay, IEnumerable<Func<bool>?>> play, string folder, ITestOutputHelper output, Action<Engine> start, float stepTimeout = 40f, string? dataFolder = null)
    {
        // A data folder of the caller's carries the player's progress from one session to the next.
        var data = dataFolder ?? Directory.CreateTempSubdirectory("laghzesh-play-").FullName;
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        using var engine = GameEngine.WithData(data);
        start(engine);
        var run = new ScriptedPlay(play, folder) { StepTimeout = stepTimeout };
        var host = new DesktopHost(engine, new CommandLine { DataFolder = data, Seconds = 400 });
        host.Parts.Add(new UIPainter());
        host.Parts.Add(run);
        Assert.Equal(0, host.Run());
        foreach (var s in run.Shots) output.WriteLine(s);
        foreach (var e in engine.Logs.Lines(LogLevel.Error)) output.WriteLine("error: " + e);
        Assert.True(run.Failure is null, run.Failure);
        Assert.True(run.Finished);
        Assert.Empty(engine.Logs.Lines(LogLevel.Error));
    }

    public void BeforeTick(Engine engine)
    {
        Engine = engine;
        if (Finished) return;
        var now = engine.Clock.RealTime;
        if (waitingFor is { } w)
        {
            if (!w())
            {
                if (now - waitStarted > StepTimeout) Fail($"timed out waiting at step {Shots.Count}");
                return;
            }
            waitingFor = null;
        }
        try
        {
            if (!script.MoveNext()) { Finished = true; Application.Quit(); return; }
            waitingFor = script.Current;
            waitStarted = now;
        }
        catch (Exception e) { Fail(e.ToString()); }
    }

    void Fail(string why)
    {
        Failure ??= why + (Describe?.Invoke() is { } what ? ": " + what : "");
        shot ??= $"{Shots.Count + 1:00}-failed";
        Finished = true;
        Application.Quit();
    }

    public void Paint(Engine engine)
    {
        if (shot is null) return;
        Rlgl.DrawRenderBatchActive();
        var file = Path.Combine(folder, shot + ".png");
        Screenshot.Save(file);
        Shots.Add(file);
        shot = null;
    }

    /// <summary>Saves a screenshot of this frame under a name.</summary>
    public Func<bool>? Shot(string name) { shot = $"{Shots.Count + 1:00}-{name}"; return null; }

    /// <summary>A condition that holds once this many real seconds have passed.</summary>
    public Func<bool> Seconds(float s) { var until = Engine.Clock.RealTime + s; return () => Engine.Clock.RealTime >= until; }

    public Func<bool> Scene(string name) => () => Engine.ActiveScene.name == name;

    /// <summary>Presses and releases a key over two frames.</summary>
    public IEnumerable<Func<bool>?> Tap(KeyCode key)
    {
        Engine.Input.SetKey(key, true);
        yield return null;
        yield return null;
        Engine.Input.SetKey(key, false);
        yield return null;
    }

    /// <summary>Clicks the middle of the active UI object of this name (a button's rectangle).</summary>
    public IEnumerable<Func<bool>?> Click(string objectName)
    {
        var go = GameObject.Find(objectName) ?? throw new InvalidOperationException($"nothing named {objectName} to click");
        var r = RectTransform.Of(go).screenRect;
        Engine.Input.SetPointer(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
        yield return null;
        Engine.Input.SetKey(KeyCode.Mouse0, true);
        yield return null;
        yield return null;
        Engine.Input.SetKey(KeyCode.Mouse0, false);
        yield return null;
        yield return null;
    }
}
