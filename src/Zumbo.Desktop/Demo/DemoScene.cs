/*
 * Registers a scene under a name and, when the scene system runs the callback, builds its whole
 * object tree in code. Build creates the camera and a driver first, because the glow, maze and
 * hero builders hand their objects to that driver. BuildMaze also returns the maze's lower-left
 * corner, which BuildHero needs to turn its cell path into positions. Sprites come from one
 * DemoArt made per build and shared by the builders, and colours come from ZumboTheme.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Desktop.Demo;

/// <summary>
/// A stand-in first scene until the game's own start-up exists: a small maze of tiles, pellets, a hero with a
/// trail running a loop, a few hundred drifting glows, sparks and a sound where the player clicks, and an overlay
/// with the title and frame rate.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Half the visible world height: the 19-row maze plus room for the title and the status line.</summary>
    public const float ViewHalfHeight = 12.2f;

    /// <summary>
    /// Walls are '#', and other cells get a pellet. The top row comes first. Rows must be as long
    /// as the first one, from which BuildMaze takes the column count; a shorter row would be
    /// indexed past its end. The hero's path is written by hand against this layout, so a change
    /// here may need one there.
    /// </summary>
    private static readonly string[] s_maze =
    {
        "###########",
        "#....#....#",
        "#.##.#.##.#",
        "#.........#",
        "#.#.###.#.#",
        "#.#.....#.#",
        "#...#.#...#",
        "###.#.#.###",
        "#.........#",
        "#.##...##.#",
        "#.........#",
        "###.#.#.###",
        "#...#.#...#",
        "#.#.....#.#",
        "#.#.###.#.#",
        "#.........#",
        "#.##.#.##.#",
        "#....#....#",
        "###########",
    };

    public static void Register(EngineHost host)
    {
        // Only stores the callback; a fresh DemoArt and object tree are made each time it runs.
        host.Scenes.Register(Name, _ => Build(host));
    }

    private static void Build(EngineHost host)
    {
        var art = new DemoArt();
        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = ZumboTheme.Night;

        var root = new GameObject("Demo");
        var driver = root.AddComponent<DemoDriver>();
        driver.Init(camera);

        BuildGlows(host, root.Transform, art, driver);
        var mazeOrigin = BuildMaze(root.Transform, art, driver);
        // Has to follow BuildMaze, whose returned origin places the path on the grid.
        BuildHero(root.Transform, art, driver, mazeOrigin);

        var sparks = new GameObject("Sparks", root.Transform).AddComponent<ParticleEmitter>();
        // The emitter does not emit by itself; it is handed to the driver once configured.
        sparks.Emitting = false;
        sparks.MaxParticles = 600;
        sparks.Sprite = art.Glow;
        sparks.Material = BlendMaterial.Additive;
        // The scene's layers stack as glows -1, pellets 1, halo and trail 2, hero 3 and sparks 4,
        // so the sparks sort above the other sprites.
        sparks.SortingLayer = 4;
        sparks.LifetimeMin = 0.5f;
        sparks.LifetimeMax = 1.1f;
        sparks.SpeedMin = 2f;
        sparks.SpeedMax = 7f;
        sparks.Gravity = new Vector2(0, -9f);
        sparks.StartSize = 0.7f;
        sparks.EndSize = 0.1f;
        driver.Sparks = sparks;

        new GameObject("Overlay", root.Transform).AddComponent<DemoOverlay>();
        BuildTitle(art);

        // The UI toolkit's widget gallery over the maze (its close button hides it).
        Zumbo.Engine.UI.Demo.UiDemo.Build(host);
    }

    /// <summary>The title and a chip under it, laid out by the UI toolkit on the reference canvas.</summary>
    private static void BuildTitle(DemoArt art)
    {
        var canvas = UiObject.CreateCanvas("TitleCanvas", sortOrder: 10);
        var top = new Vector2(0.5f, 1f);
        // The same text as the title in a dark colour, displaced by 6 units right and 6 down,
        // which makes it read as a drop shadow.
        AddLabel(canvas.Transform, "TitleShadow", "ZUMBO", 136f, true, new Vector2(6, -146), ZumboTheme.Night.WithAlpha(0.9f));
        AddLabel(canvas.Transform, "Title", "ZUMBO", 136f, true, new Vector2(0, -140), ZumboTheme.Accent);

        var chip = UiObject.Create("Chip", canvas.Transform, top, top, new Vector2(0, -290), new Vector2(560, 76)).AddComponent<Image>();
        chip.Sprite = art.Pill;
        chip.Type = ImageType.Sliced;
        chip.Color = ZumboTheme.Panel;
        chip.RaycastTarget = false;
        // Passes the centre as anchor, since AddLabel's default would hang the text from the
        // chip's top edge.
        AddLabel(chip.Transform, "Hint", "an arcade maze game", 40f, false, Vector2.Zero, ZumboTheme.TextDim, new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Without an anchor the label hangs from its parent's top centre, so negative y moves it down.
    /// Both anchor corners are the same point, which keeps the size fixed: 1000 wide and 1.4 times
    /// the font size high, 190.4 for the title's 136.
    /// </summary>
    private static void AddLabel(Transform parent, string name, string text, float size, bool bold, Vector2 position, Color color, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0.5f, 1f);
        var label = UiObject.Create(name, parent, a, a, position, new Vector2(1000, size * 1.4f)).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.RaycastTarget = false;
    }

    /// <summary>The colours the glows and the click sparks pick from.</summary>
    internal static IReadOnlyList<Color> SparkColours { get; } = [ZumboTheme.Accent, ZumboTheme.Accent2, ZumboTheme.Good, ZumboTheme.Warn, ZumboTheme.Bad];

    private static void BuildGlows(EngineHost host, Transform parent, DemoArt art, DemoDriver driver)
    {
        // The glows draw from the host's shared generator, so adding, removing or reordering a
        // draw changes the values of those after it.
        var random = host.Random;
        for (var i = 0; i < 220; i++)
        {
            var go = new GameObject("Glow", parent);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = art.Glow;
            sr.Material = BlendMaterial.Additive;
            sr.SortingLayer = -1;
            // Cycles through the list instead of picking at random, so 220 glows over five colours
            // give 44 of each.
            var colour = SparkColours[i % SparkColours.Count];
            sr.Color = colour.WithAlpha(random.Range(0.08f, 0.3f));
            var scale = random.Range(0.6f, 2.6f);
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
            driver.AddGlow(go.Transform, sr, new Vector4(random.Range(-6f, 6f), random.Range(-11f, 11f), random.Range(0.1f, 0.5f), random.Range(0f, 6.28f)));
        }
    }

    private static Vector2 BuildMaze(Transform parent, DemoArt art, DemoDriver driver)
    {
        var rows = s_maze.Length;
        var columns = s_maze[0].Length;
        // Centres the grid across and lowers it by 1.5 units: 11 columns and 19 rows give (-5.5,
        // -11), so the maze spans y -11 to 8. With a view of 12.2 either way, that leaves 4.2
        // units above for the title and 1.2 below.
        var origin = new Vector2(-columns / 2f, (-rows / 2f) - 1.5f);
        var mazeObject = new GameObject("Maze", parent);
        mazeObject.Transform.LocalPosition = new Vector3(origin, 0);
        var mesh = mazeObject.AddComponent<TileMeshRenderer>();
        mesh.Resize(columns, rows);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                // Flips the row, because the text lists the top row first while cell y counts
                // upwards: r = 0 becomes y = 18 and r = 18 becomes y = 0.
                var y = rows - 1 - r;
                if (s_maze[r][c] == '#')
                {
                    // Runs from 0 in the bottom row to 1 in the top row. The walls thus shade from
                    // PanelEdge to a mix with 45% Accent2; the middle row, y = 9, gets 22.5%.
                    var t = (float)y / (rows - 1);
                    mesh.SetCell(c, y, art.Tile, Color.Lerp(ZumboTheme.PanelEdge, Color.Lerp(ZumboTheme.PanelEdge, ZumboTheme.Accent2, 0.45f), t));
                }
                else
                {
                    var pellet = new GameObject("Pellet", parent);
                    // Pellets hang from the scene root, not from the maze object, so the origin is
                    // added here; the half unit centres them in their cell. Cell (1, 1) lands at
                    // (-4, -9.5).
                    pellet.Transform.LocalPosition = new Vector3(origin.X + c + 0.5f, origin.Y + y + 0.5f, 0);
                    pellet.Transform.LocalScale = new Vector3(0.22f, 0.22f, 1);
                    var sr = pellet.AddComponent<SpriteRenderer>();
                    sr.Sprite = art.Disc;
                    sr.Color = ZumboTheme.Text;
                    sr.SortingLayer = 1;
                    driver.AddPellet(sr);
                }
            }
        }

        return origin;
    }

    private static void BuildHero(Transform parent, DemoArt art, DemoDriver driver, Vector2 origin)
    {
        var hero = new GameObject("Hero", parent);
        var body = hero.AddComponent<SpriteRenderer>();
        body.Sprite = art.Ball;
        body.Color = ZumboTheme.Accent;
        body.SortingLayer = 3;
        hero.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);

        // As a child of the hero the halo moves with it and inherits its scale, so its effective
        // scale is 2.2 × 0.85 = 1.87.
        var halo = new GameObject("Halo", hero.Transform);
        halo.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        var haloRenderer = halo.AddComponent<SpriteRenderer>();
        haloRenderer.Sprite = art.Glow;
        haloRenderer.Color = ZumboTheme.Accent.WithAlpha(0.55f);
        haloRenderer.Material = BlendMaterial.Additive;
        haloRenderer.SortingLayer = 2;

        var trail = hero.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.StartWidth = 0.6f;
        trail.EndWidth = 0.05f;
        trail.StartColor = ZumboTheme.Accent.WithAlpha(0.8f);
        // Ends at zero alpha so that the trail fades out instead of stopping at a visible edge.
        trail.EndColor = ZumboTheme.Warn.WithAlpha(0f);
        trail.Material = BlendMaterial.Additive;
        trail.SortingLayer = 2;

        // A loop through the maze's open corridors, in cell coordinates (column, row from the bottom).
        var path = new Vector2[]
        {
            new(1, 15), new(9, 15), new(9, 12), new(7, 12), new(7, 10),
            new(9, 10), new(9, 8), new(7, 8), new(7, 6), new(9, 6),
            new(9, 3), new(1, 3), new(1, 6), new(3, 6), new(3, 8),
            new(1, 8), new(1, 10), new(3, 10), new(3, 12), new(1, 12),
        };
        // Turns the cells into cell centres in place, with the same half-unit offset as the
        // pellets, so the hero runs over them: (1, 15) becomes (-4, 4.5).
        for (var i = 0; i < path.Length; i++)
        {
            path[i] = origin + path[i] + new Vector2(0.5f, 0.5f);
        }

        // Neighbouring points differ in one coordinate only, and so do the last, (1, 12), and the
        // first, (1, 15). An edited path must keep this, or the straight line between two points
        // would cut through walls.
        driver.SetHero(hero.Transform, path);
    }
}
