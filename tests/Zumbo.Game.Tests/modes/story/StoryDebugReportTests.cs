using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Sync;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The report a debug win with objectives sends: fixed counts, the round's own win, deaths and time.</summary>
public sealed class StoryDebugReportTests
{
    private static readonly StoryGameReport s_round = new()
    {
        StageId = 10102,
        Win = true,
        Request = new StoryModeGameStatsRequest { score = 120, win = true, duration = 14, deaths = 1, powerUpUsed = 2 },
    };

    [Theory]
    [InlineData(new[] { "score", "eat ghosts" }, 5)]
    [InlineData(new[] { "score", "do not bite any ghost" }, 0)]
    [InlineData(null, 5)]
    public void The_debug_report_has_ten_thousand_points_five_fruits_and_five_of_each_ghost_unless_a_stage_forbids_them(string[]? objectives, int ghosts)
    {
        var r = StoryGameReport.Debug(s_round, objectives).Request;
        Assert.Equal((10000, true, 14, 1, 2), (r.score, r.win, r.duration, r.deaths, r.powerUpUsed));
        Assert.Equal("""{"1":5,"0":5}""", r.fruitsEaten.GetRawText().Replace(" ", "", StringComparison.Ordinal));
        Assert.Equal($$"""{"1":{{ghosts}},"2":{{ghosts}},"3":{{ghosts}},"4":{{ghosts}},"0":{{ghosts}}}""", r.ghostsEaten.GetRawText().Replace(" ", "", StringComparison.Ordinal));
    }
}
