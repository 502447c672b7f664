using System.Text.Json;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Foundation;

/// <summary>Reads an authored JSON file's text: a damaged one is logged with what the game does without it, and gives none.</summary>
public static class ShippedJson
{
    /// <summary>
    /// Builds the reading rules of <typeparamref name="T"/> under <paramref name="options"/> now, by writing a fresh one
    /// and reading it back (nothing is kept): a later first read of the file then only reads.
    /// </summary>
    public static void PrepareRules<T>(JsonSerializerOptions options)
        where T : class, new() => _ = JsonSerializer.Deserialize<T>(JsonSerializer.Serialize(new T(), options), options);

    /// <summary>
    /// Reads the shipped <paramref name="text"/> once now, nothing kept, so that a later first read finds the
    /// converters of the values the file holds compiled too (an enumeration stored by name is parsed by code compiled
    /// at run time, which a fresh one never reaches). Without a text, or with a damaged one, the rules are built from a
    /// fresh one; the later read reports what is wrong with the file.
    /// </summary>
    public static void PrepareReading<T>(string? text, JsonSerializerOptions options)
        where T : class, new()
    {
        try
        {
            if (text != null)
            {
                _ = JsonSerializer.Deserialize<T>(text, options);
                return;
            }
        }
        catch (JsonException)
        {
            // Reported by the read that keeps it.
        }

        PrepareRules<T>(options);
    }

    /// <summary>
    /// Builds, through <paramref name="options"/>, the reading rules of <paramref name="root"/> and of every type its
    /// read or written members hold. A member the serializer neither reads nor writes (one marked to be ignored)
    /// is left out with its type: an engine object's rules, built for nothing, stayed with the options for good.
    /// The options must be fixed first (made read-only, or used once).
    /// </summary>
    public static void PrepareGraph(JsonSerializerOptions options, Type root)
    {
        var pending = new Stack<Type>([root]);
        var seen = new HashSet<Type>();
        while (pending.TryPop(out var type))
        {
            if (!seen.Add(type))
            {
                continue;
            }

            var info = options.GetTypeInfo(type);
            foreach (var property in info.Properties)
            {
                if (property.Get != null || property.Set != null)
                {
                    pending.Push(property.PropertyType);
                }
            }

            if (info.ElementType is { } element)
            {
                pending.Push(element);
            }

            if (info.KeyType is { } key)
            {
                pending.Push(key);
            }
        }
    }

    public static T? Parse<T>(string text, JsonSerializerOptions options, string label, string without = "")
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, options);
        }
        catch (JsonException e)
        {
            EngineLog.Error(without.Length == 0 ? $"{label} is not valid: {e.Message}" : $"{label} is not valid: {e.Message}; {without}");
            return null;
        }
    }
}
