/*
 * Runs a stage of the pair-finding game from deal to result. Init must come first, since it stores
 * the round and builds the board; LoadGame then picks a stage and deals it. Update moves the start
 * phases along through currentGameState and countDownTime, and the end of the reveal turns the
 * cards face down and starts the combo bar. From then on a tap goes through OnCardTouched and,
 * once the card has turned, OnCardSelected, which compares two cards and updates combo, score or
 * timer. CheckGameStageCompleted counts pairs and reports the end of the round to the level
 * manager.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.MemoryMatch;

/// <summary>
/// The card-matching game of one round: it deals the stage's cards face down, shows "memorize" and then the
/// cards face up for the stage's show time each, and then takes taps two cards at a time. A pair scores its
/// points times the combo multiplier (or gives a story life); a mismatch flashes red and costs the stage's
/// penalty off the bonus timer. All pairs found win the round; the last stage decides the level.
/// </summary>
public sealed class MemoryMatchController : QvBehaviour, IBonusGame
{
    private ILocalStore Store_ => LocalStore.Of(GameObject.Host);

    /// <summary>
    /// Stored as 1 when the first-time popup is about to open; from then on the memorize phase
    /// starts without it.
    /// </summary>
    public const string InfoPopupKey = "IS_MEMORY_MATCH_INFO_POPUP_SHOWN";

    /// <summary>
    /// None is both the wait before the start phases and the play after them; canShowCountDownTimer
    /// tells the two apart. State_1 shows the memorize text, State_2 the faces with the seconds
    /// left.
    /// </summary>
    public enum GameState
    {
        None = 0,
        State_1 = 1,
        State_2 = 2,
    }

    /// <summary>
    /// Cards that have finished turning up and await comparison. OnCardSelected takes two out as
    /// soon as two are in, so it leaves at most one waiting.
    /// </summary>
    public readonly Queue<MemoryCardHolder> selectedCards = new();

    /// <summary>Card taps are ignored while set (shared by every card of this game).</summary>
    private bool disableInput;

    private MemoryMatchSpriteData? memoryMatchSpriteData;
    public readonly MemoryMatchComboBarController memoryMatchComboBarController = new();
    /// <summary>
    /// Factories rather than built grids: entry i makes the grid for
    /// MemoryMatchGridHolder.CardCounts[i] cards, so the order of both lists must agree.
    /// </summary>
    private List<Func<MemoryMatchGridHolder>> grids = MemoryMatchGridHolder.Templates();
    internal MemoryMatchGridHolder? memoryMatchGridHolder;
    public readonly Dictionary<int, Func<MemoryMatchGridHolder>> gridObjjects = new();
    /// <summary>
    /// Counts pairs, not cards.
    /// </summary>
    private int totalCardMathced;
    private Stage? currentStage;
    private bool isGamePaused;
    /// <summary>
    /// Seconds left in the current start phase; both phases use it and set it anew from the stage's
    /// show time.
    /// </summary>
    private float countDownTime = 5;
    internal bool canShowCountDownTimer;
    /// <summary>
    /// Turns true when the reveal is over and the faces are being hidden, not while they are shown.
    /// </summary>
    internal bool isCardsRevealed;
    private GameState currentGameState;

    private Logics? m_logics;
    private MemoryMatchDataManager? m_data;
    private bool m_firstTimeStarted;
    private Action<EventData>? aUpdateLifesListener;

    // The board's drawing.
    private GameObject? m_board;
    private Vector2 m_boardSize;
    private GameObject? m_cardsParent;
    private GameObject? canvasObj;
    private GameObject? infoBg;
    private GameObject? timerBg;
    private Label? lblCountDownTimer;
    private Label? lblCountDownInfo;
    private Label? lblObjective;
    private GameObject? objectiveCompleteTick;
    private Image? comboFill;
    private Label? lblComboCount;
    private Vector2 m_penaltyFallback;
    private BoardUi.FloatingText? m_score;

    /// <summary>The marker a mismatch raises from its second card.</summary>
    internal BoardUi.FloatingText? lifesObj;

    /// <summary>
    /// Within this class the name means the round's level manager, not the Level data class; it is
    /// null until Init has run.
    /// </summary>
    private LevelManager? Level => m_logics?.pLevelManager;

    /// <summary>The top row's distance below the board's top edge (clear of the HUD's objective strip).</summary>
    private const float TopRow = 3.4f;

    private Vector2 CardsBox => m_boardSize - new Vector2(4, 13.5f);

    private float FrameTime => GameObject.Host.Time.DeltaTime;

    /// <summary>Joins the round and its data manager, builds the board and binds the ten grid templates.</summary>
    public void Init(Logics logics, MemoryMatchDataManager data)
    {
        m_logics = logics;
        m_data = data;
        memoryMatchSpriteData = MemoryMatchSpriteData.Drawn(BoardUi.SpriteLibrary(Transform));
        BuildBoard();
        Reset();
        BindGridObjectsWithGrizeSize();
        aUpdateLifesListener = _ => OnLifesUpdated();
        LogicEventManager.StartListening(ELogicEventType.STAMINA_SAGA_AMOUNT.ToString(), aUpdateLifesListener);
    }

    protected override void OnDestroy()
    {
        if (aUpdateLifesListener != null)
        {
            LogicEventManager.StopListening(ELogicEventType.STAMINA_SAGA_AMOUNT.ToString(), aUpdateLifesListener);
        }

        base.OnDestroy();
    }

    /// <summary>
    /// Rebuilds the lookup from card count to grid factory. The two lists are matched by position,
    /// so unequal lengths are refused.
    /// </summary>
    public void BindGridObjectsWithGrizeSize()
    {
        if (grids.Count != MemoryMatchGridHolder.CardCounts.Length)
        {
            throw new ArgumentNullException(nameof(grids), " no of grides and grideobjects are not equal");
        }

        gridObjjects.Clear();
        for (var i = 0; i < grids.Count; i++)
        {
            gridObjjects[MemoryMatchGridHolder.CardCounts[i]] = grids[i];
        }
    }

    /// <summary>
    /// Clears what belongs to one stage's play. Dropping the waiting cards matters: one left over
    /// from the previous stage would be compared with the first card of the next.
    /// </summary>
    public void Reset()
    {
        isCardsRevealed = false;
        selectedCards.Clear();
        totalCardMathced = 0;
        disableInput = false;
        ResetObjectiveIconUi();
    }

    // --- IBonusGame ---

    public void LoadGame(int Index)
    {
        Reset();
        if (gridObjjects.Count == 0)
        {
            BindGridObjectsWithGrizeSize();
        }

        var data = m_data!;
        if (Index == 0)
        {
            // A new game's first stage: the cards are dealt afresh, never as the last game laid them.
            data.Redeal();
        }

        data.SetCurrentStageIndex(Index);
        // The stages won so far are the stages before this one: a resumed save or an unfinished play counts right.
        data.stagesWon = Index;
        if (data.GetCurrentStage() is { } stage)
        {
            UpdateView(stage);
        }
    }

    public void StartGame()
    {
        if (ScreenMenu.Of(this)?.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME)
        {
            Level?.StartGamePause();
            m_logics?.GameBonusManager.PauseBonusGame();
        }
    }

    /// <summary>
    /// Two flags, as they guard different things: disableInput stops taps, isGamePaused stops the
    /// combo bar and the start phases.
    /// </summary>
    public void PauseGame()
    {
        disableInput = true;
        isGamePaused = true;
    }

    public void ResumeGame()
    {
        isGamePaused = false;
        disableInput = false;
    }

    public void StopGame()
    {
    }

    /// <summary>The card game ends its rounds itself: a round that times out is lost.</summary>
    public bool IsLevelWon() => false;

    public bool IsCardsRevealed() => isCardsRevealed;

    public int GetCurrentCardsMatched() => totalCardMathced;

    /// <summary>
    /// Two cards make a pair, so a 3 by 4 grid gives 6; -1 means that no stage has been dealt.
    /// </summary>
    public int GetTotalCardsToMatch() => currentStage == null ? -1 : currentStage.TotalCount / 2;

    // --- Dealing ---

    public void UpdateView(Stage stage)
    {
        currentStage = stage;
        if (m_cardsParent != null)
        {
            GameObject.Destroy(m_cardsParent);
        }

        m_cardsParent = BoardUi.Place(m_board!.Transform, "Cards", new Vector2(0, -1.6f), CardsBox);
        // There must be a factory for this exact card count, or the lookup throws
        // KeyNotFoundException.
        var holder = gridObjjects[stage.TotalCount]();
        memoryMatchGridHolder = holder;
        var box = CardsBox;
        var cell = holder.CellSize(box);
        var library = BoardUi.SpriteLibrary(Transform);
        var back = MiniGameArt.Panel(library, ZumboTheme.PanelEdge, ZumboTheme.Accent2);
        var face = MiniGameArt.Panel(library, Color.FromHex("#F2F4FF"), ZumboTheme.Accent2);
        var highlight = MiniGameArt.Ring(library, Color.White);
        for (var i = 0; i < stage.TotalCount; i++)
        {
            // The card takes 86% of its cell, which leaves a gap between neighbours: a cell of 4
            // gives a card of 3.44.
            var card = MemoryCardHolder.Create(m_cardsParent.Transform, new Vector2(cell * 0.86f, cell * 0.86f), back, face, highlight);
            card.Controller = this;
            card.Rect().AnchoredPosition = holder.CardCentre(i, box);
            holder.memoryCardHolders.Add(card);
        }

        var entities = stage.Placements.Select(p => p.Entity).ToList();
        // TotalCount comes from rows times columns, while the faces come from Placements, and
        // faces are dealt only when the two counts agree. Slot i then gets placement i, so the
        // store's shuffle decides where each face lies.
        if (entities.Count == holder.memoryCardHolders.Count)
        {
            for (var i = 0; i < entities.Count; i++)
            {
                holder.memoryCardHolders[i].Init(entities[i], 0, memoryMatchSpriteData!.GetSprite(entities[i].Type, entities[i].Id));
            }
        }

        // Sets the bar to X3 but leaves it stopped, so memorizing costs no combo; OnCountDownTimer
        // starts it.
        memoryMatchComboBarController.Init(stage.ComboBarDuration);
        canShowCountDownTimer = true;
        UpdateObjectiveText(0, GetTotalCardsToMatch());
        ShowCombo();
    }

    // --- The start phases and each frame ---

    protected override void Update()
    {
        var dt = FrameTime;
        // Runs before the pause check so that a card caught mid-turn finishes; its end callback
        // may still compare a pair during a pause.
        foreach (var card in memoryMatchGridHolder?.memoryCardHolders ?? [])
        {
            card.Tick(dt);
        }

        m_score?.Tick(dt);
        lifesObj?.Tick(dt);
        if (isGamePaused)
        {
            return;
        }

        memoryMatchComboBarController.Tick(dt);
        ShowCombo();
        // The phases wait until the maze is prepared and the managers are ready, so none of the
        // memorize time runs out during loading.
        if (canShowCountDownTimer && !IsPreparingMaze() && m_logics is { } logics && logics.AreManagersInitialized())
        {
            StepStartPhases(dt);
        }
    }

    private static bool IsPreparingMaze() => LoadingManager.Exists && LoadingManager.Instance?.ActiveReasons.Contains(ELoadingObjType.PREPARE_MAZE) == true;

    /// <summary>
    /// Spends the show time twice: with 5 seconds the memorize text stays about 5 seconds, then the
    /// faces about 5 more. With the popup key unset, the first-time sequence is started once and
    /// the phase stays None until OnClaimButtonClick.
    /// </summary>
    private void StepStartPhases(float dt)
    {
        if (currentGameState == GameState.None)
        {
            if (Store_.GetIntOrDefault(InfoPopupKey) == 1)
            {
                InitCoutDownTimer();
            }
            else if (!m_firstTimeStarted)
            {
                m_firstTimeStarted = true;
                StartRoutine(FirstTimeSequence());
            }
        }

        countDownTime -= dt;
        if (currentGameState == GameState.State_2)
        {
            if (lblCountDownTimer != null)
            {
                // Rounds up for display: 4.2 left shows 5 and 0.3 shows 1. The cast cuts toward
                // zero, so the frame that falls just below zero still shows 1.
                lblCountDownTimer.Text = ((int)countDownTime + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (countDownTime < 0)
            {
                countDownTime = 5;
                currentGameState = GameState.None;
                // Without this the next frame would find None with the popup key set and start the
                // memorize phase again.
                canShowCountDownTimer = false;
                isCardsRevealed = true;
                infoBg?.SetActive(false);
                timerBg?.SetActive(false);
                canvasObj?.SetActive(false);
                UpdateObjectiveText(0, GetTotalCardsToMatch());
                OnCountDownTimer();
            }
        }
        else if (currentGameState == GameState.State_1 && countDownTime < 0)
        {
            InitTimerState();
        }
    }

    private void InitTimerState()
    {
        currentGameState = GameState.State_2;
        // Starts a second full show time; whatever the first phase overran is dropped.
        countDownTime = currentStage?.ShowDuration ?? 5;
        foreach (var card in memoryMatchGridHolder?.memoryCardHolders ?? [])
        {
            card.ShowFaceAtOnce();
        }

        infoBg?.SetActive(false);
        timerBg?.SetActive(true);
    }

    public void InitCoutDownTimer()
    {
        currentGameState = GameState.State_1;
        canShowCountDownTimer = true;
        countDownTime = currentStage?.ShowDuration ?? 5;
        canvasObj?.SetActive(true);
        if (lblCountDownInfo != null)
        {
            lblCountDownInfo.Text = GlobalTextsManager.TXT.GetString("LOC_MEMORIZE_CARDS");
        }

        timerBg?.SetActive(false);
        infoBg?.SetActive(true);
    }

    /// <summary>The reveal ended: every card turns face down and becomes tappable, the combo bar drains.</summary>
    private void OnCountDownTimer()
    {
        foreach (var card in memoryMatchGridHolder?.memoryCardHolders ?? [])
        {
            card.FlipCardToBack();
        }

        // The bar drains from here on, while the cards still need two half turns of 0.25 seconds
        // before they take taps.
        memoryMatchComboBarController.InitComboTimer();
    }

    private IEnumerator FirstTimeSequence()
    {
        yield return new WaitForSeconds(0.5f);
        // The pause has to come along with the key: StepStartPhases would otherwise see the key as
        // 1 and start the countdown behind the popup.
        isGamePaused = true;
        canShowCountDownTimer = true;
        Store_.SetInt(InfoPopupKey, 1);
        MiniGameFirstTimePopup.Open(m_logics!, BonusGameType.MemoryMatch, OnClaimButtonClick);
    }

    public void OnClaimButtonClick()
    {
        isGamePaused = false;
        InitCoutDownTimer();
    }

    // --- Play ---

    public void OnCardTouched(MemoryCardHolder card)
    {
        // Here isActive means that the card takes no taps: it is set from the deal until the
        // reveal's turn back ends, from a tap until a mismatch has turned the card back, and it
        // stays set on a matched card. So a card can't be compared with itself. A spent bonus
        // timer blocks taps too.
        if (card.isActive || disableInput || Level is not { } level || level.bonusTimeTimer <= 0)
        {
            return;
        }

        card.isActive = true;
        UI.Framework.Audio.SpecificAudioManager.Instance?.OnButtonPress();
        // The comparison hangs on the end of the turn, so further cards may be tapped meanwhile
        // and queue up in the order they finish.
        card.FlipCardToFront(() => OnCardSelected(card));
    }

    /// <summary>A tapped card has finished turning face up: two waiting cards are compared, oldest first.</summary>
    public void OnCardSelected(MemoryCardHolder card)
    {
        m_logics?.pLevelManager?.StopInputTimerOnInputDone();
        selectedCards.Enqueue(card);
        if (selectedCards.Count < 2)
        {
            return;
        }

        var a = selectedCards.Dequeue();
        var b = selectedCards.Dequeue();
        if (a.UniqueId == b.UniqueId)
        {
            a.Highlight(ZumboTheme.Good);
            b.Highlight(ZumboTheme.Good);
            // Comes before UpdateScore, which reads the multiplier: from X1 a match moves to X2,
            // and a 100-point pair gives 200. After a mismatch the bar is at 0, so the next match
            // counts once.
            memoryMatchComboBarController.OnCardMatch();
            // The card's position is relative to the cards' parent, so the parent's offset is
            // added to get board coordinates: (2, 3) under (0, -1.6) becomes (2, 1.4).
            UpdateScore(b.Rect().AnchoredPosition + (m_cardsParent?.Rect().AnchoredPosition ?? Vector2.Zero), a.entity!);
            CheckGameStageCompleted();
            return;
        }

        var sounds = m_logics?.Round.Services.Sounds;
        sounds?.OnZumboDied();
        // Three flashes take 0.6 seconds and the turn back 0.5, so a wrong card can be tapped
        // again after about 1.1 seconds.
        a.Highlight(ZumboTheme.Bad, () => a.FlipCardToBack());
        b.Highlight(ZumboTheme.Bad, () => b.FlipCardToBack());
        memoryMatchComboBarController.OnCardMissMatch();
        var penalty = currentStage?.DurationPenalty ?? 0;
        Level?.DecrementBonusTimer(penalty);
        InitLifes(b.Rect().AnchoredPosition + (m_cardsParent?.Rect().AnchoredPosition ?? Vector2.Zero), penalty);
        if (m_board != null)
        {
            BoardUi.ShowDurationPenalty(m_logics, m_board.Transform, penalty, m_penaltyFallback, false);
        }
    }

    /// <summary>The mismatch's marker rises from the second card: the seconds the wrong pair cost.</summary>
    private void InitLifes(Vector2 pos, int penalty) =>
        lifesObj?.Show("-" + penalty.ToString(System.Globalization.CultureInfo.InvariantCulture), pos, ZumboTheme.Bad);

    /// <summary>
    /// Scores and counts a pair at the multiplier as it stands, without the step up that
    /// OnCardSelected gives first.
    /// </summary>
    public void CheckOnCardMatch(Vector2 pos, Entity entity)
    {
        UpdateScore(pos, entity);
        CheckGameStageCompleted();
    }

    private void UpdateScore(Vector2 pos, Entity entity)
    {
        // No stage or no reward for the face means no points; the pair still counts, as the
        // callers go on to CheckGameStageCompleted.
        if (currentStage?.Effects.TryGetValue(entity, out var effect) != true || effect == null)
        {
            return;
        }

        if (effect.Type == EffectType.Score)
        {
            var points = effect.Value * (int)memoryMatchComboBarController.currentState;
            m_score?.Show("+" + points.ToString(System.Globalization.CultureInfo.InvariantCulture), pos, ZumboTheme.Warn);
            Level?.AddScore(points);
            return;
        }

        // A heart pair gives exactly one story life, above the limit when needed.
        Modes.Story.StoryModeManager.For(GameObject.Host).StoryLives.AddLife(true, 1);
        m_score?.Show("+1", pos, ZumboTheme.Bad);
        LogicEventManager.TriggerEvent(ELogicEventType.STAMINA_SAGA_AMOUNT.ToString());
    }

    private void OnLifesUpdated() => disableInput = Modes.Story.StoryModeManager.For(GameObject.Host).StoryLives.GetLives() < 1;

    public void CheckGameStageCompleted()
    {
        totalCardMathced++;
        var pairs = GetTotalCardsToMatch();
        UpdateObjectiveText(totalCardMathced, pairs);
        if (totalCardMathced < pairs)
        {
            return;
        }

        var data = m_data!;
        var level = Level;
        var timeLeft = level?.bonusTimeTimer ?? 0;
        data.IncrementStagesWon();

        ToggleLblObjectiveCont(false);
        objectiveCompleteTick?.SetActive(true);
        // A finish after the time-out ends nothing again: the clock has ended the round.
        if (timeLeft <= 0 || level == null || level.m_bRoundEnded)
        {
            return;
        }

        if (data.IsStageCompleted())
        {
            level.OnRoundEnded(true);
        }
        else
        {
            // Read before the reset below, which would otherwise leave 0 to compare with the stage
            // count.
            var won = data.stagesWon >= data.GetStageCount();
            data.stagesWon = 0;
            level.OnRoundEnded(won);
        }
    }

    // --- The board's drawing ---

    private void BuildBoard()
    {
        var (root, size) = BoardUi.Create(Transform, m_logics!, "MemoryMatchBoard");
        m_board = root;
        m_boardSize = size;
        // Coordinates count from the board's centre: a board 30 high puts the top row at 11.6 and
        // the combo row at -12.5.
        var top = (size.Y / 2) - TopRow;
        m_penaltyFallback = new Vector2(3, top - 2);
        lblObjective = BoardUi.Text(root.Transform, "Objective", string.Empty, new Vector2((-size.X / 2) + 3.5f, top), BoardUi.LabelSize, ZumboTheme.Text);
        objectiveCompleteTick = BoardUi.Picture(root.Transform, "ObjectiveTick", MiniGameArt.Tick(BoardUi.SpriteLibrary(Transform)), new Vector2((-size.X / 2) + 6.2f, top), new Vector2(1.8f, 1.8f)).GameObject;
        objectiveCompleteTick.SetActive(false);
        var bottom = (-size.Y / 2) + 2.5f;
        lblComboCount = BoardUi.Text(root.Transform, "Combo", "X3", new Vector2((-size.X / 2) + 3.5f, bottom), BoardUi.LabelSize * 1.2f, ZumboTheme.Warn);
        comboFill = BoardUi.Bar(root.Transform, "ComboBar", new Vector2(2, bottom), new Vector2(size.X - 10, 1.2f), ZumboTheme.Warn);
        canvasObj = BoardUi.Place(root.Transform, "StartPanel", new Vector2(0, top - 3.3f), new Vector2(size.X - 4, 3.6f));
        var library = BoardUi.SpriteLibrary(Transform);
        BoardUi.Picture(canvasObj.Transform, "Bg", MiniGameArt.Panel(library, ZumboTheme.Panel, ZumboTheme.Accent), Vector2.Zero, new Vector2(size.X - 4, 3.6f));
        infoBg = BoardUi.Place(canvasObj.Transform, "Info", Vector2.Zero, new Vector2(size.X - 4, 3));
        lblCountDownInfo = BoardUi.Text(infoBg.Transform, "InfoText", string.Empty, Vector2.Zero, BoardUi.LabelSize * 1.3f, ZumboTheme.Text);
        timerBg = BoardUi.Place(canvasObj.Transform, "Timer", Vector2.Zero, new Vector2(size.X - 4, 3));
        lblCountDownTimer = BoardUi.Text(timerBg.Transform, "TimerText", "5", Vector2.Zero, BoardUi.LabelSize * 2, ZumboTheme.Warn);
        canvasObj.SetActive(false);
        m_score = new BoardUi.FloatingText(root.Transform, "Score");
        lifesObj = new BoardUi.FloatingText(root.Transform, "Lifes");
    }

    public void ResetObjectiveIconUi()
    {
        objectiveCompleteTick?.SetActive(false);
        ToggleLblObjectiveCont(true);
    }

    public void ToggleLblObjectiveCont(bool show) => lblObjective?.GameObject.SetActive(show);

    /// <summary>The pairs found of the pairs of the stage.</summary>
    public void UpdateObjectiveText(int x, int y)
    {
        if (lblObjective != null)
        {
            lblObjective.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", x, y);
        }

        EventsManager.instance.Raise(new GenericObectiveProgressBarEvent(x, y));
    }

    /// <summary>
    /// Draws the bar's share, 1 when full and two thirds right after a step up to X2, and the
    /// multiplier text.
    /// </summary>
    private void ShowCombo()
    {
        if (comboFill != null)
        {
            comboFill.FillAmount = memoryMatchComboBarController.FillRate;
        }

        if (lblComboCount != null)
        {
            lblComboCount.Text = memoryMatchComboBarController.lblComboCount;
        }
    }
}
