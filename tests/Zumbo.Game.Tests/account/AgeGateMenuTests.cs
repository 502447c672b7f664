/*
 * Drives the age and region gate through the real menu manager: Open brings the screen up, Select
 * picks a button by index and OnConfirm acts on the pick. The page shown depends on what is
 * already stored, so each test prepares the settings before opening. Results are read from the
 * saved player settings and from the menu's screen stack, which must no longer hold the gate after
 * a valid confirm.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Account;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Account;

/// <summary>The age and region gate as a player meets it: its pages, its confirm button and what a choice stores.</summary>
public sealed class AgeGateMenuTests : Zumbo.Game.Tests.UI.MainMenu.HubTestBase
{
    private AgeGateMenu Open()
    {
        Menu.SetNextScreen(AgeGateMenu.ScreenType, true, false);
        // Being the current screen is not enough: a choice made before the gate is initialised is
        // dropped, as the last test shows, so two more frames run before the gate is handed out.
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == AgeGateMenu.ScreenType && Quiet(), 300));
        Frames(2);
        return Menu.GetScreen<AgeGateMenu>(AgeGateMenu.ScreenType, false)!;
    }

    private static ButtonRelease.EState ConfirmState(AgeGateMenu gate) => gate.m_ButtonConfirm!.m_eState;

    [Fact]
    public void The_age_page_offers_six_groups_and_confirms_only_a_chosen_one()
    {
        var gate = Open();
        Assert.Equal(AgeGateMenu.EAgeGatePageState.SELECT_AGE, gate.m_ePageState);
        var ages = gate.m_arrButtons.Cast<AgeGateToggleButton>().ToList();
        Assert.Equal(new[] { "2-12", "13-15", "16-25", "26-35", "36-45", "46+" }, ages.Select(b => b.m_sLabel));
        // The three lists are compared in button order, so index 2 is "16-25", AGE_GATE_16_25 and
        // 1016 throughout. The last button reads "46+" while its enum name and metric carry 45, so
        // one list cannot be derived from another.
        Assert.Equal(new[] { eAge.AGE_GATE_2_12, eAge.AGE_GATE_13_15, eAge.AGE_GATE_16_25, eAge.AGE_GATE_26_35, eAge.AGE_GATE_36_45, eAge.AGE_GATE_45Plus }, ages.Select(b => b.m_eAge));
        Assert.Equal(new[] { 1002, 1013, 1016, 1026, 1036, 1045 }, ages.Select(b => b.m_eAnonimMetric));
        Assert.EndsWith("_16-25", ages[2].GameObject.Name, StringComparison.Ordinal);

        // Nothing chosen: the confirm button is grey and a press only nudges.
        Assert.Equal(ButtonRelease.EState.DISABLED_INTERACTABLE, ConfirmState(gate));
        gate.OnConfirm();
        Frames(1);
        Assert.True(gate.m_pAgeGateSelectAnimator!.GetCurrentAnimatorStateInfo(0).IsName(AgeGateMenu.StartAnimTrigger));
        Assert.Equal(BlendMaterial.Greyscale, gate.m_PropBtnConfirmUnselectable!.ButtonMaterial);
        // Nothing was stored by the grey press; without this check, a confirm that saved a default
        // age would go unnoticed.
        Assert.Equal(eAge.NONE, PlayerSettingsManager.pRMSSettings!.pRMSData!.m_eSelectedAge);

        // Index 2 is the third button, 16-25, and choosing it is what turns the confirm button
        // from DISABLED_INTERACTABLE to ENABLED.
        gate.Select(2);
        Assert.Equal(ButtonRelease.EState.ENABLED, ConfirmState(gate));
        gate.OnConfirm();
        Assert.Equal(eAge.AGE_GATE_16_25, PlayerSettingsManager.pRMSSettings.pRMSData.m_eSelectedAge);
        Assert.DoesNotContain(AgeGateMenu.ScreenType, Menu.ScreensStack);
    }

    [Fact]
    public void The_region_page_stores_the_chosen_region_and_moves_the_start_on()
    {
        // With an age already stored and the geolocation marked as answered, the gate opens on the
        // region page instead of the age page.
        LegalAgeAndRegionManager.Instance.SetAge(eAge.AGE_GATE_26_35);
        Host.State<AccountState>().GeolocationAnswered = true;
        var gate = Open();
        Assert.Equal(AgeGateMenu.EAgeGatePageState.SELECT_REGION, gate.m_ePageState);
        var regions = gate.m_arrButtons.Cast<RegionGateToggleButton>().ToList();
        Assert.Equal(new[] { 10, 11, 12, 13, 14, 15 }, regions.Select(b => b.m_eAnonimMetric));

        // One size for all six names, the longest one fitting.
        Assert.Single(regions.Select(b => b.m_bLabel!.FontSize).Distinct());

        gate.Select(2);
        gate.OnConfirm();
        Assert.Equal(eRegion.REGION_GATE_EUROPE, PlayerSettingsManager.pRMSSettings!.pRMSData!.m_eSelectedRegion);
        // The confirm does more than close the screen: the title screen's flow must also have
        // moved on to its next step.
        Assert.Equal(TitleScreenState.INIT_HALVO_SDK, Host.Services.Require<ITitleScreenFlow>().State);
        Assert.DoesNotContain(AgeGateMenu.ScreenType, Menu.ScreensStack);
    }

    [Fact]
    public void A_choice_made_before_the_screen_is_initialised_does_not_stay()
    {
        Menu.SetNextScreen(AgeGateMenu.ScreenType, true, false);
        // Waits only until the six buttons exist, not for the screen to settle as Open does, to
        // catch the gate after it is built but before it is initialised.
        Assert.True(RunUntil(() => Menu.GetScreen<AgeGateMenu>(AgeGateMenu.ScreenType, false) is { m_arrButtons.Count: 6 }, 300));
        var gate = Menu.GetScreen<AgeGateMenu>(AgeGateMenu.ScreenType, false)!;
        Assert.False(gate.Initialized);
        gate.Select(0);
        // The early pick leaves the index at -1, meaning no choice; the same call after two frames
        // gives 0.
        Assert.Equal(-1, gate.SelectedIndex);

        Frames(2);
        Assert.True(gate.Initialized);
        gate.Select(0);
        Assert.Equal(0, gate.SelectedIndex);
    }
}
