using System.Collections;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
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
    internal Func<Transform, TextImageInfoPopup> m_pPrefCongratulationsInfoPopup = TextImageInfoPopup.Create;
    internal TextImageInfoPopup? m_pCongratulationsInfoPopup;
    private bool m_bHasFocus = true;

    /// <summary>Counted time after which a restore the store leaves unanswered ends in the result popup.</summary>
    public const float RestoreTimeoutSeconds = 60;

    private static TextsData T => GlobalTextsManager.TXT;

    public static bool HasRestoreCommand => EngineHost.Current.State<StoreState>().RestorePending;

    /// <summary>A restore of purchases starts: pending, with no time counted yet.</summary>
    public static void SetRestoreCommand() => EngineHost.Current.State<StoreState>().SetRestoreCommand();

    /// <summary>The restore is over: nothing pending, no time counted, the store's wait removed.</summary>
    public static void ResetRestoreCommand() => EngineHost.Current.State<StoreState>().ResetRestoreCommand();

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
        Offers.Store.ClearRestoreCommand();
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

    /// <summary>
    /// The free offer was granted: what it gave, with its picture, in the congratulation popup over this store;
    /// its claim button and its dismissal resume the top bar.
    /// </summary>
    public void RewardedVideoEndedCallback(Offer offer)
    {
        m_pCongratulationsInfoPopup ??= m_pPrefCongratulationsInfoPopup(Transform);
        var item = offer.GetFirstReceiveItem();
        var description = T.GetString("REWARD_RECEIVED_CURRENCY_WITH_IMAGE").Replace("$X$", (item?.amount ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        m_pCongratulationsInfoPopup.Init(new TextImageInfoPopupProperties(
            new TextImageProperties(T.GetString("CONGRATULATIONS_PAGE_BANNER"), null),
            new TextImageProperties(description, item == null ? null : ItemMenuSprite(item)),
            OnDismissCongratulationsCurrencyPopup,
            OnDismissCongratulationsCurrencyPopup,
            T.GetString("CLAIM"),
            null,
            null,
            null));
    }

    /// <summary>The menu picture of an item: its settings' sprite, for a currency our drawn icon when they name none.</summary>
    private Zumbo.Engine.Rendering.Sprite? ItemMenuSprite(ItemAggregator item)
    {
        if (item.type == EItemType.CURRENCY)
        {
            return RewardLines.CurrencySprite(item.id);
        }

        var settings = EconomyManager.Of(GameObject.Host)?.m_itemsSettingsData_Local.GetItemSettings(item.type, item.id);
        return settings != null && !string.IsNullOrEmpty(settings.spriteAssocMenu) && Zumbo.Engine.Imaging.SpriteLibrary.Current.TryGet(settings.spriteAssocMenu, out var sprite) ? sprite : null;
    }

    /// <summary>Whether the congratulation popup is on show.</summary>
    public bool IsCongratulationsShown => m_pCongratulationsInfoPopup is { IsAlive: true } popup && popup.GameObject.ActiveInHierarchy;

    public void OnDismissCongratulationsCurrencyPopup()
    {
        if (m_pCongratulationsInfoPopup is { IsAlive: true } popup)
        {
            GameObject.Destroy(popup.GameObject);
        }

        m_pCongratulationsInfoPopup = null;
        StoreTopBar.Resume();
    }

    /// <summary>Back: the congratulation popup closes when it shows; otherwise the screen holding the store goes.</summary>
    public bool OnBackButtonPressed()
    {
        if (!IsCongratulationsShown)
        {
            return false;
        }

        OnDismissCongratulationsCurrencyPopup();
        return true;
    }

    protected override void OnApplicationFocus(bool focused) => m_bHasFocus = focused;

    /// <summary>
    /// A restore left unanswered ends after 60 s counted on the store screen with the application in focus
    /// (frames of 1 s or more are not counted); the result popup clears the restore, so it fires once.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        var state = Offers.Store;
        if (!state.RestorePending || !m_bHasFocus || MenuManager.Of(GameObject.Host)?.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_STORE)
        {
            return;
        }

        var step = GameObject.Host.Time.DeltaTime;
        if (step < 1)
        {
            state.RestoreLoadingTime += step;
        }

        if (state.RestoreLoadingTime > RestoreTimeoutSeconds)
        {
            MenuCustomPopupsBuilder.ShowPurchasePopup(eIAP_ErrorCode.IAP_ERROR_EXCEPTION, false, null);
        }
    }
}
