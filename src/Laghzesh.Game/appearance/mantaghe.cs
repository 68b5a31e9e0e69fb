namespace Laghzesh.Game.appearance;

/// <summary>Where on the car a sticker is placed: the roof or either side.</summary>
public enum mantaghe
{
    up = 0,
    rast = 1,
    chap = 2,
}
