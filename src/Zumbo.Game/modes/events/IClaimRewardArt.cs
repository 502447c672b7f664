using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Modes.Events;

/// <summary>An album card as the claim screens show it: the album's back and face, the card's own picture and name.</summary>
public sealed record AlbumCardLook(Sprite? Back, Sprite? AlbumFront, Sprite? Icon, Sprite? Front, string NameKey);

/// <summary>
/// What the claim screens read of the adventure event last selected: its currency's icon (tickets) and the cards of
/// its album. The adventure manager answers; none of it exists before an adventure event was selected.
/// </summary>
public interface IAdventureRewardArt
{
    Sprite? TicketIcon();

    /// <summary>The card of that id in the album; null when the event has no album or no such card.</summary>
    AlbumCardLook? Card(int cardId);
}


/// <summary>A skin as the claim screen shows it: its picture, its name, its rarity's name and colour.</summary>
public sealed record SkinRewardLook(Sprite? Icon, string NameKey, string RarityNameKey, Color RarityColor);

/// <summary>The skin lists of the cosmetics (hero, ghost, trail, pellet and fruit, joystick skins by kind 1 to 5).</summary>
public interface ISkinRewardArt
{
    /// <summary>The skin of that kind and id; null when the lists do not hold it.</summary>
    SkinRewardLook? Find(int skinType, int skinId);
}
