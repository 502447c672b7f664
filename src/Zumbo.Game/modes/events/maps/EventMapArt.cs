using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>The event map's pictures, drawn by code.</summary>
public static class EventMapArt
{
    /// <summary>A stage's icon by its type: a harbour lamp for our event's stages, a beetle for the bug hunt.</summary>
    public static Sprite StageIcon(MazeIconType type) => type == MazeIconType.BUG_HUNT ? Beetle() : Lamp();

    /// <summary>
    /// A ticket pack's picture, drawn once per icon path (an event's offer icon): a fan of tickets, one more for
    /// each step of the offer's resource id, in the event's tint.
    /// </summary>
    public static Sprite TicketPack(string path, int eventId, int resourceId) => HubArt.Get("eventmap_offer_" + path.Replace('/', '_'), img =>
    {
        Color[] palette = [ZumboTheme.Accent, ZumboTheme.Accent2, ZumboTheme.Good, ZumboTheme.Bad, ZumboTheme.Warn];
        var tint = palette[Math.Abs(eventId) % palette.Length];
        var count = Math.Clamp(resourceId, 1, 3);
        for (var i = count - 1; i >= 0; i--)
        {
            var x = 20 + (i * 22);
            var y = 40 + (i * 18);
            img.FillRoundedRect(x, y, 130, 74, 12, ZumboTheme.Outline);
            img.FillRoundedRect(x + 4, y + 4, 122, 66, 10, i == 0 ? ZumboTheme.Warn : tint);
            img.FillRoundedRect(x + 26, y + 20, 70, 34, 8, i == 0 ? tint : ZumboTheme.Warn);
        }
    });

    private static Sprite Lamp() => HubArt.Get("eventmap_lamp", img =>
    {
        img.FillRoundedRect(84, 20, 24, 110, 8, ZumboTheme.Outline);
        img.FillRoundedRect(58, 118, 76, 54, 14, ZumboTheme.Outline);
        img.FillRoundedRect(64, 124, 64, 42, 10, ZumboTheme.Warn);
        img.FillCircle(96, 145, 12, ZumboTheme.Text);
        img.FillRoundedRect(60, 14, 72, 16, 6, ZumboTheme.Outline);
    });

    private static Sprite Beetle() => HubArt.Get("eventmap_beetle", img =>
    {
        img.FillCircle(96, 86, 56, ZumboTheme.Outline);
        img.FillCircle(96, 86, 50, ZumboTheme.Good);
        img.FillRect(94, 36, 4, 100, ZumboTheme.Outline);
        img.FillCircle(96, 146, 24, ZumboTheme.Outline);
        Span<Vector2> leg = stackalloc Vector2[] { new(40, 60), new(20, 50), new(24, 44), new(44, 54) };
        img.FillPolygon(leg, ZumboTheme.Outline);
    });
}
