using System.Net;

namespace Laghzesh.Platform.Content;

/// <summary>Where downloadable packs come from: a local folder (file://) or a web server (http://, https://).</summary>
public abstract class ContentSource
{
    /// <summary>The source as the log shows it.</summary>
    public abstract string Description { get; }

    /// <summary>
    /// Opens one file of the source for reading; the length is known when the source says it. A source
    /// that gives no answer within <paramref name="stallTimeout"/> fails.
    /// </summary>
    internal abstract Task<(Stream stream, long? length)> OpenAsync(string fileName, TimeSpan stallTimeout, CancellationToken cancel);

    public override string ToString() => Description;

    public static ContentSource FromFolder(string folder) => new FolderSource(Path.GetFullPath(folder));

    /// <summary>
    /// Accepts file:// folders and http(s):// URLs. Refuses other schemes, ".." segments (also
    /// percent-encoded ones), credentials, queries and fragments, and file URLs of another host.
    /// </summary>
    public static bool TryParse(string text, out ContentSource? source, out string error)
    {
        source = null;
        error = "";
        var url = text.Trim();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !url.Contains("://", StringComparison.Ordinal))
            return Refuse($"'{text}' is not an absolute URL (use file:///folder or http(s)://host/path)", out error);
        string scheme = uri.Scheme.ToLowerInvariant();
        if (scheme is not ("file" or "http" or "https"))
            return Refuse($"scheme '{scheme}:' is not allowed for content; use file://, http:// or https://", out error);
        var afterScheme = url[(url.IndexOf("://", StringComparison.Ordinal) + 3)..];
        if (HasParentSegment(afterScheme))
            return Refuse($"'{text}' has a '..' segment and would point outside the folder it names", out error);
        if (scheme == "file")
        {
            if (!string.IsNullOrEmpty(uri.Host) && !uri.IsLoopback)
                return Refuse($"'{text}' names a folder on another machine; file URLs must name a local folder", out error);
            if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
                return Refuse($"'{text}' carries a query or fragment; a content folder cannot", out error);
            source = new FolderSource(Uri.UnescapeDataString(uri.AbsolutePath));
            return true;
        }
        if (!string.IsNullOrEmpty(uri.UserInfo))
            return Refuse($"'{text}' carries credentials; they would travel in clear and are not accepted", out error);
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment))
            return Refuse($"'{text}' carries a query or fragment; give the folder URL of the packs", out error);
        source = new HttpSource(new Uri(uri.GetLeftPart(UriPartial.Path).TrimEnd('/') + "/"));
        return true;
    }

    static bool Refuse(string message, out string error)
    {
        error = "content source refused: " + message;
        return false;
    }

    static bool HasParentSegment(string path)
    {
        // Decode twice so "%252e%252e" cannot hide a parent step from a server that decodes again.
        var decoded = Uri.UnescapeDataString(Uri.UnescapeDataString(path));
        foreach (var segment in decoded.Split('/', '\\', '?', '#'))
            if (segment == "..") return true;
        return false;
    }

    sealed class FolderSource(string folder) : ContentSource
    {
        public override string Description => "file://" + folder;

        internal override Task<(Stream, long?)> OpenAsync(string fileName, TimeSpan stallTimeout, CancellationToken cancel)
        {
            var stream = new FileStream(Path.Combine(folder, fileName), FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, useAsync: true);
            return Task.FromResult<(Stream, long?)>((stream, stream.Length));
        }
    }

    sealed class HttpSource(Uri baseUri) : ContentSource
    {
        // One client for the process; redirects are not followed so a pack always comes from the named server.
        static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(15),
            AutomaticDecompression = DecompressionMethods.None,
        })
        { Timeout = Timeout.InfiniteTimeSpan };

        public override string Description => baseUri.ToString();

        internal override async Task<(Stream, long?)> OpenAsync(string fileName, TimeSpan stallTimeout, CancellationToken cancel)
        {
            var uri = new Uri(baseUri, Uri.EscapeDataString(fileName));
            // The connection and the response headers get the same limit as the body: a server that
            // accepts and then says nothing must not hold the download for ever.
            using var answer = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            answer.CancelAfter(stallTimeout);
            HttpResponseMessage response;
            try { response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, answer.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
            {
                throw new ContentFetchException($"{uri} sent no answer for {stallTimeout.TotalSeconds:0} seconds");
            }
            if (!response.IsSuccessStatusCode)
            {
                response.Dispose();
                throw new ContentFetchException($"{uri} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }
            var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            return (stream, response.Content.Headers.ContentLength);
        }
    }
}

/// <summary>A source could not deliver a file (an HTTP error status, a missing index entry).</summary>
public sealed class ContentFetchException(string message) : Exception(message);

/// <summary>The disk has no room for a pack: <see cref="Needed"/> bytes must be free for it, and <see cref="Free"/> are (-1 when unknown).</summary>
public sealed class NotEnoughDiskException(string message, long needed, long free) : Exception(message)
{
    public long Needed { get; } = needed;
    public long Free { get; } = free;
}

/// <summary>A pack arrived whole but its scene cannot be made from it (damaged or crafted contents).</summary>
public sealed class PackRejectedException(string message, Exception? inner = null) : Exception(message, inner);
