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

/// <summary>One hat's animated figure, built by the popup that presents a hat just reached.</summary>
public sealed class HatInfoAssoc
{
    public EHatType m_eType;

    /// <summary>Builds the animated hat under the given parent and returns its root.</summary>
    public Func<Engine.Scene.Transform, Engine.Scene.GameObject>? m_pHatAnimationTemplate;

    /// <summary>The first entry of the hat in <paramref name="list"/>; none when the list has none.</summary>
    public static HatInfoAssoc? Find(IReadOnlyList<HatInfoAssoc> list, EHatType hat)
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
