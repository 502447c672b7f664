/*
 * Covers starts where the local server misbehaves, and the text switch that makes it do so. The
 * first class runs the whole app with the maze list failing and expects the game to be reached all
 * the same. The second hands fault strings to BackendStartup.ApplyFaultSwitch and reads the
 * resulting FaultSwitches back.
 */
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>The start-up against the local server: the server data are fetched, never waited for.</summary>
public sealed class MandatorySettingsStartTests : AppRunWorld
{
    [Fact]
    public void A_start_whose_maze_list_fails_goes_on_to_the_game_without_the_blocking_popup()
    {
        // Set before the app starts, so that its very first request for the mazes already fails.
        Server!.Faults.PathContains = "/v1/mazes";
        Server.Faults.StatusCode = 500;
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());

        // A new player goes on into the story's first stage; the mandatory-settings gate never ran.
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet(), new(), seconds: 90);
        Assert.False(MenuManager.Instance!.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_MANDATORY));
        // Still in INIT means the manager never left its first state; the missing popup alone
        // would not prove that.
        Assert.Equal(EOnlineMandatoryManagerState.INIT, OnlineMandatory.Instance.m_eManagerState);
        Assert.True(Zumbo.Game.Account.PlayerManager.Instance!.FirstLoginDone);
    }
}

public sealed class ServerFaultVariableTests
{
    /// <summary>
    /// Spaces around the status are ignored and the path is optional. A refused text, such as a
    /// status of 99, must leave the switches at their defaults of 0 and an empty path.
    /// </summary>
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

    /// <summary>
    /// The rows that do not cut expect -1 for the cut, the value of an untouched switch; "cut" sets
    /// it to 3 bytes. A delay is in whole seconds and must be above zero: "delay=0" is refused and
    /// leaves the path empty too.
    /// </summary>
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
