/*
 * Checks the count objects that StoryGameReport writes into a story game's request. Stats builds
 * one statistics record with known counts, and Objects holds the JSON expected from it under each
 * key. The theory fills a bare request through WithCounts and reads back the serialized text,
 * while the two facts go through From, which also takes the round's own record. They cover when
 * the statistics are used at all and which total the ghosts object carries.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Sync;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The counts a story game reports, taken from the game's statistics record.</summary>
public sealed class StoryGameReportTests
{
    private readonly Zumbo.Engine.Hosting.EngineHost m_host = Zumbo.Engine.Hosting.EngineHost.CreateHeadless();

    private static List<ScoreSendData_GameEntityStats> E(params (int I, int N)[] entries) => entries.Select(e => new ScoreSendData_GameEntityStats { i = e.I, n = e.N }).ToList();

    /// <summary>
    /// Builds a new record on each call, so a test may change its gameId without touching another
    /// case. The ghosts eaten by modifier and similar groups that get no entries here are what the
    /// empty expectations rest on.
    /// </summary>
    private static ScoreSendData_GameStats Stats()
    {
        var stats = new ScoreSendData_GameStats
        {
            gameId = 10102,
            bonusFruitsEaten = 2,
            fruits = E((3, 2), (4, 1)),
            ghosts = E((0, 1), (2, 3)),
            modifiersTriggered = E((1, 2), (4, 1)),
            ghostsEaterWithPowerPellet = E((1, 1)),
        };

        // Two modifiers' groups share the power-up 1: the "0" group adds them up.
        stats.powerUpOnModifierStats.powerUpsOnModifiers[5] = E((1, 2), (2, 1));
        // Power-up 1 has 2 under group 5 and 3 under group 6, so the added-up "0" group must show
        // 5 for it.
        stats.powerUpOnModifierStats.powerUpsOnModifiers[6] = E((1, 3));
        stats.fruitsEatenByPowerUpStats.fruitsEaten[2] = E((7, 1));
        return stats;
    }

    /// <summary>
    /// Compares raw text, so key order counts, and a total written as the string "7" differs from
    /// the number 7.
    /// </summary>
    private static string Json(System.Text.Json.JsonElement e) => e.GetRawText().Replace(" ", "", StringComparison.Ordinal);

    /// <summary>
    /// Keys need not equal the record's ids: ghosts 0 and 2 are written as "1" and "3", and fruit 4
    /// shows only in the total, 2 + 1 = 3. With nothing recorded, "gp" still has an empty "0"
    /// group.
    /// </summary>
    public static TheoryData<string, string> Objects => new()
    {
        { "f", """{"1":2,"0":3}""" },
        { "g", """{"1":1,"3":3,"0":4}""" },
        { "m", """{"1":2,"4":1,"0":3}""" },
        { "gx", """{"1":1,"0":1}""" },
        { "pm", """{"5":{"1":2,"2":1,"0":3},"6":{"1":3,"0":3},"0":{"1":5,"2":1}}""" },
        { "fp", """{"2":{"7":1,"0":1}}""" },
        { "gp", """{"0":{}}""" },
    };

    [Theory]
    [MemberData(nameof(Objects))]
    public void Each_count_object_lists_its_ids_and_totals_as_the_server_reads_them(string key, string expected)
    {
        var request = new StoryModeGameStatsRequest();
        StoryGameReport.WithCounts(request, Stats());
        // Parses the serialized text rather than reading properties, so the key names and the
        // left-out zero fields are checked too.
        var sent = System.Text.Json.JsonDocument.Parse(request.GetSerializedData()).RootElement;
        Assert.Equal(expected, Json(sent.GetProperty(key)));
        Assert.True(sent.GetProperty("dl").GetBoolean());
        Assert.False(sent.TryGetProperty("p", out _) || sent.TryGetProperty("l", out _), "a power-up or logic boards of 0 are not written");
    }

    [Fact]
    public void A_statistics_record_of_another_game_leaves_the_rounds_own_counts()
    {
        // The round is game 10101 and the statistics say 10102, so the result must equal that of a
        // call with null statistics.
        var record = new RoundStaticRMSData { nGameID = 10101, nTotalScore = 300 };
        var stats = Stats();
        var own = StoryGameReport.From(record, null, null, false).Request;
        var other = StoryGameReport.From(record, null, stats, false).Request;
        Assert.Equal(Json(own.fruitsEaten), Json(other.fruitsEaten));
        // Once the ids match, the same statistics supply the counts.
        stats.gameId = 10101;
        Assert.Equal("""{"1":2,"0":3}""", Json(StoryGameReport.From(record, null, stats, false).Request.fruitsEaten));
    }

    [Fact]
    public void A_whack_a_ghost_stages_results_send_its_scared_ghost_hits_as_the_ghosts_total_in_text_and_its_pause_the_sum()
    {
        var record = new RoundStaticRMSData { nGameID = 10102, nTotalScore = 300 };
        var results = StoryGameReport.From(record, null, Stats(), fromResults: true, tikkoHits: "7").Request;
        // Only the "0" total is replaced by the hit text; the counts per ghost stay. Without
        // fromResults the total is the sum again, 1 + 3 = 4.
        Assert.Equal("""{"1":1,"3":3,"0":"7"}""", Json(results.ghostsEaten));
        var pause = StoryGameReport.From(record, null, Stats(), fromResults: false, tikkoHits: "7").Request;
        Assert.Equal("""{"1":1,"3":3,"0":4}""", Json(pause.ghostsEaten));
        Assert.Equal("""{"1":1,"3":3,"0":4}""", Json(StoryGameReport.From(record, null, Stats()).Request.ghostsEaten));
    }
}
