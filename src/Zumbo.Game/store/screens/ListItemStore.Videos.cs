using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// The store's free offers (the token offer of price type 77 and the in-app offer 77): one rewarded video from
/// the shop's allowance, then the reward claimed from the server. The top bar's counters wait for the
/// congratulation popup and resume whenever the claim ends without one.
/// </summary>
public partial class ListItemStore
{
    internal bool m_bAdFinished;
    internal HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    private RewardedAdWatch? m_video;

    /// <summary>How long after a failed video its failure popup opens, so that the loading popup is gone first.</summary>
    public const float FailedVideoPopupDelay = 0.15f;

    private float? m_failedVideoPopupIn;
    private Action<EventData>? m_allowanceListener;

    private bool IsVideoTokenOffer => storeOffer?.TokenStoreOffer?.TokenOffer.PriceType == TokenOffersConfiguration.RewardedAdPriceType;

    private bool IsVideoInAppOffer => storeOffer?.StoreType == StoreItemType.IAP && m_Offer?.id == Offer.REWARDED_AD_SHOP;

    /// <summary>Whether a video is left in the allowance the free offer is paid from.</summary>
    private bool VideoOfferAvailable => IsVideoTokenOffer ? storeOffer!.TokenStoreOffer!.TokenOffer.IsAvailable() : m_Offer?.IsAvailable() == true;

    private float VideoOfferCooldown => IsVideoTokenOffer ? storeOffer!.TokenStoreOffer!.TokenOffer.GetCooldown() : m_Offer?.GetCooldown() ?? 0;

    /// <summary>Listens to the shop's video allowance while the cell shows a free offer; released when it hides.</summary>
    private void ListenToAllowance()
    {
        if (m_allowanceListener != null)
        {
            return;
        }

        m_allowanceListener = RefreshUIEvent;
        LogicEventManager.StartListening(ELogicEventType.REWARDED_AD_SHOP_AMOUNT.ToString(), m_allowanceListener);
    }

    private void StopListeningToAllowance()
    {
        if (m_allowanceListener != null)
        {
            LogicEventManager.StopListening(ELogicEventType.REWARDED_AD_SHOP_AMOUNT.ToString(), m_allowanceListener);
            m_allowanceListener = null;
        }
    }

    /// <summary>The allowance changed: a free offer redraws at the next frame, taking its availability anew.</summary>
    public void RefreshUIEvent(EventData ev)
    {
        if (IsVideoTokenOffer || IsVideoInAppOffer)
        {
            m_bRefreshOffers = true;
        }
    }

    /// <summary>Opens the loading popup and launches the shop's video; one at a time.</summary>
    public void ShowRvAdLoadingPopup(bool isRetyBtnClicked)
    {
        if (m_video is { IsDone: false } || PurchaseInFlight)
        {
            return;
        }

        m_bAdFinished = false;
        m_video = RewardedAdWatch.Start(AdMaster.GetRVPlacementForShop(ECurrencyID.REWARDED_AD_SHOP), status =>
        {
            m_eAdStatus = status;
            m_bAdFinished = true;
        }, isRetyBtnClicked);
    }

    /// <summary>The video's result, handled on the frame after it came.</summary>
    public void AdFinished()
    {
        switch (m_eAdStatus)
        {
            case HalvoAdSuccessStatus.SUCCESS:
                ClaimVideoTokens();
                break;
            case HalvoAdSuccessStatus.FAILED:
                m_failedVideoPopupIn = FailedVideoPopupDelay;
                break;
        }
    }

    /// <summary>Counts down to a failed video's popup, in real time.</summary>
    private void UpdateFailedVideoPopup()
    {
        if (m_failedVideoPopupIn is not { } left)
        {
            return;
        }

        left -= (float)GameObject.Host.Time.UnscaledDeltaTime;
        m_failedVideoPopupIn = left > 0 ? left : null;
        if (left <= 0)
        {
            ShowInformativePopupOnRVFailed();
        }
    }

