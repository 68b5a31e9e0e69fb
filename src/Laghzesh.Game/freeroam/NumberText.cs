using System.Globalization;

namespace Laghzesh.Game.freeroam;

/// <summary>Small whole numbers as texts, made once: the dashboard shows a new one most frames while driving.</summary>
static class NumberText
{
    static readonly string[] Made = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int value) => (uint)value < Made.Length ? Made[value] : value.ToString(CultureInfo.InvariantCulture);
}
