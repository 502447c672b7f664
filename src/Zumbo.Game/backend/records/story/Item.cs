using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Story;

/// <summary>
/// The story item: a kind, an id and an amount. Read with long keys ("type", "id", "value") inside the story
/// definition and with one-letter keys ("t", "i", "v") in replies and bodies; either form is recognised.
/// </summary>
public sealed class Item
{
    public const string TypeLong = "type";
    public const string IdLong = "id";
    public const string ValueLong = "value";
    public const string TypeShort = "t";
    public const string IdShort = "i";
    public const string ValueShort = "v";

    public Item()
    {
    }

    public Item(int id, int value, int type)
    {
        ID = id;
        Value = value;
        Type = type;
    }

    internal Item(JsonElement element, bool shortKey)
    {
        var o = new RecordObject(element);

        // "i" always means the short form; without "id" the caller's choice holds.
        var useShort = o.Has(IdShort) || (!o.Has(IdLong) && shortKey);
        ID = o.Int(useShort ? IdShort : IdLong);
        Value = o.Int(useShort ? ValueShort : ValueLong);
        Type = o.Int(useShort ? TypeShort : TypeLong);
    }

    public int ID { get; set; }

    public int Value { get; set; }

    /// <summary>`StoryModeRewardType`: 1 currency, 2 power-up, 3 skin.</summary>
    public int Type { get; set; }

    internal static Item Long(JsonElement e) => new(e, false);

    internal static Item Short(JsonElement e) => new(e, true);

    public void WriteTo(RecordWriter writer, bool shortKey)
    {
        writer.StartObject()
            .Int(shortKey ? IdShort : IdLong, ID)
            .Int(shortKey ? ValueShort : ValueLong, Value)
            .Int(shortKey ? TypeShort : TypeLong, Type)
            .EndObject();
    }

    /// <summary>The item as a compact JSON object.</summary>
    public string GetJsonObject(bool shortKey) => RecordWriter.Build(w => WriteTo(w, shortKey));

    internal static void WriteList(RecordWriter writer, string key, IEnumerable<Item> items, bool shortKey)
    {
        writer.StartArray(key);
        foreach (var item in items)
        {
            item.WriteTo(writer, shortKey);
        }

        writer.EndArray();
    }
}
