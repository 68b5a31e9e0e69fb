using Laghzesh.Game.front;
using Laghzesh.Game.scenes.front;
using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.front;

/// <summary>The front end's real scenes on a headless engine with a data folder of its own.</summary>
public sealed class FrontFixture : IDisposable
{
    public readonly string Data;
    public HeadlessHost Host { get; private set; }
    readonly bool ownsData;

    public FrontFixture(string? data = null, Action<Engine>? setUp = null, bool fileStore = false)
    {
        ownsData = data is null;
        Data = data ?? Path.Combine(Path.GetTempPath(), "laghzesh-front-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Data);
        Host = new HeadlessHost(e =>
        {
            e.Device.DataPath = Data;
            FrontContent.Register(e);
            setUp?.Invoke(e);
        });
        if (fileStore) Host.Engine.Prefs = PlayerStateStore.Open(Data);
    }

    public Engine Engine => Host.Engine;
    public string Active => SceneManager.GetActiveScene().name;
    public ContentSystem Content => Engine.System<ContentSystem>();

    /// <summary>Opens the menu and runs its first frame (its start-up steps).</summary>
    public LOADSIN OpenMenu()
    {
        Host.LoadScene(SceneNames.Menu);
        Host.RunFrames(1);
        return EngineObject.FindObjectOfType<LOADSIN>()!;
    }

    public perloadcity Preload => EngineObject.FindObjectOfType<perloadcity>()!;

    /// <summary>Runs frames against the wall clock (downloads are real I/O) until the condition holds.</summary>
    public bool RunRealtimeUntil(Func<bool> condition, double seconds = 20, Action? eachFrame = null) =>
        Realtime.Until(condition, seconds, () => { Host.RunFrames(1); eachFrame?.Invoke(); }, pauseMilliseconds: 2);

    /// <summary>Writes every pack of the catalogue into a folder and points the content system at it.</summary>
    public string ExportPacks()
    {
        var folder = Path.Combine(Data, "source");
        ContentExporter.Export(Engine.System<ContentCatalog>(), folder);
        Content.Source = ContentSource.FromFolder(folder);
        return folder;
    }

    public IEnumerable<string> Errors => Host.Errors;

    public void Dispose()
    {
        Host.Dispose();
        if (ownsData)
            try { Directory.Delete(Data, true); } catch (IOException) { }
    }
}
