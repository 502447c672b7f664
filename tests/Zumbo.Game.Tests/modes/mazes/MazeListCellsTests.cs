/*
 * Checks what single maze cells show after they are bound, and how the mazes screen arranges them.
 * Most tests make one button or row under a bare parent, hand it a maze from the Maze helper and
 * read its public parts back; the grid test instead opens the hub and goes to the real screen. The
 * constructor sets up the managers the cells reach through static instances, so it has to run
 * before a cell is bound. Animations and screen changes advance when a test runs frames, which is
 * why many reads follow a frame count or a bounded wait.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>The maze lists' cells: the grid's buttons and their crowns, the rows' rewards, the binding order, the tab bar.</summary>
public sealed class MazeListCellsTests : HubTestBase
{
    /// <summary>
    /// Bundle 25 pays tokens and bundle 26 pays diamonds, so the reward test can tell a token prize
    /// from another currency. A loading manager left in the static instance is reused, and one is
    /// built when there is none.
    /// </summary>
    public MazeListCellsTests()
    {
        var economy = MakeEconomy();
        PlayerProgressManager.LoadRMS(true);
        economy.AddOrRefreshItemBundles(
        [
            new ItemBundleAggregator { itemBundleId = 25, generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = 25 }] },
            new ItemBundleAggregator { itemBundleId = 26, generationType = EItemBundleGenerationType.SIMPLE, items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.DIAMONDS, amount = 3 }] },
        ]);
        MazesManager.Create();
        if (LoadingManager.Instance == null)
        {
            var loading = new GameObject("loading");
            loading.AddComponent<LoadingManager>().SetLoadingIcon(loading.AddComponent<LoadingWidget>());
        }
    }

    /// <summary>
    /// The defaults describe an unlocked-looking maze with no first-win bundle: a firstWin of 0
    /// names no reward, and no score is set.
    /// </summary>
    private static MazeElem Maze(int wins, int origin = 1, int firstWin = 0) => new()
    {
        id = 301,
        mazeId = 301,
        name = "Lantern Loop",
        difficulty = 1,
        origin = origin,
        wins = wins,
        itemBundleIdFirstReward = firstWin,
    };

    /// <summary>
    /// Binds before showing, so the crown already knows its maze and its animate flag when it
    /// appears. Two frames let the animator enter its state yet leave a pop still running, which
    /// the pop test below relies on.
    /// </summary>
    private MazeButton Button(MazeElem maze, bool animate)
    {
        var parent = UiObject.Create("Grid", null);
        var button = MazeButton.Create(parent.Transform);
        button.SetProperties(maze, animate);
        button.SetElementsVisible(true);
        Frames(2);
        return button;
    }

    /// <summary>
    /// Wins and the animate flag choose the crown: won and animated pops, won without animation
    /// rests in Gold, and no wins stays locked. In the last case the default origin outranks the
    /// wins, so a maze with 3 wins still shows the lock.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, MazeCrown.Unlock)]
    [InlineData(1, 1, false, "Gold")]
    [InlineData(0, 1, true, MazeCrown.Lock)]
    [InlineData(3, MazeElemBase.ORIGIN_DEFAULT, true, MazeCrown.Lock)]
    public void A_buttons_crown_pops_only_for_a_won_maze_bound_to_animate(int wins, int origin, bool animate, string state)
    {
        var button = Button(Maze(wins, origin), animate);
        Assert.True(button.m_pCrownAnimator!.GetCurrentAnimatorStateInfo(0).IsName(state), "crown in " + button.m_pCrownAnimator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal("Lantern Loop", button.m_pMazeName!.Text);
    }

    [Fact]
    public void The_crowns_pop_holds_the_menus_until_it_ends_then_the_button_stops_following_it()
    {
        MazesManager.Instance!.MazeRecentlyCompleted = true;
        var button = Button(Maze(1), true);
        // Binding the won maze uses up the recently completed flag, so a later bind does not find
        // it still set.
        Assert.False(MazesManager.Instance.MazeRecentlyCompleted);
        Assert.True(LoadingManager.Instance!.IsLoadingActive(ELoadingObjType.MAZES_MENU_CROWN_UNLOCK_ANIM));
        // The limit of 120 turns a hold that is never released into a failure instead of an
        // endless run.
        Assert.True(RunUntil(() => !LoadingManager.Instance.IsLoadingActive(ELoadingObjType.MAZES_MENU_CROWN_UNLOCK_ANIM), 120), "the pop held the menus for ever");
        // Once the pop ends the button drops its animate flag, but the animator remains in the
        // Unlock state and does not move on to Gold.
        Assert.False(button.m_bAnimate);
        Assert.True(button.m_pCrownAnimator!.GetCurrentAnimatorStateInfo(0).IsName(MazeCrown.Unlock));
    }

    [Fact]
    public void A_crown_hidden_mid_pop_lets_the_menus_go()
    {
        var button = Button(Maze(1), true);
        // Hiding the elements interrupts the pop before its normal end, so the menu hold has to be
        // released by this path too, within one frame.
        button.SetElementsVisible(false);
        Frames(1);
        Assert.False(LoadingManager.Instance!.IsLoadingActive(ELoadingObjType.MAZES_MENU_CROWN_UNLOCK_ANIM));
    }

    /// <summary>
    /// The count comes from the maze data's progress info, not from the player's maze: stage 2 with
    /// 5 wins still reads 3 stages. A single stage takes its own text, which has no number to fill
    /// in.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, "3 stages")]
    [InlineData(2, 5, 3, "3 stages")]
    [InlineData(0, 0, 1, "1 stage")]
    public void A_row_shows_how_many_stages_its_maze_has_whatever_the_players_progress(int stage, int wins, int stages, string shown)
    {
        var texts = GlobalTextsManager.Instance ?? GlobalTextsManager.Create(Host);
        // The source is replaced before LoadLanguage, because the load is what reads the texts
        // from it.
        texts.AssetSource = _ => new Dictionary<string, string> { [TextKeys.MAZE_INTRO_STAGES] = "$X$ stages", [TextKeys.MAZE_INTRO_ONE_STAGE] = "1 stage" };
        texts.LoadLanguage();
        var row = MazeItem.Create(UiObject.Create("List", null).Transform);
        var maze = Maze(wins);
        maze.stage = stage;
        var data = new GameMazeData();
        data.m_arrGameProgressInfoDatas.Add(new GameProgressInfoData { m_pProgressInfoData = new ProgressInfoData { m_nNumberOfStages = stages } });
        // The entity is attached before Fill, since Fill writes the label from the data found
        // there.
        row.GameMazeEntity = new GameMazeEntity { m_pGameMazeData = data };
        row.Fill(maze);
        Assert.Equal(shown, row.LevelsTxt!.Text);
    }

    /// <summary>A maze of one 3 x 2 stage: a wall row over a pellet and a power pellet beside a road.</summary>
    private static GameMazeData LaidOutMaze()
    {
        TileData Tile(ETileType type, params Zumbo.Game.Gameplay.Objects.EInteractiveObjectType[] objects) => new() { m_eTileType = type, m_arrInteractiveObjects = [.. objects] };
        // Tiles are listed row by row, so their number must equal width times height, here 3 x 2 =
        // 6.
        var stage = new StageMazeData
        {
            m_szName = "lantern_stage",
            m_nWidth = 3,
            m_nHeight = 2,
            m_arrTilesData =
            [
                Tile(ETileType.BLOCKER), Tile(ETileType.BLOCKER), Tile(ETileType.BLOCKER),
                Tile(ETileType.WALKABLE, Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.PELLET), Tile(ETileType.WALKABLE, Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.POWER_PELLET), Tile(ETileType.WALKABLE),
            ],
        };
        return new GameMazeData { m_szName = "lantern_loop", m_arrGameStageMazes = [new GameStageMazeData { Name = stage.m_szName, m_pStageMazeData = stage }] };
    }

    [Fact]
    public void A_cards_preview_is_its_own_mazes_layout_once_its_data_is_read_and_a_placeholder_before()
    {
        var data = LaidOutMaze();
        var layout = Zumbo.Game.Modes.Story.Data.MazePreviewData.OfMaze(data)!;
        // Each tile takes 8 units a side in the preview: 3 x 8 = 24 wide and 2 x 8 = 16 high.
        Assert.Equal((24, 16), (layout.Rect.Width, layout.Rect.Height));

        var row = MazeItem.Create(UiObject.Create("List", null).Transform);
        row.GameMazeEntity = new GameMazeEntity { m_pGameMazeData = data };
        row.Fill(Maze(0));
        // Same compares references, so the row must reuse the sprite already built for this data
        // rather than draw an equal one.
        Assert.Same(layout, row.PreviewImg!.Sprite);

        // This button has no maze data attached, so it must fall back to a sprite that is neither
        // null nor the layout above.
        var button = Button(Maze(0), false);
        Assert.NotSame(layout, button.m_pPreviewImg!.Sprite);
        Assert.NotNull(button.m_pPreviewImg.Sprite);
        Assert.Same(layout, MazeButtons.Preview(new GameMazeEntity { m_pGameMazeData = data }, 301));
    }

    /// <summary>
    /// The token box needs an unwon maze whose bundle pays tokens: bundle 26 pays diamonds and 0
    /// names no bundle, so both hide it. After a win the check mark and crown replace it, and the
    /// score reads 0 instead of a dash.
    /// </summary>
    [Theory]
    [InlineData(0, 25, "-", "25")]
    [InlineData(0, 26, "-", null)]
    [InlineData(0, 0, "-", null)]
    [InlineData(2, 25, "0", null)]
    public void A_row_shows_the_first_wins_tokens_until_won_then_the_best_score(int wins, int firstWin, string best, string? tokens)
    {
        var row = MazeItem.Create(UiObject.Create("List", null).Transform);
        row.SetContext(Maze(wins, 1, firstWin));
        Frames(3);
        Assert.Equal(("Lantern Loop", best), (row.MazeName!.Text, row.HighScoreTxt!.Text));
        Assert.Equal(tokens != null, row.RewardTokenInfo!.ActiveSelf);
        Assert.Equal(wins > 0, row.RewardCheckMark!.ActiveSelf);
        Assert.Equal(wins > 0, row.CrownIcon!.GameObject.ActiveSelf);
        if (tokens != null)
        {
            Assert.Equal(tokens, row.RewardTokenValue!.Text);
        }
    }

    [Fact]
    public void The_grid_lays_the_tabs_mazes_in_as_many_columns_as_its_width_holds()
    {
        var configuration = new MazesConfiguration { promoCampaignId = (int)EPromotionCampaignId.DEFAULT };
        // Seven mazes, 401 to 407, all of difficulty 1, so the relaxed tab chosen below holds the
        // whole set.
        configuration.worlds.Add(new WorldElem
        {
            id = 1,
            origin = WorldElem.UNLOCKED,
            mazes = Enumerable.Range(401, 7).Select(id => new MazeElem { id = id, mazeId = id, name = "Maze " + id, difficulty = 1, origin = 1 }).ToList(),
        });
        MazesManager.Instance!.OnGetMazesRequest(configuration, (int)EPromotionCampaignId.DEFAULT);
        OpenHub();
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAZES, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAZES && Quiet(), 300));
        var grid = Menu.GetScreen<MazesMenu>(EMenuScreenType.MENU_SCREEN_MAZES)!;
        grid.OnTabButton(EDifficultyUIType.DIFFICULTY_RELAXED);

        var width = ((RectTransform)grid.m_Content!).Size.X;
        // A row of n cells has n - 1 gaps, so one spacing is added to the width before dividing.
        // With cells of 100, gaps of 10 and a width of 320, 330 / 110 gives 3 columns.
        var columns = (int)((width + MazesMenu.Spacing) / (MazesMenu.CellSize.X + MazesMenu.Spacing));
        Assert.True(columns >= 2, "the grid holds several columns");
        // The row count rounds up so that a partly filled last row counts: with 3 columns, (7 + 2)
        // / 3 = 3 rows.
        Assert.Equal((columns, (7 + columns - 1) / columns), (grid.m_nCurrentMazesGridColumns, grid.m_nCurrentMazesGridRows));
        var first = grid.m_arrMazeButtons[0].Rect().AnchoredPosition;
        var below = grid.m_arrMazeButtons[columns].Rect().AnchoredPosition;
        Assert.Equal(first.X, below.X, 1f);
        Assert.True(below.Y < first.Y, "the maze after a full row starts the next row");
        // X is taken as the cell's centre measured from the middle of the grid, so half a cell is
        // added and compared with half the width.
        Assert.True(grid.m_arrMazeButtons[columns - 1].Rect().AnchoredPosition.X + (MazesMenu.CellSize.X / 2) <= width / 2, "a row stays inside the grid");
    }

    /// <summary>
    /// Equal distances take the later index first: from centre 3 come 4, 2, 5, 1, 6, 0. When one
    /// side runs out, the other continues alone.
    /// </summary>
    [Theory]
    [InlineData(3, 7, new[] { 3, 4, 2, 5, 1, 6, 0 })]
    [InlineData(0, 7, new[] { 0, 1, 2, 3, 4, 5, 6 })]
    [InlineData(6, 3, new[] { 2, 1, 0 })]
    [InlineData(0, 0, new int[0])]
    public void The_grid_binds_from_the_centred_maze_outwards(int centre, int count, int[] order)
    {
        // The centre is clamped to the last index first: 6 of 3 becomes 2, and an empty list gives
        // 0 rather than -1.
        Assert.Equal(order, MazesMenu.BindingOrder(Math.Min(centre, Math.Max(count - 1, 0)), count));
    }
}
