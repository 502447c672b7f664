using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The shared control pictures, drawn once at twice their size: buttons (filled, rounded, a darker bottom
/// edge), panels with their edge, the close cross, the toast chip. Buttons and panels are nine-sliced.
/// </summary>
public static class UiArt
{
    public const string PanelSprite = "ui_panel";
    public const string ToastSprite = "ui_toast";
    public const string CloseSprite = "ui_close";
    public const string WhiteSprite = "ui_white";

    private const int ButtonSize = 96;

    /// <summary>A button face of that colour (white gives a face to tint).</summary>
    public static Sprite Button(Color fill)
    {
        var name = ButtonName(fill);
        var library = SpriteLibrary.Current;
        if (library.TryGet(name, out var sprite))
        {
            return sprite;
        }

        var (inputs, draw, border) = ButtonFace(fill);
        return library.GetOrRegisterShared(name, inputs, draw, border: border);
    }

    /// <summary>Draws the button face of that colour among the process's shared pictures (a worker, before a screen asks).</summary>
    public static void PrepareButton(Color fill)
    {
        var (inputs, draw, border) = ButtonFace(fill);
        _ = SpriteLibrary.Shared(ButtonName(fill), inputs, draw, border: border);
    }

    private static string ButtonName(Color fill) => FormattableString.Invariant($"ui_button_{(int)(fill.R * 255):X2}{(int)(fill.G * 255):X2}{(int)(fill.B * 255):X2}");

    private static (string Inputs, Func<RgbaImage> Draw, Vector4 Border) ButtonFace(Color fill)
    {
        var border = ZumboTheme.RadiusButton + 8;
        // The exact fill is an input too: two fills may share a name's 8-bit digits.
        return (FormattableString.Invariant($"{fill.R} {fill.G} {fill.B} {fill.A}"), () =>
        {
            var img = new RgbaImage(ButtonSize * 2, ButtonSize * 2);
            var r = ZumboTheme.RadiusButton * 2;
            img.FillRoundedRect(0, 0, img.Width, img.Height, r, Color.Lerp(fill, Color.Black, 0.3f));
            img.FillRoundedRect(0, 8, img.Width, img.Height - 8, r, fill);
            img.FillRoundedRect(8, 14, img.Width - 16, (img.Height - 8) * 0.42f, r * 0.7f, Color.Lerp(fill, Color.White, 0.12f));
            return img.Downscale2x();
        }, new Vector4(border, border, border, border));
    }

    public static Sprite Panel() => Get(PanelSprite, () =>
    {
        var img = new RgbaImage(192, 192);
        img.FillRoundedRect(0, 0, 192, 192, ZumboTheme.RadiusPanel * 2, ZumboTheme.PanelEdge);
        img.FillRoundedRect(8, 8, 176, 176, ZumboTheme.RadiusPanel * 2 - 8, ZumboTheme.Panel);
        return img;
    }, ZumboTheme.RadiusPanel + 8);

    public static Sprite Toast() => Get(ToastSprite, () =>
    {
        var img = new RgbaImage(128, 128);
        img.FillRoundedRect(0, 0, 128, 128, ZumboTheme.RadiusChip * 4, ZumboTheme.PanelEdge);
        img.FillRoundedRect(6, 6, 116, 116, ZumboTheme.RadiusChip * 4 - 6, ZumboTheme.Panel);
        return img;
    }, ZumboTheme.RadiusChip * 2 + 8);

    public static Sprite Close() => Get(CloseSprite, () =>
    {
        var img = new RgbaImage(240, 240);
        img.FillCircle(120, 128, 112, Color.Lerp(ZumboTheme.Bad, Color.Black, 0.3f));
        img.FillCircle(120, 120, 112, ZumboTheme.Bad);
        img.DrawLine(new Vector2(80, 80), new Vector2(160, 160), 22, ZumboTheme.Text);
        img.DrawLine(new Vector2(160, 80), new Vector2(80, 160), 22, ZumboTheme.Text);
        return img;
    }, 0);

    /// <summary>A chevron pointing down (image y grows downwards), for drop-down headers.</summary>
    public static Sprite Arrow() => Get("ui_arrow", () =>
    {
        var img = new RgbaImage(128, 128);
        img.DrawLine(new Vector2(24, 44), new Vector2(64, 88), 16, ZumboTheme.Text);
        img.DrawLine(new Vector2(104, 44), new Vector2(64, 88), 16, ZumboTheme.Text);
        return img;
    }, 0);

    /// <summary>A wooden chest with a gold band and lock (image y grows downwards, light from the top left).</summary>
    public static Sprite Chest() => Get("ui_chest", () =>
    {
        var img = new RgbaImage(192, 192);
        var wood = Color.FromHex("#B0682E");
        var dark = Color.Lerp(wood, Color.Black, 0.4f);
        img.FillRoundedRect(16, 40, 160, 60, 28, dark);
        img.FillRoundedRect(22, 46, 148, 52, 24, Paint.Linear(new Vector2(22, 46), new Vector2(170, 98), Color.Lerp(wood, Color.White, 0.25f), wood));
        img.FillRoundedRect(16, 92, 160, 84, 12, dark);
        img.FillRoundedRect(22, 98, 148, 72, 8, Paint.Linear(new Vector2(22, 98), new Vector2(170, 170), Color.Lerp(wood, Color.White, 0.15f), wood));
        img.FillRect(16, 88, 160, 14, ZumboTheme.Warn);
        img.FillRoundedRect(80, 84, 32, 40, 8, Color.Lerp(ZumboTheme.Warn, Color.Black, 0.3f));
        img.FillRoundedRect(86, 90, 20, 28, 6, ZumboTheme.Warn);
        return img;
    }, 0);

    /// <summary>A padlock (image y grows downwards): a grey shackle over a gold body with a keyhole.</summary>
    public static Sprite Padlock() => Get("ui_padlock", () =>
    {
        var img = new RgbaImage(160, 160);
        img.DrawArc(80, 70, 34, 14, 180, 360, ZumboTheme.TextDim, roundCaps: true);
        img.FillRect(39, 66, 14, 20, ZumboTheme.TextDim);
        img.FillRect(107, 66, 14, 20, ZumboTheme.TextDim);
        img.FillRoundedRect(28, 80, 104, 68, 14, Color.Lerp(ZumboTheme.Warn, Color.Black, 0.3f));
        img.FillRoundedRect(34, 84, 92, 58, 10, ZumboTheme.Warn);
        img.FillCircle(80, 106, 10, ZumboTheme.Night);
        img.FillRect(75, 108, 10, 22, ZumboTheme.Night);
        return img;
    }, 0);

    /// <summary>A thin ring with a gap at the top, turned by the unlock animation so its turn shows.</summary>
    public static Sprite LockRing() => Get("ui_lock_ring", () =>
    {
        var img = new RgbaImage(240, 240);
        img.DrawArc(120, 120, 104, 12, -60, 240, ZumboTheme.Warn, roundCaps: true);
        return img;
    }, 0);

    /// <summary>A phone, for progress kept on the device: a dark body, a lit screen, a home dot (image y grows downwards).</summary>
    public static Sprite Device() => Get("ui_device", () =>
    {
        var img = new RgbaImage(220, 220);
        img.FillRoundedRect(60, 14, 100, 192, 22, Color.Lerp(ZumboTheme.Accent2, Color.Black, 0.35f));
        img.FillRoundedRect(68, 34, 84, 138, 8, ZumboTheme.Accent2);
        img.FillCircle(110, 188, 8, ZumboTheme.Text);
        return img;
    }, 0);

    /// <summary>A cloud, for progress kept on the server: three puffs on a flat base over a darker underside.</summary>
    public static Sprite Cloud() => Get("ui_cloud", () =>
    {
        var img = new RgbaImage(220, 220);
        var shade = Color.Lerp(ZumboTheme.Warn, Color.Black, 0.3f);
        img.FillRoundedRect(30, 110, 160, 66, 33, shade);
        img.FillCircle(80, 112, 40, shade);
        img.FillCircle(132, 96, 52, shade);
        img.FillRoundedRect(30, 104, 160, 64, 32, ZumboTheme.Warn);
        img.FillCircle(80, 106, 38, ZumboTheme.Warn);
        img.FillCircle(132, 90, 50, ZumboTheme.Warn);
        return img;
    }, 0);

    /// <summary>The token coin.</summary>
    public static Sprite Coin() => CurrencyArt.MenuSprite(Zumbo.Game.Economy.ECurrencyID.TOKEN);

    /// <summary>A plain white square for flat fills (backdrops, dividers).</summary>
    public static Sprite White() => Get(WhiteSprite, () =>
    {
        var img = new RgbaImage(8, 8);
        img.FillRect(0, 0, 8, 8, Color.White);
        return img;
    }, 0, downscale: false);

    // Each picture here depends only on its name and the theme's fixed colours: drawn once per process.
    private static Sprite Get(string name, Func<RgbaImage> draw, float border, bool downscale = true)
    {
        var library = SpriteLibrary.Current;
        return library.TryGet(name, out var sprite)
            ? sprite
            : library.GetOrRegisterShared(name, downscale ? "halved" : "", () => downscale ? draw().Downscale2x() : draw(), border: new Vector4(border, border, border, border));
    }
}
