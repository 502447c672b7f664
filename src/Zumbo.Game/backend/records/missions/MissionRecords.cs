/*
 * Turns the reply of the missions endpoint into typed, get-only objects. Control runs from the
 * outside in: MissionsResponse reads the array, each group builds its missions, and each mission
 * builds its resource, targets and conditions. Every constructor wraps its own JSON element in a
 * RecordObject and copies the values out by short key, so the whole tree is built before the
 * caller gets the response.
 */
using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Missions;

/// <summary>Body of "v1/missions": a bare array of mission groups, ordered by display order (stable).</summary>
public sealed class MissionsResponse : IRecord<MissionsResponse>
{
    private MissionsResponse(JsonElement content)
    {
        // Groups with orders 2, 1, 2 come out as the second, the first, the third. ToList runs the
        // sort once here, not again on each enumeration.
        missionConfig = RecordObject.ReadRecords(content, "missions", ActiveMissionConfig.Read).OrderBy(m => m.DisplayOrder).ToList();
    }

    /// <summary>The mission groups by display order; groups of one order keep the reply's order.</summary>
    public IReadOnlyList<ActiveMissionConfig> missionConfig { get; }

    /// <summary>
    /// The constructor is private, so generic code reaches it through this explicit interface
    /// member.
    /// </summary>
    static MissionsResponse IRecord<MissionsResponse>.Create(JsonElement content) => new(content);
}

public sealed class ActiveMissionConfig
{
    internal ActiveMissionConfig(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("i");
        Name = o.Text("n");
        WaitForClaim = o.FlagRequired("w");
        ActiveMissions = o.ListRequired("m", e => new ActiveMission(e));
        // Read with Record, not RecordRequired, so the property is nullable and callers must check
        // it.
        Resource = o.Record("r", e => new Resource(e));
        Type = o.Int("t");
        DisplayOrder = o.Int("o");
    }

    internal static ActiveMissionConfig Read(JsonElement e) => new(e);

    public int ID { get; }

    public string Name { get; }

    public bool WaitForClaim { get; }

    public IReadOnlyList<ActiveMission> ActiveMissions { get; }

    public Resource? Resource { get; }

    public int Type { get; }

    public int DisplayOrder { get; }
}

public sealed class ActiveMission
{
    internal ActiveMission(JsonElement element)
    {
        // Keys have meaning only within their own object: "t" is a group's type but a mission's
        // target list, and "a" is a mission's status but a target's goal.
        var o = new RecordObject(element);
        // Mission ids are 64-bit, unlike the int ids of groups and resources.
        ID = o.Long("i");
        Name = o.Text("n");
        IsCumulative = o.FlagRequired("c");
        GeneratorID = o.Int("g");
        Status = o.Int("a");
        RewardID = o.Int("w");
        Skippable = o.FlagRequired("k");
        StartTime = o.Long("s");
        EndTime = o.Long("e");
        Resource = o.Record("r", e => new Resource(e));
        Targets = o.ListRequired("t", e => new TargetInfo(e));
        // Exposed as an array, so callers can overwrite its elements, unlike the read-only
        // Targets.
        Configs = o.ListRequired("x", e => new ConfigInfo(e)).ToArray();
    }

    public long ID { get; }

    public string Name { get; }

    public bool IsCumulative { get; }

    public int GeneratorID { get; }

    public int Status { get; }

    public int RewardID { get; }

    public bool Skippable { get; }

    public long StartTime { get; }

    public long EndTime { get; }

    public Resource? Resource { get; }

    public IReadOnlyList<TargetInfo> Targets { get; }

    public ConfigInfo[] Configs { get; }
}

public sealed class Resource
{
    internal Resource(JsonElement element)
    {
        var o = new RecordObject(element);
        ID = o.Int("i");
        Name = o.Text("n");
    }

    public int ID { get; }

    public string Name { get; }
}

public sealed class TargetInfo
{
    internal TargetInfo(JsonElement element)
    {
        var o = new RecordObject(element);
        Target = o.Int("a");
        Progress = o.Int("p");
    }

    public int Target { get; }

    public int Progress { get; }
}

/// <summary>One mission condition.</summary>
public sealed class ConfigInfo
{
    internal ConfigInfo(JsonElement element)
    {
        var o = new RecordObject(element);
        Value = o.Int("v");
        Type = o.Int("t");
        Operation = o.Int("o");
        Target = o.Int("a");
    }

    public int Value { get; }

    public int Type { get; }

    public int Operation { get; }

    public int Target { get; }
}
