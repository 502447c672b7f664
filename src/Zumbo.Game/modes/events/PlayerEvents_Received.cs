using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Modes.ClassicTournament;

namespace Zumbo.Game.Modes.Events;

/// <summary>The carrier of freshly received events, one list per kind (each missing until filled).</summary>
public sealed class PlayerEvents_Received
{
    public List<PlayerEventTimed>? timedRewards;
    public List<PlayerEventTournament>? tournaments;
    public List<PlayerEventOfflineClassic>? offlineClassic;
    public List<PlayerEventOfflineMaze>? offlineMazes;
    public List<PlayerEventOfflineTournament>? offlineTournaments;
    public List<PlayerEventEpicChestUnlocked>? epicChestsUnlocked;
    public List<PlayerEventFirstLogin>? transfer;
    public List<PlayerEventOfflineMazesObjectives>? offlineMazeObjectives;
    public List<PlayerEventAnnouncement>? announcements;
    public List<PlayerEventAnnouncement>? settings;

    /// <summary>Every list empty or missing.</summary>
    public bool IsEmpty => Lists().All(l => l == null || l.Count == 0);

    /// <summary>The events in the stored order: transfers, medals, timed, offline kinds, epic chests, announcements.</summary>
    public List<PlayerEvent> Flatten() => Lists().Where(l => l != null).SelectMany(l => l!.Cast<PlayerEvent>()).ToList();

    private IEnumerable<System.Collections.IList?> Lists() =>
        [transfer, tournaments, timedRewards, offlineClassic, offlineMazes, offlineMazeObjectives, offlineTournaments, epicChestsUnlocked, announcements];

    /// <summary>
    /// The unclaimed rewards of a server reply as events: tournament medals, the three offline kinds and the epic
    /// chests the server unlocked (world, campaign, reward bundle); other kinds are not ours and are skipped.
    /// None at all when an offline game's reward is not of its kind's form (a list of integers for classic, one
    /// integer for mazes and tournaments): such a reply is not trusted in part.
    /// </summary>
    public static PlayerEvents_Received? FromRewards(IEnumerable<RewardData> rewards)
    {
        // A list is made with its kind's first reward: a kind the reply lacks stays missing.
        var received = new PlayerEvents_Received();
        foreach (var r in rewards)
        {
            var d = r.Data;
            switch (r.Type)
            {
                case (int)EPlayerEventsType.TOURNAMENT_MEDAL:
                    (received.tournaments ??= new()).Add(new PlayerEventTournament
                    {
                        id = d.UniqueID,
                        tournamentId = d.UniqueID,
                        eventId = r.ID,
                        rank = d.Rank,
                        name = d.TournamentName,
                        medal = (ETournamentRewardType)d.Medal,
                        itemBundleId = d.ItemBunndleID,
                        boostRewardType = EBoostRewardType.NONE,
                    });
                    break;
                case (int)EPlayerEventsType.OFFLINE_CLASSIC when d.RewardIds is { } ids:
                    (received.offlineClassic ??= new()).Add(Offline(new PlayerEventOfflineClassic { rewards = ids.ToList() }, r, EBoostRewardType.CLASSIC));
                    break;
                case (int)EPlayerEventsType.OFFLINE_MAZES when d.SingleReward is { } reward:
                    (received.offlineMazes ??= new()).Add(Offline(new PlayerEventOfflineMaze { reward = reward, mazeId = d.GameTypeID }, r, EBoostRewardType.MAZES_DEFAULT));
                    break;
                case (int)EPlayerEventsType.OFFLINE_TOURNAMENTS when d.SingleReward is { } reward:
                    (received.offlineTournaments ??= new()).Add(Offline(new PlayerEventOfflineTournament { reward = reward, tournamentId = d.GameTypeID }, r, EBoostRewardType.TOURNAMENT));
                    break;
                case (int)EPlayerEventsType.OFFLINE_CLASSIC or (int)EPlayerEventsType.OFFLINE_MAZES or (int)EPlayerEventsType.OFFLINE_TOURNAMENTS:
                    return null;
                case (int)EPlayerEventsType.EPIC_CHEST_UNLOCKED:
                    (received.epicChestsUnlocked ??= new()).Add(new PlayerEventEpicChestUnlocked
                    {
                        id = d.UniqueID,
                        eventId = r.ID,
                        worldId = d.UniqueID,
                        promoCampaignId = (Foundation.EPromotionCampaignId)d.GameTypeID,
                        reward = (int)(d.SingleReward ?? 0),
                    });
                    break;
            }
        }

        return received;
    }

    private static T Offline<T>(T ev, RewardData r, EBoostRewardType boost)
        where T : PlayerEventOfflineGameAbstract
    {
        if (!string.IsNullOrEmpty(r.Data.GameUID))
        {
            ev.gameUIds.Add(r.Data.GameUID);
        }

        ev.id = r.Data.UniqueID;
        ev.eventId = r.ID;
        ev.layoutType = EPlayerEventsLayoutType.OFFLINE_REWARDS;
        ev.boostRewardType = boost;
        return ev;
    }
}
