/*
 * Checks the table behind PromotionCampaignsProps, where a row ties a campaign to its game type,
 * currency and screens. Both Get overloads, by campaign id and by game type, return the shared row
 * object or fall back to the DEFAULT row when there is no match. Because rows are shared,
 * ApplyServerlessMenus can redirect the classic row for everyone already holding it, and must be
 * called with false to restore it. MazeResultsMenu and GameScreenMenu choose their round screens
 * by game type, and the last tests check those choices, including the cases where they depart from
 * the plain lookup.
 */
using Zumbo.Game.Account;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.Account;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The campaign table: lookups by campaign and by game type, the maze kinds and the serverless switch.</summary>
public sealed class PromotionCampaignsPropsTests : AccountTestBase
{
    /// <summary>
    /// Columns are the id asked for, the id of the row returned and that row's game type. CORVANTA,
    /// EASTER and NONE have no row, so they come back as DEFAULT with the mazes game type.
    /// </summary>
    public static TheoryData<EPromotionCampaignId, EPromotionCampaignId, EGameType> ById => new()
    {
        { EPromotionCampaignId.STORY, EPromotionCampaignId.STORY, EGameType.GAME_TYPE_STORY },
        { EPromotionCampaignId.TOURNAMENT, EPromotionCampaignId.TOURNAMENT, EGameType.GAME_TYPE_TOURNAMENT },
        { EPromotionCampaignId.CORVANTA, EPromotionCampaignId.DEFAULT, EGameType.GAME_TYPE_MAZES },
        { EPromotionCampaignId.EASTER, EPromotionCampaignId.DEFAULT, EGameType.GAME_TYPE_MAZES },
        { EPromotionCampaignId.NONE, EPromotionCampaignId.DEFAULT, EGameType.GAME_TYPE_MAZES },
    };

    [Theory]
    [MemberData(nameof(ById))]
    public void A_campaign_without_a_row_gets_the_default_row(EPromotionCampaignId asked, EPromotionCampaignId row, EGameType type)
    {
        var found = PromotionCampaignsProps.Get(asked);
        Assert.Equal(row, found.promotionCampaignId);
        Assert.Equal(type, found.gameType);
    }

    /// <summary>
    /// SAGA and NONE match no row and fall back, while OFFLINE finds a row whose campaign id is
    /// OFFLINE_CLASSIC.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_SAGA, EPromotionCampaignId.DEFAULT)]
    [InlineData(EGameType.GAME_TYPE_NONE, EPromotionCampaignId.DEFAULT)]
    [InlineData(EGameType.GAME_TYPE_XMAS, EPromotionCampaignId.XMAS)]
    [InlineData(EGameType.GAME_TYPE_OFFLINE, EPromotionCampaignId.OFFLINE_CLASSIC)]
    public void A_game_type_finds_its_row_or_the_default_row(EGameType type, EPromotionCampaignId expected) =>
        Assert.Equal(expected, PromotionCampaignsProps.Get(type).promotionCampaignId);

