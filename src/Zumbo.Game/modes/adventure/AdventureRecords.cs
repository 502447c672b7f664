namespace Zumbo.Game.Modes.Adventure;

/// <summary>One adventure stage's saved progress (stage id within its event, not the unique id).</summary>
public sealed class StageProgress
{
    /// <summary>The value of <see cref="Origin"/> for an unlocked stage.</summary>
    public const int Unlocked = (int)Gameplay.Round.EMazeUnlockType.MAZE_UNLOCKED;

    /// <summary>The value of <see cref="Origin"/> for a locked stage.</summary>
    public const int Locked = (int)Gameplay.Round.EMazeUnlockType.MAZE_LOCKED;

    public int StageID;
    public int Wins;
    public int Origin = Locked;
    public int Played;
    public int HighScore;
    public int UnclaimedRewards;
    public bool RewardsClaimed;

    public bool IsUnlocked => Origin == Unlocked;
}

/// <summary>The stage number at which the saga map offers an event's special pack next.</summary>
public sealed class AdventurePromotionLevel
{
    public int advId;
    public int levelNumber;

    public AdventurePromotionLevel()
    {
    }

    public AdventurePromotionLevel(int advId, int levelNumber)
    {
        this.advId = advId;
        this.levelNumber = levelNumber;
    }
}

/// <summary>The promotion levels of every event, kept in the key-value store as JSON.</summary>
public sealed class AdventurePromotionLevelList
{
    public List<AdventurePromotionLevel> promotionLevels = new();
}

/// <summary>The tab colours of an event (HTML colour texts).</summary>
public sealed class EventColorData
{
    public string BackgroundColor = "";
    public string ForeGroundColor = "";
}

/// <summary>One event row of the adventure pages.</summary>
public sealed class AdventureEventData
{
    public enum AdventureEventType
    {
        NONE = 0,
        LIVE = 1,
        UPCOMING = 2,
    }

    public int AdventureEventID;
    public long EndTime;
    public long StartTime;
    public string EventTitle = "";
    public string EventIconPath = "";
    public string EventBgPath = "";
    public int CardCount;
    public string StageCount = "";
    public bool CanShowEventType;
    public string EventReward = "";
    public string TabFGColor = "";
    public string TabBGColor = "";
    public bool IsCardsAvailable;
    public AdventureEventType EventType;
    public int SlotId;

    public AdventureEventData()
    {
    }

    public AdventureEventData(AdventureEventType type, bool canShowEventType)
    {
        EventType = type;
        CanShowEventType = canShowEventType;
    }
}

/// <summary>Raised after an ended event's data was deleted; the adventure lists refresh on it.</summary>
public sealed class AdventureEventEnded : EventArgs
{
}
