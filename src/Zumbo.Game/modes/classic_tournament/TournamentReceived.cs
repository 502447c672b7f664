using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The schedule as the tournament manager takes it over: one record per tournament, in server order.</summary>
public sealed class TournamentsReceivedContent
{
    public List<TournamentReceivedData_Tournament> tournaments = new();

    /// <summary>
    /// The schedule of a reply, in order. A tournament without stats (the server sends one per tournament) is
    /// taken with an unplayed score, so that one missing entry does not lose the whole schedule.
    /// </summary>
    public static TournamentsReceivedContent CopyFrom(TournamentResponse? response)
    {
        var content = new TournamentsReceivedContent();
        if (response == null)
        {
            return content;
        }

        var data = response.TournamentsData;
        foreach (var tournament in data.Tournaments)
        {
            data.Stats.TryGetValue(tournament.Id, out var stat);
            content.tournaments.Add(TournamentReceivedData_Tournament.CopyFrom(tournament, stat));
        }

        return content;
    }

    public override string ToString() => string.Join("\n", tournaments.Select(t => $"{t.tid} '{t.name}' slot {t.slot} objective {t.objective} price {t.price.amount} ({t.price.type}) remaining {t.remaining} rank {t.score.rank}"));
}

/// <summary>One received tournament; also the saved form of the selected tournament in the gameplay save.</summary>
public sealed class TournamentReceivedData_Tournament
{
    public int configid;
    public int id;
    public int tid;
    public string name = string.Empty;
    public int difficulty = 1;
    public int slot = 1;
    public int objective = 3;
    public bool cumulative;
    public long remaining = -1;
    public long startTime = -1;
    public long endTime = -1;
    public bool randomFruits;
    public List<TournamentReceivedData_Reward> rewards = new();
    public TournamentReceivedData_Price price = new();
    public GameResourcesData resources = new();
    public TournamentReceivedData_Score score = new();

    /// <summary>
    /// A server record and its stat. A record without an end reads as ending at its start, so it is expired at
    /// once and never listed (instead of never expiring).
    /// </summary>
    public static TournamentReceivedData_Tournament CopyFrom(Backend.Records.Tournaments.TournamentData data, TournamentStat? stat)
    {
        var record = new TournamentReceivedData_Tournament
        {
            id = data.Id,
            tid = data.Id,
            name = data.Label,
            objective = data.Objective,
            difficulty = data.Difficulty,
            cumulative = data.IsCumulative,
            startTime = data.StartTime,
            endTime = data.EndTime ?? 0,
            slot = data.Position,
            price = new TournamentReceivedData_Price { type = data.CurrencyID, amount = data.Price },
            randomFruits = data.RandomFruits,
            score = TournamentReceivedData_Score.CopyFrom(stat),
        };
        record.remaining = record.endTime - record.startTime;
        foreach (var (key, value) in data.Resources)
        {
            switch (key)
            {
                case "game":
                    record.resources.game = value;
                    break;
                case "fruits":
                    record.resources.fruits = value;
                    break;
                case "ghosts":
                    record.resources.ghosts = value;
                    break;
                case "coffeebreak":
                    record.resources.coffeebreaks = value;
                    break;
                case "pellets":
                    record.resources.pellets = value;
                    break;
                case "zumbo":
                    record.resources.zumbo = value;
                    break;
            }
        }

        foreach (var reward in data.Rewards)
        {
            record.rewards.Add(TournamentReceivedData_Reward.CopyFrom(reward));
        }

        return record;
    }

    /// <summary>True when the tournament has a positive end: one without is not offered.</summary>
    public bool HasEnd => remaining > 0;
}

public sealed class TournamentReceivedData_Reward
{
    public int type;
    public int cap;
    public int itemBundleId;

    public static TournamentReceivedData_Reward CopyFrom(Reward reward) => new() { type = reward.Type, cap = reward.Capacity, itemBundleId = reward.Id };
}

public sealed class TournamentReceivedData_Price
{
    public int type = 2;
    public int amount;
}

public sealed class TournamentReceivedData_Score
{
    public long v;
    public long rank = -1;
    public bool completed;

    /// <summary>A missing stat is an unplayed tournament: rank -1, not completed.</summary>
    public static TournamentReceivedData_Score CopyFrom(TournamentStat? stat) =>
        stat == null ? new TournamentReceivedData_Score() : new TournamentReceivedData_Score { v = stat.Score, rank = stat.Rank, completed = stat.IsCompleted };
}
