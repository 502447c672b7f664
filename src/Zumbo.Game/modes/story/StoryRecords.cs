namespace Zumbo.Game.Modes.Story;

/// <summary>One story stage's saved progress; <see cref="Origin"/> 12 is unlocked, 9999 locked.</summary>
public sealed class StageProgress
{
    public const int Unlocked = (int)Gameplay.Round.EMazeUnlockType.MAZE_UNLOCKED;
    public const int Locked = (int)Gameplay.Round.EMazeUnlockType.MAZE_LOCKED;

    public int StageID;
    public int Wins;
    public int Origin = Locked;
    public int Played;
    public int HighScore;
    public bool RewardsClaimed;
    public bool BadgeCollected;
    public List<bool> ObjCompleted = [false, false, false];
    public int? Deaths;
    public int? Retries;
    public string mazeName = string.Empty;

    public bool IsUnlocked => Origin != Locked;
}

/// <summary>A story power-up's saved amount, pellet threshold and price.</summary>
public sealed class PowerUpProgress
{
    public int Id;
    public int Amount;
    public int Threshold;
    public int Price;
}

/// <summary>One story currency's saved amount and limit (`CurrencyType` of the story currency data).</summary>
public sealed class Currencies
{
    public int CurrencyType;
    public int Amount;
    public int Limit;

    public Currencies()
    {
    }

    public Currencies(int currencyType, int amount, int limit)
    {
        CurrencyType = currencyType;
        Amount = amount;
        Limit = limit;
    }
}

/// <summary>An arcade machine's saved unlock, evolution choices and purchase.</summary>
public sealed class ArcadeMachineProgress
{
    public bool IsUnlocked;
    public int ArcadeMachineId;
    public List<int> UpgradeProgress = new();
    public bool IsClaimed;
    public bool IsPurchased;
}
