using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// One level of the seasonal map: its maze locked, current (the last unlocked) or completed, in the colours of its
/// position with its number once completed, and the snowflakes its objectives earn. A tap on an open level selects
/// its maze; a tap on a locked one says that it is locked.
/// </summary>
public sealed class xmas_LevelUI : Behaviour
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    private XMasUIData XMasLooks => XMasUIData.Of(GameObject.Host);

    public const float Size = 200f;

    public enum ELevelTriggersAnim
    {
        CurrentIdle = 0,
        CompletedIdle = 1,
        LockedIdle = 2,
        CurrentToCompleted = 3,
        LockedToCurrent = 4,
    }

    private GameObject? m_pTop;
    internal SagaLevelObjectives? m_pObjectivesContainer;
    private Image? m_pLevelColor_locked;
    internal Image? m_pLevelColor_completed;
    private Image? m_pLevelHighlightColor_completed;
    internal Label? m_pLevelNbText;
    internal ButtonRelease? m_pMainButton;
    private AnimatorController? m_pAnimController_Unlocked;
    internal Animator? m_pAnimator;
    public readonly int[] m_arrTriggersAnimator = new int[5];
    internal MazeElem? m_pMazeElem;
    private bool m_bRefreshUI;
    private XmasSagaMapState? m_map;
    private RectTransform? m_pRectTransform;

    /// <summary>The last look set (for the checks of the map).</summary>
    public ELevelTriggersAnim? LastTrigger { get; private set; }

    /// <summary>A level node: glow, completed and locked bases, the padlock, the current marker, the number and a row of three snowflakes above.</summary>
    public static xmas_LevelUI Create(Transform slot)
    {
        var obj = UiObject.Create("Level", slot, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
        var node = obj.AddComponent<xmas_LevelUI>();
        node.m_pRectTransform = obj.Rect();
        node.m_pLevelHighlightColor_completed = Face(obj.Transform, "Glow", SeasonalArt.LevelGlow(), 1.25f);
        node.m_pLevelColor_completed = Face(obj.Transform, "BaseCompleted", SeasonalArt.LevelBase(), 1f);
        node.m_pLevelColor_locked = Face(obj.Transform, "BaseLocked", SeasonalArt.LevelBase(), 1f);
        var current = Face(obj.Transform, "BaseCurrent", SeasonalArt.LevelBase(), 1f);
        current.Color = ZumboTheme.Warn;
        var padlock = Face(obj.Transform, "Padlock", SeasonalArt.Padlock(), 0.6f);
        padlock.Color = Color.White;
        var marker = UiKit.Text(obj.Transform, "CurrentMark", "\u25B6", ZumboTheme.SizeHeading, ZumboTheme.Night, Vector2.Zero, Vector2.One, true);
        marker.RaycastTarget = false;
        node.m_pLevelNbText = UiKit.Text(obj.Transform, "Number", "", ZumboTheme.SizeHeading, Color.White, Vector2.Zero, Vector2.One, true);
        node.m_pLevelNbText.RaycastTarget = false;
        var top = UiObject.Create("Top", obj.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 40), new Vector2(Size * 1.2f, 80));
        node.m_pTop = top;
        node.m_pObjectivesContainer = SagaLevelObjectives.Create(top.Transform, 3);
        node.m_pObjectivesContainer.Rect().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The button sits on a child of its own: the node's looks animator has none of a button's release clips,
        // and a button beside it would wait for ever for their end before it clicked.
        var button = UiObject.CreateStretched("Button", obj.Transform);
        var hit = button.AddComponent<Image>();
        hit.Sprite = UiArt.White();
        hit.Color = Color.Clear;
        node.m_pMainButton = button.AddComponent<ButtonRelease>();
        node.m_pAnimator = obj.AddComponent<Animator>();
        node.m_pAnimator.Controller = Controller(false);
        node.m_pAnimController_Unlocked = Controller(true);
        return node;
    }

    private static Image Face(Transform parent, string name, Sprite sprite, float scale)
    {
        var image = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size * scale, Size * scale)).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The node's looks, one state per trigger: which faces show. The unlocked controller plays its change of look
    /// with a small pop; the locked one (a level not yet reached) goes straight to its look.
    /// </summary>
    private static AnimatorController Controller(bool unlocked)
    {
        var c = new AnimatorController(unlocked ? "XmasLevelUnlocked" : "XmasLevel");
        AnimationClip Look(string name, bool glow, bool completed, bool locked, bool current)
        {
            var clip = new AnimationClip(name)
                .Active("Glow", Key.Step(0f, glow)).Active("BaseCompleted", Key.Step(0f, completed)).Active("Number", Key.Step(0f, completed))
                .Active("BaseLocked", Key.Step(0f, locked)).Active("Padlock", Key.Step(0f, locked))
                .Active("BaseCurrent", Key.Step(0f, current)).Active("CurrentMark", Key.Step(0f, current));
            return unlocked && name.Contains("To", StringComparison.Ordinal) ? clip.Scale("", Key.At(0f, new Vector3(0.8f)), Key.At(0.25f, Vector3.One)) : clip;
        }

        var states = new[]
        {
            (ELevelTriggersAnim.CurrentIdle, Look("CurrentIdle", false, false, false, true)),
            (ELevelTriggersAnim.CompletedIdle, Look("CompletedIdle", true, true, false, false)),
            (ELevelTriggersAnim.LockedIdle, Look("LockedIdle", false, false, true, false)),
            (ELevelTriggersAnim.CurrentToCompleted, Look("CurrentToCompleted", true, true, false, false)),
            (ELevelTriggersAnim.LockedToCurrent, Look("LockedToCurrent", false, false, false, true)),
        };
        foreach (var (trigger, clip) in states)
        {
            var state = c.AddState(trigger.ToString(), clip);
            c.AddTrigger(trigger.ToString());
            c.BaseLayer.AddAnyStateTransition(state).OnTrigger(trigger.ToString());
            if (trigger == ELevelTriggersAnim.LockedIdle)
            {
                c.BaseLayer.DefaultState = state;
            }
        }

        return c;
    }

    protected override void Awake()
    {
        foreach (var trigger in Enum.GetValues<ELevelTriggersAnim>())
        {
            m_arrTriggersAnimator[(int)trigger] = Animator.StringToHash(trigger.ToString());
        }
    }

    protected override void OnEnable() => m_bRefreshUI = true;

    /// <summary>Binds the maze to show; the map's state says which level is current and where the maze stands.</summary>
    public void Init(MazeElem? maze, XmasSagaMapState map)
    {
        m_pMazeElem = maze;
        m_map = map;
        m_bRefreshUI = true;
    }

    protected override void Update()
    {
        if (!GameObject.ActiveInHierarchy || !m_bRefreshUI)
        {
            return;
        }

        m_bRefreshUI = false;
        RefreshUI();
    }

    public bool IsLocked => m_pMazeElem?.origin == MazeElemBase.ORIGIN_DEFAULT;

    public bool IsCurrent => m_pMazeElem != null && m_pMazeElem.mazeId == m_map?.LastUnlockedMazeId;

    /// <summary>The node's look, button, colours, number and snowflakes for its maze; nothing without a maze.</summary>
    public void RefreshUI()
    {
        if (m_pMazeElem is not { } maze)
        {
            return;
        }

        var locked = IsLocked;
        var current = !locked && IsCurrent;
        var look = locked ? ELevelTriggersAnim.LockedIdle : current ? ELevelTriggersAnim.CurrentIdle : ELevelTriggersAnim.CompletedIdle;
        if (m_pAnimator != null)
        {
            if (!locked && m_pAnimController_Unlocked != null && m_pAnimator.Controller != m_pAnimController_Unlocked)
            {
                m_pAnimator.Controller = m_pAnimController_Unlocked;
            }

            // Only the newest look stays asked for: a won level asked to show current again would turn back to it.
            m_pAnimator.SetTriggerAlone(m_arrTriggersAnimator[(int)look], m_arrTriggersAnimator);
            LastTrigger = look;
        }

        if (m_pMainButton != null)
        {
            m_pMainButton.m_pOnClick.RemoveAllListeners();
            m_pMainButton.m_pOnClickDisabled?.RemoveAllListeners();
            m_pMainButton.m_pOnClick.AddListener(OnLevelUnlockedClick);
            m_pMainButton.m_pOnClickDisabled?.AddListener(OnLevelLockedClick);
            m_pMainButton.SetInteractable(locked ? ButtonRelease.EState.DISABLED_INTERACTABLE : ButtonRelease.EState.ENABLED);
        }

        var position = SeasonalRules.Position(m_map?.MazesIds ?? [], maze.mazeId);
        var colors = XMasLooks.arrLevelsColors;
        var entry = colors[SeasonalRules.ColorIndex(position, colors.Count)];
        if (locked)
        {
            m_pLevelColor_locked?.Color = entry.LevelColor_locked;
        }
        else if (!current)
        {
            m_pLevelColor_completed?.Color = entry.LevelColor_completed;
            m_pLevelHighlightColor_completed?.Color = entry.LevelColor_glow;
            if (m_pLevelNbText != null)
            {
                m_pLevelNbText.Text = position.ToString(CultureInfo.InvariantCulture);
                m_pLevelNbText.Color = XMasLooks.LevelNbColor;
            }
        }

        RefreshObjectives(maze, locked);
    }

    /// <summary>Slot k shows the snowflake objective k earns (empty while not done); other slots hide; a locked level shows none.</summary>
    private void RefreshObjectives(MazeElem maze, bool locked)
    {
        if (m_pObjectivesContainer is not { } row)
        {
            return;
        }

        if (locked)
        {
            row.GameObject.SetActive(false);
            return;
        }

        for (var k = 0; k < row.MaxNumberOfObjectives(); k++)
        {
            var objective = k < (maze.objectives?.Count ?? 0) ? maze.objectives![k] : null;
            var item = objective == null ? null : ItemBundleManager.TryGetItemBundle(objective.totemItemBundleId)?.items?.FirstOrDefault(i => i?.type == EItemType.TOTEM);
            if (item == null)
            {
                row.SetObjectiveInactive(k);
                continue;
            }

            row.SetObjective(k, item.amount < 1 ? Saga.ETotemId.NONE : (Saga.ETotemId)item.id, objective!.status);
        }

        row.GameObject.SetActive(true);
    }

    /// <summary>An open level selects its maze in the seasonal catalogue.</summary>
    public void OnLevelUnlockedClick()
    {
        if (m_pMazeElem != null)
        {
            Mazes?.TrySelectMaze(EPromotionCampaignId.XMAS, m_pMazeElem.mazeId);
        }
    }

    /// <summary>A locked level says so.</summary>
    public void OnLevelLockedClick() =>
        MenuCustomPopupsBuilder.ShowInformativePopup(null, GlobalTextsManager.TXT.GetString(SeasonalTexts.XMAS_INFO_LOCKED_LEVEL), string.Empty);

    /// <summary>Shown only while on screen.</summary>
    public void CheckInScreen(float bottom, float top)
    {
        if (m_pRectTransform != null)
        {
            GameObject.SetActive(EventMapLayout.InBand(m_pRectTransform, bottom, top));
        }
    }
}
