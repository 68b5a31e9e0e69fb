using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Audio;

/// <summary>The ears of the scene (on the camera): sounds placed in the world fade with the distance to it.</summary>
public sealed class AudioListener : MonoBehaviour
{
    static AudioSystem System => Engine.Current.System<AudioSystem>();

    /// <summary>The loudness of everything, 0 to 1.</summary>
    public static float volume { get => System.masterVolume; set => System.masterVolume = float.IsFinite(value) ? Mathf.Clamp01(value) : System.masterVolume; }

    /// <summary>Holds every source's clock and sound (a paused game).</summary>
    public static bool pause { get => System.paused; set => System.SetPaused(value); }

    protected override void OnEnable() => System.AddListener(this);
    protected override void OnDisable() => System.RemoveListener(this);
}
