using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The client-side content of the events built into the game: their title keys, ticket currency and album. Later
/// events bring theirs in their content bundle ("adv_" + event id), which the game data manager loads.
/// </summary>
public static class AdventureContent
{
    /// <summary>The event built into this version.</summary>
    public const int BuiltInEventId = 12;

    /// <summary>The sponsored event built into this version: its stages hand out the sponsor's coupons.</summary>
    public const int SponsoredEventId = 15;

    /// <summary>The forest partner's event: its won stages invite the player to the partner's web site.</summary>
    public const int ForestEventId = 16;

    public static string TitleKey(int eventId) => $"LOC_ADVENTURE_{eventId}_TITLE";

    public static string CardKey(int eventId, int card) => $"LOC_ADVENTURE_{eventId}_CARD_{card}";

    /// <summary>The built-in event infos, new objects each call.</summary>
    public static List<AdventureEventInfoData> BuiltInInfos() => [.. BuiltInInfoTexts().Select(WithArt)];

    /// <summary>
    /// Gives an event's info the map's stage art it does not bring: every event draws the same stage bases and their
    /// locked looks (none brings a new-look banner or a game picture, so the map shows no banner and the stage intro
    /// the stage's maze). They are drawn when the map first shows them: the game data manager makes the built-in
    /// infos at the start, where drawing them cost the main thread about 40 ms; the window draws them ahead beside
    /// its start-up rehearsal, into the process's shared pictures the map then finds.
    /// </summary>
    public static AdventureEventInfoData WithArt(AdventureEventInfoData info) =>
        info.StageArtDrawnOnFirstRead(AdventureArt.StageBase, () => UiArt.Button(ZumboTheme.Night));

    /// <summary>The built-in events' ids, without drawing their art.</summary>
    public static IEnumerable<int> BuiltInEventIds() => BuiltInInfoTexts().Select(i => i.EventId);

    private static List<AdventureEventInfoData> BuiltInInfoTexts() =>
    [
        new AdventureEventInfoData
        {
            EventId = BuiltInEventId,
            Name = "Harbour Lights",
            TitleLocKey = TitleKey(BuiltInEventId),
            AdventureCurrency = new AdventureCurrency { NameLocKey = "LOC_ADVENTURE_TICKETS" },
            ZumAlbum = AlbumContent.For(BuiltInEventId),
        },
        AlbumContent.LanternInfo(),
        new AdventureEventInfoData
        {
            EventId = SponsoredEventId,
            Name = "Market Days",
            TitleLocKey = TitleKey(SponsoredEventId),
            AdventureCurrency = new AdventureCurrency { NameLocKey = "LOC_ADVENTURE_TICKETS" },
            HasCoupons = true,
        },
        new AdventureEventInfoData
        {
            EventId = ForestEventId,
            Name = "Forest Trail",
            TitleLocKey = TitleKey(ForestEventId),
            AdventureCurrency = new AdventureCurrency { NameLocKey = "LOC_ADVENTURE_TICKETS" },
        },
    ];

    /// <summary>An event's info: the game data manager's (built in or from its bundle), else the built-in one; none for an unknown event.</summary>
    public static AdventureEventInfoData? Info(int eventId) =>
        GlobalDataManager.Instance?.GetAdventureEventData(eventId) ?? BuiltInInfos().Find(i => i.EventId == eventId);
}
