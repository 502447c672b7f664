using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.UI.InGame;

public enum EUIBackgroundType
{
    TOP = 0,
    BOTTOM = 1,
    MAZE_GRAYED_OUT = 2,
}

/// <summary>
/// One background in the maze's world: the band above the maze, the band below it (behind the lives and fruit
/// rows), or the panel that greys the maze during a gameplay hint and the idle prompt, under the actors the hint
/// lifts above it. The template stays hidden; a copy of it is placed and shown at start.
/// </summary>
public sealed class UIBackground : Behaviour
{
    /// <summary>The band above the maze, in world units (mostly under the screen's own top band).</summary>
    public const float TopBandUnits = 4f;

    internal SpriteRenderer? m_pBackgroundSpriteRenderer;
    internal SpriteRenderer? m_spriteRenderer;

    public EUIBackgroundType Type { get; private set; }

    /// <summary>The bands' night colour at the given opacity (the screen's own bands use the same).</summary>
    public static Color BandColor(float alpha) => UI.Framework.ZumboTheme.Night.WithAlpha(alpha);

    public static UIBackground Create(Transform parent, string name, Color color)
    {
        var obj = new GameObject(name, parent);
        var background = obj.AddComponent<UIBackground>();
        var template = new GameObject("Background", obj.Transform).AddComponent<SpriteRenderer>();
        template.Sprite = HudArt.Get(HudArt.BandSprite);
        template.Color = color;
        background.m_pBackgroundSpriteRenderer = template;
        return background;
    }

    /// <summary>
    /// Places the copy by type. Mazes here differ in height, so the band above and the grey panel stand on the
    /// maze's own top edge (and one unit over it) rather than at fixed heights; each copy spans the maze's width,
    /// the band below reaches down over the rows and the grey panel down to the maze's bottom edge (the screen's
    /// own greyed-out panels take the rows and what lies below them).
    /// </summary>
    public void MyStart(EUIBackgroundType eType, Logics logics)
    {
        Type = eType;
        if (m_pBackgroundSpriteRenderer is not { } template)
        {
            return;
        }

        template.GameObject.SetActive(false);
        var copy = new GameObject(template.GameObject.Name, template.Transform.Parent).AddComponent<SpriteRenderer>();
        copy.Sprite = template.Sprite;
        copy.Color = template.Color;
        copy.Transform.LocalPosition = Vector3.Zero;
        m_spriteRenderer = copy;
        copy.GameObject.SetActive(eType != EUIBackgroundType.MAZE_GRAYED_OUT);

        var rect = logics.pStageMaze?.m_pStageMazeRect ?? default;
        var rows = MathF.Max(logics.pUILifes?.GetHeight() ?? 0, logics.pUIFruits?.GetHeight() ?? 0);
        EGamplayZOrderType order;
        float y, height;
        switch (eType)
        {
            case EUIBackgroundType.TOP:
                (order, y, height) = (EGamplayZOrderType.ZORDER_UI_OUTSIDE_OF_MAP_BACKGROUND, rect.Y + rect.Height, TopBandUnits);
                break;
            case EUIBackgroundType.BOTTOM:
                (order, y, height) = (EGamplayZOrderType.ZORDER_UI_OUTSIDE_OF_MAP_BACKGROUND, rect.Y, rows);
                break;
            case EUIBackgroundType.MAZE_GRAYED_OUT:
                (order, y, height) = (EGamplayZOrderType.ZORDER_UI_GRAYED_OUT_PANEL, rect.Y + rect.Height + 1, rect.Height + 1);
                break;
            default:
                return;
        }

        // The band's picture hangs from its top-left corner; the band above the maze is turned to rise from it.
        copy.FlipY = eType == EUIBackgroundType.TOP;
        copy.SortingOrder = (short)GameplayDataManager.GetDrawOrder(order);
        copy.Transform.LocalScale = new Vector3(rect.Width, height, 1);
        Transform.LocalPosition = new Vector3(rect.X, y, 0);
    }

    /// <summary>Colours and shows the copy (nothing before the start).</summary>
    public void SetColor(Color color)
    {
        if (m_spriteRenderer is { } copy)
        {
            copy.Color = color;
            copy.GameObject.SetActive(true);
        }
    }

    public Color CurrentColor => m_spriteRenderer?.Color ?? default;

    public bool IsShown => m_spriteRenderer?.GameObject.ActiveSelf == true;
}
