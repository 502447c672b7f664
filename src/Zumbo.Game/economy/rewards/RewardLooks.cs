using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>The colours of one safe kind in one sprite set.</summary>
public sealed record SafeLook(string Set, ESafeType Type, Color Body, Color Door, Color Trim, Color Glow, Color Contour);

/// <summary>One safe look as authored: hexadecimal colours.</summary>
public sealed class SafeLookRow
{
    public string type { get; set; } = string.Empty;
    public string body { get; set; } = string.Empty;
    public string door { get; set; } = string.Empty;
    public string trim { get; set; } = string.Empty;
    public string glow { get; set; } = string.Empty;
    public string contour { get; set; } = string.Empty;
}

/// <summary>The authored tuning of the reward pictures ("reward_looks" in the UI lists bundle).</summary>
public sealed class RewardLooksData
{
    public List<SafeLookRow> safes { get; set; } = new();
    public List<SafeLookRow> eventSafes { get; set; } = new();
    public string giftBox { get; set; } = string.Empty;
    public string giftRibbon { get; set; } = string.Empty;
    public string ticket { get; set; } = string.Empty;
    public List<string> medals { get; set; } = new();

    /// <summary>The badge colour of each kind of redeem reward, by kind name.</summary>
    public Dictionary<string, string> redeemKinds { get; set; } = new();
}

/// <summary>
/// The colours the reward pictures are drawn in: the two safe sprite sets (default and event campaigns), the
/// gift box, tickets and medals. Built from <see cref="RewardLooksData"/>; a row that cannot be read is logged
/// and left out, and the built-in values below stand for a missing file.
/// </summary>
public sealed class RewardLooks
{
    public const string DefaultSet = "default";
    public const string EventSet = "event";

    private static readonly Color GrayColor = new(0.5f, 0.5f, 0.5f);

    public List<SafeLook> Safes { get; } = new();

    public List<SafeLook> EventSafes { get; } = new();

    public Color GiftBox { get; private set; } = Color.FromHex("#FF4D6A");

    public Color GiftRibbon { get; private set; } = Color.FromHex("#FFC94A");

    public Color TicketColor { get; private set; } = Color.FromHex("#35D0BA");

    public List<Color> Medals { get; } = new();

    public Dictionary<string, Color> RedeemKinds { get; } = new(StringComparer.Ordinal);

    public Color RedeemKindColor(string kind) => RedeemKinds.TryGetValue(kind, out var c) ? c : Color.FromHex("9AA3D9");

    public const string ShippedPath = "tuning/reward_looks.json";

    public static RewardLooks Current => Of(EngineHost.Current);

    /// <summary>The host's looks, read from the shipped file on first use.</summary>
    public static RewardLooks Of(EngineHost host) => host.State<RewardLooksState>().Looks ??= FromData(ReadShipped() ?? BuiltIn());

    /// <summary>The shipped looks; none (logged) when the file is missing or not valid.</summary>
    private static RewardLooksData? ReadShipped()
    {
        var text = Zumbo.Game.Gameplay.Round.GameContentFiles.ReadText(ShippedPath);
        if (text == null)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Warning($"no shipped reward looks ({ShippedPath}); the built-in colours are used");
            return null;
        }

