/*
 * Reads the JSON bodies of tournament, meta reward, leaderboard and game replies into records
 * whose properties have no setters. A top-level response is built through IRecord's Create, and
 * its private constructor hands the content to nested data classes, which wrap their element in a
 * RecordObject and pick members by short keys. Key letters are local to one object: "r" is
 * Resources in a tournament, Rank in a stat and the item list in a meta reward.
 * TournamentMetaReward and ClassicReward also go the other way, writing themselves back under the
 * keys they were read from so that the reward services can post a claim.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;

namespace Zumbo.Game.Backend.Records.Tournaments;

/// <summary>Body of "v1/tournaments".</summary>
public sealed class TournamentResponse : IRecord<TournamentResponse>
{
    /// <summary>
    /// The content is itself the data object, with no wrapper member around it, so the whole
    /// element goes down.
    /// </summary>
    private TournamentResponse(JsonElement content) => TournamentsData = new TournamentsData(content);

    public TournamentsData TournamentsData { get; }

    /// <summary>
    /// Explicit static interface member, reachable only through a type parameter constrained to
    /// IRecord; with the constructor private, it is how other classes get an instance.
    /// </summary>
    static TournamentResponse IRecord<TournamentResponse>.Create(JsonElement content) => new(content);
}

public sealed class TournamentsData
{
    internal TournamentsData(JsonElement element)
    {
        var o = new RecordObject(element);
        Tournaments = o.ListRequired("t", e => new TournamentData(e));
        // A null entry is refused instead of becoming a null stat: a member "12" holding null
        // raises RecordFormatException with "stat 12 is null". The name is also passed to
        // ExpectObject along with the value.
        Stats = o.IntKeyMapRequired("s", (v, name) => new TournamentStat(RecordObject.ExpectObject(v ?? throw new RecordFormatException($"stat {name} is null"), name)));
    }

    public IReadOnlyList<TournamentData> Tournaments { get; }

    public IReadOnlyDictionary<int, TournamentStat> Stats { get; }
}

public sealed class TournamentData
{
    internal TournamentData(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("i");
        State = o.Int("k");
        Position = o.Int("x");
        Difficulty = o.Int("d");
        Objective = o.Int("o");
        MaxScore = o.Int("m");
        IsCumulative = o.FlagRequired("c");
        RandomFruits = o.FlagRequired("f");
        CurrencyID = o.Int("u");
        Price = o.Int("p");
        // Resolves to the Reward class of this namespace, which takes precedence over the
        // namespaces imported above.
        Rewards = o.ListRequired("w", e => new Reward(e));
        Label = o.Text("l");
        StartTime = o.Long("s", 0);
        EndTime = o.Long("e", 0);
        Resources = o.TextMapRequired("r");
    }

    public int Id { get; }

    public int State { get; }

    public int Position { get; }

    public int Difficulty { get; }

    public int Objective { get; }

    public int MaxScore { get; }

    public bool IsCumulative { get; }

    public bool RandomFruits { get; }

    public int CurrencyID { get; }

    public int Price { get; }

    public IReadOnlyList<Reward> Rewards { get; }

    public string Label { get; }

    public long StartTime { get; }

    /// <summary>
    /// Length turns null into 0 before subtracting StartTime; a start of 1000 and an end of 4600
    /// give 3600.
    /// </summary>
    public long? EndTime { get; }

    public IReadOnlyDictionary<string, string> Resources { get; }

    /// <summary>The tournament's length for the model: end minus start.</summary>
    public long Length => (EndTime ?? 0) - StartTime;
}

/// <summary>A rank reward of a tournament.</summary>
public sealed class Reward
{
    internal Reward(JsonElement element)
    {
        var o = new RecordObject(element);
        Type = o.Int("t");
        Id = o.Int("i");
        Capacity = o.Int("c");
    }

    public int Type { get; }

    /// <summary>Item bundle of the reward.</summary>
    public int Id { get; }

    public int Capacity { get; }
}

/// <summary>
/// The integer key exists only in the Stats map, so keep it alongside a stat that is taken out of
/// the map.
/// </summary>
public sealed class TournamentStat
{
    internal TournamentStat(JsonElement element)
    {
        var o = new RecordObject(element);
        Score = o.Int("s");
        Rank = o.Int("r");
        IsCompleted = o.FlagRequired("c");
    }

    public int Score { get; }

    public int Rank { get; }

    public bool IsCompleted { get; }
}

/// <summary>Body of "v1/rewards/meta/tournament".</summary>
public sealed class TournamentMetaRewardResponse : IRecord<TournamentMetaRewardResponse>
{
    private TournamentMetaRewardResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        // Current, next and previous are single records that may each be null, so check the one
        // you need before reading or claiming it.
        currentRewards = o.Record("c", e => new TournamentMetaReward(e));
        nextReward = o.Record("n", e => new TournamentMetaReward(e));
        previousReward = o.Record("p", e => new TournamentMetaReward(e));
        Gold = o.Int("g");
    }

    public TournamentMetaReward? currentRewards { get; }

    public TournamentMetaReward? nextReward { get; }

    public TournamentMetaReward? previousReward { get; }

    public int Gold { get; }

    static TournamentMetaRewardResponse IRecord<TournamentMetaRewardResponse>.Create(JsonElement content) => new(content);
}

public sealed class TournamentMetaReward
{
    internal TournamentMetaReward(JsonElement element)
    {
        var o = new RecordObject(element);
        medals = o.Int("m");
        // Item.Short must stay paired with shortKey: true in GetSerializedJsonData; changing one
        // alone would make the claim differ in form from what was fetched.
        rewards = o.List("r", Item.Short);
    }

    public int medals { get; }

    public IReadOnlyList<Item>? rewards { get; }

    /// <summary>The claim body; none when the rewards were missing from the fetched record.</summary>
    public string? GetSerializedJsonData()
    {
        // Only a null list stops the claim. An empty list is not null and still produces a body.
        if (rewards == null)
        {
            return null;
        }

        return RecordWriter.Build(w =>
        {
            // Writes the keys the constructor reads: 30 medals start the body as {"m":30, followed
            // by the items under "r".
            w.StartObject().Int("m", medals);
            Item.WriteList(w, "r", rewards, shortKey: true);
            w.EndObject();
        });
    }
}

/// <summary>Body of "v1/rewards/classic/checkpoint".</summary>
public sealed class ClassicMetaRewardResponse : IRecord<ClassicMetaRewardResponse>
{
    private ClassicMetaRewardResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        // Current rewards are a list here, where the tournament counterpart holds a single record,
        // so a caller picks one ClassicReward from it to claim.
        currentRewards = o.List("c", e => new ClassicReward(e));
        nextReward = o.Record("n", e => new ClassicReward(e));
        previousReward = o.Record("p", e => new ClassicReward(e));
    }

    public IReadOnlyList<ClassicReward>? currentRewards { get; }

    public ClassicReward? nextReward { get; }

    public ClassicReward? previousReward { get; }

    static ClassicMetaRewardResponse IRecord<ClassicMetaRewardResponse>.Create(JsonElement content) => new(content);
}

/// <summary>
/// Carries the stage and the checkpoint together because the claim body has to repeat both next to
/// the items.
/// </summary>
public sealed class ClassicReward
{
    internal ClassicReward(JsonElement element)
    {
        var o = new RecordObject(element);
        checkPointStage = o.Int("l");
        checkPoint = o.Int("c");
        rewards = o.List("r", Item.Short);
    }

    public int checkPointStage { get; }

    public int checkPoint { get; }

    public IReadOnlyList<Item>? rewards { get; }

    /// <summary>The claim body; none when the rewards were missing from the fetched record.</summary>
    public string? GetSerializedJsonData()
    {
        // Tested before the writer starts, so a missing list gives no text at all rather than a
        // body without items.
        if (rewards == null)
        {
            return null;
        }

        return RecordWriter.Build(w =>
        {
            // Stage 2 with checkpoint 5 starts the body as {"l":2,"c":5. Here "c" is the
            // checkpoint number, while one level up, in ClassicMetaRewardResponse, it is the list
            // of current rewards.
            w.StartObject().Int("l", checkPointStage).Int("c", checkPoint);
            Item.WriteList(w, "r", rewards, shortKey: true);
            w.EndObject();
        });
    }
}

/// <summary>Body of "v1/leaderboards/{type}/{id}".</summary>
public sealed class LeaderboardResponse : IRecord<LeaderboardResponse>
{
    private LeaderboardResponse(JsonElement content) => leaderboardData = new LeaderboardData(content);

    public LeaderboardData leaderboardData { get; }

    static LeaderboardResponse IRecord<LeaderboardResponse>.Create(JsonElement content) => new(content);
}

public sealed class LeaderboardData
{
    internal LeaderboardData(JsonElement element)
    {
        var o = new RecordObject(element);
        // The player's own rank sits beside the entries, under the same letter that each entry
        // uses for its rank; IsOwnRow compares the two.
        PlayerRank = o.Int("r");
        Entries = o.ListRequired("e", e => new LeaderboardEntry(e));
    }

    public int PlayerRank { get; }

    public IReadOnlyList<LeaderboardEntry> Entries { get; }

    /// <summary>
    /// Matches by rank, not by player name: with PlayerRank 4, an entry whose Rank is 4 is the own
    /// row. Pass entries of this same board, since a rank from another board has no relation to
    /// this PlayerRank.
    /// </summary>
    public bool IsOwnRow(LeaderboardEntry entry) => entry.Rank == PlayerRank;
}

public sealed class LeaderboardEntry
{
    internal LeaderboardEntry(JsonElement element)
    {
        var o = new RecordObject(element);
        Player = o.Text("p");
        Rank = o.Int("r");
        Score = o.Int("s");
    }

    public string Player { get; }

    public int Rank { get; }

    public int Score { get; }
}

/// <summary>Body of "v1/leaderboards/{type}": a bare array of boards in display order.</summary>
public sealed class LeaderboardsResponse : IRecord<LeaderboardsResponse>
{
    /// <summary>
    /// With an array at the root there are no named members to look up, so the static ReadRecords
    /// takes the content directly instead of a RecordObject.
    /// </summary>
    private LeaderboardsResponse(JsonElement content) =>
        leaderboardInfo = RecordObject.ReadRecords(content, "leaderboards", e => new LeaderboardInfo(e));

    public IReadOnlyList<LeaderboardInfo> leaderboardInfo { get; }

    static LeaderboardsResponse IRecord<LeaderboardsResponse>.Create(JsonElement content) => new(content);
}

public sealed class LeaderboardInfo
{
    internal LeaderboardInfo(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("i");
        // Name and Winner may be null, unlike Player in LeaderboardEntry, so display code has to
        // cope with a missing value.
        Name = o.TextOpt("n");
        Winner = o.TextOpt("w");
        PlayerRank = o.Int("r");
        Ongoing = o.Flag("o");
    }

    public int Id { get; }

    public string? Name { get; }

    public string? Winner { get; }

    public int PlayerRank { get; }

    public bool Ongoing { get; }
}

/// <summary>Reply of "v1/games" (and of the serverless data migration).</summary>
public sealed class GameDataResponse : IRecord<GameDataResponse>
{
    private GameDataResponse(JsonElement content) => GameData = new GameData(content);

    public GameData GameData { get; }

    static GameDataResponse IRecord<GameDataResponse>.Create(JsonElement content) => new(content);
}

public sealed class GameData
{
    internal GameData(JsonElement element)
    {
        var o = new RecordObject(element);
        Scores = o.ListRequired("s", e => new ScoreData(e));
        // May be null, while the score and reward lists around it are required; check it before
        // iterating.
        Missions = o.List("m", ActiveMissionConfig.Read);
        UnclaimedRewards = o.ListRequired("r", RewardData.Read);
    }

    public IReadOnlyList<ScoreData> Scores { get; }

    public IReadOnlyList<ActiveMissionConfig>? Missions { get; }

    public IReadOnlyList<RewardData> UnclaimedRewards { get; }
}

public sealed class ScoreData
{
    internal ScoreData(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("i");
        Type = o.Int("t");
        Rank = o.Int("r");
        Score = o.Int("s");
        // Classic and Maze are both nullable and are read independently of Type, so a score may
        // carry both, one or neither. Test the property itself rather than inferring its presence
        // from Type.
        Classic = o.IntList("c");
        Maze = o.Record("m", MazeData.Read);
    }

    public int ID { get; }

    public int Type { get; }

    public int Rank { get; }

    public int Score { get; }

    public IReadOnlyList<int>? Classic { get; }

    public MazeData? Maze { get; }
}
