/*
 * Holds one of the player's MP3 files under a display name, a plain path for reading and a file
 * URL.
 */
using Laghzesh.Platform.Audio;

namespace Laghzesh.Game.music;

/// <summary>One of the player's own music files.</summary>
[Serializable]
public sealed class Song
{
    public string _name = "";
    public string _path = "";
    public string _run = "";
    public AudioType _songType = AudioType.MPEG;

    public Song() { }

    public Song(string path)
    {
        _path = path;
        _name = Path.GetFileName(path);
        _run = "file:///" + path.TrimStart('/');
    }

    public string GetName() => _name;
    public string GetPath() => _run;
    public string GetSavePath() => _path;
    public new AudioType GetType() => _songType;
}
