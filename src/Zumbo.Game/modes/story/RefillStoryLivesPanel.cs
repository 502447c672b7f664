/*
 * Gives the player story lives by three routes, one handler per button, running from a press to a
 * server request to an answer callback. The token and video routes share Send, while the cash
 * route calls Request_LivesTransaction itself with its price and the missing lives. A video's
 * result first waits in m_eAdStatus and m_bAdFinished until Update picks it up. Successful routes
 * end in DisablePopUp, and refused or lost answers end in Failed. The buttons and labels are
 * filled in from outside, as StoryLivesPopup does.
 */
using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story;

/// <summary>
/// The panel of the story lives popup: a life back for tokens, for story cash, or for a watched video, each a
/// transaction of the server. A life is added only for an answer that says the purchase went through; during a
/// stage the round then goes on. A purchase keeps its button off until its answer; a refused or lost one shows
/// an error and gives the button back, and the wallet is asked again so the balance shown is the server's.
/// </summary>
public sealed class RefillStoryLivesPanel : Behaviour
{
    public const float CloseDelaySeconds = 0.3f;
    public const string OutOfLivesPlacement = "OutOfLivesStory";

    public Label? priceText;
    public Label? gemsPriceText;
    public ButtonRelease? purchaseLivesButton;
    public ButtonRelease? gemsLivesButton;
    public ButtonRelease? rewardedAdButton;
    public Image? currencyIcon;

    /// <summary>
    /// Has a meaning for Update only while m_bAdFinished is true; FAILED is just the value before
    /// the first video.
    /// </summary>
    public HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    public bool m_bAdFinished;

    /// <summary>The player's tokens when a token refill was sent; -1 while none is under way.</summary>
    public int tokensBeforeTransaction = -1;

    /// <summary>
    /// Looked up in the host's services at each use, so the panel holds no reference of its own to
    /// the manager.
    /// </summary>
    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// A button field that is still null here is passed over without an error and gets no listener,
    /// so the fields must be set before this runs.
    /// </summary>
    protected override void Awake()
    {
        purchaseLivesButton?.m_pOnClick.AddListener(OnPurchaseLivesCLicked);
        gemsLivesButton?.m_pOnClick.AddListener(OnPurchaseLivesUsingGemsClick);
        rewardedAdButton?.m_pOnClick.AddListener(OnRewardedAdButtonClicked);
    }

    /// <summary>
    /// Each showing starts afresh: prices are written from the current lives, the three buttons
    /// come on again whatever state the last showing left them in, and the token baseline is
    /// cleared.
    /// </summary>
    protected override void OnEnable()
    {
        priceText?.Text = Story.GetLivesPrice().ToString(CultureInfo.InvariantCulture);
        gemsPriceText?.Text = CashPrice().ToString(CultureInfo.InvariantCulture);
        Enable(purchaseLivesButton, true);
        Enable(gemsLivesButton, true);
        Enable(rewardedAdButton, true);
        tokensBeforeTransaction = -1;
    }

    private static void Enable(ButtonRelease? button, bool on) =>
        button?.SetInteractable(on ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);

    /// <summary>
    /// A missing button counts as on, so the handlers can also be called where no button was set;
    /// Enable passes over null in the same way.
    /// </summary>
    private static bool IsOn(ButtonRelease? button) => button == null || button.m_eState == ButtonRelease.EState.ENABLED;

    /// <summary>The game id of the stage in play, else none (a refill from the menus).</summary>
    private static int? StageInPlay => RequestContext.IsInGameplay() ? (int)Logics.s_pRoundStaticRMSData.nGameID : null;

    // ---- Tokens ----

