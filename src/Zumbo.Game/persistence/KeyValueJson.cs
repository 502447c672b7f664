using System.Text.Json;

namespace Zumbo.Game.Persistence;

/// <summary>
/// Writes the key-value store's pairs as one JSON object, the bytes the serializer writes for the same dictionary.
/// Written here, not by the serializer: for each kind of boxed value it met, the serializer made metadata for every
/// interface the value's type carries (thirty and more for a number), a thousand runtime types for six kinds of value.
/// </summary>
public static class KeyValueJson
{
    public static string Write(Dictionary<string, object?> pairs)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in pairs)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }

            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case float number:
                writer.WriteNumberValue(number);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case JsonElement element:
                element.WriteTo(writer);
                break;
            default:
                // No setter stores another kind; an imported one is written as the serializer writes it.
                JsonSerializer.Serialize(writer, value, value.GetType());
                break;
        }
    }
}
