using System.Globalization;
using System.Text.Json;

namespace Zumbo.Game.Backend.Records;

/// <summary>
/// The lenient value rules every record shares. A value is a JSON element or none (an absent member and JSON
/// null are both none). Each rule works on the value's text form, so a number and a string holding the same
/// digits read alike.
/// </summary>
public static class RecordValue
{
    /// <summary>
    /// The text form: strings as they are, integer literals in decimal, other numbers with up to 15 significant
    /// digits (invariant culture, so 12.0 gives 12 and 1e20 gives 1E+20), flags as "True"/"False", objects and
    /// arrays as compact JSON, none for none.
    /// </summary>
    public static string? TextForm(JsonElement? value)
    {
        if (value is not { } v)
        {
            return null;
        }

        switch (v.ValueKind)
        {
            case JsonValueKind.String:
                return v.GetString();
            case JsonValueKind.Number:
                return NumberText(v);
            case JsonValueKind.True:
                return "True";
            case JsonValueKind.False:
                return "False";
            case JsonValueKind.Object:
            case JsonValueKind.Array:
                return RecordWriter.Compact(v);
            default:
                return null;
        }
    }

    /// <summary>*int(d)*: none gives d; a text form that is not a decimal 32-bit integer gives 0.</summary>
    public static int ToInt(JsonElement? value, int defaultValue)
    {
        // An integer literal that fits reads as itself; skip building its text.
        if (value is { ValueKind: JsonValueKind.Number } number && number.TryGetInt32(out var direct))
        {
            return direct;
        }

        return IntOfText(TextForm(value), defaultValue);
    }

    /// <summary>*int(d)* of a text form.</summary>
    public static int IntOfText(string? text, int defaultValue)
    {
        if (text == null)
        {
            return defaultValue;
        }

        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result) ? result : 0;
    }

    /// <summary>*long(d)*: as <see cref="ToInt"/> for 64-bit integers.</summary>
    public static long ToLong(JsonElement? value, long defaultValue)
    {
        if (value is { ValueKind: JsonValueKind.Number } number && number.TryGetInt64(out var direct))
        {
            return direct;
        }

        var text = TextForm(value);
        if (text == null)
        {
            return defaultValue;
        }

        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result) ? result : 0;
    }

    /// <summary>*flag(d)*: none gives d; true when the trimmed text form is "true" in any case, else false.</summary>
    public static bool ToBool(JsonElement? value, bool defaultValue)
    {
        var text = TextForm(value);
        if (text == null)
        {
            return defaultValue;
        }

        return IsTrueText(text);
    }

    internal static bool IsTrueText(string text) => string.Equals(text.Trim(), "true", StringComparison.OrdinalIgnoreCase);

    internal static JsonElement? OrNoneNullable(JsonElement? value) => value is { } v ? OrNone(v) : null;

    /// <summary>A JSON null or a missing element is none.</summary>
    internal static JsonElement? OrNone(JsonElement value) =>
        value.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined ? null : value;

    private static string NumberText(JsonElement v)
    {
        var raw = v.GetRawText();
        var isIntegerLiteral = raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0;
        if (isIntegerLiteral && v.TryGetInt64(out var whole))
        {
            return whole.ToString(CultureInfo.InvariantCulture);
        }

        // Fractions, exponents and integers beyond 64 bits are read as a double, like the platform reader did.
        return v.TryGetDouble(out var d) ? d.ToString("G15", CultureInfo.InvariantCulture) : raw;
    }
}
