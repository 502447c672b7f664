using System.Text.Json;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Tests.Backend.Records;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The adventure event the app ships (event 12), read as the adventure request reads it.</summary>
internal static class AdventureDefinitions
{
    public static string ShippedPath => Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(Fixtures.Root))!, "AdventureModeData", "Prod", "adventureMode_12-prod.json");

    public static Zumbo.Game.Backend.Records.Adventure.Adventure Shipped() => WithId(12);

    /// <summary>Another event the app ships ("adventureMode_" + id + "-prod.json" beside event 12's).</summary>
    public static Zumbo.Game.Backend.Records.Adventure.Adventure ShippedEvent(int id) =>
        RecordParser.Read<AdventureModeResponse>(JsonDocument.Parse(File.ReadAllText(ShippedPath.Replace("_12-", "_" + id + "-", StringComparison.Ordinal))).RootElement.Clone()).Value!.AdventureData;

    /// <summary>The shipped definition under another event id (another event with the same stages).</summary>
    public static Zumbo.Game.Backend.Records.Adventure.Adventure WithId(int id) =>
        RecordParser.Read<AdventureModeResponse>(JsonDocument.Parse(File.ReadAllText(ShippedPath).Replace("\"_id\": 12", "\"_id\": " + id, StringComparison.Ordinal)).RootElement.Clone()).Value!.AdventureData;

    /// <summary>A schedule answer's entries: (id, slot, start, end) in Unix seconds.</summary>
    public static ScheduleData[] Schedule(params (int Id, int Slot, long Start, long End)[] entries)
    {
        var json = "[" + string.Join(",", entries.Select(e => string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""{"i":{{e.Id}},"v":1,"a":0,"s":{{e.Start}},"e":{{e.End}},"w":2,"l":{{e.Slot}}}"""))) + "]";
        return RecordParser.Read<AdventureScheduleResponse>(json).Value!.scheduleData.ToArray();
    }

    /// <summary>Hands event 12 to the host's adventure manager and selects it (its progress and lives stock are made from it).</summary>
    public static AdventureConfigManager LoadShipped(EngineHost host)
    {
        var adventure = AdventureConfigManager.For(host);
        adventure.AddRefreshAdventureModeData(Shipped());
        adventure.LastSelectedAdventureEventId = 12;
        return adventure;
    }
}
