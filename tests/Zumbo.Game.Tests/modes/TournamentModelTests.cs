using Zumbo.Game.Backend.Records;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;
using TournamentResponse = Zumbo.Game.Backend.Records.Tournaments.TournamentResponse;

namespace Zumbo.Game.Tests.Modes;

public sealed class TournamentModelTests : PersistenceTestBase
{

    private static TournamentReward Tier(ETournamentRewardType type, int cap) => new() { m_eRewardType = type, m_nCap = cap };

    private static TournamentData Data(params TournamentReward[] rewards) => new TournamentDataBuilder().SetRewardList(rewards.ToList()).Build();

    private const ETournamentRewardType G = ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD;
    private const ETournamentRewardType S = ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER;
    private const ETournamentRewardType B = ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE;
    private const ETournamentRewardType N = ETournamentRewardType.TOURNAMENT_REWARD_TYPE__NONE;

    // The card's stage count is the rounds of the maze's first progress entry, one until the maze is loaded.
    [Theory]
    [InlineData(null, 2, "01")]
    [InlineData(5, 2, "05")]
    [InlineData(256, 2, "256")]
    [InlineData(0, 3, "01")]
    public void The_card_counts_the_rounds_a_game_of_the_maze_runs(int? rounds, int layouts, string expected)
    {
        GameMazeData? maze = null;
        if (rounds is { } n)
        {
            maze = new GameMazeData();
            maze.m_arrGameProgressInfoDatas.Add(new GameProgressInfoData { m_pProgressInfoData = new ProgressInfoData { m_nNumberOfStages = n } });
            for (var i = 0; i < layouts; i++)
            {
                maze.m_arrGameStageMazes.Add(new GameStageMazeData());
            }
        }

        Assert.Equal(expected, ListTournamentItem.StagesText(new Tournament(Data(), maze, null)));
    }

    [Theory]
    [InlineData(3, 7, 15, 1, G)]
    [InlineData(3, 7, 15, 3, G)]
    [InlineData(3, 7, 15, 4, S)]
    [InlineData(3, 7, 15, 10, S)]
    [InlineData(3, 7, 15, 11, B)]
    [InlineData(3, 7, 15, 25, B)]
    [InlineData(3, 7, 15, 26, N)]
    [InlineData(1, 2, 3, 6, B)]
    [InlineData(1, 2, 3, 7, N)]
    [InlineData(1, 2, 3, 0, N)]
    [InlineData(1, 2, 3, -1, N)]
    public void MedalsFollowTheRankRangesOfTheTiers(int gold, int silver, int bronze, long rank, ETournamentRewardType expected)
    {
        // Listed out of order on purpose: each tier is found by its type, not by its place.
        var data = Data(Tier(B, bronze), Tier(G, gold), Tier(S, silver));
        Assert.Equal(expected, data.GetCurrentRewardTypeByRank(rank));
    }

    [Fact]
    public void RangesReadOneToThreeFourToTenElevenToTwentyFive()
    {
        var data = Data(Tier(G, 3), Tier(S, 7), Tier(B, 15));
        Assert.Equal((1, 3), (data.FirstReward(G)!.m_nRangeMin, data.FirstReward(G)!.m_nRangeMax));
        Assert.Equal((4, 10), (data.FirstReward(S)!.m_nRangeMin, data.FirstReward(S)!.m_nRangeMax));
        Assert.Equal((11, 25), (data.FirstReward(B)!.m_nRangeMin, data.FirstReward(B)!.m_nRangeMax));
    }

    [Fact]
    public void WithoutBronzeNoRangeIsSetAndNoRankHasAMedal()
    {
        var data = Data(Tier(G, 3), Tier(S, 7), Tier(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__COMPLETION, 50));
        Assert.All(data.RewardList, r => Assert.Equal((0, 0), (r.m_nRangeMin, r.m_nRangeMax)));
        Assert.Equal(N, data.GetCurrentRewardTypeByRank(1));
    }

    [Theory]
    [InlineData(90_000, "TOURNAMENTS_DURATION_DAY", "1")]
    [InlineData(200_000, "TOURNAMENTS_DURATION_DAYS", "2")]
    [InlineData(1_296_000, "TOURNAMENTS_DURATION_DAYS", "15+")]
    [InlineData(7_200, "TOURNAMENTS_DURATION_HOURS", "2")]
    [InlineData(3_600, "TOURNAMENTS_DURATION_HOUR", "1")]
    [InlineData(60, "TOURNAMENTS_DURATION_MINUTE", "1")]
    [InlineData(59, "TOURNAMENTS_DURATION_SECONDS", "59")]
    [InlineData(1, "TOURNAMENTS_DURATION_SECOND", "1")]
    public void TimeLeftTextNamesTheLargestWholeUnit(long left, string key, string value)
    {
        var texts = GlobalTextsManager.Create(Host, _ => new Dictionary<string, string> { [key] = "$X$ " + key });
        texts.LoadLanguage();
        var data = new TournamentDataBuilder().SetCreatedTime(1000).SetRemainingTime(left).Build();
        Assert.Equal(value + " " + key, data.GetTimeLeftText(1000));
    }

