using Laghzesh.Game.challenges;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.challenges;

/// <summary>The challenges' resources, and what a free-roam city gets of them: start points, the card, the panels that block it.</summary>
public static class ChallengeContent
{
    public static void Register(Engine engine)
    {
        engine.Resources.Register(chaleshloader.NewBadgeResource, ChallengeLooks.NewBadge);
        engine.Resources.Register(racemarhale.FinishMarker, ChallengeLooks.FinishMarker);
        engine.Resources.Register(CourseSigns.Right, () => ChallengeLooks.TurnSign(CourseSigns.Right, right: true));
        engine.Resources.Register(CourseSigns.Left, () => ChallengeLooks.TurnSign(CourseSigns.Left, right: false));
        PoliceCars.Register(engine);
        // Race paths mark who reached each of their points first.
        engine.System<WaypointSettings>().PointBehaviour = typeof(waypoint);
    }

    public static void AddTo(BuiltCity city, FreeRoamHud.Parts hud)
    {
        var group = StartPointsBuilder.Build(city);
        hud.Lines.chalengs = group;
        if (hud.Info.GetComponentInParent<Platform.UI.Canvas>(true) is { } canvas)
        {
            ChallengeCardBuilder.Build(canvas.gameObject);
            DriftShowPanelBuilder.Build(canvas.gameObject);
            ResultPanelBuilder.Build(canvas.gameObject);
        }
        if (hud.Master.Trleportmap is { } map) ChallengeListBuilder.Build(map, hud.Cursor, group.GetComponentsInChildren<chaleshloader>(true));
        // Panels over the HUD keep the card shut while they are open.
        var gm = hud.Master;
        foreach (var panel in new[] { gm.Pusemenu, gm.Trleportmap, gm.Reparemenu, gm.nazarde })
            panel?.AddComponent<UIcheck>();
    }
}
