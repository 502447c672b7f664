/*
 * Sends hand-made mode headers to the hub's home page and reads back which of its controls are
 * active. Both tests set a story stage with the modes open, skip the first-time hints and open the
 * hub before they fetch the page from it. A header takes effect only when its menu type is the
 * mode on show, so the first test selects the mode's tab before sending one.
 */
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The home page's header of the mode on show: timer, play button, its text and the tournament's price.</summary>
public sealed class HubHeaderTests : HubTestBase
{
    /// <summary>
    /// The first two rows differ only in the live flag: a tournament that is not live loses the
    /// play button but keeps its timer and price.
    /// </summary>
    [Theory]
    [InlineData(eMenuType.TOURNAMENT, false, true, true, false, TextKeys.PLAY, true)]
    [InlineData(eMenuType.TOURNAMENT, true, true, true, true, TextKeys.PLAY, true)]
    [InlineData(eMenuType.ARCADEMODE, true, false, false, true, TextKeys.LOC_START, false)]
    [InlineData(eMenuType.CLASSIC, false, true, false, true, TextKeys.PLAY, false)]
    [InlineData(eMenuType.STORYMODE, true, true, false, true, TextKeys.PLAY, false)]
    public void The_header_shows_the_timer_play_and_price_its_mode_calls_for(eMenuType mode, bool live, bool timer, bool timerShown, bool playShown, string playKey, bool priceShown)
    {
        Story.Stage = 12;
        SkipFirstTimeHints();
        OpenHub();
        var home = Hub.GetSwipeSubModeController()!;
        home.modeTabControl!.UpdateModeTab(mode, true);
        Frames(5);

        home.OnMenuTitleChanged(new MenuHeader { strTitle = "Mode", menuType = mode, isLiveEvent = live, canShowTimer = timer, itemSimple = ((int)Zumbo.Game.Economy.ECurrencyID.TOKEN, 15) });

        Assert.Equal(timerShown, home.timerParent!.ActiveSelf);
        Assert.Equal(playShown, home.btnPlay!.ActiveSelf);
        Assert.Equal(GlobalTextsManager.TXT.GetString(playKey).ToUpperInvariant(), home.lblButtonInfo!.Text);
        Assert.Equal(priceShown, home.currencyParent!.ActiveSelf);
        if (priceShown)
        {
            Assert.Equal("15", home.currencyText!.Text);
        }
    }

    [Fact]
    public void A_header_of_a_mode_not_on_show_changes_nothing()
    {
        Story.Stage = 12;
        SkipFirstTimeHints();
        OpenHub();
        var home = Hub.GetSwipeSubModeController()!;
        var title = home.lblMenutTitle!.Text;
        home.OnMenuTitleChanged(new MenuHeader { strTitle = "Elsewhere", menuType = eMenuType.TOURNAMENT });
        Assert.Equal(title, home.lblMenutTitle.Text);
    }
}
