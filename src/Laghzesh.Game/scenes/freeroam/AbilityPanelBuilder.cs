/*
 * Builds the HUD's ability buttons, the hold-to-brake button and the panel of toggles, and wires
 * them to one `abilitys` component that carries out the choices. Build creates that component
 * first, because the buttons and rows bind to its methods by name, then fills in its references as
 * the widgets appear. Buttons and panel both start hidden. At the end an `AbilityKeys` component
 * on the game master receives the same objects. The motion-blur row stands apart: it drives
 * `posttest` and keeps its level in PlayerPrefs.
 */
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.render;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>
/// The abilities on the HUD: the ability button (and its one-hand twin beside the steering), the hold-to-brake
/// button, and the panel choosing the ability, the wheelie and the one-hand layout. Small, because the game
/// master opens it three times as large in portrait.
/// </summary>
public static class AbilityPanelBuilder
{
    /// <summary>
    /// Returns the hidden panel, which the HUD stores as the game master's `abilityui`. The driving
    /// controls must already be under `controls`, since the joystick is looked up there.
    /// </summary>
    public static GameObject Build(GameObject canvas, GameObject controls, gamemasterinput gm)
    {
        var adi = new GameObject("abilitys").AddComponent<abilitys>();
        // Loaded by name, so `HopEffect.Build` must be registered under it before the HUD is
        // built, as FreeRoamContent does.
        adi.partcal = Resources.Load(HopEffect.ResourceName);
        var dokme = DefaultControls.Rect(controls, "dokme", Vector2.Zero, Vector2.One);
        adi.dokme = dokme;
        var normal = RoundButton(dokme, "abilitybuton", new Vector2(1, 0), new Vector2(-470, 330), adi);
        var oneHand = RoundButton(dokme, "abilitybutononehand", new Vector2(0, 0.5f), new Vector2(96, -40), adi);
        oneHand.gameObject.SetActive(false);
        adi.abilitybuton = normal;
        var brake = DefaultControls.Box(dokme, "tormozdast", new Vector2(1, 0), new Vector2(-470, 170), new Vector2(124, 124));
        // Portrait's centre column holds the health bar and the dashboard: the two buttons go up the right side.
        OrientationPlacement.Add(normal.gameObject, new Vector2(1, 0), new Vector2(-130, 620));
        // 150 units below the ability button, so two 124-unit circles stand with a 26-unit gap.
        OrientationPlacement.Add(brake, new Vector2(1, 0), new Vector2(-130, 470));
        DefaultControls.Panel(brake, Palette.HudCard, 62f).outlineWidth = 2f;
        DefaultControls.Label(DefaultControls.Fill(brake, "caption"), "ترمز", 28, Palette.Ink, bold: true);
        var hold = new GameObject("hold brake");
        hold.AddComponent<tormozdast>();
        hold.SetActive(false);
        dokme.SetActive(false);

        var root = DefaultControls.Box(canvas, "abilityui", new Vector2(0, 1), new Vector2(116, -87.7f), new Vector2(300, 380));
        // With the pivot at the top left, the offset above places the panel's corner and the panel
        // extends right and down from it.
        RectTransform.Of(root).pivot = new Vector2(0, 1);
        DefaultControls.Panel(root, Palette.HudCard, 14f).outlineWidth = 1.5f;
        DefaultControls.Label(DefaultControls.Rect(root, "title", new Vector2(0, 1), Vector2.One, new Vector2(14, -40), new Vector2(-14, -4)), "توانایی‌ها", 24, Palette.Ink, TextAnchor.MiddleRight, bold: true);
        adi.slt = Row(root, 0, "آهسته کردن زمان", adi, nameof(abilitys.toglslowmo));
        adi.jut = Row(root, 1, "پرش", adi, nameof(abilitys.togeljump));
        adi.khat = Row(root, 2, "فرمان چرخ عقب", adi, nameof(abilitys.toglekharchang));
        var wheelie = Row(root, 3, "تک‌چرخ", adi, nameof(abilitys.togletakchar));
        // Takes the place of row 4, which would span -244 to -208; that is why the next row is
        // numbered 5.
        var slider = DefaultControls.Slider(DefaultControls.Rect(root, "takslid", new Vector2(0, 1), Vector2.One, new Vector2(60, -234), new Vector2(-16, -206)), adi, nameof(abilitys.takcharkhbezan), theme: Palette.Theme);
        slider.minValue = -1f;
        slider.maxValue = 1f;
        slider.SetValueWithoutNotify(0.5f);
        // The slider was set without notifying, so the starting value is handed to the ability
        // directly to keep the two equal.
        adi.takcharkhbezan(0.5f);
        slider.interactable = false;
        adi.takslid = slider;
        var icon = DefaultControls.Box(root, "takicon", new Vector2(0, 1), new Vector2(32, -220), new Vector2(30, 30));
        DefaultControls.Panel(icon, Palette.Accent, 15f);
        adi.takicon = RectTransform.Of(icon);
        var swap = root.AddComponent<abilibutononehand>();
        (swap.asli, swap.frie, swap.adi, swap.joy) = (normal, oneHand, adi, controls.GetComponentInChildren<VehicleJoystick>(true));
        swap.enabled = false;
        adi.onehand = swap;
        Row(root, 5, "دکمه یک‌دستی", adi, nameof(abilitys.togleonehand));
        // The row is left out when no `posttest` is found at this moment, so the effects must
        // exist before the HUD is built.
        if (EngineObject.FindObjectOfType<posttest>() is { } effects) BlurRow(root, effects);
        var close = root.AddComponent<Closepanel>();
        DefaultControls.Button(DefaultControls.Rect(root, "close", Vector2.Zero, new Vector2(1, 0), new Vector2(14, 8), new Vector2(-14, 50)), "بستن", Palette.Secondary, 22, close, "close", theme: Palette.Theme);
        root.SetActive(false);

        var keys = gm.gameObject.AddComponent<AbilityKeys>();
        (keys.adi, keys.panel, keys.holdBrake, keys.wheelie) = (adi, root, hold, wheelie);
        keys.brakeButton = brake.AddComponent<VehicleUIButton>();
        return root;
    }

