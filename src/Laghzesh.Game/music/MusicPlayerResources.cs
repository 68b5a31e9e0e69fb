using Laghzesh.Platform.Core;

namespace Laghzesh.Game.music;

/// <summary>The built-in track list both music players share.</summary>
public sealed class MusicPlayerResources : IEngineAsset
{
    public Track[] trackList = [];
    /// <summary>Makes a track's clip where it has none yet (the built-in tracks render on first play).</summary>
    public Func<Track, Platform.Audio.AudioClip?> prepare = t => t.clip;

    public string assetName => "MusicPlayerResources";
}