    [Fact]
    public void A_look_up_allocates_nothing_as_the_hud_asks_every_frame()
    {
        // A first call outside the measurement, so that one-time allocations such as static
        // initialisation are not counted against the lookups.
        PromotionCampaignsProps.Get(EGameType.GAME_TYPE_CLASSIC);
        // The counter covers the current thread only, so tests running in parallel on other
        // threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Each overload is tried with a hit and with a miss, since SAGA and NONE take the
            // fallback path, which must not allocate either.
            PromotionCampaignsProps.Get(EGameType.GAME_TYPE_CLASSIC);
            PromotionCampaignsProps.Get(EGameType.GAME_TYPE_SAGA);
            PromotionCampaignsProps.Get(EPromotionCampaignId.STORY);
            PromotionCampaignsProps.Get(EPromotionCampaignId.NONE);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_rows_that_differ_from_their_neighbours_hold_their_own_values()
    {
        var xmas = PromotionCampaignsProps.Get(EPromotionCampaignId.XMAS);
        Assert.Equal(EMenuScreenType.GENERIC_SAGA_EVENT_LOSE_RESULTS_MENU, xmas.onLoseNextScreenType);
        Assert.Equal(EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU, xmas.resultsScreenType);
        // XMAS and ADVENTURE spend the same currency, so a change to one row's currency has to be
        // matched in the other.
        Assert.Equal(xmas.currencyId, PromotionCampaignsProps.Get(EPromotionCampaignId.ADVENTURE).currencyId);
        var voltzo = PromotionCampaignsProps.Get(EPromotionCampaignId.VOLTZO);
        Assert.Equal(EMenuScreenType.VOLTZO_MENU_SCREEN_CONGRATULATIONS_WIN, voltzo.onWinNextScreenType);
        Assert.Equal(EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES_RESULTS, voltzo.onLoseNextScreenType);
        var story = PromotionCampaignsProps.Get(EPromotionCampaignId.STORY);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, story.mazesScreenType);
        Assert.Equal(EMenuScreenType.STORYMODE_PAUSE_SCREEN, story.pauseScreenType);
        // Both overloads give the same object, not equal copies; a change made to a row is
        // therefore seen whichever way it was looked up.
        Assert.Same(story, PromotionCampaignsProps.Get(EGameType.GAME_TYPE_STORY));
        // Five maze rows plus CLASSIC, TOURNAMENT and OFFLINE_CLASSIC make 8. Adding a row means
        // updating this count and, for a maze campaign, the lists in the maze kinds test.
        Assert.Equal(8, PromotionCampaignsProps.GetAll().Count);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_NONE, PromotionCampaignsProps.Get(EPromotionCampaignId.OFFLINE_CLASSIC).resultsScreenType);
    }

    [Fact]
    public void The_maze_kinds_hold_for_the_maze_campaigns_only()
    {
        // Joins the matching ids in table order, so the expected strings pin the order of the rows
        // as well as their kinds.
        string Holding(EPromotionCampaignMazesType kind) => string.Join(",", PromotionCampaignsProps.GetAll()
            .Where(r => r.IsAMazesPromotionCampaignType(kind)).Select(r => r.promotionCampaignId));
        // ANY is the union of the two other kinds: one SAGA row and four LIST rows give these
        // five.
        Assert.Equal("DEFAULT,VOLTZO,XMAS,ADVENTURE,STORY", Holding(EPromotionCampaignMazesType.ANY));
        Assert.Equal("XMAS", Holding(EPromotionCampaignMazesType.SAGA));
        Assert.Equal("DEFAULT,VOLTZO,ADVENTURE,STORY", Holding(EPromotionCampaignMazesType.LIST));
        // A value outside the kinds used above matches no row and does not throw.
        Assert.Equal("", Holding((EPromotionCampaignMazesType)7));
        Assert.True(PromotionCampaignsProps.Get(EPromotionCampaignId.CLASSIC).IsClassicPromotionCampaign());
        Assert.True(PromotionCampaignsProps.Get(EPromotionCampaignId.TOURNAMENT).IsTournamentPromotionCampaign());
        Assert.True(PromotionCampaignsProps.Get(EGameType.GAME_TYPE_OFFLINE).IsOfflinePromotionCampaign());
    }

    [Fact]
    public void The_serverless_switch_points_the_classic_row_away_and_back()
    {
        // Taken once before both switches; the asserts below rely on the row being modified in
        // place.
        var classic = PromotionCampaignsProps.Get(EPromotionCampaignId.CLASSIC);
        PromotionCampaignsProps.ApplyServerlessMenus(true);
        // The lose screen is redirected along with the results screen, so a lost round does not
        // end on the ordinary menu.
        Assert.Equal(
            (EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE, EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_INTRO, EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS, EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS),
            (classic.pauseScreenType, classic.introScreenType, classic.resultsScreenType, classic.onLoseNextScreenType));
        PromotionCampaignsProps.ApplyServerlessMenus(false);
        Assert.Equal(
            (EMenuScreenType.MENU_SCREEN_CLASSIC_PAUSE, EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS),
            (classic.pauseScreenType, classic.introScreenType, classic.resultsScreenType, classic.onWinNextScreenType));
    }

    /// <summary>
    /// SAGA has no row, yet it does not get the screens that MAZES gets from the table: its results
    /// screen is NONE and its pause screen is its own. Both methods therefore treat it apart from
    /// the DEFAULT fallback.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_STORY, EMenuScreenType.STORYMODE_RESULT_SCREEN, EMenuScreenType.STORYMODE_PAUSE_SCREEN)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS, EMenuScreenType.MENU_SCREEN_TOURNAMENT_PAUSE)]
    [InlineData(EGameType.GAME_TYPE_SAGA, EMenuScreenType.MENU_SCREEN_NONE, EMenuScreenType.MENU_SCREEN_SAGA_MAZE_PAUSE)]
    [InlineData(EGameType.GAME_TYPE_MAZES, EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, EMenuScreenType.MENU_SCREEN_MAZES_PAUSE)]
    public void The_round_screens_come_from_the_table(EGameType type, EMenuScreenType results, EMenuScreenType pause)
    {
        Assert.Equal(results, MazeResultsMenu.ScreenFor(type));
        Assert.Equal(pause, GameScreenMenu.PauseScreenFor(type));
    }

    [Fact]
    public void A_classic_game_without_a_server_ends_on_the_serverless_results()
    {
        Assert.Equal(EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, MazeResultsMenu.ScreenFor(EGameType.GAME_TYPE_CLASSIC));
        // Setting this switch is enough: no call applies the serverless menus here, yet both
        // methods answer differently from the next call on. The assert before it shows that the
        // ordinary screen was in place until then.
        Host.State<AccountState>().Switches.useChildServerless_LoginFlow_And_CutAllApicalls = true;
        Assert.Equal(EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS, MazeResultsMenu.ScreenFor(EGameType.GAME_TYPE_CLASSIC));
        Assert.Equal(EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE, GameScreenMenu.PauseScreenFor(EGameType.GAME_TYPE_CLASSIC));
    }
}
