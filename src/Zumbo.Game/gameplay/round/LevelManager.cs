/*
 * Runs a round from set-up to its end by turning frame time into fixed steps. MyAwake and MyInit
 * prepare or restore the state, the first MyUpdate finishes the set-up and leaves the round
 * paused, and later updates call StepUpdate as often as the time gathered allows. A step moves the
 * level clock, the whole-round freeze and blue time before the hero, the objects, the ghosts and
 * the maze, because those timers decide how much time the others get. Pausing stops the steps, and
 * a resume is asked for, released and then carried out inside MyUpdate.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Timing;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The round controller: set-up, the fixed-step loop that moves the whole round, the level timers, the
/// whole-round freeze, blue time, pause and resume. What must survive a restart lives in
/// <see cref="m_pLevelManagerRMSData"/> and the running-game record.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>
    /// Length of one step in seconds, close to 60 steps a second. MyUpdate runs whole steps of this
    /// size whatever the frame rate.
    /// </summary>
    public const float TIME_STEP_UPDATE = 0.01667f;

    private readonly Logics m_logics;
    private readonly GameRound m_round;
    /// <summary>
    /// The delegate is kept so that OnDestroy can remove the same one MyInit registered.
    /// </summary>
    private Action<EventData>? aInputDoneListener;

    /// <summary>
    /// Both texts stay null until the first MyUpdate creates them, which is why the pause and
    /// resume code tests for null.
    /// </summary>
    public ITextReady? textReady;
    public ITextGameOver? textGameOver;
    public bool bExecuteMyInitOnUpdate = true;
    /// <summary>
    /// Set when MyInit takes over a saved round. The late set-up then adds no timer object, gives
    /// no head start to the charge and shows no start banner.
    /// </summary>
    public bool m_bLoadFromSave;
    /// <summary>
    /// Goes from NONE to WAIT in TryResumeGame, to PROCESS in CanProcessResumeGame, and back to
    /// NONE once MyUpdate has carried the resume out.
    /// </summary>
    public EResumeGame m_eShouldResumeGame = EResumeGame.NONE;
    public EGhostHighlightState eGhostHighlightState = EGhostHighlightState.DISABLE;
    /// <summary>
    /// Loading replaces this object as a whole, so read it through the field each time; a reference
    /// kept from before a load would point to the old round.
    /// </summary>
    public LevelManagerRMSData m_pLevelManagerRMSData = new();
    /// <summary>
    /// The level clock as it stood when the latest step began, before that step's time was taken
    /// off.
    /// </summary>
    public float time;
    public bool isFireworksTimerPaused;
    public bool m_bShowPopup;
    /// <summary>
    /// Holds the level clock while true, but not the steps: the hero and the ghosts are still
    /// updated.
    /// </summary>
    public bool showingLivesPopUp;
    public bool m_bGameOverFinishedTimeToShow;

    public LevelManager(Logics logics)
    {
        m_logics = logics;
        m_round = logics.Round;
    }






    private RoundStaticRMSData Record => m_round.Record;

    private GameplayDataManager? Data => m_logics.m_pGameplayDataManager;

    // Saved state, forwarded.
    public bool gameIsInPause { get => m_pLevelManagerRMSData.m_gameIsInPause; set => m_pLevelManagerRMSData.m_gameIsInPause = value; }

    public int crtLevelRound { get => m_pLevelManagerRMSData.m_crtLevelRound; set => m_pLevelManagerRMSData.m_crtLevelRound = value; }

    /// <summary>
    /// Frame time gathered but not yet spent on steps. After an update that ran steps, less than
    /// one step's length is left in it.
    /// </summary>
    public float m_lastStepTime { get => m_pLevelManagerRMSData.m_lastStepTime; set => m_pLevelManagerRMSData.m_lastStepTime = value; }

    /// <summary>
    /// Above 0 the whole round stands still; -1 means no freeze is running.
    /// </summary>
    public float freezeAllTimer { get => m_pLevelManagerRMSData.m_freezeAllTimer; set => m_pLevelManagerRMSData.m_freezeAllTimer = value; }

    public EFreezeBy freezeBy { get => m_pLevelManagerRMSData.m_freezeBy; set => m_pLevelManagerRMSData.m_freezeBy = value; }

    /// <summary>Balls dropped in the hoop so far, and the round's total (the basketball mazes).</summary>
    public int crtNumOfVezireBallsCollected { get => m_pLevelManagerRMSData.m_crtNumOfVezireBallsCollected; set => m_pLevelManagerRMSData.m_crtNumOfVezireBallsCollected = value; }

    public int totalNumOfVezireBalls => m_pLevelManagerRMSData.m_totalNumOfVezireBalls;

    /// <summary>
    /// Above 0 the ghosts can be hunted; EndBlueTime puts it to -1.
    /// </summary>
    public float blueTimeTimer { get => m_pLevelManagerRMSData.m_blueTimeTimer; set => m_pLevelManagerRMSData.m_blueTimeTimer = value; }

    /// <summary>
    /// The place in the ghost score chain, not a tally of the round's ghosts: power pellets and
    /// other triggers set it back to 0.
    /// </summary>
    public int numberOfGhostKilled { get => m_pLevelManagerRMSData.m_numberOfGhostKilled; set => m_pLevelManagerRMSData.m_numberOfGhostKilled = value; }

    public bool zumboShowed { get => m_pLevelManagerRMSData.m_zumboShowed; set => m_pLevelManagerRMSData.m_zumboShowed = value; }

    public int crtNumOfPelletsEaten => m_pLevelManagerRMSData.m_crtNumOfPelletsEaten;

    /// <summary>Bonus-fruit pellets of the round, and those eaten so far.</summary>
    public int totalNumOfFruitsToEat => m_pLevelManagerRMSData.m_totalNumOfFruitsToEat;

    public int crtNumOfFruitsEaten => m_pLevelManagerRMSData.m_crtNumOfFruitsEaten;

    public int totalNumOfPelletsToEat => m_pLevelManagerRMSData.m_totalNumOfPelletsToEat;

    public int crtNumOfPelletsNotEaten => m_pLevelManagerRMSData.m_totalNumOfPelletsToEat - m_pLevelManagerRMSData.m_crtNumOfPelletsEaten;

    /// <summary>
    /// This flag, the bonus one and their two clocks live in the running-game record, so replacing
    /// the round's saved data leaves them untouched. If both flags were set, the timed level would
    /// win in StepUpdate.
    /// </summary>
    public bool isATimedLevel { get => Record.m_bIsATimedLevel; set => Record.m_bIsATimedLevel = value; }

    public float timedLevelTimer { get => Record.m_fTimedLevelTimer; set => Record.m_fTimedLevelTimer = value; }

    public bool isABonusTimeLevel { get => Record.m_bIsABonusTimeStage; set => Record.m_bIsABonusTimeStage = value; }

    public float bonusTimeTimer { get => Record.m_fBonusTimeTimer; set => Record.m_fBonusTimeTimer = value; }

    /// <summary>Steps run since the round root was made (tests and profiling).</summary>
    public long StepsRun { get; private set; }

    /// <summary>
    /// Hands out the live object, not a copy, so steps run after this call still change what the
    /// caller holds.
    /// </summary>
    public LevelManagerRMSData PrepareForSave() => m_pLevelManagerRMSData;

    public void LoadFromSave(LevelManagerRMSData data) => m_pLevelManagerRMSData = data;

    /// <summary>
    /// Must run before MyInit, which compares this round index with the game's first round to
    /// decide whether to reset the record.
    /// </summary>
    public void MyAwake()
    {
        crtLevelRound = Record.nRoundToStart;
        Data?.PrepareData();
        m_round.Session.RefreshStage();
    }

    public void MyInit()
    {
        aInputDoneListener = On_InputDone;
        LogicEventManager.StartListening(LogicEventManager.GetEventName(ELogicEventType.INPUT_DONE), aInputDoneListener);
        m_round.Services.OnRoundStart();
        // A saved round is taken over whole and the method leaves, skipping the freeze reset, the
        // bonus clock and the first-round reset that would overwrite restored state. The input
        // listener is registered above this point because a restored round needs it too.
        if (Logics.LoadRoundDataFromRMS() && Logics.GetLevelManagerRMSDataFromRMS() is { } saved)
        {
            m_pLevelManagerRMSData = saved;
            m_bLoadFromSave = true;
            return;
        }

        ResetFreezeAll();
        var data = Data;
        // A round gets a bonus clock if it is not a timed level and its data gives both a time
        // above 0 and at least 1 point per second.
        if (data != null && !isATimedLevel && data.GetBonusTimeValue() > 0 && data.GetBonusTimeBonusPerSecond() >= 1)
        {
            isABonusTimeLevel = true;
            bonusTimeTimer = data.GetBonusTimeValue();
        }

        // Just the first round of a game resets the record; later rounds carry on with what it
        // holds.
        if (data != null && crtLevelRound == Record.nFirstRound)
        {
            Record.ResetForFirstRound(data);
            zumboShowed = false;
        }
    }

    /// <summary>The round root is going away: the named-bus listener goes with it.</summary>
    public void OnDestroy()
    {
        if (aInputDoneListener != null)
        {
            LogicEventManager.StopListening(LogicEventManager.GetEventName(ELogicEventType.INPUT_DONE), aInputDoneListener);
            aInputDoneListener = null;
        }
    }

    /// <summary>
    /// The part of the set-up that waits for the first update, because it counts the pellets,
    /// fruits and balls the interactive manager holds by then. It ends with the round paused, and a
    /// banner, a popup or the resume decides when play starts.
    /// </summary>
    private void MyInitOnUpdate()
    {
        var services = m_round.Services;
        textGameOver = services.CreateTextGameOver(this);
        textReady = services.CreateTextReady(this);
        var interactive = m_logics.pInteractiveManager;
        var rms = m_pLevelManagerRMSData;
        // A total below 1 means not counted yet. A restored round with 240 pellets and 100 eaten
        // keeps both figures, while a fresh one counts its pellets and starts from 0. Fruits and
        // balls follow the same rule.
        if (rms.m_totalNumOfPelletsToEat < 1)
        {
            rms.m_crtNumOfPelletsEaten = 0;
            rms.m_totalNumOfPelletsToEat = interactive?.GetTotalNumOfPellets() ?? 0;
        }

        if (rms.m_totalNumOfFruitsToEat < 1)
        {
            rms.m_crtNumOfFruitsEaten = 0;
            rms.m_totalNumOfFruitsToEat = interactive?.GetTotalNumOfFruitPellets() ?? 0;
        }

        if (rms.m_totalNumOfVezireBalls < 1)
        {
            rms.m_crtNumOfVezireBallsCollected = 0;
            rms.m_totalNumOfVezireBalls = interactive?.GetTotalVezireBallsToCollect() ?? 0;
        }

        if (!m_bLoadFromSave)
        {
            // The timed level's clock is tested first. A bonus clock gets no timer object in
            // adventure and story games, though StepLevelTimer still runs it there.
            if (isATimedLevel)
            {
                interactive?.AddInteractiveTimer(EInteractiveObjectType.TIMER);
            }
            else if (isABonusTimeLevel && Record.eGameType is not (EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY))
            {
                interactive?.AddInteractiveTimer(EInteractiveObjectType.BONUS_TIME);
            }
        }

        StartGamePause();
        bExecuteMyInitOnUpdate = false;
        if (!m_bLoadFromSave)
        {
            StartAbilityTutorialCharge();
        }

        // A fresh first round is handed to the new-game service. A later round shows its start
        // banner itself, unless an open popup holds it back.
        if (crtLevelRound != Record.nFirstRound || m_bLoadFromSave)
        {
            if (m_bLoadFromSave || m_bShowPopup)
            {
                // A restored round waits for the pause screen's resume.
                return;
            }

            textReady.ShowForLevelRoundStart(false);
        }
        else
        {
            services.OnStartNewGame(this);
        }
    }

    /// <summary>
    /// The order counts: late set-up, then a pending resume, then the pause test, then the steps.
    /// The resume comes before the pause test because the round is normally still paused when it is
    /// due, and the return below would keep it from ever running.
    /// </summary>
    public void MyUpdate()
    {
        if (bExecuteMyInitOnUpdate)
        {
            MyInitOnUpdate();
        }

        if (m_eShouldResumeGame == EResumeGame.PROCESS)
        {
            OnResumeGame();
            if (!m_logics.IsMazeLevel())
            {
                Bonus.ResumeBonusGame();
            }

            m_eShouldResumeGame = EResumeGame.NONE;
        }

        // Leaves before the frame is added, so paused time counts neither towards the steps nor
        // towards the game's duration.
        if (gameIsInPause || !CheckForGameStart())
        {
            return;
        }

        var frame = GameTime.DeltaTime;
        m_lastStepTime += frame;
        Record.pGameplayStatsRMSData.gameDuration += frame;
        if (Analytics.StatisticsBase.pStatisticsUtilsRMSData is { } stats)
        {
            stats.gameDuration += frame;
        }

        if (m_lastStepTime < TIME_STEP_UPDATE)
        {
            return;
        }

        // Whole steps are taken out and the rest is kept for the next frame. A frame of 0.04
        // seconds gives 2 steps and leaves about 0.0067. The time is spent even if the data turns
        // out to be missing below, so it does not pile up into a burst of steps.
        var n = (int)MathF.Floor(m_lastStepTime / TIME_STEP_UPDATE);
        m_lastStepTime -= n * TIME_STEP_UPDATE;
        var data = Data;
        if (data == null)
        {
            return;
        }

        // The speed multiplier stretches the movement time alone; the clocks get the plain step.
        // At 1.5, a step moves the round by about 0.025 seconds while the timers lose 0.01667.
        var worldStep = data.GetGlobalSpeedMultiplier() * TIME_STEP_UPDATE;
        for (var i = 0; i < n; i++)
        {
            StepUpdate(worldStep, TIME_STEP_UPDATE);
        }

        // A mini-game starts on the first frame its round runs with bonus time left (once; later calls do nothing).
        if (n > 0 && m_logics.IsAlive && !m_logics.IsMazeLevel() && isABonusTimeLevel && bonusTimeTimer > 0)
        {
            Bonus.StartBonusGame();
        }
    }

    private Minigames.Bonus.BonusManager Bonus => m_logics.GameBonusManager;

    /// <summary>The round's steps wait while a mini-game shows its start countdown.</summary>
    public bool CheckForGameStart() => !Bonus.HoldsRoundSteps();

    /// <summary>The round has ended (won or lost): a mini-game's last find or time-out cannot end it again.</summary>
    public bool m_bRoundEnded;

    /// <summary>
    /// The states in which an empty clock may end the round. Dying is left out so that a death
    /// finishes first.
    /// </summary>
    private static bool IsRunningState(EZumboStateTypes s) =>
        s is EZumboStateTypes.MOVING or EZumboStateTypes.WAITING or EZumboStateTypes.STARTING;

    /// <summary>
    /// Runs one fixed step. The first delta is scaled by the game speed and moves things; the real
    /// one drives the clocks. Both are parameters so that a freeze can set them to 0 for the rest
    /// of the step.
    /// </summary>
    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        var hero = m_logics.pZumbo;
        var ghosts = m_logics.pGhostsManager;
        var interactive = m_logics.pInteractiveManager;
        var maze = m_logics.pStageMaze;
        // A step needs all its parts. If one is missing or the round is being torn down, nothing
        // moves and StepsRun does not count it.
        if (!m_logics.IsAlive || m_logics.GameObject.IsDestroyPending || Data == null || hero == null || ghosts == null || interactive == null || maze == null)
        {
            return;
        }

        StepsRun++;
        var timed = isATimedLevel;
        if (timed || isABonusTimeLevel)
        {
            StepLevelTimer(hero, timed, fRealStepDeltaTime);
            // The clock may have ended the round and started its tear-down, so this is asked again
            // before anything moves.
            if (!m_logics.IsAlive || m_logics.GameObject.IsDestroyPending)
            {
                return;
            }
        }

        var running = timed ? timedLevelTimer : bonusTimeTimer;
        var state = hero.CurrentState;
        // With the clock at 0 the round stands still, except while the hero is dying, starting or
        // at the end, so that those states can play out. A round without a clock passes on the
        // first test.
        if ((!timed && !isABonusTimeLevel) || running > 0 || state is EZumboStateTypes.DYING or EZumboStateTypes.STARTING or EZumboStateTypes.END)
        {
            if (freezeAllTimer > 0)
            {
                freezeAllTimer -= fRealStepDeltaTime;
                // Zero deltas hold everything, blue time included, while the step calls below are
                // still made. On the step where the freeze runs out the deltas are left as they
                // are, so movement returns at once.
                if (freezeAllTimer > 0)
                {
                    fStepDeltaTime = 0;
                    fRealStepDeltaTime = 0;
                }
                else
                {
                    OnFreezeAllEnded();
                    freezeAllTimer = -1;
                    // During blue time freezeBy has to stay SUPER_ZUMBO, because the end of blue
                    // time below looks for it. The reset therefore waits for the second freeze,
                    // the one that starts after blue time is over.
                    if (blueTimeTimer <= 0)
                    {
                        ResetFreezeAll();
                    }
                }
            }

            if (blueTimeTimer > 0)
            {
                // Blue time is not spent during the pause after a ghost's death, while the hero is
                // stunned or while he is dying, so the player does not lose hunting time then.
                if (!ghosts.IsGhostDeathFreezeOn && !(hero.effectZeusHatStunTime > 0) && hero.CurrentState != EZumboStateTypes.DYING)
                {
                    blueTimeTimer -= fRealStepDeltaTime;
                }

                if (blueTimeTimer <= 0)
                {
                    EndBlueTime();
                    // EndBlueTime has just put the timer below 0, so this call takes the
                    // switch-off branch of SetFreezeAll: it plays the off sound and freezes the
                    // round for the resize time again.
                    if (freezeBy == EFreezeBy.SUPER_ZUMBO)
                    {
                        SetFreezeAll(EFreezeBy.SUPER_ZUMBO);
                    }
                }
            }

            // A maze round steps the hero, the objects, the ghosts and the maze, in that order. A
            // mini-game round has its bonus manager stepped in place of the hero and the ghosts,
            // on real time, so the speed multiplier does not reach it through that call.
            if (m_logics.IsMazeLevel())
            {
                hero.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
            }

            interactive.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
            if (!m_logics.IsMazeLevel())
            {
                Bonus.StepUpdate(fRealStepDeltaTime);
            }

            if (m_logics.IsMazeLevel())
            {
                ghosts.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
            }

            maze.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        }

        // Kept outside the clock test, so the ghosts' rings are still updated when the time has
        // run out.
        if (hero.IsVisible && (Logics.IsTutorialStage() || Data.HasSuperZumboAbility()))
        {
            SetGhostsHighlight();
        }
    }

    /// <summary>
    /// Moves the clock in use by one step. With the hero at the end it turns the time left into
    /// points; otherwise it counts down and acts when 0 is reached. Here a is the value before the
    /// step and b the value after it.
    /// </summary>
    private void StepLevelTimer(IZumbo hero, bool timed, float fRealStepDeltaTime)
    {
        var a = timed ? timedLevelTimer : bonusTimeTimer;
        time = a;
        float b;
        if (hero.CurrentState == EZumboStateTypes.END && (m_logics.IsMazeLevel() || m_bRoundWon))
        {
            // Pays one second per step, and the last fraction in proportion. With 50 points a
            // second and 2.5 seconds left, three steps add 50, 50 and 25. A rate of 0 or less
            // empties the clock at once, so the end is not held up by time that pays nothing.
            var p = timed ? (int)Data!.GetPointsPerSecondsForTimedLevel() : Data!.GetBonusTimeBonusPerSecond();
            b = a;
            if (p <= 0)
            {
                b = 0;
            }
            else if (a > 1)
            {
                AddScore(p);
                b = a - 1;
            }
            else if (a > 0)
            {
                AddScore((int)(p * a));
                b = 0;
            }

            SetTimer(timed, b);
            return;
        }

        var maze = m_logics.IsMazeLevel();
        var held = (Record.eSelectedHatType == Zumbo.Game.Persistence.EHatType.HAT_ZEUS && hero.effectZeusHatStunTime > 0)
            || (maze && !hero.IsVisible) || showingLivesPopUp || isFireworksTimerPaused;
        b = held ? a : MathF.Max(0, a - fRealStepDeltaTime);
        SetTimer(timed, b);
        if (timed)
        {
            // Warns when a whole second is passed within the last ten: 10.01 to 9.99 changes the
            // whole part from 10 to 9 and sounds, while 9.99 to 9.97 does not. Reaching 0 gives no
            // warning, as b must be above 0.
            if (b > 0 && b <= 10 && (int)a != (int)b)
            {
                m_round.Services.Sounds.OnTimedLevelsTimeWarning();
            }

            // Asking for a above 0 makes this happen on the one step that empties the clock, so
            // the game-over text is not shown again at each later step.
            if (b <= 0 && a > 0 && textReady != null && textGameOver != null && hero.IsVisible && IsRunningState(hero.CurrentState))
            {
                m_logics.pGhostsManager?.SetFreezeGhostsInPosition(true);
                hero.SetAnimFreeze(true);
                textReady.Hide();
                textGameOver.Show();
            }
        }
        else if (!maze)
        {
            // A mini-game's clock may also be emptied by a penalty between two steps.
            if (b <= 0 && !m_bRoundEnded)
            {
                EndBonusRoundOnTime();
            }
        }
        else if (b <= 0 && !m_bRoundEnded && hero.IsVisible && IsRunningState(hero.CurrentState))
        {
            // Also when the time ran out while the hero was dying: the next life would wait for ever at 0.
            OnRoundEnded(false);
        }
    }

    /// <summary>The mini-game's clock ran out: the game stops and its won test decides the round.</summary>
    private void EndBonusRoundOnTime()
    {
        var won = Bonus.IsLevelWon();
        OnRoundEnded(won);
    }

    /// <summary>
    /// Writes straight to the clock in the record; the callers have already kept the value from
    /// falling below 0.
    /// </summary>
    private void SetTimer(bool timed, float value)
    {
        if (timed)
        {
            timedLevelTimer = value;
        }
        else
        {
            bonusTimeTimer = value;
        }
    }

    /// <summary>
    /// While an ability's hint is still due, the round's charge starts part-way, so a new player meets the ability
    /// soon. A restored round keeps the charge it saved.
    /// </summary>
    private void StartAbilityTutorialCharge()
    {
        if (Data is not { Globals: { } g } data)
        {
            return;
        }

        // The two abilities exclude each other here, and the first is asked first. If neither hint
        // is due, the method leaves without the charge event, as nothing has changed.
        if (data.HasXmasAbility() && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SPECIAL_POWERUPS_XMAS_HAT_HINT))
        {
            Record.nSelectedHatNumberOfPellets = g.m_iXmasAbilityTutorialInitialPellets;
        }
        else if (data.HasSuperZumboAbility() && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT))
        {
            var mirror = (m_logics.pInteractiveManager as InteractiveManager)?.IsMirrorZumboActive == true;
            Record.nSelectedHatNumberOfPellets = g.GetSuperZumboTutorialInitialPellets(mirror);
        }
        else
        {
            return;
        }

        // The charge bar shows the head start (the objects' event came before it).
        m_round.Session.HatChargeChanged();
    }

    /// <summary>The super hero has grown: its hint, due once, rings the ghosts to eat while it shows.</summary>
    private void OnFreezeAllEnded()
    {
        const ETutorialType hint = ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT;
        // This runs at the end of each freeze, after the second resize too, so the hint's own
        // state decides whether there is anything to show.
        if (Data?.HasSuperZumboAbility() == true && PlayerProgressManager.IsTutorialEntityActive(hint))
        {
            eGhostHighlightState = EGhostHighlightState.ENABLE_SHOW_TUTORIAL;
            m_round.Services.ShowGameplayHintAndRegister(hint, true);
        }
    }

    /// <summary>
    /// Copies the state to the ghosts as a yes or no: both ENABLE values ring them alike, and
    /// DISABLE takes the rings off at the next call.
    /// </summary>
    public void SetGhostsHighlight()
    {
        var ghosts = m_logics.pGhostsManager?.Ghosts;
        if (ghosts == null)
        {
            return;
        }

        for (var i = 0; i < ghosts.Count; i++)
        {
            ghosts[i].highlight = eGhostHighlightState != EGhostHighlightState.DISABLE;
        }
    }

    /// <summary>
    /// Records who freezes the round and sets the timer to match. UNDEFINED clears it, and
    /// SUPER_ZUMBO starts the resize freeze for growing or shrinking. NONE has no case, so it
    /// leaves freezeAllTimer as it was.
    /// </summary>
    public void SetFreezeAll(EFreezeBy newFreezeBy)
    {
        var previous = freezeBy;
        freezeBy = newFreezeBy;
        switch (newFreezeBy)
        {
            case EFreezeBy.UNDEFINED:
                freezeAllTimer = -1;
                break;
            case EFreezeBy.SUPER_ZUMBO:
                // While its hint is due, the frightened ghosts are ringed from the start of the freeze.
                if (Data?.HasSuperZumboAbility() == true && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT))
                {
                    eGhostHighlightState = EGhostHighlightState.ENABLE_BEFORE_TUTORIAL;
                }

                var resize = Data?.Globals?.m_fSuperZumboResizeTime ?? 0;
                // Blue time tells the two ends of the super state apart. If it is over, the hero
                // shrinks. If it runs and the state is new, he grows and the activation is
                // counted. If it runs and he was super already, nothing is counted and the round
                // is not frozen again.
                if (blueTimeTimer <= 0)
                {
                    m_round.Services.Sounds.OnSuperZumboOff();
                    freezeAllTimer = resize;
                }
                else if (previous != EFreezeBy.SUPER_ZUMBO)
                {
                    Record.nNumberOfPresentVariationActivates++;
                    m_round.Services.Sounds.OnSuperZumboOn();
                    freezeAllTimer = resize;
                }

                break;
        }
    }

    public void ResetFreezeAll()
    {
        // The rings belong to the super state, so they are taken off before freezeBy is
        // overwritten; after that this test could no longer tell.
        if (freezeBy == EFreezeBy.SUPER_ZUMBO)
        {
            eGhostHighlightState = EGhostHighlightState.DISABLE;
        }

        SetFreezeAll(EFreezeBy.NONE);
    }

    public void StartBlueTime(float blueTime)
    {
        // A time of 0 leaves a blue time already running untouched. A positive one replaces what
        // is left: 6 seconds started with 3 remaining gives 6, not 9. The timer is set before the
        // calls, so IsBlueTimeOn is true by the time they run.
        if (blueTime > float.Epsilon)
        {
            blueTimeTimer = blueTime;
            m_logics.pGhostsManager?.MakeGhostsFrightened();
            (m_logics.pInteractiveManager as Objects.InteractiveManager)?.OnBlueTimeStarted();
            m_round.Services.Sounds.OnBlueTimeStarted();
        }
    }

    /// <summary>
    /// The timer goes to -1 before the ghosts are told, so IsBlueTimeOn is false by then. Leaving
    /// the super state is not done here but in StepUpdate.
    /// </summary>
    public void EndBlueTime()
    {
        blueTimeTimer = -1;
        m_logics.pGhostsManager?.EndGhostsFrightened();
        m_round.Services.Sounds.OnBlueTimeEnded();
    }

    public bool IsBlueTimeOn() => blueTimeTimer > 0;

    /// <summary>
    /// The timer object is refreshed at once, without waiting for the next step to show the added
    /// time.
    /// </summary>
    public void AddBonusTimeTimer(float timeToAdd)
    {
        bonusTimeTimer += timeToAdd;
        m_logics.pInteractiveManager?.ForceUpdateInteractiveTimer();
    }

    /// <summary>
    /// Stops at 0 and does not end the round itself; the next StepLevelTimer finds the empty clock
    /// and does that.
    /// </summary>
    public void DecrementBonusTimer(float timeToSubtract) => bonusTimeTimer = MathF.Max(0, bonusTimeTimer - timeToSubtract);

    public void AddTimeToTimedLevelTimer(float timeToAdd)
    {
        timedLevelTimer += timeToAdd;
        m_logics.pInteractiveManager?.ForceUpdateInteractiveTimer();
    }

    public void UpdateFireworksTimer(bool flag) => isFireworksTimerPaused = flag;

    /// <summary>
    /// Dropping the gathered time means the first frame after the pause starts its steps from
    /// nothing.
    /// </summary>
    public void StartGamePause()
    {
        m_lastStepTime = 0;
        gameIsInPause = true;
    }

    public void EndGamePause()
    {
        // The saga tutorial stage keeps its pause while a hint of its tutorial flow shows (closing it releases
        // the pause); with no hint up it plays, so a stage whose flow shows nothing is never held for ever.
        if (Logics.IsTutorialStage() && m_logics.GameObject.Host.Services.Get<UI.Framework.ITutorialActivity>()?.IsTutorialActive() == true)
        {
            return;
        }

        gameIsInPause = false;
        m_logics.pInteractiveManager?.OnGameUnpause();
    }

    public bool IsGameInPause() => gameIsInPause;

    public void OnShowPopup()
    {
        m_bShowPopup = true;
        StartGamePause();
    }

    public void OnClosePopup()
    {
        m_bShowPopup = false;
        // Before the banner exists the pause can be lifted at once. With a banner, it is shown
        // again and the round stays paused at this point, so the player gets time to get ready.
        if (textReady == null)
        {
            EndGamePause();
            return;
        }

        textReady.Hide();
        textReady.ShowAfterPause();
    }

    /// <summary>
    /// Asks for a resume but does not run it. A coffee break still showing is closed first, and the
    /// request then waits for CanProcessResumeGame.
    /// </summary>
    public void TryResumeGame()
    {
        var maze = m_logics.pStageMaze;
        if (maze != null && maze.m_bIsInCoffeebreak)
        {
            maze.CloseCoffeeBreak();
        }

        m_eShouldResumeGame = EResumeGame.WAIT;
    }

    public void CanProcessResumeGame()
    {
        // Moves on from WAIT alone, so a call without a request cannot start a resume.
        if (m_eShouldResumeGame == EResumeGame.WAIT)
        {
            m_eShouldResumeGame = EResumeGame.PROCESS;
        }
    }

    public bool IsResumeInProgress() => m_eShouldResumeGame is EResumeGame.WAIT or EResumeGame.PROCESS;

    public void OnResumeGame()
    {
        var hero = m_logics.pZumbo;
        var state = hero?.CurrentState ?? EZumboStateTypes.STARTING;
        // Sorts out rounds that were already lost when they were left: no lives with the hero
        // dying, or a timed clock at 0. The END state is excluded because there the payout itself
        // empties the clock after a finished round. Without a hero the state reads as STARTING.
        if ((Record.nZumboCrtLifesNum < 1 && state == EZumboStateTypes.DYING) || (isATimedLevel && timedLevelTimer <= 0 && state != EZumboStateTypes.END))
        {
            ResumeToEnd();
            textGameOver?.OnAnimEventEndIdle();
        }
        else if (!m_logics.IsMazeLevel() && isABonusTimeLevel && bonusTimeTimer <= 0 && !m_bRoundEnded)
        {
            // The pause is lifted before the round is ended, as in the other finished cases. The
            // plain case further down keeps it and shows the banner.
            ResumeToEnd();
            EndBonusRoundOnTime();
        }
        else if (m_logics.IsMazeLevel() && ((crtNumOfPelletsNotEaten <= 0 && m_pLevelManagerRMSData.m_crtNumOfVezireBallsCollected >= m_pLevelManagerRMSData.m_totalNumOfVezireBalls)
            || (isABonusTimeLevel && bonusTimeTimer <= 0)))
        {
            // A maze whose bonus time ran out before it was cleared is lost, as it is while it runs.
            var cleared = state == EZumboStateTypes.END || (crtNumOfPelletsNotEaten <= 0 && m_pLevelManagerRMSData.m_crtNumOfVezireBallsCollected >= m_pLevelManagerRMSData.m_totalNumOfVezireBalls);
            ResumeToEnd();
            OnRoundEnded(cleared);
        }
        else
        {
            hero?.ResetTrapModifier();
            textReady?.ShowAfterPause();
            StopInputTimerOnInputDone();
        }
    }

    /// <summary>Input was given: the in-game screen's idle-input prompt starts its wait again.</summary>
    public void StopInputTimerOnInputDone() => m_round.Session.InputDone();

    /// <summary>The hero's wanted direction changed: the swipe hint's joystick follows it.</summary>
    public void GenerateSwipeAnimationEvent() => m_round.Session.SwipeAnimationChanged();

    /// <summary>The hero's wanted direction changed: a controller's joystick buttons follow it.</summary>
    public void GenerateJoystickAnimationEvent() => m_round.Session.JoystickAnimationChanged();

    /// <summary>
    /// Clears the way for a round that has nothing left to play: the banner goes and the steps run
    /// again, so its ending can play out.
    /// </summary>
    private void ResumeToEnd()
    {
        m_bGameOverFinishedTimeToShow = false;
        textReady?.Hide();
        EndGamePause();
        m_round.Services.Sounds.OnStartAftertextReady();
    }

    public void OnReadyToStart()
    {
        // Must come before the hero's own start, so that a held key is already kept as his first
        // direction when he begins to move.
        TakeHeldDirection();
        m_logics.pZumbo?.OnReadyToStart();
        m_logics.pGhostsManager?.SetFreezeGhostsInPosition(false);
        eGhostHighlightState = EGhostHighlightState.DISABLE;
    }

    /// <summary>
    /// A direction key held down since before the banners showed gave no press for them to keep: with nothing
    /// else given, the hero starts that way, as it would have with the press.
    /// </summary>
    private void TakeHeldDirection()
    {
        // A direction given while the banner showed wins over a held key. No key, or the NULL
        // input, leaves the hero as he is.
        if (m_logics.pZumbo is { HasCachedInput: false } hero && m_logics.pGameplayInput?.HeldDirection() is { } held and not GameplayInput.InputTypes.NULL)
        {
            hero.SetCachedInput((int)held);
        }
    }

    public void On_InputDone(EventData data)
    {
        var hero = m_logics.pZumbo;
        if (hero == null)
        {
            return;
        }

        // While the round runs, input goes straight to the hero. While it is paused, a direction
        // is kept for the start if the ready banner is idle or blinking, and other input is
        // dropped.
        if (!gameIsInPause)
        {
            hero.On_InputDone(data.valueInt);
        }
        else if (textReady != null && textReady.m_crtState is ETextReadyState.IDLE or ETextReadyState.BLINK
            && GameplayInput.IsInputSwipe((GameplayInput.InputTypes)data.valueInt))
        {
            // Only a direction waits for the start: a centred stick must not drop a swipe kept before it.
            hero.SetCachedInput(data.valueInt);
        }
    }
}
