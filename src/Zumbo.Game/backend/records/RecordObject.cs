using System.Globalization;
using System.Text.Json;

namespace Zumbo.Game.Backend.Records;

/// <summary>
/// One JSON object as a record reader sees it: each method implements one reading rule for one key. Lenient
/// rules never fail; strict rules (the ones a record marks as required) throw <see cref="RecordFormatException"/>,
/// which fails the whole record.
/// </summary>
internal readonly struct RecordObject
{
    private readonly JsonElement m_object;

    public RecordObject(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new RecordFormatException($"expected an object, found {value.ValueKind}");
        }

        m_object = value;
    }

    public JsonElement Element => m_object;

    public int MemberCount
    {
        get
        {
            var count = 0;
            foreach (var _ in m_object.EnumerateObject())
            {
                count++;
            }

            return count;
        }
    }

    /// <summary>The member's value; none when the key is missing or holds null. Keys match exactly.</summary>
    public JsonElement? Get(string key) =>
        m_object.TryGetProperty(key, out var value) ? RecordValue.OrNone(value) : null;

    /// <summary>True when the key is there, also when it holds null.</summary>
    public bool Has(string key) => m_object.TryGetProperty(key, out _);

    public IEnumerable<JsonProperty> Members => m_object.EnumerateObject();

    // --- scalars -------------------------------------------------------------------------------------------

    public int Int(string key, int defaultValue = -1) => RecordValue.ToInt(Get(key), defaultValue);

    public long Long(string key, long defaultValue = -1) => RecordValue.ToLong(Get(key), defaultValue);

    public bool Flag(string key, bool defaultValue = false) => RecordValue.ToBool(Get(key), defaultValue);

    /// <summary>*int?*: none when absent, else *int(-1)*.</summary>
    public int? IntOpt(string key) => Get(key) is { } v ? RecordValue.ToInt(v, -1) : null;

    public long? LongOpt(string key) => Get(key) is { } v ? RecordValue.ToLong(v, -1) : null;

    /// <summary>Read only when the key is present (JSON null then reads -1); a missing key gives the fallback.</summary>
    public int IntIfPresent(string key, int whenMissing) => Has(key) ? Int(key) : whenMissing;

    public long LongIfPresent(string key, long whenMissing) => Has(key) ? Long(key) : whenMissing;

    /// <summary>*flag!*: the text flag comparison, but a missing value fails.</summary>
    public bool FlagRequired(string key) =>
        RecordValue.IsTrueText(RecordValue.TextForm(Require(key))!);

    /// <summary>*bool!*: the value must be a JSON flag.</summary>
    public bool BoolTyped(string key)
    {
        var value = Require(key);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new RecordFormatException($"\"{key}\" is not a flag"),
        };
    }

    /// <summary>*text!*.</summary>
    public string Text(string key) => RecordValue.TextForm(Require(key))!;

    /// <summary>*text?*.</summary>
    public string? TextOpt(string key) => RecordValue.TextForm(Get(key));

    /// <summary>*text/empty*.</summary>
    public string TextOrEmpty(string key) => RecordValue.TextForm(Get(key)) ?? string.Empty;

    public JsonElement Require(string key) =>
        Get(key) ?? throw new RecordFormatException($"required member \"{key}\" is missing");

    // --- nested records and lists --------------------------------------------------------------------------

    /// <summary>*record?*.</summary>
    public T? Record<T>(string key, Func<JsonElement, T> reader)
        where T : class => Get(key) is { } v ? reader(ExpectObject(v, key)) : null;

    /// <summary>*record!*.</summary>
    public T RecordRequired<T>(string key, Func<JsonElement, T> reader) => reader(ExpectObject(Require(key), key));

    /// <summary>*list?* of records: none when absent; the member must be an array of objects.</summary>
    public List<T>? List<T>(string key, Func<JsonElement, T> reader) =>
        Get(key) is { } v ? ReadRecords(v, key, reader) : null;

    /// <summary>*list!* of records.</summary>
    public List<T> ListRequired<T>(string key, Func<JsonElement, T> reader) => ReadRecords(Require(key), key, reader);

    /// <summary>*list?* of *int(d)*.</summary>
    public List<int>? IntList(string key, int elementDefault = -1) =>
        Get(key) is { } v ? ReadInts(v, key, elementDefault) : null;

    /// <summary>*list!* of *int(d)*.</summary>
    public List<int> IntListRequired(string key, int elementDefault = -1) => ReadInts(Require(key), key, elementDefault);

    /// <summary>*list?* of text forms (a null element gives the empty text).</summary>
    public List<string>? TextList(string key) => Get(key) is { } v ? ReadTexts(v, key) : null;

    // --- dictionaries --------------------------------------------------------------------------------------

    /// <summary>*map*, *val text*; none when absent. A null value fails.</summary>
    public Dictionary<string, string>? TextMap(string key) => Get(key) is { } v ? ReadTextMap(v, key) : null;

    /// <summary>*map*, *val text*, the object required.</summary>
    public Dictionary<string, string> TextMapRequired(string key) => ReadTextMap(Require(key), key);

    /// <summary>*map* with text keys and values read by <paramref name="value"/>; none when absent.</summary>
    public Dictionary<string, T>? Map<T>(string key, Func<JsonElement?, string, T> value) =>
        Get(key) is { } v ? ReadMap(v, key, value) : null;

    /// <summary>*map*, *key int* (by *int(-1)* of the name) and values by <paramref name="value"/>; duplicates fail.</summary>
    public Dictionary<int, T>? IntKeyMap<T>(string key, Func<JsonElement?, string, T> value) =>
        Get(key) is { } v ? ReadIntKeyMap(v, key, value, strictKeys: false) : null;

    public Dictionary<int, T> IntKeyMapRequired<T>(string key, Func<JsonElement?, string, T> value) =>
        ReadIntKeyMap(Require(key), key, value, strictKeys: false);

    // --- shared element readers (also used for bare array and object bodies) --------------------------------

    public static JsonElement ExpectObject(JsonElement value, string what) =>
        value.ValueKind == JsonValueKind.Object ? value : throw new RecordFormatException($"\"{what}\" is not an object");

    public static JsonElement ExpectArray(JsonElement value, string what) =>
        value.ValueKind == JsonValueKind.Array ? value : throw new RecordFormatException($"\"{what}\" is not an array");

    public static List<T> ReadRecords<T>(JsonElement value, string what, Func<JsonElement, T> reader)
    {
        var list = new List<T>();
        foreach (var element in ExpectArray(value, what).EnumerateArray())
        {
            list.Add(reader(ExpectObject(element, what)));
        }

        return list;
    }

    public static List<int> ReadInts(JsonElement value, string what, int elementDefault)
    {
        var list = new List<int>();
        foreach (var element in ExpectArray(value, what).EnumerateArray())
        {
            list.Add(RecordValue.ToInt(RecordValue.OrNone(element), elementDefault));
        }

        return list;
    }

    public static List<string> ReadTexts(JsonElement value, string what)
    {
        var list = new List<string>();
        foreach (var element in ExpectArray(value, what).EnumerateArray())
        {
            list.Add(RecordValue.TextForm(RecordValue.OrNone(element)) ?? string.Empty);
        }

        return list;
    }

    public static Dictionary<string, string> ReadTextMap(JsonElement value, string what) =>
        ReadMap(value, what, (v, name) => RecordValue.TextForm(v) ?? throw new RecordFormatException($"\"{what}.{name}\" is null"));

    public static Dictionary<string, T> ReadMap<T>(JsonElement value, string what, Func<JsonElement?, string, T> read)
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var member in ExpectObject(value, what).EnumerateObject())
        {
            // A repeated name keeps the later value, as a keyed map would.
            map[member.Name] = read(RecordValue.OrNone(member.Value), member.Name);
        }

        return map;
    }

    public static Dictionary<int, T> ReadIntKeyMap<T>(JsonElement value, string what, Func<JsonElement?, string, T> read, bool strictKeys)
    {
        var map = new Dictionary<int, T>();
        foreach (var member in ExpectObject(value, what).EnumerateObject())
        {
            var id = strictKeys ? StrictKey(member.Name, what) : LenientKey(member.Name);
            if (!map.TryAdd(id, read(RecordValue.OrNone(member.Value), member.Name)))
            {
                throw new RecordFormatException($"\"{what}\" has two members for key {id}");
            }
        }

        return map;
    }

    /// <summary>*key int!*: the member name must be a decimal integer.</summary>
    public static int StrictKey(string name, string what) =>
        int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new RecordFormatException($"\"{what}\" has a key that is not an integer");

    /// <summary>*key int*: a member name read like a string value by *int(-1)* (a name that is not a number gives 0).</summary>
    public static int LenientKey(string name) => RecordValue.IntOfText(name, -1);

    public static int ValInt(JsonElement? value, string name) => RecordValue.ToInt(value, -1);
}
