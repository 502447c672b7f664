using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// The hint shown over a running round: it pauses the round while it is up and tells the in-game screen what to
/// highlight. The stuck hints of the first tutorial level work out the way the hero should go, show it by the
/// player's control scheme and pass the player's answer on to the hero; other hints are completed on an answer.
/// </summary>
public sealed class GameplayHintWidget : HintWidget, IGameplayHintWidget
{
    private Logics? RoundRoot => Logics.Of(GameObject.Host);

    private TutorialManager? Tutorials => TutorialManager.Of(GameObject.Host);

    public enum EHintInputState
    {
        DISABLED = 0,
        DISABLED_SKIPPING = 1,
        ENABLED = 2,
    }

    private Image? m_pNextImg;
    private EHintInputState m_eInputState = EHintInputState.DISABLED;
    private bool m_bHighlightZumbo = true;
    private List<EGhostID> m_arrHighlightGhosts = new();
    private List<EInteractiveObjectType> m_arrHighlightInteractiveObjects = new();
    internal GameplayJoystickBtn? m_pObjectToPositionAround;
    private GameplayInput.InputTypes m_eInputType = GameplayInput.InputTypes.NULL;
    private List<GameplayJoystickBtn> m_arrJoystickBtns = new();
    internal DirectionVector2 pSugestedDirection = DirectionVector2.zero;

    /// <summary>The arrow that shows the suggested way (the swipe and hold schemes).</summary>
    private Label? m_pSuggestionArrow;

    private Action? m_pAction;
    private EventsManager.EventDelegate<HoldInputEvent>? m_onHold;
    private bool m_bPausedRound;
    private bool m_bAnswered;
    private int m_initFrame = -1;

    public static bool IsStuckType(ETutorialType type) =>
        type is ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE or ETutorialType.GAMEPLAY_FTUE_STUCK_TAP or ETutorialType.GAMEPLAY_FTUE_STUCK_HOLD;

    private Logics? Round => RoundRoot;

