using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>Where the ticket popup was opened from.</summary>
public enum TicketPopupType
{
    ADVENTURE_TYPE = 0,
    STORE_TYPE = 1,
}

/// <summary>The ticket popup's wording: few tickets left (impulse) or a plain offer (stock).</summary>
public enum TextType
{
    IMPULSE = 0,
    STOCK = 1,
}

/// <summary>The colour of the heading in one wording.</summary>
public sealed record TextColor(TextType textType, Color color);

/// <summary>
/// Sells a ticket pack of an adventure event for real money: the pack's tickets, its price (with the discount and
/// the price before it when the offer has them) and the event's icon, worded for a player short of tickets or for
/// a plain offer. The top bar's ticket button below lights up while it is open; one purchase runs at a time.
/// </summary>
public sealed class GenericEvent_BuyTicketPopup : MenuScreen
{
    private AdventureConfigManager Adventures => AdventureConfigManager.For(GameObject.Host);

    private IAPManagerGameSpecific PurchaseFront => IAPManagerGameSpecific.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_BUYTICKETS;

    /// <summary>At this many tickets or fewer the impulse wording shows (when the caller allows it).</summary>
    public const int ImpulseTickets = 5;

    /// <summary>The offer whose title is the first one.</summary>
    public const int FirstTitleOfferId = 10001;

    public const string OfferIconsFolder = "AdventureModeData/EventOfferIcons/";

    internal Offer? m_pOffer;
    private bool canShowImpulse;
    internal int? adventureEventId;
    private TicketPopupType ticketPopupType;
    internal TextType textType = TextType.STOCK;
    private string titleText = string.Empty;
    private string headingText = string.Empty;
    private string subHeadingText = string.Empty;
    internal ITopBarHighlightHost? inventory;

    internal Label? m_pTxtTile;
    internal Label? m_pRewardsTopTxt;
    internal Label? m_pRewardsBottomTxt;
    internal Label? m_CountTxt;
    internal Label? m_pPriceText;
    private Image? m_pIcon;
    public readonly List<TextColor> m_TextColor = [new(TextType.IMPULSE, ZumboTheme.Bad), new(TextType.STOCK, ZumboTheme.Accent2)];
    private Image? m_pCurrencyIcon;
    internal GameObject? discountPriceParent;
    internal Label? lblDiscountPercentage;
    internal GameObject? basePriceParent;
    internal Label? lblBasePrice;

    private bool m_bBuying;

    /// <summary>The path of the icon the popup shows (the event's offer icon), empty before the first refresh.</summary>
    public string IconPath { get; private set; } = string.Empty;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<GenericEvent_BuyTicketPopup>(templates, ScreenType, Build, UiKit.PanelPath);

