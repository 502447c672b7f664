using Zumbo.Engine.Rendering;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>One hat's looks: its picture, the picture of its fuel drops, its colour and the text naming that colour.</summary>
public sealed class HatSpriteAssoc
{
    public EHatType m_eType;
    public Sprite? m_Sprite;
    public Sprite? m_SpriteFuel;
    public Color m_pColor = Color.White;
    public string m_szColorTextKey = string.Empty;

    /// <summary>The first entry of the hat in <paramref name="list"/>; none when the list has none.</summary>
    public static HatSpriteAssoc? Find(IReadOnlyList<HatSpriteAssoc> list, EHatType hat)
    {
        foreach (var entry in list)
        {
            if (entry.m_eType == hat)
            {
                return entry;
            }
        }

        return null;
    }
}
