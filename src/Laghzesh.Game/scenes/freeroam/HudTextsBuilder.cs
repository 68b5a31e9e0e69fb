using Laghzesh.Game.freeroam;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.freeroam;

/// <summary>Builds the HUD lines that challenges write into (the drift challenge's score, the race position) under the clock.</summary>
public static class HudTextsBuilder
{
    public static uirefrans Build(Component canvas, GameObject? startPoints)
    {
        var root = new GameObject("uirefrans");
        root.transform.SetParent(canvas.transform, false);
        // Placed from the top centre, so the portrait HUD can scale the lines up without pushing them off screen.
        RectTransform.Of(root).Place(new Vector2(0.5f, 1f), new Vector2(0, -210), new Vector2(1000, 130));
        OrientationPlacement.Add(root, new Vector2(0.5f, 1f), new Vector2(0, -1175));
        var score = Line(root, "Driftscolr", 0);
        var race = Line(root, "Raceadad", -64);
        var refs = root.AddComponent<uirefrans>();
        refs.Driftscolr = score;
        refs.Raceadad = race;
        refs.chalengs = startPoints;
        return refs;
    }

    static Text Line(GameObject parent, string name, float y)
    {
        var t = DefaultControls.Label(parent.transform, " ", 44, name: name);
        t.Place(new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(1000, 60));
        t.shadow = true;
        t.fontStyle = FontStyle.Bold;
        return t;
    }
}
