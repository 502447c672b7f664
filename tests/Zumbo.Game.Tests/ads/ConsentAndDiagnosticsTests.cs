/*
 * Checks how a player's age, region and consent reach the ad network: the consent form, the values
 * written for mediation adapters, the extras and tags on requests, and the diagnostic texts. Each
 * test builds its own AdsTestWorld with the audience set in the constructor. Those that need a
 * particular form answer or adapter list set it on world.Network before InitAds. Time then moves
 * only through RunFor or RunFrame, and the asserts read what the network recorded.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Ads;

public sealed class ConsentAndDiagnosticsTests
{
    [Fact]
    public void An_eea_adult_is_asked_for_consent_and_sees_the_form()
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, "DE"));
        world.Network.ConsentScript = ConsentAnswer.FormShown;
        world.InitAds();
        var provider = world.Master.MediationAdProvider!;
        // Read before InitializeWithConsent is called, so the consent information must already be
        // up to date once InitAds returns.
        Assert.True(provider.consentInfoUpdated);
        Assert.True(world.Master.CanShowCMPPopup());
        // The false is the refusal. It has to arrive in two places: the provider's
        // PersonalizedAdsConsent and, as lower-case text, the metadata of the video adapter.
        world.Master.InitializeWithConsent(false, null);
        world.RunFor(1);
        Assert.Equal(1, world.Network.ConsentFormsShown);
        Assert.False(provider.PersonalizedAdsConsent);
        // Metadata keys join the adapter's name and the setting with a colon, so one dictionary
        // can hold the values of several adapters.
        Assert.Equal("false", world.Network.AdapterMetaData["VideoNetworkMediationAdapter:privacy.consent"]);
    }

    [Fact]
    public void The_started_network_keeps_its_adapters_and_only_the_video_networks_adapter_gets_the_consent_values()
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, "DE"));
        // The video adapter has another name here than in the test above, so the values must be
        // filed under the name the network reports. The second adapter shows that the others are
        // left alone.
        world.Network.Adapters =
        [
            new("StandInNetworkAdapter", "own", AdapterState.Ready, 0),
            new("Ads.VIDEONETWORK.Adapter", "video", AdapterState.NotReady, 35),
        ];
        world.InitAds();
        var provider = world.Master.MediationAdProvider!;
        // The keys are sorted because a map promises no order. By ordinal comparison "Ads..."
        // comes before "StandIn...".
        Assert.Equal(["Ads.VIDEONETWORK.Adapter", "StandInNetworkAdapter"], provider.AdaptersStatusMap.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(AdapterState.NotReady, provider.AdaptersStatusMap["Ads.VIDEONETWORK.Adapter"].State);
        // No consent answer has been passed yet, and the adapter already holds
        // privacy.consent=true. The refusal below has to overwrite that value.
        Assert.Equal(
            ["Ads.VIDEONETWORK.Adapter:privacy.consent=true", "Ads.VIDEONETWORK.Adapter:user.nonbehavioral=false"],
            world.Network.AdapterMetaData.Select(kv => kv.Key + "=" + kv.Value).Order(StringComparer.Ordinal));

        world.Master.InitializeWithConsent(false, null);
        world.RunFor(0.5);
        Assert.Equal("false", world.Network.AdapterMetaData["Ads.VIDEONETWORK.Adapter:privacy.consent"]);
        // Still two entries: the refusal replaced the old value under the same key, and the other
        // adapter gained nothing.
        Assert.Equal(2, world.Network.AdapterMetaData.Count);
    }

    [Fact]
    public void A_rewarded_preload_reaches_the_network_at_the_next_frame_and_an_interstitial_preload_at_once()
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, "DE"));
        world.InitAds();
        var provider = world.Master.MediationAdProvider!;
        // InitAds may already have sent requests, so the test counts upward from this number and
        // not from zero.
        var before = world.Network.LoadRequests;
        Assert.True(provider.loadRewardedVideo(PlacementIds.OutOfLivesClassic));
        // The true returned above means only that the preload was accepted. The request itself
        // waits for the next frame, so the count has not moved.
        Assert.Equal(before, world.Network.LoadRequests);
        world.Host.RunFrame(1 / 60.0);
        Assert.Equal(before + 1, world.Network.LoadRequests);

        Assert.True(provider.loadInterstitial(PlacementIds.ResultsClassic));
        // No frame runs between the call and this check. The count is one for the rewarded request
        // plus one for the interstitial sent inside the call.
        Assert.Equal(before + 2, world.Network.LoadRequests);
    }

    [Fact]
    public void Without_the_video_networks_adapter_no_adapter_gets_consent_values()
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, "DE"));
        world.Network.Adapters = [new("StandInNetworkAdapter", "own", AdapterState.Ready, 0)];
        world.InitAds();
        world.Master.InitializeWithConsent(false, null);
        world.RunFor(0.5);
        // The lone adapter is still listed, which shows that the network did start and that the
        // empty metadata below comes from the missing video adapter.
        Assert.Single(world.Master.MediationAdProvider!.AdaptersStatusMap);
        Assert.Empty(world.Network.AdapterMetaData);
    }

    [Fact]
    public void A_user_outside_the_eea_needs_no_consent_update_and_the_form_is_still_offered()
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_NORTH_AMERICA, "US"));
        world.Network.ConsentScript = ConsentAnswer.FormShown;
        world.InitAds();
        Assert.True(world.Master.MediationAdProvider!.consentInfoUpdated);
        // Despite its name, this call does not hold the form back by region: a player in the US
        // gets it once, while GetCmpConsents answers with a fixed sentence instead of consent
        // values.
        world.Master.LoadAndShowConsentDialogIfRequired();
        world.RunFor(0.5);
        Assert.Equal(1, world.Network.ConsentFormsShown);
        Assert.Equal("User is not under CMP", world.Master.GetCmpConsents());
    }

    [Fact]
    public void The_tags_of_a_texan_13_to_15_read_as_contextual_ccpa()
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_13_15, eRegion.REGION_GATE_NORTH_AMERICA, "US", "TX"));
        world.InitAds();
        Assert.Equal("UACT CDTT MCRPG", world.Master.MediationAdProvider!.TagsInfo);
        var tag = world.Master.GetTagText();
        // The text opens with the lower end of the age band joined to the state, 13 and TX, and
        // then the provider's tags. Only the start and the end are checked, so the middle may
        // change freely.
        Assert.StartsWith("13TX UACT", tag, StringComparison.Ordinal);
        Assert.EndsWith(" CCPA", tag, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last column lists the expected extras as name=value, sorted by name. Refused consent
    /// alone adds npa=1 and the state TX alone adds rdp=1, so a refusing Texan gets "npa=1 rdp=1".
    /// A US player without a state gets no rdp.
    /// </summary>
    [Theory]
    [InlineData(eRegion.REGION_GATE_EUROPE, "DE", "", true, "")]
    [InlineData(eRegion.REGION_GATE_EUROPE, "DE", "", false, "npa=1")]
    [InlineData(eRegion.REGION_GATE_NORTH_AMERICA, "US", "TX", true, "rdp=1")]
    [InlineData(eRegion.REGION_GATE_NORTH_AMERICA, "US", "TX", false, "npa=1 rdp=1")]
    [InlineData(eRegion.REGION_GATE_NORTH_AMERICA, "US", "", true, "")]
    public void Every_advert_request_asks_for_non_personalised_ads_without_consent_and_restricted_processing_under_ccpa(
        eRegion region, string country, string state, bool consent, string extras)
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_26_35, region, country, state));
        world.InitAds();
        // Consent is given before the launch because the extras are read from the last request,
        // which must be built with this answer.
        world.Master.InitializeWithConsent(consent, null);
        world.RunFor(0.5);

        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, null);
        world.RunFor(1);

        Assert.Equal(extras, string.Join(" ", world.Network.LastRequestExtras.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Key + "=" + e.Value)));
    }

    [Fact]
    public void The_started_network_requests_under_the_players_tags_rating_and_the_test_devices()
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_13_15, eRegion.REGION_GATE_NORTH_AMERICA, "US", "TX"));
        world.InitAds();
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, null);
        world.RunFor(1);

        var configuration = world.Network.RequestConfiguration;
        // The same 13-15 audience in Texas as in the tag test, now seen from the request side:
        // both tags are 1 and the rating is capped at PG.
        Assert.Equal((1, 1, "PG"), (configuration.ChildDirectedTag, configuration.AgeOfConsentTag, configuration.MaxContentRating));
        Assert.Contains("SIMULATOR", configuration.TestDeviceIds);
    }

    [Fact]
    public void The_provider_starts_the_child_safe_service_quietly_and_gives_its_videos_close_gate_and_back()
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, "DE"));
        // InitAds is not called in this test, so logging and the video settings must already be in
        // place when the world has been built.
        var service = Assert.IsType<ChildSafeAdServiceStandIn>(world.Host.Services.Require<IChildSafeAdService>());

        Assert.False(service.Logging);
        Assert.Equal(new ChildSafeVideoSettings(true, true, true), service.VideoSettings);
        // The count guards against applying the settings a second time, which the value comparison
        // above could not reveal.
        Assert.Equal(1, service.Applied);
    }

    [Fact]
    public void The_diagnostics_texts_never_reach_the_log()
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, "DE"));
        world.InitAds();
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, null);
        world.RunFor(3);
        // Both texts are fetched after the run, so they match the state the advert left behind.
        // The search covers any part of a line, so a text wrapped in a longer message is also
        // caught.
        var consents = world.Master.GetCmpConsents();
        var tags = world.Master.GetTagText();
        Assert.DoesNotContain(world.Log, l => l.Contains(consents, StringComparison.Ordinal) || l.Contains(tags, StringComparison.Ordinal));
    }
}
