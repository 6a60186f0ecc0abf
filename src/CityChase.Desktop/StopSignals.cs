using System.Runtime.InteropServices;

namespace CityChase.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP into a request to end the run, so the loop stops and the game saves
/// on its way out. A second signal while the first is being handled ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private volatile int received;

    public StopSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system cannot deliver that signal, so there is nothing to wait for.
            }
        }
    }

    /// <summary>The signal that asked the game to stop; null until one came.</summary>
    public PosixSignal? Received => received == 0 ? null : (PosixSignal)received;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }

    // Runs on a thread of its own: it only records the signal, and the main thread acts on it.
    private void OnSignal(PosixSignalContext context) => context.Cancel = Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0;
}
