/*
 * Shows one saga level's goal and queues the animated look that fits it. OnEnable starts
 * RefreshUI, which takes the world and level from the round's shared static data, fills the
 * pictures and texts, asks Trigger for a look and stores it as pending. PlayPendingLook hands that
 * look to the animator, at once if it runs, otherwise from Update on a later frame. Update also
 * watches the animator to play the completion sound halfway through. When the animation ends, or
 * EndCurrentAnimation cuts it short, OnAnimEnded raises SAGA_WIN_MENU_STATE with the value 2.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// The goal panel of a saga level on its intro, pause and win screens: the world's item, the goal's picture, its
/// text and progress, and a look that says whether the goal is still to do, failed, done or reached in this game.
/// </summary>
public sealed class InfoGoalUI : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private SagaManager Saga => SagaManager.Of(GameObject.Host);

    private SagaLooks SagaLook => SagaLooks.Of(GameObject.Host);

    public const string Neutral_Idle = "Neutral_Idle";
    public const string Neutral_Animated = "Neutral_Animated";
    public const string Completed_Idle = "Completed_Idle";
    public const string Completed_Idle_Pause = "Completed_Idle_Pause";
    public const string Completed_Animated = "Completed_Animated";
    public const string Failed_Idle = "Failed_Idle";

    private Image? m_pImgWorldGoalItem_Gray;
    private Image? m_pImgWorldGoalItem_Colored;
    private Image? m_pImgGoal;
    internal Label? m_pTxtGoal;
    internal Label? m_pTxtGoalPercent;
    private Image? m_pTick;
    private GameObject? m_pCanvas;
    private Animator? m_pAnimator;
    private SagaMazeEntity? m_pCurrentSagaMazeRef;
    /// <summary>
    /// Set by Update when the completion sound has played and cleared by each refresh, so the sound
    /// plays at most once per refresh.
    /// </summary>
    private bool m_bGoalCompletedPlayed;
    /// <summary>
    /// Read only during a refresh, so it must be set before the panel is enabled, or be followed by
    /// RefreshUI.
    /// </summary>
    internal bool m_bFakeGoal;

    /// <summary>The trigger chosen at the last refresh.</summary>
    public string LastTrigger { get; private set; } = Neutral_Idle;

    /// <summary>The look to play once the panel's animator runs; none when played.</summary>
    private string? m_sPendingLook;

    /// <summary>
    /// The animator is built from this list, so a look that Trigger can return must also stand
    /// here.
    /// </summary>
    private static readonly string[] s_triggers = [Neutral_Idle, Neutral_Animated, Completed_Idle, Completed_Idle_Pause, Completed_Animated, Failed_Idle];

    /// <summary>
    /// The component is added before its parts exist, which is why the other methods reach those
    /// parts through null checks.
    /// </summary>
    public static InfoGoalUI Create(Transform parent, Vector2 anchor, Vector2 size)
    {
        var obj = UiObject.Create("InfoGoal", parent, anchor, anchor, Vector2.Zero, size);
        var goal = obj.AddComponent<InfoGoalUI>();
        var panel = UiObject.CreateStretched("Panel", obj.Transform);
        var bg = panel.AddComponent<Image>();
        bg.Sprite = UiArt.Panel();
        bg.Type = ImageType.Sliced;
        goal.m_pCanvas = obj;
        goal.m_pImgWorldGoalItem_Gray = UiKit.Picture(panel.Rect(), "ItemGray", new Vector2(0.12f, 0.5f), new Vector2(130, 130));
        goal.m_pImgWorldGoalItem_Gray.Color = Color.White.WithAlpha(0.3f);
        // Same place and size as the grey item but created after it, so the coloured one covers it
        // once switched on.
        goal.m_pImgWorldGoalItem_Colored = UiKit.Picture(panel.Rect(), "ItemColored", new Vector2(0.12f, 0.5f), new Vector2(130, 130));
        goal.m_pImgGoal = UiKit.Picture(panel.Rect(), "Goal", new Vector2(0.3f, 0.5f), new Vector2(110, 110));
        goal.m_pTxtGoal = UiKit.Text(panel.Transform, "GoalText", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.4f, 0.35f), new Vector2(0.97f, 0.95f), false, TextAnchor.MiddleLeft);
        goal.m_pTxtGoal.BestFit = true;
        goal.m_pTxtGoal.BestFitMinSize = ZumboTheme.SizeCaption;
        goal.m_pTxtGoal.BestFitMaxSize = ZumboTheme.SizeBody;
        goal.m_pTxtGoalPercent = UiKit.Text(panel.Transform, "GoalProgress", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.4f, 0.05f), new Vector2(0.97f, 0.38f), true, TextAnchor.MiddleLeft);
        var tick = UiKit.TickMark(panel.Transform, Vector2.Zero, 64);
        tick.Rect().AnchorMin = tick.Rect().AnchorMax = new Vector2(0.2f, 0.28f);
        goal.m_pTick = tick.GetComponent<Image>();
        // States are named "InfoGoal_" plus the trigger; RefreshUI and Update build the same
        // names, so the prefix must change in all three places. The flag is true for
        // Neutral_Animated and Completed_Animated only.
        goal.m_pAnimator = SagaWidgetAnimator.Create(obj, "InfoGoal", "Panel", s_triggers.Select(t => ("InfoGoal_" + t, t.EndsWith("Animated", StringComparison.Ordinal))), nameof(OnAnimEnded));
        goal.m_pAnimator.Events.On(nameof(OnAnimEnded), goal.OnAnimEnded);
        return goal;
    }

    protected override void OnEnable() => RefreshUI();

    /// <summary>The panel for the running game's level (or, as an example, world 0 level 0 done).</summary>
    public void RefreshUI()
    {
        DrawOnTop(false);
        m_bGoalCompletedPlayed = false;
        var r = Logics.s_pRoundStaticRMSData;
        var (w, l) = m_bFakeGoal ? (0, 0) : (r.nWorldID, r.nGameID);
        var saga = Saga;
        // Without a level or an objective the panel keeps its previous pictures, texts,
        // LastTrigger and pending look.
        if (w < 0 || l < 0 || saga.GetSagaMazeEntity(w, l) is not { } level || level.Objective is not { } goal)
        {
            return;
        }

        m_pCurrentSagaMazeRef = level;
        var c = saga.GetNoSagaMazeObjectiveCompleted(w, l);
        var just = !m_bFakeGoal && r.m_bGoalJustCompleted;
        var item = saga.GetWorld(w)?.m_pImgItemColored;
        m_pImgWorldGoalItem_Gray?.Sprite = item;
        m_pImgWorldGoalItem_Colored?.Sprite = item;
        m_pImgGoal?.Sprite = GoalSpriteAssoc.GetSprite(goal, SagaLook.Goals);
        // A goal type without an entry in the table gives no sprite; the image is then hidden
        // instead of drawn blank.
        m_pImgGoal?.GameObject.SetActive(m_pImgGoal.Sprite != null);
        // The screen that holds the panel decides; the menu's current screen is asked only when no
        // parent is a MenuScreen.
        var screen = GameObject.GetComponentInParent<MenuScreen>()?.m_eType ?? ScreenMenu.Of(this)?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        // With c at 1, a goal just reached still shows its own text, while one done earlier shows
        // the "completed" text, unless the level 2 hint is active. With c at 2 it is the
        // "completed" text in both cases, except for the example.
        var showText = m_bFakeGoal || (just ? c <= 1 : c == 0 || (c == 1 && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_MAP_LEVEL_2_OPEN_HINT)));
        m_pTxtGoal?.Text = showText ? goal.GetInfoText() : GlobalTextsManager.TXT.GetString(SagaTextKeys.GOAL_COMPLETED);
        var noProgress = m_bFakeGoal || goal.m_eType is EGameGoalType.GAME_OBJECTIVE_DON_T_LOSE_ANY_LIVES or EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOSTS or EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOST_IDS;
        m_pTxtGoalPercent?.Text = !noProgress && (c == 0 || (c == 1 && just))
            ? goal.GetProgress().ToString(CultureInfo.InvariantCulture) + " / " + goal.m_nTarget.ToString(CultureInfo.InvariantCulture)
            : string.Empty;
        LastTrigger = Trigger(c, just, goal, screen);
        if (LastTrigger == Completed_Animated)
        {
            // The animated look uses up the flag: the next refresh, with c still 1, gives
            // Completed_Idle instead of celebrating again.
            r.m_bGoalJustCompleted = false;
        }

        // Completed_Idle_Pause counts as done too, so a goal reached in the running game is
        // coloured and ticked while c is still 0.
        var done = LastTrigger is Completed_Idle or Completed_Idle_Pause or Completed_Animated;
        m_pImgWorldGoalItem_Colored?.GameObject.SetActive(done);
        m_pTick?.GameObject.SetActive(done);
        m_pTick?.Sprite = UiArt.Button(ZumboTheme.Good);

        // Refreshed as its screen is enabled, the panel's animator may not run yet: the look then plays on the next
        // frame (else a results screen shown a second time waited for the end of the previous game's look).
        m_sPendingLook = "InfoGoal_" + LastTrigger;
        PlayPendingLook();
    }

    private void PlayPendingLook()
    {
        // The look stays pending until Play reports success, so Update tries again each frame; a
        // newer refresh simply replaces it.
        if (m_sPendingLook != null && SagaWidgetAnimator.Play(m_pAnimator, m_sPendingLook))
        {
            m_sPendingLook = null;
        }
    }

    /// <summary>The look: the example "Completed_Idle_Pause"; just reached "Completed_Animated"; done before "Completed_Idle"; else by screen and progress.</summary>
    public string Trigger(uint c, bool just, GameObjective goal, EMenuScreenType screen)
    {
        if (m_bFakeGoal)
        {
            return Completed_Idle_Pause;
        }

        // Only a first completion is celebrated: c at 2 with just set falls through to
        // Completed_Idle.
        if (c == 1 && just)
        {
            return Completed_Animated;
        }

        if (c != 0)
        {
            return Completed_Idle;
        }

        if (screen == EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO)
        {
            return Neutral_Animated;
        }

        // From here c is 0. With a target of 5, progress 3 gives Neutral_Idle on the pause screen
        // but Failed_Idle on the win results, and progress 5 gives Completed_Idle_Pause on both.
        // The three "don't" goals are judged on either screen, so they are never neutral here.
        var reached = goal.GetProgress() >= goal.m_nTarget;
        if (goal.m_eType is EGameGoalType.GAME_OBJECTIVE_DON_T_LOSE_ANY_LIVES or EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOSTS or EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOST_IDS
            || reached || screen == EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS)
        {
            return reached ? Completed_Idle_Pause : Failed_Idle;
        }

        return Neutral_Idle;
    }

    protected override void Update()
    {
        PlayPendingLook();
        // Frames rarely land exactly on the halfway point, hence "at least 0.5" together with the
        // flag that stops a repeat.
        if (!m_bGoalCompletedPlayed && m_pAnimator is { } animator && animator.IsActiveAndEnabled
            && animator.GetCurrentAnimatorStateInfo(0) is { } state && state.IsName("InfoGoal_" + Completed_Animated) && state.NormalizedTime >= 0.5f)
        {
            m_bGoalCompletedPlayed = true;
            Audio?.OnLevelCompletedWithGoals();
        }
    }

    public void DrawOnTop(bool onTop)
    {
        if (onTop)
        {
            Transform.SetAsLastSibling();
        }
    }

    /// <summary>Jumps to the end of the panel's animation, raising what it would have raised.</summary>
    public void EndCurrentAnimation()
    {
        if (m_pAnimator is { } animator && animator.IsActiveAndEnabled)
        {
            animator.Play(animator.GetCurrentAnimatorStateInfo(0).ShortNameHash, 0, 1f);
        }

        // Raised even when the animator is not running, so a skip still moves the win screen on.
        OnAnimEnded();
    }

    /// <summary>The panel has shown itself: the win screen moves on to the score.</summary>
    public void OnAnimEnded() => LogicEventManager.TriggerEvent(nameof(ELogicEventType.SAGA_WIN_MENU_STATE), EventData.FromInt(2));
}
