using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Zumbo.Game.Backend.Records;

/// <summary>
/// Writes request bodies: compact JSON, members in the order they are added, strings escaped only where JSON
/// requires it. One writer makes one body; <see cref="ToString"/> gives its UTF-8 text.
/// </summary>
public sealed class RecordWriter : IDisposable
{
    private static readonly JsonWriterOptions s_options = new()
    {
        Encoder = MinimalJsonEncoder.Instance,
        Indented = false,
        SkipValidation = false,
    };

    private readonly ArrayBufferWriter<byte> m_buffer = new(256);
    private readonly Utf8JsonWriter m_writer;

    public RecordWriter()
    {
        m_writer = new Utf8JsonWriter(m_buffer, s_options);
    }

    public Utf8JsonWriter Json => m_writer;

    public RecordWriter StartObject()
    {
        m_writer.WriteStartObject();
        return this;
    }

    public RecordWriter EndObject()
    {
        m_writer.WriteEndObject();
        return this;
    }

    public RecordWriter StartArray(string? key = null)
    {
        if (key == null)
        {
            m_writer.WriteStartArray();
        }
        else
        {
            m_writer.WriteStartArray(key);
        }

        return this;
    }

    public RecordWriter EndArray()
    {
        m_writer.WriteEndArray();
        return this;
    }

    public RecordWriter StartObject(string key)
    {
        m_writer.WriteStartObject(key);
        return this;
    }

    public RecordWriter Int(string key, long value)
    {
        m_writer.WriteNumber(key, value);
        return this;
    }

    /// <summary>An optional integer written as null when it has no value.</summary>
    public RecordWriter IntOrNull(string key, long? value)
    {
        if (value is { } v)
        {
            m_writer.WriteNumber(key, v);
        }
        else
        {
            m_writer.WriteNull(key);
        }

        return this;
    }

    /// <summary>An optional integer left out when it has no value.</summary>
    public RecordWriter IntIfSet(string key, long? value)
    {
        if (value is { } v)
        {
            m_writer.WriteNumber(key, v);
        }

        return this;
    }

    public RecordWriter Flag(string key, bool value)
    {
        m_writer.WriteBoolean(key, value);
        return this;
    }

    public RecordWriter FlagOrNull(string key, bool? value)
    {
        if (value is { } v)
        {
            m_writer.WriteBoolean(key, v);
        }
        else
        {
            m_writer.WriteNull(key);
        }

        return this;
    }

    /// <summary>A text written as a string, or null when none.</summary>
    public RecordWriter Text(string key, string? value)
    {
        if (value == null)
        {
            m_writer.WriteNull(key);
        }
        else
        {
            m_writer.WriteString(key, value);
        }

        return this;
    }

    /// <summary>A parsed JSON value copied unchanged (strings re-escaped by the same rule).</summary>
    public RecordWriter Raw(string key, JsonElement value)
    {
        m_writer.WritePropertyName(key);
        value.WriteTo(m_writer);
        return this;
    }

    public override string ToString()
    {
        m_writer.Flush();
        return Encoding.UTF8.GetString(m_buffer.WrittenSpan);
    }

    public byte[] ToUtf8()
    {
        m_writer.Flush();
        return m_buffer.WrittenSpan.ToArray();
    }

    public void Dispose() => m_writer.Dispose();

    /// <summary>Builds one body with <paramref name="write"/> and returns its text.</summary>
    public static string Build(Action<RecordWriter> write)
    {
        using var writer = new RecordWriter();
        write(writer);
        return writer.ToString();
    }

    /// <summary>The compact text of a parsed value, members in their order.</summary>
    public static string Compact(JsonElement value)
    {
        using var writer = new RecordWriter();
        value.WriteTo(writer.m_writer);
        return writer.ToString();
    }

    /// <summary>A text as a JSON string literal.</summary>
    public static string Quote(string text)
    {
        using var writer = new RecordWriter();
        writer.m_writer.WriteStringValue(text);
        return writer.ToString();
    }
}
