/*
 * Presses the hub's options button, the buttons of its panel, its side menu and the back key, and
 * checks which screen each press leads to. Each test sets the story stage, skips the first-time
 * hints and opens the hub, in that order, before it presses anything. Screen changes take frames,
 * so a test presses and then runs frames until the expected screen type is current and the menu is
 * quiet; a frame limit turns a change that never comes into a failure. OpenOptions does this for
 * the panel and returns it to the tests.
 */
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The hub's options button and panel, and its side menu.</summary>
public sealed class HubOptionsTests : HubTestBase
{
    /// <summary>
    /// Only the age varies; the other two answers are fixed, so the two cases of the leaderboard
    /// test differ in age alone.
    /// </summary>
    private sealed class Audience(bool underAge) : Zumbo.Game.Ads.IAdAudience
    {
        public bool IsFirstSession => false;

        public bool IsUserUnderAge => underAge;

        public bool IsOutsideEurope13Plus => false;
    }

    /// <summary>
    /// Call it with the options closed: OnOptionClick toggles, so a call made while they are open
    /// would close them and the wait would run out.
    /// </summary>
    private PopupUpOptions OpenOptions()
    {
        Hub.OnOptionClick();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_OPTIONS && Quiet(), 600), "the options did not open");
        return Menu.GetScreen(EMenuScreenType.MENU_SCREEN_OPTIONS)!.GameObject.GetComponentInChildren<PopupUpOptions>()!;
    }

    [Fact]
    public void The_options_button_opens_the_options_the_settings_are_one_tap_away_and_a_second_press_closes_them()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var options = OpenOptions();
        Assert.True(Hub.canShowOptionMenu);

        Hub.OnOptionClick();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600), "the second press did not close the options");
        Assert.False(Hub.canShowOptionMenu);

        OpenOptions();
        options = Menu.GetScreen(EMenuScreenType.MENU_SCREEN_OPTIONS)!.GameObject.GetComponentInChildren<PopupUpOptions>()!;
        var settingsTaps = 0;
        options.settingButton!.OnClick.AddListener(() => settingsTaps++);
        options.settingButton.OnClick.Invoke();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SETTINGS && Quiet(), 600), "the settings did not open");
        Assert.Equal(1, settingsTaps);
    }

    [Fact]
    public void A_tap_beside_the_options_plays_the_panel_out_and_only_then_closes_the_options()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var options = OpenOptions();
        var group = options.GameObject.GetComponent<Zumbo.Engine.UI.CanvasGroup>()!;
        // Lets the opening animation end at full alpha, so that the half-faded panel measured
        // later can only come from closing.
        Frames(30);
        Assert.Equal(1f, group.Alpha, 2);

        options.closeButton!.OnClick.Invoke();
        // Eight frames catch the panel midway: partly faded and shrunk while the options are still
        // the current screen. A close that dropped the screen at once would fail here.
        Frames(8);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_OPTIONS, Menu.GetCurrentScreenType());
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.True(options.Transform.LocalScale.X < 1f);

        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 120), "the options stayed open");
        Assert.False(Hub.canShowOptionMenu);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_player_of_age_sees_the_leaderboard_and_achievement_buttons(bool underAge)
    {
        Host.Services.Set<Zumbo.Game.Ads.IAdAudience>(new Audience(underAge));
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var options = OpenOptions();
        Assert.Equal(!underAge, options.leaderboardButton!.GameObject.ActiveSelf);
        Assert.Equal(!underAge, options.achievementButton!.GameObject.ActiveSelf);

        // Even invoked, the platform's boards and achievements are not asked for a player under age.
        var games = (Zumbo.Engine.Platform.ScriptedSocialGameServices)Host.Services.Get<Zumbo.Engine.Platform.ISocialGameServices>()!;
        var signIns = (Zumbo.Engine.Platform.ScriptedSocialSignInService)Host.Services.Get<Zumbo.Engine.Platform.ISocialSignInService>()!;
        options.OnLeaderboardClick();
        Frames(60);
        options.OnAchievementClick();
        Frames(60);
        // Any of the three counts as asking the platform. The sum must be 0 under age, and a
        // sign-in call alone is enough for a player of age.
        var asked = games.LeaderboardScreens + games.AchievementScreens + signIns.SignInScript.Calls;
        Assert.Equal(!underAge, asked > 0);
    }

    [Fact]
    public void The_side_menu_opens_and_closes_on_two_taps_and_stays_closed_offline()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var side = Hub.hamburgerMenuHandler!;
        side.OpenHamburgerScreen();
        Assert.True(side.isScreenOpened);
        Assert.True(side.btnsParent!.ActiveSelf);
        side.OpenHamburgerScreen();
        Assert.False(side.isScreenOpened);
        Assert.False(side.btnsParent.ActiveSelf);

        // The menu is closed when the network goes, so the same call that opened it above must now
        // change nothing.
        Fakes.Context.IsConnectedToNetwork = _ => false;
        side.OpenHamburgerScreen();
        Assert.False(side.isScreenOpened);
        Assert.False(side.btnsParent.ActiveSelf);
    }

    [Fact]
    public void The_back_key_folds_an_open_side_menu_away_and_only_then_asks_whether_to_quit()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        var side = Hub.hamburgerMenuHandler!;
        side.OpenHamburgerScreen();
        var input = Zumbo.Engine.Input.ScriptedInput.Of(Host);
        input.PressKey(Zumbo.Engine.Input.GameKey.Back);
        Frames(10);
        // The first press is used up by the side menu, which is why the main screen is still
        // current after it.
        Assert.False(side.isScreenOpened);
        Assert.False(side.btnsParent!.ActiveSelf);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());

        input.PressKey(Zumbo.Engine.Input.GameKey.Back);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_QUIT_CONFIRM && Quiet(), 600), "back on the bare hub did not ask whether to quit");
    }
}
