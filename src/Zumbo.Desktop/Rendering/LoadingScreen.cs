using Raylib_cs;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// The frame shown while the game's first scene is prepared: the title screen's look (night background, the
/// game's name, the empty loading bar the title screen then fills), drawn with Raylib's built-in font so that
/// nothing has to be loaded before the first frame.
/// </summary>
public static class LoadingScreen
{
    private static readonly Color s_night = new(14, 18, 48, 255);
    private static readonly Color s_accent = new(255, 138, 61, 255);
    private static readonly Color s_track = new(29, 35, 82, 255);
    private static readonly Color s_bar = new(255, 201, 74, 255);

    /// <summary>Draws one whole frame; <paramref name="progress"/> runs from 0 to 1 (a thin line under the bar).</summary>
    public static void Draw(float progress)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(s_night);

        // Where the title screen puts them: the name at 30 % from the top, the bar at 58 %, 760 of 1152 wide.
        var titleSize = Math.Max(20, height * 140 / 2048);
        const string title = "ZUMBO";
        Raylib.DrawText(title, (width - Raylib.MeasureText(title, titleSize)) / 2, (height * 30 / 100) - (titleSize / 2), titleSize, s_accent);
        var barWidth = width * 760 / 1152;
        var barHeight = Math.Max(6, height * 48 / 2048);
        var x = (width - barWidth) / 2;
        var y = (height * 58 / 100) - (barHeight / 2);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, barWidth, barHeight), 0.5f, 6, s_track);
        Raylib.DrawRectangle(x, y + barHeight + 4, (int)(barWidth * Math.Clamp(progress, 0f, 1f)), 2, s_bar);
        Raylib.EndDrawing();
    }
}
