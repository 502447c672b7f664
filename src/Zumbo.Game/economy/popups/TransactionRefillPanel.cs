using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Popups;

/// <summary>
/// A lives popup's panel whose three refills (a watched video, the mode's price currency, story cash) are its
/// mode's own server transactions. A purchase keeps its button off until its answer; a refused or lost one shows
/// an error, gives the button back and has the mode read its state again. A video's result is handled on the
/// panel's next frame.
/// </summary>
public abstract class TransactionRefillPanel : Behaviour
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private Logics? RoundRoot => Logics.Of(GameObject.Host);

    public const float CloseDelaySeconds = 0.3f;

    internal Label? priceText;
    internal Label? gemsPriceText;
    internal ButtonRelease? purchaseLivesButton;
    internal ButtonRelease? gemsLivesButton;
    internal ButtonRelease? rewardedAdButton;
    internal Image? currencyIcon;

    private HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    private bool m_bAdFinished;

    /// <summary>The placement of the rewarded video.</summary>
    protected abstract string VideoPlacement { get; }

    /// <summary>The popup this panel sits in.</summary>
    protected abstract EMenuScreenType PopupScreen { get; }

    /// <summary>The price button: the mode's transaction for its price currency.</summary>
    public abstract void OnPurchaseLivesCLicked();

    /// <summary>The lives now, and their limit.</summary>
    protected abstract int CurrentLives { get; }

    protected abstract int LivesLimit { get; }

    /// <summary>The story cash one life costs (the server's setting).</summary>
    protected abstract int GemsToLives { get; }

    /// <summary>The lives transaction's type for these lives.</summary>
    protected abstract int LivesTransactionType { get; }

    /// <summary>The event a lives transaction names; 0 for none.</summary>
    protected virtual int AdventureId => 0;

    /// <summary>The lives' name in the analytics lines.</summary>
    protected abstract string LivesName { get; }

    /// <summary>Gives the lives a purchase bought; <paramref name="stage"/> is the stage in play when it was sent.</summary>
    protected abstract void GrantLives(int lives, int? stage);

    /// <summary>A video was watched to its end: the mode's transaction for it.</summary>
    protected abstract void OnVideoWatched();

    /// <summary>Brings the lives up to date before the popup closes.</summary>
    protected abstract void RefreshLives();

    /// <summary>After a refused or lost purchase: asks the server for what the purchase would have changed.</summary>
    protected abstract void Reread();

    protected static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    protected override void Awake()
    {
        purchaseLivesButton?.m_pOnClick.AddListener(OnPurchaseLivesCLicked);
        gemsLivesButton?.m_pOnClick.AddListener(OnPurchaseLivesUsingGemsClick);
        rewardedAdButton?.m_pOnClick.AddListener(OnRewardedAdButtonClicked);
    }

    protected static void Enable(ButtonRelease? button, bool on) =>
        button?.SetInteractable(on ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);

    protected static bool IsOn(ButtonRelease? button) => button == null || button.m_eState == ButtonRelease.EState.ENABLED;

    /// <summary>Takes the button for a purchase: false when it is off (its purchase is under way).</summary>
    protected static bool Take(ButtonRelease? button)
    {
        if (!IsOn(button))
        {
            return false;
        }

        Enable(button, false);
        return true;
    }

    /// <summary>Whether the popup is worth nothing now (the lives are full): no button does anything then.</summary>
    protected virtual bool NothingToRefill => false;

    /// <summary>The game id of the stage in play, else none (a refill from the menus).</summary>
    protected static int? StageInPlay => RequestContext.IsInGameplay() ? (int)Logics.s_pRoundStaticRMSData.nGameID : null;

    /// <summary>
    /// The story cash of a refill: the price of a life for each missing one (the server prices the lives it grants
    /// one by one), at least one life's.
    /// </summary>
    public int CashPrice() => GemsToLives * Math.Max(1, LivesLimit - CurrentLives);

    /// <summary>The story-cash button: a lives transaction for the missing lives; the answer tells the lives granted and the cash left.</summary>
    public void OnPurchaseLivesUsingGemsClick()
    {
        if (NothingToRefill || !Take(gemsLivesButton))
        {
            return;
        }

        var price = CashPrice();
        var wallet = GameObject.Host.Services.Require<IStoryWallet>();
        if (wallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH) < price)
        {
            Economy?.ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, 4, price);
            Enable(gemsLivesButton, true);
            return;
        }

        if (RequestManager.Instance is not { } requests)
        {
            Enable(gemsLivesButton, true);
            return;
        }

        var current = CurrentLives;
        var data = new LiveTransactionRequestData
        {
            type = LivesTransactionType,
            currency = 4,
            price = price,
            adventureId = AdventureId,
            currentLives = current,
            livesRequired = Math.Max(0, LivesLimit - current),
        };
        var level = StageInPlay;
        requests.Request_LivesTransaction(data, answer =>
        {
            if (answer?.Data is not { } reply)
            {
                Failed(gemsLivesButton, LivesName + ": the story-cash purchase of lives was refused or lost");
                return;
            }

            GrantLives(reply.updatedLives, level);
            if (reply.currency == 4)
            {
                wallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, reply.updatedAmount);
                LogicEventManager.TriggerEvent(nameof(ELogicEventType.ZUM_CASH));
            }

            Transaction(Line(LivesName, reply.updatedLives, ProductTransactionType.RECIEVED), new ItemReward("GEMS", "PREMIUM", price, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT));
            CloseLater();
        });
    }

    public void OnRewardedAdButtonClicked()
    {
        if (NothingToRefill || !Take(rewardedAdButton))
        {
            return;
        }

        Loading?.AddLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        GameObject.Host.Services.Require<IBoostAds>().LaunchRewardedVideo(VideoPlacement, status =>
        {
            Loading?.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
            m_eAdStatus = status;
            m_bAdFinished = true;
        });
    }

    protected override void Update()
    {
        if (!m_bAdFinished)
        {
            return;
        }

        m_bAdFinished = false;
        switch (m_eAdStatus)
        {
            case HalvoAdSuccessStatus.FAILED:
                Enable(rewardedAdButton, true);
                MenuCustomPopupsBuilder.ShowInformativePopup(null, T(TextKeys.KVZ_REWARDED_VIDEO_ERROR), null);
                break;
            case HalvoAdSuccessStatus.SUCCESS:
                OnVideoWatched();
                break;
            default:
                Enable(rewardedAdButton, true);
                break;
        }
    }

    /// <summary>The free play from a video: a popup whose button and dismissal close it and the lives popup.</summary>
    protected void ShowVideoReward()
    {
        var close = new Action(() =>
        {
            ScreenMenu.Of(this)?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
            DisablePopUp();
        });
        MenuCustomPopupsBuilder.Open(new InfoPopupProperties(null, T(TextKeys.RECEIVED_FREE_PLAY_FROM_VIDEO), close, close, T(TextKeys.PLAY), null, null));
    }

    protected void Failed(ButtonRelease? button, string log)
    {
        EngineLog.Warning(log);
        Enable(button, true);
        Reread();
        MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(null);
    }

    protected void CloseLater()
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(CloseAfter());
        }
        else
        {
            DisablePopUp();
        }
    }

    private System.Collections.IEnumerator CloseAfter()
    {
        yield return new WaitForSecondsRealtime(CloseDelaySeconds);
        DisablePopUp();
    }

    /// <summary>Brings the lives up to date, lets a waiting round go on, and closes the popup (and an error popup over it).</summary>
    public void DisablePopUp()
    {
        RefreshLives();
        if (RequestContext.IsInGameplay() && RoundRoot?.pLevelManager is { showingLivesPopUp: true } level)
        {
            level.RecheckLives();
        }

        var menu = ScreenMenu.Of(this);
        if (menu == null)
        {
            return;
        }

        if (menu.IsScreenInStackAndVisible(PopupScreen))
        {
            menu.RemoveScreenFromStack(PopupScreen);
        }

        if (menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR))
        {
            menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        }
    }

    protected static ItemReward Line(string name, decimal amount, ProductTransactionType type) =>
        new(name, AnalyticsSinks.GRIND, amount, ProductRewardType.VIRTUAL_CURRENCY, type);

    protected static void Transaction(ItemReward received, ItemReward spent) =>
        EngineHost.Current.Services.Get<ITransactionAnalytics>()?.OnEventTransaction([received, spent], false, null, -1);
}
