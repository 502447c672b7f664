/*
 * Drives the help screen as a player would: opening and leaving it, unfolding its rules, opening a
 * maze object's explanation and reading the about section with its hidden diagnostics. Two further
 * tests cover the count of a locked gate's hint and the message for a price that cannot be paid.
 * The constructor loads a few known texts, then a test opens the screen and runs frames until it
 * is on top and quiet. OpenHelpFromSettings leaves the settings underneath, for tests about going
 * back, while OpenAbout goes straight to help. Some tests call the handlers directly; those about
 * taps and drags send touches through Host.Input.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The help screen's about line and the feedback a player gets when a price cannot be paid.</summary>
public class HelpScreenTests : HubTestBase
{
    /// <summary>
    /// The source must be replaced before LoadLanguage, which fills the texts from it. The $VER$
    /// and $PID$ marks are replaced when the about section is shown, and the error text is the one
    /// expected by the last test.
    /// </summary>
    public HelpScreenTests()
    {
        var texts = GlobalTextsManager.Instance!;
        texts.AssetSource = _ => new Dictionary<string, string>
        {
            ["VERSION"] = "Version $VER$",
            ["HELP_PID"] = "Player $PID$",
            ["ERROR_UNEXPECTED"] = "Something went wrong.",
        };
        texts.LoadLanguage(EAppSuportedLanguage.EN);
    }

    /// <summary>
    /// Goes through hub and settings so that the settings lie below help on the stack; the tests on
    /// closing and on replaying the tutorial depend on that.
    /// </summary>
    private HelpMenu OpenHelpFromSettings()
    {
        SkipFirstTimeHints();
        OpenHub();
        OpenSettings();
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_HELP, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_HELP && Quiet(), 600), "help did not open");
        Frames(2);
        return Menu.GetScreen<HelpMenu>(EMenuScreenType.MENU_SCREEN_HELP)!;
    }

    /// <summary>
    /// Both taps come in the same frame, before the first one's transition has run. If both
    /// counted, the second would take the settings off the stack too.
    /// </summary>
    [Fact]
    public void Two_taps_on_close_go_back_once()
    {
        var help = OpenHelpFromSettings();
        help.OnExitButtonClicked();
        help.OnExitButtonClicked();
        Assert.True(RunUntil(() => !Menu.IsPageTransitionInProgress() && Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_HELP, 600));
        // Leaves time for a wrong second step back to show itself.
        Frames(30);
        Assert.Equal(EMenuScreenType.MENU_SETTINGS, Menu.GetCurrentScreenType());
    }

    /// <summary>
    /// Opening a section has to move the ones below it in the same update, or panel and next header
    /// would overlap for a frame. The test therefore records the position during the layout pass
    /// itself and not after the frames have settled.
    /// </summary>
    [Fact]
    public void The_help_button_of_the_settings_opens_the_rules_as_closed_sections_and_one_opened_moves_the_rest_down_at_once()
    {
        SkipFirstTimeHints();
        OpenHub();
        OpenSettings();
        Menu.GetScreen<SettingsMenu>(EMenuScreenType.MENU_SETTINGS)!.OnHelpButtonPressed();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_HELP && Quiet(), 600), "help did not open");
        Frames(5);

        var help = Menu.GetScreen<HelpDropDownMenu>(EMenuScreenType.MENU_SCREEN_HELP)!;
        var texts = GlobalTextsManager.TXT;
        Assert.Equal(
            new[] { HubTexts.HELP_SECTION_PLAY_TITLE, HubTexts.HELP_SECTION_GHOSTS_TITLE, HubTexts.HELP_SECTION_MODES_TITLE }.Select(texts.GetString),
            help.m_arrBtnsDropDown.Select(b => b.m_pTxtLabel!.Text));
        var panels = help.m_arrPropertiesBtnsDropDown.Select(e => e.m_pPanelDrop!).ToArray();
        Assert.All(panels, p => Assert.False(p.GameObject.ActiveSelf));

        var (first, second) = (help.m_arrBtnsDropDown[0], help.m_arrBtnsDropDown[1]);
        // A header is a component whose rectangle is reached through its transform, while a panel
        // already is one, hence the two helpers.
        Zumbo.Engine.UI.UiRect Bounds(Zumbo.Engine.Scene.Component c) => ((Zumbo.Engine.UI.RectTransform)c.Transform).WorldBounds;
        Zumbo.Engine.UI.UiRect PanelBounds(Zumbo.Engine.UI.RectTransform r) => r.WorldBounds;
        var closed = Bounds(second);
        Zumbo.Engine.UI.UiRect? atOnce = null;
        // The ??= keeps the first position reported and ignores later ones, so a header that
        // reached its place some frames late would still fail.
        first.LayoutApplied += () => atOnce ??= Bounds(second);

        void Tap(ButtonDropDown header)
        {
            // Looked up at each tap, because opening and closing sections moves the headers.
            var centre = Bounds(header).Center;
            Host.Input.SetTouch(true, centre);
            Frames(2);
            Host.Input.SetTouch(false, centre);
            Frames(30);
        }

        Tap(first);
        Assert.True(panels[0].GameObject.ActiveSelf);
        Assert.False(panels[1].GameObject.ActiveSelf);

        // The opened panel stands under its header and the next header under the panel, in the very update that opened it.
        var panel = PanelBounds(panels[0]);
        Assert.NotNull(atOnce);
        Assert.False(panel.Overlaps(Bounds(first)));
        Assert.False(panel.Overlaps(atOnce!.Value));
        // Y grows upwards, so a header that moved down has a smaller Y. It must drop by more than
        // nine tenths of the panel's height: for a panel 200 high, by more than 180.
        Assert.True(closed.Y - atOnce.Value.Y > panel.Height * 0.9f, $"the next section stayed at {atOnce.Value.Y} (closed {closed.Y})");

        Tap(first);
        Assert.False(panels[0].GameObject.ActiveSelf);
        // The second tap must bring the next header back to where it was, within one unit.
        Assert.Equal(closed.Y, Bounds(second).Y, 1f);
    }

    /// <summary>
    /// The touch starts and ends like a tap on the header, and the distance in between is what must
    /// turn it into a scroll.
    /// </summary>
    [Fact]
    public void A_drag_that_starts_on_a_section_scrolls_the_help_and_leaves_the_section_as_it_was()
    {
        var help = OpenHelpFromSettings();
        Frames(5);
        var header = help.m_arrBtnsDropDown[1];
        var panel = help.m_arrPropertiesBtnsDropDown[1].m_pPanelDrop!;
        var start = ((Zumbo.Engine.UI.RectTransform)header.Transform).WorldBounds.Center;
        Host.Input.SetTouch(true, start);
        Frames(2);
        // Six steps of 30 units, one per frame, so the drag is seen as movement and not as a jump.
        // The finger is lifted at the last point, 180 units from the start.
        for (var i = 1; i <= 6; i++)
        {
            Host.Input.SetTouch(true, start + new System.Numerics.Vector2(0, 30 * i));
            Frames(1);
        }

        Host.Input.SetTouch(false, start + new System.Numerics.Vector2(0, 180));
        Frames(30);
        Assert.False(panel.GameObject.ActiveSelf);
        // The panel being hidden is not enough: the header's own state must not have flipped
        // either, or the next tap would do the opposite of what the player sees.
        Assert.Equal(ButtonDropDown.EState.UP, header.m_eState);
    }

    /// <summary>
    /// The round remembers which screen to return to. That has to be the settings below help, not
    /// help itself, and the replay is set up as saga level id 0.
    /// </summary>
    [Fact]
    public void The_tutorial_replayed_from_help_over_the_settings_returns_to_the_settings()
    {
        var help = OpenHelpFromSettings();
        help.OnPlayTutorialButtonClicked();
        Assert.Equal(EMenuScreenType.MENU_SETTINGS, Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.eMenuScreenStartToPlay);
        Assert.Equal((Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_SAGA, 0), (Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.eGameType, Zumbo.Game.Gameplay.Round.Logics.s_pRoundStaticRMSData.nGameID));
    }

    /// <summary>
    /// The id and the name are both set to known values, so the test can tell that the id line
    /// shows the first and never leaks the second.
    /// </summary>
    [Fact]
    public void The_help_screen_names_the_version_the_title_shows_and_the_player_id()
    {
        // Loaded first, since the id and name are written into the loaded record.
        PlayerProgressManager.LoadRMS(true);
        var info = PlayerProgressManager.Record!.m_pPlayerInfoRMSData!;
        info.id = "4711";
        info.name = "Zoe";
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_HELP, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_HELP && Quiet(), 600));
        Frames(2);

        var about = Menu.GetScreen<HelpMenu>(EMenuScreenType.MENU_SCREEN_HELP)!.GameObject
            .GetComponentsInChildren<Zumbo.Game.Tutorials.ListItemHowToPlay>().Single(i => i.isAboutSection);
        // Compared with AppInfo.AppVersion instead of a fixed text, so a new version number does
        // not break the test.
        Assert.Contains(AppInfo.AppVersion, about.versionText!.Text, StringComparison.Ordinal);
        Assert.Contains("4711", about.pidText!.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("Zoe", about.pidText.Text, StringComparison.Ordinal);
        Assert.Equal(nameof(eAge.NONE), about.ageCohotText!.Text);

        // The rules are bulleted lines of their texts.
        Assert.All(
            Menu.GetScreen<HelpMenu>(EMenuScreenType.MENU_SCREEN_HELP)!.GameObject.GetComponentsInChildren<Zumbo.Game.Tutorials.ListItemHowToPlay>().Where(i => !i.isAboutSection),
            i => Assert.StartsWith("• ", i.descriptionText!.Text, StringComparison.Ordinal));
    }

    /// <summary>
    /// A hint already seen is normally not due again, but a player who asks for it in help must
    /// still get it. Closing the explanation must end the hint without counting another display.
    /// </summary>
    [Fact]
    public void A_maze_objects_button_opens_its_explanation_even_after_its_hint_was_seen_in_a_maze_and_ok_closes_it()
    {
        PlayerProgressManager.LoadRMS(true);
        var tutorials = Zumbo.Game.Tutorials.TutorialManager.Create(Host);
        // Marks the hint as seen before help opens, which is the state that could wrongly keep the
        // button from working.
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_HELP, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_HELP && Quiet(), 600));

        var fire = Menu.GetScreen<HelpMenu>(EMenuScreenType.MENU_SCREEN_HELP)!.GameObject.GetComponentsInChildren<ButtonHelpVariation>()
            .Single(b => b.m_eType == ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF);
        Assert.NotNull(fire.m_pImgVariation!.Sprite);
        fire.GameObject.GetComponent<Zumbo.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(RunUntil(() => tutorials.GetActiveTutorialType() == ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, 120));
        Assert.Equal(EMenuScreenType.MENU_POPUP_HELP_VARIATION, Menu.GetCurrentScreenType());
        // Taken while the popup is open, so the comparison at the end covers what OK does and not
        // what opening it did.
        var before = PlayerProgressManager.GetTutorialEntityProgress(ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF).m_nCount;

        Menu.GetScreen<HelpVariationPopup>(EMenuScreenType.MENU_POPUP_HELP_VARIATION)!.OnOkButtonClicked();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_HELP, 120));
        Frames(2);
        Assert.False(tutorials.IsTutorialActive());
        Assert.Equal(before, PlayerProgressManager.GetTutorialEntityProgress(ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF).m_nCount);
    }

    /// <summary>
    /// Opens help without hub or settings beneath it, for tests that never go back. Single makes
    /// the test fail if there is no about section or more than one.
    /// </summary>
    private Zumbo.Game.Tutorials.ListItemHowToPlay OpenAbout()
    {
        PlayerProgressManager.LoadRMS(true);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_HELP, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_HELP && Quiet(), 600));
        return Menu.GetScreen<HelpMenu>(EMenuScreenType.MENU_SCREEN_HELP)!.GameObject
            .GetComponentsInChildren<Zumbo.Game.Tutorials.ListItemHowToPlay>().Single(i => i.isAboutSection);
    }

    /// <summary>
    /// Calls the tap handler directly to pin down the count: four taps leave both texts empty, the
    /// fifth fills them.
    /// </summary>
    [Fact]
    public void The_fourth_tap_on_the_about_tag_shows_nothing_and_the_fifth_the_advertising_diagnostics()
    {
        var about = OpenAbout();
        for (var i = 0; i < 4; i++)
        {
            about.OnTagBtnClick();
        }

        Assert.Equal((string.Empty, string.Empty), (about.TagText!.Text, about.cmpConsentsText!.Text));
        // Put in place before the fifth tap, whose texts come from this instance.
        Zumbo.Game.Ads.AdMaster.Create(Host, new Zumbo.Game.Ads.AdNetworkStandIn(Host));
        about.OnTagBtnClick();
        Assert.Equal(Zumbo.Game.Ads.AdMaster.Instance!.GetTagText(), about.TagText.Text);
        Assert.Equal(Zumbo.Game.Ads.AdMaster.Instance.GetCmpConsents(), about.cmpConsentsText.Text);
        // Without this, two empty texts would satisfy the comparisons above.
        Assert.NotEqual(string.Empty, about.TagText.Text);
    }

    /// <summary>
    /// Uses real touches on the version line, so it also covers that the line can be tapped and
    /// that the hidden labels become visible, which the handler test above does not.
    /// </summary>
    [Fact]
    public void The_about_line_keeps_its_diagnostics_hidden_until_the_version_line_is_tapped_five_times()
    {
        var about = OpenAbout();
        Frames(2);
        Zumbo.Game.Ads.AdMaster.Create(Host, new Zumbo.Game.Ads.AdNetworkStandIn(Host));
        var help = Menu.GetScreen<HelpMenu>(EMenuScreenType.MENU_SCREEN_HELP)!.GameObject;
        // Looks for an exact text among the labels that are active in the hierarchy; one that
        // holds the text but is hidden does not count.
        bool Shown(string text) => help.GetComponentsInChildren<Zumbo.Engine.UI.Label>().Any(l => l.GameObject.ActiveInHierarchy && l.Text == text);

        // A player reads the version and the id, never an age group's code name nor a stray tag character.
        Assert.False(Shown(nameof(eAge.NONE)));
        Assert.False(Shown("#"));
        Assert.False(about.ageCohotText!.GameObject.ActiveInHierarchy);

        var version = ((Zumbo.Engine.UI.RectTransform)about.versionText!.Transform).WorldBounds.Center;
        for (var i = 0; i < 5; i++)
        {
            // Checked before every tap, so the last round also confirms that four taps were not
            // enough.
            Assert.False(about.TagText!.GameObject.ActiveInHierarchy);
            Host.Input.SetTouch(true, version);
            Frames(2);
            Host.Input.SetTouch(false, version);
            Frames(3);
        }

        Assert.True(about.TagText!.GameObject.ActiveInHierarchy);
        Assert.True(about.ageCohotText.GameObject.ActiveInHierarchy);
        Assert.Equal(nameof(eAge.NONE), about.ageCohotText.Text);
        Assert.Equal(Zumbo.Game.Ads.AdMaster.Instance!.GetTagText(), about.TagText.Text);
    }

    /// <summary>
    /// Show is asked for the tap hint but counts a display of the last-level hint. Whoever changes
    /// the counting must keep this, as the stored counts of both hints depend on it.
    /// </summary>
    [Fact]
    public void Tapping_a_locked_gate_counts_a_display_of_the_last_level_hint_not_of_the_tap_hint()
    {
        PlayerProgressManager.LoadRMS(true);
        int Count(ETutorialType t) => PlayerProgressManager.GetTutorialEntityProgress(t).m_nCount;
        // Both counts are taken beforehand, so the checks hold whatever the loaded progress
        // contains.
        var (lastLevel, tap) = (Count(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT), Count(ETutorialType.SAGA_GATE_CLICK_ON_LOCKED_GATE_HINT));
        Zumbo.Game.Tutorials.TutorialSagaGatePopupMenu.Show(ETutorialType.SAGA_GATE_CLICK_ON_LOCKED_GATE_HINT, 2);
        // Checked before any frame has run: the display is counted inside Show, not when the popup
        // appears.
        Assert.Equal(lastLevel + 1, Count(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT));
        Assert.Equal(tap, Count(ETutorialType.SAGA_GATE_CLICK_ON_LOCKED_GATE_HINT));
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_TUTORIAL_SAGA_GATE && Quiet(), 600));
        // Dismisses the popup and waits until it has gone, which also shows that it can be closed.
        Menu.GetScreen<Zumbo.Game.Tutorials.TutorialSagaGatePopupMenu>(EMenuScreenType.MENU_POPUP_TUTORIAL_SAGA_GATE)!.OnDismiss();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() != EMenuScreenType.MENU_POPUP_TUTORIAL_SAGA_GATE && Quiet(), 600));
    }

    /// <summary>
    /// With no offer to open, the player must still get some answer, here the floating error text.
    /// It is the ERROR_UNEXPECTED text loaded by the constructor, so the comparison is with a known
    /// string.
    /// </summary>
    [Fact]
    public void A_price_in_story_cash_with_no_offer_to_make_up_for_it_tells_the_player_it_went_wrong()
    {
        PlayerProgressManager.LoadRMS(true);
        SkipFirstTimeHints();
        OpenHub();
        MakeEconomy().ShowNotEnoughFundsPopup(EItemType.STORYMODECURRENCY, 4, 5);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.FLOATING_TEXT_MENU, 120));
        var floating = Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)!.m_pFloatingText!;
        Assert.Equal("Something went wrong.", floating.m_pText!.Text);
    }
}
