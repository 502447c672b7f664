/*
 * Boots the whole game through StartupWorld to show that start-up itself creates the
 * ConnectivityManager, and that dropping the simulated network reaches listeners as one event from
 * that same instance.
 */
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Tests.Foundation.Startup;
using S = Zumbo.Game.Account.TitleScreenState;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class ConnectivityAtStartTests : StartupWorld
{
    [Fact]
    public void The_start_up_makes_the_connectivity_monitor_and_a_lost_network_is_announced()
    {
        Boot();
        Assert.True(RunUntil(() => InState(S.STARTING_GAME)), "title state: " + Title?.titleScreenState);
        var monitor = ConnectivityManager.Instance;
        Assert.NotNull(monitor);
        Assert.True(monitor!.WasLastOnline());

        var heard = new List<int>();
        // Listening starts once the boot is over, so events raised during start-up cannot get into
        // the list.
        LogicEventManager.StartListening(LogicEventManager.GetEventName(ELogicEventType.CONNECTIVITY_STATE_CHANGED), e => heard.Add(e.valueInt));
        Online = false;
        Assert.True(RunUntil(() => heard.Count > 0, 12), "no change was announced");
        Assert.Equal([0], heard);
        Assert.Same(monitor, ConnectivityManager.Instance);
    }
}
