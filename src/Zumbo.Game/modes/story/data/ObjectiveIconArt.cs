using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;

namespace Zumbo.Game.Modes.Story.Data;

/// <summary>
/// The objective kinds' pictures: a round badge in the kind's colour with its sign, lit from the top left like the
/// power-up badges (image y grows downwards), the red "not" marker and the small ghost portraits. Each is drawn
/// from constants, once per process.
/// </summary>
public static class ObjectiveIconArt
{
    private const int Size = 128;

    /// <summary>The ghosts' colours, by ghost id (the default looks of the four ghosts).</summary>
    private static readonly string[] s_ghostColours = ["#E8322E", "#F47AC8", "#23C8D8", "#F59A1E"];

    public static Color ColorOf(ObjectiveIconType kind) => kind switch
    {
        ObjectiveIconType.Eat_ghost or ObjectiveIconType.Eat_Specific_ghost => Color.FromHex("#3D5BFF"),
        ObjectiveIconType.Dont_Eat_Ghost or ObjectiveIconType.Dont_Eat_Specific_Ghost => Color.FromHex("#7A6BD9"),
        ObjectiveIconType.Eat_Fruit => Color.FromHex("#35B85A"),
        ObjectiveIconType.Kill_Zumbo => Color.FromHex("#FF4D8A"),
        ObjectiveIconType.TIMER => Color.FromHex("#23A8D8"),
        ObjectiveIconType.Power_Pellet => Color.FromHex("#FF9A3D"),
        _ => Color.FromHex("#F2B21B"),
    };

    /// <summary>The main picture of a kind (the power-up and modifier kinds take the power-up's or modifier's own).</summary>
    public static Sprite Icon(ObjectiveIconType kind) =>
        SpriteLibrary.Shared("objective_" + kind, string.Empty, () => Draw(kind), pixelsPerUnit: Size / 2f);

    /// <summary>The red marker set over the main picture of the kind that forbids eating given ghosts.</summary>
    public static Sprite RedMarker() => SpriteLibrary.Shared("objective_red_marker", string.Empty, DrawRedMarker, pixelsPerUnit: Size / 2f);

    /// <summary>The portrait of one ghost, by its id (0 to 3); another id draws the first ghost's colour.</summary>
    public static Sprite Ghost(int id)
    {
        var colour = id >= 0 && id < s_ghostColours.Length ? s_ghostColours[id] : s_ghostColours[0];
        return SpriteLibrary.Shared("objective_ghost_" + colour, string.Empty, () => DrawGhostPortrait(Color.FromHex(colour)), pixelsPerUnit: Size / 2f);
    }

    private static RgbaImage Draw(ObjectiveIconType kind)
    {
        var img = new RgbaImage(Size * 2, Size * 2);
        var c = ColorOf(kind);
        img.FillCircle(128, 128, 120, Color.Lerp(c, Color.Black, 0.45f));
        img.FillCircle(128, 128, 108, Paint.Radial(new Vector2(92, 88), 140, Color.Lerp(c, Color.White, 0.45f), c));
        var ink = Color.White;
        switch (kind)
        {
            case ObjectiveIconType.Eat_ghost or ObjectiveIconType.Eat_Specific_ghost:
                Ghost(img, 128, 122, 56, Color.FromHex("#2333D6"), ink);
                break;
            case ObjectiveIconType.Dont_Eat_Ghost or ObjectiveIconType.Dont_Eat_Specific_Ghost:
                Ghost(img, 128, 122, 56, ink, Color.FromHex("#2333D6"));
                if (kind == ObjectiveIconType.Dont_Eat_Ghost)
                {
                    img.DrawLine(new Vector2(62, 62), new Vector2(194, 194), 18, Color.FromHex("#E8322E"));
                }

                break;
            case ObjectiveIconType.Eat_Fruit:
                img.DrawLine(new Vector2(98, 150), new Vector2(136, 70), 9, Color.FromHex("#5A3A1A"));
                img.DrawLine(new Vector2(160, 156), new Vector2(136, 70), 9, Color.FromHex("#5A3A1A"));
                img.FillCircle(96, 168, 34, Color.FromHex("#E8322E"));
                img.FillCircle(162, 172, 34, Color.FromHex("#E8322E"));
                img.FillCircle(86, 156, 9, Color.White.WithAlpha(0.7f));
                img.FillCircle(152, 160, 9, Color.White.WithAlpha(0.7f));
                break;
            case ObjectiveIconType.Kill_Zumbo:
                img.FillCircle(100, 110, 34, ink);
                img.FillCircle(156, 110, 34, ink);
                img.FillPolygon(new[] { new Vector2(68, 124), new Vector2(188, 124), new Vector2(128, 192) }, ink);
                break;
            case ObjectiveIconType.TIMER:
                img.DrawCircle(128, 136, 62, 14, ink);
                img.FillRect(116, 50, 24, 22, ink);
                img.DrawLine(new Vector2(128, 136), new Vector2(128, 96), 12, ink);
                img.DrawLine(new Vector2(128, 136), new Vector2(158, 152), 12, ink);
                break;
            case ObjectiveIconType.Power_Pellet:
                img.FillCircle(128, 128, 56, Color.White.WithAlpha(0.35f));
                img.FillCircle(128, 128, 40, ink);
                break;
            default:
                Star(img, 128, 132, 74, 30, ink);
                break;
        }

        return img.Downscale2x();
    }

    /// <summary>A ghost's round head, wavy hem and two eyes, centred at (x, y).</summary>
    private static void Ghost(RgbaImage img, float x, float y, float r, Color body, Color eyes)
    {
        img.FillCircle(x, y - (r * 0.2f), r, body);
        img.FillRect(x - r, y - (r * 0.2f), r * 2, r * 1.1f, body);
        for (var i = 0; i < 3; i++)
        {
            img.FillCircle(x - r + (r / 3) + (i * r * 2 / 3), y + (r * 0.9f), r / 3, body);
        }

        img.FillCircle(x - (r * 0.36f), y - (r * 0.25f), r * 0.2f, eyes);
        img.FillCircle(x + (r * 0.36f), y - (r * 0.25f), r * 0.2f, eyes);
    }

    private static void Star(RgbaImage img, float x, float y, float outer, float inner, Color ink)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2) + (i * MathF.PI / 5);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(x + (r * MathF.Cos(a)), y + (r * MathF.Sin(a)));
        }

        img.FillPolygon(points, ink);
    }

    private static RgbaImage DrawRedMarker()
    {
        var img = new RgbaImage(Size * 2, Size * 2);
        var red = Color.FromHex("#E8322E");
        img.FillCircle(128, 128, 112, Color.White);
        img.DrawCircle(128, 128, 88, 30, red);
        img.DrawLine(new Vector2(66, 66), new Vector2(190, 190), 30, red);
        return img.Downscale2x();
    }

    private static RgbaImage DrawGhostPortrait(Color body)
    {
        var img = new RgbaImage(Size * 2, Size * 2);
        img.FillCircle(128, 128, 122, Color.FromHex("#1B1F4A"));
        Ghost(img, 128, 120, 78, body, Color.White);
        img.FillCircle(100, 96, 8, Color.FromHex("#1B1F4A"));
        img.FillCircle(156, 96, 8, Color.FromHex("#1B1F4A"));
        return img.Downscale2x();
    }
}
