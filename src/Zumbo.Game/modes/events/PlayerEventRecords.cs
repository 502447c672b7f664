using System.Globalization;
using System.Text.Json.Serialization;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Announcements;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.ClassicTournament;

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

/// <summary>
/// What an announcement or one of its buttons points at: a maze, a tournament, an offer, a link… It can tell
/// whether the game knows that thing already and ask the server for it.
/// </summary>
public class PlayerEventTarget
{
    public enum EState
    {
        NONE = 0,
        WAITING_REQUEST = 1,
    }

    public EPlayerEventsTargetType type;
    public int campaignId;
    public string id = string.Empty;

    /// <summary>Whether a request for the target's data runs; not saved.</summary>
    [JsonIgnore]
    public EState eState;

    public PlayerEventTarget()
    {
    }

    public PlayerEventTarget(PlayerEventTarget? other)
    {
        if (other == null)
        {
            return;
        }

        type = other.type;
        id = other.id;
        campaignId = other.campaignId;
    }

    public void Reset()
    {
        type = EPlayerEventsTargetType.NONE;
        campaignId = 0;
        id = string.Empty;
    }

    public static PlayerEventTarget CopyFrom(TargetConfig? record) => record == null
        ? new PlayerEventTarget()
        : new PlayerEventTarget { type = (EPlayerEventsTargetType)record.Type, campaignId = record.CampaignID, id = record.IdText };

    [JsonIgnore]
    public EState State => eState;

    [JsonIgnore]
    public EPromotionCampaignId Campaign => (EPromotionCampaignId)campaignId;

    /// <summary>The id read as a number; an empty id or one that is not a number reads as 0.</summary>
    public long GetNumericId() => long.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The offer of the numeric id, or none.</summary>
    public Persistence.Offer? GetTargetOffer() =>
        Zumbo.Engine.Hosting.EngineHost.Current.Services.Get<Store.IStoreFront>()?.GetOfferByOfferId((int)GetNumericId(), out _);

    /// <summary>Whether the game knows what the target points at (types that need nothing always do).</summary>
    public bool HasInfoForCurrentTarget() => type switch
    {
        EPlayerEventsTargetType.OFFER => GetTargetOffer() != null,
        EPlayerEventsTargetType.TOURNAMENT => TournamentManager.Instance?.HasTournamentsFromServer() == true,
        EPlayerEventsTargetType.MAZE => PlayerEventsMazeCatalogue.Service is { HasCatalogue: true } catalogue && (GetNumericId() == 0 || catalogue.MazeOrigin((int)GetNumericId()) != null),
        _ => true,
    };

    /// <summary>
    /// Asks the server for the target's data: the tournaments for a tournament, the campaign's mazes for a maze.
    /// Other types have no request, so the wait ends at once.
    /// </summary>
    public void RequestInfoForCurrentTarget()
    {
        eState = EState.WAITING_REQUEST;
        switch (type)
        {
            case EPlayerEventsTargetType.TOURNAMENT when TournamentManager.Instance is { } manager:
                manager.CheckTournaments(TransitionFromPage.NONE, true, true, OnGetTournamentCallback);
                break;
            case EPlayerEventsTargetType.MAZE:
                PlayerEventsMazeCatalogue.Service.CheckMazes(Campaign, OnGetMazesCallback);
                break;
            default:
                eState = EState.NONE;
                break;
        }
    }

    public void OnGetMazesCallback(bool success) => eState = EState.NONE;

    public void OnGetTournamentCallback(bool success) => eState = EState.NONE;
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

    public PlayerEventsLayoutJsonCustomization()
    {
    }

    /// <summary>A copy of all thirteen texts; from none, all empty.</summary>
    public PlayerEventsLayoutJsonCustomization(PlayerEventsLayoutJsonCustomization? other)
    {
        if (other == null)
        {
            return;
        }

        ribbon1BgColor = other.ribbon1BgColor;
        ribbon2BgColor = other.ribbon2BgColor;
        bkgColor = other.bkgColor;
        titleOutlineColor = other.titleOutlineColor;
        titleColor = other.titleColor;
        descriptionOutlineColor = other.descriptionOutlineColor;
        descriptionColor = other.descriptionColor;
        button1BgColor = other.button1BgColor;
        button1TextColor = other.button1TextColor;
        button1TextOutlineColor = other.button1TextOutlineColor;
        button2BgColor = other.button2BgColor;
        button2TextColor = other.button2TextColor;
        button2TextOutlineColor = other.button2TextOutlineColor;
    }

    public Color GetRibbon1BgColor() => GetColor(ribbon1BgColor);

    public Color GetRibbon2BgColor() => GetColor(ribbon2BgColor);

    public Color GetBkgColor() => GetColor(bkgColor);

    public Color GetTitleOutlineColor() => GetColor(titleOutlineColor);

    public Color GetTitleColor() => GetColor(titleColor);

    public Color GetDescriptionOutlineColor() => GetColor(descriptionOutlineColor);

    public Color GetDescriptionColor() => GetColor(descriptionColor);

    public Color GetButton1BgColor() => GetColor(button1BgColor);

    public Color GetButton1TextColor() => GetColor(button1TextColor);

    public Color GetButton1TextOutlineColor() => GetColor(button1TextOutlineColor);

    public Color GetButton2BgColor() => GetColor(button2BgColor);

    public Color GetButton2TextColor() => GetColor(button2TextColor);

    public Color GetButton2TextOutlineColor() => GetColor(button2TextOutlineColor);

    public static bool IsColor(Color c) => c != s_cNoColor;

    /// <summary>Six or eight hexadecimal digits, with or without "#"; anything else is no colour.</summary>
    public static Color GetColor(string? hex)
    {
        var s = hex?.Trim().TrimStart('#');
        if (string.IsNullOrEmpty(s) || (s.Length != 6 && s.Length != 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            return s_cNoColor;
        }

        return Color.FromHex(s);
    }
}
