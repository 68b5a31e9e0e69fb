using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>
/// The teleport map: a full-screen panel showing a top-down camera that rides on the map's cursor, the
/// stick that moves the cursor, and the buttons to teleport, mark and clear. The cursor lives under the
/// panel, so opening the panel wakes it.
/// </summary>
public static class TeleportMapBuilder
{
    /// <summary>Height of the map's camera above the ground and half the height of the ground it shows, in metres.</summary>
    public const float CameraHeight = 160f, ViewHalfHeight = 170f;

    public sealed record Parts(GameObject Panel, teleportmap Cursor, GameObject Telecam);

    public static Parts Build(GameObject canvas, gamemasterinput gm, Box bounds)
    {
        var panel = DefaultControls.Fill(canvas, "Trleportmap");
        DefaultControls.Panel(panel, new Color(0.03f, 0.04f, 0.06f, 1f));

        var cursorObject = new GameObject("teleportmap");
        cursorObject.transform.SetParent(panel.transform, false);
        var trigger = cursorObject.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(8f, 60f, 8f);
        // A moving body of its own (floating, moved by the cursor's code), so the physics tests it against the
        // start points' volumes, which stand still in the city; a kinematic body would not meet them.
        cursorObject.AddComponent<Rigidbody>().useGravity = false;
        var cursor = cursorObject.AddComponent<teleportmap>();
        cursor.Minx = bounds.Centre.X - bounds.Size.X / 2;
        cursor.maxx = bounds.Centre.X + bounds.Size.X / 2;
        cursor.minz = bounds.Centre.Z - bounds.Size.Z / 2;
        cursor.maxz = bounds.Centre.Z + bounds.Size.Z / 2;

        var telecam = new GameObject("telecam");
        telecam.transform.SetParent(cursorObject.transform, false);
        telecam.transform.localPosition = new Vector3(0, CameraHeight, 0);
        telecam.transform.localRotation = Angles.FromEuler(90, 0, 0);
        var camera = telecam.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = ViewHalfHeight;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = CameraHeight + 50f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.12f, 0.14f, 0.16f);
        camera.targetTexture = new RenderTexture(1600, 800);
        telecam.SetActive(false);

        var view = DefaultControls.Rect(panel, "view", Vector2.Zero, Vector2.One, new Vector2(30, 30), new Vector2(-30, -140));
        // In portrait the list fills the middle: the picture, and the cursor at its centre, keep above it.
        OrientationInsets.Add(view, new Vector2(30, 1100), new Vector2(-30, -140));
        var picture = view.AddComponent<RawImage>();
        picture.texture = camera.targetTexture;
        picture.raycastTarget = false;
        view.AddComponent<MapView>().source = camera;
        Crosshair(view);

