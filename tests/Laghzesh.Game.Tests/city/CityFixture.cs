using Laghzesh.Game.scenes.city;

namespace Laghzesh.Game.Tests.city;

/// <summary>A small grid city made by the game's own generator and builder: five by five blocks around a parking lot.</summary>
static class CityFixture
{
    public static readonly CityPlan Plan = new()
    {
        Name = "gridtown",
        Size = 600,
        Seed = 5,
        MinBlock = 100,
        MaxBlock = 120,
        Areas = [new PlannedArea(AreaKind.ParkingLot, 0, 0, 0, 0), new PlannedArea(AreaKind.IndustrialYard, 1, 1, 1, 1)],
        MoneySpots = 4,
        ChallengeSpots = 6,
    };

    public static CityLayout Layout() => CityGenerator.Generate(Plan);
}
