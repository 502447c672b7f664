using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zumbo.Game.Economy;

/// <summary>
/// The display settings of every currency and in-game item that the game ships ("tuning/item_settings.json"): names,
/// pictures, labels, the in-maze object that grants each and its first-time hint, with the currencies' local numbers.
/// A missing or damaged file gives empty settings (logged): counters fall back to their generic labels and drops show nothing.
/// </summary>
public static class ItemSettingsContent
{
    public const string ShippedPath = "tuning/item_settings.json";

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = Foundation.ShippedDataJsonContext.WithReflectionFallback(),
    };

    public static ItemSettingsListData? Parse(string text) =>
        Foundation.ShippedJson.Parse<ItemSettingsListData>(text, JsonOptions, ShippedPath, "items show their generic labels and no drop rewards");

    /// <summary>
    /// Reads the shipped file once, nothing kept (a worker beside the start): the economy manager's read at its making,
    /// on the main thread, then finds the names' converters compiled and only reads.
    /// </summary>
    public static void PrepareReading() =>
        Foundation.ShippedJson.PrepareReading<ItemSettingsListData>(Gameplay.Round.GameContentFiles.ReadTextIfThere(ShippedPath), JsonOptions);

    public static ItemSettingsListData ReadShipped()
    {
        var text = Gameplay.Round.GameContentFiles.ReadText(ShippedPath);
        return (text == null ? null : Parse(text)) ?? new ItemSettingsListData();
    }
}
