using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Economy.Rewards.Daily;

/// <summary>The context of a daily login bonus: 1 story mode, 2 adventure mode, and its id.</summary>
public sealed class DailyBonusContextType
{
    public int type = -1;
    public int id = -1;
}

/// <summary>What a daily login bonus gives: a reward type, id and amount.</summary>
public sealed class DailyBonusRewardType
{
    public int type = -1;
    public int id = -1;
    public int value = -1;
}

/// <summary>
/// The daily login bonus the login reply carries under "b", kept as JSON under the key-value key
/// "daily_bonus_reward". Every value reads as -1 when absent and 0 when it is not a number.
/// </summary>
public sealed class DailyBonusRewardInfo
{
    public const string StoreKey = "daily_bonus_reward";
    public const int StoryContext = 1;
    public const int AdventureContext = 2;

    public DailyBonusContextType? dailyBonusContextType;
    public DailyBonusRewardType? dailyBonusRewardType;

    /// <summary>The bonus's context: 1 story mode, 2 adventure (-1 when absent).</summary>
    public int ContextType => dailyBonusContextType?.type ?? -1;

    /// <summary>The adventure event of an adventure bonus.</summary>
    public int ContextId => dailyBonusContextType?.id ?? -1;

    public int RewardType => dailyBonusRewardType?.type ?? -1;

    public int RewardId => dailyBonusRewardType?.id ?? -1;

    /// <summary>The amount the bonus gives.</summary>
    public int Value => dailyBonusRewardType?.value ?? -1;

    public static DailyBonusRewardInfo? GetDeSerializedObject(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return JsonNode.Parse(text) is JsonObject o ? From(o) : null;
        }
        catch (JsonException ex)
        {
            EngineLog.Error("The stored daily bonus could not be read: " + ex.Message);
            return null;
        }
    }

    public static DailyBonusRewardInfo From(JsonObject o) => new()
    {
        dailyBonusContextType = o["c"] is JsonObject c ? new DailyBonusContextType { type = Int(c["t"]), id = Int(c["i"]) } : null,
        dailyBonusRewardType = o["r"] is JsonObject r ? new DailyBonusRewardType { type = Int(r["t"]), id = Int(r["i"]), value = Int(r["v"]) } : null,
    };

    private static int Int(JsonNode? node)
    {
        if (node == null)
        {
            return -1;
        }

        var text = node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : node.ToJsonString();
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    public string GetSerializedData()
    {
        var o = new JsonObject();
        if (dailyBonusContextType is { } c)
        {
            o["c"] = new JsonObject { ["t"] = c.type, ["i"] = c.id };
        }

        if (dailyBonusRewardType is { } r)
        {
            o["r"] = new JsonObject { ["t"] = r.type, ["i"] = r.id, ["v"] = r.value };
        }

        return o.ToJsonString();
    }

    /// <summary>Keeps the bonus of a login reply; a reply without "b" leaves the stored one untouched.</summary>
    public static void StoreFromLogin(JsonObject? loginReply, Action<string, string> setString)
    {
        if (loginReply?["b"] is JsonObject bonus)
        {
            setString(StoreKey, From(bonus).GetSerializedData());
        }
    }
}
