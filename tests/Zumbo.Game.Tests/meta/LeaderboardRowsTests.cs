/*
 * Checks the leaderboard rows and boards from the pure placing and name-cutting rules up to the
 * pages of a running hub. The row tests call the static helpers or build a row by hand under the
 * menu. The board tests feed LeaderboardManager a list answer or a ranking and then read the
 * stored boards, the list to show and the player's own entry. Tests that go through pages skip the
 * first-time hints before opening the hub and wait until the expected page is current and quiet.
 */
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using EType = Zumbo.Game.Meta.LeaderboardEntry.EType;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The leaderboard rows and the boards they show: the rows' places, the cut names, the board elements, opening a board.</summary>
public sealed class LeaderboardRowsTests : HubTestBase
{
    private const EGameType Tournament = EGameType.GAME_TYPE_TOURNAMENT;

    /// <summary>
    /// The score falls as the rank number grows (rank 1 has 999, rank 3 has 997), so the rows stay
    /// consistent with a real board.
    /// </summary>
    private static LeaderboardScore Row(long rank, bool mine = false) => new() { GameType = 3, GameData = 9, Rank = rank, Score = 1000 - rank, IsMe = mine };

    /// <summary>
    /// Rows are placed in list order. Those before the player's row are above; the player's row and
    /// later rows of the same rank are selected; the rest are below. With ranks 1, 2 (own), 2, 3
    /// the third row shares rank 2 and is selected, while a tie that comes before the own row has
    /// already been placed above.
    /// </summary>
    public static TheoryData<string, LeaderboardScore[], EType[]> Places => new()
    {
        { "no own row: all above", [Row(1), Row(2), Row(3)], [EType.ABOVE_SELECTED, EType.ABOVE_SELECTED, EType.ABOVE_SELECTED] },
        { "own second: above, selected, below", [Row(1), Row(2, true), Row(3)], [EType.ABOVE_SELECTED, EType.SELECTED, EType.BELOW_SELECTED] },
        { "a tie after the own row is selected too", [Row(1), Row(2, true), Row(2), Row(3)], [EType.ABOVE_SELECTED, EType.SELECTED, EType.SELECTED, EType.BELOW_SELECTED] },
        { "a tie before the own row is still above", [Row(1), Row(2), Row(2, true)], [EType.ABOVE_SELECTED, EType.ABOVE_SELECTED, EType.SELECTED] },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_row_takes_its_place_relative_to_the_players_row(string name, LeaderboardScore[] rows, EType[] expected)
    {
        // The name only labels the case in the test output; the result does not depend on it.
        Assert.NotEmpty(name);
        Assert.Equal(expected, TournamentLeaderboardEntries.RowTypes(TournamentLeaderboardEntries.RowsToDraw(rows)));
    }

    /// <summary>
    /// The width is 100 and each measure gives 10, so three dots take 30. Six letters and the dots
    /// come to 90, but a seventh would reach 100, so "abcdefg" is cut although its own 70 would
    /// fit.
    /// </summary>
    [Theory]
    [InlineData("abcdef", "abcdef")]
    [InlineData("abcdefg", "abcdef...")]
    [InlineData("abcdefghijk", "abcdef...")]
    [InlineData("", "")]
    public void A_name_is_cut_with_three_dots_keeping_their_room_free(string name, string expected) =>
        Assert.Equal(expected, LeaderboardEntry.FitName(name, 100, _ => 10));

    [Fact]
    public void A_row_shows_its_rank_name_and_score_and_the_avatar_of_its_place()
    {
        OpenHub();
        // The row hangs under the menu's transform, which is why the hub has to be open first.
        var row = UiObject.Create("Row", Menu.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        var entry = row.AddComponent<LeaderboardEntry>();
        entry.m_pRank = row.AddComponent<Label>();
        entry.m_pAvatarForEntriesAboveSelected = new GameObject("above", row.Transform);
        entry.m_pAvatarForEntriesBellowSelected = new GameObject("below", row.Transform);
        entry.m_pAvatarForSelectedEntry = new GameObject("mine", row.Transform);
        entry.BackgroundObj = new GameObject("background", row.Transform);
        entry.Init(7, "", 1200, EType.BELOW_SELECTED);
        Assert.Equal("7", entry.m_pRank.Text);
        // Exactly one avatar is active, the one for the row's place; the other two must be
        // switched off, not just left alone.
        Assert.Equal((false, true, false, false), (entry.m_pAvatarForEntriesAboveSelected.ActiveSelf, entry.m_pAvatarForEntriesBellowSelected.ActiveSelf, entry.m_pAvatarForSelectedEntry.ActiveSelf, entry.BackgroundObj.ActiveSelf));
        // Init left the background inactive for rank 7 and this call with false activates it, so
        // the argument is not the visibility itself.
        entry.ShowBackground(false);
        Assert.True(entry.BackgroundObj.ActiveSelf);
    }

    [Fact]
    public void A_finished_board_shows_no_timer_its_closed_colour_and_NA_for_no_rank()
    {
        OpenHub();
        var board = new Leaderboard { GameType = Tournament, GameData = 4, Name = "Old cup", IsOngoing = false, Rank = 0 };
        var row = UiObject.Create("Board", Menu.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        var element = row.AddComponent<LeaderboardElementUI>();
        // Set before Init, which copies the closed colour to the name label when the board is no
        // longer ongoing.
        element.m_pClosedLdbTxtColor = Zumbo.Engine.Rendering.Color.Black;
        element.m_pName = row.AddComponent<Label>();
        element.timerIcon = row.AddComponent<Image>();
        element.Init(board, TournamentsLeaderboardsMenu.UserData(board));
        Assert.Equal((4, "Old cup", false), (element.m_nGameData, element.m_pName.Text, element.timerIcon.Enabled));
        Assert.Equal(Zumbo.Engine.Rendering.Color.Black, element.m_pName.Color);
        // Rank 0 means the player has no rank on the board, so the text is N/A instead of a
        // number.
        Assert.Equal("N/A", TournamentsLeaderboardsMenu.UserData(board));
    }

    /// <summary>
    /// The player's rank starts at 7. A listed 5 on an ongoing board replaces it; a listed 0 means
    /// no rank and a finished board is ignored, so both keep 7.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 5)]
    [InlineData(true, 0, 7)]
    [InlineData(false, 3, 7)]
    public void Only_an_ongoing_board_with_a_rank_above_zero_moves_the_players_kept_rank(bool ongoing, int listedRank, long kept)
    {
        SkipFirstTimeHints();
        OpenHub();
        LeaderboardManager.UpdateCurrentUserRankingInOngoingLeadb(Tournament, 41, 7);
        LeaderboardManager.OnLeaderboardsListReceived(Tournament, [new(3, 41, "Board", null, ongoing, listedRank)]);
        Assert.Equal(kept, LeaderboardManager.GetOrAddLeaderboardScore(Tournament, 41).Rank);
    }

    [Fact]
    public void A_list_answer_updates_the_stored_boards_and_shows_its_own_order_with_the_players_rank()
    {
        SkipFirstTimeHints();
        OpenHub();
        // Fetched before the answer arrives and given one row, so the checks below can tell an
        // update in place from a replaced board.
        var stored = LeaderboardManager.GetLeaderboard(Tournament, 21);
        stored.Scores.Add(Row(1));
        // The answer lists 22 before 21, against the number order, so that a sorted result would
        // show up as a failure.
        LeaderboardManager.OnLeaderboardsListReceived(Tournament, [new(3, 22, "Done", "Ada", false, 3), new(3, 21, "Running", null, true, 5)]);

        Assert.Same(stored, LeaderboardManager.GetLeaderboard(Tournament, 21));
        // The stored board takes the new name but keeps its row, since the list answer carries no
        // rows.
        Assert.Equal(("Running", 1), (stored.Name, stored.Scores.Count));
        Assert.Equal([22, 21], LeaderboardManager.GetOrderdLeaderboardListToShow(Tournament)!.Select(b => b.GameData));
        // The list to show holds objects of its own: its second board is number 21 too, yet not
        // the stored instance. Changing one does not change the other.
        Assert.NotSame(stored, LeaderboardManager.GetOrderdLeaderboardListToShow(Tournament)![1]);
        var own = LeaderboardManager.GetOrAddLeaderboardScore(Tournament, 21);
        // The listed rank 5 comes from the server, so the player's entry is marked as synced along
        // with it.
        Assert.Equal((5L, (int)ELeaderboardStatus.SYNCED), (own.Rank, own.LeaderboardStatus));
        // Board 22 is finished, so its listed rank 3 is not taken over and the player's entry
        // keeps 0.
        Assert.Equal(0, LeaderboardManager.GetOrAddLeaderboardScore(Tournament, 22).Rank);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_TOURNAMENTS_LEADERBOARDS_PAGE && Quiet(), 300));
    }

    [Fact]
    public void A_finished_board_with_rows_opens_without_the_network()
    {
        SkipFirstTimeHints();
        OpenHub();
        // The probe is swapped only after the hub has opened, so just the opening of the board
        // runs offline.
        DeviceInfo.Current.Probe = new OfflineProbe();
        LeaderboardManager.GetLeaderboard(Tournament, 31).IsOngoing = false;
        // Gives the finished board the row that lets its page open from stored data alone.
        LeaderboardManager.UpdateLeaderboardsRanking(new LeaderboardScore { GameType = 3, GameData = 31, Rank = 1, Score = 90, ScoreHolderName = "Ada" });
        LeaderboardManager.TryToOpenLeaderboardEntriesPage(Tournament, 31);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES && Quiet(), 300));
        // The one row belongs to somebody else and there is no own row, so it is placed above.
        Assert.Equal([(1L, EType.ABOVE_SELECTED)], Menu.GetScreen<TournamentLeaderboardEntries>(EMenuScreenType.MENU_TOURNAMENT_LEADERBOARD_ENTRIES)!.Drawn);
    }

    private sealed class OfflineProbe : IReachabilityProbe
    {
        public Reachability Check() => Reachability.None;
    }

    /// <summary>
    /// The last type is no defined game type; without a campaign to look up, the id 9 is dropped
    /// and -1 comes back.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, 9)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 9)]
    [InlineData((EGameType)4321, -1)]
    public void A_boards_game_data_is_the_id_for_the_tournament_and_classic_and_nothing_for_a_game_without_a_campaign(EGameType type, int expected)
        => Assert.Equal(expected, LeaderboardManager.GetLeaderboardGameDataInfo(type, 9));
}
