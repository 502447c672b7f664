/*
 * Turns a tile type into a resolution-free drawing that other code can paint or check. Get picks a
 * background class and a list of strokes, built by small helpers from the shared depth and width
 * constants. A painter then asks Distance how far a point lies from each stroke and compares that
 * with half the stroke's width. Ports calls Get as well and keeps the stroke ends that lie on one
 * cell side, so two neighbours can be compared. There is no mutable state, so calls may come in
 * any order.
 */
using System.Numerics;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The drawing of every tile picture, in cell units (u to the right, v downwards, both 0..1): straight strokes
/// and quarter arcs around a cell corner, each in one colour class, over a background class. Lines meet the cell
/// sides at fixed depths from the road side so that neighbouring pictures join.
/// </summary>
public static class TileArt
{
    /// <summary>Depth of a single line and of the inner line of a double one, from the road side.</summary>
    public const float InnerDepth = 0.45f;

    /// <summary>Depth of the outer line of a double wall.</summary>
    public const float OuterDepth = 0.8f;

    /// <summary>Depths of the nest's two lines, from the nest's inside.</summary>
    public const float NestInner = 0.3f;
    /// <summary>
    /// Must stay larger than NestInner: the door's centre line is the mean of the two, and
    /// NestEntry's cap runs from one to the other.
    /// </summary>
    public const float NestOuter = 0.62f;

    /// <summary>
    /// Full stroke width in cell units; half lies on each side of the centre line. At depth 0.45
    /// the line covers 0.385 to 0.515.
    /// </summary>
    public const float EdgeWidth = 0.13f;
    public const float SecondEdgeWidth = 0.09f;
    /// <summary>
    /// The door bar is centred at v = 1 - (0.3 + 0.62) / 2 = 0.54, so this width makes it cover
    /// 0.44 to 0.64, between the wall lines at 0.38 and 0.7.
    /// </summary>
    public const float DoorWidth = 0.2f;

    /// <summary>
    /// Distance and EndPoints tell strokes apart by type, so a new kind of stroke needs a branch in
    /// both: Distance would throw on its cast and EndPoints would yield nothing.
    /// </summary>
    public abstract record Stroke(EVisualTileColorType ColorClass, float Width);

    /// <summary>A straight stroke from A to B.</summary>
    public sealed record Segment(Vector2 A, Vector2 B, EVisualTileColorType ColorClass, float Width) : Stroke(ColorClass, Width);

    /// <summary>The quarter of a circle around a cell corner that lies inside the cell.</summary>
    public sealed record Arc(Vector2 Corner, float Radius, EVisualTileColorType ColorClass, float Width) : Stroke(ColorClass, Width);

    /// <summary>
    /// Stroke order matters: the atlas painter lets a later stroke overwrite an earlier one where
    /// they overlap, and the background shows where no stroke reaches.
    /// </summary>
    public sealed record Picture(EVisualTileColorType Background, IReadOnlyList<Stroke> Strokes);

    /// <summary>
    /// Names the side that a depth is measured from. Declared in the same order as the side numbers
    /// 0 to 3 that Ports takes.
    /// </summary>
    private enum Side
    {
        Top,
        Bottom,
        Left,
        Right,
    }

    /// <summary>
    /// Corner coordinates must be exactly 0 or 1, because EndPoints compares them with 0 to find
    /// which way the cell lies.
    /// </summary>
    private static readonly Vector2 s_tl = new(0, 0);
    private static readonly Vector2 s_tr = new(1, 0);
    private static readonly Vector2 s_bl = new(0, 1);
    private static readonly Vector2 s_br = new(1, 1);

