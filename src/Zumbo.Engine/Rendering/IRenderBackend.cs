namespace Zumbo.Engine.Rendering;

/// <summary>
/// Draws a frame's sorted command list. The desktop window implements it; headless hosts use
/// <see cref="NullRenderBackend"/>. A backend uploads a texture the first time it sees it and again whenever
/// its <see cref="Texture.Revision"/> changes, never per frame.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Starts a frame cleared to <paramref name="clearColor"/>.</summary>
    void Begin(ScreenInfo screen, Color clearColor);

    /// <summary>Draws the sorted list; every position is in screen pixels (origin bottom-left, y up).</summary>
    void Execute(DrawList list);

    /// <summary>Ends the frame and presents it.</summary>
    void End();
}

/// <summary>Draws nothing; keeps counts so headless runs can see that frames were rendered.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int FramesRendered { get; private set; }
    public int LastCommandCount { get; private set; }

    public void Begin(ScreenInfo screen, Color clearColor)
    {
    }

    public void Execute(DrawList list) => LastCommandCount = list.Count;

    public void End() => FramesRendered++;
}
