/*
 * Wraps another content check and adds a search for unknown generator names. Problems runs the
 * inner check, then parses the same bytes again and lets Walk recurse through the whole document,
 * adding to the same list. Unlike TuningRecordCheck it follows the JSON and not a type.
 */
using System.Text.Json;

namespace Zumbo.Game.Bundles.Packing;

/// <summary>
/// Adds to another check of a record with pictures: every "generator" field, at any depth, names a generator
/// the game draws with (<see cref="ProceduralArtGenerators"/>).
/// </summary>
public sealed class KnownGeneratorCheck : IContentCheck
{
    private readonly IContentCheck m_inner;

    public KnownGeneratorCheck(IContentCheck inner)
    {
        m_inner = inner;
    }

    public string AssetType => m_inner.AssetType;

    public IReadOnlyList<string> Problems(byte[] json)
    {
        // Copied into a new list because the inner result is read-only; the inner problems come
        // first.
        var problems = new List<string>(m_inner.Problems(json));
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        Walk(doc.RootElement, "", problems);
        return problems;
    }

    /// <summary>
    /// The path grows with the recursion: a generator in the second item of "list" is reported as
    /// "list[1].generator".
    /// </summary>
    private static void Walk(JsonElement element, string path, List<string> problems)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                Walk(item, $"{path}[{i++}]", problems);
            }

            return;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var property in element.EnumerateObject())
        {
            var fieldPath = path.Length == 0 ? property.Name : path + "." + property.Name;
            // Only a string is looked up; an object or list under this name is walked like any
            // other value.
            if (property.Name == "generator" && property.Value.ValueKind == JsonValueKind.String && !ProceduralArtGenerators.IsKnown(property.Value.GetString()))
            {
                // Sorted so that the message reads the same on each run.
                problems.Add($"{fieldPath}: '{property.Value.GetString()}' is not a known generator (known: {string.Join(", ", ProceduralArtGenerators.Known.Order(StringComparer.Ordinal))})");
            }
            else
            {
                Walk(property.Value, fieldPath, problems);
            }
        }
    }
}
