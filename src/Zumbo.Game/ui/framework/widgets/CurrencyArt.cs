using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Economy;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The currencies' menu pictures, drawn once at twice their size in each currency's theme colour: hearts
/// for lives and stamina (the golden heart with a shine), a coin for tokens, a note for story cash, a gem
/// for diamonds and a chip for logic boards. Light comes from the top left.
/// </summary>
public static class CurrencyArt
{
    private const int Size = 128;

    /// <summary>The currency's menu picture.</summary>
    public static Sprite MenuSprite(ECurrencyID id)
    {
        var name = "ui_currency_" + ((int)id).ToString(CultureInfo.InvariantCulture);
        var library = SpriteLibrary.Current;
        if (library.TryGet(name, out var sprite))
        {
            return sprite;
        }

        var color = ZumboTheme.CurrencyColor(id);
        var img = id switch
        {
            ECurrencyID.TOKEN or ECurrencyID.PAID_TOKEN or ECurrencyID.QUARTERS or ECurrencyID.VOLTZO_COIN or ECurrencyID.PAID_VOLTZO_COIN => Coin(color),
            ECurrencyID.ZUM_CASH => Note(color),
            ECurrencyID.DIAMONDS or ECurrencyID.GEMS => Gem(color),
            ECurrencyID.LOGIC_BOARD => Chip(color),
            _ => Heart(color, id == ECurrencyID.GOLDEN_HEART),
        };
        return library.Register(name, img.Downscale2x(), pixelsPerUnit: 64f);
    }

    private static Color Dark(Color c) => Color.Lerp(c, Color.Black, 0.35f);

    private static Color Light(Color c) => Color.Lerp(c, Color.White, 0.45f);

    private static RgbaImage Heart(Color color, bool shine)
    {
        var img = new RgbaImage(Size, Size);
        Lobes(img, 0, Dark(color));
        Lobes(img, 6, Paint.Radial(new Vector2(42, 40), 80, Light(color), color));
        img.FillCircle(40, 40, 9, Color.White.WithAlpha(0.8f));
        if (shine)
        {
            img.DrawLine(new Vector2(64, 54), new Vector2(64, 86), 6, Color.White.WithAlpha(0.9f));
            img.DrawLine(new Vector2(48, 70), new Vector2(80, 70), 6, Color.White.WithAlpha(0.9f));
        }

        return img;
    }

    /// <summary>A heart (two lobes over a point), inset by <paramref name="inset"/>; image y grows downwards.</summary>
    private static void Lobes(RgbaImage img, float inset, Paint paint)
    {
        var r = 30 - (inset / 2);
        img.FillCircle(38, 46, r, paint);
        img.FillCircle(90, 46, r, paint);
        img.FillPolygon(new[] { new Vector2(9 + inset, 54), new Vector2(119 - inset, 54), new Vector2(64, 118 - inset) }, paint);
    }

    private static RgbaImage Coin(Color color)
    {
        var img = new RgbaImage(Size, Size);
        img.FillCircle(64, 64, 60, Dark(color));
        img.FillCircle(64, 64, 50, Paint.Radial(new Vector2(48, 44), 70, Light(color), color));
        img.FillCircle(64, 64, 26, Color.Lerp(color, Color.Black, 0.2f));
        return img;
    }

    private static RgbaImage Note(Color color)
    {
        var img = new RgbaImage(Size, Size);
        img.FillRoundedRect(6, 26, 116, 76, 12, Dark(color));
        img.FillRoundedRect(12, 32, 104, 64, 8, Paint.Linear(new Vector2(12, 32), new Vector2(116, 96), Light(color), color));
        img.FillCircle(64, 64, 18, Dark(color));
        img.FillCircle(64, 64, 11, Light(color));
        return img;
    }

    private static RgbaImage Gem(Color color)
    {
        var img = new RgbaImage(Size, Size);
        img.FillPolygon(new[] { new Vector2(64, 8), new Vector2(120, 76), new Vector2(98, 112), new Vector2(30, 112), new Vector2(8, 76) }, Dark(color));
        img.FillPolygon(new[] { new Vector2(64, 18), new Vector2(110, 76), new Vector2(92, 104), new Vector2(36, 104), new Vector2(18, 76) }, color);
        img.FillPolygon(new[] { new Vector2(36, 104), new Vector2(64, 104), new Vector2(46, 76), new Vector2(18, 76) }, Light(color));
        return img;
    }

    private static RgbaImage Chip(Color color)
    {
        var img = new RgbaImage(Size, Size);
        for (var i = 0; i < 4; i++)
        {
            var x = 30 + (i * 22);
            img.FillRect(x, 4, 8, 120, Dark(color));
            img.FillRect(4, x, 120, 8, Dark(color));
        }

        img.FillRoundedRect(18, 18, 92, 92, 12, Dark(color));
        img.FillRoundedRect(24, 24, 80, 80, 8, Paint.Linear(new Vector2(24, 24), new Vector2(104, 104), Light(color), color));
        return img;
    }
}
