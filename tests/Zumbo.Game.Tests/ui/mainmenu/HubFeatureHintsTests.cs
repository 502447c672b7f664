/*
 * Brings back a feature hint that was kept in the progress record and follows it from its start on
 * the hub to its OK. A test loads the progress, passes the first-time gates, opens the hub and
 * then the described page, and only then puts the hint into the record and restarts its sequence.
 * HintOf and Target tie a Feature to its hint, its sequence and the object to be lifted, so the
 * shared steps work for all three. The remaining tests cover the equip event behind the skin
 * hint's OK, the next stage's hints, and a hub with no kept hint.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>
/// The story's feature hints on the hub (the arcade's description, the events' description, the skin to equip):
/// their conditions here answer false, so they come back only as the hint kept in the progress record, once
/// their sequence starts again; each lifts what it describes above its grey panel.
/// </summary>
public sealed class HubFeatureHintsTests : HubTestBase
{
    public enum Feature
    {
        ArcadeDescription,
        EventsDescription,
        SkinToEquip,
    }

    /// <summary>
    /// The type is what the record keeps and the sequence is what gets restarted, so the two must
    /// belong together. A new Feature without an arm of its own would fall through to the skin
    /// pair, here and in Target.
    /// </summary>
    private static (ETutorialType Type, TutorialManager.EFTUESequences Sequence) HintOf(Feature feature) => feature switch
    {
        Feature.ArcadeDescription => (ETutorialType.STORYMODE_ARCADE_DESC, TutorialManager.EFTUESequences.FTUE_ARCADEMODE_SEQUENCE),
        Feature.EventsDescription => (ETutorialType.STORYMODE_EVETNS_DESC, TutorialManager.EFTUESequences.FTUE_EVENTS_SEQUENCE),
        _ => (ETutorialType.STORYMODE_ZUMSKIN_EQUIP, TutorialManager.EFTUESequences.FTUE_ZUMSKIN_SEQUENCE),
    };

    /// <summary>Opens the page the hint describes and answers the object the hint is to lift.</summary>
    private GameObject OpenPageOf(Feature feature)
    {
        switch (feature)
        {
            case Feature.ArcadeDescription:
                Hub.OnArcadeModeClick();
                break;
            case Feature.EventsDescription:
                Hub.OnEventClick();
                break;
            default:
                Hub.OnZumSkinsClick();
                Assert.True(RunUntil(() => Hub.GetZumSkinsMenu() is { GameObject.ActiveInHierarchy: true }, 600), "the skins page did not open");
                // Hands the sample inventory straight to the page as an OK response, with no
                // backend call. This has to come after the wait above, since the page must exist
                // to receive it.
                Hub.GetZumSkinsMenu()!.OnVanityItemsRecieved(new Zumbo.Game.Backend.Sdk.ResponseObject(
                    System.Text.Json.JsonDocument.Parse(Zumbo.Game.Cosmetics.CosmeticsScreenSamples.SampleInventory).RootElement, System.Net.HttpStatusCode.OK, null));
                break;
        }

        // Target is asked again on each try, because the page and its object may not exist at
        // first. A null does not match the pattern, so it just means waiting on.
        Assert.True(RunUntil(() => Target(feature) is { ActiveInHierarchy: true }, 600), "the page did not show " + feature);
        Frames(10);
        return Target(feature)!;
    }

    /// <summary>
    /// Each step is null-conditional, so a page that is not built yet gives null instead of an
    /// exception. For the skin it is cell 1 of the skins page.
    /// </summary>
    private GameObject? Target(Feature feature) => feature switch
    {
        Feature.ArcadeDescription => Hub.PageOf(eMenuType.ARCADEMODE)?.GetComponent<Zumbo.Game.Modes.Arcade.ArcadeMenuComponent>()?.classicTab,
        Feature.EventsDescription => Hub.PageOf(eMenuType.EVENTS)?.GetComponent<Zumbo.Game.Modes.Adventure.AdventureTouramentMenuComponent>()?.tabs,
        _ => Hub.GetZumSkinsMenu()?.GetCell(1),
    };

    /// <summary>
    /// A player who left the feature's sequence half-way with its hint up: the record keeps the hint, the
    /// sequence's last step is still open, and the start-up check opens its steps again.
    /// </summary>
    private void LeaveTheSequenceHalfWayWithTheHintKept(Feature feature)
    {
        var (type, sequence) = HintOf(feature);
        // The hint is first marked completed and then kept, and only after that is the sequence
        // checked. The assertion at the end makes sure that the check really made the hint active
        // again, so a later wait does not fail for want of this setup.
        PlayerProgressManager.DoTutorialEntityCompleted(type);
        PlayerProgressManager.KeepTutorial(type);
        TutorialManager.Instance!.CheckFTUESequenceCompleted(sequence);
        Assert.True(PlayerProgressManager.IsTutorialEntityActive(type), "the sequence did not start again");
    }

    [Theory]
    [InlineData(Feature.ArcadeDescription)]
    [InlineData(Feature.EventsDescription)]
    [InlineData(Feature.SkinToEquip)]
    public void A_kept_feature_hint_comes_back_with_its_sequence_and_lifts_what_it_describes_above_the_grey_panel(Feature feature)
    {
        Story.Stage = 12;
        PlayerProgressManager.LoadRMS(true);
        PassFirstTimeGate();
        SkipFirstTimeHints();
        OpenHub();
        var target = OpenPageOf(feature);
        // No hint may be up yet, otherwise the one seen below could not be put down to the kept
        // record.
        Assert.False(TutorialManager.Instance!.IsTutorialActive());

        LeaveTheSequenceHalfWayWithTheHintKept(feature);
        var type = HintOf(feature).Type;
        Assert.True(RunUntil(() => TutorialManager.Instance.GetActiveTutorialType() == type, 300), "the kept hint did not start");
        Frames(5);

        var lift = target.GetComponent<UIObjectDrawOnTop>();
        Assert.NotNull(lift);
        // The lifted object must be listed exactly once, and without blocking input, because the
        // touch tested below has to get through to it.
        var lifted = Assert.Single(TutorialManager.m_pActiveTutorialProp!.m_arrUIObjectsToDrawOnTop, o => o.m_pUIObjectsToDrawOnTop == lift);
        Assert.False(lifted.m_bBlockInput);
        var canvas = target.GetComponent<Canvas>()!;
        Assert.True(canvas.OverrideSorting, "the object was not lifted");
        Assert.Equal((int)ESortingOrderLayer.SORTING_ORDER_LAYER_HIGHLIGHT_OBJECTS_FOR_TUTORIALS, canvas.SortOrder);

        // Above the grey panel a touch on the lifted object reaches the object, not the panel under it.
        var touched = feature == Feature.EventsDescription
            ? Hub.PageOf(eMenuType.EVENTS)!.GetComponent<Zumbo.Game.Modes.Adventure.AdventureTouramentMenuComponent>()!.adventureTab!.Transform
            : target.Transform;
        // The events hint lifts the whole tabs object, so the touch is aimed at the adventure tab
        // inside it. For the other two features it is aimed at the lifted object itself.
        var centre = ((RectTransform)touched).WorldBounds.Center;
        var hit = EventSystem.Current.Raycast(centre);
        Assert.NotNull(hit);
        // A hit on something inside the lifted object counts too, since the raycast may answer
        // with one of its children.
        Assert.True(hit!.Transform.IsChildOf(target.Transform), "a touch on the lifted object reached " + hit.GameObject.Name);

        // Its OK takes the hint down and puts the object back under the page.
        TutorialManager.Instance.OnIncreaseTutorialDisplay();
        Frames(2);
        Assert.False(TutorialManager.Instance.IsTutorialActive());
        // Passes both when the canvas has been removed and when it is still there with
        // OverrideSorting off.
        Assert.False(target.GetComponent<Canvas>() is { OverrideSorting: true }, "the object stayed lifted");
    }

    [Theory]
    [InlineData("1$3001", true)]
    [InlineData("", false)]
    public void The_skin_hints_ok_equips_the_chosen_look_and_only_then_puts_the_lifted_look_back(string chosen, bool equipped)
    {
        // The chosen look is stored before the hub opens. The first row expects one equip event,
        // with Ghost and 3001; the second expects none.
        PlayerPrefManager.SetPlayerData(PlayerPrefManager.TutorialZumSkinType, chosen);
        var heard = new List<Zumbo.Game.Cosmetics.VanityItemEquipEvent>();
        Zumbo.Game.Foundation.EventsManager.EventDelegate<Zumbo.Game.Cosmetics.VanityItemEquipEvent> listener = heard.Add;
        // The events manager is a shared instance, so the listener is kept in a variable and the
        // same delegate is removed after the tap.
        Zumbo.Game.Foundation.EventsManager.instance.AddListener(listener);
        Story.Stage = 12;
        PlayerProgressManager.LoadRMS(true);
        PassFirstTimeGate();
        SkipFirstTimeHints();
        OpenHub();
        var cell = OpenPageOf(Feature.SkinToEquip);
        LeaveTheSequenceHalfWayWithTheHintKept(Feature.SkinToEquip);
        // Waits for the drawn widget and not just for the active type, because the OK button
        // tapped below belongs to the widget.
        Assert.True(RunUntil(() => TutorialManager.Instance!.m_pActiveTutorialWidget?.GetTutorialType() == ETutorialType.STORYMODE_ZUMSKIN_EQUIP, 300), "the skin hint was not drawn");
        Frames(5);

        // A tap on the hint's OK.
        var ok = TutorialManager.Instance!.m_pActiveTutorialWidget!.m_pOkButtonContainer!;
        // Goes through the input at the button's centre, so the button's own handling runs. The
        // other tests call OnIncreaseTutorialDisplay directly.
        Zumbo.Engine.Input.ScriptedInput.Of(Host).Tap(((RectTransform)ok.Transform).WorldBounds.Center);
        Assert.True(RunUntil(() => !TutorialManager.Instance.IsTutorialActive(), 60), "the OK did not take the hint down");
        Frames(2);
        Zumbo.Game.Foundation.EventsManager.instance.RemoveListener(listener);

        // Compares the whole list, so a second equip event would fail it as well as a wrong one.
        Assert.Equal(equipped ? [(Zumbo.Game.Cosmetics.SkinType.Ghost, 3001)] : Array.Empty<(Zumbo.Game.Cosmetics.SkinType, int)>(), heard.Select(e => (e.skin, e.themeId)).ToArray());
        // After equipping, both the lift and its canvas are gone from the cell. Without a chosen
        // look both are still on it, even though the hint has been taken down.
        Assert.Equal(!equipped, cell.GetComponent<UIObjectDrawOnTop>() != null);
        Assert.Equal(!equipped, cell.GetComponent<Canvas>() != null);
    }

    /// <summary>
    /// The stage is set one past the number of wins: with 10101 won it is 2 and the level 2 hint is
    /// due, and with 10102 won as well it is 3 and the level 3 hint is due.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10101 }, ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL_2)]
    [InlineData(new[] { 10101, 10102 }, ETutorialType.STORYMODE_ZUMSKIN_PLAYLEVEL_3)]
    public void The_next_stages_hint_comes_up_on_the_hub_once_the_stage_before_is_won_and_only_once(int[] won, ETutorialType hint)
    {
        Story.Stage = won.Length + 1;
        Story.Won.UnionWith(won);
        PlayerProgressManager.LoadRMS(true);
        PassFirstTimeGate();
        SkipFirstTimeHints();
        OpenHub();
        Assert.True(RunUntil(() => TutorialManager.Instance!.GetActiveTutorialType() == hint, 300), "the stage's hint did not start");

        // Acknowledged once, it does not come back although its stage is still unplayed.
        TutorialManager.Instance!.OnIncreaseTutorialDisplay();
        Frames(120);
        Assert.NotEqual(hint, TutorialManager.Instance.GetActiveTutorialType());
    }

    [Fact]
    public void Without_a_kept_hint_the_feature_hints_stay_away_from_the_hub()
    {
        Story.Stage = 12;
        PlayerProgressManager.LoadRMS(true);
        PassFirstTimeGate();
        SkipFirstTimeHints();
        OpenHub();
        // Opens the same page as the kept-hint test but leaves the record alone, so the missing
        // hint shows that visiting the page is not enough to start it.
        OpenPageOf(Feature.ArcadeDescription);
        Frames(120);
        Assert.NotEqual(ETutorialType.STORYMODE_ARCADE_DESC, TutorialManager.Instance!.GetActiveTutorialType());
    }
}
