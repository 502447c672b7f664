/*
 * Drives the arcade's skin choice popup, menu page and screen through a running hub and checks
 * what they show, call back or ask for. Most tests call OpenHub first, because the screens they
 * fetch from Menu or Hub live there; the shortcut theory builds its page alone. Work that takes
 * time, such as a screen change or a campaign request, is stepped through with Frames or RunUntil
 * before the asserts. Simple clicks and Init calls are checked at once.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Arcade;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.Modes.Arcade;

/// <summary>The evolution's skin choice (skins only, claim off until a pick, the last pick handed back) and the arcade page's shortcuts.</summary>
public sealed class ArcadeChoiceAndPageTests : HubTestBase
{
    [Fact]
    public void Only_skins_are_offered_claim_waits_for_a_pick_and_the_last_pick_is_claimed()
    {
        OpenHub();
        var popup = Menu.GetScreen<ArcadeSkinSelectionPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION)!;
        var claimed = new List<int>();
        // The third number of an Item decides whether it is offered: the three with 3 stay, in
        // their given order, and (2, 1, 4) is dropped. The popup keeps only the first two numbers
        // of each.
        popup.Init([new Item(1, 2, 3), new Item(2, 1, 4), new Item(2, 3001, 3), new Item(3, 1, 3)], claimed.Add);
        Assert.Equal([(1, 2), (2, 3001), (3, 1)], popup.skins);
        Assert.Equal(ButtonRelease.EState.DISABLED, popup.claimButton!.m_eState);

        // Clicking while the button is disabled must not reach the callback, so the handler itself
        // has to check for a pick and not rely on the button's look.
        popup.OnClaimBtnClick();
        Assert.Empty(claimed);

        // Picking the third and then the first shows that a later pick replaces the earlier one:
        // only the first image is off white, the third is back to white, and the callback gets the
        // zero-based index 0.
        popup.OnThirdZumboSelected();
        popup.OnFirstZumboSelected();
        Assert.Equal(ButtonRelease.EState.ENABLED, popup.claimButton.m_eState);
        Assert.Equal([false, true, true], popup.zumboSkinBtnsImgs.Select(i => i.Color == Color.White));
        popup.OnClaimBtnClick();
        Assert.Equal([0], claimed);
    }

    private sealed class Owned(int count) : Zumbo.Game.UI.MainMenu.IOwnedMazes
    {
        public int OwnedDefaultMazes() => count;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_arcade_pages_my_mazes_shortcut_shows_from_two_owned_mazes(int owned, bool shown)
    {
        // The stub count is registered before the page is built and activated, so the page finds
        // it whenever it reads the service. One owned maze leaves the tab hidden and two show it,
        // which pins the threshold at 2.
        Host.Services.Set<Zumbo.Game.UI.MainMenu.IOwnedMazes>(new Owned(owned));
        var page = ArcadeMenuComponent.CreatePage(null);
        page.SetActive(true);
        Assert.Equal(shown, page.GetComponent<ArcadeMenuComponent>()!.myMazeTab!.ActiveSelf);
    }

    [Fact]
    public void The_arcade_page_and_its_shortcuts_ask_the_catalogue_for_their_campaign_in_display_order()
    {
        OpenHub();
        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Instance!;
        // A request counts as made only when campaign, display-order priority and Quiet() hold
        // together. Checking the campaign alone could pass while work is still under way.
        bool Asked(Zumbo.Game.Foundation.EPromotionCampaignId campaign) =>
            RunUntil(() => mazes.CurrentSelectedPromotionCampaign == campaign && mazes.CurrentPriorityMazeType == Zumbo.Game.Modes.Mazes.EPriorityMazeType.ALL_BY_DISPLAY_ORDER && Quiet(), 300);

        Hub.OnArcadeModeClick();
        Assert.True(Asked(Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT), "showing the page");
        var page = Hub.GameObject.GetComponentsInChildren<ArcadeMenuComponent>(false).Single();

        page.OnClassicClick();
        Assert.True(Asked(Zumbo.Game.Foundation.EPromotionCampaignId.CLASSIC), "the classic shortcut");

        Hub.OnArcadeModeClick();
        Assert.True(Asked(Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT), "showing the page again");
        // Showing the page has already left DEFAULT in display order, so Asked would pass without
        // any click. Moving the catalogue to STORY and FEATURED first makes the my-mazes shortcut
        // do the change itself.
        mazes.CurrentSelectedPromotionCampaign = Zumbo.Game.Foundation.EPromotionCampaignId.STORY;
        mazes.TryChangeCurrentPromotionCampaignIdAndPriority(Zumbo.Game.Foundation.EPromotionCampaignId.STORY, Zumbo.Game.Modes.Mazes.EPriorityMazeType.FEATURED);
        Frames(5);
        page.OnMyMazeClick();
        Assert.True(Asked(Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT), "the my-mazes shortcut");
    }

    [Fact]
    public void The_arcade_screen_opened_on_the_machine_index_runs_its_page_action_once_it_has_faded_in()
    {
        OpenHub();
        var arcade = Menu.GetScreen<ArcadeMenuScreen>(EMenuScreenType.MENU_SCREEN_ARCADE)!;
        var runs = 0;
        // Initialize switches the panels straight away but only holds on to the action, so the
        // count is still 0 until FadeIn.
        arcade.Initialize(ArcadeScreenView.MachineIndex, () => runs++);
        var panels = arcade.arcadeUpdradeIndexMenuComponent!;
        Assert.Equal((true, false), (panels.MachineIndexObj!.ActiveSelf, panels.UpdateMachineObj!.ActiveSelf));
        Assert.Equal(0, runs);

        // The second FadeIn checks that the action is used up by the first; a screen faded in
        // again must not repeat it.
        arcade.FadeIn();
        arcade.FadeIn();
        Assert.Equal(1, runs);

        // A null action is accepted, and the other view swaps both panels on the same screen
        // instance.
        arcade.Initialize(ArcadeScreenView.Current, null);
        Assert.Equal((false, true), (panels.MachineIndexObj.ActiveSelf, panels.UpdateMachineObj.ActiveSelf));
    }

    [Fact]
    public void A_machine_bought_while_the_arcade_shows_throws_confetti_that_settles_and_a_closed_popup_throws_none()
    {
        OpenHub();
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_ARCADE, true, true);
        Frames(90);
        var arcade = Menu.GetScreen<ArcadeMenuScreen>(EMenuScreenType.MENU_SCREEN_ARCADE)!;
        var screens = (ArcadeScreens)Host.Services.Require<IArcadeScreens>();
        var confetti = arcade.confetti!;

        // A purchase raised with -1 stands for a popup closed without buying, so it must start
        // nothing; 2 is a real machine id and does.
        screens.RaisePurchased(-1);
        Assert.False(confetti.IsPlaying);

        screens.RaisePurchased(2);
        Assert.True(confetti.IsPlaying);
        Assert.Equal(ArcadeConfetti.Pieces, confetti.Transform.ChildCount);
        // The effect's length in seconds is turned into frames at 60 a second, with 10 more as a
        // margin for the last pieces to settle.
        Frames((int)(ArcadeConfetti.Seconds * 60) + 10);
        Assert.False(confetti.IsPlaying);
        // The pieces still parented to the confetti must be switched off, or they would stay drawn
        // over the arcade after the effect ends.
        Assert.DoesNotContain(Enumerable.Range(0, confetti.Transform.ChildCount), i => confetti.Transform.GetChild(i).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_a_map_progress_attached_the_machine_open_tutorial_lifts_the_first_machine_without_blocking_input(bool attached, bool lifted)
    {
        OpenHub();
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        var arcade = Menu.GetScreen<ArcadeMenuScreen>(EMenuScreenType.MENU_SCREEN_ARCADE)!;
        var slot = Zumbo.Engine.UI.UiObject.Create("Slot", arcade.Transform);
        slot.SetActive(false);
        var entry = new Zumbo.Game.Tutorials.TutorialProperties { m_eType = Zumbo.Game.Persistence.ETutorialType.STORYMODE_ARCADEMACHINE_OPEN, m_nCount = 1, m_pTemplateSlotObj = (Zumbo.Engine.UI.RectTransform)slot.Transform };
        arcade.GameObject.AddComponent<Zumbo.Game.Tutorials.TutorialsConfiguration>().m_arrTutorialsProperties = [entry];
        // The map progress is set before the arcade opens, since the tutorial is decided on the
        // way in. Without it the tutorial entry is present but nothing is lifted.
        arcade.progress = attached ? new Zumbo.Game.Persistence.MapProgress() : null;
        Host.Services.Require<IArcadeScreens>().OpenArcade(ArcadeScreenView.MachineIndex, null);
        Assert.True(RunUntil(() => Quiet() && Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_ARCADE, 300));
        Frames(10);

        var first = arcade.scrollList!.GetChild(0).GameObject;
        Assert.Equal(lifted, first.GetComponent<UIObjectDrawOnTop>() != null);
        // Lifting adds one entry to the tutorial's list, with input blocking off, so the player
        // can still press the machine. In the other case the list stays empty.
        Assert.Equal(lifted ? [false] : [], entry.m_arrUIObjectsToDrawOnTop.Select(o => o.m_bBlockInput));
    }
}
