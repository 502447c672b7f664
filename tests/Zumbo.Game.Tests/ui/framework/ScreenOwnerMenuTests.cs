/*
 * Checks which menu a screen regards as its owner when the host's live menu changes or disappears.
 * ProbeScreen makes the owner readable; tests obtain one from the menu or build one directly from
 * its template, alter the host's menus, and read the owner again.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>A screen acts on the menu that made it; one made outside a menu, or outliving its menu, on its host's live menu.</summary>
public sealed class ScreenOwnerMenuTests : ScreenManagerTestBase
{
    public ScreenOwnerMenuTests()
        : base(templates => ScreenTemplates.Register<ProbeScreen>(templates, MENU_SCREEN_MAIN))
    {
    }

    /// <summary>
    /// Exposes OwnerMenu to the tests and reads it afresh on each access, so a change of owner is
    /// seen.
    /// </summary>
    private sealed class ProbeScreen : MenuScreen
    {
        public MenuManager? Menu => OwnerMenu;
    }

    private ProbeScreen MadeByTheMenu() => m_manager.GetScreen<ProbeScreen>(MENU_SCREEN_MAIN)!;

    [Fact]
    public void A_screen_the_menu_made_keeps_that_menu_when_a_second_menu_becomes_the_hosts()
    {
        var screen = MadeByTheMenu();
        Assert.Same(m_manager, screen.Menu);

        var second = MenuManager.Create(m_world.Host, loadAllScreensOnStart: false);
        m_world.Frames(2);
        // Confirms that the host has moved on to the second menu; without that, the screen keeping
        // the first would prove nothing.
        Assert.Same(second, MenuManager.Of(m_world.Host));
        Assert.Same(m_manager, screen.Menu);
    }

    [Fact]
    public void A_screen_made_outside_a_menu_has_its_hosts_live_menu()
    {
        // Built from the template with no parent, so no menu made it and the owner falls back to
        // the host's live menu.
        var screen = ScreenTemplates.Create<ProbeScreen>(null, MENU_SCREEN_MAIN);
        Assert.Same(m_manager, screen.Menu);
    }

    [Fact]
    public void A_screen_that_outlived_its_menu_has_none_while_the_host_has_none()
    {
        // The screen is fetched first because the menu has to exist to make it. With that menu
        // destroyed and no other created, the fallback finds nothing and the owner is null.
        var screen = MadeByTheMenu();
        GameObject.DestroyImmediate(m_manager.GameObject);
        Assert.Null(screen.Menu);
    }
}
