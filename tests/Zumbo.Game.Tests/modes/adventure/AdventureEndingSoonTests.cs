/*
 * Checks the five-hour limit as plain arithmetic on two given times, then the popup that depends
 * on a flag in the adventure manager. The flag hasEventEndedPopupShown links the two popup calls:
 * the first sets it, and the second, for a different event, must then open nothing.
 */
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The events tab's ending-soon popup: an event ending within five hours raises it, once a run.</summary>
public sealed class AdventureEndingSoonTests : OffersTestBase
{
    private const long Now = 1_800_000_000;

    /// <summary>
    /// The limit is inclusive: 18,000 seconds left still count as soon, 18,001 don't.
    /// </summary>
    [Theory]
    [InlineData((5 * 3600) - 60, true)]
    [InlineData(5 * 3600, true)]
    [InlineData((5 * 3600) + 1, false)]
    public void An_event_ending_within_five_hours_is_ending_soon(long left, bool soon) =>
        Assert.Equal(soon, AdventureEventRows.IsEventExpiringSoon(Now + left, Now));

    [Fact]
    public void The_popup_opens_for_the_first_ending_event_of_a_run_only()
    {
        var adventure = AdventureConfigManager.For(Host);
        // Cleared by hand so that the test starts like a new run.
        adventure.hasEventEndedPopupShown = false;
        AdventureEventRows.ShowEventEndingSoonPopup(adventure, 11);
        Frames(30);
        Assert.Equal(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.GetCurrentScreenType());
        Assert.True(adventure.hasEventEndedPopupShown);
        Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
        Frames(30);

        AdventureEventRows.ShowEventEndingSoonPopup(adventure, 12);
        Frames(30);
        Assert.NotEqual(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.GetCurrentScreenType());
    }
}
