using System.Collections;
using Laghzesh.Game.front;
using Laghzesh.Platform.Audio;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.music;

/// <summary>
/// The game scenes' music: the built-in tracks followed by the player's own MP3 files, from a random entry,
/// shown on the notification panel. The player's files join once the player lets the game read the music folder.
/// </summary>
public class MusicPlayer : MonoBehaviour
{
    public const string DeniedText = "برای پخش آهنگ دکمه آهنگ دلخواه بزن و دسترسی حافظه رو بده";
    public const string DeniedForGoodText = "شما دسترسی رو کلا بلاک کردی باید از تنظیمات دسترسی حافظه بدید";
    public const string NoFolderText = "پوشه‌ی موسیقی پیدا نشد یا خواندنی نیست";
    public const string NoFilesText = "در پوشه‌ی موسیقی فایل MP3 پیدا نشد";
    /// <summary>The own-music button once the folder may be read: a press reads it again.</summary>
    public const string RescanText = "خواندن دوباره‌ی پوشه";
    /// <summary>Shown for an own song without tags, where the track list would show an artist and album.</summary>
    public const string Unknown = "--";

    static readonly SceneCached<MusicPlayer> cached = new();
    public static MusicPlayer? instance => cached.Value;
    public static MusicPlayer? Instance => cached.Value;

    public AudioSource? audioSource;
    public MusicPlayerResources? _resources;
    public Notification? _notification;
    public int _index = -1;
    public List<Song> songs = new();
    public GameObject? butacsess;
    public Text? erorrtest;
    /// <summary>The dialog asking whether the game may read the music folder.</summary>
    public GameObject? permissionDialog;
    public string[] sssst = [];
    public string findpach = "";
    public bool can = true;

    Coroutine? pending;
    MusicPlayback? playback;
    Task<MusicScan>? scanning;

    int Builtins => _resources?.trackList.Length ?? 0;
    int Count => Builtins + songs.Count;

    /// <summary>The two sources the tracks hand over between; the current one plays what is shown.</summary>
    public MusicDeck Deck => Playback.Deck;
    /// <summary>True while the music folder is being read on a worker.</summary>
    public bool Scanning => scanning is not null;

