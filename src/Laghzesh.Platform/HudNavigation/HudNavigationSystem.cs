using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.HudNavigation;

/// <summary>
/// The scene's HUD navigation: which camera looks and which object stands for the player (both can be
/// switched, as the teleport map does), and the minimaps, compass and radar it keeps up to date.
/// </summary>
public sealed class HudNavigationSystem : MonoBehaviour
{
    public Camera? PlayerCamera;
    public Transform? PlayerController;
    public HudMinimap[] minimaps = [];
    public HudCompass? compass;
    public HudRadar? radar;
    /// <summary>A way along the roads the minimaps draw as a dotted line (world corners, the player's end first); empty draws none.</summary>
    public readonly List<Vector3> route = new();
    public Color routeColor = Color.white;

    public void ChangePlayerCamera(Camera? camera) => PlayerCamera = camera;
    public void ChangePlayerController(Transform? player) => PlayerController = player;

    /// <summary>The heading the compass and the radar follow: the camera's, else the player's.</summary>
    internal Vector3 Heading()
    {
        var f = PlayerCamera ? PlayerCamera!.transform.forward : PlayerController ? PlayerController!.forward : Vector3.UnitZ;
        var flat = new Vector3(f.X, 0, f.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    protected override void LateUpdate()
    {
        if (!PlayerController) return;
        var elements = Engine.Current.System<HudElementRegistry>().Elements;
        foreach (var m in minimaps) if (m && m.isActiveAndEnabled) m.Refresh(this, elements);
        if (compass && compass!.isActiveAndEnabled) compass.Refresh(this, elements);
        if (radar && radar!.isActiveAndEnabled) radar.Refresh(this, elements);
    }
}
