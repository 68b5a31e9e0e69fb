namespace Laghzesh.Game.challenges;

/// <summary>A running challenge behaviour: the leave button calls its <see cref="Reload"/> to tear it down.</summary>
public interface IChallenge
{
    void Reload();
}
