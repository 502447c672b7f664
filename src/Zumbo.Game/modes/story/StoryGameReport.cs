using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Story;

/// <summary>
/// What a finished story game reports to the server, taken from the round's record once when the game ends:
/// score, win, duration, deaths, the power-up taken along, and the fruits and ghosts eaten (member "0" the
/// total, then one member per ghost id). The server judges the stage's objectives from it.
/// </summary>
public sealed class StoryGameReport
{
    public int StageId { get; init; }

    public bool Win { get; init; }

    public StoryModeGameStatsRequest Request { get; init; } = new();

    /// <summary>The objective name whose stage the debug report plays without eating a ghost.</summary>
    public const string NoGhostObjective = "Do Not Bite Any Ghost";

    /// <summary>The round's report; a debug win with objectives (the in-game debug button) sends the debug report.</summary>
    public static StoryGameReport From(RoundStaticRMSData record, IEnumerable<string>? objectiveNames = null)
    {
        var report = FromRound(record);
        return Foundation.GlobalDataManager.Instance?.objectiveHack == true ? Debug(report, objectiveNames) : report;
    }

    /// <summary>
    /// The report of a debug win: 10 000 points, five fruits and five of each ghost (none on a stage that asks
    /// for no ghost bitten), the win, deaths, duration and power-up of the round.
    /// </summary>
    public static StoryGameReport Debug(StoryGameReport round, IEnumerable<string>? objectiveNames)
    {
        var ghosts = objectiveNames?.Any(n => string.Equals(n, NoGhostObjective, StringComparison.OrdinalIgnoreCase)) == true ? 0 : 5;
        var r = round.Request;
        return new StoryGameReport
        {
            StageId = round.StageId,
            Win = round.Win,
            Request = new StoryModeGameStatsRequest
            {
                score = 10000,
                win = r.win,
                duration = r.duration,
                deaths = r.deaths,
                powerUpUsed = r.powerUpUsed,
                fruitsEaten = StoryModeGameStatsRequest.Counts([new(1, 5), new(0, 5)]),
                ghostsEaten = StoryModeGameStatsRequest.Counts([.. Enumerable.Range(1, 4).Select(id => new KeyValuePair<int, int>(id, ghosts)), new(0, ghosts)]),
            },
        };
    }

    private static StoryGameReport FromRound(RoundStaticRMSData record)
    {
        var stats = record.pGameplayStatsRMSData;
        var ghosts = new List<KeyValuePair<int, int>>();
        var total = 0;
        for (var id = 0; id < 4; id++)
        {
            var eaten = stats.GetEatenGhosts(id);
            total += eaten;
            if (eaten > 0)
            {
                ghosts.Add(new(id + 1, eaten));
            }
        }

        ghosts.Insert(0, new(0, total));
        var win = record.lastGameResult == EEndGameType.WIN;
        return new StoryGameReport
        {
            StageId = record.nGameID,
            Win = win,
            Request = new StoryModeGameStatsRequest
            {
                score = Math.Max(0, record.nTotalScore),
                win = win,
                duration = (int)stats.gameDuration,
                deaths = stats.deaths,
                powerUpUsed = (int)EquippedPowerUp.powerupActive,
                fruitsEaten = StoryModeGameStatsRequest.Counts([new(0, stats.m_nEatenFruits + stats.m_nEatenBonusFruits)]),
                ghostsEaten = StoryModeGameStatsRequest.Counts(ghosts),
            },
        };
    }
}
