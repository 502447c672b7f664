namespace Zumbo.Engine.Rendering;

/// <summary>
/// Something that adds draw commands each frame (the sprite collector, each UI canvas). The render system
/// clears the frame's <see cref="DrawList"/>, asks every contributor, sorts, and hands the list to the backend.
/// </summary>
public interface IDrawContributor
{
    void CollectDraws(DrawList list, ScreenInfo screen);
}
