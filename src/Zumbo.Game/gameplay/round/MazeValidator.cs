/*
 * Checks a loaded maze and returns a list of readable problems, where an empty list means that no
 * check objected. Validate runs its own checks of hero, nest, ghosts, tunnels, reachability and
 * pellets, then appends what the dragon, racer and wall picture checks yield. A failed check does
 * not stop the later ones, so one mistake in a maze can produce several messages. Everything is
 * read from the StageMazeData passed in, and the only state held between calls is a fixed table of
 * ghost places. Ghost starts and the nest's inside are measured from the left door cell, so that
 * position has to be right for their messages to make sense.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// Checks that a maze can be played: every road cell reachable from the hero's start (tunnels wrap), hero and
/// four ghost starts on walkable cells where the ghosts' nest logic expects them, a nest door above the nest, at
/// least one pellet, every tunnel paired with the opposite edge, and wall pictures that join up.
/// </summary>
public static class MazeValidator
{
    /// <summary>
    /// Row and column are offsets from the left door cell, with rows growing downwards. With that
    /// door at row 11, column 13, VORIK must start at (10, 13), just above the door, and LUMSA,
    /// TAZZO and OMBEL at (13, 13), (13, 11) and (13, 15), the middle row of the nest's inside.
    /// </summary>
    private static readonly (EGhostID Id, int Row, int Column)[] s_ghostPlaces =
    [
        (EGhostID.VORIK, -1, 0),
        (EGhostID.LUMSA, 2, 0),
        (EGhostID.TAZZO, 2, -2),
        (EGhostID.OMBEL, 2, 2),
    ];

    public static List<string> Validate(StageMazeData d)
    {
        var problems = new List<string>();
        var w = d.m_nWidth;
        var h = d.m_nHeight;
        // A missing tile compares as not walkable here, and as not nest in IsNest, so callers need
        // no null check of their own.
        bool Walkable(int r, int c) => d.GetTile(d.GetTileIdx(r, c))?.m_eTileType == ETileType.WALKABLE;
        bool IsNest(int r, int c) => d.GetTile(d.GetTileIdx(r, c))?.m_eVisualTileType is EVisualTileType.NEST_INTERIOR or EVisualTileType.NEST_NEAR or EVisualTileType.NEST_DOOR;

        var hero = d.m_pZumbo;
        if (!Walkable(hero.m_nRowPosition, hero.m_nColumnPosition))
        {
            problems.Add("hero start is not on a walkable cell");
        }

        // Nest: the door's two cells with the nest's inside right below them.
        var door = d.m_pNestDoorLeft;
        var doorIdx = d.GetTileIdx(door.m_nRowPosition, door.m_nColumnPosition);
        if (d.GetTile(doorIdx)?.m_eVisualTileType != EVisualTileType.NEST_DOOR || d.GetTile(d.GetTileRightIdx(door.m_nRowPosition, door.m_nColumnPosition))?.m_eVisualTileType != EVisualTileType.NEST_DOOR)
        {
            problems.Add("nest door is not two door cells");
        }

        // The inside must be three rows by six columns, reaching two cells left of the left door
        // cell and three right of it, which centres it under the two-cell door. Each of the 18
        // offsets that fails gets its own message.
        for (var dr = 1; dr <= 3; dr++)
        {
            for (var dc = -2; dc <= 3; dc++)
            {
                var t = d.GetTile(d.GetTileIdxRelativeToNestLeftDoor(dr, dc));
                if (t == null || t.m_eTileType != ETileType.WALKABLE || t.m_eVisualTileType is not (EVisualTileType.NEST_INTERIOR or EVisualTileType.NEST_NEAR))
                {
                    problems.Add($"nest inside missing at offset ({dr}, {dc}) from the door");
                }
            }
        }

        if (d.m_arrGhostsList.Length != 4)
        {
            problems.Add($"needs four ghost starts, has {d.m_arrGhostsList.Length}");
        }

        foreach (var (id, row, column) in s_ghostPlaces)
        {
            var g = d.m_arrGhostsList.FirstOrDefault(x => x.m_eGhostId == id);
            // An absent ghost has no position to compare; the count check above reports a list
            // that is too short.
            if (g == null)
            {
                continue;
            }

            if (g.m_nRowPosition != door.m_nRowPosition + row || g.m_nColumnPosition != door.m_nColumnPosition + column)
            {
                problems.Add($"ghost {id} should start at offset ({row}, {column}) from the nest door");
            }
        }

        // Tunnels: a walkable edge cell needs a walkable partner on the opposite edge.
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                if (!Walkable(r, c) || IsNest(r, c))
                {
                    continue;
                }

                // Only the walkable end reports, so a one-sided tunnel gives one message and a
                // complete pair none. Nest cells were skipped above and are not treated as
                // tunnels.
                if ((c == 0 && !Walkable(r, w - 1)) || (c == w - 1 && !Walkable(r, 0)))
                {
                    problems.Add($"tunnel at row {r} has no partner on the other side");
                }

                if ((r == 0 && !Walkable(h - 1, c)) || (r == h - 1 && !Walkable(0, c)))
                {
                    problems.Add($"tunnel at column {c} has no partner on the other side");
                }
            }
        }

        // Reachability over road cells (the nest is entered by ghosts only); tunnels wrap to the other edge.
        var seen = new bool[h * w];
        var queue = new Queue<(int R, int C)>();
        // With the hero off the road the queue stays empty and nothing is marked as seen, so the
        // later loop reports every road cell as unreachable, on top of the hero message.
        if (Walkable(hero.m_nRowPosition, hero.m_nColumnPosition))
        {
            seen[d.GetTileIdx(hero.m_nRowPosition, hero.m_nColumnPosition)] = true;
            queue.Enqueue((hero.m_nRowPosition, hero.m_nColumnPosition));
        }

        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
            {
                // Adding the size before the remainder keeps the index from going negative: in a
                // maze 28 wide, column 0 stepping left gives (0 - 1 + 28) % 28 = 27, and column 27
                // stepping right gives 0.
                var rr = (r + dr + h) % h;
                var cc = (c + dc + w) % w;
                var idx = d.GetTileIdx(rr, cc);
                if (!seen[idx] && Walkable(rr, cc) && !IsNest(rr, cc))
                {
                    // Cells are marked when queued, not when taken out, so no cell enters the
                    // queue twice and the search ends.
                    seen[idx] = true;
                    queue.Enqueue((rr, cc));
                }
            }
        }

        var pellets = 0;
        for (var i = 0; i < d.m_arrTilesData.Length; i++)
        {
            var t = d.m_arrTilesData[i];
            d.GetTileRowColumn(i, out var r, out var c);
            // The flags in seen were set through GetTileIdx, so this relies on that index matching
            // a tile's place in m_arrTilesData. Nest cells are exempt because the search does not
            // enter them.
            if (t.m_eTileType == ETileType.WALKABLE && !IsNest(r, c) && !seen[i])
            {
                problems.Add($"road cell at row {r}, column {c} cannot be reached from the hero start");
            }

            pellets += t.m_arrInteractiveObjects.Count(o => o is EInteractiveObjectType.PELLET or EInteractiveObjectType.POWER_PELLET or EInteractiveObjectType.FAT_PELLET or EInteractiveObjectType.FAST_PELLET);
        }

        if (pellets == 0)
        {
            problems.Add("maze has no pellet");
        }

        problems.AddRange(CheckDragonsRoom(d));
        problems.AddRange(CheckRacerStart(d));

        problems.AddRange(CheckPicturesJoin(d));
        return problems;
    }

    /// <summary>Every line leaving a wall picture continues in its neighbour's picture (nest door bars aside).</summary>
    /// <summary>A maze with the racer's waypoints has one she can start on (designed without food, ghost rules or speed tiles).</summary>
    public static IEnumerable<string> CheckRacerStart(StageMazeData d)
    {
        var waypoints = d.m_arrTilesData.Where(t => t.m_arrInteractiveObjects.Contains(EInteractiveObjectType.CORVANTA_MOXINA_TRIGGER)).ToList();
        // A maze without waypoints passes, and otherwise a single suitable waypoint is enough.
        if (waypoints.Count > 0 && !waypoints.Exists(Guests.GuestTileRules.IsSpawningTile))
        {
            yield return "no racer waypoint is on a tile designed without pellets, fruit, ghost rules or speed tiles";
        }
    }

    /// <summary>A dragon blocks the cell ahead of it and breathes on the one after: both must lie inside the maze.</summary>
    public static IEnumerable<string> CheckDragonsRoom(StageMazeData d)
    {
        for (var i = 0; i < d.m_arrTilesData.Length; i++)
        {
            foreach (var o in d.m_arrTilesData[i].m_arrInteractiveObjects)
            {
                if (o is not (EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF or EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF
                    or EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF or EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF))
                {
                    continue;
                }

                d.GetTileRowColumn(i, out var r, out var c);
                var (dr, dc) = Dragon.Ahead(o);
                // Twice the step from Dragon.Ahead is the farther of the two cells, so testing it
                // covers the nearer one as well. For a step of (-1, 0), a dragon on row 1 reaches
                // row -1 and is reported, while one on row 2 reaches row 0 and passes. Unlike the
                // hero's search, this does not wrap at the edges.
                var (r2, c2) = (r + (2 * dr), c + (2 * dc));
                if (r2 < 0 || r2 >= d.m_nHeight || c2 < 0 || c2 >= d.m_nWidth)
                {
                    yield return $"dragon at row {r}, column {c} needs two cells in front of it inside the maze";
                }
            }
        }
    }

    /// <summary>
    /// Each cell is compared only with its right and lower neighbours, which visits every adjoining
    /// pair once. Sides on the maze's outer border have no neighbour and are not compared, even
    /// where a tunnel wraps.
    /// </summary>
    public static IEnumerable<string> CheckPicturesJoin(StageMazeData d)
    {
        for (var r = 0; r < d.m_nHeight; r++)
        {
            for (var c = 0; c < d.m_nWidth; c++)
            {
                var a = d.m_arrTilesData[d.GetTileIdx(r, c)].m_eVisualTileType;
                if (c + 1 < d.m_nWidth)
                {
                    var b = d.m_arrTilesData[d.GetTileIdx(r, c + 1)].m_eVisualTileType;
                    // The side numbers passed to TileArt.Ports are 0 for top, 1 for bottom, 2 for
                    // left and 3 for right, so the right side of one picture is held against the
                    // left side of the next.
                    if (!SamePorts(TileArt.Ports(a, 3), TileArt.Ports(b, 2)))
                    {
                        yield return $"pictures {a} and {b} do not join at row {r}, columns {c}-{c + 1}";
                    }
                }

                if (r + 1 < d.m_nHeight)
                {
                    var b = d.m_arrTilesData[d.GetTileIdx(r + 1, c)].m_eVisualTileType;
                    if (!SamePorts(TileArt.Ports(a, 1), TileArt.Ports(b, 0)))
                    {
                        yield return $"pictures {a} and {b} do not join at column {c}, rows {r}-{r + 1}";
                    }
                }
            }
        }
    }

    /// <summary>
    /// Two sides match when, with door bars removed, they list the same offsets and colour classes
    /// in the same order. Offsets are compared exactly, without tolerance, so neighbouring pictures
    /// must use identical numbers. Two sides without lines also match.
    /// </summary>
    private static bool SamePorts(IReadOnlyList<(float Offset, EVisualTileColorType ColorClass)> a, IReadOnlyList<(float Offset, EVisualTileColorType ColorClass)> b)
    {
        var x = a.Where(p => p.ColorClass != EVisualTileColorType.NEST_DOOR).ToList();
        var y = b.Where(p => p.ColorClass != EVisualTileColorType.NEST_DOOR).ToList();
        return x.SequenceEqual(y);
    }
}
