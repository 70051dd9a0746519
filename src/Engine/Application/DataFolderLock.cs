namespace Engine;

/// <summary>
/// Keeps a user's data folder to one running game: an exclusive lock on <see cref="FileName"/> in it, which the system drops
/// when the process ends, however it ends. Disposing releases it, so that a later run in the same process can take it again.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    // What a lock held by another open handle fails with: a sharing or lock violation on Windows, EWOULDBLOCK from flock on Linux and macOS.
    private static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), unchecked((int)0x80070021), 11, 35];

    private FileStream? file;

    private DataFolderLock(FileStream? file, string? problem)
    {
        this.file = file;
        Problem = problem;
    }

    /// <summary>Why the folder is used without a lock (it is read-only or full, say); null while the lock is held.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, making the folder when it is missing. Null when another running game holds it.
    /// When the lock file cannot be made the folder is still given, unlocked, with <see cref="Problem"/> saying why.
    /// </summary>
    public static DataFolderLock? Take(string folder)
    {
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && HeldElsewhere.Contains(e.HResult))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, $"The data folder '{folder}' could not be locked ({e.Message}); a second game started on it would not be stopped.");
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
