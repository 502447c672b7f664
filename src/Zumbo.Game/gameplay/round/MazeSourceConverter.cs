using System.Numerics;
using System.Text.Json;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>A maze source or maze asset that cannot be turned into a maze; the message lists every problem.</summary>
public sealed class MazeFormatException : Exception
{
    /// <summary>
    /// The problems are joined into the message for logs and also kept as a list, so a caller can
    /// show them one by one.
    /// </summary>
    public MazeFormatException(string mazeName, IReadOnlyList<string> problems)
        : base($"maze '{mazeName}': " + string.Join("; ", problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }
}

/// <summary>
/// Turns a maze source (an ASCII grid, one character per cell, plus its JSON header) into the maze layout
/// asset. The content packer and the game's direct content reader both go through <see cref="Convert"/>.
/// </summary>
/// <remarks>
/// Cell characters: <c>#</c> wall, <c>_</c> road, <c>.</c> pellet, <c>o</c> power pellet, <c>*</c> fat pellet,
/// <c>+</c> fast pellet, <c>n</c> nest inside, <c>=</c> nest door (two cells side by side), <c>P</c> hero start,
/// <c>1</c>..<c>4</c> ghost starts (in the nest when joined to nest cells, else on the road), <c>F</c> fruit,
/// <c>R</c> READY / GAME OVER text, <c>Y</c> player-one text, <c>T</c> tunnel end (a road cell on the grid's
/// edge), <c>h</c> hiding place, <c>b</c> speed bump, <c>u</c> speed-up tile (these three keep a pellet),
/// <c>s</c> slow ghost tile, <c>^</c> no upward turn for ghosts, <c>v</c> vortex, <c>x</c> ghost-frightening
/// fire, <c>z</c> freeze trap, <c>( )</c> <c>[ ]</c> <c>{ }</c> the two ends of portal pairs 1 to 3,
/// <c>m</c>/<c>M</c> start and end of a moving fire (with a pellet). A header legend adds characters.
/// </remarks>
public static class MazeSourceConverter
{
    /// <summary>
    /// What a character stands for: the kind of its cell and the objects its tile starts with.
    /// </summary>
    private sealed record Legend(MazeCellKind Kind, EInteractiveObjectType[] Objects);

    /// <summary>
    /// Characters that mark a place, such as P, F, T and the portal brackets, are plain road here;
    /// PlaceStarts and PlacePairs search the grid for them later. The digits for ghost starts are
    /// missing because Convert handles them before it looks here. The table is shared by all
    /// conversions and must not be changed, so BuildLegend works on a copy.
    /// </summary>
    private static readonly Dictionary<char, Legend> s_builtIn = new()
    {
        ['#'] = new(MazeCellKind.Wall, []),
        ['_'] = Road(),
        ['.'] = Road(EInteractiveObjectType.PELLET),
        ['o'] = Road(EInteractiveObjectType.POWER_PELLET),
        ['*'] = Road(EInteractiveObjectType.FAT_PELLET),
        ['+'] = Road(EInteractiveObjectType.FAST_PELLET),
        ['n'] = new(MazeCellKind.NestInterior, []),
        ['='] = new(MazeCellKind.NestDoor, []),
        ['P'] = Road(),
        ['F'] = Road(),
        ['R'] = Road(),
        ['Y'] = Road(),
        ['T'] = Road(),
        ['h'] = Road(EInteractiveObjectType.HIDING_PLACE, EInteractiveObjectType.PELLET),
        ['b'] = Road(EInteractiveObjectType.SPEED_BUMP, EInteractiveObjectType.PELLET),
        ['u'] = Road(EInteractiveObjectType.SPEED_HIGH, EInteractiveObjectType.PELLET),
        ['s'] = Road(EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_SLOW_TILE),
        ['^'] = Road(EInteractiveObjectType.GHOST_MOVE__NO_TURN__UP),
        ['v'] = Road(EInteractiveObjectType.VORTEX),
        ['x'] = Road(EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS),
        ['z'] = Road(EInteractiveObjectType.Trap),
        ['('] = Road(),
        [')'] = Road(),
        ['['] = Road(),
        [']'] = Road(),
        ['{'] = Road(),
        ['}'] = Road(),
        ['m'] = Road(EInteractiveObjectType.PELLET),
        ['M'] = Road(EInteractiveObjectType.PELLET),
    };

