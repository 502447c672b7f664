/*
 * Sells and applies the continue that lets a lost game go on. GetCurrentGameContinueSettings(true)
 * has to run first, since it chooses the terms that TryBuyOneContinue and ApplyContinue later read
 * from selectedContinueSettings. A purchase by price, for free or on the server ends in
 * OnContinueActionResult; an advert reports to the caller's callback, which has to pass the result
 * to OnAdFinished to get there. Success leads to ApplyContinue, which gives the items, counts the
 * continue and resumes the level. One in-flight flag covers adverts and server purchases.
 */
using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Ads;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

public enum EContinueNeededType
{
    NOT_TIMED = 0,
    TIMED_WITH_LIFE = 1,
    TIMED_NO_LIFE = 2,
}

/// <summary>
/// The result of a purchase attempt. ShowErrorPopup prints the number, for example "(7)" for
/// UNAVAILABLE, so renumbering changes what players see.
/// </summary>
public enum EApplyContinueStatus
{
    ALL_OK = 0,
    ALL_OK_FROM_REWARDED_AD = 1,
    INSUFFICIENT_FUNDS = 2,
    DATA_UNSYNCED = 3,
    BUY_ERROR_PRICE_CHANGED = 4,
    ERROR_ON_REWARDED_ADS = 5,
    ERROR_UNEXPECTED = 6,
    UNAVAILABLE = 7,
}

/// <summary>
/// The continue after a lost game: whether one is on offer and on which terms, its purchase (advert, free,
/// server price, local currency), the messages, and applying it. One purchase runs at a time, a paid
/// continue is applied directly, the free first-time continue is given once per game, and an advert that
/// never reports ends the wait after <see cref="AdTimeoutSeconds"/>.
/// </summary>
public sealed class Continue
{
    private AdMaster? Ads => AdMaster.Of(Host);

    /// <summary>Longest wait for an advert's report before it counts as failed.</summary>
    public const float AdTimeoutSeconds = 60f;

    public bool continueFromRewardedAdd;
    public int continueStep;
    public ContinueSettings? selectedContinueSettings;
    public EContinueNeededType continueNeededType = EContinueNeededType.NOT_TIMED;
    /// <summary>
    /// Doubles as the permit for ApplyContinue: only the two ALL_OK values let it run, and it goes
    /// back to UNAVAILABLE once used.
    /// </summary>
    public EApplyContinueStatus applyContinueStatus = EApplyContinueStatus.UNAVAILABLE;
    public bool successfullContinueTransactionInProgress;

    private bool m_bRequestInFlight;
    /// <summary>
    /// Number of the latest advert. Init leaves it alone, so numbers are not reused and a late
    /// report from an older advert cannot pass for the current one.
    /// </summary>
    private int m_nAdRequest;

    private readonly PlayedRound m_round;

    private Continue(PlayedRound round) => m_round = round;

    /// <summary>The current host's continue (made on first use).</summary>
    public static Continue Instance => For(LogicsManager.Of(EngineHost.Current).Played);

    /// <summary>The continue of a round's host (made on first use), acting on that round.</summary>
    public static Continue For(PlayedRound round) => round.Owner.GameObject.Host.Services.GetOrAdd(() => new Continue(round));

    /// <summary>Whether a purchase (an advert, a backend request) is under way.</summary>
    public bool IsRequestInFlight => m_bRequestInFlight;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    private IContinueEconomy Economy => GameContinueEconomy.For(Host);

    /// <summary>The host the round plays in.</summary>
    private EngineHost Host => m_round.Owner.GameObject.Host;

    public void Init()
    {
        continueStep = 0;
        selectedContinueSettings = null;
        continueNeededType = EContinueNeededType.NOT_TIMED;
        applyContinueStatus = EApplyContinueStatus.UNAVAILABLE;
        successfullContinueTransactionInProgress = false;
        m_bRequestInFlight = false;
    }

    /// <summary>The terms changed: an open continue popup reads them again.</summary>
    public static void Refresh() => EngineHost.Current.State<ContinueRefreshState>().Value = true;

