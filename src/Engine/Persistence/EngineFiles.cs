namespace Engine;

/// <summary>
/// The file operations under the files the engine keeps in the user's data folder (the log and the player preferences).
/// A test puts in operations that fail the way a full, read-only or unreadable disk does.
/// </summary>
public class EngineFiles
{
    /// <summary>What a path holds.</summary>
    public enum EntryKind
    {
        None,
        File,
        Folder,

        /// <summary>A pipe, a device or a socket: opening it could wait for ever, so it is never read as a file.</summary>
        Other,
    }

    /// <summary>The operations in use: the file system's own unless a test puts others in (and restores them).</summary>
    public static EngineFiles Current { get; set; } = new();

    /// <summary>What the path holds, found without opening it.</summary>
    public virtual EntryKind KindOf(string path)
    {
        if (UnixFiles.KindOf(path) is { } kind) return kind;
        return Directory.Exists(path) ? EntryKind.Folder : File.Exists(path) ? EntryKind.File : EntryKind.None;
    }

    public virtual byte[] ReadAll(string path) => File.ReadAllBytes(path);

    /// <summary>
    /// Throws an <see cref="IOException"/> when a folder, a pipe or a device stands at the path: opening a pipe to write waits
    /// for a reader, so the game would hang on it.
    /// </summary>
    public void ThrowIfNotAFile(string path)
    {
        var kind = KindOf(path);
        if (kind is EntryKind.Folder or EntryKind.Other)
            throw new IOException($"'{path}' is {(kind == EntryKind.Folder ? "a folder" : "a pipe or a device")}, not a file.");
    }

    /// <summary>Writes the bytes to a new or emptied file, through to the disk before it returns.</summary>
    public virtual void WriteThrough(string path, ReadOnlySpan<byte> bytes)
    {
        ThrowIfNotAFile(path);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Puts <paramref name="source"/> in the place of <paramref name="destination"/> in one rename, and flushes the folder so that the rename outlives a power cut.</summary>
    public virtual void Replace(string source, string destination)
    {
        File.Move(source, destination, overwrite: true);
        UnixFiles.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(destination))!);
    }

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>A new or emptied file to write lines to, which others may read meanwhile.</summary>
    public virtual Stream Create(string path)
    {
        ThrowIfNotAFile(path);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
    }
}
