using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Persistence;

/// <summary>
/// Reads the play counts tolerantly: earlier saves kept bare numbers in this list, and an entry that is not an
/// object must not make the whole progress record unreadable. Such entries are skipped with a warning.
/// </summary>
public sealed class StatisticsPlayedNoListConverter : JsonConverter<List<StatisticsPlayedNo>>
{
    public override List<StatisticsPlayedNo> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var list = new List<StatisticsPlayedNo>();
        if (reader.TokenType == JsonTokenType.Null)
        {
            return list;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            reader.Skip();
            EngineLog.Warning("statistics play counts: not a list, starting empty");
            return list;
        }

        var skipped = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                if (JsonSerializer.Deserialize<StatisticsPlayedNo>(ref reader, options) is { } entry)
                {
                    list.Add(entry);
                }
            }
            else
            {
                reader.Skip();
                skipped++;
            }
        }

        if (skipped > 0)
        {
            EngineLog.Warning($"statistics play counts: {skipped} entries of an older form skipped");
        }

        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<StatisticsPlayedNo> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var entry in value)
        {
            JsonSerializer.Serialize(writer, entry, options);
        }

        writer.WriteEndArray();
    }
}
