using System.Text.Json;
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

/// <summary>Streak state parts, read by field name.</summary>
public sealed class NextArcade
{
    public int streak { get; set; }

    public int arcadeId { get; set; }

    public List<ZumItem> rewardsList { get; set; } = new();
}

public sealed class ZumItem
{
    public int type { get; set; }

    public int id { get; set; }

    public int value { get; set; }
}

/// <summary>The streak state, read by field name.</summary>
public sealed class ZumStreakData
{
    public NextArcade? nextArcade { get; set; }

    public ZumItem? currentReward { get; set; }

    public ZumItem? streakBreakRequirement { get; set; }

    public ZumItem? previousReward { get; set; }

    public ZumItem? bonusReward { get; set; }
}
