using System.Runtime.InteropServices;

namespace Qel.Desktop.Hosting;

/// <summary>
/// Turns Ctrl+C and a termination request into a normal close, so the game still quits through the engine
/// (preferences saved, screenshot taken) instead of being cut off mid-frame.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public CloseSignals() => registrations = [Register(PosixSignal.SIGINT), Register(PosixSignal.SIGTERM)];

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
    }

    private PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // A second signal while the first is still being honoured ends the process the usual way.
        context.Cancel = !requested;
        requested = true;
    });
}
