/*
 * Drives PlayerManager's login states and checks where each answer leads. A test puts the machine
 * into a starting state with TrySetState, feeds it an answer state and reads GetState; the answer
 * states are not resting places, as their entry action moves the machine on within the same call.
 * Social login answers also need a reply placed in RequestLayerState beforehand, because the entry
 * action takes the other player from there. The remaining tests cover the advert flag, the
 * mandatory gate and the reload that waits for the bundle manager.
 */
using System.Text;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Account;

/// <summary>The login state machine's entry actions: what each answer does from the state it meets.</summary>
public sealed class PlayerManagerStateTests : Zumbo.Game.Tests.UI.MainMenu.HubTestBase
{
    /// <summary>
    /// The progress record is loaded before the manager exists. One frame then runs, so that the
    /// manager's start is over before a test sets a state.
    /// </summary>
    private PlayerManager Players()
    {
        PlayerProgressManager.LoadRMS(true);
        var pm = PlayerManager.Create();
        Host.RunFrame(1 / 60.0);
        return pm;
    }

    [Fact]
    public void An_advertising_start_makes_the_session_start_advert_ready_while_the_manager_lives()
    {
        var pm = Players();
        Assert.False(pm.sessionStartAdReady);
        // No frame runs between the event and the assertion, so the manager must react while the
        // event is being raised.
        Zumbo.Game.Foundation.EventsManager.instance.Raise(new Zumbo.Game.Ads.AdSDKInit(Zumbo.Game.Ads.HalvoAdProviderType.MEDIATION));
        Assert.True(pm.sessionStartAdReady);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the state met, the answer, the state
    /// expected and the value of FirstLoginDone afterwards. The same answer leads to different
    /// places: an error during CHECKING_MANDATORY leaves the running check alone, while elsewhere
    /// it starts one.
    /// </summary>
    public static TheoryData<string, PlayerManager.EState, PlayerManager.EState, PlayerManager.EState, bool> SimpleLoginAnswers => new()
    {
        { "an error while the gate checks keeps the check", PlayerManager.EState.CHECKING_MANDATORY, PlayerManager.EState.RESPONSE_SIMPLE_LOGIN_ERROR, PlayerManager.EState.CHECKING_MANDATORY, false },
        { "an error elsewhere starts the gate", PlayerManager.EState.LOGIN_SIMPLE_NEEDED, PlayerManager.EState.RESPONSE_SIMPLE_LOGIN_ERROR, PlayerManager.EState.CHECK_MANDATORY_START, false },
        { "a success elsewhere starts the gate", PlayerManager.EState.LOGIN_SIMPLE_NEEDED, PlayerManager.EState.RESPONSE_SIMPLE_LOGIN_OK, PlayerManager.EState.CHECK_MANDATORY_START, true },
        { "terms to accept while the gate checks show them", PlayerManager.EState.CHECKING_MANDATORY, PlayerManager.EState.RESPONSE_SIMPLE_LOGIN_EULA, PlayerManager.EState.START_SHOW_EULA, true },
    };

    [Theory]
    [MemberData(nameof(SimpleLoginAnswers))]
    public void A_simple_login_answer_moves_the_machine_by_the_state_it_meets(string name, PlayerManager.EState from, PlayerManager.EState answer, PlayerManager.EState expected, bool firstLoginAfter)
    {
        var pm = Players();
        // Both values are set to something other than what an error leaves behind, so the error
        // rows show that FirstLoginDone is cleared and the social login type goes back to NONE.
        pm.FirstLoginDone = true;
        pm.SocialLoginType = PlayerManager.ESocialLoginType.AUTO;
        pm.TrySetState(from);
        pm.TrySetState(answer);
        Assert.True(expected == pm.GetState(), name);
        Assert.Equal(firstLoginAfter, pm.FirstLoginDone);
        if (answer == PlayerManager.EState.RESPONSE_SIMPLE_LOGIN_ERROR)
        {
            Assert.Equal(PlayerManager.ESocialLoginType.NONE, pm.SocialLoginType);
        }
    }

    [Fact]
    public void Terms_to_accept_stop_the_running_mandatory_gate()
    {
        new Zumbo.Engine.Scene.GameObject("dispatcher").AddComponent<Zumbo.Game.Foundation.MainThreadDispatcher>();
        var pm = Players();
        var gate = OnlineMandatory.Instance;
        gate.StartCheckSettings();
        Assert.True(gate.IsBusy);
        pm.TrySetState(PlayerManager.EState.CHECKING_MANDATORY);

        // The check has begun asking for the settings: its loading reason is up.
        var loading = new Zumbo.Engine.Scene.GameObject("loading").AddComponent<Zumbo.Game.Foundation.LoadingManager>();
        // The loading reason has to be up before the terms arrive. Otherwise its absence at the
        // end would not show that stopping the gate removed it.
        Assert.True(RunUntil(() => loading.ActiveReasons.Contains(Zumbo.Game.Foundation.ELoadingObjType.MANDATORY_CHECK), 120), "the check did not raise its loading reason");

        pm.TrySetState(PlayerManager.EState.RESPONSE_SIMPLE_LOGIN_EULA);
        Assert.False(gate.IsBusy);
        Assert.DoesNotContain(Zumbo.Game.Foundation.ELoadingObjType.MANDATORY_CHECK, loading.ActiveReasons);
    }

    [Fact]
    public void A_reload_waits_for_the_bundle_manager_to_stop()
    {
        var bundles = new Zumbo.Engine.Scene.GameObject("bundles").AddComponent<Zumbo.Game.Bundles.AssetBundlesManager>();
        var pm = Players();
        var loaded = 0;
        Host.Scenes.Register(PlayerManager.SplashSceneName, _ => loaded++);
        pm.TrySetState(PlayerManager.EState.SCENE_TO_RELOAD);

        // Something started the bundle manager again: past the two seconds the reload still waits for it.
        bundles.ForceStart();
        // 200 frames at 1/60 second are about 3.3 seconds of game time, well past the two second
        // wait, so only the running bundle manager can be holding the reload back.
        Host.RunFrames(200, 1 / 60.0);
        Assert.Equal(PlayerManager.EState.SCENE_TO_RELOAD, pm.GetState());
        Assert.Equal(0, loaded);

        bundles.ForceStop();
        // The manager reports itself stopped once a download it had begun ends, on the download's own time:
        // frames run with a little real time between them, and fewer than the wait's limit of game time.
        for (var i = 0; i < 300 && pm.GetState() == PlayerManager.EState.SCENE_TO_RELOAD; i++)
        {
            // 300 turns are 5 seconds of game time and, with the pauses, at least 3 seconds of
            // real time. The loop ends as soon as the state changes.
            Host.RunFrame(1 / 60.0);
            Thread.Sleep(10);
        }

        Assert.True(bundles.IsCompletelyStopped());
        Assert.Equal(PlayerManager.EState.SCENE_RELOADING, pm.GetState());
        Assert.Equal(1, loaded);
    }

    /// <summary>
    /// The token's t1 picks the popup: 2 means the account was switched and the player is told, 1
    /// means the player has to choose.
    /// </summary>
    [Theory]
    [InlineData(2, PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.SWITCHED, PlayerManager.EState.SOCIAL_TO_SWITCH)]
    [InlineData(1, PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.CHOOSE, PlayerManager.EState.SOCIAL_TO_CHOOSE)]
    public void Another_players_social_login_takes_the_tokens_account_types_and_opens_the_popup_they_call_for(int t1, PlayerLoginManagementPopupMenu.EPlayerLoginManagementType popup, PlayerManager.EState state)
    {
        var pm = Players();
        var local = PlayerProgressManager.Record!.m_pPlayerInfoRMSData!;
        local.id = "p-local";
        // The local value starts out different from t1 (0 against 2, or 4 against 1), so finding
        // t1 there later proves it was taken from the token.
        local.accountTypes = t1 == 2 ? 0 : 4;
        // The token names both accounts, p1 the one that answered and p2 the local one. The
        // padding is trimmed because the decoder expects the part without it.
        var payload = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"p1\":\"p-other\",\"t1\":" + t1 + ",\"p2\":\"p-local\",\"t2\":0}")).TrimEnd('=');
        EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = new ResponseAggregator
        {
            player = new PlayerServerReceived { id = "p-other", switchJwt = "h." + payload + ".s" },
        };