    /// <summary>
    /// Builds a new Picture on each call. A value without its own arm, such as the enum's count,
    /// gets plain road instead of an exception.
    /// </summary>
    public static Picture Get(EVisualTileType type)
    {
        const EVisualTileColorType E = EVisualTileColorType.EDGE;
        const EVisualTileColorType S = EVisualTileColorType.SECOND_EDGE;
        var road = EVisualTileColorType.ROAD;

        Picture Lines(params Stroke[] strokes) => new(road, strokes);
        // The side passed is the one facing the road, and it matches the tile's name: EDGE_TOP has
        // its line at v = 0.45.
        Stroke Single(Side side) => Straight(side, InnerDepth, E, EdgeWidth);
        Stroke Outer(Side side) => Straight(side, OuterDepth, S, SecondEdgeWidth);
        // The road wraps around the outside of this bend, so the arc is centred on the corner away
        // from the road and the radius is what the depth leaves over. EDGE_TOP_LEFT uses the
        // bottom right corner with radius 0.55 and ends at (1, 0.45) and (0.45, 1), where EDGE_TOP
        // and EDGE_LEFT carry on.
        Stroke Convex(Vector2 corner, float depth, EVisualTileColorType cls, float width) => new Arc(corner, 1f - depth, cls, width);
        // Here the road touches the cell only at the given corner, so the depth is the radius
        // itself. INNER_EDGE_TOP_LEFT ends at (0.45, 0) and (0, 0.45).
        Stroke Concave(Vector2 corner, float depth, EVisualTileColorType cls, float width) => new Arc(corner, depth, cls, width);

        // Edge tiles are named after their road side, nest tiles after their place in the box. The
        // nest arms therefore pass the opposite side or corner: NEST_TOP measures from
        // Side.Bottom.
        return type switch
        {
            EVisualTileType.ROAD => new Picture(road, []),
            EVisualTileType.INTERIOR => new Picture(EVisualTileColorType.INTERIOR, []),
            EVisualTileType.EXTERIOR => new Picture(EVisualTileColorType.EXTERIOR, []),
            EVisualTileType.TRANSITIONAL_ADD => new Picture(EVisualTileColorType.TRANS_EDGE_INNER, []),
            EVisualTileType.TRANSITIONAL_DEL => new Picture(EVisualTileColorType.TRANS_EDGE_OUTER, []),

            EVisualTileType.EDGE_TOP => Lines(Single(Side.Top)),
            EVisualTileType.EDGE_BOTTOM => Lines(Single(Side.Bottom)),
            EVisualTileType.EDGE_LEFT => Lines(Single(Side.Left)),
            EVisualTileType.EDGE_RIGHT => Lines(Single(Side.Right)),
            EVisualTileType.EDGE_TOP_LEFT => Lines(Convex(s_br, InnerDepth, E, EdgeWidth)),
            EVisualTileType.EDGE_TOP_RIGHT => Lines(Convex(s_bl, InnerDepth, E, EdgeWidth)),
            EVisualTileType.EDGE_BOTTOM_LEFT => Lines(Convex(s_tr, InnerDepth, E, EdgeWidth)),
            EVisualTileType.EDGE_BOTTOM_RIGHT => Lines(Convex(s_tl, InnerDepth, E, EdgeWidth)),
            EVisualTileType.INNER_EDGE_TOP_LEFT => Lines(Concave(s_tl, InnerDepth, E, EdgeWidth)),
            EVisualTileType.INNER_EDGE_TOP_RIGHT => Lines(Concave(s_tr, InnerDepth, E, EdgeWidth)),
            EVisualTileType.INNER_EDGE_BOTTOM_LEFT => Lines(Concave(s_bl, InnerDepth, E, EdgeWidth)),
            EVisualTileType.INNER_EDGE_BOTTOM_RIGHT => Lines(Concave(s_br, InnerDepth, E, EdgeWidth)),

            EVisualTileType.DOUBLE_EDGE_TOP => Lines(Single(Side.Top), Outer(Side.Top)),
            EVisualTileType.DOUBLE_EDGE_BOTTOM => Lines(Single(Side.Bottom), Outer(Side.Bottom)),
            EVisualTileType.DOUBLE_EDGE_LEFT => Lines(Single(Side.Left), Outer(Side.Left)),
            EVisualTileType.DOUBLE_EDGE_RIGHT => Lines(Single(Side.Right), Outer(Side.Right)),
            EVisualTileType.DOUBLE_EDGE_TOP_LEFT => Lines(Convex(s_br, InnerDepth, E, EdgeWidth), Convex(s_br, OuterDepth, S, SecondEdgeWidth)),
            EVisualTileType.DOUBLE_EDGE_TOP_RIGHT => Lines(Convex(s_bl, InnerDepth, E, EdgeWidth), Convex(s_bl, OuterDepth, S, SecondEdgeWidth)),
            EVisualTileType.DOUBLE_EDGE_BOTTOM_LEFT => Lines(Convex(s_tr, InnerDepth, E, EdgeWidth), Convex(s_tr, OuterDepth, S, SecondEdgeWidth)),
            EVisualTileType.DOUBLE_EDGE_BOTTOM_RIGHT => Lines(Convex(s_tl, InnerDepth, E, EdgeWidth), Convex(s_tl, OuterDepth, S, SecondEdgeWidth)),
            EVisualTileType.DOUBLE_INNER_EDGE_TOP_LEFT => Lines(Concave(s_tl, InnerDepth, E, EdgeWidth), Concave(s_tl, OuterDepth, S, SecondEdgeWidth)),
            EVisualTileType.DOUBLE_INNER_EDGE_TOP_RIGHT => Lines(Concave(s_tr, InnerDepth, E, EdgeWidth), Concave(s_tr, OuterDepth, S, SecondEdgeWidth)),
            EVisualTileType.DOUBLE_INNER_EDGE_BOTTOM_LEFT => Lines(Concave(s_bl, InnerDepth, E, EdgeWidth), Concave(s_bl, OuterDepth, S, SecondEdgeWidth)),
            EVisualTileType.DOUBLE_INNER_EDGE_BOTTOM_RIGHT => Lines(Concave(s_br, InnerDepth, E, EdgeWidth), Concave(s_br, OuterDepth, S, SecondEdgeWidth)),

            // Where a spur leaves the outer wall: the inner line turns into the spur, the outer line runs on.
            EVisualTileType.DOUBLE_EDGE_CORNER_TL_TOP => Lines(Concave(s_tl, InnerDepth, E, EdgeWidth), Outer(Side.Top)),
            EVisualTileType.DOUBLE_EDGE_CORNER_TL_LEFT => Lines(Concave(s_tl, InnerDepth, E, EdgeWidth), Outer(Side.Left)),
            EVisualTileType.DOUBLE_EDGE_CORNER_TR_TOP => Lines(Concave(s_tr, InnerDepth, E, EdgeWidth), Outer(Side.Top)),
            EVisualTileType.DOUBLE_EDGE_CORNER_TR_RIGHT => Lines(Concave(s_tr, InnerDepth, E, EdgeWidth), Outer(Side.Right)),
            EVisualTileType.DOUBLE_EDGE_CORNER_BL_BOTTOM => Lines(Concave(s_bl, InnerDepth, E, EdgeWidth), Outer(Side.Bottom)),
            EVisualTileType.DOUBLE_EDGE_CORNER_BL_LEFT => Lines(Concave(s_bl, InnerDepth, E, EdgeWidth), Outer(Side.Left)),
            EVisualTileType.DOUBLE_EDGE_CORNER_BR_BOTTOM => Lines(Concave(s_br, InnerDepth, E, EdgeWidth), Outer(Side.Bottom)),
            EVisualTileType.DOUBLE_EDGE_CORNER_BR_RIGHT => Lines(Concave(s_br, InnerDepth, E, EdgeWidth), Outer(Side.Right)),

            // The nest's box: two lines measured from the nest's inside, the door a bar across its cells.
            EVisualTileType.NEST_TOP => Lines(NestPair(Side.Bottom)),
            EVisualTileType.NEST_BOTTOM => Lines(NestPair(Side.Top)),
            EVisualTileType.NEST_LEFT => Lines(NestPair(Side.Right)),
            EVisualTileType.NEST_RIGHT => Lines(NestPair(Side.Left)),
            EVisualTileType.NEST_TOP_LEFT => Lines(NestCorner(s_br)),
            EVisualTileType.NEST_TOP_RIGHT => Lines(NestCorner(s_bl)),
            EVisualTileType.NEST_BOTTOM_LEFT => Lines(NestCorner(s_tr)),
            EVisualTileType.NEST_BOTTOM_RIGHT => Lines(NestCorner(s_tl)),
            EVisualTileType.NEST_ENTRY_LEFT => Lines(NestEntry(toRight: true)),
            EVisualTileType.NEST_ENTRY_RIGHT => Lines(NestEntry(toRight: false)),
            EVisualTileType.NEST_DOOR => Lines(new Segment(new Vector2(0, 1 - ((NestInner + NestOuter) / 2)), new Vector2(1, 1 - ((NestInner + NestOuter) / 2)), EVisualTileColorType.NEST_DOOR, DoorWidth)),
            EVisualTileType.NEST_INTERIOR => new Picture(road, []),
            EVisualTileType.NEST_NEAR => new Picture(road, []),
            _ => new Picture(road, []),
        };
    }

