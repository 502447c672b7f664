using Zumbo.Engine.Storage;
using Zumbo.Game.Bundles.Packing;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>
/// A new player past the first story stage plays a catalogue maze from the hub to its results: the first win's
/// safe holds the maze's first-win tokens, its tap and claim pay them on the server and on the device, and the
/// results' crown pops for the maze's first win.
/// </summary>
public sealed class MazeFirstWinRunTests : AppRunWorld, IDisposable
{
    private const int Lantern = 201;
    private const int FirstWinTokens = 50;
    private const int ObjectiveTokens = 20;
    private const int RecurringTokens = 10;

    private static MazeResultsMenu Results => MenuManager.Instance!.GetScreen<MazeResultsMenu>(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS)!;

    private static readonly Dictionary<EMenuScreenType, string[]> Arrival = new()
    {
        [EMenuScreenType.MENU_POPUP_GENERIC] = ["Claim", "OK"],
        [EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP] = ["Claim"],
        [EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP] = ["No"],
        [EMenuScreenType.STORYMODE_INTRO_SCREEN] = ["Close", BackKey],
        [EMenuScreenType.MENU_SCREEN_MAIN] = ["OK"],
    };

    private readonly List<string> m_log = new();
    private readonly string m_assets = Path.Combine(Path.GetTempPath(), "zumbo-assets-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The app's assets as the desktop build ships them: the test's own copy of the plain files with the content
    /// packed into bundles beside them (the catalogue's mazes and the text tables live in the bundles).
    /// </summary>
    public MazeFirstWinRunTests()
    {
        CopyTree(AppPaths.AssetsDir, m_assets);
        new BundlePacker().Pack(Content, BundlePacker.ShippedPlatformFolder(m_assets), onDemandRoot: Path.Combine(Content, "server", "bundles"));
        AppPaths.OverrideAssetsDir(m_assets);
    }

    private static string Content => Path.Combine(RepoFolder.Root, "content");

    public void Dispose()
    {
        AppPaths.OverrideAssetsDir(null);
        try
        {
            Directory.Delete(m_assets, true);
        }
        catch (IOException)
        {
        }
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    protected override string Situation() => string.Join("\n", m_log.TakeLast(30)) +
        $" | buttons: {string.Join(", ", Pressable(Top).Select(b => b.Label + "/" + b.Button.GameObject.Name))} | safe {Results.Safe.m_eSafeState} replied {Results.Rewards.HasStatsReply} events {Results.Rewards.MazeEventIds.Count} reward {Results.Rewards.MazeReward?.Sum(r => r.amount)}"
        + $" | texts: {string.Join(", ", MenuManager.Instance?.GetScreen(Top, false)?.GameObject.GetComponentsInChildren<Zumbo.Engine.UI.Label>().Select(l => l.Text) ?? [])}";

    /// <summary>Frames until the condition holds, for at most 60 s of real time: the server's answers take real time, however fast the frames run.</summary>
    private void WaitForServer(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "timed out waiting for the server on " + Top + Situation());
            Frame();
        }
    }

    private long ServerTokens() => ServerAmount((int)ECurrencyID.TOKEN);

    private long ServerAmount(int currency)
    {
        var store = (WebApiStore)Server!.Services.GetService(typeof(WebApiStore))!;
        var player = PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id;
        return store.InTransaction(s => s.Wallet(player)).GetValueOrDefault(currency);
    }

