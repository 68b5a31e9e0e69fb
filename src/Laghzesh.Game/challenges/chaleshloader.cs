namespace Laghzesh.Game.challenges;

/// <summary>
/// A challenge start point (tag "Chalesh"): its display name and its navigation marker. Only what the
/// teleport map reads so far; the start point's card, rewards and unlock rules come with the challenges.
/// </summary>
public class chaleshloader : MonoBehaviour
{
    public const string Tag = "Chalesh";

    /// <summary>The challenge's display name.</summary>
    public string namelevel = "";
    /// <summary>The start point's marker of the HUD navigation (its icon on the map and compass).</summary>
    public GameObject? Nav;
}
