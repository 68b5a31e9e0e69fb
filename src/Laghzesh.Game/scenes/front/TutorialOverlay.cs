using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.front;

/// <summary>One instruction of the first-run tutorial and the control it asks for (none: the instruction's own OK button).</summary>
public sealed record TutorialStep(string Text, GameObject? Control = null, bool Ends = false);

/// <summary>The first-run tutorial over a scene: a dimmed screen, one instruction card at a time, the asked-for control above the dimming.</summary>
public static class TutorialOverlay
{
    public static GameObject Build(GameObject canvas, string name, IReadOnlyList<TutorialStep> steps)
    {
        var root = DefaultControls.Fill(canvas, name);
        // Dims and blocks the rest of the screen: only the lifted control can be used.
        DefaultControls.Panel(DefaultControls.Fill(root, "shade"), new Color(0f, 0f, 0f, 0.5f));
        var tutorial = root.AddComponent<Amozeshstaty>();
        tutorial.ro = root;
        var panels = new GameObject?[steps.Count];
        var controls = new GameObject?[steps.Count];
        for (int i = 0; i < steps.Count; i++)
        {
            var card = DefaultControls.Box(root, "step " + (i + 1), new Vector2(0.5f, 1), new Vector2(0, -290), new Vector2(1180, 190));
            var face = DefaultControls.Panel(card, Palette.SolidCard, 26f);
            face.outlineWidth = 3f;
            face.outlineColor = Palette.Accent;
            bool ownButton = steps[i].Control is null;
            DefaultControls.Label(DefaultControls.Rect(card, "text", Vector2.Zero, Vector2.One, new Vector2(ownButton ? 260 : 40, 16), new Vector2(-40, -16)), steps[i].Text, 34, Palette.Ink, TextAnchor.MiddleRight);
            var control = steps[i].Control;
            if (control is null)
            {
                control = DefaultControls.Rect(card, "ok", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, -48), new Vector2(230, 48));
                var ok = DefaultControls.Button(control, steps[i].Ends ? "شروع" : "باشه", Palette.Accent, 38, theme: Palette.Theme);
                if (steps[i].Ends) ok.onClick.Bind(tutorial, nameof(Amozeshstaty.end));
            }
            card.SetActive(false);
            panels[i] = card;
            controls[i] = control;
        }
        tutorial.Amozesh = panels;
        tutorial.OBj = controls;
        return root;
    }

    /// <summary>The first object of this name under <paramref name="root"/>, hidden ones included.</summary>
    public static GameObject? Named(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).Select(r => r.gameObject).FirstOrDefault(g => g.name == name);
}
