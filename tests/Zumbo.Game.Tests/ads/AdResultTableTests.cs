/*
 * Crosses a table of network scripts with the advertising flows and checks the status, number and
 * thread of the results. Cases builds the combinations; the test looks the script up by name,
 * applies it to the world's network, starts the ads and launches one flow through the placement
 * helper that belongs to it. It then waits for a first result and keeps running, so that a second
 * one would be caught. A new script needs only a new row with its two expected statuses.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Ads;

/// <summary>
/// Every scripted network behaviour against every advertising flow: each launch ends in exactly one result,
/// delivered on the main thread, and a reward is granted at most once.
/// </summary>
public sealed class AdResultTableTests
{
    /// <summary>
    /// ContinueVideo, BoostClaimVideo and RefillVideo expect a row's Video status,
    /// InterstitialAfterCooldown its Interstitial status; Banner works out its own from the fill.
    /// </summary>
    public enum Flow
    {
        ContinueVideo,
        BoostClaimVideo,
        RefillVideo,
        InterstitialAfterCooldown,
        Banner,
    }

    public enum ProviderKind
    {
        Mediation,
        VideoNetwork,
    }

    /// <summary>
    /// Each action changes only what its name says and leaves the rest at the world's defaults, so
    /// the empty one means a fill, a reward and a close. The two statuses differ where the kinds
    /// do: an interstitial has no reward to miss, so closing without one is SKIPPED for a video but
    /// SUCCESS for an interstitial, and an 8 second fill outlasts only the interstitial's wait.
    /// </summary>
    private static readonly Dictionary<string, (Action<AdPlacementScript> Script, HalvoAdSuccessStatus Video, HalvoAdSuccessStatus Interstitial)> s_scripts = new()
    {
        ["fills after 0.5 s, rewards, closes"] = (_ => { }, HalvoAdSuccessStatus.SUCCESS, HalvoAdSuccessStatus.SUCCESS),
        ["fills after 3 s"] = (s => s.FillSeconds = 3, HalvoAdSuccessStatus.SUCCESS, HalvoAdSuccessStatus.SUCCESS),
        ["fills after 8 s, past the interstitial's time-out"] = (s => s.FillSeconds = 8, HalvoAdSuccessStatus.SUCCESS, HalvoAdSuccessStatus.FAILED),
        ["does not fill"] = (s => s.Fill = AdFillScript.NoFill, HalvoAdSuccessStatus.FAILED, HalvoAdSuccessStatus.FAILED),
        ["load hangs"] = (s => s.Fill = AdFillScript.Hang, HalvoAdSuccessStatus.FAILED, HalvoAdSuccessStatus.FAILED),
        ["refuses to launch"] = (s => s.Show = AdShowScript.FailLaunch, HalvoAdSuccessStatus.FAILED, HalvoAdSuccessStatus.FAILED),
        ["fails while displayed"] = (s => s.Show = AdShowScript.FailDisplay, HalvoAdSuccessStatus.FAILED, HalvoAdSuccessStatus.FAILED),
        ["show hangs"] = (s => s.Show = AdShowScript.Hang, HalvoAdSuccessStatus.FAILED, HalvoAdSuccessStatus.FAILED),
        ["closes without reward"] = (s => s.Show = AdShowScript.CloseWithoutReward, HalvoAdSuccessStatus.SKIPPED, HalvoAdSuccessStatus.SUCCESS),
        ["rewards after the close"] = (s => s.Show = AdShowScript.RewardAfterClose, HalvoAdSuccessStatus.SUCCESS, HalvoAdSuccessStatus.SUCCESS),
        ["answers twice"] = (s => s.AnswerTwice = true, HalvoAdSuccessStatus.SUCCESS, HalvoAdSuccessStatus.SUCCESS),
        ["answers from a worker thread"] = (s => s.FromWorkerThread = true, HalvoAdSuccessStatus.SUCCESS, HalvoAdSuccessStatus.SUCCESS),
        ["worker thread, twice, reward after close"] = (s =>
        {
            s.FromWorkerThread = true;
            s.AnswerTwice = true;
            s.Show = AdShowScript.RewardAfterClose;
        }, HalvoAdSuccessStatus.SUCCESS, HalvoAdSuccessStatus.SUCCESS),
        ["worker thread, closes without reward"] = (s =>
        {
            s.FromWorkerThread = true;
            s.Show = AdShowScript.CloseWithoutReward;
        }, HalvoAdSuccessStatus.SKIPPED, HalvoAdSuccessStatus.SUCCESS),
    };

    /// <summary>
    /// Every script gives five mediation cases plus two for the video network, so the 14 scripts
    /// make 98 cases.
    /// </summary>
    public static TheoryData<string, Flow, ProviderKind> Cases()
    {
        var data = new TheoryData<string, Flow, ProviderKind>();
        foreach (var script in s_scripts.Keys)
        {
            foreach (var flow in Enum.GetValues<Flow>())
            {
                data.Add(script, flow, ProviderKind.Mediation);
                // The video network is covered by two of the rewarded flows; banners have no
                // success to expect there, as AdMasterTests shows.
                if (flow is Flow.ContinueVideo or Flow.RefillVideo)
                {
                    data.Add(script, flow, ProviderKind.VideoNetwork);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_launch_ends_in_one_result_on_the_main_thread(string script, Flow flow, ProviderKind provider)
    {
        using var world = new AdsTestWorld(w =>
        {
            if (provider == ProviderKind.VideoNetwork)
            {
                // A first-session adult in Europe reads the video network's configuration.
                w.Audience.IsFirstSession = true;
                w.SetAudience(eAge.AGE_GATE_16_25, eRegion.REGION_GATE_EUROPE, "DE");
            }
        });
        var (configure, videoResult, interstitialResult) = s_scripts[script];
        // Applied before InitAds, so that anything loaded during start-up already follows the
        // script.
        configure(world.Network.DefaultScript);
        world.InitAds();
        // Proves that the audience led to the intended provider; otherwise a case could pass while
        // testing the other one.
        Assert.Equal(provider == ProviderKind.VideoNetwork, world.Master.Config!.IsVideoNetwork);

        var results = new ResultLog();
        var expected = videoResult;
        switch (flow)
        {
            case Flow.ContinueVideo:
                world.Master.LaunchRewardedVideo(AdMaster.GetRVPlacementForContinue(EGameType.GAME_TYPE_CLASSIC), results.Callback);
                break;
            case Flow.BoostClaimVideo:
                world.Master.LaunchRewardedVideo(AdMaster.GetRVPlacementBoost(PlacementIds.BoostClassicReward), results.Callback);
                break;
            case Flow.RefillVideo:
                world.Master.LaunchRewardedVideo(AdMaster.GetRVPlacementForStamina(ECurrencyID.REWARDED_AD_TOURNAMENT), results.Callback);
                break;
            case Flow.InterstitialAfterCooldown:
                expected = interstitialResult;
                world.Master.LaunchInterstitial(AdMaster.GetInterstitialPlacement(EGameType.GAME_TYPE_CLASSIC), results.Callback);
                break;
            case Flow.Banner:
                // A banner depends on the fill alone, so scripts that only change the show, the
                // delay or the thread still expect SUCCESS. NoFill and Hang both count as no fill.
                expected = world.Network.DefaultScript.Fill == AdFillScript.Fill ? HalvoAdSuccessStatus.SUCCESS : HalvoAdSuccessStatus.FAILED;
                // The network takes banner fill from a switch of its own, so the script's choice
                // has to be copied over before the launch.
                world.Network.BannerFill = world.Network.DefaultScript.Fill == AdFillScript.Fill;
                world.Master.LaunchBannerAd(PlacementIds.Settings, (s, _) => results.Callback(s));
                break;
        }

        // The long limit leaves room for hanging loads and shows to be given up and reported as
        // FAILED. It is host time, so the wait is much shorter in practice.
        Assert.True(world.Until(() => results.Count > 0, maxSeconds: 200), "no result");
        world.RunFor(5); // late, stray and repeated answers have time to arrive
        var only = Assert.Single(results.Results);
        Assert.Equal(expected, only.Status);
        // ResultLog notes the thread inside the callback, so an answer passed straight through
        // from a worker would show a different id here.
        Assert.Equal(world.MainThreadId, only.Thread);
    }
}
