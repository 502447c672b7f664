using Zumbo.Engine.Rendering;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The round's class-wide state, one per host (<c>host.State&lt;RoundState&gt;()</c>): what the round's classes
/// keep across round roots (the saved round, the session counters, the maze textures, the class-wide events).
/// Their static members are facades over it, so two hosts in one process play rounds of their own.
/// </summary>
public sealed class RoundState
{
    // Logics
    public RMSGameplay? pRMSGameplay;

    public RoundStaticRMSData s_pRoundStaticRMSData = new();

    // LogicsManager
    public LogicsManager? s_instance;

    public int UniqueMazesPlayedInCurrSession;

    // LevelManager
    public Action? OnRefreshStage;

    public Action? OnGameObjectiveAction;

    public Action? OnScoreAction;

    public Action? RoundEndedEvent;

    public Action? RefreshOnInputDone;

    // LevelManager.Lives
    public int gameWinsInSession;

    // StageMaze
    public StageMazeData? m_pStageMazeDataOld;

    public Texture? m_pTilesNormalTexture;

    public Texture? m_pTilesBlinkTexture;

    public Dictionary<EVisualTileType, Sprite>? s_normalSprites;

    public Dictionary<EVisualTileType, Sprite>? s_blinkSprites;

    public Action? OnMainCameraSizeUpdated;

    public int TexturesCreatedCount;

    // RoundRecords

    // GameContentFiles

    public string? OverrideGameDir;

    public string? OverrideContentDir;

    // RoundServices

    // GameObjective

    // GameplayDataManager
    public IGameplayDataSources StaticSources = GameplayContent.Instance;

    public List<float> BonusLevelTimeTaken = new();

    // Fruit
    public Action<bool>? OnTriggerToggleFtueText;
}
