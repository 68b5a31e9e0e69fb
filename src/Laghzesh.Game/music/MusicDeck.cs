using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;

namespace Laghzesh.Game.music;

/// <summary>
/// Two sources on a music player's object, so a new track fades in while the old one fades out and no change
/// of track is ever silence. The first source keeps the player's volume (the volume sliders set it); the
/// other follows it. Moved in real time, so it goes on under a pause menu.
/// </summary>
public sealed class MusicDeck
{
    /// <summary>Seconds a track hands over to the next at its end (its last seconds fade out in the file too).</summary>
    public const float EndFade = 2f;
    /// <summary>
    /// Seconds of a track's end that may never be heard: the device ends a stream once its last part is queued,
    /// a few tenths of a second before it is played. Hand-overs finish before that, so the cut is never heard.
    /// </summary>
    public const float TailLost = 0.5f;
    /// <summary>Seconds of the hand-over when the player skips.</summary>
    public const float SkipFade = 0.3f;

    readonly AudioSource main, second;
    AudioSource current;
    AudioSource? leaving;
    float fadeSeconds = SkipFade, fadeDone = 1f, leavingFrom = 1f;

    public MusicDeck(AudioSource main)
    {
        this.main = main;
        current = main;
        second = main.gameObject.AddComponent<AudioSource>();
        foreach (var s in new[] { main, second })
        {
            s.playOnAwake = false;
            s.ignoreListenerPause = true;
            // Music follows the music volume, not the effects one.
            s.isMusic = true;
        }
    }

    /// <summary>The source playing the current track.</summary>
    public AudioSource Playing => current;
    public AudioClip? Clip => current.isPlaying ? current.clip : null;
    /// <summary>Counts the tracks started, so a track played twice in a row is two turns.</summary>
    public int Plays { get; private set; }

    /// <summary>The hand-over at the end of a clip: <see cref="EndFade"/>, or a quarter of a short clip.</summary>
    public static float EndFadeOf(AudioClip clip) => MathF.Min(EndFade, clip.length / 4f);

    /// <summary>Seconds left of the current track; 0 when nothing plays.</summary>
    public float Remaining => current.isPlaying && current.clip is { } c ? MathF.Max(0f, c.length - current.time) : 0f;

    /// <summary>
    /// Plays the clip from its start, handing over from what plays now within <paramref name="fade"/> seconds; false,
    /// with what played going on as it was, when the device cannot play the clip.
    /// </summary>
    public bool Play(AudioClip clip, float fade)
    {
        var other = ReferenceEquals(current, main) ? second : main;
        // In the middle of a hand-over the louder of the two is the one that fades out, from where it is;
        // the quieter is let go of.
        if (leaving is not null && leaving.isPlaying && leaving.fade > current.fade)
            (current, other) = (leaving, current);
        other.Stop();
        other.fade = 1f;
        leaving = current.isPlaying && fade > 0f ? current : null;
        leavingFrom = (leaving?.fade ?? 1f) / MathF.Max(Level, 1e-3f);
        if (leaving is not null) current = other;
        current.clip = clip;
        current.loop = false;
        fadeSeconds = MathF.Max(0.01f, fade);
        fadeDone = leaving is null ? 1f : 0f;
        current.fade = leaving is null ? Level : 0f;
        Follow();
        current.Play();
        if (!current.isPlaying)
        {
            if (leaving is not null)
            {
                (current, leaving) = (leaving, null);
                current.fade = Level * leavingFrom;
                fadeDone = 1f;
            }
            return false;
        }
        Plays++;
        return true;
    }

    /// <summary>Stops both sources at once.</summary>
    public void Stop()
    {
        main.Stop();
        second.Stop();
        leaving = null;
        current = main;
    }

    /// <summary>Once a frame: moves the hand-over on and keeps the second source at the player's volume.</summary>
    public void Update(float realSeconds)
    {
        Follow();
        if (fadeDone < 1f)
        {
            fadeDone = MathF.Min(1f, fadeDone + realSeconds / fadeSeconds);
            if (fadeDone >= 1f && leaving is not null)
            {
                leaving.Stop();
                leaving.fade = 1f;
                leaving = null;
            }
        }
        // Equal power: two different tracks sound as loud together half-way as either alone.
        current.fade = Level * MathF.Sin(fadeDone * MathF.PI / 2f);
        if (leaving is not null) leaving.fade = Level * leavingFrom * MathF.Cos(fadeDone * MathF.PI / 2f);
    }

    /// <summary>A share of everything the deck plays, for the music as a whole going away (the menu's, when a game's starts).</summary>
    public float Level { get; set; } = 1f;

    void Follow() => second.volume = main.volume;
}
