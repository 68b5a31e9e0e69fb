using Laghzesh.Platform.Content;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;

namespace Laghzesh.Platform.Tests.Content;

/// <summary>An engine with one downloadable scene "packtown" and a data folder of its own.</summary>
public sealed class ContentFixture : IDisposable
{
    public sealed class PackMarker : MonoBehaviour { public int size; }

    public const string Scene = "packtown";
    public readonly HeadlessHost Host;
    public readonly string Data = Path.Combine(Path.GetTempPath(), "laghzesh-content-" + Guid.NewGuid().ToString("N"));
    public readonly byte[] Pack;

    public ContentFixture(int packBytes = 200_000)
    {
        Pack = new byte[packBytes];
        new System.Random(7).NextBytes(Pack);
        Host = new HeadlessHost(e =>
        {
            e.Device.DataPath = Data;
            e.Scenes.Register("start", 0, _ => new GameObject("start-root"));
            e.System<ContentCatalog>().Register(new PackScene(Scene, Scene, () => Pack,
                (_, bytes) => new GameObject("packtown-root").AddComponent<PackMarker>().size = bytes.Length));
        });
        Host.LoadScene(0);
    }

    public ContentSystem Content => Host.Engine.System<ContentSystem>();
    public ContentCache Cache => Content.Cache;
    public PackEntry Entry => new(Scene, Pack.Length, ContentCache.Sha256Hex(Pack));

    /// <summary>Puts the pack and a matching index on the server (parts may be replaced to inject faults).</summary>
    public void Serve(PackServer server, PackServer.Route? pack = null, PackEntry? listed = null)
    {
        server.Set(ContentIndex.FileName, new(System.Text.Encoding.UTF8.GetBytes(new ContentIndex([listed ?? Entry]).ToJson())));
        server.Set(Entry.FileName, pack ?? new(Pack));
        Content.Source = Parse(server.Url);
    }

    public static ContentSource Parse(string url) =>
        ContentSource.TryParse(url, out var s, out var error) ? s! : throw new InvalidOperationException(error);

    /// <summary>Runs frames against the wall clock (downloads are real I/O) until the request ends; returns the progress seen each frame.</summary>
    public List<float> RunUntilDone(ContentLoadOperation op, double seconds = 20)
    {
        var seen = new List<float>();
        Realtime.Until(() => op.isDone, seconds, () => { Host.RunFrames(1); seen.Add(op.GetDownloadStatus().Percent); }, pauseMilliseconds: 2);
        Host.RunFrames(2);
        Assert.True(op.isDone, "the request did not end in time");
        return seen;
    }

    public bool PackBuilt => GameObject.Find("packtown-root") is not null;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Data, true); } catch (IOException) { }
    }
}
