using Laghzesh.Game.freeroam;
using Laghzesh.Game.online;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>
/// Shows the player where to drive next: a tall column over the target that is seen from down the streets, a
/// pointer on the screen that buildings cannot hide (held at the edge when the target is off screen) with the
/// distance, the target and the way to it along the roads on the minimap, and a faint column over the one after.
/// </summary>
public class TargetGuide : MonoBehaviour
{
    /// <summary>Seconds between route searches: the car moves on, the route follows.</summary>
    public const float RouteEvery = 0.5f;
    /// <summary>How far (viewport shares) the pointer's centre keeps from the screen's sides and from its top and bottom.</summary>
    public const float ReachedMetres = 15f;
    public static readonly Vector2 EdgeMargin = new(0.06f, 0.11f);

    public GameObject? beacon, hint;
    public HudNavigationElement? mapMark;
    public RectTransform? pointer;
    public Image? pointerIcon;
    public Text? distance;
    /// <summary>One icon per <see cref="RunTargetKind"/>, in its order.</summary>
    public Sprite[] icons = [];

    /// <summary>A target set from outside a run (a start point marked on the map); a run's own target comes first.</summary>
    public Vector3? marked;

    Vector3 routedTo = new(float.NaN);
    float routedAt = float.NegativeInfinity;
    RunTargetKind? shownKind;

    /// <summary>Where the player must drive now: the run's next target, the local online race's finish, or the marked place.</summary>
    public RunTarget? Current()
    {
        if (master is not null && master && master.Activechal is { } chal && chal && chal.GetComponent<ChallengeRun>() is { Running: true, NextTarget: { } run }) return run;
        if (onlineMaster is not null && onlineMaster && onlineMaster.Activchalenge is { } online && online && online.GetComponent<racechalenge>()?.NextTarget is { } finish) return finish;
        return marked is { } at ? new RunTarget(at, RunTargetKind.Checkpoint) : null;
    }

    // Found once: a search of the scene by name walks every object, too much for every frame.
    gamemasterinput? master;
    gamemasteronlin? onlineMaster;

    protected override void Start()
    {
        master = gamemasterinput.Find();
        onlineMaster = gamemasteronlin.Find();
    }

    protected override void LateUpdate()
    {
        var target = Current();
        var car = VehicleSceneManager.ActivePlayerVehicle;
        if (target is not { } t || car is null || !Vectors.IsFinite(t.Position))
        {
            Show(false);
            return;
        }
        Show(true);
        if (shownKind != t.Kind) Dress(t.Kind);
        if (beacon is not null) beacon.transform.position = t.Position;
        if (hint is not null)
        {
            if (hint.activeSelf != t.After.HasValue) hint.SetActive(t.After.HasValue);
            if (t.After is { } after) hint.transform.position = after;
        }
        var from = car.transform.position;
        // A marked place is reached once the car stands at it.
        if (marked is { } m && t.Position == m && Vector3.Distance(Vectors.Flat(m), Vectors.Flat(from)) < ReachedMetres) marked = null;
        Point(t.Position, from);
        Route(t.Position, from);
    }

    void Show(bool on)
    {
        if (beacon is not null && beacon.activeSelf != on) beacon.SetActive(on);
        if (hint is not null && !on && hint.activeSelf) hint.SetActive(false);
        if (pointer is not null && pointer.gameObject.activeSelf != on) pointer.gameObject.SetActive(on);
        if (on) return;
        shownKind = null;
        routedTo = new Vector3(float.NaN);
        if (Nav() is { } nav && nav.route.Count > 0) nav.route.Clear();
    }

    /// <summary>The kind's icon on the pointer and the map.</summary>
    void Dress(RunTargetKind kind)
    {
        shownKind = kind;
        int i = (int)kind;
        var icon = i < icons.Length ? icons[i] : null;
        if (pointerIcon is not null) pointerIcon.sprite = icon;
        if (mapMark is not null) mapMark.icon = icon;
    }

    /// <summary>The pointer over the target on screen, or on the edge towards it; behind the camera, on the side it lies.</summary>
    void Point(Vector3 at, Vector3 from)
    {
        if (pointer is null || Camera.main is not { } cam) return;
        var above = at + Vector3.UnitY * 4f;
        var v = cam.WorldToViewportPoint(above);
        var p = new Vector2(v.X - 0.5f, v.Y - 0.5f);
        if (v.Z <= 0.1f)
        {
            float side = Vector3.Dot(above - cam.transform.position, cam.transform.right);
            p = new Vector2(side < 0 ? -1f : 1f, 0f);
        }
        float over = MathF.Max(MathF.Abs(p.X) / (0.5f - EdgeMargin.X), MathF.Abs(p.Y) / (0.5f - EdgeMargin.Y));
        if (over > 1f) p /= over;
        pointer.anchorMin = pointer.anchorMax = new Vector2(0.5f + p.X, 0.5f + p.Y);
        if (distance is not null) distance.text = DistanceText.Of(Vector3.Distance(Vectors.Flat(at), Vectors.Flat(from)));
    }

    /// <summary>The way along the roads, searched again every half second or when the target moves.</summary>
    void Route(Vector3 to, Vector3 from)
    {
        if (Nav() is not { } nav) return;
        if (to == routedTo && Time.time - routedAt < RouteEvery) return;
        routedTo = to;
        routedAt = Time.time;
        if (Engine.Current.FindSystem<NavigationSystem>()?.Graph is not { } graph || !graph.CalculatePath(from, to, nav.route, startSnap: 40f))
            nav.route.Clear();
    }

    HudNavigationSystem? cachedNav;
    HudNavigationSystem? Nav() => cachedNav is not null && cachedNav ? cachedNav : cachedNav = FindObjectOfType<HudNavigationSystem>();
}
