using Laghzesh.Platform.Core;
using Laghzesh.Platform.UI;

namespace Laghzesh.Platform.HudNavigation;

/// <summary>
/// A marker an object carries onto the minimap, the compass strip and the radar: an icon in an icon colour.
/// Start points, pickups, finish lines, remote players and the player's own car carry one.
/// </summary>
public sealed class HudNavigationElement : MonoBehaviour
{
    public Sprite? icon;
    public Color iconColor = Color.white;
    /// <summary>Icon size on the minimap in canvas units.</summary>
    public float iconSize = 26f;
    public bool showOnMinimap = true;
    public bool showOnCompass = true;
    public bool showOnRadar = true;
    /// <summary>The player's own marker: drawn as the arrow in the middle of the map, not as a blip.</summary>
    public bool isPlayer;

    public void SetIconColor(Color c) => iconColor = c;

    protected override void OnEnable() => Engine.Current.System<HudElementRegistry>().Add(this);
    protected override void OnDisable() => Engine.Current.System<HudElementRegistry>().Remove(this);
}

/// <summary>The markers now shown, in the order they appeared.</summary>
public sealed class HudElementRegistry : IEngineSystem
{
    readonly List<HudNavigationElement> elements = new();
    public IReadOnlyList<HudNavigationElement> Elements => elements;
    internal void Add(HudNavigationElement e) { if (!elements.Contains(e)) elements.Add(e); }
    internal void Remove(HudNavigationElement e) => elements.Remove(e);
    public void SceneUnloading() => elements.RemoveAll(e => !e || e.gameObject.scene is { isLoaded: false });
}
