using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>The icons of the sound, music, notification, help and restart buttons; the off looks carry a slash.</summary>
public static class ToggleArt
{
    private const int Size = 192;

    public static Sprite Music(bool on) => Get("toggle_music", on, img =>
    {
        img.FillRect(78, 40, 14, 104, ZumboTheme.Text);
        img.FillRect(136, 28, 14, 104, ZumboTheme.Text);
        Span<Vector2> beam = stackalloc Vector2[] { new(78, 40), new(150, 24), new(150, 50), new(78, 66) };
        img.FillPolygon(beam, ZumboTheme.Text);
        img.FillCircle(68, 146, 26, ZumboTheme.Text);
        img.FillCircle(126, 134, 26, ZumboTheme.Text);
    });

    public static Sprite Sounds(bool on) => Get("toggle_sounds", on, img =>
    {
        img.FillRect(30, 72, 36, 48, ZumboTheme.Text);
        Span<Vector2> cone = stackalloc Vector2[] { new(60, 72), new(112, 32), new(112, 160), new(60, 120) };
        img.FillPolygon(cone, ZumboTheme.Text);
        img.FillArc(112, 96, 22, 34, -50, 50, ZumboTheme.Text, true);
        img.FillArc(112, 96, 46, 58, -50, 50, ZumboTheme.Text, true);
    });

    public static Sprite Bell(bool on) => Get("toggle_bell", on, img =>
    {
        img.FillCircle(96, 86, 52, ZumboTheme.Text);
        img.FillRect(44, 86, 104, 50, ZumboTheme.Text);
        img.FillRoundedRect(28, 130, 136, 22, 11, ZumboTheme.Text);
        img.FillCircle(96, 166, 16, ZumboTheme.Text);
        img.FillCircle(96, 30, 12, ZumboTheme.Text);
    });

    public static Sprite Help() => Get("toggle_help", true, img =>
    {
        img.FillArc(96, 70, 26, 44, -90, 180, ZumboTheme.Text, true);
        img.FillRoundedRect(87, 100, 18, 38, 8, ZumboTheme.Text);
        img.FillCircle(97, 160, 13, ZumboTheme.Text);
    });

    /// <summary>A clockwise arrow round a ring, its head at the top: the stage played again from its start.</summary>
    public static Sprite Restart() => Get("toggle_restart", true, img =>
    {
        img.FillArc(96, 100, 42, 62, 90, 375, ZumboTheme.Text, true);
        Span<Vector2> head = stackalloc Vector2[] { new(142, 48), new(90, 4), new(90, 92) };
        img.FillPolygon(head, ZumboTheme.Text);
    });

    /// <summary>
    /// Every icon in both looks, drawn for the process: a pause panel's or the settings' first build drew them all
    /// in its one frame (about 45 ms of main-thread time in the Debug build).
    /// </summary>
    public static void DrawAll()
    {
        foreach (var on in new[] { true, false })
        {
            _ = Music(on);
            _ = Sounds(on);
            _ = Bell(on);
        }

        _ = Help();
        _ = Restart();
    }

    /// <summary>The host's icon of that name and look; the process's, drawn on the first ask in any host.</summary>
    private static Sprite Get(string name, bool on, Action<RgbaImage> draw)
    {
        var key = on ? name : name + "_off";
        return SpriteLibrary.Current.GetOrRegisterShared(key, string.Empty, () =>
        {
            var img = new RgbaImage(Size, Size);
            draw(img);
            if (!on)
            {
                img.DrawLine(new Vector2(28, 28), new Vector2(164, 164), 26, ZumboTheme.Night);
                img.DrawLine(new Vector2(28, 28), new Vector2(164, 164), 14, ZumboTheme.Bad);
            }

            return img.Downscale2x();
        });
    }
}
