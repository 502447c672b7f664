using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// Draws a ghost skin in code. Each ghost has its own silhouette (crown, curl, horns, ears) so that shape alone
/// tells them apart; colour alone does too. The frightened body is a round, spiky-hemmed blob unlike any of them,
/// and the eaten look is eyes only. Bodies are white and tinted by the skin's colours.
/// </summary>
public static class GhostArt
{
    public const int Size = 64;
    public const float PixelsPerUnit = 52f;
    public const int Frames = 2;

    /// <summary>The generator name a ghost look set's picture asset gives.</summary>
    public const string Generator = "ghost";

    // Process-wide on purpose: a skin depends only on its name, its parameters and the code that draws it, and is
    // only read, so each is drawn once per process (thread-safe) and shared by every host and test.
    private static readonly Lazy<SkinPictures> s_pictures = new(() => new SkinPictures());
    private static readonly Lazy<GhostsData> s_default = new(() => Build(null));
    private static readonly Lazy<Sprite> s_separator = new(() => Sprite("ghost_separator", Separator()));
    private static readonly ConcurrentDictionary<string, Lazy<GhostsData>> s_drawn = new(StringComparer.Ordinal);

    /// <summary>The default skin (built once, from the parameters of the shipped ghost content).</summary>
    public static GhostsData Default => s_default.Value;

    /// <summary>The line drawn between a body and its bottom part when a set asks for one.</summary>
    public static Sprite SeparatorSprite => s_separator.Value;

    /// <summary>The skin <see cref="Build"/> draws for these inputs, drawn on the first ask and shared after.</summary>
    public static GhostsData For(ProceduralArt art, string name)
    {
        var key = name + "\n" + JsonSerializer.Serialize(art.parameters);
        return s_drawn.GetOrAdd(key, _ => new Lazy<GhostsData>(() => Build(art, name))).Value;
    }

    private static readonly Dictionary<string, string> s_defaults = new()
    {
        ["VORIK"] = "#E8322E",
        ["LUMSA"] = "#F47AC8",
        ["TAZZO"] = "#23C8D8",
        ["OMBEL"] = "#F59A1E",
        ["frightenedBlue"] = "#2333D6",
        ["frightenedWhite"] = "#F2F2FF",
        ["frightenedStroke"] = "#FFFFFF",
        ["dead"] = "#FFFFFF",
    };

    private static Color Param(ProceduralArt? art, string key)
    {
        if (art?.parameters is { } parameters && parameters.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String)
        {
            try
            {
                return Color.FromHex(v.GetString()!);
            }
            catch (FormatException)
            {
                EngineLog.Error($"GhostArt: colour '{key}' is not a hex colour; the default is used");
            }
        }

        return Color.FromHex(s_defaults[key]);
    }

    public static GhostsData Build(ProceduralArt? art, string name = "ghosts_default")
    {
        var pictures = s_pictures.Value;
        var data = new GhostsData { m_szName = name };
        var stroke = pictures.Stroke.Select(p => Frame(p)[0]).ToList();
        var glow = Frame(pictures.Glow);
        var cap = Flag(art, "cap") ? pictures.Cap.Value : null;
        data.hasBodyBottomSeperator = Flag(art, "separator");
        for (var g = 0; g < 4; g++)
        {
            var id = (EGhostID)g;
            var entry = new GhostSpriteAndColorData
            {
                name = id.ToString(),
                ghost = id,
                normalColor = Param(art, id.ToString()),
                frightenedBlueColor = Param(art, "frightenedBlue"),
                frightenedWhiteColor = Param(art, "frightenedWhite"),
                frightenedStrokeColor = Param(art, "frightenedStroke"),
                deadColor = Param(art, "dead"),
                zeusGlitchOutlineColor = Color.FromHex("#FFF27A"),
                bottomBodyColor = Color.FromHex("#9AA3D9").WithAlpha(0.35f),
                capSprite = cap,
            };
            var outline = pictures.GlitchOutline[g].Select(p => Frame(p)[0]).ToList();
            var mask = pictures.GlitchMask[g].Select(p => Frame(p)[0]).ToList();
            foreach (Ghost.EGhostDirection d in Enum.GetValues<Ghost.EGhostDirection>())
            {
                var eyes = Frame(pictures.Eyes[d]);
                var s = new GhostSpriteData { name = d.ToString(), direction = d, eyesNormal = eyes, eyesDead = eyes };
                s.bodyNormal.AddRange(pictures.Bodies[g].Select(b => Frame(b)[0]));
                s.bodyFrightenedBlue.AddRange(pictures.Frightened.Select(b => Frame(b)[0]));
                s.bodyFrightenedWhite.AddRange(pictures.Frightened.Select(b => Frame(b)[0]));
                s.bodyFrightenedStroke = stroke;
                s.bodyZeusGlitchOutline = outline;
                s.bodyZeusGlitchMask = mask;
                s.ghostBodyBottom = glow;
                s.eyesFrightenedBlue = Frame(pictures.FrightenedFace);
                s.eyesFrightenedWhite = Frame(pictures.FrightenedFace);
                var idx = entry.ghostSpriteData.Count;
                entry.ghostSpriteData.Add(s);
                switch (d)
                {
                    case Ghost.EGhostDirection.GHOST_DOWN: entry.GHOST_DOWN = idx; break;
                    case Ghost.EGhostDirection.GHOST_LEFT: entry.GHOST_LEFT = idx; break;
                    case Ghost.EGhostDirection.GHOST_RIGHT: entry.GHOST_RIGHT = idx; break;
                    default: entry.GHOST_UP = idx; break;
                }
            }

            data.ghostsData.Add(entry);
        }

        (data.VORIK, data.LUMSA, data.TAZZO, data.OMBEL) = (0, 1, 2, 3);
        return data;
    }

