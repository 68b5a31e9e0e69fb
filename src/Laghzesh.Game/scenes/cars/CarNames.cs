namespace Laghzesh.Game.scenes.cars;

/// <summary>
/// What a player calls each car and what sets it apart to the eye: a name of the game's own in Persian, with its Latin form. The catalogue key
/// (`carName`) stays the key of every stored value; only what is shown changes.
/// </summary>
public static class CarNames
{
    static readonly Dictionary<string, (string Persian, string Latin)> names = new()
    {
        ["car16"] = ("فندق", "Fandogh"),
        ["car1"] = ("نسیم", "Nasim"),
        ["car2"] = ("تیهو", "Tihoo"),
        ["car3"] = ("رعد", "Raad"),
        ["car4"] = ("کوهسار", "Kuhsar"),
        ["car5"] = ("ورزا", "Varza"),
        ["car6"] = ("آذرخش", "Azarakhsh"),
        ["car7"] = ("سیمرغ", "Simorgh"),
        ["car8"] = ("شبگرد", "Shabgard"),
        [PlayerCars.ComingSoon] = ("به‌زودی", "Coming soon"),
    };

    /// <summary>The car's names; a car without one (an AI car, a key from elsewhere) shows its key.</summary>
    public static (string Persian, string Latin) Of(string carName) =>
        names.TryGetValue(carName, out var n) ? n : (carName, carName);

    /// <summary>Cars that share a style but not its details: each line adds to (or takes from) what the style has.</summary>
    static readonly Dictionary<string, CarBody.Extras> ownExtras = new()
    {
        ["car2"] = CarBody.Extras.None,
        ["car8"] = CarBody.Extras.HoodScoop | CarBody.Extras.SideSkirts | CarBody.Extras.Diffuser,
        ["car1"] = CarBody.Extras.SideSkirts,
    };

    /// <summary>The details a car's body carries: its own where it has them, else its style's.</summary>
    public static CarBody.Extras Extras(CarRecipe recipe) =>
        ownExtras.TryGetValue(recipe.carName, out var own) ? own : CarBody.ExtrasOf(recipe.Style);
}
