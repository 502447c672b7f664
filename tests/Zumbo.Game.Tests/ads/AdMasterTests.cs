/*
 * Runs the ad master against the scripted network and checks its rules on consent, cancelling,
 * cool-downs, the ad-free item, banners, analytics and the session-start advert. A typical test
 * creates an AdsTestWorld, scripts the network, calls InitAds, launches with a ResultLog callback
 * and runs frames before reading the log. Scripts are set before InitAds because start-up already
 * runs frames. Tests that check the log without running frames require the result to arrive within
 * the launch call.
 */
using Zumbo.Engine.Timing;
using Zumbo.Game.Ads;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Ads;

public sealed class AdMasterTests
{
    /// <summary>
    /// The two start failures use a consent answer that allows ads, and the consent refusal uses a
    /// network that starts well, so each row has a single cause for its failures.
    /// </summary>
    private static readonly Dictionary<string, (ConsentAnswer Consent, AdInitScript Init)> s_refusals = new()
    {
        ["consent says ads may not be requested"] = (ConsentAnswer.AdsMayNotBeRequested, AdInitScript.Ok),
        ["the network failed to start"] = (ConsentAnswer.NotRequired, AdInitScript.Failed),
        ["the network never answers its start"] = (ConsentAnswer.NotRequired, AdInitScript.Never),
    };

    public static TheoryData<string> Refusals() => new(s_refusals.Keys);

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_network_that_may_not_serve_gets_no_request_and_every_kind_fails(string name)
    {
        using var world = new AdsTestWorld();
        (world.Network.ConsentScript, world.Network.Init) = s_refusals[name];
        // Returns after a second of frames even when the network never answers its start, so the
        // launches below also cover a provider that is still waiting.
        world.InitAds();
        var video = new ResultLog();
        var interstitial = new ResultLog();
        var banner = new ResultLog();
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, video.Callback);
        world.Master.LaunchInterstitial(PlacementIds.ResultsClassic, interstitial.Callback);
        world.Master.LaunchBannerAd(PlacementIds.Profile, (s, _) => banner.Callback(s));
        // Gives both immediate and delayed failures time to arrive, and any second result time to
        // break the Single checks.
        world.RunFor(2);

