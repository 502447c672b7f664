/*
 * Exercises StageMaze inside a headless round: points and cells, tunnels, collisions, recoloured
 * textures, and the objects, decals and texts placed in it, along with what starting a game
 * records. Most tests begin a classic round, run frames and then read the maze from the round
 * root. Rows count down from the top while y grows upwards, so a cell's centre is at (column +
 * 0.5, height - row - 0.5). Layouts, colour keys and the bonus game type are changed in place by
 * some tests, which undo this in a finally block.
 */
using System.Numerics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Gameplay.Round;

public sealed class StageMazeTests : RoundTestBase
{
    /// <summary>
    /// The maze belongs to the current round: a later StartRound puts another one in the root, so
    /// read it again after that.
    /// </summary>
    private StageMaze StartedMaze()
    {
        StartClassic();
        Host.RunFrame(1.0 / 60.0);
        return Root.pStageMaze!;
    }

    [Fact]
    public void Cells_and_points_outside_the_grid()
    {
        var maze = StartedMaze();
        var d = maze.Data!;
        // This point is just inside the lower right corner, hence the last index. In the next
        // check x equal to the width is already outside.
        Assert.Equal(d.m_nWidth * d.m_nHeight - 1, maze.GetCellAtPosition(d.m_nWidth - 0.001f, 0.001f));
        Assert.Equal(-1, maze.GetCellAtPosition(d.m_nWidth, 0.5f));
        // This lookup does not clamp: a point past an edge gets the row or column it would have if
        // the grid went on, such as column width or row -1.
        maze.GetAnyCellRowCol(new Vector2(d.m_nWidth + 0.3f, d.m_nHeight - 2.5f), out var row, out var column);
        Assert.Equal((2, d.m_nWidth), (row, column));
        maze.GetAnyCellRowCol(new Vector2(-0.2f, d.m_nHeight + 0.4f), out row, out column);
        Assert.Equal((-1, -1), (row, column));
        // With cell -1 the centre comes from the point: column -1 and row 0 give (-0.5, height -
        // 0.5).
        Assert.Equal(new Vector2(-0.5f, d.m_nHeight - 0.5f), maze.GetAnyCellCenterPos(-1, new Vector2(-0.2f, d.m_nHeight - 0.2f)));
    }

    [Fact]
    public void Tunnels_wrap_with_the_overshoot_and_perpendicular_moves_are_refused()
    {
        var maze = StartedMaze();
        var d = maze.Data!;
        var l = Root.m_pGameplayDataManager!.GetTunnelLength();
        var y = 10.5f;
        // The centre of the last column, moved outwards by the tunnel's length.
        var beyond = new Vector2(d.m_nWidth - 0.5f + l, y);
        Assert.Equal(ECanMoveToDirectionInTunnel.AwayFromMap, maze.CanMoveToDirection_InTunnel(DirectionVector2.right, beyond));
        Assert.Equal(ECanMoveToDirectionInTunnel.TowardsMap, maze.CanMoveToDirection_InTunnel(DirectionVector2.left, beyond));
        // The point is far outside on both axes, and a vertical move is still refused.
        Assert.Equal(ECanMoveToDirectionInTunnel.FALSE, maze.CanMoveToDirection_InTunnel(DirectionVector2.up, new Vector2(d.m_nWidth + 5f, -30f)));
        var teleported = maze.TunnerTeleport(beyond);
        // The jump amounts to the width plus two tunnel lengths: (width - 0.5 + l) - (width + 2l)
        // = -0.5 - l. It is compared to four decimals because of float rounding.
        Assert.Equal(-0.5f - l, teleported.X, 4);
        Assert.Equal(y, teleported.Y);
        // A point in the left tunnel maps to the centre of the first column at the same height.
        Assert.Equal(new Vector2(0.5f, y), maze.CalculatePosInMapFromTunel(teleported));
    }

    [Fact]
    public void Actors_that_swap_cells_collide()
    {
        var maze = StartedMaze();
        Host.RunFrames(3, 1.0 / 60.0);
        var hero = Hero;
        var a = hero.crtTileId;
        var d = maze.Data!;
        d.GetTileRowColumn(a, out var row, out var column);
        var b = d.GetTileLeftIdx(row, column);
        // Both calls pass the same zero vectors, so the different results come from the cell ids:
        // the first pair includes the hero's cell, the second names its left neighbour twice.
        Assert.True(maze.CheckCollisionWithZumbo(a, b, Vector2.Zero, Vector2.Zero));
        Assert.False(maze.CheckCollisionWithZumbo(b, b, Vector2.Zero, Vector2.Zero));
    }

