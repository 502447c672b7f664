using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Bundles;
using Zumbo.Game.Bundles.Packing;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.UI.Framework;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// A new player during the local server's Christmas campaign: past the first story stage the hub's Christmas hint
/// leads to the seasonal map built from the server's saga; the first world (counted as won by the server's switch)
/// has its safe unlocked, which disappears for the open-safe screen, whose tap claims the chest once.
/// </summary>
public sealed class SeasonalRunTests : AppRunWorld
{
    private const int Gems = 4;

    protected override bool ShowsXmasHint => true;

    private string m_onDemandList = "";
    private string m_onDemandListPath = "";

    /// <summary>
    /// A content server with only the second world's first maze, download-only: its bundle, and the small list naming
    /// it kept back until <see cref="PublishOnDemandList"/>. No shipped list, as the test host's own content root has none.
    /// </summary>
    protected override string ContentRoot(string dataDir)
    {
        var onDemand = Path.Combine(dataDir, "on-demand-content", "GAME", "maze_glacier");
        Directory.CreateDirectory(onDemand);
        foreach (var file in Directory.GetFiles(Path.Combine(RepoFolder.Root, "content", "server", "bundles", "GAME", "maze_glacier")))
        {
            File.Copy(file, Path.Combine(onDemand, Path.GetFileName(file)));
        }

        var root = Path.Combine(dataDir, "content-server");
        var platform = Path.Combine(root, "v2", "Android");
        var shipped = Path.Combine(dataDir, "no-shipped-content");
        Directory.CreateDirectory(shipped);
        new BundlePacker().Pack(shipped, platform, AssetBundleLocation.TO_DOWNLOAD, Path.GetDirectoryName(Path.GetDirectoryName(onDemand)));
        File.Delete(Path.Combine(platform, AssetBundlesSettingsAbstract.listFileName));
        m_onDemandListPath = Path.Combine(platform, BundlePacker.OnDemandListFileName);
        m_onDemandList = File.ReadAllText(m_onDemandListPath);
        File.Delete(m_onDemandListPath);
        return root;
    }

    /// <summary>Puts the list on the content server, for the replies from now on to hand out.</summary>
    private void PublishOnDemandList() => File.WriteAllText(m_onDemandListPath, m_onDemandList);

    protected override string Situation()
    {
        var map = MenuManager.Instance?.GetScreen<xmas_SagaMenu>(xmas_SagaMenu.ScreenType, false);
        var events = Host.Services.Get<PlayerEventsManager>();
        return $" | buttons: {string.Join(", ", Pressable(Top).Select(b => b.Label))} | map {map?.m_eState} safes {string.Join(",", map?.m_arrSafes.Select(x => x.m_eSafeStatus) ?? [])}"
            + $" | events {string.Join(",", events?.m_arrEvents.Select(e => e.type + ":" + e.layoutType + ":" + string.Join("/", e.placements)) ?? [])}";
    }

