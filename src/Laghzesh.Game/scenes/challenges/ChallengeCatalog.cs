using Laghzesh.Game.scenes.city;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>
/// One race or time challenge of a city: the start spot it stands on, its name, the XP it needs (one of the
/// levels the map announces), its rewards and how hard it is.
/// </summary>
public sealed record ChallengeEntry(string Spot, string Title, int XPN, int XP, int Jueze, int Legs)
{
    public bool IsRace => Spot.StartsWith("race", StringComparison.Ordinal);
    /// <summary>AI cars on the grid (races).</summary>
    public int AiCars { get; init; }
    /// <summary>The AI cars' speed on a straight, km/h (races).</summary>
    public float AiTopSpeed { get; init; }
    /// <summary>Seconds allowed, hold included (time challenges); 0 works it out from the course.</summary>
    public float Seconds { get; init; }
}

/// <summary>The races and time challenges of each city. XP needs sit on the levels the map announces.</summary>
public static class ChallengeCatalog
{
    /// <summary>The levels at which the game's content unlocks, as the teleport map announces them.</summary>
    public static readonly int[] Levels = [0, .. Laghzesh.Game.freeroam.textxpmap.UnlockLevels];

    static readonly Dictionary<string, ChallengeEntry[]> byCity = new()
    {
        [CityLayouts.City1] =
        [
            new("race1", "مسابقه کمربندی", 0, 150, 2000, 6) { AiCars = 3, AiTopSpeed = 120 },
            new("time1", "ضدساعت مرکز شهر", 0, 100, 2500, 4),
            new("race2", "رقابت بزرگراه", 200, 200, 4000, 7) { AiCars = 3, AiTopSpeed = 135 },
            new("time2", "ضدساعت بلوار", 400, 250, 4500, 6),
            new("race3", "دوئل شبانه", 680, 350, 7000, 8) { AiCars = 2, AiTopSpeed = 150 },
            new("time3", "ضدساعت کوچه‌ها", 1045, 450, 9000, 8),
        ],
        [CityLayouts.City2] =
        [
            new("race1", "مسابقه بندر", 0, 250, 5000, 7) { AiCars = 3, AiTopSpeed = 135 },
            new("time1", "ضدساعت انبارها", 200, 250, 5000, 6),
            new("race2", "رقابت حلقه بزرگ", 400, 350, 8000, 8) { AiCars = 3, AiTopSpeed = 150 },
            new("time2", "ضدساعت میدان‌ها", 680, 400, 9000, 8),
            new("race3", "دوئل قهرمانان", 1045, 500, 12000, 9) { AiCars = 2, AiTopSpeed = 165 },
            new("time3", "ضدساعت بزرگ شهر", 1495, 500, 12000, 10),
        ],
    };

    public static IReadOnlyList<ChallengeEntry> For(string city) => byCity.TryGetValue(city, out var list) ? list : [];

    /// <summary>The start point's and template's name: the city and the spot, so each city keeps its own won keys.</summary>
    public static string Name(string city, ChallengeEntry entry) => city + entry.Spot;
}
