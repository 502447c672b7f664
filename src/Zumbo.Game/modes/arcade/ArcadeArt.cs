using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>A cabinet's colours: its body, its trim, and the looks its parts can be repaired in (one per option).</summary>
public sealed record CabinetPalette(string Name, Color Body, Color Trim, Color[] Options);

/// <summary>
/// The cabinets' pictures, drawn once: the body, each part broken (grey, cracked) and
/// repaired in each option's colour, the small icon and the silhouette of a machine not known yet.
/// </summary>
public static class ArcadeArt
{
    private const int W = 256;
    private static readonly Color Broken = Color.FromHex("#5A5F78");
    private static readonly Color Crack = Color.FromHex("#1A1C2C");

    public static Sprite Body(CabinetPalette p) => Get("arcade_body_" + p.Name, Inputs(p.Body, p.Trim), 512, 820, img =>
    {
        img.FillRoundedRect(40, 0, 432, 820, 40, p.Body);
        img.FillRoundedRect(0, 40, 512, 120, 30, p.Trim);
        img.FillRect(60, 140, 392, 24, p.Trim.WithAlpha(0.6f));
        img.FillRoundedRect(70, 300, 372, 24, 10, Color.FromHex("#05071A").WithAlpha(0.4f));
        img.FillRoundedRect(56, 760, 400, 40, 16, p.Trim);
    });

    /// <summary>A part's picture: broken when <paramref name="option"/> is 0, else repaired in that option's look.</summary>
    public static Sprite Part(ArcadeMachineUpgradeType type, CabinetPalette p, int option)
    {
        var colour = option <= 0 ? Broken : p.Options[Math.Min(option, p.Options.Length) - 1];
        var (w, h) = Size(type);
        return Get($"arcade_part_{type}_{p.Name}_{option}", Inputs(colour), w, h, img => DrawPart(img, type, colour, option <= 0));
    }

    public static (int W, int H) Size(ArcadeMachineUpgradeType type) => type switch
    {
        ArcadeMachineUpgradeType.SCREEN => (W, 180),
        ArcadeMachineUpgradeType.BANNER => (W, 64),
        ArcadeMachineUpgradeType.SPEAKER => (W, 40),
        ArcadeMachineUpgradeType.JOYSTICK => (W, 72),
        _ => (128, 128),
    };

    private static void DrawPart(RgbaImage img, ArcadeMachineUpgradeType type, Color c, bool broken)
    {
        var (w, h) = (img.Width, img.Height);
        switch (type)
        {
            case ArcadeMachineUpgradeType.SCREEN:
                img.FillRoundedRect(0, 0, w, h, 24, c);
                img.FillRoundedRect(16, 16, w - 32, h - 32, 16, broken ? Crack : ZumboTheme.Night);
                if (!broken)
                {
                    // A tiny maze with the hero and a ghost.
                    img.DrawRoundedRect(40, 36, w - 80, h - 72, 10, 6, ZumboTheme.PanelEdge);
                    img.FillRect(100, 36, 8, 60, ZumboTheme.PanelEdge);
                    img.FillArc(80, 110, 0, 22, 40, 320, ZumboTheme.Warn);
                    img.FillCircle(170, 100, 20, c);
                    for (var x = 120; x < 200; x += 20)
                    {
                        img.FillCircle(x, 140, 4, ZumboTheme.Text);
                    }
                }

                break;
            case ArcadeMachineUpgradeType.BANNER:
                img.FillRoundedRect(0, 0, w, h, 20, c);
                for (var x = 16; x < w - 16; x += 32)
                {
                    img.FillCircle(x, 10, 5, broken ? Crack : ZumboTheme.Warn);
                    img.FillCircle(x, h - 10, 5, broken ? Crack : ZumboTheme.Warn);
                }

                img.FillRoundedRect(40, 20, w - 80, h - 40, 8, broken ? Crack : ZumboTheme.Night.WithAlpha(0.5f));
                break;
            case ArcadeMachineUpgradeType.SPEAKER:
                img.FillRoundedRect(0, 0, w, h, 12, c);
                for (var x = 20; x < w - 10; x += 22)
                {
                    img.FillCircle(x, h / 2f, 7, broken ? Broken.WithAlpha(0.3f) : ZumboTheme.Night);
                }

                break;
            case ArcadeMachineUpgradeType.JOYSTICK:
                img.FillRoundedRect(0, 8, w, h - 8, 16, ZumboTheme.Night.WithAlpha(0.6f));
                img.DrawLine(new Vector2(64, 48), broken ? new Vector2(40, 20) : new Vector2(64, 14), 10, ZumboTheme.TextDim);
                img.FillCircle(broken ? 40 : 64, broken ? 18 : 14, 14, c);
                for (var i = 0; i < 3; i++)
                {
                    img.FillCircle(140 + (i * 36), 40, 13, broken ? Broken : Color.Lerp(c, ZumboTheme.Text, 0.3f * i));
                }

                break;
            case ArcadeMachineUpgradeType.LIGHT:
                img.FillCircle(64, 64, 60, broken ? Crack : c.WithAlpha(0.35f));
                img.FillCircle(64, 64, 40, c);
                img.FillCircle(50, 50, 12, ZumboTheme.Text.WithAlpha(broken ? 0.2f : 0.8f));
                break;
            case ArcadeMachineUpgradeType.COINDOOR:
                img.FillRoundedRect(4, 4, 120, 120, 16, c);
                img.FillRoundedRect(24, 28, 24, 44, 6, ZumboTheme.Night);
                img.FillRoundedRect(80, 28, 24, 44, 6, ZumboTheme.Night);
                img.FillRect(34, 40, 4, 20, broken ? Crack : ZumboTheme.Warn);
                img.FillRect(90, 40, 4, 20, broken ? Crack : ZumboTheme.Warn);
                break;
            default:
                img.FillCircle(64, 64, 56, c);
                img.DrawArc(64, 68, 30, 10, 210, 510, ZumboTheme.Night, true);
                img.FillRect(59, 24, 10, 40, ZumboTheme.Night);
                break;
        }

        if (broken)
        {
            // Cracks across the part.
            img.DrawLine(new Vector2(w * 0.2f, h * 0.1f), new Vector2(w * 0.45f, h * 0.55f), 4, Crack);
            img.DrawLine(new Vector2(w * 0.45f, h * 0.55f), new Vector2(w * 0.35f, h * 0.9f), 4, Crack);
            img.DrawLine(new Vector2(w * 0.45f, h * 0.55f), new Vector2(w * 0.8f, h * 0.7f), 4, Crack);
        }
    }

