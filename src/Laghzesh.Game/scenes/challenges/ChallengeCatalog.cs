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
            new("race1", "مسابقه کمربندی", XPN: 0, XP: 150, Jueze: 2000, Legs: 6) { AiCars = 3, AiTopSpeed = 120 },
            new("time1", "ضدساعت مرکز شهر", XPN: 0, XP: 100, Jueze: 2500, Legs: 4),
            new("race2", "رقابت بزرگراه", XPN: 200, XP: 200, Jueze: 4000, Legs: 7) { AiCars = 3, AiTopSpeed = 135 },
            new("time2", "ضدساعت بلوار", XPN: 400, XP: 250, Jueze: 4500, Legs: 6),
            new("race3", "دوئل شبانه", XPN: 680, XP: 350, Jueze: 7000, Legs: 8) { AiCars = 2, AiTopSpeed = 150 },
            new("time3", "ضدساعت کوچه‌ها", XPN: 1045, XP: 450, Jueze: 9000, Legs: 8),
            new("police1", "فرار از پلیس", XPN: 200, XP: 150, Jueze: 3000, Legs: 0) { Seconds = 35 },
            new("smuggle1", "بار قاچاق", XPN: 400, XP: 200, Jueze: 4000, Legs: 5),
            new("drift1", "چالش دریفت پارکینگ", XPN: 0, XP: 120, Jueze: 2500, Legs: 1) { Target = 15000, Seconds = 120 },
            new("driftshow1", "نمایش دریفت", XPN: 0, XP: 0, Jueze: 0, Legs: 1),
            new("police2", "تعقیب شبانه", XPN: 1045, XP: 300, Jueze: 6000, Legs: 0) { Seconds = 70 },
            new("smuggle2", "محموله ویژه", XPN: 1495, XP: 400, Jueze: 8000, Legs: 7),
            new("drift2", "دریفت انبار", XPN: 680, XP: 250, Jueze: 5000, Legs: 2) { Target = 25000, Seconds = 120 },
            new("driftshow2", "نمایش دریفت انبار", XPN: 400, XP: 0, Jueze: 0, Legs: 2),
        ],
        [CityLayouts.City2] =
        [
            new("race1", "مسابقه بندر", XPN: 0, XP: 250, Jueze: 5000, Legs: 7) { AiCars = 3, AiTopSpeed = 135 },
            new("time1", "ضدساعت انبارها", XPN: 200, XP: 250, Jueze: 5000, Legs: 6),
            new("race2", "رقابت حلقه بزرگ", XPN: 400, XP: 350, Jueze: 8000, Legs: 8) { AiCars = 3, AiTopSpeed = 150 },
            new("time2", "ضدساعت میدان‌ها", XPN: 680, XP: 400, Jueze: 9000, Legs: 8),
            new("race3", "دوئل قهرمانان", XPN: 1045, XP: 500, Jueze: 12000, Legs: 9) { AiCars = 2, AiTopSpeed = 165 },
            new("time3", "ضدساعت بزرگ شهر", XPN: 1495, XP: 500, Jueze: 12000, Legs: 10),
            new("police1", "فرار از بندر", XPN: 200, XP: 200, Jueze: 4000, Legs: 0) { Seconds = 35 },
            new("smuggle1", "قاچاق از اسکله", XPN: 400, XP: 250, Jueze: 5000, Legs: 6),
            new("drift1", "دریفت اسکله", XPN: 0, XP: 150, Jueze: 3000, Legs: 1) { Target = 15000, Seconds = 120 },
            new("driftshow1", "نمایش دریفت بندر", XPN: 0, XP: 0, Jueze: 0, Legs: 1),
            new("police2", "تعقیب بزرگ", XPN: 1045, XP: 350, Jueze: 8000, Legs: 0) { Seconds = 80 },
            new("smuggle2", "محموله شبانه", XPN: 1495, XP: 450, Jueze: 10000, Legs: 8),
            new("drift2", "دریفت قهرمانی", XPN: 680, XP: 300, Jueze: 6000, Legs: 2) { Target = 15000, Seconds = 120 },
            new("driftshow2", "نمایش دریفت بزرگ", XPN: 680, XP: 0, Jueze: 0, Legs: 2),
        ],
    };

    public static IReadOnlyList<ChallengeEntry> For(string city) => byCity.TryGetValue(city, out var list) ? list : [];

    /// <summary>The start point's and template's name: the city and the spot, so each city keeps its own won keys.</summary>
    public static string Name(string city, ChallengeEntry entry) => city + entry.Spot;
}
