using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Persistence;

/// <summary>
/// Reads a saved list of records tolerantly: a value that is not a list (older saves kept a number there) reads
/// as an empty list, and an entry that is not an object is skipped, each with a warning, so that one old field
/// does not make the whole record unreadable.
/// </summary>
public sealed class TolerantListConverter<T> : JsonConverter<List<T>>
    where T : class
{
    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var list = new List<T>();
        if (reader.TokenType == JsonTokenType.Null)
        {
            return list;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            EngineLog.Warning($"saved list of {typeof(T).Name}: not a list (an older form), read as empty");
            return list;
        }

        var skipped = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.StartObject && JsonSerializer.Deserialize<T>(ref reader, options) is { } entry)
            {
                list.Add(entry);
            }
            else
            {
                reader.Skip();
                skipped++;
            }
        }

        if (skipped > 0)
        {
            EngineLog.Warning($"saved list of {typeof(T).Name}: {skipped} entries of an older form skipped");
        }

        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var entry in value)
        {
            JsonSerializer.Serialize(writer, entry, options);
        }

        writer.WriteEndArray();
    }
}
