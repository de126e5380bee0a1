namespace Quenlaroth.Desktop.App;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using: an exclusive lock on a
/// file in the folder, held open for the life of the process (the system lets go of it when the
/// process ends, however it ends). Two copies on one save would overwrite each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quenlaroth.lock";

    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream) { this.stream = stream; }

    /// <summary>True when the lock is held; false when the folder refused a lock file (nothing can be written there either).</summary>
    public bool IsHeld => stream != null;

    /// <summary>
    /// Takes the folder's lock. Null when another process holds it; a lock that is not held when the
    /// folder cannot take a lock file at all (<paramref name="problem"/> says why).
    /// </summary>
    public static DataFolderLock? TryAcquire(string directory, out string? problem)
    {
        problem = null;
        string path = Path.Combine(directory, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        // a read-only folder that has the lock file still locks through it
        try
        {
            var held = new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, 1));
            problem = null;
            return held;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return new DataFolderLock(null);
    }

    // the lock is taken (EWOULDBLOCK on Linux and macOS, a sharing violation on Windows)
    private static bool IsHeldElsewhere(IOException e)
        => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => stream?.Dispose();
}
