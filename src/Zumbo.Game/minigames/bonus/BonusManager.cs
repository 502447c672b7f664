using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Fireworks;
using Zumbo.Game.Minigames.MemoryMatch;
using Zumbo.Game.Minigames.TikkoGhost;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>
/// Which kind of level the round is, and the round's mini-game when it is one: made with the round root,
/// it creates the mini-game's object under the root, sets the round's bonus timer from the stage's duration
/// and passes start, pause, resume, stop and the won test to the game. Its static side recognises a mini-game
/// maze by its name and has the game's level loaded.
/// </summary>
public sealed class BonusManager
{
    public const string EmptyMazeIdentifier = "game__sm_tikko_bs";

    /// <summary>The markers a maze's game resource name holds for each mini-game.</summary>
    public const string TikkoGameIdentifier = "tikko";
    public const string MemoryMatchGameIdentifier = "memory";
    public const string FireWorksGameIdentifier = "fireworks";

    private readonly Logics m_logics;

    public BonusManager(Logics logics) => m_logics = logics ?? throw new ArgumentNullException(nameof(logics));

    public GameObject? tikkoObject;
    public GameObject? memoryMatchControllerObj;
    public GameObject? fireworksControllerObject;
    public BonusGameType BonusGameType;
    public TikkoGameManager? TikkoGameManager;
    public MemoryMatchController? memoryMatchController;
    public FireworksController? fireworksController;
    public bool isGameRunning;
    public IBonusGame? bonusGame;

    private EngineHost Host => m_logics.GameObject.Host;

    /// <summary>The kind a maze resource name names: an ordinal, case-sensitive test, "tikko" first.</summary>
    public static BonusGameType TypeOf(string? name) => name switch
    {
        null or "" => BonusGameType.Maze,
        _ when name.Contains(TikkoGameIdentifier, StringComparison.Ordinal) => BonusGameType.Tikko,
        _ when name.Contains(MemoryMatchGameIdentifier, StringComparison.Ordinal) => BonusGameType.MemoryMatch,
        _ when name.Contains(FireWorksGameIdentifier, StringComparison.Ordinal) => BonusGameType.Fireworks,
        _ => BonusGameType.Maze,
    };

    /// <summary>Whether the maze name names a mini-game; when it does, that game's level of this name is loaded (a bad file throws).</summary>
    public static bool IsMiniBonusGame(string? name) => IsMiniBonusGame(EngineHost.Current, name);

