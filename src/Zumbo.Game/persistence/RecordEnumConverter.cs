using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The records' enumerations, written and read as their numbers exactly as the serializer's own converter does under
/// the records' options (numbers only: a text, a fraction or a number out of range is refused, with the serializer's
/// own message), but without its set-up: that converter lists every enumeration's names and their attributes through
/// reflection when it is made, for names the records never hold, and its code is compiled at run time for each
/// enumeration. Here the little that is compiled for each is a call to <see cref="EnumNumbers"/>, which is
/// precompiled. A dictionary key of an enumeration still goes through the serializer's own converter.
/// </summary>
internal sealed class RecordEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(RecordEnumConverter<>).MakeGenericType(typeToConvert), Type.GetTypeCode(typeToConvert))!;
}

/// <summary>One enumeration of the records, as its number (<see cref="RecordEnumConverterFactory"/>).</summary>
internal sealed class RecordEnumConverter<T>(TypeCode code) : JsonConverter<T>
    where T : struct, Enum
{
    private JsonConverter<T>? m_keys;

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var bits = EnumNumbers.Read(ref reader, code);
        return Unsafe.As<ulong, T>(ref bits);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        var bits = 0UL;
        Unsafe.As<ulong, T>(ref bits) = value;
        EnumNumbers.Write(writer, bits, code);
    }

    public override T ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        Keys(options).ReadAsPropertyName(ref reader, typeToConvert, options);

    public override void WriteAsPropertyName(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        Keys(options).WriteAsPropertyName(writer, value, options);

    private JsonConverter<T> Keys(JsonSerializerOptions options) => m_keys ??= JsonMetadataServices.GetEnumConverter<T>(options);
}

/// <summary>
/// An enumeration's number by its underlying type, held in the low bytes of a <see cref="ulong"/> (the enumeration's
/// own bytes, as <see cref="Unsafe.As{TFrom, TTo}(ref TFrom)"/> reads and writes them).
/// </summary>
internal static class EnumNumbers
{
    public static ulong Read(ref Utf8JsonReader reader, TypeCode code)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            switch (code)
            {
                case TypeCode.Int32 when reader.TryGetInt32(out var i32):
                    return (uint)i32;
                case TypeCode.UInt32 when reader.TryGetUInt32(out var u32):
                    return u32;
                case TypeCode.Int64 when reader.TryGetInt64(out var i64):
                    return (ulong)i64;
                case TypeCode.UInt64 when reader.TryGetUInt64(out var u64):
                    return u64;
                case TypeCode.Int16 when reader.TryGetInt16(out var i16):
                    return (ushort)i16;
                case TypeCode.UInt16 when reader.TryGetUInt16(out var u16):
                    return u16;
                case TypeCode.SByte when reader.TryGetSByte(out var i8):
                    return (byte)i8;
                case TypeCode.Byte when reader.TryGetByte(out var u8):
                    return u8;
            }
        }

        // Without a message the serializer gives its own, with the member's path, as for its converter.
        throw new JsonException();
    }

    public static void Write(Utf8JsonWriter writer, ulong bits, TypeCode code)
    {
        switch (code)
        {
            case TypeCode.Int32:
                writer.WriteNumberValue((int)(uint)bits);
                break;
            case TypeCode.Int64:
                writer.WriteNumberValue((long)bits);
                break;
            case TypeCode.Int16:
                writer.WriteNumberValue((short)(ushort)bits);
                break;
            case TypeCode.SByte:
                writer.WriteNumberValue((sbyte)(byte)bits);
                break;
            default:
                // The unsigned kinds: their bytes above the enumeration's own are zero.
                writer.WriteNumberValue(bits);
                break;
        }
    }
}
