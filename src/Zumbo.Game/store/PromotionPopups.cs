using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>A screen whose top-bar currency buttons a promotion can highlight.</summary>
public interface ITopBarHighlightHost
{
    void HighLightTopBarButton(ECurrencyID currency, bool on);

    void HighLightAllTopBarInventory(bool on);
}

/// <summary>What the two promotion popups share: the top-bar highlight of the screen below and the price text.</summary>
public abstract class PromotionPopupBase : MenuScreen
{
    private ITopBarHighlightHost? inventory;

    protected abstract ECurrencyID[] HighlightedCurrencies { get; }

    protected MenuManager? Menu => OwnerMenu;

    /// <summary>After half a second, highlights three currency buttons of the top bar of the screen below.</summary>
    protected IEnumerator HighlightTopBar()
    {
        yield return new WaitForSeconds(0.5f);
        var menu = Menu;
        var below = menu?.GetPreviousScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        if (below == EMenuScreenType.MENU_SCREEN_NONE)
        {
            yield return null;
            yield break;
        }

        inventory = menu?.GetScreen(below, false) as ITopBarHighlightHost;
        if (inventory == null)
        {
            yield return null;
            yield break;
        }

        foreach (var currency in HighlightedCurrencies)
        {
            inventory.HighLightTopBarButton(currency, true);
        }
    }

    protected void Unhighlight() => inventory?.HighLightAllTopBarInventory(false);

    /// <summary>The result code of a purchase that could not start (no store account).</summary>
    protected const eIAP_ErrorCode NoStoreAccount = (eIAP_ErrorCode)1;

    protected long Now => new DateTimeOffset(GameObject.Host.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds();

    public static string PriceText(string currencyCode, decimal price) => currencyCode + " " + price.ToString(CultureInfo.CurrentCulture);

    protected static Label Text(Transform parent, string name, float size, Color color, Vector2 min, Vector2 max, bool bold = true) =>
        UiKit.Text(parent, name, "", size, color, min, max, bold);
}

/// <summary>
/// What the two popups promoting one special pack share: its title, rewards, price, announced discount, the
/// countdown to its end and the purchase, which a front that cannot start it answers with the no-account popup
/// while the popup stays open.
/// </summary>
public abstract class SpecialPackPopupBase : PromotionPopupBase
{
    internal List<SpecialPackItem> specialPackItems = new();
    internal GameObject? timerPannel;
    internal Label? lblTitle;
    internal Label? lblDiscount;
    private Label? lblPrice;
    internal Label? lblStrikeOutPrice;
    internal Label? lblCountdownTime;
    internal SpecialPackOfferConfiguration? packConfig;
    internal SpecialPackItemUi? specialPackItemUi;
    private Routine? timerCoroutine;
    private bool canUpdate;
    private long packEndTime;
    internal bool IsPurchaseButtonClicked;
    private ButtonSelectionInPopup? purchaseButton;