    public void OnPurchaseLivesCLicked()
    {
        if (!IsOn(purchaseLivesButton))
        {
            return;
        }

        // Switched off before anything else, so that a second press stops at the IsOn test above.
        // Every way out that sends nothing has to switch it on again.
        Enable(purchaseLivesButton, false);
        var price = Story.GetLivesPrice();
        // A missing token inventory, or one without an amount, is treated like too few tokens and
        // leads to the same popup.
        if (PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)?.GetAmountToDisplay() is not { } shown || shown < price)
        {
            EconomyManager.Instance?.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, price);
            Enable(purchaseLivesButton, true);
            return;
        }

        // Kept in a local because the answer comes later, when the round may have changed; the
        // request and OnRetry then name the same stage. It is null for a refill from the menus.
        var level = StageInPlay;
        // The baseline for the amount spent, read before the request leaves since the answer
        // carries the new balance and not the cost.
        tokensBeforeTransaction = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN);
        var request = new StoryModeTransactionRequest { Type = (int)StoryModeTransactionType.TOKENS_TO_CURRENCY, Id = (int)StoryModeRewardCurrencies.Lives, Value = Story.GetLives(), levelId = level };
        Send(request, purchaseLivesButton, answer =>
        {
            Story.AddLife(1);
            if (level is { } stage)
            {
                Story.OnRetry(stage);
            }

            LogicEventManager.TriggerEvent(nameof(ELogicEventType.STAMINA_SAGA_AMOUNT));
            // The cost is the fall in the balance: 50 tokens before and 40 in the answer give 10
            // spent. Max keeps it at 0 if the balance rose meanwhile, say from 50 to 60. An answer
            // with a Value but no Token also leaves 0, and the local inventory stays as it was.
            var spent = 0;
            if (answer.Token is { } tokens)
            {
                spent = Math.Max(0, tokensBeforeTransaction - tokens);
                PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
            }

            tokensBeforeTransaction = -1;
            Transaction(Line("STORY_LIVES", 1, ProductTransactionType.RECIEVED), Line("TOKEN", spent, ProductTransactionType.SPENT));
            CloseLater();
        });
    }

    // ---- Story cash ----

    public void OnPurchaseLivesUsingGemsClick()
    {
        if (!IsOn(gemsLivesButton))
        {
            return;
        }

        Enable(gemsLivesButton, false);
        // Worked out again at the press, as the missing lives may have changed since OnEnable
        // wrote the label.
        var price = CashPrice();
        var wallet = GameObject.Host.Services.Require<IStoryWallet>();
        if (wallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH) < price)
        {
            EconomyManager.Instance?.ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, 4, price);
            Enable(gemsLivesButton, true);
            return;
        }

        // Without a request manager nothing is sent, so the button just comes back, with no error
        // popup.
        if (RequestManager.Instance is not { } requests)
        {
            Enable(gemsLivesButton, true);
            return;
        }

        var current = Story.GetLives();
        var max = Story.Lives?.limit ?? 0;
        // With a limit of 5 and 2 lives left, livesRequired is 3 and the price is three times
        // GemsToLives. With full lives livesRequired is 0, yet CashPrice still asks for one life.
        var data = new LiveTransactionRequestData { type = 4, currency = 4, price = price, currentLives = current, livesRequired = Math.Max(0, max - current) };
        var level = StageInPlay;
        requests.Request_LivesTransaction(data, answer =>
        {
            // This route has its own test for a refusal, an answer without Data, because it does
            // not pass through Send.
            if (answer?.Data is not { } reply)
            {
                Failed(gemsLivesButton, "the story-cash purchase of lives was refused or lost");
                return;
            }

            // updatedLives is used as the number of lives to add, not as the new total; the
            // analytics line below reports the same number as received.
            Story.AddLife(reply.updatedLives);
            if (level is { } stage)
            {
                Story.OnRetry(stage);
            }

            LogicEventManager.TriggerEvent(nameof(ELogicEventType.STAMINA_SAGA_AMOUNT));
            // The balance is overwritten with the server's amount, not reduced by the price, and
            // only if the reply names the currency number that was sent.
            if (reply.currency == 4)
            {
                wallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, reply.updatedAmount);
                LogicEventManager.TriggerEvent(nameof(ELogicEventType.ZUM_CASH));
            }

            Transaction(Line("STORY_LIVES", reply.updatedLives, ProductTransactionType.RECIEVED), new ItemReward("GEMS", "PREMIUM", price, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT));
            CloseLater();
        });
    }

    /// <summary>
    /// The story cash of a refill: the price of a life for each missing one (the server prices the lives it grants
    /// one by one), at least one life's.
    /// </summary>
    public int CashPrice() => Story.GemsToLives * Math.Max(1, (Story.Lives?.limit ?? 0) - Story.GetLives());

    // ---- Video ----

    public void OnRewardedAdButtonClicked()
    {
        if (!IsOn(rewardedAdButton))
        {
            return;
        }

        Enable(rewardedAdButton, false);
        LoadingManager.Instance?.AddLoading(ELoadingObjType.KVZ_LAUNCH_AD);
        // The callback just records the result and takes the loading sign away; Update does the
        // rest. The status is stored before the flag, because Update reads the status once it sees
        // the flag set.
        GameObject.Host.Services.Require<IBoostAds>().LaunchRewardedVideo(OutOfLivesPlacement, status =>
        {
            LoadingManager.Instance?.RemoveLoading(ELoadingObjType.KVZ_LAUNCH_AD);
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

        // Cleared before the result is handled, so one video leads to one request and not to one
        // per frame.
        m_bAdFinished = false;
        switch (m_eAdStatus)
        {
            case HalvoAdSuccessStatus.FAILED:
                Enable(rewardedAdButton, true);
                MenuCustomPopupsBuilder.ShowInformativePopup(null, T(TextKeys.KVZ_REWARDED_VIDEO_ERROR), null);
                break;
            case HalvoAdSuccessStatus.SUCCESS:
                var request = new StoryModeTransactionRequest { Type = (int)StoryModeTransactionType.ADS_TO_CURRENCY, Id = (int)StoryModeRewardCurrencies.Lives, Value = Story.GetLives() };
                // The button stays off from the launch of the video until this answer; Send or
                // Failed gives it back if the life is not granted.
                Send(request, rewardedAdButton, _ =>
                {
                    Story.AddLife(1);
                    LogicEventManager.TriggerEvent(nameof(ELogicEventType.STAMINA_SAGA_AMOUNT));
                    // Passed for both callbacks of the popup, so either one ends the same way. The
                    // error screen type is removed first, then the lives popup closes; this route
                    // waits for the player instead of using CloseLater.
                    var close = new Action(() =>
                    {
                        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
                        DisablePopUp();
                    });
                    MenuCustomPopupsBuilder.Open(new InfoPopupProperties(null, T(TextKeys.RECEIVED_FREE_PLAY_FROM_VIDEO), close, close, T(TextKeys.PLAY), null, null));
                    Transaction(Line("STORY_LIVES", 1, ProductTransactionType.RECIEVED), Line("RewardedVideo", 1, ProductTransactionType.SPENT));
                });
                break;
            // Any status other than FAILED and SUCCESS gives the button back without a message and
            // without a life.
            default:
                Enable(rewardedAdButton, true);
                break;
        }
    }

    // ---- Answers and closing ----

    /// <summary>
    /// Sends a story transaction; only a reply carrying the new tokens or the value counts as done. Anything else
    /// shows an error, gives the button back and asks the server for the wallet again.
    /// </summary>
    private void Send(StoryModeTransactionRequest request, ButtonRelease? button, Action<StoryModeTransactionResponse> done)
    {
        // With no request manager the done callback is not run and no error is shown; the player
        // can press again.
        if (RequestManager.Instance is not { } requests)
        {
            Enable(button, true);
            return;
        }

        requests.Request_StoryModeTransaction(request, answer =>
        {
            // A reply that arrives with neither Token nor Value is a refusal too; one of the two
            // is enough for done to run.
            if (answer is not { } reply || (reply.Token is null && reply.Value is null))
            {
                Failed(button, $"the story lives transaction (type {request.Type}) was refused or lost");
                return;
            }

            done(reply);
        });
    }

    /// <summary>
    /// The common end of a failed token, cash or video request. It changes no lives; the token
    /// baseline is dropped, and the wallet request brings the balance back in line with the server.
    /// </summary>
    private void Failed(ButtonRelease? button, string log)
    {
        EngineLog.Warning("story lives: " + log);
        tokensBeforeTransaction = -1;
        Enable(button, true);
        RequestManager.Instance?.Request_GetWalletInfo(null);
        MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup(null);
    }

    private void CloseLater()
    {
        // The answer may come after the panel was hidden, when a routine could not be counted on
        // to run, so the popup is then closed at once.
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

    /// <summary>Brings the lives up to date, lets a waiting stage go on, and closes the popup (and an error popup over it).</summary>
    public void DisablePopUp()
    {
        // Called for its effect on the stock; the returned count is not needed here.
        Story.GetLives();
        if (RequestContext.IsInGameplay() && Logics.Current?.pLevelManager is { showingLivesPopUp: true } level)
        {
            // Done before the menu is looked up, so a waiting stage is rechecked even when there
            // is no menu manager.
            level.RecheckLives();
        }

        var menu = MenuManager.Instance;
        if (menu == null)
        {
            return;
        }

        // Both screens are tested before removal, so the method can run again, or after the video
        // popup's action has already removed the error screen.
        if (menu.IsScreenInStackAndVisible(EMenuScreenType.STORY_LIVES_POPUP))
        {
            menu.RemoveScreenFromStack(EMenuScreenType.STORY_LIVES_POPUP);
        }

        if (menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR))
        {
            menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        }
    }

    /// <summary>
    /// One analytics line in the GRIND category. The cash purchase builds its spent line by hand
    /// because its category is PREMIUM.
    /// </summary>
    private static ItemReward Line(string name, decimal amount, ProductTransactionType type) =>
        new(name, AnalyticsSinks.GRIND, amount, ProductRewardType.VIRTUAL_CURRENCY, type);

    /// <summary>
    /// Analytics are optional: with no such service registered, the purchase goes through and
    /// nothing is recorded.
    /// </summary>
    private static void Transaction(ItemReward received, ItemReward spent) =>
        EngineHost.Current.Services.Get<ITransactionAnalytics>()?.OnEventTransaction([received, spent], false, null, -1);
}
