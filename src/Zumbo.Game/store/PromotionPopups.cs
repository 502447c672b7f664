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
    public ITopBarHighlightHost? inventory;

    protected abstract ECurrencyID[] HighlightedCurrencies { get; }

    /// <summary>After half a second, highlights three currency buttons of the top bar of the screen below.</summary>
    protected IEnumerator HighlightTopBar()
    {
        yield return new WaitForSeconds(0.5f);
        var menu = MenuManager.Instance;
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
/// One special pack promoted outside the store (the starter pack, or an adventure event's pack): its rewards,
/// price, discount and a countdown to its end. A purchase the front cannot start keeps the popup open.
/// </summary>
public sealed class PacksPromotionPopup : PromotionPopupBase
{
    public List<PackRewardView> specialPackItems = new();
    public GameObject? timerPannel;
    public Label? lblTitle;
    public Label? lblDiscount;
    public Label? lblPrice;
    public Label? lblStrikeOutPrice;
    public Label? lblCountdownTime;
    public SpecialPackOfferConfiguration? packConfig;
    public Routine? timerCoroutine;
    public bool canUpdate;
    public long packEndTime;
    public bool IsPurchaseButtonClicked;
    public ButtonSelectionInPopup? purchaseButton;
    public Dictionary<int, int> discountPercentages = new() { [(int)SpecialPackOfferType.STARTER] = 50, [(int)SpecialPackOfferType.ADVENTURE] = 40, [(int)SpecialPackOfferType.VALUE] = 30 };

    protected override ECurrencyID[] HighlightedCurrencies => packConfig?.PackType == (int)SpecialPackOfferType.ADVENTURE
        ? [ECurrencyID.STAMINA_SAGA, ECurrencyID.TOKEN, ECurrencyID.ZUM_CASH]
        : [ECurrencyID.TOKEN, ECurrencyID.ZUM_CASH, ECurrencyID.STORY_LIVES];

    /// <summary>The starter and adventure packs' popup, and the same popup as the hub's promotion of one special pack (the expert pack).</summary>
    public static void Register(TemplateRegistry templates)
    {
        UiKit.RegisterPopup<PacksPromotionPopup>(templates, EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION, Build, UiKit.PanelPath);
        UiKit.RegisterPopup<PacksPromotionPopup>(templates, EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION, Build, UiKit.PanelPath);
    }

    private static void Build(PacksPromotionPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1500));
        s.lblTitle = Text(panel, "Title", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.88f), new Vector2(0.85f, 0.97f));
        s.lblDiscount = Text(panel, "Discount", ZumboTheme.SizeHeading, ZumboTheme.Bad, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.88f));
        var slots = UiObject.Create("Rewards", panel, new Vector2(0.05f, 0.4f), new Vector2(0.95f, 0.78f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < 3; i++)
        {
            s.specialPackItems.Add(PackRewardView.Create(slots.Transform, new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1)));
        }

        var timer = UiObject.Create("Timer", panel, new Vector2(0.1f, 0.32f), new Vector2(0.9f, 0.39f), Vector2.Zero, Vector2.Zero);
        s.timerPannel = timer;
        Text(timer.Transform, "Caption", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(0.45f, 1), false).Text = Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString("PACK_ENDS_IN");
        s.lblCountdownTime = Text(timer.Transform, "Countdown", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.45f, 0), new Vector2(1, 1));
        s.lblStrikeOutPrice = Text(panel, "StrikeOut", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.1f, 0.24f), new Vector2(0.9f, 0.3f), false);
        s.lblPrice = Text(panel, "Price", ZumboTheme.SizeButton, ZumboTheme.Night, Vector2.Zero, Vector2.One);
        s.purchaseButton = UiKit.ChoiceButton(panel, "Purchase", ZumboTheme.Accent, new Vector2(560, 160));
        s.purchaseButton.Rect().AnchorMin = s.purchaseButton.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
        s.lblPrice.Transform.SetParent(s.purchaseButton.Transform, false);
        s.purchaseButton.m_pTextLabel!.GameObject.SetActive(false);
        s.purchaseButton.Init(s.OnPurchaseButtonClick);
        UiKit.CloseButton(panel, s.OnCloseButtonClick);
    }

    public void Init(SpecialPackOfferConfiguration configuration) => packConfig = configuration;

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshUi();
    }

    private void RefreshUi()
    {
        if (packConfig == null)
        {
            return;
        }

        StartRoutine(HighlightTopBar());
        InitView();
        InitPackTimer();
    }

    private void InitView()
    {
        foreach (var slot in specialPackItems)
        {
            slot.GameObject.SetActive(false);
        }

        if (lblTitle != null)
        {
            lblTitle.Text = Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString("LOC_SPECIAL_PACK_NAME").Replace("$x$", GetPackName(packConfig!.PackType), StringComparison.Ordinal);
        }

        var rewards = OrderedRewards(packConfig!.SpecialPackRewards, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS));
        for (var i = 0; i < rewards.Count && i < specialPackItems.Count; i++)
        {
            specialPackItems[i].GameObject.SetActive(true);
            specialPackItems[i].Init(rewards[i]);
        }

        UpdatePrices();
    }

    /// <summary>
    /// The rewards as shown: the ad removal last, and only for a player without it; a skin first and story
    /// cash second when the pack holds both.
    /// </summary>
    public static List<SpecialPackReward> OrderedRewards(IEnumerable<SpecialPackReward> rewards, int ownedNoAds)
    {
        var list = rewards.Select(r => new SpecialPackReward { Id = r.Id, Type = r.Type, Value = r.Value }).ToList();
        var noAds = list.FirstOrDefault(r => r.Type == 1 && r.Id == (int)ECurrencyID.NO_ADS);
        if (noAds != null)
        {
            list.Remove(noAds);
        }

        var cash = list.FirstOrDefault(r => r.Type == 1 && r.Id == 4);
        var skin = list.FirstOrDefault(r => r.Type == 3);
        if (cash != null && skin != null)
        {
            list.Remove(skin);
            list.Remove(cash);
            list.Insert(0, skin);
            list.Insert(1, cash);
        }

        if (noAds != null && ownedNoAds < 1 && noAds.Value == 1)
        {
            list.Add(noAds);
        }

        return list;
    }

    public static string GetPackName(int packType) => (SpecialPackOfferType)packType switch
    {
        SpecialPackOfferType.STARTER => Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString("LOC_STARTER"),
        SpecialPackOfferType.NOVICE => Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString("LOC_NOVICE"),
        SpecialPackOfferType.EXPERT => Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString("LOC_EXPERT"),
        SpecialPackOfferType.VALUE => Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString("LOC_VALUE"),
        _ => string.Empty,
    };

    private void UpdatePrices()
    {
        var prices = StoreFront.Of(GameObject.Host).ComputeSpecialPack(packConfig!);
        if (prices.Price > 0 && lblPrice != null)
        {
            lblPrice.Text = PriceText(prices.CurrencyCode, prices.Price);
        }

        if (prices.Discount > 0 && lblDiscount != null && GetDiscountBasedOnType(packConfig!.PackType) is { } discount)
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

    /// <summary>The configured discount of a pack type, as "40%"; none without an entry.</summary>
    public string? GetDiscountBasedOnType(int packType) =>
        discountPercentages.TryGetValue(packType, out var percent) ? percent.ToString(CultureInfo.InvariantCulture) + "%" : null;

    private void InitPackTimer()
    {
        var type = (SpecialPackOfferType)packConfig!.PackType;
        var counts = type is SpecialPackOfferType.STARTER or SpecialPackOfferType.VALUE or SpecialPackOfferType.ADVENTURE or SpecialPackOfferType.COFFEE_BREAK;
        timerPannel?.SetActive(counts);
        if (!counts)
        {
            return;
        }

        if (type is SpecialPackOfferType.STARTER or SpecialPackOfferType.ADVENTURE && packConfig.EndTime is { } end)
        {
            packEndTime = end;
        }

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

            if (lblCountdownTime != null)
            {
                lblCountdownTime.Text = CountdownText(remaining);
            }

            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>Days, hours and minutes; or hours, minutes and seconds; or minutes and seconds; or seconds — each ending with a space.</summary>
    public static string CountdownText(long seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return t.TotalDays >= 1 ? FormattableString.Invariant($"{(int)t.TotalDays}D {t.Hours}H {t.Minutes}M ")
            : t.TotalHours >= 1 ? FormattableString.Invariant($"{t.Hours}H {t.Minutes}M {t.Seconds}S ")
            : t.TotalMinutes < 1 ? FormattableString.Invariant($"{t.Seconds}S ")
            : FormattableString.Invariant($"{t.Minutes}M {t.Seconds}S ");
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
        MenuManager.Instance?.RemoveScreenFromStack(m_eType);
        Unhighlight();
    }

    public void OnSpecailPackPurchaseSuccessful(SpecialPackOfferConfiguration? configuration)
    {
        OnCloseButtonClick();
        if (configuration == null)
        {
            return;
        }

        if (configuration.PackType == (int)SpecialPackOfferType.STARTER)
        {
            LocalStore.Instance.SetInt(LocalStorageKeys.EXPERT_PACK_SESSION_COUNT, 1);
        }

        SpecialPackSuccessfulPopup.Show(configuration, null);
    }
}

/// <summary>The current no-ads offer with its price. A purchase the front cannot start keeps the popup open.</summary>
public sealed class RemoveAdsPromotionPopup : PromotionPopupBase
{
    public Label? lblPrice;
    public Offer? _currentOffer;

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
        MenuManager.Instance?.RemoveScreenFromStack(m_eType);
        Unhighlight();
    }
}

