/*
 * Runs the daily pool against a manual clock, a fixed random seed and looks handed in by the test.
 * A test sets the candidates, refreshes a pool from Make or StoryPool, and saves the resulting
 * offers as a TodayOffersList, which the next refresh reads to learn what is on offer and what was
 * bought. Pools are rebuilt between refreshes, so what lasts through the day travels through saved
 * player data and not through the pool object. Other tests call the time check, the random draw
 * and the offer lists directly.
 */
using System.Text.Json;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Economy.Offers;

namespace Zumbo.Game.Tests.Store;

/// <summary>The day's pool on the manual clock: the same look all day, a new one (other id, other kind) after it, owned looks never drawn.</summary>
public sealed class DailyOfferPoolTests : OffersTestBase
{
    /// <summary>
    /// Goes through the vanity response reader, so the pool gets its owned looks in the form that
    /// reader produces; text that is no json throws here, before a pool is involved.
    /// </summary>
    private static IReadOnlyDictionary<SkinType, List<VanityItemInfo>> Inventory(string json) =>
        VanityResponse.Read(JsonDocument.Parse(json).RootElement, null).Value!.items;

    // Nothing owned but the free defaults.
    private static readonly string s_none = """{"m":[],"g":[],"r":[],"x":[]}""";

    /// <summary>
    /// The service has to be replaced before the refresh, or the economy would not see the new
    /// looks. All looks cost the same, so only type and id tell them apart.
    /// </summary>
    private void ArcadeLooks(params (int Type, int Id)[] looks)
    {
        Host.Services.Set<IArcadeSkinOffers>(new Machines([.. looks.Select(l => new SkinOffersConfiguration { Type = l.Type, Id = l.Id, Price = 55, PriceType = 1 })]));
        Economy.RefreshArcadeSkinOffers();
    }

    /// <summary>Arcade machines selling the given looks.</summary>
    private sealed class Machines(List<SkinOffersConfiguration> looks) : IArcadeSkinOffers
    {
        public List<SkinOffersConfiguration> GetArcadeMachineSkinOffers() => looks;
    }

    /// <summary>
    /// Seeds the random source with 7 on each call, so a draw repeats from run to run. The story
    /// definitions that StoryPool passes are left out here.
    /// </summary>
    private (StoreOfferLists Lists, DailyOfferPool Pool) Make()
    {
        var lists = new StoreOfferLists(OffersManager.Instance, null, null);
        return (lists, new DailyOfferPool(lists, OffersManager.Instance, new SeededRandom(7)));
    }

    /// <summary>Draws a pool as the store does and has the carousel keep it.</summary>
    private DailyOffer? Draw(string inventory = "")
    {
        // Builds a new pool per draw, so two draws in one test share only the saved data and the
        // clock. The empty default stands for s_none, since a static field cannot be a default
        // argument.
        var (_, pool) = Make();
        var entries = pool.RefreshPoolOfOffers(Inventory(inventory.Length > 0 ? inventory : s_none));
        var daily = entries.Select(e => e?.DailyOffer).FirstOrDefault(d => d != null);
        var saved = new TodayOffersList();
        if (daily != null)
        {
            var c = daily.Offer;
            // The arguments are positional: kind, state, look type, id, price, price type,
            // quantity. Swapping two of these integers would still compile.
            saved.todaysActiveOffers.Add(new TodaysActiveOffers((int)daily.DailyOfferType, (int)daily.State, c.Type, c.Id, c.Price, c.PriceType, c.Quantity));
        }

        // Saved even when nothing was drawn, so an older list cannot linger into the next refresh.
        saved.Save();
        return daily;
    }

    /// <summary>
    /// The limit is inclusive: at exactly 86400 seconds the look stays, and one second later it
    /// changes. Type 1 has two ids, 11 and 12, so a new id alone would not prove that the kind
    /// changes too.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(86400, true)]
    [InlineData(86401, false)]
    public void The_days_look_stays_until_more_than_a_day_has_passed_then_another_id_and_kind_is_drawn(int seconds, bool same)
    {
        ArcadeLooks((1, 11), (1, 12), (2, 21), (3, 31), (4, 41));
        var first = Draw()!;
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        var next = Draw()!;
        if (same)
        {
            Assert.Equal((first.Offer.Type, first.Offer.Id), (next.Offer.Type, next.Offer.Id));
        }
        else
        {
            Assert.NotEqual(first.Offer.Type, next.Offer.Type);
            Assert.NotEqual(first.Offer.Id, next.Offer.Id);
        }
    }

    [Fact]
    public void A_bought_look_is_shown_bought_the_same_day()
    {
        ArcadeLooks((1, 11));
        var (_, pool) = Make();
        pool.RefreshPoolOfOffers(Inventory(s_none));
        // Replaces whatever the first refresh offered with look 11, whose second argument is the
        // state; the new pool must hand that state back as ACTIVE.
        new TodayOffersList { todaysActiveOffers = [new TodaysActiveOffers(1, 1, 1, 11, 55, 1, 1)] }.Save();
        var again = Make().Pool.RefreshPoolOfOffers(Inventory(s_none));
        Assert.Equal(DailyOfferLockState.ACTIVE, again.Select(e => e?.DailyOffer).Single(d => d != null)!.State);
    }

