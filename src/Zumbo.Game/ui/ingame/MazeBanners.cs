using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// What the three maze banners share: a small world-space canvas with one outlined label, placed on a maze
/// tile's sub-position and drawn over the maze and its actors; the banner's animator has an integer "state".
/// </summary>
public static class MazeBanner
{
    public const string StateParameter = "state";
    public const float FontSize = 1.5f;

    public static (GameObject Root, Canvas Canvas, Label Label) Build(string name, Transform parent, string text, Color color)
    {
        var root = UiObject.Create(name, parent);
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = root.Rect();
        rect.SizeDelta = new Vector2(14f, 2f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        root.AddComponent<CanvasGroup>();
        var shadow = UiObject.CreateStretched("Shadow", root.Transform);
        shadow.Rect().AnchoredPosition = new Vector2(0.08f, -0.08f);
        var shadowLabel = shadow.AddComponent<Label>();
        Style(shadowLabel, text, ZumboTheme.Outline);
        var labelObj = UiObject.CreateStretched("Text", root.Transform);
        var label = labelObj.AddComponent<Label>();
        Style(label, text, color);
        return (root, canvas, label);
    }

    private static void Style(Label label, string text, Color color)
    {
        label.Text = text;
        label.FontSize = FontSize;
        label.Bold = true;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
    }

    /// <summary>Places the banner on its tile and over the maze's actors.</summary>
    public static void Place(GameObject root, Canvas canvas, Logics? logics, Func<StageMazeData, ObjectInMazePositionWithSubposition> position)
    {
        var maze = logics?.pStageMaze;
        var data = maze?.Data;
        if (maze == null || data == null)
        {
            return;
        }

        var where = position(data);
        var tile = maze.GetTile(data.GetTileIdx(where.m_nRowPosition, where.m_nColumnPosition));
        if (tile != null)
        {
            var p = tile.GetSubPosition(where.m_eTileSubpositionType);
            root.Transform.Position = new Vector3(p.X, p.Y, 0);
        }

        canvas.SortingOrder = (short)GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_UI, 0);
    }

    /// <summary>
    /// An animator whose "state" values each play one clip; the listed clips end with their event. Every state
    /// leads to every other one directly, so a step between two given states can enter its clip part-way.
    /// </summary>
    public static AnimatorController Controller(string name, params (int State, AnimationClip Clip)[] states)
    {
        var c = new AnimatorController(name).AddParameter(StateParameter, AnimatorParameterType.Int);
        var made = new AnimatorState[states.Length];
        for (var i = 0; i < states.Length; i++)
        {
            made[i] = c.AddState(states[i].Clip.Name, states[i].Clip);
        }

        for (var from = 0; from < states.Length; from++)
        {
            for (var to = 0; to < states.Length; to++)
            {
                if (from != to)
                {
                    made[from].AddTransition(made[to]).When(StateParameter, ConditionMode.Equals, states[to].State);
                }
            }
        }

        c.BaseLayer.DefaultState = made.Length > 0 ? made[0] : null;
        return c;
    }

    /// <summary>The step from one clip to another enters the second with only its last seconds left.</summary>
    public static void EnterWithSecondsLeft(AnimatorController controller, string from, string to, float secondsLeft)
    {
        var source = controller.BaseLayer.FindState(from) ?? throw new InvalidOperationException($"no banner state {from}");
        foreach (var t in source.Transitions)
        {
            if (t.Destination.Name == to && t.Destination.Clip is { Length: > 0 } clip)
            {
                t.StartingAt(Math.Clamp(1f - (secondsLeft / clip.Length), 0f, 1f));
                return;
            }
        }

        throw new InvalidOperationException($"no banner step {from} -> {to}");
    }

    /// <summary>
    /// A mini-game shows its own countdown and hints over its board: the maze's banners still run their clips (which
    /// release the round) but draw nothing there.
    /// </summary>
    public static bool DrawsOn(Logics? logics) => logics?.IsMazeLevel() != false;

    public static AnimationClip Hidden() => new AnimationClip("Hidden").Alpha("", Key.At(0f, 0f));

    /// <summary>A pop-in then a hold, ending with the named event.</summary>
    public static AnimationClip Hold(string name, float seconds, string endEvent) => new AnimationClip(name)
        .Alpha("", Key.At(0f, 0f), Key.At(0.12f, 1f))
        .Scale("", Key.Eased(0f, new Vector3(0.7f, 0.7f, 1), Zumbo.Engine.Tweening.Ease.OutBack), Key.At(0.2f, Vector3.One))
        .Event(seconds, endEvent);

    /// <summary>On and off in even steps, ending with the named event.</summary>
    public static AnimationClip Blink(string name, float seconds, string endEvent)
    {
        var steps = 8;
        var keys = new Keyframe<float>[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            keys[i] = Key.Step(seconds * i / steps, i % 2 == 0 ? 1f : 0.15f);
        }

        return new AnimationClip(name).Alpha("", keys).Scale("", Key.At(0f, Vector3.One)).Event(seconds, endEvent);
    }
}

