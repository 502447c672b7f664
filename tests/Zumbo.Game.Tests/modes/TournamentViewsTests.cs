/*
 * Hands sample tournaments to the tournament cards, list rows and pages on a test host, then
 * checks the labels, panels and ranks they show. The constructor installs the bundles service,
 * texts, currencies and player record, and xUnit builds a new instance for every test case, so no
 * case inherits another's views. A test makes its tournament before the view or screen that draws
 * it, lets frames run, and reads the result back. The offline tests go through ShownList, which
 * fixes the network state before creating the list, and Shown, which reduces the list to a
 * comparable pair.
 */
using System.Numerics;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes;

/// <summary>The tournament cards, list rows, leaderboards list and the tournaments page's medals.</summary>
public sealed class TournamentViewsTests : RoundTestBase
{
    /// <summary>
    /// The card tests depend on these templates: a rank of 12 put in place of $RANK$ gives the
    /// expected "Rank 12". The medal and no-medal entries read the same, so the text alone cannot
    /// tell which label was filled.
    /// </summary>
    private static readonly Dictionary<string, string> s_texts = new()
    {
        ["TOURNAMENTS_RANK"] = "Rank $X$",
        ["TOURNAMENTS_BTN_RANK__MEDAL"] = "Rank $RANK$",
        ["TOURNAMENTS_BTN_RANK__NO_MEDAL"] = "Rank $RANK$",
    };

    public TournamentViewsTests()
    {
        Host.Services.Set<ITournamentBundles>(new ScriptedTournamentBundles());
        InGameSetup.Install(Host, name => name == "TextsData_EN" ? s_texts : null);
        // The cap of 10 leaves room for the 3 stamina that the charging test adds before it plays.
        MakeEconomy(new CurrencySettings { id = ECurrencyID.STAMINA_TOURNAMENT, maxLimit = 10 }, new CurrencySettings { id = ECurrencyID.TOKEN });
        PlayerProgressManager.LoadRMS(true);
    }

    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// Thousands are cut down, not rounded: 1999 gives 1K and 12345 gives 12K. The pair 999 and
    /// 1000 pins the exact point where the short form starts.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1999, "1K")]
    [InlineData(12345, "12K")]
    public void Medal_counts_above_999_are_thousands(int count, string expected) =>
        Assert.Equal(expected, TournamentModeHandler.UpdateMedalText(count));

    /// <summary>
    /// Ranks of 0 and below count as unranked, so they read N/A and leave the medal panel off. The
    /// expected flag also picks which of the two labels is read, since a card writes the rank to a
    /// different one in each state.
    /// </summary>
    [Theory]
    [InlineData(0, "Rank N/A", false)]
    [InlineData(-1, "Rank N/A", false)]
    [InlineData(12, "Rank 12", true)]
    public void A_card_shows_the_rank_and_its_medal(long rank, string text, bool medal)
    {
        var t = TournamentScreenSamples.SampleTournament(rank);
        var card = TournamentButton.Create(Menu.Transform, Vector2.Zero, Vector2.One);
        card.Init(t);
        Assert.Equal(medal, card.m_pPanelMedal!.ActiveSelf);
        Assert.Equal(text, (medal ? card.m_pRankMedalTxt : card.m_pRankNoMedalTxt)!.Text);
        Assert.False(card.m_pPanelComingSoon!.ActiveSelf);
    }

    [Fact]
    public void A_list_row_whose_tournament_ends_turns_into_coming_soon()
    {
        var t = TournamentScreenSamples.SampleTournament(rank: 3, left: 30);
        var row = ListItemTournament.Create(Menu.Transform);
        row.SetContext(t);
        // The condition never holds, so this just spends its budget of 2 and gives the row time to
        // update itself.
        RunUntil(() => false, 2);
        Assert.True(row.runningTournament!.ActiveSelf);
        // The sample has 30 seconds left, so 31 puts the clock just past its end. SetContext is
        // not called again: the row has to notice the end by itself.
        Clock.Advance(TimeSpan.FromSeconds(31));
        RunUntil(() => false, 2);
        Assert.False(row.runningTournament.ActiveSelf);
        Assert.True(row.comingSoonTournament!.ActiveSelf);
    }

    [Fact]
    public void A_row_ignores_a_context_that_is_not_a_tournament()
    {
        var t = TournamentScreenSamples.SampleTournament(rank: 3);
        var row = ListItemTournament.Create(Menu.Transform);
        row.SetContext(t);
        // A value of the wrong type must neither throw nor clear the row; the tournament set
        // before it stays as the context.
        row.SetContext("not a tournament");
        Assert.Same(t, row.context);
    }

    [Fact]
    public void The_leaderboards_list_shows_running_boards_first_with_the_players_rank()
    {
        var t = TournamentScreenSamples.SampleTournament(rank: 7);
        // The running board is given second and must be drawn first, while the other two follow in
        // the order given. A player's rank of 0 is drawn as N/A, whereas 7 and 4 are drawn as they
        // are.
        Zumbo.Game.Meta.LeaderboardManager.OnLeaderboardsListReceived(
            Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_TOURNAMENT,
        [
            new Leaderboard(3, t.Tid - 1, "Last week", "Ada", false, 0),
            new Leaderboard(3, t.Tid, "Neon Sprint", null, true, 7),
            new Leaderboard(3, t.Tid - 2, "Before", "Bo", false, 4),
        ]);
        // Nothing here asks for the page, so receiving the list is what opens it. The lookup
        // allows for null because the screen may not exist yet while this polls.
        Assert.True(RunUntil(() => Menu.GetScreen<TournamentsLeaderboardsMenu>(EMenuScreenType.MENU_TOURNAMENTS_LEADERBOARDS_PAGE, false)?.IsActiveAndEnabled == true, 200));
        var page = Menu.GetScreen<TournamentsLeaderboardsMenu>(EMenuScreenType.MENU_TOURNAMENTS_LEADERBOARDS_PAGE)!;
        Assert.Equal(["Neon Sprint:7", "Last week:N/A", "Before:4"], page.Drawn.Select(d => d.Board.Name + ":" + d.UserData));
    }

