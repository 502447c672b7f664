using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Physics2D;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// One stage of the fireworks game in one round: the first-time popup (once), 3-2-1, the launch hint, the
/// clock held until the first tap, the tap tutorial on the first stage ever, then taps firing the hero up the
/// track to the finish line. It relays the power pellet to the bar and the ghosts, publishes the climb, and
/// reports the finish (or, on the last stage, the level's result) to the round.
/// </summary>
public sealed class FireworksController : QvBehaviour, IBonusGame
{
    private ILocalStore Store_ => LocalStore.Of(GameObject.Host);

    public const string FtueShownKey = "IS_FIREWORK_FTUE_SHOWN";
    public const string InfoPopupKey = "IS_FIREWORK_INFO_POPUP_SHOWN";
    public const string leftColliderTag = "FireworkLeftCollider";
    public const string rightColliderTag = "FireworkRightCollider";
    public const string bottomColliderTag = "FireworkBottomCollider";
    public const string zumboTag = "FireworkZumbo";

    /// <summary>Where a body entering a side zone is moved from (it lands 31 units across, inside the track).</summary>
    public const float LeftWrapReferenceX = -3;
    public const float RightWrapReferenceX = 31;

    public const float TrackWidth = FireworksGridManager.offset * 5;
    public const float LaserAboveBottom = 1.2f;

    /// <summary>The side zones' drawn glow at the track's edges, in track units.</summary>
    public const float SideZoneWidth = 1.4f;

    public enum GameState
    {
        None = 0,
        State_1 = 1,
        State_2 = 2,
    }

    internal bool canShowCountDownTimer;
    internal bool isFirstInputGiven;
    private bool isTimerPaused;
    internal GameState currentGameState;
    private float countDownTime = 3;
    internal bool isGamePaused;
    internal bool canDetectInput;
    internal bool canShowFTUE;
    internal int tapCount;
    private float ftueTimer = 0.5f;
    internal bool isGameComplete;

    public event Action<float>? OnPowerPelletCollided;
    public event Action<float>? OnZumboCollidedWithLaser;
    public event Action<Vector2>? UpdateZumboPos;

    private Logics? m_logics;
    private FireworksDataManager? m_data;
    private bool m_popupStarted;

    // The board.
    private GameObject? m_board;
    private Vector2 m_boardSize;
    private RectTransform? m_view;
    private RectTransform? m_track;
    private GameObject? timerBg;
    private GameObject? infoBg;
    private Label? lblCountDownTimer;
    private Label? lblCountDownInfo;
    private RectTransform? m_laserLine;
    private RectTransform? m_overlay;
    private Vector2 m_penaltyFallback;
    private Camera2D? m_narrowedMain;

    public PhysicsWorld2D World { get; } = new();

    public FireworksZumbo? Hero { get; private set; }

    public FireworksGridManager? GridManager { get; private set; }

    public FireworksCameraController? CameraController { get; private set; }

    public FireworksPowerUpSlider? powerupSlider { get; private set; }

    public FireworksScreenGlow? ScreenGlow { get; private set; }

    /// <summary>The game's UI layer and tap prompt.</summary>
    public FireworksUiController? uiController { get; private set; }

    public TriggerZone2D? Laser { get; private set; }

    public FireworksDataManager Data => m_data ?? throw new InvalidOperationException("The fireworks game has no data manager.");

    public LevelManager? Level => m_logics?.pLevelManager;

    public IRoundSounds? Sounds => m_logics?.Round.Services.Sounds;

    public Engine.Imaging.SpriteLibrary Library => BoardUi.SpriteLibrary(Transform);

    private float FrameTime => GameObject.Host.Time.DeltaTime;

    /// <summary>Joins the round and the data manager and builds the board, the track, the hero and the zones.</summary>
    public void Init(Logics logics, FireworksDataManager data)
    {
        m_logics = logics;
        m_data = data;
        BuildBoard();
        UpdateZumboPos += UpdateZumboSpwanPosition;
        logics.Round.Session.OnMainCameraSizeUpdated += OnMainCameraPostionUpdated;
        OnMainCameraPostionUpdated();
    }

