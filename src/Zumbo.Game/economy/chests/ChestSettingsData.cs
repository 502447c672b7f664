using System.Text.Json;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Economy.Chests;

/// <summary>The epic chest of one saga world.</summary>
public class WorldEpicChest : EpicChest
{
    public int m_nWorldId;
}

/// <summary>
/// The authored chests ("chests" in the game's tuning): the free chest, the default in-maze drop-reward chests
/// and the epic chest of each saga world.
/// </summary>
public class ChestSettingsData
{
    public FreeChest? m_pFreeChestSettings;
    public List<IngameDropRewardChest> m_arrIngameDropRewards = new();
    public List<WorldEpicChest> m_arrWorldEpicChests = new();

    public WorldEpicChest? EpicChestOf(int worldId) => m_arrWorldEpicChests.FirstOrDefault(c => c != null && c.m_nWorldId == worldId);
}

/// <summary>The host's chests, read once from the shipped tuning; a missing or damaged file gives no chests (logged).</summary>
public sealed class ChestSettings
{
    public const string ShippedPath = "tuning/chests.json";

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
        TypeInfoResolver = Foundation.ShippedDataJsonContext.WithReflectionFallback(),
    };

    public ChestSettingsData? Data;

    public static ChestSettingsData Current => EngineHost.Current.State<ChestSettings>().Data ??= ReadShipped() ?? new ChestSettingsData();

    /// <summary>Replaces the host's chests (a test's or a preview's own).</summary>
    public static void Install(EngineHost host, ChestSettingsData data) => host.State<ChestSettings>().Data = data;

    /// <summary>Reads the shipped tuning once now, nothing kept (a worker, before the first read).</summary>
    public static void PrepareReading() => Foundation.ShippedJson.PrepareReading<ChestSettingsData>(Zumbo.Game.Gameplay.Round.GameContentFiles.ReadTextIfThere(ShippedPath), JsonOptions);

    public static ChestSettingsData? Parse(string text)
    {
        return Foundation.ShippedJson.Parse<ChestSettingsData>(text, JsonOptions, ShippedPath, "no chest can be opened");
    }

    private static ChestSettingsData? ReadShipped()
    {
        var text = Zumbo.Game.Gameplay.Round.GameContentFiles.ReadText(ShippedPath);
        return text == null ? null : Parse(text);
    }
}
