namespace Engine.Tests.Persistence;

/// <summary>
/// The engine's files on a disk that fails on demand: full (every write fails with no space left) or refusing to read some
/// files (as their permissions would). In use from its making until it is disposed.
/// </summary>
internal sealed class FailingFiles : EngineFiles, IDisposable
{
    private readonly EngineFiles previous = Current;

    public FailingFiles() => Current = this;

    public bool Full { get; set; }

    /// <summary>Reset, every write to a created file waits until it is set again, as on a disk that stopped answering.</summary>
    public ManualResetEventSlim Answering { get; } = new(true);

    /// <summary>Paths whose reading is refused.</summary>
    public HashSet<string> Unreadable { get; } = new(StringComparer.Ordinal);

    public override byte[] ReadAll(string path) =>
        Unreadable.Contains(path) ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : base.ReadAll(path);

    public override void WriteThrough(string path, ReadOnlySpan<byte> bytes)
    {
        // A full disk still makes the file; it is the bytes it has no room for.
        base.WriteThrough(path, Full ? [] : bytes);
        FailIfFull(path);
    }

    public override Stream Create(string path) => new Guarded(base.Create(path), this, path);

    public void Dispose() => Current = previous;

    private void FailIfFull(string path)
    {
        if (Full) throw new IOException($"No space left on device : '{path}'");
    }

    /// <summary>A file stream whose writes fail while the disk is full.</summary>
    private sealed class Guarded(Stream inner, FailingFiles disk, string path) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            disk.Answering.Wait();
            disk.FailIfFull(path);
            inner.Write(buffer, offset, count);
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
