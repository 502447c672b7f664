namespace Zumbo.Engine.Hosting;

/// <summary>
/// The fixed order of one frame. Systems (event system, tweens, animators, layout, renderer) attach to a phase;
/// behaviours and routines run in their own phases. Many callers count frames, so this order never changes:
/// input (then smoothed axes advance), pointer events, the main-thread queue, start + update, routines, tweens,
/// animators, late update, layout, render, end-of-frame routines, then deferred scene loads and destruction.
/// </summary>
public enum FramePhase
{
    Input = 0,
    PointerEvents = 1,
    Tweens = 2,
    Animators = 3,
    Layout = 4,
    Render = 5,
}

/// <summary>A per-frame system attached to one phase of the host.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }

    void RunFrame(EngineHost host);
}
