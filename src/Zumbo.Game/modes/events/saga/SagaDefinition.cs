using System.Text.Json.Serialization;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The collectible item of a saga world.</summary>
public enum EWorldItemType
{
    WORLD_ITEM_NONE = 0,
    WORLD_ITEM_0 = 1,
    WORLD_ITEM_1 = 2,
    WORLD_ITEM_2 = 3,
    WORLD_ITEM_3 = 4,
    WORLD_ITEM_4 = 5,
    WORLD_ITEM_5 = 6,
}

/// <summary>The built-in saga: its worlds in play order.</summary>
public sealed class WorldListData
{
    public List<WorldEntity> m_arrWorldEntityList = new();
}

/// <summary>
/// One saga world: its item (drawn three ways), the items of the world before that open its gate, its default
/// score chests, its epic chest and its levels.
/// </summary>
public sealed class WorldEntity
{
    public EWorldItemType m_eItemType = EWorldItemType.WORLD_ITEM_NONE;

    [JsonIgnore]
    public Sprite? m_pImgItemColored => SagaArt.Item(m_eItemType, SagaArt.ItemLook.Colored);

    [JsonIgnore]
    public Sprite? m_pImgItemForGate => SagaArt.Item(m_eItemType, SagaArt.ItemLook.Gate);

    [JsonIgnore]
    public Sprite? m_pImgItemForLevelBtn => SagaArt.Item(m_eItemType, SagaArt.ItemLook.LevelButton);

    public int m_nNoPrevWorldItemsNeededToUnlock;
    public List<ScoreChest?> m_arrScoreChests = [new(), new(), new()];
    public EpicChest m_pEpicChest = new();
    public SagaMazesListData m_arrLevels = new();
}

/// <summary>The levels of one world in play order.</summary>
public sealed class SagaMazesListData
{
    public List<SagaMazeEntity> m_arrSagaMazeEntityList = new();
}

/// <summary>
/// One saga level: a maze of ours (its layout named in <see cref="m_szMazeLayout"/>, played as one stage with
/// the classic tuning, against the clock when <see cref="m_fTimerForTimedLevel"/> is above 0), its single
/// objective, the hat it unlocks, its variation tutorial, its score chests and its in-maze drop chests.
/// </summary>
public sealed class SagaMazeEntity : GameMazeEntity
{
    public EHatType m_eHatToUnlock = EHatType.HAT_NONE;
    public ETutorialType m_eTutorialType = ETutorialType.NONE;
    public float m_fScoreChestsPercent = 100f;
    public List<ScoreChest?>? m_arrScoreChests;
    public GameObjective?[] m_arrGameObjectives = new GameObjective?[Globals.NO_OBJECTIVES];
    public List<EHatType> m_arrRecommendedHats = new();
    public List<IngameDropRewardChest> m_arrIngameDropRewards = new();
    public GameResourcesData m_pGameResourcesData = new();

    /// <summary>The name of the maze layout the level is played on.</summary>
    public string m_szMazeLayout = string.Empty;

    /// <summary>Seconds the level lasts when it is played against the clock; 0 for an untimed level.</summary>
    public float m_fTimerForTimedLevel;

    /// <summary>Whether the level's maze was built (or tried) on its layout; the definition is read without mazes.</summary>
    [JsonIgnore]
    internal bool MazeTried { get; set; }

    /// <summary>The level's objective (slot 0), none when the level was authored without one.</summary>
    [JsonIgnore]
    public GameObjective? Objective => m_arrGameObjectives is { Length: > 0 } goals ? goals[0] : null;
}