        return Foundation.ShippedJson.Parse<RewardLooksData>(text, System.Text.Json.JsonSerializerOptions.Default, ShippedPath, "the built-in colours are used");
    }

    /// <summary>Bronze (11), silver (12), gold (13); the completion medal (and any other) takes the last colour.</summary>
    public Color MedalColor(int medal) => Medals.Count == 0 ? Color.White : Medals[Math.Clamp(medal is >= 11 and <= 13 ? medal - 11 : 3, 0, Medals.Count - 1)];

    public static void Install(EngineHost host, RewardLooksData data) => host.State<RewardLooksState>().Looks = FromData(data);

    public static RewardLooks FromData(RewardLooksData data)
    {
        var looks = new RewardLooks();
        Read(data.safes, DefaultSet, looks.Safes);
        Read(data.eventSafes, EventSet, looks.EventSafes);
        looks.GiftBox = Parse(data.giftBox, looks.GiftBox);
        looks.GiftRibbon = Parse(data.giftRibbon, looks.GiftRibbon);
        looks.TicketColor = Parse(data.ticket, looks.TicketColor);
        looks.Medals.AddRange(data.medals.Select(m => Parse(m, Color.White)));
        foreach (var (kind, colour) in data.redeemKinds ?? [])
        {
            looks.RedeemKinds[kind] = Parse(colour, GrayColor);
        }

        return looks;
    }

    private static void Read(List<SafeLookRow>? rows, string set, List<SafeLook> into)
    {
        foreach (var row in rows ?? [])
        {
            if (!Enum.TryParse<ESafeType>(row.type, out var type))
            {
                Zumbo.Engine.Diagnostics.EngineLog.Error($"reward looks: the safe type '{row.type}' of the {set} set is unknown; the row is left out");
                continue;
            }

            into.Add(new SafeLook(set, type, Parse(row.body, GrayColor), Parse(row.door, GrayColor), Parse(row.trim, Color.White), Parse(row.glow, Color.White), Parse(row.contour, Color.White)));
        }
    }

    private static Color Parse(string? hex, Color fallback)
    {
        var s = hex?.Trim().TrimStart('#');
        return s is { Length: 6 or 8 } && uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out _) ? Color.FromHex(s) : fallback;
    }

    /// <summary>The values of the shipped "reward_looks" file, for a game that cannot read it.</summary>
    public static RewardLooksData BuiltIn() => new()
    {
        safes =
        [
            Row("SMALL", "8A93B8", "B7C0E0", "FFC94A", "FFE9A8", "FFFFFF"),
            Row("MEDIUM", "3B8FD9", "74B8F0", "FFC94A", "A8D8FF", "A8D8FF"),
            Row("LARGE", "7B4FD1", "A583F0", "FFC94A", "D6C2FF", "D6C2FF"),
            Row("GIGANTIC", "D9475E", "F07A8C", "FFE27A", "FFC2CB", "FFC2CB"),
            Row("EPIC", "E0A020", "FFD166", "FFFFFF", "FFF1B8", "FFD166"),
            Row("BONUS", "35D0BA", "7BE8D8", "FFC94A", "C2FFF4", "7BE8D8"),
            Row("STORY_STARS", "FF8A3D", "FFB27A", "FFE27A", "FFE0C2", "FFB27A"),

            // The results of classic, tournament and catalogue games show this one of the default set.
            Row("LEGENDRY", "D98A1F", "FFB84D", "FFFFFF", "FFE3B0", "FFB84D"),
        ],
        eventSafes =
        [
            // The kind an event map's epic chest falls back to when its world has no reward bundle.
            Row("SMALL", "5F7A8C", "8FB0C4", "E8E0B0", "D8ECF8", "FFFFFF"),
            Row("COMMON", "6F8A6A", "9CB897", "E8E0B0", "D8F0D0", "FFFFFF"),
            Row("UNCOMMON", "3FA34D", "6FD37D", "E8E0B0", "C8FFD0", "6FD37D"),
            Row("RARE", "2F7FCF", "66AEF0", "FFE27A", "BFE0FF", "66AEF0"),
            Row("SAGA_EPIC", "8E44C9", "B47AE8", "FFE27A", "E8CCFF", "B47AE8"),
            Row("LEGENDRY", "E07B20", "FFB255", "FFFFFF", "FFE0B8", "FFB255"),
            Row("BONUS", "20A8A0", "5FD8D0", "FFE27A", "C2FFF8", "5FD8D0"),
            Row("EPIC", "C98A10", "F0BC48", "FFFFFF", "FFEAB0", "F0BC48"),
        ],
        giftBox = "FF4D6A",
        giftRibbon = "FFC94A",
        ticket = "35D0BA",
        medals = ["C97A3A", "C9D1E0", "FFC94A", "6BE36B"],
        redeemKinds = new()
        {
            ["TOKEN"] = "FFC94A",
            ["TICKET"] = "35D0BA",
            ["LIVE"] = "FF4D6A",
            ["CARD"] = "3B44A0",
            ["POWERUP"] = "35D0BA",
            ["TRAIL"] = "FF8A3D",
            ["NO_ADS"] = "FF4D6A",
            ["ZUMBO_SKIN"] = "FF8A3D",
            ["GHOST_SKIN"] = "FF8A3D",
            ["JOYSTICK_SKIN"] = "FF8A3D",
            ["DOTS_SKIN"] = "FF8A3D",
            ["NONE"] = "9AA3D9",
        },
    };

    private static SafeLookRow Row(string type, string body, string door, string trim, string glow, string contour) =>
        new() { type = type, body = body, door = door, trim = trim, glow = glow, contour = contour };
}

/// <summary>The host's reward looks, read once.</summary>
public sealed class RewardLooksState
{
    public RewardLooks? Looks;
}
