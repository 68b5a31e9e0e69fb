using System.Numerics;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Platform.Traffic;

/// <summary>
/// Keeps <see cref="amount"/> traffic cars alive around the player: new ones appear on lanes out of the
/// player's sight, preferably ahead, never on top of another car; cars left far behind are taken away
/// and reused. Cars it made that someone else deactivated count as gone and are reused too.
/// </summary>
public sealed class TrafficSpawner : MonoBehaviour
{
    /// <summary>How many traffic cars to keep driving; 0 spawns none.</summary>
    public int amount = 5;
    /// <summary>The car traffic gathers around; by default the object tagged "Player", else the main camera.</summary>
    public Transform? player;
    /// <summary>The view new cars must stay out of; by default the main camera.</summary>
    public Camera? playerCamera;
    /// <summary>The car to copy; by default the package's own simple car.</summary>
    public GameObject? carTemplate;
    public float spawnMinDistance = 60f;
    public float spawnMaxDistance = 220f;
    public float removeDistance = 280f;
    /// <summary>No other car may be this close to a new one.</summary>
    public float clearance = 14f;
    public float checkInterval = 0.2f;

    /// <summary>Raised for every car placed on the road, new or reused.</summary>
    public event Action<TrafficCar>? Spawned;

    const string PlayerTag = "Player";
    readonly List<TrafficCar> cars = new();
    readonly List<TrafficTrack> near = new();
    float nextCheck, nextFind;
    GameObject? tagged;

