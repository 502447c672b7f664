using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Cosmetics;

/// <summary>A card album: one per adventure event that has cards (<see cref="AlbumId"/> is the event id).</summary>
public sealed class Album
{
    private LazySprite m_back;
    private LazySprite m_front;

    public int AlbumId;
    public int ReleaseYear;
    public List<AlbumCard> Cards = new();

    /// <summary>The template of the album's row in the album lists; an album without one is not listed.</summary>
    public string? albumPrefab;

    public Sprite? BackBase { get => m_back.Get(); set => m_back = new(value); }

    public Sprite? FrontBase { get => m_front.Get(); set => m_front = new(value); }

    /// <summary>Pictures drawn the first time a screen asks for them (drawing every album at start-up costs every host).</summary>
    public void DrawWith(Func<Sprite> back, Func<Sprite> front)
    {
        m_back = new(back);
        m_front = new(front);
    }
}

/// <summary>One card of an album (numbered from 1).</summary>
public sealed class AlbumCard
{
    private LazySprite m_frontBase;
    private LazySprite m_icon;
    private LazySprite m_coloured;
    private LazySprite m_grey;

    public int CardId;

    /// <summary>The text key of the card's name; empty when the event's server definition names it.</summary>
    public string NameLocKey = "";
    public string DescriptionLocKey = "";

    /// <summary>The picture's offset in percent of the card's width and height.</summary>
    public Vector2 IconOffset;

    /// <summary>The card's own front; none for the album's.</summary>
    public Sprite? FrontBase { get => m_frontBase.Get(); set => m_frontBase = new(value); }

    public Sprite? Icon { get => m_icon.Get(); set => m_icon = new(value); }

    public Sprite? ColoredIconSmall { get => m_coloured.Get(); set => m_coloured = new(value); }

    public Sprite? GreyedIconSmall { get => m_grey.Get(); set => m_grey = new(value); }

    public void DrawWith(Func<Sprite> icon, Func<Sprite> coloured, Func<Sprite> grey)
    {
        m_icon = new(icon);
        m_coloured = new(coloured);
        m_grey = new(grey);
    }
}

/// <summary>A picture given, or drawn once when first asked for.</summary>
internal struct LazySprite
{
    private Sprite? m_sprite;
    private Func<Sprite>? m_draw;

    public LazySprite(Sprite? sprite) => m_sprite = sprite;

    public LazySprite(Func<Sprite> draw) => m_draw = draw;

    public Sprite? Get()
    {
        if (m_sprite == null && m_draw != null)
        {
            m_sprite = m_draw();
            m_draw = null;
        }

        return m_sprite;
    }
}
