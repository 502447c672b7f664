using System.Numerics;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The albums built into the game: the harbour event's six cards, and the lantern event's six cards, an event
/// that has ended.
/// </summary>
public static class AlbumContent
{
    public const int HarbourEventId = 12;
    public const int LanternEventId = 11;

    private static readonly AlbumArt.Motif[] s_harbour =
        [AlbumArt.Motif.Lighthouse, AlbumArt.Motif.Boat, AlbumArt.Motif.Anchor, AlbumArt.Motif.Gull, AlbumArt.Motif.Shell, AlbumArt.Motif.Compass];

    private static readonly AlbumArt.Motif[] s_lantern =
        [AlbumArt.Motif.Lantern, AlbumArt.Motif.Snowflake, AlbumArt.Motif.Star, AlbumArt.Motif.Moon, AlbumArt.Motif.Bell, AlbumArt.Motif.Tree];

    public static string TitleKey(int eventId) => $"LOC_ADVENTURE_{eventId}_TITLE";

    public static string CardKey(int eventId, int card) => $"LOC_ADVENTURE_{eventId}_CARD_{card}";

    /// <summary>A new album object of a built-in event; none for another event.</summary>
    public static Album? For(int eventId) => eventId switch
    {
        HarbourEventId => Build(eventId, 2026, s_harbour),
        LanternEventId => Build(eventId, 2025, s_lantern),
        _ => null,
    };

    /// <summary>The ended lantern event as the menus know it: its title and album (its stages are gone).</summary>
    public static AdventureEventInfoData LanternInfo() => new()
    {
        EventId = LanternEventId,
        Name = "Lantern Night",
        TitleLocKey = TitleKey(LanternEventId),
        ZumAlbum = For(LanternEventId),
    };

    private static Album Build(int eventId, int year, AlbumArt.Motif[] motifs)
    {
        var album = new Album
        {
            AlbumId = eventId,
            ReleaseYear = year,
            albumPrefab = AlbumItemUI.Template,
            Cards = new List<AlbumCard>(motifs.Length),
        };

        // A loop, not LINQ's projection: the start's first scene builds the albums, and LINQ's iterator over the
        // motifs is compiled at run time.
        for (var i = 0; i < motifs.Length; i++)
        {
            album.Cards.Add(Card(eventId, i + 1, motifs[i]));
        }

        album.DrawWith(() => AlbumArt.Back(eventId), () => AlbumArt.Front(eventId));
        return album;
    }

    private static AlbumCard Card(int eventId, int cardId, AlbumArt.Motif motif)
    {
        var card = new AlbumCard { CardId = cardId, NameLocKey = CardKey(eventId, cardId), IconOffset = new Vector2(0, 8) };
        card.DrawWith(() => AlbumArt.Picture(eventId, motif), () => AlbumArt.IconColoured(eventId, motif), () => AlbumArt.IconGrey(eventId, motif));
        return card;
    }
}