    /// <summary>
    /// With false this only hands back the terms chosen last, which may be none. With true it reads
    /// the record and the economy again, stores step, need and terms, and returns none unless the
    /// terms pass their check and offer at least one way to take them: advert, price or the free
    /// hint.
    /// </summary>
    public ContinueSettings? GetCurrentGameContinueSettings(bool bCheckAndSet)
    {
        if (!bCheckAndSet)
        {
            return selectedContinueSettings;
        }

        Host.State<ContinueRefreshState>().Value = false;
        var r = Record;
        // The step is the number of continues already counted in the record, with a negative count
        // read as zero: -1 gives step 0, 2 gives step 2. Those given by the hint are counted apart
        // and do not raise it.
        continueStep = Math.Max(0, r.nNumberOfContinues);
        selectedContinueSettings = Economy.GetTerms(r.eGameType);
        continueNeededType = EContinueNeededType.NOT_TIMED;
        if (selectedContinueSettings == null)
        {
            return null;
        }

        var logics = m_round.Root;
        if (logics != null && r.m_bIsATimedLevel)
        {
            // TIMED_NO_LIFE needs both no lives left and the dying state; with zero lives in
            // another state the loss counts as TIMED_WITH_LIFE.
            continueNeededType = r.nZumboCrtLifesNum < 1 && logics.pZumbo?.CurrentState == EZumboStateTypes.DYING
                ? EContinueNeededType.TIMED_NO_LIFE
                : EContinueNeededType.TIMED_WITH_LIFE;
        }

        var s = selectedContinueSettings;
        if (s.PrepareAndCheckIfSettingsAreOK(continueNeededType, continueStep, 0, Economy.GetBundleItems) && (s.RewardedAdsAvailable || s.PriceAvailable || IsFreeWithHint()))
        {
            return s;
        }

        selectedContinueSettings = null;
        return null;
    }

    /// <summary>The first-time hint gives a continue free, once per game.</summary>
    public bool IsFreeWithHint() => Record.nNumberOfFreeContinues < 1 && Economy.IsFreeHintActive(Record.eGameType);

    private bool IsFreeNow => IsFreeWithHint() || selectedContinueSettings?.IsFree == true;

    /// <summary>
    /// The cases are tried in a fixed order: no terms, advert, free, server price, local currency,
    /// and anything else is an unexpected error. Adverts and server purchases return early and
    /// report later; the rest reach OnContinueActionResult before this returns. The callback is
    /// only used for an advert.
    /// </summary>
    public void TryBuyOneContinue(bool bUseRewardedAds, Action<HalvoAdSuccessStatus>? onAdFinished)
    {
        if (m_bRequestInFlight)
        {
            EngineLog.Info("continue: a purchase is already under way; the second press is ignored");
            return;
        }

        var status = EApplyContinueStatus.ALL_OK;
        continueFromRewardedAdd = bUseRewardedAds;
        var s = selectedContinueSettings;
        if (s == null)
        {
            status = EApplyContinueStatus.UNAVAILABLE;
        }
        else if (bUseRewardedAds)
        {
            if (s.RewardedAdsAvailable)
            {
                LaunchAdvert(onAdFinished);
                return;
            }

            status = EApplyContinueStatus.ERROR_ON_REWARDED_ADS;
        }
        else if (IsFreeNow)
        {
            // Tested ahead of the price cases so that a free continue spends nothing.
            status = EApplyContinueStatus.ALL_OK;
        }
        else if (s.Price != null && Economy.IsServerManaged(s.Price))
        {
            // Marked before the call: if the result came back at once, marking afterwards would
            // leave the flag up and block later purchases.
            m_bRequestInFlight = true;
            Economy.BuyOnServer((EGameType)s.gameType, continueStep, s.Price, result =>
            {
                m_bRequestInFlight = false;
                OnContinueActionResult(result);
            });
            return;
        }
        else if (s.Price is { type: EItemType.CURRENCY } price)
        {
            var currency = (ECurrencyID)price.id;
            // An exact amount is enough: a price of 5 fails with 4 held and passes with 5, leaving
            // 0.
            if (Economy.GetCurrencyAmount(currency) < price.amount)
            {
                status = EApplyContinueStatus.INSUFFICIENT_FUNDS;
            }
            else
            {
                Analytics.Statistics.SetProductType(Analytics.Statistics.EProductType.CONTINUE_PAID);
                Economy.SpendCurrency(currency, price.amount);
                Analytics.Statistics.OnEventInventoryAll(true);
            }
        }
        else
        {
            status = EApplyContinueStatus.ERROR_UNEXPECTED;
        }

        OnContinueActionResult(status);
    }

