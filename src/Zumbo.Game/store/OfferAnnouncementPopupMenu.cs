/*
 * Presents the store offer that a player event announcement points to, and passes the player's
 * presses on to that announcement's button actions. TryInit comes first: it reads the offer id
 * from the announcement, finds the offer and its campaign in the store, and calls SetupOfferUI,
 * which hides the optional parts and shows again only those the computed prices have data for. The
 * popup neither buys nor closes by itself: OnBuyButtonClicked and OnDismiss both go through
 * IPlayerEventButtonActions with the stored announcement. The close button is wired while the
 * screen is enabled, the buy button each time a priced offer is set up.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>The kinds of offer a title is chosen for.</summary>
public enum SpecialOfferType
{
    RemoveCoffeeBreak = 0,
    BuyGems = 1,
    BuyTokens = 2,
    /// <summary>
    /// The one kind that depends on the offer and not on the received item: SetTitleText picks it
    /// when adventureEventId is above 0.
    /// </summary>
    BuyTickets = 3,
}

/// <summary>The title text key of one kind of offer.</summary>
public sealed record SpecialOfferUiData(SpecialOfferType Type, string LocText);

/// <summary>
/// The popup of an announced store offer: its icon, what it gives, its price, the base amount or price it
/// improves on, a ribbon and a title by kind. Buying runs the announcement's own button action.
/// </summary>
public sealed class OfferAnnouncementPopupMenu : MenuScreen
{
    internal Label? titleText;
    internal Image? imgOffer;
    internal GameObject? receiveParent;
    internal GameObject? objBaseReceiveAmountCurrency;
    internal Label? txtBaseReceiveAmountCurrency;
    private Label? txtReceiveAmountCurrency;
    private GameObject? objRibbon;
    internal Label? txtRibbon;
    private GameObject? objBasePrice;
    private Label? txtBasePrice;
    /// <summary>
    /// The icons InlineIcon has created; SetupOfferUI destroys them before it draws the next offer,
    /// so they do not pile up on the label.
    /// </summary>
    internal List<Image> arrTextImages = new();
    /// <summary>
    /// Written by the store's lookup in TryInit, then used to compute the prices and to ask for the
    /// same campaign's offers again after an error.
    /// </summary>
    private EPromotionCampaignId m_ePromotionCampaignId;
    internal Offer? m_pOffer;
    /// <summary>
    /// Source of the buy action and the close button flag, and the context handed to each invoked
    /// action; while it is null, OnDismiss does nothing.
    /// </summary>
    private PlayerEventAnnouncement? playerEvent;
    /// <summary>
    /// -1 stands for an announcement that names no offer.
    /// </summary>
    internal int m_nOfferId = -1;
    internal Button? closeButton;
    internal ButtonSelectionInPopup? buyButton;
    private Image? offerCountImage;
    private SpecialOfferUiData[] OfferUiData =
    [
        new(SpecialOfferType.RemoveCoffeeBreak, "OFFER_TITLE_NO_ADS"),
        new(SpecialOfferType.BuyGems, "OFFER_TITLE_GEMS"),
        new(SpecialOfferType.BuyTokens, "OFFER_TITLE_TOKENS"),
        new(SpecialOfferType.BuyTickets, "OFFER_TITLE_TICKETS"),
    ];

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<OfferAnnouncementPopupMenu>(templates, EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT, Build, UiKit.PanelPath);

    private static void Build(OfferAnnouncementPopupMenu s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1300));
        s.titleText = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.86f), new Vector2(0.85f, 0.96f), true);
        var ribbon = UiObject.Create("Ribbon", panel, new Vector2(0.62f, 0.74f), new Vector2(0.98f, 0.83f), Vector2.Zero, Vector2.Zero);
        var ribbonFace = ribbon.AddComponent<Image>();
        ribbonFace.Sprite = UiArt.Button(ZumboTheme.Bad);
        ribbonFace.Type = ImageType.Sliced;
        s.objRibbon = ribbon;
        // The label is a child of the ribbon, so it is visible only when both objects are active.
        s.txtRibbon = UiKit.Text(ribbon.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        s.imgOffer = Picture(panel, "OfferIcon", new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.84f));
        var receive = UiObject.Create("Receive", panel, new Vector2(0.1f, 0.36f), new Vector2(0.9f, 0.5f), Vector2.Zero, Vector2.Zero);
        s.receiveParent = receive;
        s.offerCountImage = Picture(receive.Transform, "CountIcon", new Vector2(0.2f, 0.1f), new Vector2(0.38f, 0.9f));
        s.txtReceiveAmountCurrency = UiKit.Text(receive.Transform, "Amount", "", ZumboTheme.SizeTitle, ZumboTheme.Good, new Vector2(0.38f, 0), new Vector2(0.9f, 1), true, TextAnchor.MiddleLeft);
        var baseAmount = UiObject.Create("BaseAmount", panel, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.36f), Vector2.Zero, Vector2.Zero);
        s.objBaseReceiveAmountCurrency = baseAmount;
        s.txtBaseReceiveAmountCurrency = UiKit.Text(baseAmount.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, Vector2.Zero, Vector2.One);
        var basePrice = UiObject.Create("BasePrice", panel, new Vector2(0.1f, 0.24f), new Vector2(0.9f, 0.3f), Vector2.Zero, Vector2.Zero);
        s.objBasePrice = basePrice;
        s.txtBasePrice = UiKit.Text(basePrice.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, Vector2.Zero, Vector2.One);
        s.buyButton = UiKit.ChoiceButton(panel, "Buy", ZumboTheme.Accent, new Vector2(560, 160));
        s.buyButton.Rect().AnchorMin = s.buyButton.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
        // Made without a handler, since OnEnable attaches it.
        s.closeButton = UiKit.CloseButton(panel);
    }

    private static Image Picture(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var image = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.PreserveAspect = true;
        // With raycasts off, the picture does not catch presses meant for the controls.
        image.RaycastTarget = false;
        return image;
    }

    private IStoreFront Store => StoreFront.Of(GameObject.Host);

    private IPlayerEventButtonActions Actions => GameObject.Host.Services.Require<IPlayerEventButtonActions>();

    /// <summary>Binds the popup to an announcement of an offer; false when no offer can be shown.</summary>
    public bool TryInit(PlayerEventAnnouncement announcement)
    {
        // Kept before the checks, so that OnDismiss can still close the popup after a false
        // result.
        playerEvent = announcement;
        m_nOfferId = -1;
        if (!string.IsNullOrEmpty(announcement.target?.id))
        {
            // A target id of "12" gives 12; text that is no whole number gives 0, which is still
            // looked up in the store, unlike the -1 of a missing id.
            m_nOfferId = int.TryParse(announcement.target.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        }

        if (m_nOfferId == -1)
        {
            return false;
        }

        m_pOffer = Store.GetOfferByOfferId(m_nOfferId, out m_ePromotionCampaignId);
        if (m_pOffer == null)
        {
            return false;
        }

        SetupOfferUI();
        return true;
    }

    /// <summary>
    /// Can run again for another offer: everything conditional is hidden first, and each block
    /// below turns on its own part only if its data is there. The receive row, title and close
    /// button are not covered by HideAll but are set on each run.
    /// </summary>
    public void SetupOfferUI()
    {
        if (m_pOffer == null)
        {
            return;
        }

        HideAll();
        var prices = Store.ComputeIapOfferSimple(m_ePromotionCampaignId, m_pOffer);
        foreach (var inline in arrTextImages)
        {
            // Destroyed at once, so no old icon is still on the label when InlineIcon adds a new
            // one below.
            GameObject.DestroyImmediate(inline.GameObject);
        }

        arrTextImages.Clear();
        objBaseReceiveAmountCurrency?.SetActive(false);
        objBasePrice?.SetActive(false);
        if (imgOffer != null)
        {
            // The offer's own picture; an offer whose resource has none shows what it gives (not the last offer's picture).
            imgOffer.Sprite = Store.OfferIcon(m_pOffer) ?? OfferIcon(prices.Receive) ?? imgOffer.Sprite;
            imgOffer.GameObject.SetActive(true);
        }

        // An amount makes sense only for a countable currency; NO_ADS is a currency id too but is
        // a single unlock, so its row is hidden along with that of items of other types.
        receiveParent?.SetActive(prices.Receive is { type: EItemType.CURRENCY } r && r.id != (int)ECurrencyID.NO_ADS);
        SetTitleText(prices.Receive);
        // Without a price above 0 the buy button stays hidden, as HideAll left it.
        if (prices.Price > 0 && buyButton != null)
        {
            buyButton.GameObject.SetActive(true);
            // The code and the number are joined in the invariant culture: USD and 4.99 read as
            // "USD 4.99" on any device.
            buyButton.Init(Color.White, prices.CurrencyCode + " " + prices.Price.ToString(CultureInfo.InvariantCulture), OnBuyButtonClicked, null, null);
        }

        // The smaller amount that the bonus improves on; it needs both a bonus and a base item,
        // otherwise the row stays hidden.
        if (prices.Bonus > 0 && prices.BaseReceive != null && txtBaseReceiveAmountCurrency != null)
        {
            objBaseReceiveAmountCurrency?.SetActive(true);
            txtBaseReceiveAmountCurrency.GameObject.SetActive(true);
            txtBaseReceiveAmountCurrency.Text = AmountText(prices.BaseReceive.amount);
            // Must follow the text assignment, because the icon is placed by the width of that
            // text.
            InlineIcon(txtBaseReceiveAmountCurrency, prices.Receive);
        }

        // The earlier price appears only beside a real discount, so an offer at its normal price
        // shows a single price.
        if (prices.Discount > 0 && prices.BasePrice > 0 && txtBasePrice != null)
        {
            objBasePrice?.SetActive(true);
            txtBasePrice.GameObject.SetActive(true);
            txtBasePrice.Text = prices.CurrencyCode + " " + prices.BasePrice.ToString(CultureInfo.InvariantCulture);
        }

        // Also filled for items whose receive row was switched off above; the inactive parent
        // keeps them out of sight.
        if (prices.Receive != null && txtReceiveAmountCurrency != null)
        {
            txtReceiveAmountCurrency.GameObject.SetActive(true);
            txtReceiveAmountCurrency.Text = prices.Receive.amount.ToString(CultureInfo.InvariantCulture);
            if (offerCountImage != null)
            {
                offerCountImage.Sprite = IconOf(prices.Receive);
            }
        }

        var ribbon = RibbonText(prices.Discount, prices.Bonus, m_pOffer.bestValue);
        if (!string.IsNullOrEmpty(ribbon) && txtRibbon != null)
        {
            txtRibbon.Text = ribbon;
            txtRibbon.GameObject.SetActive(true);
            // HideAll turned off both the ribbon and its label, so both have to be turned on
            // again.
            objRibbon?.SetActive(true);
        }

        // Hidden unless the announcement explicitly allows closing; a missing announcement counts
        // as not allowed.
        closeButton?.GameObject.SetActive(playerEvent?.hasCloseButton == true);
    }

    /// <summary>The discount ribbon first, then the bonus, then best value; rounded half to even.</summary>
    public static string RibbonText(double discount, double bonus, bool bestValue)
    {
        var t = GlobalTextsManager.TXT;
        if (discount > 0)
        {
            // A discount of 12.5 shows as 12 and one of 13.5 as 14. With a discount of 20 and a
            // bonus of 50, only the 20 is shown.
            return t.GetString("STORE_DISCOUNT_RIBBON").Replace("$X$", Math.Round(discount, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        if (bonus > 0)
        {
            return t.GetString("STORE_BONUS_RIBBON").Replace("$X$", Math.Round(bonus, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        return bestValue ? t.GetString("STORE_BEST_VALUE_RIBBON") : string.Empty;
    }

    /// <summary>
    /// The $I$ mark in the text is where an icon would go; it is removed because InlineIcon adds
    /// the icon as an image of its own.
    /// </summary>
    private static string AmountText(int amount) =>
        GlobalTextsManager.TXT.GetString(TextKeys.AMOUNT_IMAGE).Replace("$X$", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).Replace("$I$", string.Empty, StringComparison.Ordinal);

    private void InlineIcon(Label label, ItemSimple? item)
    {
        if (IconOf(item) is not { } sprite)
        {
            return;
        }

        // Just after the centred amount, whatever its length: a fixed place left a gap that read as a stray coin.
        var size = label.FontSize * 1.2f;
        // Measured from the label's centre to the icon's centre: half the text, the gap, half the
        // icon. A text 200 wide at font size 40 gives an icon of 48 and an offset of 100 + Space1
        // + 24.
        var offset = (label.PreferredWidth / 2) + ZumboTheme.Space1 + (size / 2);
        var image = UiObject.Create("InlineIcon", label.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(offset, 0), new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // Recorded so that the next SetupOfferUI can destroy it.
        arrTextImages.Add(image);
    }

    /// <summary>
    /// A currency gets its own sprite, any other item the ticket, and no item gives no icon.
    /// </summary>
    private static Sprite? IconOf(ItemSimple? item) => item is { type: EItemType.CURRENCY } ? RewardLines.CurrencySprite(item.id) : item != null ? RewardArt.Ticket() : null;

    /// <summary>
    /// The order of the arms matters: NO_ADS is a currency id as well, so it has to be matched
    /// before the general currency arm to get its own picture.
    /// </summary>
    private static Sprite? OfferIcon(ItemSimple? item) => item switch
    {
        { id: (int)ECurrencyID.NO_ADS } => RewardArt.NoAds(),
        { type: EItemType.CURRENCY } => RewardLines.CurrencySprite(item.id),
        null => null,
        _ => RewardArt.Ticket(),
    };

    public void SetTitleText(ItemSimple? receive)
    {
        // The first match wins, so an event offer that gives a currency keeps the currency title;
        // tickets are considered only for what is left, a missing item included. If nothing
        // matches, the title is left empty.
        SpecialOfferType? kind = receive switch
        {
            { id: (int)ECurrencyID.NO_ADS } => SpecialOfferType.RemoveCoffeeBreak,
            { type: EItemType.CURRENCY } => SpecialOfferType.BuyTokens,
            { type: EItemType.STORYMODECURRENCY } => SpecialOfferType.BuyGems,
            _ when m_pOffer?.adventureEventId > 0 => SpecialOfferType.BuyTickets,
            _ => null,
        };
        if (titleText == null)
        {
            return;
        }

        var entry = kind == null ? null : OfferUiData.FirstOrDefault(d => d.Type == kind);
        titleText.Text = entry == null ? string.Empty : GlobalTextsManager.TXT.GetString(entry.LocText).ToUpperInvariant();
        titleText.GameObject.SetActive(true);
    }

    /// <summary>
    /// Clears whatever an earlier offer may have left visible. A new widget that SetupOfferUI shows
    /// only under a condition has to be hidden here too.
    /// </summary>
    public void HideAll()
    {
        imgOffer?.GameObject.SetActive(false);
        objBaseReceiveAmountCurrency?.SetActive(false);
        txtBaseReceiveAmountCurrency?.GameObject.SetActive(false);
        txtReceiveAmountCurrency?.GameObject.SetActive(false);
        buyButton?.GameObject.SetActive(false);
        objRibbon?.SetActive(false);
        txtRibbon?.GameObject.SetActive(false);
        objBasePrice?.SetActive(false);
        txtBasePrice?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Paired with the removal in OnDisable: without it, each reopening would add another
        // listener and one press would close several times.
        closeButton?.OnClick.AddListener(OnCloseBtnPressed);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Removes every listener added to this button in code, not just the one from OnEnable, so
        // others attached elsewhere have to be added again after a disable.
        closeButton?.OnClick.RemoveAllListeners();
    }

    public void OnBuyButtonClicked()
    {
        Analytics.Statistics_Halvo_DDNA.OnEventUIInteraction(Analytics.UIAction.PRESS, "BuyIAPButton", Analytics.UIType.BUTTON);
        // The purchase is whatever action button1 carries; a missing button or the action NONE
        // leads to the error popup instead.
        if (playerEvent?.button1 is { } button && button.action != EPlayerEventButtonAction.NONE)
        {
            Actions.InvokeAction(button, this, [playerEvent], null);
            return;
        }

        MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(string.Empty, OnButtonOkUnexpectedErrorClicked);
    }

    public void OnButtonOkUnexpectedErrorClicked()
    {
        // Asks again for the offers of the campaign this offer came from; without a request
        // manager only the error is closed.
        Zumbo.Game.Backend.Requests.RequestManager.Instance?.Request_PlayerOffers_Get((int)m_ePromotionCampaignId, null);
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
    }

    public void OnCloseBtnPressed()
    {
        Analytics.Statistics_Halvo_DDNA.OnEventUIInteraction(Analytics.UIAction.PRESS, "CloseButton", Analytics.UIType.BUTTON);
        // Takes the same way out as any other dismissal, after the press has been reported.
        OnDismiss();
    }

    public override void OnDismiss()
    {
        if (playerEvent == null)
        {
            return;
        }

        // Builds a CLOSE_POPUP button on the spot, so closing runs through the same action handler
        // as buying and does not depend on the buttons the announcement defines.
        Actions.InvokeAction(new PlayerEventButton { action = EPlayerEventButtonAction.CLOSE_POPUP }, this, [playerEvent], null);
    }
}