    MusicPlayback Playback => playback ??= new MusicPlayback(new MusicDeck(audioSource!), _resources!);

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(PrefKeys.MusicAccess) == 1) Scan();
        _index = -1;
        _notification?.Init(NextTrack, PreviousTrack);
        if (audioSource is not null) audioSource.volume = StoredSettings.MusicVolume;
        // The menu's music fades out as this one comes in.
        if (FindObjectOfType<musicplayemenu>() is { } menu) menu.FadeAway();
        if (Count > 0 && audioSource is not null)
        {
            _index = Random.Range(0, Count);
            PlayEntry(_index, MusicDeck.SkipFade);
        }
    }

    protected override void Update()
    {
        if (scanning is { IsCompleted: true } scan)
        {
            scanning = null;
            Scanned(scan.IsCompletedSuccessfully ? scan.Result : null);
        }
        if (playback is not null && playback.Due(Time.unscaledDeltaTime)) Advance();
    }

    public void NextTrack()
    {
        if (!can || Count == 0) return;
        can = false;
        _index = _index >= Count - 1 ? 0 : _index + 1;
        PlayEntry(_index, MusicDeck.SkipFade);
    }

    public void PreviousTrack()
    {
        if (!can || Count == 0) return;
        can = false;
        _index = _index < 1 ? Count - 1 : _index - 1;
        PlayEntry(_index, MusicDeck.SkipFade);
    }

    /// <summary>The end of a track: the next one fades in over it.</summary>
    void Advance()
    {
        if (!can || Count == 0) return;
        can = false;
        _index = _index >= Count - 1 ? 0 : _index + 1;
        PlayEntry(_index, Playback.DueFade);
    }

    /// <summary>The own-music button: asks once, unless the player already answered for good; once allowed, it reads the folder again.</summary>
    public void OpenFolderExplorer()
    {
        switch (PlayerPrefs.GetInt(PrefKeys.MusicAccess))
        {
            case 1: Granted(); break;
            case 2: Show(DeniedForGoodText); break;
            default: permissionDialog?.SetActive(true); break;
        }
    }

    public void AllowMusicFolder()
    {
        PlayerPrefs.SetInt(PrefKeys.MusicAccess, 1);
        Granted();
    }

    public void DenyMusicFolder()
    {
        permissionDialog?.SetActive(false);
        Debug.Log("music folder access denied");
        Show(DeniedText);
    }

    public void DenyMusicFolderForGood()
    {
        PlayerPrefs.SetInt(PrefKeys.MusicAccess, 2);
        permissionDialog?.SetActive(false);
        Debug.Log("music folder access denied for good");
        Show(DeniedForGoodText);
    }

    void Granted()
    {
        permissionDialog?.SetActive(false);
        Debug.Log("music folder access granted");
        Scan();
    }

    /// <summary>Reads the folder on a worker (a big or strange folder must not stall a frame); a read under way is not started twice.</summary>
    void Scan()
    {
        if (scanning is not null) return;
        var folder = findpach;
        scanning = Task.Run(() => MusicFolder.Scan(folder));
    }

    /// <summary>
    /// Adds the files found that are not in the list yet (asking twice, or once per permission, must not
    /// list a song twice), and says so when there is nothing to add.
    /// </summary>
    void Scanned(MusicScan? found)
    {
        if (found is null)
        {
            Debug.LogError($"music folder {findpach} could not be read");
            Show(NoFolderText);
            return;
        }
        foreach (var line in found.skipped) Debug.LogWarning(line);
        if (!found.folderFound) { Show(NoFolderText); return; }
        sssst = found.files.Select(f => f.path).ToArray();
        foreach (var file in found.files)
            if (!songs.Exists(s => s._path == file.path)) songs.Add(new Song(file));
        // With no built-in tracks nothing played before the songs were found.
        if (_index < 0 && Count > 0)
        {
            _index = Random.Range(0, Count);
            PlayEntry(_index, MusicDeck.SkipFade);
        }
        // The button stays, to read the folder again after songs were added to it.
        if (butacsess?.GetComponentInChildren<Text>() is { } caption) caption.text = RescanText;
        Show(found.files.Count == 0 ? NoFilesText : "");
    }

    void Show(string message)
    {
        if (erorrtest is not null) erorrtest.text = message;
    }

    void PlayEntry(int i, float fade)
    {
        StopCoroutine(pending);
        if (i < Builtins)
        {
            var track = _resources!.trackList[i];
            // Busy until it plays: a track still being made ignores next and previous, as an own song loading does.
            pending = StartCoroutine(Playback.PlayWhenReady(track, fade, clip =>
            {
                if (clip is not null) _notification?.SetTrackInfo(track.name, track.artist, track.album);
                can = true;
                Playback.MakeAhead(i + 1 < Count ? i + 1 : 0);
            }));
        }
        else
        {
            pending = StartCoroutine(PlaySong(songs[i - Builtins], fade));
            Playback.MakeAhead(i + 1 < Count ? i + 1 : 0);
        }
    }

    IEnumerator PlaySong(Song song, float fade)
    {
        Debug.Log(song.GetPath());
        // Played on the next frame, so a press of next meanwhile finds the player busy.
        yield return null;
        AudioClip? played = null;
        try
        {
            // The scan read its headers and tags on a worker: nothing is read from the disk here.
            played = Playback.Play(song.info.samples > 0 ? AudioClip.FromFile(song.GetSavePath(), song.info) : null, song.GetName(), fade);
            if (played is not null && played.path == song.GetSavePath())
                _notification?.SetTrackInfo(song.ShownTitle,
                    string.IsNullOrEmpty(song.artist) ? Unknown : song.artist,
                    string.IsNullOrEmpty(song.album) ? Unknown : song.album);
        }
        catch (Exception e)
        {
            // Whatever one song does, the playlist goes on with the next.
            Debug.LogError($"music file {song.GetSavePath()} failed while playing: {e}");
            played = Playback.Play(null, song.GetName(), fade);
        }
        can = true;
    }
}
