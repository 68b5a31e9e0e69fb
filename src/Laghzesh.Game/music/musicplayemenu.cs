using Laghzesh.Game.front;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;

namespace Laghzesh.Game.music;

/// <summary>The menu's music: the built-in tracks in turn from a random one, kept across scene loads until a game player takes over.</summary>
public class musicplayemenu : MonoBehaviour
{
    public AudioSource? audioSource;
    public MusicPlayerResources? _resources;
    public int _index = -1;
    Coroutine? pending;
    MusicPlayback? playback;
    float fadingAway = -1f;

    int Count => _resources?.trackList.Length ?? 0;

    /// <summary>The two sources the tracks hand over between.</summary>
    public MusicDeck Deck => Playback.Deck;

    MusicPlayback Playback => playback ??= new MusicPlayback(new MusicDeck(audioSource!), _resources!);

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        _index = -1;
        // Back in a menu where a menu player already lives: that one goes on playing.
        if (FindObjectsOfType<musicplayemenu>().Length > 1)
        {
            Destroy(gameObject);
            return;
        }
        if (Count == 0 || audioSource is null) return;
        audioSource.volume = StoredSettings.MusicVolume;
        _index = Random.Range(0, Count);
        PlayCurrent(MusicDeck.SkipFade);
        Debug.Log("menu music started");
    }

    protected override void Update()
    {
        if (playback is null) return;
        if (fadingAway >= 0f)
        {
            fadingAway += Time.unscaledDeltaTime;
            Deck.Level = MathF.Max(0f, 1f - fadingAway / MusicDeck.EndFade);
            Deck.Update(Time.unscaledDeltaTime);
            if (fadingAway >= MusicDeck.EndFade) Destroy(gameObject);
            return;
        }
        if (playback.Due(Time.unscaledDeltaTime)) NextTrack(playback.DueFade);
    }

    /// <summary>A game player takes over: this one fades out and goes.</summary>
    public void FadeAway()
    {
        StopCoroutine(pending);
        fadingAway = 0f;
        if (playback is null) Destroy(gameObject);
    }

    public void NextTrack() => NextTrack(MusicDeck.SkipFade);

    void NextTrack(float fade)
    {
        if (Count == 0) return;
        _index = _index >= Count - 1 ? 0 : _index + 1;
        PlayCurrent(fade);
    }

    public void PreviousTrack()
    {
        if (Count == 0) return;
        _index = _index < 1 ? Count - 1 : _index - 1;
        PlayCurrent(MusicDeck.SkipFade);
    }

    void PlayCurrent(float fade)
    {
        // A newer press wins over a track still being made.
        StopCoroutine(pending);
        pending = StartCoroutine(Playback.PlayWhenReady(_resources!.trackList[_index], fade, Played));
    }

    void Played(AudioClip? clip)
    {
        pending = null;
        Playback.MakeAhead(_index >= Count - 1 ? 0 : _index + 1);
    }
}
