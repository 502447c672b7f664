using Raylib_cs;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// The frame shown while the game starts: the night background, the game's name and a progress bar, drawn
/// with Raylib's built-in font so that nothing has to be loaded before the first frame.
/// </summary>
public static class LoadingScreen
{
    private static readonly Color s_night = new(14, 18, 48, 255);
    private static readonly Color s_bar = new(255, 201, 74, 255);
    private static readonly Color s_track = new(40, 46, 92, 255);

    /// <summary>Draws one whole frame; <paramref name="progress"/> runs from 0 to 1.</summary>
    public static void Draw(float progress)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(s_night);
        const int titleSize = 60;
        var title = "ZUMBO";
        Raylib.DrawText(title, (width - Raylib.MeasureText(title, titleSize)) / 2, (height / 2) - 100, titleSize, Color.White);
        var barWidth = width * 2 / 3;
        var x = (width - barWidth) / 2;
        var y = height / 2;
        Raylib.DrawRectangle(x, y, barWidth, 16, s_track);
        Raylib.DrawRectangle(x, y, (int)(barWidth * Math.Clamp(progress, 0f, 1f)), 16, s_bar);
        Raylib.EndDrawing();
    }
}