    /// <summary>
    /// Runs the full length of the cell so that both ends touch its sides and can join a neighbour.
    /// Bottom and Right count the depth back from 1: depth 0.45 from the bottom gives v = 0.55. The
    /// last arm serves Side.Right.
    /// </summary>
    private static Stroke Straight(Side roadSide, float depth, EVisualTileColorType cls, float width) => roadSide switch
    {
        Side.Top => new Segment(new Vector2(0, depth), new Vector2(1, depth), cls, width),
        Side.Bottom => new Segment(new Vector2(0, 1 - depth), new Vector2(1, 1 - depth), cls, width),
        Side.Left => new Segment(new Vector2(depth, 0), new Vector2(depth, 1), cls, width),
        _ => new Segment(new Vector2(1 - depth, 0), new Vector2(1 - depth, 1), cls, width),
    };

    /// <summary>
    /// Both lines take the thinner width, and only the colour class tells them apart. For NEST_TOP
    /// they lie at v = 0.7 and v = 0.38.
    /// </summary>
    private static Stroke[] NestPair(Side insideSide) =>
    [
        Straight(insideSide, NestInner, EVisualTileColorType.EDGE, SecondEdgeWidth),
        Straight(insideSide, NestOuter, EVisualTileColorType.SECOND_EDGE, SecondEdgeWidth),
    ];