    [Fact]
    public void TimeLeftTextIsNoneOncePastTheEndAndFifteenDaysPlusWithoutAnEnd()
    {
        var texts = GlobalTextsManager.Create(Host, _ => new Dictionary<string, string> { ["TOURNAMENTS_DURATION_DAYS"] = "$X$ days" });
        texts.LoadLanguage();
        Assert.Null(new TournamentDataBuilder().SetCreatedTime(1000).SetRemainingTime(100).Build().GetTimeLeftText(1101));
        Assert.Equal("15+ days", new TournamentDataBuilder().SetRemainingTime(0).Build().GetTimeLeftText(5));
    }

    [Fact]
    public void TimeLeftTextOfTheSameDayCountIsTheCachedOneUntilTheTimersAreReset()
    {
        var texts = GlobalTextsManager.Create(Host, _ => new Dictionary<string, string> { ["TOURNAMENTS_DURATION_DAYS"] = "$X$ days" });
        texts.LoadLanguage();
        var data = new TournamentDataBuilder().SetCreatedTime(0).SetRemainingTime(300_000).Build();
        var first = data.GetTimeLeftText(0);
        Assert.Equal("3 days", first);
        Assert.Same(first, data.GetTimeLeftText(10));
        data.ResetTimers();
        var again = data.GetTimeLeftText(10);
        Assert.Equal("3 days", again);
        Assert.NotSame(first, again);
    }

    [Fact]
    public void ExpiresOneSecondAfterItsEndAndItsBoardStopsRunning()
    {
        var t = new Tournament(new TournamentDataBuilder().SetTid(7).SetCreatedTime(1000).SetRemainingTime(500).Build(), null, null);
        Assert.False(t.CheckIfHasEpired(1500));
        Assert.True(TournamentLeaderboards.GetLeaderboard(7).IsOngoing);
        Assert.True(t.CheckIfHasEpired(1501));
        Assert.False(TournamentLeaderboards.GetLeaderboard(7).IsOngoing);
        Assert.False(new Tournament(new TournamentDataBuilder().SetRemainingTime(0).Build(), null, null).CheckIfHasEpired(long.MaxValue));
    }

    [Theory]
    [InlineData(93_780, "1D 2H 3M ")]
    [InlineData(3_599, "59M 59S ")]
    [InlineData(3_600, "1H 0M 0S ")]
    [InlineData(5, "5S ")]
    [InlineData(-3, "0S ")]
    public void CountdownShowsTheLargestUnitsWithTheirTrailingBlank(long seconds, string expected) =>
        Assert.Equal(expected, TournamentModeHandler.FormatCountdown(seconds));

    [Theory]
    [InlineData(0, "_")]
    [InlineData(-1, "_")]
    [InlineData(5, "5")]
    public void RankOfThePageIsAnUnderscoreWhenUnranked(long rank, string expected) => Assert.Equal(expected, TournamentModeHandler.RankText(rank));

    [Fact]
    public void ServerTextCannotOpenARichTextTag() =>
        Assert.DoesNotContain('<', TournamentTexts.Escape("<size=300>Cup</size>"));

    [Fact]
    public void ScheduleRecordsFillTheResourceSlotsAndAMissingStatIsUnplayed()
    {
        using var doc = System.Text.Json.JsonDocument.Parse("""
            {"t":[{"i":9,"x":2,"d":2,"o":1,"c":true,"f":false,"u":2,"p":3,"w":[{"i":37,"t":13,"c":3}],"l":"Weekly Cup","s":100,
            "r":{"game":"tourney_neon","coffeebreak":"cb","neon":"x"}}],"s":{}}
            """);
        var response = RecordParser.Read<TournamentResponse>(doc.RootElement.Clone()).Value!;
        var record = Assert.Single(TournamentsReceivedContent.CopyFrom(response).tournaments);
        Assert.Equal(("tourney_neon", "cb", ""), (record.resources.game, record.resources.coffeebreaks, record.resources.fruits));
        Assert.Equal((-1L, false), (record.score.rank, record.score.completed));

        // No end time: it would never expire, so it has no positive end and is not offered.
        Assert.False(record.HasEnd);
        Assert.Single(record.rewards);
    }
}
