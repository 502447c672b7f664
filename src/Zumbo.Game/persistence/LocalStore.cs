/*
 * Keeps small values under text keys and writes them to disk on every set. Callers reach the
 * shared store through LocalStore, which makes a JSONLocalStore on first use and keeps it in the
 * host's PersistenceState. The abstract base builds booleans, arrays, counters and defaulted reads
 * on a few integer, float and text primitives, so a backend supplies just those. The JSON and XML
 * stores load their file in the constructor and serve reads from memory, while DefaultLocalStore
 * passes each call to the preference store and keeps an index of what it wrote. In the JSON store,
 * Deserialize and Serialize are the hooks through which a subclass changes the file's text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Xml.Serialization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Persistence;

/// <summary>Typed access by text key to a small persistent key-value store.</summary>
public abstract class ILocalStore
{
    public const int DEFAULT_INT = 0;
    public const float DEFAULT_FLOAT = 0f;
    public const string DEFAULT_STRING = "";
    /// <summary>
    /// The three type names are saved, in DefaultLocalStore's index and in the XML type attribute,
    /// so changing one makes existing entries of that type read as null.
    /// </summary>
    public const string TYPE_INT = "int";
    public const string TYPE_FLOAT = "float";
    public const string TYPE_STRING = "string";

    /// <summary>
    /// Nothing is escaped when an array is joined, so elements must not contain this character.
    /// </summary>
    public virtual char SEPARATOR => ',';

    public abstract int GetInt(string key);

    public abstract float GetFloat(string key);

    public abstract string? GetString(string key);

    /// <summary>
    /// { "a", "b" } is stored as "a,b" and split again here. A missing key and an empty text both
    /// give null, so an empty array written by SetStringArray comes back as null.
    /// </summary>
    public virtual string[]? GetStringArray(string key)
    {
        var text = GetString(key);
        return string.IsNullOrEmpty(text) ? null : text.Split(SEPARATOR);
    }

    /// <summary>
    /// Booleans are stored as the integers 1 and 0, and exactly 1 counts as true: a stored 2 reads
    /// as false.
    /// </summary>
    public virtual bool GetBool(string key) => GetInt(key) == 1;

    public virtual int GetIntOrDefault(string key) => HasKey(key) ? GetInt(key) : DEFAULT_INT;

    public virtual float GetFloatOrDefault(string key) => HasKey(key) ? GetFloat(key) : DEFAULT_FLOAT;

    /// <summary>
    /// The second fallback covers a key that exists but holds null, such as a JSON null.
    /// </summary>
    public virtual string GetStringOrDefault(string key) => HasKey(key) ? GetString(key) ?? DEFAULT_STRING : DEFAULT_STRING;

    public virtual bool GetBoolOrDefault(string key) => HasKey(key) && GetInt(key) == 1;

    public abstract void SetInt(string key, int value);

    public abstract void SetFloat(string key, float value);

    public abstract void SetString(string key, string value);

    public virtual void SetStringArray(string key, string[] values) => SetString(key, string.Join(SEPARATOR, values));

    public virtual void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>
    /// A missing key counts as 0, so the first Increment stores 1 and a first Decrement stores -1.
    /// </summary>
    public virtual void Increment(string key) => SetInt(key, GetIntOrDefault(key) + 1);

    public virtual void Decrement(string key) => SetInt(key, GetIntOrDefault(key) - 1);

    /// <summary>
    /// The JSON and XML constructors call this, so an override runs before the subclass's own
    /// constructor body and must not rely on fields set there.
    /// </summary>
    public abstract void Initialize();

    public abstract bool HasKey(string key);

    public abstract void Save();

    public abstract void DeleteKey(string key);

    public abstract void DeleteAll();

    public abstract Dictionary<string, object?> GetSerializedData();

    /// <summary>Imports every pair: as an integer, else a float, else a text.</summary>
    public virtual bool DeserializeData(Dictionary<string, object?> data)
    {
        // Pairs are merged into the store through the setters: keys absent from the data stay as
        // they are, and a store that saves in its setters writes once per pair.
        foreach (var (key, value) in data)
        {
            // The kind is guessed from the text, not from the value's type: the string "42" is
            // stored as the integer 42, "1.5" as a float, true as the text "True", and null as an
            // empty text. 3000000000 is too large for an int and becomes a float, losing
            // precision.
            var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            {
                SetInt(key, i);
            }
            else if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            {
                SetFloat(key, f);
            }
            else if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
            {
                SetFloat(key, (float)d);
            }
            else
            {
                SetString(key, text);
            }
        }

        return true;
    }

    public string GetSerializedDataJSON() => GetSerializedDataJSON(GetSerializedData());

    /// <summary>A readable one-line listing of the store (not guaranteed JSON).</summary>
    public static string GetSerializedDataJSON(Dictionary<string, object?> data)
    {
        // Only int and float go unquoted. An int 3 is listed as "a":3, but once reloaded from the
        // JSON file it is a long and is listed as "a":"3".
        var entries = data.Select(p => p.Value is int or float
            ? string.Format(CultureInfo.InvariantCulture, "\"{0}\":{1}", p.Key, p.Value)
            : string.Format(CultureInfo.InvariantCulture, "\"{0}\":\"{1}\"", p.Key, p.Value));
        return "{ " + string.Join(", ", entries) + " }";
    }
}

/// <summary>The shared key-value store: always "LocalStorage.json" in the data folder.</summary>
public static class LocalStore
{
    /// <summary>
    /// The first access in a host reads the file from disk; later ones return the same object.
    /// </summary>
    public static ILocalStore Instance => Of(EngineHost.Current);

    /// <summary>The given host's store, made on first use.</summary>
    public static ILocalStore Of(EngineHost host) => host.State<PersistenceState>().LocalStore ??= InitializeProvider();

    /// <summary>
    /// Makes a new store on each call and does not register it. Use Of for the shared one: two JSON
    /// stores on one path hold separate copies, and each write replaces the whole file with the
    /// writer's copy.
    /// </summary>
    public static ILocalStore InitializeProvider() => new JSONLocalStore();
}

/// <summary>
/// One JSON object in "LocalStorage.json", rewritten whole (atomically) on every change. A file that cannot be
/// read is moved aside and logged, and the store starts empty; a failed write is logged and the value stays
/// in memory until the next change writes the file again.
/// </summary>
public class JSONLocalStore : ILocalStore
{
    public const string FileName = "LocalStorage.json";

    /// <summary>
    /// Values set in this session are int, float or string; those read from the file are long,
    /// double, bool, string, null or JsonElement, so getters must accept both sets. While the file
    /// is being read, null marks damage; after Initialize it is a dictionary.
    /// </summary>
    protected Dictionary<string, object?>? DATA;

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public JSONLocalStore()
        : this(AppPaths.InData(FileName))
    {
    }

    public JSONLocalStore(string path)
    {
        // The path must be set before Initialize, which reads from it.
        FILE_PATH = path;
        Initialize();
    }

    public string FILE_PATH { get; }

    public override void Initialize()
    {
        ReadDataFromFile();
        // Damage leaves null here. Without the new dictionary, Set would drop every value.
        DATA ??= new Dictionary<string, object?>(StringComparer.Ordinal);
    }

    protected virtual void ReadDataFromFile()
    {
        // Three states steer the rest of the method: null means no file or one that could not be
        // opened, an empty text means damage, and other text is still to be parsed.
        string? text = null;
        try
        {
            AtomicFile.RemoveLeftoverTemps(FILE_PATH);
            if (File.Exists(FILE_PATH))
            {
                text = s_strictUtf8.GetString(File.ReadAllBytes(FILE_PATH)); // a damaged byte is damage, not a silent U+FFFD
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A failed read says nothing about the contents, so text stays null and the file is
            // not moved aside.
            EngineLog.Error($"key-value store '{FILE_PATH}' could not be read: {ex.Message}");
        }
        catch (DecoderFallbackException)
        {
            text = ""; // not UTF-8: an empty text, which is read as the damage it is below
        }

        try
        {
            // A null text gives an empty dictionary, which is the normal first start.
            Deserialize(text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or DecoderFallbackException)
        {
            DATA = null;
        }

        // Must come after Deserialize, which turns an empty text into a valid empty store.
        if (text?.Length == 0)
        {
            DATA = null; // written whole every time: an empty file is damage
        }

        // Reached for an empty file, bytes that are not UTF-8, broken JSON, or a root that is not
        // an object. The file is moved now because the next change would write over it.
        if (DATA == null && text != null)
        {
            var aside = DamagedFiles.MoveAside(FILE_PATH);
            EngineLog.Error($"key-value store '{Path.GetFileName(FILE_PATH)}' is damaged; kept as '{(aside == null ? "(not moved)" : Path.GetFileName(aside))}', starting empty");
        }
    }

    /// <summary>
    /// Contract for overrides: fill DATA on success; for damage, set it to null or throw one of the
    /// exceptions the caller catches.
    /// </summary>
    protected virtual void Deserialize(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            DATA = new Dictionary<string, object?>(StringComparer.Ordinal);
            return;
        }

        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            DATA = null;
            return;
        }

        var data = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // 3 becomes a long, while 2.5 and 3.0 become doubles. Arrays and objects are cloned
            // because their elements would be unusable once the document is disposed at the end of
            // this method. If a name occurs twice, the last one wins.
            data[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.Number when p.Value.TryGetInt64(out var l) => l,
                JsonValueKind.Number => p.Value.GetDouble(),
                JsonValueKind.String => p.Value.GetString(),
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                JsonValueKind.Null => null,
                _ => p.Value.Clone(),
            };
        }

        DATA = data;
    }

    protected virtual void WriteDataToFile()
    {
        // Null data gives null text, and the file is then left as it is.
        var text = Serialize(DATA);
        if (text == null)
        {
            return;
        }

        if (!AtomicFile.TryWriteAllText(FILE_PATH, text, out var error))
        {
            EngineLog.Error($"key-value store not saved ({error?.Message}); the values stay in memory and are written with the next change");
        }
    }

    protected virtual string? Serialize(Dictionary<string, object?>? data) => data == null ? null : KeyValueJson.Write(data);

    /// <summary>
    /// Runs the store's writing code over every kind of value the store holds (those read back from its file are
    /// longs, doubles, booleans and JSON elements), which the session's first write otherwise compiles in its frame;
    /// any thread.
    /// </summary>
    public static void PrepareSerializer()
    {
        using var doc = JsonDocument.Parse("[]");
        // Each entry takes a different branch of KeyValueJson's value switch, and the result is
        // thrown away without touching a file. A new kind of stored value needs an entry here too.
        _ = KeyValueJson.Write(new Dictionary<string, object?>
        {
            ["i"] = 1,
            ["f"] = 1f,
            ["l"] = 1L,
            ["d"] = 1d,
            ["s"] = string.Empty,
            ["b"] = true,
            ["n"] = null,
            ["e"] = doc.RootElement.Clone(),
        });
    }

    /// <summary>
    /// Gives null both for a missing key and for a stored null, so getters return their default in
    /// either case, while HasKey is true for the stored null.
    /// </summary>
    protected virtual object? Get(string key) => DATA != null && DATA.TryGetValue(key, out var v) ? v : null;

    protected void Set(string key, object value)
    {
        if (DATA == null)
        {
            return;
        }

        DATA[key] = value;
        Save();
    }

    /// <summary>
    /// Converts what it can: a text "12" gives 12, true gives 1, and 2.5 gives 2 because Convert
    /// rounds halves to the even number. A long beyond the int range, such as 5000000000, overflows
    /// and ends in WrongKind, as does text that is not an integer.
    /// </summary>
    public override int GetInt(string key)
    {
        try
        {
            return Get(key) switch
            {
                null => DEFAULT_INT,
                string s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture),
                JsonElement e => WrongKind(key, e.ValueKind.ToString(), "an integer", DEFAULT_INT),
                var v => Convert.ToInt32(v, CultureInfo.InvariantCulture),
            };
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException)
        {
            return WrongKind(key, Get(key)?.GetType().Name ?? "nothing", "an integer", DEFAULT_INT);
        }
    }

    /// <summary>
    /// A float comes back from the file as a double and is narrowed here, so a saved 0.1 reads as
    /// 0.1f again.
    /// </summary>
    public override float GetFloat(string key)
    {
        try
        {
            return Get(key) switch
            {
                null => DEFAULT_FLOAT,
                string s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture),
                JsonElement e => WrongKind(key, e.ValueKind.ToString(), "a number", DEFAULT_FLOAT),
                var v => Convert.ToSingle(v, CultureInfo.InvariantCulture),
            };
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or InvalidCastException)
        {
            return WrongKind(key, Get(key)?.GetType().Name ?? "nothing", "a number", DEFAULT_FLOAT);
        }
    }

    /// <summary>
    /// A value that cannot be read as asked is damage like an unreadable file: logged, the file kept aside as it
    /// was, and the key dropped, so it reads as its default from then on and the next write leaves it out.
    /// </summary>
    private T WrongKind<T>(string key, string found, string expected, T defaultValue)
    {
        // The move must come before Save, which writes to the same path and would replace the only
        // copy of the bad value. Save then recreates the file with the remaining keys.
        var aside = DamagedFiles.MoveAside(FILE_PATH);
        EngineLog.Error($"key-value store '{Path.GetFileName(FILE_PATH)}' is damaged: '{key}' holds {found}, not {expected}; kept as '{(aside == null ? "(not moved)" : Path.GetFileName(aside))}', the key reads as its default");
        DATA?.Remove(key);
        Save();
        return defaultValue;
    }

    /// <summary>
    /// Other kinds are turned into text, not refused: 5 reads as "5", true as "True", and an array
    /// as its raw JSON.
    /// </summary>
    public override string? GetString(string key) => Get(key) switch
    {
        null => null,
        JsonElement e => e.GetRawText(),
        var v => Convert.ToString(v, CultureInfo.InvariantCulture),
    };

    public override void SetInt(string key, int value) => Set(key, value);

    public override void SetFloat(string key, float value) => Set(key, value);

    public override void SetString(string key, string value) => Set(key, value);

    public override bool HasKey(string key) => DATA != null && DATA.ContainsKey(key);

    public override void Save() => WriteDataToFile();

    /// <summary>
    /// The file is rewritten only if the key was there.
    /// </summary>
    public override void DeleteKey(string key)
    {
        if (DATA != null && DATA.Remove(key))
        {
            Save();
        }
    }

    /// <summary>
    /// The file stays and holds an empty object, which loads as an empty store and not as damage.
    /// </summary>
    public override void DeleteAll()
    {
        DATA?.Clear();
        Save();
    }

    /// <summary>
    /// Hands out a copy, so callers can change the result without changing the store.
    /// </summary>
    public override Dictionary<string, object?> GetSerializedData() => DATA == null ? new() : new Dictionary<string, object?>(DATA, StringComparer.Ordinal);
}

/// <summary>The same file, every character of the JSON text combined with a fixed key.</summary>
public class SecuredJSONLocalStore : JSONLocalStore
{
    public SecuredJSONLocalStore()
    {
    }

    public SecuredJSONLocalStore(string path)
        : base(path)
    {
    }

    public static string ENCRYPTION_KEY => PersistenceSettings.Current.LocalStoreKey;

    /// <summary>
    /// The key repeats along the input: with a three-character key, the fourth character is
    /// combined with the first key character again. Applying it twice with the same key restores
    /// the text, so one method serves both reading and writing. The key needs at least one
    /// character unless the input is empty.
    /// </summary>
    public static string XOR(string key, string input)
    {
        var output = new StringBuilder(input.Length);
        for (var i = 0; i < input.Length; i++)
        {
            output.Append((char)(input[i] ^ key[i % key.Length]));
        }

        return output.ToString();
    }

    protected override string? Serialize(Dictionary<string, object?>? data) => base.Serialize(data) is { } json ? XOR(ENCRYPTION_KEY, json) : null;

    /// <summary>
    /// Runs from the base constructor, which works because the key is static. An empty text stays
    /// empty, so the base still sees an empty file as damage. After a key change, an existing file
    /// would normally fail to parse and be moved aside.
    /// </summary>
    protected override void Deserialize(string? text) => base.Deserialize(text == null ? null : XOR(ENCRYPTION_KEY, text));
}

/// <summary>Values in the engine's preference store, with an index of keys and types under "__KEYS".</summary>
public class DefaultLocalStore : ILocalStore
{
    public const string _INDEX_KEY = "__KEYS";

    private readonly PreferenceStore m_store;
    /// <summary>
    /// Maps each key to its type name. GetSerializedData lists only keys found here, so values put
    /// into the preference store by other routes do not appear.
    /// </summary>
    private readonly Dictionary<string, string> _INDEX = new(StringComparer.Ordinal);

    public DefaultLocalStore()
        : this(PlayerPrefManager.Store)
    {
    }

    public DefaultLocalStore(PreferenceStore store)
    {
        m_store = store;
        DeSerializeKeys();
    }

    /// <summary>
    /// Nothing to do: the constructor has already loaded the index, and values are read from the
    /// preference store on demand.
    /// </summary>
    public override void Initialize()
    {
    }

    private void DeSerializeKeys()
    {
        if (!m_store.HasKey(_INDEX_KEY))
        {
            return;
        }

        // The index looks like "coins:int,name:string". Entries without exactly one colon are
        // skipped, so keys must contain neither a colon nor a comma.
        foreach (var entry in m_store.GetString(_INDEX_KEY).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            if (parts.Length == 2 && parts[0].Length > 0)
            {
                _INDEX[parts[0]] = parts[1];
            }
        }
    }

    public string SerializeKeys() => string.Join(",", _INDEX.Select(p => p.Key + ":" + p.Value));

    /// <summary>
    /// The type of the first write is kept, and the index is rewritten only for a new key. A key
    /// must therefore keep one type, or be removed before it takes another.
    /// </summary>
    public void AddKey(string key, string type)
    {
        if (_INDEX.TryAdd(key, type))
        {
            SetStringWithoutKey(_INDEX_KEY, SerializeKeys());
        }
    }

    public void RemoveKey(string key)
    {
        if (_INDEX.Remove(key))
        {
            SetStringWithoutKey(_INDEX_KEY, SerializeKeys());
        }
    }

    /// <summary>
    /// Bypasses AddKey, so that the index does not list its own key.
    /// </summary>
    public void SetStringWithoutKey(string key, string value) => m_store.SetString(key, value);

    public override int GetInt(string key) => m_store.GetInt(key);

    public override float GetFloat(string key) => m_store.GetFloat(key);

    public override string? GetString(string key) => m_store.GetString(key);

    public override void SetInt(string key, int value)
    {
        // The index is updated before the value, and the one Save below covers both.
        AddKey(key, TYPE_INT);
        m_store.SetInt(key, value);
        Save();
    }

    public override void SetFloat(string key, float value)
    {
        AddKey(key, TYPE_FLOAT);
        m_store.SetFloat(key, value);
        Save();
    }

    public override void SetString(string key, string value)
    {
        AddKey(key, TYPE_STRING);
        m_store.SetString(key, value);
        Save();
    }

    public override bool HasKey(string key) => m_store.HasKey(key);

    public override void Save() => m_store.Save();

    public override void DeleteKey(string key)
    {
        RemoveKey(key);
        m_store.DeleteKey(key);
    }

    public override void DeleteAll()
    {
        _INDEX.Clear();
        m_store.DeleteAll();
    }

    public override Dictionary<string, object?> GetSerializedData()
    {
        var data = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, type) in _INDEX)
        {
            // The index can name a key that has since gone from the preference store; leaving it
            // out avoids exporting a default as if it had been saved.
            if (!m_store.HasKey(key))
            {
                continue;
            }

            object? value = type switch
            {
                TYPE_INT => m_store.GetInt(key),
                TYPE_FLOAT => m_store.GetFloat(key),
                TYPE_STRING => m_store.GetString(key),
                _ => null,
            };
            if (value != null)
            {
                data[key] = value;
            }
        }

        return data;
    }
}

/// <summary>
/// One saved entry: the value is kept as text beside its type name and parsed each time Value is
/// read.
/// </summary>
public class XmlItem
{
    [XmlAttribute("key")]
    public string Key = string.Empty;

    [XmlAttribute("value")]
    public string ValueStr = string.Empty;

    [XmlAttribute("type")]
    public string Type = string.Empty;

    /// <summary>
    /// Left out of the XML because it is derived from the two attributes. Text that does not parse
    /// as its type, or an unknown type, gives null, which the store's getters turn into their
    /// default.
    /// </summary>
    [XmlIgnore]
    public object? Value => Type switch
    {
        ILocalStore.TYPE_INT => int.TryParse(ValueStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : null,
        ILocalStore.TYPE_FLOAT => float.TryParse(ValueStr, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null,
        ILocalStore.TYPE_STRING => ValueStr,
        _ => null,
    };
}

/// <summary>
/// The element and attribute names given here and in XmlItem are the file format: renaming one
/// makes existing files load without that data.
/// </summary>
[XmlRoot("XmlStore")]
public class XmlStore
{
    [XmlArray("items")]
    [XmlArrayItem("XmlItem")]
    public List<XmlItem> Items = new();

    public XmlItem? this[string key] => GetItemByKey(key);

    /// <summary>
    /// Searches the list in order, so the first of several items with the same key wins.
    /// </summary>
    public XmlItem? GetItemByKey(string key) => Items.FirstOrDefault(i => i.Key == key);

    public bool ContainsKey(string key) => GetItemByKey(key) != null;

    public Dictionary<string, object?> GetDictionary()
    {
        var data = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var item in Items)
        {
            // TryAdd keeps the first duplicate, in agreement with GetItemByKey.
            data.TryAdd(item.Key, item.Value);
        }

        return data;
    }
}

/// <summary>One XML file "LocalStorage.xml" in the data folder.</summary>
public class XMLLocalStore : ILocalStore
{
    public const string FileName = "LocalStorage.xml";

    /// <summary>
    /// Shared because building an XmlSerializer is costly, while using one from several threads is
    /// allowed.
    /// </summary>
    private static readonly XmlSerializer s_serializer = new(typeof(XmlStore));
    private XmlStore _XML_STORE = new();

    public XMLLocalStore()
        : this(AppPaths.InData(FileName))
    {
    }

    public XMLLocalStore(string path)
    {
        FILE_PATH = path;
        Initialize();
    }

    public string FILE_PATH { get; }

    public override void Initialize() => ReadDataFromFile();

    protected virtual void ReadDataFromFile()
    {
        XmlStore? read = null;
        // The length is checked because the serializer throws on a file without a root element;
        // missing and empty files both give an empty store. Malformed XML throws out of this
        // method, and so out of the constructor.
        if (File.Exists(FILE_PATH) && new FileInfo(FILE_PATH).Length > 0)
        {
            using var stream = File.OpenRead(FILE_PATH);
            read = (XmlStore?)s_serializer.Deserialize(stream);
        }

        _XML_STORE = read ?? new XmlStore();
    }

    protected virtual void WriteDataToFile()
    {
        // Serializing into memory first leaves the file untouched if it fails. The inner using
        // must end before ToArray, since closing the writer flushes its last output.
        using var buffer = new MemoryStream();
        using (var writer = System.Xml.XmlWriter.Create(buffer, new System.Xml.XmlWriterSettings { Encoding = new UTF8Encoding(false), Indent = true }))
        {
            s_serializer.Serialize(writer, _XML_STORE);
        }

        AtomicFile.WriteAllBytes(FILE_PATH, buffer.ToArray());
    }

    private XmlItem GetItemOrCreateDefault(string key)
    {
        var item = _XML_STORE.GetItemByKey(key);
        if (item == null)
        {
            // The new item has no type yet and would read as null; Set fills in text and type
            // before saving.
            item = new XmlItem { Key = key };
            _XML_STORE.Items.Add(item);
        }

        return item;
    }

    private void Set(string key, string value, string type)
    {
        var item = GetItemOrCreateDefault(key);
        item.ValueStr = value;
        item.Type = type;
        Save();
    }

    /// <summary>
    /// No conversion between types, unlike the JSON store: an entry saved as the text "5" reads as
    /// 0 here, and GetString gives null for a saved integer.
    /// </summary>
    public override int GetInt(string key) => _XML_STORE[key]?.Value is int i ? i : DEFAULT_INT;

    public override float GetFloat(string key) => _XML_STORE[key]?.Value is float f ? f : DEFAULT_FLOAT;

    public override string? GetString(string key) => _XML_STORE[key]?.Value as string;

    public override void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture), TYPE_INT);

    /// <summary>
    /// The invariant culture writes 1.5 with a point on every system, as XmlItem.Value expects when
    /// parsing.
    /// </summary>
    public override void SetFloat(string key, float value) => Set(key, value.ToString(CultureInfo.InvariantCulture), TYPE_FLOAT);

    public override void SetString(string key, string value) => Set(key, value, TYPE_STRING);

    public override bool HasKey(string key) => _XML_STORE.ContainsKey(key);

    public override void Save() => WriteDataToFile();

    public override void DeleteKey(string key)
    {
        if (_XML_STORE.GetItemByKey(key) is { } item)
        {
            _XML_STORE.Items.Remove(item);
        }

        Save();
    }

    public override void DeleteAll()
    {
        _XML_STORE.Items.Clear();
        Save();
    }

    public override Dictionary<string, object?> GetSerializedData() => _XML_STORE.GetDictionary();
}

/// <summary>The keys of the shared key-value store (the two "STORE_" keys live in the engine's preference store).</summary>
public static class LocalStorageKeys
{
    /// <summary>
    /// These texts are the names under which values are already saved, so changing one, even to
    /// correct its spelling, cuts off the stored value and the key reads as missing.
    /// </summary>
    public const string EULA_SAVE_KEY = "eula_save_key";
    public const string LOGIN_SAVE_KEY = "login_save_key";
    public const string IOS_ATT_SHOWN = "ios_att_popup_shown";
    public const string DAILY_BONUS = "daily_bonus_reward";
    public const string MAZE_AB_TESING = "maze_ab_testing";
    public const string LOGIC_BOARDS_TOKENS_CONVERSION_POPUP = "logicboards_tokens_conversion_popup";
    public const string STORE_DAILY_OFFER_GENERATED_TIME = "STORE_DAILY_OFFER_GENERATED_TIME";
    public const string STORE_TODAYS_OFFERS = "STORE_TODAYS_OFFERS";
    public const string CASH_GEMS_CONVERSION_POPUP = "CASH_GEMS_CONVERSION_POPUP";
    public const string ARCADE_FEATURE_UPDATE_POPUP = "ArcadeFeatureUpdPopup";
    public const string IS_FIRST_ARCADE_UPGRADE_DONE = "IS_FIRST_ARCADE_UPGRADE_DONE";
    public const string IS_MEMORY_MATCH_INFO_POPUP_SHOWN = "IS_MEMORY_MATCH_INFO_POPUP_SHOWN";
    public const string IS_TIKKO_INFO_POPUP_SHOWN = "IS_TIKKO_INFO_POPUP_SHOWN";
    public const string SPECIAL_PACK_ADVENTURE_PROMOTION = "SPECIAL_PACK_ADVENTURE_PROMOTION";
    public const string IS_FIREWORK_INFO_POPUP_SHOWN = "IS_FIREWORK_INFO_POPUP_SHOWN";
    public const string IS_FIREWORK_FTUE_SHOWN = "IS_FIREWORK_FTUE_SHOWN";
    public const string UNLOKCED_ARCADE_MACHINE_ID = "UNLOKCED_ARCADE_MACHINE_ID";
    public const string SHOW_GENERIC_POPUP = "SHOW_GENERIC_POPUP";
    public const string EXPERT_PACK_SESSION_COUNT = "EXPERT_PACK_SESSION_COUNT";
    public const string IS_NEW_UI_EXPLAINER_POUP_SHOWN = "IS_NEW_UI_EXPLAINER_POUP_SHOWN";
    public const string IS_SWIPE_FTUE_SHOWN = "IS_SWIPE_FTUE_SHOWN";
    /// <summary>
    /// The stored text lacks the IS_ prefix of the constant's name, so search saved data for the
    /// value, not the name.
    /// </summary>
    public const string IS_BRIXA_REGISTER_POP_UP_SHOWN = "BRIXA_REGISTER_POP_UP_SHOWN";
    public const string IS_NEW_SKINS_ADDED_POP_UP_SHOWN = "IS_NEW_SKINS_ADDED_POP_UP_SHOWN";
    public const string IS_NEW_LEVELS_ADDED_POP_UP_SHOWN = "IS_NEW_LEVELS_ADDED_POP_UP_SHOWN";
}
