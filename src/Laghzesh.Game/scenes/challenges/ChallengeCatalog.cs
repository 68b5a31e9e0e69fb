using Laghzesh.Game.scenes.city;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>
/// One challenge of a city: the start spot it stands on, its name, the XP it needs (one of the levels the map
/// announces), its rewards and how hard it is. The spot's name, without its number, is the kind.
/// </summary>
public sealed record ChallengeEntry(string Spot, string Title, int XPN, int XP, int Jueze, int Legs)
{
    public bool IsRace => Kind == ChallengeKind.Race;
    public ChallengeKind Kind => Spot.TrimEnd("0123456789".ToCharArray()) switch
    {
        "race" => ChallengeKind.Race,
        "time" => ChallengeKind.Time,
        "police" => ChallengeKind.Police,
        "smuggle" => ChallengeKind.Smuggle,
        "drift" => ChallengeKind.Drift,
        _ => ChallengeKind.DriftShow,
    };
    /// <summary>The drift score to reach (drift challenges).</summary>
    public float Target { get; init; }
    /// <summary>AI cars on the grid (races).</summary>
    public int AiCars { get; init; }
    /// <summary>The AI cars' speed on a straight, km/h (races).</summary>
    public float AiTopSpeed { get; init; }
    /// <summary>Seconds allowed, from the end of the countdown (time and drift challenges, police chases); 0 works it out from the course.</summary>
    public float Seconds { get; init; }
}

/// <summary>The kinds of challenge a start point can hold.</summary>
public enum ChallengeKind { Race, Time, Police, Smuggle, Drift, DriftShow }

/// <summary>The challenges of each city. XP needs sit on the levels the map announces.</summary>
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
            new("police1", "فرار از پلیس", 200, 150, 3000, 0) { Seconds = 35 },
            new("smuggle1", "بار قاچاق", 400, 200, 4000, 5),
            new("drift1", "چالش دریفت پارکینگ", 0, 120, 2500, 1) { Target = 15000, Seconds = 120 },
            new("driftshow1", "نمایش دریفت", 0, 0, 0, 1),
            new("police2", "تعقیب شبانه", 1045, 300, 6000, 0) { Seconds = 70 },
            new("smuggle2", "محموله ویژه", 1495, 400, 8000, 7),
            new("drift2", "دریفت انبار", 680, 250, 5000, 2) { Target = 25000, Seconds = 120 },
            new("driftshow2", "نمایش دریفت انبار", 400, 0, 0, 2),
        ],
        [CityLayouts.City2] =
        [
            new("race1", "مسابقه بندر", 0, 250, 5000, 7) { AiCars = 3, AiTopSpeed = 135 },
            new("time1", "ضدساعت انبارها", 200, 250, 5000, 6),
            new("race2", "رقابت حلقه بزرگ", 400, 350, 8000, 8) { AiCars = 3, AiTopSpeed = 150 },
            new("time2", "ضدساعت میدان‌ها", 680, 400, 9000, 8),
            new("race3", "دوئل قهرمانان", 1045, 500, 12000, 9) { AiCars = 2, AiTopSpeed = 165 },
            new("time3", "ضدساعت بزرگ شهر", 1495, 500, 12000, 10),
            new("police1", "فرار از بندر", 200, 200, 4000, 0) { Seconds = 35 },
            new("smuggle1", "قاچاق از اسکله", 400, 250, 5000, 6),
            new("drift1", "دریفت اسکله", 0, 150, 3000, 1) { Target = 15000, Seconds = 120 },
            new("driftshow1", "نمایش دریفت بندر", 0, 0, 0, 1),
            new("police2", "تعقیب بزرگ", 1045, 350, 8000, 0) { Seconds = 80 },
            new("smuggle2", "محموله شبانه", 1495, 450, 10000, 8),
            new("drift2", "دریفت قهرمانی", 680, 300, 6000, 2) { Target = 15000, Seconds = 120 },
            new("driftshow2", "نمایش دریفت بزرگ", 680, 0, 0, 2),
        ],
    };

    public static IReadOnlyList<ChallengeEntry> For(string city) => byCity.TryGetValue(city, out var list) ? list : [];

    /// <summary>The start point's and template's name: the city and the spot, so each city keeps its own won keys.</summary>
    public static string Name(string city, ChallengeEntry entry) => city + entry.Spot;
}
