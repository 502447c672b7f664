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
    /// <summary>Fetches the server's unclaimed rewards into the player-events manager.</summary>
    public static Action? FetchPlayerEvents
    {
        get => EngineHost.Current.State<RequestLayerState>().FetchPlayerEvents;
        set => EngineHost.Current.State<RequestLayerState>().FetchPlayerEvents = value;
    }

    /// <summary>Claims events: (events, with multiplier, log offline games, callback, multiplier type).</summary>
    public static Action<IReadOnlyList<IPlayerEvent>, bool, bool, Action<bool>?, RewardMultiplierType>? ClaimPlayerEvents
    {
        get => EngineHost.Current.State<RequestLayerState>().ClaimPlayerEvents;
        set => EngineHost.Current.State<RequestLayerState>().ClaimPlayerEvents = value;
    }

    /// <summary>The player manager's configuration refresh (offline mode flag).</summary>
    public static Action<bool>? UpdateConfig
    {
        get => EngineHost.Current.State<RequestLayerState>().UpdateConfig;
        set => EngineHost.Current.State<RequestLayerState>().UpdateConfig = value;
    }

    /// <summary>Hands a claim on; without a claimer the caller hears the failure rather than nothing.</summary>
    internal static void Claim(IReadOnlyList<IPlayerEvent> events, bool withMultiplier, bool logOffline, Action<bool>? callback, RewardMultiplierType type)
    {
        if (ClaimPlayerEvents is not { } claim)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Warning("Player events cannot be claimed yet: no claimer is installed.");
            callback?.Invoke(false);
            return;
        }

        claim(events, withMultiplier, logOffline, callback, type);
    }
}
