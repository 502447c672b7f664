using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// Lays the saga intro's hat row out for the window's shape. Upright, the five cards share the screen's width. In a
/// landscape window the screens keep an upright column, which draws them at little more than a quarter of their
/// reference size: there the row grows back toward the size it has in the default upright window and spreads across
/// the window's width, on wider cards so that long names keep their full size; the title and the goal above it move
/// up to make room. It follows every resize.
/// </summary>
public sealed class SagaIntroHatRowLayout : Behaviour
{
    /// <summary>The default upright window (576 px across) draws the reference canvas at half its size.</summary>
    public const float UprightWindowScale = 0.5f;

    public const int Cards = 5;
    public static readonly Vector2 UprightCardSize = new(196, 330);

    /// <summary>Wide enough for the longest one-word name (German) at the badge size, with the card's margins.</summary>
    public const float LandscapeCardWidth = 280f;

    public const float LandscapeCardGap = 24f;

    /// <summary>How far the recommended mark stands above a card's top edge.</summary>
    public const float MarkHeight = 48f;

    /// <summary>The title's band above the row, and the goal panel's height above the title.</summary>
    public const float TitleHeight = 102f;

    public const float GoalHeight = 260f;

    internal RectTransform? m_pRow;
    internal RectTransform? m_pTitle;
    internal RectTransform? m_pGoal;

    /// <summary>The top of the play price's line (a share of the screen's height): the row stays above it.</summary>
    internal float m_fPriceTop = SagaMazeIntroMenu.PriceTop;

    public readonly List<RectTransform> m_arrCards = new();

    private (int Width, int Height) m_laidOutFor;

    /// <summary>True while the landscape layout is applied.</summary>
    public bool IsLandscape { get; private set; }

    /// <summary>Where the row and what is above it go in a landscape window.</summary>
    public readonly record struct Placement(float Scale, float RowCentreY, float TitleBottomY, float GoalCentreY);

    /// <summary>
    /// The landscape placement for a screen column drawn at <paramref name="canvasScale"/> pixels a unit, in a window
    /// <paramref name="windowWidthUnits"/> across and a column <paramref name="heightUnits"/> high (both in canvas
    /// units); null where the upright layout serves (the window is no wider than the column, or the row would not be
    /// larger than upright).
    /// </summary>
    public static Placement? LandscapePlacement(float canvasScale, float columnWidthUnits, float windowWidthUnits, float heightUnits, float priceTop)
    {
        if (canvasScale <= 0 || windowWidthUnits <= columnWidthUnits + 1)
        {
            return null;
        }

        var rowWidth = Cards * (LandscapeCardWidth + LandscapeCardGap);
        var scale = MathF.Min(UprightWindowScale / canvasScale, (windowWidthUnits - (2 * ZumboTheme.SafeMargin)) / rowWidth);
        if (scale < 1)
        {
            return null;
        }

        var half = UprightCardSize.Y * scale / 2;
        var rowCentre = (priceTop * heightUnits) + ZumboTheme.Space3 + half;
        var titleBottom = rowCentre + half + (MarkHeight * scale) + ZumboTheme.Space1;
        var goalCentre = titleBottom + TitleHeight + ZumboTheme.Space1 + (GoalHeight / 2);
        return new Placement(scale, rowCentre, titleBottom, goalCentre);
    }

    protected override void OnEnable() => m_laidOutFor = default;

    protected override void Update()
    {
        var screen = GameObject.Host.Screen;
        if (m_laidOutFor == (screen.Width, screen.Height))
        {
            return;
        }

        m_laidOutFor = (screen.Width, screen.Height);
        var canvas = MenuManager.Of(GameObject.Host)?.m_Canvas;
        var (_, columnPixels, scale) = canvas?.ColumnOn(screen) ?? (0f, screen.Width, UprightWindowScale);
        var place = LandscapePlacement(scale, columnPixels / scale, screen.Width / scale, screen.Height / scale, m_fPriceTop);
        if (place is { } p)
        {
            ApplyLandscape(p);
        }
        else
        {
            ApplyUpright();
        }
    }

    private void ApplyUpright()
    {
        IsLandscape = false;
        m_pRow?.Set(new Vector2(0.03f, 0.36f), new Vector2(0.97f, 0.54f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        m_pRow?.LocalScale = Vector3.One;
        m_pTitle?.Set(new Vector2(0, 0.55f), new Vector2(1, 0.61f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        m_pGoal?.Set(new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.7f), new Vector2(0.5f, 0.5f), Vector2.Zero, m_pGoal.SizeDelta);
        SetCardWidth(UprightCardSize.X);
    }

    private void ApplyLandscape(Placement p)
    {
        IsLandscape = true;
        var rowWidth = Cards * (LandscapeCardWidth + LandscapeCardGap);
        m_pRow?.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, p.RowCentreY), new Vector2(rowWidth, UprightCardSize.Y));
        m_pRow?.LocalScale = new Vector3(p.Scale, p.Scale, 1);
        m_pTitle?.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, p.TitleBottomY), new Vector2(0, TitleHeight));
        m_pGoal?.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, p.GoalCentreY), m_pGoal.SizeDelta);
        SetCardWidth(LandscapeCardWidth);
    }

    private void SetCardWidth(float width)
    {
        foreach (var card in m_arrCards)
        {
            card.SizeDelta = new Vector2(width, card.SizeDelta.Y);
        }
    }
}
