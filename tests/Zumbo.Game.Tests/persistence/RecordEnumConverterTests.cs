using System.Text.Json;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

/// <summary>
/// The records' own enumeration converter writes the same bytes as the serializer's converter under the records'
/// options, reads what it reads and refuses what it refuses, with the same message.
/// </summary>
public sealed class RecordEnumConverterTests
{
    public enum Small : sbyte
    {
        Low = -128,
        Zero = 0,
        High = 127,
    }

    public enum Wide : ulong
    {
        None = 0,
        Top = ulong.MaxValue,
    }

    public enum Signed : long
    {
        Bottom = long.MinValue,
        One = 1,
    }

    public enum Plain
    {
        A,
        B,
    }

    public sealed class Holder
    {
        public Small small;
        public Wide wide;
        public Signed signed;
        public Plain plain;
        public Plain? maybe;
        public List<Plain> list = new();
    }

    /// <summary>A saved record's enumeration members, as the records' rules write them (no nullable member).</summary>
    public sealed class Record
    {
        public Small small;
        public Wide wide;
        public Signed signed;
        public Plain plain;
        public List<Plain> list = new();
    }

    private static readonly JsonSerializerOptions Ours = new() { IncludeFields = true, Converters = { new RecordEnumConverterFactory() } };

    private static readonly JsonSerializerOptions Theirs = new() { IncludeFields = true };

    public static TheoryData<string> Texts => new()
    {
        """{"small":-128,"wide":18446744073709551615,"signed":-9223372036854775808,"plain":1,"maybe":null,"list":[0,1,7]}""",
        """{"small":127,"wide":0,"signed":1,"plain":42,"maybe":1,"list":[]}""",
        """{"plain":"B"}""",
        """{"plain":1.5}""",
        """{"small":128}""",
        """{"wide":-1}""",
        """{"plain":true}""",
        """{"list":["A"]}""",
        """{"maybe":2147483648}""",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Reads_and_writes_as_the_serializers_own_converter(string text)
    {
        var (ours, ourError) = Read(text, Ours);
        var (theirs, theirError) = Read(text, Theirs);

        Assert.Equal(theirError, ourError);
        if (theirs != null)
        {
            Assert.Equal(JsonSerializer.Serialize(theirs, Theirs), JsonSerializer.Serialize(ours, Ours));
            Assert.Equal(JsonSerializer.Serialize(theirs, Theirs), JsonSerializer.Serialize(theirs, Ours));
        }
    }

    /// <summary>The records' rules write an enumeration member as its number: the same bytes, the same texts refused at the same member.</summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void The_records_rules_read_and_write_as_the_converter(string text)
    {
        var (ours, ourError) = ReadRecord(text, Ours);
        var (records, recordError) = ReadRecord(text, RecordJson.ReflectionOptions);

        Assert.Equal(ourError, recordError);
        if (ours != null)
        {
            Assert.Equal(JsonSerializer.Serialize(ours, Ours), JsonSerializer.Serialize(records, RecordJson.ReflectionOptions));
        }
    }

    [Fact]
    public void An_enumeration_key_goes_through_the_serializers_own_converter()
    {
        var keyed = new Dictionary<Plain, int> { [Plain.B] = 3, [(Plain)9] = 4 };

        var text = JsonSerializer.Serialize(keyed, Ours);

        Assert.Equal(JsonSerializer.Serialize(keyed, Theirs), text);
        Assert.Equal(keyed, JsonSerializer.Deserialize<Dictionary<Plain, int>>(text, Ours));
    }

    /// <summary>The record read, or the path of the member its refusal names.</summary>
    private static (Record? Value, string? Path) ReadRecord(string text, JsonSerializerOptions options)
    {
        try
        {
            return (JsonSerializer.Deserialize<Record>(text, options), null);
        }
        catch (JsonException e)
        {
            return (null, e.Path);
        }
    }

    private static (Holder? Value, string? Error) Read(string text, JsonSerializerOptions options)
    {
        try
        {
            return (JsonSerializer.Deserialize<Holder>(text, options), null);
        }
        catch (JsonException e)
        {
            return (null, e.Message);
        }
    }
}