    private static void Build(GenericEvent_BuyTicketPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1180));
        s.m_pTxtTile = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.87f), new Vector2(0.95f, 0.97f), true);
        s.m_pRewardsTopTxt = UiKit.Text(panel, "Heading", "", ZumboTheme.SizeBody, ZumboTheme.Accent2, new Vector2(0.05f, 0.78f), new Vector2(0.95f, 0.87f), true);
        s.m_pIcon = UiKit.Picture(panel, "Offer", new Vector2(0.5f, 0.6f), new Vector2(320, 320));
        s.m_pCurrencyIcon = UiKit.Picture(panel, "Currency", new Vector2(0.36f, 0.4f), new Vector2(110, 110));
        s.m_CountTxt = UiKit.Text(panel, "Count", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.43f, 0.34f), new Vector2(0.85f, 0.46f), true, TextAnchor.MiddleLeft);
        s.m_pRewardsBottomTxt = UiKit.Text(panel, "SubHeading", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.22f), new Vector2(0.94f, 0.34f));
        s.m_pRewardsBottomTxt.RichText = false;
        s.discountPriceParent = UiObject.Create("Discount", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-170, -230), new Vector2(180, 80));
        var badge = s.discountPriceParent.AddComponent<Image>();
        badge.Sprite = UiArt.Button(ZumboTheme.Bad);
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        s.lblDiscountPercentage = UiKit.Text(s.discountPriceParent.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        s.basePriceParent = UiObject.Create("BasePrice", panel, new Vector2(0.2f, 0.16f), new Vector2(0.8f, 0.22f), Vector2.Zero, Vector2.Zero);
        s.lblBasePrice = UiKit.Text(s.basePriceParent.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, Vector2.Zero, Vector2.One, true);
        var buy = UiKit.ReleaseButton(panel, "Buy", "", ZumboTheme.Accent, new Vector2(600, 150), s.Buy);
        buy.Rect().AnchorMin = buy.Rect().AnchorMax = new Vector2(0.5f, 0.08f);
        s.m_pPriceText = buy.GameObject.GetComponentInChildren<Label>(true);
        UiKit.CloseButton(panel, s.OnClose);
    }

    /// <summary>
    /// Prepares and opens the popup over the screen below; false when there is no offer to show (none given and
    /// none kept from an earlier opening).
    /// </summary>
    public static bool TryOpen(Offer? offer, bool canShowImpulse, int? eventId, TicketPopupType type)
    {
        if (MenuManager.Instance is not { } menu || menu.GetScreen<GenericEvent_BuyTicketPopup>(ScreenType) is not { } popup)
        {
            return false;
        }

        popup.Init(offer, canShowImpulse, eventId, type);
        if (popup.m_pOffer == null)
        {
            return false;
        }

        menu.SetNextScreen(ScreenType, true, false, EMenuScreenType.MENU_SCREEN_NONE);
        return true;
    }

    /// <summary>
    /// The top bar's ticket button: the selected event's current offer, worded as a plain offer, over the screen
    /// below (the event's intro popup steps aside).
    /// </summary>
    public static bool OpenFromTopBar()
    {
        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.GENERIC_SAGA_EVENT_INTRO_POPUP);
        return TryOpen(Adventure.GetCurrentAdventureOffer(), false, null, TicketPopupType.ADVENTURE_TYPE);
    }

    /// <summary>An intro short of tickets: the selected event's current offer with the impulse wording allowed.</summary>
    public static bool OpenShortOfTickets() => TryOpen(Adventure.GetCurrentAdventureOffer(), true, null, TicketPopupType.ADVENTURE_TYPE);

    public void Init(Offer? offer, bool showImpulse, int? eventId, TicketPopupType type)
    {
        m_bBuying = false;
        UpdateInventoryView();
        if (offer != null)
        {
            m_pOffer = offer;
        }

        canShowImpulse = showImpulse;
        adventureEventId = eventId;
        ticketPopupType = type;
        RefreshUI();
    }

    /// <summary>The top bar of the screen the popup opens over.</summary>
    public void UpdateInventoryView()
    {
        var menu = OwnerMenu;
        if (menu != null && menu.GetCurrentScreenType() is not (EMenuScreenType.MENU_SCREEN_NONE or ScreenType))
        {
            var below = menu.GetScreen(menu.GetCurrentScreenType(), false);
            inventory = below as ITopBarHighlightHost ?? below?.GameObject.GetComponentInChildren<Economy.TopBar.TopBarInventory>(true);
        }
    }

    private static AdventureConfigManager Adventure => AdventureConfigManager.Instance;

    public void RefreshUI()
    {
        var adventure = Adventure;
        var eventId = adventureEventId ?? adventure.LastSelectedAdventureEventId;
        adventureEventId = eventId;
        var amount = (m_pOffer?.GetReceiveItems().FirstOrDefault()?.amount ?? 0).ToString(CultureInfo.InvariantCulture);
        if (adventure.GetEventProgress(eventId) is { } progress)
        {
            Word(progress.Tickets, adventure.GetAdventureEventTitle(eventId), amount);
        }
        else
        {
            // An event without progress has no count to word by: no ticket texts rather than an earlier opening's.
            titleText = headingText = subHeadingText = string.Empty;
        }

        m_pRewardsTopTxt?.Color = m_TextColor.FirstOrDefault(c => c.textType == textType)?.color ?? ZumboTheme.Text;
        m_pTxtTile?.Text = titleText;
        m_pRewardsTopTxt?.Text = headingText;
        m_pRewardsBottomTxt?.Text = subHeadingText;
        m_CountTxt?.Text = "x" + amount;
        ShowPrice();
        IconPath = OfferIconPath(eventId, m_pOffer?.resource?.id ?? 0);
        m_pIcon?.Sprite = Maps.EventMapArt.TicketPack(IconPath, eventId, m_pOffer?.resource?.id ?? 0);
        if (AdventureContent.Info(eventId)?.AdventureCurrency.Icon is { } currency)
        {
            m_pCurrencyIcon?.Sprite = currency;
        }
        else
        {
            m_pCurrencyIcon?.Sprite = CurrencyIcons.For(ECurrencyID.TICKET_SAGA);
        }

        adventure.LastSelectedAdventureEventId = eventId;
        inventory?.HighLightTopBarButton(ECurrencyID.TICKET_SAGA, true);
    }

    /// <summary>The title, heading and sub-heading for <paramref name="tickets"/> tickets left.</summary>
    private void Word(int tickets, string eventTitle, string amount)
    {
        var ticketsName = T("LOC_TICKETS").ToUpperInvariant();
        var offerTitle = T(m_pOffer?.id == FirstTitleOfferId ? "LOC_PURCHASE_POPUP_TITLE" : "LOC_PURCHASE_POPUP_TITLE_2").Replace("$x$", ticketsName, StringComparison.Ordinal);
        if (tickets <= ImpulseTickets && canShowImpulse)
        {
            textType = TextType.IMPULSE;
            titleText = ticketPopupType == TicketPopupType.STORE_TYPE ? T("LOC_OOPS") : offerTitle;
            headingText = T("LOC_NOTENOUGH_TICKET").ToUpperInvariant();
        }
        else
        {
            textType = TextType.STOCK;
            titleText = ticketPopupType == TicketPopupType.STORE_TYPE ? T("LOC_NOTENOUGH_TICKET").ToUpperInvariant() : offerTitle;
            headingText = T("OFFLINE_REWARDS_TITLE");
        }

        subHeadingText = T("LOC_ADVENTURE_PURCHASE_POPUP_DESC")
            .Replace("$x$", eventTitle.ToUpperInvariant(), StringComparison.Ordinal)
            .Replace("$y$", ticketsName, StringComparison.Ordinal)
            .Replace("$z$", "X" + amount, StringComparison.Ordinal);
    }

    /// <summary>"AdventureModeData/EventOfferIcons/" + the event id in two digits + "/" + the offer's resource id.</summary>
    public static string OfferIconPath(int eventId, int resourceId) =>
        OfferIconsFolder + eventId.ToString("D2", CultureInfo.InvariantCulture) + "/" + resourceId.ToString(CultureInfo.InvariantCulture);

    private void ShowPrice()
    {
        discountPriceParent?.SetActive(false);
        basePriceParent?.SetActive(false);
        if (m_pOffer is not { } offer)
        {
            m_pPriceText?.Text = string.Empty;
            return;
        }

        var prices = StoreFront.Of(GameObject.Host).ComputeIapOfferSimple(EPromotionCampaignId.ADVENTURE, offer);
        m_pPriceText?.Text = PromotionPopupBase.PriceText(prices.CurrencyCode, prices.Price);
        IapDiscountBadge.Show(prices, discountPriceParent, lblDiscountPercentage, basePriceParent, lblBasePrice);
    }

    /// <summary>
    /// Buys the pack through the purchase front; the popup closes once the purchase started. A tap while a purchase
    /// is under way does nothing, so a double tap pays once.
    /// </summary>
    public void Buy()
    {
        if (m_pOffer == null || m_bBuying || PurchaseFront.IsWaiting)
        {
            return;
        }

        if (StoreFront.Of(GameObject.Host).Buy(m_pOffer, false) == PurchaseStart.Started)
        {
            m_bBuying = true;
            OnClose();
            return;
        }

        MenuCustomPopupsBuilder.ShowPurchasePopup((eIAP_ErrorCode)1, false, null);
    }

    public void OnClose()
    {
        OwnerMenu?.RemoveScreenFromStack(ScreenType);
        inventory?.HighLightAllTopBarInventory(false);
    }

    public override void OnDismiss() => OnClose();
}
