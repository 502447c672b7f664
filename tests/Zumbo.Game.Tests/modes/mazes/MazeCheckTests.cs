/*
 * Checks when a look at the maze list goes to the server and which screen the player ends on. A
 * fake game service records the calls, and answers are given by hand through Deliver or
 * OnGetMazesRequest, so a test can look at the time in between. Check starts a go-to check and
 * steps the host until the manager has entered and left its checking state; Shows then waits for
 * the screen.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>A screen's list check: when the catalogue asks the server, and what the player sees meanwhile and after.</summary>
public sealed class MazeCheckTests : MazesTestBase
{
    /// <summary>
    /// One fake per test, handed out on every request for the service, so its call list holds the
    /// whole test's calls.
    /// </summary>
    private readonly FakeGameService m_api = new();

    public MazeCheckTests()
    {
        Fakes.Context.Api = () => m_api;
        // A player record already present is kept; otherwise one with an id and a token is put in,
        // and the lines below mark the login steps as done.
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData ??= new PlayerInfoRMSData { id = "p-42", jwt = "tok.secret.value" };
        Fakes.Context.PlayerManagerState = () => Zumbo.Game.Backend.Requests.RequestContext.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN;
        Host.State<Zumbo.Game.Backend.Requests.RequestLayerState>().FirstLoginDone = true;
        new Zumbo.Engine.Scene.GameObject("requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
    }

    private sealed class OfflineProbe : IReachabilityProbe
    {
        public Reachability Check() => Reachability.None;
    }

    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// Counts since the start of the test and is not reset between checks.
    /// </summary>
    private int ListRequests => m_api.Calls.Count(c => c.Name == nameof(FakeGameService.GetMazes));

    /// <summary>A go-to check of DEFAULT, run to its end; the list requests it sent (the opened screen may ask again later).</summary>
    private int Check(EMazesReqType type)
    {
        Mazes.TryCheckMazes(EPromotionCampaignId.DEFAULT, true, type);
        // Waits for the check to begin before waiting for its end; the second wait alone would
        // pass at once, as the state has not changed yet.
        Assert.True(RunUntil(() => Mazes.State == EMazesManagerState.CHECK_MAZES, 30));
        Assert.True(RunUntil(() => Mazes.State != EMazesManagerState.CHECK_MAZES, 30));
        return ListRequests;
    }

    /// <summary>
    /// The new screen can already be current while its transition runs, so both are waited for.
    /// </summary>
    private bool Shows(EMenuScreenType screen) => RunUntil(() => Menu.GetCurrentScreenType() == screen && !Menu.IsPageTransitionInProgress(), 300);

    [Fact]
    public void A_fresh_list_opens_the_players_mazes_at_once_without_asking_the_server()
    {
        Deliver(Maze(201));
        Assert.Equal(0, Check(EMazesReqType.FEEDBACK));
        Assert.True(Shows(EMenuScreenType.MENU_SCREEN_MYMAZES));
    }

    [Fact]
    public void A_list_due_again_is_asked_for_and_its_answer_opens_the_players_mazes()
    {
        Deliver(Maze(201));
        // The delivered list is fresh and would be used without a request, as the test above
        // shows; this makes it due again.
        Mazes.ForceRefresh(EPromotionCampaignId.DEFAULT);
        Check(EMazesReqType.FEEDBACK);
        Host.RunFrames(30, 1 / 60.0);
        // Comparing the whole list checks two things at once: one request was sent, and it was for
        // the default campaign.
        Assert.Equal([(object?)(int)EPromotionCampaignId.DEFAULT], m_api.Calls.Where(c => c.Name == nameof(FakeGameService.GetMazes)).Select(c => c.Args[0]));
        Assert.NotEqual(EMenuScreenType.MENU_SCREEN_MYMAZES, Menu.GetCurrentScreenType());

        Deliver(Maze(201), Maze(202));
        Assert.True(Shows(EMenuScreenType.MENU_SCREEN_MYMAZES));
    }

    [Fact]
    public void A_go_to_check_opens_its_campaigns_screen_with_that_campaigns_list_not_another_ones()
    {
        Deliver(Maze(201));
        Mazes.ForceRefresh(EPromotionCampaignId.VOLTZO);
        Mazes.TryCheckMazes(EPromotionCampaignId.VOLTZO, true, EMazesReqType.FEEDBACK);
        Assert.True(RunUntil(() => Mazes.State == EMazesManagerState.CHECK_MAZES, 30));
        Assert.True(RunUntil(() => Mazes.State != EMazesManagerState.CHECK_MAZES, 30));
        Assert.Contains(m_api.Calls, c => c.Name == nameof(FakeGameService.GetMazes) && (int)c.Args[0]! == (int)EPromotionCampaignId.VOLTZO);

        // A list asked for before (the player's own mazes) answers first: the sponsor's screen waits for its own.
        Deliver(Maze(201), Maze(202));
        // A full second passes, so a screen opened late by the wrong campaign's answer would be
        // noticed.
        Host.RunFrames(60, 1 / 60.0);
        Assert.NotEqual(EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES, Menu.GetCurrentScreenType());

        Deliver(EPromotionCampaignId.VOLTZO, [Maze(301), Maze(302), Maze(303)]);
        Assert.True(Shows(EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES));
        // Three buttons match the sponsor's own delivery; the default campaign's list had two
        // mazes.
        Assert.Equal(3, Menu.GetScreen<Zumbo.Game.Modes.Events.voltzo_MazesMenu>(EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES)!.m_arrButtons.Count);
    }

    [Fact]
    public void A_check_that_may_not_ask_opens_the_screen_even_without_mazes()
    {
        // An empty list would be asked for again under FEEDBACK, so no request here is due to the
        // type NONE.
        Deliver();
        Assert.Equal(0, Check(EMazesReqType.NONE));
        Assert.True(Shows(EMenuScreenType.MENU_SCREEN_MYMAZES));
    }

    [Fact]
    public void An_unreadable_answer_to_a_go_to_check_tells_the_player_it_went_wrong()
    {
        Deliver();
        Assert.Equal(1, Check(EMazesReqType.FEEDBACK));
        // Null is what an unreadable answer arrives as; it still ends the wait, with the error
        // popup in place of the mazes.
        Mazes.OnGetMazesRequest(null, (int)EPromotionCampaignId.DEFAULT);
        Assert.True(Shows(EMenuScreenType.MENU_POPUP_ERROR));
    }

    [Theory]
    [InlineData(true, EMenuScreenType.MENU_SCREEN_MYMAZES)]
    [InlineData(false, EMenuScreenType.MENU_POPUP_ERROR)]
    public void Offline_the_saved_mazes_open_or_the_connection_error_shows(bool saved, EMenuScreenType shown)
    {
        Deliver(saved ? [Maze(201)] : []);

        DeviceInfo.Current.Probe = new OfflineProbe();
        // Makes the list due, so the zero requests below come from being offline and not from a
        // list that is still fresh.
        Mazes.ForceRefresh(EPromotionCampaignId.DEFAULT);
        Assert.Equal(0, Check(EMazesReqType.FEEDBACK));
        Assert.True(Shows(shown));
    }
}
