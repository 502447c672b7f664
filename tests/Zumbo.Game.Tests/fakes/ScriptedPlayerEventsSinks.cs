/*
 * Passes player-event calls to delegates a test installs, and drops them while none is set.
 * Claiming alone reports back: its result tells the caller whether a claimer was there, not
 * whether the claim succeeded.
 */
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests;

/// <summary>Scripted player-events sinks: each member is a test's own; an unscripted claim finds no claimer.</summary>
public sealed class ScriptedPlayerEventsSinks : IPlayerEventsSinks
{
    public Action? FetchPlayerEvents { get; set; }

    public Action<IReadOnlyList<IPlayerEvent>, bool, bool, Action<bool>?, RewardMultiplierType>? ClaimPlayerEvents { get; set; }

    void IPlayerEventsSinks.FetchPlayerEvents() => FetchPlayerEvents?.Invoke();

    bool IPlayerEventsSinks.ClaimPlayerEvents(IReadOnlyList<IPlayerEvent> events, bool withMultiplier, bool logOffline, Action<bool>? callback, RewardMultiplierType type)
    {
        // Without a claimer the callback is not invoked, so the caller learns of it from false
        // alone.
        if (ClaimPlayerEvents == null)
        {
            return false;
        }

        // The outcome travels through the callback, which the script must call itself if the test
        // waits for it.
        ClaimPlayerEvents(events, withMultiplier, logOffline, callback, type);
        return true;
    }

    void IPlayerEventsSinks.UpdateConfig(bool fromServer)
    {
    }
}