    /// <summary>The panel's parts around the reward row, which the popup builds itself between the discount and the countdown.</summary>
    protected static RectTransform BuildFrame(SpecialPackPopupBase s, Vector2 size)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, size);
        s.lblTitle = Text(panel, "Title", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.88f), new Vector2(0.85f, 0.97f));
        s.lblDiscount = Text(panel, "Discount", ZumboTheme.SizeHeading, ZumboTheme.Bad, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.88f));
        var timer = UiObject.Create("Timer", panel, new Vector2(0.1f, 0.32f), new Vector2(0.9f, 0.39f), Vector2.Zero, Vector2.Zero);
        s.timerPannel = timer;
        Text(timer.Transform, "Caption", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(0.45f, 1), false).Text = GlobalTextsManager.TXT.GetString("PACK_ENDS_IN");
        s.lblCountdownTime = Text(timer.Transform, "Countdown", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.45f, 0), new Vector2(1, 1));
        s.lblStrikeOutPrice = Text(panel, "StrikeOut", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.1f, 0.24f), new Vector2(0.9f, 0.3f), false);
        s.lblPrice = Text(panel, "Price", ZumboTheme.SizeButton, ZumboTheme.Night, Vector2.Zero, Vector2.One);
        s.purchaseButton = UiKit.ChoiceButton(panel, "Purchase", ZumboTheme.Accent, new Vector2(560, 160));
        s.purchaseButton.Rect().AnchorMin = s.purchaseButton.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
        s.lblPrice.Transform.SetParent(s.purchaseButton.Transform, false);
        s.purchaseButton.m_pTextLabel!.GameObject.SetActive(false);
        s.purchaseButton.Init(s.OnPurchaseButtonClick);
        UiKit.CloseButton(panel, s.OnCloseButtonClick);
        return panel;
    }

    public void Init(SpecialPackOfferConfiguration configuration) => packConfig = configuration;

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshUi();
    }

    protected abstract void RefreshUi();

    protected void InitVars()
    {
        if (packConfig!.PackType != (int)SpecialPackOfferType.NONE)
        {
            specialPackItemUi = SpecialPackViews.FindLook(packConfig);
        }
    }

    protected void ResetView()
    {
        foreach (var slot in specialPackItems)
        {
            slot.GameObject.SetActive(false);
        }
    }

    protected void UpdateTitle() => lblTitle?.Text = SpecialPackViews.Title(GameObject.Host, packConfig!);

    /// <summary>Fills slot i with reward i; rewards beyond the last slot are not shown.</summary>
    protected void FillItems(IReadOnlyList<SpecialPackReward> rewards, bool isSpecialPopup)
    {
        var outline = specialPackItemUi?.txtOutLineColor ?? Color.Black;
        for (var i = 0; i < rewards.Count && i < specialPackItems.Count; i++)
        {
            specialPackItems[i].GameObject.SetActive(true);
            specialPackItems[i].Init(rewards[i], packConfig!.AdventureId, outline, (SpecialPackOfferType)packConfig.PackType, isSpecialPopup);
        }
    }

    /// <summary>The discount label's text for the announced percentage (none leaves the label as it was).</summary>
    protected abstract string? DiscountText(int packType);

    protected void UpdatePrices()
    {
        var prices = StoreFront.Of(GameObject.Host).ComputeSpecialPack(packConfig!);
        if (prices.Price > 0 && lblPrice != null)
        {
            lblPrice.Text = PriceText(prices.CurrencyCode, prices.Price);
        }

        if (prices.Discount > 0 && lblDiscount != null && DiscountText(packConfig!.PackType) is { } discount)
        {
            lblDiscount.Text = discount;
        }

        var strike = prices.Discount > 0 && prices.BasePrice > 0;
        lblStrikeOutPrice?.GameObject.SetActive(strike);
        if (strike && lblStrikeOutPrice != null)
        {
            lblStrikeOutPrice.Text = "<color=#9AA3D9>" + PriceText(prices.CurrencyCode, prices.BasePrice) + "</color>";
        }
    }

    /// <summary>Starters and the kinds above the expert's count down to their end; the others show no countdown.</summary>
    protected void InitPackTimer()
    {
        var counts = SpecialPackViews.CountsDown((SpecialPackOfferType)packConfig!.PackType);
        timerPannel?.SetActive(counts);
        if (!counts)
        {
            return;
        }

        packEndTime = SpecialPackViews.EndTime(GameObject.Host, packConfig, packEndTime, valueToo: false);
        StartEventEndTimer();
    }

    public long GetRemainingTime() => packEndTime - Now;

    private void StartEventEndTimer()
    {
        canUpdate = true;
        StopTimerCoroutine();
        var end = Now + GetRemainingTime();
        timerCoroutine = StartRoutine(Countdown(end));
    }

    private IEnumerator Countdown(long end)
    {
        while (canUpdate)
        {
            var remaining = end - Now;
            if (remaining < 0)
            {
                canUpdate = false;
                OnTimerCompleted();
                yield break;
            }

            lblCountdownTime?.Text = SpecialPackViews.CountdownText(remaining);
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private void OnTimerCompleted()
    {
        if (!IsPurchaseButtonClicked)
        {
            OnCloseButtonClick();
        }
    }

    public void StopTimerCoroutine()
    {
        if (timerCoroutine != null)
        {
            StopRoutine(timerCoroutine);
            timerCoroutine = null;
        }
    }

    public void OnPurchaseButtonClick()
    {
        if (packConfig == null || IsPurchaseButtonClicked)
        {
            return;
        }

        IsPurchaseButtonClicked = true;
        if (StoreFront.Of(GameObject.Host).BuySpecialPackOffer(packConfig, OnSpecailPackPurchaseSuccessful) == PurchaseStart.NotStarted)
        {
            IsPurchaseButtonClicked = false;
            MenuCustomPopupsBuilder.ShowPurchasePopup(NoStoreAccount, false, null);
        }
    }

    public void OnCloseButtonClick() => OnDismiss();

    public override void OnDismiss()
    {
        StopTimerCoroutine();
        OwnerMenu?.RemoveScreenFromStack(m_eType);
        Unhighlight();
    }

    /// <summary>The popup closes; a pack bought (a starter pack starts the expert pack's session count) is confirmed by the success popup.</summary>
    public void OnSpecailPackPurchaseSuccessful(SpecialPackOfferConfiguration? configuration)
    {
        OnCloseButtonClick();
        if (configuration == null)
        {
            return;
        }

        SetExpertPackVar(configuration);
        SpecialPackSuccessfulPopup.Show(configuration, null);
    }

    private static void SetExpertPackVar(SpecialPackOfferConfiguration configuration)
    {
        if (configuration.PackType == (int)SpecialPackOfferType.STARTER)
        {
            LocalStore.Instance.SetInt(LocalStorageKeys.EXPERT_PACK_SESSION_COUNT, 1);
        }
    }
}

/// <summary>
/// The starter pack (from the hub) or an adventure event's pack (from its map), outside the store: its rewards
/// as the promotions show them (the coffee-break picture for the ad removal), with the top bar's currencies lit.
/// </summary>
public sealed class PacksPromotionPopup : SpecialPackPopupBase
{
    protected override ECurrencyID[] HighlightedCurrencies => packConfig?.PackType == (int)SpecialPackOfferType.ADVENTURE
        ? [ECurrencyID.STAMINA_SAGA, ECurrencyID.TOKEN, ECurrencyID.ZUM_CASH]
        : [ECurrencyID.TOKEN, ECurrencyID.ZUM_CASH, ECurrencyID.STORY_LIVES];

    /// <summary>The rewards' row scale: three across the panel.</summary>
    private const float RowScale = 0.85f;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<PacksPromotionPopup>(templates, EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION, Build, UiKit.PanelPath);

    private static void Build(PacksPromotionPopup s)
    {
        var panel = BuildFrame(s, new Vector2(1000, 1500));
        SpecialPackViews.Row(panel, new Vector2(0.05f, 0.4f), new Vector2(0.95f, 0.78f), 3, RowScale, s.specialPackItems, SpecialPackItem.PromotionSize);
    }

    protected override void RefreshUi()
    {
        if (packConfig == null)
        {
            return;
        }

        StartRoutine(HighlightTopBar());
        InitVars();
        ResetView();
        UpdateTitle();
        FillItems(OrderedRewards(packConfig.SpecialPackRewards, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS)), isSpecialPopup: true);
        UpdatePrices();
        InitPackTimer();
    }

    /// <summary>Starts the highlight of the top bar below again.</summary>
    public void UpdateInventoryView() => StartRoutine(HighlightTopBar());

    /// <summary>
    /// The rewards as shown: the ad removal first, and only for a player without it; then, when the pack holds a
    /// look and story cash, the look first and the cash second.
    /// </summary>
    public static List<SpecialPackReward> OrderedRewards(IEnumerable<SpecialPackReward> rewards, int ownedNoAds)
    {
        var list = rewards.Select(r => new SpecialPackReward { Id = r.Id, Type = r.Type, Value = r.Value }).ToList();
        var noAds = list.FirstOrDefault(r => r.Type == 1 && r.Id == (int)ECurrencyID.NO_ADS);
        if (noAds != null)
        {
            list.Remove(noAds);
            if (ownedNoAds < 1 && noAds.Value == 1)
            {
                list.Insert(0, noAds);
            }
        }

        var cash = list.FirstOrDefault(r => r.Type == 1 && r.Id == 4);
        var skin = list.FirstOrDefault(r => r.Type == 3);
        if (cash != null && skin != null)
        {
            list.Remove(skin);
            list.Insert(0, skin);
            list.Remove(cash);
            list.Insert(1, cash);
        }

        return list;
    }

    protected override string? DiscountText(int packType) => SpecialPackViews.GetDiscountBasedOnType(packType);
}

