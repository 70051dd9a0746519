using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The two file-system calls .NET does not offer on Linux: a path's kind without opening it, and the flush of a folder.</summary>
internal static class UnixFiles
{
    private const int CurrentFolder = -100;
    private const uint TypeMask = 1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;

    /// <summary>What the path holds, or null where the platform cannot tell without opening it.</summary>
    internal static EngineFiles.EntryKind? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var info = new byte[StatxSize];
        try
        {
            if (statx(CurrentFolder, path, 0, TypeMask, info) != 0)
                return Marshal.GetLastPInvokeError() is 2 or 20 ? EngineFiles.EntryKind.None : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return (BitConverter.ToUInt16(info, ModeOffset) & 0xF000) switch
        {
            0x8000 => EngineFiles.EntryKind.File,
            0x4000 => EngineFiles.EntryKind.Folder,
            _ => EngineFiles.EntryKind.Other,
        };
    }

    /// <summary>Flushes a folder's entries to the disk; false, quietly, where the platform cannot.</summary>
    internal static bool FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // Read-only is enough: Linux flushes a folder through any descriptor of it.
            int fd = open(folder, 0);
            if (fd < 0) return false;
            try { return fsync(fd) == 0; }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // statx, unlike stat, has one layout on every Linux architecture; its mode is the 16 bits at byte 28.
    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] info);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
