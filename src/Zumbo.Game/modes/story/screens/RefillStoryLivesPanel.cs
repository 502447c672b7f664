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
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The panel of the story lives popup: a life back for tokens, for story cash, or for a watched video, each a
/// transaction of the server. A life is added only for an answer that says the purchase went through; during a
/// stage the round then goes on. A purchase keeps its button off until its answer; a refused or lost one shows
/// an error and gives the button back, and the wallet is asked again so the balance shown is the server's.
/// </summary>
public sealed class RefillStoryLivesPanel : TransactionRefillPanel
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    public const string OutOfLivesPlacement = "OutOfLivesStory";

    /// <summary>The player's tokens when a token refill was sent; -1 while none is under way.</summary>
    private int tokensBeforeTransaction = -1;

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    protected override string VideoPlacement => OutOfLivesPlacement;

    protected override EMenuScreenType PopupScreen => EMenuScreenType.STORY_LIVES_POPUP;

    protected override void OnEnable()
    {
        priceText?.Text = Story.StoryLives.GetLivesPrice().ToString(CultureInfo.InvariantCulture);
        gemsPriceText?.Text = CashPrice().ToString(CultureInfo.InvariantCulture);
        Enable(purchaseLivesButton, true);
        Enable(gemsLivesButton, true);
        Enable(rewardedAdButton, true);
        tokensBeforeTransaction = -1;
    }

    // ---- Tokens ----

    public override void OnPurchaseLivesCLicked()
    {
        if (!Take(purchaseLivesButton))
        {
            return;
        }

        var price = Story.StoryLives.GetLivesPrice();
        if (PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)?.GetAmountToDisplay() is not { } shown || shown < price)
        {
            Economy?.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, price);
            Enable(purchaseLivesButton, true);
            return;
        }

        var level = StageInPlay;
        tokensBeforeTransaction = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN);
        var request = new StoryModeTransactionRequest { Type = (int)StoryModeTransactionType.TOKENS_TO_CURRENCY, Id = (int)StoryModeRewardCurrencies.Lives, Value = Story.StoryLives.GetLives(), levelId = level };
        Send(request, purchaseLivesButton, answer =>
        {
            GrantLives(1, level);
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

    protected override int CurrentLives => Story.StoryLives.GetLives();

    protected override int LivesLimit => Story.StoryLives.Stock?.limit ?? 0;

    protected override int GemsToLives => Story.StoryWallet.GemsToLives;

    protected override int LivesTransactionType => 4;

    protected override string LivesName => "STORY_LIVES";

    protected override void GrantLives(int lives, int? stage)
    {
        Story.StoryLives.AddLife(lives);
        if (stage is { } played)
        {
            Story.StoryStageEasing.OnRetry(played);
        }

        LogicEventManager.TriggerEvent(nameof(ELogicEventType.STAMINA_SAGA_AMOUNT));
    }

    // ---- Video ----

    protected override void OnVideoWatched()
    {
        var request = new StoryModeTransactionRequest { Type = (int)StoryModeTransactionType.ADS_TO_CURRENCY, Id = (int)StoryModeRewardCurrencies.Lives, Value = Story.StoryLives.GetLives() };
        Send(request, rewardedAdButton, _ =>
        {
            GrantLives(1, null);
            ShowVideoReward();
            Transaction(Line("STORY_LIVES", 1, ProductTransactionType.RECIEVED), Line("RewardedVideo", 1, ProductTransactionType.SPENT));
        });
    }

    // ---- Answers and closing ----

    /// <summary>
    /// Sends a story transaction; only a reply carrying the new tokens or the value counts as done. Anything else
    /// shows an error, gives the button back and asks the server for the wallet again.
    /// </summary>
    private void Send(StoryModeTransactionRequest request, ButtonRelease? button, Action<StoryModeTransactionResponse> done)
    {
        if (RequestManager.Instance is not { } requests)
        {
            Enable(button, true);
            return;
        }

        requests.Request_StoryModeTransaction(request, answer =>
        {
            if (answer is not { } reply || (reply.Token is null && reply.Value is null))
            {
                Failed(button, $"story lives: the transaction (type {request.Type}) was refused or lost");
                return;
            }

            done(reply);
        });
    }

    protected override void Reread()
    {
        tokensBeforeTransaction = -1;
        RequestManager.Instance?.Request_GetWalletInfo(null);
    }

    protected override void RefreshLives() => Story.StoryLives.GetLives();
}
