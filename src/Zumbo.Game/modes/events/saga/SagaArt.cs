/*
 * Draws the saga's pictures in code, each on a square image of its own. Every public method builds
 * a name from its arguments and passes it, with a drawing action, to Get, which asks the shared
 * sprite library for that name and supplies the drawing for when it has to be made. The name must
 * therefore carry each argument that changes the picture, or two different pictures would share
 * one sprite. Shapes are painted in call order, later ones covering earlier ones, so backgrounds
 * come first.
 */
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>
/// The saga's pictures, drawn once and kept in the sprite library: each world's item (a pizza slice, a donut, a
/// cherry pair, a star, a gem, a crown) in colour, as drawn on gates and on level buttons; the goal pictures; the
/// variation icons of the map; the totem marks.
/// </summary>
public static class SagaArt
{
    public enum ItemLook
    {
        Colored,
        Gate,
        LevelButton,
    }

    /// <summary>
    /// The shapes use literal coordinates around the centre 64, so changing this size alone would
    /// leave them off centre.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Indexed by the ghost's id, 0 to 3.
    /// </summary>
    private static readonly string[] s_ghostColors = ["E8384F", "FF8AD0", "4FD8E8", "FFA040"];

    /// <summary>
    /// Indexed by the item type's value minus 1, in the order of DrawItem's cases; Variation also
    /// picks its hue here. A new item needs both a colour and a case, as the length of this array
    /// sets which types Item accepts.
    /// </summary>
    private static readonly string[] s_itemColors = ["FFB347", "FF7AC6", "E8384F", "FFE14D", "5EE6C8", "C79BFF"];

    public static Sprite? Item(EWorldItemType type, ItemLook look)
    {
        // Type value 1 becomes index 0, the slice in FFB347; values 0 and 7 become -1 and 6, which
        // are outside the six colours and give no sprite.
        var index = (int)type - 1;
        if (index < 0 || index >= s_itemColors.Length)
        {
            return null;
        }

        var color = Color.FromHex(s_itemColors[index]);
        return Get($"saga_item_{index}_{look}", img =>
        {
            // The dark disc and its coloured rim go down before the item, which would otherwise be
            // hidden beneath them.
            if (look == ItemLook.Gate)
            {
                img.FillCircle(64, 64, 60, Color.FromHex("1B2048"));
                img.DrawCircle(64, 64, 58, 5, color);
            }

            DrawItem(img, index, look == ItemLook.LevelButton ? Color.Lerp(color, Color.White, 0.2f) : color);
        });
    }

    private static void DrawItem(RgbaImage img, int index, Color c)
    {
        var dark = Color.Lerp(c, Color.Black, 0.45f);
        switch (index)
        {
            case 0:
                img.FillPolygon([new Vector2(64, 112), new Vector2(20, 24), new Vector2(108, 24)], c);
                img.FillRoundedRect(16, 16, 96, 16, 8, dark);
                img.FillCircle(56, 52, 8, Color.FromHex("C8323C"));
                img.FillCircle(74, 40, 7, Color.FromHex("C8323C"));
                break;
            case 1:
                img.FillRing(64, 64, 16, 44, c);
                // The highlight spans radii 18 to 42 inside the ring's 16 to 44, leaving a 2 pixel
                // edge of the base colour on both sides.
                img.FillArc(64, 64, 18, 42, 200, 340, Color.Lerp(c, Color.White, 0.4f));
                break;
            case 2:
                img.DrawLine(new Vector2(44, 64), new Vector2(70, 110), 5, Color.FromHex("3FA34D"));
                img.DrawLine(new Vector2(86, 60), new Vector2(70, 110), 5, Color.FromHex("3FA34D"));
                img.FillCircle(44, 48, 24, c);
                img.FillCircle(88, 44, 24, c);
                break;
            case 3:
                img.FillPolygon(Star(64, 64, 56, 24), c);
                break;
            case 4:
                img.FillPolygon([new Vector2(64, 12), new Vector2(112, 60), new Vector2(64, 116), new Vector2(16, 60)], c);
                img.FillPolygon([new Vector2(64, 12), new Vector2(84, 60), new Vector2(64, 116), new Vector2(44, 60)], Color.Lerp(c, Color.White, 0.35f));
                break;
            // Reached only with index 5, since Item lets nothing past the last colour through.
            default:
                img.FillPolygon([new Vector2(16, 36), new Vector2(40, 80), new Vector2(64, 28), new Vector2(88, 80), new Vector2(112, 36), new Vector2(104, 100), new Vector2(24, 100)], c);
                img.FillRect(24, 96, 80, 14, dark);
                break;
        }
    }

