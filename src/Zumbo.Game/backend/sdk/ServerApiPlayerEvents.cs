using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Sdk;

public static partial class ServerAPI
{
    /// <summary>
    /// The player's unclaimed server rewards: their fetch ("v1/rewards") into the player events and their claim
    /// ("v1/rewards/claim"), which the request manager starts. The work is the player-events manager's and the
    /// claim's reply is the reward claimer's; this is the entry the requests call.
    /// </summary>
    public static class PlayerEvents
    {
        /// <summary>Fetches the server's unclaimed rewards into the player-events manager.</summary>
        public static void Fetch() => PlayerEventsSinks.Service.FetchPlayerEvents();

        /// <summary>
        /// Claims the events in one request, each with its boost multiplier when <paramref name="useMultiplier"/>
        /// (else 1) and the multiplier type; the reply grants or shows the refusal, then calls back. Without a
        /// claimer the caller hears the failure rather than nothing.
        /// </summary>
        public static void Claim(IReadOnlyList<IPlayerEvent> events, bool useMultiplier, bool logOfflineDDNAEvents, Action<bool>? callback, RewardMultiplierType multiplierType)
        {
            if (!PlayerEventsSinks.Service.ClaimPlayerEvents(events, useMultiplier, logOfflineDDNAEvents, callback, multiplierType))
            {
                EngineLog.Warning("Player events cannot be claimed yet: no claimer is installed.");
                callback?.Invoke(false);
            }
        }
    }
}
