namespace Laghzesh.Game.scenes.city;

/// <summary>The game's two cities: the one built into the app and the larger downloadable one.</summary>
public static class CityLayouts
{
    public const string City1 = "city1";
    public const string City2 = "city2";

    /// <summary>About 1.5 km across, with the central parking lot and an industrial yard in the north-east.</summary>
    public static readonly CityPlan City1Plan = new()
    {
        Name = City1,
        Size = 1500,
        Seed = 1401,
        MinBlock = 110,
        MaxBlock = 150,
        Areas =
        [
            new PlannedArea(AreaKind.ParkingLot, 0, 0, 0, 0),
            new PlannedArea(AreaKind.IndustrialYard, 3, 2, 4, 3),
            new PlannedArea(AreaKind.Plaza, -2, -2, -2, -2),
        ],
        TallestBuilding = 140,
        MoneySpots = 24,
        // Three of each kind: the kinds take turns along the list.
        ChallengeSpots = 14,
    };

    /// <summary>About 3 km across with twice the roads and more open ground: two yards, two plazas, a second lot.</summary>
    public static readonly CityPlan City2Plan = new()
    {
        Name = City2,
        Size = 3000,
        Seed = 2402,
        MinBlock = 120,
        MaxBlock = 175,
        Areas =
        [
            new PlannedArea(AreaKind.ParkingLot, 0, 0, 0, 0),
            new PlannedArea(AreaKind.IndustrialYard, 5, 4, 7, 6),
            new PlannedArea(AreaKind.IndustrialYard, -8, -7, -6, -6),
            new PlannedArea(AreaKind.ParkingLot, -5, 5, -4, 5),
            new PlannedArea(AreaKind.Plaza, 3, -4, 3, -4),
            new PlannedArea(AreaKind.Plaza, -3, -2, -3, -2),
        ],
        Downtown = 0.3f,
        TallestBuilding = 190,
        MoneySpots = 50,
        ChallengeSpots = 16,
    };

    public static CityLayout City1Layout() => CityGenerator.Generate(City1Plan);
    public static CityLayout City2Layout() => CityGenerator.Generate(City2Plan);
}
