using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The player-events manager's side of the requests (the server rewards' fetch and claim, through
/// <c>ServerAPI.PlayerEvents</c>) and the player manager's configuration refresh, which the request manager forwards to.
/// </summary>
public static class PlayerEventsSinks
{
    /// <summary>The host's player-events sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IPlayerEventsSinks Service => EngineHost.Current.Services.Require<IPlayerEventsSinks>();

    /// <summary>The player manager's configuration refresh (offline mode flag).</summary>
    public static void UpdateConfig(bool fromServer) => Service.UpdateConfig(fromServer);
}
