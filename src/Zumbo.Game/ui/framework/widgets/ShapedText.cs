using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// A text graphic whose letters can be moved one by one: it lays its text out like a label, splits it into
/// letter quads, lets the subclass move their vertices and draws each letter at its moved top-left corner.
/// </summary>
public abstract class ShapedText : Graphic
{
    internal string text = "";
    internal float fontSize = 44;
    internal bool bold;
    private TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>How many times the letters were laid out and moved.</summary>
    public int MeshBuilds { get; private set; }

    /// <summary>The letters as laid out and moved for the current text and rectangle.</summary>
    public List<Glyph> BuildGlyphs()
    {
        var measurer = TextGlyphs.Measurer(GameObject.Host);
        var settings = new TextSettings(fontSize, bold, true, alignment, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 1f);
        var glyphs = TextGlyphs.Of(TextLayout.Layout(text, settings, RectTransform.Rect, measurer).Runs, measurer);
        ModifyMesh(glyphs);
        MeshBuilds++;
        return glyphs;
    }

    protected abstract void ModifyMesh(List<Glyph> glyphs);

    protected override void Populate(UiDrawContext ctx, float alpha) =>
        TextGlyphs.Draw(ctx, BuildGlyphs(), RectTransform.WorldMatrix, DrawColor(alpha), Tint);
}

/// <summary>The five curves and the scale that shape a <see cref="CustomUIText"/>.</summary>
public sealed class CustomUITextProps
{
    public AnimatedCurve m_pLettersVerticalPlacementCurve = new(2, 1);
    public AnimatedCurve m_pLetterTopRightOffset = new(2, 1);
    public AnimatedCurve m_pLetterBotRightOffset = new(2, 1);
    public AnimatedCurve m_pLetterTopLeftOffset = new(2, 1);
    public AnimatedCurve m_pLetterBotLeftOffset = new(2, 1);
    public float m_fScale = 1;

    private IEnumerable<AnimatedCurve> Curves =>
        new[] { m_pLettersVerticalPlacementCurve, m_pLetterTopRightOffset, m_pLetterBotRightOffset, m_pLetterTopLeftOffset, m_pLetterBotLeftOffset };

    public bool HaveSameValues(CustomUITextProps other) =>
        m_fScale == other.m_fScale && Curves.Zip(other.Curves).All(p => p.First.AreSame(p.Second));

    public CustomUITextProps Clone() => new()
    {
        m_pLettersVerticalPlacementCurve = m_pLettersVerticalPlacementCurve.Clone(),
        m_pLetterTopRightOffset = m_pLetterTopRightOffset.Clone(),
        m_pLetterBotRightOffset = m_pLetterBotRightOffset.Clone(),
        m_pLetterTopLeftOffset = m_pLetterTopLeftOffset.Clone(),
        m_pLetterBotLeftOffset = m_pLetterBotLeftOffset.Clone(),
        m_fScale = m_fScale,
    };

    internal void CheckForChanges()
    {
        foreach (var c in Curves)
        {
            c.CheckForChanges();
        }
    }
}

/// <summary>The companion of a <see cref="CustomUIText"/>: its curves, checked for edits every frame.</summary>
public sealed class CustomUITextProperties : Behaviour
{
    internal CustomUITextProps m_pProps = new();

    protected override void Update() => CheckForChanges();

    public void CheckForChanges() => m_pProps.CheckForChanges();
}

/// <summary>
/// A text whose letters follow curves over the text (0 at the first letter, 1 at the last): one lifts or
/// lowers them, four shift each letter's corners sideways. A curve that stays at 1 leaves the text as laid out.
/// </summary>
public sealed class CustomUIText : ShapedText
{
    private CustomUITextProperties? m_pProperties;
    private CustomUITextProps? m_pOldProps;

    public CustomUITextProperties? Properties => m_pProperties ??= GetComponent<CustomUITextProperties>();

    /// <summary>Counts the changes of the curves seen by the per-frame check.</summary>
    public int Changes { get; private set; }

    protected override void Update()
    {
        base.Update();
        if (Properties is not { } companion)
        {
            return;
        }

        if (m_pOldProps == null || !companion.m_pProps.HaveSameValues(m_pOldProps))
        {
            Changes++;
            MarkLayoutDirty();
        }

        m_pOldProps = companion.m_pProps.Clone();
    }

    protected override void ModifyMesh(List<Glyph> glyphs)
    {
        var props = Properties?.m_pProps;
        var n = glyphs.Count * 4;
        if (props == null || n == 0)
        {
            return;
        }

        var s = props.m_fScale;
        for (var k = 0; k < glyphs.Count; k++)
        {
            var t = k * 4f / n;
            var dy = (props.m_pLettersVerticalPlacementCurve.Evaluate(t) - 1) * s;
            glyphs[k] = glyphs[k].Moved(
                new Vector2((props.m_pLetterTopLeftOffset.Evaluate(t) - 1) * s, dy),
                new Vector2((props.m_pLetterTopRightOffset.Evaluate(t) - 1) * s, dy),
                new Vector2((props.m_pLetterBotRightOffset.Evaluate(t) - 1) * s, dy),
                new Vector2((props.m_pLetterBotLeftOffset.Evaluate(t) - 1) * s, dy));
        }
    }
}

/// <summary>A text bent around a circle of <see cref="radius"/> × <see cref="scaleFactor"/> units.</summary>
public sealed class CurvedTextNew : ShapedText
{
    public enum LetterCasing
    {
        NONE = 0,
        UPPER = 1,
        LOWER = 2,
    }

    internal float radius = 0.5f;
    internal float wrapAngle = 360;
    internal float scaleFactor = 100;
    private bool CurveText = true;
    internal LetterCasing letterCase;

    private float _radius = -1;
    private float _scaleFactor = -1;
    private float _circumference = -1;

    public float circumference
    {
        get
        {
            if (radius != _radius || scaleFactor != _scaleFactor)
            {
                _radius = radius;
                _scaleFactor = scaleFactor;
                _circumference = 2 * MathF.PI * radius * scaleFactor;
            }

            return _circumference;
        }
    }

    public void GetLetterCasing()
    {
        text = letterCase switch
        {
            LetterCasing.UPPER => text.ToUpperInvariant(),
            LetterCasing.LOWER => text.ToLowerInvariant(),
            _ => text,
        };
    }

    protected override void Update()
    {
        base.Update();
        if (radius <= 0)
        {
            radius = 0.001f;
        }

        if (scaleFactor <= 0)
        {
            scaleFactor = 0.001f;
        }

        RectTransform.SetSizeWithCurrentAnchors(Axis.Horizontal, circumference * wrapAngle / 360f);
    }

    /// <summary>Where a point of the flat text lands on the circle: x runs along it, y moves toward its centre.</summary>
    public Vector2 Bend(Vector2 p)
    {
        var r = radius * scaleFactor;
        var c = circumference;
        var angle = c == 0 ? 0 : 2 * MathF.PI * p.X / c;
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        return (d * (r - p.Y)) + new Vector2(0, -r);
    }

    protected override void ModifyMesh(List<Glyph> glyphs)
    {
        if (!CurveText)
        {
            return;
        }

        for (var k = 0; k < glyphs.Count; k++)
        {
            var g = glyphs[k];
            glyphs[k] = g with { TopLeft = Bend(g.TopLeft), TopRight = Bend(g.TopRight), BottomRight = Bend(g.BottomRight), BottomLeft = Bend(g.BottomLeft) };
        }
    }
}
