/*
 * Shows one suggested store offer and hands it to the store when the player presses buy. Register
 * ties the screen type to Build, which creates the widgets with empty texts. Init then fills them
 * and keeps two things for later: the offer that OnBuyBtnClick buys and the top bar whose
 * highlight OnDismiss clears. Until Init has run with an offer, the buy button does nothing. A
 * purchase that starts closes the popup at once, while one that cannot start leaves it open and
 * brings up an error popup.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>
/// The small popup that suggests one store offer when tokens or story cash run short: the offer's icon, how much
/// it gives, its store price and a buy button that starts the real-money purchase.
/// </summary>
public sealed class ImpulseBuyPopup : MenuScreen
{
    private IAPManager Iap => IAPManager.Of(GameObject.Host);

    private OffersManager Offers => OffersManager.Of(GameObject.Host);

    internal Image? m_pItemImage;
    internal Image? m_pCurrencyImage;
    internal Label? priceText;
    internal Label? coinValueText;
    internal Label? TitleText;
    internal Label? lblDesc;
    private Color m_cBuyBtnTopTxtColor = new(0.008f, 0.024f, 0.28f, 1f);
    internal Offer? m_pCurrentOffer;
    private TopBarInventory? inventory;
    /// <summary>
    /// Rich text for the amount: Init puts the number in place of $X$, so 500 reads as a small x at
    /// size 70 followed by 500 at size 155.
    /// </summary>
    private string strCount = "<size=70>x</size><size= 155>$X$</size>";

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<ImpulseBuyPopup>(templates, EMenuScreenType.MENU_IMPULSE_BUY_POPUP, Build, UiKit.PanelPath);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(ImpulseBuyPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1100));
        s.TitleText = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.96f), true);
        s.m_pItemImage = UiKit.Picture(panel, "Offer", new Vector2(0.5f, 0.62f), new Vector2(360, 360));
        s.m_pCurrencyImage = UiKit.Picture(panel, "Currency", new Vector2(0.34f, 0.4f), new Vector2(110, 110));
        s.coinValueText = UiKit.Text(panel, "Amount", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.42f, 0.35f), new Vector2(0.8f, 0.45f), true, TextAnchor.MiddleLeft);
        s.lblDesc = UiKit.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.33f));
        var buy = UiKit.ReleaseButton(panel, "Buy", "", ZumboTheme.Accent, new Vector2(600, 150), s.OnBuyBtnClick);
        buy.Rect().AnchorMin = buy.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        // The button is made with an empty text and brings its own label, which is looked up here
        // so that Init can write the price into it.
        s.priceText = buy.GameObject.GetComponentInChildren<Label>(true);
        UiKit.CloseButton(panel, s.OnDismiss);
    }

    /// <summary>Prepares the popup for an offer, the item the player lacks and the price text; without an offer nothing changes.</summary>
    public void Init(Offer? pOffer, EItemType eItemType, int nItemID, string price)
    {
        if (pOffer == null)
        {
            return;
        }

        m_pCurrentOffer = pOffer;
        // Stays null when there is no owner menu, main screen or top bar; the highlight calls here
        // and in OnDismiss are then skipped.
        inventory = OwnerMenu?.GetScreen(EMenuScreenType.MENU_SCREEN_MAIN, false)?.GameObject.GetComponentInChildren<TopBarInventory>(true);
        // The amount is that of the item the player lacks, not of the whole bundle; a bundle
        // without that item counts as 0.
        var amount = pOffer.ItemBundleReceive?.GetFirstItem(eItemType, nItemID) is { } item ? AmountOf(pOffer.ItemBundleReceive, item) : 0;
        var amountText = amount.ToString(CultureInfo.InvariantCulture);
        Set(m_pItemImage, Offers.OffersResources.GetIconForOffer(pOffer, true));
        Set(coinValueText, strCount.Replace("$X$", amountText, StringComparison.Ordinal));
        Set(priceText, price);
        Sprite? currencyIcon;
        // Both the type and the id must match for the story cash texts and highlight; any other
        // item gets the token icon and texts, with no top bar button lit.
        if (eItemType == EItemType.STORYMODECURRENCY && nItemID == OffersManager.StoryCashItemId)
        {
            inventory?.HighLightTopBarButton(ECurrencyID.ZUM_CASH, true);
            currencyIcon = CurrencyIcons.For(ECurrencyID.ZUM_CASH);
            Set(lblDesc, T("IMPULSE_BUY_POPUP_DESCRIPTION"));
            Set(TitleText, T("IMPULSE_BUY_POPUP_TITLE_GEMS"));
        }
        else
        {
            currencyIcon = CurrencyIcons.For(ECurrencyID.TOKEN);
            // For an amount of 500, $x$ becomes the currency's name in capitals and $y$ becomes
            // X500.
            Set(lblDesc, T("LOC_STORY_PURCHASE_POPUP_DESC")
                .Replace("$x$", T("NAME_FOR__DIAMONDS").ToUpperInvariant(), StringComparison.Ordinal)
                .Replace("$y$", "X" + amountText, StringComparison.Ordinal));
            Set(TitleText, T("IMPULSE_BUY_POPUP_TITLE"));
        }

        Set(m_pCurrencyImage, currencyIcon);
    }

    /// <summary>
    /// A RANDOM bundle has no fixed amount to show, so the item's min is used: with a min of 5 and
    /// an amount of 20 the popup shows 5.
    /// </summary>
    private static int AmountOf(ItemBundleAggregator bundle, ItemAggregator item) =>
        bundle.generationType == EItemBundleGenerationType.RANDOM ? item.min : item.amount;

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void Set(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            // An image without a sprite is disabled, not left on the previous offer's picture; the
            // next sprite enables it again.
            image.Enabled = sprite != null;
        }
    }

    /// <summary>Starts the real-money purchase; a purchase that cannot start keeps the popup and says why.</summary>
    public void OnBuyBtnClick()
    {
        if (m_pCurrentOffer == null)
        {
            return;
        }

        // Started means only that the purchase is under way, so the popup closes without waiting
        // for its outcome.
        if (StoreFront.Of(GameObject.Host).Buy(m_pCurrentOffer, false) == PurchaseStart.Started)
        {
            Zumbo.Game.Foundation.EventsManager.instance.Raise(new InventoryUpdate());
            OnDismiss();
            return;
        }

        // Asked only after a failed start, so it picks which error is shown and does not hold back
        // the purchase itself.
        if (!Iap.CanMakePayments())
        {
            MenuCustomPopupsBuilder.ShowPurchasePopup((eIAP_ErrorCode)1, false, null);
            return;
        }

        MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty, OnButtonOkUnexpectedErrorClicked);
    }

    /// <summary>Raises the inventory update a purchase event can be bound to.</summary>
    public void OnRecievedReward(bool unused)
    {
        // The flag makes no difference: true and false raise the same update.
        _ = unused;
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new InventoryUpdate());
    }

    /// <summary>The error's OK: the offers are asked for again and the error closes.</summary>
    public void OnButtonOkUnexpectedErrorClicked()
    {
        Zumbo.Game.Backend.Requests.RequestManager.Instance?.Request_PlayerOffers_Get((int)Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT, null);
        // Only the error is taken off the stack; the purchase popup stays, so the player can try
        // again.
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
    }

    public override void OnDismiss()
    {
        // The highlight is cleared whichever branch Init took, as the top bar belongs to the main
        // screen and outlives this popup.
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_IMPULSE_BUY_POPUP);
        inventory?.HighLightAllTopBarInventory(false);
    }
}
