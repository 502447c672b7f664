/*
 * Builds and runs a popup that sells one of two things: a store offer bought with real money, or a
 * token offer paid with story cash. Build creates the widgets once, and either Init overload then
 * stores its offer, finds the top bar to light up and fills the widgets through RefreshOffer or
 * RefreshTokenOffer. Which offer field is set decides the rest, because the buy button goes to
 * BuyOffer or BuyTokenOffer accordingly. Init has to run while the screen below is still the
 * current one, as TryOpen does. Closing goes through OnDismiss, which also turns the top bar
 * highlights off.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>Where the story special-offer popup was opened from.</summary>
public enum SpecialOfferPopupType
{
    STORY_OFFER = 0,
    STORE_OFFER = 1,
}

/// <summary>
/// Sells story cash or tokens: either a store offer for real money (the in-app purchase flow) or a token offer
/// paid with story cash (through the server). The matching currency buttons of the top bar below light up
/// while it is open.
/// </summary>
public sealed class GenericEvent_BuyStorySpecialOfferPopup : MenuScreen
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private IAPManager Iap => IAPManager.Of(GameObject.Host);

    private OffersManager Offers => OffersManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_STORY_SPECIAL_OFFER;
    /// <summary>
    /// The $X$ mark is replaced with the amount, so 500 gives a small x followed by a large 500.
    /// The match is ordinal and case-sensitive: this mark is upper case, while the translated texts
    /// use $x$ and $y$.
    /// </summary>
    public const string strCount = "<size=70>x</size><size= 155>$X$</size>";

    /// <summary>
    /// Each Init overload clears the other kind of offer, so after an Init at most one of m_pOffer
    /// and tokenOffer is set. OnBuyBtnClick relies on this to choose the way of paying.
    /// </summary>
    private Offer? m_pOffer;
    internal TokenOffersConfiguration? tokenOffer;
    private EItemType eItemType;
    private int nItemID;
    private string price = string.Empty;
    private SpecialOfferPopupType specialOfferPopupType;
    private bool isNotEnoughTokens;
    /// <summary>
    /// Top bar of the screen underneath, caught during Init and kept so that OnDismiss can switch
    /// off the same buttons. It is null when that screen has no such bar, and the highlight calls
    /// are then skipped.
    /// </summary>
    private ITopBarHighlightHost? inventory;

    private Label? lblTitle;
    internal Label? lblDesc;
    internal Label? lblCount;
    internal Label? lblPrice;
    private Label? lblDiscoutnPrice;
    private GameObject? dicountPriceParent;
    private Label? lblBasePrice;
    private GameObject? basePriceParent;
    private Image? icon;
    private Image? currencyIcon;
    private Image? priceIcon;
    private Label? lblTokenPrice;
    internal GameObject? tokenPriceParent;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<GenericEvent_BuyStorySpecialOfferPopup>(templates, ScreenType, Build, UiKit.PanelPath);

    /// <summary>
    /// Creates the widgets with empty texts; the Refresh methods fill them later. Positions are
    /// fractions of the 960 by 1180 panel with y counted from the bottom, so the title band from
    /// 0.86 to 0.96 is 118 units high.
    /// </summary>
    private static void Build(GenericEvent_BuyStorySpecialOfferPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1180));
        s.lblTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.96f), true);
        s.icon = UiKit.Picture(panel, "Offer", new Vector2(0.5f, 0.64f), new Vector2(340, 340));
        s.currencyIcon = UiKit.Picture(panel, "Currency", new Vector2(0.33f, 0.43f), new Vector2(110, 110));
        s.lblCount = UiKit.Text(panel, "Count", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.41f, 0.37f), new Vector2(0.85f, 0.49f), true, TextAnchor.MiddleLeft);
        s.lblDesc = UiKit.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.24f), new Vector2(0.94f, 0.36f));
        s.dicountPriceParent = UiObject.Create("Discount", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-170, -200), new Vector2(180, 80));
        var badge = s.dicountPriceParent.AddComponent<Image>();
        badge.Sprite = UiArt.Button(ZumboTheme.Bad);
        badge.Type = ImageType.Sliced;
        // The badge is decoration and must not catch taps meant for what lies beneath it.
        badge.RaycastTarget = false;
        s.lblDiscoutnPrice = UiKit.Text(s.dicountPriceParent.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        s.basePriceParent = UiObject.Create("BasePrice", panel, new Vector2(0.2f, 0.17f), new Vector2(0.8f, 0.23f), Vector2.Zero, Vector2.Zero);
        s.lblBasePrice = UiKit.Text(s.basePriceParent.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, Vector2.Zero, Vector2.One, true);
        var buy = UiKit.ReleaseButton(panel, "Buy", "", ZumboTheme.Accent, new Vector2(600, 150), s.OnBuyBtnClick);
        // Equal minimum and maximum anchors pin the button to one point, so it keeps its 600 by
        // 150 size instead of stretching with the panel.
        buy.Rect().AnchorMin = buy.Rect().AnchorMax = new Vector2(0.5f, 0.09f);
        // Fetched before TokenPrice puts a second label under the same button, so the search can
        // find only the button's own label. RefreshOffer shows this label and RefreshTokenOffer
        // shows the TokenPrice group in its place.
        s.lblPrice = buy.GameObject.GetComponentInChildren<Label>(true);
        s.tokenPriceParent = UiObject.Create("TokenPrice", buy.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        s.priceIcon = UiKit.Picture(s.tokenPriceParent.Rect(), "PriceIcon", new Vector2(0.3f, 0.5f), new Vector2(90, 90));
        s.lblTokenPrice = UiKit.Text(s.tokenPriceParent.Transform, "Text", "", ZumboTheme.SizeButton, ZumboTheme.Night, new Vector2(0.4f, 0), new Vector2(0.9f, 1), true, TextAnchor.MiddleLeft);
        UiKit.CloseButton(panel, s.OnCloseButtonClick);
    }

    /// <summary>A store offer of story cash (<c>STORYMODECURRENCY</c>, 4) or tokens (<c>CURRENCY</c>, <c>TOKEN</c>) at its ready price text.</summary>
    public void Init(Offer? offer, EItemType itemType, int itemId, string priceText, SpecialOfferPopupType type)
    {
        UpdateInventoryView();
        if (offer != null)
        {
            // A null argument keeps the store offer of an earlier call. If a token offer was set
            // in between, m_pOffer is already null and RefreshOffer returns without drawing.
            m_pOffer = offer;
        }

        tokenOffer = null;
        eItemType = itemType;
        nItemID = itemId;
        price = priceText;
        specialOfferPopupType = type;
        // Has to come last, since it reads the offer, item type, item id and price stored above.
        RefreshOffer();
    }

    /// <summary>A token offer paid with story cash; the store offer is dropped.</summary>
    public void Init(TokenOffersConfiguration? offer, bool notEnoughTokens)
    {
        UpdateInventoryView();
        tokenOffer = offer;
        m_pOffer = null;
        isNotEnoughTokens = notEnoughTokens;
        RefreshTokenOffer();
    }

    /// <summary>The top bar of the screen the popup opens over.</summary>
    public void UpdateInventoryView()
    {
        var menu = OwnerMenu;
        if (menu != null && menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_NONE)
        {
            // Asks for the current screen, so it must run before the popup itself becomes current.
            // With no current screen the earlier reference stays; with one that is not a highlight
            // host the cast gives null.
            inventory = menu.GetScreen(menu.GetCurrentScreenType(), false) as ITopBarHighlightHost;
        }
    }

    private void RefreshOffer()
    {
        if (m_pOffer is not { } offer)
        {
            return;
        }

        // Both discount parts are hidden first, so that a discount from an earlier offer cannot
        // stay beside this one. ShowDiscount may bring them back.
        dicountPriceParent?.SetActive(false);
        basePriceParent?.SetActive(false);
        tokenPriceParent?.SetActive(false);
        lblPrice?.GameObject.SetActive(true);
        // Looks in the bundle for the exact item type and id being sold. When the offer has no
        // bundle or no such item, the amount shown is 0.
        var item = offer.ItemBundleReceive?.GetFirstItem(eItemType, nItemID);
        var amount = (item?.amount ?? 0).ToString(CultureInfo.InvariantCulture);
        lblCount?.Text = strCount.Replace("$X$", amount, StringComparison.Ordinal);
        // General heading, which the token and story cash branches below replace with their own.
        lblTitle?.Text = T(StoryOfferTextKeys.LOC_SPECIAL_OFFER).ToUpperInvariant();
        if (eItemType == EItemType.CURRENCY)
        {
            ShowDiscount(offer);
            inventory?.HighLightTopBarButton(ECurrencyID.TOKEN, true);
            lblTitle?.Text = isNotEnoughTokens ? T("IMPULSE_BUY_POPUP_TITLE").ToUpperInvariant() : T(StoryOfferTextKeys.LOC_BUY_TOKENS_TITLE);
            lblDesc?.Text = Description(T("NAME_FOR__DIAMONDS"), amount);
        }
        else if (eItemType == EItemType.STORYMODECURRENCY)
        {
            ShowDiscount(offer);
            inventory?.HighLightTopBarButton(ECurrencyID.ZUM_CASH, true);
            lblTitle?.Text = T(StoryOfferTextKeys.LOC_SPECIAL_OFFER_CASH_DESC);
            lblDesc?.Text = Description(T("LOC_GEMS"), amount);
        }

        lblPrice?.Text = price;
        Show(icon, Offers.OffersResources.GetIconForOffer(offer, true));
        // The story cash icon needs both the story currency type and the story cash item id; any
        // other pair shows the token icon.
        Show(currencyIcon, CurrencyIcons.For(eItemType == EItemType.STORYMODECURRENCY && nItemID == OffersManager.StoryCashItemId ? ECurrencyID.ZUM_CASH : ECurrencyID.TOKEN));
    }

    /// <summary>
    /// Fills the shared sentence: $x$ becomes the currency name in capitals and $y$ the amount with
    /// an X before it, so 500 reads X500.
    /// </summary>
    private static string Description(string currencyName, string amount) =>
        T("LOC_STORY_PURCHASE_POPUP_DESC").Replace("$x$", currencyName.ToUpperInvariant(), StringComparison.Ordinal).Replace("$y$", "X" + amount, StringComparison.Ordinal);

    /// <summary>The discount badge and the price before it, when the offer has both.</summary>
    private void ShowDiscount(Offer offer)
    {
        var prices = StoreFront.Of(GameObject.Host).ComputeIapOfferSimple(EPromotionCampaignId.DEFAULT, offer);
        IapDiscountBadge.Show(prices, dicountPriceParent, lblDiscoutnPrice, basePriceParent, lblBasePrice);
    }

    private void RefreshTokenOffer()
    {
        if (tokenOffer is not { } offer)
        {
            return;
        }

        dicountPriceParent?.SetActive(false);
        basePriceParent?.SetActive(false);
        // Both buttons light up because this deal touches both balances: story cash is spent and
        // tokens are received.
        inventory?.HighLightTopBarButton(ECurrencyID.ZUM_CASH, true);
        inventory?.HighLightTopBarButton(ECurrencyID.TOKEN, true);
        lblPrice?.GameObject.SetActive(false);
        tokenPriceParent?.SetActive(true);
        var value = offer.Value.ToString(CultureInfo.InvariantCulture);
        lblCount?.Text = strCount.Replace("$X$", value, StringComparison.Ordinal);
        // The offer id picks one of three titles, with the third for any id other than 102 and
        // 104. The choice has no effect when isNotEnoughTokens is set, as the impulse title then
        // wins.
        var title = offer.OfferId switch
        {
            102 => StoryOfferTextKeys.LOC_PURCHASE_POPUP_TITLE,
            104 => StoryOfferTextKeys.LOC_PURCHASE_POPUP_TITLE_2,
            _ => StoryOfferTextKeys.LOC_PURCHASE_POPUP_TITLE_3,
        };
        lblTitle?.Text = isNotEnoughTokens
            ? T("IMPULSE_BUY_POPUP_TITLE").ToUpperInvariant()
            : T(title).Replace("$x$", T("NAME_FOR__DIAMONDS").ToUpperInvariant(), StringComparison.Ordinal);
        lblDesc?.Text = Description(T("NAME_FOR__DIAMONDS"), value);
        lblTokenPrice?.Text = "X" + offer.Price.ToString(CultureInfo.InvariantCulture);
        if (Offers.OffersResources.GetIcon(offer.SpriteId, true) is { } sprite)
        {
            // Reached only when a sprite was found for the offer; otherwise the picture already in
            // place stays, where Show with null would have hidden it.
            Show(icon, sprite);
        }

        if (offer.PriceType == (int)ECurrencyID.GEMS)
        {
            // A price type of GEMS is drawn as story cash, the same reading BuyTokenOffer uses
            // when the player is short.
            Show(priceIcon, CurrencyIcons.For(ECurrencyID.ZUM_CASH));
        }

        Show(currencyIcon, CurrencyIcons.For(ECurrencyID.TOKEN));
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            // An image without a sprite is switched off, and switched on again once a later call
            // brings one.
            image.Enabled = sprite != null;
        }
    }

    public void OnBuyBtnClick()
    {
        // With neither offer set, a tap does nothing.
        if (m_pOffer != null)
        {
            BuyOffer(m_pOffer);
        }
        else if (tokenOffer != null)
        {
            BuyTokenOffer(tokenOffer);
        }
    }

    /// <summary>The real-money purchase; one that cannot start says why and keeps the popup.</summary>
    private void BuyOffer(Offer offer)
    {
        // Any result other than Started leaves the popup open, and the steps below choose the
        // message.
        if (StoreFront.Of(GameObject.Host).Buy(offer, false) == PurchaseStart.Started)
        {
            OnDismiss();
            return;
        }

        if (!Iap.CanMakePayments())
        {
            MenuCustomPopupsBuilder.ShowPurchasePopup((eIAP_ErrorCode)1, false, null);
            return;
        }

        MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty, () =>
        {
            // Runs from the error popup's callback: it asks the server for the default campaign's
            // offers again, then takes the error popup off the stack, which leaves this popup open
            // for another try.
            RequestManager.Instance?.Request_PlayerOffers_Get((int)EPromotionCampaignId.DEFAULT, null);
            OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        });
    }

    /// <summary>Tokens for story cash: sent when the cash covers it; short of cash, the not-enough-funds flow.</summary>
    private void BuyTokenOffer(TokenOffersConfiguration offer)
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            return;
        }

        // Compares the wallet's story cash with the price, and an exact match is enough: 50 in the
        // wallet buys an offer priced 50, while 49 goes to the path below.
        if (StoryModeManager.For(GameObject.Host).StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH) >= offer.Price)
        {
            RequestToken.Instance.Request(offer, ok =>
            {
                if (!ok)
                {
                    // A refused request leaves the popup and its offer in place, so the player can
                    // tap again.
                    return;
                }

                // The reply to the purchase carries only success or failure here, so the wallet is
                // asked for separately. The popup then closes before the result message opens.
                RequestManager.Instance?.Request_GetWalletInfo(null);
                OnDismiss();
                MenuCustomPopupsBuilder.ShowPurchasePopup((eIAP_ErrorCode)(-1), false, null);
            }, true);
            return;
        }

        // Closes this popup before the funds popup opens. That one opens only for a GEMS price and
        // receives the full price, not the shortfall: with 20 in the wallet and a price of 50 it
        // gets 50.
        OnDismiss();
        if (offer.PriceType == (int)ECurrencyID.GEMS)
        {
            Economy?.ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, OffersManager.StoryCashItemId, offer.Price);
        }
    }

    public void OnCloseButtonClick() => OnDismiss();

    public override void OnDismiss()
    {
        OwnerMenu?.RemoveScreenFromStack(ScreenType);
        // Turns off all the highlights at once, so it does not matter which Refresh method lit
        // them.
        inventory?.HighLightAllTopBarInventory(false);
    }

    /// <summary>
    /// Opens the popup on top of the stack for a store offer of story cash or tokens that has a store product;
    /// false when there is none to show (the caller tells the player).
    /// </summary>
    public static bool TryOpen(Offer? offer, EItemType itemType, int itemId)
    {
        var offers = OffersManager.Instance;
        var menu = MenuManager.Instance;
        if (offer == null || offers.GetStoreOfferIapProductId(offer).Length == 0 || menu?.GetScreen<GenericEvent_BuyStorySpecialOfferPopup>(ScreenType) is not { } popup)
        {
            return false;
        }

        // Init goes before SetNextScreen because UpdateInventoryView takes the menu's current
        // screen as the one below; once the popup is current, it would look for the top bar on the
        // popup itself.
        popup.Init(offer, itemType, itemId, offers.PriceText(offer), SpecialOfferPopupType.STORY_OFFER);
        menu.SetNextScreen(ScreenType, true, false);
        return true;
    }
}
