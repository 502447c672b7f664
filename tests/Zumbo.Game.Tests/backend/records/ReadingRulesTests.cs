/*
 * Fixes the rules by which RecordObject turns JSON members into C# values, since the records
 * depend on them for odd or missing input. Body wraps one member value as "k" in an object, reads
 * it through RecordParser into the bare Probe record and hands back its fields. The tests then set
 * lenient getters, which fall back to a value, against required and typed ones, which throw
 * RecordFormatException. The last test covers the layer above, where unreadable content becomes a
 * failed result instead of an exception.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records;

namespace Zumbo.Game.Tests.Backend.Records;

public class ReadingRulesTests
{
    /// <summary>
    /// The smallest record the parser accepts: it checks nothing itself and exposes its fields, so
    /// a test sees the getters' rules and no others.
    /// </summary>
    private sealed class Probe : IRecord<Probe>
    {
        /// <summary>
        /// Clone makes the fields independent of the lifetime of the document they were parsed
        /// from.
        /// </summary>
        private Probe(JsonElement e) => Fields = new RecordObject(e.Clone());

        public RecordObject Fields { get; }

        static Probe IRecord<Probe>.Create(JsonElement content) => new(content);
    }

    /// <summary>
    /// An empty argument stands for an absent member and gives {}, while "null" gives {"k":null};
    /// several rules treat the two differently. Body("12") reads {"k":12}.
    /// </summary>
    private static RecordObject Body(string memberJson) =>
        RecordParser.Read<Probe>(memberJson == "" ? "{}" : "{\"k\":" + memberJson + "}").Value!.Fields;

    // value (JSON text, "" = absent) -> int(-1), long(-1), flag(true), text?, int?
    [Theory]
    [InlineData("", -1, -1L, true, null, null)]
    [InlineData("null", -1, -1L, true, null, null)]
    [InlineData("\"12\"", 12, 12L, false, "12", 12)]
    [InlineData("12", 12, 12L, false, "12", 12)]
    [InlineData("12.0", 12, 12L, false, "12", 12)]
    [InlineData("2.5", 0, 0L, false, "2.5", 0)]
    [InlineData("1e20", 0, 0L, false, "1E+20", 0)]
    [InlineData("true", 0, 0L, true, "True", 0)]
    [InlineData("\"TRUE\"", 0, 0L, true, "TRUE", 0)]
    [InlineData("\" true \"", 0, 0L, true, " true ", 0)]
    [InlineData("\"FALSE\"", 0, 0L, false, "FALSE", 0)]
    [InlineData("\"yes\"", 0, 0L, false, "yes", 0)]
    [InlineData("1", 1, 1L, false, "1", 1)]
    [InlineData("\"abc\"", 0, 0L, false, "abc", 0)]
    [InlineData("\" -7 \"", -7, -7L, false, " -7 ", -7)]
    [InlineData("4294967296", 0, 4294967296L, false, "4294967296", 0)]
    [InlineData("99999999999999999999", 0, 0L, false, "1E+20", 0)]
    [InlineData("{\"a\": [1, 2]}", 0, 0L, false, "{\"a\":[1,2]}", 0)]
    [InlineData("[1]", 0, 0L, false, "[1]", 0)]
    public void Lenient_rules_follow_the_text_form(string member, int asInt, long asLong, bool asFlagDefaultTrue, string? asText, int? asOptionalInt)
    {
        var body = Body(member);

        // The default of -1 is for absent or null members. A value that is present but not a whole
        // int gives 0: 2.5 is not rounded, and 4294967296 is too big for int although Long reads
        // it.
        Assert.Equal(asInt, body.Int("k"));
        Assert.Equal(asLong, body.Long("k"));
        // The default of true is likewise for absent or null. Other content counts as true only
        // when its text is "true", ignoring case and outer spaces, so 1 and "yes" give false.
        Assert.Equal(asFlagDefaultTrue, body.Flag("k", true));
        // Text is the value's C# form, not its source: 12.0 becomes "12", true becomes "True", and
        // twenty nines become "1E+20". Strings keep their spaces, and objects lose the spaces
        // between tokens.
        Assert.Equal(asText, body.TextOpt("k"));
        Assert.Equal(asOptionalInt, body.IntOpt("k"));
    }

    [Fact]
    public void Present_only_rule_tells_missing_from_null()
    {
        // The second argument is used when the member is missing. An explicit null gives -1
        // instead, and unreadable text gives 0.
        Assert.Equal(0, Body("").IntIfPresent("k", 0));
        Assert.Equal(-1, Body("null").IntIfPresent("k", 0));
        Assert.Equal(0, Body("\"x\"").IntIfPresent("k", 0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void Required_rules_fail_on_absent(string member)
    {
        var body = Body(member);
        Assert.Throws<RecordFormatException>(() => body.Text("k"));
        Assert.Throws<RecordFormatException>(() => body.FlagRequired("k"));
        Assert.Throws<RecordFormatException>(() => body.BoolTyped("k"));
        Assert.Throws<RecordFormatException>(() => body.RecordRequired("k", e => e));
        Assert.Throws<RecordFormatException>(() => body.ListRequired("k", e => e));
    }

    [Theory]
    [InlineData("\"true\"", false)]
    [InlineData("1", false)]
    [InlineData("true", true)]
    [InlineData("false", true)]
    public void Typed_flag_needs_a_json_flag(string member, bool reads)
    {
        var body = Body(member);
        if (reads)
        {
            // There is no assert because returning without an exception is the whole check.
            body.BoolTyped("k");
        }
        else
        {
            Assert.Throws<RecordFormatException>(() => body.BoolTyped("k"));
        }
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("[1]")]
    [InlineData("[{}, 3]")]
    public void Record_lists_need_arrays_of_objects(string member)
    {
        // A single element that is not an object spoils the list: in [{}, 3] the 3 makes the whole
        // read throw.
        Assert.Throws<RecordFormatException>(() => Body(member).List("k", e => e));
    }

    [Fact]
    public void Empty_array_gives_empty_list_and_absent_gives_none()
    {
        Assert.Empty(Body("[]").List("k", e => e)!);
        Assert.Null(Body("").List("k", e => e));
        // Integer lists are lenient for each element, so positions are kept: "x" reads as 0, null
        // as -1 and "7" as 7.
        Assert.Equal(new[] { 1, 0, -1, 7 }, Body("[1, \"x\", null, \"7\"]").IntList("k")!);
    }

    [Fact]
    public void Integer_keys_that_collide_fail_and_lenient_keys_read_zero()
    {
        // The keys "1" and "01" both read as 1, and the clash is refused instead of letting one
        // entry overwrite the other.
        Assert.Throws<RecordFormatException>(() => Body("{\"1\":1,\"01\":2}").IntKeyMap("k", RecordObject.ValInt));
        var map = Body("{\"3\":5,\"x\":6}").IntKeyMap("k", RecordObject.ValInt)!;
        Assert.Equal(5, map[3]);
        // The key "x" is not a number, so its value 6 lands under 0; StrictKey below throws for
        // the same text.
        Assert.Equal(6, map[0]);
        Assert.Throws<RecordFormatException>(() => RecordObject.StrictKey("x", "k"));
        Assert.Equal(1, RecordObject.StrictKey("01", "k"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var body = RecordParser.Read<Probe>("{\"I\":4}").Value!.Fields;
        // Only "I" is present, so "i" counts as absent and gives the default of -1.
        Assert.Equal(-1, body.Int("i"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("nul")]
    [InlineData("null")]
    public void Missing_or_broken_content_is_a_failed_result(string? text)
    {
        // The literal null is valid JSON but holds no record, so it fails in the same way as empty
        // or cut-off text.
        var result = RecordParser.Read<Probe>(text);
        Assert.False(result.Ok);
        Assert.NotNull(result.Error);
    }
}
