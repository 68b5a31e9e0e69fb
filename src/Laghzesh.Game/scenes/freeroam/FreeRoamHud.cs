using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>
/// The city HUD, "VKTCanvas", and the game master that switches it: controls for both orientations with the
/// corner buttons, dashboard, health, air bonus, drift panel, clock, challenge lines, pause, repair, rating,
/// abilities, teleport map and the info label on top.
/// </summary>
public static class FreeRoamHud
{
    public const string CanvasName = "VKTCanvas";

    /// <summary>The first run's lesson in the city; it ends with the starting money, back in the garage.</summary>
    static GameObject CityTutorial(GameObject canvas)
    {
        var tutorial = TutorialOverlay.Build(canvas, "amozesh",
        [
            new("با کلیدهای جهت یا W A S D برانید. Space ترمز دستی است: با آن دریفت کنید و امتیاز بگیرید."),
            new("پول‌ها را جمع کنید، در هوا بپرید و امتیاز دریفت را نقد کنید. با دکمه نقشه (M) به چالش‌ها بروید."),
            new("آماده‌اید! ۳۰۰۰۰ پول هدیه می‌گیرید تا در گاراژ ماشین بخرید و ارتقا دهید.", Ends: true),
        ]);
        tutorial.SetActive(false);
        return tutorial;
    }

    public sealed record Parts(gamemasterinput Master, DriftManager Drift, boinse AirBonus, VKT_InfoLabel Info, timer Clock, uirefrans Lines, teleportmap Cursor);

    /// <summary>Builds the HUD for a play area; the navigation and the play camera are the scene's, when it has them.</summary>
    public static Parts Build(Box playArea, HudNavigationSystem? nav, GameObject? playCamera)
    {
        var gm = new GameObject(gamemasterinput.ObjectName).AddComponent<gamemasterinput>();
        var canvas = DefaultControls.Canvas(CanvasName, 10).gameObject;

        var controls = DefaultControls.Fill(canvas, "contorols");
        gm.contorols = controls;
        gm.ladspacecon = DefaultControls.Fill(controls, "ladspacecon");
        VehicleControls.BuildOn(gm.ladspacecon);
        gm.portablcon = DefaultControls.Fill(controls, "portablcon");
        VehicleControls.BuildOn(gm.portablcon);
        gm.portablcon.SetActive(false);
        controls.AddComponent<ControlLayoutChoice>();
        var pause = HudPanelsBuilder.CornerButton(controls, "pause", "II", 0, 46, gm, nameof(gamemasterinput.Openpusemenu));
        var openMap = HudPanelsBuilder.CornerButton(controls, "map", "نقشه", 1, 30, gm, nameof(gamemasterinput.Enabeiteleportmap));
        HudPanelsBuilder.CornerButton(controls, "ability", "قدرت", 2, 30, gm, nameof(gamemasterinput.openability));
        var backOnRoad = HudPanelsBuilder.CornerButton(controls, "backonroad", "جاده", 3, 30, gm, nameof(gamemasterinput.BackOnRoad));

        // Under every card and panel: it floats over the 3D picture, not over the HUD.
        TargetGuideBuilder.Build(canvas);
        gm.Dashbord = DashboardBuilder.Build(canvas).gameObject;
        gm.Damage = HudPanelsBuilder.HealthBar(canvas);
        HudPanelsBuilder.MoneyBox(canvas);
        var air = FreeRoamHudBuilder.AirBonus(canvas);
        var drift = DriftPanelBuilder.Build(canvas, new GameObject("DriftManager"));
        var clock = ClockBuilder.Build(canvas.transform);
        var lines = HudTextsBuilder.Build(canvas.transform, null);
        gm.Scaledublicate = [clock.gameObject, lines.gameObject];

        // Under the pause menu and the other cards; a message left on screen must not cover them.
        var info = InfoLabelBuilder.Build(canvas.transform);
        MusicPanelBuilder.Build(canvas);
        gm.abilityui = AbilityPanelBuilder.Build(canvas, controls, gm);
        gm.Reparemenu = HudPanelsBuilder.RepairMenu(canvas, gm);
        gm.Pusemenu = PauseMenuBuilder.Build(canvas, gm).gameObject;
        // Opening the pause menu shows the XP as it is now.
        if (gm.Pusemenu.GetComponentInChildren<xptext>(true) is { } xp) ButtonOf(pause)!.onClick.Bind(xp, nameof(xptext.unptext));
        var map = TeleportMapBuilder.Build(canvas, gm, playArea);
        gm.Trleportmap = map.Panel;
        gm.telecam = map.Telecam;
        gm.nazarde = HudPanelsBuilder.RatingPanel(canvas, gm);
        gm.amozesh = CityTutorial(canvas);
        // Over everything else, the pause menu too, from which it opens.
        ControlsPageBuilder.Build(canvas);
        var keys = gm.gameObject.AddComponent<HudKeys>();
        keys.pause = ButtonOf(pause);
        keys.map = ButtonOf(openMap);
        keys.backOnRoad = ButtonOf(backOnRoad);
        keys.resume = ButtonIn(gm.Pusemenu, "resume");
        keys.closeMap = ButtonIn(map.Panel, "close");
        keys.repair = ButtonIn(gm.Reparemenu, "repare");

        gm.cam = playCamera;
        gm.Pilot = playCamera;
        if (playCamera is not null) gm.camlight = CameraLight(playCamera);
        if (nav is not null) Navigation(gm, nav);
        return new Parts(gm, drift, air, info, clock, lines, map.Cursor);
    }

    static Button? ButtonOf(GameObject go) => go.GetComponent<Button>();

    static Button? ButtonIn(GameObject root, string name) => root.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.name == name);

    /// <summary>
    /// A soft fill light riding with the play camera; the game master sets its intensity per orientation
    /// (10 landscape, 50 portrait, when the camera sits higher and further back), so its colour is kept faint.
    /// </summary>
    static Light CameraLight(GameObject camera)
    {
        var go = new GameObject("camlight");
        go.transform.SetParent(camera.transform, false);
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.range = 18f;
        light.color = new Color(0.009f, 0.009f, 0.01f);
        light.intensity = gamemasterinput.Orientation.Landscape.LightIntensity;
        light.shadows = LightShadows.None;
        return light;
    }

    /// <summary>Hands the game master the scene's minimaps; the landscape map's arrow goes under a marker it can scale.</summary>
    static void Navigation(gamemasterinput gm, HudNavigationSystem nav)
    {
        gm.nav = nav;
        foreach (var minimap in nav.minimaps)
        {
            var frame = minimap.transform.parent?.gameObject;
            if (frame?.name == HudNavigationCanvas.LandscapeMap) gm.landmap = frame;
            else if (frame?.name == HudNavigationCanvas.PortraitMap) gm.portablmap = frame;
        }
        if (nav.minimaps.FirstOrDefault(m => m.transform.parent?.gameObject == gm.landmap) is not { arrow: { } arrow } land) return;
        var target = DefaultControls.Box(land.gameObject, "maptarget", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        var scale = gamemasterinput.Orientation.Landscape.MapTargetScale;
        target.transform.localScale = scale;
        arrow.transform.SetParent(target.transform, false);
        // The marker's scale is the game master's; the arrow inside undoes the landscape one so it keeps its drawn size.
        arrow.transform.localScale = new Vector3(1 / scale.X, 1 / scale.Y, 1 / scale.Z);
        gm.maptarget = target;
    }
}