    [Fact]
    public void The_tournaments_screen_puts_each_tournament_on_the_card_of_its_difficulty()
    {
        // Made before the screen opens, so it is there when the cards are filled. It lands on the
        // challenging card, which leaves the relaxed and elite cards showing coming soon.
        var t = TournamentScreenSamples.SampleTournament(rank: 6);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_TOURNAMENTS, false, true);
        Assert.True(RunUntil(() => Menu.GetScreen<TournamentsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENTS, false)?.IsActiveAndEnabled == true, 300));
        var screen = Menu.GetScreen<TournamentsMenu>(EMenuScreenType.MENU_SCREEN_TOURNAMENTS)!;
        Assert.Same(t, screen.m_pTournBtnChallengingPref!.m_pTournament);
        Assert.True(screen.m_pTournBtnRelaxedPref!.m_pPanelComingSoon!.ActiveSelf);
        Assert.True(screen.m_pTournBtnElitePref!.m_pPanelComingSoon!.ActiveSelf);
    }

    [Fact]
    public void Playing_from_a_card_twice_charges_once()
    {
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.STAMINA_TOURNAMENT, 3, true);
        var t = TournamentScreenSamples.SampleTournament(rank: 6);
        t.TournamentMaze = new Zumbo.Game.Gameplay.Round.GameMazeData();
        var card = TournamentButton.Create(Menu.Transform, Vector2.Zero, Vector2.One);
        card.Init(t);
        card.OnPlayButton();
        card.OnPlayButton();
        // One entry costs 1, so 3 becomes 2. Had the second press been charged as well, 1 would be
        // left.
        Assert.Equal(2, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_TOURNAMENT));
    }

    /// <summary>The tournaments list made and shown, with the network as given; one frame draws it.</summary>
    private TournamentMenuComponent ShownList(bool online)
    {
        // Set before the list is made, because a list already on show does not react to a change
        // of network by itself; it needs a retry, an answer or being shown again.
        Fakes.Context.IsConnectedToNetwork = _ => online;
        TournamentScreenSamples.SampleTournament(rank: 6);
        var list = TournamentMenuComponent.Create(Menu.Transform, Vector2.Zero, Vector2.One);
        Host.RunFrame(1 / 60.0);
        return list;
    }

    /// <summary>
    /// Comparing both values at once catches a panel and rows shown together. (true, 0) is the
    /// offline panel alone, and (false, 1) is the list with its one sample tournament. The panel is
    /// found by the name "Offline", so renaming that child breaks this lookup.
    /// </summary>
    private static (bool Offline, int Rows) Shown(TournamentMenuComponent list) =>
        (list.Transform.Find("Offline")!.GameObject.ActiveSelf, list.GameObject.GetComponentsInChildren<ListItemTournament>().Count);

    [Fact]
    public void Offline_the_tournaments_list_gives_way_to_its_panel_whose_retry_draws_the_list_once_back_online()
    {
        var list = ShownList(online: false);
        Assert.Equal((true, 0), Shown(list));
        // The widget carries the label, while the click goes through the Button component on the
        // same object, invoked directly without any pointer input.
        var retry = list.GameObject.GetComponentInChildren<Zumbo.Game.UI.Framework.Widgets.ButtonSelectionInPopup>()!;
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.RETRY), retry.m_pTextLabel!.Text);

        // Still offline, the retry changes nothing; back online it draws the manager's tournaments.
        retry.GetComponent<Zumbo.Engine.UI.Button>()!.OnClick.Invoke();
        Host.RunFrame(1 / 60.0);
        Assert.Equal((true, 0), Shown(list));
        Fakes.Context.IsConnectedToNetwork = _ => true;
        retry.GetComponent<Zumbo.Engine.UI.Button>()!.OnClick.Invoke();
        Host.RunFrame(1 / 60.0);
        Assert.Equal((false, 1), Shown(list));
    }

    [Fact]
    public void The_tournaments_requests_answer_has_the_list_look_again_until_the_list_is_first_hidden()
    {
        var list = ShownList(online: false);
        Fakes.Context.IsConnectedToNetwork = _ => true;
        // A frame passes with the network back and nothing else done. The panel staying up shows
        // that the later redraw comes from the request's answer and not from polling.
        Host.RunFrame(1 / 60.0);
        Assert.Equal((true, 0), Shown(list));

        // Any answer, even a failed one, has the list look at the network again.
        RequestGetTournament.Instance.Request(null);
        Host.RunFrame(1 / 60.0);
        Assert.Equal((false, 1), Shown(list));

        // Once hidden the list no longer hears the request: shown again it looks only then.
        list.GameObject.SetActive(false);
        // The network is cut before the list is shown again, so that showing draws the offline
        // panel. If the list still heard the request, the answer below would turn the pair into
        // (false, 1), as it did above.
        Fakes.Context.IsConnectedToNetwork = _ => false;
        list.GameObject.SetActive(true);
        Host.RunFrame(1 / 60.0);
        Fakes.Context.IsConnectedToNetwork = _ => true;
        RequestGetTournament.Instance.Request(null);
        Host.RunFrame(1 / 60.0);
        Assert.Equal((true, 0), Shown(list));
    }
}