    [Fact]
    public void An_owned_look_is_not_drawn_even_on_the_devices_first_day_and_one_candidate_is_always_drawn()
    {
        ArcadeLooks((1, 11), (2, 21));
        // Owning 11 leaves 21 as the sole candidate, so the result does not depend on the seed.
        var daily = Draw("""{"m":[{"i":11,"s":0}],"g":[],"r":[],"x":[]}""");
        Assert.Equal(21, daily!.Offer.Id);
    }

    [Fact]
    public void Without_candidates_the_pool_holds_only_its_other_slots()
    {
        var entries = Make().Pool.RefreshPoolOfOffers(Inventory(s_none));
        Assert.DoesNotContain(entries, e => e?.DailyOffer != null);
        // The count includes null entries, which is why the line above reads them with a null
        // check.
        Assert.Equal(3, entries.Count);
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("")]
    public void A_missing_or_unreadable_generation_time_is_replaced_by_now(string stored)
    {
        PlayerPrefManager.SetPlayerData(PlayerPrefManager.STORE_DAILY_OFFER_GENERATED_TIME, stored);
        // The check has a side effect: finding no usable time, it stores the present one and
        // reports the day as not over. The next assertion relies on that write, and on the manual
        // clock standing still between the two.
        Assert.False(DailyOfferPool.IsOfferTimeCompleted());
        Assert.Equal(ServerTime.UnixNow.ToString(System.Globalization.CultureInfo.InvariantCulture), PlayerPrefManager.GetPlayerData<string>(PlayerPrefManager.STORE_DAILY_OFFER_GENERATED_TIME, false));
    }

