using System.Text.Json;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Records.Rewards;

/// <summary>One reward object ("v1/rewards/daily" and the elements of "v1/rewards").</summary>
public sealed class RewardResponse : IRecord<RewardResponse>
{
    private RewardResponse(JsonElement content) => RewardData = new RewardData(content);

    public RewardData RewardData { get; set; }

    static RewardResponse IRecord<RewardResponse>.Create(JsonElement content) => new(content);
}

/// <summary>Body of "v1/rewards": a bare array of rewards; one failing element fails the list.</summary>
public sealed class RewardListResponse : IRecord<RewardListResponse>
{
    private RewardListResponse(JsonElement content) => Rewards = RecordObject.ReadRecords(content, "rewards", RewardData.Read);

    public IReadOnlyList<RewardData> Rewards { get; }

    static RewardListResponse IRecord<RewardListResponse>.Create(JsonElement content) => new(content);
}

public sealed class RewardData
{
    internal RewardData(JsonElement element, bool dataOfOtherKindsOptional = false)
    {
        var o = new RecordObject(element);
        ID = o.Long("i");
        Type = o.Int("t");

        // In a list of rewards, the kinds the game turns into events need their data; another kind's may be
        // missing (it is skipped). A reward read alone (the daily gift) always needs it.
        Data = !dataOfOtherKindsOptional || Type is 1 or 4 or 5 or 6 or 9
            ? o.RecordRequired("d", e => new RewardCustomData(e))
            : o.Record("d", e => new RewardCustomData(e)) ?? new RewardCustomData(EmptyObject);
    }

    private static readonly JsonElement EmptyObject = JsonDocument.Parse("{}").RootElement.Clone();

    /// <summary>One reward of a list (the unclaimed rewards, a game upload's reply).</summary>
    internal static RewardData Read(JsonElement e) => new(e, dataOfOtherKindsOptional: true);

    public long ID { get; }

    /// <summary>1 tournament result, 4 classic offline game, 5 maze offline game, 6 tournament offline game.</summary>
    public int Type { get; }

    public RewardCustomData Data { get; }
}

public sealed class RewardCustomData
{
    internal RewardCustomData(JsonElement element)
    {
        var o = new RecordObject(element);
        UniqueID = o.Int("i");
        RewardID = o.Get("r")?.Clone();
        GameUID = o.TextOrEmpty("u");
        GameTypeID = o.Int("j");
        CurrentStep = o.Int("s");
        Claimed = o.Flag("c");
        Medal = o.Int("m");
        TournamentName = o.TextOrEmpty("n");
        ItemBunndleID = o.Long("b");
    }

    public int UniqueID { get; }

    /// <summary>Kept as read: a rank (kind 1), an array of reward ids (kind 4) or one integer reward (kinds 5, 6).</summary>
    public JsonElement? RewardID { get; }

    public string GameUID { get; }

    public int GameTypeID { get; }

    public int CurrentStep { get; }

    public bool Claimed { get; }

    public int Medal { get; }

    public string TournamentName { get; }

    public long ItemBunndleID { get; }

    /// <summary>Kind 1: the rank, by *long(-1)* of the raw value.</summary>
    public long Rank => RecordValue.ToLong(RewardID, -1);

    /// <summary>Kind 4: the reward ids; none when the value is not an array of integers.</summary>
    public IReadOnlyList<long>? RewardIds
    {
        get
        {
            if (RewardID is not { ValueKind: JsonValueKind.Array } array)
            {
                return null;
            }

            var ids = new List<long>();
            foreach (var element in array.EnumerateArray())
            {
                if (!TryJsonInteger(element, out var id))
                {
                    return null;
                }

                ids.Add(id);
            }

            return ids;
        }
    }

    /// <summary>Kinds 5 and 6: the one reward, which must be a JSON integer (a string does not count).</summary>
    public long? SingleReward => RewardID is { } value && TryJsonInteger(value, out var id) ? id : null;

    private static bool TryJsonInteger(JsonElement value, out long id)
    {
        id = 0;
        return value.ValueKind == JsonValueKind.Number && value.GetRawText().AsSpan().IndexOfAny('.', 'e', 'E') < 0 && value.TryGetInt64(out id);
    }
}

public enum RewardMultiplierType
{
    None = 0,
    Ads = 1,
    Gems = 2,
}

/// <summary>The claim of waiting rewards: one object per event, as a compact array.</summary>
public sealed class ClaimInfo
{
    public ClaimInfo(IEnumerable<EventToClaim> events) => this.events = events.ToList();

    public List<EventToClaim> events { get; }

