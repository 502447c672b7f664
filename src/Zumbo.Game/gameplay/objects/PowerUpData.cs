using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>The look a power-up definition belongs to.</summary>
public enum PowerUpTheme
{
    DEFAULT = 0,
    HXL = 1,
}

/// <summary>The adventure events a power-up definition belongs to.</summary>
public enum AdventureIdEnums
{
    Event_1 = 1,
    Event_2 = 2,
    Event_3 = 3,
    Event_4 = 4,
}

/// <summary>One power-up definition: its texts, picture, pellets per charge, event, theme and price.</summary>
public sealed class Powerup
{
    public PowerupType IconType;
    public string NameLocKey = string.Empty;

    /// <summary>The name of the icon picture (<see cref="PowerUpArt"/> draws it by the type).</summary>
    public string Icon = string.Empty;

    public string DescriptionLocKey = string.Empty;
    public int threshold;
    public PowerUpTheme ThemeId = PowerUpTheme.DEFAULT;
    public AdventureIdEnums EventId = AdventureIdEnums.Event_1;
    public int price;
}

/// <summary>One power-up of the server's story list: its id, price and charge criterion.</summary>
public sealed record ServerPowerUp(int Id, long Price, IReadOnlyList<int>? CriteriaValues);

/// <summary>The power-up definitions; several may share a type (one per event or theme).</summary>
public sealed class PowerUpData
{
    public const string ShippedPath = "tuning/powerups.json";

    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };

    public List<Powerup> powerups = new();

    public static PowerUpData Current => Of(EngineHost.Current);

    /// <summary>The given host's power-ups, read from the shipped file on first use.</summary>
    public static PowerUpData Of(EngineHost host) => From(host.State<HatsState>());

    /// <summary>The power-ups a host's hats state holds, read from the shipped file on first use.</summary>
    public static PowerUpData From(HatsState state) => state.PowerUps ??= ReadShipped() ?? BuiltIn();

    public static void Install(EngineHost host, PowerUpData data) => host.State<HatsState>().PowerUps = data;

    private static PowerUpData? ReadShipped()
    {
        var text = GameContentFiles.ReadText(ShippedPath);
        if (text == null)
        {
            EngineLog.Warning($"no shipped power-ups ({ShippedPath}); the built-in power-ups are used");
            return null;
        }

        var data = Foundation.ShippedJson.Parse<PowerUpData>(text, s_options, ShippedPath, "the built-in power-ups are used");
        data?.powerups.RemoveAll(p => p == null);
        return data;
    }

    /// <summary>The type's definition for the event (the basketball event's theme first), else the first event's; none when the type has none.</summary>
    public Powerup? GetPowerup(PowerupType type, int eventId, bool isHxlAdventure = false)
    {
        var ofType = powerups.FindAll(p => p.IconType == type);
        if (ofType.Count == 0)
        {
            return null;
        }

        var found = isHxlAdventure ? ofType.Find(p => p.ThemeId == PowerUpTheme.HXL) : ofType.Find(p => (int)p.EventId == eventId);
        return found ?? ofType.Find(p => p.EventId == AdventureIdEnums.Event_1);
    }

    /// <summary>The story threshold of a type: its first event's definition's, 0 without one.</summary>
    public int GetStoryThreshold(PowerupType type) => GetPowerup(type, (int)AdventureIdEnums.Event_1)?.threshold ?? 0;

    /// <summary>
    /// The server's story prices and thresholds: an entry without a criterion, with a threshold below 1 or a
    /// negative price is skipped (logged) and the local values stay.
    /// </summary>
    public void UpdatePowerUps(IEnumerable<ServerPowerUp?>? server)
    {
        foreach (var entry in server ?? [])
        {
            if (entry == null)
            {
                continue;
            }

            if (entry.CriteriaValues is not { Count: > 0 } criteria || criteria[0] < 1 || entry.Price < 0 || entry.Price > int.MaxValue)
            {
                EngineLog.Warning($"power-ups: the server's entry {entry.Id} has no usable threshold or price; the local values stay");
                continue;
            }

            foreach (var local in powerups.Where(p => (int)p.IconType == entry.Id))
            {
                local.price = (int)entry.Price;
                local.threshold = criteria[0];
            }
        }
    }

    /// <summary>The built-in definitions (the shipped file's values), for a game that cannot read it.</summary>
    public static PowerUpData BuiltIn() => new()
    {
        powerups =
        [
            Def(PowerupType.FIRE_BALL, 30, 300),
            Def(PowerupType.FREEZE_BLAST, 35, 300),
            Def(PowerupType.GLITCH, 45, 400),
            Def(PowerupType.SHIELD, 30, 250),
            Def(PowerupType.TURBO, 30, 250),
            Def(PowerupType.MAGNET, 25, 200),
        ],
    };

    private static Powerup Def(PowerupType type, int threshold, int price) => new()
    {
        IconType = type,
        NameLocKey = "POWERUP_NAME_" + type,
        DescriptionLocKey = "POWERUP_DESC_" + type,
        Icon = "powerup_" + type.ToString().ToLowerInvariant(),
        threshold = threshold,
        price = price,
    };
}
