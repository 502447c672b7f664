/*
 * Checks when the hub raises the popup for a live adventure and which screen its OK leads to.
 * LiveEvent prepares the player's record, story stage, won stages and schedule, and must run
 * before OpenHub, which is when the hub has its chance to announce. AnnouncementShows then waits
 * for the popup, and a false result means it stayed away for the whole wait.
 */
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The hub's announcement of a live adventure: when it shows, and where its OK leads.</summary>
public sealed class AdventureAnnouncementTests : HubTestBase
{
    /// <summary>
    /// In seconds, like the epoch time it is added to: a schedule from Now - Day to Now + Day keeps
    /// the event live throughout a test.
    /// </summary>
    private const long Day = 86400;

    private static long Now => Zumbo.Game.Foundation.TimeManager.EpochTime;

    private AdventureConfigManager LiveEvent(int stagesWon, long lastShown)
    {
        PlayerProgressManager.LoadRMS(true);
        // Follows the load, which provides the record written to here. A value of 0 stands for
        // never shown.
        PlayerProgressManager.Record!.adventureConfigRMSData.m_nLastShownTimestamp = lastShown;
        Story.Stage = 12;
        SkipFirstTimeHints();
        var adventure = AdventureDefinitions.LoadShipped(Host);
        EventMapsScreenSamples.WinStages(adventure, 12, stagesWon);
        adventure.AddRefreshAdventureSchedule(AdventureDefinitions.Schedule((12, 1, Now - Day, Now + Day)));
        return adventure;
    }

    private bool AnnouncementShows() =>
        RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ADVENTURE_ANNOUNCEMENT && Quiet(), 900);

    [Fact]
    public void A_live_event_is_announced_once_a_run_and_its_ok_opens_the_event()
    {
        var adventure = LiveEvent(stagesWon: 1, lastShown: 0);
        OpenHub();
        Assert.True(AnnouncementShows(), "the announcement did not show: " + Menu.GetCurrentScreenType());
        Assert.True(PlayerProgressManager.Record!.adventureConfigRMSData.m_nLastShownTimestamp > 0);

        Menu.GetScreen<AdventureAnnouncementPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_ANNOUNCEMENT)!.okButton!.m_pOnClick.Invoke();
        Assert.True(RunUntil(() => Quiet() && Menu.GetCurrentScreenType() != EMenuScreenType.MENU_POPUP_ADVENTURE_ANNOUNCEMENT, 600));
        Assert.Equal(12, adventure.LastSelectedAdventureEventId);
        // Either the event's map or its intro counts as having opened the event.
        Assert.Contains(Menu.GetCurrentScreenType(), new[] { GenericEvent_SagaScreen.ScreenType, EMenuScreenType.GENERIC_SAGA_EVENT_INTRO_MENU });

        // Back at the hub in the same run, it does not come again.
        OpenHub();
        Assert.False(AnnouncementShows());
    }

    /// <summary>
    /// Each case breaks one condition of the passing test above: the first keeps its one won stage
    /// but was shown an hour ago, the second was never shown but has five stages won.
    /// </summary>
    [Theory]
    [InlineData(1, 3600, "shown an hour ago")]
    [InlineData(5, 0, "past the event's fourth stage")]
    public void Otherwise_the_hub_shows_no_announcement(int stagesWon, long shownSecondsAgo, string why)
    {
        // 0 is passed on as it is. Subtracting it from Now would mean "shown this moment", and the
        // second case would then pass for the wrong reason.
        LiveEvent(stagesWon, shownSecondsAgo == 0 ? 0 : Now - shownSecondsAgo);
        OpenHub();
        Assert.False(AnnouncementShows(), why);
    }
}
