/*
 * Gives engine tests a behaviour that logs its lifecycle callbacks and a factory for headless
 * hosts. A test creates its host through the factory, which empties the journal, then runs frames
 * and reads back the order and number of callbacks.
 */
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Tests.Core;

/// <summary>Writes every callback it gets into a shared journal as "name:Callback".</summary>
public class Recorder : MonoBehaviour
{
    /// <summary>
    /// Held per thread, so tests running in parallel do not mix their entries.
    /// </summary>
    public static readonly ThreadLocal<List<string>> JournalSlot = new(() => new List<string>());
    public static List<string> Journal => JournalSlot.Value!;
    public string label = "";
    public bool recordFrames = true;

    void Note(string what) => Journal.Add($"{(label.Length > 0 ? label : name)}:{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() { if (recordFrames) Note("FixedUpdate"); }
    protected override void Update() { if (recordFrames) Note("Update"); }
    protected override void LateUpdate() { if (recordFrames) Note("LateUpdate"); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

static class TestEngine
{
    /// <summary>A fresh host whose journal is empty.</summary>
    public static Laghzesh.Platform.Hosting.HeadlessHost New(Action<Engine>? register = null)
    {
        // Clearing precedes construction, so whatever is recorded while the host is built is kept.
        Recorder.Journal.Clear();
        return new Laghzesh.Platform.Hosting.HeadlessHost(register);
    }
}
