using Zumbo.Game.Tests.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>
/// The hub left alone on the headless host with the device's own network probe: its pages, top bar, arrival checks
/// and decorations ask for the network every frame.
/// </summary>
public sealed class HubFrameAllocationTests : HubTestBase
{
    [Fact]
    public void A_settled_hub_allocates_nothing_a_frame()
    {
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        OpenHub();

        // Past the arrival and its popups' animations, with every preview loop run once.
        Frames(1200);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());

        Assert.Equal(0, ThreadAllocations.LeastOf(() => Frames(30)));
    }
}
