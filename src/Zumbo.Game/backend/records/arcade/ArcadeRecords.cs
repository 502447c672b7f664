using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Game.Backend.Records.Story;

namespace Zumbo.Game.Backend.Records.Arcade;

/// <summary>Body of "v1/story/arcades": machine id to the ids of its evolutions already bought.</summary>
public sealed class ArcadeUpdateResponse : IRecord<ArcadeUpdateResponse>
{
    private ArcadeUpdateResponse(JsonElement content)
    {
        arcadeUpdateStat = RecordObject.ReadIntKeyMap<IReadOnlyList<int>>(
            content, "arcades", (v, name) => RecordObject.ReadInts(v ?? throw new RecordFormatException($"arcade {name} is null"), name, -1), strictKeys: false);
    }

    public IReadOnlyDictionary<int, IReadOnlyList<int>> arcadeUpdateStat { get; }

    static ArcadeUpdateResponse IRecord<ArcadeUpdateResponse>.Create(JsonElement content) => new(content);
}

/// <summary>Reply of an evolution purchase: an empty object means no reward.</summary>
public sealed class ArcadeEvolutionUpdateResponse : IRecord<ArcadeEvolutionUpdateResponse>
{
    private ArcadeEvolutionUpdateResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        Reward = o.MemberCount == 0 ? null : new ArcadeEvolutionReward(content);
    }

    public ArcadeEvolutionReward? Reward { get; }

    static ArcadeEvolutionUpdateResponse IRecord<ArcadeEvolutionUpdateResponse>.Create(JsonElement content) => new(content);
}

public sealed class ArcadeEvolutionReward
{
    internal ArcadeEvolutionReward(JsonElement element)
    {
        var o = new RecordObject(element);
        Currency = o.Record("c", Item.Short);
        Skin = o.Record("s", Item.Short);
        PowerUp = o.Record("p", Item.Short);
    }

    public Item? Currency { get; }

    public Item? Skin { get; }

    public Item? PowerUp { get; }
}

/// <summary>The token generator ("v2/story/generators/tokens").</summary>
public sealed class ArcadeGeneratorInfo : IRecord<ArcadeGeneratorInfo>
{
    internal ArcadeGeneratorInfo(JsonElement content)
    {
        var o = new RecordObject(content);
        PopularityLevel = o.IntOpt("p");
        GeneratorId = o.IntOpt("g");
        TokenDuration = o.IntOpt("d");
        LastClaimedTime = o.LongOpt("l");
        CurrentTasks = o.IntIfPresent("c", 0);
        RequiredTasks = o.IntIfPresent("r", 0);
    }

    public int? PopularityLevel { get; }

    public int? GeneratorId { get; }

    public int? TokenDuration { get; }

    public long? LastClaimedTime { get; }

    public int CurrentTasks { get; }

    public int RequiredTasks { get; }

    static ArcadeGeneratorInfo IRecord<ArcadeGeneratorInfo>.Create(JsonElement content) => new(content);
}

/// <summary>Reply of a token claim: the tokens credited and the generator, from one flat object.</summary>
public sealed class ArcadeTokenResponse : IRecord<ArcadeTokenResponse>
{
    private ArcadeTokenResponse(JsonElement content)
    {
        Tokens = new RecordObject(content).IntOpt("t");
        GeneratorInfo = new ArcadeGeneratorInfo(content);
    }

    public int? Tokens { get; }

    public ArcadeGeneratorInfo GeneratorInfo { get; }

    static ArcadeTokenResponse IRecord<ArcadeTokenResponse>.Create(JsonElement content) => new(content);
}

/// <summary>Streak state parts, read by field name (fields, so that the saved player record keeps them too).</summary>
public sealed class NextArcade
{
    [JsonPropertyName("streak")]
    [JsonInclude]
    public int streak;

    [JsonPropertyName("arcade_id")]
    [JsonInclude]

    public int arcadeId;

    [JsonPropertyName("rewards")]
    [JsonInclude]

    public List<ZumItem> rewardsList = new();
}

public sealed class ZumItem
{
    [JsonInclude]
    public int type;

    [JsonInclude]

    public int id;

    [JsonInclude]

    public int value;

    /// <summary>A fresh record with the same three fields.</summary>
    public ZumItem CloneZumItem() => new() { type = type, id = id, value = value };
}

/// <summary>
/// The streak state, read by field name; the intervals are ISO 8601 date texts. Fields, so that the saved player
/// record keeps the whole state under the backend's names.
/// </summary>
public sealed class ZumStreakData
{
    [JsonPropertyName("_id")]
    [JsonInclude]
    public long Id;

    [JsonPropertyName("current_streak")]
    [JsonInclude]

    public int currentStreak;

    [JsonPropertyName("previous_streak")]
    [JsonInclude]

    public int previousStreak;

    [JsonPropertyName("highest_streak")]
    [JsonInclude]

    public int highestStreak;

    [JsonPropertyName("arcade_machine")]
    [JsonInclude]

    public int arcadeMachineId;

    [JsonPropertyName("is_arcade_machine_new")]
    [JsonInclude]

    public bool isNewArcadeMachineUnlocked;

    [JsonPropertyName("next_arcade")]
    [JsonInclude]

    public NextArcade? nextArcade;

    [JsonPropertyName("current_reward")]
    [JsonInclude]

    public ZumItem? currentReward;

    [JsonPropertyName("streak_break_requirement")]
    [JsonInclude]

    public ZumItem? streakBreakRequirement;

    [JsonPropertyName("start_streak_interval")]
    [JsonInclude]

    public DateTime streakStartInterval;

    [JsonPropertyName("update_streak_interval")]
    [JsonInclude]

    public DateTime streakInterval;

    /// <summary>The server spells this one member in camel case.</summary>
    [JsonPropertyName("previousReward")]
    [JsonInclude]
    public ZumItem? previousReward;

    [JsonPropertyName("bonus_reward")]
    [JsonInclude]

    public ZumItem? bonusReward;
}

/// <summary>Reply of the streak fetch, break-status update and reward claim: the streak state object.</summary>
public sealed class ZumStreakResponse : IRecord<ZumStreakResponse>
{
    private ZumStreakResponse(ZumStreakData data) => ZumStreakData = data;

    public ZumStreakData ZumStreakData { get; }

    static ZumStreakResponse IRecord<ZumStreakResponse>.Create(JsonElement content) =>
        new(RecordObject.ExpectObject(content, "streak").Deserialize<ZumStreakData>(NamedFieldJson.Options)
            ?? throw new RecordFormatException("null streak"));
}