    /// <summary>
    /// From a fresh start past the first story stage, Lantern Loop played from the hub to its results, every stage
    /// cleared as soon as the hero moves in it, with that many pellets counted in its first stage. The results wait
    /// for the server's reply; the device's and the server's tokens before the game are given back.
    /// </summary>
    private (long Tokens, long ServerTokens) WinLantern(int pellets)
    {
        Zumbo.Engine.Diagnostics.EngineLog.SetSink((l, m) => { if (m.Contains("MAZES", StringComparison.Ordinal) || l >= Zumbo.Engine.Diagnostics.EngineLogLevel.Warning) { m_log.Add(m); } });
        StartTheApp(() => Zumbo.Game.Tests.Account.AccountSeeds.AnswerLegalGates());
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_INGAME && Quiet() && Logics.Current?.pZumbo?.CurrentState == EZumboStateTypes.MOVING, new(), seconds: 90);
        Logics.Current!.pLevelManager!.OnRoundEnded(true);
        var story = MenuManager.Instance!.GetScreen<StoryMode_ResultMenu>(EMenuScreenType.STORYMODE_RESULT_SCREEN)!;
        Drive(() => Top == EMenuScreenType.STORYMODE_RESULT_SCREEN && Quiet() && story.Stats != null, new(), seconds: 60);
        var mazes = MazesManager.Instance!;
        LeaveStoryResultsForTheHub();
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet() && mazes.TryGetMazeInfo(Lantern) is { wins: 0 }, Arrival, seconds: 90);
        Wait(2);
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), Arrival, seconds: 30);

        return PlayLantern(pellets);
    }

    /// <summary>Lantern Loop played once more from where the app stands, to its results (see <see cref="WinLantern"/>).</summary>
    private (long Tokens, long ServerTokens) PlayLantern(int pellets)
    {
        var mazes = MazesManager.Instance!;
        var tokens = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN);
        var serverTokens = ServerTokens();
        Assert.True(mazes.TrySelectMaze(Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT, Lantern));

        // Every stage of the maze cleared as soon as the hero moves in it; the HUD names the maze.
        var hud = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        var shownName = "";
        Drive(() =>
        {
            if (Top == EMenuScreenType.MENU_SCREEN_INGAME && Logics.Current?.pZumbo?.CurrentState == EZumboStateTypes.MOVING && Logics.s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_MAZES)
            {
                shownName = hud.MyMazeNameTxt!.GameObject.ActiveInHierarchy ? hud.MyMazeNameTxt.Text : "(hidden)";
                for (var i = 0; i < pellets; i++)
                {
                    Zumbo.Game.Meta.GameStatsManager.OnPelletEaten(20);
                }

                pellets = 0;
                Logics.Current.pLevelManager!.OnRoundEnded(true);
            }
            else if (Top == EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION && Quiet())
            {
                // A maze object's hint: the back key closes it.
                MenuManager.Instance!.GetScreen(Top)!.OnDismiss();
            }

            return Top == EMenuScreenType.MENU_SCREEN_MAZES_RESULTS;
        }, new(), seconds: 120);
        Assert.Equal(Lantern, Logics.s_pRoundStaticRMSData.nGameID);
        Assert.Equal("LANTERN LOOP", shownName);
        Assert.DoesNotContain(m_log, l => l.Contains("in-game screen of GAME_TYPE_MAZES", StringComparison.Ordinal));

        var results = Results;
        results.Adverts.SkipCoffeeBreak();
        WaitForServer(() => Quiet() && results.Rewards.HasStatsReply && results.Safe.m_eSafeState != ResultsSafe.ESafeViewState.GREY);
        return (tokens, serverTokens);
    }

    /// <summary>The safe tapped open (a press and release on it, as a player taps) and its rewards claimed plain.</summary>
    private void ClaimTheSafe()
    {
        var results = Results;
        Tap(results.Safe.safeReward!);
        Drive(() => results.rewardsPannel!.ActiveSelf && Quiet(), new(), seconds: 30);
        TapOn(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, "Continue");
        WaitForServer(() => results.Rewards.AreRewardsClaimed && !results.Rewards.IsClaimInFlight);
    }

    [Fact]
    public void A_catalogue_maze_won_for_the_first_time_pays_its_first_win_tokens_through_the_results_safe()
    {
        var (tokens, serverTokens) = WinLantern(pellets: 0);
        var results = Results;
        Assert.Equal(ResultsSafe.ESafeViewState.WAITING, results.Safe.m_eSafeState);
        Assert.Equal(FirstWinTokens, results.Rewards.MazeReward!.Sum(r => r.amount));
        Assert.True(MazesManager.Instance!.MazeRecentlyCompleted);
        Assert.Equal(MazeCrown.Unlock, results.m_pCrownAnimator!.GetCurrentAnimatorStateInfo(0).Name);

        // Its objective (40 pellets) was not reached: the panel shows it still to do, and nothing more is paid.
        Assert.Equal("0/40", results.Statistics.m_pObjectivesWidget!.m_pProgressText!.Text);

        // Shown again (a popup over it closed), the results draw the objective afresh.
        results.Statistics.m_pObjectivesWidget.m_pProgressText.Text = "";
        results.RestorePage();
        Assert.Equal("0/40", results.Statistics.m_pObjectivesWidget.m_pProgressText.Text);
        ClaimTheSafe();
        Assert.Equal(serverTokens + FirstWinTokens, ServerTokens());
        Assert.Equal(tokens + FirstWinTokens, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    [Fact]
    public void A_win_that_reaches_the_maze_objective_completes_it_on_the_device_and_the_server_and_its_totem_bundle_is_paid_with_the_first_win()
    {
        var (tokens, serverTokens) = WinLantern(pellets: 45);
        var results = Results;
        var widget = results.Statistics.m_pObjectivesWidget!;
        Assert.True(widget.m_pPanel!.ActiveSelf);
        Assert.Equal("40/40", widget.m_pProgressText!.Text);
        Assert.Equal((1, 0, 1), (widget.m_nMaxTotems, widget.m_nTotemsStart, widget.m_nTotemsEnd));
        Assert.Equal((int)ObjectivesWidget.EObjectiveCompletionState.COMPLETED, widget.CurrentCompletion);
        Assert.Equal(Zumbo.Game.Meta.EMissionStatus.COMPLETED, MazesManager.Instance!.TryGetMazeInfo(Lantern)!.objectives[0].status);
        Assert.Equal(FirstWinTokens + ObjectiveTokens, results.Rewards.MazeReward!.Sum(r => r.amount));

        ClaimTheSafe();
        Assert.Equal(serverTokens + FirstWinTokens + ObjectiveTokens, ServerTokens());
        Assert.Equal(tokens + FirstWinTokens + ObjectiveTokens, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    [Fact]
    public void The_second_win_of_the_session_reaches_the_objective_and_its_safe_opens_on_a_tap_like_the_first()
    {
        WinLantern(pellets: 0);
        ClaimTheSafe();
        Drive(() => Top == EMenuScreenType.MENU_SCREEN_MYMAZES && Quiet(), Arrival, seconds: 60);

        // The results screen serves both games with its one safe: the second must take the tap as the first did.
        var (tokens, serverTokens) = PlayLantern(pellets: 45);
        Assert.Equal("40/40", Results.Statistics.m_pObjectivesWidget!.m_pProgressText!.Text);
        Assert.Equal(RecurringTokens + ObjectiveTokens, Results.Rewards.MazeReward!.Sum(r => r.amount));
        ClaimTheSafe();
        Assert.Equal(serverTokens + RecurringTokens + ObjectiveTokens, ServerTokens());
        Assert.Equal(tokens + RecurringTokens + ObjectiveTokens, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    [Fact]
    public void A_claim_the_server_refuses_shows_one_error_over_the_results_and_a_second_press_claims_the_safe()
    {
        var (tokens, serverTokens) = WinLantern(pellets: 0);
        var results = Results;
        Tap(results.Safe.safeReward!);
        Drive(() => results.rewardsPannel!.ActiveSelf && Quiet(), new(), seconds: 30);
        Server!.Faults.PathContains = "v1/rewards/claim";
        Server.Faults.StatusCode = 500;
        TapOn(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, "Continue");
        WaitForServer(() => Top == EMenuScreenType.MENU_POPUP_ERROR && Quiet());
        var popup = MenuManager.Instance!.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!.m_pProperties!;
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.ERROR_UNEXPECTED), popup.m_sDescription);

        // Its OK closes it; no second word of the refusal follows, and nothing was paid.
        TapOn(EMenuScreenType.MENU_POPUP_ERROR, "OK");
        Wait(2);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, Top);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_ERROR, MenuManager.Instance.ScreensStack);
        Assert.False(results.Rewards.AreRewardsClaimed);
        Assert.Equal((tokens, serverTokens), (PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN), ServerTokens()));

        // The server answering again, Continue claims the safe.
        Server.Faults.Reset();
        TapOn(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, "Continue");
        WaitForServer(() => results.Rewards.AreRewardsClaimed && !results.Rewards.IsClaimInFlight);
        Assert.Equal(serverTokens + FirstWinTokens, ServerTokens());
        Assert.Equal(tokens + FirstWinTokens, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    [Fact]
    public void Doubling_the_safe_with_story_cash_pays_its_price_once_on_the_server_and_the_device()
    {
        var (tokens, serverTokens) = WinLantern(pellets: 0);
        var results = Results;
        var rewards = Host.Services.Require<IResultsRewards>();
        Tap(results.Safe.safeReward!);
        Drive(() => results.rewardsPannel!.ActiveSelf && Quiet(), new(), seconds: 30);
        var (cash, serverCash, price) = (rewards.StoryCash, ServerAmount(WalletCurrencies.Gems), rewards.GemsToTokens);
        Assert.True(cash >= price && serverCash == cash, $"story cash {cash}, on the server {serverCash}, price {price}");

        TapOn(EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, "DoubleCash");
        WaitForServer(() => results.Rewards.AreRewardsClaimed && !results.Rewards.IsClaimInFlight);
        Wait(2);
        Assert.Equal((serverTokens + (2 * FirstWinTokens), tokens + (2 * FirstWinTokens)), (ServerTokens(), PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN)));
        Assert.Equal((cash - price, cash - price), (ServerAmount(WalletCurrencies.Gems), rewards.StoryCash));
    }
}
