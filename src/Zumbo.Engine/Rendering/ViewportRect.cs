namespace Zumbo.Engine.Rendering;

/// <summary>The share of the screen a camera draws into: left, bottom, width and height, each 0 to 1.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0, 0, 1, 1);

    /// <summary>The viewport in screen pixels (origin bottom-left): x, y, width, height.</summary>
    public (float X, float Y, float Width, float Height) InPixels(ScreenInfo screen) =>
        (X * screen.Width, Y * screen.Height, Width * screen.Width, Height * screen.Height);
}