    /// <summary>The in-app free offer's tap: its video, when one is left and the device is online.</summary>
    public void OnFreeInAppOfferClick()
    {
        if (m_Offer?.GetFirstPriceItem() is { } price && PlayerProgressManager.GetCurrencyInventoryAmount((ECurrencyID)price.id) >= 1
            && AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT))
        {
            ShowRvAdLoadingPopup(false);
        }
    }

    private void ClaimVideoTokens()
    {
        if (IsVideoInAppOffer)
        {
            StoreTopBar.Pause();
            PurchaseInFlight = true;
            Offers.TryExecuteBuyIngameOffer(m_Offer, EPromotionCampaignId.DEFAULT, ok =>
            {
                PurchaseInFlight = false;
                if (IsAlive)
                {
                    OnRewardedAdEndedCallback(ok);
                }
                else if (!ok)
                {
                    StoreTopBar.Resume();
                }
            }, EOffersConfigurationType.STORE, false);
            return;
        }

        if (storeOffer?.TokenStoreOffer is not { } token)
        {
            return;
        }

        StoreTopBar.Pause();
        PurchaseInFlight = true;
        RequestToken.Instance.Request(token.TokenOffer, ok =>
        {
            PurchaseInFlight = false;
            if (ok)
            {
                PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.REWARDED_AD_SHOP, -1, false);
            }

            RequestManager.Instance?.CreatePlayerInventoryRequest(false);
            if (IsAlive)
            {
                OnRewardedAdEndedCallback(ok);
            }
            else if (!ok)
            {
                StoreTopBar.Resume();
            }
        }, true);
    }

    /// <summary>A claimed video: the store's congratulation popup, the cooldown, the transaction; a refused one resumes the counters.</summary>
    public void OnRewardedAdEndedCallback(bool success)
    {
        long received;
        if (success && IsVideoInAppOffer && storeOffer!.IAPOffer is { } iap)
        {
            received = m_Offer!.GetFirstReceiveItem()?.amount ?? 0;
            ShowCongratulations(iap.adRewardCallback, m_Offer);
        }
        else if (success && storeOffer?.TokenStoreOffer is { } token)
        {
            received = token.TokenOffer.Value;
            ShowCongratulations(token.adRewardCallback, token.TokenOffer);
        }
        else
        {
            StoreTopBar.Resume();
            return;
        }

        m_bRefreshOffers = true;
        if (received <= 0)
        {
            return;
        }

        SendTransaction("STORE", CurrencyNames.MemberName(ECurrencyID.REWARDED_AD_SHOP), 1, "TOKEN", received, -1);
    }

    /// <summary>The store's congratulation popup, whose dismissal resumes the counters; without one they resume now.</summary>
    private static void ShowCongratulations<TOffer>(Action<TOffer>? callback, TOffer offer)
    {
        if (callback != null)
        {
            callback(offer);
        }
        else
        {
            StoreTopBar.Resume();
        }
    }

    public void ShowInformativePopupOnRVFailed() =>
        MenuCustomPopupsBuilder.ShowInformativePopupForFailedRewardedVideo(T.GetString(TextKeys.LOC_OOPS), T.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR), "", OnRetryRewardBtnClick,
            () => ScreenMenu.Of(this)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR));

    public void OnRetryRewardBtnClick()
    {
        ScreenMenu.Of(this)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        m_bAdFinished = false;
        ShowRvAdLoadingPopup(true);
    }

    /// <summary>While a free offer waits for its next video, its timer counts down in whole seconds.</summary>
    private void UpdateVideoCooldown()
    {
        if (!(IsVideoTokenOffer || IsVideoInAppOffer) || m_TxtTimer == null || VideoOfferAvailable)
        {
            return;
        }

        var cooldown = VideoOfferCooldown;
        if (cooldown > 0)
        {
            m_TxtTimer.Text = Utils.FormatTime_HMS_Text((int)cooldown);
        }
    }
}