    /// <summary>The motion-blur strength: off and three levels; the last one chosen is back on the next run.</summary>
    static void BlurRow(GameObject root, posttest effects)
    {
        var line = DefaultControls.Rect(root, "blur", new Vector2(0, 1), Vector2.One, new Vector2(14, -318), new Vector2(-14, -282));
        DefaultControls.Label(DefaultControls.Rect(line, "caption", new Vector2(0.55f, 0), Vector2.One), "تاری حرکت", 20, Palette.Ink, TextAnchor.MiddleRight);
        (string caption, string method)[] levels = [("0", nameof(posttest.moshenoff)), ("1", nameof(posttest.moshenlow)), ("2", nameof(posttest.moshenmed)), ("3", nameof(posttest.moshenhige))];
        var buttons = new Button[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            // Cells are 0.12 wide at steps of 0.135: the fourth ends at 0.525, just short of the
            // caption at 0.55.
            var cell = DefaultControls.Rect(line, "blur " + levels[i].caption, new Vector2(i * 0.135f, 0), new Vector2(i * 0.135f + 0.12f, 1));
            buttons[i] = DefaultControls.Button(cell, levels[i].caption, Palette.Secondary, 20, effects, levels[i].method, theme: Palette.Theme);
            // A copy for each pass; capturing `i` itself would make every button save 4, its value
            // after the loop.
            int level = i;
            buttons[i].onClick.AddListener(() => PlayerPrefs.SetInt(PrefKeys.MotionBlurLevel, level));
        }
        // -1 means nothing was chosen yet, and then no level is applied. A kept 2 presses the
        // third button, which runs `moshenmed` and saves 2 again.
        int kept = PlayerPrefs.GetInt(PrefKeys.MotionBlurLevel, -1);
        if (kept >= 0 && kept < buttons.Length) buttons[kept].onClick.Invoke();
    }

    /// <summary>
    /// Both ability buttons come from here and call `Fire` on the same component. The radius of 62
    /// is half the 124-unit box, which makes the face a circle.
    /// </summary>
    static Button RoundButton(GameObject parent, string name, Vector2 anchor, Vector2 offset, abilitys adi)
    {
        var go = DefaultControls.Box(parent, name, anchor, offset, new Vector2(124, 124));
        var b = DefaultControls.Button(go, abilitys.SlowLabel, Palette.HudCard, 24, adi, nameof(abilitys.Fire), theme: Palette.Theme);
        var face = (Image)b.targetGraphic!;
        face.cornerRadius = 62f;
        face.outlineWidth = 2f;
        face.outlineColor = Palette.Accent;
        return b;
    }

    /// <summary>A row of the panel: its caption on the right, the toggle on the left.</summary>
    static Toggle Row(GameObject root, int row, string caption, MonoBehaviour target, string method)
    {
        // Rows are 36 high at steps of 40 below the title: row 0 spans -84 to -48, row 3 -204 to
        // -168.
        var line = DefaultControls.Rect(root, "row " + row, new Vector2(0, 1), Vector2.One, new Vector2(14, -84 - row * 40), new Vector2(-14, -48 - row * 40));
        DefaultControls.Label(DefaultControls.Rect(line, "caption", Vector2.Zero, Vector2.One, new Vector2(50, 0), Vector2.Zero), caption, 22, Palette.Ink, TextAnchor.MiddleRight);
        var box = DefaultControls.Box(line, "Toggle", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(34, 34));
        var toggle = DefaultControls.Toggle(box, target, method, theme: Palette.Theme);
        // Starts off without notifying, so building the panel doesn't call the bound ability
        // method.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