    /// <summary>
    /// Pairs are placed in this order, which sets their indices in the portal lists: with just the
    /// second and third pair in a grid, their ends get 0 and 1.
    /// </summary>
    private static readonly (char Start, char End)[] s_portalPairs = [('(', ')'), ('[', ']'), ('{', '}')];

    private static Legend Road(params EInteractiveObjectType[] objects) => new(MazeCellKind.Road, objects);

    /// <summary>
    /// Lets hand-written headers use any letter case in property names, comments and trailing
    /// commas.
    /// </summary>
    private static readonly JsonSerializerOptions s_headerOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Parses a header; a malformed one throws <see cref="MazeFormatException"/>.</summary>
    public static MazeSourceHeader ParseHeader(string headerJson, string fallbackName)
    {
        try
        {
            // Deserialize returns null for the JSON text "null", which is reported as an empty
            // header. That exception is not a JsonException, so the catch below lets it through
            // unchanged.
            return JsonSerializer.Deserialize<MazeSourceHeader>(headerJson, s_headerOptions)
                ?? throw new MazeFormatException(fallbackName, ["empty header"]);
        }
        catch (JsonException e)
        {
            throw new MazeFormatException(fallbackName, [$"header is not valid JSON: {e.Message}"]);
        }
    }

    /// <summary>
    /// The maze layout asset of a source grid and its JSON header. Throws <see cref="MazeFormatException"/>
    /// listing every problem (unknown characters, ragged rows, missing starts, walls the tiler cannot draw).
    /// </summary>
    public static StageMazeData Convert(string sourceText, string headerJson)
    {
        // The maze's name is inside the header, so a header that cannot be read is reported under
        // "?".
        var header = ParseHeader(headerJson, "?");
        var name = string.IsNullOrWhiteSpace(header.name) ? "?" : header.name;
        var problems = new List<string>();
        if (name == "?")
        {
            problems.Add("header has no name");
        }

        var legend = BuildLegend(header, problems);
        // Carriage returns go first, or each row of a file with Windows line ends would be one
        // cell longer. Empty lines and lines starting with // are dropped, so row numbers in
        // messages count grid rows and not lines of text: under two comment lines, row 0 is the
        // third line. A line of spaces is kept as a row.
        var lines = sourceText.Replace("\r", string.Empty).Split('\n')
            .Where(l => l.Length > 0 && !l.StartsWith("//", StringComparison.Ordinal))
            .ToList();
        // Stops at once, because the width is taken from the first row.
        if (lines.Count == 0)
        {
            throw new MazeFormatException(name, ["the grid is empty"]);
        }

        var h = lines.Count;
        var w = lines[0].Length;
        for (var r = 0; r < h; r++)
        {
            if (lines[r].Length != w)
            {
                problems.Add($"row {r} has {lines[r].Length} cells, the first row {w}");
            }
        }

        // The loops below read w characters from every row, so a shorter row would run past its
        // end. A missing name or a bad legend entry also ends the conversion here.
        if (problems.Count > 0)
        {
            throw new MazeFormatException(name, problems);
        }

        var chars = new char[h, w];
        var kinds = new MazeCellKind[h, w];
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                var ch = lines[r][c];
                chars[r, c] = ch;
                // Digits are tested before the legend. 1 to 4 are ghost starts and begin as road;
                // 0 and 5 to 9 are reported, but still become road so that the pass can go on.
                if (char.IsAsciiDigit(ch))
                {
                    if (ch < '1' || ch > '4')
                    {
                        problems.Add($"unknown cell '{ch}' at row {r}, column {c}");
                    }

                    kinds[r, c] = MazeCellKind.Road;
                }
                else if (legend.TryGetValue(ch, out var entry))
                {
                    kinds[r, c] = entry.Kind;
                }
                else
                {
                    problems.Add($"unknown cell '{ch}' at row {r}, column {c}");
                    kinds[r, c] = MazeCellKind.Wall;
                }
            }
        }

