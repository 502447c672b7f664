using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>
/// One cell of the store: draws a store offer of any kind and buys it. Real-money goods go through the purchase
/// front; tokens for story cash and looks through the backend. A cell keeps one purchase in flight at a time.
/// </summary>
public partial class ListItemStore : QvBehaviour, IContext
{
    private IAPManagerGameSpecific PurchaseFront => IAPManagerGameSpecific.Of(GameObject.Host);

    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private OffersManager Offers => OffersManager.Of(GameObject.Host);

    public const string Template = "store_list_item";
    public const float CellWidth = 265;
    public const float CellHeight = 420;

    internal Image? bg;
    internal Image? m_ImgOffer;
    internal Label? m_TxtRibbon;

    /// <summary>The ribbon's text again, behind it, in the outline colour of a look's rarity.</summary>
    internal Label? skinTextOutline;

    /// <summary>The price's currency on the buy button.</summary>
    internal Image? m_PriceIcon;
    internal Label? m_TxtReceiveAmountCurrency;
    internal Label? m_TxtNoAds;
    internal Label? m_TxtBasePrice;
    internal Label? discountText;
    internal Label? m_TxtTimer;
    internal ButtonSelectionInPopup? buyButton;

    internal StoreOffer? storeOffer;
    private Offer? m_Offer;
    private bool m_bIsRestoreButton;
    private EPromotionCampaignId m_ePromotionCampaignId = EPromotionCampaignId.DEFAULT;
    private bool m_bRefreshOffers;

    /// <summary>Whether a purchase this cell started has not answered yet.</summary>
    public bool PurchaseInFlight { get; protected set; }

    protected static TextsData T => GlobalTextsManager.TXT;

    public static void Register(TemplateRegistry templates) => templates.Register(Template, parent => Create(parent).GameObject);