    private static readonly Dictionary<EMenuScreenType, string[]> Arrival = new()
    {
        [EMenuScreenType.MENU_POPUP_GENERIC] = ["CLAIM"],
        [EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP] = ["CLAIM"],
        [EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP] = ["No"],
        [EMenuScreenType.STORYMODE_INTRO_SCREEN] = ["Close", BackKey],
        [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK", "Ok"],
    };

    private long ServerGems()
    {
        var store = (WebApiStore)Server!.Services.GetService(typeof(WebApiStore))!;
        var player = Zumbo.Game.Persistence.PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id;
        return store.InTransaction(s => s.Wallet(player)).GetValueOrDefault(Gems);
    }

    [Fact]
    public void The_christmas_hint_leads_to_the_seasonal_map_whose_unlocked_safe_pays_once_and_whose_download_only_maze_downloads_and_plays_back_to_the_map()
    {
        var bodyFaults = (WebApiFaults)Server!.Services.GetService(typeof(WebApiFaults))!;
        bodyFaults.SeasonWonWorlds = 1;
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Logics.Current?.pZumbo?.CurrentState == EZumboStateTypes.MOVING, new(), seconds: 90);

        // The download-only maze is published now, and from here on the DEFAULT catalogue answers empty and the
        // tournaments are refused: only the seasonal catalogue's reply can name it, as when the map comes first.
        PublishOnDemandList();
        (bodyFaults.PathContains, bodyFaults.EmptyBody) = ("v1/mazes/1", true);
        (Server.Faults.PathContains, Server.Faults.StatusCode) = ("v1/tournaments", 503);

        Logics.Current!.pLevelManager!.OnRoundEnded(true);
        var results = MenuManager.Instance!.GetScreen<StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && results.Stats != null, new(), seconds: 60);
        // The hub's hints, the Christmas one last: its PLAY checks the campaign's mazes and opens the map.
        LeaveStoryResultsForTheHub();
        Drive(() => Top == xmas_SagaMenu.ScreenType && Quiet(), Arrival, seconds: 90);
        var map = MenuManager.Instance.GetScreen<xmas_SagaMenu>(xmas_SagaMenu.ScreenType)!;
        Drive(() => map.m_bWorldsPrepared && MazeEpicChests.Of(Host).GetWorldId(Zumbo.Game.Foundation.EPromotionCampaignId.XMAS, 1) == 32, new(), seconds: 30);
        Assert.Equal([true, true, false], map.m_arrWorldsUI.Select(b => b.GameObject.ActiveSelf));
        Assert.Equal(3006, map.LastUnlockedMazeId);

        // The server's epic-chest event comes with the player events: the safe goes and the open-safe screen claims it.
        var gems = ServerGems();
        Drive(() => Top == GenericSagaEventOpenSafeMenu.ScreenType && Quiet() && HasButton("TapPanel"), new(), seconds: 120);
        TapOn(GenericSagaEventOpenSafeMenu.ScreenType, "TapPanel");
        var safe = MenuManager.Instance.GetScreen<GenericSagaEventOpenSafeMenu>(GenericSagaEventOpenSafeMenu.ScreenType)!;
        Drive(() => safe.m_eState == GenericSagaEventOpenSafeMenu.EOpenSafeState.TAP_TO_CONTINUE && HasButton("TapPanel"), new(), seconds: 60);
        Assert.Equal(gems + 20, ServerGems());
        TapOn(GenericSagaEventOpenSafeMenu.ScreenType, "TapPanel");
        Drive(() => Top == xmas_SagaMenu.ScreenType && Quiet(), new(), seconds: 30);
        Drive(() => map.m_arrSafes[0].m_eSafeStatus == EEpicChestStatus.CLAIMED, new(), seconds: 30);
        Frames(120);
        Assert.Equal(gems + 20, ServerGems());
        Assert.NotEqual(GenericSagaEventOpenSafeMenu.ScreenType, Top);

