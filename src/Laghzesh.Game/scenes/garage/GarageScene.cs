/*
 * Assembles a playable garage from one GarageOption, in a single pass of object creation and
 * wiring. Build lays the backdrop, the car selection and the camera first, then a canvas and one
 * "garage" object whose components the panels and buttons call. Those components are shared by
 * reference: the shop, for instance, is handed to several builders and collects the panels, music
 * and tutorial it will use. Later steps look up objects by name or read fields set earlier, so the
 * order of calls in Build matters.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.garage;

/// <summary>
/// A garage scene: its backdrop round the turntable, the package's car selection on the turntable with its
/// orbit camera, and the garage's screens: browsing, stats, driving behaviour, ways out, garage choice.
/// </summary>
static class GarageScene
{
    public static void Build(GarageOption option)
    {
        // The option carries its own builder as a delegate, so a new garage needs an entry in
        // GarageOption.All and no branch here.
        option.Backdrop();
        var selection = CarSelection();
        OrbitCamera();

        var canvas = DefaultControls.Canvas("garage canvas").gameObject;
        var garage = new GameObject("garage");
        var menu = garage.AddComponent<GarageMenu>();
        var chooser = garage.AddComponent<garagselect>();
        var behaviour = garage.AddComponent<setcarstate>();
        var shop = garage.AddComponent<shop>();
        GarageHud.TopBar(canvas, option, menu, shop);
        StatsPanel.Build(canvas, garage, option.Accent);
        CarBrowser.Build(canvas, selection, shop);
        GarageHud.Exits(canvas, menu, behaviour);
        Workshop(canvas, garage, shop, selection);
        menu.garagepanel = GaragePanel.Build(canvas, chooser);
        // Nothing is bound to this BackClosable, unlike the workshop cards, which route their
        // closing through GarageCards.CloseAll.
        menu.garagepanel.AddComponent<BackClosable>();
        shop.donitpls = PromptPanel.Build(canvas);
        shop.donitpls.AddComponent<BackClosable>();
        // Esc with nothing open goes back to the menu.
        garage.AddComponent<BackKey>().onBack.Bind(menu, nameof(GarageMenu.menu));
        shop.MUsic = IntroMenuScene.MenuMusic();
        shop.MUsic.SetActive(false);
        // The steps take shop.Publishbut and the city button as they are now, so both must exist
        // before this runs; a button created later would not be picked up.
        shop.amozesh = TutorialOverlay.Build(canvas, "amozesh",
        [
            new("این ماشین اولین ماشین شماست و رایگان است: آن را بخرید.", shop.Publishbut),
            new("حالا با آن به شهر بروید و رانندگی کنید.", TutorialOverlay.Named(canvas, SceneNames.City1)),
        ]);
        InfoLabelBuilder.Build(canvas.GetComponent<Canvas>()!);
    }

    /// <summary>The customise buttons on the right and the cards they open: levels, paint, tuning, stickers, parts.</summary>
    static void Workshop(GameObject canvas, GameObject garage, shop shop, VehicleCarSelection selection)
    {
        // One GarageCards is shared by the shop, the keys, the cards and the column of buttons, so
        // they all act on the same set.
        var cards = garage.AddComponent<GarageCards>();
        shop.workshop = cards;
        // CarSelection does not add GarageKeys by name, so it must have reached the selection's
        // object before this method runs; if it is absent, this line fails on null.
        selection.GetComponent<GarageKeys>()!.workshop = cards;
        cards.covered = [TutorialOverlay.Named(canvas, "stats")];
        cards.cards =
        [
            LevelsCard.Build(canvas, cards), PaintCard.Build(canvas, cards), TuningCard.Build(canvas, cards, shop),
            StickerCard.Build(canvas, cards), PartsCard.Build(canvas, cards, selection),
        ];
        // A card closes through the set, which uncovers what it hid.
        foreach (var card in cards.cards) card!.AddComponent<BackClosable>().onBack.Bind(cards, nameof(GarageCards.CloseAll));
        (string card, string caption)[] buttons = [(CUM.ObjectName, "ارتقا"), ("paint", "رنگ"), ("tuning", "تنظیمات فنی"), ("stickers", "استیکر"), ("parts", "قطعات")];
        // Both anchors are the canvas's bottom right corner, so the column keeps a fixed 300 by
        // 410 units there.
        var column = DefaultControls.Rect(canvas, "custumbut", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-340, 490), new Vector2(-40, 900));
        for (int i = 0; i < buttons.Length; i++)
        {
            // Shares the column equally from the top down: with five buttons the first spans 0.8
            // to 1 and the last 0 to 0.2. Without the float cast, integer division would give 0
            // for nearly all of them.
            float top = 1f - i / (float)buttons.Length, bottom = 1f - (i + 1) / (float)buttons.Length;
            // The card's name serves as the button's object name and as the argument to Open, so
            // it has to match the name its card goes by.
            WorkshopCard.SmallButton(column, buttons[i].card, buttons[i].caption, new Vector2(0, bottom), new Vector2(1, top), cards, nameof(GarageCards.Open), buttons[i].card, Palette.Card);
        }
        shop.custumbut = column;
    }

    /// <summary>The selection on the turntable, opening on the car the player drives now.</summary>
    static VehicleCarSelection CarSelection()
    {
        var go = new GameObject("car selection");
        go.transform.SetPositionAndRotation(Turntable.Spot, Angles.FromEuler(0, 150, 0));
        var selection = go.AddComponent<VehicleCarSelection>();
        int chosen = PlayerPrefs.GetInt(PrefKeys.SelectedVehicle);
        // A saved index outside the catalogue falls back to the first car: with 5 cars, 4 is kept,
        // while 5 or -1 becomes 0.
        selection.selectedIndex = chosen >= 0 && chosen < VehicleCatalogue.Instance.Count ? chosen : 0;
        go.AddComponent<vehicleList>();
        return selection;
    }

    /// <summary>
    /// The camera starts 9.4 units out, well beyond the turntable's radius of 3.2; no target is
    /// assigned here.
    /// </summary>
    static void OrbitCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.nearClipPlane = 0.1f;
        var orbit = go.AddComponent<VehicleCamera>();
        orbit.cameraMode = VehicleCameraMode.Orbit;
        orbit.TPSMinimumFOV = 40f;
        orbit.orbitX = 35f;
        orbit.orbitY = 11f;
        orbit.orbitDistance = 9.4f;
    }
}
