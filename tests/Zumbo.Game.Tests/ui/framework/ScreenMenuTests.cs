/*
 * Checks which menu ScreenMenu.Of finds for a widget, depending on where the widget sits in the
 * object tree. Tests place an empty widget under a screen or under nothing, then change the host's
 * live menu by creating a second one or destroying the first, and compare the answers.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>A widget acts on the menu of the screen it sits in; outside a screen, on its host's live menu.</summary>
public sealed class ScreenMenuTests : ScreenManagerTestBase
{
    public ScreenMenuTests()
        : base(templates => ScreenTemplates.Register<MenuScreen>(templates, MENU_SCREEN_MAIN))
    {
    }

    /// <summary>
    /// Needs no behaviour of its own, since only its position in the tree matters to the lookup.
    /// </summary>
    private sealed class Widget : Behaviour
    {
    }

    private static Widget WidgetUnder(Transform? parent) => UiObject.Create("Widget", parent).AddComponent<Widget>();

    [Fact]
    public void A_widget_deep_in_a_screen_keeps_its_screens_menu_when_a_second_menu_becomes_the_hosts()
    {
        var screen = m_manager.GetScreen(MENU_SCREEN_MAIN)!;
        // The panel in between means the lookup has to climb past the direct parent to find the
        // screen.
        var widget = WidgetUnder(UiObject.Create("Panel", screen.Transform).Transform);
        Assert.Same(m_manager, ScreenMenu.Of(widget));

        var second = MenuManager.Create(m_world.Host, loadAllScreensOnStart: false);
        m_world.Frames(2);
        Assert.Same(m_manager, ScreenMenu.Of(widget));
        // A widget with no parent gets the second menu, which proves that the host's live menu did
        // change while the first widget kept its own.
        Assert.Same(second, ScreenMenu.Of(WidgetUnder(null)));
    }

    [Fact]
    public void A_widget_outside_any_screen_has_its_hosts_live_menu_and_none_once_it_is_gone()
    {
        var widget = WidgetUnder(null);
        Assert.Same(m_manager, ScreenMenu.Of(widget));
        // Destroyed at once rather than at the end of a frame, so the very next lookup must
        // already return null.
        GameObject.DestroyImmediate(m_manager.GameObject);
        Assert.Null(ScreenMenu.Of(widget));
    }
}
