/*
 * Calls the operations of the hub's HubHints object directly and checks which hints are due and
 * what their buttons change. The tests first prepare state (stages won or reached, stored choices,
 * services), then mark the first-time hints as seen and open the hub, so that it starts on that
 * state. After that they run a HubHints operation and read the outcome from the screen, the event
 * bus, the progress record or the device preferences.
 */
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The hub's first-time hint conditions and the operations its hint buttons run.</summary>
public class HubTutorialOperationsTests : HubTestBase
{
    /// <summary>
    /// Stage ids follow FakeStory: map times 10000, plus 100, plus the stage number, so 10101 is
    /// stage 1 of map 1. Winning 10101 makes stage 2 due; winning 10102 as well moves the highlight
    /// on to stage 3; with 10103 also won, neither is due.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, false)]
    [InlineData(new[] { 10101 }, true, false)]
    [InlineData(new[] { 10101, 10102 }, false, true)]
    [InlineData(new[] { 10101, 10102, 10103 }, false, false)]
    public void A_stage_is_highlighted_after_the_one_before_is_won_until_it_is_first_played(int[] won, bool stage2, bool stage3)
    {
        // FakeStory answers both won and played from this set, so adding 10102 ends the highlight
        // of stage 2 and makes stage 3 due at the same time.
        Story.Won.UnionWith(won);
        Host.Services.Set<Zumbo.Game.Analytics.IAnalyticsConsent>(new Collecting());
        SkipFirstTimeHints();
        OpenHub();
        Assert.Equal((stage2, stage3), (Hub.HubHints.CheckStartStage2(), Hub.HubHints.CheckStartStage3()));

        // A highlight that answers true reports its first-time step.
        var steps = PlayerProgressManager.Record!.completedStepFTUE ?? [];
        // Read only after both checks have run, because the checks do the reporting. A record
        // without a step list counts as having reported nothing.
        Assert.Equal((stage2, stage3), (steps.Contains(FTUEStep.Highlight_Stage_2), steps.Contains(FTUEStep.Highlight_Stage_3)));
    }

    /// <summary>
    /// "1$3001" opens the Ghost page and equips theme 3001, while "$3$0$" opens the Dots page and
    /// must raise no equip event.
    /// </summary>
    [Theory]
    [InlineData("", SkinType.Zumbo, null)]
    [InlineData("1$3001", SkinType.Ghost, 3001)]
    [InlineData("$3$0$", SkinType.Dots, null)]
    public void The_skin_hint_opens_the_chosen_kind_of_look_and_equips_the_chosen_one(string chosen, SkinType page, int? equipped)
    {
        PlayerPrefManager.SetPlayerData(PlayerPrefManager.TutorialZumSkinType, chosen);
        var heard = new List<(SkinType, int)>();
        // Held in a variable so that the same delegate can be removed at the end; the event
        // manager is reached through a static and would otherwise keep calling it.
        EventsManager.EventDelegate<VanityItemEquipEvent> listener = e => heard.Add((e.skin, e.themeId));
        EventsManager.instance.AddListener(listener);
        Story.Stage = 6;
        SkipFirstTimeHints();
        OpenHub();

        Hub.HubHints.OpenSkinMenu();
        Frames(30);
        Assert.Equal(page, Hub.GetZumSkinsMenu()!.LastSelectedSubMenu);
        Hub.HubHints.EquipZumSkin();
        // The event has to name the page that was opened along with the theme. A null expectation
        // means that no event at all may be heard.
        Assert.Equal(equipped is { } theme ? new[] { (page, theme) } : [], heard);
        EventsManager.instance.RemoveListener(listener);
    }

    [Fact]
    public void The_missions_hints_go_reports_its_step_and_opens_the_missions()
    {
        Story.Stage = 12;
        Host.Services.Set<Zumbo.Game.Analytics.IAnalyticsConsent>(new Collecting());
        // Loaded before the hints are marked as seen, so that those marks go into the freshly
        // loaded record.
        PlayerProgressManager.LoadRMS(true);
        SkipFirstTimeHints();
        OpenHub();
        Hub.HubHints.OnTutorialMissionGoClicked();
        Assert.Contains(FTUEStep.ZUM_Missions_Tab_Highlight, PlayerProgressManager.Record!.completedStepFTUE!);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 300), "nothing opened over the hub");
        // Either screen is accepted: what matters is that the button leaves the hub for the
        // missions or their coming-soon popup.
        Assert.Contains(Menu.GetCurrentScreenType(), new[] { EMenuScreenType.MENU_SCREEN_MISSIONS, EMenuScreenType.MENU_POPUP_COMING_SOON });
    }

    /// <summary>
    /// Consent that is always given, registered by the tests that go on to read the reported
    /// first-time steps.
    /// </summary>
    private sealed class Collecting : Zumbo.Game.Analytics.IAnalyticsConsent
    {
        public bool MayCollect => true;
    }

    [Fact]
    public void A_stage_icons_reset_takes_its_lift_down_and_leaves_an_object_without_one_alone()
    {
        SkipFirstTimeHints();
        OpenHub();
        var icon = Zumbo.Engine.UI.UiObject.Create("StageIcon", Hub.Transform);
        var lift = icon.AddComponent<UIObjectDrawOnTop>();
        Frames(1);
        lift.SetSortingOrderLayer(ESortingOrderLayer.SORTING_ORDER_LAYER_HIGHLIGHT_OBJECTS_FOR_TUTORIALS);
        lift.DrawOnTop(true, false);
        // Confirms that the lift is really up, so that the false after the reset can only come
        // from the reset.
        Assert.True(lift.canvas!.OverrideSorting);
        Hub.HubHints.ResetStageIconCanvas(icon);
        Assert.False(lift.canvas.OverrideSorting);
        // An object without the lift component, and then null, must pass through quietly; an
        // exception here is what would fail the test.
        Hub.HubHints.ResetStageIconCanvas(Zumbo.Engine.UI.UiObject.Create("Plain", Hub.Transform));
        Hub.HubHints.ResetStageIconCanvas(null);
    }

    [Fact]
    public void Opening_the_star_safe_reward_is_remembered_on_the_device()
    {
        SkipFirstTimeHints();
        OpenHub();
        Hub.HubHints.OnStarsafeRewardOpen();
        Assert.Equal(1, PlayerPrefManager.GetPlayerData<int>(PlayerPrefManager.IsStarSafeRewardClaimed, false));
    }
}