    /// <summary>The machine's small picture: its body with a lit screen.</summary>
    public static Sprite Icon(CabinetPalette p) => Get("arcade_icon_" + p.Name, Inputs(p.Body, p.Trim, p.Options[0]), 128, 128, img =>
    {
        img.FillRoundedRect(28, 8, 72, 116, 12, p.Body);
        img.FillRoundedRect(20, 12, 88, 20, 8, p.Trim);
        img.FillRoundedRect(38, 40, 52, 36, 6, p.Options[0]);
        img.FillRoundedRect(34, 84, 60, 12, 4, ZumboTheme.Night);
    });

    /// <summary>A machine not known yet: a dark silhouette with a question mark drawn by the caller.</summary>
    public static Sprite Unknown() => Get("arcade_unknown", string.Empty, 512, 820, img =>
    {
        img.FillRoundedRect(40, 0, 432, 820, 40, ZumboTheme.Panel);
        img.FillRoundedRect(0, 40, 512, 120, 30, ZumboTheme.PanelEdge);
        img.FillRoundedRect(90, 380, 332, 240, 24, ZumboTheme.Night);
    });

    /// <summary>A look's picture while the wardrobe has none: the hero in a colour of its own.</summary>
    public static Sprite SkinPlaceholder(int id) => Get("arcade_skin_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty, 128, 128, img =>
    {
        Color[] colours = [ZumboTheme.Warn, ZumboTheme.Accent2, ZumboTheme.Accent, ZumboTheme.Good, ZumboTheme.Bad];
        img.FillArc(64, 64, 0, 54, 35, 325, colours[Math.Abs(id) % colours.Length]);
        img.FillCircle(70, 36, 7, ZumboTheme.Night);
    });

    /// <summary>A soft glow behind a cabinet that pops in.</summary>
    public static Sprite Glow() => Get("arcade_glow", string.Empty, W, W, img => img.FillRadialGradient(new Vector2(W / 2f), W / 2f, ZumboTheme.Warn.WithAlpha(0.6f), ZumboTheme.Warn.WithAlpha(0f)));

    /// <summary>A padlock (body and shackle apart, so that the shackle can turn).</summary>
    public static Sprite LockBody() => Get("arcade_lock_body", string.Empty, 128, 128, img =>
    {
        img.FillRoundedRect(16, 52, 96, 72, 16, ZumboTheme.Warn);
        img.FillCircle(64, 84, 10, ZumboTheme.Night);
        img.FillRect(60, 88, 8, 20, ZumboTheme.Night);
    });

    public static Sprite LockRing() => Get("arcade_lock_ring", string.Empty, 128, 128, img => img.DrawArc(64, 56, 34, 12, 180, 360, ZumboTheme.TextDim, true));

    /// <summary>A picture made once per process from its name and <paramref name="inputs"/> (the palette's colours it reads).</summary>
    private static Sprite Get(string name, string inputs, int w, int h, Action<RgbaImage> draw) => SpriteLibrary.Current.GetOrRegisterShared(name, inputs, () =>
    {
        var img = new RgbaImage(w, h);
        draw(img);
        return img;
    });

    private static string Inputs(params Color[] colours) => string.Join(' ', colours.Select(c => FormattableString.Invariant($"{c.R} {c.G} {c.B} {c.A}")));
}
