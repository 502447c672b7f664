namespace Zumbo.Game.Gameplay.Round;

/// <summary>What a cell of a maze source is, as far as its picture is concerned.</summary>
public enum MazeCellKind
{
    Wall,
    Road,
    NestInterior,
    NestDoor,
}

/// <summary>
/// Chooses every cell's picture from its neighbours. Road cells are <see cref="EVisualTileType.ROAD"/>. A wall
/// cell touching road draws one line on its road side: a single line on walls standing free in the maze, a
/// double line on the outer wall (walls reachable from the grid's edge through walls) where it faces the
/// outside. Convex corners round outwards, concave corners (road only on a diagonal) round inwards, and where
/// a wall spur leaves the outer wall the inner line turns into the spur while the outer line runs on (the
/// transitional <c>DOUBLE_EDGE_CORNER_*</c> cells). Walls without road around them are the outside
/// (<see cref="EVisualTileType.EXTERIOR"/>) or the fill of a thick block (<see cref="EVisualTileType.INTERIOR"/>).
/// Nest walls, door and inside follow the nest's box. A wall only one cell thick between two roads has no
/// picture: the tiler reports it.
/// </summary>
public static class MazeAutoTiler
{
    public readonly record struct Problem(int Row, int Column, string Message);

    public static EVisualTileType[] Tile(MazeCellKind[,] kinds, List<Problem> problems)
    {
        var h = kinds.GetLength(0);
        var w = kinds.GetLength(1);
        var result = new EVisualTileType[h * w];
        var grid = new Grid(kinds);
        var outer = FindOuterWalls(grid);
        var nestWall = FindNestWalls(grid);
        var nestBox = NestBox(grid);

        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                var idx = (r * w) + c;
                switch (kinds[r, c])
                {
                    case MazeCellKind.Road:
                        result[idx] = EVisualTileType.ROAD;
                        break;
                    case MazeCellKind.NestDoor:
                        result[idx] = EVisualTileType.NEST_DOOR;
                        break;
                    case MazeCellKind.NestInterior:
                        result[idx] = grid.Kind(r - 1, c) == MazeCellKind.NestDoor ? EVisualTileType.NEST_NEAR : EVisualTileType.NEST_INTERIOR;
                        break;
                    default:
                        result[idx] = nestWall[r, c]
                            ? NestWall(grid, nestBox, r, c, problems)
                            : Wall(grid, outer, r, c, problems);
                        break;
                }
            }
        }

        return result;
    }

    private static EVisualTileType Wall(Grid g, bool[,] outer, int r, int c, List<Problem> problems)
    {
        bool Road(int dr, int dc) => g.IsRoad(r + dr, c + dc);
        var t = Road(-1, 0);
        var b = Road(1, 0);
        var l = Road(0, -1);
        var rt = Road(0, 1);
        var tl = Road(-1, -1);
        var tr = Road(-1, 1);
        var bl = Road(1, -1);
        var br = Road(1, 1);
        var orth = (t ? 1 : 0) + (b ? 1 : 0) + (l ? 1 : 0) + (rt ? 1 : 0);
        var diag = (tl ? 1 : 0) + (tr ? 1 : 0) + (bl ? 1 : 0) + (br ? 1 : 0);
        var isOuter = outer[r, c];

        if (orth == 0 && diag == 0)
        {
            return isOuter ? EVisualTileType.EXTERIOR : EVisualTileType.INTERIOR;
        }

        var dbl = isOuter && IsDouble(g, outer, r, c);
        EVisualTileType? type = null;
        if (orth == 1)
        {
            // Road on one side only; the far corners must be wall or the wall is too thin there.
            if (t && !bl && !br)
            {
                type = dbl ? EVisualTileType.DOUBLE_EDGE_TOP : EVisualTileType.EDGE_TOP;
            }
            else if (b && !tl && !tr)
            {
                type = dbl ? EVisualTileType.DOUBLE_EDGE_BOTTOM : EVisualTileType.EDGE_BOTTOM;
            }
            else if (l && !tr && !br)
            {
                type = dbl ? EVisualTileType.DOUBLE_EDGE_LEFT : EVisualTileType.EDGE_LEFT;
            }
            else if (rt && !tl && !bl)
            {
                type = dbl ? EVisualTileType.DOUBLE_EDGE_RIGHT : EVisualTileType.EDGE_RIGHT;
            }
        }
        else if (orth == 2)
        {
            if (t && l && !br)
            {
                type = dbl ? EVisualTileType.DOUBLE_EDGE_TOP_LEFT : EVisualTileType.EDGE_TOP_LEFT;
            }
            else if (t && rt && !bl)
            {
                type = dbl ? EVisualTileType.DOUBLE_EDGE_TOP_RIGHT : EVisualTileType.EDGE_TOP_RIGHT;
            }
            else if (b && l && !tr)
            {
                type = dbl ? EVisualTileType.DOUBLE_EDGE_BOTTOM_LEFT : EVisualTileType.EDGE_BOTTOM_LEFT;
            }
            else if (b && rt && !tl)
            {
                type = dbl ? EVisualTileType.DOUBLE_EDGE_BOTTOM_RIGHT : EVisualTileType.EDGE_BOTTOM_RIGHT;
            }
        }
        else if (orth == 0 && diag == 1)
        {
            type = tl ? Concave(g, outer, dbl, r, c, -1, -1)
                : tr ? Concave(g, outer, dbl, r, c, -1, 1)
                : bl ? Concave(g, outer, dbl, r, c, 1, -1)
                : Concave(g, outer, dbl, r, c, 1, 1);
        }

        if (type == null)
        {
            problems.Add(new Problem(r, c, "wall too thin or of an unsupported shape (road on opposite sides or corners)"));
            return isOuter ? EVisualTileType.EXTERIOR : EVisualTileType.INTERIOR;
        }

        return type.Value;
    }

    /// <summary>A wall with road only on the diagonal (dr, dc): an inner corner, or where a spur leaves the outer wall.</summary>
    private static EVisualTileType Concave(Grid g, bool[,] outer, bool dbl, int r, int c, int dr, int dc)
    {
        var top = dr < 0;
        var left = dc < 0;
        if (!dbl)
        {
            return (top, left) switch
            {
                (true, true) => EVisualTileType.INNER_EDGE_TOP_LEFT,
                (true, false) => EVisualTileType.INNER_EDGE_TOP_RIGHT,
                (false, true) => EVisualTileType.INNER_EDGE_BOTTOM_LEFT,
                _ => EVisualTileType.INNER_EDGE_BOTTOM_RIGHT,
            };
        }

        // The neighbour beside us towards the corner faces the corner's row; the one above/below faces its column.
        var horizontalDouble = g.Inside(r, c + dc) && outer[r, c + dc] && IsDouble(g, outer, r, c + dc);
        var verticalDouble = g.Inside(r + dr, c) && outer[r + dr, c] && IsDouble(g, outer, r + dr, c);
        if (horizontalDouble == verticalDouble)
        {
            return (top, left) switch
            {
                (true, true) => EVisualTileType.DOUBLE_INNER_EDGE_TOP_LEFT,
                (true, false) => EVisualTileType.DOUBLE_INNER_EDGE_TOP_RIGHT,
                (false, true) => EVisualTileType.DOUBLE_INNER_EDGE_BOTTOM_LEFT,
                _ => EVisualTileType.DOUBLE_INNER_EDGE_BOTTOM_RIGHT,
            };
        }

        if (horizontalDouble)
        {
            // The double line runs along the row (facing the corner's vertical side); the spur goes up or down.
            return (top, left) switch
            {
                (true, true) => EVisualTileType.DOUBLE_EDGE_CORNER_TL_TOP,
                (true, false) => EVisualTileType.DOUBLE_EDGE_CORNER_TR_TOP,
                (false, true) => EVisualTileType.DOUBLE_EDGE_CORNER_BL_BOTTOM,
                _ => EVisualTileType.DOUBLE_EDGE_CORNER_BR_BOTTOM,
            };
        }

        return (top, left) switch
        {
            (true, true) => EVisualTileType.DOUBLE_EDGE_CORNER_TL_LEFT,
            (true, false) => EVisualTileType.DOUBLE_EDGE_CORNER_TR_RIGHT,
            (false, true) => EVisualTileType.DOUBLE_EDGE_CORNER_BL_LEFT,
            _ => EVisualTileType.DOUBLE_EDGE_CORNER_BR_RIGHT,
        };
    }

    /// <summary>An outer-wall cell draws a double line when it borders the outside: the grid's edge or an exterior cell.</summary>
    private static bool IsDouble(Grid g, bool[,] outer, int r, int c)
    {
        if (!g.Inside(r, c) || g.IsRoad(r, c))
        {
            return false;
        }

        for (var dr = -1; dr <= 1; dr++)
        {
            for (var dc = -1; dc <= 1; dc++)
            {
                var rr = r + dr;
                var cc = c + dc;
                if (!g.Inside(rr, cc))
                {
                    return true;
                }

                if (outer[rr, cc] && !g.TouchesRoad(rr, cc))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static EVisualTileType NestWall(Grid g, (int MinR, int MaxR, int MinC, int MaxC) box, int r, int c, List<Problem> problems)
    {
        var top = r == box.MinR - 1;
        var bottom = r == box.MaxR + 1;
        var left = c == box.MinC - 1;
        var right = c == box.MaxC + 1;
        var inColumns = c >= box.MinC && c <= box.MaxC;
        var inRows = r >= box.MinR && r <= box.MaxR;
        if (top && left)
        {
            return EVisualTileType.NEST_TOP_LEFT;
        }

        if (top && right)
        {
            return EVisualTileType.NEST_TOP_RIGHT;
        }

        if (bottom && left)
        {
            return EVisualTileType.NEST_BOTTOM_LEFT;
        }

        if (bottom && right)
        {
            return EVisualTileType.NEST_BOTTOM_RIGHT;
        }

        if (top && inColumns)
        {
            if (g.Kind(r, c + 1) == MazeCellKind.NestDoor)
            {
                return EVisualTileType.NEST_ENTRY_LEFT;
            }

            return g.Kind(r, c - 1) == MazeCellKind.NestDoor ? EVisualTileType.NEST_ENTRY_RIGHT : EVisualTileType.NEST_TOP;
        }

        if (bottom && inColumns)
        {
            return EVisualTileType.NEST_BOTTOM;
        }

        if (left && inRows)
        {
            return EVisualTileType.NEST_LEFT;
        }

        if (right && inRows)
        {
            return EVisualTileType.NEST_RIGHT;
        }

        problems.Add(new Problem(r, c, "wall touching the nest is not part of the nest's box"));
        return EVisualTileType.INTERIOR;
    }

    /// <summary>Walls joined to the grid's edge through walls (4-connected), nest walls excluded.</summary>
    private static bool[,] FindOuterWalls(Grid g)
    {
        var outer = new bool[g.H, g.W];
        var nest = FindNestWalls(g);
        var queue = new Queue<(int R, int C)>();
        for (var r = 0; r < g.H; r++)
        {
            for (var c = 0; c < g.W; c++)
            {
                var onEdge = r == 0 || c == 0 || r == g.H - 1 || c == g.W - 1;
                if (onEdge && g.Kind(r, c) == MazeCellKind.Wall && !nest[r, c])
                {
                    outer[r, c] = true;
                    queue.Enqueue((r, c));
                }
            }
        }

        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
            {
                var rr = r + dr;
                var cc = c + dc;
                if (g.Inside(rr, cc) && !outer[rr, cc] && g.Kind(rr, cc) == MazeCellKind.Wall && !nest[rr, cc])
                {
                    outer[rr, cc] = true;
                    queue.Enqueue((rr, cc));
                }
            }
        }

        return outer;
    }

    private static bool[,] FindNestWalls(Grid g)
    {
        var nest = new bool[g.H, g.W];
        for (var r = 0; r < g.H; r++)
        {
            for (var c = 0; c < g.W; c++)
            {
                if (g.Kind(r, c) != MazeCellKind.Wall)
                {
                    continue;
                }

                for (var dr = -1; dr <= 1 && !nest[r, c]; dr++)
                {
                    for (var dc = -1; dc <= 1; dc++)
                    {
                        var k = g.Kind(r + dr, c + dc);
                        if (g.Inside(r + dr, c + dc) && (k == MazeCellKind.NestInterior || k == MazeCellKind.NestDoor))
                        {
                            nest[r, c] = true;
                            break;
                        }
                    }
                }
            }
        }

        return nest;
    }

    private static (int MinR, int MaxR, int MinC, int MaxC) NestBox(Grid g)
    {
        int minR = int.MaxValue, maxR = int.MinValue, minC = int.MaxValue, maxC = int.MinValue;
        for (var r = 0; r < g.H; r++)
        {
            for (var c = 0; c < g.W; c++)
            {
                if (g.Kind(r, c) == MazeCellKind.NestInterior)
                {
                    minR = Math.Min(minR, r);
                    maxR = Math.Max(maxR, r);
                    minC = Math.Min(minC, c);
                    maxC = Math.Max(maxC, c);
                }
            }
        }

        return (minR, maxR, minC, maxC);
    }

    private sealed class Grid
    {
        private readonly MazeCellKind[,] m_kinds;

        public Grid(MazeCellKind[,] kinds)
        {
            m_kinds = kinds;
            H = kinds.GetLength(0);
            W = kinds.GetLength(1);
        }

        public int H { get; }
        public int W { get; }

        public bool Inside(int r, int c) => r >= 0 && c >= 0 && r < H && c < W;

        /// <summary>Outside the grid counts as wall, except straight out of a road cell on the edge (a tunnel).</summary>
        public MazeCellKind Kind(int r, int c)
        {
            if (Inside(r, c))
            {
                return m_kinds[r, c];
            }

            var cr = Math.Clamp(r, 0, H - 1);
            var cc = Math.Clamp(c, 0, W - 1);
            var straightOut = (cr == r) != (cc == c);
            return straightOut && m_kinds[cr, cc] == MazeCellKind.Road ? MazeCellKind.Road : MazeCellKind.Wall;
        }

        public bool IsRoad(int r, int c) => Kind(r, c) == MazeCellKind.Road;

        public bool TouchesRoad(int r, int c)
        {
            for (var dr = -1; dr <= 1; dr++)
            {
                for (var dc = -1; dc <= 1; dc++)
                {
                    if ((dr != 0 || dc != 0) && IsRoad(r + dr, c + dc))
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }
}
