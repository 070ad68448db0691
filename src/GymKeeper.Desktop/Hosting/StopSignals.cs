using System.Runtime.InteropServices;

namespace GymKeeper.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C, a closed terminal (SIGHUP) and a polite kill (SIGTERM: logging out, shutting down) into a request
/// to stop, so the run leaves its scene the normal way and the game saves instead of dying between two frames.
/// </summary>
/// <remarks>
/// The signal is held back only while the run can still act on it: a run that does not finish within
/// <see cref="GracePeriod"/> (a minimised window blocks the loop until the next window event) is ended the default way.
/// </remarks>
internal sealed class StopSignals : IDisposable
{
    /// <summary>How long a signal waits for the run to leave its scene before the process ends without it.</summary>
    public static readonly TimeSpan GracePeriod = TimeSpan.FromSeconds(5);

    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly ManualResetEventSlim _finished = new();
    private volatile bool _requested;

    /// <summary>Listens to the process's signals.</summary>
    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP])
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This platform does not deliver that signal; the run just cannot be asked to stop by it.
            }
        }

        return signals;
    }

    /// <summary>True once a stop was asked for; the run checks it every frame.</summary>
    public bool Requested => _requested;

    /// <summary>
    /// Asks the run to stop and waits up to <paramref name="wait"/> for it to say it has left its scene; true when it
    /// did, so the signal's default (ending the process at once) can be skipped.
    /// </summary>
    public bool RequestStop(TimeSpan wait)
    {
        _requested = true;
        return _finished.Wait(wait);
    }

    /// <summary>Called by the run once it has left its scene (the game has saved).</summary>
    public void MarkFinished() => _finished.Set();

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
        _finished.Set();
    }

    private void OnSignal(PosixSignalContext context) => context.Cancel = RequestStop(GracePeriod);
}
