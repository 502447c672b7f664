/*
 * Runs one store tile whose single set of widgets serves three forms: a paid offer, the free offer
 * and restore. Init or InitRestoreButton chooses the form and raises m_bRefreshOffers; the next
 * Update clears that flag and redraws, hiding the variable parts before showing the ones the form
 * needs. A click on the free offer starts a video whose callback only stores the result; Update
 * picks it up, AdFinished sends the claim, and OnRewardedAdEndedCallback reports the reward and
 * asks for a redraw. Other clicks go straight to the purchase front. isAvailable ties this
 * together by deciding between the free label and the countdown.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>
/// One button of the offer-button store: an in-app offer (icon, amount, price, struck base, ribbon), the free
/// offer paid with a video (with the countdown to the next one), or restore. A click buys through the purchase
/// front, restores, or shows the video and then claims the free offer from the server.
/// </summary>
public sealed class StoreButton : QvBehaviour
{
    private IAPManagerGameSpecific PurchaseFront => IAPManagerGameSpecific.Of(GameObject.Host);

    private OffersManager Offers => OffersManager.Of(GameObject.Host);

    public const float Width = 265;
    public const float Height = 340;
    public const float FeaturedWidth = 420;

    private Image? m_ImgOffer;
    private GameObject? m_pReceiveParent;
    private GameObject? m_ObjBaseReceiveAmountCurrency;
    private Label? m_TxtBaseReceiveAmountCurrency;
    private Label? m_TxtReceiveAmountCurrency;
    internal Label? m_TxtPrice;
    private GameObject? m_ObjRibbon;
    private Label? m_TxtRibbon;
    private GameObject? m_ObjBasePrice;
    private Label? m_TxtBasePrice;
    private Label? m_TxtRestore;
    private GameObject? m_ObjRestore;
    private Image? m_ImgButtonRestore;
    private GameObject? m_ObjPanelTimer;
    private GameObject? m_ObjBluePanelBkg;
    internal GameObject? m_ObjVioletPanelBkg;
    private Label? m_TxtTimer;

    private EPromotionCampaignId m_ePromotionCampaignId = EPromotionCampaignId.DEFAULT;
    internal Offer? m_Offer;
    /// <summary>
    /// Changes raise this flag and do not redraw themselves, so several of them within one frame
    /// cost one redraw in Update.
    /// </summary>
    private bool m_bRefreshOffers;
    /// <summary>
    /// True from the start, so a tile that was never given an offer draws itself as the restore
    /// button.
    /// </summary>
    internal bool m_bIsRestoreButton = true;
    private Action<Offer>? m_OnRewardedVideoEnded;
    private StoreMenu? parentMenu;
    /// <summary>
    /// Remembered from the last redraw or event, so Update need not ask the offer each frame
    /// whether to run the countdown.
    /// </summary>
    private bool isAvailable = true;
    /// <summary>
    /// Carries the end of a video from the ad callback to the next Update, together with
    /// m_eAdStatus.
    /// </summary>
    private bool m_bAdFinished;
    private HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    /// <summary>
    /// Kept because StopListening needs the same delegate that was registered; not being null also
    /// marks the tile as already subscribed.
    /// </summary>
    private Action<EventData>? m_aAmountRewardedAdUpdateListener;
    private RewardedAdWatch? m_video;
    /// <summary>
    /// True from sending the claim until its callback, which keeps a second video from starting
    /// while the first is still being paid out.
    /// </summary>
    private bool m_bClaiming;

    private static TextsData T => GlobalTextsManager.TXT;

    /// <summary>
    /// False while m_Offer is null, so wherever this is true the offer can be used without a null
    /// check.
    /// </summary>
    private bool IsFreeOffer => m_Offer?.id == Offer.REWARDED_AD_SHOP;

    public static StoreButton Create(Transform parent, bool featured)
    {
        var size = featured ? new Vector2(FeaturedWidth, Height) : new Vector2(Width, Height);
        var root = UiObject.Create(featured ? "SpecialOfferButton" : "OfferButton", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        root.SetActive(false);
        if (featured)
        {
            // The featured tile asks for 420 but lets its row squeeze it down to the ordinary 265.
            var element = root.AddComponent<LayoutElement>();
            element.MinWidth = Width;
            element.PreferredWidth = FeaturedWidth;
        }

        var b = root.AddComponent<StoreButton>();
        // Both backgrounds fill the tile; a redraw shows the violet one for the free offer and the
        // blue one otherwise.
        b.m_ObjBluePanelBkg = Panel(root.Transform, "Blue", ZumboTheme.Panel);
        b.m_ObjVioletPanelBkg = Panel(root.Transform, "Violet", ZumboTheme.PanelEdge);
        b.m_ObjRibbon = UiObject.Create("Ribbon", root.Transform, new Vector2(0, 0.86f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        b.m_TxtRibbon = UiKit.Text(b.m_ObjRibbon.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.Warn, Vector2.Zero, Vector2.One, true);
        b.m_ImgOffer = UiObject.Create("Offer", root.Transform, new Vector2(0.15f, 0.46f), new Vector2(0.85f, 0.86f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        b.m_ImgOffer.PreserveAspect = true;
        b.m_ImgOffer.RaycastTarget = false;
        b.m_pReceiveParent = UiObject.Create("Receive", root.Transform, new Vector2(0, 0.34f), new Vector2(1, 0.46f), Vector2.Zero, Vector2.Zero);
        b.m_TxtReceiveAmountCurrency = UiKit.Text(b.m_pReceiveParent.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        // The base price and the timer below use this same band, 26 % to 34 % of the height, so
        // moving one means looking at all three.
        b.m_ObjBaseReceiveAmountCurrency = UiObject.Create("BaseReceive", root.Transform, new Vector2(0, 0.26f), new Vector2(1, 0.34f), Vector2.Zero, Vector2.Zero);
        b.m_TxtBaseReceiveAmountCurrency = UiKit.Text(b.m_ObjBaseReceiveAmountCurrency.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.TextDim, Vector2.Zero, Vector2.One);
        b.m_ObjBasePrice = UiObject.Create("BasePrice", root.Transform, new Vector2(0, 0.26f), new Vector2(1, 0.34f), Vector2.Zero, Vector2.Zero);
        b.m_TxtBasePrice = UiKit.Text(b.m_ObjBasePrice.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.TextDim, Vector2.Zero, Vector2.One);
        b.m_ObjPanelTimer = UiObject.Create("Timer", root.Transform, new Vector2(0, 0.26f), new Vector2(1, 0.34f), Vector2.Zero, Vector2.Zero);
        b.m_TxtTimer = UiKit.Text(b.m_ObjPanelTimer.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.Warn, Vector2.Zero, Vector2.One, true);
        b.m_ObjRestore = UiObject.Create("Restore", root.Transform, new Vector2(0.04f, 0.3f), new Vector2(0.96f, 0.86f), Vector2.Zero, Vector2.Zero);
        b.m_TxtRestore = UiKit.Text(b.m_ObjRestore.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        var buy = UiKit.ReleaseButton(root.Transform, "Buy", "", ZumboTheme.Accent, new Vector2(size.X - 30, 80), b.OnButtonClicked);
        // Anchored across the full width with a size delta of -30, the button is always 30
        // narrower than the tile: 235 on an ordinary one, 390 on a featured one, and it follows
        // when the row squeezes the tile.
        buy.Rect().AnchorMin = new Vector2(0, 0.13f);
        buy.Rect().AnchorMax = new Vector2(1, 0.13f);
        buy.Rect().SizeDelta = new Vector2(-30, 80);
        // The root is still inactive at this point, so the search has to include inactive objects.
        b.m_TxtPrice = buy.GameObject.GetComponentInChildren<Label>(true);
        if (b.m_TxtPrice != null)
        {
            b.m_TxtPrice.Color = ZumboTheme.Night;
            b.m_TxtPrice.FontSize = ZumboTheme.SizeCaption;
        }

        b.m_ImgButtonRestore = buy.GameObject.GetComponent<Image>();
        root.SetActive(true);
        return b;
    }

    private static GameObject Panel(Transform parent, string name, Zumbo.Engine.Rendering.Color color)
    {
        var panel = UiObject.CreateStretched(name, parent);
        var image = panel.AddComponent<Image>();
        image.Sprite = UiArt.Panel();
        image.Type = ImageType.Sliced;
        image.Color = color;
        return panel;
    }

    /// <summary>An offer button; the free offer listens to the shop's video allowance while the button lives.</summary>
    public void Init(EPromotionCampaignId campaign, Offer offer, Action<Offer>? onRewardedVideoEnded, StoreMenu? parent)
    {
        m_Offer = offer;
        m_ePromotionCampaignId = campaign;
        m_OnRewardedVideoEnded = onRewardedVideoEnded;
        parentMenu = parent;
        m_bRefreshOffers = true;
        m_bIsRestoreButton = false;
        // Subscribes once however often Init is called. The handler tests IsFreeOffer itself, so a
        // tile later given another offer ignores the event.
        if (offer.id == Offer.REWARDED_AD_SHOP && m_aAmountRewardedAdUpdateListener == null)
        {
            m_aAmountRewardedAdUpdateListener = RefreshUIEvent;
            LogicEventManager.StartListening(ELogicEventType.REWARDED_AD_SHOP_AMOUNT.ToString(), m_aAmountRewardedAdUpdateListener);
        }
    }

    public void InitRestoreButton()
    {
        // Dropping the offer also turns IsFreeOffer off, so a click takes the purchase path with
        // the restore flag set.
        m_Offer = null;
        m_bRefreshOffers = true;
        m_bIsRestoreButton = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The offer or the video allowance may have changed while the tile was hidden, so it
        // redraws on the next Update.
        m_bRefreshOffers = true;
    }

    protected override void OnDestroy()
    {
        if (m_aAmountRewardedAdUpdateListener != null)
        {
            LogicEventManager.StopListening(ELogicEventType.REWARDED_AD_SHOP_AMOUNT.ToString(), m_aAmountRewardedAdUpdateListener);
            m_aAmountRewardedAdUpdateListener = null;
        }

        base.OnDestroy();
    }

    public void RefreshUI()
    {
        if (m_bIsRestoreButton)
        {
            RefreshRestoreButton();
        }
        else
        {
            RefreshOffer();
        }
    }

    public void RefreshRestoreButton()
    {
        HideAll();
        m_ObjRestore?.SetActive(true);
        Set(m_TxtRestore, T.GetString("STORE_RESTORE_PURCHASES"));
        m_ImgButtonRestore?.GameObject.SetActive(true);
        Set(m_TxtPrice, T.GetString("LOC_RESTORE"));
        m_ObjBluePanelBkg?.SetActive(true);
    }

    public void HideAll()
    {
        m_ImgOffer?.GameObject.SetActive(false);
        m_pReceiveParent?.SetActive(false);
        m_ObjBaseReceiveAmountCurrency?.SetActive(false);
        m_TxtReceiveAmountCurrency?.GameObject.SetActive(false);
        // Emptied and not hidden, because the label sits on the buy button, which stays visible in
        // every form.
        Set(m_TxtPrice, string.Empty);
        m_ObjRibbon?.SetActive(false);
        m_ObjBasePrice?.SetActive(false);
        m_ObjRestore?.SetActive(false);
        m_ObjPanelTimer?.SetActive(false);
        m_ObjBluePanelBkg?.SetActive(false);
        m_ObjVioletPanelBkg?.SetActive(false);
    }

    public void RefreshOffer()
    {
        if (m_Offer == null)
        {
            return;
        }

        HideAll();
        // One call yields all the figures of the tile; each block below tests its own values for
        // null or zero and leaves its part hidden when there is nothing to show.
        Offers.ComputeIapOfferSimple(m_ePromotionCampaignId, m_Offer, out var currency, out var item, out var price, out var baseItem, out var basePrice, out var bonus, out var discount);
        isAvailable = m_Offer.IsAvailable();
        m_ObjBluePanelBkg?.SetActive(!IsFreeOffer);
        m_ObjVioletPanelBkg?.SetActive(IsFreeOffer);
        if (m_ImgOffer != null)
        {
            m_ImgOffer.GameObject.SetActive(true);
            var resources = Offers.OffersResources;
            if (resources.GetIconForOffer(m_Offer, true) is { } icon)
            {
                // An unavailable offer uses its other picture if there is one, and the normal icon
                // if not.
                m_ImgOffer.Sprite = isAvailable ? icon : resources.GetIconForOffer(m_Offer, false) ?? icon;
            }
            else if (item != null && m_ImgOffer.Sprite == null)
            {
                // Only fills an image that has no sprite yet, so a picture set earlier is not
                // replaced by the plain currency art.
                m_ImgOffer.Sprite = RewardArt.Currency(item.id);
            }
        }

        var noAds = item is { type: EItemType.CURRENCY, id: (int)ECurrencyID.NO_ADS };
        m_pReceiveParent?.SetActive(!noAds);
        if (item != null)
        {
            m_TxtReceiveAmountCurrency?.GameObject.SetActive(true);
            Set(m_TxtReceiveAmountCurrency, noAds ? T.GetString("NO_ADS_FOREVER") : "x" + item.amount.ToString(CultureInfo.InvariantCulture));
        }

        if (price > 0)
        {
            Set(m_TxtPrice, ListItemStore.PriceText(currency, price));
        }

        if (bonus > 0 && baseItem != null)
        {
            m_ObjBaseReceiveAmountCurrency?.SetActive(true);
            Set(m_TxtBaseReceiveAmountCurrency, baseItem.amount.ToString(CultureInfo.InvariantCulture));
        }

        // Both are needed: a discount without a known base price would strike out a zero.
        if (discount > 0 && basePrice > 0)
        {
            m_ObjBasePrice?.SetActive(true);
            Set(m_TxtBasePrice, ListItemStore.PriceText(currency, basePrice));
        }

        var ribbon = ListItemStore.OfferRibbon(discount, bonus, m_Offer.bestValue);
        Set(m_TxtRibbon, ribbon);
        // An empty ribbon text means neither discount, bonus nor best value gave a label, so the
        // strip is hidden too.
        m_ObjRibbon?.SetActive(ribbon.Length > 0);
        // Has to stay after the price step, because it overwrites the label: a free offer costs
        // one video, and the player should read the free text instead of that price.
        if (IsFreeOffer)
        {
            m_ObjPanelTimer?.SetActive(!isAvailable);
            Set(m_TxtPrice, isAvailable ? T.GetString("FREE") : string.Empty);
            if (isAvailable)
            {
                Set(m_TxtTimer, string.Empty);
            }
        }
    }

    protected override void Update()
    {
        if (m_bRefreshOffers)
        {
            // Cleared before the redraw, so a request raised during it survives to the next frame.
            m_bRefreshOffers = false;
            RefreshUI();
        }

        // Rewrites only the countdown text. Reaching zero does not make the offer available here;
        // that comes from RefreshUIEvent or the next redraw.
        if (IsFreeOffer && !isAvailable && m_TxtTimer != null && m_Offer!.GetCooldown() is var cooldown && cooldown > 0)
        {
            m_TxtTimer.Text = Utils.FormatTime_HMS_Text((int)cooldown);
        }

        if (m_bAdFinished)
        {
            // Cleared first so that one video leads to one call of AdFinished.
            m_bAdFinished = false;
            AdFinished();
        }
    }

    /// <summary>The free offer shows its video (not without a video left, not offline); any other buys or restores.</summary>
    public void OnButtonClicked()
    {
        if (IsFreeOffer)
        {
            var price = m_Offer!.GetFirstPriceItem();
            // The price item is a currency that counts the videos left, so at least 1 is required.
            // The network is asked only after that, and a video still running or a claim still
            // open also stops the click.
            if (price == null || PlayerProgressManager.GetCurrencyInventoryAmount((ECurrencyID)price.id) < 1
                || !AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT) || m_video is { IsDone: false } || m_bClaiming)
            {
                return;
            }

            m_video = RewardedAdWatch.Start(AdMaster.GetRVPlacementForShop((ECurrencyID)price.id), status =>
            {
                // The status is stored before the flag is raised, so Update never handles a
                // finished video with the status of an earlier one.
                m_eAdStatus = status;
                m_bAdFinished = true;
            });
            return;
        }

        // For restore the offer is null and the flag tells the purchase front what is wanted. A
        // false result is reported at once.
        if (!PurchaseFront.Buy(m_Offer, m_bIsRestoreButton))
        {
            MenuCustomPopupsBuilder.ShowPurchasePopup((eIAP_ErrorCode)1, false, null);
        }
    }

    /// <summary>A watched video claims the offer (the top bar waits for the congratulation popup); a failed one says so.</summary>
    public void AdFinished()
    {
        // A status other than these two is passed over: no claim and no message.
        switch (m_eAdStatus)
        {
            case HalvoAdSuccessStatus.SUCCESS:
                // Pausing obliges the callback to see that the bar resumes on each way out, either
                // directly or through the handler it calls.
                StoreTopBar.Pause();
                // Set before the request, because a callback that ran during the call would clear
                // it first and a later assignment would then block the button for good.
                m_bClaiming = true;
                Offers.TryExecuteBuyIngameOffer(m_Offer, EPromotionCampaignId.DEFAULT, OnRewardedAdEndedCallback, EOffersConfigurationType.STORE, false);
                break;
            case HalvoAdSuccessStatus.FAILED:
                MenuCustomPopupsBuilder.ShowInformativePopup(null, T.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR), "");
                break;
        }
    }

    /// <summary>A claimed offer: the congratulation popup, the cooldown and the transaction; a refused claim resumes the counters.</summary>
    public void OnRewardedAdEndedCallback(bool success)
    {
        m_bClaiming = false;
        if (!success || m_Offer == null)
        {
            StoreTopBar.Resume();
            return;
        }

        if (m_OnRewardedVideoEnded != null)
        {
            // With a handler the top bar stays paused, and resuming it becomes the handler's task.
            m_OnRewardedVideoEnded(m_Offer);
        }
        else
        {
            StoreTopBar.Resume();
        }

        // A running cooldown switches to the countdown at once; the requested redraw then takes
        // the state from the offer again.
        if (m_Offer.GetCooldown() > 0)
        {
            isAvailable = false;
            m_bRefreshOffers = true;
        }

        // Books one shop video as spent against the tokens received, so an offer with no positive
        // amount is not recorded. Without an analytics service the step is skipped.
        if (IsFreeOffer && m_Offer.GetFirstReceiveItem() is { amount: > 0 } received)
        {
            GameObject.Host.Services.Get<ITransactionAnalytics>()?.OnEventTransaction(
                [
                    new ItemReward("STORE", CurrencyNames.MemberName(ECurrencyID.REWARDED_AD_SHOP), 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
                    new ItemReward("TOKEN", AnalyticsSinks.GRIND, received.amount, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
                ],
                false,
                null,
                -1);
        }
    }

    /// <summary>The shop's video allowance changed: the free offer is available again once a video is left.</summary>
    public void RefreshUIEvent(EventData ev)
    {
        // Reads the allowance itself and ignores the event's data, using the same limit of 1 as
        // the click.
        if (IsFreeOffer && m_Offer!.GetFirstPriceItem() is { } price && PlayerProgressManager.GetCurrencyInventoryAmount((ECurrencyID)price.id) >= 1)
        {
            isAvailable = true;
            m_bRefreshOffers = true;
        }
    }

    /// <summary>The OK of an unexpected-error popup: the offers are asked for again.</summary>
    public void OnButtonOkUnexpectedErrorClicked()
    {
        // Without a request manager nothing is asked for, but the error popup still closes.
        RequestManager.Instance?.Request_PlayerOffers_Get((int)EPromotionCampaignId.DEFAULT, null);
        ScreenMenu.Of(this)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
