using Laghzesh.Platform.Navigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Traffic;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The road finder probe: from above the lost car it sweeps towards "roadfidertr" until its downward ray meets
/// road, then has the game master put the car there, turned along the road and at rest. Gives up after 5 seconds.
/// </summary>
public class roadfinder : MonoBehaviour
{
    public const string TargetName = "roadfidertr";
    const float RayLength = 20f, GiveUpSeconds = 5f, ProbeHeight = 5f;

    /// <summary>Metres the probe moves per physics step.</summary>
    public float stepdis = 4f;
    /// <summary>What counts as road.</summary>
    public LayerMask obstacleLayers = new(~0);
    public Transform? trns;
    public Transform? Player;
    public bool mov;
    public RaycastHit hit;
    public gamemasterinput? Gm;

    readonly WarnOnce warn = new();

    protected override void OnEnable()
    {
        mov = false;
        trns = warn.Find(this, TargetName)?.transform;
        Player = VehicleSceneManager.ActivePlayerVehicle?.transform;
        if (Player is not null) transform.position = new Vector3(Player.position.X, ProbeHeight, Player.position.Z);
        Invoke(nameof(GiveUp), GiveUpSeconds);
    }

    protected override void OnDisable() => CancelInvoke(nameof(GiveUp));

    void GiveUp() => gameObject.SetActive(false);

    protected override void FixedUpdate()
    {
        var p = transform.position;
        if (Physics.Raycast(p, -Vector3.UnitY, out hit, RayLength, obstacleLayers.value) && OnRoad(hit.point))
        {
            mov = true;
            if (Gm is null) warn.Missing(this, "the game master");
            var road = Engine.Current.System<NavigationSystem>().Graph?.SurfaceAt(hit.point);
            var at = road is { } r ? ClearOfCars(r, OnCentreLine(r, p)) : p;
            Gm?.Playypos(at.X, at.Y, at.Z);
            FaceAlong(road);
            gameObject.SetActive(false);
            return;
        }
        if (!mov && trns is not null) transform.position = Vectors.MoveTowards(p, trns.position, stepdis);
    }

    /// <summary>On the drivable area where the city has one: a pavement or a yard under a roof is not road.</summary>
    static bool OnRoad(Vector3 point) => Engine.Current.System<NavigationSystem>().Graph is not { } graph || graph.IsOnArea(point);

    /// <summary>The point of the road's centre line beside p, clear of its ends, so the car is not left on a kerb.</summary>
    static Vector3 OnCentreLine(DriveSurface road, Vector3 p)
    {
        float room = MathF.Max(0f, road.HalfLength - 4f);
        float along = Math.Clamp(Vector3.Dot(p - road.Centre, road.Along), -room, room);
        return (road.Centre + road.Along * along) with { Y = p.Y };
    }

    /// <summary>Metres the car is set down from any other car, so it does not land on the traffic car it was stuck on.</summary>
    const float CarRoom = 7f;

    /// <summary>The spot, or the nearest one along the road's centre line with no other car within <see cref="CarRoom"/>.</summary>
    static Vector3 ClearOfCars(DriveSurface road, Vector3 spot)
    {
        var player = VehicleSceneManager.ActivePlayerVehicle;
        var others = FindObjectsOfType<VehicleController>().Where(c => c != player).Select(c => c.transform.position)
            .Concat(FindObjectsOfType<TrafficCar>().Select(c => c.transform.position)).ToArray();
        if (others.Length == 0) return spot;
        float room = MathF.Max(0f, road.HalfLength - 4f);
        float along = Vector3.Dot(spot - road.Centre, road.Along);
        for (int step = 0; step <= 12; step++)
        {
            // 0, +4, -4, +8, -8 ... metres along the road from the spot.
            float shift = (step + 1) / 2 * 4f * (step % 2 == 0 ? -1 : 1);
            float t = Math.Clamp(along + shift, -room, room);
            var at = (road.Centre + road.Along * t) with { Y = spot.Y };
            if (others.All(o => Vector3.Distance(Vectors.Flat(o), Vectors.Flat(at)) > CarRoom)) return at;
        }
        return spot;
    }

    /// <summary>Turns the placed car upright along the road (the way nearer its old heading) and stops it.</summary>
    void FaceAlong(DriveSurface? road)
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } car || car.rigid is not { } body) return;
        var heading = Vectors.Flat(car.transform.forward);
        if (road is { } r) heading = Vector3.Dot(r.Along, heading) >= 0f ? r.Along : -r.Along;
        if (heading.LengthSquared() < 1e-6f) heading = Vector3.UnitZ;
        car.transform.rotation = Angles.FromEuler(0f, MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg, 0f);
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
