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

    int Builtins => _resources?.trackList.Length ?? 0;
    int Count => Builtins + songs.Count;

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(PrefKeys.MusicAccess) == 1) Scan();
        _index = -1;
        _notification?.Init(NextTrack, PreviousTrack);
        if (Count > 0)
        {
            _index = Random.Range(0, Count);
            PlayEntry(_index);
        }
        if (audioSource is not null) audioSource.volume = StoredSettings.MusicVolume;
        if (FindObjectOfType<musicplayemenu>() is { } menu) Destroy(menu.gameObject);
    }

    public void NextTrack()
    {
        if (!can || Count == 0) return;
        can = false;
        _index = _index >= Count - 1 ? 0 : _index + 1;
        PlayEntry(_index);
    }

    public void PreviousTrack()
    {
        if (!can || Count == 0) return;
        can = false;
        _index = _index < 1 ? Count - 1 : _index - 1;
        PlayEntry(_index);
    }

    /// <summary>The own-music button: asks once, unless the player already answered for good.</summary>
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

    /// <summary>
    /// Adds the files found that are not in the list yet (asking twice, or once per permission, must not
    /// list a song twice), and says so when there is nothing to add.
    /// </summary>
    void Scan()
    {
        var found = MusicFolder.Scan(findpach);
        if (found is null) { Show(NoFolderText); return; }
        sssst = found;
        foreach (var path in found)
            if (!songs.Exists(s => s._path == path)) songs.Add(new Song(path));
        butacsess?.SetActive(false);
        Show(found.Length == 0 ? NoFilesText : "");
    }

    void Show(string message)
    {
        if (erorrtest is not null) erorrtest.text = message;
    }

    void PlayEntry(int i)
    {
        if (i < Builtins)
        {
            var track = _resources!.trackList[i];
            // Busy until it plays: a track still being made ignores next and previous, as an own song loading does.
            // The first track is not busy, so a press while it is made is the one that plays.
            StopCoroutine(pending);
            pending = StartCoroutine(MusicPlayback.PlayWhenReady(audioSource, _resources, track, clip =>
            {
                if (clip is not null) _notification?.SetTrackInfo(track.name, track.artist, track.album);
                Scheduled(clip);
                MusicPlayback.MakeAhead(_resources, i + 1 < Count ? i + 1 : 0);
            }));
        }
        else StartCoroutine(PlaySong(songs[i - Builtins]));
    }

    /// <summary>Next comes at the end of the clip; a clip that cannot play is passed over at once.</summary>
    void Scheduled(AudioClip? clip)
    {
        CancelInvoke();
        Invoke(nameof(NextTrack), clip?.length ?? MusicPlayback.SkipDelay);
        can = true;
    }

    IEnumerator PlaySong(Song song)
    {
        Debug.Log(song.GetPath());
        // Read on the next frame, so a press of next while it loads finds the player busy.
        yield return null;
        // A damaged, empty or not-really-MP3 file is passed over with a log line; the playlist goes on.
        var clip = AudioFileInfo.TryRead(song.GetSavePath(), out _, out var why) ? AudioClip.LoadFromFile(song.GetSavePath()) : null;
        if (clip is null) Debug.LogWarning($"music file {song.GetSavePath()} skipped: {why}");
        var played = MusicPlayback.Play(audioSource, clip, song.GetName());
        if (played is not null)
        {
            var tags = Mp3Tags.Read(song.GetSavePath());
            _notification?.SetTrackInfo(
                string.IsNullOrEmpty(tags.title) ? song.GetName() : tags.title,
                string.IsNullOrEmpty(tags.artist) ? Unknown : tags.artist,
                string.IsNullOrEmpty(tags.album) ? Unknown : tags.album);
        }
        Scheduled(played);
    }
}
