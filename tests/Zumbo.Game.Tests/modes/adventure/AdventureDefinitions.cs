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

    public static Zumbo.Game.Backend.Records.Adventure.Adventure Shipped() =>
        RecordParser.Read<AdventureModeResponse>(JsonDocument.Parse(File.ReadAllText(ShippedPath)).RootElement.Clone()).Value!.AdventureData;

    /// <summary>Hands event 12 to the host's adventure manager and selects it (its progress and lives stock are made from it).</summary>
    public static AdventureConfigManager LoadShipped(EngineHost host)
    {
        var adventure = AdventureConfigManager.For(host);
        adventure.AddRefreshAdventureModeData(Shipped());
        adventure.LastSelectedAdventureEventId = 12;
        return adventure;
    }
}