        // Must run before the tiler, which picks pictures from the cell kinds; otherwise ghost
        // cells inside the nest would be treated as road.
        MarkGhostsInNest(chars, kinds);

        var tilerProblems = new List<MazeAutoTiler.Problem>();
        var visuals = MazeAutoTiler.Tile(kinds, tilerProblems);
        problems.AddRange(tilerProblems.Select(p => $"{p.Message} at row {p.Row}, column {p.Column}"));

        var data = new StageMazeData { m_szName = name, m_nWidth = w, m_nHeight = h };
        data.m_arrTilesData = new TileData[w * h];
        for (var r = 0; r < h; r++)
        {
            for (var c = 0; c < w; c++)
            {
                // Row-major index: with w = 28, row 2 and column 3 give 59. The tiler's result is
                // read with the same index, so both must keep this order.
                var idx = (r * w) + c;
                // Walls alone block movement; road, nest inside and nest door are all walkable
                // here.
                var tile = new TileData
                {
                    Name = $"{r},{c}",
                    m_eTileType = kinds[r, c] == MazeCellKind.Wall ? ETileType.BLOCKER : ETileType.WALKABLE,
                    m_eVisualTileType = visuals[idx],
                };
                // Digits have no legend entry, so ghost start cells get no objects. AddRange
                // copies the values, which leaves the shared legend arrays untouched.
                if (legend.TryGetValue(chars[r, c], out var entry))
                {
                    tile.m_arrInteractiveObjects.AddRange(entry.Objects);
                }

                data.m_arrTilesData[idx] = tile;
            }
        }

        // Runs after the tiles are filled, because it adds tunnel arrows to them.
        PlaceStarts(data, header, chars, problems);
        PlacePairs(data, chars, problems);
        ApplyColors(data, header, problems);
        foreach (var d in header.decals)
        {
            // Positions hold the row in X and the column in Y, as the texts below do.
            data.decalInfo.Add(new DecalInfo { position = new Vector2(d.row, d.column), scale = new Vector2(d.scaleX, d.scaleY), imageName = d.image });
        }

        foreach (var t in header.texts)
        {
            data.mazeTextInfo.Add(new MazeTextInfo { position = new Vector2(t.row, t.column), text = t.text });
        }

        // The one exit for everything gathered since the shape check: unknown cells, tiler
        // problems, starts, pairs and colours.
        if (problems.Count > 0)
        {
            throw new MazeFormatException(name, problems);
        }

