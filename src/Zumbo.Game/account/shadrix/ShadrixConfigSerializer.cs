using System.Text.Json;
using System.Text.Json.Nodes;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Configs;

namespace Zumbo.Game.Account.Shadrix;

/// <summary>
/// Writes a service-blocking configuration back to JSON: the received object with its "config" list rebuilt
/// from the parsed entries (keys it does not read survive), each entry as "uid", "name", "is_blocked" and,
/// when present, "permissions" and "package".
/// </summary>
public static class ShadrixConfigSerializer
{
    public static string GetSerializedData(ShadrixConfiguration? configuration) =>
        GetJsonObject(configuration)?.ToJsonString() ?? string.Empty;

    public static JsonObject? GetJsonObject(ShadrixConfiguration? configuration)
    {
        if (configuration == null || JsonNode.Parse(configuration.Configuration.GetRawText()) is not JsonObject root)
        {
            return null;
        }

        if (configuration.ConfigList == null)
        {
            return root;
        }

        try
        {
            var list = new JsonArray();
            foreach (var entry in configuration.ConfigList)
            {
                list.Add(Entry(entry));
            }

            root["config"] = list;
        }
        catch (InvalidOperationException ex)
        {
            EngineLog.Error("Exception in serializing configuration: " + ex.Message);
        }

        return root;
    }

    private static JsonObject Entry(ShadrixConfig entry)
    {
        var o = new JsonObject { ["uid"] = entry.SdkId, ["name"] = entry.SdkName, ["is_blocked"] = entry.IsBlocked };
        if (entry.Permissions != null)
        {
            o["permissions"] = new JsonArray(entry.Permissions.Select(p => (JsonNode)new JsonObject { ["name"] = p.Name, ["status"] = p.Status }).ToArray());
        }

        if (entry.Packages != null)
        {
            o["package"] = new JsonArray(entry.Packages.Select(p => (JsonNode)JsonValue.Create(p)!).ToArray());
        }

        return o;
    }
}
