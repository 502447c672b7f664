using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>Hears the rewards the server keeps for the player (the game upload's reply and "v1/rewards").</summary>
public interface IRewardEventsFeed
{
    void RefreshPlayerEventsFromServer(IReadOnlyList<RewardData> rewards);

    /// <summary>The unclaimed reward events of one game (its checkpoint safes, say).</summary>
    IReadOnlyList<long> GetOfflineGameEventIds(string gameUid);
}

/// <summary>
/// The claims of the rewards the server keeps for the player: tournament results, offline games and the daily
/// gift, whose events the player events manager keeps (the one store of server events). Claims go to
/// "v1/rewards/claim" in one request, each event with its own multiplier when boosted, and the wallet is asked
/// for once the claim is answered. Missions come from the missions manager; the maze catalogue is not here yet,
/// so no maze is known.
/// </summary>
public sealed class RewardEventsManager : IBoostClaimSources
{
    public bool IsTutorialLevel1 => false;

    private static Modes.Events.PlayerEventsManager? Events => EngineHost.Current.Services.Get<Modes.Events.PlayerEventsManager>();

    /// <summary>
    /// The daily gift of today: the day bundles of "v1/config/daily/1" and the current day of
    /// "v1/rewards/daily"; none when either cannot be read or today's gift is claimed.
    /// </summary>
    public void FetchDailyGift(Action<ITimedPlayerEvent?> done)
    {
        if (RequestContext.Api() is not { } api)
        {
            done(null);
            return;
        }

        api.FetchDailyRewardsConfig(config =>
        {
            if (!RecordParser.Read<DailyRewardConfig>(config).TryGet(out var days) || days?.RewardList is not { Count: > 0 } steps)
            {
                done(null);
                return;
            }

            api.FetchDailyRewards(reply =>
            {
                if (!RecordParser.Read<RewardResponse>(reply).TryGet(out var today) || today == null || today.RewardData.Data.Claimed)
                {
                    done(null);
                    return;
                }

                if (Events is not { } events)
                {
                    done(null);
                    return;
                }

                events.UpdateDailyRewardConfig(days.IntervalInSeconds, steps);
                events.UpdateDailyRewardEvent(today.RewardData.ID, false, today.RewardData.Data.CurrentStep);
                done(events.timedEvent);
            });
        });
    }

    public IRewardPlayerEvent? GetPlayerEventByPlayerEventId(long playerEventId) => Events?.GetPlayerEventByPlayerEventId(playerEventId);

    public void RemovePlayerEventByUniqueId(string uniqueId) => Events?.RemovePlayerEventByUniqueId(uniqueId);

    /// <summary>A received mission with a reward, as the missions manager keeps it.</summary>
    public MissionReward? GetMissionDataForId(long missionId) =>
        Meta.MissionsManager.Instance?.GetMissionDataForId(missionId) is { reward: > 0 } mission ? new MissionReward(mission.m_p_id, mission.reward) : null;

    public void ClaimPlayerEvents(IReadOnlyList<IRewardPlayerEvent> events, bool withMultiplier, bool isOffline, Action<bool> callback)
    {
        if (events.Count == 0 || RequestContext.Api() is not { } api || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            callback(false);
            return;
        }

        var claim = new ClaimInfo(events.Select(e => withMultiplier
            ? new EventToClaim(e.PlayerEventId, e.BoostRewardMultiplier, RewardMultiplierType.Ads)
            : new EventToClaim(e.PlayerEventId, null, RewardMultiplierType.None)));
        var answered = false;
        api.ClaimRewards(claim, response =>
        {
            if (answered)
            {
                return;
            }

            answered = true;
            var ok = response != null && (int)response.StatusCode is >= 200 and < 300;
            if (ok)
            {
                Events?.OnEventsClaimed(events);
                RequestManager.Instance?.CreatePlayerInventoryRequest(false);
            }
            else
            {
                EngineLog.Warning("The reward claim was refused or not answered; nothing was granted.");
            }

            callback(ok);
        });
    }

    public void ClaimMission(MissionReward mission, int multiplier, Action<bool> callback)
    {
        if (RequestManager.Instance is not { } requests)
        {
            callback(false);
            return;
        }

        requests.Request_PlayerMissionsClaim_Get(mission.Id, 0, multiplier, ok => callback(ok));
    }

    /// <summary>The wins of a maze as the catalogue last heard them; null for a maze the catalogue does not know.</summary>
    public int? MazeWins(int mazeId) => Modes.Mazes.MazesManager.Instance?.TryGetMazeInfo(mazeId)?.wins;

    /// <summary>Whether the campaign's saved catalogue holds the maze.</summary>
    public bool IsCampaignMaze(EPromotionCampaignId campaign, int mazeId) => Modes.Mazes.MazesManager.Instance?.TryGetMazeInfo(campaign, mazeId) != null;

    public static RewardEventsManager? Of(EngineHost host) => host.Services.Get<IBoostClaimSources>() as RewardEventsManager;
}
