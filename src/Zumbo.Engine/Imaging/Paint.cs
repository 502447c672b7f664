using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Imaging;

/// <summary>How a shape is coloured: one colour, or a linear or radial gradient between two colours.</summary>
public readonly struct Paint
{
    private enum Kind : byte
    {
        Solid,
        Linear,
        Radial,
    }

    private readonly Kind m_kind;
    private readonly Color m_from;
    private readonly Color m_to;
    private readonly Vector2 m_a;
    private readonly Vector2 m_b;
    private readonly float m_radius;

    private Paint(Kind kind, Color from, Color to, Vector2 a, Vector2 b, float radius)
    {
        m_kind = kind;
        m_from = from;
        m_to = to;
        m_a = a;
        m_b = b;
        m_radius = radius;
    }

    public static Paint Solid(Color color) => new(Kind.Solid, color, color, default, default, 0);

    /// <summary>A gradient from <paramref name="fromColor"/> at <paramref name="from"/> to <paramref name="toColor"/> at <paramref name="to"/> (image pixels).</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color fromColor, Color toColor) =>
        new(Kind.Linear, fromColor, toColor, from, to, 0);

    /// <summary>A gradient from <paramref name="innerColor"/> at <paramref name="center"/> to <paramref name="outerColor"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 center, float radius, Color innerColor, Color outerColor) =>
        new(Kind.Radial, innerColor, outerColor, center, default, MathF.Max(radius, 1e-4f));

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>The colour at a point in image pixels.</summary>
    public Color At(float x, float y)
    {
        switch (m_kind)
        {
            case Kind.Linear:
                {
                    var axis = m_b - m_a;
                    var len2 = axis.LengthSquared();
                    var t = len2 <= 1e-8f ? 0f : Vector2.Dot(new Vector2(x, y) - m_a, axis) / len2;
                    return Color.Lerp(m_from, m_to, t);
                }

            case Kind.Radial:
                return Color.Lerp(m_from, m_to, Vector2.Distance(new Vector2(x, y), m_a) / m_radius);
            default:
                return m_from;
        }
    }
}
