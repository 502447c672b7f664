/*
 * Presses the on/off buttons of the toggles panel with simulated touches and checks which parts of
 * the panel show. The constructor sets the screen size and registers the menus before Panel
 * creates a panel for a given host screen. Tap then drives the input frame by frame, so a press
 * takes the same path as a player's finger. Widget state is read after the frames that Panel and
 * Tap let pass.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

/// <summary>The on/off buttons and the toggles panel, pressed and read as a player would.</summary>
public sealed class TogglesTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public TogglesTests()
    {
        m_world.Host.Screen.Resize(1152, 2048);
        MenuManager.Create(m_world.Host);
        TogglesPanel.Register(m_world.Host.Templates);
        m_world.Frames(2);
    }

    public void Dispose() => m_world.Dispose();

    private TogglesPanel Panel(EMenuScreenType screen)
    {
        var panel = TogglesPanel.Create(m_world.Canvas.Transform);
        panel.Init(screen);
        // The frames let the layout place the buttons; CentreOf reads world bounds, which a tap
        // must hit.
        m_world.Frames(3);
        return panel;
    }

    private void Tap(Vector2 down, Vector2 up)
    {
        m_world.Host.Input.SetTouch(true, down);
        m_world.Frames(1);
        // The finger moves in four equal steps, so a release 600 away passes 150, 300 and 450
        // first. When both points are equal it simply rests for four frames.
        for (var i = 1; i <= 4; i++)
        {
            m_world.Host.Input.SetTouch(true, Vector2.Lerp(down, up, i / 4f));
            m_world.Frames(1);
        }

        m_world.Host.Input.SetTouch(false, up);
        // The wait gives the release, and whatever the button plays after it, time to finish
        // before the test reads the state.
        m_world.Frames(30);
    }

    private static Vector2 CentreOf(Toggle_Bg_Image_Centered toggle) => toggle.Rect().WorldBounds.Center;

    [Theory]
    [InlineData("a tap on it flips it and fires once", ButtonRelease.EState.ENABLED, false, false, 1)]
    [InlineData("a release away from it changes nothing", ButtonRelease.EState.ENABLED, true, true, 0)]
    [InlineData("a disabled toggle ignores the tap", ButtonRelease.EState.DISABLED, false, true, 0)]
    [InlineData("a greyed but pressable toggle still flips", ButtonRelease.EState.DISABLED_INTERACTABLE, false, false, 1)]
    public void A_toggle(string name, ButtonRelease.EState state, bool releaseAway, bool onAfter, int clicks)
    {
        var on = true;
        var fired = 0;
        var panel = Panel(EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE);
        var toggle = panel.m_pButtonsBar!.m_arrButtons[0];
        // The toggle reads its state through Check. A local variable takes the place of the
        // player's setting, so the case starts from on whatever is stored.
        toggle.Check = () => on;
        // The panel's own listener is removed, so a press runs the counting one below and not the
        // panel's action.
        toggle.m_pOnClick.RemoveAllListeners();
        toggle.m_pOnClick.AddListener(() =>
        {
            fired++;
            on = !on;
        });
        toggle.SetInteractable(state);
        var at = CentreOf(toggle);
        // 600 up is well off the button, so the touch ends away from where it began.
        Tap(at, releaseAway ? at + new Vector2(0, 600) : at);
        Assert.True(fired == clicks, $"{name}: fired {fired}");
        Assert.Equal(onAfter, toggle.IsOn);
        // Icon and off image exclude each other: one shows exactly when the other is hidden.
        Assert.Equal(onAfter, toggle.m_pImgIcon!.GameObject.ActiveSelf);
        Assert.Equal(!onAfter, toggle.m_pImgOff!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(EMenuScreenType.MENU_SETTINGS, "OnNotificationsTogglePressed", true, false)]
    [InlineData(EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE, "OnHelpButtonPressed", false, true)]
    public void The_panel_picks_its_third_button_captions_and_spacers_by_the_host_screen(EMenuScreenType screen, string third, bool captionsOver, bool spaces)
    {
        var bar = Panel(screen).m_pButtonsBar!;
        // The buttons are identified by the name of their first listener, and the order counts:
        // music, sounds, then the one that depends on the screen.
        Assert.Equal(new[] { "OnMusicTogglePressed", "OnSoundsTogglePressed", third }, bar.m_arrButtons.Select(b => b.m_pOnClick.GetListenerName(0)));
        Assert.All(bar.m_arrTexts, t =>
        {
            // A caption object holds two variants as children 0 and 1, and the host screen decides
            // which one shows.
            Assert.Equal(captionsOver, t.Transform.GetChild(0).GameObject.ActiveSelf);
            Assert.Equal(!captionsOver, t.Transform.GetChild(1).GameObject.ActiveSelf);
        });
        Assert.All(bar.m_arrSpacesLeft.Concat(bar.m_arrSpacesRight), s => Assert.Equal(spaces, s.ActiveSelf));
        // A right spacer must be the last sibling, since a row lays out its children in that
        // order.
        Assert.All(bar.m_arrSpacesRight, s => Assert.Equal(s.Transform.Parent!.ChildCount - 1, s.Transform.GetSiblingIndex()));
    }

    [Fact]
    public void A_panel_is_set_up_once_and_a_button_can_be_hidden_by_its_function()
    {
        var panel = Panel(EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE);
        // The second Init names a screen whose third button would be notifications. Still finding
        // three buttons with help as the third shows that it was ignored.
        panel.Init(EMenuScreenType.MENU_SETTINGS);
        var bar = panel.m_pButtonsBar!;
        Assert.Equal(3, bar.m_arrButtons.Count);
        Assert.Equal("OnHelpButtonPressed", bar.m_arrButtons[2].m_pOnClick.GetListenerName(0));

        bar.ShowButtonByFunction("OnSoundsTogglePressed", false);
        // Hiding acts on the button's parent and on its caption, so neither is left behind alone.
        Assert.False(bar.m_arrButtons[1].Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(bar.m_arrTexts[1].ActiveSelf);
        Assert.True(bar.m_arrButtons[0].Transform.Parent!.GameObject.ActiveSelf);
        // A name that matches no button changes nothing.
        bar.ShowButtonByFunction("Unknown", false);
        Assert.True(bar.m_arrTexts[2].ActiveSelf);
    }
}
