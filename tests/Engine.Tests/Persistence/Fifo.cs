using System.Runtime.InteropServices;

namespace Engine.Tests.Persistence;

/// <summary>
/// Named pipes where the engine expects files. Opening one waits for its other end, so while the pipe is there both its ends are
/// opened and closed now and then, which ends any wait on it: code that should not open it fails its test instead of hanging.
/// </summary>
internal static class Fifo
{
    private const int ReadWrite = 2, NonBlocking = 0x800;

    public static void Make(string path)
    {
        Assert.Equal(0, mkfifo(path, 0x1B6));
        new Thread(() =>
        {
            for (int i = 0; i < 60 && File.Exists(path); i++)
            {
                Thread.Sleep(500);
                int fd = open(path, ReadWrite | NonBlocking);
                if (fd >= 0) close(fd);
            }
        }) { IsBackground = true }.Start();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    private static extern int close(int fd);
}
