/*
 * Checks that code belonging to one host keeps using that host when another is current. Two hosts
 * live side by side: the one inside m_world, on which a test sets up its objects, and m_other,
 * which stands for the intruder. Most tests prepare state on the first host, enter a MakeCurrent
 * scope on the second, act there, and then look for the effect on the first. Where the second host
 * could have been touched instead, some tests also check that it was not.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>
/// Screens, widgets and managers act on the owners of the host they belong to, whichever host is current when
/// they run (two games side by side, or a callback arriving while another host is current).
/// </summary>
public sealed class OwnHostOwnersTests : IDisposable
{
    /// <summary>
    /// Tests create objects without naming a host and expect them on this world's host, so
    /// constructing m_other must leave that host current.
    /// </summary>
    private readonly UiTestWorld m_world = new();
    private readonly EngineHost m_other = new();

    public void Dispose()
    {
        // The world knows nothing of this second host, so it has to be shut down here by hand.
        m_other.Shutdown();
        m_world.Dispose();
    }

    [Fact]
    public void A_purchase_wait_ended_while_another_host_is_current_clears_its_own_hosts_loading_reason()
    {
        var loading = new GameObject("loading").AddComponent<LoadingManager>();
        loading.AddLoading(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK);
        var front = IAPManagerGameSpecific.Of(m_world.Host);
        // Proves the reason is really set beforehand; otherwise the final check would pass even if
        // EndWait did nothing.
        Assert.Contains(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK, loading.ActiveReasons);

        using (m_other.MakeCurrent())
        {
            // A lookup through the current host would miss the loading manager made above and
            // leave its waiting reason in place.
            front.EndWait();
        }

        Assert.DoesNotContain(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK, loading.ActiveReasons);
    }

    [Fact]
    public void The_round_services_answer_with_their_own_hosts_menu_while_another_host_is_current()
    {
        var menu = MenuManager.Create(m_world.Host, loadAllScreensOnStart: false);
        var services = new MenuRoundServices(m_world.Host);
        // Rules out the in-game screen as the menu's state, so the comparison below cannot be met
        // by services that simply answer in-game.
        Assert.NotEqual(EMenuScreenType.MENU_SCREEN_INGAME, menu.GetCurrentScreenType());

        using (m_other.MakeCurrent())
        {
            Assert.Equal(menu.GetCurrentScreenType(), services.CurrentScreen);
        }
    }

    [Fact]
    public void A_hosts_golden_heart_manager_is_made_in_that_host_whichever_is_current()
    {
        GoldenHeartManager hearts;
        using (m_other.MakeCurrent())
        {
            // The first request creates the manager, so it is made inside the scope, where
            // creating it on the current host would put it on the wrong one.
            hearts = GoldenHeartManager.Of(m_world.Host);
        }

        // Three sides of one rule: the object lives on the host asked for, a second request
        // returns the same instance, and the other host's economy state has gained no manager.
        Assert.Same(m_world.Host, hearts.GameObject.Host);
        Assert.Same(hearts, GoldenHeartManager.Of(m_world.Host));
        Assert.Null(m_other.State<EconomyState>().GoldenHeart);
    }

    [Fact]
    public void The_registered_personal_data_links_are_its_own_hosts_while_another_host_is_current()
    {
        // The other host's licence record is read before this host's links are saved, so it holds none of them.
        using (m_other.MakeCurrent())
        {
            Assert.Equal(string.Empty, LegalManager.Of(m_other).EulaLink);
        }

        // The two links differ, so a mix-up between the licence and privacy links would fail as
        // well as a mix-up between hosts.
        LegalManager.Of(m_world.Host).RefreshLegalData(new LegalData { eula = "https://legal.example/eula", policy = "https://legal.example/privacy" });
        var personal = m_world.Host.Services.Require<IPersonalData>();

        using (m_other.MakeCurrent())
        {
            Assert.Equal("https://legal.example/eula", personal.EulaLink);
            Assert.Equal("https://legal.example/privacy", personal.PrivacyLink);
        }
    }

    [Fact]
    public void The_registered_hud_layout_measures_its_own_hosts_screen_while_another_host_is_current()
    {
        // The size is set before the width is read, so the value kept in own belongs to a 700 by
        // 1000 screen.
        m_world.Host.Screen.Resize(700, 1000);
        var layout = m_world.Host.Services.Require<IInGameHudLayout>();
        var own = layout.CanvasWidthPixels;

        using (m_other.MakeCurrent())
        {
            Assert.Equal(own, layout.CanvasWidthPixels);
            // Building a new layout inside the scope covers the constructor too: it must measure
            // the host it is given, not the current one.
            Assert.Equal(own, new GameScreenHudLayout(m_world.Host).CanvasWidthPixels);
        }

        // The same layout object must follow a later resize. The shape goes from 0.7 to 0.5625
        // wide per unit of height, and a width remembered from the first reading would still equal
        // own.
        m_world.Host.Screen.Resize(576, 1024);
        Assert.NotEqual(own, layout.CanvasWidthPixels);
    }

    [Fact]
    public void A_service_registry_names_the_host_it_belongs_to()
    {
        Assert.Same(m_world.Host, m_world.Host.Services.Host);
        Assert.Same(m_other, m_other.Services.Host);
    }

    [Fact]
    public void An_event_button_opens_its_link_with_its_screens_host_while_another_host_is_current()
    {
        // Made before the scope is entered, so the screen belongs to the world's host, and the
        // button has to reach that host through it.
        var screen = new GameObject("announcement").AddComponent<MenuScreen>();
        // The other host gets a recording platform of its own, so a link opened on the wrong host
        // shows up in its list instead of going unnoticed.
        var otherPlatform = new HeadlessPlatformServices(m_other);
        m_other.Services.Set<IPlatformServices>(otherPlatform);
        var button = new PlayerEventButton
        {
            action = EPlayerEventButtonAction.OPEN_LINK,
            target = new PlayerEventTarget { type = EPlayerEventsTargetType.LINK, id = "https://zumbo.example/news" },
        };

        using (m_other.MakeCurrent())
        {
            button.InvokeAction(screen, [], null);
        }

        // The cast relies on the test world having registered the headless platform, whose
        // OpenedUrls list records what was opened.
        Assert.Equal(["https://zumbo.example/news"], ((HeadlessPlatformServices)m_world.Host.Services.Require<IPlatformServices>()).OpenedUrls);
        Assert.Empty(otherPlatform.OpenedUrls);
    }
}
