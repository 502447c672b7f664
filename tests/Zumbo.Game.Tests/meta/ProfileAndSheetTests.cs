/*
 * Drives the achievements and leaderboards sheets and the player's profile through the headless
 * hub. Tests skip the first-time hints, open the hub, change some progress or settings, then open
 * a screen and run frames until it is current and quiet. Sheet content is read from the lines and
 * rows of PlatformGamesSheet, fed either by reports to the scripted service or by the game's own
 * managers. The profile is checked without a network, both as a separate screen and as a tab
 * inside the hub.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Meta;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The profile screen and the sheet of the scripted games service, from the hub.</summary>
public sealed class ProfileAndSheetTests : HubTestBase
{
    /// <summary>
    /// The audience answers are registered in the constructor, so they are in place before a test
    /// opens the hub.
    /// </summary>
    public ProfileAndSheetTests() => Host.Services.Set<Zumbo.Game.Ads.IAdAudience>(new Adult());

    private ScriptedSocialGameServices Games => (ScriptedSocialGameServices)Host.Services.Get<ISocialGameServices>()!;

    [Fact]
    public void The_achievements_sheet_lists_the_25_with_what_was_reported()
    {
        SkipFirstTimeHints();
        OpenHub();
        Games.ReportProgress("ZMB_ACH_01", 100);
        Frames(3);
        MyProfileMenu.ShowSocialAchievements();
        // Reading the sheet waits until the popup is the current screen and Quiet() holds; on a
        // timeout the message names the screen that was reached instead.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET && Quiet(), 300), Menu.GetCurrentScreenType().ToString());
        var sheet = Menu.GetScreen<PlatformGamesSheet>(EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET)!;
        Assert.Equal(25, sheet.Lines.Count);
        // The 100 reported for ZMB_ACH_01 appears on the first line, so that id is the achievement
        // titled "Ready!".
        Assert.Equal("Ready!: 100%", sheet.Lines[0]);
        Assert.Equal(1, Games.AchievementScreens);
    }

    [Fact]
    public void The_boards_sheet_lists_the_six_boards()
    {
        SkipFirstTimeHints();
        OpenHub();
        Games.ReportScore(LeaderboardManager.GetLeaderboardId(Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_CLASSIC, 2), 4200);
        Frames(3);
        MyProfileMenu.ShowSocialLeaderboards();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET && Quiet(), 300), Menu.GetCurrentScreenType().ToString());
        var sheet = Menu.GetScreen<PlatformGamesSheet>(EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET)!;
        Assert.Equal(6, sheet.Lines.Count);
        // The score was reported for speed 2 and appears at index 1, because the classic boards
        // are listed from speed 1 (easy) upwards.
        Assert.Equal("Classic normal: 4200", sheet.Lines[1]);
    }

    [Fact]
    public void The_sheets_show_what_the_rounds_counted_before_any_report_with_ranks_and_pictures()
    {
        SkipFirstTimeHints();
        OpenHub();
        // Nothing is reported to the service in this test. Winning stage 1 completes the first
        // achievement at 1/1, and starting stage 2 only moves the second one part of the way.
        var achievements = Host.Services.Get<AchievementsManager>()!;
        achievements.OnEndStage(1, true);
        achievements.OnStartStage(2);
        LeaderboardManager.AddOrUpdateLeaderboardScore(new Zumbo.Game.Persistence.LeaderboardScore
        {
            GameType = (int)Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_CLASSIC,
            GameData = 1,
            Score = 3100,
            Rank = 7,
        }, true);
        Frames(3);

        MyProfileMenu.ShowSocialAchievements();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET && Quiet(), 300));
        var sheet = Menu.GetScreen<PlatformGamesSheet>(EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET)!;
        Assert.Equal(("Ready!", "100%", "1/1", true), (sheet.Rows[0].Title, sheet.Rows[0].Value, sheet.Rows[0].Detail, sheet.Rows[0].Complete));
        var started = sheet.Rows[1];
        // Text and bar differ on purpose: the value still reads 0% while Fill already lies between
        // 0 and 1.
        Assert.Equal(("0%", false), (started.Value, started.Complete));
        Assert.True(started.Fill is > 0 and < 1, "a stage reached shows on the bar of an achievement not yet complete");
        Assert.Equal(25, sheet.m_pRows!.ChildCount);
        Assert.NotNull(sheet.m_pRows.GetChild(0).Find("Icon"));

        Menu.OnBack(true);
        Frames(30);
        MyProfileMenu.ShowSocialLeaderboards();
        // The sheet object from the achievements is used again for the boards, so the wait also
        // needs six rows; without that, the 25 old rows could still be there when the asserts run.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_PLATFORM_GAMES_SHEET && sheet.Rows.Count == 6 && Quiet(), 300));
        Assert.Equal(("Classic easy", "3100", "#7"), (sheet.Rows[0].Title, sheet.Rows[0].Value, sheet.Rows[0].Detail));
        // A board without a score shows a dash for both its value and its rank.
        Assert.Equal(("-", "-"), (sheet.Rows[2].Value, sheet.Rows[2].Detail));
    }

    [Fact]
    public void The_profile_asks_for_the_statistics_and_leaves_no_loading_reason_offline()
    {
        SkipFirstTimeHints();
        OpenHub();
        // The network is taken away only after the hub is open and before the profile is
        // requested.
        DeviceInfo.Current.Probe = new OfflineProbe();
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MYPROFILE, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MYPROFILE && Quiet(), 300));
        // These frames give the statistics request time to end without a connection; a loading
        // reason left behind by it would still be listed afterwards.
        Frames(120);
        Assert.DoesNotContain(Zumbo.Game.Foundation.ELoadingObjType.REQ_PLAYER_STATISTICS, Zumbo.Game.Foundation.LoadingManager.Instance?.ActiveReasons ?? []);
        var profile = Menu.GetScreen<MyProfileMenu>(EMenuScreenType.MENU_SCREEN_MYPROFILE)!;
        // Offline, the login panel is the one shown and pannel2 stays hidden.
        Assert.True(profile.m_pView!.socialLoginPannel!.ActiveSelf);
        Assert.False(profile.m_pView.pannel2!.ActiveSelf);
    }

    [Fact]
    public void The_hubs_profile_tab_shows_the_profile_in_the_hub_and_its_trail_toggle_flips_the_saved_setting()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        // The trail label puts the ON or OFF text in place of $X$, giving "Hero trail: ON". The
        // asserts below look only at the ending, so ": " before $X$ must stay in the pattern.
        var texts = new Dictionary<string, string> { ["PROFILE_TRAIL"] = "Hero trail: $X$", ["SETTINGS_ON"] = "ON", ["SETTINGS_OFF"] = "OFF" };
        // The text source and the cleared English data must be set before LoadLanguage, so that
        // the load takes its texts from the dictionary above.
        var textsManager = GlobalTextsManager.Instance!;
        (textsManager.AssetSource, textsManager.pEnglishUseTextData) = (_ => texts, null);
        textsManager.LoadLanguage(EAppSuportedLanguage.EN);
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(SkinType.Trail, 4));
        DeviceInfo.Current.Probe = new OfflineProbe();
        Hub.OnProfileModeClick();
        Frames(120);
        var view = Hub.MenuDict[eMenuType.PROFILE].GetComponent<ProfileView>()!;
        Assert.True(view.GameObject.ActiveInHierarchy);
        // The tab displays the profile inside the hub, so the separate profile screen must not be
        // on the menu stack.
        Assert.DoesNotContain(EMenuScreenType.MENU_SCREEN_MYPROFILE, Menu.ScreensStack);
        Assert.True(view.socialLoginPannel!.ActiveSelf);
        Assert.DoesNotContain(Zumbo.Game.Foundation.ELoadingObjType.REQ_PLAYER_STATISTICS, Zumbo.Game.Foundation.LoadingManager.Instance?.ActiveReasons ?? []);

        // A trail look just equipped is a trail switched on, and the profile says so.
        Assert.True(ProfileView.CheckZumTrail());
        Assert.EndsWith(": ON", view.m_pTrailText!.Text, StringComparison.Ordinal);
        // Each press flips the saved setting and the label together: ON to OFF here, then back to
        // ON.
        view.OnZumTrailTogglePressed();
        Assert.False(ProfileView.CheckZumTrail());
        Assert.EndsWith(": OFF", view.m_pTrailText.Text, StringComparison.Ordinal);
        view.OnZumTrailTogglePressed();
        Assert.True(ProfileView.CheckZumTrail());

        // Switched off, then another trail chosen in the wardrobe: the profile shown again says ON.
        view.OnZumTrailTogglePressed();
        // Equipping trail 5 has to switch the setting back on, although the toggle had just turned
        // it off.
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(SkinType.Trail, 5));
        // Hiding and showing the view stands for leaving the profile and coming back, which is
        // when the label has to pick up the changed setting.
        view.GameObject.SetActive(false);
        view.GameObject.SetActive(true);
        Assert.EndsWith(": ON", view.m_pTrailText.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reports no network on each check, so code that asks for reachability takes its offline path.
    /// </summary>
    private sealed class OfflineProbe : IReachabilityProbe
    {
        public Reachability Check() => Reachability.None;
    }

    /// <summary>
    /// Describes a returning player who is not under age and is outside Europe, so no answer here
    /// marks a first session or a child.
    /// </summary>
    private sealed class Adult : Zumbo.Game.Ads.IAdAudience
    {
        public bool IsFirstSession => false;

        public bool IsUserUnderAge => false;

        public bool IsOutsideEurope13Plus => true;
    }
}
