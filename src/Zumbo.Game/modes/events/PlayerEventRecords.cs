using System.Globalization;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Modes.Events;

public enum EPlayerEventButtonAction
{
    NONE = 0,
    OPEN_MAZES_CENTER_ON_MAZE = 1,
    OPEN_TOURNAMENTS = 2,
    OPEN_SHOP = 3,
    OPEN_LINK = 4,
    CLAIM_PLAYER_EVENTS = 5,
    BUY_OFFER_IAP = 6,
    OPEN_EVENT = 7,
    CLOSE_POPUP = 100,
}

public enum EPlayerEventsTargetType
{
    NONE = 0,
    MAZE = 1,
    TOURNAMENT = 2,
    IAP = 3,
    LINK = 4,
    OFFER = 5,
    EVENT = 6,
}

/// <summary>What an announcement or one of its buttons points at: a maze, a tournament, an offer, a link…</summary>
public class PlayerEventTarget
{
    public EPlayerEventsTargetType type;
    public int campaignId;
    public string id = string.Empty;
}

/// <summary>One button of a player event: its text, what it acts on and what it does.</summary>
public class PlayerEventButton
{
    public string label = string.Empty;
    public PlayerEventTarget target = new();
    public EPlayerEventButtonAction action;
    public bool claimWithMultiplier;
    public bool isOffline;
}

/// <summary>
/// The colours an announcement may impose on its popup, each a hexadecimal text without "#" (empty when none).
/// A missing or unreadable text reads as <see cref="s_cNoColor"/>, which means "keep the popup's own colour".
/// </summary>
public class PlayerEventsLayoutJsonCustomization
{
    public static readonly Color s_cNoColor = new(0, 0, 0, 0);

    public string ribbon1BgColor = string.Empty;
    public string ribbon2BgColor = string.Empty;
    public string bkgColor = string.Empty;
    public string titleOutlineColor = string.Empty;
    public string titleColor = string.Empty;
    public string descriptionOutlineColor = string.Empty;
    public string descriptionColor = string.Empty;
    public string button1BgColor = string.Empty;
    public string button1TextColor = string.Empty;
    public string button1TextOutlineColor = string.Empty;
    public string button2BgColor = string.Empty;
    public string button2TextColor = string.Empty;
    public string button2TextOutlineColor = string.Empty;

    public Color GetBkgColor() => Parse(bkgColor);

    public Color GetTitleColor() => Parse(titleColor);

    public Color GetTitleOutlineColor() => Parse(titleOutlineColor);

    public Color GetButton1BgColor() => Parse(button1BgColor);

    public Color GetButton1TextColor() => Parse(button1TextColor);

    public Color GetButton1TextOutlineColor() => Parse(button1TextOutlineColor);

    public Color GetButton2BgColor() => Parse(button2BgColor);

    public Color GetButton2TextColor() => Parse(button2TextColor);

    public Color GetButton2TextOutlineColor() => Parse(button2TextOutlineColor);

    public static bool IsColor(Color c) => c != s_cNoColor;

    private static Color Parse(string? hex)
    {
        var s = hex?.Trim().TrimStart('#');
        if (string.IsNullOrEmpty(s) || (s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            return s_cNoColor;
        }

        return Color.FromHex(s);
    }
}