    /// <summary>
    /// The centre is the corner inside the nest, so depths serve directly as radii. NEST_TOP_LEFT's
    /// inner arc ends at (1, 0.7) and (0.7, 1), meeting the inner lines of NEST_TOP and NEST_LEFT.
    /// </summary>
    private static Stroke[] NestCorner(Vector2 insideCorner) =>
    [
        new Arc(insideCorner, NestInner, EVisualTileColorType.EDGE, SecondEdgeWidth),
        new Arc(insideCorner, NestOuter, EVisualTileColorType.SECOND_EDGE, SecondEdgeWidth),
    ];

    /// <summary>The top wall beside the door: both lines end in a cap towards the door.</summary>
    private static Stroke[] NestEntry(bool toRight)
    {
        // The nest's inside is below this wall, so depths are counted up from the bottom: 0.7 here
        // and 0.38 for the outer line, as in NEST_TOP.
        var inner = 1 - NestInner;
        var outer = 1 - NestOuter;
        // Stopping 0.08 short of the door side leaves room for half the cap's width (0.045) inside
        // the cell, and keeps these ends out of Ports.
        var end = toRight ? 0.92f : 0.08f;
        var start = toRight ? 0f : 1f;
        // The cap comes last, so its colour class covers the end of the inner line where they
        // overlap.
        return
        [
            new Segment(new Vector2(start, inner), new Vector2(end, inner), EVisualTileColorType.EDGE, SecondEdgeWidth),
            new Segment(new Vector2(start, outer), new Vector2(end, outer), EVisualTileColorType.SECOND_EDGE, SecondEdgeWidth),
            new Segment(new Vector2(end, outer), new Vector2(end, inner), EVisualTileColorType.SECOND_EDGE, SecondEdgeWidth),
        ];
    }

    /// <summary>
    /// Where the picture's lines cross one side of the cell: (offset along the side, colour class), offsets
    /// rounded to hundredths. Used to check that neighbouring pictures join.
    /// </summary>
    public static IReadOnlyList<(float Offset, EVisualTileColorType ColorClass)> Ports(EVisualTileType type, int side)
    {
        // Sides are 0 top, 1 bottom, 2 left and 3 right; another number gives an empty list.
        // Offsets run along u or v from the top left and are not mirrored, so the right side of
        // one cell can be compared directly with the left side of the next.
        var ports = new List<(float, EVisualTileColorType)>();
        foreach (var stroke in Get(type).Strokes)
        {
            foreach (var p in EndPoints(stroke))
            {
                float? offset = side switch
                {
                    0 when Near(p.Y, 0) => p.X,
                    1 when Near(p.Y, 1) => p.X,
                    2 when Near(p.X, 0) => p.Y,
                    3 when Near(p.X, 1) => p.Y,
                    _ => null,
                };
                if (offset != null)
                {
                    // Rounding makes offsets computed in different ways compare equal, such as 1 -
                    // 0.45 and 0.55.
                    ports.Add((MathF.Round(offset.Value, 2), stroke.ColorClass));
                }
            }
        }

        // Sorted by offset so that lists can be compared item by item, whatever order the strokes
        // were drawn in.
        ports.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return ports;
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;

    private static IEnumerable<Vector2> EndPoints(Stroke stroke)
    {
        if (stroke is Segment s)
        {
            yield return s.A;
            yield return s.B;
        }
        else if (stroke is Arc a)
        {
            // The signs point from the corner into the cell. Corner (1, 1) with radius 0.55 gives
            // -1 for both, hence the ends (0.45, 1) and (1, 0.45).
            var sx = a.Corner.X == 0 ? 1 : -1;
            var sy = a.Corner.Y == 0 ? 1 : -1;
            yield return new Vector2(a.Corner.X + (sx * a.Radius), a.Corner.Y);
            yield return new Vector2(a.Corner.X, a.Corner.Y + (sy * a.Radius));
        }
    }

    /// <summary>Distance in cell units from a point of the cell to the stroke's centre line.</summary>
    public static float Distance(Stroke stroke, Vector2 p)
    {
        // Measures to the whole circle. No angle test is needed, because a circle centred on a
        // cell corner has just one quarter inside the cell.
        if (stroke is Arc a)
        {
            return MathF.Abs(Vector2.Distance(p, a.Corner) - a.Radius);
        }

        var s = (Segment)stroke;
        var ab = s.B - s.A;
        // Projects the point onto the line and clamps to the ends, which gives strokes round ends.
        // The lower bound on the divisor avoids dividing by zero when A equals B; t is then 0 and
        // the distance is taken to A.
        var t = Math.Clamp(Vector2.Dot(p - s.A, ab) / Math.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, s.A + (ab * t));
    }
}
