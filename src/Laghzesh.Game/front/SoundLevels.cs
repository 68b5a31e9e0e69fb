using Laghzesh.Platform.Audio;

namespace Laghzesh.Game.front;

/// <summary>
/// The three volumes, stored and put to work at once: master on everything, music on the music players,
/// effects on every other sound (cars, impacts, pickups, sirens), wherever the slider that set it was.
/// </summary>
public static class SoundLevels
{
    public static void SetMaster(float v)
    {
        v = Checked(v, 1f);
        PlayerPrefs.SetFloat(PrefKeys.MasterVolume, v);
        AudioListener.volume = v;
    }

    public static void SetMusic(float v)
    {
        v = Checked(v, LOADSIN.FirstRunMusicVolume);
        PlayerPrefs.SetFloat(PrefKeys.MusicVolume, v);
        foreach (var source in EngineObject.FindObjectsOfType<AudioSource>(true))
            if (source.isMusic) source.volume = v;
    }

    public static void SetEffects(float v)
    {
        v = Checked(v, LOADSIN.FirstRunEffectsVolume);
        PlayerPrefs.SetFloat(PrefKeys.EffectsVolume, v);
        Engine.Current.System<AudioSystem>().effectsVolume = v;
    }

    /// <summary>Puts the stored master and effects volumes to work (the music players read theirs as they start).</summary>
    public static void ApplyStored()
    {
        AudioListener.volume = StoredSettings.MasterVolume;
        Engine.Current.System<AudioSystem>().effectsVolume = StoredSettings.EffectsVolume;
    }

    static float Checked(float v, float fallback) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : fallback;
}
