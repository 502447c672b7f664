using System.Collections;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>
/// The store of offer buttons: every visible in-app offer of the STORE configuration gets a button, featured
/// offers in their own row, the others in a grid that ends with the restore button. It also keeps the pending
/// restore of purchases and the rule of where the store may be opened from.
/// </summary>
public sealed class StoreMenu : QvBehaviour
{
    private IAPManager Iap => IAPManager.Of(GameObject.Host);

    private OffersManager Offers => OffersManager.Of(GameObject.Host);

    private CustomScrollRect? m_pScrollRect;
    private GameObject? m_pOffersPanel;
    internal GameObject? m_pSpecialOffersPanel;
    internal List<StoreButton> m_arrOfferSimpleButtons = new();
    internal List<StoreButton> m_arrOfferSpecialButtons = new();
    private Action<EventData>? m_aRefreshOffersListener;

    private static TextsData T => GlobalTextsManager.TXT;

    public static bool HasRestoreCommand => EngineHost.Current.State<StoreState>().RestorePending;

    public static void SetRestoreCommand() => EngineHost.Current.State<StoreState>().RestorePending = true;

    public static void ResetRestoreCommand() => EngineHost.Current.State<StoreState>().RestorePending = false;

    /// <summary>Whether the store may be opened from a screen: not from the continue popup, the tournament-will-end announcement or the store itself.</summary>
    public static bool CanAccessStore(EMenuScreenType screen) =>
        screen is not (EMenuScreenType.MENU_POPUP_CONTINUE or EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT or EMenuScreenType.MENU_SCREEN_STORE);

    /// <summary>The hub's STORE page of offer buttons.</summary>
    public static GameObject CreatePage(Transform? parent)
    {
        var page = UiObject.CreateStretched("Page_STORE", parent);
        page.SetActive(false);
        var store = page.AddComponent<StoreMenu>();
        UiKit.Text(page.Transform, "Title", T.GetString("MENU_STORE_TITLE").ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.86f), true);
        var special = UiObject.Create("SpecialOffers", page.Transform, new Vector2(0.02f, 0.54f), new Vector2(0.98f, 0.8f), Vector2.Zero, Vector2.Zero);
        var row = special.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildAlignment = TextAnchor.MiddleCenter;

        // Featured buttons keep their own height and share the row's width, narrowing down to a plain button's.
        row.ChildForceExpandWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandHeight = false;
        store.m_pSpecialOffersPanel = special;
        var view = UiObject.Create("ScrollView", page.Transform, new Vector2(0.02f, 0.04f), new Vector2(0.98f, 0.53f), Vector2.Zero, Vector2.Zero);
        view.AddComponent<RectMask>();
        var content = UiObject.Create("Content", view.Transform);
        content.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(StoreButton.Width, StoreButton.Height);
        grid.Spacing = new Vector2(StoreMenuComponent.xSpacing, 30);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = StoreMenuComponent.columnConstraint;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        store.m_pScrollRect = view.AddComponent<CustomScrollRect>();
        store.m_pScrollRect.Content = content.Rect();
        store.m_pScrollRect.Horizontal = false;
        store.m_pScrollRect.Vertical = true;
        store.m_pOffersPanel = content;
        return page;
    }

    protected override void Awake()
    {
        base.Awake();
        ResetRestoreCommand();
        m_aRefreshOffersListener = _ => RefreshOffers();
        LogicEventManager.StartListening(ELogicEventType.REFRESH_SHOP_OFFERS.ToString(), m_aRefreshOffersListener);
    }

    protected override void OnDestroy()
    {
        if (m_aRefreshOffersListener != null)
        {
            LogicEventManager.StopListening(ELogicEventType.REFRESH_SHOP_OFFERS.ToString(), m_aRefreshOffersListener);
        }

        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Iap.RetryPending();
        StartRoutine(SetScrollNormalizedPosition());
        RefreshOffers();
    }

    /// <summary>The buttons anew from the STORE offers; without them the buttons stay as they were.</summary>
    public void RefreshOffers()
    {
        var configuration = Offers.TryGetOffersConfiguration(EPromotionCampaignId.DEFAULT, EOffersConfigurationType.STORE);
        if (configuration?.offers == null)
        {
            return;
        }

        var ownsNoAds = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS) > 0;
        foreach (var offer in configuration.offers.Where(o => o != null && ownsNoAds))
        {
            if (offer.GetReceiveItems().Any(i => i.type == EItemType.CURRENCY && i.id == (int)ECurrencyID.NO_ADS))
            {
                offer.visible = false;
            }
        }

        var visible = configuration.offers.Where(o => o is { visible: true }).ToList();
        var featured = visible.Count(o => o.featured);
        AdjustNumberOfNecessaryButtons(m_arrOfferSimpleButtons, false, m_pOffersPanel, visible.Count - featured + 1);
        AdjustNumberOfNecessaryButtons(m_arrOfferSpecialButtons, true, m_pSpecialOffersPanel, featured);
        m_pSpecialOffersPanel?.SetActive(featured > 0);
        var (plain, special) = (0, 0);
        foreach (var offer in visible)
        {
            var button = offer.featured ? m_arrOfferSpecialButtons[special++] : m_arrOfferSimpleButtons[plain++];
            button.Init(EPromotionCampaignId.DEFAULT, offer, RewardedVideoEndedCallback, this);
        }

        m_arrOfferSimpleButtons[plain].InitRestoreButton();
    }

    /// <summary>Makes the list hold exactly that many buttons: new ones appended, surplus ones taken from the front.</summary>
    public static void AdjustNumberOfNecessaryButtons(List<StoreButton> buttons, bool featured, GameObject? parent, int count)
    {
        while (buttons.Count < count && parent != null)
        {
            buttons.Add(StoreButton.Create(parent.Transform, featured));
        }

        while (buttons.Count > count)
        {
            GameObject.Destroy(buttons[0].GameObject);
            buttons.RemoveAt(0);
        }
    }

    /// <summary>The scroll view back at its top, once the layout of the new buttons is done.</summary>
    public IEnumerator SetScrollNormalizedPosition()
    {
        yield return null;
        if (m_pScrollRect != null)
        {
            m_pScrollRect.VerticalNormalizedPosition = 1;
        }
    }

    /// <summary>The free offer was granted: what it gave, in the congratulation popup; its dismissal resumes the top bar.</summary>
    public void RewardedVideoEndedCallback(Offer offer)
    {
        var amount = offer.GetFirstReceiveItem()?.amount ?? 0;
        var description = T.GetString("REWARD_RECEIVED_CURRENCY_WITH_IMAGE").Replace("$X$", amount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        MenuCustomPopupsBuilder.CustomPopup(T.GetString("CONGRATULATIONS_PAGE_BANNER"), description, OnDismissCongratulationsCurrencyPopup, OnDismissCongratulationsCurrencyPopup, T.GetString("CLAIM"), null, null, null, false);
    }

    public static void OnDismissCongratulationsCurrencyPopup()
    {
        MenuCustomPopupsBuilder.GetPopupCloseAction()();
        StoreTopBar.Resume();
    }
}
