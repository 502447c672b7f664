using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>The four corner offsets of a <see cref="CustomUIImage"/>, as fractions of its drawn width and height.</summary>
public struct CustomUIImageProps
{
    public enum EControlPoints
    {
        BOTTOM_LEFT = 0,
        TOP_LEFT = 1,
        TOP_RIGHT = 2,
        BOTTOM_RIGHT = 3,
    }

    public Vector2 m_pOffsetTopLeft;
    public Vector2 m_pOffsetBotLeft;
    public Vector2 m_pOffsetTopRight;
    public Vector2 m_pOffsetBotRight;

    public readonly Vector2 GetOffset(EControlPoints point) => point switch
    {
        EControlPoints.TOP_LEFT => m_pOffsetTopLeft,
        EControlPoints.BOTTOM_LEFT => m_pOffsetBotLeft,
        EControlPoints.TOP_RIGHT => m_pOffsetTopRight,
        EControlPoints.BOTTOM_RIGHT => m_pOffsetBotRight,
        _ => Vector2.Zero,
    };

    public void SetOffset(EControlPoints point, Vector2 value)
    {
        switch (point)
        {
            case EControlPoints.TOP_LEFT:
                m_pOffsetTopLeft = value;
                break;
            case EControlPoints.BOTTOM_LEFT:
                m_pOffsetBotLeft = value;
                break;
            case EControlPoints.TOP_RIGHT:
                m_pOffsetTopRight = value;
                break;
            case EControlPoints.BOTTOM_RIGHT:
                m_pOffsetBotRight = value;
                break;
        }
    }

    /// <summary>True when every offset is within a squared distance of 1e-10 of the other record's.</summary>
    public readonly bool HaveSameValues(CustomUIImageProps other) =>
        Near(m_pOffsetTopLeft, other.m_pOffsetTopLeft) && Near(m_pOffsetBotLeft, other.m_pOffsetBotLeft)
        && Near(m_pOffsetTopRight, other.m_pOffsetTopRight) && Near(m_pOffsetBotRight, other.m_pOffsetBotRight);

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;
}

/// <summary>The companion that holds a custom image's corner offsets (set in the layout or changed at run time).</summary>
public sealed class CustomUIImageProperties : Behaviour
{
    internal CustomUIImageProps m_pProps;
}

/// <summary>
/// An image whose four corners move by their offsets, so a plain rectangle draws as any quadrilateral
/// (skewed, tapered, leaning). It rebuilds its geometry when the companion's offsets change.
/// </summary>
public sealed class CustomUIImage : Image
{
    private CustomUIImageProps m_pOldProps;
    private CustomUIImageProperties? m_pProperties;

    private readonly Vector2[] m_points = new Vector2[4];

    public CustomUIImageProperties? Properties => m_pProperties ??= GetComponent<CustomUIImageProperties>();

    /// <summary>Counts the geometry rebuilds, which happen only when an offset really changed.</summary>
    public int GeometryVersion { get; private set; }

    protected override void Awake() => GeometryVersion++;

    protected override void OnEnable()
    {
        base.OnEnable();
        GeometryVersion++;
    }

    protected override void Update()
    {
        base.Update();
        if (Properties is not { } props)
        {
            return;
        }

        if (!props.m_pProps.HaveSameValues(m_pOldProps))
        {
            GeometryVersion++;
        }

        m_pOldProps = props.m_pProps;
    }

    /// <summary>The drawn width and height: the rectangle, letterboxed to the sprite when keeping its aspect.</summary>
    public Vector2 GetDimentions()
    {
        var size = RectTransform.Size;
        float w = size.X, h = size.Y;
        if (PreserveAspect && Sprite is { } s && s.Rect.Height > 0 && h > 0)
        {
            var a = (float)s.Rect.Width / s.Rect.Height;
            if (w / h > a)
            {
                w = h * a;
            }
            else
            {
                h = w / a;
            }
        }

        return new Vector2(w, h);
    }

    public Vector2 GetCornerPivot(CustomUIImageProps.EControlPoints point)
    {
        var p = RectTransform.Pivot;
        return point switch
        {
            CustomUIImageProps.EControlPoints.BOTTOM_LEFT => new Vector2(-p.X, -p.Y),
            CustomUIImageProps.EControlPoints.TOP_LEFT => new Vector2(-p.X, p.Y),
            CustomUIImageProps.EControlPoints.TOP_RIGHT => new Vector2(p.X, p.Y),
            CustomUIImageProps.EControlPoints.BOTTOM_RIGHT => new Vector2(p.X, -p.Y),
            _ => Vector2.Zero,
        };
    }

    /// <summary>The offset that puts a corner whose base is <paramref name="cornerPivot"/> at <paramref name="corner"/>.</summary>
    public Vector2 GetOffsetFromCorner(Vector2 corner, Vector2 cornerPivot)
    {
        var d = GetDimentions();
        return new Vector2((corner.X / d.X) - cornerPivot.X, (corner.Y / d.Y) - cornerPivot.Y);
    }

    public Vector2 GetOffsetFromCorner(Vector2 corner, CustomUIImageProps.EControlPoints point) => GetOffsetFromCorner(corner, GetCornerPivot(point));

    /// <summary>Fills the array with the control points, in the order of <see cref="CustomUIImageProps.EControlPoints"/>.</summary>
    public void GetGraphicControlPoints(Vector2[]? points)
    {
        if (points == null)
        {
            return;
        }

        var d = GetDimentions();
        var props = Properties?.m_pProps ?? default;
        for (var i = 0; i < points.Length; i++)
        {
            var point = (CustomUIImageProps.EControlPoints)i;
            points[i] = (GetCornerPivot(point) + props.GetOffset(point)) * d;
        }
    }

    protected override void Populate(UiDrawContext ctx, float alpha)
    {
        GetGraphicControlPoints(m_points);
        var m = RectTransform.WorldMatrix;
        var uv = Sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        ctx.AddQuad(
            Vector2.Transform(m_points[0], m),
            Vector2.Transform(m_points[3], m),
            Vector2.Transform(m_points[2], m),
            Vector2.Transform(m_points[1], m),
            uv,
            DrawColor(alpha),
            Sprite?.Texture,
            Material);
    }
}
