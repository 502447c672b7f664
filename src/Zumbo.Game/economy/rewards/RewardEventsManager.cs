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
/// The rewards the server keeps for the player, as claimable events: tournament results, offline games and the
/// daily gift. Claims go to "v1/rewards/claim" in one request, each event with its own multiplier when
/// boosted; a claimed event cannot be claimed again, and the wallet is asked for once the claim is answered.
/// Missions come from the missions manager; the maze catalogue is not here yet, so no maze is known.
/// </summary>
public sealed class RewardEventsManager : IBoostClaimSources, IRewardEventsFeed
{
    private readonly Dictionary<long, RewardEvent> m_events = new();

    public IReadOnlyCollection<RewardEvent> Events => m_events.Values;

    public bool IsTutorialLevel1 => false;

    public void RefreshPlayerEventsFromServer(IReadOnlyList<RewardData> rewards)
    {
        foreach (var data in rewards)
        {
            if (RewardEvent.From(data) is { } ev && !(m_events.TryGetValue(ev.PlayerEventId, out var known) && known.Claimed))
            {
                m_events[ev.PlayerEventId] = ev;
            }
        }
    }

    public IReadOnlyList<long> GetOfflineGameEventIds(string gameUid) =>
        string.IsNullOrEmpty(gameUid) ? [] : m_events.Values.Where(e => !e.Claimed && e.GameUId == gameUid).Select(e => e.PlayerEventId).ToList();

    /// <summary>Asks the server for the rewards it keeps ("v1/rewards"); <paramref name="done"/> hears whether it answered.</summary>
    public void FetchUnclaimed(Action<bool>? done)
    {
        if (RequestContext.Api() is not { } api || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            done?.Invoke(false);
            return;
        }

        api.GetUnclaimedRewards(response =>
        {
            var ok = response?.Content != null && RecordParser.Read<RewardListResponse>(response).TryGet(out var list) && list != null;
            if (ok && RecordParser.Read<RewardListResponse>(response).TryGet(out var rewards) && rewards != null)
            {
                RefreshPlayerEventsFromServer(rewards.Rewards);
            }

            done?.Invoke(ok);
        });
    }

    /// <summary>
    /// The daily gift of today: the day bundles of "v1/config/daily/1" and the current day of
    /// "v1/rewards/daily"; none when either cannot be read or today's gift is claimed.
    /// </summary>
    public void FetchDailyGift(Action<DailyGiftEvent?> done)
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

                var gift = new DailyGiftEvent(today.RewardData.ID, steps.Select(s => (long)s).ToList(), today.RewardData.Data.CurrentStep);
                m_events[gift.PlayerEventId] = gift;
                done(gift);
            });
        });
    }

    public IRewardPlayerEvent? GetPlayerEventByPlayerEventId(long playerEventId) =>
        m_events.TryGetValue(playerEventId, out var ev) && !ev.Claimed ? ev : null;

    public void RemovePlayerEventByUniqueId(string uniqueId)
    {
        foreach (var ev in m_events.Values.Where(e => e.UniqueId == uniqueId).ToList())
        {
            m_events.Remove(ev.PlayerEventId);
        }
    }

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
                foreach (var ev in events.OfType<RewardEvent>())
                {
                    ev.Claimed = true;
                }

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

    public int? MazeWins(int mazeId) => null;

    public bool IsCampaignMaze(EPromotionCampaignId campaign, int mazeId) => false;

    public static RewardEventsManager? Of(EngineHost host) => host.Services.Get<IBoostClaimSources>() as RewardEventsManager;
}
