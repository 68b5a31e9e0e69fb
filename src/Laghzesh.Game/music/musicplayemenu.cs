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

    int Count => _resources?.trackList.Length ?? 0;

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
        if (Count == 0) return;
        _index = Random.Range(0, Count);
        PlayCurrent();
        if (audioSource is not null) audioSource.volume = StoredSettings.MusicVolume;
        Debug.Log("menu music started");
    }

    public void NextTrack()
    {
        if (Count == 0) return;
        _index = _index >= Count - 1 ? 0 : _index + 1;
        PlayCurrent();
    }

    public void PreviousTrack()
    {
        if (Count == 0) return;
        _index = _index < 1 ? Count - 1 : _index - 1;
        PlayCurrent();
    }

    void PlayCurrent()
    {
        CancelInvoke();
        // A newer press wins over a track still being made.
        StopCoroutine(pending);
        pending = StartCoroutine(MusicPlayback.PlayWhenReady(audioSource, _resources!, _resources!.trackList[_index], Played));
    }

    void Played(AudioClip? clip)
    {
        pending = null;
        // A track that cannot play is passed over after a moment, never left as silence.
        Invoke(nameof(NextTrack), clip?.length ?? MusicPlayback.SkipDelay);
        MusicPlayback.MakeAhead(_resources!, _index >= Count - 1 ? 0 : _index + 1);
    }
}
