using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// What the requests ask of the player-events manager: fetch, claim and config refresh. One per host, in its
/// services.
/// </summary>
public interface IPlayerEventsSinks
{
    /// <summary>Fetches the server's unclaimed rewards into the player-events manager.</summary>
    void FetchPlayerEvents();

    /// <summary>Claims events: (events, with multiplier, log offline games, callback, multiplier type).</summary>
    /// <returns>Whether a claimer took the events (false: none is installed yet).</returns>
    bool ClaimPlayerEvents(IReadOnlyList<IPlayerEvent> events, bool withMultiplier, bool logOffline, Action<bool>? callback, RewardMultiplierType type);

    /// <summary>The player manager's configuration refresh (offline mode flag).</summary>
    void UpdateConfig(bool fromServer);
}
