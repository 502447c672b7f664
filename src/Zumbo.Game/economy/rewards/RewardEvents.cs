using Zumbo.Game.Backend.Records.Rewards;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>A timed event: a list of steps (one bundle each) and the step the server says is today's.</summary>
public interface ITimedPlayerEvent : IRewardPlayerEvent
{
    /// <summary>The bundle of each step, in order.</summary>
    IReadOnlyList<long> StepBundleIds { get; }

    int currentStep { get; }

    /// <summary>1 for the daily gift.</summary>
    int eventSubType { get; }
}

/// <summary>A reward the server keeps for the player until it is claimed: a tournament result or an offline game.</summary>
public class RewardEvent : IRewardPlayerEvent
{
    public const int TournamentResult = 1;
    public const int DailyGift = 2;
    public const int OfflineClassic = 4;
    public const int OfflineMazes = 5;
    public const int OfflineTournaments = 6;

    private readonly List<long> m_rewards;

    public RewardEvent(long id, int type, IEnumerable<long> rewards, int mazeId = -1)
    {
        PlayerEventId = id;
        Type = type;
        m_rewards = rewards.Where(r => r > 0).ToList();
        this.mazeId = mazeId;
    }

    /// <summary>The event of a server reward record; kinds the flows do not claim give none.</summary>
    public static RewardEvent? From(RewardData data) => data.Type switch
    {
        TournamentResult => new RewardEvent(data.ID, data.Type, [data.Data.ItemBunndleID]) { Name = data.Data.TournamentName, Rank = data.Data.Rank, Medal = data.Data.Medal, GameUId = data.Data.GameUID },
        OfflineClassic => new RewardEvent(data.ID, data.Type, data.Data.RewardIds ?? []) { GameUId = data.Data.GameUID },
        OfflineMazes => new RewardEvent(data.ID, data.Type, data.Data.SingleReward is { } m ? [m] : [], data.Data.GameTypeID) { GameUId = data.Data.GameUID },
        OfflineTournaments => new RewardEvent(data.ID, data.Type, data.Data.SingleReward is { } t ? [t] : []) { GameUId = data.Data.GameUID },
        _ => null,
    };

    /// <summary>The uid of the game the reward is for; empty for rewards not tied to one game.</summary>
    public string GameUId { get; init; } = string.Empty;

    public long PlayerEventId { get; }

    public string UniqueId => "reward-" + PlayerEventId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool IsAnnouncement => false;

    public int State { get; set; }

    public int MaxDisplays => 0;

    public int FrequencyType => 0;

    public int FrequencyCount => 0;

    public long FrequencyCooldown => 0;

    public int Type { get; }

    public virtual EBoostRewardType BoostRewardType => Type switch
    {
        OfflineClassic => EBoostRewardType.CLASSIC,
        OfflineMazes => EBoostRewardType.MAZES_DEFAULT,
        TournamentResult or OfflineTournaments => EBoostRewardType.TOURNAMENT,
        DailyGift => EBoostRewardType.DAILY,
        _ => EBoostRewardType.NONE,
    };

    public int BoostRewardMultiplier { get; set; } = 1;

    public int mazeId { get; }

    public bool Claimed { get; set; }

    /// <summary>A tournament result's name, rank and medal.</summary>
    public string Name { get; init; } = string.Empty;

    public long Rank { get; init; }

    public int Medal { get; init; }

    public virtual IReadOnlyList<long> GetRewards() => m_rewards;
}

/// <summary>The daily gift: the configured day bundles and the server's current day.</summary>
public sealed class DailyGiftEvent : RewardEvent, ITimedPlayerEvent
{
    public DailyGiftEvent(long id, IReadOnlyList<long> steps, int currentStep, int eventSubType = 1)
        : base(id, DailyGift, [])
    {
        StepBundleIds = steps;
        this.currentStep = currentStep;
        this.eventSubType = eventSubType;
    }

    public IReadOnlyList<long> StepBundleIds { get; }

    public int currentStep { get; }

    public int eventSubType { get; }

    public override IReadOnlyList<long> GetRewards() => currentStep >= 0 && currentStep < StepBundleIds.Count ? [StepBundleIds[currentStep]] : [];
}
