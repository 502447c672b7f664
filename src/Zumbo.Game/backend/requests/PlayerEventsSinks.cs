using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The game-side server facade of player events and the player manager's configuration refresh, which the request
/// manager forwards to; stand-ins until their owners arrive.
/// </summary>
public static class PlayerEventsSinks
{
    /// <summary>The host's player-events sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IPlayerEventsSinks Service => EngineHost.Current.Services.Require<IPlayerEventsSinks>();

    /// <summary>Fetches the server's unclaimed rewards into the player-events manager.</summary>
    public static void FetchPlayerEvents() => Service.FetchPlayerEvents();

    /// <summary>The player manager's configuration refresh (offline mode flag).</summary>
    public static void UpdateConfig(bool fromServer) => Service.UpdateConfig(fromServer);

    /// <summary>Hands a claim on; without a claimer the caller hears the failure rather than nothing.</summary>
    internal static void Claim(IReadOnlyList<IPlayerEvent> events, bool withMultiplier, bool logOffline, Action<bool>? callback, RewardMultiplierType type)
    {
        if (!Service.ClaimPlayerEvents(events, withMultiplier, logOffline, callback, type))
        {
            Zumbo.Engine.Diagnostics.EngineLog.Warning("Player events cannot be claimed yet: no claimer is installed.");
            callback?.Invoke(false);
        }
    }
}