    /// <summary>The advert blocks touches until it reports or its time-out passes, whichever comes first.</summary>
    private void LaunchAdvert(Action<HalvoAdSuccessStatus>? onAdFinished)
    {
        m_bRequestInFlight = true;
        var request = ++m_nAdRequest;
        var menu = MenuManager.Of(Host);
        menu?.StopTouch();
        void Report(HalvoAdSuccessStatus status)
        {
            // Only the first report of the latest advert counts. If advert 1 times out and advert
            // 2 starts, a late answer from 1 fails on the number (1 against 2); a second answer
            // from 2 fails on the flag.
            if (request != m_nAdRequest || !m_bRequestInFlight)
            {
                return;
            }

            m_bRequestInFlight = false;
            MenuManager.Of(Host)?.AllowTouch();
            onAdFinished?.Invoke(status);
        }

        // Set before the advert starts and not cancelled afterwards; when it fires after a report,
        // the same two tests make it do nothing.
        HostTimers.Of(Host).After(AdTimeoutSeconds, () =>
        {
            if (request == m_nAdRequest && m_bRequestInFlight)
            {
                EngineLog.Warning($"continue: the advert did not report within {AdTimeoutSeconds} s; counted as failed");
                Report(HalvoAdSuccessStatus.FAILED);
            }
        });
        var master = Ads;
        if (master == null)
        {
            EngineLog.Warning("continue: no advertising; the video continue fails");
            // Without advertising the failure still goes through Report, which also lets touches
            // in again and clears the flag.
            Report(HalvoAdSuccessStatus.FAILED);
            return;
        }

        master.LaunchRewardedVideo(AdMaster.GetRVPlacementForContinue(Record.eGameType), Report);
    }

    /// <summary>
    /// Turns the advert's outcome into a purchase result. A status other than these two changes
    /// nothing.
    /// </summary>
    public void OnAdFinished(HalvoAdSuccessStatus result)
    {
        switch (result)
        {
            case HalvoAdSuccessStatus.SUCCESS:
                OnContinueActionResult(EApplyContinueStatus.ALL_OK_FROM_REWARDED_AD);
                break;
            case HalvoAdSuccessStatus.FAILED:
                OnContinueActionResult(EApplyContinueStatus.ERROR_ON_REWARDED_ADS);
                break;
        }
    }

    public void OnContinueActionResult(EApplyContinueStatus status)
    {
        applyContinueStatus = status;
        var t = GlobalTextsManager.TXT;
        switch (status)
        {
            // The free test has to come before ApplyContinue, which uses up the hint, and before
            // the plain ALL_OK case, which would report a price paid.
            case EApplyContinueStatus.ALL_OK when IsFreeNow:
                SendTransaction(null);
                ApplyContinue();
                break;
            case EApplyContinueStatus.ALL_OK:
                // A paid continue is applied here, not through whatever screen is on top.
                SendTransaction(selectedContinueSettings?.Price?.amount ?? 0);
                successfullContinueTransactionInProgress = false;
                ApplyContinue();
                break;
            case EApplyContinueStatus.ALL_OK_FROM_REWARDED_AD:
                SendTransaction(null);
                MenuManager.Of(Host)?.RemoveScreenFromStack(PopupType);
                // The continue is applied when this popup's action runs, not now; the same method
                // is given for both actions, so either one applies it. Until then
                // applyContinueStatus keeps the permit.
                MenuCustomPopupsBuilder.Open(new InfoPopupProperties(null, t.GetString(TextKeys.RECEIVED_FREE_PLAY_FROM_VIDEO), OnApplyContinueFromRewardedVideo, OnApplyContinueFromRewardedVideo, t.GetString(TextKeys.PLAY), null, null));
                break;
            case EApplyContinueStatus.INSUFFICIENT_FUNDS:
                if (selectedContinueSettings?.Price is { } price)
                {
                    Economy.ShowNotEnoughFunds(price);
                }

                break;
            case EApplyContinueStatus.ERROR_ON_REWARDED_ADS:
                MenuCustomPopupsBuilder.ShowInformativePopup(null, t.GetString(TextKeys.KVZ_REWARDED_VIDEO_ERROR), "");
                break;
            case EApplyContinueStatus.ERROR_UNEXPECTED:
            case EApplyContinueStatus.UNAVAILABLE:
                ShowErrorPopup(t.GetString(TextKeys.ERROR_UNEXPECTED), status, null);
                break;
            case EApplyContinueStatus.DATA_UNSYNCED:
            case EApplyContinueStatus.BUY_ERROR_PRICE_CHANGED:
                ShowErrorPopup(t.GetString(TextKeys.ERROR_DATA_UNSYNCED), status, OnResync);
                break;
        }
    }

