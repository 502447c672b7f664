using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>
/// Screens, widgets and managers act on the owners of the host they belong to, whichever host is current when
/// they run (two games side by side, or a callback arriving while another host is current).
/// </summary>
public sealed class OwnHostOwnersTests : IDisposable
{
    private readonly UiTestWorld m_world = new();
    private readonly EngineHost m_other = new();

    public void Dispose()
    {
        m_other.Shutdown();
        m_world.Dispose();
    }

    [Fact]
    public void A_purchase_wait_ended_while_another_host_is_current_clears_its_own_hosts_loading_reason()
    {
        var loading = new GameObject("loading").AddComponent<LoadingManager>();
        loading.AddLoading(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK);
        var front = IAPManagerGameSpecific.Of(m_world.Host);
        Assert.Contains(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK, loading.ActiveReasons);

        using (m_other.MakeCurrent())
        {
            front.EndWait();
        }

        Assert.DoesNotContain(ELoadingObjType.WAITING_FOR_IAP_LIBRARY_CALLBACK, loading.ActiveReasons);
    }

    [Fact]
    public void The_round_services_answer_with_their_own_hosts_menu_while_another_host_is_current()
    {
        var menu = MenuManager.Create(m_world.Host, loadAllScreensOnStart: false);
        var services = new MenuRoundServices(m_world.Host);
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
            hearts = GoldenHeartManager.Of(m_world.Host);
        }

        Assert.Same(m_world.Host, hearts.GameObject.Host);
        Assert.Same(hearts, GoldenHeartManager.Of(m_world.Host));
        Assert.Null(m_other.State<EconomyState>().GoldenHeart);
    }
}