    public static bool IsMiniBonusGame(EngineHost host, string? name)
    {
        switch (TypeOf(name))
        {
            case BonusGameType.Tikko:
                DataManager.Of(host).UpdateLevel(name!);
                return true;
            case BonusGameType.MemoryMatch:
                MemoryMatchDataManager.Of(host).UpdateLevel(name!);
                return true;
            case BonusGameType.Fireworks:
                FireworksDataManager.Of(host).UpdateLevel(name!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Makes sure the game's data manager holds the level of this name (one level per manager: a second node of
    /// the same game loaded its own level since). The level loaded under this name keeps its deal and stage.
    /// </summary>
    public static void EnsureLevel(EngineHost host, string name)
    {
        switch (TypeOf(name))
        {
            case BonusGameType.Tikko when DataManager.Of(host).LevelName != name:
                DataManager.Of(host).UpdateLevel(name);
                break;
            case BonusGameType.MemoryMatch:
                MemoryMatchDataManager.Of(host).UpdateLevel(name);
                break;
            case BonusGameType.Fireworks:
                FireworksDataManager.Of(host).UpdateLevel(name);
                break;
        }
    }

    /// <summary>Whether a mini-game level of that name is shipped (the name names a game and its file exists).</summary>
    public static bool HasLevelFile(string name)
    {
        var folder = TypeOf(name) switch
        {
            BonusGameType.MemoryMatch => MemoryMatch.LevelStore.Base,
            BonusGameType.Tikko => TikkoGhost.LevelStore.Base,
            BonusGameType.Fireworks => Fireworks.LevelStore.Base,
            _ => null,
        };
        try
        {
            return folder != null && new Utilities.Reader().ReadAllText(folder + "/" + name).Length > 0;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>The stage count of the level the game's data manager loaded last.</summary>
    public static int GetMiniBonusGameStageCount(string? name) => GetMiniBonusGameStageCount(EngineHost.Current, name);

    public static int GetMiniBonusGameStageCount(EngineHost host, string? name)
    {
        switch (TypeOf(name))
        {
            case BonusGameType.Tikko:
                return DataManager.Of(host).GetStageCount();
            case BonusGameType.MemoryMatch:
                return MemoryMatchDataManager.Of(host).GetStageCount();
            case BonusGameType.Fireworks:
                return FireworksDataManager.Of(host).GetStageCount();
            default:
                EngineLog.Error("Stage Count must not be zero, It should greate than or equal to one");
                return 0;
        }
    }

    /// <summary>
    /// The maze data of a mini-game node: the empty maze with that many stages, every stage the empty maze's first
    /// per-stage record. A copy: the loaded asset stays as it is for the next node. None when the asset is missing.
    /// </summary>
    public static GameMazeData? GenerateEmptyMazeWithStageData(int stageCount) => EmptyBonusMaze.Generate(GameplayContent.Instance.BonusEmptyMazeData, stageCount);

    /// <summary>Sets the round up as the mini-game of that kind (called once per round by the round root).</summary>
    public void InitBonusLevel(BonusGameType gameType, Transform parent)
    {
        BonusGameType = gameType;
        var level = m_logics.pLevelManager!;
        switch (gameType)
        {
            case BonusGameType.MemoryMatch:
                memoryMatchControllerObj = new GameObject("MemoryMatchGame", parent);
                memoryMatchController = memoryMatchControllerObj.AddComponent<MemoryMatchController>();
                memoryMatchController.Init(m_logics, MemoryMatchDataManager.Of(Host));
                bonusGame = memoryMatchController;
                break;
            case BonusGameType.Tikko:
                tikkoObject = new GameObject("TikkoGame", parent);
                TikkoGameManager = tikkoObject.AddComponent<TikkoGameManager>();
                TikkoGameManager.Init(m_logics, DataManager.Of(Host), TikkoObjectiveManager.Of(Host));
                bonusGame = TikkoGameManager;
                break;
            case BonusGameType.Fireworks:
                fireworksControllerObject = new GameObject("FireworksGame", parent);
                fireworksController = fireworksControllerObject.AddComponent<FireworksController>();
                fireworksController.Init(m_logics, FireworksDataManager.Of(Host));
                bonusGame = fireworksController;
                break;
            default:
                GetBonusTime();
                return;
        }

        bonusGame.LoadGame(level.crtLevelRound);
        m_logics.Round.Record.m_fBonusTimeTimer = GetBonusTime();
    }

    /// <summary>The current stage's seconds of the round's mini-game.</summary>
    public float GetBonusTime()
    {
        switch (BonusGameType)
        {
            case BonusGameType.Tikko:
                return DataManager.Of(Host).GetCompleteStageTime();
            case BonusGameType.MemoryMatch:
                return MemoryMatchDataManager.Of(Host).GetCompleteStageTime();
            case BonusGameType.Fireworks:
                return FireworksDataManager.Of(Host).GetCompleteStageTime();
            default:
                EngineLog.Error("Bonus time should not be Zero");
                return 0;
        }
    }

    public void StartBonusGame()
    {
        if (isGameRunning)
        {
            return;
        }

        bonusGame?.StartGame();
        isGameRunning = true;
    }

    public void PauseBonusGame()
    {
        isGameRunning = false;
        bonusGame?.PauseGame();
    }

    public void ResumeBonusGame()
    {
        isGameRunning = true;
        bonusGame?.ResumeGame();
    }

    public void StopBonusGame()
    {
        isGameRunning = false;
        bonusGame?.StopGame();
    }

    public bool IsLevelWon() => bonusGame?.IsLevelWon() ?? false;

    public bool IsMazeBonusLevel() => BonusGameType == BonusGameType.Maze;

    public bool IsTikkoBonusLevel() => BonusGameType == BonusGameType.Tikko;

    public bool IsMemoryMatchBonusLevel() => BonusGameType == BonusGameType.MemoryMatch;

    public bool IsFireWorksBonusLevel() => BonusGameType == BonusGameType.Fireworks;

    /// <summary>The whack-a-ghost power-up of this round (the frightened music plays while it lasts).</summary>
    public bool IsPowerUpActivated() => TikkoGameManager?.GridManager.isPowerUpActive ?? false;

    /// <summary>The fireworks power pellet of this round (the frightened music plays while it lasts).</summary>
    public bool IsFireworksPowerPelletActive() => fireworksController?.IsPowerPelletActive() ?? false;

    /// <summary>Whether the round's mini-game is under way: whack-a-ghost hit once, the cards revealed, a first launch.</summary>
    public bool HasMiniGameBegun() =>
        (TikkoGameManager != null && TikkoObjectiveManager.Of(Host).FirstHitDone)
        || memoryMatchController is { isCardsRevealed: true }
        || fireworksController is { isFirstInputGiven: true };

    public float GetBonusYCamOffset() => IsTikkoBonusLevel() ? 2.0f : 0;

    /// <summary>Whether the round's mini-game holds the round's steps (its start countdown shows).</summary>
    public bool HoldsRoundSteps() => memoryMatchController is { canShowCountDownTimer: true } || fireworksController is { canShowCountDownTimer: true };

    /// <summary>One fixed step of the round for its mini-game (the fireworks game's physics).</summary>
    public void StepUpdate(float fRealStepDeltaTime) => fireworksController?.StepUpdate(fRealStepDeltaTime);
}
