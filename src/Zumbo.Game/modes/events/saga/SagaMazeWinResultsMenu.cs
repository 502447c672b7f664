/*
 * Plays the results of a won saga level as a state machine. SetState enters each step, driven by
 * SAGA_WIN_MENU_STATE events, by taps and by the back key, while an OPEN_CHEST_STATE event leads
 * to the final recap. The steps share the current state, the index of the earned chest and a skip
 * counter, through which one tap can run on over several frames in Update. Chest and rewards are
 * read from the round record in Logics. The recap's buttons leave for the map or for the level's
 * intro.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// A won saga level as a chain the player can tap through: the goal panel, the score counting up, the score-chest
/// bar filling up to the chest earned, the chest pressed and opened, then the recap of all the game's rewards
/// with back and replay. The rewards were drawn and granted when the game ended; this screen only shows them.
/// </summary>
public sealed class SagaMazeWinResultsMenu : Zumbo.Game.UI.InGame.RoundMenuScreen, IPointerDownHandler, IPointerUpHandler
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS;

    /// <summary>
    /// SAGA_WIN_MENU_STATE events carry these states as plain numbers that are cast back to EState,
    /// so renumbering a member changes which step a sender asks for.
    /// </summary>
    public enum EState
    {
        NONE = 0,
        INFO_GOAL_ANIM = 1,
        SCORE_COUNT_ANIM = 2,
        SCORE_CHESTS_FILL_ANIM = 3,
        SCORE_CHESTS_SCREEN = 4,
        SCORE_CHESTS_PRESS_ANIM = 5,
        SCORE_CHESTS_RELEASE_ANIM = 6,
        SINGLE_REWARD_SCREEN = 7,
        ALL_REWARDS_SCREEN = 8,
    }

    internal EState m_eState;
    /// <summary>
    /// The earned chest counted from 0, or -1 for none. It is read from the record on entering
    /// NONE, so that state must come before any step that names a chest.
    /// </summary>
    internal int m_nScoreChestIndex = -1;
    internal ButtonRelease? m_pBtnBack;

    /// <summary>Where the map button stands beside the replay button.</summary>
    public const float BackButtonX = 0.28f;
    internal ButtonRelease? m_pBtnRetry;
    private InfoGoalUI? m_pInfoGoal;
    internal ScoreResultsWidget? m_pScoreWidget;
    /// <summary>
    /// A clear image stretched over the chest bar. It is on from NONE and goes off when the chest
    /// screen is reached, and as a child of the bar it also disappears with it.
    /// </summary>
    private GameObject? m_pObjPanelStopTap;
    internal OpenChest? m_pOpenChest;
    private RewardsRecap? m_pRewardsRecap;
    internal ScoreChestsBar? m_pScoreChestBar;
    private Label? m_pTxtRewards;
    private Label? m_pTxtHint;
    /// <summary>
    /// How far the fast-forward has gone: 0 not skipping, 1 goal panel cut short, 2 score count cut
    /// short, 3 bar filling cut short or chest screen reached, 4 chest opened by a tap. While it is
    /// 1 or 2, Update repeats the tap and the chest screen ignores taps.
    /// </summary>
    private int m_iSkippingAnimation;

    /// <summary>
    /// Both delegates are kept in fields so that OnDisable can unregister the very instances
    /// OnEnable registered.
    /// </summary>
    private Action<EventData>? m_aMenuStateListener;
    private Action<EventData>? m_aOpenChestListener;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<SagaMazeWinResultsMenu>(templates, ScreenType, Build);

    private static void Build(SagaMazeWinResultsMenu s)
    {
        var root = s.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        UiKit.Text(root, "Won", T(SagaTextKeys.SAGA_WIN_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Good, new Vector2(0, 0.9f), new Vector2(1, 0.96f), true);
        SagaMazeUIInfo.Create(root, 0.9f);
        s.m_pInfoGoal = InfoGoalUI.Create(root, new Vector2(0.5f, 0.68f), new Vector2(1000, 240));
        s.m_pScoreWidget = ScoreResultsWidget.Create(root, "Score", new Vector2(0, 0.5f), new Vector2(1, 0.58f));
        s.m_pScoreChestBar = ScoreChestsBar.Create(root, new Vector2(0.5f, 0.37f));
        s.m_pObjPanelStopTap = UiObject.CreateStretched("StopTap", s.m_pScoreChestBar.Transform);
        s.m_pObjPanelStopTap.AddComponent<Image>().Color = Color.Clear;
        s.m_pOpenChest = OpenChest.Create(root);
        s.m_pTxtRewards = UiKit.Text(root, "RewardsTitle", T(SagaTextKeys.SAGA_WIN_REWARDS).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.4f), new Vector2(1, 0.46f), true);
        s.m_pTxtHint = UiKit.Text(root, "Hint", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.05f, 0.16f), new Vector2(0.95f, 0.22f), true);
        s.m_pRewardsRecap = RewardsRecap.Create(root, new Vector2(0.05f, 0.22f), new Vector2(0.95f, 0.4f));
        s.m_pBtnBack = UiKit.ReleaseButton(root, "Back", T(SagaTextKeys.SAGA_BACK_TO_MAP).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(480, 160), s.OnBackButton);
        s.m_pBtnBack.Rect().AnchorMin = s.m_pBtnBack.Rect().AnchorMax = new Vector2(BackButtonX, 0.1f);
        s.m_pBtnRetry = UiKit.ReleaseButton(root, "Replay", T(SagaTextKeys.SAGA_REPLAY).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(480, 160), s.OnReplayButtonClicked);
        s.m_pBtnRetry.Rect().AnchorMin = s.m_pBtnRetry.Rect().AnchorMax = new Vector2(0.72f, 0.1f);
    }

    /// <summary>
    /// The listeners are created here because OnEnable passes them on without a null check.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        m_aMenuStateListener = e => SetState((EState)e.valueInt);
        m_aOpenChestListener = _ =>
        {
            // The event is acted on only while this is the current screen, so a chest opened
            // elsewhere can't push these results to their recap.
            if (OwnerMenu?.GetCurrentScreenType() == ScreenType)
            {
                SetState(EState.ALL_REWARDS_SCREEN);
            }
        };
    }

    /// <summary>
    /// Listening starts before the first state is entered, so no step event is missed. The score
    /// widget is switched on by hand because SINGLE_REWARD_SCREEN hides it and HideAllPanels
    /// doesn't touch it. NONE then resets the panels and the chest index before the goal step
    /// begins.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        LogicEventManager.StartListening(nameof(ELogicEventType.SAGA_WIN_MENU_STATE), m_aMenuStateListener!);
        LogicEventManager.StartListening(nameof(ELogicEventType.OPEN_CHEST_STATE), m_aOpenChestListener!);
        m_pScoreWidget?.GameObject.SetActive(true);
        m_pScoreWidget?.SetTotal(Record.GetScore());
        m_iSkippingAnimation = 0;
        SetState(EState.NONE);
        SetState(EState.INFO_GOAL_ANIM);
    }

    protected override void OnDisable()
    {
        LogicEventManager.StopListening(nameof(ELogicEventType.SAGA_WIN_MENU_STATE), m_aMenuStateListener!);
        LogicEventManager.StopListening(nameof(ELogicEventType.OPEN_CHEST_STATE), m_aOpenChestListener!);
        base.OnDisable();
    }

    /// <summary>
    /// Clears the parts that belong to single steps. The goal panel and the score widget are not in
    /// the list and keep their visibility.
    /// </summary>
    public void HideAllPanels()
    {
        ShowHint(ETutorialType.NONE);
        foreach (var obj in new GameObject?[] { m_pObjPanelStopTap, m_pScoreChestBar?.GameObject, m_pOpenChest?.GameObject, m_pRewardsRecap?.GameObject, m_pTxtRewards?.GameObject, m_pBtnBack?.GameObject, m_pBtnRetry?.GameObject })
        {
            obj?.SetActive(false);
        }
    }

    /// <summary>
    /// The state is stored before the switch, and some cases call SetState again, so m_eState ends
    /// up as the last step reached and not necessarily the one asked for.
    /// </summary>
    public void SetState(EState state)
    {
        m_eState = state;
        // Names count from 1: index 1 gives "ScoreChest2". With no chest this would be
        // "ScoreChest0", so each use below first checks that the index is not negative.
        var chest = "ScoreChest" + (m_nScoreChestIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (state)
        {
            case EState.NONE:
                HideAllPanels();
                m_pScoreChestBar?.GameObject.SetActive(true);
                m_pObjPanelStopTap?.SetActive(true);
                // A missing chest result and a negative index both end as -1, the one value for
                // "no chest".
                m_nScoreChestIndex = Record.pScoreChestResult is { m_nChestIndex: >= 0 } result ? result.m_nChestIndex : -1;
                break;
            case EState.INFO_GOAL_ANIM:
                // This step starts no animation itself; it waits for an event or a tap, and cuts
                // the goal panel short if skipping has already begun.
                if (m_iSkippingAnimation > 0)
                {
                    m_pInfoGoal?.EndCurrentAnimation();
                }

                break;
            case EState.SCORE_COUNT_ANIM:
                // At 2 or more the count has already been skipped, so entering this step again
                // ends it and goes straight to the chest screen without filling the bar.
                if (m_iSkippingAnimation > 1)
                {
                    m_pScoreWidget?.EndCurrentAnimation();
                    SetState(EState.SCORE_CHESTS_SCREEN);
                }
                else
                {
                    m_pScoreWidget?.SetAnimatorTrigger(ScoreResultsWidget.ETriggersAnim.ScoreCountAnim);
                }

                break;
            case EState.SCORE_CHESTS_FILL_ANIM:
                // Only a counter of 3 or more passes over the filling. At 2 the bar still starts,
                // and the next repeated tap ends it.
                if (m_iSkippingAnimation > 2)
                {
                    SetState(EState.SCORE_CHESTS_SCREEN);
                }
                else
                {
                    m_pScoreChestBar?.SetAnimatorTrigger(m_nScoreChestIndex >= 0 ? chest : "ScoreChestNone");
                }

                break;
            case EState.SCORE_CHESTS_SCREEN:
                // The fast-forward ends here: a late animation end can bring the chain here while it still counts
                // as skipping the score, and the chest screen ignores taps then, so no tap would ever open it.
                if (m_iSkippingAnimation is 1 or 2)
                {
                    m_iSkippingAnimation = 3;
                }

                m_pObjPanelStopTap?.SetActive(false);
                m_pScoreChestBar?.ShowTapOn(m_nScoreChestIndex);
                ShowHint(IsTutorialActive_ScoreChestHintLevel1() ? ETutorialType.SAGA_RESULTS_WIN_MENU_LEVEL1_SCORE_CHEST_HINT : ETutorialType.NONE);
                break;
            case EState.SCORE_CHESTS_PRESS_ANIM:
                ShowHint(ETutorialType.NONE);
                // With no chest there is nothing to press, so the state changes without a trigger
                // and waits for the release.
                if (m_nScoreChestIndex >= 0)
                {
                    m_pScoreChestBar?.SetAnimatorTrigger(chest + "_Press");
                }

                break;
            case EState.SCORE_CHESTS_RELEASE_ANIM:
                // With a chest, only the release animation is started and the state stays here
                // until an event moves it on. Without one no animation would follow, so the reward
                // step is entered at once.
                if (m_nScoreChestIndex >= 0)
                {
                    m_pScoreChestBar?.SetAnimatorTrigger(chest + "_Release");
                }
                else
                {
                    SetState(EState.SINGLE_REWARD_SCREEN);
                }

                break;
            case EState.SINGLE_REWARD_SCREEN:
                if (Record.arrTotalByTypeDropRewardsList.Count == 0)
                {
                    // Nothing to open: the chest panel would wait for taps that end nothing, so the recap follows.
                    SetState(EState.ALL_REWARDS_SCREEN);
                    break;
                }

                m_pScoreChestBar?.GameObject.SetActive(false);

                // The chest's gifts rise over the score's line: the score steps aside while the chest opens.
                m_pScoreWidget?.GameObject.SetActive(false);
                m_pOpenChest?.GameObject.SetActive(true);
                m_pOpenChest?.Init(EChestType.SCORE, m_nScoreChestIndex, Record.arrTotalByTypeDropRewardsList);
                Audio?.StopScoreLoop();
                // The chain of skippable animations is over; zero keeps a leftover 1 or 2 from
                // repeating taps in Update.
                m_iSkippingAnimation = 0;
                break;
            // This step can be reached from the opened chest or directly when there are no
            // rewards, so it sets every panel it needs itself. The back and replay buttons are
            // switched on only here, which keeps the player from leaving by them earlier.
            case EState.ALL_REWARDS_SCREEN:
                m_pOpenChest?.GameObject.SetActive(false);
                m_pScoreWidget?.GameObject.SetActive(true);
                m_pScoreChestBar?.GameObject.SetActive(false);
                m_pTxtRewards?.GameObject.SetActive(true);
                m_pRewardsRecap?.GameObject.SetActive(true);
                m_pRewardsRecap?.Init(Record.arrTotalByTypeDropRewardsList);
                m_pBtnBack?.GameObject.SetActive(true);
                var replay = !PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_MAP_HOME_BUTTON_HINT);
                m_pBtnRetry?.GameObject.SetActive(replay);

                // Without replay (while the home-button hint is due) the map button stands alone in the middle.
                m_pBtnBack?.Rect().AnchorMin = m_pBtnBack.Rect().AnchorMax = new Vector2(replay ? BackButtonX : 0.5f, 0.1f);
                // The two next-button hints can't both apply, since one needs game id 0 and the
                // other 1; when neither is active the hint line is hidden.
                ShowHint(IsTutorialActive_NextBtnHintLevel1() ? ETutorialType.SAGA_RESULTS_WIN_MENU_LEVEL1_NEXT_BTN_HINT
                    : IsTutorialActive_NextBtnHintLevel2() ? ETutorialType.SAGA_RESULTS_WIN_MENU_LEVEL2_NEXT_BTN_HINT : ETutorialType.NONE);
                Audio?.PlayScoreLoop();
                m_iSkippingAnimation = 0;
                break;
        }
    }

    /// <summary>
    /// Carries a fast-forward on, one repeated tap per frame. After a tap on the goal panel sets 1,
    /// the next frame enters the score count, the one after sets 2 and starts the bar, and the
    /// third sets 3 and ends the bar, unless an event moves the state sooner. At 3 the repeating
    /// stops, so the chest waits for a real tap.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        if (m_iSkippingAnimation is 1 or 2)
        {
            OnPointerUp(null);
        }
    }

    /// <summary>
    /// Pressing only shows the chest pushed down; lifting the finger then finds
    /// SCORE_CHESTS_PRESS_ANIM and releases it. The event data is not read here or in OnPointerUp,
    /// so callers may pass null.
    /// </summary>
    public void OnPointerDown(PointerEventData? eventData)
    {
        if (m_eState == EState.SCORE_CHESTS_SCREEN && m_iSkippingAnimation is not (1 or 2))
        {
            SetState(EState.SCORE_CHESTS_PRESS_ANIM);
        }
    }

    /// <summary>A tap fast-forwards the step playing now; on the chest screen it opens the chest.</summary>
    public void OnPointerUp(PointerEventData? eventData)
    {
        switch (m_eState)
        {
            case EState.INFO_GOAL_ANIM:
                // The first tap ends the goal animation and marks the skip; a repeated one, from
                // Update or the player, moves on to the score.
                if (m_iSkippingAnimation == 0)
                {
                    m_iSkippingAnimation = 1;
                    m_pInfoGoal?.EndCurrentAnimation();
                }
                else
                {
                    SetState(EState.SCORE_COUNT_ANIM);
                }

                break;
            case EState.SCORE_COUNT_ANIM:
                // Both branches lead to the bar; the first also ends the running count and raises
                // the counter to 2, so that the tap carries on into the next step.
                if (m_iSkippingAnimation < 2)
                {
                    m_iSkippingAnimation = 2;
                    m_pScoreWidget?.EndCurrentAnimation();
                    SetState(EState.SCORE_CHESTS_FILL_ANIM);
                }
                else
                {
                    SetState(EState.SCORE_CHESTS_FILL_ANIM);
                }

                break;
            case EState.SCORE_CHESTS_FILL_ANIM:
                // Earlier animations may still be running if the chain came here without taps, so
                // they are ended as well: the goal panel below 2, the score up to 2. The state
                // isn't changed here; the move to the chest screen comes by event.
                if (m_iSkippingAnimation < 2)
                {
                    m_pInfoGoal?.EndCurrentAnimation();
                }

                if (m_iSkippingAnimation <= 2)
                {
                    m_pScoreWidget?.EndCurrentAnimation();
                }

                m_iSkippingAnimation = 3;
                m_pScoreChestBar?.SetEndCurrentAnimation();
                break;
            // Reached when the finger lifts without a press having been registered on this screen,
            // for example when it went down during the filling. Press and release are then run
            // together.
            case EState.SCORE_CHESTS_SCREEN when m_iSkippingAnimation is not (1 or 2):
                SetState(EState.SCORE_CHESTS_PRESS_ANIM);
                SetState(EState.SCORE_CHESTS_RELEASE_ANIM);
                // Set after both calls because, with no chest, the release runs on into the reward
                // or recap step, which puts the counter back to 0.
                m_iSkippingAnimation = 4;
                break;
            case EState.SCORE_CHESTS_PRESS_ANIM:
                SetState(EState.SCORE_CHESTS_RELEASE_ANIM);
                break;
        }
    }

    /// <summary>The back key: on the chest screen straight to the opened chest; in the recap back to the map.</summary>
    public override void OnDismiss()
    {
        switch (m_eState)
        {
            case EState.NONE or EState.SCORE_CHESTS_SCREEN:
                SetState(EState.SINGLE_REWARD_SCREEN);
                break;
            case EState.INFO_GOAL_ANIM or EState.SCORE_COUNT_ANIM or EState.SCORE_CHESTS_FILL_ANIM:
                OnPointerUp(null);
                break;
            case EState.SINGLE_REWARD_SCREEN:
                m_pOpenChest?.OnPointerDown(null);
                break;
            case EState.ALL_REWARDS_SCREEN:
                OnBackButton();
                break;
        }
    }

    /// <summary>The first levels' results hints: the score chests, then the way on to the map (none: hidden).</summary>
    private void ShowHint(ETutorialType hint)
    {
        m_pTxtHint?.GameObject.SetActive(hint != ETutorialType.NONE);
        if (hint != ETutorialType.NONE)
        {
            m_pTxtHint!.Text = T("TUTORIAL_" + hint);
        }
    }

    /// <summary>
    /// World and game ids count from 0, so 0 and 0 is the first level. The hint also has to be
    /// still active, which ends once it is recorded as displayed.
    /// </summary>
    public bool IsTutorialActive_ScoreChestHintLevel1() => Record is { nWorldID: 0, nGameID: 0 } && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_RESULTS_WIN_MENU_LEVEL1_SCORE_CHEST_HINT);

    public bool IsTutorialActive_NextBtnHintLevel1() => Record is { nWorldID: 0, nGameID: 0 } && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_RESULTS_WIN_MENU_LEVEL1_NEXT_BTN_HINT);

    /// <summary>
    /// Game id 1 in world 0 is the second level.
    /// </summary>
    public bool IsTutorialActive_NextBtnHintLevel2() => Record is { nWorldID: 0, nGameID: 1 } && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_RESULTS_WIN_MENU_LEVEL2_NEXT_BTN_HINT);

    public void OnBackButton()
    {
        // The array is complete before the loop starts, so recording one hint can't change the
        // test for another. The first level can yield two hints here, the chest one and the
        // next-button one. Replay doesn't record them.
        foreach (var hint in new[] { IsTutorialActive_ScoreChestHintLevel1() ? ETutorialType.SAGA_RESULTS_WIN_MENU_LEVEL1_SCORE_CHEST_HINT : ETutorialType.NONE, IsTutorialActive_NextBtnHintLevel1() ? ETutorialType.SAGA_RESULTS_WIN_MENU_LEVEL1_NEXT_BTN_HINT : ETutorialType.NONE, IsTutorialActive_NextBtnHintLevel2() ? ETutorialType.SAGA_RESULTS_WIN_MENU_LEVEL2_NEXT_BTN_HINT : ETutorialType.NONE })
        {
            if (hint != ETutorialType.NONE)
            {
                PlayerProgressManager.DoTutorialEntityDisplayed(hint);
            }
        }

        // The gifts were kept pending while these results played them; the counters show them whole from here.
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        Audio?.StopScoreLoop();
        m_iSkippingAnimation = 0;
        // Leaving comes last, after the hints are recorded, the counters released and the sound
        // loop stopped.
        SagaPlay.Leave();
    }

    /// <summary>
    /// The finished round's logics object is destroyed before the intro opens for the same level.
    /// The sound loop is stopped here too, since the recap started it and it belongs to this
    /// screen.
    /// </summary>
    public void OnReplayButtonClicked()
    {
        PlayedRound.Owner.DestroyLogicsObject();
        Audio?.StopScoreLoop();
        m_iSkippingAnimation = 0;
        OwnerMenu?.GoToIntroScreen(Record.nWorldID, Record.nGameID, ScreenType);
    }
}