    public string ToJsonArray() => RecordWriter.Build(w =>
    {
        w.StartArray();
        foreach (var e in events)
        {
            e.WriteTo(w);
        }

        w.EndArray();
    });
}

public sealed class EventToClaim
{
    public EventToClaim(long id, int? multiplier, RewardMultiplierType multiplierType)
    {
        ID = id;
        Multiplier = multiplier;
        MultiplierType = multiplierType;
    }

    public long ID { get; }

    public int? Multiplier { get; }

    public RewardMultiplierType MultiplierType { get; }

    public void WriteTo(RecordWriter writer) =>
        writer.StartObject().Int("i", ID).IntOrNull("m", Multiplier).Int("multiplier_type", (int)MultiplierType).EndObject();

    public string GetJsonObject() => RecordWriter.Build(WriteTo);
}

/// <summary>Body of "v1/item/bundles": a bare array of bundles.</summary>
public sealed class ItemBundlesResponse : IRecord<ItemBundlesResponse>
{
    private ItemBundlesResponse(JsonElement content) =>
        itemBundles = RecordObject.ReadRecords(content, "bundles", e => new ItemBundleData(e)).ToArray();

    public ItemBundleData[] itemBundles { get; }

    static ItemBundlesResponse IRecord<ItemBundlesResponse>.Create(JsonElement content) => new(content);
}

public sealed class ItemBundleData
{
    internal ItemBundleData(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("i");
        Type = o.Int("t");
        items = o.ListRequired("v", e => new ItemData(e)).ToArray();
    }

    public int Id { get; }

    public int Type { get; }

    public ItemData[] items { get; }
}

public sealed class ItemData
{
    internal ItemData(JsonElement element)
    {
        var o = new RecordObject(element);
        Id = o.Int("i");
        Type = o.Int("t");
        Amount = o.Int("a");
    }

    public int Id { get; }

    /// <summary>`EItemType`.</summary>
    public int Type { get; }

    public int Amount { get; }
}

/// <summary>One price item of the continue settings.</summary>
public sealed class ItemPrice
{
    internal ItemPrice(JsonElement element)
    {
        var o = new RecordObject(element);
        Type = o.Int("t");
        Id = o.Int("i");
        Amount = o.Int("a");
    }

    public int Type { get; }

    public int Id { get; }

    public int Amount { get; }
}

/// <summary>Body of "v2/story/powerups": power-up id to count.</summary>
public sealed class PowerUpsResponse : IRecord<PowerUpsResponse>
{
    private PowerUpsResponse(JsonElement content)
    {
        var map = RecordObject.ReadIntKeyMap(content, "powerups", (v, _) => RecordValue.ToInt(v, -1), strictKeys: false);
        _powerUps = map.Select(pair => new PowerUpItem { Id = pair.Key, Value = pair.Value }).ToList();
    }

    public IReadOnlyList<PowerUpItem> _powerUps { get; }

    static PowerUpsResponse IRecord<PowerUpsResponse>.Create(JsonElement content) => new(content);
}

/// <summary>Reply of a promotion code redemption.</summary>
public sealed class RedeemResponse : IRecord<RedeemResponse>
{
    private RedeemResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        Status = o.Int("s");
        items = o.List("i", e => new Reward(e));
    }

    /// <summary>0 redeemed; 1 to 5 the kinds of refusal.</summary>
    public int Status { get; }

    public IReadOnlyList<Reward>? items { get; }

    /// <summary>Only a redeemed code grants its items.</summary>
    public bool Grants => Status == 0;

    static RedeemResponse IRecord<RedeemResponse>.Create(JsonElement content) => new(content);
}

/// <summary>One item granted by a redeemed code.</summary>
public sealed class Reward
{
    internal Reward(JsonElement element)
    {
        var o = new RecordObject(element);
        context = o.RecordRequired("c", e => new RewardItemContext(e));
        item = o.RecordRequired("i", e => new RewardItem(e));
    }

    public RewardItemContext context { get; }

    public RewardItem item { get; }
}

public sealed class RewardItemContext
{
    internal RewardItemContext(JsonElement element)
    {
        var o = new RecordObject(element);
        Type = o.Int("t");
        Id = o.Int("i");
    }

    public int Type { get; }

    public int Id { get; }
}

public sealed class RewardItem
{
    internal RewardItem(JsonElement element)
    {
        var o = new RecordObject(element);
        Type = o.Int("t");
        Id = o.Int("i");
        Amount = o.Int("a");
    }

    public int Type { get; }

    public int Id { get; }

    public int Amount { get; }
}
