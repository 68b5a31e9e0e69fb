using System.Collections;
using Laghzesh.Game.front;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;

namespace Laghzesh.Game.music;

/// <summary>
/// What both music players do to play a track on their deck and to know when the next one is due: the next
/// track fades in over the end of the one before, so the music never falls silent between them.
/// </summary>
sealed class MusicPlayback(MusicDeck deck, MusicPlayerResources resources)
{
    /// <summary>Seconds before a track that cannot play is passed over.</summary>
    public const float SkipDelay = 0.5f;

    readonly HashSet<string> told = new(StringComparer.Ordinal);
    int advancedFor = -1, placeholder = -1;
    float skipIn = -1f;

    public MusicDeck Deck => deck;

    /// <summary>
    /// Plays the track as soon as its clip is made (at once when it is), then hands <paramref name="played"/> the
    /// clip, or null when it cannot play. The music playing goes on meanwhile; with none, the opening plays while
    /// the track is made, so a first start on an empty cache is heard at once.
    /// </summary>
    public IEnumerator PlayWhenReady(Track track, float fade, Action<AudioClip?> played)
    {
        while (!resources.ready(track))
        {
            // The opening keeps the place of the track being made: its end is not a turn of its own.
            if (deck.Remaining <= HandOverAt(deck.Clip) && resources.opening() is { } opening && deck.Play(opening, deck.Clip is { } now ? MusicDeck.EndFadeOf(now) : 0f))
                placeholder = deck.Plays;
            yield return null;
        }
        played(Play(resources.prepare(track), track.name, deck.Clip is null ? 0f : fade));
    }

    /// <summary>Starts making the entry's track ahead of its turn; entries past the built-in tracks are left alone.</summary>
    public void MakeAhead(int index)
    {
        if (index >= 0 && index < resources.trackList.Length) resources.ready(resources.trackList[index]);
    }

    /// <summary>
    /// Plays the clip; one that cannot play is told once and passed over after a moment. When the built-in tracks
    /// cannot be made at all, the player is told why (once) and the opening plays in their place.
    /// </summary>
    public AudioClip? Play(AudioClip? clip, string what, float fade)
    {
        if (clip is null || clip.loadState == AudioDataLoadState.Failed || clip.length <= 0f)
        {
            if (told.Add(what)) Debug.LogWarning($"music {what} cannot be played; skipped");
            if (resources.trouble() is { } why)
            {
                Notices.Post(why);
                if (resources.opening() is { } opening) return Played(opening, fade);
            }
            skipIn = SkipDelay;
            return null;
        }
        return Played(clip, fade);
    }

    AudioClip? Played(AudioClip clip, float fade)
    {
        // The device could not decode it after all: passed over after a moment as well.
        if (!deck.Play(clip, fade))
        {
            skipIn = SkipDelay;
            return null;
        }
        skipIn = -1f;
        return clip;
    }

    /// <summary>Once a frame, in real time: true when the next track is due (the current one nearly over, or one that could not play passed).</summary>
    public bool Due(float realSeconds)
    {
        deck.Update(realSeconds);
        if (skipIn >= 0f)
        {
            skipIn -= realSeconds;
            return skipIn < 0f;
        }
        if (deck.Clip is not { } clip || deck.Plays == advancedFor || deck.Plays == placeholder) return false;
        if (deck.Remaining > HandOverAt(clip)) return false;
        advancedFor = deck.Plays;
        return true;
    }

    /// <summary>The hand-over the next track due now fades in with.</summary>
    public float DueFade => deck.Clip is { } clip ? MusicDeck.EndFadeOf(clip) : 0f;

    /// <summary>Seconds before a clip's end its hand-over starts, so it is over before the part of the end that may be lost.</summary>
    static float HandOverAt(AudioClip? clip) => clip is null ? 0f : MusicDeck.EndFadeOf(clip) + MathF.Min(MusicDeck.TailLost, clip.length / 4f);
}
