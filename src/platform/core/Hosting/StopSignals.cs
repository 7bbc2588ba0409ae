using System.Runtime.InteropServices;

namespace Trunkful.Platform.Hosting;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP into a request to stop: the host ends its run after the frame
/// in progress, so that the recording and the report are written as at a normal end. A second
/// signal of the same kind ends the process at once, for a run that no longer reaches its frame's end.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;

    private StopSignals()
    {
        foreach (PosixSignal signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP])
            registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    public static StopSignals Listen() => new();

    /// <summary>The signal's number (2 for SIGINT, 15 for SIGTERM, 1 for SIGHUP) once one came, else 0.</summary>
    public int Received => Volatile.Read(ref received);

    private void OnSignal(PosixSignalContext context)
    {
        int number = context.Signal switch
        {
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGTERM => 15,
            _ => 1,
        };
        // Runs on another thread; the host reads Received after each frame.
        context.Cancel = Interlocked.CompareExchange(ref received, number, 0) == 0;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations) r.Dispose();
        registrations.Clear();
    }
}
