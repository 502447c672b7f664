/*
 * Resolves reward art from the content of whichever event LastSelectedAdventureEventId names at
 * call time.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Modes.Events;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>The selected event's ticket icon and album cards, as the claim screens show them.</summary>
public sealed partial class AdventureConfigManager : IAdventureRewardArt
{
    /// <summary>
    /// AdventureArt.Ticket() stands in when the event has no content info or its currency no icon.
    /// </summary>
    Sprite? IAdventureRewardArt.TicketIcon() => AdventureContent.Info(LastSelectedAdventureEventId)?.AdventureCurrency.Icon ?? AdventureArt.Ticket();

    /// <summary>
    /// Null without an album or a card of this id; only a missing icon has a fallback.
    /// </summary>
    AlbumCardLook? IAdventureRewardArt.Card(int cardId) =>
        AdventureContent.Info(LastSelectedAdventureEventId)?.ZumAlbum is { } album && album.Cards.Find(c => c.CardId == cardId) is { } card
            ? new AlbumCardLook(album.BackBase, album.FrontBase, card.Icon ?? AdventureArt.Card(), card.FrontBase, card.NameLocKey)
            : null;
}
