using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Makes a legacy body fit for a debug dump: tokens (any member whose name holds "jwt" or "token") and the ids
/// of platform accounts are masked. Text that is not JSON is not shown at all, since it cannot be checked.
/// </summary>
public static class LegacySecretMask
{
    public const string Hidden = "(not JSON, hidden)";

    private static readonly string[] s_accountMembers = ["account", "arrSocialAccounts", "accounts"];

    public static string Mask(string? body)
    {
        if (string.IsNullOrWhiteSpace(body))
        {
            return body ?? string.Empty;
        }

        JsonNode? root;
        try
        {
            root = JsonNode.Parse(body);
        }
        catch (JsonException)
        {
            return Hidden;
        }

        if (root == null)
        {
            return body;
        }

        MaskNode(root, false);
        return root.ToJsonString();
    }

    private static void MaskNode(JsonNode node, bool insideAccount)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, value) in obj.ToList())
                {
                    if (value == null)
                    {
                        continue;
                    }

                    if (IsSecretName(name) || (insideAccount && name == "id"))
                    {
                        obj[name] = NetRequestBase.RedactedValue;
                    }
                    else
                    {
                        MaskNode(value, insideAccount || s_accountMembers.Contains(name));
                    }
                }

                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    if (item != null)
                    {
                        MaskNode(item, insideAccount);
                    }
                }

                break;
        }
    }

    private static bool IsSecretName(string name) =>
        name.Contains("jwt", StringComparison.OrdinalIgnoreCase) || name.Contains("token", StringComparison.OrdinalIgnoreCase);
}