    protected override void OnDestroy()
    {
        if (m_logics != null)
        {
            m_logics.Round.Session.OnMainCameraSizeUpdated -= OnMainCameraPostionUpdated;
        }

        // The main camera draws the whole screen again once the game goes.
        if (m_narrowedMain is { IsAlive: true })
        {
            m_narrowedMain.Viewport = ViewportRect.Full;
        }

        base.OnDestroy();
    }

    // --- IBonusGame ---

    public void LoadGame(int Stagenumber) => InitStage(Stagenumber);

    public void StartGame()
    {
    }

    public void PauseGame()
    {
        isGamePaused = true;
        Hero?.PauseGame();
    }

    public void ResumeGame()
    {
        isGamePaused = false;
        Hero?.ResumeGame();
    }

    public void StopGame()
    {
    }

    public bool IsLevelWon() => Data.IsLevelWon();

    /// <summary>Stage start: the tutorial armed on the first stage ever, the stage dealt, the start sequence armed.</summary>
    public void InitStage(int roundIndex)
    {
        var store = Store_;
        if (store.GetIntOrDefault(FtueShownKey) != 1)
        {
            canShowFTUE = true;
            store.SetInt(FtueShownKey, 1);
        }

        Data.SetCurrentStageIndex(roundIndex);
        // The stages won so far are the stages before this one: a resumed save or an unfinished play counts right.
        Data.stagesWon = roundIndex;
        isFirstInputGiven = false;
        GridManager!.InititalizeGrid();
        canShowCountDownTimer = true;
    }

    /// <summary>One fixed step of the round: the physics of the hero and the zones.</summary>
    public void StepUpdate(float fRealStepDeltaTime)
    {
        if (!isGamePaused)
        {
            World.Step(fRealStepDeltaTime);
        }
    }

    protected override void Update()
    {
        var dt = FrameTime;
        uiController?.Tick(dt);
        ScreenGlow?.Tick(dt);
        uiController?.ReadConfirmKey(Level is not { gameIsInPause: false });
        if (!isGamePaused)
        {
            if (canShowCountDownTimer && !IsPreparingMaze() && m_logics is { } logics && logics.AreManagersInitialized())
            {
                StepStartSequence(dt);
            }

            if (isFirstInputGiven && Hero != null && GridManager != null)
            {
                var height = Hero.GetCurrentZumboYPos();
                var end = GridManager.endLineYPos;
                // No climb is told before the finish line is known; the height never reads past it.
                if (end > 0)
                {
                    var current = (int)Math.Clamp(height, 0, end);
                    EventsManager.instance.Raise(new GenericObectiveProgressBarEvent(current, (int)end));
                }
            }

            if (canShowFTUE && tapCount == 1)
            {
                ftueTimer -= dt;
                canDetectInput = false;
                if (ftueTimer <= 0)
                {
                    canDetectInput = true;
                    ftueTimer = 0.3f;
                    Hero?.PauseGame();
                    UpdateGameplayTimer(true);
                    TutorialStep();
                    tapCount = 2;
                }
            }

            powerupSlider?.DecreaseSlider(dt);
        }
    }

    protected override void LateUpdate()
    {
        CameraController?.LateUpdate();
        MoveTrackWithCamera();
    }

    private static bool IsPreparingMaze() => LoadingManager.Exists && LoadingManager.Instance?.ActiveReasons.Contains(ELoadingObjType.PREPARE_MAZE) == true;

    private void StepStartSequence(float dt)
    {
        if (currentGameState == GameState.None)
        {
            canDetectInput = false;
            UpdateGameplayTimer(true);
            if (Store_.GetIntOrDefault(InfoPopupKey) != 1)
            {
                if (!m_popupStarted)
                {
                    m_popupStarted = true;
                    StartRoutine(FirstTimePopup());
                }

                return;
            }

            InitCoutDownTimer();
        }

        countDownTime -= dt;
        if (currentGameState == GameState.State_1)
        {
            if (countDownTime > 0)
            {
                if (lblCountDownTimer != null)
                {
                    lblCountDownTimer.Text = ((int)countDownTime + 1).ToString(CultureInfo.InvariantCulture);
                }
            }
            else
            {
                currentGameState = GameState.State_2;
                countDownTime = 1;
                ToggleTimerBg(false);
                ToggleInfoBg(true);
            }
        }
        else if (currentGameState == GameState.State_2 && countDownTime < 0)
        {
            currentGameState = GameState.None;
            countDownTime = 3;
            isGamePaused = false;
            canDetectInput = true;
            canShowCountDownTimer = false;
            TutorialStep();
        }
    }

