using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The advertising side of the results: the coffee break and its interstitial when the screen opens, and the
/// doubling of the rewards by a rewarded video or by story cash. Advert answers only set flags; the frame
/// update acts on them. Every advert has a time-out, and each answer belongs to the attempt that asked for it.
/// Made by its results screen, which owns the routines and the panels.
/// </summary>
public sealed class ResultsAdverts
{
    private readonly MazeResultsMenu m_results;

    /// <summary>The adverts of <paramref name="results"/>.</summary>
    internal ResultsAdverts(MazeResultsMenu results) => m_results = results;

    private MenuManager? OwnerMenu => m_results.OwnerMenu;

    /// <summary>The intermission is on show: the screen builds its display once it is over.</summary>
    internal bool ShowingCoffeBreak;

    /// <summary>How long the screen waits for an interstitial or a rewarded video to report before going on without it.</summary>
    public const float AdTimeoutSeconds = 90f;

    internal HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    internal bool m_bAdFinished;
    internal bool m_bShowCoffeeBreakNextFrame;
    private int m_nCoffeeBreakAttempt;
    private int m_nVideoAttempt;
    private bool m_bVideoRunning;

    /// <summary>True when no interstitial may be shown now or the player bought the removal of adverts.</summary>
    public static bool IsCoffeeBreakAdsBought() =>
        AdMaster.Instance?.canShowInterstitial() != true || PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS) > 0;

    internal void UpdateAdsStep()
    {
        if (m_bShowCoffeeBreakNextFrame)
        {
            m_bShowCoffeeBreakNextFrame = false;
            ShowCoffeeBreak();
        }
    }

    public void ShowCoffeeBreak()
    {
        var attempt = ++m_nCoffeeBreakAttempt;
        var coffeBreakHandler = m_results.coffeBreakHandler;
        if (coffeBreakHandler == null)
        {
            UpdateCoffeeBreakEnd(attempt);
            return;
        }

        coffeBreakHandler.InitCoffeeBreak(EProgressCoffeeBreakTYPE.COFFEEBREAK_1, () => OnCoffeBreakEnd(attempt));
    }

    private void OnCoffeBreakEnd(int attempt) => TryLaunchInterstitial(() => m_results.GameObject.Host.MainThread.Enqueue(() => UpdateCoffeeBreakEnd(attempt)));

    /// <summary>Online, the interstitial of the game type; its end (any result, or the time-out) runs the action once.</summary>
    public void TryLaunchInterstitial(Action action)
    {
        var done = false;
        void Once()
        {
            if (!done)
            {
                done = true;
                action();
            }
        }

        if (AdMaster.Instance is { } ads && RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            ads.LaunchInterstitial(AdMaster.GetInterstitialPlacement(Logics.s_pRoundStaticRMSData.eGameType), _ => Once());
            m_results.StartRoutine(AfterTimeout(() =>
            {
                if (!done)
                {
                    EngineLog.Warning("the results interstitial never reported; the screen goes on");
                }

                Once();
            }));
            return;
        }

        Once();
    }

    private static IEnumerator AfterTimeout(Action action)
    {
        yield return new WaitForSecondsRealtime(AdTimeoutSeconds);
        action();
    }

    /// <summary>The intermission and its advert are over: the panel hides and the screen builds its display.</summary>
    private void UpdateCoffeeBreakEnd(int attempt)
    {
        if (attempt != m_nCoffeeBreakAttempt || !ShowingCoffeBreak)
        {
            return;
        }

        m_results.coffeBreakHandler?.UpdateUiOnAdCompleted(false);
        ShowingCoffeBreak = false;
    }

    /// <summary>
    /// The way out of a classic game's results: when an interstitial may be shown and the device is online, the
    /// intermission plays, then the interstitial; <paramref name="leave"/> then runs on the main thread, the
    /// intermission's view kept under its overlay. Otherwise <paramref name="leave"/> at once.
    /// </summary>
    public void LeaveWithCoffeeBreak(Action leave)
    {
        var handler = m_results.coffeBreakHandler;
        if (handler == null || IsCoffeeBreakAdsBought() || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            leave();
            return;
        }

        handler.InitCoffeeBreak(EProgressCoffeeBreakTYPE.COFFEEBREAK_1, () =>
        {
            EngineLog.Info("ClassicResultsMenu TryLaunchInterstitial");
            TryLaunchInterstitial(() => m_results.GameObject.Host.MainThread.Enqueue(() =>
            {
                handler.UpdateUiOnAdCompleted(true);
                leave();
            }));
        });
    }

    /// <summary>Goes straight to the display, without the intermission (the screen samples show the results this way).</summary>
    public void SkipCoffeeBreak()
    {
        m_bShowCoffeeBreakNextFrame = false;
        m_nCoffeeBreakAttempt++;
        m_results.coffeBreakHandler?.ResetUi();
        ShowingCoffeBreak = false;
    }

    public void CheckForCoffeeBreakAd()
    {
        if (IsCoffeeBreakAdsBought() || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            m_results.WayOn.CheckMazes();
            return;
        }

        ShowCoffeeBreak();
    }

    public void OnDoubleRewardsButtonClick() => ShowRvLoadingPopup(false);

    public void ShowRvLoadingPopup(bool retry)
    {
        if (m_bVideoRunning || m_results.Rewards.IsClaimInFlight || m_results.Rewards.AreRewardsClaimed)
        {
            return;
        }

        m_bVideoRunning = true;
        var menu = OwnerMenu;
        if (menu != null && menu.IsScreenAvailable(RvLoadingPopup.ScreenType))
        {
            menu.SetNextScreen(RvLoadingPopup.ScreenType, true, false);
            menu.GetScreen<RvLoadingPopup>(RvLoadingPopup.ScreenType)?.Init(OnRvLoadingPopupCloseBtnClick, retry ? RvLoadingState.State_1 : RvLoadingState.State_0, false);
        }

        m_results.StartRoutine(LaunchRewardedVideo());
    }

    private IEnumerator LaunchRewardedVideo()
    {
        yield return new WaitForSecondsRealtime(1f);
        OnRewardBoostYesClicked();
    }

    /// <summary>Asks for the video; only the first answer of this attempt counts, and no answer at all counts as a failure.</summary>
    public void OnRewardBoostYesClicked()
    {
        var attempt = ++m_nVideoAttempt;
        void Answer(HalvoAdSuccessStatus status)
        {
            if (attempt != m_nVideoAttempt || !m_bVideoRunning)
            {
                return;
            }

            m_bVideoRunning = false;
            m_eAdStatus = status;
            m_bAdFinished = true;
        }

        var ads = AdMaster.Instance;
        if (ads == null)
        {
            Answer(HalvoAdSuccessStatus.FAILED);
            return;
        }

        ads.LaunchRewardedVideo(RewardedVideoPlacement(), Answer);
        m_results.StartRoutine(AfterTimeout(() => Answer(HalvoAdSuccessStatus.FAILED)));
    }

    /// <summary>The boost settings' placement of the game type, else the adventure boost placement.</summary>
    public static string RewardedVideoPlacement()
    {
        var kind = Logics.s_pRoundStaticRMSData.eGameType switch
        {
            EGameType.GAME_TYPE_MAZES => EBoostRewardType.MISSIONS,
            EGameType.GAME_TYPE_CLASSIC => EBoostRewardType.CLASSIC,
            EGameType.GAME_TYPE_TOURNAMENT => EBoostRewardType.TOURNAMENT,
            _ => EBoostRewardType.NONE,
        };
        var placement = kind == EBoostRewardType.NONE ? null : ResultsRewards.Service.GetBoostPlacement(kind);
        return placement == null ? PlacementIds.BoostAdventureReward : AdMaster.GetRVPlacementBoost(placement);
    }

    /// <summary>The video's result, on the frame after it came.</summary>
    public void AdFinished()
    {
        m_results.doubleRewardButtonPannel?.SetActive(false);
        m_results.continueRewardPanel?.SetActive(true);
        RemoveRvLoadingPopup();
        switch (m_eAdStatus)
        {
            case HalvoAdSuccessStatus.SUCCESS:
                m_results.Rewards.OnRewardsClaimClick(true, RewardMultiplierType.Ads);
                break;
            case HalvoAdSuccessStatus.SKIPPED:
                m_results.Rewards.OnRewardsClaimClick(false, RewardMultiplierType.None);
                break;
            default:
                MenuCustomPopupsBuilder.ShowInformativePopup(null, GlobalTextsManager.TXT.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR), "", ClaimUnboostedAfterError);
                break;
        }
    }

    /// <summary>The loading popup was closed before a video came: that attempt is dropped and a retry is offered.</summary>
    public void OnRvLoadingPopupCloseBtnClick()
    {
        m_nVideoAttempt++;
        m_bVideoRunning = false;
        ShowInformativePopupOnRVFailed();
    }

    public void ShowInformativePopupOnRVFailed()
    {
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.ShowInformativePopupForFailedRewardedVideo(t.GetString(TextKeys.LOC_OOPS), t.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR).ToUpperInvariant(), "", OnRetryRewardBtnClick, ClaimUnboostedAfterError);
    }

    public void OnRetryRewardBtnClick()
    {
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        m_bAdFinished = false;
        ShowRvLoadingPopup(true);
    }

    private void ClaimUnboostedAfterError()
    {
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        m_results.Rewards.OnRewardsClaimClick(false, RewardMultiplierType.None);
    }

    public void RemoveRvLoadingPopup() => OwnerMenu?.RemoveScreenFromStack(RvLoadingPopup.ScreenType);

    public void OnRewardBoostedPoupClosed() => m_results.Rewards.OnRewardsClaimClick(true, RewardMultiplierType.Ads);

    /// <summary>Doubles with story cash: not enough opens the not-enough offer; a claim already running ignores the press.</summary>
    public void OnDoubleRewardUsingGemsClick()
    {
        if (m_bVideoRunning)
        {
            return;
        }

        m_results.Rewards.OnRewardsClaimClick(true, RewardMultiplierType.Gems);
    }

    /// <summary>The double-by-video button shows the token's menu picture (our drawn token where no item settings name one).</summary>
    public void UpdateDoubleRewardTickIcon() => m_results.doubleRewardTicketIcon?.Sprite = RewardLines.CurrencySprite((int)ECurrencyID.TOKEN);
}
