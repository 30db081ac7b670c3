using System.Runtime.InteropServices;

namespace Broadside.Desktop.Hosting;

/// <summary>
/// The signals by which the system or a terminal asks the program to end (a logout or shutdown, Ctrl+C, a closed
/// terminal): taken over from their default, which ends the process on the spot, so that the game ends as its close
/// button ends it, with the level won but not yet moved on from saved with its advance and every save written.
/// </summary>
internal sealed class EndSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    public EndSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Receive));
            }
            catch (PlatformNotSupportedException)
            {
                // A platform without this signal cannot send it either.
            }
        }
    }

    /// <summary>The signal that asked the game to end, if one has; the window's loop ends at its next frame.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void Receive(PosixSignalContext context)
    {
        context.Cancel = true;
        _received ??= context.Signal.ToString();
    }
}
