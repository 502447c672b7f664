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
