using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Economy.Chests;

/// <summary>The kinds of chest.</summary>
public enum EChestType
{
    NONE = 0,
    EPIC = 1,
    FREE = 2,
    SCORE = 3,
    INGAME_DROP_REWARD = 4,
}

/// <summary>The state of a saga world's epic chest.</summary>
public enum EEpicChestState
{
    ERROR = -1,
    LOCKED = 0,
    LOCKED_TO_UNLOCKED = 1,
    UNLOCKED = 2,
    OPENED = 3,
}

/// <summary>One currency a slot machine may draw, with its weight and its amount range.</summary>
public class SlotMachineItem
{
    public ECurrencyID m_eType = ECurrencyID.NONE;
    public int m_nWeight;
    public int m_nAmountStart;
    public int m_nAmountOffset;
}

/// <summary>How a chest draws its gifts: how many (by weight) and which currencies (by weight).</summary>
public class SlotMachineSettings
{
    /// <summary>One currency may be drawn more than once.</summary>
    public bool m_bUseDuplicate;

    /// <summary>Entry k is the weight of drawing k gifts (entry 0 the weight of drawing none).</summary>
    public List<int> m_arrNoOfRewardsWeight = new();

    public List<SlotMachineItem> m_arrSlotMachineItems = new();
}

/// <summary>A declared result record of one draw (the draw itself produces item lists).</summary>
public class SlotMachineResult
{
    public ECurrencyID m_eType = ECurrencyID.NONE;
    public int m_nAmount;
}

/// <summary>A chest: its slot-machine settings and its kind.</summary>
public class ChestBase
{
    public SlotMachineSettings m_pSlotMachineSettings = new();

    public virtual EChestType getType => EChestType.NONE;
}

/// <summary>The epic chest of a saga world; it unlocks when enough of the world's levels are done.</summary>
public class EpicChest : ChestBase
{
    public int m_nNoOfItemsToUnlock;

    public override EChestType getType => EChestType.EPIC;
}

/// <summary>The free chest that recharges on a timer (seconds; 0 or less disables it).</summary>
public class FreeChest : ChestBase
{
    public double m_fUnlockTimer;

    public override EChestType getType => EChestType.FREE;
}

/// <summary>A score chest of a saga level: the score it stands for.</summary>
public class ScoreChest : ChestBase
{
    public int m_nScore;

    public override EChestType getType => EChestType.SCORE;
}

/// <summary>A chest dropped by an in-maze object, whose gifts become pick-ups of the round.</summary>
public class IngameDropRewardChest : ChestBase
{
    public EInteractiveObjectType m_eInteractiveObjectType = EInteractiveObjectType.NULL;

    public override EChestType getType => EChestType.INGAME_DROP_REWARD;
}
