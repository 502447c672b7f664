using System.Numerics;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Bundles;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The pictures of custom announcements, drawn in code: the generator "announcement_banner" paints a rounded
/// banner in a vertical gradient (parameters "top" and "bottom", hexadecimal colours) with a motif ("hero",
/// "ghost" or "gift"). An unknown generator draws the default picture.
/// </summary>
public static class AnnouncementArt
{
    public const string BannerGenerator = "announcement_banner";
    public const int Width = 720;
    public const int Height = 400;

    /// <summary>The picture's object under <paramref name="parent"/>, filling it.</summary>
    public static GameObject CreatePicture(ProceduralArt art, Transform parent)
    {
        var obj = UiObject.CreateStretched("CustomPicture", parent);
        var image = obj.AddComponent<Image>();
        image.Sprite = Sprite(art);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>The picture shown until (or instead of) the announcement's own.</summary>
    public static GameObject CreateDefaultPicture(Transform parent) =>
        CreatePicture(new ProceduralArt { generator = BannerGenerator, parameters = new() { ["motif"] = Json("gift") } }, parent);

    private static Sprite Sprite(ProceduralArt art)
    {
        if (art.generator != BannerGenerator)
        {
            EngineLog.Warning($"announcement picture: unknown generator '{art.generator}', the default picture is drawn");
        }

        var top = Param(art, "top", ZumboTheme.PanelEdge);
        var bottom = Param(art, "bottom", ZumboTheme.Panel);
        var motif = art.parameters.TryGetValue("motif", out var m) && m.ValueKind == JsonValueKind.String ? m.GetString() ?? "gift" : "gift";
        // The name says all the drawing reads, so the picture is the process's: drawn once, whichever host asks first.
        return SpriteLibrary.Current.GetOrRegisterShared(Name(motif, top, bottom), string.Empty, () => Draw(top, bottom, motif).Downscale2x());
    }

    /// <summary>
    /// Draws the default picture for the process now (an announcement's popup shows it first, and drawing it took a
    /// frame of tens of milliseconds), so that the first popup finds it drawn.
    /// </summary>
    public static Sprite DrawDefaultPicture()
    {
        var (top, bottom) = (ZumboTheme.PanelEdge, ZumboTheme.Panel);
        return SpriteLibrary.Shared(Name("gift", top, bottom), string.Empty, () => Draw(top, bottom, "gift").Downscale2x());
    }

    private static string Name(string motif, Color top, Color bottom) => $"announcement_{motif}_{top.ToRgba32():X8}_{bottom.ToRgba32():X8}";

    private static RgbaImage Draw(Color top, Color bottom, string motif)
    {
        int w = Width * 2, h = Height * 2;
        var img = new RgbaImage(w, h);
        img.FillRoundedRect(0, 0, w, h, ZumboTheme.RadiusPanel * 2, Paint.Linear(Vector2.Zero, new Vector2(0, h), top, bottom));
        for (var i = 0; i < 7; i++)
        {
            img.FillCircle(160 + (i * 190), h - 120, 18, ZumboTheme.Warn);
        }

        var c = new Vector2(w / 2f, (h / 2f) - 40);
        switch (motif)
        {
            case "hero":
                img.FillArc(c.X, c.Y, 0, 220, 35, 325, Paint.Radial(c - new Vector2(60, 60), 300, Color.FromHex("#FFE27A"), Color.FromHex("#F5B400")));
                img.FillCircle(c.X + 30, c.Y - 110, 26, ZumboTheme.Outline);
                break;
            case "ghost":
                img.FillCircle(c.X, c.Y - 40, 180, ZumboTheme.Bad);
                img.FillRect(c.X - 180, c.Y - 40, 360, 200, ZumboTheme.Bad);
                img.FillCircle(c.X - 70, c.Y - 60, 46, Color.White);
                img.FillCircle(c.X + 70, c.Y - 60, 46, Color.White);
                img.FillCircle(c.X - 56, c.Y - 52, 22, ZumboTheme.Night);
                img.FillCircle(c.X + 84, c.Y - 52, 22, ZumboTheme.Night);
                break;
            default:
                img.FillRoundedRect(c.X - 200, c.Y - 100, 400, 280, 24, ZumboTheme.Accent);
                img.FillRect(c.X - 30, c.Y - 100, 60, 280, ZumboTheme.Warn);
                img.FillRoundedRect(c.X - 230, c.Y - 160, 460, 90, 20, Color.Lerp(ZumboTheme.Accent, Color.White, 0.2f));
                break;
        }

        return img;
    }

    private static Color Param(ProceduralArt art, string key, Color fallback)
    {
        if (art.parameters.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String)
        {
            try
            {
                return Color.FromHex(v.GetString() ?? "");
            }
            catch (FormatException)
            {
                EngineLog.Warning($"announcement picture: '{key}' is not a colour");
            }
        }

        return fallback;
    }

    private static JsonElement Json(string text) => JsonSerializer.SerializeToElement(text);
}
