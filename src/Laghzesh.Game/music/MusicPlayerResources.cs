using Laghzesh.Platform.Core;

namespace Laghzesh.Game.music;

/// <summary>The built-in track list both music players share.</summary>
public sealed class MusicPlayerResources : IEngineAsset
{
    public Track[] trackList = [];
    /// <summary>True once <see cref="prepare"/> can give the track's clip without waiting; false starts making it.</summary>
    public Func<Track, bool> ready = _ => true;
    /// <summary>The track's clip, or null when it cannot be played; asked only once <see cref="ready"/> says yes.</summary>
    public Func<Track, Platform.Audio.AudioClip?> prepare = t => t.clip;
    /// <summary>A short piece to play while a track is being made, once it is ready itself; null when there is none.</summary>
    public Func<Platform.Audio.AudioClip?> opening = () => null;
    /// <summary>Why the tracks cannot be made, to tell the player once; null while they can.</summary>
    public Func<string?> trouble = () => null;

    public string assetName => "MusicPlayerResources";
}
