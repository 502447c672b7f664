/*
 * Tests the settings manager, the economy manager and the display limits of player events. The
 * settings tests write into the loaded record and read the answers back through static members;
 * the economy tests pass configurations to a fresh manager and inspect what it stored. Time comes
 * from the test clock, which the tests advance by hand to reach exact limits. Shared helpers such
 * as Host, Clock, Events and MakeEconomy come from the base class.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Persistence;

public sealed class SettingsAndEconomyRecordTests : PersistenceTestBase
{
    /// <summary>
    /// Needs a loaded settings record, so callers run CheckLoadRMS first. The codes change only in
    /// memory; nothing is saved.
    /// </summary>
    private static void Geo(string country, string region)
    {
        var d = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        d.m_GeoCountryCode = country;
        d.m_GeoRegionCode = region;
    }

    /// <summary>
    /// The rows keep the regions apart: GB is in both the EEA and GDPR sets, RU only in GDPR, NO
    /// only in the EEA, and TR only in the third set. Lower-case "gb" matches none, so the codes
    /// are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("GB", "", true, true, false, false)]
    [InlineData("RU", "", false, true, false, false)]
    [InlineData("NO", "", true, false, false, false)]
    [InlineData("TR", "", false, false, true, false)]
    [InlineData("gb", "", false, false, false, false)]
    [InlineData("US", "CA", false, false, false, true)]
    [InlineData("", "", false, false, false, false)]
    public void RegionPredicatesFollowTheGeolocationCodes(string country, string region, bool eea, bool gdpr, bool nonGdprEu, bool ccpa)
    {
        PlayerSettingsManager.CheckLoadRMS();
        Geo(country, region);
        Assert.Equal((eea, gdpr, nonGdprEu, ccpa), (PlayerSettingsManager.IsInEEA_Region(), PlayerSettingsManager.IsInGDPR_Region(), PlayerSettingsManager.IsInNonGDPR_EU_Region(), PlayerSettingsManager.IsInCCPA_Region()));
        // The age and region answers are left at their defaults here, so only the CCPA result can
        // turn contextual ads on.
        Assert.Equal(ccpa, PlayerSettingsManager.ShouldGetContextualAdsOnly());
    }

    /// <summary>
    /// The middle age group depends on the region: 13 to 15 counts as a child in Europe but not in
    /// region 1. The youngest group counts in region 1 too, and 16 to 25 does not count even in
    /// Europe.
    /// </summary>
    [Theory]
    [InlineData(eAge.AGE_GATE_13_15, eRegion.REGION_GATE_EUROPE, true)]
    [InlineData(eAge.AGE_GATE_13_15, (eRegion)1, false)]
    [InlineData(eAge.AGE_GATE_2_12, (eRegion)1, true)]
    [InlineData(eAge.AGE_GATE_16_25, eRegion.REGION_GATE_EUROPE, false)]
    public void ChildPredicatesFollowTheAgeAndRegionAnswers(eAge age, eRegion region, bool coppa)
    {
        PlayerSettingsManager.CheckLoadRMS();
        var d = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        d.m_eSelectedAge = age;
        d.m_eSelectedRegion = region;
        Assert.Equal(coppa, PlayerSettingsManager.IsCOPPAUser());
        Assert.Equal(coppa, PlayerSettingsManager.ShouldGetContextualAdsOnly());
    }

    [Fact]
    public void FreshSettingsHaveTheirDefaultsAndAPropertyLoadsOnDemand()
    {
        // No load is called beforehand, so this first read must bring in the record itself.
        Assert.True(PlayerSettingsManager.m_bSoundIsOn);
        Assert.True(PlayerSettingsManager.m_bNotificationsAreOn);
        Assert.True(PlayerSettingsManager.m_bPersonalisedAdsIsOn);
        Assert.Equal((1, -1, -1), (PlayerSettingsManager.m_iSwipeSensitivity, PlayerSettingsManager.m_iGameplayInputControls, PlayerSettingsManager.m_eSegment));
        PlayerSettingsManager.Record.vanitySettings.ghostSkinEquipped = 4;
        PlayerSettingsManager.SaveRMS();
        Assert.Equal(4, PlayerSettingsManager.ghostSkinEquipped);
    }

    [Fact]
    public void SecondSettingsComponentRemovesItself()
    {
        var first = new Zumbo.Engine.Scene.GameObject("a").AddComponent<PlayerSettingsManager>();
        var second = new Zumbo.Engine.Scene.GameObject("b").AddComponent<PlayerSettingsManager>();
        // The checks wait for one frame to run, so a removal that takes effect during the frame is
        // seen.
        Host.RunFrame(1 / 60f);
        Assert.Same(first, PlayerSettingsManager.ms_instance);
        Assert.False(second.IsAlive);
    }

    /// <summary>
    /// The default remaining time of -1 means no end of its own: such a configuration goes stale
    /// only by its age.
    /// </summary>
    private static OffersConfiguration Config(EOffersConfigurationType type, long reference, long remaining = -1, int campaign = 1, params Offer[] offers) =>
        new() { offerConfigType = type, referenceTime = reference, remainingTime = remaining, promoCampaignId = campaign, offers = offers.ToList() };

    [Fact]
    public void StalenessOfOfferConfigurations()
    {
        var economy = MakeEconomy();
        var now = TimeManager.EpochTime;
        Assert.False(economy.NeedsToBeRefreshed([]));
        Assert.True(economy.NeedsToBeRefreshed([EOffersConfigurationType.STORE]));

        economy.AddOrRefreshOffersConfigurations([Config(EOffersConfigurationType.STORE, now - 120)]);
        // The limit is inclusive: at 120 seconds the configuration is still fresh, and one more
        // second, advanced below, makes it stale.
        Assert.False(economy.NeedsToBeRefreshed([EOffersConfigurationType.STORE]));
        // One requested type that is not stored is enough to ask for a refresh.
        Assert.True(economy.NeedsToBeRefreshed([EOffersConfigurationType.STORE, EOffersConfigurationType.INGAME]));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(economy.NeedsToBeRefreshed([EOffersConfigurationType.STORE]));
    }

    /// <summary>
    /// The age is compared with the remaining time: 60 seconds old with 100 remaining is fresh,
    /// while 60 or 30 remaining is stale. The last row has no remaining time, so only the
    /// two-minute limit applies.
    /// </summary>
    [Theory]
    [InlineData(-60, 100, false)]
    [InlineData(-60, 60, true)]
    [InlineData(-60, 30, true)]
    [InlineData(-120, -1, false)]
    public void AConfigurationWhoseRemainingTimeHasRunOutIsStaleBeforeItsTwoMinutes(long referenceFromNow, long remaining, bool stale)
    {
        var economy = MakeEconomy();
        var now = TimeManager.EpochTime;
        // Written straight into the record because AddOrRefreshOffersConfigurations drops ended
        // configurations, which would leave the stale rows nothing to test.
        economy.pRMSEconomy!.pRMSData!.m_arrOffersConfigurations = [Config(EOffersConfigurationType.STORE, now + referenceFromNow, remaining)];
        Assert.Equal(stale, economy.NeedsToBeRefreshed([EOffersConfigurationType.STORE]));
    }

    [Fact]
    public void MergingOffersHidesBaseOffersAndNoAdsOffersAndDropsEndedConfigurations()
    {
        var economy = MakeEconomy(new CurrencySettings { id = ECurrencyID.NO_ADS });
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.NO_ADS, 1, true);
        // Offer 3 refers to this bundle by id 5, so the bundle is added before the offers are
        // merged.
        economy.AddOrRefreshItemBundles([new ItemBundleAggregator { itemBundleId = 5, generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.CURRENCY, id = 10, amount = 1 }, new ItemAggregator { type = EItemType.CURRENCY, id = 8, amount = 5 }] }]);
        var now = TimeManager.EpochTime;
        var baseOffer = new Offer { id = 1 };
        var derived = new Offer { id = 2, offerIdBase = 1 };
        var noAds = new Offer { id = 3, itemBundleIdReceive = 5 };
        Listen(nameof(ELogicEventType.REFRESH_SHOP_OFFERS));
        economy.AddOrRefreshOffersConfigurations(
        [
            Config(EOffersConfigurationType.STORE, now, -1, 1, baseOffer, derived, noAds),
            Config(EOffersConfigurationType.INGAME, now - 100, 50),
        ]);
        // Offer 1 is hidden because offer 2 names it as its base, and offer 3 because the player
        // already holds NO_ADS.
        Assert.Equal((false, true, false), (baseOffer.visible, derived.visible, noAds.visible));
        var stored = economy.pRMSEconomy!.pRMSData!.m_arrOffersConfigurations;
        // The INGAME configuration is 100 seconds old with 50 remaining, so only STORE is kept.
        // The whole merge raises a single event, not one per configuration.
        Assert.Single(stored);
        Assert.Single(Events);

        // An empty merge still raises the event and removes nothing from the stored list.
        economy.AddOrRefreshOffersConfigurations([]);
        Assert.Equal(2, Events.Count);
        Assert.Single(stored);
    }

    [Fact]
    public void AdventureLivesOfAStoredEventAreReplacedAtTheEnd()
    {
        var economy = MakeEconomy();
        economy.AddOrRefreshAdventureLivesConfig(new LivesConfig { eventId = 1, value = 1 });
        economy.AddOrRefreshAdventureLivesConfig(new LivesConfig { eventId = 2 });
        economy.AddOrRefreshAdventureLivesConfig(new LivesConfig { eventId = 1, value = 5 });
        // The refreshed entry moves behind event 2 instead of keeping its place, so a position in
        // this list does not identify an event.
        Assert.Equal([2, 1], economy.adventureModeLives!.Select(l => l.eventId));
        Assert.Equal(5, economy.adventureModeLives![1].value);
    }

    [Fact]
    public void InAppIdLookupsUseTheMapOrder()
    {
        var economy = MakeEconomy();
        // Ids 3 and 7 share a store id, and the reverse lookup returns the first, 3. It is
        // case-sensitive and gives -1 for no match, while an unknown item id gives null.
        economy.AddOrRefreshIapProducts(new Dictionary<int, string> { [3] = "pack.small", [7] = "pack.small", [9] = "pack.big" });
        Assert.Equal(3, economy.GetIAPItemId("pack.small"));
        Assert.Equal(-1, economy.GetIAPItemId("PACK.SMALL"));
        Assert.Equal("pack.big", economy.GetIapProductStoreId(9));
        Assert.Null(economy.GetIapProductStoreId(1));
    }

    [Fact]
    public void PlayerEventsAreShownTwicePerSessionWithACooldown()
    {
        var record = new RMSPlayerEventsData();
        // Allows two displays per session at least 60 seconds apart; a MaxDisplays of -1 does not
        // stop either of them.
        var ev = new TestEvent { MaxDisplays = -1, FrequencyType = 1, FrequencyCount = 2, FrequencyCooldown = 60 };
        Assert.True(record.CanPlayerEventBeDisplayed(ev));
        record.PlayerEventWasDisplayed(ev);
        // Putting the state back to 0 leaves the frequency counters as the only possible reason
        // for a refusal.
        ev.State = 0;
        Assert.False(record.CanPlayerEventBeDisplayed(ev));
        // Exactly 60 seconds is enough to end the cooldown.
        Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.True(record.CanPlayerEventBeDisplayed(ev));
        record.PlayerEventWasDisplayed(ev);
        ev.State = 0;
        // The cooldown is long over here, so the refusal comes from the two displays already used;
        // a new session id allows the event again.
        Clock.Advance(TimeSpan.FromSeconds(600));
        Assert.False(record.CanPlayerEventBeDisplayed(ev));
        record.OnRefreshSessionId();
        Assert.True(record.CanPlayerEventBeDisplayed(ev));
    }

    private sealed class TestEvent : IPlayerEvent
    {
        /// <summary>
        /// A fixed id, so that each display in the test counts toward the same stored counter.
        /// </summary>
        public string UniqueId => "e1";

        public bool IsAnnouncement => true;

        public int State { get; set; }

        public int MaxDisplays { get; init; }

        public int FrequencyType { get; init; }

        public int FrequencyCount { get; init; }

        public long FrequencyCooldown { get; init; }
    }
}
