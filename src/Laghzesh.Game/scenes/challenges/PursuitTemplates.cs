using Laghzesh.Game.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Physics;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>The police chase and smuggling run templates: they stand on their start point, the police come from behind it.</summary>
public static class PursuitTemplates
{
    public static readonly Color PoliceColour = new(0.2f, 0.35f, 1f), SmuggleColour = new(0.85f, 0.2f, 0.9f);
    /// <summary>Average speed a smuggler keeps to the drop-off with police in the way, m/s.</summary>
    public const float SmuggleSpeed = 10f;
    /// <summary>Share of a full police ram a smuggler takes: the police are in the way, the drop-off is the goal.</summary>
    public const float SmuggleRamShare = 0.25f;

    public static GameObject Police(string name, ChallengeEntry entry, Spot spot)
    {
        var root = Root(name, spot);
        var chase = root.AddComponent<policechal>();
        chase.XP = entry.XP;
        chase.jueze = entry.Jueze;
        chase.time = entry.Seconds > 0 ? entry.Seconds : 60f;
        return root;
    }

    /// <summary>A smuggling run to the end of a course laid from its spot; none when no course fits.</summary>
    public static GameObject Smuggle(string name, ChallengeEntry entry, Spot spot, Course course)
    {
        var root = Root(name, spot);
        var run = root.AddComponent<ghachagh>();
        run.XP = entry.XP;
        run.jueze = entry.Jueze;
        run.time = entry.Seconds > 0 ? entry.Seconds : MathF.Ceiling(course.Length / SmuggleSpeed * 1.25f + 10f);
        run.ramShare = SmuggleRamShare;
        var end = course.Gates[^1];
        var drop = new GameObject("drop-off") { layer = Layers.Zone };
        drop.transform.SetParent(root.transform, false);
        drop.transform.SetPositionAndRotation(end.Position, Angles.FromEuler(0, end.Yaw, 0));
        var box = drop.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 3, 0);
        box.size = new Vector3(end.Width, 6, 10);
        drop.AddComponent<ghachaghpoint>();
        ChallengeLooks.Beacon(drop.transform, SmuggleColour);
        // On the map and the compass while the run is on.
        var nav = new GameObject("nav");
        nav.transform.SetParent(drop.transform, false);
        nav.AddComponent<HudNavigationElement>().iconColor = SmuggleColour;
        MapMarkers.Disc("drop-off disc", drop.transform, SmuggleColour, 14f);
        drop.SetActive(false);
        run.point = drop;
        return root;
    }

    static GameObject Root(string name, Spot spot)
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(spot.Position, Angles.FromEuler(0, spot.Yaw, 0));
        return root;
    }
}
