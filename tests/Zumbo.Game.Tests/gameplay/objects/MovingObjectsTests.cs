/*
 * Checks how moving fruit kinds travel, choose targets, react to stuns and count towards hints, in
 * a real round supplied by the base class. Each round test waits for Playing, sets the hint, stun
 * or blue-time state it needs, adds an object with cell -1 and then reads the object or steps the
 * manager directly. Progress records are written before the object is made, because its
 * first-appearance flag is read straight after creation. DragonRoomTests needs no round: it builds
 * a small maze grid and asks the maze validator about it.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>The moving fruit kinds on the objects' grid movement, in a real classic round.</summary>
public sealed class MovingObjectsTests : ObjectsRoundTestBase
{
    [Theory]
    [InlineData(EInteractiveObjectType.MOVING_FRUIT)]
    [InlineData(EInteractiveObjectType.MOVING_BAD_FRUIT)]
    [InlineData(EInteractiveObjectType.GOLDENFISH)]
    public void A_moving_kind_wanders_cell_to_cell_on_the_road(EInteractiveObjectType type)
    {
        Assert.True(RunUntil(() => Playing));
        var fruit = (Fruit)Objects.AddInteractiveObject(type, -1)!;
        // A lifetime far beyond the four seconds stepped below, so the fruit does not run out of
        // time while it wanders.
        fruit.SetAutodestroyTimer(100);
        Assert.True(fruit.isMoving);
        Assert.True(fruit.GetCurrentSpeed() > 0);
        var start = fruit.position;
        var cells = new HashSet<int>();
        var maze = Round!.pStageMaze!;
        for (var i = 0; i < 240 && !fruit.markedToDestroy; i++)
        {
            // The manager is stepped directly, without running frames, so the fruit makes exactly
            // one step between two checks of its cell.
            Objects.StepUpdate(1 / 60f, 1 / 60f);
            // An index of -1 means that the fruit is on no cell at that moment, so there is
            // nothing to look up in the maze.
            if (fruit.crtTileId != -1)
            {
                Assert.True(maze.CanMoveToTile(fruit.crtTileId), $"fruit on blocked cell {fruit.crtTileId}");
                cells.Add(fruit.crtTileId);
            }
        }

        Assert.NotEqual(start, fruit.position);
        Assert.True(cells.Count > 2);
    }

    [Fact]
    public void A_stunned_moving_fruit_stands_still()
    {
        Assert.True(RunUntil(() => Playing));
        var fruit = (Fruit)Objects.AddInteractiveObject(EInteractiveObjectType.MOVING_FRUIT, -1)!;
        fruit.SetStunEffect(true);
        // The stun shows as a speed of exactly 0, whereas the same kind has a speed above 0 when
        // it is not stunned.
        Assert.Equal(0f, fruit.GetCurrentSpeed());
    }

    [Theory]
    [InlineData(EInteractiveObjectType.FRUIT, true)]
    [InlineData(EInteractiveObjectType.MOVING_FRUIT, true)]
    [InlineData(EInteractiveObjectType.GOLDENFISH, true)]
    [InlineData(EInteractiveObjectType.MOVING_BAD_FRUIT, false)]
    public void A_stun_holds_the_lifetime_of_the_good_fruit_kinds_only(EInteractiveObjectType type, bool held)
    {
        Assert.True(RunUntil(() => Playing));
        var fruit = (Fruit)Objects.AddInteractiveObject(type, -1)!;
        // Half a second of life against a full second of steps: a lifetime that keeps running ends
        // well inside the first pass, and one held by the stun survives it.
        fruit.SetAutodestroyTimer(0.5f);
        fruit.SetStunEffect(true);
        StepASecondOf(fruit);
        Assert.Equal(held, !fruit.markedToDestroy);

        fruit.SetStunEffect(false);
        // With the stun lifted, the held kinds use up their half second here. The bad fruit was
        // already marked in the first pass, so its loop ends at once.
        StepASecondOf(fruit);
        Assert.True(fruit.markedToDestroy);
    }

    private void StepASecondOf(Fruit fruit)
    {
        // Sixty steps of a sixtieth make one second. The loop stops early once the fruit is
        // marked, so a fruit that is finished is not stepped again.
        for (var i = 0; i < 60 && !fruit.markedToDestroy; i++)
        {
            Objects.StepUpdate(1 / 60f, 1 / 60f);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_drink_can_heads_for_the_hero_until_its_hint_was_seen_and_is_never_stunned_at_birth(bool hintSeen, bool headsForTheHero)
    {
        Assert.True(RunUntil(() => Playing));
        // A count of 1,000,000 makes the hint count as seen, and 0 leaves it still to be shown.
        Zumbo.Game.Persistence.PlayerProgressManager.GetTutorialEntityProgress(Zumbo.Game.Persistence.ETutorialType.SPECIAL_POWERUPS_VOLTZO_CAN_HINT).m_nCount = hintSeen ? 1_000_000 : 0;
        // With stun time running on the hero, new objects may be born stunned. The ordinary moving
        // fruit is, and the can is exempt.
        Hero.effectZeusHatStunTime = 3;
        var can = (Fruit)Objects.AddInteractiveObject(EInteractiveObjectType.VOLTZO_CAN, -1)!;
        var fruit = (Fruit)Objects.AddInteractiveObject(EInteractiveObjectType.MOVING_FRUIT, -1)!;
        Assert.Equal((false, true), (can.stunEffect, fruit.stunEffect));
        Assert.Equal(headsForTheHero, can.m_bFirstAppearence);
        Assert.Equal(!headsForTheHero, can.UseNewRandomTargetPoint());
        if (headsForTheHero)
        {
            // Checked only in this case, because otherwise the target is a random point and has no
            // fixed value to compare with.
            Assert.Equal(World.GetTileCenter(Hero.crtCellId), can.GetWantedTargetToReach());
        }
    }

    /// <summary>
    /// Both conditions are needed: the hats flag has to be set and the hint still unseen. Failing
    /// either one sends the fish to random points.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_golden_fish_heads_for_the_hero_only_while_the_hats_players_fish_hint_is_still_to_show(bool hats, bool hintSeen, bool headsForTheHero)
    {
        Assert.True(RunUntil(() => Playing));
        // Called for its effect, with the result dropped. It comes before the hats flag is
        // written, so the test's own value is the last one set.
        Zumbo.Game.Cosmetics.SegmentationManager.GetUserSegment();
        Zumbo.Game.Persistence.PlayerSettingsManager.Record.m_bIsHats = hats;
        Zumbo.Game.Persistence.PlayerProgressManager.GetTutorialEntityProgress(Zumbo.Game.Persistence.ETutorialType.GOLDENFISH).m_nCount = hintSeen ? 1_000_000 : 0;
        var fish = (Fruit)Objects.AddInteractiveObject(EInteractiveObjectType.GOLDENFISH, -1)!;
        Assert.Equal(headsForTheHero, fish.m_bFirstAppearence);
        Assert.Equal(!headsForTheHero, fish.UseNewRandomTargetPoint());
    }

    [Fact]
    public void Eating_the_stage_fruit_counts_the_first_levels_fruit_highlight_seen_once()
    {
        Assert.True(RunUntil(() => Playing));
        var highlight = Zumbo.Game.Persistence.PlayerProgressManager.GetTutorialEntityProgress(Zumbo.Game.Persistence.ETutorialType.SAGA_LEVEL_1_V2_FRUIT_HIGHLIGHT);
        highlight.m_nCount = 0;
        var fruit = (Fruit)Objects.AddInteractiveObject(EInteractiveObjectType.FRUIT, -1)!;
        Assert.True(fruit.OnCollidedWithZumbo());
        Assert.Equal(1, highlight.m_nCount);
        // A second collision with the same fruit must leave the count at 1.
        fruit.OnCollidedWithZumbo();
        Assert.Equal(1, highlight.m_nCount);
    }

    [Theory]
    [InlineData(EInteractiveObjectType.MOVING_FRUIT)]
    [InlineData(EInteractiveObjectType.GOLDENFISH)]
    [InlineData(EInteractiveObjectType.MOVING_BAD_FRUIT)]
    public void A_moving_kind_eaten_leaves_the_fruit_highlight_to_the_stage_fruit(EInteractiveObjectType type)
    {
        Assert.True(RunUntil(() => Playing));
        var highlight = Zumbo.Game.Persistence.PlayerProgressManager.GetTutorialEntityProgress(Zumbo.Game.Persistence.ETutorialType.SAGA_LEVEL_1_V2_FRUIT_HIGHLIGHT);
        highlight.m_nCount = 0;
        var fruit = (Fruit)Objects.AddInteractiveObject(type, -1)!;
        // The collision itself is accepted, just as with the stage fruit, so the zero below comes
        // from the kind and not from a refused hit.
        Assert.True(fruit.OnCollidedWithZumbo());
        Assert.Equal(0, highlight.m_nCount);
    }

    [Fact]
    public void The_bad_fruit_hunts_the_hero_only_in_blue_time_while_the_ghosts_attack()
    {
        Assert.True(RunUntil(() => Playing));
        var bad = (Fruit)Objects.AddInteractiveObject(EInteractiveObjectType.MOVING_BAD_FRUIT, -1)!;
        Assert.True(bad.UseNewRandomTargetPoint());
        Round!.pLevelManager!.blueTimeTimer = 5;
        // Blue time alone already ends the random wandering. The hero as target is checked only
        // after the ghosts' attack has been switched on as well.
        Assert.False(bad.UseNewRandomTargetPoint());
        ((Zumbo.Game.Gameplay.Actors.RoundGhostsManager)Round.pGhostsManager!).Manager.crtAttackSequenceIsAttack = true;
        Assert.Equal(World.GetTileCenter(Hero.crtCellId), bad.GetWantedTargetToReach());
    }
}

/// <summary>The maze check of a dragon's room in front of it.</summary>
public sealed class DragonRoomTests
{
    /// <summary>
    /// Builds a maze 5 wide and 3 high with one dragon, so row must be 0 to 2 and column 0 to 4.
    /// Each of the 15 tiles is its own instance; a shared one would put the dragon in every cell.
    /// </summary>
    private static StageMazeData Grid(int row, int column, EInteractiveObjectType dragon)
    {
        var d = new StageMazeData { m_nWidth = 5, m_nHeight = 3, m_arrTilesData = Enumerable.Range(0, 15).Select(_ => new TileData()).ToArray() };
        d.m_arrTilesData[d.GetTileIdx(row, column)].m_arrInteractiveObjects.Add(dragon);
        return d;
    }

    /// <summary>
    /// Both cells ahead must exist, and the validator then reports nothing. Facing down from row 0
    /// needs rows 1 and 2, which fits; from row 1 it needs row 3, which does not. Facing left from
    /// column 1 would need column -1, while column 2 has room on either side.
    /// </summary>
    [Theory]
    [InlineData(0, 2, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF, true)]
    [InlineData(0, 2, EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, false)]
    [InlineData(1, 2, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF, false)]
    [InlineData(1, 1, EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF, false)]
    [InlineData(1, 2, EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF, true)]
    [InlineData(1, 2, EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF, true)]
    public void A_dragon_needs_two_cells_ahead_inside_the_maze(int row, int column, EInteractiveObjectType dragon, bool fits) =>
        Assert.Equal(fits, !MazeValidator.CheckDragonsRoom(Grid(row, column, dragon)).Any());
}
