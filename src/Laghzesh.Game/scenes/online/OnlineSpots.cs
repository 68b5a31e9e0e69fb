/*
 * Sets up the cone, drift and race challenge spots: each is a trigger with a ring, a marker and a
 * join panel on the canvas. Register has to run before Build, because each spot loads its
 * challenge template by name. Build gives the first three places to the spots, sets their kind,
 * scores and times, then hands the race its finish line and the cone spot its cone layout.
 * Pressing a join button calls both the online game master and the spot.
 */
using Laghzesh.Game.online;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.scenes.online;

/// <summary>The online challenge spots (cone, drift, race), their templates, the race's finish line and the cone run.</summary>
public static class OnlineSpots
{
    public const string ConeTemplate = "onlinecone", DriftTemplate = "onlinedrift", RaceTemplate = "onlinerace";
    public const float SpotSize = 14f, RunSeconds = 60f;
    static readonly Color ConeOrange = new(1f, 0.45f, 0.05f);

    public static void Register(Engine engine)
    {
        // The constant serves as resource key and object name alike, and Build passes the same one
        // to Spot, so the two must stay in step.
        engine.Resources.Register(ConeTemplate, () => Challenge<conechaleng>(ConeTemplate, OnlineNames.ConeTag));
        engine.Resources.Register(DriftTemplate, () => Challenge<Driftchalenge>(DriftTemplate, OnlineNames.DriftTag));
        engine.Resources.Register(RaceTemplate, () => Challenge<racechalenge>(RaceTemplate, OnlineNames.RaceTag));
    }

    /// <summary>A challenge's volume: twice the spot's size, since the spot makes it at half scale.</summary>
    static GameObject Challenge<T>(string name, string tag) where T : OnlineChallenge, new()
    {
        var go = new GameObject(name) { tag = tag };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // At half scale the 28 by 28 base becomes 14 by 14, the spot's own footprint. The height
        // is not doubled, so it shrinks from 8 to 4, still starting at ground level because the
        // centre is halved with it.
        box.size = new Vector3(SpotSize * 2, 8, SpotSize * 2);
        box.center = new Vector3(0, 4, 0);
        var challenge = go.AddComponent<T>();
        if (challenge is conechaleng cone)
        {
            // The cone template carries its own marker.
            var marker = go.AddComponent<HudNavigationElement>();
            marker.iconColor = OnlineChallenge.Yellow;
            cone.elm = marker;
        }
        return go;
    }

    /// <summary>The three spots on the city's first challenge places; the race ends at a place some 400 m away.</summary>
    public static void Build(GameObject[] places, GameObject canvas, gamemasteronlin gmo)
    {
        // With fewer than three places no spot or panel is made at all; three are enough, as the
        // race can then end at the first place.
        if (places.Length < 3) return;
        var cone = Spot(places[0], "conespot", "چالش مخروط‌ها: بیشترین مخروط را بیندازید", canvas, gmo, ConeTemplate);
        // The three spots share the type getredibut; this flag, like drift and race below, is what
        // marks the kind.
        cone.con = true;
        (cone.jueze, cone.xp, cone.chaltime) = (3000, 400, RunSeconds);
        var drift = Spot(places[1], "driftspot", "چالش دریفت: بیشترین امتیاز دریفت", canvas, gmo, DriftTemplate);
        drift.drift = true;
        (drift.jueze, drift.xp, drift.chaltime) = (4000, 500, RunSeconds);
        var race = Spot(places[2], "racespot", "مسابقه: اولین نفر تا خط پایان", canvas, gmo, RaceTemplate);
        race.race = true;
        var start = places[2].transform.position;
        // Skips the places the spots use, then takes the one whose straight-line distance is
        // nearest to 400: from places 250, 380 and 460 away, the differences are 150, 20 and 60,
        // so the second wins. With no places left over, the race ends at the cone spot's place.
        var end = places.Skip(3).OrderBy(p => MathF.Abs(Vector3.Distance(p.transform.position, start) - 400f)).FirstOrDefault()
            ?? places[0];
        race.finish = FinishLine(end.transform);
        cone.cons = ConeRun(places[0].transform);
    }

