using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>One hat's colours on the hat popups: the panel's border, the title's ribbons, the ability highlights and the title.</summary>
public sealed class HatInfoPopupUIProperties
{
    public EHatType m_eHatType;
    public Color m_pBorderColor = Color.White;
    public Color m_pTitleRibbonColor = Color.White;
    public Color m_pTextHighlightColor = Color.White;
    public Color m_pTextTitleColor = Color.White;

    /// <summary>The popups' colours of every hat: each real hat in its own colour, no hat in the accent.</summary>
    public static List<HatInfoPopupUIProperties> ForHats(HatsGlobalsData hats)
    {
        var list = new List<HatInfoPopupUIProperties> { In(EHatType.HAT_NONE, ZumboTheme.Accent) };
        foreach (var looks in HatLooks.Menu(hats))
        {
            list.Add(In(looks.m_eType, looks.m_pColor));
        }

        return list;
    }

    private static HatInfoPopupUIProperties In(EHatType hat, Color colour) => new()
    {
        m_eHatType = hat,
        // The border keeps to the panel's white, only touched by the hat's colour.
        m_pBorderColor = Color.Lerp(Color.White, colour, 0.15f),
        m_pTitleRibbonColor = colour,
        m_pTextHighlightColor = colour,
        m_pTextTitleColor = colour,
    };
}
