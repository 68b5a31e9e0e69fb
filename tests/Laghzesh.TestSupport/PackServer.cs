/*
 * Answers download requests over a plain TCP socket with byte arrays held in memory. A test
 * registers a Route with Set and requests its file under Url; AcceptLoop hands each connection to
 * its own Serve task, which answers one request and closes. The route table is shared between the
 * test and those tasks and is locked on each access. Cancelling the stop token ends the accept
 * loop and the delays in Serve.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Laghzesh.TestSupport;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 for download tests: serves files slowly in chunks and can
/// answer 404, drop the connection part-way through a body, or accept and never answer.
/// </summary>
public sealed class PackServer : IDisposable
{
    /// <summary>
    /// Silent wins over Status, and Body is sent only for status 200. ClaimedLength replaces the
    /// Content-Length header without changing what is sent; DropAfter is a byte count.
    /// </summary>
    public sealed record Route(byte[] Body, int Status = 200, long? DropAfter = null, long? ClaimedLength = null, bool Silent = false);

    /// <summary>
    /// Port 0 lets the system pick a free one, so Url is meaningful only once the listener has
    /// started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Dictionary<string, Route> routes = new();
    readonly Task loop;

    /// <summary>
    /// Read again for each chunk. It must stay above zero, because the send loop advances by the
    /// chunk's size.
    /// </summary>
    public int ChunkBytes { get; set; } = 4096;
    public TimeSpan ChunkDelay { get; set; } = TimeSpan.FromMilliseconds(5);
    /// <summary>
    /// A field because Interlocked needs a reference to it. Unknown and silent routes count as
    /// well.
    /// </summary>
    public int Requests;

    public PackServer()
    {
        listener.Start();
        loop = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/packs/";

    public void Set(string file, Route route) { lock (routes) routes["/packs/" + file] = route; }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a slow or silent client does not hold up the next one.
            _ = Task.Run(() => Serve(client));
        }
    }

    async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            Interlocked.Increment(ref Requests);
            Route? route;
            lock (routes) route = routes.GetValueOrDefault(path);
            if (route is { Silent: true })
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
                return;
            }
            if (route is null || route.Status != 200)
            {
                int status = route?.Status ?? 404;
                await Write(stream, $"HTTP/1.1 {status} {(status == 404 ? "Not Found" : "Error")}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                return;
            }
            long length = route.ClaimedLength ?? route.Body.Length;
            await Write(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n");
            // With a 10000-byte body and DropAfter 6000, chunks of 4096 and 1904 go out under a
            // promised length of 10000.
            long limit = Math.Min(route.DropAfter ?? long.MaxValue, route.Body.Length);
            for (long sent = 0; sent < limit && !stop.IsCancellationRequested;)
            {
                int n = (int)Math.Min(ChunkBytes, limit - sent);
                await stream.WriteAsync(route.Body.AsMemory((int)sent, n), stop.Token);
                await stream.FlushAsync(stop.Token);
                sent += n;
                await Task.Delay(ChunkDelay, stop.Token);
            }
            // Zero linger makes the close reset the connection, so the client sees a failure and
            // not an orderly end.
            if (route.DropAfter is not null) client.Client.LingerState = new LingerOption(true, 0);
        }
        catch (Exception) { }
    }

    /// <summary>
    /// Reads byte by byte up to the blank line, the end of the stream or 8192 characters. "GET
    /// /packs/a%20b HTTP/1.1" gives "/packs/a b"; a request without a second word gives an empty
    /// path.
    /// </summary>
    static async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var text = new StringBuilder();
        var buffer = new byte[1];
        while (!text.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && text.Length < 8192)
        {
            if (await stream.ReadAsync(buffer) == 0) break;
            text.Append((char)buffer[0]);
        }
        var parts = text.ToString().Split(' ', 3);
        return parts.Length > 1 ? Uri.UnescapeDataString(parts[1]) : "";
    }

    static Task Write(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