/// <summary>The current no-ads offer with its price. A purchase the front cannot start keeps the popup open.</summary>
public sealed class RemoveAdsPromotionPopup : PromotionPopupBase
{
    internal Label? lblPrice;
    private Offer? _currentOffer;

    protected override ECurrencyID[] HighlightedCurrencies => [ECurrencyID.TOKEN, ECurrencyID.ZUM_CASH, ECurrencyID.STORY_LIVES];

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<RemoveAdsPromotionPopup>(templates, EMenuScreenType.MENU_POPUP_REMOVE_ADS_PROMOTION_PACK, Build, UiKit.PanelPath);

    private static void Build(RemoveAdsPromotionPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1150));
        var t = Zumbo.Game.UI.Framework.GlobalTextsManager.TXT;
        Text(panel, "Title", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.85f), new Vector2(0.85f, 0.96f)).Text = t.GetString("REMOVE_ADS_PROMO_TITLE");
        var icon = UiObject.Create("Icon", panel, new Vector2(0.28f, 0.42f), new Vector2(0.72f, 0.82f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        icon.Sprite = RewardArt.NoAds();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        Text(panel, "Body", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.08f, 0.28f), new Vector2(0.92f, 0.4f), false).Text = t.GetString("REMOVE_ADS_PROMO_BODY");
        var buy = UiKit.ChoiceButton(panel, "Buy", ZumboTheme.Accent, new Vector2(560, 160));
        buy.Rect().AnchorMin = buy.Rect().AnchorMax = new Vector2(0.5f, 0.13f);
        buy.m_pTextLabel!.GameObject.SetActive(false);
        s.lblPrice = Text(buy.Transform, "Price", ZumboTheme.SizeButton, ZumboTheme.Night, Vector2.Zero, Vector2.One);
        buy.Init(s.OnBuyBtnClick);
        UiKit.CloseButton(panel, s.OnCloseButtonClick);
    }

    public void Init(Offer offer) => _currentOffer = offer;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_currentOffer == null)
        {
            return;
        }

        StartRoutine(HighlightTopBar());
        var prices = StoreFront.Of(GameObject.Host).ComputeIapOfferSimple(Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT, _currentOffer);
        if (lblPrice != null)
        {
            lblPrice.Text = prices.Price > 0 ? PriceText(prices.CurrencyCode, prices.Price) : Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString("LOC_BUY");
        }
    }

    /// <summary>Buys the offer; a purchase that could not start (no store, offline) keeps the popup and says so.</summary>
    public void OnBuyBtnClick()
    {
        if (_currentOffer == null)
        {
            return;
        }

        if (StoreFront.Of(GameObject.Host).Buy(_currentOffer, false) == PurchaseStart.Started)
        {
            OnDismiss();
            return;
        }

        MenuCustomPopupsBuilder.ShowPurchasePopup(NoStoreAccount, false, null);
    }

    public void OnCloseButtonClick() => OnDismiss();

    public override void OnDismiss()
    {
        Menu?.RemoveScreenFromStack(m_eType);
        Unhighlight();
    }
}

