using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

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
/// "v1/rewards/claim" in one request, each event with its own multiplier when boosted (1 otherwise), and the
/// wallet the claim reply carries replaces the local one. Missions come from the missions manager; the maze catalogue is not here yet,
/// so no maze is known.
/// </summary>
public sealed class RewardEventsManager : IBoostClaimSources
{
    public bool IsTutorialLevel1 => false;

    private static EngineHost Host => EngineHost.Current;

    private static Modes.Events.PlayerEventsManager? Events => Host.Services.Get<Modes.Events.PlayerEventsManager>();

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

    public void ClaimPlayerEvents(IReadOnlyList<IRewardPlayerEvent> events, bool withMultiplier, bool logOfflineDDNAEvents, Action<bool> callback, RewardMultiplierType? multiplierType = null)
    {
        if (events.Count == 0 || RequestContext.Api() is not { } api)
        {
            callback(false);
            return;
        }

        // Offline no reply can come: the player hears it as a claim without a reply.
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            EngineLog.Warning("The reward claim cannot be sent offline; nothing was granted.");
            ShowRefusal(callback);
            return;
        }

        // Without a stated type, a boosted claim is the video one the boost screens offer.
        var type = multiplierType ?? (withMultiplier ? RewardMultiplierType.Ads : RewardMultiplierType.None);
        var claim = new ClaimInfo(events.Select(e => new EventToClaim(e.PlayerEventId, withMultiplier ? e.BoostRewardMultiplier : 1, type)));
        var answered = false;
        api.ClaimRewards(claim, response =>
        {
            if (answered)
            {
                return;
            }

            answered = true;
            if (response == null || (int)response.StatusCode != 200)
            {
                EngineLog.Warning("The reward claim was refused or not answered; nothing was granted.");
                ShowRefusal(callback);
                return;
            }

            // Granted: the offline games' analytics, the server's wallet, then what only the device grants
            // (currencies it keeps, mazes), so that every claim path grants once, here.
            if (logOfflineDDNAEvents)
            {
                Modes.Events.OfflineRewardTransactions.LogClaimed(events);
            }

            ApplyClaimedWallet(response);
            foreach (var ev in events)
            {
                ev.GiveRewardLocally();
            }

            Events?.OnEventsClaimed(events);
            MenuManager.Of(Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_TOURNAMENT_CLAIM_REWARDS);
            callback(true);
        });
    }

    /// <summary>The claim reply carries the wallet after the grant; a reply without one asks for the wallet instead.</summary>
    private static void ApplyClaimedWallet(ResponseObject response)
    {
        if (PlayerWalletResponse.ParseWithKey(response.Content).TryGet(out var wallet) && wallet != null)
        {
            RequestPlayerWallet.ApplyWallet(wallet.Wallet);
            return;
        }

        EngineLog.Error("The reward claim reply holds no readable wallet; asking for the wallet.");
        RequestManager.Instance?.CreatePlayerInventoryRequest(false);
    }

    /// <summary>
    /// The refusal of a claim: the shared error popup, the only word the player gets of it (callers show none of
    /// their own); the caller hears the failure once the player closes it.
    /// </summary>
    internal static void ShowRefusal(Action<bool> callback)
    {
        if (MenuManager.Of(Host)?.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR) == null)
        {
            callback(false);
            return;
        }

        var close = MenuCustomPopupsBuilder.GetPopupCloseAction();
        Action closeAndFail = () =>
        {
            close();
            callback(false);
        };
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.Open(new InfoPopupProperties(null, t.GetString(TextKeys.ERROR_UNEXPECTED), closeAndFail, closeAndFail, t.GetString(TextKeys.OK), null, null));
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
