/*
 * Holds two fixed tables of cars, one for the player and one for computer-driven racers, and turns
 * them into recipes and resource names. A car's position in its table is its identity:
 * ResourceName builds the template name from the index, not from carName. Player rows are complete
 * recipes, while AiCars.Recipe builds one on demand from a short row and shared defaults.
 * Inserting or reordering rows therefore changes which car an existing index or resource name
 * means.
 */
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.cars;

/// <summary>The player car catalogue in order: what each car costs, the XP it needs, and how it drives.</summary>
public static class PlayerCars
{
    /// <summary>
    /// Doubles as the carName of the last row, whose XP need of 999999 sets it apart from the other
    /// entries, which need at most 1495.
    /// </summary>
    public const string ComingSoon = "coming soon";

    /// <summary>
    /// The order is not sorted by price: car7 at 180000 comes before car8 at 140000. Index 0 is
    /// "car16", so its template is "PlayerCar0". Rows that name no grip or drivetrain get 1.1 and
    /// rear-wheel drive.
    /// </summary>
    public static readonly CarRecipe[] All =
    {
        new("car16", 0, 0, BodyStyle.Hatchback, Color.FromBytes(214, 40, 40), 1050f, 260f, 2000f, 175f) { Grip = 1.12f },
        new("car1", 15000, 200, BodyStyle.Sedan, Color.FromBytes(30, 90, 190), 1350f, 330f, 2200f, 190f),
        new("car2", 30000, 400, BodyStyle.Coupe, Color.FromBytes(245, 190, 30), 1250f, 380f, 2300f, 205f),
        new("car3", 45000, 680, BodyStyle.Muscle, Color.FromBytes(25, 25, 28), 1550f, 520f, 2400f, 215f) { Grip = 1.05f },
        new("car4", 60000, 680, BodyStyle.SUV, Color.FromBytes(90, 110, 70), 1900f, 480f, 2800f, 185f, DrivetrainMode.AWD) { Grip = 1.08f },
        new("car5", 75000, 1045, BodyStyle.Pickup, Color.FromBytes(200, 200, 205), 1850f, 500f, 2800f, 180f) { Grip = 1.05f },
        new("car6", 110000, 1045, BodyStyle.Sports, Color.FromBytes(240, 110, 20), 1300f, 470f, 2600f, 240f) { Grip = 1.16f },
        new("car7", 180000, 1495, BodyStyle.Supercar, Color.FromBytes(150, 200, 40), 1400f, 600f, 3000f, 280f) { Grip = 1.2f },
        new("car8", 140000, 1495, BodyStyle.Coupe, Color.FromBytes(110, 30, 140), 1280f, 430f, 2500f, 225f),
        new(ComingSoon, 0, 999999, BodyStyle.Supercar, Color.FromBytes(60, 60, 60), 1400f, 600f, 3000f, 280f),
    };

    /// <summary>The resource name of a catalogue entry's template.</summary>
    public static string ResourceName(int index) => "PlayerCar" + index;
}

/// <summary>The AI race cars of the "CarAi" catalogue: the player bodies in other colours and tunings.</summary>
public static class AiCars
{
    /// <summary>
    /// Taken from the catalogue class itself, so the names built here share its prefix.
    /// </summary>
    public const string CatalogueName = Laghzesh.Game.ai.caraiobg.ResourceName;

    /// <summary>
    /// Only style, paint, torque and top speed vary between racers; the remaining figures are set
    /// in Recipe.
    /// </summary>
    static readonly (BodyStyle style, Color paint, float torque, float top)[] Rows =
    {
        (BodyStyle.Sedan, Color.FromBytes(200, 30, 30), 340, 195), (BodyStyle.Coupe, Color.FromBytes(20, 120, 200), 390, 205),
        (BodyStyle.Hatchback, Color.FromBytes(250, 220, 40), 300, 185), (BodyStyle.Muscle, Color.FromBytes(240, 240, 240), 480, 210),
        (BodyStyle.Sports, Color.FromBytes(30, 30, 30), 450, 230), (BodyStyle.Supercar, Color.FromBytes(230, 90, 10), 540, 250),
        (BodyStyle.SUV, Color.FromBytes(60, 80, 120), 450, 185), (BodyStyle.Pickup, Color.FromBytes(120, 60, 30), 460, 180),
        (BodyStyle.Sedan, Color.FromBytes(40, 160, 90), 350, 198), (BodyStyle.Coupe, Color.FromBytes(200, 200, 210), 400, 208),
        (BodyStyle.Hatchback, Color.FromBytes(140, 30, 160), 310, 188), (BodyStyle.Muscle, Color.FromBytes(200, 150, 20), 500, 212),
        (BodyStyle.Sports, Color.FromBytes(220, 20, 90), 460, 232), (BodyStyle.Supercar, Color.FromBytes(20, 180, 200), 560, 255),
        (BodyStyle.SUV, Color.FromBytes(30, 30, 35), 460, 188), (BodyStyle.Pickup, Color.FromBytes(180, 40, 40), 470, 182),
        (BodyStyle.Sedan, Color.FromBytes(150, 150, 150), 345, 196), (BodyStyle.Coupe, Color.FromBytes(255, 120, 170), 395, 206),
        (BodyStyle.Sports, Color.FromBytes(80, 200, 60), 455, 231), (BodyStyle.Supercar, Color.FromBytes(250, 250, 250), 550, 252),
    };

    /// <summary>
    /// Valid for 0 to Count - 1; another index throws. Recipe(0) gives "carai0", a sedan with
    /// torque 340 and top speed 195.
    /// </summary>
    public static CarRecipe Recipe(int i)
    {
        var r = Rows[i];
        // Price and XP need are 0, and every racer has the same mass of 1300 and brake torque of
        // 2400, whatever its body style. Nitrous is on by default in a recipe, so it is turned off
        // explicitly.
        return new CarRecipe("carai" + i, 0, 0, r.style, r.paint, 1300f, r.torque, 2400f, r.top) { Nitrous = false };
    }

    public static int Count => Rows.Length;
    public static string ResourceName(int index) => CatalogueName + index;
}
