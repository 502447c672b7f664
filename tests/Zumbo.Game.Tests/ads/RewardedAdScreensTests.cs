/*
 * Runs rewarded adverts through the screens a player sees: the loading popup, the placeholder
 * advert and the callback with the result. WorldWithScreens builds the setup,
 * RewardedAdWatch.Start begins a watch, and the tests then act on the view or popup as a player
 * would. Each watch is expected to report exactly one result, whichever way it ends.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Ads;

public sealed class RewardedAdScreensTests
{
    /// <summary>
    /// The audience, the advert script, the placeholder and the popup's template are all in place
    /// before InitAds. With the Player script the outcome depends on what is done in the
    /// placeholder, so tests that finish an advert need placeholder set to true. The caller
    /// disposes the world.
    /// </summary>
    private static AdsTestWorld WorldWithScreens(bool placeholder, bool firstSession = false)
    {
        var world = new AdsTestWorld();
        world.Audience.IsFirstSession = firstSession;
        world.Network.DefaultScript.Show = AdShowScript.Player;
        if (placeholder)
        {
            AdPlaceholderView.Install(world.Host);
        }

        RvLoadingPopup.Register(world.Host.Templates);
        MenuManager.Create(world.Host);
        world.InitAds();
        return world;
    }

    [Fact]
    public void The_placeholder_advert_rewards_only_when_completed_after_its_countdown()
    {
        using var world = WorldWithScreens(placeholder: true);
        var view = (AdPlaceholderView)world.Host.Services.Get<IAdPlaceholderView>()!;
        var results = new ResultLog();
        RewardedAdWatch.Start(PlacementIds.OutOfLivesClassic, results.Callback);
        Assert.True(world.Until(() => view.IsAdvertOpen, 5));

        view.Complete(); // too early: nothing happens
        world.RunFor(2);
        Assert.True(view.IsAdvertOpen);
        // Two seconds in, the countdown is still running, so the early Complete neither closed the
        // advert nor was remembered for later.
        Assert.False(view.CanComplete);
        Assert.Empty(results.Results);

        world.RunFor(4);
        Assert.True(view.CanComplete);
        // The word that ends the countdown stays inside its ring.
        var countdown = view.Countdown!;
        Assert.Equal("Done", countdown.Text);
        var run = Assert.Single(countdown.Runs);
        // A single run means the word was not split, and the lower limit of 1 rules out a run that
        // draws nothing.
        Assert.InRange(run.Width, 1, countdown.RectTransform.Rect.Width);
        view.Complete();
        world.RunFor(3);
        Assert.Equal(HalvoAdSuccessStatus.SUCCESS, Assert.Single(results.Results).Status);
        Assert.False(view.IsAdvertOpen);
    }

    [Theory]
    [InlineData(false)] // a returning player: the mediation provider
    [InlineData(true)] // a first session: the video network
    public void Closing_the_placeholder_early_gives_skipped_and_no_reward(bool firstSession)
    {
        using var world = WorldWithScreens(placeholder: true, firstSession);
        var view = (AdPlaceholderView)world.Host.Services.Get<IAdPlaceholderView>()!;
        var results = new ResultLog();
        RewardedAdWatch.Start(PlacementIds.OutOfLivesClassic, results.Callback);
        Assert.True(world.Until(() => view.IsAdvertOpen, 5));
        world.RunFor(1);
        view.CloseEarly();
        world.RunFor(4);
        Assert.Equal(HalvoAdSuccessStatus.SKIPPED, Assert.Single(results.Results).Status);
        // The status alone could hide a reward that was given before the skip was reported, so the
        // log is checked too.
        Assert.DoesNotContain(world.Log, l => l.Contains("reward earned", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_the_loading_popup_cancels_and_a_late_advert_is_never_shown()
    {
        using var world = WorldWithScreens(placeholder: true);
        // The advert needs 8 seconds to fill and the popup is closed well before that. The
        // 12-second run below goes past the fill, so a late advert would have had time to open.
        world.Network.DefaultScript.FillSeconds = 8;
        var order = new List<string>();
        var watch = RewardedAdWatch.Start(PlacementIds.OutOfLivesClassic, s => order.Add("result " + s));
        var popup = RvLoadingPopup.Get()!;
        Assert.True(world.Until(() => popup.IsActiveAndEnabled, 2));
        // Brings the close button up at once, since its normal waiting time is tested separately.
        popup.ShowCloseButton();
        popup.OnCloseBtnClick();
        world.RunFor(12);
        // The exact list also catches a second result sent when the late advert arrives.
        Assert.Equal(new[] { "result SKIPPED" }, order);
        Assert.True(watch.IsDone);
        Assert.Equal(0, world.Network.ShowRequests);
        Assert.False(((AdPlaceholderView)world.Host.Services.Get<IAdPlaceholderView>()!).IsAdvertOpen);
        Assert.False(popup.IsActiveAndEnabled);
    }

    /// <summary>
    /// The first attempt makes the player wait 30 seconds and the next one 4, while atOnce
    /// overrides the wait even in State_0.
    /// </summary>
    [Theory]
    [InlineData(RvLoadingState.State_0, false, 30)]
    [InlineData(RvLoadingState.State_1, false, 4)]
    [InlineData(RvLoadingState.State_0, true, 0)]
    public void The_loading_popups_close_button_waits_by_attempt(RvLoadingState state, bool atOnce, int seconds)
    {
        using var world = WorldWithScreens(placeholder: false);
        var menu = MenuManager.Instance!;
        var popup = RvLoadingPopup.Get()!;
        menu.SetNextScreen(RvLoadingPopup.ScreenType, true, false);
        Assert.True(world.Until(() => popup.IsActiveAndEnabled, 2));
        world.RunFor(0.5);
        var closed = new List<string>();
        // Notes whether the popup is still on the screen stack when the callback runs. It must be,
        // as the callback comes before the popup is removed, and code in it has to expect that.
        popup.Init(() => closed.Add(menu.ScreensStack.Contains(RvLoadingPopup.ScreenType) ? "still on the stack" : "gone"), state, atOnce);
        if (seconds > 0)
        {
            // Looks half a second before the limit and half a second after it: for 30 seconds,
            // hidden at 29.5 and shown at 30.5.
            world.RunFor(seconds - 0.5);
            Assert.False(popup.IsCloseButtonShown);
            world.RunFor(1);
        }

        Assert.True(popup.IsCloseButtonShown);
        popup.OnCloseBtnClick();
        Assert.Equal(new[] { "still on the stack" }, closed);
        Assert.DoesNotContain(RvLoadingPopup.ScreenType, menu.ScreensStack);
    }

    [Fact]
    public void Without_an_ad_master_a_watch_fails_at_once()
    {
        using var world = new AdsTestWorld();
        Zumbo.Engine.Scene.GameObject.Destroy(world.Master.GameObject);
        // Gives the engine some frames to carry out the destruction before the watch looks for an
        // ad master.
        world.RunFor(0.1);
        var results = new ResultLog();
        RewardedAdWatch.Start(PlacementIds.OutOfLivesClassic, results.Callback);
        // No time runs after Start, so the failure must be reported inside that call.
        Assert.Equal(HalvoAdSuccessStatus.FAILED, Assert.Single(results.Results).Status);
    }
}
