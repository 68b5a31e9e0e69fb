namespace Laghzesh.Game.scenes.garage;

/// <summary>One garage scene: its number (the scene is "garag" + number), the XP it needs, its names and its look.</summary>
sealed record GarageOption(int Number, int XP, string Title, string LatinTitle, Color Accent, Action Backdrop)
{
    public string SceneName => Laghzesh.Game.garage.garagtrigr.SceneName(Number);

    public static readonly GarageOption[] All =
    [
        new(1, 0, "نمایشگاه", "SHOWROOM", ShowroomBackdrop.Accent, ShowroomBackdrop.Build),
        new(2, 680, "کارگاه شبانه", "NIGHT WORKSHOP", WorkshopBackdrop.Accent, WorkshopBackdrop.Build),
        new(3, 1495, "پشت‌بام", "ROOFTOP", RooftopBackdrop.Accent, RooftopBackdrop.Build),
    ];
}
