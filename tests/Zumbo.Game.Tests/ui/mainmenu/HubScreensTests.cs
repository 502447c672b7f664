/*
 * Checks the hub and the screens and prompts around it: settings, language, arrival popups, daily
 * rewards, the rating prompt and the star animation. Tests that open a screen mostly prepare the
 * saved records, story progress and audience first, so that these are in place when the screen
 * comes up, and then run frames until the expected screen type is current. Other rules are asked
 * directly of their managers, as with the streak reward and the rating prompt. Many checks read
 * state that outlives a single screen, such as PlayerSettingsManager, the local store and the
 * static flags of MainMenuScreen.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>Settings through a restart, a change of language, the arrival popups' order and the rating prompt's rules.</summary>
public class HubScreensTests : HubTestBase
{
    [Fact]
    public void Settings_changed_on_the_screen_are_shown_again_after_a_restart()
    {
        var settings = OpenSettings();
        Assert.Equal(SwitchHandler.ButtonState.ON, settings.musicToggle!.buttonState);
        settings.musicToggle.OnButtonClick();
        settings.notificationToggle!.OnButtonClick();
        // The controls are changed before the sensitivity, so the 2 picked next arrives with
        // option 1 already in force, and the stored sensitivity still reads 1 at the end.
        settings.OnInputControlsOption(1);
        settings.OnSensitivityOption(2);
        Frames(60);
        Assert.True(PlayerSettingsManager.m_bBackgroundMusicIsOff);
        // The save must come before the restart, so that the changed values are in the store when
        // the game is composed again.
        PlayerSettingsManager.SaveRMS();

        Restart();
        Zumbo.Game.Foundation.HeadlessGame.Compose(Host);
        InGameSetup.Install(Host, _ => null);
        settings = OpenSettings();
        Assert.Equal(SwitchHandler.ButtonState.OFF, settings.musicToggle!.buttonState);
        Assert.Equal(SwitchHandler.ButtonState.OFF, settings.notificationToggle!.buttonState);
        Assert.Equal(1, settings.inputToggle!.SelectedIndex);

        // With tap controls the sensitivity is not stored.
        Assert.Equal(1, PlayerSettingsManager.m_iSwipeSensitivity);
    }

    [Theory]
    [InlineData("TX", false)]
    [InlineData("OR", false)]
    [InlineData("NY", true)]
    public void In_the_privacy_law_region_personalised_ads_are_off_greyed_and_stay_off(string region, bool free)
    {
        Host.Services.Set<Zumbo.Game.Ads.IAdAudience>(new Audience(firstSession: false));
        PlayerSettingsManager.Record.m_GeoRegionCode = region;
        // The saved consent starts as on in every case, so an off switch in TX or OR comes from
        // the region and not from the player's choice. NY keeps the saved value. Both records are
        // written before the settings open, because the screen's switch is checked right after.
        PlayerSettingsManager.Record.m_bPersonalisedAds = true;
        var settings = OpenSettings();
        Assert.Equal(free, PlayerSettingsManager.m_bPersonalisedAdsIsOn);
        Assert.Equal(free ? SwitchHandler.ButtonState.ON : SwitchHandler.ButtonState.OFF, settings.personalisedAdsToggle!.buttonState);

        // A press flips a free choice (to off here) and leaves a forced one off.
        settings.OnPersonalisedAdsPressed();
        Assert.False(PlayerSettingsManager.m_bPersonalisedAdsIsOn);
    }

    [Fact]
    public void Leaving_settings_by_any_way_applies_a_changed_ads_consent_once()
    {
        var settings = OpenSettings();
        // The flag is raised by hand and the screen is left by a jump to the help screen, not by
        // its own close button. Finding the flag down afterwards shows that this way out clears it
        // too.
        settings.isPersonalisedAdsButtonPressed = true;
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_HELP, false, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_HELP && Quiet(), 600));
        Assert.False(settings.isPersonalisedAdsButtonPressed);
    }

    [Fact]
    public void A_change_of_language_reloads_the_texts_and_makes_the_screens_again()
    {
        var texts = GlobalTextsManager.Instance!;
        // Answers French for the one name TextsData_FR and English for any other, so the title
        // read at the end tells which language file was loaded last.
        texts.AssetSource = name => name == "TextsData_FR" ? new Dictionary<string, string> { ["SETTINGS_TITLE"] = "Réglages" } : new Dictionary<string, string> { ["SETTINGS_TITLE"] = "Settings" };
        texts.LoadLanguage(EAppSuportedLanguage.EN);
        SkipFirstTimeHints();
        OpenHub();
        // Kept to compare instances: after a real change of language the hub must be a different
        // object, not the old one with new texts.
        var before = Hub;
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_LOCALIZATION, true, false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_LOCALIZATION && Quiet(), 600));
        var languages = Menu.GetScreen<LocalizationPopupMenu>(EMenuScreenType.MENU_SCREEN_LOCALIZATION)!;
        Assert.Equal(7, languages.m_arrOptionButtons.Count);
        // Puts one entry in the list, since finding it empty at the end would prove nothing if it
        // had been empty from the start.
        PlayerProgressManager.Record!.m_pMandatorySettings.Add(new RMSMandatorySettingData { s = EOnlineMandatorySettings.PLAYER_OFFERS, v = 1 });
        // Button 1 is French, as the language check below confirms. Selecting it does not switch
        // yet: it brings up the generic popup, and the change is made only when OnSelectBtnClicked
        // follows.
        languages.m_arrOptionButtons[1].OnSelect();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_GENERIC && Quiet(), 600));
        languages.OnSelectBtnClicked();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600));
        Assert.Equal(EAppSuportedLanguage.FR, AppInfo.GetCurrentLanguageID());
        Assert.Equal("Réglages", GlobalTextsManager.TXT.GetString(TextKeys.SETTINGS_TITLE));
        Assert.NotSame(before, Hub);

        // The server's settings received in the old language are asked for again.
        Assert.Empty(PlayerProgressManager.Record!.m_pMandatorySettings);
    }

    [Fact]
    public void Confirming_the_language_in_use_only_closes_the_screen()
    {
        AppInfo.ChangeCurrentLanguage(EAppSuportedLanguage.EN);
        SkipFirstTimeHints();
        OpenHub();
        var hub = Hub;
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_LOCALIZATION, true, false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_LOCALIZATION && Quiet(), 600));
        var languages = Menu.GetScreen<LocalizationPopupMenu>(EMenuScreenType.MENU_SCREEN_LOCALIZATION)!;
        // The chosen language equals the one in use, so confirming has nothing to reload and the
        // hub must stay the very same object, unlike after a real change.
        EngineHost.Current.State<MenuWidgetsState>().NewLanguage = EAppSuportedLanguage.EN;
        languages.OnSelectBtnClicked();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600));
        Assert.Same(hub, Hub);
    }

    /// <summary>
    /// The last column is the screen on top after the wait. With everything due in a first session
    /// that is still the main screen, and with both popups due for a returning player, what's-new
    /// comes before the survey.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, EMenuScreenType> Arrivals() => new()
    {
        // case, first session (welcome hint due), what's-new due, survey due, the popup that shows first
        { "a first session: the welcome hint holds every popup", true, true, true, EMenuScreenType.MENU_SCREEN_MAIN },
        { "a returning player with nothing due", false, false, false, EMenuScreenType.MENU_SCREEN_MAIN },
        { "what's-new due", false, true, false, EMenuScreenType.MENU_POPUP_WHATS_NEW },
        { "survey due", false, false, true, EMenuScreenType.MENU_SURVEY_POPUP },
        { "both due: one at a time, the quiet hub each waits for", false, true, true, EMenuScreenType.MENU_POPUP_WHATS_NEW },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void The_arrival_popups_wait_for_a_quiet_hub_and_come_one_at_a_time(string name, bool firstSession, bool whatsNew, bool survey, EMenuScreenType first)
    {
        // The name only labels the case in the test results; the discard marks it as deliberately
        // unread.
        _ = name;
        Story.Stage = 6;
        // The progress record is loaded before anything else touches it, because the survey flag
        // is written to it further down.
        PlayerProgressManager.LoadRMS(true);
        if (!firstSession)
        {
            SkipFirstTimeHints();
        }
        else
        {
            // A first session keeps its welcome hint and only gets past the gate, so the tutorial
            // can still be active and holding the popups back at the end.
            PassFirstTimeGate();
        }

        // A version of 1 makes what's-new due and 0 leaves it not due. It is set before the hub
        // opens, as the popups are chosen after that.
        Host.State<MainMenuState>().WhatsNew = new WhatsNewPupupData { popUpData = { NewLevelsAddedVersion = whatsNew ? 1u : 0u } };
        PlayerProgressManager.Record!.m_bForceShowSurveyPopup = survey;
        OpenHub();
        Hub.OpenAventure();
        // A fixed run of frames instead of a wait for a screen, because in two of the cases no
        // popup comes and there would be nothing to wait for.
        Frames(200);
        var top = Menu.GetCurrentScreenType();
        Assert.Equal(first, top);
        Assert.True(StartupScenes.IsPastTitle(), "the hub and its popups are past the title");
        // The top screen alone would not reveal a second popup lying under the first, so the whole
        // stack is counted.
        var popups = Menu.ScreensStack.Count(t => t is EMenuScreenType.MENU_POPUP_WHATS_NEW or EMenuScreenType.MENU_SURVEY_POPUP);
        Assert.True(popups <= 1, "two arrival popups at once");
        if (firstSession)
        {
            Assert.True(TutorialManager.Instance!.IsTutorialActive());
            Assert.False(Hub.m_bAllowPopups);
        }
    }

    [Fact]
    public void The_remove_ads_offer_is_tried_once_a_run_and_only_after_an_interstitial_was_shown()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Assert.False(Hub.ArrivalPopups.CanShowRemoveAdsPromotionPopup());
        var ads = Zumbo.Game.Ads.AdsSetup.Install(Host);
        // Having the ads installed is not enough: the answer stays no until the watch count
        // reaches 1.
        Assert.False(Hub.ArrivalPopups.CanShowRemoveAdsPromotionPopup());
        ads.SetViAdWatchCount(1);
        Assert.True(Hub.ArrivalPopups.CanShowRemoveAdsPromotionPopup());
        // Asking is not a plain read. The first yes uses up the offer and raises the static flag
        // checked below, so a caller that gets a yes must act on it, as the next call says no.
        Assert.False(Hub.ArrivalPopups.CanShowRemoveAdsPromotionPopup());
        Assert.True(MainMenuScreen.isRemoveAdsPopupShown);
    }

    [Fact]
    public void Below_story_stage_5_the_daily_rewards_button_is_hidden_and_no_streak_is_asked_for()
    {
        Story.Stage = 4;
        SkipFirstTimeHints();
        OpenHub();
        Frames(30);
        Assert.False(Hub.GetSwipeSubModeController()!.BtnDailyRewards!.ActiveSelf);
        Assert.NotEqual(EMenuScreenType.MENU_SCREEN_DAILY_REWARDS, Menu.GetCurrentScreenType());
        Story.Stage = 6;
        // Switching the hub off and on makes it look at the story stage again. The same hub that
        // hid the button at stage 4 then shows it at stage 6.
        Hub.GameObject.SetActive(false);
        Hub.GameObject.SetActive(true);
        Frames(5);
        Assert.True(Hub.GetSwipeSubModeController()!.BtnDailyRewards!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_daily_rewards_button_opens_the_daily_rewards_screen()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Frames(30);
        var daily = (Zumbo.Engine.UI.RectTransform)Hub.GetSwipeSubModeController()!.BtnDailyRewards!.Transform;
        // Checks the whole chain of parents: a button that is active itself but sits under an
        // inactive parent could not take the tap.
        Assert.True(daily.GameObject.ActiveInHierarchy);

        // Nothing the hub draws over it takes the tap (the missions flag sits at the top right too).
        Zumbo.Engine.Input.ScriptedInput.Of(Host).Tap(daily.WorldBounds.Center);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_DAILY_REWARDS, 300), "the daily rewards screen did not open");
    }

    [Fact]
    public void A_waiting_streak_reward_opens_the_daily_rewards_screen_once_a_run_until_the_next_reward()
    {
        var reward = new Zumbo.Game.Backend.Records.Arcade.ZumItem { type = 8, id = 1 };
        var day1 = new Zumbo.Game.Backend.Records.Arcade.ZumStreakData { Id = 7, currentStreak = 1, currentReward = reward, streakInterval = new DateTime(2026, 12, 27, 0, 0, 0, DateTimeKind.Utc) };
        Assert.False(HubArrivalPopups.TakeStreakRewardScreen(null));
        // A streak without a current reward has nothing to collect, so it is treated like no
        // streak at all.
        Assert.False(HubArrivalPopups.TakeStreakRewardScreen(new Zumbo.Game.Backend.Records.Arcade.ZumStreakData { Id = 7 }));
        Assert.True(HubArrivalPopups.TakeStreakRewardScreen(day1));

        // Closed unclaimed: the next returns to the hub (a fresh streak reply of the same state) leave it closed.
        var again = new Zumbo.Game.Backend.Records.Arcade.ZumStreakData { Id = 7, currentStreak = 1, currentReward = reward, streakInterval = day1.streakInterval };
        // This is a new object with the same values as day1, so the refusal shows that a reward is
        // recognised by its contents and not by reference.
        Assert.False(HubArrivalPopups.TakeStreakRewardScreen(again));
        Assert.False(HubArrivalPopups.TakeStreakRewardScreen(day1));

        // The streak goes from 1 to 2 and its interval moves on by a day, which makes this a new
        // reward although the id and the item are unchanged.
        var day2 = new Zumbo.Game.Backend.Records.Arcade.ZumStreakData { Id = 7, currentStreak = 2, currentReward = reward, streakInterval = day1.streakInterval.AddDays(1) };
        Assert.True(HubArrivalPopups.TakeStreakRewardScreen(day2));
    }

    [Fact]
    public void Closing_the_daily_rewards_screen_the_hub_opened_over_itself_shows_the_hub_again()
    {
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_DAILY_REWARDS, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_DAILY_REWARDS && Quiet(), 600));
        // The hub's object is switched off while the rewards screen covers it. Dismissing must
        // therefore switch it on again, which the current screen type alone would not show.
        Assert.False(Hub.GameObject.ActiveSelf);

        Menu.GetScreen(EMenuScreenType.MENU_SCREEN_DAILY_REWARDS)!.OnDismiss();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600));
        Assert.True(Hub.GameObject.ActiveSelf);
    }

    [Fact]
    public void Half_a_second_after_the_hub_starts_it_asks_for_the_cross_promotion_entries_once()
    {
        var api = new Zumbo.Game.Tests.Backend.Requests.FakeGameService();
        Fakes.Context.Api = () => api;
        // Taken with nameof, so renaming the method breaks the build instead of quietly leaving
        // the count at 0.
        const string ask = nameof(Zumbo.Game.Backend.Sdk.IGameService.GetCrossPromotionData);
        var asked = 0;

        // Every call is answered with no reply at once; the entries' calls are counted.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Frames(1);
                // Loops over a copy, because answering a call may change the list of calls while
                // it is being walked.
                foreach (var call in api.Calls.ToList())
                {
                    asked += call.Name == ask ? 1 : 0;
                    api.Answer(call.Name, null);
                }
            }
        }

        // The hub asks through the game's request manager, as the start-up scene makes it.
        new Zumbo.Engine.Scene.GameObject("Requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
        SkipFirstTimeHints();
        // Opened through the setup class, with Run stepping the frames that follow, so that calls
        // made in them are counted and answered.
        MainMenuSetup.OpenHub(false);
        // Runs on well after the first request, so that a repeated one would be counted too and
        // make the total 2.
        Run(120);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
        Assert.Equal(1, asked);

        // A later showing of the same hub does not ask again.
        Hub.GameObject.SetActive(false);
        Hub.GameObject.SetActive(true);
        Run(60);
        Assert.Equal(1, asked);
    }

    [Fact]
    public void The_star_animation_flag_lapses_so_it_cannot_hold_the_hub_for_good()
    {
        MainMenuScreen.SetCanshowStarAnimation(true);
        Assert.True(MainMenuScreen.CanshowStarAnimation);
        // Turns the limit into frames of 1/60 second and adds 30 frames, half a second, as a
        // margin. A limit of 5 seconds, for example, would give 300 + 30 = 330 frames.
        Host.RunFrames((int)(MainMenuScreen.StarAnimationMaxSeconds * 60) + 30, 1 / 60.0);
        Assert.False(MainMenuScreen.CanshowStarAnimation);
    }

    /// <summary>
    /// A null reason means the prompt is due. Before its first showing the prompt goes by the stage
    /// and the install day: 9 wins do not help without the stage, and 0 wins are enough with it a
    /// day after install. After a showing, the days and then the wins decide: 3 days is too soon, 4
    /// days with 2 wins is too few, and 4 days with 3 wins is due. With 3 showings out of 3,
    /// neither 30 days nor 9 wins bring it back.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int, int, string?> RateCases() => new()
    {
        // case, times shown, days since last, days since install, stage 10108 won, wins this run, max displays, reason
        { "fresh install, stage not won", 0, 0, 5, false, 9, 3, "RATE_ME err wins cond not met " },
        { "fresh install, stage won, installed today", 0, 0, 0, true, 0, 3, "RATE_ME err dsi cond not met " },
        { "fresh install, stage won, a day in", 0, 0, 1, true, 0, 3, null },
        { "shown before, three days ago", 1, 3, 9, true, 5, 3, "RATE_ME err days cond not met " },
        { "shown before, four days ago, two wins", 1, 4, 9, true, 2, 3, "RATE_ME err wins cond not met " },
        { "shown before, four days ago, three wins", 1, 4, 9, true, 3, 3, null },
        { "shown the most times", 3, 30, 9, true, 9, 3, "RATE_ME err shown max times " },
    };

    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, false, null)]
    [InlineData(false, true, "child mode")]
    public void Only_the_child_modes_rating_switch_keeps_a_due_prompt_away(bool cutCalls, bool removeRateMe, string? reason)
    {
        PlayerProgressManager.LoadRMS(true);
        // One day since install and the won stage make a first prompt due, so any reason returned
        // can only come from the switches. Cutting the calls alone gives none.
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData.daysSinceInstall = 1;
        Story.Won.Add(10108);
        var switches = Host.State<Zumbo.Game.Account.AccountState>().Switches;
        (switches.useChildServerless_LoginFlow_And_CutAllApicalls, switches.useChildServerless_RemoveRateMe) = (cutCalls, removeRateMe);
        Assert.Equal(reason, RateMeManager.Instance.WhyNot());
    }

    [Theory]
    [MemberData(nameof(RateCases))]
    public void The_rating_prompt_is_due_by_its_rules(string name, int shown, int daysSinceShown, int daysSinceInstall, bool stageWon, int wins, int maxDisplays, string? reason)
    {
        _ = name;
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData.daysSinceInstall = daysSinceInstall;
        if (stageWon)
        {
            Story.Won.Add(10108);
        }

        RoundSession.Of(EngineHost.Current).GameWinsInSession = wins;
        var data = RateMeManager.m_pRateMeData!;
        data.m_pRateMeSettings.maxDisplays = maxDisplays;
        data.m_nShownTimes = shown;
        // Puts the last showing the given number of days back in seconds: 4 days is 4 * 86400 =
        // 345600 before now. A prompt not shown yet has 0.
        data.m_nLastShownTimestamp = shown > 0 ? TimeManager.EpochTime - (daysSinceShown * 86400L) : 0;
        Assert.Equal(reason, RateMeManager.Instance.WhyNot());
        // Every case ends here, due or refused, and each must now give the rated reason, so a
        // rated app outranks all the other rules.
        RateMeManager.Instance.SetIsAppRated();
        Assert.Equal("RATE_ME err rated true ", RateMeManager.Instance.WhyNot());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_redesigned_hub_is_explained_once_to_a_returning_player_only(bool firstSession, bool shown)
    {
        Host.Services.Set<Zumbo.Game.Ads.IAdAudience>(new Audience(firstSession));
        SkipFirstTimeHints();
        OpenHub();
        // The hub's own first-time hint goes first; the explainer waits for a quiet hub.
        Zumbo.Game.Tutorials.TutorialManager.Instance?.OnCompleteTutorialDisplay();
        // Popups are allowed by hand once the hint is completed, so the explainer's turn does not
        // depend on the hub lifting the hold itself.
        Hub.m_bAllowPopups = true;
        Frames(30);
        Assert.Equal(shown, Menu.ScreensStack.Contains(EMenuScreenType.NEW_UI_EXPLAINER_POPUP));
        // The mark is 1 in both cases, though only the returning player sees the popup. A new
        // player is marked without being shown it, which is why the question below is answered no
        // for both.
        Assert.Equal(1, Zumbo.Game.Persistence.LocalStore.Instance.GetIntOrDefault(NewUiExplainerPopup.ShownKey));
        Assert.False(HubPrompts.TakeNewUiExplainer());
    }

    [Fact]
    public void A_new_player_whose_first_hub_holds_popups_back_is_not_told_the_hub_changed_next_session()
    {
        // The first-time hints are not skipped in this test, so they hold the popups back, and the
        // mark must be written all the same.
        Host.Services.Set<Zumbo.Game.Ads.IAdAudience>(new Audience(firstSession: true));
        OpenHub();
        Frames(30);
        Assert.Equal(1, Zumbo.Game.Persistence.LocalStore.Instance.GetIntOrDefault(NewUiExplainerPopup.ShownKey));

        // Changing the audience plays the next session: the player now counts as returning, and
        // only the mark in the local store keeps the explainer away.
        Host.Services.Set<Zumbo.Game.Ads.IAdAudience>(new Audience(firstSession: false));
        Assert.False(HubPrompts.TakeNewUiExplainer());
    }

    /// <summary>
    /// With the story at stage 6, only 10105 is due, when its stars rise from 1 to 2 and the player
    /// comes from the results. Each other row breaks one condition; 10107 is refused although its
    /// stars go from 0 to 2.
    /// </summary>
    [Theory]
    [InlineData("back from the results of the stage before the newest, one new star", true, 10105, 1, 2, true)]
    [InlineData("an older stage replayed", true, 10104, 1, 2, false)]
    [InlineData("no new star", true, 10105, 2, 2, false)]
    [InlineData("not from the results screen", false, 10105, 1, 2, false)]
    [InlineData("the played stage has no progress", true, 10107, 0, 2, false)]
    public void The_star_animation_waits_for_a_new_star_on_the_stage_before_the_newest(string name, bool fromResults, int played, int starsBefore, int starsNow, bool due)
    {
        _ = name;
        Story.Stage = 6;
        Story.LastPlayedStage = played;
        Story.IsFromStorymodeResultScreen = fromResults;
        Story.lastPlayedLevelStars = starsBefore;
        Story.Stars[played] = starsNow;
        SkipFirstTimeHints();
        OpenHub();
        // The flag is decided from the story values set above, so they must all be in place before
        // this call.
        Hub.UpdateCanShowStoryModeStarAnimation();
        Assert.Equal(due, MainMenuScreen.CanshowStarAnimation);
    }

    /// <summary>
    /// Only the first-session answer varies. The player is never under age here, so age limits do
    /// not affect these tests.
    /// </summary>
    private sealed class Audience(bool firstSession) : Zumbo.Game.Ads.IAdAudience
    {
        public bool IsFirstSession => firstSession;

        public bool IsUserUnderAge => false;

        public bool IsOutsideEurope13Plus => false;
    }
}