    public void ShowErrorPopup(string sText, EApplyContinueStatus status, Action? pBtnAction)
    {
        // With no action given, the popup just closes. A given action replaces that, so it has to
        // close the popup itself, as OnResync does.
        var action = pBtnAction ?? MenuCustomPopupsBuilder.GetPopupCloseAction();
        var code = "(" + ((int)status).ToString(CultureInfo.InvariantCulture) + ")";
        MenuCustomPopupsBuilder.Open(new InfoPopupProperties(null, sText, action, action, GlobalTextsManager.TXT.GetString(TextKeys.OK), null, null, code));
    }

    public void OnResync()
    {
        MenuManager.Of(Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        Economy.RequestGameSettings();
    }

    public void OnApplyContinueFromRewardedVideo()
    {
        MenuManager.Of(Host)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        ApplyContinue();
    }

    private static EMenuScreenType PopupType => Record.eGameType == EGameType.GAME_TYPE_VOLTZO ? EMenuScreenType.VOLTZO_MENU_POPUP_CONTINUE : EMenuScreenType.MENU_POPUP_CONTINUE;

    /// <summary>Gives the continue's items, counts it, and resumes the game through READY.</summary>
    /// <summary>
    /// The analytics transaction of a continue taken: one continue received, and spent either the price in
    /// tokens or, for a free or advert continue, one rewarded-advert continue.
    /// </summary>
    private static void SendTransaction(int? paidTokens)
    {
        // None and 0 differ: 0 is reported as a price of 0 tokens paid, none as one advert
        // continue spent.
        var spent = paidTokens is { } tokens
            ? new ItemReward("TOKEN", Grind, tokens, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT)
            : new ItemReward("CONTINUE", CurrencyNames.MemberName(ECurrencyID.REWARDED_AD), 1, ProductRewardType.ITEM, ProductTransactionType.SPENT);
        Analytics.Statistics_Halvo_DDNA.OnEventTransaction(
            [spent, new ItemReward("CONTINUE", Grind, 1, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED)],
            false,
            null,
            0);
    }

    /// <summary>The name of virtual currency type 0 in analytics items.</summary>
    private const string Grind = "GRIND";

    public void ApplyContinue()
    {
        // One success gives one continue: the status is reset below, so a second call finds no
        // permit and gives nothing.
        if (applyContinueStatus is not (EApplyContinueStatus.ALL_OK or EApplyContinueStatus.ALL_OK_FROM_REWARDED_AD))
        {
            return;
        }

        var r = Record;
        var level = m_round.Level;
        var s = selectedContinueSettings;
        if (s != null)
        {
            foreach (var item in Economy.GetBundleItems(s.ReceiveItemBundleID))
            {
                if (item.type == EItemType.INGAME_ITEM)
                {
                    m_round.Root?.Round.ApplyIngameItem((EIngameItemID)item.id, item.amount);
                    continue;
                }

                var ignoreCap = item.type == EItemType.CURRENCY && (ECurrencyID)item.id is ECurrencyID.STAMINA_SAGA or ECurrencyID.STAMINA_TOURNAMENT;
                Economy.AddToInventory(item, ignoreCap);
            }
        }

        // Counted in one of two places. The free count closes the hint for the rest of the game,
        // as IsFreeWithHint asks for less than 1; the ordinary count becomes the next
        // continueStep. Clamping first makes a count of -1 go to 1, not 0. Without the hint, terms
        // that are free by themselves count as ordinary.
        if (IsFreeWithHint())
        {
            r.nNumberOfFreeContinues = Math.Max(0, r.nNumberOfFreeContinues) + 1;
            Economy.MarkFreeHintShown();
        }
        else
        {
            r.nNumberOfContinues = Math.Max(0, r.nNumberOfContinues) + 1;
        }

        // Withdrawn before the level resumes, so nothing called from there can apply the continue
        // again.
        applyContinueStatus = EApplyContinueStatus.UNAVAILABLE;
        level?.OnGameContinueOK();
        MenuManager.Of(Host)?.RemoveScreenFromStack(PopupType);
    }
}
