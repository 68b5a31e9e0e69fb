using System.Collections;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;

namespace Laghzesh.Game.music;

/// <summary>What both music players do to play one built-in track.</summary>
static class MusicPlayback
{
    /// <summary>Seconds before a track that cannot play is passed over.</summary>
    public const float SkipDelay = 0.5f;

    /// <summary>
    /// Plays the track once on the source as soon as its clip is made (at once when it is), then hands
    /// <paramref name="played"/> the clip, or null (with a log line) when it cannot play. The music playing
    /// goes on meanwhile, so a track still being made never stalls a frame nor leaves a gap of silence.
    /// </summary>
    public static IEnumerator PlayWhenReady(AudioSource? source, MusicPlayerResources resources, Track track, Action<AudioClip?> played)
    {
        while (!resources.ready(track)) yield return null;
        played(Play(source, resources.prepare(track), track.name));
    }

    /// <summary>Starts making the entry's track ahead of its turn; entries past the built-in tracks are left alone.</summary>
    public static void MakeAhead(MusicPlayerResources resources, int index)
    {
        if (index >= 0 && index < resources.trackList.Length) resources.ready(resources.trackList[index]);
    }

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
