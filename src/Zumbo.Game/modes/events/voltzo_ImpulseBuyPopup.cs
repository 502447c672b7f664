/*
 * Sells the sponsor's missing coins in a popup that is built once and filled at each showing.
 * Build creates the widgets with an empty title, Open stores the offer, campaign and title through
 * Init and then asks the menu to show the screen, and OnEnable calls Refresh to draw the title and
 * set up both buttons. Purchases and code entry are passed on to VoltzoCoins and
 * PromotionCodePopupMenu.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards.Codes;
using Zumbo.Game.Foundation;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// Offered when the player lacks the sponsor's coins: one coin offer to buy at the store's price, and the
/// promotion-code button with the group's reward; the campaign's coin sits in the title.
/// </summary>
public sealed class voltzo_ImpulseBuyPopup : MenuScreen
{
    public const float TitleIconScale = 1.5f;

    internal Label? m_pTitle;
    private Image? m_CenterImage;
    internal ButtonTwoLines? m_pBuyButton;
    internal ButtonTwoLines? m_pInputCodeButton;
    private Button? m_pBtnClose;
    private Persistence.Offer? m_pOffer;
    private EPromotionCampaignId m_ePromotionCampaignId = EPromotionCampaignId.VOLTZO;
    /// <summary>
    /// The icons Refresh has put into the title, kept so that the next Refresh can destroy them
    /// before it adds a new one.
    /// </summary>
    internal List<Image> m_arrTextImages = new();
    private string m_sTitleTxt = string.Empty;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<voltzo_ImpulseBuyPopup>(templates, EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, Build, UiKit.PanelPath);

    /// <summary>The offer for the missing coins, with the campaign's buy title.</summary>
    public void Init(Persistence.Offer? offer, EPromotionCampaignId campaign) =>
        Init(offer, campaign, GlobalTextsManager.TXT.GetString(EventTexts.VOLTZO_IAP_TITLE));

    /// <summary>
    /// Stores the values without redrawing anything, so it has to run before the screen is enabled
    /// or be followed by Refresh. A null title becomes an empty one.
    /// </summary>
    public void Init(Persistence.Offer? offer, EPromotionCampaignId campaign, string title)
    {
        m_pOffer = offer;
        m_ePromotionCampaignId = campaign;
        m_sTitleTxt = title ?? string.Empty;
    }

    /// <summary>Opens the popup over the current screen for the sponsor's coin offer; false when the popup cannot be made.</summary>
    public static bool Open(Persistence.Offer? offer)
    {
        var menu = MenuManager.Instance;
        // Without a menu manager, or when it returns no popup, the method ends here with no state
        // changed.
        if (menu?.GetScreen<voltzo_ImpulseBuyPopup>(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP) is not { } popup)
        {
            return false;
        }

        popup.Init(offer, EPromotionCampaignId.VOLTZO);
        menu.SetNextScreen(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, true, false, EMenuScreenType.MENU_SCREEN_NONE);
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    public void Refresh()
    {
        foreach (var image in m_arrTextImages)
        {
            // An icon's object may already be destroyed, so only living ones are; the list is
            // cleared either way and holds at most one icon after a refresh.
            if (image.GameObject.IsAlive)
            {
                GameObject.Destroy(image.GameObject);
            }
        }

        m_arrTextImages.Clear();
        if (m_pTitle != null)
        {
            m_pTitle.Text = m_sTitleTxt;
            // A campaign other than VOLTZO gets the token sprite in its title.
            var coin = CurrencyArt.MenuSprite(m_ePromotionCampaignId == EPromotionCampaignId.VOLTZO ? ECurrencyID.VOLTZO_COIN : ECurrencyID.TOKEN);
            if (TextImage.AddImageInText(m_pTitle, coin, TitleIconScale) is { } icon)
            {
                m_arrTextImages.Add(icon);
            }
        }

        // The offer the button shows is the campaign's; the popup buys the one it was given.
        m_pBuyButton?.Init(MenuWidgetsProperties.InitPromotionCampaignIapBuyPropertiesButton(EPromotionCampaignId.VOLTZO, OnBuyBtn, out _));
        m_pInputCodeButton?.Init(MenuWidgetsProperties.InitPromotionCampaignInputCodePropertiesButton(EPromotionCampaignId.VOLTZO, EPromotionGroupId.VOLTZO_GROUP, OnInputCodeBtn));
    }

    public void OnBuyBtn() => VoltzoCoins.Buy(m_pOffer, OnButtonOkUnexpectedErrorClicked);

    public void OnInputCodeBtn() => PromotionCodePopupMenu.Show(EPromotionCampaignId.VOLTZO);

    public void OnButtonOkUnexpectedErrorClicked()
    {
        // The campaign's offers are requested again before the error popup closes; without a
        // request manager the popup still closes.
        Backend.Requests.RequestManager.Instance?.Request_PlayerOffers_Get((int)m_ePromotionCampaignId, null);
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
    }

    public override void OnDismiss() => OwnerMenu?.RemoveScreenFromStack(m_eType);

    private static void Build(voltzo_ImpulseBuyPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1180));
        s.m_pTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.06f, 0.84f), new Vector2(0.94f, 0.96f), true);
        s.m_pBtnClose = UiKit.CloseButton(panel, s.OnDismiss);
        s.m_CenterImage = UiObject.Create("CenterImage", panel, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(380, 380)).AddComponent<Image>();
        s.m_CenterImage.Sprite = EventsArt.CoinPile();
        s.m_CenterImage.PreserveAspect = true;
        s.m_CenterImage.RaycastTarget = false;
        s.m_pBuyButton = Place(UiKit.TwoLineButton(panel, "Buy", ZumboTheme.Good, new Vector2(400, 200)), new Vector2(0.27f, 0.18f));
        s.m_pInputCodeButton = Place(UiKit.TwoLineButton(panel, "InputCode", ZumboTheme.Accent2, new Vector2(400, 200)), new Vector2(0.73f, 0.18f));
    }

    private static ButtonTwoLines Place(ButtonTwoLines button, Vector2 anchor)
    {
        var rect = button.Rect();
        // Joining both anchors in one point keeps the button's own size instead of stretching it
        // with the panel. At x 0.27 and 0.73 of a 960 wide panel the two buttons sit about 442
        // apart, which leaves roughly 42 between their 400 widths.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        return button;
    }
}
