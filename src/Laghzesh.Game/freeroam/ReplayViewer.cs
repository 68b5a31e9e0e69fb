using System.Globalization;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Traffic;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// Plays the replay tape back over a stopped world: the cars on the tape drive again as copies while the real ones
/// are hidden. A chase camera, trackside cameras that change as the car passes, or a free orbit (C switches); Space
/// pauses, S plays at a quarter speed, the arrows skip five seconds, H hides the strip, Esc returns to the game.
/// </summary>
public class ReplayViewer : MonoBehaviour
{
    public enum View { Chase, Trackside, Orbit }

    public const float SkipSeconds = 5f, SlowSpeed = 0.25f;
    static readonly string[] ViewNames = ["دوربین تعقیب", "دوربین کنار جاده", "دوربین آزاد"];

    public Canvas? strip;
    /// <summary>The step-back target (a closable on its own) that Esc or the pad's B closes to leave.</summary>
    public GameObject? backStep;
    public Text? clockText, viewText;

    public bool Watching { get; private set; }
    public float Clock { get; private set; }
    public View view;
    public bool paused, slow;

    float from, to, orbitYaw, orbitPitch = 15f;
    Vector3 trackside;
    bool tracksideSet;
    readonly List<(int id, GameObject copy)> copies = new();
    readonly List<Renderer> hiddenRenderers = new();
    readonly TakenOverScreen screen = new();
    Camera? camera;

    ReplayTape Tape => Engine.Current.System<ReplayTape>();

    /// <summary>The whole tape: the last two minutes.</summary>
    public void WatchAll() => Watch();

    /// <summary>Plays the tape from a time (a run's start), or its whole two minutes when none is given.</summary>
    public void Watch(float? start = null)
    {
        var tape = Tape;
        if (Watching || tape.Count < 2 || Camera.main is not { } cam) return;
        from = Math.Max(tape.Start, start ?? tape.Start);
        to = tape.End;
        if (to - from < 0.2f) return;
        Watching = true;
        Clock = from;
        paused = slow = false;
        camera = cam;
        screen.Take(cam, strip, backStep);
        HideTheLiveCars();
        foreach (int id in tape.CarsFrom(from))
            if (tape.LookOfCar(id) is { } look) copies.Add((id, Copy(look)));
        tracksideSet = false;
        Place();
    }

    public void Leave()
    {
        if (!Watching) return;
        Watching = false;
        foreach (var (_, copy) in copies) Destroy(copy);
        copies.Clear();
        foreach (var r in hiddenRenderers) if (r) r.enabled = true;
        hiddenRenderers.Clear();
        screen.GiveBack(strip, backStep);
    }

    public void TogglePause() => paused = !paused;
    public void ToggleSlow() => slow = !slow;
    public void NextView() { view = (View)(((int)view + 1) % 3); tracksideSet = false; }
    public void Skip(float seconds) => Clock = Math.Clamp(Clock + seconds, from, to);

    void HideTheLiveCars()
    {
        foreach (var car in FindObjectsOfType<VehicleController>()) Hide(car.gameObject);
        foreach (var car in FindObjectsOfType<TrafficCar>()) Hide(car.gameObject);
    }

    void Hide(GameObject go)
    {
        foreach (var r in go.GetComponentsInChildren<Renderer>())
            if (r.enabled) { r.enabled = false; hiddenRenderers.Add(r); }
    }

    GameObject Copy(ReplayTape.Look look)
    {
        var root = new GameObject("replay car");
        foreach (var (mesh, materials, onCar) in look.Parts)
        {
            var part = MeshRenderer.Create(mesh.name, mesh, materials.OfType<Material>().ToArray(), root.transform);
            Matrix4x4.Decompose(onCar, out var scale, out var turn, out var at);
            part.transform.localPosition = at;
            part.transform.localRotation = turn;
            part.transform.localScale = scale;
        }
        return root;
    }

    protected override void Update()
    {
        if (!Watching) return;
        if (Input.GetKeyDown(KeyCode.Space)) TogglePause();
        if (Input.GetKeyDown(KeyCode.S)) ToggleSlow();
        if (Input.GetKeyDown(KeyCode.C)) NextView();
        if (Input.GetKeyDown(KeyCode.H) && strip is not null) strip.enabled = !strip.enabled;
        if (Input.GetKeyDown(KeyCode.RightArrow) && view != View.Orbit) Skip(SkipSeconds);
        if (Input.GetKeyDown(KeyCode.LeftArrow) && view != View.Orbit) Skip(-SkipSeconds);
        if (!paused) Clock = Math.Min(to, Clock + Time.unscaledDeltaTime * (slow ? SlowSpeed : 1f));
        if (view == View.Orbit)
        {
            float turn = 70f * Time.unscaledDeltaTime;
            orbitYaw += ((Input.GetKey(KeyCode.RightArrow) ? 1 : 0) - (Input.GetKey(KeyCode.LeftArrow) ? 1 : 0)) * turn;
            orbitPitch = Math.Clamp(orbitPitch + ((Input.GetKey(KeyCode.UpArrow) ? 1 : 0) - (Input.GetKey(KeyCode.DownArrow) ? 1 : 0)) * turn, -5f, 80f);
        }
        Place();
        ShowClock();
    }

    void Place()
    {
        var tape = Tape;
        foreach (var (id, copy) in copies)
        {
            bool there = tape.Pose(id, Clock, out var at, out var turn);
            if (copy.activeSelf != there) copy.SetActive(there);
            if (there) copy.transform.SetPositionAndRotation(at, turn);
        }
        if (camera is null || !camera || copies.Count == 0 || !copies[0].copy.activeSelf) return;
        // The player's car is the first the tape met from the start watched.
        var car = copies[0].copy.transform;
        var target = car.position + Vector3.UnitY * 0.9f;
        Vector3 eye;
        switch (view)
        {
            case View.Chase:
                eye = target - car.forward * 6.5f + Vector3.UnitY * 1.8f;
                break;
            case View.Trackside:
                // A camera by the road ahead of the car, kept until the car is well past it.
                if (!tracksideSet || Vector3.Dot(car.position - trackside, car.forward) > 25f)
                {
                    tape.Pose(copies[0].id, Math.Min(to, Clock + 2.5f), out var ahead, out _);
                    var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead - car.position + car.forward * 0.01f));
                    trackside = ahead + side * 7f + Vector3.UnitY * 2.2f;
                    tracksideSet = true;
                }
                eye = trackside;
                break;
            default:
                eye = target - Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(orbitPitch, orbitYaw, 0)) * 8f;
                break;
        }
        camera.transform.SetPositionAndRotation(eye, Angles.LookRotation(target - eye));
    }

    void ShowClock()
    {
        if (clockText is not null) clockText.text = $"{Seconds(Clock - from)} / {Seconds(to - from)}";
        if (viewText is not null) viewText.text = ViewNames[(int)view] + (paused ? "  •  ایست" : slow ? "  •  آهسته" : "");
    }

    static string Seconds(float s) => TimeSpan.FromSeconds(Math.Max(0, s)).ToString(@"m\:ss", CultureInfo.InvariantCulture);

    protected override void OnDisable() => Leave();
}
