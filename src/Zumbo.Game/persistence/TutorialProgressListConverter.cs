using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Persistence;

/// <summary>
/// Reads the hints' display counts so that a damaged list costs only itself: it is logged and read as empty
/// (every hint not seen yet), and the rest of the progress record is kept.
/// </summary>
public sealed class TutorialProgressListConverter : JsonConverter<List<TutorialEntity>>
{
    public override List<TutorialEntity> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        ReadTolerantly<TutorialEntity>(ref reader, options, "hint display counts");

    public override void Write(Utf8JsonWriter writer, List<TutorialEntity> value, JsonSerializerOptions options) => WriteList(writer, value, options);

    private static List<T> ReadTolerantly<T>(ref Utf8JsonReader reader, JsonSerializerOptions options, string what)
    {
        // The value is taken whole first, so a bad entry cannot leave the reader inside the list.
        using var document = JsonDocument.ParseValue(ref reader);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            return new();
        }

        try
        {
            if (root.ValueKind != JsonValueKind.Array)
            {
                throw new JsonException($"a {root.ValueKind} where a list belongs");
            }

            var list = new List<T>();
            foreach (var element in root.EnumerateArray())
            {
                list.Add(element.Deserialize<T>(options) ?? throw new JsonException("an empty entry"));
            }

            return list;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            EngineLog.Error($"progress record: the {what} could not be read ({ex.Message}); read as none, the rest of the record kept");
            return new();
        }
    }

    private static void WriteList<T>(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var entry in value)
        {
            JsonSerializer.Serialize(writer, entry, options);
        }

        writer.WriteEndArray();
    }
}
