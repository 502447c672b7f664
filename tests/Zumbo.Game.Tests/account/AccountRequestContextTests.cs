/*
 * Checks the composed host's account side from three directions: which services it registers, what
 * the request context answers as the legal gates and server are set, and what PlayerManager does
 * on a stop or a reload. Context is looked up through RequestContext.Service at each use, and the
 * tests change the shared host state and then ask again.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Bundles;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Account;

/// <summary>The request layer's context as the accounts answer it, the managers stopped for a reload and the reload itself.</summary>
public sealed class AccountRequestContextTests : AccountTestBase
{
    private static IRequestContext Context => RequestContext.Service;

    [Fact]
    public void The_composed_host_answers_the_request_layer_through_the_accounts()
    {
        Assert.IsType<AccountRequestContext>(Context);
        Assert.IsType<PlayerManagerSceneReload>(Host.Services.Get<ISceneReload>());
    }

    /// <summary>
    /// Both conditions are needed: gates without a server and a server without gates each give an
    /// empty address, and only the two together give the server's own.
    /// </summary>
    [Theory]
    [InlineData(false, true, "")]
    [InlineData(true, false, "")]
    [InlineData(true, true, "http://127.0.0.1:5000")]
    public void Legacy_traffic_goes_to_the_legacy_server_only_once_the_legal_gates_are_answered(bool answered, bool server, string expected)
    {
        if (server)
        {
            Host.Services.Set(new LegacyServer("http://127.0.0.1:5000"));
        }

        if (answered)
        {
            AccountSeeds.AnswerLegalGates();
        }

        Assert.Equal(expected, Context.LegacyServerAddress());
    }

    [Theory]
    [InlineData(eAge.AGE_GATE_2_12, true)]
    [InlineData(eAge.AGE_GATE_26_35, false)]
    public void The_child_mode_is_unset_until_the_age_is_known_and_then_follows_it(eAge age, bool child)
    {
        // Asked before any age is stored, so the later true can only come from the steps in
        // between: first the age, then Init.
        Assert.False(Context.ChildServerlessInitialized());
        AccountSeeds.AnswerLegalGates(age);
        UseChildServerlessManager.Init();
        Assert.True(Context.ChildServerlessInitialized());
        Assert.Equal(child, Context.IsChildServerless());
    }

    [Fact]
    public void A_reload_stops_the_online_gate_and_the_bundle_manager_and_the_main_menu_forgets_the_title_screen()
    {
        PlayerProgressManager.LoadRMS(true);
        var pm = PlayerManager.Create();
        var bundles = new GameObject("bundles").AddComponent<AssetBundlesManager>();
        Host.RunFrame(1 / 60.0);
        // This flag and the gate's state below are first moved away from the values expected after
        // the stop, so the assertions prove that ForceStopManagers reset them.
        Host.State<MainMenuState>().isFromTitleScreen = true;
        Zumbo.Game.Foundation.Startup.OnlineMandatory.Instance.m_eManagerState = Zumbo.Game.Foundation.Startup.EOnlineMandatoryManagerState.CHECK_SETTINGS;

        pm.ForceStopManagers();
        Assert.Equal(ABGameStates.STOPPED, bundles.GetGameState());
        Assert.Equal(Zumbo.Game.Foundation.Startup.EOnlineMandatoryManagerState.INIT, Zumbo.Game.Foundation.Startup.OnlineMandatory.Instance.m_eManagerState);
        Assert.False(Host.State<MainMenuState>().isFromTitleScreen);

        // The same bundle manager goes from STOPPED back to ABG_IDLE, which shows that a stop can
        // be undone without creating a new one.
        pm.ForceStartManagers();
        Assert.Equal(ABGameStates.ABG_IDLE, bundles.GetGameState());
    }

    [Fact]
    public void A_change_of_language_reloads_through_the_player_manager()
    {
        PlayerProgressManager.LoadRMS(true);
        var pm = PlayerManager.Create();
        Host.RunFrame(1 / 60.0);
        Host.Services.Require<ISceneReload>().ReloadScene();
        // No frame runs after the request, so this sees the state set by the call itself, before
        // the reload is carried out.
        Assert.Equal(PlayerManager.EState.SCENE_TO_RELOAD, pm.GetState());
    }
}
