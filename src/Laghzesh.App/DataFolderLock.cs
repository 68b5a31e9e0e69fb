namespace Laghzesh.App;

/// <summary>
/// One game per data folder: two games on one store would each keep their own copy and the last writer
/// would win. The lock is an OS file lock on a file in the folder, so the kernel frees it when the
/// process ends, however it ends.
/// </summary>
sealed class DataFolderLock : IDisposable
{
    public const string FileName = "laghzesh.lock";
    // What .NET reports when another process holds the lock: EWOULDBLOCK on Unix, ERROR_SHARING_VIOLATION on Windows.
    const int WouldBlock = 11, SharingViolation = unchecked((int)0x80070020);

    readonly FileStream? file;

    DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Takes the folder's lock; null when another game holds it. A folder where no lock file can be made
    /// gives an empty lock: the store there cannot keep anything either, and says so.
    /// </summary>
    public static DataFolderLock? Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive flock on Unix and a share lock on Windows.
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new DataFolderLock(null); }
    }

    public static string InUseLine(string folder) =>
        $"laghzesh: the data folder {folder} is in use by another Laghzesh game; close that one first, or give --data another folder";

    public void Dispose() => file?.Dispose();
}
