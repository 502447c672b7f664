/*
 * Checks how an ad configuration file is chosen, read and turned into placement ids. The first
 * tests read the shipped files directly; the later ones build an AdsTestWorld with a given
 * audience and ask its master for the file name or launch a video. The remaining cases cover
 * broken text, a missing folder and unknown boost names, which must end in empty ids or FAILED
 * results and not in exceptions.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Ads;

public sealed class AdConfigTests
{
    private static readonly string[] s_files = ["MediationAds", "VideoFullMobileAds", "VideoLimitedMobileAds", "VideoMediatedAds"];

    public static TheoryData<string> Files() => new(s_files);

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_shipped_file_names_a_provider_and_holds_every_name_the_game_asks_for(string file)
    {
        var config = new AdConfig(AdsTestWorld.ConfigFolder, file, "Android");
        Assert.True(config.IsMediation || config.IsVideoNetwork, file);
        Assert.NotEmpty(config.ProviderId);
        foreach (var (name, kind) in PlacementIds.placementIds)
        {
            // A video network's file may leave banner names out, since banners are only required
            // of a mediation file. Rewarded and interstitial names are required of both kinds.
            if (kind == HalvoAdType.BANNER && !config.IsMediation)
            {
                continue;
            }

            // The message carries file and placement, because one test case loops over the whole
            // table and the assertion alone would not say which name is missing.
            Assert.False(string.IsNullOrEmpty(config.GetPlacementId(name, kind)), $"{file}: {name}");
        }

        if (config.IsMediation)
        {
            // A mediation file also needs an id for each audience group, because a request can be
            // served under the group's id in place of the placement's own.
            foreach (var group in new[] { ADConstants.COPPA, ADConstants.EUAdults, ADConstants.ROWAdults })
            {
                Assert.NotEmpty(config.GetPlacementIdForName(group, HalvoAdType.REWARDED_VIDEO));
                Assert.NotEmpty(config.GetPlacementIdForName(group, HalvoAdType.INTERSTITIAL));
            }
        }
    }

    [Fact]
    public void The_table_holds_16_rewarded_8_interstitial_and_6_banner_names()
    {
        var kinds = PlacementIds.placementIds.Values.GroupBy(k => k).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(16, kinds[HalvoAdType.REWARDED_VIDEO]);
        Assert.Equal(8, kinds[HalvoAdType.INTERSTITIAL]);
        Assert.Equal(6, kinds[HalvoAdType.BANNER]);
    }

    /// <summary>
    /// Each key doubles as the theory's only argument and the test looks the tuple up by it, so the
    /// case name reads as a sentence in the test results. A renamed key needs no other change.
    /// </summary>
    private static readonly Dictionary<string, (bool First, eAge Age, eRegion Region, string Geo, string File)> s_choices = new()
    {
        ["a returning child reads the mediation file"] = (false, eAge.AGE_GATE_2_12, eRegion.REGION_GATE_EUROPE, "", "MediationAds"),
        ["a first-session 13-15 in Europe is under age"] = (true, eAge.AGE_GATE_13_15, eRegion.REGION_GATE_EUROPE, "", "VideoLimitedMobileAds"),
        ["a first-session adult in California is limited"] = (true, eAge.AGE_GATE_26_35, eRegion.NONE, "CA", "VideoLimitedMobileAds"),
        ["a first-session adult in Europe reads the full file"] = (true, eAge.AGE_GATE_16_25, eRegion.REGION_GATE_EUROPE, "", "VideoFullMobileAds"),
        ["a first-session adult elsewhere reads the mediated file"] = (true, eAge.AGE_GATE_36_45, eRegion.NONE, "", "VideoMediatedAds"),
        ["a first session without an age answer is under age"] = (true, eAge.NONE, eRegion.NONE, "", "VideoLimitedMobileAds"),
    };

    public static TheoryData<string> Choices() => new(s_choices.Keys);

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_configuration_file_follows_session_age_and_region(string name)
    {
        var c = s_choices[name];
        using var world = new AdsTestWorld(w =>
        {
            // This callback runs before the master is created, so the master meets the final
            // audience from the start.
            w.Audience.IsFirstSession = c.First;
            w.SetAudience(c.Age, c.Region, "US", c.Geo);
        });
        Assert.Equal(c.File, world.Master.GetConfigFilename());
    }

    /// <summary>
    /// The test passes eRegion.NONE for each row, so the expected id follows from age, country and
    /// geo code alone. For example, FR at 26-35 gives the EU group's id, while the same age in TR
    /// gives the id of OutOfLivesClassic itself.
    /// </summary>
    private static readonly Dictionary<string, (eAge Age, string Country, string Geo, string Expected)> s_groups = new()
    {
        ["a GDPR adult is served by the EU group"] = (eAge.AGE_GATE_26_35, "FR", "", "med-rv-euadults"),
        ["a player in Turkey keeps the placement's own id"] = (eAge.AGE_GATE_26_35, "TR", "", "med-rv-outoflivesclassic"),
        ["a player in California is served contextually"] = (eAge.AGE_GATE_26_35, "US", "CA", "med-rv-coppa"),
        ["a child is served contextually"] = (eAge.AGE_GATE_2_12, "US", "", "med-rv-coppa"),
        ["anybody else is served by the rest-of-world group"] = (eAge.AGE_GATE_26_35, "BR", "", "med-rv-rowadults"),
    };

    public static TheoryData<string> Groups() => new(s_groups.Keys);

    [Theory]
    [MemberData(nameof(Groups))]
    public void Mediation_videos_are_grouped_by_region(string name)
    {
        var g = s_groups[name];
        using var world = new AdsTestWorld(w => w.SetAudience(g.Age, eRegion.NONE, g.Country, g.Geo));
        world.InitAds();
        world.Master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, null);
        // Waits for the show request, since the ids are only compared once the launch has gone
        // through to the network.
        Assert.True(world.Until(() => world.Network.ShowRequests > 0));
        // The id may be a key of RewardedAds or the current placement id, so both are joined
        // before the search.
        Assert.Contains(g.Expected, world.Master.MediationAdProvider!.RewardedAds.Keys.Append(world.Master.MediationAdProvider.currentPlacementId));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"prv\":\"elsewhere\",\"RV\":{}}")]
    public void A_broken_or_unknown_configuration_sets_up_no_provider(string text)
    {
        // The three texts fail at different depths: not JSON at all, JSON of the wrong shape, and
        // a well-formed object whose provider is unknown. FromText must return a config for each
        // of them.
        var config = AdConfig.FromText(text);
        Assert.False(config.IsMediation || config.IsVideoNetwork);
        Assert.Empty(config.GetPlacementIdForName(PlacementIds.OutOfLivesClassic, HalvoAdType.REWARDED_VIDEO));
    }

    [Fact]
    public void A_missing_configuration_file_fails_every_request_at_once()
    {
        using var world = new AdsTestWorld();
        // A second master on the same host, pointed at a folder that does not exist. The world's
        // own master is left without Init and plays no part.
        var master = Zumbo.Game.Ads.AdMaster.Create(world.Host, world.Network, world.Audience, new AdMasterSettings { ConfigFolder = Path.Combine(Path.GetTempPath(), "no-such-folder") });
        master.Init();
        var results = new ResultLog();
        master.LaunchRewardedVideo(PlacementIds.OutOfLivesClassic, results.Callback);
        master.LaunchInterstitial(PlacementIds.ResultsClassic, results.Callback);
        // No frame has run since the launches, so both results must have been delivered inside the
        // calls.
        Assert.Equal(2, results.Count);
        Assert.All(results.Results, r => Assert.Equal(HalvoAdSuccessStatus.FAILED, r.Status));
    }

    /// <summary>
    /// Unknown and null names both come back as an empty string, so callers never get null from
    /// these inputs.
    /// </summary>
    [Theory]
    [InlineData("ResultsMazes", "ResultsMazes")]
    [InlineData("BoostClassicReward", "BoostClassicReward")]
    [InlineData("SomethingElse", "")]
    [InlineData(null, "")]
    public void Boost_placements_are_kept_only_when_known(string? name, string expected) =>
        Assert.Equal(expected, Zumbo.Game.Ads.AdMaster.GetRVPlacementBoost(name));
}
