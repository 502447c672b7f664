using System.Runtime.InteropServices;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop;

/// <summary>
/// A termination asked by the system (a logout or shutdown, <c>kill</c>, Ctrl+C in a terminal) ends the game the
/// way closing the window does: the main loop sees <see cref="Requested"/> and leaves through the quit path, so
/// what the player earned since the last save is written. A second signal is left to the system, so a quit that
/// hangs can still be ended.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] s_signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> m_registrations = new();
    private int m_received;

    /// <summary>Whether a termination signal has arrived.</summary>
    public bool Requested => Volatile.Read(ref m_received) > 0;

    /// <summary>Starts listening for the termination signals this system can deliver.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in s_signals)
        {
            try
            {
                signals.m_registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                EngineLog.Info($"quit signals: {signal} cannot be caught here ({e.Message})");
            }
        }

        return signals;
    }

    /// <summary>The first signal is taken over (the game quits by itself); any later one terminates as usual.</summary>
    public void Handle(PosixSignalContext context)
    {
        context.Cancel = Interlocked.Increment(ref m_received) == 1;
    }

    public void Dispose()
    {
        foreach (var registration in m_registrations)
        {
            registration.Dispose();
        }

        m_registrations.Clear();
    }
}