/// <summary>PLAYER ONE above READY at the start of a new game; shown and hidden by activating its canvas.</summary>
public sealed class TextPlayerOne : Behaviour
{
    internal Canvas? canvas;
    private Logics? m_logics;

    public static TextPlayerOne Create(Transform parent, Logics? logics)
    {
        var (root, canvas, _) = MazeBanner.Build("TextPlayerOne", parent, GlobalTextsManager.TXT.GetString(TextKeys.LOC_PLAYER_ONE), ZumboTheme.PlayerOneColor);
        var banner = root.AddComponent<TextPlayerOne>();
        banner.canvas = canvas;
        banner.m_logics = logics;
        return banner;
    }

    public void Show()
    {
        if (canvas != null)
        {
            MazeBanner.Place(canvas.GameObject, canvas, m_logics, d => d.m_pTextPlayerOne);
            canvas.GameObject.SetActive(MazeBanner.DrawsOn(m_logics));
        }
    }

    public void Hide() => canvas?.GameObject.SetActive(false);
}

/// <summary>
/// READY: its clips' ends release the paused round (end of IDLE and BLINK) and bring the hero in (end of
/// IDLE_PLAYER_ONE, when PLAYER ONE goes).
/// </summary>
public sealed class TextReady : Behaviour, ITextReady
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public enum EStates
    {
        HIDDEN = 0,
        IDLE = 1,
        BLINK = 2,
        IDLE_PLAYER_ONE = 3,
    }

    public const string EndIdleEvent = "OnAnimEventEndIdle";
    public const string EndBlinkingEvent = "OnAnimEventEndBlinking";
    public const string HidePlayerOneEvent = "OnAnimEventHidePlayerOne";
    private const string IdleClip = "Idle";
    private const string IdlePlayerOneClip = "IdlePlayerOne";

    private Canvas? pCanvas;
    internal TextPlayerOne? textPlayerOne;
    private Animator? m_animator;
    private bool m_readyToStartCalled;
    private EStates m_state = EStates.HIDDEN;
    private LevelManager? m_level;
    private Logics? m_logics;

    public EStates crtState => m_state;

    /// <summary>What the round reads: the banner's state as it stands.</summary>
    public ETextReadyState m_crtState => m_state switch
    {
        EStates.IDLE => ETextReadyState.IDLE,
        EStates.IDLE_PLAYER_ONE => ETextReadyState.IDLE_PLAYER_ONE,
        EStates.BLINK => ETextReadyState.BLINK,
        _ => ETextReadyState.HIDDEN,
    };

    public static TextReady Create(Logics logics, LevelManager level)
    {
        var parent = logics.Transform;
        var (root, canvas, _) = MazeBanner.Build("TextReady", parent, GlobalTextsManager.TXT.GetString(TextKeys.READY), ZumboTheme.ReadyColor);
        var animator = root.AddComponent<Animator>();
        var controller = MazeBanner.Controller("TextReady",
            ((int)EStates.HIDDEN, MazeBanner.Hidden()),
            ((int)EStates.IDLE, MazeBanner.Hold(IdleClip, ZumboTheme.ReadySeconds, EndIdleEvent)),
            ((int)EStates.BLINK, MazeBanner.Blink("Blink", ZumboTheme.ReadyBlinkSeconds, EndBlinkingEvent)),
            ((int)EStates.IDLE_PLAYER_ONE, MazeBanner.Hold(IdlePlayerOneClip, ZumboTheme.PlayerOneSeconds, HidePlayerOneEvent)));

        // READY is already up when PLAYER ONE goes: its idle clip goes on from near its end, without a second
        // pop-in, so a new game is in play within a second of its start; from hidden (a death, a later round)
        // the whole clip gives the player time to find the hero again.
        MazeBanner.EnterWithSecondsLeft(controller, IdlePlayerOneClip, IdleClip, ZumboTheme.ReadyAfterPlayerOneSeconds);
        animator.Controller = controller;
        var ready = root.AddComponent<TextReady>();
        ready.pCanvas = canvas;
        ready.m_animator = animator;
        ready.m_level = level;
        ready.m_logics = logics;
        animator.Events.On(EndIdleEvent, ready.OnAnimEventEndIdle);
        animator.Events.On(EndBlinkingEvent, ready.OnAnimEventEndBlinking);
        animator.Events.On(HidePlayerOneEvent, ready.OnAnimEventHidePlayerOne);
        ready.textPlayerOne = TextPlayerOne.Create(parent, logics);
        root.SetActive(true);
        return ready;
    }

    public void SetState(EStates s)
    {
        if (s == m_state)
        {
            return;
        }

        m_state = s;
        m_animator?.SetInteger(MazeBanner.StateParameter, (int)s);
    }

    public void ShowForLevelRoundStart(bool firstRound)
    {
        m_readyToStartCalled = false;
        PlaceOnMaze();

        if (firstRound)
        {
            textPlayerOne?.Show();
            SetState(EStates.IDLE_PLAYER_ONE);
        }
        else
        {
            SetState(EStates.IDLE);
        }
    }

    /// <summary>On its tile: a resumed round shows READY after the pause without a round start before it.</summary>
    private void PlaceOnMaze()
    {
        if (pCanvas != null)
        {
            MazeBanner.Place(GameObject, pCanvas, m_logics, d => d.m_pTextReady);
            var drawn = MazeBanner.DrawsOn(m_logics);
            foreach (var label in Transform.Children)
            {
                label.GameObject.SetActive(drawn);
            }
        }
    }

    public void ShowAfterPause()
    {
        PlaceOnMaze();
        SetState(EStates.BLINK);
        var record = Logics.s_pRoundStaticRMSData;
        if (record.nFirstRound == record.nRoundToStart && m_level is { zumboShowed: false })
        {
            textPlayerOne?.Hide();
            ShowAfterPlayerOneText();
        }
    }

    public void Hide()
    {
        SetState(EStates.HIDDEN);
        textPlayerOne?.Hide();
    }

    public void OnAnimEventHidePlayerOne()
    {
        textPlayerOne?.Hide();
        SetState(EStates.IDLE);
        ShowAfterPlayerOneText();
    }

    /// <summary>The hero's entrance (with its mirror when the round has one): it appears and a life is taken from the stock.</summary>
    public void ShowAfterPlayerOneText()
    {
        HighlightCurrentFruit();
        (m_logics?.pGhostsManager as Zumbo.Game.Gameplay.Actors.RoundGhostsManager)?.Manager.ShowGhosts();
        m_logics?.pZumbo?.SetVisibility(true);
        if (m_logics?.pInteractiveManager is Zumbo.Game.Gameplay.Objects.InteractiveManager { IsMirrorZumboActive: true } objects)
        {
            objects.pMirrorZumbo!.Show(true);
        }

        if (m_level != null)
        {
            m_level.RemoveLife();
            m_level.zumboShowed = true;
        }
    }

    /// <summary>The round being played takes its highlighted colour in a sponsored fruit row.</summary>
    private void HighlightCurrentFruit() => m_logics?.GameObject.GetComponentInChildren<UIFruits>()?.UpdateCurrentRoundVoltzoFruitColor(true);

    public void OnAnimEventEndIdle()
    {
        HighlightCurrentFruit();
        SetState(EStates.HIDDEN);
        m_level?.EndGamePause();
        m_readyToStartCalled = true;
        m_level?.OnReadyToStart();
        Audio?.OnStartAftertextReady();
    }

    public void OnAnimEventEndBlinking()
    {
        HighlightCurrentFruit();
        SetState(EStates.HIDDEN);
        m_level?.EndGamePause();
        if (!m_readyToStartCalled)
        {
            m_readyToStartCalled = true;
            m_level?.OnReadyToStart();
        }

        Audio?.OnStartAftertextReady();
    }
}