    /// <summary>
    /// The pictures every skin is made of. A skin's content gives only its colours (the pictures are white and
    /// tinted) and its flags, and each ghost of a skin looks through the same eyes, so each picture is drawn and
    /// made a texture once per process, not once per ghost and skin.
    /// </summary>
    private sealed class SkinPictures
    {
        public readonly Sprite[] Frightened = [Sprite("ghost_fright_0", FrightenedBody(0)), Sprite("ghost_fright_1", FrightenedBody(1))];
        public readonly Sprite FrightenedFace = Sprite("ghost_fright_face", GhostArt.FrightenedFace());
        public readonly Sprite[] Stroke = Enumerable.Range(0, Frames).Select(f => Sprite($"ghost_fright_stroke_{f}", Ring(Solid(FrightenedBody(f)), 3, 0))).ToArray();
        public readonly Sprite Glow = Sprite("ghost_bottom_glow", BottomGlow());
        public readonly Lazy<Sprite> Cap = new(() => Sprite("ghost_cap", GhostArt.Cap()));
        public readonly Dictionary<Ghost.EGhostDirection, Sprite> Eyes =
            Enum.GetValues<Ghost.EGhostDirection>().ToDictionary(d => d, d => Sprite($"ghost_eyes_{d}", GhostArt.Eyes(d)));

        public readonly Sprite[][] Bodies = PerGhost(id => Enumerable.Range(0, Frames).Select(f => Sprite($"ghost_{id}_{f}", Body(id, f))).ToArray());
        public readonly Sprite[][] GlitchOutline = PerGhost(id => Enumerable.Range(0, Frames).Select(f => Sprite($"ghost_{id}_glitch_outline_{f}", GhostArt.GlitchOutline(id, f))).ToArray());
        public readonly Sprite[][] GlitchMask = PerGhost(id => Enumerable.Range(0, Frames).Select(f => Sprite($"ghost_{id}_glitch_mask_{f}", GhostArt.GlitchMask(id, f))).ToArray());

        private static Sprite[][] PerGhost(Func<EGhostID, Sprite[]> draw) => Enumerable.Range(0, 4).Select(g => draw((EGhostID)g)).ToArray();
    }

    private static bool Flag(ProceduralArt? art, string key) =>
        art?.parameters is { } parameters && parameters.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.True;

    private static List<GameSpriteData> Frame(Sprite s) => new() { new GameSpriteData { name = s.Name, sprite = s } };

    private static Sprite Sprite(string name, RgbaImage image) =>
        new(name, image.ToTexture(name), new RectInt(0, 0, Size, Size), new Vector2(0.5f, 0.5f), PixelsPerUnit);

