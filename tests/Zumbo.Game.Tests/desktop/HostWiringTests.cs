/*
 * Checks that HostWiring.InstallRendering registers a backend as the IRenderCopies service exactly
 * when the backend implements that interface. Two separate test worlds are used, so the service
 * registered in one cannot show up in the other.
 */
using Zumbo.Desktop;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Text;
using Zumbo.Game.Tests.UI.Framework;

namespace Zumbo.Game.Tests.Desktop;

public sealed class HostWiringTests
{
    /// <summary>
    /// Its methods stay empty because only the interfaces it implements matter to the wiring.
    /// </summary>
    private sealed class BackendWithCopies : IRenderBackend, IRenderCopies
    {
        public void Begin(ScreenInfo screen, Color clearColor)
        {
        }

        public void Execute(DrawList list)
        {
        }

        public void End()
        {
        }

        public void LetGoUndrawnSoon()
        {
        }
    }

    [Fact]
    public void A_backend_that_keeps_copies_is_the_hosts_copies_service_and_one_without_leaves_none()
    {
        using var withCopies = new UiTestWorld();
        using var without = new UiTestWorld();
        var backend = new BackendWithCopies();
        HostWiring.InstallRendering(withCopies.Host, backend, new MonospaceTextMeasurer());
        HostWiring.InstallRendering(without.Host, new NullRenderBackend(), new MonospaceTextMeasurer());

        Assert.Same(backend, withCopies.Host.Services.Get<IRenderCopies>());
        // A missing service reads as null here, so code asking for copies has to allow for that.
        Assert.Null(without.Host.Services.Get<IRenderCopies>());
    }
}
