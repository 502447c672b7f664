using System.Text.Json;

namespace Zumbo.Game.Bundles.Packing;

/// <summary>
/// Checks an authored text table: one object of text keys, each holding a text. A key that is empty or given
/// twice (the later text would silently win) or a value that is not a text (a number, a list, null) fails,
/// named by its key.
/// </summary>
public sealed class TextTableCheck : IContentCheck
{
    public string AssetType => nameof(TextTable);

    public IReadOnlyList<string> Problems(byte[] json)
    {
        var problems = new List<string>();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"a text table is an object of key to text, not {doc.RootElement.ValueKind}");
            return problems;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            if (entry.Name.Trim().Length == 0)
            {
                problems.Add("a text key is empty");
            }
            else if (!seen.Add(entry.Name))
            {
                problems.Add($"{entry.Name}: the key is given twice");
            }
            else if (entry.Value.ValueKind != JsonValueKind.String)
            {
                problems.Add($"{entry.Name}: a text must be a string, not {entry.Value.ValueKind}");
            }
        }

        return problems;
    }
}
