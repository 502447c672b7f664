using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Mazes;

/// <summary>
/// Body of "v1/mazes/{campaignId}": a bare array of worlds, or (our local server) an object with the worlds under
/// "worlds" and the download-only bundle list under "resources".
/// </summary>
public sealed class MazesResponse : IRecord<MazesResponse>
{
    private MazesResponse(JsonElement content)
    {
        var worlds = content;
        if (content.ValueKind == JsonValueKind.Object)
        {
            var o = new RecordObject(content);
            worlds = o.Require("worlds");
            Resources = content.TryGetProperty("resources", out var resources) && resources.ValueKind == JsonValueKind.Object ? resources.GetRawText() : null;
        }

        Worlds = RecordObject.ReadRecords(worlds, "worlds", e => new WorldData(e)).ToArray();
    }

    public WorldData[] Worlds { get; }

    /// <summary>The bundle list that came with the worlds, as text; none in the bare form.</summary>
    public string? Resources { get; }

    static MazesResponse IRecord<MazesResponse>.Create(JsonElement content) => new(content);
}

public enum EEpicChestStatus
{
    LOCKED = 0,
    UNLOCKED = 1,
    CLAIMED = 2,
}

public sealed class WorldData
{
    internal WorldData(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("i");
        Origin = o.Int("o");
        UnlockWorldItemID = o.Int("w");
        UnlockEpicChestID = o.Int("e");
        RewardEpicChestID = o.Int("r");
        EpicChestStatus = o.Int("s");
        Mazes = o.ListRequired("m", e => new MazeData(e)).ToArray();
    }

    public int Id { get; }

    public int Origin { get; }

    public int UnlockWorldItemID { get; }

    public int UnlockEpicChestID { get; }

    public int RewardEpicChestID { get; }

    public int EpicChestStatus { get; }

    public MazeData[] Mazes { get; }
}

public sealed class MazeData
{
    /// <summary>Origin of a maze the catalogue leaves out of its world.</summary>
    public const int HiddenOrigin = 9999;

    internal MazeData(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("i");
        Name = o.Text("n");
        Difficulty = o.Int("d");
        RandomFruits = o.FlagRequired("a");
        CurrencyID = o.Int("c");
        Price = o.Int("p");
        PlayCurrencyID = o.Int("u");
        PlayPrice = o.Int("y");
        FirstWinReward = o.Int("f");
        RecurringWinReward = o.Int("g");
        StartTime = o.Long("t", 0);
        EndTime = o.Long("e", 0);
        AutoOpenMissionsTab = o.FlagRequired("m");
        BonusLevel = o.FlagRequired("b");
        Stage = o.Int("s");
        Origin = o.Int("o");
        Wins = o.Int("w", 0);
        Featured = o.Int("x");
        Resources = o.TextMapRequired("r");
        Objectives = o.Has("j") ? RecordObject.ReadRecords(o.Require("j"), "j", e => new MazeObjectiveData(e)).ToArray() : [];
    }

    internal static MazeData Read(JsonElement e) => new(e);

    public int Id { get; }

    public string Name { get; }

    public int Difficulty { get; }

    public bool RandomFruits { get; }

    public int CurrencyID { get; }

    public int Price { get; }

    public int PlayCurrencyID { get; }

    public int PlayPrice { get; }

    public int? FirstWinReward { get; }

    public int? RecurringWinReward { get; }

    public long? StartTime { get; }

    public long? EndTime { get; }

    public bool AutoOpenMissionsTab { get; }

    public bool BonusLevel { get; }

    public int Stage { get; }

    public int Origin { get; }

    public int? Wins { get; }

    public int? Featured { get; }

    public IReadOnlyDictionary<string, string> Resources { get; }

    /// <summary>Our server's optional "j": the maze's objectives (absent: none).</summary>
    public MazeObjectiveData[] Objectives { get; }

    /// <summary>No key fills it: false for every maze read from a reply.</summary>
    public bool isBonusMaze { get; }
}

/// <summary>A campaign's catalogue as one object.</summary>
public sealed class MazeConfigData : IRecord<MazeConfigData>
{
    private MazeConfigData(JsonElement content)
    {
        var o = new RecordObject(content);
        Id = o.Int("i");
        CampaignID = o.Int("c");
        Worlds = o.ListRequired("w", e => new WorldData(e)).ToArray();
    }

    public int Id { get; }

    public int CampaignID { get; }

    public WorldData[] Worlds { get; }

    static MazeConfigData IRecord<MazeConfigData>.Create(JsonElement content) => new(content);
}

/// <summary>One objective of a maze in our server's "j" list: generator "g", totem bundle "t", status "s".</summary>
public sealed class MazeObjectiveData
{
    internal MazeObjectiveData(JsonElement element)
    {
        var o = new RecordObject(element);
        GeneratorId = o.Int("g");
        TotemItemBundleId = o.Int("t", 0);
        Status = o.Int("s", 0);
    }

    public int GeneratorId { get; }

    public int TotemItemBundleId { get; }

    public int Status { get; }
}
