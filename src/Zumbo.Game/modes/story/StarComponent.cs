using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story;

/// <summary>One star of a stage: lit when its objective is completed, dim otherwise.</summary>
public sealed class StarComponent : Behaviour
{
    public const string Glyph = "\u2605";

    public Label? m_pStar;

    public bool IsOn { get; private set; }

    public static StarComponent Create(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float size)
    {
        var label = UiKit.Text(parent, name, Glyph, size, ZumboTheme.TextDim, anchorMin, anchorMax, true);
        var star = label.GameObject.AddComponent<StarComponent>();
        star.m_pStar = label;
        return star;
    }

    public void SetOn(bool on)
    {
        IsOn = on;
        if (m_pStar != null)
        {
            m_pStar.Color = on ? ZumboTheme.Warn : ZumboTheme.PanelEdge;
        }
    }

    /// <summary>Lights the first <paramref name="count"/> of a row of stars.</summary>
    public static void Show(IReadOnlyList<StarComponent> stars, int count)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].SetOn(i < count);
        }
    }
}
