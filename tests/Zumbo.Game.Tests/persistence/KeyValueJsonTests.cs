/*
 * Holds KeyValueJson.Write to the exact text that JsonSerializer gives for the same dictionary.
 * The expected text is computed by the serializer in each comparison, so escapes and number
 * formats follow the library. One table of values feeds both the test of single values and the
 * test of pair order.
 */
using System.Text.Json;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

public sealed class KeyValueJsonTests
{
    public static TheoryData<string, object?> Values()
    {
        // The document is disposed when this method returns, so the element in the table must be a
        // clone to stay readable in the tests.
        using var doc = JsonDocument.Parse("{\"a\":[1,2.5,\"x\",null,{\"b\":true}]}");
        // The numbers expose detours through another type: 9007199254740993 is 2^53 + 1, which a
        // double would turn into 9007199254740992.
        return new()
        {
            { "an integer", -2147483648 },
            { "a long", 9007199254740993L },
            { "a float", 0.1f },
            { "a small float", 1e-45f },
            { "a large float", float.MaxValue },
            { "a negative zero", -0f },
            { "a double", 0.30000000000000004 },
            { "a text with escapes", "quote \" back \\ tab \t <html> & 'it' + é 日本 \u0001" },
            { "an empty text", string.Empty },
            { "true", true },
            { "false", false },
            { "null", null },
            { "a JSON element", doc.RootElement.Clone() },
            { "a date (imported)", new DateTime(2026, 12, 31, 5, 50, 0, DateTimeKind.Utc) },
        };
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_kind_of_value_is_written_as_the_serializer_writes_it(string what, object? value)
    {
        // The suffix puts characters that need escaping into the key, so keys are compared as well
        // as values.
        var pairs = new Dictionary<string, object?> { [what + " <é>"] = value };
        Assert.Equal(JsonSerializer.Serialize(pairs), KeyValueJson.Write(pairs));
    }

    [Fact]
    public void Pairs_are_written_in_the_dictionary_order()
    {
        var pairs = new Dictionary<string, object?>();
        foreach (var row in Values())
        {
            pairs[(string)row[0]] = row[1];
        }

        // Dictionary reuses a freed slot, so the key added again need not come last; the writer
        // must follow enumeration order.
        pairs.Remove("an integer");
        pairs["an integer"] = 7;
        Assert.Equal(JsonSerializer.Serialize(pairs), KeyValueJson.Write(pairs));
        Assert.Equal("{}", KeyValueJson.Write([]));
    }

    [Fact]
    public void A_value_no_JSON_holds_is_refused_as_before()
    {
        var pairs = new Dictionary<string, object?> { ["nan"] = float.NaN };
        Assert.ThrowsAny<ArgumentException>(() => JsonSerializer.Serialize(pairs));
        Assert.ThrowsAny<ArgumentException>(() => KeyValueJson.Write(pairs));
    }
}