        TopBar(panel, gm);
        cursor.INput = Stick(panel, "INput", new Vector2(190, 190), 260);
        cursor.Telebut = Actions(panel, cursor, "actions", "Telebut", new Vector2(-640, 40), new Vector2(-50, 380));
        // A portrait window is narrow and tall: a bigger stick and a narrower column, both higher up.
        cursor._INput = Stick(panel, "_INput", new Vector2(190, 260), 320);
        cursor._Telebut = Actions(panel, cursor, "_actions", "_Telebut", new Vector2(-560, 60), new Vector2(-30, 460));
        cursor.notice = Purse(panel);
        Zoom(panel, camera);
        var layouts = panel.AddComponent<OrientationSwitch>();
        layouts.landscape = [cursor.INput.gameObject, cursor.Telebut.transform.parent!.gameObject];
        layouts.portrait = [cursor._INput.gameObject, cursor._Telebut.transform.parent!.gameObject];
        panel.SetActive(false);
        return new Parts(panel, cursor, telecam);
    }

    /// <summary>
    /// The balance and the fee, and under them the map's own message line (a refusal is read here, not after the map
    /// closes): under the top bar, between the challenge list and the legend.
    /// </summary>
    static Text Purse(GameObject panel)
    {
        // Right of the challenge list (660 wide from 30), left of the legend even on a 4:3 screen.
        var purse = DefaultControls.Box(panel, "purse", new Vector2(0, 1), new Vector2(890, -215), new Vector2(360, 130));
        // On a portrait screen's narrower picture, inside its right edge.
        OrientationPlacement.Add(purse, new Vector2(0, 1), new Vector2(860, -215));
        DefaultControls.Panel(purse, Palette.HudCard, 28f);
        var amount = DefaultControls.Label(DefaultControls.Rect(purse, "amount", new Vector2(0, 0.5f), Vector2.One, new Vector2(24, 0), new Vector2(-24, -6)), "", 34, Palette.Money, bold: true);
        DefaultControls.FitToBox(amount);
        var money = purse.AddComponent<MoneyLabel>();
        money.label = amount;
        money.prefix = "تله‌پورت " + MoneyLabel.Format(teleportmap.Fee) + " · موجودی ";
        var notice = DefaultControls.Label(DefaultControls.Rect(purse, "notice", Vector2.Zero, new Vector2(1, 0.5f), new Vector2(24, 6), new Vector2(-24, 0)), "", 32, Palette.Danger, bold: true);
        DefaultControls.FitToBox(notice);
        return notice;
    }

    /// <summary>Zoom in and out, top right under the legend (the stick and the cursor pan).</summary>
    static void Zoom(GameObject panel, Camera camera)
    {
        var zoom = panel.AddComponent<MapZoom>();
        zoom.map = camera;
        zoom.step = Array.IndexOf(MapZoom.Steps, ViewHalfHeight);
        foreach (var (name, caption, x, method) in new[] { ("zoomin", "+", -90f, nameof(MapZoom.In)), ("zoomout", "−", -230f, nameof(MapZoom.Out)) })
        {
            var box = DefaultControls.Box(panel, name, new Vector2(1, 1), new Vector2(x, -480), new Vector2(120, 80));
            OrientationPlacement.Add(box, new Vector2(1, 1), new Vector2(x, -640));
            DefaultControls.Button(box, caption, Palette.Secondary, 48, zoom, method, theme: Palette.Theme);
        }
    }

    static void Crosshair(GameObject view)
    {
        var ring = DefaultControls.Box(view, "crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        var face = DefaultControls.Panel(ring, Color.clear, 45f);
        face.outlineWidth = 5f;
        face.outlineColor = Palette.Accent;
        face.raycastTarget = false;
        DefaultControls.Panel(DefaultControls.Box(ring, "dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 14)), Palette.Accent, 7f).raycastTarget = false;
    }

    static void TopBar(GameObject panel, gamemasterinput gm)
    {
        var bar = DefaultControls.Rect(panel, "top bar", new Vector2(0, 1), Vector2.One, new Vector2(0, -130), Vector2.Zero);
        DefaultControls.Label(DefaultControls.Rect(bar, "title", new Vector2(0.5f, 0.3f), new Vector2(0.97f, 1f)), "نقشه شهر", 56, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        DefaultControls.Label(DefaultControls.Rect(bar, "hint", new Vector2(0.5f, 0f), new Vector2(0.97f, 0.38f)), "نقطه چالش را زیر نشانگر ببرید", 28, Palette.Muted, TextAnchor.MiddleRight);
        DefaultControls.Button(DefaultControls.Box(bar, "close", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(240, 96)), "بستن", Palette.Secondary, 38, gm, nameof(gamemasterinput.Disabelteleportmap), theme: Palette.Theme);
        // What the next XP level unlocks: the start points on this map among it.
        var next = DefaultControls.Label(DefaultControls.Rect(bar, "textxpmap", new Vector2(0, 0), new Vector2(0.48f, 1), new Vector2(300, 0), Vector2.Zero), "", 26, Palette.Muted, TextAnchor.MiddleLeft, rtl: false);
        next.gameObject.AddComponent<textxpmap>();
    }

    /// <summary>A stick in the bottom-left corner: a ring with a knob that follows the finger.</summary>
    static VehicleJoystick Stick(GameObject panel, string name, Vector2 centre, float side)
    {
        var pad = DefaultControls.Box(panel, name, new Vector2(0, 0), centre, new Vector2(side, side));
        var ring = DefaultControls.Panel(pad, new Color(0, 0, 0, 0.45f), side / 2);
        ring.outlineWidth = 4f;
        ring.outlineColor = Palette.Outline;
        float knobSide = side * 0.42f;
        var knob = DefaultControls.Box(pad, "knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(knobSide, knobSide));
        DefaultControls.Panel(knob, Palette.Ink, knobSide / 2).raycastTarget = false;
        var stick = pad.AddComponent<VehicleJoystick>();
        stick.handle = RectTransform.Of(knob);
        stick.range = side * 0.35f;
        return stick;
    }

    /// <summary>Bottom right: teleport (its caption names the start point under the cursor), mark, clear.</summary>
    static Button Actions(GameObject panel, teleportmap cursor, string name, string buttonName, Vector2 offsetMin, Vector2 offsetMax)
    {
        var column = DefaultControls.Rect(panel, name, new Vector2(1, 0), new Vector2(1, 0), offsetMin, offsetMax);
        var teleport = DefaultControls.Button(DefaultControls.Rect(column, buttonName, new Vector2(0, 0.68f), Vector2.One), teleportmap.IdleCaption, Palette.Accent, 40, cursor, nameof(teleportmap.Teleport), theme: Palette.Theme);
        // The caption's paragraph stays right to left like the rest of the map: with a Persian start point's name
        // a Persian reader meets "Teleport to" first, on the right; a Latin name keeps the line in English order.
        DefaultControls.Button(DefaultControls.Rect(column, "marck", new Vector2(0, 0.35f), new Vector2(1, 0.62f)), "علامت‌گذاری مسیر", Palette.Secondary, 36, cursor, nameof(teleportmap.marck), theme: Palette.Theme);
        DefaultControls.Button(DefaultControls.Rect(column, "unmarckall", Vector2.Zero, new Vector2(1, 0.29f)), "پاک کردن علامت‌ها", Palette.Secondary, 36, cursor, nameof(teleportmap.unmarckall), theme: Palette.Theme);
        return teleport;
    }
}
