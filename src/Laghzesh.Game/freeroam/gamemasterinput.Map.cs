using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.freeroam;

public partial class gamemasterinput
{
    /// <summary>The HUD navigation (minimap, compass, radar).</summary>
    public HudNavigationSystem? nav;
    /// <summary>Follows the car in play; the navigation's player while the map is closed.</summary>
    public GameObject? Pilot;
    /// <summary>Holds the play camera.</summary>
    public GameObject? cam;
    /// <summary>The teleport map panel.</summary>
    public GameObject? Trleportmap;
    /// <summary>Holds the teleport map's top-down camera.</summary>
    public GameObject? telecam;

    public void Enabeiteleportmap()
    {
        contorols?.SetActive(false);
        Dashbord?.SetActive(false);
        Trleportmap?.SetActive(true);
        telecam?.SetActive(true);
        PointNavigation(telecam, telecam);
        ShowMarkers(true);
    }

    public void Disabelteleportmap()
    {
        contorols?.SetActive(true);
        Dashbord?.SetActive(true);
        Trleportmap?.SetActive(false);
        telecam?.SetActive(false);
        PointNavigation(cam, Pilot);
        ShowMarkers(false);
    }

    void ShowMarkers(bool shown)
    {
        foreach (var e in Elms) if (e) e.SetActive(shown);
        foreach (var e in NewElms) if (e) e.SetActive(shown);
    }

    /// <summary>Makes the navigation look through a camera and centre on a player object.</summary>
    void PointNavigation(GameObject? camera, GameObject? player)
    {
        if (nav is null || !nav) return;
        nav.ChangePlayerCamera(camera?.GetComponentInChildren<Camera>(true));
        nav.ChangePlayerController(player?.transform);
    }
}
