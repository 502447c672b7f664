using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>What a gameplay hint lights up while the rest of the round is greyed.</summary>
public sealed class TutorialProps
{
    public TutorialProps()
    {
    }

    public TutorialProps(EGameplayTutorialState state, bool zumbo, List<EGhostID>? ghosts, List<EInteractiveObjectType>? objects)
    {
        if (state != EGameplayTutorialState.ENABLE)
        {
            return;
        }

        this.state = state;
        zumboInTutorial = zumbo;
        ghostsInTutorial = ghosts;
        interactiveObjectsInTutorial = objects;
    }

    public EGameplayTutorialState state { get; private set; } = EGameplayTutorialState.DISABLE;

    public bool zumboInTutorial { get; private set; }

    public List<EGhostID>? ghostsInTutorial { get; private set; }

    public List<EInteractiveObjectType>? interactiveObjectsInTutorial { get; private set; }

    public void Reset()
    {
        state = EGameplayTutorialState.DISABLE;
        zumboInTutorial = false;
        ghostsInTutorial = null;
        interactiveObjectsInTutorial = null;
    }
}

public enum EGameplayTutorialState
{
    UNDEFINED = 0,
    DISABLE = 1,
    ENABLE = 2,
}

/// <summary>
/// The input side of the in-game screen: the hint text of the saved control type, the prompt that pulses
/// with the directions the hero can take after 10 s without input, the stuck check of the first tutorial
/// level, the greying of everything but the highlighted actors, and the bonus-timer hint's pause.
/// </summary>
public sealed class InGameInputHints : Behaviour
{
    private Logics? RoundRoot => Logics.Of(GameObject.Host);

    public const float PromptWaitSeconds = 10f;
    public const float StuckSeconds = 5f;
    public const string SwipeTutDoneKey = "SwipeTutDone";

    internal Label? swipeTextObj;
    internal GameObject? TutorialTxtPanel;
    private Label? m_promptArrows;
    internal Image? m_ImgInputOverlay;
    internal GameObject? tutorialMask;
    internal Color grayedOutPanelsColor = new(0, 0, 0, 0.6f);

    /// <summary>The in-game screen's greyed-out panels (top band, sides, middle, bottom), clear until a hint highlights.</summary>
    internal List<GameScreenMenu.GrayedOutPanel> arrGrayedOutPanels = new();
    private bool m_promptShowing;

    // The idle prompt's objects, made with the hints and used again at each showing: its arrival allocates nothing
    // (it made a sequence, a tween and their closures, a list of directions and the arrows' text each time).
    private Tweener<Vector3>? m_textPulse;
    private readonly List<DirectionVector2> m_directions = new(DirectionsInOrder.Length);
    private readonly char[] m_arrowChars = new char[(3 * DirectionsInOrder.Length) - 2];
    internal bool canStartPromptTimer;
    internal float waitTime = PromptWaitSeconds;
    private EDirectionVector2Type previousDirectionType = EDirectionVector2Type.ZERO;
    internal EGameplayTutorialState eOldGameplayTutorialState = EGameplayTutorialState.UNDEFINED;
    internal TutorialProps? tutorialProps;
    private EDirectionVector2Type m_pLastZumboDirection = EDirectionVector2Type.ZERO;
    private Vector2 m_pLastZumboPosition;
    internal float m_fStuckTimeElapsed;
    private bool bonusTimerHintPaused;

    /// <summary>The animated hint of the control scheme, shown with the text prompt.</summary>
    internal InputPromtController? inputPrompt;

    /// <summary>The in-game screen's swipe arrow, hidden whatever the scheme.</summary>
    internal GameObject? swipeAnimWidget;

    private readonly Dictionary<ETutorialType, Func<bool>> m_conditions = new();
    private Action<EventData>? m_inputDone;
    private int m_stuckFrame = -1;
    private bool m_stuckResult;

    /// <summary>The tutorial conditions by type (the hints' configuration asks them whether a hint may show).</summary>
    public IReadOnlyDictionary<ETutorialType, Func<bool>> Conditions => m_conditions;

    public bool IsPromptShowing => m_promptShowing;

