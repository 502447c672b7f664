using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.ClassicTournament;

namespace Zumbo.Game.Modes.Events;

/// <summary>A tournament medal the server keeps for the player: its prize bundle, the rank and the medal.</summary>
public sealed class PlayerEventTournament : PlayerEvent
{
    public int tournamentId;
    public long itemBundleId;
    public string name = string.Empty;
    public long rank = -1;
    public long score;
    public ETournamentRewardType medal;

    public PlayerEventTournament() => type = EPlayerEventsType.TOURNAMENT_MEDAL;

    public override bool IsValid() => layoutType == EPlayerEventsLayoutType.TOURNAMENT_MEDALS;

    public override void SetBasicSettingsAndInitPlacements(IReadOnlyList<PlayerEventAnnouncement>? settings) => TakeSettingOfKind(settings, EBoostRewardType.NONE);

    public override IReadOnlyList<long> GetRewards() => [itemBundleId];
}

/// <summary>The local daily gift: one bundle a step and the step the server says is today's.</summary>
public sealed class PlayerEventTimed : PlayerEvent, ITimedPlayerEvent
{
    public int eventSubType;
    public string name = string.Empty;
    public long nextStepInSeconds;
    public bool rewarded = true;
    public int currentStep;
    public int intervalSeconds;
    public List<TimedEventStep> steps = new();

    /// <summary>A timed event is the daily gift, whose boosted claim is the daily kind even before a setting names it.</summary>
    public PlayerEventTimed()
    {
        type = EPlayerEventsType.TIMED;
        boostRewardType = EBoostRewardType.DAILY;
    }

    /// <summary>A daily gift not yet claimed: its id, one bundle per step, today's step and its sub-type.</summary>
    public static PlayerEventTimed Daily(long id, IEnumerable<long> stepBundles, int step, int subType = 1)
    {
        var gift = new PlayerEventTimed { id = id, eventId = id, eventSubType = subType };
        gift.UpdateConfig(0, stepBundles);
        gift.UpdateEventData(false, step);
        return gift;
    }

    public void UpdateConfig(long stepSeconds, IEnumerable<long>? bundleIds)
    {
        nextStepInSeconds = stepSeconds;
        steps = TimedEventStep.FromRewards(bundleIds);
    }

    public void UpdateEventData(bool isRewarded, int step)
    {
        rewarded = isRewarded;
        currentStep = step;
    }

    public override bool IsValid() => !rewarded && layoutType == EPlayerEventsLayoutType.DAILY_GIFT;

    public override void SetBasicSettingsAndInitPlacements(IReadOnlyList<PlayerEventAnnouncement>? settings) => TakeSettingOfKind(settings, EBoostRewardType.DAILY);

    /// <summary>Today's bundle; a step outside the list gives none.</summary>
    public override IReadOnlyList<long> GetRewards() => currentStep >= 0 && currentStep < steps.Count ? [steps[currentStep].itemBundleId] : [];

    /// <summary>The gift's claim grants on the server; nothing is granted here.</summary>
    public override void GiveRewardLocally()
    {
    }

    IReadOnlyList<long> ITimedPlayerEvent.StepBundleIds => steps.Select(s => s.itemBundleId).ToList();

    int ITimedPlayerEvent.currentStep => currentStep;

    int ITimedPlayerEvent.eventSubType => eventSubType;
}

/// <summary>The reward of games played offline and uploaded later: they share one popup.</summary>
public abstract class PlayerEventOfflineGameAbstract : PlayerEvent
{
    public List<string> gameUIds = new();

    public override bool IsValid() => layoutType == EPlayerEventsLayoutType.OFFLINE_REWARDS;

    public override bool CanBeDisplayedInAMultipleEventsPopup() => true;

    public override bool CanBeDisplayedInTheSamePopupAsThisEvent(PlayerEvent? other) => other != null && PlayerEventKinds.IsOffline(other.type);

    protected abstract EBoostRewardType KindBoost { get; }

    public override void SetBasicSettingsAndInitPlacements(IReadOnlyList<PlayerEventAnnouncement>? settings) => TakeSettingOfKind(settings, KindBoost);
}

public sealed class PlayerEventOfflineClassic : PlayerEventOfflineGameAbstract
{
    public List<long> rewards = new();

