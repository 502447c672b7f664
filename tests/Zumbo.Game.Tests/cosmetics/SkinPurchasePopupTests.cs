/*
 * Drives the store's look purchase popup and the popup for a presented look over a running hub, by
 * pressing their buttons. Open hands the offer and the buy action to the generic content screen
 * and then shows it with the purchase popup inside. The right button buys and the left one
 * declines. While the popup is open, the bar button of the price's currency is lifted by its
 * canvas sorting, which Lifted reads, and closing has to undo that.
 */
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.TopBar;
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
        // The context goes in before the screen is shown, because its type decides which popup the
        // screen holds; IsType below accepts that exact class alone.
        Menu.GetGenericContentScreen()!.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.PURCHASE_SKIN, Data = offer, LeftButtonAction = buy });
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
        Frames(20);
        var popup = Assert.IsType<InfoPurchaseSkinPopup>(Menu.GetGenericContentScreen()!.m_pInfoPopup);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        return popup;
    }

    /// <summary>
    /// Story cash needs both price type 4 and price group 0; type 4 in group 1 and type 1 in group
    /// 0 are priced in coins.
    /// </summary>
    [Theory]
    [InlineData(4, 0, true)]
    [InlineData(4, 1, false)]
    [InlineData(1, 0, false)]
    public void Story_cash_prices_only_a_look_always_on_sale(int priceType, int priceGroup, bool storyCash)
    {
        var popup = Open(new SkinOffersConfiguration { Type = 1, Id = 2, Price = 150, PriceType = priceType, PriceGroup = priceGroup }, () => { });

        var cash = Zumbo.Game.Economy.Rewards.RewardCatalogue.Of(Host).StoryCashIcon();
        // The sprites are compared by reference, so the popup must use the very instance the
        // catalogue returns, not an equal picture.
        Assert.Equal(storyCash, ReferenceEquals(cash, popup.priceIcon!.Sprite));
        Assert.Equal(!storyCash, ReferenceEquals(Zumbo.Game.UI.Framework.Widgets.UiArt.Coin(), popup.priceIcon.Sprite));
        Assert.Equal("150", popup.rightButtonSelection!.m_pTextLabel!.Text);

        // The price's currency is lifted in the bar below, the other one not.
        Assert.Equal((storyCash, !storyCash), (Lifted(ECurrencyID.ZUM_CASH), Lifted(ECurrencyID.TOKEN)));
    }

    /// <summary>
    /// Searches inactive bar buttons too and takes the first of that currency; a bar without one
    /// makes First throw.
    /// </summary>
    private bool Lifted(ECurrencyID currency) => Hub.GameObject.GetComponentsInChildren<ButtonTopBarInventory>(true)
        .First(b => b.m_eInventoryItemType == currency).drawOnTop!.canvas!.OverrideSorting;

    [Fact]
    public void Closing_without_buying_puts_the_lifted_currency_back_in_the_bar()
    {
        var popup = Open(new SkinOffersConfiguration { Type = 1, Id = 2, Price = 150, PriceType = 1 }, () => { });
        // The lift is confirmed first, so that finding it gone after closing proves it was undone
        // and not merely missing.
        Assert.True(Lifted(ECurrencyID.TOKEN));
        popup.leftButtonSelection!.m_pButtonRelease!.OnClick.Invoke();
        Frames(20);
        Assert.False(Lifted(ECurrencyID.TOKEN) || Lifted(ECurrencyID.ZUM_CASH));
    }

    // Each store type names its kind of look in the description ("$x$"), the joystick by its help title.
    [Theory]
    [InlineData(1, "hero look")]
    [InlineData(5, "Joystick")]
    public void The_description_names_the_kind_of_look_and_the_look(int type, string kind)
    {
        // Offer types count from 1 and SkinType values from 0, so offer type 5 is the skin type
        // with value 4.
        var skin = VanityContent.Current.vanitySkinData.Of((SkinType)(type - 1)).First();
        var offer = new SkinOffersConfiguration { Type = type, Id = skin.ThemeId, Price = 150, PriceType = 1 };
        var texts = GlobalTextsManager.Instance ?? GlobalTextsManager.Create(Host);
        // The source must be set before LoadLanguage reads it, and both before the popup opens and
        // builds its text. In the pattern $x$ takes the kind of look and $y$ its name.
        texts.AssetSource = _ => new Dictionary<string, string>
        {
            ["LOC_PURCHASE_SKIN_DESC_V4"] = "Get the $x$ $y$?",
            ["LOC_ZUMBO_SKIN_TYPE"] = "hero look",
            ["HELP_CONTROLS_JOYSTICK_TITLE"] = "Joystick",
            [skin.NameLocKey] = "Sunny",
        };
        texts.LoadLanguage();
        var popup = Open(offer, () => { });
        Assert.Equal($"Get the {kind} Sunny?", popup.m_pTxtBottomDesc!.Text);
    }

    [Fact]
    public void The_present_popup_wears_its_look_and_closes()
    {
        OpenHub();
        var popup = Menu.GetScreen<GenericSkinRewardPopup>(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP)!;
        popup.Init(SkinType.Ghost, 3001);
        Menu.SetNextScreen(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP, true, false);
        Frames(20);
        // Showing the popup must not equip the look by itself; this makes the later match the
        // button's doing.
        Assert.NotEqual(3001, VanitySkinUtils.Equipped(SkinType.Ghost));
        var equipped = new List<VanityItemEquipEvent>();
        void OnEquip(VanityItemEquipEvent e) => equipped.Add(e);
        Zumbo.Game.Foundation.EventsManager.instance.AddListener<VanityItemEquipEvent>(OnEquip);
        // The events manager is a shared instance, so the listener is removed even when the press
        // throws; otherwise it would keep receiving events.
        try
        {
            // The button is found by its object's name, so renaming it or adding a second "Equip"
            // makes Single throw.
            popup.GameObject.GetComponentsInChildren<Zumbo.Game.UI.Framework.Widgets.ButtonRelease>(true).Single(b => b.GameObject.Name == "Equip").m_pOnClick.Invoke();
        }
        finally
        {
            Zumbo.Game.Foundation.EventsManager.instance.RemoveListener<VanityItemEquipEvent>(OnEquip);
        }

        Frames(20);
        Assert.Equal(3001, VanitySkinUtils.Equipped(SkinType.Ghost));
        // One press must raise a single equip event; a second would mean the look was equipped
        // twice.
        Assert.Single(equipped);
        Assert.NotEqual(EMenuScreenType.GENERIC_SKIN_REWARD_POPUP, Menu.GetCurrentScreenType());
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

        // The counter carries over from the first popup, so still reading 1 after the left button
        // shows that declining does not run the buy action.
        popup = Open(new SkinOffersConfiguration { Type = 2, Id = 5, Price = 200, PriceType = 1 }, () => bought++);
        popup.leftButtonSelection!.m_pButtonRelease!.OnClick.Invoke();
        Frames(20);
        Assert.Equal(1, bought);
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.GetCurrentScreenType());
    }
}