    /// <summary>State_1: 3 s of countdown with the UI reset (the layer shown, the hint text set, the countdown panel up).</summary>
    public void InitCoutDownTimer()
    {
        currentGameState = GameState.State_1;
        countDownTime = 3;
        canShowCountDownTimer = true;
        ToggleUi(true);
        if (lblCountDownInfo != null)
        {
            lblCountDownInfo.Text = GlobalTextsManager.TXT.GetString("LOC_SPACE_ZUM_LAUNCH");
        }

        if (lblCountDownTimer != null)
        {
            lblCountDownTimer.Text = "3";
        }

        ToggleInfoBg(false);
        ToggleTimerBg(true);
    }

    private IEnumerator FirstTimePopup()
    {
        if (Store_.GetIntOrDefault(InfoPopupKey) == 1)
        {
            yield break;
        }

        yield return new WaitForSeconds(0.5f);
        isGamePaused = true;
        canShowCountDownTimer = true;
        Store_.SetInt(InfoPopupKey, 1);
        MiniGameFirstTimePopup.Open(m_logics!, BonusGameType.Fireworks, OnClaimButtonClick);
    }

    public void OnClaimButtonClick()
    {
        isGamePaused = false;
        InitCoutDownTimer();
    }

    // --- Taps ---

    public void OnFireInput()
    {
        // While the refill offer shows (no life left) the hero waits over its fall: taps wait with it.
        if (Level is not { } level || level.bonusTimeTimer <= 0 || level.showingLivesPopUp || isGamePaused || Hero == null || Hero.IsReloaded() || !canDetectInput)
        {
            return;
        }

        if (isFirstInputGiven)
        {
            TutorialStep();
            PassTap();
        }
        else
        {
            isFirstInputGiven = true;
            ToggleInfoBg(false);
            PassTap();
            if (canShowFTUE)
            {
                tapCount++;
            }

            ResetFtuePrompt();
        }

        UI.Framework.Audio.SpecificAudioManager.Instance?.OnButtonPress();
    }

    private void PassTap()
    {
        if (isTimerPaused)
        {
            UpdateGameplayTimer(false);
        }

        Hero!.OnInputGiven();
    }

    private void TutorialStep()
    {
        if (!canShowFTUE)
        {
            return;
        }

        if (tapCount == 2)
        {
            canDetectInput = true;
            canShowFTUE = false;
            tapCount = 0;
            ResetFtuePrompt();
            Hero?.ResumeGame();
        }
        else
        {
            ShowFtuePrompt();
        }
    }

    public void UpdateTapCount()
    {
        if (canShowFTUE)
        {
            tapCount++;
        }
    }

    // --- What the objects report ---

    public void OnCollidedWithFinishLine()
    {
        if (isGameComplete || Level is not { } level)
        {
            return;
        }

        canDetectInput = false;
        ToggleUi(false);
        Hero?.PauseGame();
        Hero?.PlayClosedAnimation();
        var data = Data;
        data.IncrementStagesWon();

        // A round the clock has ended is not ended again.
        if (level.bonusTimeTimer <= 0 || level.m_bRoundEnded)
        {
            return;
        }

        if (data.IsLastStage())
        {
            isGameComplete = true;
            var won = data.stagesWon >= data.GetStageCount();
            data.stagesWon = 0;
            level.OnRoundEnded(won);
            return;
        }

        level.OnRoundEnded(true);
    }

    public bool IsPowerPelletActive() => powerupSlider?.IsPowerPelletActive() ?? false;

    public void RaisePowerPelletCollided(float seconds)
    {
        UpdatePowerUpBar(seconds);
        OnPowerPelletCollided?.Invoke(seconds);
    }

    public void UpdatePowerUpBar(float seconds)
    {
        powerupSlider?.Init(seconds);
        Sounds?.OnBlueTimeStarted();
    }

    public void RaiseZumboCollidedWithLaser(float height)
    {
        foreach (var handler in OnZumboCollidedWithLaser?.GetInvocationList() ?? [])
        {
            ((Action<float>)handler)(height);
        }
    }