/// <summary>One reward slot of a pack: its icon and amount.</summary>
public sealed class PackRewardView : Behaviour
{
    public Image? icon;
    public Label? amount;

    public void Init(SpecialPackReward reward)
    {
        if (icon != null)
        {
            icon.Sprite = reward.Type switch
            {
                1 when reward.Id == (int)ECurrencyID.NO_ADS => RewardArt.NoAds(),
                1 when reward.Id == 4 => RewardArt.Currency((int)ECurrencyID.ZUM_CASH),
                1 => RewardLines.CurrencySprite(reward.Id == 1 ? (int)ECurrencyID.TOKEN : reward.Id),
                2 => RewardArt.PowerUp(),
                3 => RewardArt.Skin(),
                _ => RewardArt.RedeemKind("NONE"),
            };
        }

        if (amount != null)
        {
            amount.Text = reward.Type == 3 || reward.Id == (int)ECurrencyID.NO_ADS ? string.Empty : "x" + reward.Value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static PackRewardView Create(Transform parent, Vector2 min, Vector2 max)
    {
        var obj = UiObject.Create("Reward", parent, min, max, Vector2.Zero, Vector2.Zero);
        var bg = obj.AddComponent<Image>();
        bg.Sprite = UiArt.Panel();
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        var view = obj.AddComponent<PackRewardView>();
        view.icon = UiObject.Create("Icon", obj.Transform, new Vector2(0.12f, 0.3f), new Vector2(0.88f, 0.9f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        view.icon.PreserveAspect = true;
        view.icon.RaycastTarget = false;
        view.amount = UiKit.Text(obj.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Good, new Vector2(0, 0.05f), new Vector2(1, 0.3f), true);
        return view;
    }
}
