/*
 * Checks the economy manager inside a headless game: what the player is offered when a currency
 * runs short, when the tournament stamina popup may open, and how server settings and offers are
 * taken in. The shortage tests that expect an impulse offer register RecordingOutlets with the
 * host before they raise the shortage, so the request ends in a list instead of on the screen. The
 * amount asked for is the cost minus what the player holds. The other tests keep the registered
 * services and read the menu, the stock or the online gate afterwards.
 */
using Zumbo.Game.Analytics;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy;

public sealed class EconomyManagerTests : OffersTestBase
{
    /// <summary>
    /// The stock's maximum is 5, so 4 opens the popup and 5 does not. The third row has an empty
    /// stock, so only the popup already being the current screen can refuse it.
    /// </summary>
    [Theory]
    [InlineData(EMenuScreenType.MENU_POPUP_STAMINA, 4, true)]
    [InlineData(EMenuScreenType.MENU_POPUP_STAMINA, 5, false)]
    [InlineData(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, 0, false)]
    public void The_tournament_stamina_popup_opens_only_below_the_cap_and_never_over_itself(EMenuScreenType from, int amount, bool expected)
    {
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, amount);
        Assert.Equal(expected, Economy.CanAccessStaminaTournamentPopup((int)from));
    }

    [Fact]
    public void A_lack_of_a_currency_no_offer_sells_tells_the_player_it_went_wrong_and_opens_no_impulse_buy()
    {
        // No recorder is registered here, so the message travels through the host's own outlets
        // and is read from the floating text screen.
        Economy.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)ECurrencyID.GEMS, 50);
        Frames();
        Assert.Equal(EMenuScreenType.FLOATING_TEXT_MENU, Menu.GetCurrentScreenType());
        Assert.Equal("Something went wrong.", Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)!.m_pFloatingText!.m_pText!.Text);
    }

    private sealed class RecordingOutlets : IEconomyOutlets
    {
        public List<(int Campaign, EItemType Type, int Id, int Missing)> ImpulseBuys { get; } = new();

        public List<string> Texts { get; } = new();

        /// <summary>
        /// After this answer the economy goes on to TryShowImpulseBuyPopup, which is the call the
        /// tests record.
        /// </summary>
        public bool? OpenNotEnoughScreen(int currency, int missing) => false;

        /// <summary>
        /// Answering true counts as an offer shown, so the economy adds no floating text; the tests
        /// check that Texts stays empty.
        /// </summary>
        public bool? TryShowImpulseBuyPopup(int itemBundleId, EItemType itemType, int itemId, int missing)
        {
            ImpulseBuys.Add((itemBundleId, itemType, itemId, missing));
            return true;
        }

        public void ShowFloatingText(string text) => Texts.Add(text);

        public void MazeGranted(int mazeId)
        {
        }
    }

    /// <summary>
    /// Columns are name, item type, id, cost, campaign and missing amount. The test holds 20 tokens
    /// and 12 story cash, so a cost of 50 leaves 30 and 38 missing; it sets no sponsored coins, so
    /// all 50 are missing.
    /// </summary>
    public static TheoryData<string, EItemType, int, int, int, int> Lacks => new()
    {
        { "tokens", EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 50, 1, 30 },
        { "the sponsored coin", EItemType.CURRENCY, (int)ECurrencyID.VOLTZO_COIN, 50, 2, 50 },
        { "story cash", EItemType.STORYMODECURRENCY, 4, 50, 1, 38 },
    };

    [Theory]
    [MemberData(nameof(Lacks))]
    public void A_lack_of_tokens_story_cash_or_the_sponsored_coin_asks_its_campaigns_impulse_offer_for_the_missing_amount(string name, EItemType type, int id, int cost, int campaign, int missing)
    {
        var outlets = new RecordingOutlets();
        Host.Services.Set<IEconomyOutlets>(outlets);
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        SetAmount(ECurrencyID.TOKEN, 20);
        // Only the story cash row depends on this balance, which lives in the story wallet and not
        // among the player's currency stocks.
        Host.Services.Require<IStoryWallet>().SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, 12);

        Economy.ShowNotEnoughFundsPopup(type, id, cost);

        // Sequence equality also proves there was exactly one request; the row's name is only the
        // failure message.
        Assert.True(outlets.ImpulseBuys.SequenceEqual([(campaign, type, id, missing)]), name);
        Assert.Empty(outlets.Texts);
    }

    [Fact]
    public void A_store_reply_of_too_few_tokens_asks_the_token_impulse_offer_through_the_games_economy()
    {
        var outlets = new RecordingOutlets();
        Host.Services.Set<IEconomyOutlets>(outlets);
        SetAmount(ECurrencyID.TOKEN, 20);

        // Enters through the store's sink instead of the economy, yet must end at the same outlet
        // with campaign 1 and 50 - 20 = 30 missing.
        Host.Services.Require<Zumbo.Game.Backend.Requests.IStoreSinks>().ShowNotEnoughFundsPopup(ECurrencyID.TOKEN, 50);

        Assert.True(outlets.ImpulseBuys.SequenceEqual([(1, EItemType.CURRENCY, (int)ECurrencyID.TOKEN, 30)]));
    }

    [Fact]
    public void Lives_kept_as_a_stock_take_their_maximum_and_regeneration_from_the_servers_settings()
    {
        var lives = Host.Services.Require<ICampaignLives>();
        Assert.Equal(5, lives.Max(ECurrencyID.STAMINA_TOURNAMENT));
        Assert.Equal(600, lives.RegenPeriod(ECurrencyID.STAMINA_TOURNAMENT));
    }

    [Fact]
    public void A_regeneration_step_closes_its_inventory_report()
    {
        // A type other than UNDEFINED is set first, so the last check can tell a closed report
        // from one that was never opened.
        Statistics.SetProductType(Statistics.EProductType.EPIC_CHEST);
        var stock = PlayerProgressManager.GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT)!;
        stock.SetAmount(1);
        // Exactly one period of 600 seconds lies in the past, so one step is due and the stock
        // goes from 1 to 2, still below its maximum of 5.
        stock.lastAutogenerateEpochTimestamp = Zumbo.Game.Foundation.TimeManager.EpochTime - 600;
        stock.UpdateAutogenerate();
        Assert.Equal(2, stock.amount);
        Assert.Equal(Statistics.EProductType.UNDEFINED, Statistics.m_eProductType);
    }

    [Theory]
    [InlineData("offers", 1, true)]
    [InlineData("offers", 0, false)]
    [InlineData("consumables", 1, true)]
    public void Offers_from_the_server_satisfy_the_online_gates_player_offers_setting_only_when_there_are_some(string list, int count, bool valid)
    {
        var gate = Zumbo.Game.Foundation.Startup.OnlineMandatory.Of(Host);
        // Invalidated first, so a valid answer at the end can only come from the configurations
        // added below.
        gate.InvalidateSetting(EOnlineMandatorySettings.PLAYER_OFFERS);
        // Each configuration has an empty offers list: the number of configurations decides the
        // outcome, not the offers inside them.
        var configs = Enumerable.Range(0, count).Select(_ => (OffersConfiguration?)new OffersConfiguration { promoCampaignId = 1, offerConfigType = EOffersConfigurationType.STORE, offers = [] }).ToList();
        if (list == "offers")
        {
            Economy.AddOrRefreshOffersConfigurations(configs);
        }
        else
        {
            Economy.AddOrRefreshConsumablesConfigurations(configs);
        }

        Assert.Equal(valid, gate.IsSettingValid(EOnlineMandatorySettings.PLAYER_OFFERS));
    }
}
