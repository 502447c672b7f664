using Zumbo.Game.Cosmetics;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Cosmetics;

/// <summary>The store's look purchase confirmation over the hub: its price currency, its buy and its no-thanks.</summary>
public sealed class SkinPurchasePopupTests : HubTestBase
{
    private InfoPurchaseSkinPopup Open(SkinOffersConfiguration offer, Action buy)
    {
        OpenHub();
        Menu.GetGenericContentScreen()!.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.PURCHASE_SKIN, Data = offer, LeftButtonAction = buy });
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
        Frames(20);
        var popup = Assert.IsType<InfoPurchaseSkinPopup>(Menu.GetGenericContentScreen()!.m_pInfoPopup);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        return popup;
    }

    [Theory]
    [InlineData(4, 0, true)]
    [InlineData(4, 1, false)]
    [InlineData(1, 0, false)]
    public void Story_cash_prices_only_a_look_always_on_sale(int priceType, int priceGroup, bool storyCash)
    {
        var popup = Open(new SkinOffersConfiguration { Type = 1, Id = 2, Price = 150, PriceType = priceType, PriceGroup = priceGroup }, () => { });

        var cash = Zumbo.Game.Economy.Rewards.RewardCatalogue.Of(Host).StoryCashIcon();
        Assert.Equal(storyCash, ReferenceEquals(cash, popup.priceIcon!.Sprite));
        Assert.Equal(!storyCash, ReferenceEquals(Zumbo.Game.UI.Framework.Widgets.UiArt.Coin(), popup.priceIcon.Sprite));
        Assert.Equal("150", popup.rightButtonSelection!.m_pTextLabel!.Text);
    }

    [Fact]
    public void The_price_button_buys_once_and_closes_and_no_thanks_closes_without_buying()
    {
        var bought = 0;
        var popup = Open(new SkinOffersConfiguration { Type = 2, Id = 5, Price = 200, PriceType = 1 }, () => bought++);
        popup.rightButtonSelection!.m_pButtonRelease!.OnClick.Invoke();
        Frames(20);
        Assert.Equal(1, bought);
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.GetCurrentScreenType());

        popup = Open(new SkinOffersConfiguration { Type = 2, Id = 5, Price = 200, PriceType = 1 }, () => bought++);
        popup.leftButtonSelection!.m_pButtonRelease!.OnClick.Invoke();
        Frames(20);
        Assert.Equal(1, bought);
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.GetCurrentScreenType());
    }
}