    [Fact]
    public void The_mesh_is_built_from_the_visual_types_and_the_textures_are_made_once_per_maze()
    {
        var maze = StartedMaze();
        var mesh = maze.m_mapNormalMesh!.GetComponent<Zumbo.Engine.Rendering.TileMeshRenderer>()!;
        Assert.Equal(maze.Data!.m_nWidth, mesh.Columns);
        Assert.Equal(maze.Data!.m_nHeight, mesh.Rows);
        Assert.False(maze.m_mapBlinkMesh!.ActiveSelf);
        Assert.True(maze.m_bIsTilesNormalTextureCreated);
        // The textures are held by the session, not the maze, so this count shows below whether a
        // second round made them again.
        Assert.Equal(1, RoundSession.Of(Host).MazeTextures.CreatedCount);
        Assert.NotNull(mesh.Atlas);
        // Pixels are four bytes each with alpha last; one opaque pixel proves that the recolouring
        // did not leave the whole atlas transparent.
        Assert.Contains(mesh.Atlas!.Pixels!.Chunk(4), p => p[3] == 255);

        Assert.Equal(0, maze.RecolourBufferBytes);

        // The next round of the same game reuses them, recolouring nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers the current thread alone, so the figure is what this thread allocates
        // during the start and the two frames.
        Level.StartRound(1);
        Host.RunFrames(2, 1.0 / 60.0);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotSame(maze, Root.pStageMaze);
        Assert.True(Root.pStageMaze!.isReady);
        // False on the new maze means that it took the session's textures and made none itself.
        Assert.False(Root.pStageMaze!.m_bIsTilesNormalTextureCreated);
        Assert.Equal(1, RoundSession.Of(Host).MazeTextures.CreatedCount);
        Assert.Equal(0, Root.pStageMaze.RecolourBufferBytes);
        // The two recoloured copies of the atlas alone would be twice its bytes.
        Assert.True(allocated < 2 * mesh.Atlas.Width * mesh.Atlas.Height * 4, $"the round's start allocated {allocated} B");
    }

    [Fact]
    public void Each_atlas_colour_takes_its_classs_colour_of_the_maze_and_unknown_ones_turn_transparent()
    {
        StartedMaze();
        var data = Root.m_pGameplayDataManager!;
        var keys = data.GetTileColorAssociationsList();

        // The next round's maze is built with one key colour fewer and its textures made again.
        var dropped = keys[^1];
        // This is the manager's own list, so the removal reaches the next maze built. Pixels of
        // the dropped colour then count as unknown.
        keys.Remove(dropped);
        try
        {
            // With no normal texture in the session the next round has to make them again;
            // otherwise it would reuse the old ones and never see the shorter key list.
            RoundSession.Of(Host).MazeTextures.Normal = null;
            Level.StartRound(1);
            Host.RunFrames(2, 1.0 / 60.0);
            Assert.True(Root.pStageMaze!.m_bIsTilesNormalTextureCreated);
            AssertRecoloured(Root.pStageMaze, Root.m_pGameplayDataManager!.GetTilesOriginalTexture()!.Pixels!, keys);
        }
        finally
        {
            // It was the last entry, so adding it puts the list back in its former order.
            keys.Add(dropped);
        }
    }