        Assert.Equal(HalvoAdSuccessStatus.FAILED, Assert.Single(video.Results).Status);
        Assert.Equal(HalvoAdSuccessStatus.FAILED, Assert.Single(interstitial.Results).Status);
        Assert.Equal(HalvoAdSuccessStatus.FAILED, Assert.Single(banner.Results).Status);
        // A FAILED result alone could also come from a load that found nothing, so the counters
        // prove that the network was never asked.
        Assert.Equal(0, world.Network.LoadRequests);
        Assert.Equal(0, world.Network.BannerRequests);
        Assert.False(world.Master.HasRewardedVideoAvailable(PlacementIds.OutOfLivesClassic));
    }

    [Fact]
    public void Refused_consent_switches_personalised_ads_off()
    {
        using var world = new AdsTestWorld();
        world.Network.ConsentScript = ConsentAnswer.AdsMayNotBeRequested;
        world.InitAds();
        // Only the stored setting matters here, so the launch passes no callback.
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, null);
        Assert.False(PlayerSettingsManager.m_bPersonalisedAdsIsOn);
    }

    [Fact]
    public void Before_init_every_launch_fails_at_once()
    {
        using var world = new AdsTestWorld();
        var results = new ResultLog();
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, results.Callback);
        world.Master.LaunchInterstitial(PlacementIds.ResultsClassic, results.Callback);
        world.Master.LaunchBannerAd(PlacementIds.Profile, (s, _) => results.Callback(s));
        // No frame has run, so the three failures must come from inside the launch calls.
        Assert.Equal(3, results.Count);
        Assert.All(results.Results, r => Assert.Equal(HalvoAdSuccessStatus.FAILED, r.Status));
    }

    [Fact]
    public void A_cancelled_request_hears_nothing_and_its_late_load_is_not_shown()
    {
        using var world = new AdsTestWorld();
        // The fill takes 2 seconds. InitAds runs about 1 and the test 0.5 more before cancelling,
        // so the load is still open then even if it began during start-up. The 5 seconds that
        // follow reach well past its end.
        world.Network.DefaultScript.FillSeconds = 2;
        world.InitAds();
        var results = new ResultLog();
        var request = world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, results.Callback);
        world.RunFor(0.5);
        request.Cancel();
        world.RunFor(5);
        Assert.Empty(results.Results);
        Assert.Equal(0, world.Network.ShowRequests);
    }

    [Fact]
    public void A_newer_video_request_ends_the_older_one_with_failed_once()
    {
        using var world = new AdsTestWorld();
        world.Network.DefaultScript.FillSeconds = 1;
        world.InitAds();
        var first = new ResultLog();
        var second = new ResultLog();
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, first.Callback);
        // Launched with no frame in between, so the first request is still open. It must end with
        // FAILED exactly once, while the second one goes on to be shown.
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, second.Callback);
        world.RunFor(5);
        Assert.Equal(HalvoAdSuccessStatus.FAILED, Assert.Single(first.Results).Status);
        Assert.Equal(HalvoAdSuccessStatus.SUCCESS, Assert.Single(second.Results).Status);
    }

    [Fact]
    public void A_reward_later_than_the_grace_after_the_close_stays_skipped_and_is_logged()
    {
        using var world = new AdsTestWorld();
        world.Network.DefaultScript.Show = AdShowScript.RewardAfterClose;
        world.InitAds();
        // Shortened so that the scripted reward misses the grace. AdResultTableTests uses the same
        // show script with the grace left alone and expects SUCCESS, so this line is what turns
        // the result into SKIPPED.
        world.Master.MediationAdProvider!.RewardAfterCloseGraceSeconds = 0.2;
        var results = new ResultLog();
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, results.Callback);
        world.RunFor(5);
        Assert.Equal(HalvoAdSuccessStatus.SKIPPED, Assert.Single(results.Results).Status);
        // The late reward must not change the result or add a second one; the log line is the only
        // trace of it.
        Assert.Contains(world.Log, l => l.Contains("after the video was reported skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void Interstitial_cooldown_is_strict_and_starts_when_one_finishes()
    {
        using var world = new AdsTestWorld();
        world.InitAds();
        var results = new ResultLog();
        world.Master.LaunchInterstitial(PlacementIds.ResultsClassic, results.Callback);
        world.RunFor(3);
        Assert.Equal(HalvoAdSuccessStatus.SUCCESS, Assert.Single(results.Results).Status);
        // Read after the advert has finished, because the cool-down counts from this moment and
        // not from the launch.
        var finished = world.Master.LastInterstitialShownTs;
        var clock = (ManualClock)world.Host.Clock;

        // Moves the clock so that exactly 150 seconds lie between finish and now. If 2 seconds
        // have already passed, it advances 148. No frames run, so nothing else can shift the age.
        clock.Advance(TimeSpan.FromSeconds(150 - (Zumbo.Game.Foundation.TimeManager.EpochTime - finished)));
        Assert.False(world.Master.canShowInterstitial()); // exactly at the cool-down
        // At 151 seconds the age is greater than the cool-down, which is the first whole second
        // that allows another interstitial.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(world.Master.canShowInterstitial());
    }

    [Fact]
    public void An_ab_cooldown_of_one_or_more_is_learnt_and_kept()
    {
        using var world = new AdsTestWorld();
        // The value in force before any variable has been received.
        Assert.Equal(150, world.Master.AdCampaignCooldownFromServer);
        var ab = Zumbo.Game.Analytics.ABTestVariables.Instance;
        // Zero is below the minimum of one, so the default of 150 stays. The 40 below is accepted
        // and replaces it.
        ab.Init(new Dictionary<string, object?> { ["adCooldownTime"] = "0" });
        Assert.Equal(150, world.Master.AdCampaignCooldownFromServer);
        ab.Init(new Dictionary<string, object?> { ["adCooldownTime"] = "40" });
        Assert.Equal(40, world.Master.AdCampaignCooldownFromServer);
        // Once 40 has been learnt, an unusable value does not bring back the default; the last
        // good one remains.
        ab.adCooldownTime = -1;
        Assert.Equal(40, world.Master.AdCampaignCooldownFromServer);
    }

    [Fact]
    public void The_ad_free_item_refuses_interstitials_and_banners_but_not_videos()
    {
        using var world = new AdsTestWorld();
        world.InitAds();
        // The player data and currency inventory are written right after this, so they have to be
        // loaded first.
        PlayerProgressManager.LoadRMS(false);
        PlayerProgressManager.pPlayerInfoRMSData.id = "player-7";
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.NO_ADS)!.amount = 1;
        Assert.True(world.Master.DidPurchaseNoAds());

        var results = new ResultLog();
        world.Master.LaunchInterstitial(PlacementIds.ResultsClassic, results.Callback);
        world.Master.LaunchBannerAd(PlacementIds.Profile, (s, _) => results.Callback(s));
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, results.Callback);
        world.RunFor(3);
        // All three launches share one log, so this also fixes the order: both refusals arrive
        // before the video's result.
        Assert.Equal(
            new[] { HalvoAdSuccessStatus.FAILED, HalvoAdSuccessStatus.FAILED, HalvoAdSuccessStatus.SUCCESS },
            results.Results.Select(r => r.Status));
    }

    [Fact]
    public void With_the_video_network_banners_fail_and_the_view_calls_do_nothing()
    {
        using var world = new AdsTestWorld(w =>
        {
            // A first-session adult in Europe gets the full video file, whose provider is a video
            // network and not mediation.
            w.Audience.IsFirstSession = true;
            w.SetAudience(eAge.AGE_GATE_16_25, eRegion.REGION_GATE_EUROPE, "DE");
        });
        world.InitAds();
        var results = new ResultLog();
        world.Master.LaunchBannerAd(PlacementIds.Profile, (s, _) => results.Callback(s));
        world.Master.ShowBannerView();
        // Checked without running a frame: the banner fails at once, and ShowBannerView leaves the
        // network's banner hidden.
        Assert.Equal(HalvoAdSuccessStatus.FAILED, Assert.Single(results.Results).Status);
        Assert.False(world.Network.BannerVisible);
    }

    [Fact]
    public void A_banner_without_fill_tries_five_times_and_reports_once()
    {
        using var world = new AdsTestWorld();
        world.Network.BannerFill = false;
        world.InitAds();
        var results = new ResultLog();
        world.Master.LaunchBannerAd(PlacementIds.Profile, (s, _) => results.Callback(s));
        world.RunFor(5);
        // Each retry is a request of its own, but the caller hears only one FAILED after the
        // fifth.
        Assert.Equal(5, world.Network.BannerRequests);
        Assert.Equal(HalvoAdSuccessStatus.FAILED, Assert.Single(results.Results).Status);
    }

    [Fact]
    public void Analytics_reports_a_gdpr_players_video_under_its_region_group()
    {
        // The region is NONE, so the EUAdults group in the events must come from the country code.
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_26_35, eRegion.NONE, "FR"));
        world.InitAds();
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, null);
        world.RunFor(3);
        // Only the start of each event is compared, so whatever follows the prefix may change
        // without breaking this test.
        Assert.Contains(world.Analytics.Events, e => e.StartsWith("adShow REWARDED_VIDEO EUAdults MEDIATION 5.4.0", StringComparison.Ordinal));
        Assert.Contains(world.Analytics.Events, e => e.StartsWith("adClosed REWARDED_VIDEO EUAdults", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is strict: 15 days is refused and 16 is the first value that launches.
    /// </summary>
    [Theory]
    [InlineData(15, false)]
    [InlineData(16, true)]
    public void The_session_start_advert_needs_more_than_15_days(int days, bool launched)
    {
        using var world = new AdsTestWorld();
        world.InitAds();
        PlayerProgressManager.LoadRMS(false);
        PlayerProgressManager.pPlayerInfoRMSData.daysSinceInstall = days;
        var results = new ResultLog();
        world.Master.TryLaunchSmartAd(results.Callback);
        world.RunFor(3);
        Assert.Equal(launched ? HalvoAdSuccessStatus.SUCCESS : HalvoAdSuccessStatus.FAILED, Assert.Single(results.Results).Status);
    }

    /// <summary>
    /// Text that is not a number, a negative value and zero all count as no recent advert. With a
    /// real time stamp the limit is strict: exactly 86400 seconds ago is refused and 86401 is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("not a number", true)]
    [InlineData("-86400", true)]
    [InlineData("0", true)]
    [InlineData("now-86400", false)]
    [InlineData("now-86401", true)]
    public void The_session_start_advert_runs_once_a_day(string stored, bool launched)
    {
        using var world = new AdsTestWorld();
        world.InitAds();
        // Taken from the host's clock, since the world starts at a fixed time unrelated to the
        // machine's. It is read after InitAds, and no frame runs between here and the launch, so
        // the age is still exact at the limit.
        var now = (long)(world.Host.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        // Cuts the four characters of "now-" and subtracts the rest, so "now-86401" is stored as
        // the current epoch second minus 86401. Other inputs are stored exactly as written.
        var value = stored.StartsWith("now-", StringComparison.Ordinal) ? (now - long.Parse(stored[4..], System.Globalization.CultureInfo.InvariantCulture)).ToString(System.Globalization.CultureInfo.InvariantCulture) : stored;
        PlayerPrefManager.SetPlayerData(PlayerPrefManager.LastSesionStartAdShowTime, value);
        var results = new ResultLog();
        world.Master.LaunchSessionStartAd(results.Callback);
        world.RunFor(3);
        Assert.Equal(launched ? HalvoAdSuccessStatus.SUCCESS : HalvoAdSuccessStatus.FAILED, Assert.Single(results.Results).Status);
    }
}