    public static InGameInputHints Create(Transform hud)
    {
        var root = UiObject.Create("InputHints", hud, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 300), new Vector2(-2 * ZumboTheme.SafeMargin, 220));
        root.Rect().Pivot = new Vector2(0.5f, 0);
        var hints = root.AddComponent<InGameInputHints>();
        var panel = UiObject.CreateStretched("TutorialTxtPanel", root.Transform);
        var chip = panel.AddComponent<Image>();
        chip.Sprite = UiArt.Toast();
        chip.Type = ImageType.Sliced;
        chip.RaycastTarget = false;
        panel.SetActive(false);
        hints.TutorialTxtPanel = panel;
        hints.swipeTextObj = UiKit.Text(root.Transform, "Hint", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, 0.45f), new Vector2(1, 1), true);
        hints.m_promptArrows = UiKit.Text(root.Transform, "Arrows", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0), new Vector2(1, 0.5f), true);
        hints.m_promptArrows.GameObject.SetActive(false);

        // Hidden until the prompt shows; its text buffer is made now, as wide as the four arrows.
        hints.m_promptArrows.SetText("\u25C0  \u25B6  \u25B2  \u25BC");
        var overlay = UiObject.CreateStretched("InputOverlay", hud);
        hints.m_ImgInputOverlay = overlay.AddComponent<Image>();
        hints.m_ImgInputOverlay.Color = new Color(0, 0, 0, 0);
        hints.m_ImgInputOverlay.RaycastTarget = false;
        hints.m_ImgInputOverlay.Enabled = false;
        overlay.Transform.SetAsFirstSibling();
        // The stuck hint's mask: shown with that hint, hidden while no hint highlights.
        var mask = UiObject.CreateStretched("TutorialMask", hud);
        mask.Transform.SetAsFirstSibling();
        mask.SetActive(false);
        hints.tutorialMask = mask;
        hints.PrepareTextPulse();
        UiObject.PrepareDraw(root.Transform);
        return hints;
    }

    protected override void Awake()
    {
        m_conditions[ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE] = () => TutorialCheckZumboStuck(ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE) && Controls == GameplayInput.InputControlsType.SWIPE;
        m_conditions[ETutorialType.GAMEPLAY_FTUE_STUCK_TAP] = () => TutorialCheckZumboStuck(ETutorialType.GAMEPLAY_FTUE_STUCK_TAP) && Controls == GameplayInput.InputControlsType.TAP;
        m_conditions[ETutorialType.GAMEPLAY_FTUE_STUCK_HOLD] = () => TutorialCheckZumboStuck(ETutorialType.GAMEPLAY_FTUE_STUCK_HOLD) && Controls == GameplayInput.InputControlsType.HOLD;
        m_conditions[ETutorialType.GAMEPLAY_FTUE_FRUIT] = () => false;
        m_conditions[ETutorialType.GAMEPLAY_FTUE_POWER_PELLET] = () => false;
        m_conditions[ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER] = () => false;
        m_conditions[ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2] = () => false;
        m_conditions[ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT] = HasSuperZumboAbility;
        m_conditions[ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT] = HasSuperZumboAbility;
        m_conditions[ETutorialType.MIRROR_ZUMBO_SHOW__HINT] = IsMirrorZumboActive;
        m_conditions[ETutorialType.MIRROR_ZUMBO_DEATH__HINT] = IsMirrorZumboActive;
        m_inputDone = e =>
        {
            ForwardToHint((GameplayInput.InputTypes)e.valueInt, (GameplayInput.InputSources)e.valueExtra);
            RefreshOnInputDone();
        };
    }

    protected override void OnEnable()
    {
        LogicEventManager.StartListening(LogicEventManager.GetEventName(ELogicEventType.INPUT_DONE), m_inputDone!);
        SetupInputControls();
        ResetInputTimer();
    }

    protected override void OnDisable()
    {
        LogicEventManager.StopListening(LogicEventManager.GetEventName(ELogicEventType.INPUT_DONE), m_inputDone!);
        ResetSequence();
    }

    private static bool HasSuperZumboAbility() => L?.m_pGameplayDataManager?.HasSuperZumboAbility() == true;

    private static bool IsMirrorZumboActive() => (L?.pInteractiveManager as InteractiveManager)?.IsMirrorZumboActive == true;

    private static GameplayInput.InputControlsType Controls => (GameplayInput.InputControlsType)Math.Max(0, PlayerSettingsManager.m_iGameplayInputControls);

    /// <summary>The first story stage, where the stuck hint teaches moving.</summary>
    private static bool IsTutorialLevel1 => Logics.s_pRoundStaticRMSData is { eGameType: EGameType.GAME_TYPE_STORY, nGameID: 10101 };

    /// <summary>
    /// The hint text and the widgets of the saved control type in a maze round; a mini-game's own tap hint (and no
    /// input overlay) in a mini-game round.
    /// </summary>
    public void SetupInputControls()
    {
        if (RoundRoot?.GameBonusManager is { } bonus && !bonus.IsMazeBonusLevel())
        {
            string? hint = bonus.BonusGameType switch
            {
                Minigames.Bonus.BonusGameType.MemoryMatch => TextKeys.LOC_TAP_TO_FLIP_CARD,
                Minigames.Bonus.BonusGameType.Tikko => TextKeys.LOC_TAP_TO_WHACK,
                Minigames.Bonus.BonusGameType.Fireworks => TextKeys.LOC_TAP_TO_FIREWORKS,
                _ => null,
            };
            swipeAnimWidget?.SetActive(false);
            if (m_ImgInputOverlay != null)
            {
                m_ImgInputOverlay.Enabled = false;
            }

            if (swipeTextObj != null)
            {
                swipeTextObj.GameObject.SetActive(hint != null);
                swipeTextObj.Text = hint == null ? string.Empty : GlobalTextsManager.TXT.GetString(hint).ToUpperInvariant();
            }

            return;
        }

        var key = Controls switch
        {
            GameplayInput.InputControlsType.TAP => TextKeys.LOC_GM_TAP_HINT,
            GameplayInput.InputControlsType.HOLD => TextKeys.LOC_GM_HOLD_HINT,
            _ => TextKeys.LOC_GM_SWIPE_HINT,
        };
        swipeAnimWidget?.SetActive(false);
        if (m_ImgInputOverlay != null)
        {
            m_ImgInputOverlay.Enabled = Controls != GameplayInput.InputControlsType.SWIPE;
        }

        if (swipeTextObj != null)
        {
            swipeTextObj.GameObject.SetActive(true);
            swipeTextObj.Text = GlobalTextsManager.TXT.GetString(key).ToUpperInvariant();
        }
    }

    protected override void Update()
    {
        StartPropmtTimer();
        UpdateTutorial();
        TryToShowGameplayHints();
    }

    private IGameplayHints Hints => GameObject.Host.Services.Require<IGameplayHints>();

    /// <summary>
    /// While the round runs, the gameplay hints are tried in their order: the three stuck hints (each resets
    /// the stuck timer when it shows; the swipe one also shows the tutorial mask), then the two bonus-timer
    /// hints, the second of which pauses the round while it explains the timer, then the mirror hero's.
    /// </summary>
    public void TryToShowGameplayHints()
    {
        var level = L?.pLevelManager;
        if (level == null || level.IsGameInPause())
        {
            return;
        }

        var hints = Hints;
        if (hints.TryShowTutorial(ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE, true, m_conditions))
        {
            m_fStuckTimeElapsed = 0;
            tutorialMask?.SetActive(true);
        }

        if (hints.TryShowTutorial(ETutorialType.GAMEPLAY_FTUE_STUCK_TAP, true, m_conditions))
        {
            m_fStuckTimeElapsed = 0;
        }

        if (hints.TryShowTutorial(ETutorialType.GAMEPLAY_FTUE_STUCK_HOLD, true, m_conditions))
        {
            m_fStuckTimeElapsed = 0;
        }

        hints.TryShowTutorial(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER, true, m_conditions);
        if (hints.TryShowTutorial(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2, true, m_conditions))
        {
            AddBonutimerFTUEDrawOnTop();
        }

        // The mirror hero's hint shows once while it is in the round, counted as it shows.
        if (IsMirrorZumboActive())
        {
            hints.ShowAndRegister(ETutorialType.MIRROR_ZUMBO_SHOW__HINT, false);
        }
    }

    /// <summary>The hint showing now, which takes the round's taps and swipes; none while no tutorial runs.</summary>
    public IGameplayHintWidget? GetHintWidget() =>
        GameObject.Host.Services.Get<ITutorialActivity>()?.IsTutorialActive() == false ? null : Hints.GetActiveHintWidget();

    public void OnClick() => GetHintWidget()?.OnClick();

    public void OnDragLeft() => GetHintWidget()?.OnDragLeft();

    public void OnDragRight() => GetHintWidget()?.OnDragRight();

    public void OnDragUp() => GetHintWidget()?.OnDragUp();

    public void OnDragDown() => GetHintWidget()?.OnDragDown();

    /// <summary>
    /// The round's direction input answers the hint showing, if any: a swipe as a drag (which only the swipe hint
    /// takes), a direction key or a controller as the controller's answer; an on-screen control answers through
    /// its own button.
    /// </summary>
    public void ForwardToHint(GameplayInput.InputTypes input, GameplayInput.InputSources source = GameplayInput.InputSources.SWIPE)
    {
        if (source is GameplayInput.InputSources.KEY or GameplayInput.InputSources.CONTROLLER)
        {
            if (GameplayInput.IsInputSwipe(input))
            {
                GetHintWidget()?.OnControllerInput(input);
            }

            return;
        }

        if (source != GameplayInput.InputSources.SWIPE)
        {
            return;
        }

        switch (input)
        {
            case GameplayInput.InputTypes.SWIPE_LEFT:
                OnDragLeft();
                break;
            case GameplayInput.InputTypes.SWIPE_RIGHT:
                OnDragRight();
                break;
            case GameplayInput.InputTypes.SWIPE_UP:
                OnDragUp();
                break;
            case GameplayInput.InputTypes.SWIPE_DOWN:
                OnDragDown();
                break;
        }
    }

    /// <summary>
    /// Lifts the hint text above a hint's overlay (it pulses, on its chip) or puts it back in its layer,
    /// still and without the chip.
    /// </summary>
    public void DrawSwipeTextObjOnTop(bool onTop)
    {
        var parent = swipeTextObj?.Transform.Parent?.GameObject;
        if (parent == null || swipeTextObj == null)
        {
            return;
        }

        var drawOnTop = parent.GetComponent<UIObjectDrawOnTop>() ?? parent.AddComponent<UIObjectDrawOnTop>();
        drawOnTop.SetSortingOrderLayer(onTop ? ESortingOrderLayer.SORTING_ORDER_LAYER_TUTORIALS : ESortingOrderLayer.SORTING_ORDER_LAYER_DEFAULT);
        drawOnTop.DrawOnTop(onTop, false);
        var text = swipeTextObj.Transform;
        Tweens.Kill(text);
        if (onTop)
        {
            Tweens.To(() => text.LocalScale, v => text.LocalScale = v, new Vector3(1.1f), 0.3f).SetLoops(-1, LoopType.Yoyo).SetTarget(text);
        }
        else
        {
            text.LocalScale = Vector3.One;
        }

        TutorialTxtPanel?.SetActive(onTop);
    }

    private static Logics? L => Logics.Current;

    private static EDirectionVector2Type WantedDirection =>
        L?.pZumbo is Zumbo.Game.Gameplay.Actors.Zumbo z ? DirectionVector2.GetDirectionType_FromVector2(z.wantedDirection) : EDirectionVector2Type.ZERO;

    private static EZumboStateTypes? HeroState => L?.pZumbo?.CurrentState;

    public void RefreshOnInputDone()
    {
        var r = Logics.s_pRoundStaticRMSData;
        if (r.eGameType == EGameType.GAME_TYPE_STORY && r.nGameID == 10101)
        {
            return;
        }

        // A card or whack-a-ghost board is played by taps alone: every tap counts, whatever the hero wants.
        if (L?.GameBonusManager is not { } bonus || !(bonus.IsMemoryMatchBonusLevel() || bonus.IsTikkoBonusLevel()))
        {
            var type = WantedDirection;
            var resting = HeroState is not (EZumboStateTypes.WAITING or EZumboStateTypes.MOVING);
            if (type == previousDirectionType && resting)
            {
                return;
            }

            previousDirectionType = type;
            if (type == EDirectionVector2Type.ZERO && resting)
            {
                return;
            }
        }

        var old = waitTime;
        waitTime = PromptWaitSeconds;
        ResetSequence();
        if (old <= 0 || old >= PromptWaitSeconds)
        {
            canStartPromptTimer = true;
        }
    }

    public void StartPropmtTimer()
    {
        if (!canStartPromptTimer)
        {
            return;
        }

        waitTime -= GameObject.Host.Time.DeltaTime;
        if (waitTime >= 0 || ScreenMenu.Of(this)?.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_INGAME || m_promptShowing || !CanStartInputPromptAnimation())
        {
            return;
        }

        canStartPromptTimer = false;
        if (PrepareTextPulse() is { } pulse)
        {
            TweenManager.For(GameObject.Host).Play(pulse);
            m_promptShowing = true;
        }

        TutorialTxtPanel?.SetActive(true);
        L?.pUIGrayedOutPanel?.SetColor(grayedOutPanelsColor);

        m_directions.Clear();
        if (L?.pStageMaze?.Data is { } maze && L.pZumbo is { } hero)
        {
            GetPossibleDirections(maze, hero.crtTileId, m_directions);
        }

        ShowArrows(m_directions);
        inputPrompt?.ShowInputPrompt(m_directions);
    }

    /// <summary>
    /// The hint text's pulse while the idle prompt shows (it yoyos until the prompt goes), made once for the text it
    /// scales; none without a hint text.
    /// </summary>
    private Tweener<Vector3>? PrepareTextPulse()
    {
        if (swipeTextObj == null)
        {
            return null;
        }

        var text = swipeTextObj.Transform;
        if (m_textPulse?.Target != text)
        {
            m_textPulse = ScalePulse(text);
        }

        return m_textPulse;
    }

    // Apart, so that only the making captures the text (a captured local costs its method an object each call).
    private static Tweener<Vector3> ScalePulse(Transform t) =>
        new Tweener<Vector3>(() => t.LocalScale, v => t.LocalScale = v, new Vector3(1.1f), 0.3f, TweenMaths.Vector3)
            .SetLoops(-1, LoopType.Yoyo).SetTarget(t);

    /// <summary>
    /// Whether the idle prompt may show: never offline; in a card game while its countdown is not up, in a
    /// whack-a-ghost level, and while the hero waits for a direction.
    /// </summary>
    public static bool CanStartInputPromptAnimation()
    {
        if (Logics.s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_OFFLINE)
        {
            return false;
        }

        var bonus = L?.GameBonusManager;
        if (bonus != null && bonus.IsMemoryMatchBonusLevel() && bonus.memoryMatchController is not { canShowCountDownTimer: true })
        {
            return true;
        }

        return bonus?.IsTikkoBonusLevel() == true || HeroState == EZumboStateTypes.WAITING;
    }

    public void ResetSequence()
    {
        if (!m_promptShowing)
        {
            return;
        }

        if (swipeTextObj != null)
        {
            Tweens.Kill(swipeTextObj.Transform);
            swipeTextObj.Transform.LocalScale = Vector3.One;
        }

        m_textPulse?.Kill();
        m_promptShowing = false;
        L?.pUIGrayedOutPanel?.SetColor(new Color(0, 0, 0, 0));

        TutorialTxtPanel?.SetActive(false);
        m_promptArrows?.GameObject.SetActive(false);
        inputPrompt?.HideInputPrompt();
    }

    public void ResetInputTimer()
    {
        ResetSequence();
        canStartPromptTimer = false;
        waitTime = PromptWaitSeconds;
        DrawSwipeTextObjOnTop(false);
    }

    /// <summary>The directions out of the hero's cell that are open, in the order left, right, up, down.</summary>
    public static List<DirectionVector2> GetPossibleDirections()
    {
        var maze = L?.pStageMaze?.Data;
        var hero = L?.pZumbo;
        return maze == null || hero == null ? new List<DirectionVector2>() : GetPossibleDirections(maze, hero.crtTileId);
    }

    /// <summary>The four ways out of a cell in the prompt's order; rows count down the screen, so up is row - 1.</summary>
    public static readonly DirectionVector2[] DirectionsInOrder = [DirectionVector2.left, DirectionVector2.right, DirectionVector2.up, DirectionVector2.down];

    /// <summary>The cell one step from <paramref name="cell"/> in a direction of the world (y up), or -1 off the maze.</summary>
    public static int NeighbourIdx(StageMazeData maze, int cell, DirectionVector2 d) => maze.GetTileIdx_AddRowColumn(cell, -d.y, d.x);

    /// <summary>The walkable ways out of <paramref name="cell"/>, in the order left, right, up, down.</summary>
    public static List<DirectionVector2> GetPossibleDirections(StageMazeData maze, int cell)
    {
        var result = new List<DirectionVector2>();
        GetPossibleDirections(maze, cell, result);
        return result;
    }

    /// <summary>The walkable ways out of <paramref name="cell"/> added to <paramref name="into"/>, in the order left, right, up, down.</summary>
    public static void GetPossibleDirections(StageMazeData maze, int cell, List<DirectionVector2> into)
    {
        if (cell < 0)
        {
            return;
        }

        foreach (var d in DirectionsInOrder)
        {
            var index = NeighbourIdx(maze, cell, d);
            if (index >= 0 && maze.GetTile(index)?.m_eTileType == ETileType.WALKABLE)
            {
                into.Add(d);
            }
        }
    }

    /// <summary>The prompt's arrows, two spaces apart, written into a kept buffer (the label lays out one plain line).</summary>
    private void ShowArrows(List<DirectionVector2> directions)
    {
        if (m_promptArrows == null)
        {
            return;
        }

        var n = 0;
        for (var i = 0; i < directions.Count && n + (i > 0 ? 3 : 1) <= m_arrowChars.Length; i++)
        {
            if (i > 0)
            {
                m_arrowChars[n++] = ' ';
                m_arrowChars[n++] = ' ';
            }

            var d = directions[i];
            m_arrowChars[n++] = d == DirectionVector2.left ? '\u25C0' : d == DirectionVector2.right ? '\u25B6' : d == DirectionVector2.up ? '\u25B2' : '\u25BC';
        }

        m_promptArrows.SetText(m_arrowChars.AsSpan(0, n));
        m_promptArrows.GameObject.SetActive(directions.Count > 0);
    }

    /// <summary>
    /// Whether the hero stood still long enough in the first tutorial level for the stuck hint. The timer
    /// advances once a frame however many of the three conditions ask.
    /// </summary>
    public bool TutorialCheckZumboStuck(ETutorialType type)
    {
        var frame = GameObject.Host.Time.FrameCount;
        if (frame == m_stuckFrame)
        {
            return m_stuckResult;
        }

        m_stuckFrame = frame;
        m_stuckResult = StuckCheck(type);
        return m_stuckResult;
    }

    private bool StuckCheck(ETutorialType type)
    {
        var logics = L;
        if (logics == null || !IsTutorialLevel1 || logics.pLevelManager?.IsGameInPause() != false || logics.pZumbo == null)
        {
            return false;
        }

        var hero = logics.pZumbo;
        if (hero.CurrentState == EZumboStateTypes.WAITING)
        {
            if (m_fStuckTimeElapsed >= StuckSeconds)
            {
                if (PlayerPrefManager.Store.GetInt(SwipeTutDoneKey, 0) == 0)
                {
                    PlayerPrefManager.Store.SetInt(SwipeTutDoneKey, 1);
                    Zumbo.Game.Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(Zumbo.Game.Persistence.FTUEStep.Swipe_To_Move);
                }

                return true;
            }

            m_fStuckTimeElapsed += GameObject.Host.Time.DeltaTime;
            return false;
        }

        var d = hero is Zumbo.Game.Gameplay.Actors.Zumbo z ? DirectionVector2.GetDirectionType_FromVector2(z.crtDirection) : EDirectionVector2Type.ZERO;
        var p = hero.Position;
        if (m_pLastZumboDirection != EDirectionVector2Type.ZERO && hero.CurrentState == EZumboStateTypes.MOVING && d != m_pLastZumboDirection && p != m_pLastZumboPosition)
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(type);
        }

        m_pLastZumboDirection = d;
        m_pLastZumboPosition = p;
        m_fStuckTimeElapsed = 0;
        return false;
    }

    /// <summary>The in-game screen's bonus-time slider, which the bonus-timer hint shows over its overlay.</summary>
    internal GameObject? bonusTimer;

    /// <summary>
    /// The bonus-timer hint pauses the round while it explains the timer, and the bonus-time slider is drawn over
    /// the hint's overlay (touches pass through it).
    /// </summary>
    public void AddBonutimerFTUEDrawOnTop()
    {
        L?.pLevelManager?.StartGamePause();
        L?.GameBonusManager.PauseBonusGame();
        bonusTimerHintPaused = true;
        if (BonusTimerLift() is { } lift)
        {
            Hints.AddDrawOnTop(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2, lift, false);
        }
    }

    /// <summary>The end of the bonus-timer hint resumes the round and takes the slider off the top (the hint calls this when it closes).</summary>
    public void ResetBonusTimerCanvas()
    {
        if (BonusTimerLift() is { } lift)
        {
            Hints.RemoveDrawOnTop(ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2, lift);
            lift.DrawOnTop(false, false);
        }

        if (!bonusTimerHintPaused)
        {
            return;
        }

        bonusTimerHintPaused = false;
        L?.pLevelManager?.EndGamePause();
        L?.GameBonusManager.ResumeBonusGame();
    }

    private UIObjectDrawOnTop? BonusTimerLift() =>
        bonusTimer == null ? null : bonusTimer.GetComponent<UIObjectDrawOnTop>() ?? bonusTimer.AddComponent<UIObjectDrawOnTop>();

    public void SetTutorialProps(EGameplayTutorialState state, bool zumboInTutorial, List<EGhostID>? ghosts, List<EInteractiveObjectType>? objects)
    {
        eOldGameplayTutorialState = EGameplayTutorialState.UNDEFINED;
        tutorialProps = new TutorialProps(state, zumboInTutorial, ghosts, objects);
    }

    /// <summary>Greys the maze while a hint highlights, and draws the highlighted hero, ghosts and objects over it.</summary>
    public void UpdateTutorial()
    {
        tutorialProps ??= new TutorialProps();
        if (tutorialProps.state == EGameplayTutorialState.DISABLE)
        {
            tutorialMask?.SetActive(false);
        }

        if (tutorialProps.state == eOldGameplayTutorialState)
        {
            return;
        }

        // The bands around the maze grey with it while a hint highlights.
        var enable = tutorialProps.state == EGameplayTutorialState.ENABLE;
        foreach (var panel in arrGrayedOutPanels)
        {
            panel.myImage?.Color = enable ? grayedOutPanelsColor : new Color(0, 0, 0, 0);
        }

        var logics = L;
        if (logics?.pUIGrayedOutPanel is not { } maze)
        {
            return;
        }

        // A running idle prompt keeps the maze greyed.
        if (!m_promptShowing)
        {
            maze.SetColor(enable ? grayedOutPanelsColor : new Color(0, 0, 0, 0));
        }

        // What the hint highlights is drawn over the greyed maze.
        (logics.pZumbo as Zumbo.Game.Gameplay.Actors.Zumbo)?.SetDrawOnTop(enable && tutorialProps.zumboInTutorial);
        if (logics.pGhostsManager is Zumbo.Game.Gameplay.Actors.RoundGhostsManager ghosts)
        {
            foreach (var ghost in ghosts.Manager.m_ghostsList)
            {
                ghost.SetDrawOnTop(enable && tutorialProps.ghostsInTutorial?.Contains(ghost.ghostId) == true);
            }
        }

        if (logics.pInteractiveManager is InteractiveManager objects)
        {
            foreach (var obj in objects.m_interactiveObjectsList)
            {
                obj.SetDrawOnTop(enable && tutorialProps.interactiveObjectsInTutorial?.Contains(obj.type) == true);
            }
        }

        eOldGameplayTutorialState = tutorialProps.state;
    }
}
