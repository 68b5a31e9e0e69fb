/*
 * Walks the catalogue entries of one city and turns each that can be placed into a registered
 * template and a start point that refers to it. Courses and drift ovals are worked out during this
 * walk and captured by the factory, so the template's own building waits until the factory is
 * called. An entry whose spot is missing or whose course does not fit is logged and skipped, and
 * the rest go on.
 */
using Laghzesh.Game.challenges;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>
/// Puts a city's challenges on its roads and yards: for each catalogue entry a course from its spot,
/// its template registered under the start point's name, and the start point inside the group the
/// challenges hide while they run.
/// </summary>
public static class StartPointsBuilder
{
    public const string GroupName = "chalengs";

    /// <summary>
    /// The group gets no parent here, and it comes back even when every entry was skipped.
    /// </summary>
    public static GameObject Build(BuiltCity city)
    {
        var group = new GameObject(GroupName);
        var engine = Engine.Current;
        foreach (var entry in ChallengeCatalog.For(city.Layout.Name))
        {
            var spot = city.Layout.ChallengeSpots.FirstOrDefault(s => s.Name == entry.Spot);
            // With no match FirstOrDefault gives a default Spot, recognised by its null Name.
            if (spot.Name is null) { Debug.LogWarning($"{city.Layout.Name} has no spot {entry.Spot} for \"{entry.Title}\""); continue; }
            string name = ChallengeCatalog.Name(city.Layout.Name, entry);
            if (Maker(city, name, entry, spot) is not { } make) continue;
            // Registration must come before the load below, which looks the template up by this
            // same name.
            engine.Resources.Register(name, make);
            StartPoint(group.transform, name, entry, spot, Resources.Load(name)!);
        }
        group.AddComponent<chalEnabl>().newmarkr = Resources.Load(chaleshloader.NewBadgeResource);
        return group;
    }

    /// <summary>What builds the entry's template, or null (and a warning) when its course does not fit the city.</summary>
    static Func<GameObject>? Maker(BuiltCity city, string name, ChallengeEntry entry, Spot spot)
    {
        var roads = city.Layout.Roads;
        // Police entries need no planned course, so they return before any road is examined and
        // cannot be rejected here.
        if (entry.Kind == ChallengeKind.Police) return () => PursuitTemplates.Police(name, entry, spot);
        if (entry.Kind is ChallengeKind.Drift or ChallengeKind.DriftShow)
        {
            if (DriftTemplates.AreaAt(roads, spot.Position) is not { } area) { Debug.LogWarning($"{name}: its spot is in no open yard"); return null; }
            var oval = DriftTemplates.Oval(area, spot.Position, entry.Legs);
            return () => DriftTemplates.Build(name, entry, oval, show: entry.Kind == ChallengeKind.DriftShow);
        }
        // Seeding from the name ties the course to this entry alone, so adding or reordering other
        // entries does not change its seed.
        var course = CoursePlanner.Plan(roads, spot.Position, spot.Yaw, entry.Legs, StableSeed(name));
        if (course is null) { Debug.LogWarning($"{name}: no course fits on the roads from its spot"); return null; }
        return entry.Kind switch
        {
            ChallengeKind.Race => () => ChallengeTemplates.Race(name, entry, course),
            ChallengeKind.Smuggle => () => PursuitTemplates.Smuggle(name, entry, spot, course),
            _ => () => ChallengeTemplates.Time(name, entry, course),
        };
    }

    /// <summary>A seed from the name's characters: the same course on every run and every machine.</summary>
    public static int StableSeed(string name)
    {
        // "ab" gives 17 * 31 + 97 = 624, then 624 * 31 + 98 = 19442. Long names overflow and wrap,
        // which is harmless for a seed. string.GetHashCode would not do, as .NET randomises it per
        // process. Changing either constant reseeds every planned course.
        int h = 17;
        foreach (char c in name) h = h * 31 + c;
        return h;
    }

    static void StartPoint(Transform group, string name, ChallengeEntry entry, Spot spot, GameObject template)
    {
        var colour = KindShapes.Colour(entry.Kind);
        var go = new GameObject(name) { tag = chaleshloader.Tag, layer = Layers.Zone };
        go.transform.SetParent(group, false);
        go.transform.SetPositionAndRotation(spot.Position, Angles.FromEuler(0, spot.Yaw, 0));
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        // Half the height of 6, so the volume's bottom sits level with the spot instead of sinking
        // below it.
        volume.center = new Vector3(0, 3, 0);
        volume.size = new Vector3(12, 6, 12);
        ChallengeLooks.Beacon(go.transform, colour, KindShapes.Column(entry.Kind));
        var marker = new GameObject("map marker") { tag = gamemasterinput.ElmTag };
        marker.transform.SetParent(go.transform, false);
        KindShapes.MapMark("disc", marker.transform, entry.Kind, 13f);
        var nav = new GameObject("nav");
        nav.transform.SetParent(go.transform, false);
        var element = nav.AddComponent<HudNavigationElement>();
        element.iconColor = colour;
        element.icon = KindShapes.Icon(entry.Kind);
        // Starts switched off; the start point keeps the reference through its Nav field.
        nav.SetActive(false);
        var point = go.AddComponent<chaleshloader>();
        point.chal = template;
        // These flags all test the same kind, so at most one is true; a DriftShow entry leaves
        // them all false.
        point.race = entry.Kind == ChallengeKind.Race;
        point.time = entry.Kind == ChallengeKind.Time;
        point.polis = entry.Kind == ChallengeKind.Police;
        point.ghachagh = entry.Kind == ChallengeKind.Smuggle;
        point.drift = entry.Kind == ChallengeKind.Drift;
        point.Nav = nav;
        point.XPN = entry.XPN;
        point.namelevel = entry.Title;
        point.kindIcon = KindShapes.Icon(entry.Kind);
        point.kindColour = colour;
        point.kindName = KindShapes.Name(entry.Kind);
    }
}