    /// <summary>The cars this spawner made, driving or not.</summary>
    public IReadOnlyList<TrafficCar> OwnCars => cars;
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var c in cars) if (c && c.gameObject.activeSelf) n++;
            return n;
        }
    }

    TrafficSystem System => Engine.Current.System<TrafficSystem>();

    protected override void Update()
    {
        if (Time.time < nextCheck) return;
        nextCheck = Time.time + checkInterval;
        cars.RemoveAll(c => !c);
        if (PlayerTransform() is not { } who || System.Lanes is not { } lanes) return;
        if (!System.Obstacles.Contains(who)) System.Obstacles.Add(who);
        var centre = who.position;
        RemoveFar(centre);
        int active = ActiveCount;
        if (active > amount) TrimTo(centre, amount);
        else if (active < amount) TrySpawn(lanes, who);
    }

    Transform? PlayerTransform()
    {
        if (player) return player;
        // Finding by tag walks the whole scene, so the find is kept while it stays active and tagged, and a miss waits a second.
        if (!(tagged && tagged!.activeInHierarchy && tagged.CompareTag(PlayerTag)) && Time.time >= nextFind)
        {
            tagged = GameObject.FindWithTag(PlayerTag);
            nextFind = tagged ? 0 : Time.time + 1f;
        }
        if (tagged && tagged!.activeInHierarchy) return tagged.transform.root;
        return Camera.main?.transform;
    }

    void RemoveFar(Vector3 centre)
    {
        foreach (var c in cars)
        {
            if (!c.gameObject.activeSelf) continue;
            float limit = c.isKnocked ? removeDistance * 0.5f : removeDistance;
            if (Vector3.Distance(c.transform.position, centre) > limit && !InView(c.transform.position)) c.gameObject.SetActive(false);
        }
    }

    /// <summary>Too many cars: the farthest ones out of sight go first.</summary>
    void TrimTo(Vector3 centre, int keep)
    {
        for (int excess = ActiveCount - keep; excess > 0; excess--)
        {
            TrafficCar? farthest = null;
            float best = -1f;
            foreach (var c in cars)
            {
                if (!c.gameObject.activeSelf || InView(c.transform.position)) continue;
                float d = Vector3.DistanceSquared(c.transform.position, centre);
                if (d > best) (best, farthest) = (d, c);
            }
            if (farthest is null) return;
            farthest.gameObject.SetActive(false);
        }
    }

    void TrySpawn(LaneNetwork lanes, Transform who)
    {
        var centre = who.position;
        var forward = Vectors.Flat(who.forward).normalized;
        near.Clear();
        for (int i = 0; i < lanes.Lanes.Count; i++)
            if (lanes.Lanes[i] is { Length: > 12f } l && RingDistance(l, centre)) near.Add(l);
        (TrafficTrack lane, float s, float score)? best = null;
        for (int attempt = 0; attempt < 16 && near.Count > 0; attempt++)
        {
            var lane = near[Core.Random.Range(0, near.Count)];
            float s = Core.Random.Range(5f, lane.Length - 5f);
            var p = lane.Sample(s).position;
            float d = Vector3.Distance(p, centre);
            if (d < spawnMinDistance || d > spawnMaxDistance || InView(p) || !Clear(p)) continue;
            float score = Vector3.Dot(forward, Vectors.Flat(p - centre).normalized);
            if (best is null || score > best.Value.score) best = (lane, s, score);
        }
        if (best is { } b) Spawn(b.lane, b.s);
    }

    bool RingDistance(TrafficTrack lane, Vector3 centre)
    {
        float d = Vector3.Distance((lane.Start + lane.End) * 0.5f, centre);
        return d > spawnMinDistance - lane.Length * 0.5f && d < spawnMaxDistance + lane.Length * 0.5f;
    }

    bool Clear(Vector3 p)
    {
        foreach (var c in cars)
            if (c.gameObject.activeSelf && Vector3.DistanceSquared(c.transform.position, p) < clearance * clearance) return false;
        var driving = System.Cars;
        for (int i = 0; i < driving.Count; i++)
            if (Vector3.DistanceSquared(driving[i].transform.position, p) < clearance * clearance) return false;
        return true;
    }

    /// <summary>True when a point would show in the player's view: inside the camera's picture, nearer than its far end or the fog, and not hidden behind a building.</summary>
    public bool InView(Vector3 p)
    {
        var cam = playerCamera ? playerCamera : Camera.main;
        var target = p + Vector3.UnitY * 1.2f;
        if (cam is null)
        {
            var who = PlayerTransform();
            if (who is null) return false;
            var d = target - who.position;
            return d.Length() < 150f && Vectors.Angle(Vectors.Flat(who.forward), Vectors.Flat(d)) < 70f;
        }
        var v = cam.WorldToViewportPoint(target);
        float far = RenderSettings.fog ? MathF.Min(cam.farClipPlane, RenderSettings.fogEndDistance) : cam.farClipPlane;
        if (v.Z <= 0 || v.Z > far || v.X < -0.15f || v.X > 1.15f || v.Y < -0.15f || v.Y > 1.15f) return false;
        return !Physics.Physics.Linecast(cam.transform.position, target, out _, 1 << Layers.Building);
    }

    void Spawn(TrafficTrack lane, float s)
    {
        var car = Parked() ?? MakeCar();
        if (car is null) return;
        car.Place(lane, s);
        car.gameObject.SetActive(true);
        Spawned?.Invoke(car);
    }

    TrafficCar? Parked()
    {
        foreach (var c in cars) if (!c.gameObject.activeSelf) return c;
        return null;
    }

    TrafficCar? MakeCar()
    {
        carTemplate ??= Engine.Current.BuildTemplate(() => TrafficCarModel.Build());
        var go = Instantiate(carTemplate);
        go.SetActive(false);
        var car = go.GetComponent<TrafficCar>();
        if (car is null) { Debug.LogError($"Traffic car template '{carTemplate.name}' has no TrafficCar"); Destroy(go); return null; }
        TrafficCarModel.Paint(go, TrafficCarModel.Palette[cars.Count % TrafficCarModel.Palette.Length]);
        cars.Add(car);
        return car;
    }

    protected override void OnDisable()
    {
        if (player) System.Obstacles.Remove(player!);
    }
}
