/*
 * Covers two separate widgets: the key an AnimationSync builds for its group, and the check
 * whether a safe area trims the screen. Member builds a main-menu screen with an animated child
 * and returns the child's AnimationSync after one frame, by which time its key has been settled.
 * The safe-area theory uses nothing but the world's screen, which it resizes first so that the
 * rectangles are compared with 576 by 1024.
 */
using Zumbo.Engine.Animation;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

/// <summary>An animation group is keyed by its name and the screen it lies on; the safe area counts when it trims either side.</summary>
public sealed class AnimationSyncAndSafeAreaTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private AnimationSync Member(string syncId, EMenuScreenType? layoutScreen)
    {
        var screenObj = UiObject.Create("screen", m_world.Canvas.Transform);
        // Stays inactive until the screen type, animator and sync fields are set, so the
        // components wake with their final values.
        screenObj.SetActive(false);
        screenObj.AddComponent<MenuScreen>().m_eType = EMenuScreenType.MENU_SCREEN_MAIN;
        var child = UiObject.Create("pulse", screenObj.Transform);
        var controller = new AnimatorController("Pulse");
        controller.AddState("Idle", new AnimationClip("Idle"));
        var animator = child.AddComponent<Animator>();
        animator.Controller = controller;
        var sync = child.AddComponent<AnimationSync>();
        (sync.m_SyncID, sync.m_pAnimator) = (syncId, animator);
        // Null leaves m_eScreen at its default, the case in which the sync finds its screen from
        // the hierarchy.
        if (layoutScreen is { } set)
        {
            sync.m_eScreen = set;
        }

        screenObj.SetActive(true);
        m_world.Frames(1);
        return sync;
    }

    [Fact]
    public void A_group_found_on_a_screen_is_keyed_by_its_name_and_that_screen()
    {
        var sync = Member("Glow", null);
        Assert.Equal("Glow_MENU_SCREEN_MAIN", sync.m_FinalID);
        Assert.True(sync.m_bInited);
        Assert.True(AnimationSync.m_dAnimationSyncs.ContainsKey("Glow_MENU_SCREEN_MAIN"));
    }

    [Fact]
    public void A_group_whose_screen_was_set_in_the_layout_gets_no_key_and_does_nothing()
    {
        var sync = Member("Glow", EMenuScreenType.MENU_SCREEN_STORE);
        Assert.Equal("", sync.m_FinalID);
        Assert.False(sync.m_bInited);
    }

    /// <summary>
    /// The full 576 by 1024 does not count; a height of 980 or a width of 536 does, each being
    /// smaller than the screen's.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 576, 1024, false)]
    [InlineData(0, 0, 576, 980, true)]
    [InlineData(20, 0, 536, 1024, true)]
    public void The_safe_area_counts_when_it_is_lower_or_narrower_than_the_screen(int x, int y, int width, int height, bool applied)
    {
        m_world.Host.Screen.Resize(576, 1024);
        m_world.Host.Screen.SafeArea = new Zumbo.Engine.Rendering.RectInt(x, y, width, height);
        Assert.Equal(applied, ScaleToSafeArea.GetIsSafeAreaApplied());
    }
}
