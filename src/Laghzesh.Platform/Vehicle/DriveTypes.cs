namespace Laghzesh.Platform.Vehicle;

/// <summary>Which wheels the engine drives.</summary>
public enum DrivetrainMode { FWD, RWD, AWD }

/// <summary>The scene's screen effects, as far as a car's nitrous drives them (a blue vignette while it fires).</summary>
public interface INitrousScreenEffect
{
    /// <summary>Called once per physics step of a car with nitrous: true while it fires.</summary>
    void blu(bool en);
}