    private static GameScreenMenu? Screen =>
        MenuManager.Instance?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false) is { IsAlive: true } s ? s : null;

    private static InGameInputHints? ScreenHints => Screen?.m_inputHints;

    private static GameplayInput.InputControlsType Controls => (GameplayInput.InputControlsType)Math.Max(-1, PlayerSettingsManager.m_iGameplayInputControls);

    protected override void Awake()
    {
        base.Awake();
        m_onHold = OnHoldEventCallback;
        EventsManager.instance.AddListener(m_onHold);
    }

    public override void Init(ETutorialType type, UiEvent ok, UiEvent dismiss, int param, bool raycaster)
    {
        base.Init(type, ok, dismiss, param, raycaster);

        // The hint's own control is its tap area: it answers the hint as a tap (OnClick), whatever the entry's events say.
        m_pOkButtonContainer?.SetActive(true);
        OkButton?.OnClick.RemoveAllListeners();
        OkButton?.OnClick.AddListener(OnClick);
        ScreenHints?.SetTutorialProps(EGameplayTutorialState.ENABLE, m_bHighlightZumbo, m_arrHighlightGhosts, m_arrHighlightInteractiveObjects);
        if (Round?.pLevelManager is { } level)
        {
            level.StartGamePause();
            m_bPausedRound = true;
        }

        m_bAnswered = false;
        m_initFrame = GameObject.Host.Time.FrameCount;
        ChangeInputState(EHintInputState.DISABLED);
    }

    /// <summary>Two more frame ends than a menu hint: the round's layout settles first.</summary>
    public override IEnumerator RefreshLayout()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        yield return base.RefreshLayout();
    }

    protected override void Update()
    {
        base.Update();
        // DISABLED lasts from Init to the next frame, so the swipe that raised the hint does not answer it.
        if (m_eInputState != EHintInputState.ENABLED && GameObject.Host.Time.FrameCount > m_initFrame)
        {
            ChangeInputState(EHintInputState.ENABLED);
        }

        if (m_eTutorialType == ETutorialType.GAMEPLAY_FTUE_STUCK_TAP && m_pObjectToPositionAround?.rect is { } target && m_pSuggestionArrow is { } arrow)
        {
            var p = target.Position with { Z = 0 };
            if (arrow.Transform.Position != p)
            {
                arrow.Transform.Position = p;
            }
        }
    }

    protected override void OnDestroy()
    {
        EventsManager.instance.RemoveListener(m_onHold!);
        ResetGamoObjectToPositionAround();
        if (!GameObject.Host.IsQuitting)
        {
            ScreenHints?.SetTutorialProps(EGameplayTutorialState.DISABLE, false, null, null);
            ScreenHints?.DrawSwipeTextObjOnTop(false);
            EndRoundPause();
        }
    }

    public void ChangeInputState(EHintInputState state)
    {
        m_eInputState = state;
        if (m_pNextImg != null)
        {
            var alpha = state switch
            {
                EHintInputState.ENABLED => 1f,
                EHintInputState.DISABLED_SKIPPING => 0.5f,
                _ => 0f,
            };
            m_pNextImg.Color = m_pNextImg.Color with { A = alpha };
        }
    }

    public void AdvanceInputState()
    {
        if (m_eInputState != EHintInputState.ENABLED)
        {
            ChangeInputState(m_eInputState + 1);
        }
    }

    /// <summary>The stuck hints' suggestion: the first open neighbour holding a pellet, else the first open one.</summary>
    public static DirectionVector2 SuggestDirection(StageMazeData? maze, int heroTile)
    {
        if (maze == null || heroTile < 0)
        {
            return DirectionVector2.zero;
        }

        var first = DirectionVector2.zero;
        foreach (var direction in UI.InGame.InGameInputHints.DirectionsInOrder)
        {
            var index = UI.InGame.InGameInputHints.NeighbourIdx(maze, heroTile, direction);
            if (index < 0 || maze.GetTile(index) is not { m_eTileType: ETileType.WALKABLE } tile)
            {
                continue;
            }

            if (tile.m_arrInteractiveObjects.Any(o => o is EInteractiveObjectType.PELLET or EInteractiveObjectType.POWER_PELLET))
            {
                return direction;
            }

            if (first == DirectionVector2.zero)
            {
                first = direction;
            }
        }

        return first;
    }

    /// <summary>Works out and shows the suggestion of a stuck hint by the control scheme.</summary>
    public override void ForceRefreshLayout()
    {
        base.ForceRefreshLayout();
        ResetGamoObjectToPositionAround();
        if (!IsStuckType(m_eTutorialType))
        {
            return;
        }

        pSugestedDirection = DirectionVector2.zero;
        var round = Round;
        if (round?.pStageMaze?.Data is not { } maze || round.pZumbo is not { } hero)
        {
            return;
        }

        pSugestedDirection = SuggestDirection(maze, hero.crtTileId);
        var type = DirectionVector2.GetDirectionType_FromVector2(pSugestedDirection);
        switch (Controls)
        {
            case GameplayInput.InputControlsType.SWIPE:
            case GameplayInput.InputControlsType.HOLD:
                ShowArrow(type);
                ScreenHints?.DrawSwipeTextObjOnTop(true);
                break;
            case GameplayInput.InputControlsType.TAP:
                WireTapButton(type);
                break;
        }
    }

    private void ShowArrow(EDirectionVector2Type type)
    {
        if (m_pSuggestionArrow == null)
        {
            return;
        }

        m_pSuggestionArrow.Text = type switch
        {
            EDirectionVector2Type.LEFT => "\u25C0",
            EDirectionVector2Type.RIGHT => "\u25B6",
            EDirectionVector2Type.UP => "\u25B2",
            EDirectionVector2Type.DOWN => "\u25BC",
            _ => string.Empty,
        };
        m_pSuggestionArrow.GameObject.SetActive(type != EDirectionVector2Type.ZERO);
    }

    /// <summary>Only the suggested tap button takes input while the tap hint is up; pressing it answers the hint.</summary>
    private void WireTapButton(EDirectionVector2Type type)
    {
        if (Screen?.m_gameplayTapWidget is not { } joystick)
        {
            return;
        }

        ScreenHints?.DrawSwipeTextObjOnTop(true);
        m_arrJoystickBtns = joystick.GameObject.GetComponentsInChildren<GameplayJoystickBtn>().ToList();
        foreach (var button in m_arrJoystickBtns)
        {
            button.SetCanReceiveInput(false);
        }

        (m_pObjectToPositionAround, var answer) = type switch
        {
            EDirectionVector2Type.RIGHT => (joystick.rightBtn, GameplayInput.InputTypes.SWIPE_RIGHT),
            EDirectionVector2Type.LEFT => (joystick.leftBtn, GameplayInput.InputTypes.SWIPE_LEFT),
            EDirectionVector2Type.UP => (joystick.upBtn, GameplayInput.InputTypes.SWIPE_UP),
            EDirectionVector2Type.DOWN => (joystick.downBtn, GameplayInput.InputTypes.SWIPE_DOWN),
            _ => (null, GameplayInput.InputTypes.NULL),
        };
        if (m_pObjectToPositionAround is { } target)
        {
            m_pAction = () =>
            {
                m_eInputType = answer;
                OnDrag();
            };
            target.SetCanReceiveInput(true);
            target.onClick.AddListener(m_pAction);
            ShowArrow(type);
        }
    }

    public void ResetGamoObjectToPositionAround()
    {
        foreach (var button in m_arrJoystickBtns)
        {
            button.SetCanReceiveInput(true);
        }

        m_arrJoystickBtns.Clear();
        if (m_pObjectToPositionAround != null && m_pAction != null)
        {
            m_pObjectToPositionAround.onClick.RemoveListener(m_pAction);
        }

        m_pObjectToPositionAround = null;
        m_pAction = null;
    }

    public void OnDragLeft() => OnDragAnswer(GameplayInput.InputTypes.SWIPE_LEFT);

    public void OnDragRight() => OnDragAnswer(GameplayInput.InputTypes.SWIPE_RIGHT);

    public void OnDragUp() => OnDragAnswer(GameplayInput.InputTypes.SWIPE_UP);

    public void OnDragDown() => OnDragAnswer(GameplayInput.InputTypes.SWIPE_DOWN);

    /// <summary>A swipe answers only the swipe hint, and only once it is enabled (in its first frame it is ignored).</summary>
    private void OnDragAnswer(GameplayInput.InputTypes input)
    {
        if (m_eTutorialType != ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE || m_eInputState != EHintInputState.ENABLED)
        {
            return;
        }

        m_eInputType = input;
        OnDrag();
    }

    /// <summary>
    /// A direction from a key or a game controller: before the hint is enabled it only moves the input state on;
    /// then the tap hint takes only the suggested way, every other hint any way.
    /// </summary>
    public void OnControllerInput(GameplayInput.InputTypes input)
    {
        if (m_eInputState != EHintInputState.ENABLED)
        {
            AdvanceInputState();
            return;
        }

        if (m_eTutorialType == ETutorialType.GAMEPLAY_FTUE_STUCK_TAP && !Matches(input, DirectionVector2.GetDirectionType_FromVector2(pSugestedDirection)))
        {
            return;
        }

        m_eInputType = input;
        OnDrag();
    }

    public void OnJoystick(GameplayInput.InputTypes type)
    {
        m_eInputType = type;
        OnDrag();
    }

    private void OnHoldEventCallback(HoldInputEvent e)
    {
        m_eInputType = e.inputType;
        OnDrag();
    }

    private static bool Matches(GameplayInput.InputTypes input, EDirectionVector2Type suggestion) => (input, suggestion) switch
    {
        (GameplayInput.InputTypes.SWIPE_LEFT, EDirectionVector2Type.LEFT) => true,
        (GameplayInput.InputTypes.SWIPE_RIGHT, EDirectionVector2Type.RIGHT) => true,
        (GameplayInput.InputTypes.SWIPE_UP, EDirectionVector2Type.UP) => true,
        (GameplayInput.InputTypes.SWIPE_DOWN, EDirectionVector2Type.DOWN) => true,
        _ => false,
    };

    /// <summary>The player's answer: a stuck hint hides and moves the hero that way; another hint is completed.</summary>
    public void OnDrag()
    {
        var manager = Tutorials;
        var enabled = m_eInputState == EHintInputState.ENABLED;
        if (m_bAnswered || manager == null)
        {
            return;
        }

        if (enabled && !IsStuckType(m_eTutorialType))
        {
            m_bAnswered = true;
            if (m_eTutorialType == ETutorialType.GAMEPLAY_FTUE_POWER_PELLET)
            {
                manager.OnHideTutorials();
                Statistics.OnEventUITutorial(m_eTutorialType, Statistics.EUIInteractionType.TAP);
            }
            else
            {
                manager.OnCompleteTutorialDisplay();
            }

            ScreenHints?.DrawSwipeTextObjOnTop(false);
        }
        else if ((enabled && IsStuckType(m_eTutorialType)) || m_eTutorialType == ETutorialType.GAMEPLAY_FTUE_STUCK_TAP)
        {
            m_bAnswered = true;
            ResetGamoObjectToPositionAround();
            manager.OnHideTutorials();
            Statistics.OnEventUITutorial(m_eTutorialType, Statistics.EUIInteractionType.TAP);
            EndRoundPause();
            if (m_eInputType != GameplayInput.InputTypes.NULL)
            {
                Round?.pZumbo?.On_InputDone((int)m_eInputType);
            }

            ScreenHints?.DrawSwipeTextObjOnTop(false);
        }
    }

    /// <summary>A tap on the hint: the first enables it; then a stuck hint hides without moving the hero, another is completed.</summary>
    public void OnClick()
    {
        var manager = Tutorials;
        if (m_eInputState != EHintInputState.ENABLED)
        {
            AdvanceInputState();
            return;
        }

        if (m_bAnswered || manager == null)
        {
            return;
        }

        m_bAnswered = true;
        if (IsStuckType(m_eTutorialType))
        {
            ResetGamoObjectToPositionAround();
            manager.OnHideTutorials();
            Statistics.OnEventUITutorial(m_eTutorialType, Statistics.EUIInteractionType.TAP);
            EndRoundPause();
        }
        else
        {
            manager.OnCompleteTutorialDisplay();
        }

        ScreenHints?.DrawSwipeTextObjOnTop(false);
    }

    private void EndRoundPause()
    {
        if (m_bPausedRound)
        {
            m_bPausedRound = false;
            Round?.pLevelManager?.EndGamePause();
        }
    }

    /// <summary>The gameplay hint's template: a panel with the hint text, the suggestion arrow and its tap control.</summary>
    public static GameObject Create(Transform? parent)
    {
        var obj = Build<GameplayHintWidget>(parent);
        var widget = obj.GetComponent<GameplayHintWidget>()!;
        widget.m_pDescriptionText!.RectTransform.AnchorMax = new Vector2(0.78f, 1);
        widget.m_pDescriptionText.RectTransform.AnchorMin = new Vector2(0, 0.4f);
        widget.m_pSuggestionArrow = UiKit.Text(obj.Transform, "Arrow", "", ZumboTheme.SizeTitle, ZumboTheme.Warn, new Vector2(0.78f, 0.4f), new Vector2(1, 1), true);
        widget.m_pSuggestionArrow.GameObject.SetActive(false);
        widget.m_pNextImg = widget.m_pOkButtonContainer!.GetComponent<Image>();
        return obj;
    }
}
