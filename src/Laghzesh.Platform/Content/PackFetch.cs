using System.Security.Cryptography;
using Laghzesh.Platform.Core;

namespace Laghzesh.Platform.Content;

/// <summary>
/// Gets one pack's bytes off the main thread: from the cache when a whole copy is there, else (when
/// allowed) from the source, checked against the index before it is promoted into the cache.
/// </summary>
sealed class PackFetch
{
    /// <summary>
    /// Written by the fetch and read from another thread, so every access goes through Interlocked;
    /// a plain 64-bit read could be torn on a 32-bit process.
    /// </summary>
    long downloaded, total = -1;

    /// <summary>Bytes received so far (the whole pack when it came from the cache).</summary>
    public long Downloaded => Interlocked.Read(ref downloaded);
    /// <summary>The pack's size once known, else -1.</summary>
    public long Total => Interlocked.Read(ref total);
    public bool FromCache { get; private set; }

    /// <summary>Fetches the pack, then readies its scene from the bytes; a pack that cannot be readied leaves the cache.</summary>
    public async Task<PreparedScene> RunAsync(ContentSource? source, ContentCache cache, PackScene pack, bool allowDownload, TimeSpan stallTimeout, CancellationToken cancel)
    {
        var bytes = await FetchAsync(source, cache, pack.PackName, allowDownload, stallTimeout, cancel).ConfigureAwait(false);
        // Cancellation is let through without evicting, since it says nothing about whether the
        // bytes are good.
        try { return pack.Prepare(bytes); }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // The same bytes would fail again; the next attempt must ask the source anew.
            cache.Evict(pack.PackName);
            throw new PackRejectedException($"pack '{pack.PackName}' cannot be opened ({e.Message}); it was removed from the cache", e);
        }
    }

    async Task<byte[]> FetchAsync(ContentSource? source, ContentCache cache, string packName, bool allowDownload, TimeSpan stallTimeout, CancellationToken cancel)
    {
        var cached = cache.ReadVerified(packName, out var problem);
        if (cached is not null)
        {
            FromCache = true;
            Interlocked.Exchange(ref total, cached.Length);
            Interlocked.Exchange(ref downloaded, cached.Length);
            return cached;
        }
        if (!allowDownload) throw new ContentFetchException(problem);
        if (source is null) throw new ContentFetchException("no content source is set");

        var entry = (await ReadIndexAsync(source, stallTimeout, cancel).ConfigureAwait(false)).Find(packName)
            ?? throw new ContentFetchException($"pack '{packName}' is not listed in {source}{ContentIndex.FileName}");
        if (entry.Size > ContentIndex.MaxPackBytes)
            throw new ContentFetchException($"the index declares '{packName}' as {entry.Size} bytes, above the limit of {ContentIndex.MaxPackBytes}");
        Interlocked.Exchange(ref total, entry.Size);
        Directory.CreateDirectory(cache.Folder);
        cache.DropAbandonedPartials(packName);
        long needed = entry.Size + DiskReserveBytes;
        if (FreeBytes(cache.Folder) is { } free && free < needed)
            throw new NotEnoughDiskException($"not enough free disk space for '{packName}': {needed} bytes needed, {free} free", needed, free);
        try
        {
            await DownloadAsync(source, cache.PartPath(packName), entry, stallTimeout, cancel).ConfigureAwait(false);
            cache.Promote(entry);
        }
        catch (IOException e) when (e.HResult is DiskFull or WindowsDiskFull)
        {
            // Something else filled the disk while the pack came in.
            cache.DropPartial(packName);
            throw new NotEnoughDiskException($"the disk filled up while '{packName}' was downloading: {needed} bytes needed", needed, FreeBytes(cache.Folder) ?? -1);
        }
        catch
        {
            cache.DropPartial(packName);
            throw;
        }
        return cache.ReadVerified(packName, out problem) ?? throw new ContentFetchException(problem);
    }

    /// <summary>Room left beside a pack, so a download never fills the disk the player's store lives on.</summary>
    const long DiskReserveBytes = 16 << 20;
    // ENOSPC as .NET reports it on Unix, and ERROR_DISK_FULL on Windows.
    const int DiskFull = 28, WindowsDiskFull = unchecked((int)0x80070070);

    static long? FreeBytes(string folder)
    {
        // Null means the space could not be determined, which lets the download go ahead.
        try { return new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    static async Task<ContentIndex> ReadIndexAsync(ContentSource source, TimeSpan stallTimeout, CancellationToken cancel)
    {
        var (stream, _) = await source.OpenAsync(ContentIndex.FileName, stallTimeout, cancel).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = await ReadAsync(stream, chunk, stallTimeout, cancel).ConfigureAwait(false)) > 0)
            {
                // Tested before the write, so the buffer never grows past MaxBytes however much
                // the source sends.
                if (buffer.Length + n > ContentIndex.MaxBytes) throw new ContentFetchException("the content index is too large");
                buffer.Write(chunk, 0, n);
            }
            return ContentIndex.Parse(buffer.ToArray());
        }
    }

    async Task DownloadAsync(ContentSource source, string partPath, PackEntry entry, TimeSpan stallTimeout, CancellationToken cancel)
    {
        var (stream, length) = await source.OpenAsync(entry.FileName, stallTimeout, cancel).ConfigureAwait(false);
        await using var input = stream.ConfigureAwait(false);
        // A source may give no length; the checks during and after the read loop then catch a
        // wrong size.
        if (length is { } l && l != entry.Size)
            throw new ContentFetchException($"the source offers {l} bytes of '{entry.Name}' but its index says {entry.Size}");
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The block closes the file before the checks below and before FetchAsync promotes it; it
        // is opened with no sharing.
        await using (var output = new FileStream(partPath, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16, useAsync: true))
        {
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = await ReadAsync(stream, chunk, stallTimeout, cancel).ConfigureAwait(false)) > 0)
            {
                // Tested before writing: with a declared size of 100,000, a read of 65,536
                // followed by one of 40,000 would reach 105,536, so the second is refused.
                if (Downloaded + n > entry.Size) throw new ContentFetchException($"'{entry.Name}' is longer than its index says ({entry.Size} bytes)");
                await output.WriteAsync(chunk.AsMemory(0, n), cancel).ConfigureAwait(false);
                hash.AppendData(chunk, 0, n);
                Interlocked.Add(ref downloaded, n);
            }
            await output.FlushAsync(cancel).ConfigureAwait(false);
            // FlushAsync only hands the data to the operating system; this asks for it to reach
            // the disk before the file can be promoted.
            output.Flush(flushToDisk: true);
        }
        if (Downloaded != entry.Size)
            throw new ContentFetchException($"the download of '{entry.Name}' ended early ({Downloaded} of {entry.Size} bytes)");
        var actual = Convert.ToHexStringLower(hash.GetHashAndReset());
        if (!string.Equals(actual, entry.Sha256, StringComparison.OrdinalIgnoreCase))
            throw new ContentFetchException($"checksum mismatch for '{entry.Name}': got {actual}, index says {entry.Sha256}");
    }

    /// <summary>One read that gives up when the source sends nothing for too long.</summary>
    static async Task<int> ReadAsync(Stream stream, byte[] buffer, TimeSpan stallTimeout, CancellationToken cancel)
    {
        // A fresh timer for each read limits silence, not total time, so a slow but steady
        // download can run on.
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        stall.CancelAfter(stallTimeout);
        // The filter tells the two cancellations apart: the caller's own passes through unchanged,
        // while the timer's becomes a fetch error.
        try { return await stream.ReadAsync(buffer, stall.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new ContentFetchException($"the source sent nothing for {stallTimeout.TotalSeconds:0} seconds");
        }
    }
}
