using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// The free token offer of the store: one rewarded video from the shop's allowance, then the tokens claimed
/// from the server. The top bar's counters wait for the congratulation popup and resume whenever the claim ends
/// without one.
/// </summary>
public partial class ListItemStore
{
    public bool m_bAdFinished;
    public HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    private RewardedAdWatch? m_video;
    private Action<EventData>? m_allowanceListener;

    private bool IsVideoTokenOffer => storeOffer?.TokenStoreOffer?.TokenOffer.PriceType == TokenOffersConfiguration.RewardedAdPriceType;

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
        if (IsVideoTokenOffer)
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
                ShowInformativePopupOnRVFailed();
                break;
        }
    }

    private void ClaimVideoTokens()
    {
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
        if (!success || storeOffer?.TokenStoreOffer is not { } token)
        {
            StoreTopBar.Resume();
            return;
        }

        if (token.adRewardCallback != null)
        {
            token.adRewardCallback(token.TokenOffer);
        }
        else
        {
            StoreTopBar.Resume();
        }

        m_bRefreshOffers = true;
        GameObject.Host.Services.Get<ITransactionAnalytics>()?.OnEventTransaction(
            [
                new ItemReward("STORE", CurrencyNames.MemberName(ECurrencyID.REWARDED_AD_SHOP), 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
                new ItemReward("TOKEN", AnalyticsSinks.GRIND, token.TokenOffer.Value, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
            ],
            false,
            null,
            -1);
    }

    public void ShowInformativePopupOnRVFailed() =>
        MenuCustomPopupsBuilder.ShowInformativePopupForFailedRewardedVideo(T.GetString(TextKeys.LOC_OOPS), T.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR), "", OnRetryRewardBtnClick,
            () => MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR));

    public void OnRetryRewardBtnClick()
    {
        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        m_bAdFinished = false;
        ShowRvAdLoadingPopup(true);
    }

    /// <summary>While a free offer waits for its next video, its timer counts down in whole seconds.</summary>
    private void UpdateVideoCooldown()
    {
        if (!IsVideoTokenOffer || m_TxtTimer == null || storeOffer!.TokenStoreOffer!.TokenOffer is not { } offer || offer.IsAvailable())
        {
            return;
        }

        var cooldown = offer.GetCooldown();
        if (cooldown > 0)
        {
            m_TxtTimer.Text = Utils.FormatTime_HMS_Text((int)cooldown);
        }
    }
}
