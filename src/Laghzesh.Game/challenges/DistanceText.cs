using System.Globalization;

namespace Laghzesh.Game.challenges;

/// <summary>A distance to a target as a short text, each one made once: metres to a kilometre, then tenths of kilometres.</summary>
static class DistanceText
{
    const int Steps = 1000;
    static readonly string?[] metres = new string?[Steps], kilometres = new string?[Steps];

    public static string Of(float metresAway)
    {
        if (!float.IsFinite(metresAway) || metresAway < 0) metresAway = 0;
        int m = (int)metresAway;
        if (m < Steps) return metres[m] ??= m.ToString(CultureInfo.InvariantCulture) + " m";
        int tenths = Math.Min(Steps - 1, m / 100);
        return kilometres[tenths] ??= (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " km";
    }
}