    public static ListItemStore Create(Transform? parent)
    {
        var root = UiObject.Create("StoreCell", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellWidth, CellHeight));
        root.SetActive(false);
        var cell = root.AddComponent<ListItemStore>();
        Build(cell, root.Transform);
        root.SetActive(true);
        return cell;
    }

    protected static void Build(ListItemStore cell, Transform root)
    {
        cell.bg = root.GameObject.AddComponent<Image>();
        cell.bg.Sprite = UiArt.Panel();
        cell.bg.Type = ImageType.Sliced;
        cell.bg.Color = ZumboTheme.Panel;
        cell.skinTextOutline = UiKit.Text(root, "RibbonOutline", "", ZumboTheme.SizeBadge, Color.Black, new Vector2(0.02f, 0.86f), new Vector2(0.98f, 0.98f), true);
        cell.skinTextOutline.Rect().AnchoredPosition = new Vector2(2, -2);
        cell.m_TxtRibbon = UiKit.Text(root, "Ribbon", "", ZumboTheme.SizeBadge, ZumboTheme.Warn, new Vector2(0.02f, 0.86f), new Vector2(0.98f, 0.98f), true);
        cell.m_ImgOffer = UiObject.Create("Offer", root, new Vector2(0.15f, 0.44f), new Vector2(0.85f, 0.84f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        cell.m_ImgOffer.PreserveAspect = true;
        cell.m_ImgOffer.RaycastTarget = false;
        cell.m_TxtReceiveAmountCurrency = UiKit.Text(root, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.33f), new Vector2(1, 0.45f), true);
        cell.m_TxtNoAds = UiKit.Text(root, "Description", "", ZumboTheme.SizeBadge, ZumboTheme.TextDim, new Vector2(0.04f, 0.3f), new Vector2(0.96f, 0.46f));
        cell.m_TxtBasePrice = UiKit.Text(root, "BasePrice", "", ZumboTheme.SizeBadge, ZumboTheme.TextDim, new Vector2(0, 0.24f), new Vector2(1, 0.32f));
        cell.m_TxtTimer = UiKit.Text(root, "Timer", "", ZumboTheme.SizeBadge, ZumboTheme.Warn, new Vector2(0, 0.24f), new Vector2(1, 0.32f), true);
        cell.discountText = UiKit.Text(root, "Discount", "", ZumboTheme.SizeBadge, ZumboTheme.Bad, new Vector2(0.55f, 0.74f), new Vector2(1, 0.86f), true);
        cell.buyButton = UiKit.ChoiceButton(root, "Buy", ZumboTheme.Accent, new Vector2(CellWidth - 30, 90));
        cell.buyButton.Rect().AnchorMin = cell.buyButton.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
        cell.buyButton.m_pTextLabel!.FontSize = ZumboTheme.SizeCaption;
        cell.buyButton.m_pTextLabel.Color = ZumboTheme.Night;
        cell.m_PriceIcon = UiKit.Picture(cell.buyButton.Rect(), "PriceIcon", new Vector2(0.22f, 0.5f), new Vector2(PriceIconSize, PriceIconSize));
        cell.m_PriceIcon.GameObject.SetActive(false);
        cell.infoButton = InfoBadge(root, cell.OnInfoButtonClick);
        cell.infoButton.GameObject.SetActive(false);
    }

    /// <summary>
    /// The "i" of a cell: a small chip in the cell's top-left corner, beside the ribbon and clear of the picture,
    /// with an unseen touch area of full size around it.
    /// </summary>
    private static ButtonRelease InfoBadge(Transform root, Action onClick)
    {
        const float chip = ZumboTheme.Space6 - ZumboTheme.Space1;
        var button = UiKit.ReleaseButton(root, "Info", "i", ZumboTheme.PanelEdge, new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch), onClick);
        var rect = button.Rect();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(chip, chip);
        rect.AnchoredPosition = new Vector2(ZumboTheme.Space1 + (chip / 2), -ZumboTheme.Space1 - (chip / 2));
        if (button.GameObject.GetComponentInChildren<Label>() is { } label)
        {
            label.RectTransform.OffsetMin = label.RectTransform.OffsetMax = Vector2.Zero;
            label.FontSize = label.BestFitMaxSize = ZumboTheme.SizeCaption;
        }

        var hit = UiObject.Create("TouchArea", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch)).AddComponent<Image>();
        hit.Sprite = UiArt.White();
        hit.Color = ZumboTheme.Panel with { A = 0 };
        hit.RaycastTarget = true;
        return button;
    }

    public virtual void SetContext(object context)
    {
        if (context is not StoreOffer offer)
        {
            return;
        }

        storeOffer = offer;
        ResetLook();
        ShowInfoButton(false);
        Show(discountText, false);
        Set(m_TxtBasePrice, string.Empty);
        Set(m_TxtTimer, string.Empty);
        switch (offer.StoreType)
        {
            case StoreItemType.IAP:
                m_bIsRestoreButton = offer.IAPOffer?.isRestore == true;
                m_Offer = offer.IAPOffer?.offer;
                RefreshIAPOfferUI();
                break;
            case StoreItemType.SKIN:
                RefreshSkinOfferUI();
                break;
            case StoreItemType.TICKET_OFFER:
                RefreshTicketOfferUI();
                break;
            case StoreItemType.CONSUMABLE:
                RefereshConsumableOffers();
                break;
            case StoreItemType.TOKEN_OFFER:
                RefreshTokenOffers();
                break;
            case StoreItemType.SPECIAL_PACKS:
                RefreshSpecialPackOffers();
                break;
            case StoreItemType.DAILY_OFFERS:
                RefreshDailyOffers();
                break;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bRefreshOffers = true;
    }

    protected override void OnDisable()
    {
        StopListeningToAllowance();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (m_bRefreshOffers)
        {
            m_bRefreshOffers = false;
            if (storeOffer is { StoreType: StoreItemType.IAP or StoreItemType.SKIN or StoreItemType.TICKET_OFFER or StoreItemType.TOKEN_OFFER })
            {
                SetContext(storeOffer);
            }
        }

        UpdateVideoCooldown();
        UpdateGoldenHeartTimer();
        UpdateFailedVideoPopup();
        if (m_bAdFinished)
        {
            m_bAdFinished = false;
            AdFinished();
        }
    }

    /// <summary>An in-app offer (or the restore entry): picture, amount, ribbon, prices; without a store price it is not for sale.</summary>
    public virtual void RefreshIAPOfferUI()
    {
        Set(m_TxtNoAds, string.Empty);
        if (m_bIsRestoreButton)
        {
            Set(m_TxtRibbon, T.GetString("LOC_RESTORE").ToUpperInvariant());
            Set(m_TxtNoAds, T.GetString("STORE_RESTORE_PURCHASES"));
            Set(m_TxtReceiveAmountCurrency, string.Empty);
            SetImage(m_ImgOffer, RewardArt.RedeemKind("NONE"));
            BuyButton(T.GetString("LOC_RESTORE"), true);
            return;
        }

        if (m_Offer == null)
        {
            return;
        }

        Offers.ComputeIapOfferSimple(m_ePromotionCampaignId, m_Offer, out var currency, out var item, out var price, out _, out var basePrice, out var bonus, out var discount);
        SetImage(m_ImgOffer, Offers.OffersResources.GetIconForOffer(m_Offer, true) ?? (item == null ? null : RewardArt.Currency(item.id)));
        var noAds = item is { type: EItemType.CURRENCY, id: (int)ECurrencyID.NO_ADS };
        ShowInfoButton(item != null && !noAds && m_Offer.id != Offer.REWARDED_AD_SHOP);
        Set(m_TxtReceiveAmountCurrency, noAds || item == null ? string.Empty : "x" + item.amount.ToString(CultureInfo.InvariantCulture));
        Set(m_TxtNoAds, noAds ? T.GetString("LOC_NO_COFFEE_ADS_FOREVER") : string.Empty);
        Set(m_TxtBasePrice, discount > 0 && basePrice > 0 ? PriceText(currency, basePrice) : string.Empty);
        Set(m_TxtRibbon, Ribbon(m_Offer, discount, bonus));
        if (noAds)
        {
            Set(discountText, T.GetString("LOC_BEST_OFFER"));
            Show(discountText, true);
        }

        if (m_Offer.id == Offer.REWARDED_AD_SHOP)
        {
            // The free offer: FREE while a video is left in the allowance, else its timer counts down to the next one.
            ListenToAllowance();
            var available = m_Offer.IsAvailable();
            BuyButton(available ? T.GetString("FREE") : "—", available);
            return;
        }

        var forSale = price > 0;
        BuyButton(forSale ? PriceText(currency, price) : "—", forSale);
    }

    /// <summary>The ribbon of an in-app offer: discount, else bonus, else best value, else what it gives.</summary>
    public static string Ribbon(Offer offer, double discount, double bonus)
    {
        var first = offer.GetFirstReceiveItem();
        var text = first?.id switch
        {
            (int)ECurrencyID.TOKEN => T.GetString("NAME_FOR__DIAMONDS"),
            (int)ECurrencyID.NO_ADS => T.GetString("LOC_NO_ADS"),
            _ when first?.type == EItemType.STORYMODECURRENCY => T.GetString("LOC_GEMS"),
            _ when offer.id == Offer.REWARDED_AD_SHOP => T.GetString("FREE"),
            _ => string.Empty,
        };
        return OfferRibbon(discount, bonus, offer.bestValue) is { Length: > 0 } ribbon ? ribbon : text.ToUpperInvariant();
    }

    /// <summary>Discount, else bonus (each rounded, halves to even), else best value, else none.</summary>
    public static string OfferRibbon(double discount, double bonus, bool bestValue) =>
        discount > 0 ? Percent("STORE_DISCOUNT_RIBBON", discount)
        : bonus > 0 ? Percent("STORE_BONUS_RIBBON", bonus)
        : bestValue ? T.GetString("STORE_BEST_VALUE_RIBBON")
        : string.Empty;

    private static string Percent(string key, double value) =>
        T.GetString(key).Replace("$X$", Math.Round(value, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public static string PriceText(string currency, double price) => currency + " " + price.ToString(CultureInfo.CurrentCulture);

    public virtual void RefreshSkinOfferUI()
    {
        if (storeOffer?.Skin is not { } skin)
        {
            return;
        }

        // A look the game cannot draw (an unknown type or id) is not sold: a nameless picture would sell nothing seen.
        if (Zumbo.Game.Cosmetics.SkinPopupLooks.OfOffer(skin.SkinOffer) is not { } look)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("Disabling store item for a missing item theme " + skin.SkinOffer.Id.ToString(CultureInfo.InvariantCulture) + " ");
            GameObject.SetActive(false);
            return;
        }

        SetImage(m_ImgOffer, look.Icon ?? RewardArt.Skin());
        var name = T.GetString(look.NameLocKey).ToUpperInvariant();
        Set(m_TxtRibbon, name);
        if (RewardCatalogue.Of(GameObject.Host).FindRarity(skin.Rarity) is { } rarity)
        {
            if (bg != null && rarity.sprRarityBg != null)
            {
                bg.Sprite = rarity.sprRarityBg;
                bg.Color = Color.White;
            }

            Set(skinTextOutline, name);
            if (skinTextOutline != null)
            {
                skinTextOutline.Color = rarity.RarityColor;
            }
        }

        Set(m_TxtReceiveAmountCurrency, string.Empty);
        // An adventure's look stays listed once bought: owned is owned whatever its price group.
        var owned = skin.State == Zumbo.Game.Cosmetics.SkinLockState.Unlocked;
        Set(m_TxtNoAds, owned ? T.GetString("LOC_OWNED") : string.Empty);
        BuyButton(owned ? T.GetString("LOC_OWNED") : skin.SkinOffer.Price.ToString(CultureInfo.InvariantCulture), !owned, owned ? null : SkinPriceIcon(skin.SkinOffer));
    }

    /// <summary>
    /// The currency icon of a look's price: an adventure's look (price group ≥ 1) shows tokens while its event is
    /// known and no icon otherwise; story cash for price type 4; tokens for the rest.
    /// </summary>
    public Sprite? SkinPriceIcon(SkinOffersConfiguration offer) =>
        offer.PriceGroup >= 1 ? (StoreAdventures.IsKnown(offer.PriceGroup) ? PriceIcon(ECurrencyID.TOKEN) : null)
        : PriceIcon(StoreCurrency.Of(offer));

    /// <summary>The icon of a price currency: story cash's from the story's data, the tokens' menu sprite while tokens have item settings.</summary>
    public Sprite? PriceIcon(ECurrencyID currency) => currency == ECurrencyID.ZUM_CASH
        ? RewardCatalogue.Of(GameObject.Host).StoryCashIcon()
        : EconomyManager.Of(GameObject.Host)?.m_itemsSettingsData_Local?.GetItemSettings(EItemType.CURRENCY, (int)currency) != null ? RewardLines.CurrencySprite((int)currency) : null;

    /// <summary>A cell drawn again (for another offer, maybe of another kind) starts from the plain panel, without a rarity's look.</summary>
    private void ResetLook()
    {
        if (bg != null)
        {
            bg.Sprite = UiArt.Panel();
            bg.Color = ZumboTheme.Panel;
        }

        Set(skinTextOutline, string.Empty);
    }

    public virtual void RefreshTicketOfferUI()
    {
        if (storeOffer?.ticketOffers is not { } ticket)
        {
            return;
        }

        m_Offer = Offers.CreateOffer(ticket.TicketOffer);
        ShowInfoButton(true);
        SetImage(m_ImgOffer, RewardArt.Ticket());
        Set(m_TxtRibbon, T.GetString("LOC_TICKET_NAME").ToUpperInvariant());
        Set(m_TxtReceiveAmountCurrency, "x" + ticket.TicketOffer.Tickets.ToString(CultureInfo.InvariantCulture));
        Offers.ComputeIapAdventureTicketsSimple(EPromotionCampaignId.DEFAULT, m_Offer, out var currency, out _, out var price, out _, out var basePrice, out _, out var discount);
        Set(m_TxtBasePrice, discount > 0 && basePrice > 0 ? PriceText(currency, basePrice) : string.Empty);
        BuyButton(price > 0 ? PriceText(currency, price) : "—", price > 0);
    }

    public virtual void RefereshConsumableOffers()
    {
        if (storeOffer?.Consumable is not { } heart)
        {
            return;
        }

        SetImage(m_ImgOffer, CurrencyIcons.For(ECurrencyID.GOLDEN_HEART));
        Set(m_TxtRibbon, T.GetString("LOC_GOLDEN_HEART").ToUpperInvariant());
        var active = heart.State == ConsumableLockState.ACTIVE;
        Set(m_TxtNoAds, active ? string.Empty : T.GetString("LOC_GOLDEN_HEART_DESC"));
        Set(m_TxtReceiveAmountCurrency, heart.Id == GoldenHeartManager.ConsumableOfferId ? "X1" : string.Empty);
        BuyButton(active ? T.GetString("LOC_ACTIVE") : heart.Price.ToString(CultureInfo.InvariantCulture), !active, active ? null : PriceIcon(ECurrencyID.TOKEN));
    }

    public virtual void RefreshTokenOffers()
    {
        if (storeOffer?.TokenStoreOffer is not { } token)
        {
            return;
        }

        var offer = token.TokenOffer;
        SetImage(m_ImgOffer, Offers.OffersResources.GetIcon(offer.SpriteId, true) ?? CurrencyIcons.For(ECurrencyID.TOKEN));
        Set(m_TxtReceiveAmountCurrency, "x" + offer.Value.ToString(CultureInfo.InvariantCulture));
        Set(m_TxtNoAds, string.Empty);
        var free = offer.PriceType == TokenOffersConfiguration.RewardedAdPriceType;
        ShowInfoButton(!free);
        Set(m_TxtRibbon, free ? T.GetString("FREE").ToUpperInvariant() : offer.PriceType == 1 ? T.GetString("NAME_FOR__DIAMONDS").ToUpperInvariant() : string.Empty);
        if (!free)
        {
            BuyButton(offer.Price.ToString(CultureInfo.InvariantCulture), true, offer.PriceType == StoreCurrency.StoryCashPriceType ? PriceIcon(ECurrencyID.ZUM_CASH) : null);
            return;
        }

        // A free offer: FREE while a video is left in the allowance, else its timer counts down to the next one.
        ListenToAllowance();
        var available = offer.IsAvailable();
        Set(m_TxtTimer, string.Empty);
        BuyButton(available ? T.GetString("FREE") : "—", available);
    }

    /// <summary>The price part of a special-pack cell; the pack's own view is drawn by <see cref="ListItemSpecialPack"/>.</summary>
    public virtual void RefreshSpecialPackOffers()
    {
        if (storeOffer?.SpecialPackStoreOffer is not { } pack)
        {
            return;
        }

        Offers.ComputeSpecialPack(pack.specailPackOffer, out var currency, out var price, out var basePrice, out var discount);
        Set(m_TxtBasePrice, discount > 0 && basePrice > 0 ? PriceText(currency, basePrice) : string.Empty);
        if (discount > 0)
        {
            Set(discountText, Math.Round(discount, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "% " + T.GetString("LOC_OFF"));
            Show(discountText, true);
        }

        BuyButton(price > 0 ? PriceText(currency, price) : "—", price > 0);
    }

    private const float PriceIconSize = 56;

    /// <summary>The buy button's label and action, with the price's currency icon left of the label when there is one.</summary>
    protected void BuyButton(string label, bool active, Sprite? icon = null)
    {
        if (buyButton == null)
        {
            return;
        }

        buyButton.Init(label, active ? OnButtonClicked : null);
        if (m_PriceIcon != null)
        {
            m_PriceIcon.Sprite = icon;
            m_PriceIcon.GameObject.SetActive(icon != null);
        }

        if (buyButton.m_pTextLabel is { } text)
        {
            text.RectTransform.OffsetMin = new Vector2(icon != null ? PriceIconSize + ZumboTheme.Space3 : ZumboTheme.Space3, text.RectTransform.OffsetMin.Y);
        }

        if (buyButton.GetComponent<Button>() is { } button)
        {
            button.Interactable = active;
        }
    }

    /// <summary>The buy button: by the offer's kind, the purchase front, the backend, or nothing while one is under way.</summary>
    public virtual void OnButtonClicked()
    {
        if (storeOffer == null || PurchaseInFlight)
        {
            return;
        }

        switch (storeOffer.StoreType)
        {
            case StoreItemType.IAP when IsVideoInAppOffer:
                OnFreeInAppOfferClick();
                break;
            case StoreItemType.IAP:
            case StoreItemType.TICKET_OFFER:
                if (!PurchaseFront.Buy(m_Offer, m_bIsRestoreButton))
                {
                    MenuCustomPopupsBuilder.ShowPurchasePopup((eIAP_ErrorCode)1, false, null);
                }

                break;
            case StoreItemType.SPECIAL_PACKS:
                OnSpecialOfferButtonClick();
                break;
            case StoreItemType.TOKEN_OFFER:
                OnTokenOfferButtonClick();
                break;
            case StoreItemType.SKIN:
                OnSkinButtonClick();
                break;
            case StoreItemType.CONSUMABLE:
                OnConsumableButtonClick();
                break;
            case StoreItemType.DAILY_OFFERS:
                OnDailyOfferBtnClick();
                break;
        }
    }

    /// <summary>A pack for a player who owns no-ads is sold without its no-ads reward (on the cell's copy only).</summary>
    public void OnSpecialOfferButtonClick()
    {
        if (storeOffer?.SpecialPackStoreOffer is not { } pack)
        {
            return;
        }

        var config = pack.specailPackOffer;
        if (PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS) > 0)
        {
            var noAds = config.SpecialPackRewards.FindIndex(r => r.Type == 1 && r.Id == (int)ECurrencyID.NO_ADS);
            if (noAds >= 0)
            {
                config.SpecialPackRewards.RemoveAt(noAds);
            }
        }

        PurchaseInFlight = true;
        if (!PurchaseFront.BuySpecialPackOffer(config, OnSpecailPackPurchaseSuccessful))
        {
            PurchaseInFlight = false;
            MenuCustomPopupsBuilder.ShowPurchasePopup((eIAP_ErrorCode)1, false, null);
            return;
        }

        // A purchase that ends without a pack (failure, cancel, time-out) frees the cell once its wait is over.
        Zumbo.Engine.Hosting.HostTimers.Of(GameObject.Host).After(1, WatchWait);
    }

    private void WatchWait()
    {
        if (!IsAlive || !PurchaseInFlight)
        {
            return;
        }

        if (PurchaseFront.IsWaiting)
        {
            Zumbo.Engine.Hosting.HostTimers.Of(GameObject.Host).After(1, WatchWait);
            return;
        }

        PurchaseInFlight = false;
    }

    public void OnSpecailPackPurchaseSuccessful(SpecialPackOfferConfiguration? packConfig)
    {
        PurchaseInFlight = false;
        if (packConfig != null)
        {
            SpecialPackSuccessfulPopup.Show(packConfig, OnGreatButtonClick);
        }
    }

    public static void OnGreatButtonClick()
    {
        LogicEventManager.TriggerEvent(ELogicEventType.REFRESH_SHOP_OFFERS.ToString());
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new InventoryUpdate());
    }

    /// <summary>Tokens for story cash through the backend, or for a video of the shop's allowance; nothing offline.</summary>
    public void OnTokenOfferButtonClick()
    {
        if (storeOffer?.TokenStoreOffer is not { } token || !AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            return;
        }

        if (token.TokenOffer.PriceType == TokenOffersConfiguration.RewardedAdPriceType)
        {
            if (PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.REWARDED_AD_SHOP) > 0 && AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT))
            {
                ShowRvAdLoadingPopup(false);
            }

            return;
        }

        var offer = token.TokenOffer;
        if (StoreCurrency.Owned(ECurrencyID.ZUM_CASH) < offer.Price)
        {
            Economy?.ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, OffersManager.StoryCashItemId, offer.Price);
            return;
        }

        PurchaseInFlight = true;
        RequestToken.Instance.Request(offer, ok =>
        {
            PurchaseInFlight = false;
            if (ok)
            {
                SendTransaction("STORE", AnalyticsSinks.GRIND, offer.Value, TokenPackNames.GetValueOrDefault(offer.Value, string.Empty), 1, -1);
                RequestManager.Instance?.CreatePlayerInventoryRequest(false);
                MenuCustomPopupsBuilder.ShowPurchasePopup(eIAP_ErrorCode.NONE, false, null);
            }
        }, true);
    }

    /// <summary>The analytics name of a token pack by the tokens it gives.</summary>
    public static readonly IReadOnlyDictionary<int, string> TokenPackNames = new Dictionary<int, string> { [100] = "Bag", [350] = "Box", [800] = "Crate" };

    /// <summary>One completed transaction: what was spent, what was received (one item each, not boosted).</summary>
    protected void SendTransaction(string spentName, string spentCurrency, decimal spent, string receivedName, decimal received, int adventureId) =>
        GameObject.Host.Services.Get<ITransactionAnalytics>()?.OnEventTransaction(
            [
                new ItemReward(spentName, spentCurrency, spent, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
                new ItemReward(receivedName, AnalyticsSinks.GRIND, received, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
            ],
            false,
            null,
            adventureId);

    /// <summary>The analytics name of a look: its kind's name and its id.</summary>
    public static string SkinItemName(int type, int id) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", (StoreSkins)type, id);

    /// <summary>
    /// A look for tokens or story cash: too little opens the not-enough popup, else the confirmation whose buy
    /// asks the backend at the store's price.
    /// </summary>
    public void OnSkinButtonClick()
    {
        if (storeOffer?.Skin is not { } skin || PurchaseInFlight || skin.State == Zumbo.Game.Cosmetics.SkinLockState.Unlocked)
        {
            return;
        }

        var config = skin.SkinOffer;
        var currency = StoreCurrency.Of(config);
        if (StoreCurrency.Owned(currency) < config.Price)
        {
            if (config.PriceGroup == 0 && currency == ECurrencyID.ZUM_CASH)
            {
                Economy?.ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, OffersManager.StoryCashItemId, config.Price);
            }
            else
            {
                Economy?.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, config.Price);
            }

            return;
        }

        var menu = Menus;
        if (menu?.GetGenericContentScreen() is not { } popup)
        {
            return;
        }

        popup.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.PURCHASE_SKIN, Data = config, LeftButtonAction = () => BuySkin(skin) });
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
    }

    /// <summary>The confirmation's buy: on the backend's yes the look is equipped, owned and congratulated.</summary>
    private void BuySkin(SkinStoreOffer skin)
    {
        if (PurchaseInFlight)
        {
            return;
        }

        var config = skin.SkinOffer;
        PurchaseInFlight = true;
        RequestManager.Instance?.Request_SkinPurchase(new SkinPurchaseRequest(config.Type, config.Id, config.Price, false, config.PriceType), ok =>
        {
            PurchaseInFlight = false;
            if (!ok)
            {
                return;
            }

            skin.State = Zumbo.Game.Cosmetics.SkinLockState.Unlocked;
            SendTransaction("STORE", AnalyticsSinks.GRIND, config.Price, SkinItemName(config.Type, config.Id), 1, config.PriceGroup >= 1 ? config.PriceGroup : -1);
            WearBoughtSkin(config);
        }, true);
    }

    // The cell's own host's screens.
    private MenuManager? Menus => MenuManager.Of(GameObject.Host);

    /// <summary>A bought look is worn at once, told on the bus, shown as owned and congratulated.</summary>
    private void WearBoughtSkin(SkinOffersConfiguration config)
    {
        var equip = new VanityItemEquipEvent((Zumbo.Game.Cosmetics.SkinType)(config.Type - 1), config.Id);
        Zumbo.Game.Cosmetics.VanitySkinUtils.EquipVanityItem(equip);
        Persistence.PlayerSettingsManager.SaveRMS();
        Zumbo.Game.Foundation.EventsManager.instance.Raise(equip);
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new SkinPurchase());
        BuyButton(T.GetString("LOC_OWNED"), false);
        if (Menus is { } menu && menu.GetScreen<Zumbo.Game.Cosmetics.GenericSkinCongratulationsPopup>(EMenuScreenType.MENU_POPUP_SKIN_CONGRATULATIONS) is { } congratulations)
        {
            congratulations.Init(config);
            menu.SetNextScreen(EMenuScreenType.MENU_POPUP_SKIN_CONGRATULATIONS, true, false);
        }
    }

    protected static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    protected static void Show(Label? label, bool on) => label?.GameObject.SetActive(on);

    /// <summary>Moves a widget of the template to other anchors of its cell (a subclass's own layout).</summary>
    protected static void Place(Label? label, Vector2 min, Vector2 max) => Place(label?.Rect(), min, max);

    protected static void Place(Image? image, Vector2 min, Vector2 max) => Place(image?.Rect(), min, max);

    protected static void Place(RectTransform? rect, Vector2 min, Vector2 max)
    {
        if (rect != null)
        {
            rect.AnchorMin = min;
            rect.AnchorMax = max;
        }
    }

    protected static void SetImage(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite != null;
        }
    }
}

/// <summary>The kinds of looks the store sells, counted from 1 (one more than the equipped-look kind).</summary>
public enum StoreSkins
{
    ZUMBO = 1,
    GHOSTS = 2,
    ZUM_TRAIL = 3,
    DOTS_FRUIT = 4,
    JOYSTICK = 5,
}
