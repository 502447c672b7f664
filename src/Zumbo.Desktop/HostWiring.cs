using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;
using Zumbo.Engine.UI;

namespace Zumbo.Desktop;

/// <summary>
/// Puts a backend's renderer and text measurer into a host: the render system in the render phase, the UI
/// canvases, and the main camera as the canvases' screen-to-world mapping.
/// </summary>
public static class HostWiring
{
    public static RenderSystem InstallRendering(EngineHost host, IRenderBackend backend, ITextMeasurer measurer)
    {
        host.Services.Set(measurer);
        host.Services.Set(backend);
        if (backend is IRenderResolution resolution)
        {
            host.Services.Set(resolution);
        }

        if (backend is IRenderCopies copies)
        {
            host.Services.Set(copies);
        }

        var render = new RenderSystem(backend);
        host.AddSystem(render);

        // The canvas registry adds itself to the render world; world-space canvases take pointers through the camera.
        var world = RenderWorld.Of(host);
        var canvases = CanvasRegistry.For(host);
        canvases.ScreenToWorld = p => world.ScreenToWorld(p, host.Screen);
        return render;
    }
}
