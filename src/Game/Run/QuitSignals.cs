using System.Runtime.InteropServices;

namespace Crumbs.Run;

/// <summary>
/// SIGTERM and Ctrl+C (SIGINT) as a normal quit: the signal is only noted, and the run ends at the end of the frame it is in, on the
/// main thread, through the same quitting path as closing the window. A second signal while the first is being handled ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    // The signal received, 0 before one; written on the runtime's signal thread, read by the main loop.
    private volatile int received;

    public QuitSignals() =>
        registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Note), PosixSignalRegistration.Create(PosixSignal.SIGINT, Note)];

    /// <summary>The first quitting signal received, or null.</summary>
    public PosixSignal? Received => received == 0 ? null : (PosixSignal)received;

    private void Note(PosixSignalContext context)
    {
        if (received != 0) return;
        received = (int)context.Signal;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }
}
