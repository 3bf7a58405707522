using System.Runtime.InteropServices;

namespace Crewtide.Desktop;

/// <summary>
/// SIGTERM (a logout, a shutdown, a service manager) and SIGINT (Ctrl+C) ask the game to quit in order
/// instead of ending the process on the spot. The request is only noted here, on the signal's thread; the
/// frame loop sees it and quits as it does when the window closes. Should that quit hang, a second signal
/// ends the process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly Action _onStop;
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;

    private StopSignals(Action onStop) => _onStop = onStop;

    /// <summary>The signal that asked to quit, or none yet.</summary>
    public string? Received => _received;

    public static StopSignals Handle(Action onStop)
    {
        var signals = new StopSignals(onStop);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system delivers every signal; the window's close button still quits in order.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_received is not null)
            return;
        _received = context.Signal.ToString();
        context.Cancel = true;
        _onStop();
    }
}