    public void RaiseUpdateZumboPos(Vector2 position) => UpdateZumboPos?.Invoke(position);

    public void UpdateZumboSpwanPosition(Vector2 position) => Hero?.UpdateSpwanPostion(position);

    public void OnCollidedWithNormalGhost() => Hero?.OnCollidedWithNormalGhost();

    /// <summary>The hero fell onto the laser: the stage clock stops until the next tap.</summary>
    public void PauseGameOnZumboDie() => UpdateGameplayTimer(true);

    /// <summary>One life of the running story or adventure game (a golden heart spares it); no fall calls it.</summary>
    public void DeductLife() => Level?.OnFireworksDeductLife();

    public void UpdateFireworksUi(bool show) => ToggleUi(show);

    public void ToggleUi(bool show) => uiController?.ToggleCanvasGroup(show);

    public void AddScore(int points) => Level?.AddScore(points);

    public void AddStoryLife() => Modes.Story.StoryModeManager.For(GameObject.Host).StoryLives.AddLife(true, 1);

    /// <summary>Seconds off the round's clock (a loss larger than the time left leaves 0) and the red "-N sec" at the timer.</summary>
    public void CostTime(float seconds, bool shake = false)
    {
        Level?.DecrementBonusTimer(seconds);
        if (m_board != null)
        {
            BoardUi.ShowDurationPenalty(m_logics, m_board.Transform, seconds, m_penaltyFallback, false);
        }

        if (shake)
        {
            ScreenGlow?.StartRedGlow();
        }
    }

    public void ShowPoints(string text, float height) => uiController?.points?.Show(text, new Vector2(0, height - CameraBottom - (m_boardSize.Y / 2) + 2), ZumboTheme.Warn);

    public void UpdateGameplayTimer(bool paused)
    {
        isTimerPaused = paused;
        Level?.UpdateFireworksTimer(paused);
    }

    public bool IsFirstInputGiven() => isFirstInputGiven;

    public void ToggleInfoBg(bool show) => infoBg?.SetActive(show);

    public void ToggleTimerBg(bool show) => timerBg?.SetActive(show);

    public void ToggleIsTimerPausedVar(bool value) => isTimerPaused = value;

    public void ToggleIsFirstInputGivenVar(bool value) => isFirstInputGiven = value;

    public void ToggleCanDetectInputVar(bool value) => canDetectInput = value;

    public void UpdateView() => GridManager?.InititalizeGrid();

    public void Reset()
    {
        isFirstInputGiven = false;
        isTimerPaused = false;
        isGamePaused = false;
        canDetectInput = false;
        canShowCountDownTimer = false;
        currentGameState = GameState.None;
        tapCount = 0;
        ftueTimer = 0.5f;
    }

    public void ShowFtuePrompt() => uiController?.ShowFtuePrompt();

    public void ResetFtuePrompt() => uiController?.ResetFtuePrompt();

    // --- Camera and board ---

    /// <summary>The main camera was fitted to the round: the mini-game's camera matches it again.</summary>
    public void OnMainCameraPostionUpdated()
    {
        if (CameraController == null || Hero == null)
        {
            return;
        }

        var main = RenderWorld.Of(GameObject.Host).MainCamera;
        CameraController.UpdateCameraViewPort(GameObject.Host.Screen, main?.OrthographicSize ?? m_boardSize.Y / 2, new Vector2(TrackWidth / 2, m_boardSize.Y / 2));
        if (main != null)
        {
            // The round's world is drawn through the main camera: it takes the game's viewport, and the renderer
            // clips the board (and the rows beside it) to it.
            main.Viewport = CameraController.camera.Viewport;
            m_narrowedMain = main;
        }

        MoveTrackWithCamera();
    }

    /// <summary>The track's height at the bottom of the view.</summary>
    public float CameraBottom => (CameraController?.Position.Y ?? (m_boardSize.Y / 2)) - (m_boardSize.Y / 2);

    private void MoveTrackWithCamera()
    {
        var bottom = CameraBottom;
        if (m_track != null)
        {
            m_track.AnchoredPosition = new Vector2(-TrackWidth / 2, (-m_boardSize.Y / 2) - bottom);
        }

        // The laser and the side zones ride with the camera: a fall below the view meets the laser.
        if (Laser != null)
        {
            Laser.Position = new Vector2(TrackWidth / 2, bottom + LaserAboveBottom);
        }
    }

