/*
 * Goes from the hub to the store by clicking the home page's button and back through the store
 * screen's own OnDismiss, checking the current screen type after each step.
 */
using Zumbo.Engine.UI;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.Store;

/// <summary>The store as a screen of its own: the home page's store button opens it, its back returns to the hub.</summary>
public sealed class StoreScreenTests : HubTestBase
{
    [Fact]
    public void The_home_pages_store_button_opens_the_store_and_back_returns_to_the_hub()
    {
        Story.Stage = 12;
        SkipFirstTimeHints();
        OpenHub();
        var home = Menu.m_Canvas!.GameObject.GetComponentsInChildren<SwipeSubmodeController>(false).Single();
        Assert.True(home.btnStore!.ActiveInHierarchy);

        home.btnStore.GetComponent<Button>()!.OnClick.Invoke();
        // Quiet must hold together with the screen type, so the checks below do not run while the
        // menu is still changing screens.
        Assert.True(RunUntil(() => Quiet() && Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_STORE, 300), "now on " + Menu.GetCurrentScreenType());
        // The current type would not reveal a popup lying lower down, so the whole stack is
        // searched.
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_COMING_SOON, Menu.ScreensStack);
        var store = Menu.GetScreen<StoreScreen>(EMenuScreenType.MENU_SCREEN_STORE)!;
        Assert.True(store.store!.GameObject.ActiveInHierarchy);

        store.OnDismiss();
        Assert.True(RunUntil(() => Quiet() && Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN, 300), "now on " + Menu.GetCurrentScreenType());
    }
}
