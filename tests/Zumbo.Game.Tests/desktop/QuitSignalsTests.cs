/*
 * Hands QuitSignals two hand-made SIGTERM contexts, so no real signal reaches the test process.
 * Cancel set to true suppresses the system's default termination; the second context keeps it
 * false while Requested stays true.
 */
using System.Runtime.InteropServices;
using Zumbo.Desktop;

namespace Zumbo.Game.Tests.Desktop;

public sealed class QuitSignalsTests
{
    [Fact]
    public void The_first_termination_signal_becomes_the_games_own_quit_and_a_second_is_left_to_the_system()
    {
        using var signals = new QuitSignals();
        Assert.False(signals.Requested);

        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        signals.Handle(first);
        Assert.True(first.Cancel);
        Assert.True(signals.Requested);

        var second = new PosixSignalContext(PosixSignal.SIGTERM);
        signals.Handle(second);
        Assert.False(second.Cancel);
        Assert.True(signals.Requested);
    }
}