        pm.TrySetState(PlayerManager.EState.RESPONSE_SOCIAL_LOGIN_OK);
        Assert.Equal(t1, local.accountTypes);
        Assert.Equal(state, pm.GetState());
        Assert.Equal(popup, MenuManager.Instance!.GetScreen<PlayerLoginManagementPopupMenu>(EMenuScreenType.MENU_POPUP_PLAYER_MANAGEMENT_LOGIN)!.m_ePopupType);
    }

    /// <summary>
    /// A missing token and one that does not decode have separate codes, but both end the steps the
    /// same way, so the player is not left waiting in the middle of the login.
    /// </summary>
    [Theory]
    [InlineData("", PlayerManager.NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL_SWITCHJWT_NULL)]
    [InlineData("h.!!!.s", PlayerManager.NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL_SWITCHJWT_DECODE)]
    public void Another_players_social_login_without_a_readable_token_ends_the_steps_with_login(string token, int code)
    {
        var pm = Players();
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id = "p-local";
        EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = new ResponseAggregator
        {
            player = new PlayerServerReceived { id = "p-other", switchJwt = token },
        };

        pm.SocialLoginType = PlayerManager.ESocialLoginType.ASKED_BY_PLAYER;
        pm.TrySetState(PlayerManager.EState.RESPONSE_SOCIAL_LOGIN_OK);
        Assert.Equal(PlayerManager.EState.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN, pm.GetState());
        // The other player's reply must be dropped here, or a later step could still take that
        // account into the game.
        Assert.Null(pm.m_pNewPlayerReceivedAggregator);
        var popup = MenuManager.Instance!.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!;
        // The popup shows the code in brackets, which tells the two failures apart.
        Assert.Equal("(" + code + ")", popup.m_pProperties?.m_sExtraInfoTxt);
    }
}
