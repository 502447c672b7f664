using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Cosmetics;

/// <summary>A card album: one per adventure event that has cards (<see cref="AlbumId"/> is the event id).</summary>
public sealed class Album
{
    public int AlbumId;
    public int ReleaseYear;
    public List<AlbumCard> Cards = new();
    public Sprite? BackBase;
    public Sprite? FrontBase;
}

/// <summary>One card of an album (numbered from 1).</summary>
public sealed class AlbumCard
{
    public int CardId;
    public string NameLocKey = "";
    public Sprite? FrontBase;
    public Sprite? Icon;
}