    /// <summary>
    /// Ten corners, 36 degrees apart, alternate between the outer and inner radius, starting at 90
    /// degrees. For Star(64, 64, 56, 24) the first corner is (64, 120) and the second about (49.9,
    /// 83.4).
    /// </summary>
    private static Vector2[] Star(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (MathF.PI / 2) + (i * MathF.PI / 5);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return points;
    }

    /// <summary>A goal's picture: fruits, a score star, ghosts (one ghost's colours for ghost goals), a heart.</summary>
    public static Sprite Goal(EGameGoalType type, int ghost) => Get($"saga_goal_{(int)type}_{ghost}", img =>
    {
        switch (type)
        {
            case EGameGoalType.GAME_OBJECTIVE_EAT_X_FRUITS:
            case EGameGoalType.GAME_OBJECTIVE_EAT_X_MOVING_FRUITS:
                img.FillCircle(60, 56, 40, Color.FromHex("E8384F"));
                img.FillCircle(48, 44, 10, Color.FromHex("FF8A9A"));
                img.DrawLine(new Vector2(64, 96), new Vector2(72, 118), 6, Color.FromHex("3FA34D"));
                // Both fruit goals share the drawing above; the moving one adds two short white
                // strokes beside it.
                if (type == EGameGoalType.GAME_OBJECTIVE_EAT_X_MOVING_FRUITS)
                {
                    img.DrawLine(new Vector2(100, 40), new Vector2(124, 40), 6, Color.White);
                    img.DrawLine(new Vector2(104, 64), new Vector2(124, 64), 6, Color.White);
                }

                break;
            case EGameGoalType.GAME_OBJECTIVE_GET_X_SCORE:
                img.FillPolygon(Star(64, 64, 58, 26), Color.FromHex("FFD166"));
                break;
            case EGameGoalType.GAME_OBJECTIVE_DON_T_LOSE_ANY_LIVES:
                img.FillCircle(44, 76, 28, Color.FromHex("FF5C7A"));
                img.FillCircle(84, 76, 28, Color.FromHex("FF5C7A"));
                img.FillPolygon([new Vector2(18, 66), new Vector2(110, 66), new Vector2(64, 14)], Color.FromHex("FF5C7A"));
                break;
            default:
                // The default table passes -1 for goals without a particular ghost; any id outside
                // 0 to 3 is drawn as VORIK, which also keeps the colour lookup in range.
                var id = ghost is >= 0 and <= 3 ? (EGhostID)ghost : EGhostID.VORIK;
                var body = GhostArt.Body(id, 0).Tinted(Color.FromHex(s_ghostColors[(int)id]));
                // Half the leftover space centres the body: one 100 pixels wide would start at 14.
                img.DrawImage(body, (Size - body.Width) / 2, (Size - body.Height) / 2);
                if (type is EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOSTS or EGameGoalType.GAME_OBJECTIVE_DON_T_EAT_GHOST_IDS)
                {
                    // Drawn after the ghost so that the red stroke crosses it out.
                    img.DrawLine(new Vector2(12, 12), new Vector2(116, 116), 10, Color.FromHex("FF3B3B"));
                }

                break;
        }
    });

    /// <summary>A gameplay variation's icon on the map: a coloured badge with a mark of its own.</summary>
    public static Sprite Variation(int seed) => Get($"saga_variation_{seed}", img =>
    {
        // The star is the same for every seed and only the hue varies, repeating every six: seeds
        // 2 and 8 both take E8384F, yet are kept under separate names. Abs keeps the index from
        // going negative, but throws for int.MinValue.
        var hue = Color.FromHex(s_itemColors[Math.Abs(seed) % s_itemColors.Length]);
        img.FillCircle(64, 64, 58, Color.FromHex("1B2048"));
        img.DrawCircle(64, 64, 56, 6, hue);
        img.FillPolygon(Star(64, 64, 34, 14), hue);
    });

    /// <summary>A totem mark: filled or empty, with its outline.</summary>
    public static Sprite Totem(bool filled, bool outline) => Get($"saga_totem_{filled}_{outline}", img =>
    {
        // The outline is a sprite of its own and ignores the filled argument. Its tips reach 60
        // against the mark's 50, so it shows as a rim when laid behind the mark.
        if (outline)
        {
            img.FillPolygon(Star(64, 64, 60, 28), Color.White);
            return;
        }

        img.FillPolygon(Star(64, 64, 50, 22), filled ? Color.White : Color.White.WithAlpha(0.25f));
    });

    /// <summary>
    /// The image is created and drawn inside the callback, so the caller does no drawing itself and
    /// the work is left to the library's request.
    /// </summary>
    private static Sprite Get(string name, Action<RgbaImage> draw) => SpriteLibrary.Current.GetOrRegisterShared(name, string.Empty, () =>
    {
        var img = new RgbaImage(Size, Size);
        draw(img);
        return img;
    });
}
