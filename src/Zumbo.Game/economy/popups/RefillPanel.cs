/*
 * Init stores the popup's properties and the three result callbacks, then Refresh reads the two
 * offers, paints icons and prices, and ends in RefreshUI, which decides what is shown and
 * clickable. Each click handler checks the cap first and marks its button through Begin; End
 * clears the mark when the answer comes, before the host's callback runs. The video route has one
 * more step: the ad callback only records a status, and the next Update turns it into a purchase
 * or ends the attempt. RefillStaminaInGamePanel keeps this flow and changes which offer
 * configuration is bought and whether gem lives are added here.
 */
using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Popups;

/// <summary>
/// The three ways a stamina or lives popup refills its currency: a rewarded-video offer, a token offer (both
/// in-game offers of the offers manager) and gems (a lives transaction). Each button is off while the currency is
/// full, while its own purchase waits for its answer, and the video button while no video is left to watch; the
/// host popup hears every result.
/// </summary>
public class RefillPanel : Behaviour
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private OffersManager Offers => OffersManager.Of(GameObject.Host);

    internal ButtonRelease? gemsLivesButton;
    internal Image? m_pImg_Gems_Receive;
    internal Label? gemsPriceText;
    internal Label? m_pTxt_RewardedAd_Receive_Amount;
    internal Image? m_pImg_RewardedAd_Receive;
    internal Zumbo.Engine.Scene.GameObject? m_pPanelRewarded;
    internal ButtonRelease? m_pButtonRefillRewardedAd;
    internal Image? m_pImg_Refill_Receive;
    internal Label? m_pTxt_Refill_Price_Amount;
    internal Image? m_pImg_Refill_Price;
    internal ButtonRelease? m_pButtonRefill;
    /// <summary>
    /// The value of HasRewardedVideo at the last RefreshUI; the click handler asks the property
    /// again instead of relying on this copy.
    /// </summary>
    internal bool m_bHasRewardedAds;
    /// <summary>
    /// First receive and price item of each offer, read again by every Refresh and null while the
    /// offer is missing. The video counts as available only when both of its items are present.
    /// </summary>
    private ItemAggregator? m_pRewardedAd_Receive;
    private ItemAggregator? m_pRewardedAd_Price;
    private ItemAggregator? m_pRefill_Receive;
    private ItemAggregator? m_pRefill_Price;
    private Offer? m_pOfferRewardedAd;
    private Offer? m_pOfferRefill;
    private StaminaPopupMenuProperties? m_pProperties;
    private Action<bool>? m_aRewardedAdMenuCallback;
    private Action<bool>? m_aRefillMenuCallback;
    private Action<bool>? m_aGemsRefillMenuCallback;
    /// <summary>
    /// Together with m_bRewardedAction this passes one ad result from the ad callback to Update:
    /// the status is written first, then the flag. The initial FAILED is not acted on, because
    /// Update returns until the flag is set.
    /// </summary>
    private HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    private bool m_bRewardedAction;
    /// <summary>
    /// Name of the event this panel listens to, null until Init subscribes. It prevents a second
    /// subscription and tells OnDestroy which one to remove.
    /// </summary>
    private string? m_sRewardedAdEvent;

    /// <summary>The buttons whose purchase is being answered; each stays off until its answer.</summary>
    private readonly HashSet<ButtonRelease> m_inFlight = new();

    /// <summary>How this panel buys its offers (the in-round panel buys them as tournament in-round offers).</summary>
    protected virtual EOffersConfigurationType BuyAs => EOffersConfigurationType.INGAME;

    /// <summary>The in-round panel leaves the stamina to its host, which gives lives in the round instead.</summary>
    protected virtual bool GemsGrantLocally => true;

    private ECurrencyID Currency => m_pProperties?.m_eCurrencyId ?? ECurrencyID.NONE;

    /// <summary>The popup's campaign, or DEFAULT when that campaign has no in-game offers of its own.</summary>
    private EPromotionCampaignId Campaign
    {
        get
        {
            var campaign = m_pProperties?.m_ePromotionCampaignId ?? EPromotionCampaignId.DEFAULT;
            // The test asks for the INGAME configuration even in the in-round panel, whose
            // purchases go out as TOURNAMENT_INGAME.
            return Offers.TryGetOffersConfiguration(campaign, EOffersConfigurationType.INGAME) != null ? campaign : EPromotionCampaignId.DEFAULT;
        }
    }

    private IBoostAds Ads => GameObject.Host.Services.Require<IBoostAds>();

    private IStoryWallet Wallet => GameObject.Host.Services.Require<IStoryWallet>();

    private ICampaignLives Lives => CampaignLives.For(GameObject.Host);

    /// <summary>
    /// These two currencies are counted by CampaignLives, the others by the player's inventory with
    /// a cap from the currency settings. Amount, Limit and Grant branch on this, and
    /// StaminaPopupMenu repeats the same pair in its own members, so a change has to be made in
    /// both classes.
    /// </summary>
    private bool IsCampaignLives => Currency is ECurrencyID.STORY_LIVES or ECurrencyID.STAMINA_SAGA;

    protected override void Awake()
    {
        m_pButtonRefillRewardedAd?.m_pOnClick.AddListener(OnBtnClickedRewardedAd);
        m_pButtonRefill?.m_pOnClick.AddListener(OnBtnClickedRefill);
        gemsLivesButton?.m_pOnClick.AddListener(OnPurchaseLivesUsingGemsClick);
    }

    protected override void OnDestroy()
    {
        // Without this the static event manager could go on calling RefreshUIEvent on a destroyed
        // panel.
        if (m_sRewardedAdEvent != null)
        {
            LogicEventManager.StopListening(m_sRewardedAdEvent, RefreshUIEvent);
        }
    }

    /// <summary>
    /// May be called again: properties and callbacks are replaced, while an event subscription
    /// already made is kept. A callback runs only once a purchase has been answered; a click turned
    /// away by a check, or a video that did not succeed, does not reach the host.
    /// </summary>
    public void Init(StaminaPopupMenuProperties prop, Action<bool>? rewardedAdMenuCallback, Action<bool>? refillMenuCallback, Action<bool>? gemsRefillMenuCallback)
    {
        m_pProperties = prop;
        m_aRewardedAdMenuCallback = rewardedAdMenuCallback;
        m_aRefillMenuCallback = refillMenuCallback;
        m_aGemsRefillMenuCallback = gemsRefillMenuCallback;
        if (m_sRewardedAdEvent == null && prop.m_eLogicEventType_RewardedAd != ELogicEventType.NONE)
        {
            m_sRewardedAdEvent = prop.m_eLogicEventType_RewardedAd.ToString();
            LogicEventManager.StartListening(m_sRewardedAdEvent, RefreshUIEvent);
        }

        Refresh();
    }

    /// <summary>Reads the two offers again and shows what each gives and costs.</summary>
    public void Refresh()
    {
        if (m_pProperties == null)
        {
            return;
        }

        var props = CurrenciesProps.Get(Currency);
        m_pOfferRewardedAd = Offers.GetIngameOffer(Campaign, (int)props.rewardedAdOfferId);
        m_pOfferRefill = Offers.GetIngameOffer(Campaign, (int)props.refillOfferId);
        SetSprite(m_pImg_Gems_Receive, Currency);
        if (gemsPriceText != null)
        {
            gemsPriceText.Text = GemsPrice().ToString(CultureInfo.InvariantCulture);
        }

        // The offer icons are reset first, so that an offer missing this time does not keep its
        // icon from the last refresh. The gems icon needs no reset, since it depends on no offer.
        SetSprite(m_pImg_RewardedAd_Receive, ECurrencyID.NONE);
        SetSprite(m_pImg_Refill_Receive, ECurrencyID.NONE);
        SetSprite(m_pImg_Refill_Price, ECurrencyID.NONE);
        m_pRewardedAd_Price = m_pOfferRewardedAd?.GetFirstPriceItem();
        m_pRewardedAd_Receive = m_pOfferRewardedAd?.GetFirstReceiveItem();
        if (m_pRewardedAd_Price != null && m_pRewardedAd_Receive != null)
        {
            SetSprite(m_pImg_RewardedAd_Receive, Currency);
            if (m_pTxt_RewardedAd_Receive_Amount != null)
            {
                // An amount of -1 has no number to show and gets the plain REFILL text. Any other
                // amount takes the place of $X$, so 5 puts "5" where the marker stood.
                m_pTxt_RewardedAd_Receive_Amount.Text = m_pRewardedAd_Receive.amount == -1
                    ? GlobalTextsManager.TXT.GetString("REFILL")
                    : GlobalTextsManager.TXT.GetString("REFILL_REWARD_FROM_AD").Replace("$X$", m_pRewardedAd_Receive.amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }
        }

        m_pRefill_Price = m_pOfferRefill?.GetFirstPriceItem();
        m_pRefill_Receive = m_pOfferRefill?.GetFirstReceiveItem();
        if (m_pRefill_Price != null && m_pRefill_Receive != null)
        {
            SetSprite(m_pImg_Refill_Receive, Currency);
            SetSprite(m_pImg_Refill_Price, (ECurrencyID)m_pRefill_Price.id);
            if (m_pTxt_Refill_Price_Amount != null)
            {
                m_pTxt_Refill_Price_Amount.Text = m_pRefill_Price.amount.ToString(CultureInfo.InvariantCulture);
            }
        }

        // Has to come last, because the state of the video and token buttons depends on the offers
        // and items read above.
        RefreshUI();
    }

    /// <summary>
    /// Switches the whole image object off when there is no art for the currency, so no blank box
    /// is left in the layout.
    /// </summary>
    private static void SetSprite(Image? image, ECurrencyID currency)
    {
        if (image != null)
        {
            image.Sprite = RewardArt.Currency((int)currency);
            image.GameObject.SetActive(image.Sprite != null);
        }
    }

    public void RefreshUIEvent(EventData _) => RefreshUI();

    private int Amount => IsCampaignLives ? Lives.Current(Currency) : PlayerProgressManager.GetCurrencyInventory(Currency)?.GetAmountToDisplay() ?? 0;

    /// <summary>
    /// Zero when the economy manager or the currency's settings are missing. IsFull is then false,
    /// and GemsPrice charges for a single life.
    /// </summary>
    private int Limit => IsCampaignLives ? Lives.Max(Currency) : Economy?.TryGetCurrencySettings(Currency)?.maxLimit ?? 0;

    /// <summary>Whether the currency stands at its cap: nothing to refill.</summary>
    public bool IsFull => Limit > 0 && Amount >= Limit;

    /// <summary>Whether a video can still be watched: the offer exists and its allowance is not used up.</summary>
    public bool HasRewardedVideo => m_pRewardedAd_Price != null && m_pRewardedAd_Receive != null
        && PlayerProgressManager.GetCurrencyInventoryAmount((ECurrencyID)m_pRewardedAd_Price.id) > 0;

    /// <summary>The video block shows while a video is left; each button is on only when it can refill now.</summary>
    public void RefreshUI()
    {
        // The video offer's price item serves as the allowance: once the player holds 0 of that
        // currency, the video block disappears.
        m_bHasRewardedAds = HasRewardedVideo;
        m_pPanelRewarded?.SetActive(m_bHasRewardedAds);
        var full = IsFull;
        Enable(m_pButtonRefillRewardedAd, !full && m_bHasRewardedAds);
        // Neither paying button looks at the balance. A player short of tokens or gems can still
        // click, and the handler then opens the not-enough-funds popup.
        Enable(m_pButtonRefill, !full && m_pOfferRefill != null);
        Enable(gemsLivesButton, !full);
    }

    private void Enable(ButtonRelease? button, bool on)
    {
        if (button != null)
        {
            // The in-flight mark overrides the caller's wish, so a refresh event arriving during a
            // purchase cannot switch the button back on.
            button.SetInteractable(on && !m_inFlight.Contains(button) ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);
        }
    }

    /// <summary>
    /// Claims a button for one purchase; false means its previous purchase is still unanswered and
    /// the caller must stop. After true, some path has to reach End, or the button stays off. A
    /// null button has nothing to mark and returns true.
    /// </summary>
    private bool Begin(ButtonRelease? button)
    {
        if (button != null && !m_inFlight.Add(button))
        {
            return false;
        }

        RefreshUI();
        return true;
    }

    /// <summary>
    /// Counterpart of Begin. Removing a button that is not marked does nothing, so an extra call
    /// only refreshes the buttons.
    /// </summary>
    private void End(ButtonRelease? button)
    {
        if (button != null)
        {
            m_inFlight.Remove(button);
        }

        RefreshUI();
    }

    public void OnBtnClickedRewardedAd()
    {
        // Checked again at the click, because the amount or the allowance may have changed since
        // the buttons were last set; the refresh then brings them up to date.
        if (IsFull || !HasRewardedVideo)
        {
            RefreshUI();
            return;
        }

        // The connection is tested before Begin: if it failed afterwards, the button would stay
        // marked with no answer to release it.
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT) || !Begin(m_pButtonRefillRewardedAd))
        {
            return;
        }

        // Taken before the purchase starts, since its answer may change the amount. All three
        // handlers record the tournament stamina, whatever currency the panel refills.
        GameObject.Host.State<EconomyState>().LocalStaminaBeforeRefill = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT);
        // Story lives have a fixed placement. Otherwise the placement follows the currency the
        // video offer is priced in, not the one it refills, and a missing or non-currency price
        // gives "-1".
        var placement = Currency == ECurrencyID.STORY_LIVES ? PlacementIds.OutOfLivesStory
            : m_pRewardedAd_Price is { type: EItemType.CURRENCY } price ? AdMaster.GetRVPlacementForStamina((ECurrencyID)price.id) : "-1";
        Loading?.AddLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        // The callback only stores the result, so the purchase runs from Update and not inside the
        // ad service's call. The button stays marked until then.
        Ads.LaunchRewardedVideo(placement, status =>
        {
            Loading?.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
            m_eAdStatus = status;
            m_bRewardedAction = true;
        });
    }

    public void OnBtnClickedRefill()
    {
        if (IsFull || m_pOfferRefill == null)
        {
            RefreshUI();
            return;
        }

        // Only a price in TOKEN is checked here; other prices go straight to the purchase. With 3
        // tokens and a price of 5 the popup is opened for the whole 5, not the missing 2.
        // Returning before Begin leaves no mark behind.
        if (m_pRefill_Price is { type: EItemType.CURRENCY, id: (int)ECurrencyID.TOKEN } price && PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN) < price.amount)
        {
            Economy?.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, price.amount);
            return;
        }

        if (!Begin(m_pButtonRefill))
        {
            return;
        }

        GameObject.Host.State<EconomyState>().LocalStaminaBeforeRefill = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT);
        Offers.TryExecuteBuyIngameOffer(m_pOfferRefill, Campaign, ok =>
        {
            End(m_pButtonRefill);
            m_aRefillMenuCallback?.Invoke(ok);
        }, BuyAs, false);
    }

    /// <summary>The gems one refill costs: the server's price of a life for each missing one.</summary>
    private int GemsPrice() => Wallet.GemsToLives * Math.Max(1, Math.Max(Limit, 0) - Amount);

    public void OnPurchaseLivesUsingGemsClick()
    {
        if (IsFull)
        {
            RefreshUI();
            return;
        }

        // The rate times the missing lives, counted as at least one: with a limit of 5, 2 lives
        // left and a rate of 10 it is 10 * 3 = 30. It is computed from the current amount, not
        // taken from the label, and a balance equal to it is enough.
        var price = GemsPrice();
        if (Wallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH) < price)
        {
            Economy?.ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, 4, price);
            return;
        }

        // The manager is tested first, so without one Begin is not reached and the button is not
        // marked.
        if (RequestManager.Instance is not { } requests || !Begin(gemsLivesButton))
        {
            return;
        }

        GameObject.Host.State<EconomyState>().LocalStaminaBeforeRefill = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT);
        // Read once so that the two counts in the request agree: 2 lives of 5 send 2 as current
        // and 3 as required.
        var current = Amount;
        var request = new LiveTransactionRequestData
        {
            type = Currency == ECurrencyID.STORY_LIVES ? 4 : Currency == ECurrencyID.STAMINA_SAGA ? 2 : 3,
            currency = 4,
            price = price,
            currentLives = current,
            livesRequired = Math.Max(Limit, 0) - current,
        };
        requests.Request_LivesTransaction(request, answer =>
        {
            End(gemsLivesButton);
            if (answer?.Data is { } data)
            {
                if (GemsGrantLocally)
                {
                    Grant(data.updatedLives);
                }

                if (data.currency == 4)
                {
                    // The balance is set to the amount in the answer instead of being lowered by
                    // the price. The event follows, so its listeners read the new balance.
                    Wallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, data.updatedAmount);
                    LogicEventManager.TriggerEvent(nameof(ELogicEventType.ZUM_CASH));
                }
            }
            else
            {
                EngineLog.Warning("refill: the gems purchase of lives got no answer");
            }

            // Comes after the wallet and any local grant, so a host that refreshes in its callback
            // sees the new amounts. An answer without data reports false.
            m_aGemsRefillMenuCallback?.Invoke(answer?.Data != null);
        });
    }

    /// <summary>
    /// Must branch the same way as Amount, so that the lives land in the store the panel reads
    /// from.
    /// </summary>
    private void Grant(int lives)
    {
        if (IsCampaignLives)
        {
            Lives.Add(Currency, lives);
        }
        else
        {
            PlayerProgressManager.AddAmountPlayerCurrency(Currency, lives, false);
        }
    }

    protected override void Update()
    {
        if (!m_bRewardedAction)
        {
            return;
        }

        // Cleared before acting, so one ad result starts one purchase even when later updates run
        // while that purchase is pending.
        m_bRewardedAction = false;
        switch (m_eAdStatus)
        {
            case HalvoAdSuccessStatus.SUCCESS:
                // The watched video is redeemed by buying the offer, so the button stays in flight
                // until this second answer arrives.
                Offers.TryExecuteBuyIngameOffer(m_pOfferRewardedAd, Campaign, ok =>
                {
                    End(m_pButtonRefillRewardedAd);
                    m_aRewardedAdMenuCallback?.Invoke(ok);
                }, BuyAs, false);
                break;
            case HalvoAdSuccessStatus.FAILED:
                End(m_pButtonRefillRewardedAd);
                MenuCustomPopupsBuilder.ShowInformativePopup(null, GlobalTextsManager.TXT.GetString("KVZ_REWARDED_VIDEO_ERROR"), null);
                break;
            // Any other status ends the attempt quietly: the button is released, with no message
            // and no callback.
            default:
                End(m_pButtonRefillRewardedAd);
                break;
        }
    }
}

/// <summary>The refill panel of a popup shown during a round: its offers are bought for the round, its gems give lives there.</summary>
public sealed class RefillStaminaInGamePanel : RefillPanel
{
    /// <summary>
    /// Changes only the purchase. The offers shown are still looked up as in-game offers of the
    /// same campaign.
    /// </summary>
    protected override EOffersConfigurationType BuyAs => EOffersConfigurationType.TOURNAMENT_INGAME;

    /// <summary>
    /// Only the call to Grant is skipped; the wallet update and the host's callback still happen.
    /// </summary>
    protected override bool GemsGrantLocally => false;
}