    private void BuildBoard()
    {
        var (root, size) = BoardUi.Create(Transform, m_logics!, "FireworksBoard");
        m_board = root;
        m_boardSize = size;
        var library = Library;
        BoardUi.Picture(root.Transform, "TrackBg", FireworksArt.Solid(library, FireworksArt.Track), Vector2.Zero, size);
        var view = BoardUi.Place(root.Transform, "View", Vector2.Zero, size);
        view.AddComponent<RectMask>();
        m_view = view.Rect();
        var track = BoardUi.Place(view.Transform, "Track", Vector2.Zero, Vector2.Zero);
        m_track = track.Rect();
        var grid = BoardUi.Place(track.Transform, "Grid", Vector2.Zero, Vector2.Zero);
        GridManager = grid.AddComponent<FireworksGridManager>();
        GridManager.Bind(this);

        var start = new Vector2(FireworksGridManager.startPostion.X + (FireworksGridManager.offset * 2), FireworksGridManager.startPostion.Y);
        var heroObj = BoardUi.Place(track.Transform, "FireworksZumbo", Vector2.Zero, Vector2.Zero);
        Hero = heroObj.AddComponent<FireworksZumbo>();
        Hero.Init(this, start);

        Laser = World.Add(new TriggerZone2D(Shape2D.Box(200, 0.4f), bottomColliderTag) { Position = new Vector2(TrackWidth / 2, LaserAboveBottom) });
        World.Add(new TriggerZone2D(Shape2D.Box(20, 100000), leftColliderTag) { Position = new Vector2(-1.6f - 10, 0) });
        World.Add(new TriggerZone2D(Shape2D.Box(20, 100000), rightColliderTag) { Position = new Vector2(TrackWidth + 1.6f + 10, 0) });
        World.Gravity = new Vector2(0, -9.81f);

        var cameraObj = new GameObject("FireworksCamera", Transform);
        var camera = cameraObj.AddComponent<Camera2D>();
        camera.Enabled = false;
        CameraController = new FireworksCameraController(camera, () => Hero.Right.Position);

        // The laser line at the view's bottom, over the track.
        var laserObj = BoardUi.Picture(root.Transform, "LaserLine", FireworksArt.Solid(library, FireworksArt.Laser), new Vector2(0, (-size.Y / 2) + LaserAboveBottom), new Vector2(size.X, 0.35f));
        m_laserLine = laserObj.Rect();

        // The red overlay under the laser, and the side zones' glow at the track's edges (where the hero wraps).
        var overlayHeight = LaserAboveBottom + 2.5f;
        m_overlay = BoardUi.Picture(root.Transform, "Overlay", FireworksArt.Overlay(library), new Vector2(0, (-size.Y / 2) + (overlayHeight / 2)), new Vector2(size.X, overlayHeight)).Rect();
        m_overlay.SetSiblingIndex(laserObj.Transform.GetSiblingIndex());
        foreach (var left in new[] { true, false })
        {
            var x = (left ? -1 : 1) * ((size.X / 2) - (SideZoneWidth / 2));
            BoardUi.Picture(root.Transform, left ? "LeftZone" : "RightZone", FireworksArt.SideZone(library, left), new Vector2(x, 0), new Vector2(SideZoneWidth, size.Y));
        }

        var glow = BoardUi.Picture(root.Transform, "ScreenGlow", FireworksArt.Solid(library, Color.White), Vector2.Zero, size);
        ScreenGlow = new FireworksScreenGlow(glow);

        // The UI layer: the power bar, the start panels, the floating texts and the tap prompt.
        uiController = FireworksUiController.Create(root.Transform, size, this);
        timerBg = uiController.timerBg;
        infoBg = uiController.infoBg;
        lblCountDownTimer = uiController.lblCountDownTimer;
        lblCountDownInfo = uiController.lblCountDownInfo;
        powerupSlider = new FireworksPowerUpSlider(uiController.powerBar, () => Sounds?.OnBlueTimeEnded());
        m_penaltyFallback = new Vector2(0, (size.Y / 2) - 5.4f);
    }
}