        // A tap on the open level selects its maze in the seasonal catalogue; its bundle is only on the content
        // server, listed by the seasonal catalogue's reply, so it downloads and the maze's intro opens over the
        // map; its Play takes a seasonal life and starts the maze's game.
        var level = map.GameObject.GetComponentsInChildren<xmas_LevelUI>().Single(l => l.m_pMazeElem?.mazeId == map.LastUnlockedMazeId);
        var lives = Zumbo.Game.Persistence.PlayerProgressManager.GetCurrencyInventoryAmount(Zumbo.Game.Economy.ECurrencyID.STAMINA_XMAS);
        Tap(level.m_pMainButton!);
        Frames(10);
        var selected = Zumbo.Game.Modes.Mazes.MazesManager.Instance!.Save!.lastPlayedMaze!;
        Assert.Equal((3, 3006), (selected.ePromoCampaignId, selected.mazeId));
        const EMenuScreenType intro = Zumbo.Game.Modes.Mazes.MazeIntroMenu.PopupScreenType;
        Drive(() => Top == intro && Quiet(), new(), seconds: 60);
        Assert.True(MenuManager.Instance.IsScreenInStackAndVisible(xmas_SagaMenu.ScreenType));
        TapOn(intro, "Play");
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet(), new(), seconds: 60);
        Assert.Equal(lives - 1, Zumbo.Game.Persistence.PlayerProgressManager.GetCurrencyInventoryAmount(Zumbo.Game.Economy.ECurrencyID.STAMINA_XMAS));
        Assert.Equal(xmas_SagaMenu.ScreenType, Logics.s_pRoundStaticRMSData.eMenuScreenStartToPlay);
        var round = Logics.s_pRoundStaticRMSData;
        Assert.Equal((EGameType.GAME_TYPE_XMAS, 3006), (round.eGameType, round.nGameID));
        Assert.Equal(AssetBundleLocation.DOWNLOADED, AssetBundlesManager.Instance!.Loading.GetAssetBundleElement("maze_glacier", false)!.loc);

        // The in-game screen: the objective's strip under the top band, the maze's top edge below it, and the
        // score line alone (a seasonal maze keeps no best line).
        Frames(10);
        var hud = MenuManager.Instance.GetScreen<Zumbo.Game.UI.InGame.GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var strip = hud.m_pSagaObjective!;
        Assert.True(strip.GameObject.ActiveInHierarchy, "the seasonal maze shows no objective strip");
        var maze = Logics.Current!.pStageMaze!;
        var mazeTop = Zumbo.Engine.Rendering.Camera2D.Main!.WorldToScreenPoint(new System.Numerics.Vector3(0, maze.Data!.m_nHeight, 0)).Y;
        Assert.True(mazeTop <= ((Zumbo.Engine.UI.RectTransform)strip.Transform).WorldBounds.Y + 0.5f, $"the maze's top ({mazeTop}) reaches above the strip's bottom ({((Zumbo.Engine.UI.RectTransform)strip.Transform).WorldBounds.Y})");
        Assert.Equal(round.GetScoreText(), hud.ScoreText!.Text);
        Assert.False(hud.HighScoreText!.GameObject.ActiveInHierarchy);

        // Each of its stages won, its results lead back to the seasonal map, where the next maze is now the current one.
        const EMenuScreenType mazeResults = EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU;
        // A won seasonal game passes through the congratulations screen on its way to the results.
        const EMenuScreenType congratulations = EMenuScreenType.GENERIC_SAGA_EVENT_CONGRATULATIONS_WIN_MENU;
        for (var stage = 0; Top != mazeResults; stage++)
        {
            Assert.True(stage < 8, "the maze's results never came");
            Drive(() => Top is mazeResults or congratulations || (Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Logics.Current?.pZumbo?.CurrentState == EZumboStateTypes.MOVING), InGame, seconds: 60);
            if (Top == congratulations)
            {
                TapOn(congratulations, "Next");
                Drive(() => Top == mazeResults, new(), seconds: 60);
            }
            else if (Top != mazeResults)
            {
                Logics.Current!.pLevelManager!.OnRoundEnded(true);
            }
        }

        TapOn(mazeResults, "Continue");
        Drive(() => Top == xmas_SagaMenu.ScreenType && Quiet() && map.m_bWorldsPrepared, new(), seconds: 60);
        Drive(() => map.LastUnlockedMazeId == 3007 && map.m_bWorldsPrepared, new(), seconds: 30);

        // The won level shows completed: its stale "current" look, asked for again while it already showed, stays unasked.
        Frames(30);
        var won = map.GameObject.GetComponentsInChildren<xmas_LevelUI>().Single(l => l.m_pMazeElem?.mazeId == 3006);
        Assert.Equal((1, nameof(xmas_LevelUI.ELevelTriggersAnim.CompletedIdle), Zumbo.Game.Meta.EMissionStatus.COMPLETED), (won.m_pMazeElem!.wins, won.m_pAnimator!.GetCurrentAnimatorStateInfo(0).Name, won.m_pMazeElem.objectives![0].status));

        Assert.Equal("Complete", won.m_pObjectivesContainer!.m_arrObjectives[0].m_pAnimator!.GetCurrentAnimatorStateInfo(0).Name);

        // EXIT leaves for the hub, not back into the results below.
        map.OnBackButton();
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), new(), seconds: 30);
        Assert.True(MenuManager.Instance.GetScreen(EMenuScreenType.MENU_SCREEN_MAIN)!.GameObject.ActiveInHierarchy);
    }

    private static readonly Dictionary<EMenuScreenType, string[]> InGame = new()
    {
        [EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION] = ["OK"],
    };
}
