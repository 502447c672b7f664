namespace Zumbo.Engine.Rendering;

/// <summary>
/// The render resolution a window backend offers: the frame is drawn at a fraction of the window's size and
/// stretched to fill it, so weaker machines draw fewer pixels. Positions and input stay in window pixels.
/// </summary>
public interface IRenderResolution
{
    /// <summary>The size of the display the window is on, before any scaling; (0, 0) when unknown.</summary>
    (int Width, int Height) NativeScreenSize { get; }

    /// <summary>The scale asked for last (1 draws at the window's own size).</summary>
    float RenderScale { get; }

    /// <summary>Draws from the next frame on at <paramref name="scale"/> of the window's size (kept within 0.1 to 1).</summary>
    void SetRenderScale(float scale);
}