    /// <summary>
    /// Works out the expected colour of every atlas pixel on its own and compares it with both
    /// textures: the pixel's colour gives a class through the keys, and the class gives a colour
    /// from the maze's normal or blink list.
    /// </summary>
    private void AssertRecoloured(StageMaze maze, byte[] atlas, List<StageMazeColorData> keys)
    {
        var textures = RoundSession.Of(Host).MazeTextures;
        // White with zero alpha. The comparison covers four channels, so a transparent black pixel
        // would fail.
        var transparent = new Color32(255, 255, 255, 0);
        // A class that the maze's list does not name comes out transparent as well, just as an
        // unknown key does.
        Color32 Of(List<StageMazeColorData> list, EVisualTileColorType cls) => list.FirstOrDefault(c => c.m_eVisualTileColorType == cls)?.m_pColor32 ?? transparent;
        Color32 At(byte[] pixels, int i) => new(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        var keyed = 0;
        var unknown = 0;
        var blinkDiffers = false;
        for (var i = 0; i < atlas.Length; i += 4)
        {
            // The key is matched on red, green and blue: the atlas's alpha plays no part.
            var key = keys.FirstOrDefault(k => k.m_pColor32.r == atlas[i] && k.m_pColor32.g == atlas[i + 1] && k.m_pColor32.b == atlas[i + 2]);
            var normal = key == null ? transparent : Of(maze.Data!.m_arrNormalColorsList, key.m_eVisualTileColorType);
            var blink = key == null ? transparent : Of(maze.Data!.m_arrBlinkColorsList, key.m_eVisualTileColorType);
            Assert.Equal(normal, At(textures.Normal!.Pixels!, i));
            Assert.Equal(blink, At(textures.Blink!.Pixels!, i));
            keyed += key == null ? 0 : 1;
            unknown += key == null ? 1 : 0;
            blinkDiffers |= !normal.Equals(blink);
        }

        // Guards against an empty proof: the atlas must have held both pixels with a key and
        // pixels without one.
        Assert.True(keyed > 0 && unknown > 0, $"{keyed} keyed and {unknown} unknown pixels");
        Assert.True(blinkDiffers, "the blink texture is the normal one");
    }

    [Fact]
    public void With_a_worker_the_maze_is_finished_on_the_main_thread_when_the_work_is_done()
    {
        // Added before the start so that the round finds a worker when it builds its maze.
        new Zumbo.Engine.Scene.GameObject("threads").AddComponent<ThreadManager>();
        StartClassic();
        Host.RunFrame(1.0 / 60.0);
        var root = Root;
        var frames = 0;
        // Frames have to go on running, because the main thread finishes the maze; the sleep gives
        // the worker time. 500 tries of at least 2 ms bound the wait.
        while (!root.pStageMaze!.isReady && frames++ < 500)
        {
            Thread.Sleep(2);
            Host.RunFrame(1.0 / 60.0);
        }

        Assert.True(root.pStageMaze!.isReady);
        Assert.NotNull(root.pZumbo);
        Assert.True(RunUntil(Playing));
    }

    [Fact]
    public void Pellets_lie_in_their_cells_with_the_maze_colours()
    {
        StartedMaze();
        var d = Root.pStageMaze!.Data!;
        var cell = Array.FindIndex(d.m_arrTilesData, t => t.m_arrInteractiveObjects.Contains(EInteractiveObjectType.PELLET));
        var tile = Root.pStageMaze!.GetTile(cell)!;
        // Single fails if the cell holds anything besides the pellet, and IsType accepts no
        // subclass.
        var pellet = Assert.IsType<Pellet>(Assert.Single(tile.m_contentsList));
        Assert.Equal(d.m_pPelletsColors.m_pPelletColor, pellet.spriteColor);
        Assert.Equal(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_DEFAULT_INTERACTIVE_OBJECT), pellet.sortingOrder);
        pellet.SetDrawOnTop(true);
        Assert.True(GameplayDataManager.IsDrawnOver(pellet.sortingOrder));
        Host.RunFrame(1.0 / 60.0);
        Assert.Equal(Objects.m_interactiveObjectsList.Count(o => RoundObjects.IsPellet(o.type)), Level.totalNumOfPelletsToEat);
    }

    [Fact]
    public void Decals_and_texts_land_on_the_lower_left_corner_of_their_cells()
    {
        GameplayContent.Instance.Clear();
        // The content hands out a layout it keeps, so entries added here reach the maze that the
        // round builds.
        var layout = GameplayContent.Instance.GetStageMaze("classic_01")!;
        layout.decalInfo.Add(new DecalInfo { position = new Vector2(3, 5), scale = new Vector2(2, 2), imageName = "decal_flower" });
        layout.decalInfo.Add(new DecalInfo { position = new Vector2(4, 5), scale = new Vector2(1, 1), imageName = "decal_nothing" });
        layout.mazeTextInfo.Add(new MazeTextInfo { position = new Vector2(0, 1), text = "HELLO" });
        try
        {
            var maze = StartedMaze();
            var created = Root.decalsManager!.Created;

            // The named picture is drawn; a name the game draws nothing for is logged and left out.
            Assert.Equal(2, created.Count);
            Assert.Same(DecalArt.For(Host, "decal_flower"), created[0].GetComponent<Zumbo.Engine.Rendering.SpriteRenderer>()!.Sprite);
            Assert.True(Logged(Zumbo.Engine.Diagnostics.EngineLogLevel.Error, "'decal_nothing'"));
            // The cell at (3, 5) has its corner at (4, height - 5), by the same shift as the text
            // below; half of the 2 by 2 scale brings it to (5, height - 4).
            Assert.Equal(new Vector3(5, maze.Data!.m_nHeight - 4, 0), created[0].Transform.LocalPosition);
            Assert.Equal("HELLO", created[1].GetComponent<MazeText>()!.Text);
            Assert.Equal(new Vector3(1, maze.Data!.m_nHeight - 1, 0), created[1].Transform.LocalPosition);

            // Both are copies the round's object pool made, under the round root.
            var pools = Root.pObjectPoolManager!.m_listObjectPools;
            Assert.All(created, c => Assert.Contains(c.GetComponent<Zumbo.Game.Foundation.PoolObject>()!.parentPool!, pools));
            Assert.All(created, c => Assert.Same(Root.GameObject.Transform, c.Transform.Parent));
        }
        finally
        {
            // The layout outlives the round, so entries left in it could turn up in a later one.
            layout.decalInfo.Clear();
            layout.mazeTextInfo.Clear();
        }
    }

