using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Minigames.Bonus.Utilities;
using Zumbo.Game.Persistence;
using TikkoDebugUi = Zumbo.Game.Foundation.Debug.TikkoDebugUi;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>
/// The whack-a-ghost game of one round: it builds the stage's board, turns taps on holes into hammer hits,
/// reports points and penalties to the round, ends the round at once when the objective is met, and pauses,
/// resumes and stops as the round drives it.
/// </summary>
public sealed class TikkoGameManager : QvBehaviour, IBonusGame
{
    private ILocalStore Store_ => LocalStore.Of(GameObject.Host);

    public const string InfoPopupKey = "IS_TIKKO_INFO_POPUP_SHOWN";

    /// <summary>The hole hit last: it takes no tap until its element has gone down.</summary>
    internal CellController? lastHitCellController;

    private Logics? m_logics;
    private Vector2 m_boardSize;

    /// <summary>The round the game plays in, none before <see cref="Init"/>.</summary>
    public Logics? Logics => m_logics;

    public GridManager GridManager { get; private set; } = null!;

    public TikkoGameUIManager UIManager { get; private set; } = null!;

    public DataManager Data { get; private set; } = null!;

    public TikkoObjectiveManager ObjectiveManager { get; private set; } = null!;

    public TimeManager Time { get; } = new();

    public ObjectPoolManager Pools { get; private set; } = null!;

    public IRandom Random { get; private set; } = null!;

    /// <summary>The spawn statistics overlay, when the debug overlay is on.</summary>
    public TikkoDebugUi? DebugUi { get; set; }

    /// <summary>The stage-select panel, with the same debug overlay.</summary>
    public HudManager? StageSelect { get; private set; }

    public LevelManager? Level => m_logics?.pLevelManager;

    public IRoundSounds? Sounds => m_logics?.Round.Sounds;

    public void Init(Logics logics, DataManager data, TikkoObjectiveManager objectives)
    {
        m_logics = logics;
        Data = data;
        ObjectiveManager = objectives;
        Random = new Bonus.Utilities.Random(GameObject.Host.Random);
        var (board, size) = BoardUi.Create(Transform, logics, "TikkoBoard");
        m_boardSize = size;
        GridManager = board.AddComponent<GridManager>();
        GridManager.Init(this, board.Transform);
        GridManager.OnClickTikkoElement += OnClickTikkoElementReveal;
        Pools = new ObjectPoolManager(this, board.Transform, 3);
        UIManager = new TikkoGameUIManager(this, board.Transform, size);
        if (GameObject.Host.State<Foundation.Debug.DebugOverlayChoice>().Overlays.HasFlag(Foundation.Debug.EDebugOverlay.TIKKO))
        {
            DebugUi = TikkoDebugUi.Create(board.Transform, size);
            StageSelect = HudManager.Create(this);
        }
    }

    protected override void OnDestroy()
    {
        if (GridManager != null)
        {
            GridManager.OnClickTikkoElement -= OnClickTikkoElementReveal;
        }

        if (StageSelect != null)
        {
            GameObject.Destroy(StageSelect.GameObject);
        }

        base.OnDestroy();
    }

    // --- IBonusGame ---

    public void LoadGame(int Stagenumber)
    {
        if (Stagenumber == 0)
        {
            Data.placementService?.Reset();
        }

        Time.StopAllTimers();
        Data.CurrentStage = Stagenumber;

        // A replayed stage draws its criteria from the start again.
        Data.GetCurrentStage()?.Criteria.Rewind();
        GridManager.InitializeGame(false);
        ObjectiveManager.Initialize(Data, Stagenumber == 0);
        UIManager.UpdateObjectiveStatusTopBar();
    }

    public void StartGame()
    {
        GridManager.isGameStarted = true;
        ShowTikkoInfoPopup();
    }

    public void ShowTikkoInfoPopup()
    {
        var store = Store_;
        if (store.GetIntOrDefault(InfoPopupKey) == 1)
        {
            return;
        }

        store.SetInt(InfoPopupKey, 1);
        MiniGameFirstTimePopup.Open(m_logics!, BonusGameType.Tikko, null);
    }

    public void PauseGame()
    {
        Time.PauseAllTimers();
        GridManager.StopAllRevealInGrid();
        Pools.ClearElementPool();
        GridManager.StopHammerAllHammer();
        Pools.ClearHammerPool();
        GridManager.isGameStarted = false;
    }

    public void ResumeGame()
    {
        Time.ResumeAllTimers();
        GridManager.ResetHoles();
        GridManager.isGameStarted = true;
        UIManager.UpdateObjectiveStatusTopBar();
    }

    public void StopGame()
    {
        Time.PauseAllTimers();
        GridManager.FinishGameWithBreak();
        GridManager.isGameStarted = false;
        GridManager.isPowerUpActive = false;
    }

    public bool IsLevelWon() => ObjectiveManager.IsActiveObjectiveSucess();

    // --- Play ---

    /// <summary>A tap on a hole: a hammer strikes what is up in it.</summary>
    public void OnClickTikkoElementReveal(CellController cell)
    {
        var level = Level;
        if ((level != null && (level.bonusTimeTimer <= 0 || level.m_bRoundEnded)) || cell.HoleElementState != TikkoHoleElementState.Active || cell == lastHitCellController || cell.ActiveElement is not { IsHit: false } element)
        {
            return;
        }

        m_logics?.pLevelManager?.StopInputTimerOnInputDone();
        cell.EnableCellInput(false);
        var at = cell.Rect().AnchoredPosition + cell.ElementsContainer!.Rect().AnchoredPosition;
        var hammer = Pools.GetHammerFromPool(GridManager.Transform, at);
        lastHitCellController = cell;
        element.ReactToHammerHit(() =>
        {
            if (lastHitCellController == cell)
            {
                lastHitCellController = null;
            }
        });
        hammer.HitHammer(at);
        cell.ExecuteHit(this, hammer);
        UIManager.UpdateObjectiveStatusTopBar();
        if (IsLevelWon() && level is { m_bRoundEnded: false })
        {
            level.OnRoundEnded(true);
        }
    }

    /// <summary>A power pellet hit: every ghost in sight is scared and the next groups are scared ghosts only.</summary>
    public void StartPowerUp()
    {
        GridManager.SwitchAllGhostToScared();
        GridManager.isPowerUpActive = true;
        GridManager.ClearPlacementQueue();
        Time.PowerUpTimer = new Timer(Data.GetPowerUpTime(), GridManager.OnPowerupFinish, true, GameObject.Host.Time.Time);
        UIManager.ShowPowerBar(Time.PowerUpTimer);
        Sounds?.OnBlueTimeStarted();
    }

    public void AddStoryLife()
    {
        Modes.Story.StoryModeManager.For(GameObject.Host).StoryLives.AddLife(true, 1);
        LogicEventManager.TriggerEvent(ELogicEventType.STAMINA_SAGA_AMOUNT.ToString());
    }

    protected override void Update()
    {
        Time.Step(GameObject.Host.Time.Time);
        UIManager.Tick(GameObject.Host.Time.DeltaTime);
    }
}
