using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;

namespace Laghzesh.Game.music;

/// <summary>What both music players do to play one built-in track.</summary>
static class MusicPlayback
{
    /// <summary>Seconds before a track that cannot play is passed over.</summary>
    public const float SkipDelay = 0.5f;

    /// <summary>Plays the track once on the source; the clip, or null (with a log line) when it cannot play.</summary>
    public static AudioClip? Play(AudioSource? source, MusicPlayerResources resources, Track track) =>
        Play(source, resources.prepare(track), track.name);

    public static AudioClip? Play(AudioSource? source, AudioClip? clip, string what)
    {
        if (source is null) return null;
        source.Stop();
        if (clip is null || clip.loadState == AudioDataLoadState.Failed || clip.length <= 0f)
        {
            Debug.LogWarning($"music {what} cannot be played; skipped");
            return null;
        }
        source.clip = clip;
        source.loop = false;
        source.Play();
        return clip;
    }
}