/// <summary>GAME OVER: the end of its idle clip reports once that the loss may go on to the continue offer or the end.</summary>
public sealed class TextGameOver : Behaviour, ITextGameOver
{
    public enum EStates
    {
        HIDDEN = 0,
        IDLE = 1,
    }

    private Canvas? pCanvas;
    private Animator? m_animator;
    private bool m_bInit = true;
    private EStates m_state = EStates.HIDDEN;
    private LevelManager? m_level;
    private Logics? m_logics;

    public EStates crtState => m_state;

    public static TextGameOver Create(Logics logics, LevelManager level)
    {
        var (root, canvas, _) = MazeBanner.Build("TextGameOver", logics.Transform, GlobalTextsManager.TXT.GetString(TextKeys.LOC_GAME_OVER), ZumboTheme.GameOverColor);
        var animator = root.AddComponent<Animator>();
        animator.Controller = MazeBanner.Controller("TextGameOver",
            ((int)EStates.HIDDEN, MazeBanner.Hidden()),
            ((int)EStates.IDLE, MazeBanner.Hold("Idle", ZumboTheme.GameOverSeconds, TextReady.EndIdleEvent)));
        var banner = root.AddComponent<TextGameOver>();
        banner.pCanvas = canvas;
        banner.m_animator = animator;
        banner.m_level = level;
        banner.m_logics = logics;
        animator.Events.On(TextReady.EndIdleEvent, banner.OnAnimEventEndIdle);
        root.SetActive(true);
        return banner;
    }

    public void SetState(EStates s)
    {
        if (s == m_state)
        {
            return;
        }

        m_state = s;
        m_animator?.SetInteger(MazeBanner.StateParameter, (int)s);
    }

    public void Show()
    {
        m_bInit = true;
        if (pCanvas != null)
        {
            MazeBanner.Place(GameObject, pCanvas, m_logics, d => d.m_pTextReady);
        }

        SetState(EStates.IDLE);
    }

    public void Hide() => SetState(EStates.HIDDEN);

    public void OnAnimEventEndIdle()
    {
        if (m_bInit)
        {
            m_bInit = false;
            m_level?.OnGameOverFinishedTimeToShow();
        }
    }
}
