namespace Zumbo.Engine.Rendering;

/// <summary>The window's drawable size in pixels and its safe area (pixels, origin bottom-left).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 576;
    public int Height { get; set; } = 1024;
    public float Dpi { get; set; } = 96f;
    public RectInt SafeArea { get; set; } = new(0, 0, 576, 1024);

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        SafeArea = new RectInt(0, 0, width, height);
    }
}
