using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Modes.Story.Sync;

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

    /// <summary>
    /// The round's report, its counts from the game's statistics record when it is this game's; a debug win with
    /// objectives (the in-game debug button) sends the debug report from the results.
    /// </summary>
    public static StoryGameReport From(RoundStaticRMSData record, IEnumerable<string>? objectiveNames = null, ScoreSendData_GameStats? stats = null, bool fromResults = true, string? tikkoHits = null)
    {
        var report = FromRound(record);
        if (stats != null && stats.gameId == record.nGameID)
        {
            WithCounts(report.Request, stats);
        }

        if (fromResults && tikkoHits != null)
        {
            WithTikkoHits(report.Request, tikkoHits);
        }

        return fromResults && Foundation.GlobalDataManager.Instance?.objectiveHack == true ? Debug(report, objectiveNames, stats) : report;
    }

    /// <summary>
    /// The counts of a game's statistics record: the fruits (member "1" the bonus fruits, "0" the fruits), each
    /// ghost under its id + 1, the modifiers and the ghosts eaten in blue time by id, and the counts grouped by
    /// modifier or power-up (each group with its own "0" total, and a "0" group adding the groups up by id; the
    /// fruits by power-up have no such group).
    /// </summary>
    public static void WithCounts(StoryModeGameStatsRequest request, ScoreSendData_GameStats stats)
    {
        request.fruitsEaten = StoryModeGameStatsRequest.Counts([new(1, stats.bonusFruitsEaten), new(0, stats.fruits.Sum(f => f.n))]);
        request.ghostsEaten = StoryModeGameStatsRequest.Counts([.. stats.ghosts.Select(g => new KeyValuePair<int, int>(g.i + 1, g.n)), new(0, stats.ghosts.Sum(g => g.n))]);
        request.modifiersTriggered = WithTotal(stats.modifiersTriggered);
        request.ghostsEatenWithPellet = WithTotal(stats.ghostsEaterWithPowerPellet);
        request.PowerUpsUsedOnModifiers = Grouped(stats.powerUpOnModifierStats.powerUpsOnModifiers, true);
        request.ghostsEatenOnModifier = Grouped(stats.ghostKilledByModifiers.ghostsEaten, true);
        request.ghostsEatenWithPowerUp = Grouped(stats.ghostKilledByPowerUp.ghostsEaten, true);
        request.PelletsEatenByPowerUp = Grouped(stats.pelletsEatenByPowerupStats.pelletsEaten, true);
        request.FruitsEatenByPowerUp = Grouped(stats.fruitsEatenByPowerUpStats.fruitsEaten, false);
    }

    /// <summary>
    /// A whack-a-ghost stage's results give the game's scared-ghost hits as the ghosts' total (member "0"), as a
    /// text: the server reads that stage's ghost objective from it. The other members stay.
    /// </summary>
    public static void WithTikkoHits(StoryModeGameStatsRequest request, string hits)
    {
        var eaten = request.ghostsEaten;
        var members = eaten.ValueKind == System.Text.Json.JsonValueKind.Object
            ? eaten.EnumerateObject().Where(p => p.Name != "0" && int.TryParse(p.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _))
                .Select(p => new KeyValuePair<int, System.Text.Json.JsonElement>(int.Parse(p.Name, System.Globalization.CultureInfo.InvariantCulture), p.Value.Clone())).ToList()
            : [];
        members.Add(new(0, System.Text.Json.JsonSerializer.SerializeToElement(hits)));
        request.ghostsEaten = StoryModeGameStatsRequest.Objects(members);
    }

    private static System.Text.Json.JsonElement WithTotal(IEnumerable<ScoreSendData_GameEntityStats> entries)
    {
        var list = entries.ToList();
        return StoryModeGameStatsRequest.Counts([.. list.Select(e => new KeyValuePair<int, int>(e.i, e.n)), new(0, list.Sum(e => e.n))]);
    }

    private static System.Text.Json.JsonElement Grouped(IReadOnlyDictionary<int, List<ScoreSendData_GameEntityStats>> groups, bool withTotals)
    {
        var totals = new List<KeyValuePair<int, int>>();
        var members = new List<KeyValuePair<int, System.Text.Json.JsonElement>>();
        foreach (var (group, entries) in groups)
        {
            members.Add(new(group, WithTotal(entries)));
            foreach (var entry in entries)
            {
                var at = totals.FindIndex(t => t.Key == entry.i);
                if (at >= 0)
                {
                    totals[at] = new(entry.i, totals[at].Value + entry.n);
                }
                else
                {
                    totals.Add(new(entry.i, entry.n));
                }
            }
        }

        if (withTotals)
        {
            members.Add(new(0, StoryModeGameStatsRequest.Counts(totals)));
        }

        return StoryModeGameStatsRequest.Objects(members);
    }

    /// <summary>
    /// The report of a debug win: 10 000 points, five fruits and five of each ghost (none on a stage that asks
    /// for no ghost bitten), the win, deaths, duration and power-up of the round.
    /// </summary>
    public static StoryGameReport Debug(StoryGameReport round, IEnumerable<string>? objectiveNames, ScoreSendData_GameStats? stats = null)
    {
        var ghosts = objectiveNames?.Any(n => string.Equals(n, NoGhostObjective, StringComparison.OrdinalIgnoreCase)) == true ? 0 : 5;
        var r = round.Request;
        var p = r.powerUpUsed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var withPowerUp = p == "0" ? StoryModeGameStatsRequest.Counts([new(0, 5)]) : StoryModeGameStatsRequest.Counts([new(r.powerUpUsed, 5), new(0, 5)]);
        var debug = new StoryGameReport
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
                modifiersTriggered = StoryModeGameStatsRequest.Counts([.. Enumerable.Range(1, 7).Select(id => new KeyValuePair<int, int>(id, 5)), new(0, 5)]),
                ghostsEatenWithPellet = StoryModeGameStatsRequest.Counts([.. Enumerable.Range(1, 4).Select(id => new KeyValuePair<int, int>(id, 5)), new(0, 5)]),
                ghostsEatenWithPowerUp = StoryModeGameStatsRequest.Objects([new(1, withPowerUp), new(2, withPowerUp), new(0, StoryModeGameStatsRequest.Counts([new(r.powerUpUsed, 2)]))]),
            },
        };
        if (stats != null)
        {
            // The modifier counts stay the game's own.
            debug.Request.PowerUpsUsedOnModifiers = Grouped(stats.powerUpOnModifierStats.powerUpsOnModifiers, true);
            debug.Request.ghostsEatenOnModifier = Grouped(stats.ghostKilledByModifiers.ghostsEaten, true);
        }

        return debug;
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
