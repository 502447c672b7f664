/*
 * Checks how an Offer is priced, paid and rewarded, and how OffersManager finds and sells it. The
 * constructor registers a shared set of bundles and in-game offers, which the tests fetch through
 * Find or replace when they need other links. ExecuteLocalBuy changes the balances at once, while
 * an offer priced in tokens goes out as a server request and settles when the fake service
 * answers. Each purchase test sets its starting balances first, because the assertions compare
 * what is left afterwards.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Economy.Offers;

public sealed class OfferModelTests : OffersTestBase
{
    private static Offer Find(int id, EPromotionCampaignId c = EPromotionCampaignId.DEFAULT) => OffersManager.Instance.GetIngameOffer(c, id)!;

    public OfferModelTests()
    {
        Bundle(1, (ECurrencyID.QUARTERS, 5));
        Bundle(2, (ECurrencyID.TOKEN, 20));
        // An amount of -1 marks a fill-up: the reward is whatever is missing up to the cap, not a
        // fixed count.
        Bundle(3, (ECurrencyID.QUARTERS, -1));
        Bundle(4, (ECurrencyID.STAMINA_TOURNAMENT, -1));
        Bundle(5, (ECurrencyID.GEMS, 1));
        Bundle(6, (ECurrencyID.REWARDED_AD_TOURNAMENT, 1));
        // Each triple is offer id, price bundle, reward bundle. Bundle 99 is not registered, so
        // offer 14 has an unknown price and offer 15 an unknown reward.
        Offers(EOffersConfigurationType.INGAME, (10, 1, 3), (11, 1, 4), (12, 2, 3), (13, 5, 3), (14, 99, 3), (15, 1, 99), (16, 6, 4));
    }

    [Theory]
    [InlineData(5, false, true, 0)]
    [InlineData(7, false, true, 2)]
    [InlineData(3, false, false, 3)]
    [InlineData(3, true, true, 0)]
    public void A_local_purchase_takes_the_price_first_and_gives_the_reward_only_when_paid_or_already_accepted(int owned, bool evenIfShort, bool given, int ownedAfter)
    {
        // The price is 5 quarters. Owning 7 leaves 2; owning 3 is refused and stays 3, unless
        // evenIfShort is set, when the balance stops at 0 instead of going to -2 and the reward is
        // still given.
        SetAmount(ECurrencyID.QUARTERS, owned);
        var offer = new Offer { id = 1, itemBundleIdPrice = 1, itemBundleIdReceive = 6 };
        Assert.Equal(given, offer.ExecuteLocalBuy(evenIfShort, false, EOffersConfigurationType.INGAME));
        Assert.Equal(ownedAfter, Amount(ECurrencyID.QUARTERS));
        Assert.Equal(given ? 1 : 0, Amount(ECurrencyID.REWARDED_AD_TOURNAMENT));
    }

    [Theory]
    [InlineData(false, EOffersConfigurationType.INGAME, 1)]
    [InlineData(false, EOffersConfigurationType.TOURNAMENT_INGAME, 0)]
    [InlineData(true, EOffersConfigurationType.INGAME, 3)]
    public void A_tournament_fill_up_gives_one_unit_the_difference_only_on_the_first_full_refill_and_nothing_in_the_round(bool first, EOffersConfigurationType type, int gained)
    {
        // Starting from 2 units, the first full refill adds 3 and reaches 5, while a normal
        // in-game refill adds 1. Inside the tournament round the purchase still returns true but
        // adds nothing.
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 2);
        SetAmount(ECurrencyID.REWARDED_AD_TOURNAMENT, 1);
        Assert.True(Find(16).ExecuteLocalBuy(false, first, type));
        Assert.Equal(2 + gained, Amount(ECurrencyID.STAMINA_TOURNAMENT));
    }

    [Fact]
    public void A_quarters_fill_up_gives_the_missing_units_and_an_offer_of_unknown_bundles_gives_nothing_and_cannot_be_sold()
    {
        SetAmount(ECurrencyID.QUARTERS, 7);
        Assert.True(Find(10).ExecuteLocalBuy(false, false, EOffersConfigurationType.INGAME));
        Assert.Equal(5, Amount(ECurrencyID.QUARTERS)); // 7 - 5 paid, then filled from 2 up to the cap of 5

        var heard = new List<bool>();
        // The 5 quarters would cover offer 15, yet its unknown reward makes the callback report
        // false, and the last assertion shows that nothing was charged.
        OffersManager.Instance.TryExecuteBuyIngameOffer(Find(15), EPromotionCampaignId.DEFAULT, heard.Add, EOffersConfigurationType.INGAME, false);
        Assert.Equal([false], heard);
        Assert.False(Find(14).ExecuteLocalBuy(true, false, EOffersConfigurationType.INGAME));
        Assert.Equal(5, Amount(ECurrencyID.QUARTERS));
    }

    [Fact]
    public void The_free_video_offer_waits_for_its_allowance_and_a_short_local_price_is_not_payable()
    {
        Bundle(7, (ECurrencyID.REWARDED_AD_SHOP, 1));
        Economy.AddOrRefreshCurrenciesSettings([new() { id = ECurrencyID.REWARDED_AD_SHOP, maxLimit = 3, autogenerateInterval = 3600, autogenerateAmount = 1 }], true);
        var video = new Offer { id = Offer.REWARDED_AD_SHOP, itemBundleIdPrice = 7, itemBundleIdReceive = 2 };
        // It shares both bundles with the video offer, so only the id differs: this one stays
        // available with no cooldown even when its price cannot be paid.
        var other = new Offer { id = 21, itemBundleIdPrice = 7, itemBundleIdReceive = 2 };
        SetAmount(ECurrencyID.REWARDED_AD_SHOP, 0);
        // One unit regenerates every 3600 seconds; with 600 already elapsed, the cooldown must be
        // 3000.
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.REWARDED_AD_SHOP)!.lastAutogenerateEpochTimestamp = TimeManager.EpochTime - 600;
        Assert.False(video.IsAvailable());
        Assert.Equal(3000, video.GetCooldown(), 0);
        Assert.True(other.IsAvailable());
        Assert.Equal(0, other.GetCooldown());
        Assert.False(other.CanSpendLocalPrices(false));
        SetAmount(ECurrencyID.REWARDED_AD_SHOP, 1);
        Assert.True(video.IsAvailable());
        Assert.True(other.CanSpendLocalPrices(false));
    }

    [Fact]
    public void Server_managed_prices_are_payable_locally_lookups_fall_back_to_default_and_a_better_deal_replaces_its_base()
    {
        Assert.True(Find(12).HasServerManagedItems());
        Assert.True(Find(12).CanSpendLocalPrices(false));
        Assert.False(Find(10).HasServerManagedItems());
        // These campaigns resolve to the very same Offer instance as DEFAULT, not to an equal
        // copy.
        Assert.Same(Find(10), Find(10, EPromotionCampaignId.TOURNAMENT));
        Assert.Same(Find(10), Find(10, EPromotionCampaignId.OFFLINE_CLASSIC));
        Assert.Same(Find(10), Find(10, EPromotionCampaignId.NONE));
        Assert.NotNull(OffersManager.Instance.TryGetOffersConfiguration(EPromotionCampaignId.CLASSIC, EOffersConfigurationType.TOURNAMENT_INGAME));

        Offers(EOffersConfigurationType.INGAME, (2, 1, 3), (20, 2, 3));
        // Index 1 is offer 20. Naming 2 as its base makes the normal lookup of 2 return 20, while
        // GetIngameOfferByOfferId still returns offer 2 itself.
        OffersManager.Instance.GetOffersConfigurations()[0].offers[1].offerIdBase = 2;
        Assert.Equal(20, Find(2).id);
        Assert.Equal(2, OffersManager.Instance.GetIngameOfferByOfferId(EPromotionCampaignId.DEFAULT, 2, EOffersConfigurationType.INGAME)!.id);
    }

    [Theory]
    [InlineData(200, "{\"8\":70}", true, 70)]
    [InlineData(409, "{\"e\":\"not enough currency\"}", false, 100)]
    [InlineData(500, null, false, 100)]
    public void A_purchase_through_the_server_is_heard_once_from_its_reply_and_granted_only_when_accepted(int status, string? body, bool ok, int tokensAfter)
    {
        SetAmount(ECurrencyID.TOKEN, 100);
        SetAmount(ECurrencyID.QUARTERS, 0);
        var heard = new List<bool>();
        OffersManager.Instance.TryExecuteBuyIngameOffer(Find(12), EPromotionCampaignId.DEFAULT, heard.Add, EOffersConfigurationType.INGAME, false);
        // The callback must stay silent until the reply arrives; an early call would also break
        // the single-element check below.
        Assert.Empty(heard);
        Assert.Equal(new object?[] { 12, 2, 3 }, Api.Only("StaminaPurchase").Args);
        Api.Answer("StaminaPurchase", FakeGameService.Reply(status, body));
        Assert.Equal([ok], heard);
        // The accepted reply sets the balance to its own figure, 70, and not to 100 minus the
        // price of 20. A refused or failed request leaves 100.
        Assert.Equal(tokensAfter, Amount(ECurrencyID.TOKEN));
        Assert.Equal(ok ? 5 : 0, Amount(ECurrencyID.QUARTERS));
    }
}