    public PlayerEventOfflineClassic() => type = EPlayerEventsType.OFFLINE_CLASSIC;

    protected override EBoostRewardType KindBoost => EBoostRewardType.CLASSIC;

    public override IReadOnlyList<long> GetRewards() => rewards;
}

public sealed class PlayerEventOfflineMaze : PlayerEventOfflineGameAbstract
{
    public long reward;
    public int mazeId;

    public PlayerEventOfflineMaze() => type = EPlayerEventsType.OFFLINE_MAZES;

    protected override EBoostRewardType KindBoost => EBoostRewardType.MAZES_DEFAULT;

    protected override int MazeIdForBoost => mazeId;

    public override IReadOnlyList<long> GetRewards() => [reward];

    /// <summary>Then the maze pages hear that an offline game was paid (also without bundles to grant).</summary>
    public override void GiveRewardLocally()
    {
        base.GiveRewardLocally();
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.GAMESTATS_OFFLINE_SENT_PLEASE_REFRESH_PAGE));
    }
}

public sealed class PlayerEventOfflineTournament : PlayerEventOfflineGameAbstract
{
    public long reward;
    public int tournamentId;
    public string tournamentName = "NA";

    public PlayerEventOfflineTournament() => type = EPlayerEventsType.OFFLINE_TOURNAMENTS;

    protected override EBoostRewardType KindBoost => EBoostRewardType.TOURNAMENT;

    public override IReadOnlyList<long> GetRewards() => [reward];
}

public sealed class PlayerEventOfflineMazesObjectives : PlayerEvent
{
    public long reward;
    public int mazeId;
    public EPromotionCampaignId promoCampaignId;
    public int worldId;
    public int objIndex = -1;

    public PlayerEventOfflineMazesObjectives() => type = EPlayerEventsType.OFFLINE_MAZES_OBJECTIVES;

    public override bool IsValid() => layoutType == EPlayerEventsLayoutType.OFFLINE_REWARDS;

    public override bool CanBeDisplayedInAMultipleEventsPopup() => true;

    public override bool CanBeDisplayedInTheSamePopupAsThisEvent(PlayerEvent? other) => other != null && PlayerEventKinds.IsOffline(other.type);

    public override void SetBasicSettingsAndInitPlacements(IReadOnlyList<PlayerEventAnnouncement>? settings) => TakeSettingOfKind(settings, EBoostRewardType.NONE);

    public override IReadOnlyList<long> GetRewards() => [reward];
}

/// <summary>An epic chest the server unlocked on a campaign's world.</summary>
public sealed class PlayerEventEpicChestUnlocked : PlayerEvent
{
    public EPromotionCampaignId promoCampaignId;
    public int worldId;
    public int reward;

    public PlayerEventEpicChestUnlocked() => type = EPlayerEventsType.EPIC_CHEST_UNLOCKED;

    public override bool IsValid() => layoutType == EPlayerEventsLayoutType.EPIC_CHEST_UNLOCKED;

    public override EPromotionCampaignId GetCampaignId() => promoCampaignId;

    public override void SetBasicSettingsAndInitPlacements(IReadOnlyList<PlayerEventAnnouncement>? settings) => TakeSettingOfKind(settings, EBoostRewardType.NONE);

    public override IReadOnlyList<long> GetRewards() => [reward];

    /// <summary>Then the world's epic chest counts as claimed in the catalogue, once the catalogue exists.</summary>
    public override void GiveRewardLocally()
    {
        base.GiveRewardLocally();
        PlayerEventsMazeCatalogue.Service.SetEpicChestClaimed(promoCampaignId, worldId);
    }
}

/// <summary>The gift of a player whose older account was carried over.</summary>
public sealed class PlayerEventFirstLogin : PlayerEvent
{
    public long reward;

    public PlayerEventFirstLogin() => type = EPlayerEventsType.TRANSFER_REWARD;

    public override bool IsValid() => layoutType == EPlayerEventsLayoutType.FIRST_LOGIN;

    public override void SetBasicSettingsAndInitPlacements(IReadOnlyList<PlayerEventAnnouncement>? settings) => TakeSettingOfKind(settings, EBoostRewardType.NONE);

    public override IReadOnlyList<long> GetRewards() => [reward];
}
