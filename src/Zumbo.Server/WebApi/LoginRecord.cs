using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// What the server keeps of a login record: its own fields ("d" platform, "a" age cohort, "o" country, "l"
/// locale, "e" licence-terms version, "c" client version, "n" new-player flag, "s" social account with "t",
/// "i", "n") when they hold plain values of a sensible size, with the player id the login ended on.
/// </summary>
public static class LoginRecord
{
    public const int MaxTextLength = 128;

    private static readonly string[] s_fields = ["d", "a", "o", "l", "e", "c", "n"];
    private static readonly string[] s_socialFields = ["t", "i", "n"];

    public static string Stored(JsonObject login, string playerId)
    {
        var kept = Pick(login, s_fields);
        kept["p"] = playerId;
        if (login["s"] is JsonObject social)
        {
            kept["s"] = Pick(social, s_socialFields);
        }

        return kept.ToJsonString();
    }

    private static JsonObject Pick(JsonObject source, string[] fields)
    {
        var kept = new JsonObject();
        foreach (var field in fields)
        {
            if (source[field] is JsonValue value && IsPlain(value))
            {
                kept[field] = value.DeepClone();
            }
        }

        return kept;
    }

    private static bool IsPlain(JsonValue value) => value.GetValueKind() switch
    {
        JsonValueKind.String => value.GetValue<string>().Length <= MaxTextLength,
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.ToJsonString().Length <= 32,
        _ => false,
    };
}
