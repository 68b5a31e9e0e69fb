using System.Globalization;
using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>Tells the player at which XP the next start points, cars and garages unlock.</summary>
public class textxpmap : MonoBehaviour
{
    /// <summary>The XP levels at which the game's content unlocks, lowest first.</summary>
    public static readonly IReadOnlyList<int> UnlockLevels = [200, 400, 680, 1045, 1495];

    protected override void Start()
    {
        int xp = Economy.XP;
        if (GetComponent<Text>() is { } label)
            label.text = string.Create(CultureInfo.InvariantCulture, $"your XP is({xp})new Level and cars Unluck at ({NextUnlock(xp)})xp");
    }

    /// <summary>The next level above the XP, or 0 once everything is unlocked.</summary>
    public static int NextUnlock(int xp)
    {
        foreach (var level in UnlockLevels) if (xp < level) return level;
        return 0;
    }
}
