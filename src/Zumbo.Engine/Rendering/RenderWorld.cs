using System.Numerics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// What one host has to render: the enabled world renderers (in the order they were enabled), the cameras and
/// the registered draw contributors (UI canvases). Kept as a host service so renderers find it from their object.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> m_renderers = new();
    private readonly List<IDrawContributor> m_contributors = new();
    private readonly List<Camera2D> m_cameras = new();
    private Camera2D? m_main;

    /// <summary>The host's render world, made on first use.</summary>
    public static RenderWorld Of(EngineHost host)
    {
        var world = host.Services.Get<RenderWorld>();
        if (world == null)
        {
            world = new RenderWorld();
            host.Services.Set(world);
        }

        return world;
    }

    public IReadOnlyList<Renderer> Renderers => m_renderers;
    public IReadOnlyList<IDrawContributor> Contributors => m_contributors;

    /// <summary>The camera chosen with <see cref="SetMainCamera"/>, else the first enabled one.</summary>
    public Camera2D? MainCamera => m_main ?? (m_cameras.Count > 0 ? m_cameras[0] : null);

    public void SetMainCamera(Camera2D? camera) => m_main = camera;

    /// <summary>
    /// World units to screen pixels through the main camera, or through a camera at the origin with the default
    /// size when none is enabled (so world drawing still shows up somewhere sensible).
    /// </summary>
    public Matrix3x2 WorldToScreenMatrix(ScreenInfo screen) =>
        MainCamera?.WorldToScreenMatrix(screen) ?? Camera2D.WorldToScreenMatrix(Vector2.Zero, Camera2D.DefaultOrthographicSize, screen);

    /// <summary>The world point under a screen pixel (origin bottom-left, y up), by the same camera as drawing.</summary>
    public Vector2 ScreenToWorld(Vector2 screenPoint, ScreenInfo screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix(screen), out var inverse);
        return Vector2.Transform(screenPoint, inverse);
    }

    /// <summary>Adds a contributor asked for draws every frame after the world renderers; adding twice is a no-op.</summary>
    public void AddContributor(IDrawContributor contributor)
    {
        if (!m_contributors.Contains(contributor))
        {
            m_contributors.Add(contributor);
        }
    }

    public void RemoveContributor(IDrawContributor contributor) => m_contributors.Remove(contributor);

    internal void Add(Renderer renderer) => m_renderers.Add(renderer);

    internal void Remove(Renderer renderer) => m_renderers.Remove(renderer);

    internal void AddCamera(Camera2D camera) => m_cameras.Add(camera);

    internal void RemoveCamera(Camera2D camera)
    {
        m_cameras.Remove(camera);
        if (m_main == camera)
        {
            m_main = null;
        }
    }
}
