using Laghzesh.Platform.Audio;

namespace Laghzesh.Game.music;

/// <summary>One built-in track. Its clip is the rendered file, made on first play (see <see cref="BuiltInTracks"/>).</summary>
[Serializable]
public sealed class Track
{
    public string name = "";
    public string artist = "";
    public string album = "";
    public AudioClip? clip;
}
