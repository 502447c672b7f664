/*
 * Exercises two lenient loaders: ABTestVariables.Init, which copies a map of names and values onto
 * fields, and RecordJson, which reads a saved player record. In both, an entry that cannot be used
 * costs only itself and the rest still takes effect. The log checks rely on the capture held by
 * the persistence test base.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Analytics;

public class ABTestVariablesTests : PersistenceTestBase
{
    [Fact]
    public void The_defaults_hold_until_a_map_names_a_field()
    {
        var ab = ABTestVariables.Instance;
        ab.Init(new Dictionary<string, object?>());
        Assert.Equal((-1, true, false, false), (ab.adCooldownTime, ab.showSwipeHint, ab.zumboSpeed, ab.userSelectFirstZumbo));
    }

    [Fact]
    public void Named_values_are_converted_to_their_fields_and_unknown_or_bad_ones_leave_things_as_they_were()
    {
        var ab = ABTestVariables.Instance;
        ab.Init(new Dictionary<string, object?>
        {
            ["adCooldownTime"] = "30",
            ["showSwipeHint"] = "false",
            ["zumboSpeed"] = 1,
            ["mazesTesting"] = "not a number",
            ["noSuchField"] = "5",
        });

        // Text "30" becomes the integer 30, "false" a boolean and the integer 1 true, while
        // mazesTesting stays 0 because its text is no number.
        Assert.Equal((30, false, true, 0), (ab.adCooldownTime, ab.showSwipeHint, ab.zumboSpeed, ab.mazesTesting));
        Assert.Contains(Log, l => l.Level == EngineLogLevel.Error && l.Line.Contains("mazesTesting", StringComparison.Ordinal));
    }
}

public class StatisticsContextRecordTests : PersistenceTestBase
{
    [Fact]
    public void A_save_holding_bare_numbers_as_play_counts_still_loads_and_keeps_the_rest()
    {
        // Entries 3 and 4 are bare numbers and only the third is an object, so one entry survives
        // and the warning counts 2.
        var json = """{"m_pStatisticsUtilsRMSData":{"gameDuration":12.5,"arrStatisticsPlayedNo":[3,4,{"game_mode":2,"game_id":1,"start_stage_id":1,"played_no":6}]},"m_bHasSentCountryCode":true}""";
        var record = RecordJson.Deserialize<RMSPlayerProgressData>(json)!;

        Assert.True(record.m_bHasSentCountryCode);
        Assert.Equal(12.5f, record.m_pStatisticsUtilsRMSData.gameDuration);
        Assert.Equal(6, Assert.Single(record.m_pStatisticsUtilsRMSData.arrStatisticsPlayedNo).played_no);
        Assert.True(Logged(EngineLogLevel.Warning, "2 entries of an older form skipped"));

        // Writing the reduced record and reading it back shows that the skipped entries do not
        // return.
        var again = RecordJson.Deserialize<RMSPlayerProgressData>(RecordJson.Serialize(record))!;
        Assert.Equal(6, Assert.Single(again.m_pStatisticsUtilsRMSData.arrStatisticsPlayedNo).played_no);
    }
}
