using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>
/// Keeps the poses of the player's car ten times a second while a challenge runs, and plays the best
/// stored run of that challenge as a ghost car. When the run ends it keeps the run if it beats the stored one.
/// </summary>
public class GhostRecorder : MonoBehaviour
{
    public VehicleController? car;
    public GhostCar? ghost;

    // Room for five minutes up front, so recording a run seldom grows the list.
    readonly List<GhostPose> poses = new(GhostRecord.PosesPerSecond * 300);
    float clock;
    bool done;

    string Key => GhostRecord.Key(gameObject.name);

    protected override void Start()
    {
        Sample();
        var stored = PlayerPrefs.GetString(Key);
        if (stored.Length == 0)
        {
            Debug.Log($"{gameObject.name}: no best run kept yet, so no ghost");
            return;
        }
        if (GhostRecord.Decode(stored, out var reason) is not { } best)
        {
            Debug.LogWarning($"{gameObject.name}: the stored best run is damaged ({reason}); no ghost this time");
            return;
        }
        if (car is not null && car) ghost = GhostCar.Create(car, best);
    }

    protected override void FixedUpdate()
    {
        if (done) return;
        clock += Time.fixedDeltaTime;
        // Sampled on the step that passes each tenth of a second.
        if (clock * GhostRecord.PosesPerSecond >= poses.Count && poses.Count < GhostRecord.MaxPoses) Sample();
    }

    void Sample()
    {
        if (car is null || !car) return;
        poses.Add(new GhostPose(car.transform.position, car.transform.rotation));
    }

    /// <summary>Stops recording; keeps this run when it beats the stored one (or there is none usable).</summary>
    public void Finish(bool won, int progress, float seconds)
    {
        if (done) return;
        done = true;
        if (ghost is not null && ghost) Destroy(ghost.gameObject);
        if (poses.Count < 2) return;
        var run = new GhostRecord { Won = won, Progress = progress, Seconds = seconds, Poses = [.. poses] };
        var stored = PlayerPrefs.GetString(Key);
        var best = stored.Length == 0 ? null : GhostRecord.Decode(stored, out _);
        if (best is null || run.Beats(best)) PlayerPrefs.SetString(Key, run.Encode());
    }
}
