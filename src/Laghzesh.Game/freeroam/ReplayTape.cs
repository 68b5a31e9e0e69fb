using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// The last two minutes of play, ten times a second: where the player's car and up to seven cars round it
/// (rivals, police) stood, and the player's drift score. It records on every physics step into arrays made once,
/// so recording costs no garbage; each car's look is kept when it first appears, so a car gone since still replays.
/// </summary>
public sealed class ReplayTape : IEngineSystem
{
    public const int PerSecond = 10, Seconds = 120, Frames = PerSecond * Seconds, MaxCars = 8;

    /// <summary>A car's look: its meshes, materials and places on the car, as they were when the tape met it.</summary>
    public sealed record Look(List<(Mesh mesh, Material?[] materials, Matrix4x4 onCar)> Parts);

    readonly float[] times = new float[Frames];
    readonly int[] drift = new int[Frames];
    readonly Vector3[] positions = new Vector3[Frames * MaxCars];
    readonly Quaternion[] rotations = new Quaternion[Frames * MaxCars];
    /// <summary>Which car each slot held in each frame; 0 for none.</summary>
    readonly int[] cars = new int[Frames * MaxCars];
    readonly Dictionary<VehicleController, int> ids = new();
    readonly Dictionary<int, Look> looks = new();
    readonly List<VehicleController> rivals = new(MaxCars);
    int head, count, nextId = 1;
    float untilNext;

    /// <summary>Frames on the tape, oldest first through <see cref="TimeAt"/>.</summary>
    public int Count => count;
    public float Start => count == 0 ? 0 : TimeAt(0);
    public float End => count == 0 ? 0 : TimeAt(count - 1);

    int Index(int frame) => (head - count + frame + Frames) % Frames;
    public float TimeAt(int frame) => times[Index(frame)];
    public int DriftAt(int frame) => drift[Index(frame)];

    /// <summary>Cars other than the player's that the tape follows while they are awake (rivals and police).</summary>
    public void Follow(VehicleController car, bool on)
    {
        if (on) { if (!rivals.Contains(car)) rivals.Add(car); }
        else rivals.Remove(car);
    }

    public void Clear()
    {
        count = head = 0;
        untilNext = 0;
        ids.Clear();
        looks.Clear();
    }

    void IEngineSystem.SceneUnloading()
    {
        Clear();
        rivals.Clear();
    }

    void IEngineSystem.FixedStep(float dt)
    {
        if (VehicleSceneManager.ActivePlayerVehicle is not { } player) return;
        untilNext -= dt;
        if (untilNext > 0) return;
        untilNext += 1f / PerSecond;
        if (untilNext < 0) untilNext = 0;
        int f = head;
        times[f] = Time.time;
        drift[f] = player.driftscore;
        Put(f, 0, player);
        int slot = 1;
        for (int i = 0; i < rivals.Count && slot < MaxCars; i++)
            if (rivals[i] && rivals[i] != player && rivals[i].gameObject.activeInHierarchy) Put(f, slot++, rivals[i]);
        for (; slot < MaxCars; slot++) cars[f * MaxCars + slot] = 0;
        head = (head + 1) % Frames;
        if (count < Frames) count++;
    }

    void Put(int frame, int slot, VehicleController car)
    {
        int at = frame * MaxCars + slot;
        var t = car.transform;
        positions[at] = t.position;
        rotations[at] = t.rotation;
        cars[at] = IdOf(car);
    }

    int IdOf(VehicleController car)
    {
        if (ids.TryGetValue(car, out int id)) return id;
        id = nextId++;
        ids[car] = id;
        looks[id] = LookOf(car);
        return id;
    }

    static Look LookOf(VehicleController car)
    {
        var parts = new List<(Mesh, Material?[], Matrix4x4)>();
        var toCar = car.transform.worldToLocalMatrix;
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>())
            if (r.enabled && r.Mesh is { } mesh) parts.Add((mesh, r.sharedMaterials, r.transform.localToWorldMatrix * toCar));
        return new Look(parts);
    }

    public Look? LookOfCar(int id) => looks.GetValueOrDefault(id);

    /// <summary>The cars that appear on the tape from <paramref name="from"/> on, the player's car of that moment first.</summary>
    public List<int> CarsFrom(float from)
    {
        var seen = new List<int>();
        int first = FrameAfter(from);
        if (first < 0) return seen;
        for (int f = first; f < count; f++)
        {
            int at = Index(f) * MaxCars;
            for (int s = 0; s < MaxCars; s++) if (cars[at + s] != 0 && !seen.Contains(cars[at + s])) seen.Add(cars[at + s]);
        }
        return seen;
    }

    /// <summary>Where a car stood at a time, between the two frames round it; false when it was not on the tape then.</summary>
    public bool Pose(int id, float time, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        int after = FrameAfter(time);
        if (after < 0) return false;
        int before = Math.Max(0, after - 1);
        if (!Find(before, id, out var p0, out var r0)) return Find(after, id, out position, out rotation);
        if (!Find(after, id, out var p1, out var r1)) { (position, rotation) = (p0, r0); return true; }
        float t0 = TimeAt(before), t1 = TimeAt(after);
        float k = t1 > t0 ? Math.Clamp((time - t0) / (t1 - t0), 0f, 1f) : 1f;
        position = Vector3.Lerp(p0, p1, k);
        rotation = Quaternion.Slerp(r0, r1, k);
        return true;
    }

    /// <summary>The first frame at or after a time (the last frame past the end), or -1 on an empty tape.</summary>
    public int FrameAfter(float time)
    {
        if (count == 0) return -1;
        int lo = 0, hi = count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (TimeAt(mid) < time) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    bool Find(int frame, int id, out Vector3 position, out Quaternion rotation)
    {
        int at = Index(frame) * MaxCars;
        for (int s = 0; s < MaxCars; s++)
            if (cars[at + s] == id)
            {
                (position, rotation) = (positions[at + s], rotations[at + s]);
                return true;
            }
        (position, rotation) = (default, Quaternion.Identity);
        return false;
    }
}
