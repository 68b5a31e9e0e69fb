using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Hosting;

/// <summary>
/// Runs an engine without a window: tests and benchmarks build or load a scene, inject input, run
/// frames of an exact duration and read the log. The desktop host runs the same Tick in its loop.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public Engine Engine { get; }
    /// <summary>Real duration of one frame when a run does not give its own.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    public HeadlessHost(Action<Engine>? register = null, int seed = 12345)
    {
        Engine = new Engine();
        Engine.Random.Seed(seed);
        register?.Invoke(Engine);
    }

    public InputState Input => Engine.Input;
    public LogBook Logs => Engine.Logs;
    public IEnumerable<string> Errors => Engine.Logs.Lines(LogLevel.Error);

    public void LoadScene(string name) { Engine.MakeCurrent(); Engine.LoadSceneNow(name); }
    public void LoadScene(int buildIndex) { Engine.MakeCurrent(); Engine.LoadSceneNow(buildIndex); }

    public void RunFrames(int frames, float? frameTime = null)
    {
        float dt = frameTime ?? FrameTime;
        for (int i = 0; i < frames && !Engine.QuitRequested; i++) Engine.Tick(dt);
    }

    /// <summary>Runs frames until this much real time has passed.</summary>
    public void RunSeconds(float seconds, float? frameTime = null)
    {
        float dt = frameTime ?? FrameTime;
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        RunFrames(frames, dt);
    }

    /// <summary>Runs frames until the condition holds; false when the time ran out first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float? frameTime = null)
    {
        float dt = frameTime ?? FrameTime;
        for (float t = 0; t < maxSeconds; t += dt)
        {
            if (condition()) return true;
            Engine.Tick(dt);
        }
        return condition();
    }

    public void Dispose() => Engine.Dispose();
}
