using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The player-events sinks until the player-events manager exists: the calls are dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class PlayerEventsSinksStandIn : IPlayerEventsSinks, IStandIn
{
    public string Awaits => "the player-events manager";

    /// <summary>Fetches the server's unclaimed rewards into the player-events manager.</summary>
    public Action? FetchPlayerEvents { get; set; }

    /// <summary>Claims events: (events, with multiplier, log offline games, callback, multiplier type).</summary>
    public Action<IReadOnlyList<IPlayerEvent>, bool, bool, Action<bool>?, RewardMultiplierType>? ClaimPlayerEvents { get; set; }

    void IPlayerEventsSinks.FetchPlayerEvents() => FetchPlayerEvents?.Invoke();

    bool IPlayerEventsSinks.ClaimPlayerEvents(IReadOnlyList<IPlayerEvent> events, bool withMultiplier, bool logOffline, Action<bool>? callback, RewardMultiplierType type)
    {
        if (ClaimPlayerEvents == null)
        {
            return false;
        }

        ClaimPlayerEvents(events, withMultiplier, logOffline, callback, type);
        return true;
    }

    void IPlayerEventsSinks.UpdateConfig(bool fromServer)
    {
    }
}