    /// <summary>The hem: a wavy lower edge from right to left, shifted by the frame.</summary>
    private static void Hem(List<Vector2> pts, float left, float right, float y, int frame, int waves, float depth)
    {
        var n = waves * 8;
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var x = right + ((left - right) * t);
            var phase = (t * waves * MathF.PI * 2) + (frame * MathF.PI);
            pts.Add(new Vector2(x, y + (depth * (0.5f + (0.5f * MathF.Cos(phase))))));
        }
    }

    /// <summary>The upper outline as an arc from the left side over the top to the right side.</summary>
    private static void Dome(List<Vector2> pts, float cx, float cy, float rx, float ry)
    {
        for (var i = 0; i <= 24; i++)
        {
            var a = MathF.PI + (MathF.PI * i / 24f);
            pts.Add(new Vector2(cx + (rx * MathF.Cos(a)), cy + (ry * MathF.Sin(a))));
        }
    }

    public static RgbaImage Body(EGhostID id, int frame)
    {
        var img = new RgbaImage(Size, Size);
        var pts = new List<Vector2>();
        var white = new Color(1, 1, 1);
        switch (id)
        {
            case EGhostID.VORIK: // a crown of three points over a round dome
                Dome(pts, 32, 30, 24, 22);
                img.FillPolygon(new[] { new Vector2(14, 18), new Vector2(18, 2), new Vector2(25, 12), new Vector2(32, 0), new Vector2(39, 12), new Vector2(46, 2), new Vector2(50, 18) }, white);
                pts.Add(new Vector2(56, 58));
                Hem(pts, 8, 56, 54, frame, 3, 6);
                break;
            case EGhostID.LUMSA: // a tall drop with a curl on its tip
                Dome(pts, 32, 32, 21, 24);
                img.FillPolygon(new[] { new Vector2(22, 14), new Vector2(32, 1), new Vector2(42, 14) }, white);
                img.FillCircle(38, 4, 4, white);
                pts.Add(new Vector2(53, 58));
                Hem(pts, 11, 53, 54, frame, 4, 5);
                break;
            case EGhostID.TAZZO: // a boxy body with two horns
                pts.Add(new Vector2(8, 58));
                pts.Add(new Vector2(8, 20));
                pts.Add(new Vector2(14, 12));
                pts.Add(new Vector2(50, 12));
                pts.Add(new Vector2(56, 20));
                pts.Add(new Vector2(56, 58));
                img.FillPolygon(new[] { new Vector2(12, 16), new Vector2(6, 1), new Vector2(22, 13) }, white);
                img.FillPolygon(new[] { new Vector2(52, 16), new Vector2(58, 1), new Vector2(42, 13) }, white);
                Hem(pts, 8, 56, 54, frame, 2, 7);
                break;
            default: // a wide, low body with drooping ears
                Dome(pts, 32, 36, 27, 20);
                img.FillCircle(7, 30, 7, white);
                img.FillCircle(57, 30, 7, white);
                pts.Add(new Vector2(59, 58));
                Hem(pts, 5, 59, 55, frame, 5, 4);
                break;
        }

        img.FillPolygon(pts.ToArray(), white);
        return img;
    }

    /// <summary>The frightened body: a round blob with a zigzag hem, the same for all four.</summary>
    public static RgbaImage FrightenedBody(int frame)
    {
        var img = new RgbaImage(Size, Size);
        var pts = new List<Vector2>();
        Dome(pts, 32, 34, 25, 26);
        for (var i = 0; i <= 10; i++)
        {
            var x = 57 - (50 * i / 10f);
            pts.Add(new Vector2(x, (i + frame) % 2 == 0 ? 50 : 60));
        }

        img.FillPolygon(pts.ToArray(), new Color(1, 1, 1));
        return img;
    }

    /// <summary>The frightened face: small round eyes and a zigzag mouth.</summary>
    public static RgbaImage FrightenedFace()
    {
        var img = new RgbaImage(Size, Size);
        var ink = new Color(1f, 0.85f, 0.7f);
        img.FillCircle(23, 28, 4, ink);
        img.FillCircle(41, 28, 4, ink);
        for (var i = 0; i < 6; i++)
        {
            img.DrawLine(new Vector2(16 + (i * 5.3f), i % 2 == 0 ? 44 : 39), new Vector2(16 + ((i + 1) * 5.3f), i % 2 == 0 ? 39 : 44), 2.2f, ink);
        }

        return img;
    }

    /// <summary>Two eyes whose pupils look the way the ghost goes (also the eaten look on their own).</summary>
    public static RgbaImage Eyes(Ghost.EGhostDirection d)
    {
        var img = new RgbaImage(Size, Size);
        var look = d switch
        {
            Ghost.EGhostDirection.GHOST_LEFT => new Vector2(-4, 0),
            Ghost.EGhostDirection.GHOST_RIGHT => new Vector2(4, 0),
            Ghost.EGhostDirection.GHOST_UP => new Vector2(0, -5),
            _ => new Vector2(0, 5),
        };
        foreach (var cx in new[] { 22f, 42f })
        {
            img.FillCircle(cx + (look.X * 0.4f), 28 + (look.Y * 0.4f), 8, new Color(1, 1, 1));
            img.FillCircle(cx + look.X, 28 + look.Y, 4, new Color(0.12f, 0.16f, 0.55f));
        }

        return img;
    }

    private static bool[] Solid(RgbaImage img)
    {
        var m = new bool[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                m[(y * Size) + x] = img.GetPixel(x, y).A > 0.5f;
            }
        }

        return m;
    }

    /// <summary>Rows are cut into bands that slip sideways, differently in each frame: the stun's glitch.</summary>
    private static int Slip(int y, int frame) => (((y / 6) + (frame * 3)) % 5) switch
    {
        0 => -3,
        1 => 2,
        3 => 4,
        _ => 0,
    };

    /// <summary>The stunned ghost's outline: a ring around its silhouette, torn into slipping bands.</summary>
    public static RgbaImage GlitchOutline(EGhostID id, int frame) => Ring(Solid(Body(id, 0)), 3, frame, slip: true);

    /// <summary>A ring of the given width around a silhouette (the frightened outline, the glitch outline).</summary>
    private static RgbaImage Ring(bool[] body, int width, int frame, bool slip = false)
    {
        var img = new RgbaImage(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                if (body[(y * Size) + x] || !Near(body, x, y, width))
                {
                    continue;
                }

                var sx = slip ? x + Slip(y, frame) : x;
                if (sx >= 0 && sx < Size)
                {
                    img.SetPixel(sx, y, new Color(1, 1, 1));
                }
            }
        }

        return img;
    }

    private static bool Near(bool[] mask, int x, int y, int r)
    {
        for (var dy = -r; dy <= r; dy++)
        {
            for (var dx = -r; dx <= r; dx++)
            {
                var (nx, ny) = (x + dx, y + dy);
                if ((dx * dx) + (dy * dy) <= r * r && nx >= 0 && ny >= 0 && nx < Size && ny < Size && mask[(ny * Size) + nx])
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The stun's mask: thin scan lines across the silhouette, drawn in the road's colour to cut it.</summary>
    public static RgbaImage GlitchMask(EGhostID id, int frame)
    {
        var body = Solid(Body(id, 0));
        var img = new RgbaImage(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            if ((y + (frame * 5)) % 9 > 1)
            {
                continue;
            }

            for (var x = 0; x < Size; x++)
            {
                var sx = x - Slip(y, frame);
                if (sx >= 0 && sx < Size && body[(y * Size) + sx])
                {
                    img.SetPixel(x, y, new Color(1, 1, 1));
                }
            }
        }

        return img;
    }

    /// <summary>The bottom part: a soft glow on the floor under the hem.</summary>
    public static RgbaImage BottomGlow()
    {
        var img = new RgbaImage(Size, Size);
        for (var y = 50; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (dx, dy) = ((x - 32) / 26f, (y - 59) / 5f);
                var d = (dx * dx) + (dy * dy);
                if (d < 1)
                {
                    img.SetPixel(x, y, new Color(1, 1, 1, 1 - d));
                }
            }
        }

        return img;
    }

    /// <summary>The separator between the body and its bottom part: a thin bright line above the hem.</summary>
    public static RgbaImage Separator()
    {
        var img = new RgbaImage(Size, Size);
        img.DrawLine(new Vector2(11, 47), new Vector2(53, 47), 2.5f, new Color(1, 1, 1, 0.85f));
        return img;
    }

    /// <summary>A small knitted cap with a bobble, for sets that give their ghosts one.</summary>
    public static RgbaImage Cap()
    {
        var img = new RgbaImage(Size, Size);
        var wool = Color.FromHex("#35D0BA");
        img.FillPolygon(new[] { new Vector2(18, 14), new Vector2(24, 4), new Vector2(40, 4), new Vector2(46, 14) }, wool);
        img.FillRoundedRect(15, 12, 34, 6, 3, Color.FromHex("#F2F4FF"));
        img.FillCircle(32, 3, 3.5f, Color.FromHex("#F2F4FF"));
        return img;
    }
}
