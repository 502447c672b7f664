/*
 * Builds a scrolling world map from per-world templates and works out, when enabled, what changed
 * since a level was last chosen, so that a step machine can replay it. OnEnable sets the order:
 * InitWorlds builds and measures the blocks on its first call, InitLastClickedLevelState compares
 * two snapshots and sets the m_bIsNew flags, and SetState starts the steps that read them. Update
 * then moves the steps on, and RefreshUI matches the widgets to the step. Culling of level buttons
 * waits for the replay's end and a few frames; ShowAllObjects undoes it on the next enable.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// The saga map: one block per world stacked from the bottom (world 0) up, in a vertical scroll view. Each time it
/// opens it compares the snapshot taken when a level was last chosen with the progress now and replays what
/// changed, scrolling to each place (the goal done, the next gate, the road and the new level, the epic chest);
/// only at the end can the player scroll, tap and go back.
/// </summary>
public sealed partial class SagaMenu : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_SAGA;
    /// <summary>
    /// Counted down once per Update from OnEnable, so the fifth Update is the first that may cull.
    /// </summary>
    public const int NO_FRAMES_TO_WAIT_BEFORE_HIDING_LEVELS = 5;

    /// <summary>Seconds a replay step waits for a widget whose animation never ends before it moves on.</summary>
    public const float StepTimeoutSeconds = 3f;

    private Toggle? m_pToggle;
    private RectTransform? m_Canvas;
    internal ScrollRect? m_pScrollRect;
    private RectTransform? m_Content;
    private RectTransform? m_EditWorlds;
    private Func<Transform, GameObject>? m_ImageWorldsTOP;
    /// <summary>
    /// Builders, not instances: InitWorlds calls entry i to make the block of world i.
    /// </summary>
    public readonly List<Func<Transform, GameObject>> m_arrWorld_UI = new();
    private Func<Transform, GameObject>? m_ImageWorldsBOTTOM;
    private GameObject? m_pPanelGray;
    private Button? m_pPanelGrayButton;
    private GameObject? m_pPanelTutorial;
    internal ButtonRelease? m_pBtnBack;
    private GameObject? m_pBackBadge;
    /// <summary>
    /// The index here is the world index, which the level, gate and chest lookups rely on, so
    /// blocks must stay in world order.
    /// </summary>
    public readonly List<World_UI> m_arrInstWorld_UI = new();
    private bool m_bInitialized;
    private float m_fContentWidth = 1152;
    /// <summary>
    /// After InitWorlds this is the whole content's height, footer and top decoration included,
    /// because scroll targets are computed as a share of it.
    /// </summary>
    internal float m_fContentHeight;
    private float m_fScaleFactor = 1;

    /// <summary>The footer below world 0 (its height in content units), the first thing in the content.</summary>
    internal RectTransform? m_pFooter;

    private float m_fFooterHeight;
    /// <summary>
    /// Set when the replay starts and cleared by the first scroll target, which zeroes the step so
    /// the map jumps to its opening place instead of gliding there.
    /// </summary>
    private bool m_bFirstScroll;
    internal ESagaMenuAnimState m_eSagaMenuAnimState = ESagaMenuAnimState.NONE;
    /// <summary>
    /// The step the widgets were last refreshed for; Update calls RefreshUI when it differs from
    /// the current step.
    /// </summary>
    private ESagaMenuAnimState m_eSagaMenuAnimOldState = ESagaMenuAnimState.NONE;
    internal SagaLastClickedLevelStateRMSData m_pSagaLastClickedLevelOldState = new();
    internal SagaLastClickedLevelStateRMSData m_pSagaLastClickedLevelNewState = new();
    internal bool m_bIsNewLevelUnlocked;
    internal bool m_bIsNewLevelGoalCompleted;
    internal bool m_bIsNewGateUnlocked;
    internal bool m_bIsNewEpicChestUnlocked;
    private bool m_bCanHideLevels_FramesPassed;
    private bool m_bCanHideLevels_AutoScrollEnded;
    /// <summary>
    /// True once a culling pass has run; Update then stops asking for one and leaves later passes
    /// to OnScroll.
    /// </summary>
    private bool m_bHideObjectsOutsideScreen_Default;
    private int m_nNoFrames;
    internal float m_fAutoScrollTarget;
    /// <summary>
    /// Distance moved per frame, a tenth of the way to the target: from 0.2 to 0.7 it is 0.05, so
    /// about ten frames. Zero means go straight to the target.
    /// </summary>
    private float m_fAutoScrollStep;

    /// <summary>Seconds spent in the current replay step (a waiting step gives up after <see cref="StepTimeoutSeconds"/>).</summary>
    private float m_fStateSeconds;

    /// <summary>The map's hints were offered since it was enabled (once the map was on top).</summary>
    private bool m_bHintOffered;

    private Action<EventData>? m_aFreeChestUpdateListener;

    /// <summary>
    /// A missing toggle counts as off. While it is on, RefreshUI cuts the replay short by switching
    /// to ALL_DONE.
    /// </summary>
    public bool IsUnlockAllOn => m_pToggle?.IsOn == true;

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<SagaMenu>(templates, ScreenType, Build);

    private static void Build(SagaMenu s)
    {
        var root = s.Transform;
        s.m_Canvas = s.Rect();
        (s.m_pScrollRect, s.m_Content) = MapScrollView.Create(root, new Vector2(1152, 2048), s.OnScroll);
        var edit = UiObject.CreateStretched("EditWorlds", root);
        s.m_EditWorlds = edit.Rect();
        // The decorations are kept as builders because InitWorlds creates them inside the content,
        // once the scale is known.
        s.m_ImageWorldsBOTTOM = parent => Decoration(parent, "Bottom", ZumboTheme.Good.WithAlpha(0.35f), TextKeys.BTN_MAIN_SAGA);
        s.m_ImageWorldsTOP = parent => Decoration(parent, "Top", ZumboTheme.Accent2.WithAlpha(0.35f), SagaTextKeys.SAGA_MAP_MORE_SOON);
        for (var w = 0; w < 2; w++)
        {
            // The lambda runs later, in InitWorlds, and a for loop has a single shared variable;
            // without this copy both builders would see w as 2.
            var world = w;
            s.m_arrWorld_UI.Add(parent => World_UI.CreateTemplate(parent, world));
        }

        var gray = UiKit.Backdrop(root);
        s.m_pPanelGray = gray.GameObject;
        s.m_pPanelGrayButton = gray.GameObject.AddComponent<Button>();
        s.m_pPanelGray.SetActive(false);
        s.m_pPanelTutorial = UiObject.CreateStretched("PanelTutorial", root);
        s.m_pPanelTutorial.SetActive(false);
        s.m_pBtnBack = UiKit.ReleaseButton(root, "Back", GlobalTextsManager.TXT.GetString(TextKeys.LOC_EXIT).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(300, 130), s.OnBackButton);
        // Anchored at the top left corner, so the margin is positive to the right and negative
        // downward.
        s.m_pBtnBack.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(ZumboTheme.SafeMargin, -ZumboTheme.SafeMargin), new Vector2(300, 130));
        s.m_pBackBadge = UiKit.Picture(s.m_pBtnBack.Rect(), "Badge", new Vector2(1, 1), new Vector2(56, 56)).GameObject;
        s.m_pBackBadge.GetComponent<Image>()!.Sprite = UiArt.Chest();
        s.m_pBackBadge.SetActive(false);
        s.m_pToggle = SagaMapDebugToggle.Create(root, s);
        SagaMapTutorials.Configure(s);
    }

    private static GameObject Decoration(Transform parent, string name, Color color, string key)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1152, 520));
        // With the pivot at the bottom centre, scaling grows the picture upward from its position,
        // which lets InitWorlds place it by its lower edge.
        obj.Rect().Pivot = new Vector2(0.5f, 0);
        var img = obj.AddComponent<Image>();
        img.Sprite = UiArt.White();
        img.Color = color;
        img.RaycastTarget = false;
        UiKit.Text(obj.Transform, "Label", GlobalTextsManager.TXT.GetString(key).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0.3f), new Vector2(1, 0.7f), true).RaycastTarget = false;
        return obj;
    }

    protected override void Awake()
    {
        base.Awake();
        // Held in a field so that OnDestroy can unregister the same delegate. Listening lasts from
        // Awake to OnDestroy, so the badge also follows events while the screen is disabled.
        m_aFreeChestUpdateListener = RefreshFreeChestEvent;
        LogicEventManager.StartListening(nameof(ELogicEventType.FREE_CHEST_UPDATE), m_aFreeChestUpdateListener);
    }

    protected override void OnDestroy()
    {
        if (m_aFreeChestUpdateListener != null)
        {
            LogicEventManager.StopListening(nameof(ELogicEventType.FREE_CHEST_UPDATE), m_aFreeChestUpdateListener);
        }

        base.OnDestroy();
    }

    protected override void Start()
    {
        base.Start();
        SagaMapDebugToggle.HideUnlessDebug(m_pToggle);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bCanHideLevels_FramesPassed = false;
        // Must be cleared before SetState: with nothing to replay, the RefreshUI below already
        // sets it to true, and clearing it afterwards would leave culling off for the whole visit.
        m_bCanHideLevels_AutoScrollEnded = false;
        m_bHideObjectsOutsideScreen_Default = false;
        m_nNoFrames = NO_FRAMES_TO_WAIT_BEFORE_HIDING_LEVELS;
        m_bHintOffered = false;
        // Comes before the snapshot comparison, which checks the number of built blocks, and
        // before SetState, which reads their heights for the scroll targets.
        InitWorlds();
        InitLastClickedLevelState();
        // Steps that need no wait chain inside this call, so the state may already be ALL_DONE
        // when it returns.
        SetState(ESagaMenuAnimState.START, false);
        if (m_eSagaMenuAnimState != m_eSagaMenuAnimOldState)
        {
            RefreshUI();
        }

        ShowAllObjects();
    }

    /// <summary>Builds the world blocks once: each template's instance, scaled to the screen's width, stacked from the bottom.</summary>
    public void InitWorlds()
    {
        if (m_bInitialized)
        {
            return;
        }

        m_bInitialized = true;
        m_EditWorlds?.GameObject.SetActive(false);
        var saga = Saga;
        if (m_Content == null || m_arrWorld_UI.Count == 0 || saga.WorldCount == 0)
        {
            return;
        }

        var width = World_UI.TemplateWidth;
        // A missing or zero canvas width falls back to the template's width, giving a scale of 1.
        // A template 1000 wide on a canvas 1500 wide gives 1.5.
        var screenWidth = m_Canvas?.Rect.Width is > 0 and var cw ? cw : width;
        m_fScaleFactor = width <= 0 ? 1 : screenWidth / width;
        m_fContentWidth = width * m_fScaleFactor;
        m_fContentHeight = 0;
        var bottom = m_ImageWorldsBOTTOM?.Invoke(m_Content);
        var top = m_ImageWorldsTOP?.Invoke(m_Content);
        foreach (var decoration in new[] { bottom, top })
        {
            decoration?.SetActive(true);
            decoration?.Transform.LocalScale = new Vector3(m_fScaleFactor, m_fScaleFactor, 1);
        }

        // Level numbers shown to the player start at 1 and run on across worlds: if world 0 shows
        // 10 levels, world 1 starts at 11.
        var running = 1;
        var worlds = Math.Min(m_arrWorld_UI.Count, saga.WorldCount);
        for (var i = 0; i < worlds; i++)
        {
            var block = m_arrWorld_UI[i](m_Content).GetComponent<World_UI>()!;
            block.m_nIdx = i;
            block.Transform.LocalScale = new Vector3(m_fScaleFactor, m_fScaleFactor, 1);
            m_fContentHeight += m_fScaleFactor * block.ImageHeight;
            block.InitEpicChest();
            block.InitGate();
            // The smaller count wins: 10 levels in a block with 12 buttons set up buttons 0 to 9,
            // and the loop after hides 10 and 11.
            var n = Math.Min(saga.LevelCount(i), block.m_arrLevels.Count);
            for (var k = 0; k < n; k++)
            {
                block.InitSagaLevel(k, running + k);
            }

            for (var k = n; k < block.m_arrLevels.Count; k++)
            {
                block.m_arrLevels[k].SetActive(false);
            }

            running += n;
            m_arrInstWorld_UI.Add(block);
        }

        var bottomHeight = m_fScaleFactor * (bottom?.Rect().SizeDelta.Y ?? 0);
        m_pFooter = bottom?.Rect();
        m_fFooterHeight = bottomHeight;
        var topHeight = m_fScaleFactor * (top?.Rect().SizeDelta.Y ?? 0);
        // At scale 1, two blocks 3000 high plus the two 520 decorations give 7040.
        m_Content.SizeDelta = new Vector2(m_fContentWidth, m_fContentHeight + bottomHeight + topHeight);
        bottom?.Rect().AnchoredPosition = Vector2.Zero;
        // Stacking starts above the footer; each block returns the height it took, so y ends where
        // the top decoration belongs.
        var y = bottomHeight;
        foreach (var block in m_arrInstWorld_UI)
        {
            y += block.SetWorldYAndGetWorldHeight(y, m_fScaleFactor);
        }

        top?.Rect().AnchoredPosition = new Vector2(0, y);
        m_fContentHeight = m_Content.SizeDelta.Y;
    }

    /// <summary>
    /// Old := the snapshot saved when a level was chosen (consumed here, so each change is shown once); new := the
    /// same values now; the flags say what the replay has to show.
    /// </summary>
    public void InitLastClickedLevelState()
    {
        var saga = Saga;
        m_bIsNewLevelUnlocked = m_bIsNewLevelGoalCompleted = m_bIsNewGateUnlocked = m_bIsNewEpicChestUnlocked = false;
        // Without saved data both snapshots are blank and the flags stay false, so nothing is
        // replayed.
        if (saga.sagaManagerRMSData is not { } saved)
        {
            m_pSagaLastClickedLevelOldState = new();
            m_pSagaLastClickedLevelOldState.Reset();
            m_pSagaLastClickedLevelNewState = new();
            m_pSagaLastClickedLevelNewState.Reset();
            return;
        }

        // Cloned first, because the reset on the next line clears the saved object itself.
        var old = saved.m_pSagaLastClickedLevelStateRMSData.Clone();
        saved.m_pSagaLastClickedLevelStateRMSData.Reset();
        var now = new SagaLastClickedLevelStateRMSData();
        now.Reset();
        // A snapshot whose level has no record cannot be compared, so it is reset rather than
        // replayed.
        if (saga.GetSagaMazeRMS(old.m_nWorldIdx, old.m_nLevelIdx) != null)
        {
            now.m_nWorldIdx = old.m_nWorldIdx;
            now.m_nLevelIdx = old.m_nLevelIdx;
            now.m_nNoSagaMazeObjectiveCompleted = saga.GetNoSagaMazeObjectiveCompleted(old.m_nWorldIdx, old.m_nLevelIdx);
        }
        else
        {
            old.Reset();
        }

        saga.FillLastUnlocked(now);
        m_pSagaLastClickedLevelOldState = old;
        m_pSagaLastClickedLevelNewState = now;
        // With no chosen level the flags stay false and the map opens directly at the current
        // level.
        if (old.m_nWorldIdx >= 0 && old.m_nLevelIdx >= 0)
        {
            m_bIsNewLevelGoalCompleted = old.m_nNoSagaMazeObjectiveCompleted < now.m_nNoSagaMazeObjectiveCompleted;
            var next = old.m_nWorldIdx + 1;
            // The next world needs a built block, must be unlocked, and must not have had its gate
            // shown; the replay marks it as shown after the gate step.
            m_bIsNewGateUnlocked = next < m_arrInstWorld_UI.Count && saga.IsWorldUnlocked(next) && !saga.WaskWorldUnlockShowed(next);
            m_bIsNewLevelUnlocked = old.m_nLastWordIdxWithLevelsUnlocked != now.m_nLastWordIdxWithLevelsUnlocked || old.m_nLastUnlockedLevelId != now.m_nLastUnlockedLevelId;
            // Read from the chest's present state, not from a comparison, so a chest left unopened
            // is flagged again after a later level of that world.
            m_bIsNewEpicChestUnlocked = PlayerProgressManager.GetEpicChestState(old.m_nWorldIdx) == (int)EEpicChestState.UNLOCKED;
        }

        saved.m_pSagaLastClickedLevelStateRMSData.Reset();
    }

    public override void OnDismiss()
    {
        // RefreshUI activates the back button only at ALL_DONE, so a dismiss during the replay
        // does nothing.
        if (m_pBtnBack != null && m_pBtnBack.GameObject.ActiveInHierarchy)
        {
            OnBackButton();
        }
    }

    /// <summary>
    /// Back to the menu below; not while the home-button hint shows: the hint points at this button and only its
    /// OK ends the first-time flow (and opens the hub), so a tap on the button or the back key waits for it.
    /// </summary>
    public void OnBackButton()
    {
        if (IsHomeHintShowing())
        {
            return;
        }

        OwnerMenu?.OnBack(false);
    }

    /// <summary>The home-button hint is on screen now.</summary>
    public static bool IsHomeHintShowing() =>
        Tutorials.TutorialManager.Instance?.GetActiveTutorialType() == ETutorialType.SAGA_MAP_HOME_BUTTON_HINT;

    /// <summary>
    /// Turning the toggle on ends a running replay; turning it off again does not resume it, since
    /// the state stays ALL_DONE.
    /// </summary>
    public void OnToggleUnlockAll()
    {
        if (m_bInitialized)
        {
            RefreshUI();
        }
    }

    public void RefreshFreeChestEvent(EventData data) =>
        m_pBackBadge?.SetActive(PlayerProgressManager.IsFreeChestAvailable() && PlayerProgressManager.IsFreeChestUnlocked());

    /// <summary>Every level shown again, culled ones with their look re-applied.</summary>
    public void ShowAllObjects()
    {
        foreach (var block in m_arrInstWorld_UI)
        {
            foreach (var level in block.m_arrSagaLevels)
            {
                if (level.m_pSagaMapLevel is not { } button)
                {
                    continue;
                }

                // Read before the flag is overwritten, so that just the buttons that had been
                // culled get their look applied again.
                var wasCulled = !button.m_bInScreen;
                button.m_bInScreen = true;
                button.SetElementsVisible(true);
                if (wasCulled)
                {
                    button.SetState(ESagaWorldLevelState.CURRENT_STATE, level.m_pColor, block.m_pUnLockedTextsToColor, block.m_nIdx, level.m_nIdx, level.m_nIdxToDisplay);
                }
            }
        }
    }

    public void OnScroll()
    {
        // Scrolling done by the replay itself does not cull, as the second flag stays false until
        // ALL_DONE.
        if (m_bCanHideLevels_FramesPassed && m_bCanHideLevels_AutoScrollEnded)
        {
            HideObjectsOutsideScreen();
        }
    }

    /// <summary>The culling pass: level buttons outside the viewport (with half a button of margin) are turned off.</summary>
    public void HideObjectsOutsideScreen()
    {
        // Leaving here keeps m_bHideObjectsOutsideScreen_Default false, so Update tries again on
        // the next frame.
        if (m_pScrollRect?.Viewport is not { } view)
        {
            return;
        }

        var corners = view.GetWorldCorners();
        foreach (var block in m_arrInstWorld_UI)
        {
            foreach (var level in block.m_arrSagaLevels)
            {
                if (level.m_pSagaMapLevel is not { } button)
                {
                    continue;
                }

                // Taken before the check, so a button coming back into view is restyled while one
                // that stayed in view is left alone.
                var was = button.m_bInScreen;
                if (button.CheckInScreen(corners[0].Y, corners[2].Y) && !was)
                {
                    button.SetState(ESagaWorldLevelState.CURRENT_STATE, level.m_pColor, block.m_pUnLockedTextsToColor, block.m_nIdx, level.m_nIdx, level.m_nIdxToDisplay);
                }
            }
        }

        m_bHideObjectsOutsideScreen_Default = true;
    }
}
