/*
 * Tests how LoadingManager keeps a set of reasons for a loading spinner and blocks touches while
 * at least one is active. AddLoading and RemoveLoading change the reasons and the touch block
 * straight away, but hiding the spinner waits for the next frame update, which is why tests call
 * Frame between steps. The spinner is a separate LoadingWidget made by Spinner, and the manager
 * also keeps reasons without one. Touch is the fake blocker that the constructor registers in the
 * host before it creates the manager.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using static Zumbo.Game.Foundation.ELoadingObjType;

namespace Zumbo.Game.Tests.Foundation;

public class LoadingTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly EngineHost m_host;
    private readonly Touch m_touch = new();
    private readonly LoadingManager m_manager;
    private readonly Canvas m_canvas;

    public LoadingTests()
    {
        m_host = EngineHost.CreateHeadless();
        m_host.Services.Set<IMenuTouchBlocker>(m_touch);
        m_manager = new GameObject("LoadingManager").AddComponent<LoadingManager>();
        m_canvas = UiObject.CreateCanvas("Menus");
    }

    public void Dispose() => m_log.Dispose();

    /// <summary>
    /// Records the calls as well as the state, so tests can count blocking calls and not just see
    /// the last one.
    /// </summary>
    private sealed class Touch : IMenuTouchBlocker
    {
        public bool Blocked { get; private set; }
        public List<string> Calls { get; } = new();

        public void StopTouch()
        {
            Blocked = true;
            Calls.Add("stop");
        }

        public void AllowTouch()
        {
            Blocked = false;
            Calls.Add("allow");
        }
    }

    /// <summary>
    /// The frame lets the new widget attach itself to the manager, which makes one AllowTouch call
    /// when no reason is active.
    /// </summary>
    private LoadingWidget Spinner()
    {
        var widget = LoadingWidget.Create(m_canvas.Transform);
        Frame();
        return widget;
    }

    private void Frame() => m_host.RunFrame(1 / 60.0);

    [Fact]
    public void OverlappingReasons_KeepTheSpinnerUntilTheLastOneGoes()
    {
        var spinner = Spinner();
        m_manager.AddLoading(REQ_PLAYER_GET);
        m_manager.AddLoading(REQ_SETTINGS);
        Frame();
        Assert.True(m_manager.IsLoadingActive());

        Assert.True(m_manager.RemoveLoading(REQ_PLAYER_GET));
        // One of two reasons is gone, so the spinner and the touch block must outlast this frame.
        Frame();
        Assert.True(m_manager.IsLoadingActive());
        Assert.True(m_touch.Blocked);

        Assert.True(m_manager.RemoveLoading(REQ_SETTINGS));
        Assert.False(m_touch.Blocked);
        Assert.True(spinner.IsActive()); // hidden at the next frame update
        Frame();
        Assert.False(m_manager.IsLoadingActive());
        Assert.False(m_touch.Blocked);
        Assert.False(spinner.m_pImgBg!.Enabled);
    }

    [Fact]
    public void InvisibleReason_BlocksTouchesButDrawsTransparent()
    {
        var spinner = Spinner();
        // This reason blocks touches but is drawn with alpha 0, and only as long as no visible
        // reason is active beside it.
        m_manager.AddLoading(MAZES_MENU_CROWN_UNLOCK_ANIM);
        Frame();

        Assert.True(m_manager.IsLoadingActive());
        Assert.True(m_touch.Blocked);
        Assert.Equal(0f, spinner.m_pImgCircle!.Color.A);
        Assert.Equal(0f, spinner.m_pImgBg!.Color.A);

        m_manager.AddLoading(PREPARE_MAZE);
        // No frame is run here: adding a visible reason restores both colours at once.
        Assert.Equal(spinner.m_pImgCircleColor, spinner.m_pImgCircle.Color);
        Assert.Equal(spinner.m_pImgBgColor, spinner.m_pImgBg.Color);

        m_manager.RemoveLoading(PREPARE_MAZE); // back to the invisible one alone
        Assert.Equal(0f, spinner.m_pImgCircle.Color.A);
    }

    [Fact]
    public void RepeatedOrUnknownReasons_ChangeNothing()
    {
        Spinner();
        m_manager.AddLoading(REQ_SCORE);
        m_manager.AddLoading(REQ_SCORE);
        Assert.Equal(new[] { "allow", "stop" }, m_touch.Calls); // attaching, then the first add only
        // RemoveLoading reports whether the reason was active: false for one never added, and
        // false for a second removal, since the repeated add above didn't count twice.
        Assert.False(m_manager.RemoveLoading(REQ_RESOURCES));
        Assert.True(m_manager.RemoveLoading(REQ_SCORE));
        Assert.False(m_manager.RemoveLoading(REQ_SCORE));
    }

    [Fact]
    public void ReasonAddedAndRemovedWithinOneFrame_ShowsNothing()
    {
        var spinner = Spinner();
        // Both calls fall before a frame update, so the spinner has no chance to flash.
        m_manager.AddLoading(SYNC_STORY);
        m_manager.RemoveLoading(SYNC_STORY);
        Frame();
        Assert.False(spinner.IsActive());
    }

    [Fact]
    public void WithoutSpinner_ReasonsCountButReadAsInactive()
    {
        // Without a spinner the touch block still works, but IsLoadingActive is false even for the
        // reason just added.
        m_manager.AddLoading(FETCH_EULA);
        Assert.False(m_manager.IsLoadingActive(FETCH_EULA));
        Assert.False(m_manager.IsLoadingActive());
        Assert.True(m_touch.Blocked);

        var spinner = Spinner(); // a spinner of a newly loaded scene shows what is still active
        Assert.True(m_manager.IsLoadingActive(FETCH_EULA));
        Assert.True(spinner.IsActive());
    }

    [Fact]
    public void RemoveAll_ClearsReasonsAndCanDetachTheSpinner()
    {
        var spinner = Spinner();
        m_manager.AddLoading(REQ_TOURNAMENTS);
        m_manager.AddLoading(KVZ_LAUNCH_AD);
        Frame();

        // Passing true also lets go of the spinner, so the later add has nothing to show and reads
        // as inactive.
        m_manager.RemoveAllLoadingTypes(true);
        Frame();
        Assert.False(spinner.IsActive());
        Assert.False(m_touch.Blocked);
        Assert.Empty(m_manager.ActiveReasons);
        m_manager.AddLoading(REQ_TOURNAMENTS);
        Assert.False(m_manager.IsLoadingActive(REQ_TOURNAMENTS)); // detached
    }

    [Fact]
    public void ActiveSpinner_IsKeptOnTopAndKeepsTouchesBlocked()
    {
        var spinner = Spinner();
        m_manager.AddLoading(REQ_MAZES_LIST);
        Frame();
        UiObject.Create("popup opened later", m_canvas.Transform);
        // Cleared so that a "stop" found below must come from the next frame, not from AddLoading.
        m_touch.Calls.Clear();
        Frame();

        // The popup was created after the spinner and so lay above it; the last sibling is drawn
        // on top.
        Assert.Equal(m_canvas.Transform.ChildCount - 1, spinner.Transform.GetSiblingIndex());
        Assert.Contains("stop", m_touch.Calls);
    }

    [Fact]
    public void SecondManager_IsDestroyedAtOnce_AndTheFirstIsKept()
    {
        var second = new GameObject("another").AddComponent<LoadingManager>();
        Assert.False(second.IsAlive);
        // Only the surplus component is destroyed; its game object lives on.
        Assert.True(second.GameObject.IsAlive);
        Assert.Same(m_manager, LoadingManager.Instance);
        Assert.Same(m_host.Scenes.PersistentScene, m_manager.GameObject.Scene);
    }

    [Fact]
    public void MissingManager_LogsTheNullInstanceLine()
    {
        // Destroys at once, so Instance is already null when it is read below.
        GameObject.DestroyImmediate(m_manager.GameObject);
        EngineHost.Current.State<FoundationState>().EnabledDebugFilters = EQvDebugFilter.MANAGER_INSTANCE_IS_NULL;
        Assert.Null(LoadingManager.Instance);
        Assert.Contains("--- LoadingManager instance is null - and someone is trying to access it ---", m_log.Lines);
    }

    [Fact]
    public void ReasonChanges_AreLoggedUnderTheLoadingChannel()
    {
        // Only the manager's own lines: background work of earlier tests (a finishing transfer) may still log.
        EngineHost.Current.State<FoundationState>().EnabledDebugFilters = EQvDebugFilter.LOADING_MANAGER;
        m_manager.AddLoading(REQ_BUY_MAZE);
        m_manager.RemoveLoading(REQ_BUY_MAZE);
        Assert.Equal(
            new[] { "++++++++> LoadingManager AddLoading TYPE REQ_BUY_MAZE", "----------> LoadingManager RemoveLoading TYPE REQ_BUY_MAZE" },
            m_log.Lines.Where(line => line.Contains("LoadingManager", StringComparison.Ordinal)));
    }
}