    [Fact]
    public void The_shipped_mazes_decals_name_pictures_the_game_draws()
    {
        var garden = GameplayContent.Instance.GetStageMaze("garden")!;
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(garden.decalInfo);
        Assert.All(garden.decalInfo, d => Assert.NotNull(DecalArt.For(Host, d.imageName)));
    }

    [Fact]
    public void Starting_a_game_fills_the_record_and_counts_new_game_ids()
    {
        StartClassic();
        Assert.Equal(EEndGameType.IN_PROGRESS, Record.lastGameResult);
        // The first game leaves the count at 0; the offline game with another id then raises it to
        // 1.
        Assert.Equal(0, LogicsManager.UniqueMazesPlayedInCurrSession);
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_OFFLINE, 0, 5, ESpeedDifficultyID.SPEED_NORMAL, 0, 0);
        Assert.Equal(1, LogicsManager.UniqueMazesPlayedInCurrSession);
        Assert.Equal(3, Record.nZumboCrtLifesNum);
        Assert.Equal(ESpeedDifficultyID.SPEED_NORMAL, Record.eSpeedDifficultyToStart);
        Host.RunFrames(3, 1.0 / 60.0);

        // Offline rounds are never resumed.
        Assert.False(Logics.IsInGameplay());
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 0)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, 0)]
    [InlineData(EGameType.GAME_TYPE_OFFLINE, 0)]
    [InlineData(EGameType.GAME_TYPE_MAZES, (int)EPromotionCampaignId.DEFAULT)]
    [InlineData(EGameType.GAME_TYPE_XMAS, (int)EPromotionCampaignId.XMAS)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, (int)EPromotionCampaignId.ADVENTURE)]
    [InlineData(EGameType.GAME_TYPE_STORY, (int)EPromotionCampaignId.STORY)]
    public void A_game_to_play_records_its_maze_campaign(EGameType type, int campaign)
    {
        // No frame is run before the check, so the call itself must have filled in the campaign.
        Manager.SetGameToPlay(EMenuScreenType.MENU_SCREEN_NONE, type, 0, 1, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        Assert.Equal(campaign, Record.ePromoCampaignId);
    }

    [Fact]
    public void A_mini_game_rounds_fruit_is_its_own_and_not_the_stages()
    {
        StartClassic();
        Host.RunFrame(1.0 / 60.0);
        var data = Root.m_pGameplayDataManager!;
        // Picks a round whose own fruit is not cherries, as the switch to cherries could not be
        // seen otherwise. First throws if rounds 0 to 7 offer none.
        var round = Enumerable.Range(0, 8).First(r => data.GetFruitID(r) != EFruitIDs.ID1_CHERRIES);
        var bonus = Root.GameBonusManager;
        data.UseBonusLevel(bonus);
        try
        {
            bonus.BonusGameType = Zumbo.Game.Minigames.Bonus.BonusGameType.Fireworks;
            Assert.Equal(EFruitIDs.ID1_CHERRIES, data.GetFruitID(round));

            // A whack-a-ghost board without its random fruit shows the first fruit.
            bonus.BonusGameType = Zumbo.Game.Minigames.Bonus.BonusGameType.Tikko;
            Assert.Equal(EFruitIDs.ID1_CHERRIES, data.GetFruitID(round));
        }
        finally
        {
            // Besides cleaning up, this sets up the last check: with the type back at Maze the
            // stage's fruit returns, although the data still uses the bonus manager.
            bonus.BonusGameType = Zumbo.Game.Minigames.Bonus.BonusGameType.Maze;
        }

        Assert.NotEqual(EFruitIDs.ID1_CHERRIES, data.GetFruitID(round));
    }
}
