/*
 * Checks PlayerManager together with the helpers it owns: the backend login, the data fetch and
 * the account choice. The first tests erase the local save and check that managers holding data in
 * memory do not write it back. The next ones follow the state machine, the sign-in and the scene
 * reload, and later ones cover switching, linking and the account popup. Almost every test starts
 * with Manager(), and those that need a platform user call SignIn() after it. Work spread over
 * time is moved on with Host.RunFrames, so the frame counts stand for game time.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Game.Account;
using Zumbo.Game.Account.Shadrix;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Records;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Account;

public sealed class PlayerManagerTests : AccountTestBase
{
    /// <summary>
    /// The progress record is loaded first because the manager and the tests work on it. The single
    /// frame lets the manager's start finish before a test changes its state.
    /// </summary>
    private PlayerManager Manager()
    {
        PlayerProgressManager.LoadRMS(true);
        var pm = PlayerManager.Create();
        Host.RunFrame(1 / 60.0);
        return pm;
    }

    /// <summary>
    /// The sign-in needs a few frames to be answered. The assertion stops a test here, where the
    /// cause is plain, if no local user came of it.
    /// </summary>
    private void SignIn()
    {
        qvSocialManager.Instance.Authenticate(ESocialPlatform.GOOGLEPLAY, false);
        Host.RunFrames(3, 1 / 60.0);
        Assert.NotNull(qvSocialManager.Instance.m_pSocialLocalUser);
    }

    [Fact]
    public void ErasingTheLocalSaveForAnotherAccountLeavesNoAchievementToBeWrittenBack()
    {
        var pm = Manager();
        var achievements = Zumbo.Game.Meta.AchievementsManager.Instance;
        achievements.OnEatFruit(0, "fruits_default");
        achievements.SaveRMS();
        // Progress must have been made and be 1 before the erase, or the zeros at the end would
        // prove nothing.
        Assert.Equal(1, achievements.Get(Zumbo.Game.Meta.EAchievement.achievement_cherry_chomper)!.m_arrProgress[0]);

        PlayerLocalSave.EraseLocalPlayerSave(pm.GameObject.Host);
        // Saving after the erase is the heart of the test: if the manager still held the old
        // progress in memory, this call would put it back into the save.
        achievements.SaveRMS();
        // A new record is loaded so that the values come from what was saved and not from the
        // manager. Its dictionary has to be filled from the loaded data before it can be read.
        var reread = new RMSAchievements();
        reread.Load(true);
        reread.pRMSData!.PopulateAchievementsDictionary();
        Assert.All(reread.pRMSData.m_dictAchievements.Values, a => Assert.All(a.m_arrProgress, p => Assert.Equal(0, p)));
    }

    [Fact]
    public void TheRequestLayersEraseOfTheLocalSaveReachesThePlayerManagersSave()
    {
        // The manager is created for its effect alone, as the erase below is called on the request
        // layer's service and has to reach the player's save from there.
        Manager();
        Zumbo.Game.Meta.LeaderboardManager.AddOrUpdateLeaderboardScore(new Zumbo.Game.Persistence.LeaderboardScore { GameType = (int)EGameType.GAME_TYPE_MAZES, GameData = 2, Score = 4200 }, false);
        Assert.Equal(4200, Zumbo.Game.Meta.LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_MAZES, 2));

        Zumbo.Game.Backend.Requests.RequestContext.Service.EraseLocalPlayerSave();
        // A board without an entry reads as 0, so this shows that the 4200 is gone.
        Assert.Equal(0, Zumbo.Game.Meta.LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_MAZES, 2));
    }

    [Fact]
    public void ErasingTheLocalSaveForAnotherAccountDropsTheBoardScoresAndTheirRecord()
    {
        var pm = Manager();
        Zumbo.Game.Meta.LeaderboardManager.AddOrUpdateLeaderboardScore(new Zumbo.Game.Persistence.LeaderboardScore { GameType = (int)EGameType.GAME_TYPE_MAZES, GameData = 2, Score = 4200 }, false);
        // The score is saved and read back first, so that the erase has both a value in memory and
        // a stored record to remove.
        EngineHost.Current.State<Zumbo.Game.Meta.GameStatsState>().Save();
        Assert.Equal(4200, Zumbo.Game.Meta.LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_MAZES, 2));
        var before = new RMSLeaderborards();
        before.Load(true);
        Assert.NotEmpty(before.pRMSData!.m_pScoresRMSData!.m_arrLeaderboardsScores);

        PlayerLocalSave.EraseLocalPlayerSave(pm.GameObject.Host);
        Assert.Equal(0, Zumbo.Game.Meta.LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_MAZES, 2));
        // Saving once more would write back scores still held in memory, so the record is read
        // only after this.
        EngineHost.Current.State<Zumbo.Game.Meta.GameStatsState>().Save();
        var reread = new RMSLeaderborards();
        reread.Load(true);
        // A missing record and a record with an empty list both count as erased.
        Assert.Empty(reread.pRMSData?.m_pScoresRMSData?.m_arrLeaderboardsScores ?? []);
    }

    /// <summary>
    /// The two marks are treated differently: the local one keeps the value it had, true or false,
    /// while the server one starts as true and must be false afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ErasingTheLocalSaveKeepsOnlyTheLocalWalletMarkAndForgetsTheStoryAndTheAdventures(bool localWalletLoaded)
    {
        var pm = Manager();
        PlayerProgressManager.Record!.m_bLoadedInitialWalletFromLocal = localWalletLoaded;
        PlayerProgressManager.Record.m_bLoadedInitialWalletFromServer = true;
        var story = Host.Services.Require<Zumbo.Game.Modes.Story.StoryModeManager>();
        story.AddRefreshAdventureModeData(Zumbo.Game.Tests.Modes.Story.StoryDefinitions.Shipped());
        Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.LoadShipped(Host);
        // Story and adventures are loaded with the shipped definitions first, so that the empty
        // collections after the erase mean something.
        Assert.NotEmpty(story.stageMap);

        PlayerLocalSave.EraseLocalPlayerSave(pm.GameObject.Host);
        Assert.Equal((localWalletLoaded, false), (PlayerProgressManager.Record!.m_bLoadedInitialWalletFromLocal, PlayerProgressManager.Record.m_bLoadedInitialWalletFromServer));
        Assert.Empty(story.stageMap);
        Assert.Empty(Zumbo.Game.Modes.Adventure.AdventureConfigManager.For(Host).GetAllAdventureId());
    }

    [Fact]
    public void ASecondPlayerManagerGoesAwayAndTheFirstKeepsItsState()
    {
        var first = Manager();
        first.TrySetState(PlayerManager.EState.CHECK_MANDATORY_DONE);
        // A second component is added by hand, as could happen when a scene holding a manager
        // loads again. It must remove itself within a frame and leave Instance pointing at the
        // first.
        var second = new GameObject("again").AddComponent<PlayerManager>();
        Host.RunFrame(1 / 60.0);
        Assert.False(second.IsAlive);
        Assert.Same(first, PlayerManager.Instance);
    }

    /// <summary>
    /// TRY_REQUEST_LOGIN_SIMPLE is a request and not a state to stay in. After the first steps
    /// ended without a login it leads to LOGIN_SIMPLE_NEEDED, and from CHECK_MANDATORY_DONE it is
    /// refused and the state stays as it was.
    /// </summary>
    [Theory]
    [InlineData(PlayerManager.EState.FIRST_MANDATORY_STEPS_DONE_WITHOUT_LOGIN, PlayerManager.EState.LOGIN_SIMPLE_NEEDED)]
    [InlineData(PlayerManager.EState.CHECK_MANDATORY_DONE, PlayerManager.EState.CHECK_MANDATORY_DONE)]
    public void TheSimpleLoginIsTakenOnlyFromItsTwoStates(PlayerManager.EState from, PlayerManager.EState expected)
    {
        var pm = Manager();
        pm.TrySetState(from);
        pm.TrySetState(PlayerManager.EState.TRY_REQUEST_LOGIN_SIMPLE);
        Assert.Equal(expected, pm.GetState());
    }

    [Fact]
    public void ASimpleLoginAnswerWhileCheckingKeepsTheStateButSetsTheFirstLogin()
    {
        var pm = Manager();
        pm.TrySetState(PlayerManager.EState.CHECKING_MANDATORY);
        // The answer arrives in the middle of the mandatory check. Changing state would break off
        // the check, so only FirstLoginDone records the login.
        pm.TrySetState(PlayerManager.EState.RESPONSE_SIMPLE_LOGIN_OK);
        Assert.Equal(PlayerManager.EState.CHECKING_MANDATORY, pm.GetState());
        Assert.True(pm.FirstLoginDone);
    }

    [Fact]
    public void AReloadWaitsTwoSecondsThenLoadsTheSceneAgain()
    {
        var pm = Manager();
        var loaded = 0;
        Host.Scenes.Register(PlayerManager.SplashSceneName, _ => loaded++);
        pm.TrySetState(PlayerManager.EState.SCENE_TO_RELOAD);
        // 60 frames are one second, so the reload is still waiting. The next 70 bring the total to
        // 130 frames, about 2.2 seconds, just past the two second wait.
        Host.RunFrames(60, 1 / 60.0);
        Assert.Equal(PlayerManager.EState.SCENE_TO_RELOAD, pm.GetState());
        Host.RunFrames(70, 1 / 60.0);
        Assert.Equal(PlayerManager.EState.SCENE_RELOADING, pm.GetState());
        Assert.Equal(1, loaded);
        // The manager outlives the scene change, so the login state it holds is not lost with the
        // old scene.
        Assert.Same(pm, PlayerManager.Instance);
    }

    [Fact]
    public void AfterTheSceneReloadsTheStoryObjectivesAreNamedInTheNewLanguage()
    {
        var pm = Manager();
        // A small text source replaces the real tables: languages ending in "_de" get the German
        // sentence and all others the English one.
        var texts = Zumbo.Game.UI.Framework.GlobalTextsManager.Create(Host, language => new Dictionary<string, string>
        {
            ["LOC_STORY_OBJ_SCORE"] = language.EndsWith("_de", StringComparison.OrdinalIgnoreCase) ? "Erreiche $X$ Punkte" : "Score $X$ points",
        });
        texts.LoadLanguage(Zumbo.Game.UI.Framework.EAppSuportedLanguage.EN);
        var story = Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        var objective = story.GetStageFromUniqueId(10101)!.Objectives![0];
        // The English name is read before the language changes, so that the two names can be
        // compared.
        var english = objective.Name;
        texts.LoadLanguage(Zumbo.Game.UI.Framework.EAppSuportedLanguage.DE);
        // The expected name comes from definitions built anew after the change to German. The
        // objective loaded earlier is the one the reload has to rename.
        var german = Zumbo.Game.Tests.Modes.Story.StoryDefinitions.Shipped().Worlds![0].Episodes![0].Stages![0].Objectives![0].Name;
        Assert.NotEqual(english, german);

        Zumbo.Game.UI.Framework.MenuManager.Create(Host).SetNextScreen(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_MAIN, false, false);
        Host.RunFrames(5, 1 / 60.0);
        // Entering SCENE_RELOADED_DONE is what renames the loaded objectives. The menu was given
        // its main screen before this.
        pm.TrySetState(PlayerManager.EState.SCENE_RELOADED_DONE);
        Host.RunFrames(2, 1 / 60.0);
        Assert.Equal(german, objective.Name);
    }

    [Fact]
    public void ASignInSendsThePlatformAccountOnlyForAnAdultsFirstLogin()
    {
        AccountSeeds.AnswerLegalGates();
        var pm = Manager();
        SignIn();
        // The second argument supplies the id of a saved login and is a function, so it needs to
        // be asked only when that id is wanted.
        var first = pm.PlayerBackendLogin.LoginAfterSignIn(true, () => "saved");
        Assert.Equal(("p", ScriptedSocialSignInService.FixedId), (first.Social!.Type, first.Social.ID));

        // Once a first login is done the same sign-in no longer carries the platform account,
        // although nothing else has changed.
        pm.FirstLoginDone = true;
        Assert.Null(pm.PlayerBackendLogin.LoginAfterSignIn(true, () => "saved").Social);
    }

    [Fact]
    public void AnUnderAgePlayersSignInSendsNoPlatformAccount()
    {
        AccountSeeds.AnswerLegalGates(eAge.AGE_GATE_13_15);
        var pm = Manager();
        SignIn();
        var login = pm.PlayerBackendLogin.LoginAfterSignIn(true, () => null);
        // The sign-in itself still counts for a player under age. Only the platform account is
        // left out of the login.
        Assert.True(login.SignedIn);
        Assert.Null(login.Social);
    }

    [Fact]
    public void AFailedSignInWithAStoredIdLogsInWithTheSavedLoginsId()
    {
        var pm = Manager();
        // With no stored player the id is "0" and the saved login's id is not used, even though
        // one is on offer.
        Assert.Equal("0", pm.PlayerBackendLogin.LoginAfterSignIn(false, () => "saved").PlayerId);
        PlayerProgressManager.pPlayerInfoRMSData.id = "p-local";
        Assert.Equal("saved", pm.PlayerBackendLogin.LoginAfterSignIn(false, () => "saved").PlayerId);
        // A stored player whose saved login has no id gives null. The stored "p-local" is not sent
        // in its place.
        Assert.Null(pm.PlayerBackendLogin.LoginAfterSignIn(false, () => null).PlayerId);
    }

    [Fact]
    public void WithoutNetworkTheSignInFailsAtOnceSoTheLoginStillFollows()
    {
        // The probe is set before the manager is created, so no step of its start can see a
        // working network.
        Zumbo.Engine.Platform.DeviceInfo.Current.Probe = new OfflineProbe();
        var pm = Manager();
        var calls = Host.Services.Get<ISocialSignInService>() as ScriptedSocialSignInService;
        qvSocialManager.Instance.InitAllSocialPlatforms();
        // The platform service must not be called at all without a network. The attempt flag is
        // cleared and the login type returns to NONE, so nothing is left waiting for an answer
        // that will not come.
        Assert.Equal(0, calls!.SignInScript.Calls);
        Assert.False(PlayerProgressManager.Record!.m_bShouldAttemptToLoginToSocialGooglePlay);
        Assert.Equal(PlayerManager.ESocialLoginType.NONE, pm.SocialLoginType);
    }

    private sealed class OfflineProbe : IReachabilityProbe
    {
        public Reachability Check() => Reachability.None;
    }

    [Fact]
    public void TheServerDataFetchEndsEvenWhenEveryFetchFails()
    {
        var pm = Manager();
        pm.PlayerDataFetch.FetchConfigs();
        // The number of frames grows with FetchOrder, so adding a fetch does not call for a new
        // number here.
        Host.RunFrames(PlayerDataFetch.FetchOrder.Length + 2, 1 / 60.0);
        // Failed fetches are noted by name, but the data still counts as initialised, since
        // otherwise the start of the game would wait for ever without a server.
        Assert.True(pm.GameDataInitalised);
        Assert.Contains("configuration", pm.PlayerDataFetch.FailedFetches);
        Assert.Contains("item bundles", pm.PlayerDataFetch.FailedFetches);
    }

    [Fact]
    public void AHeldLegacyPlayerReplyIsTakenIntoTheGameOnce()
    {
        var pm = Manager();
        pm.m_pNewPlayerReceivedAggregator = new ResponseAggregator { player = new PlayerServerReceived { id = "p-cloud", name = "Cloud" } };
        // Taking the reply in also clears it, which is why the second call returns false and
        // cannot apply the same account twice.
        Assert.True(pm.RefreshPlayerWithInfoFromServer(false));
        Assert.Equal("p-cloud", PlayerProgressManager.pPlayerInfoRMSData.id);
        Assert.Null(pm.m_pNewPlayerReceivedAggregator);
        Assert.False(pm.RefreshPlayerWithInfoFromServer(false));
    }

    [Fact]
    public void TakingTheOtherAccountMarksTheDevicesProgressReplacedUntilItsLoginLands()
    {
        var pm = Manager();
        pm.PlayerAccountChoice.newPlayerFromServer = new PlayerServerReceived { id = "p-cloud", name = "Cloud" };
        // The switch writes the other account's id at once and marks the save as replaced. The
        // mark stays until a login for that account succeeds.
        pm.PlayerAccountChoice.Switch_LocalUser_With_NewUserReceivedFromServer();
        Assert.Equal("p-cloud", PlayerProgressManager.pPlayerInfoRMSData.id);
        Assert.True(pm.SaveReplacedByServer);

        // The reply is handed in through IPlayerLoginHost, the interface by which the backend
        // reports a successful login, so no real request is needed.
        var reply = RecordParser.Read<Zumbo.Game.Backend.Records.Accounts.Player>("{\"i\":\"p-cloud\"}").Value!;
        ((Zumbo.Game.Backend.Sdk.IPlayerLoginHost)pm.PlayerBackendLogin).OnLoginSucceeded(reply, true);
        Assert.False(pm.SaveReplacedByServer);
        Assert.True(pm.FirstLoginDone);
    }

    [Fact]
    public void TheSwitchNoticeErasesTheDevicesProgressOnlyOnOk()
    {
        var pm = Manager();
        PlayerProgressManager.pPlayerInfoRMSData.id = "p-device";
        // Stage 9 marks the device's own progress: while it can be read, nothing has been erased.
        PlayerProgressManager.Record!.m_nLocalStageLastCompleted = 9;
        PlayerProgressManager.SaveRMS();
        pm.PlayerAccountChoice.newPlayerFromServer = new PlayerServerReceived { id = "p-cloud", name = "Cloud" };
        PlayerLoginManagementPopupMenu.Register(Host.Templates);
        var popup = Host.Templates.Instantiate(EMenuScreenTypeOf.AccountPopup)!.GetComponent<PlayerLoginManagementPopupMenu>()!;
        // The type is set before the popup becomes active, so that its first frames already build
        // the right page.
        popup.Set(PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.SWITCHED);
        popup.GameObject.SetActive(true);
        Host.RunFrames(2, 1 / 60.0);

        // Showing the notice must change nothing: progress and id are still the device's until the
        // button is pressed.
        Assert.True(popup.pInfoPopup!.ActiveSelf);
        Assert.Equal(9, PlayerProgressManager.nLocalLastStageCompleted);
        Assert.Equal("p-device", PlayerProgressManager.pPlayerInfoRMSData.id);

        popup.OnSwitchedAccountsOkButtonPressed();
        Assert.Equal("p-cloud", PlayerProgressManager.pPlayerInfoRMSData.id);
        Assert.NotEqual(9, PlayerProgressManager.nLocalLastStageCompleted);
        // Pressing OK also asks for a scene reload, so that screens built from the old account are
        // made again.
        Assert.Equal(PlayerManager.EState.SCENE_TO_RELOAD, pm.GetState());
    }

    [Fact]
    public void BothAccountCardsShowTheDevicesStoryStagesAndArcadeMachinesNotTheServersMazeCounts()
    {
        var pm = Manager();
        PlayerProgressManager.LoadRMS(true);
        var story = Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        // World 1 gets the single machine 0, which gives the count of 1 expected on both cards.
        story.StoryArcadeMachines.UpdateArcadeMachinesData(new Dictionary<int, IReadOnlyList<int>> { [1] = [0] });
        var stages = story.StoryProgress.GetTotalStagesCompleted();
        Assert.Equal(1, story.StoryProgress.GetTotalArchadeMachinesUnlocked());
        // The server's maze numbers, 42 and 17, are there as values that must not appear on a
        // card.
        pm.PlayerAccountChoice.newPlayerFromServer = new PlayerServerReceived { id = "p-cloud", name = "Cloud", mazes = new() { noMazes = 42, finished = 17 } };
        PlayerLoginManagementPopupMenu.Register(Host.Templates);
        var popup = Host.Templates.Instantiate(EMenuScreenTypeOf.AccountPopup)!.GetComponent<PlayerLoginManagementPopupMenu>()!;
        popup.Set(PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.CHOOSE);
        popup.GameObject.SetActive(true);
        Host.RunFrames(3, 1 / 60.0);

        foreach (var card in new[] { popup.ChooseLocalAccount!, popup.ChooseServerAccount! })
        {
            // Both cards are compared with the device's own counts. Only the name, checked further
            // down, comes from the server's player.
            Assert.Equal(stages.ToString(System.Globalization.CultureInfo.InvariantCulture), card.m_TxtMazes!.Text);
            Assert.Equal("1", card.m_TxtCrowns!.Text);
        }

        Assert.Equal("Cloud", popup.ChooseServerAccount!.m_TxtPlayerName!.Text);

        // Each card wears its own look: the device's a phone, the other account's a cloud.
        var (local, server) = (popup.ChooseLocalAccount!, popup.ChooseServerAccount!);
        Assert.Same(local.localIcon, local.m_Icon!.Sprite);
        Assert.Same(server.cloudIcon, server.m_Icon!.Sprite);
        Assert.NotSame(local.localIcon, local.cloudIcon);

        // A card set up again shows the new texts at its next frame, and one press still runs its action once.
        var presses = 0;
        local.Init(AccountInfoUI.EAccountType.LOCAL, () => presses++, "Keep", "Here");
        local.Init(AccountInfoUI.EAccountType.LOCAL, () => presses++, "Keep", "Here");
        Assert.True(local.m_bRefreshUI);
        Host.RunFrames(1, 1 / 60.0);
        Assert.False(local.m_bRefreshUI);
        Assert.Contains(local.GameObject.GetComponentsInChildren<Zumbo.Engine.UI.Label>(), l => l.Text == "Here");
        local.OnButtonClicked();
        Assert.Equal(1, presses);
    }

    private static class EMenuScreenTypeOf
    {
        /// <summary>
        /// A short name for the account popup's screen type, which the tests pass to the templates
        /// to create the popup.
        /// </summary>
        public const Zumbo.Game.UI.Framework.EMenuScreenType AccountPopup = Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_PLAYER_MANAGEMENT_LOGIN;
    }

    /// <summary>
    /// Without an age answer the time kept at the pause stays in 1970, the start of Unix time. With
    /// an answer the pause stores the server time.
    /// </summary>
    [Theory]
    [InlineData(false, 1970)]
    [InlineData(true, 2026)]
    public void APauseKeepsTheServerTimeOnlyOnceTheAgeIsAnswered(bool answered, int frozenYear)
    {
        // The answers are given before the manager is created, so it starts with the age already
        // known.
        if (answered)
        {
            AccountSeeds.AnswerLegalGates();
        }

        Manager();
        Host.SetApplicationPaused(true);
        Assert.Equal(frozenYear, Zumbo.Game.Backend.Sdk.ServerTime.timeBeforeAppPuase.Year);
    }

    [Fact]
    public void ACancelledLinkKeepsTheLocalAccountAndLetsTheTitleGoOn()
    {
        var pm = Manager();
        // No platform user is signed in here, so the link ends within the call. It must still be
        // marked as done, because the title waits for that mark.
        pm.PlayerAccountChoice.LinkPlayerSocial();
        Assert.True(pm.SocialPlayerLinkDone);
    }

    [Fact]
    public void ALinkAnsweredOkRestartsANewPlayersFirstTimeSequencesAndTakesThePlatformName()
    {
        var pm = Manager();
        SignIn();
        // An existing tutorial manager is reused and one is made only if there is none.
        var tutorials = Zumbo.Game.Tutorials.TutorialManager.Instance ?? Zumbo.Game.Tutorials.TutorialManager.Create(Host);
        // One tutorial is marked as shown and the id is still "0", which is what makes this a new
        // player. The count of 0 after the link then proves that the sequences were started
        // afresh.
        PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.GAMEPLAY_FTUE_FRUIT);
        Assert.Equal("0", PlayerProgressManager.pPlayerInfoRMSData.id);

        // Each request is answered with status 200 and an empty object, and the handler records
        // what was sent so that the link request can be looked for later.
        var handler = new Zumbo.Game.Tests.Backend.Sdk.ScriptedHandler((_, _) =>
            Task.FromResult(Zumbo.Game.Tests.Backend.Sdk.ScriptedHandler.Reply(System.Net.HttpStatusCode.OK, "{}")));
        // The token expires an hour from now, so the client finds a valid one stored and can go
        // straight to the link request.
        var exp = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600;
        new Zumbo.Game.Backend.Sdk.Token(Zumbo.Game.Tests.Backend.Sdk.Jwt.WithExpiry(exp), true).Save(new Zumbo.Game.Backend.Sdk.PlatformService("a", "1", DataDir));
        var settings = new Zumbo.Game.Backend.Sdk.SdkSettings { DataPath = DataDir };
        // The API holds static state, so it is reset before it is configured and again in the
        // finally block. Otherwise a failure here would leave the scripted client to later tests.
        Zumbo.Game.Backend.Sdk.API.Reset();
        Zumbo.Game.Backend.Sdk.API.Configure(() => Zumbo.Game.Backend.Sdk.ELegalUserType.REST_OF_WORLD, host =>
            new Zumbo.Game.Backend.Sdk.GameService(new Zumbo.Game.Backend.Sdk.GameClient(host, settings, new Zumbo.Game.Backend.Sdk.MemorySdkStore(), null, handler), new Zumbo.Game.Backend.Sdk.FolderTextAssets(DataDir)));
        try
        {
            pm.PlayerAccountChoice.LinkPlayerSocial();
            // The reply arrives outside the frame loop, so frames are run until it lands. The
            // limit is ten seconds of real time, and a link that is never answered fails with a
            // message instead of hanging.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!pm.SocialPlayerLinkDone)
            {
                Assert.True(DateTime.UtcNow < until, "the link was not answered");
                Host.RunFrame(1 / 60.0);
                Thread.Sleep(2);
            }
        }
        finally
        {
            Zumbo.Game.Backend.Sdk.API.Reset();
        }

        Assert.Contains(handler.Sent, s => s.PathAndQuery == "/v1/player/link");
        Assert.Equal(0, PlayerProgressManager.GetTutorialEntityProgress(ETutorialType.GAMEPLAY_FTUE_FRUIT).m_nCount);
        var local = PlayerProgressManager.pPlayerInfoRMSData;
        // The platform's user name and the Google account type are written to the local player
        // once the link is confirmed.
        Assert.Equal((qvSocialManager.Instance.m_pSocialLocalUser!.userName, (int)EVxqAccountType.GOOGLE), (local.name, local.accountTypes));
        Assert.NotNull(tutorials);
    }

    [Fact]
    public void ANewPlayersLoginWaitsForTheItemBundlesThenSendsTheClassicGamesPlayedWithoutAServer()
    {
        var pm = Manager();
        var api = new Zumbo.Game.Tests.Backend.Requests.FakeGameService();
        Fakes.Context.Api = () => api;
        // A request manager may already exist, so one is added only when it is missing.
        if (RequestManager.Instance == null)
        {
            new GameObject("Requests").AddComponent<RequestManager>();
        }

        var economy = MakeEconomy();
        // One classic game played without a server is stored, so that there is something to send
        // after the login.
        economy.pRMSServerlessClassicStats!.pRMSData!.serverlessClassicStats.Add(new(3, 900, 4));
        var title = Host.Services.Require<ITitleScreenFlow>();
        var reply = RecordParser.Read<Zumbo.Game.Backend.Records.Accounts.Player>("{\"i\":\"p-new\"}").Value!;
        ((Zumbo.Game.Backend.Sdk.IPlayerLoginHost)pm.PlayerBackendLogin).OnLoginSucceeded(reply, true);
        Host.RunFrames(5, 1 / 60.0);
        // Five frames after the login neither the title nor the stats request has moved, because
        // the item bundles have not been fetched yet.
        Assert.NotEqual(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE, title.State);
        Assert.DoesNotContain(api.Calls, c => c.Name == "GameUpdateStats");

        // An empty list with status 200 is a complete answer: the bundles count as fetched
        // although there are none, and the login can go on.
        Zumbo.Game.Backend.Sdk.ServerAPI.ItemBundles.OnResponse(Zumbo.Game.Tests.Backend.Requests.FakeGameService.Reply(200, "[]"));
        Assert.True(Zumbo.Game.Backend.Sdk.ServerAPI.ItemBundles.IsFetched);
        Host.RunFrames(3, 1 / 60.0);
        // Answering the stats request is what lets the title move on. No frame is run between the
        // answer and the check, so the change happens within it.
        api.Answer("GameUpdateStats", null);
        Assert.Equal(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE, title.State);
    }

    /// <summary>
    /// The two platforms with accounts have flags of their own, 4 and 2, and the others give 0. As
    /// each is a single bit, the values can be combined in accountTypes.
    /// </summary>
    [Theory]
    [InlineData(ESocialPlatform.GAMECENTER, 4)]
    [InlineData(ESocialPlatform.GOOGLEPLAY, 2)]
    [InlineData(ESocialPlatform.SERVER, 0)]
    [InlineData(ESocialPlatform.NONE, 0)]
    public void APlatformsAccountTypeFlag(ESocialPlatform platform, int flag) =>
        Assert.Equal(flag, PlayerManager.GetVxqSocialAccountType(platform));

    [Fact]
    public void The_app_settings_story_cash_rates_and_ads_popup_condition_reach_the_player_manager()
    {
        var pm = Manager();
        var settings = RecordParser.Read<SettingsResponse>(Fixtures.Text("v1-config-app-1.json")).Value!;
        // The value before the settings arrive is checked too, as the false afterwards must be a
        // change made by them.
        Assert.True(pm.CanConsiderShowAdsPopupCondition, "before the settings the remove-ads offer waits out the first days");
        Host.Services.Require<Zumbo.Game.Backend.Sdk.IAppSettingsSinks>().SingleValuesReceived(settings);
        // The token rate is compared with the parsed settings, while the 6 is written out, so a
        // rate that is never read from the settings would be noticed.
        Assert.Equal((6, settings.GemsToTokens, false), (pm.GemsToLives, pm.GemsToTokens, pm.CanConsiderShowAdsPopupCondition));
        // The story wallet keeps its own copy of the rate, and the same call has to update it as
        // well.
        Assert.Equal(6, Host.Services.Require<Zumbo.Game.Modes.Story.StoryModeManager>().StoryWallet.GemsToLives);
    }
}
