namespace Zumbo.Desktop.Rendering;

/// <summary>
/// The size a window's frame is drawn at for a render scale. The scale asks for a full-screen render resolution of
/// that fraction of the display; a window within that resolution is drawn at its own size (a smaller target would
/// only blur it and cost a full-screen stretch), a larger one at the largest size of its shape that fits.
/// </summary>
public static class RenderTargetSize
{
    public static (int Width, int Height) For(int windowWidth, int windowHeight, int displayWidth, int displayHeight, float scale)
    {
        if (scale >= 0.999f || windowWidth <= 0 || windowHeight <= 0)
        {
            return (windowWidth, windowHeight);
        }

        if (displayWidth <= 0 || displayHeight <= 0)
        {
            // The display is unknown: the window itself is taken as the full screen.
            return (Math.Max(1, (int)(windowWidth * scale)), Math.Max(1, (int)(windowHeight * scale)));
        }

        var budgetWidth = (int)(scale * displayWidth);
        var budgetHeight = (int)(scale * displayHeight);
        if (windowWidth <= budgetWidth && windowHeight <= budgetHeight)
        {
            return (windowWidth, windowHeight);
        }

        // The side that limits keeps the budget's own pixels; the other follows the window's shape.
        if ((long)budgetWidth * windowHeight <= (long)budgetHeight * windowWidth)
        {
            return (Math.Max(1, budgetWidth), Math.Max(1, (int)((long)windowHeight * budgetWidth / windowWidth)));
        }

        return (Math.Max(1, (int)((long)windowWidth * budgetHeight / windowHeight)), Math.Max(1, budgetHeight));
    }
}
