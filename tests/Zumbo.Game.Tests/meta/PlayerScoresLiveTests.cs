/*
 * Checks that scores sent to the local server by one device come back on another device of the
 * same player. A test first passes finished games to PlayOnFirstDevice, which sends them through
 * the statistics request. It then calls SecondDevice, which points the shared API fake at a new
 * login, and finally FetchScores, after which LeaderboardManager is read. That order matters,
 * because requests made after SecondDevice go out through the second login.
 */
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The player's own bests kept by the local server reach a second device of the same player at login.</summary>
public sealed class PlayerScoresLiveTests : LiveServerTestBase
{
    private RequestWorld? m_secondDevice;

    public override async Task DisposeAsync()
    {
        // The second world goes first because it logged in through the live server held by the
        // base class.
        m_secondDevice?.Dispose();
        await base.DisposeAsync();
    }

    /// <summary>
    /// The speed fills three arguments and the score two, so a test varies a game by speed, uid and
    /// score alone.
    /// </summary>
    private static GameInfoRequest Classic(int speed, string uid, int score) =>
        new(speed, (int)EGameType.GAME_TYPE_CLASSIC, 3, speed, 0, uid, score, score, speed, 0, 0, 3, false, [], "", [], "", [], "");

    private void PlayOnFirstDevice(params GameInfoRequest[] games)
    {
        // The list receives the request's outcome, so the wait ends on exactly one answer and a
        // refused upload fails here.
        var outcomes = new List<bool>();
        Fakes.GameStats.Games = () => games;
        RequestUpdateGameStats.Instance.AddSubscriber(outcomes.Add);
        RequestUpdateGameStats.Instance.Request(null, false, true);
        World.RunUntil(() => outcomes.Count == 1);
        Assert.True(outcomes.Single());
    }

    /// <summary>A fresh data folder and host whose request layer logs in as the same player.</summary>
    private RequestWorld SecondDevice()
    {
        m_secondDevice = new RequestWorld();
        var service = Live.LogInOnAnotherDevice(m_secondDevice, "second");
        Fakes.Context.Api = () => service;
        return m_secondDevice;
    }

    private static void FetchScores(RequestWorld device)
    {
        RequestPlayerScore.Instance.Request();
        // The flag is read from the second device's own host state; its clearing marks the end of
        // the fetch.
        device.RunUntil(() => !device.Host.State<Zumbo.Game.Meta.LeaderboardsHostState>().ShouldGetScores);
    }

    [Fact]
    public void A_second_device_knows_the_best_of_each_speed_before_it_plays()
    {
        // Speed 2 is played twice, so 4200 must win over the later 1800.
        PlayOnFirstDevice(Classic(2, "n-1", 4200), Classic(2, "n-2", 1800), Classic(3, "o-1", 900));

        var device = SecondDevice();
        // Nothing may be known before the fetch, or the later asserts would prove nothing about
        // the server.
        Assert.False(LeaderboardManager.HasLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, 2));
        FetchScores(device);
        Assert.Equal(4200, LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, 2));
        Assert.Equal(900, LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, 3));
        Assert.False(LeaderboardManager.HasLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, 1));
    }

    [Fact]
    public void The_servers_score_replaces_a_local_one_even_when_lower()
    {
        PlayOnFirstDevice(Classic(2, "n-1", 4200));
        var device = SecondDevice();
        LeaderboardManager.OnUnrankedScore(EGameType.GAME_TYPE_CLASSIC, 2, 6000);
        Assert.Equal(6000, LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, 2));

        // The server's score is confirmed; a local one it has not taken is not.
        FetchScores(device);
        Assert.Equal(4200, LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, 2));
    }
}
