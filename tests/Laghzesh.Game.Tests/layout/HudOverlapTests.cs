using System.Numerics;
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.Tests.challenges;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Xunit.Abstractions;

namespace Laghzesh.Game.Tests.layout;

/// <summary>
/// Every HUD element, card, panel and message has its own space on the screen, at every window shape (portrait 9:16 too), in free
/// roam, at a start point's card, in each kind of run, on the result card, on the map, on the repair offer and during the lesson. A panel that covers the whole
/// screen (the map) is a deliberate layer: what lies under it is not counted.
/// </summary>
public class HudOverlapTests(ITestOutputHelper output)
{
    public enum View { FreeRoam, Card, Race, Time, Drift, DriftShow, Police, Smuggle, Result, Map, Repair, Lesson }

    public static TheoryData<View, int, int> Cases()
    {
        var data = new TheoryData<View, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1280, 800), (1024, 768), (2560, 1080), (720, 1280) })
            foreach (var view in Enum.GetValues<View>()) data.Add(view, w, h);
        return data;
    }

    static readonly Dictionary<View, string> Points = new()
    {
        [View.Race] = "city1race1",
        [View.Time] = "city1time1",
        [View.Drift] = "city1drift1",
        [View.DriftShow] = "city1driftshow1",
        [View.Police] = "city1police1",
        [View.Smuggle] = "city1smuggle1",
    };

    [Theory, MemberData(nameof(Cases))]
    public void Nothing_on_the_screen_covers_anything_else(View view, int width, int height)
    {
        using var city = new ChallengeCity(CityLayouts.City1, () =>
        {
            PlayerPrefs.SetInt(PrefKeys.XP, 5000);
            PlayerPrefs.SetInt(PrefKeys.TutorialDone, view == View.Lesson ? 0 : 1);
            PlayerPrefs.SetInt(PrefKeys.RatingPrompt, PrefKeys.RatingDismissed);
        });
        Screen.SetResolution(width, height);
        var gm = gamemasterinput.Find()!;
        if (height > width) gm.Setscrinrotite();
        city.Host.RunFrames(3);
        if (Points.TryGetValue(view, out var point)) city.Start<ChallengeRun>(point);
        if (view == View.Map) gm.Enabeiteleportmap();
        if (view == View.Repair) city.Car.Joon = 0;
        if (view == View.Card)
        {
            var at = city.Point("city1race1").transform;
            city.Put(at.position + Vector3.UnitY * 0.6f, at.rotation);
        }
        if (view == View.Result)
        {
            var run = city.Start<timechalof>("city1time1");
            city.Put(city.Car.transform.position + city.Car.transform.forward * 40f + Vector3.UnitY);
            run.time = 0.2f;
        }
        city.Host.RunSeconds(ChallengeRun.HoldSeconds + 2.5f);
        // The clock of the lost run starts only when the countdown ends.
        if (view == View.Result) Assert.True(city.Host.RunUntil(() => ResultPanel.Instance!.card!.activeSelf, ResultPanel.AfterBanner + 1f));
        if (view == View.Card) Assert.True(chalcan.Instance!.can!.activeSelf);
        var overlaps = ScreenLayout.Overlaps(new Vector2(width, height));
        foreach (var o in overlaps) output.WriteLine(o);
        Assert.True(overlaps.Count == 0, $"{view} at {width}x{height}: {string.Join("; ", overlaps)}");
    }
}

/// <summary>The HUD as rectangles on the screen: one per element (a button, a card, a label), in drawing order.</summary>
static class ScreenLayout
{
    /// <summary>Pixels two elements may share at their edges (soft edges, rounding).</summary>
    const float Slack = 3f;

    /// <summary>Elements that float over the 3D picture on purpose, wherever it puts them.</summary>
    static readonly HashSet<string> Floating = ["targetpointer"];

    public static List<string> Overlaps(Vector2 screen)
    {
        var shown = new List<(GameObject widget, Rect rect)>();
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>().Where(c => c.isRootCanvas && c.isActiveAndEnabled).OrderBy(c => c.sortingOrder))
            Walk(canvas.transform, canvas.transform, screen, shown);
        var found = new List<string>();
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, ra) = shown[i];
                var (b, rb) = shown[j];
                // One element, or a button set on its own card (one inside the other, side by side in the tree).
                if (a == b || (a.transform.parent == b.transform.parent && (Inside(ra, rb) || Inside(rb, ra)))) continue;
                float w = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.xMin, rb.xMin), h = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
                if (w > Slack && h > Slack) found.Add($"{Path(a)} {Show(ra)} / {Path(b)} {Show(rb)}");
            }
        return found.Distinct().ToList();
    }

    static void Walk(Transform node, Transform canvas, Vector2 screen, List<(GameObject, Rect)> shown)
    {
        foreach (var child in node.Children)
        {
            var go = child.gameObject;
            if (!go.activeInHierarchy || Floating.Contains(go.name)) continue;
            if (Drawn(go) is { } r)
            {
                // A layer over most of the screen (a dimming shade, the map's picture) lies over all drawn before it on purpose.
                if (r.width * r.height >= screen.X * screen.Y * 0.6f) shown.Clear();
                else if (r.width >= 1 && r.height >= 1) shown.Add((WidgetOf(go, canvas), Clip(r, screen)));
            }
            Walk(child, canvas, screen, shown);
        }
    }

    /// <summary>Where a graphic puts pixels: an image's rectangle, a text's laid-out lines.</summary>
    static Rect? Drawn(GameObject go)
    {
        if (go.GetComponent<Graphic>() is not { enabled: true } g || g.color.a <= 0.05f || go.GetComponent<RectTransform>() is not { } rt) return null;
        if (g is not Text t) return rt.screenRect;
        if (string.IsNullOrWhiteSpace(t.text) || rt.Layout() is not { } layout) return null;
        var laid = t.Layout();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var line in laid.lines)
            foreach (var corner in new[] { new Vector2(line.x, line.top), new Vector2(line.x + line.width, line.top + laid.lineHeight) })
            {
                var p = layout.ToScreen(new Vector2(layout.rect.xMin + corner.X, layout.rect.yMax - corner.Y));
                (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
            }
        return x1 > x0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMin >= outer.yMin - Slack && inner.yMax <= outer.yMax + Slack;

    static Rect Clip(Rect r, Vector2 screen)
    {
        float x0 = MathF.Max(0, r.xMin), y0 = MathF.Max(0, r.yMin), x1 = MathF.Min(screen.X, r.xMax), y1 = MathF.Min(screen.Y, r.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The element a graphic belongs to: its highest ancestor that is not a container stretched over its parent.</summary>
    static GameObject WidgetOf(GameObject go, Transform canvas)
    {
        var at = go.transform;
        while (at.parent is { } parent && parent != canvas && !Stretched(parent)) at = parent;
        return at.gameObject;
    }

    static bool Stretched(Transform t) =>
        t.GetComponent<RectTransform>() is { } rt && rt.anchorMin == Vector2.Zero && rt.anchorMax == Vector2.One && rt.offsetMin == Vector2.Zero && rt.offsetMax == Vector2.Zero;

    static string Path(GameObject go) => go.transform.parent is { } p && p.parent is not null ? p.name + "/" + go.name : go.name;

    static string Show(Rect r) => $"[{r.xMin:0},{r.yMin:0} {r.width:0}x{r.height:0}]";
}