        return data;
    }

    /// <summary>
    /// Lays the header's entries over the built-in ones, so a header can redefine a built-in
    /// character. That changes the cell's kind and objects only: the searches for P, F and the like
    /// go by the character itself.
    /// </summary>
    private static Dictionary<char, Legend> BuildLegend(MazeSourceHeader header, List<string> problems)
    {
        var legend = new Dictionary<char, Legend>(s_builtIn);
        foreach (var (key, entry) in header.legend)
        {
            // A digit is refused because Convert treats digits as ghost starts and would not look
            // the entry up.
            if (key.Length != 1 || char.IsAsciiDigit(key[0]))
            {
                problems.Add($"legend key '{key}' must be one character, not a digit");
                continue;
            }

            var objects = new List<EInteractiveObjectType>();
            foreach (var o in entry.objects)
            {
                if (Enum.TryParse<EInteractiveObjectType>(o, ignoreCase: false, out var type) && Enum.IsDefined(type))
                {
                    objects.Add(type);
                }
                else
                {
                    problems.Add($"legend '{key}': unknown object type '{o}'");
                }
            }

            // Stored even when an object name was unknown, so that cells using the key are not
            // reported a second time as unknown.
            legend[key[0]] = new Legend(entry.walkable ? MazeCellKind.Road : MazeCellKind.Wall, objects.ToArray());
        }

        return legend;
    }

    /// <summary>A ghost start joined to nest cells (through other ghost starts) stands inside the nest.</summary>
    private static void MarkGhostsInNest(char[,] chars, MazeCellKind[,] kinds)
    {
        var h = chars.GetLength(0);
        var w = chars.GetLength(1);
        bool changed;
        // Each pass can only turn ghost cells into nest cells, so the loop ends. Several passes
        // may be needed: in the row "21n" the first pass marks the 1, the second marks the 2,
        // which now touches a nest cell, and the third finds nothing to change.
        do
        {
            changed = false;
            for (var r = 0; r < h; r++)
            {
                for (var c = 0; c < w; c++)
                {
                    if (!char.IsAsciiDigit(chars[r, c]) || kinds[r, c] == MazeCellKind.NestInterior)
                    {
                        continue;
                    }

                    // Looks up, down, left and right but not diagonally. A nest door does not
                    // count as nest inside, so a ghost start that touches just the door stays on
                    // the road.
                    foreach (var (dr, dc) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
                    {
                        var rr = r + dr;
                        var cc = c + dc;
                        if (rr >= 0 && cc >= 0 && rr < h && cc < w && kinds[rr, cc] == MazeCellKind.NestInterior)
                        {
                            kinds[r, c] = MazeCellKind.NestInterior;
                            changed = true;
                            break;
                        }
                    }
                }
            }
        }
        while (changed);
    }

    /// <summary>
    /// Returns the cells from top to bottom and from left to right; the nest door check depends on
    /// that order.
    /// </summary>
    private static List<(int R, int C)> Find(char[,] chars, char ch)
    {
        var found = new List<(int, int)>();
        for (var r = 0; r < chars.GetLength(0); r++)
        {
            for (var c = 0; c < chars.GetLength(1); c++)
            {
                if (chars[r, c] == ch)
                {
                    found.Add((r, c));
                }
            }
        }

        return found;
    }

    private static T ParseEnum<T>(string text, string what, List<string> problems, T fallback)
        where T : struct, Enum
    {
        // TryParse also accepts numbers, so IsDefined is needed to refuse those without a member:
        // as a direction, "9" parses but is not defined, while "1" gives RIGHT. Letter case must
        // match.
        if (Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value))
        {
            return value;
        }

        problems.Add($"{what}: unknown value '{text}'");
        return fallback;
    }

    /// <summary>
    /// Gives the cell when the character occurs exactly once, else null. More than one is always a
    /// problem; none is a problem only when the character is required.
    /// </summary>
    private static (int R, int C)? One(char[,] chars, char ch, string what, List<string> problems, bool required)
    {
        var cells = Find(chars, ch);
        if (cells.Count == 1)
        {
            return cells[0];
        }

        if (cells.Count > 1 || required)
        {
            problems.Add($"{what} ('{ch}') must appear exactly once, found {cells.Count}");
        }

        return null;
    }

    private static void PlaceStarts(StageMazeData data, MazeSourceHeader header, char[,] chars, List<string> problems)
    {
        // Parsed before any character is searched for, so a misspelt value is reported even if its
        // character is missing from the grid.
        var heroSub = ParseEnum(header.heroSubposition, "heroSubposition", problems, ETileSubpositionType.CENTER);
        var ghostSub = ParseEnum(header.ghostSubposition, "ghostSubposition", problems, ETileSubpositionType.CENTER);
        var readySub = ParseEnum(header.readySubposition, "readySubposition", problems, ETileSubpositionType.CENTER);
        var playerOneSub = ParseEnum(header.playerOneSubposition, "playerOneSubposition", problems, ETileSubpositionType.CENTER);
        var fruitSub = ParseEnum(header.fruitSubposition, "fruitSubposition", problems, ETileSubpositionType.CENTER);
        var heroDir = ParseEnum(header.heroDirection, "heroDirection", problems, EDirectionVector2Type.RIGHT);

        if (One(chars, 'P', "hero start", problems, required: true) is { } hero)
        {
            data.m_pZumbo = new ZumboData { Name = "Zumbo", m_nRowPosition = hero.R, m_nColumnPosition = hero.C, m_eTileSubpositionType = heroSub, m_eStartDirection = heroDir };
        }

        if (One(chars, 'F', "fruit cell", problems, required: true) is { } fruit)
        {
            data.m_pFruit = Place("Fruit", fruit, fruitSub);
        }

        if (One(chars, 'R', "READY text place", problems, required: true) is { } ready)
        {
            data.m_pTextReady = Place("TextReady", ready, readySub);
        }

        if (One(chars, 'Y', "player-one text place", problems, required: true) is { } playerOne)
        {
            data.m_pTextPlayerOne = Place("TextPlayerOne", playerOne, playerOneSub);
        }

        var doors = Find(chars, '=');
        // The count is tested first, which keeps the indexing in range. Find lists the left cell
        // first, so doors at (12, 13) and (12, 14) pass, and (12, 13) with (12, 15) does not.
        if (doors.Count != 2 || doors[0].R != doors[1].R || doors[1].C != doors[0].C + 1)
        {
            problems.Add($"the nest door ('=') must be two cells side by side, found {doors.Count}");
        }
        else
        {
            data.m_pNestDoorLeft = new ObjectInMazePosition { Name = "NestDoorLeft", m_nRowPosition = doors[0].R, m_nColumnPosition = doors[0].C };
        }

        // Start directions: the first ghost leaves to the left, the others bob in the nest.
        var ghosts = new List<GhostData>();
        var directions = new[] { EDirectionVector2Type.LEFT, EDirectionVector2Type.DOWN, EDirectionVector2Type.UP, EDirectionVector2Type.UP };
        for (var i = 0; i < 4; i++)
        {
            // The digit maps to the ghost's number less one: '1' is ghost 0 and '4' is ghost 3.
            // The index also picks the start direction, so the directions array must follow the
            // same order.
            var id = (EGhostID)i;
            if (One(chars, (char)('1' + i), $"ghost {id} start", problems, required: true) is { } g)
            {
                ghosts.Add(new GhostData
                {
                    Name = id.ToString(),
                    m_nRowPosition = g.R,
                    m_nColumnPosition = g.C,
                    m_eTileSubpositionType = ghostSub,
                    m_eStartDirection = directions[i],
                    m_eGhostId = id,
                    m_bEnable = true,
                });
            }
        }

        data.m_arrGhostsList = ghosts.ToArray();

        var h = data.m_nHeight;
        var w = data.m_nWidth;
        foreach (var (r, c) in Find(chars, 'T'))
        {
            // A tunnel end must lie in the first or last row or column, since the arrow's
            // direction is taken from the edge it is on.
            if (r != 0 && c != 0 && r != h - 1 && c != w - 1)
            {
                problems.Add($"tunnel end at row {r}, column {c} is not on the grid's edge");
                continue;
            }

            // The tunnel mouth's arrow, pointing out of the grid, shown when the hero comes near.
            var arrow = c == 0 ? EInteractiveObjectType.TUNNELS_HIGHLIGHT_LEFT
                : c == w - 1 ? EInteractiveObjectType.TUNNELS_HIGHLIGHT_RIGHT
                : r == 0 ? EInteractiveObjectType.TUNNELS_HIGHLIGHT_UP
                : EInteractiveObjectType.TUNNELS_HIGHLIGHT_DOWN;
            // Columns are tested before rows, so a tunnel end in the corner at row 0, column 0
            // gets the left arrow and not the upward one.
            data.m_arrTilesData[data.GetTileIdx(r, c)].m_arrInteractiveObjects.Add(arrow);
        }
    }

    private static ObjectInMazePositionWithSubposition Place(string name, (int R, int C) cell, ETileSubpositionType sub) =>
        new() { Name = name, m_nRowPosition = cell.R, m_nColumnPosition = cell.C, m_eTileSubpositionType = sub };

    /// <summary>
    /// Links the two ends of portals and of the moving fire by tile index. Both are optional, but
    /// one end without the other, or a repeated end, is a problem.
    /// </summary>
    private static void PlacePairs(StageMazeData data, char[,] chars, List<string> problems)
    {
        foreach (var (start, end) in s_portalPairs)
        {
            var a = Find(chars, start);
            var b = Find(chars, end);
            if (a.Count == 0 && b.Count == 0)
            {
                continue;
            }

            if (a.Count != 1 || b.Count != 1)
            {
                problems.Add($"portal '{start}{end}' needs exactly one of each end");
                continue;
            }

            // The end is added before its start, so Count - 1 in the start is the index of this
            // pair's own end. Swapping the two steps would link each start to the wrong entry.
            data.m_arrPortalPositionEndDataList.Add(new PositionEndData { m_szName = $"Portal{end}", m_nTileIDX = data.GetTileIdx(b[0].R, b[0].C) });
            data.m_arrPortalPositionStartDataList.Add(new PositionStartData
            {
                m_szName = $"Portal{start}",
                m_nTileIDX = data.GetTileIdx(a[0].R, a[0].C),
                m_nConnectedToEndID = data.m_arrPortalPositionEndDataList.Count - 1,
            });
        }

        var fs = Find(chars, 'm');
        var fe = Find(chars, 'M');
        if (fs.Count + fe.Count > 0)
        {
            if (fs.Count != 1 || fe.Count != 1)
            {
                problems.Add("moving fire needs exactly one start 'm' and one end 'M'");
            }
            else
            {
                // A grid holds at most one moving fire, so its end is the first entry in the list
                // and the start can link to index 0.
                data.m_arrMovingFirePositionEndDataList.Add(new PositionEndData { m_szName = "FireEnd", m_nTileIDX = data.GetTileIdx(fe[0].R, fe[0].C) });
                data.m_arrMovingFirePositionStartDataList.Add(new PositionStartData { m_szName = "FireStart", m_nTileIDX = data.GetTileIdx(fs[0].R, fs[0].C), m_nConnectedToEndID = 0 });
            }
        }
    }

    private static void ApplyColors(StageMazeData data, MazeSourceHeader header, List<string> problems)
    {
        // White stands in for a colour that cannot be read, so that the other colours are still
        // checked.
        Color32 Parse(string hex, string what)
        {
            try
            {
                return Color32.FromHex(hex);
            }
            catch (FormatException)
            {
                problems.Add($"{what}: not a colour '{hex}'");
                return new Color32(255, 255, 255, 255);
            }
        }

        // Turns a map of class names and hex colours into a list. NULL is the fallback for an
        // unknown class name, and such entries are left out.
        List<StageMazeColorData> List(Dictionary<string, string> map, string what)
        {
            var list = new List<StageMazeColorData>();
            foreach (var (key, hex) in map)
            {
                var cls = ParseEnum(key, what, problems, EVisualTileColorType.NULL);
                if (cls != EVisualTileColorType.NULL)
                {
                    list.Add(new StageMazeColorData(cls, Parse(hex, $"{what}.{key}")));
                }
            }

            return list;
        }

        data.m_arrNormalColorsList = List(header.colors, "colors");
        // Tests the parsed list, so a header whose colour names are all unknown gets this message
        // as well as one for each name.
        if (data.m_arrNormalColorsList.Count == 0)
        {
            problems.Add("header has no colours");
        }

        if (header.blinkColors.Count > 0)
        {
            data.m_arrBlinkColorsList = List(header.blinkColors, "blinkColors");
        }
        else
        {
            // Without blink colours the lines flash white over the normal fills.
            var white = new Color32(255, 255, 255, 255);
            // Built from the normal colours, so those must be read first. EDGE and SECOND_EDGE
            // turn white; a class such as ROAD keeps its colour.
            data.m_arrBlinkColorsList = data.m_arrNormalColorsList
                .Select(c => new StageMazeColorData(c.m_eVisualTileColorType, c.m_eVisualTileColorType is EVisualTileColorType.EDGE or EVisualTileColorType.SECOND_EDGE ? white : c.m_pColor32))
                .ToList();
        }

        // Pellet and hiding place colours are stored as Color, not Color32, so they go through the
        // same check and are then converted.
        Color ParseColor(string hex, string what) => Parse(hex, what).ToColor();
        data.m_pPelletsColors = new StageMazePelletsColors
        {
            m_pPelletColor = ParseColor(header.pellets.pellet, "pellets.pellet"),
            m_pPowerPelletColor = ParseColor(header.pellets.power, "pellets.power"),
            m_pFatPelletColor = ParseColor(header.pellets.fat, "pellets.fat"),
            m_pFastPelletColor = ParseColor(header.pellets.fast, "pellets.fast"),
        };
        data.m_pStageMazeOtherColors = new StageMazeOtherColors { m_pHidingPlaceColor = ParseColor(header.hidingPlaceColor, "hidingPlaceColor") };
    }
}
