using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Modes.Events;

/// <summary>Which caller opened the reward popup; a daily kind shows its own fixed picture.</summary>
public enum RewardPopupType
{
    None = 0,
    Daily_Login_Reward = 1,
    DailyToken_Generator = 2,
}

/// <summary>What the reward popup shows, filled by its caller; a new record is all empty.</summary>
public sealed class GenericEventRewardData
{
    public string Title { get; set; } = string.Empty;

    public string RewardTopText { get; set; } = string.Empty;

    /// <summary>Empty hides the bottom panel.</summary>
    public string RewardBottomText { get; set; } = string.Empty;

    /// <summary>Shows a safe in place of the reward picture.</summary>
    public bool IsSafeReward { get; set; }

    public string ButtonText { get; set; } = string.Empty;

    /// <summary>Carried for the caller; the popup does not read it.</summary>
    public string RewardIconPath { get; set; } = string.Empty;

    public Sprite? RewardIcon { get; set; }

    public bool CanClaimReward { get; set; }

    /// <summary>Carried for the caller; the popup does not read it.</summary>
    public string EventReward { get; set; } = string.Empty;
}
