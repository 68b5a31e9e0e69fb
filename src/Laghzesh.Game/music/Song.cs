using Laghzesh.Platform.Audio;

namespace Laghzesh.Game.music;

/// <summary>One of the player's own music files, with what the folder scan read of it.</summary>
[Serializable]
public sealed class Song
{
    public string _name = "";
    public string _path = "";
    public string _run = "";
    public AudioType _songType = AudioType.MPEG;
    /// <summary>Title, artist and album from its tags; empty where it has none.</summary>
    public string title = "", artist = "", album = "";
    [NonSerialized] public AudioFileInfo info;

    public Song() { }

    public Song(string path)
    {
        _path = path;
        _name = Path.GetFileName(path);
        _run = "file:///" + path.TrimStart('/');
    }

    public Song(MusicFile file) : this(file.path)
    {
        info = file.info;
        // A file without tags gives the empty tags, whose texts are null.
        (title, artist, album) = (file.tags.title ?? "", file.tags.artist ?? "", file.tags.album ?? "");
    }

    public string GetName() => _name;
    public string GetPath() => _run;
    public string GetSavePath() => _path;
    public new AudioType GetType() => _songType;

    /// <summary>What the now-playing panel shows as its title: the tag, else the file's name without its extension.</summary>
    public string ShownTitle => title.Length > 0 ? title : Path.GetFileNameWithoutExtension(_name);
}
