namespace Laghzesh.Platform.Core;

/// <summary>Engine time. The host injects each frame's real duration; nothing here reads the wall clock.</summary>
public static class Time
{
    static EngineClock C => Engine.Current.Clock;

    /// <summary>Scaled duration of this frame, or the fixed step while inside a fixed step.</summary>
    public static float deltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float fixedUnscaledDeltaTime => C.FixedDeltaTime;
    /// <summary>Scaled game time at the start of this frame (or of this fixed step).</summary>
    public static float time => (float)(C.InFixedStep ? C.FixedTime : C.Time);
    public static float fixedTime => (float)C.FixedTime;
    public static float unscaledTime => (float)C.RealTime;
    public static float realtimeSinceStartup => (float)C.RealTime;
    public static double realtimeSinceStartupAsDouble => C.RealTime;
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = Math.Max(0f, value); }
    public static int frameCount => C.FrameCount;
    public static float maximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value; }
    public static bool inFixedTimeStep => C.InFixedStep;
}

/// <summary>The clock state behind <see cref="Time"/>.</summary>
public sealed class EngineClock
{
    public float TimeScale = 1f;
    public float FixedDeltaTime = 0.02f;
    /// <summary>A frame never owes more than this much scaled time, so a stall cannot snowball.</summary>
    public float MaximumDeltaTime = 1f / 3f;
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double Time;
    public double FixedTime;
    public double RealTime;
    public int FrameCount;
    public bool InFixedStep;
    internal double FixedAccumulator;
}
