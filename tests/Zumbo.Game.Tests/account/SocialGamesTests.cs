/*
 * Exercises qvSocialManager against scripted sign-in and games services. Requests go in through
 * the manager, the scripted services answer over later frames, and achievement lists and report
 * results come back through the sink the constructor registers. Tests therefore run frames between
 * a request and its check. Call counters on the scripts show whether a request reached the
 * platform or was stopped because the player was offline or not signed in.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Account;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Account;

public sealed class SocialGamesTests : AccountTestBase
{
    private ScriptedSocialGameServices Games => (ScriptedSocialGameServices)Host.Services.Get<ISocialGameServices>()!;

    private ScriptedSocialSignInService SignIns => (ScriptedSocialSignInService)Host.Services.Get<ISocialSignInService>()!;

    /// <summary>
    /// Field initialisers run before the constructor body, so the sink exists when it is
    /// registered. xUnit builds a new instance for each test, so its counts start at zero.
    /// </summary>
    private readonly RecordingAchievementsSink m_sink = new();

    public SocialGamesTests() => Host.Services.Set<ISocialAchievementsSink>(m_sink);

    private RecordingAchievementsSink Sink => m_sink;

    /// <summary>Keeps the last list the platform delivered and counts the reports.</summary>
    private sealed class RecordingAchievementsSink : ISocialAchievementsSink
    {
        public IReadOnlyList<SocialAchievement>? LastList { get; private set; }

        public int Loads { get; private set; }

        public List<bool> Reports { get; } = new();

        /// <summary>
        /// Loads rises even for a null list, which lets a test tell an empty result from no
        /// callback at all.
        /// </summary>
        public void LoadAchievementsCallback(IReadOnlyList<SocialAchievement>? list)
        {
            Loads++;
            LastList = list;
        }

        public void ProcessReport(bool success) => Reports.Add(success);
    }

    private static qvSocialManager Social => qvSocialManager.Instance;

    private void Frames() => Host.RunFrames(3, 1 / 60.0);

    /// <summary>
    /// Asserts the local user itself, so a test that depends on being signed in fails here and not
    /// at a later, less clear point.
    /// </summary>
    private void SignIn()
    {
        Social.Authenticate(ESocialPlatform.GOOGLEPLAY, false);
        Frames();
        Assert.NotNull(Social.m_pSocialLocalUser);
    }

    [Fact]
    public void TheSignInsProofReachesTheSocialLoginBodyForTheServerToCheck()
    {
        SignIn();
        var body = new Zumbo.Game.Backend.Requests.PlayerToSend_SocialAccount(ESocialPlatform.GOOGLEPLAY);
        // Checks the token with the server's own proof class and default key, so the body must
        // carry an id and a token that belong together.
        var proofs = new Zumbo.Server.Legacy.SocialProofs(new Zumbo.Server.Legacy.LegacySettings().SocialProofKey);
        Assert.Equal(ScriptedSocialSignInService.FixedId, body.account.id);
        Assert.True(proofs.Proves(body.idToken, body.account.id));
    }

    [Fact]
    public void AScreenAskedForBeforeASignInSignsInFirstAndASecondTapMeanwhileFails()
    {
        // The delayed success keeps the first sign-in pending while the second tap arrives.
        SignIns.SignInScript.Then(StandInStep.Success(0.5));
        Social.ShowLeaderboard(ESocialPlatform.GOOGLEPLAY, false);
        Social.ShowLeaderboard(ESocialPlatform.GOOGLEPLAY, false);
        Assert.Equal(1, SignIns.SignInScript.Calls);
        // 60 frames of 1/60 s make one second, enough for the delayed sign-in to finish. One
        // screen from two taps shows that the second was dropped, not queued.
        Host.RunFrames(60, 1 / 60.0);
        Assert.Equal(1, Games.LeaderboardScreens);

        // Signed in now: the screen opens at once.
        Social.ShowAchievments(ESocialPlatform.GOOGLEPLAY, false);
        Assert.Equal(1, Games.AchievementScreens);
        Assert.Equal(1, SignIns.SignInScript.Calls);
    }

    [Fact]
    public void AFailedSignInDropsTheWaitingScreen()
    {
        SignIns.SignInScript.Then(StandInStep.Failure("cancelled"));
        Social.ShowAchievments(ESocialPlatform.GOOGLEPLAY, false);
        Frames();
        // This second sign-in succeeds, so a request left waiting from the failed one would open
        // its screen now.
        SignIn();
        Assert.Equal(0, Games.AchievementScreens);
    }

    [Fact]
    public void OfflineNothingReachesThePlatformAndTheFlagRaisesTheEvent()
    {
        DeviceInfo.Current.Probe = new OfflineProbe();
        var raised = 0;
        Social.NetworkNotReachableMethod += () => raised++;
        Social.ShowLeaderboard(ESocialPlatform.GOOGLEPLAY, true);
        Social.SubmitAchievmentProgress(ESocialPlatform.GOOGLEPLAY, "a1", 50, true);
        Social.SubmitLeaderboardScore(ESocialPlatform.GOOGLEPLAY, "b1", 10, false);
        Frames();
        // The two calls passing true raise the event; the score submission passes false and stays
        // silent.
        Assert.Equal(2, raised);
        Assert.Equal(0, SignIns.SignInScript.Calls + Games.ReportScript.Calls);
        // Two submissions leave a single failure report in the sink.
        Assert.Equal(new[] { false }, Sink.Reports);
    }

    [Fact]
    public void ReportsNeedASignInAndTheLoadsReadTheSignedInPlayersValues()
    {
        Social.SubmitAchievmentProgress(ESocialPlatform.GOOGLEPLAY, "a1", 50, false);
        Social.LoadAchievements(ESocialPlatform.GOOGLEPLAY, false);
        Frames();
        // Without a sign-in the attempt is reported as failed, and the load does not call back at
        // all.
        Assert.Equal(new[] { false }, Sink.Reports);
        Assert.Equal(0, Sink.Loads);

        SignIn();
        Social.LoadAchievements(ESocialPlatform.GOOGLEPLAY, false);
        Frames();
        Assert.Equal(1, Sink.Loads);
        Assert.Null(Sink.LastList); // an empty list is reported as none

        Social.SubmitAchievmentProgress(ESocialPlatform.GOOGLEPLAY, "a1", 50, false);
        Social.SubmitLeaderboardScore(ESocialPlatform.GOOGLEPLAY, "b1", 1200, false);
        Frames();
        Social.LoadAchievements(ESocialPlatform.GOOGLEPLAY, false);
        Frames();
        // The first false is from before the sign-in. The achievement and the score sent
        // afterwards add only one true between them.
        Assert.Equal(new[] { false, true }, Sink.Reports);
        // The progress of 50 sent above comes back for a1, so the load reads what was submitted.
        Assert.Equal(new SocialAchievement("a1", 50, false), Assert.Single(Sink.LastList!));

        // The result object is returned at once and its value is read only after the frames have
        // run.
        var got = Games.LoadUserScore("b1", ScriptedSocialSignInService.FixedId);
        Frames();
        Assert.Equal(1200, got.Value);
    }

    [Fact]
    public void SharingAndFriendsAreNotOffered()
    {
        Assert.False(Social.Share(ESocialPlatform.GOOGLEPLAY));
        Assert.False(Social.GetFriends(ESocialPlatform.GOOGLEPLAY));
        Assert.False(Social.InviteFriend(ESocialPlatform.GOOGLEPLAY));
        Assert.False(Social.Logout(ESocialPlatform.GOOGLEPLAY));
        // The refusal also leaves a log line naming the action and the platform.
        Assert.Contains(Log, l => l.Line.Contains("Share GOOGLEPLAY NOT IMPLEMENTED FOR THIS PLATFORM", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Started_platforms_sign_in_by_themselves_only_while_the_player_has_not_signed_out(bool shouldAttempt, int signIns)
    {
        // The flag lives in the progress record, so that record must be loaded before it is set,
        // and set before the platforms start.
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_bShouldAttemptToLoginToSocialGooglePlay = shouldAttempt;
        Social.InitAllSocialPlatforms();
        Frames();
        Assert.Equal(signIns, SignIns.SignInScript.Calls);
    }

    /// <summary>
    /// Reports no connection, which lets the offline test take the unreachable path without
    /// touching the real network.
    /// </summary>
    private sealed class OfflineProbe : IReachabilityProbe
    {
        public Reachability Check() => Reachability.None;
    }
}