    /// <summary>
    /// Makes the parts common to the three kinds; the caller still has to set the kind flag, scores
    /// and time on the result.
    /// </summary>
    static getredibut Spot(GameObject place, string name, string title, GameObject canvas, gamemasteronlin gmo, string template)
    {
        var go = new GameObject(name);
        go.transform.SetPositionAndRotation(place.transform.position, place.transform.rotation);
        var spot = go.AddComponent<getredibut>();
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(SpotSize, 8, SpotSize);
        box.center = new Vector3(0, 4, 0);
        spot.template = Resources.Load(template);
        // The radius of 7 touches the sides of the square trigger, whose corners lie about 9.9
        // from the centre, outside the ring.
        var ring = MeshRenderer.Create("ring", Primitives.Cylinder(SpotSize * 0.5f, 0.08f, 40, "spot ring"),
            new Material("spot", new Color(1f, 0.85f, 0.1f, 0.22f)) { unlit = true, doubleSided = true }, go.transform);
        ring.shadowCastingMode = ShadowCastingMode.Off;
        MapMarkers.Disc("mapdisc", go.transform, OnlineChallenge.Yellow, 10f);
        var marker = go.AddComponent<HudNavigationElement>();
        marker.iconColor = OnlineChallenge.Yellow;
        spot._elm = marker;

        // Left of the car, under the music card: clear of the clock and the messages at the top.
        var panel = DefaultControls.Rect(canvas, name + "can", new Vector2(0.09f, 0.25f), new Vector2(0.39f, 0.43f));
        DefaultControls.Panel(panel, Palette.HudCard, 24f);
        var caption = DefaultControls.Label(DefaultControls.Rect(panel, "title", new Vector2(0.04f, 0.55f), new Vector2(0.96f, 0.95f)), title, 30, Palette.Ink, bold: true);
        DefaultControls.FitToBox(caption);
        var join = DefaultControls.Button(DefaultControls.Rect(panel, "join", new Vector2(0.2f, 0.1f), new Vector2(0.8f, 0.48f)),
            "شرکت در چالش", Palette.Accent, 34, theme: Palette.Theme);
        // Bind adds a call rather than replacing the last, so one press locks in all three:
        // SetKILID on the game master, then Reload and Hidecan on the spot.
        join.onClick.Bind(gmo, nameof(gamemasteronlin.SetKILID), true);
        join.onClick.Bind(spot, nameof(getredibut.Reload));
        join.onClick.Bind(spot, nameof(getredibut.Hidecan));
        // The panel belongs to the canvas, not to the spot's object, so it starts hidden here and
        // is reached through spot.Can.
        panel.SetActive(false);
        spot.Can = panel;
        return spot;
    }

    static GameObject FinishLine(Transform at)
    {
        var go = new GameObject("finish");
        go.transform.SetPositionAndRotation(at.position, at.rotation);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // As wide as a spot but only 4 deep, along the place's forward axis, so the rotation
        // copied above decides which way the line is crossed.
        box.size = new Vector3(SpotSize, 8, 4);
        box.center = new Vector3(0, 4, 0);
        var line = go.AddComponent<finishrac>();
        (line.jueze, line.XP) = (6000, 700);
        var banner = MeshRenderer.Create("banner", Primitives.Box(new Vector3(SpotSize, 0.6f, 0.3f), "finish banner"),
            new Material("finish", Color.white) { unlit = true }, go.transform);
        banner.transform.localPosition = new Vector3(0, 5, 0);
        MapMarkers.Disc("mapdisc", go.transform, Color.white, 8f);
        // Inactive, the trigger, banner and map disc do nothing; the race spot's finish field
        // holds the reference needed to switch them on.
        go.SetActive(false);
        return go;
    }

    /// <summary>The cones the cone challenge puts at the world's origin: laid out, in world terms, as a slalom from the cone spot.</summary>
    static GameObject ConeRun(Transform spot) =>
        Engine.Current.BuildTemplate(() =>
        {
            // The root stays at the origin unrotated, so the cones' local positions equal their
            // world positions. Placing a copy anywhere else would shift the whole run away from
            // the spot.
            var root = new GameObject(OnlineCars.ConeLayout);
            var look = new Material("cone", ConeOrange);
            // One mesh and one material serve all twelve cones, so changing either changes every
            // cone.
            var mesh = Primitives.Cylinder(0.25f, 0.8f, 12, "cone");
            for (int i = 0; i < 12; i++)
            {
                // Cone 0 stands 14 ahead and 2.2 to the left, cone 1 stands 21 ahead and 2.2 to
                // the right, and cone 11 ends the run 91 ahead. The lift of 0.4 is half the cone's
                // height, which rests its base at the spot's level; ground that rises or falls
                // along the run is not followed.
                var at = spot.position + spot.forward * (14 + i * 7) + spot.right * (i % 2 == 0 ? -2.2f : 2.2f) + Vector3.UnitY * 0.4f;
                var cone = new GameObject("cone" + i);
                cone.transform.SetParent(root.transform, false);
                cone.transform.position = at;
                // A body per cone lets each be knocked over on its own.
                var body = cone.AddComponent<Rigidbody>();
                body.mass = 4f;
                cone.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.8f, 0.5f);
                cone.AddComponent<conhit>();
                MeshRenderer.Create("shape", mesh, look, cone.transform);
            }
            return root;
        });
}
