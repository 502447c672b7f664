using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>The start-up's mandatory online settings against the local server: held until they are all there.</summary>
public sealed class MandatorySettingsStartTests : AppRunWorld
{
    [Fact]
    public void A_start_whose_maze_list_fails_shows_the_blocking_popup_and_its_retry_goes_on_once_the_server_answers()
    {
        Server!.Faults.PathContains = "/v1/mazes";
        Server.Faults.StatusCode = 500;
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());

        Drive(() => Top == EMenuScreenType.MENU_POPUP_MANDATORY && Quiet(), new(), seconds: 60);
        var popup = MenuManager.Instance!.GetScreen<MandatoryPopup>(EMenuScreenType.MENU_POPUP_MANDATORY)!;
        Assert.Equal("(2.6)", popup.m_sExtraInfo);
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.FORCE_ONLINE_POPUP_TITLE).ToUpperInvariant(), popup.m_sTitleText);
        var gate = OnlineMandatory.Instance;
        Assert.True(gate.IsSettingValid(EOnlineMandatorySettings.PLAYER_PID));
        Assert.True(gate.IsSettingValid(EOnlineMandatorySettings.PLAYER_OFFERS));
        Assert.False(gate.IsSettingValid(EOnlineMandatorySettings.MAZES_LIST));

        // Still failing: the retry asks again and the popup comes back.
        TapOn(EMenuScreenType.MENU_POPUP_MANDATORY, Retry);
        Drive(() => Top == EMenuScreenType.MENU_POPUP_MANDATORY && Quiet(), new(), seconds: 20);

        // The server answers again: the retry lets the start go on (a new player into the story's first stage),
        // and the settings are kept.
        Server.Faults.Reset();
        TapOn(EMenuScreenType.MENU_POPUP_MANDATORY, Retry);
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet(), new(), seconds: 90);
        Assert.True(gate.AreMandatorySettingsOK());
        Assert.Contains(PlayerProgressManager.Record!.m_pMandatorySettings, s => s.s == EOnlineMandatorySettings.MAZES_LIST && s.v == 2);
    }

    private static string Retry => GlobalTextsManager.TXT.GetString(TextKeys.MANDATORY_BUTTON_RETRY).ToUpperInvariant();
}

public sealed class ServerFaultVariableTests
{
    [Theory]
    [InlineData("500 /v1/mazes", true, 500, "/v1/mazes")]
    [InlineData(" 404 ", true, 404, "")]
    [InlineData("abc /v1", false, 0, "")]
    [InlineData("99 /v1", false, 0, "")]
    [InlineData("", false, 0, "")]
    public void The_debug_fault_is_read_as_a_status_and_a_path_part(string fault, bool applied, int status, string path)
    {
        var faults = new Zumbo.Server.FaultSwitches();
        Assert.Equal(applied, Zumbo.Desktop.BackendStartup.ApplyFaultSwitch(faults, fault));
        Assert.Equal((status, path), (faults.StatusCode, faults.PathContains));
    }

    [Theory]
    [InlineData("cut /v2/purchase/pack", true, 3, 0, "/v2/purchase/pack")]
    [InlineData("delay=40 /v2/purchase/pack", true, -1, 40, "/v2/purchase/pack")]
    [InlineData("delay=0 /v2", false, -1, 0, "")]
    [InlineData("delay=x /v2", false, -1, 0, "")]
    public void The_debug_fault_may_cut_a_reply_or_delay_a_request(string fault, bool applied, int cutAfter, int delaySeconds, string path)
    {
        var faults = new Zumbo.Server.FaultSwitches();
        Assert.Equal(applied, Zumbo.Desktop.BackendStartup.ApplyFaultSwitch(faults, fault));
        Assert.Equal((cutAfter, TimeSpan.FromSeconds(delaySeconds), path), (faults.CutAfterBytes, faults.Delay, faults.PathContains));
    }
}