    [Fact]
    public void A_generation_time_in_the_future_counts_as_a_day_over()
    {
        // A time 1000 seconds ahead makes the elapsed time negative. Treating that as a day over
        // keeps a clock that was set back from freezing the offer.
        PlayerPrefManager.SetPlayerData(PlayerPrefManager.STORE_DAILY_OFFER_GENERATED_TIME, (ServerTime.UnixNow + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(DailyOfferPool.IsOfferTimeCompleted());
    }

    [Fact]
    public void An_unreadable_saved_list_reads_as_none()
    {
        // Writes raw text under the list's key, going around Save, which would produce readable
        // json. Read has to answer null instead of throwing.
        PlayerPrefManager.Store.SetString(TodayOffersList.Key, "{not json");
        Assert.Null(TodayOffersList.Read());
    }

    /// <summary>
    /// Saves all daily offers of a pool, where Draw keeps just the first, and records the bought
    /// kind as ACTIVE as a purchase would leave it.
    /// </summary>
    private static void Keep(IEnumerable<StoreOffer?> entries, DailyOfferType bought = DailyOfferType.NONE)
    {
        var saved = new TodayOffersList();
        foreach (var daily in entries.Select(e => e?.DailyOffer).Where(d => d != null))
        {
            var c = daily!.Offer;
            var state = daily.DailyOfferType == bought ? DailyOfferLockState.ACTIVE : daily.State;
            saved.todaysActiveOffers.Add(new TodaysActiveOffers((int)daily.DailyOfferType, (int)state, c.Type, c.Id, c.Price, c.PriceType, c.Quantity));
        }

        saved.Save();
    }

    /// <summary>
    /// Gives null when the kind is absent and throws when it occurs twice, so a lookup also proves
    /// that the kind has one slot at most.
    /// </summary>
    private static DailyOffer? Of(IEnumerable<StoreOffer?> entries, DailyOfferType kind) =>
        entries.Select(e => e?.DailyOffer).SingleOrDefault(d => d?.DailyOfferType == kind);

    private DailyOfferPool StoryPool() =>
        new(new StoreOfferLists(OffersManager.Instance, null, null), OffersManager.Instance, new SeededRandom(7), Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host));

    [Fact]
    public void A_new_day_offers_three_of_a_players_power_up_and_five_story_lives_at_their_prices_kept_bought_all_day()
    {
        var pool = StoryPool();
        // With a single unlocked power-up the drawn id is certain whatever the seed.
        PlayerProgressManager.AddUnlockedPowerUp(1);
        var entries = pool.RefreshPoolOfOffers(Inventory(s_none));
        var power = Of(entries, DailyOfferType.POWERUP)!.Offer;
        var price = Zumbo.Game.Gameplay.Objects.PowerUpData.Current.GetPowerup(Zumbo.Game.Backend.Records.Story.PowerupType.FIRE_BALL, 1)!.price;
        // The price is the table's own figure and is not multiplied by the quantity of three.
        Assert.Equal((1, 1, price, 1, 3), (power.Type, power.Id, power.Price, power.PriceType, power.Quantity));
        var lives = Of(entries, DailyOfferType.LIFE)!.Offer;
        Assert.Equal((1002, 6, Zumbo.Game.Modes.Story.StoryModeManager.For(Host).StoryLives.GetLivesPrice(), 1, 5), (lives.Type, lives.Id, lives.Price, lives.PriceType, lives.Quantity));
        // The comparison above takes its expected price from the same source as the offer, so it
        // would also pass at zero; this line rules that out.
        Assert.True(lives.Price > 0);
        Assert.Null(entries[^1]);
        Keep(entries, DailyOfferType.POWERUP);

        // Twenty hours are 72000 seconds, still inside the 86400 of a day, so the saved states
        // must come back: power-up bought, lives still locked.
        Clock.Advance(TimeSpan.FromHours(20));
        var again = StoryPool().RefreshPoolOfOffers(Inventory(s_none));
        Assert.Equal(DailyOfferLockState.ACTIVE, Of(again, DailyOfferType.POWERUP)!.State);
        Assert.Equal(DailyOfferLockState.LOCKED, Of(again, DailyOfferType.LIFE)!.State);
    }

    /// <summary>
    /// With only power-up 1 the next day has to repeat it; with 1 and 2 it has to switch to the one
    /// not shown before.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, true)]
    [InlineData(new[] { 1, 2 }, false)]
    public void The_next_day_offers_another_power_up_when_the_player_has_another(int[] unlocked, bool same)
    {
        foreach (var id in unlocked)
        {
            PlayerProgressManager.AddUnlockedPowerUp(id);
        }

        var first = StoryPool().RefreshPoolOfOffers(Inventory(s_none));
        Keep(first, DailyOfferType.POWERUP);
        Clock.Advance(TimeSpan.FromSeconds(86401));
        var next = StoryPool().RefreshPoolOfOffers(Inventory(s_none));
        Assert.Equal(same, Of(first, DailyOfferType.POWERUP)!.Offer.Id == Of(next, DailyOfferType.POWERUP)!.Offer.Id);
        // The first day's purchase was saved as ACTIVE, so LOCKED shows that a new day drops the
        // bought state even when the same power-up returns.
        Assert.Equal(DailyOfferLockState.LOCKED, Of(next, DailyOfferType.POWERUP)!.State);
    }

    [Fact]
    public void Without_power_ups_or_a_lives_price_the_pool_has_no_power_up_or_lives_offer()
    {
        var entries = Make().Pool.RefreshPoolOfOffers(Inventory(s_none));
        Assert.Null(Of(entries, DailyOfferType.POWERUP));
        Assert.Null(Of(entries, DailyOfferType.LIFE));
    }

    /// <summary>
    /// Asking for 7 out of 3 gives 3 numbers, and asking for 1 out of 0 gives an empty list, for
    /// which the range check has nothing to test.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(3, 7)]
    [InlineData(0, 1)]
    public void Random_draws_are_distinct_and_never_more_than_there_are(int count, int howMany)
    {
        var drawn = Make().Pool.GetRandomIntegers(count, howMany);
        Assert.Equal(Math.Min(count, howMany), drawn.Count);
        Assert.Equal(drawn.Count, drawn.Distinct().Count());
        Assert.All(drawn, d => Assert.InRange(d, 0, count - 1));
    }

    [Fact]
    public void The_free_tokens_and_the_golden_heart_are_taken_out_of_their_tabs_so_they_show_only_in_the_days_row()
    {
        var (lists, _) = Make();
        static StoreOffer Tokens(int id, int priceType) => StoreOffer.Of(new TokenStoreOffer(new TokenOffersConfiguration { OfferId = id, PriceType = priceType }, null));
        static StoreOffer Consumable(int id) => StoreOffer.Of(new ConsumableOffer(1, id, 150, 1) { Offer = new Offer { id = id } });
        // Two offers carry the rewarded-ad price type, to show that only the first, 2, is taken
        // and 3 stays in the tab.
        lists.storeTokenOffers.AddRange([Tokens(1, 1), Tokens(2, TokenOffersConfiguration.RewardedAdPriceType), Tokens(3, TokenOffersConfiguration.RewardedAdPriceType)]);
        lists.consumableOffers.AddRange([Consumable(400), Consumable(GoldenHeartManager.ConsumableOfferId)]);

        // The getter removes the offer it returns, so it must run before the tab's contents are
        // compared.
        Assert.Equal(2, lists.GetFreeTokensOffer()!.TokenStoreOffer!.TokenOffer.OfferId);
        Assert.Equal([1, 3], lists.storeTokenOffers.Select(o => o.TokenStoreOffer!.TokenOffer.OfferId));
        Assert.Equal(GoldenHeartManager.ConsumableOfferId, lists.GetGoldenHeartStoreOffer()!.Consumable!.Offer!.id);
        Assert.Equal([400], lists.consumableOffers.Select(o => o.Consumable!.Offer!.id));
        // The heart was already taken out above, so a second request finds none.
        Assert.Null(lists.GetGoldenHeartStoreOffer());
    }
}
