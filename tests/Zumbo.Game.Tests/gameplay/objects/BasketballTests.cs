/*
 * Puts the hero on cells of the court maze and checks how balls, hoop and fruit pellets respond.
 * Each test calls PlayCourt first, because the hero, world and objects it works on belong to the
 * round that starts there. A ball is picked up or dropped in the hoop in an object update, so
 * those tests run FrameUpdate after each step, while eating a pellet and moving a trailing ball
 * already show after the step alone. Whatever depends on elapsed time goes through Frames or
 * RunUntil.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>Balls, the hoop, bonus fruit pellets and the magnet's pull in a real round of the court maze.</summary>
public sealed class BasketballTests : ObjectsRoundTestBase
{
    private void PlayCourt() => PlayStage(0, "hoop_court");

    /// <summary>
    /// Puts the hero on the cell's centre in one call and runs no frame; a caller that needs the
    /// objects to react runs one itself.
    /// </summary>
    private void Step(int cell) => Hero.SetPosition(World.GetTileCenter(cell));

    [Fact]
    public void Carried_balls_trail_the_hero_and_drop_in_the_hoop_for_two_points_times_the_count_squared()
    {
        PlayCourt();
        // The list pins down the two ball instances, so the later checks look at the same objects
        // after their state has changed.
        var balls = Objects.m_interactiveObjectsList.OfType<VezireBall>().Take(2).ToList();
        var hoop = First<VezireHoop>();
        foreach (var ball in balls)
        {
            Step(ball.parentMapCellId);
            // One update per step, so each ball is collected before the hero leaves its cell.
            Objects.FrameUpdate(1 / 60f);
        }

        Assert.All(balls, b => Assert.Equal(VezireBall.VezireBallState.CollectedByZumbo, b.state));
        Assert.Equal(2, Hero.vezireBallsEaten.Count);

        // Read after the pickups, so the difference measured below comes from the hoop alone.
        var score = Logics.s_pRoundStaticRMSData.nTotalScore;
        Step(hoop.parentMapCellId);
        Objects.FrameUpdate(1 / 60f);
        // Two balls dropped together give 2 × 2² = 8 points.
        Assert.Equal(score + 8, Logics.s_pRoundStaticRMSData.nTotalScore);
        Assert.Empty(Hero.vezireBallsEaten);
        Assert.All(balls, b => Assert.Equal(VezireBall.VezireBallState.DepositedInHoop, b.state));
        Assert.Equal(2, Round!.pLevelManager!.crtNumOfVezireBallsCollected);

        // A deposited ball is not picked up again, and stays in the hoop after a save.
        Step(balls[0].parentMapCellId);
        Objects.FrameUpdate(1 / 60f);
        Assert.Empty(Hero.vezireBallsEaten);
        var record = new InteractiveObjectRMSData();
        balls[0].WriteOwnFields(record);
        var restored = new VezireBall();
        restored.ReadOwnFields(record);
        Assert.Equal(VezireBall.VezireBallState.DepositedInHoop, restored.state);
    }

    [Fact]
    public void A_carried_ball_the_hero_meets_again_is_not_picked_up_twice()
    {
        PlayCourt();
        var ball = Objects.m_interactiveObjectsList.OfType<VezireBall>().First();
        Step(ball.parentMapCellId);

        // The hero stays put while the collected ball shares its cell, so every frame offers the
        // same meeting again.
        for (var i = 0; i < 3; i++)
        {
            Objects.FrameUpdate(1 / 60f);
        }

        Assert.Equal(Hero.crtCellId, ball.crtTileId);
        Assert.Single(Hero.vezireBallsEaten);
    }

    [Fact]
    public void The_round_is_won_when_the_last_ball_drops_in_the_hoop_and_not_before()
    {
        PlayCourt();
        var balls = Objects.m_interactiveObjectsList.OfType<VezireBall>().ToList();
        var hoop = First<VezireHoop>();
        var level = Round!.pLevelManager!;
        Assert.Equal(balls.Count, level.totalNumOfVezireBalls);
        for (var i = 0; i < balls.Count; i++)
        {
            Step(balls[i].parentMapCellId);
            Objects.FrameUpdate(1 / 60f);
            // With five balls this is i = 3: the four carried so far go in and one remains. A maze
            // with a single ball never gets here.
            if (i == balls.Count - 2)
            {
                // All but the last ball in: the round goes on.
                Step(hoop.parentMapCellId);
                Objects.FrameUpdate(1 / 60f);
                Assert.False(level.m_bRoundWon);
            }
        }

        // The last pass of the loop collected the final ball without visiting the hoop, so this
        // step delivers it.
        Step(hoop.parentMapCellId);
        Objects.FrameUpdate(1 / 60f);
        Assert.Equal(balls.Count, level.crtNumOfVezireBallsCollected);
        Assert.True(level.m_bRoundWon);
    }

    [Theory]
    [InlineData(ETeleportState.ENTER)]
    [InlineData(ETeleportState.EXIT)]
    public void A_hero_caught_in_a_portal_passage_survives_but_loses_its_balls_back_to_their_tiles(ETeleportState passage)
    {
        PlayCourt();
        var ball = First<VezireBall>();
        var home = ball.parentMapCellId;
        Step(home);
        Objects.FrameUpdate(1 / 60f);
        Assert.Single(Hero.vezireBallsEaten);

        // Setting the state by hand puts the hero in mid-passage without a real portal; KillMe
        // then takes the balls but not the life.
        Hero.eUsingPortalState = passage;
        Hero.KillMe();

        Assert.NotEqual(EZumboStateTypes.DYING, Hero.CurrentState);
        Assert.Empty(Hero.vezireBallsEaten);
        Assert.Equal([-1], Hero.trailingTileIds);
        Assert.Equal((VezireBall.VezireBallState.Idle, home), (ball.state, ball.crtTileId));
    }

    [Fact]
    public void The_first_ball_lies_on_the_cell_just_left_and_a_caught_hero_loses_it_back_to_its_tile()
    {
        PlayCourt();
        var ball = First<VezireBall>();
        var home = ball.parentMapCellId;
        Step(home);
        Objects.FrameUpdate(1 / 60f);
        // Takes the first walkable neighbour in the order left, right, up, down; First throws if
        // the ball's cell has none.
        var next = Enumerable.Range(0, 4).Select(i => World.GetNeighbour(home, new[] { DirectionVector2.left, DirectionVector2.right, DirectionVector2.up, DirectionVector2.down }[i])).First(World.IsWalkable);
        Step(next);
        Assert.Equal(home, ball.crtTileId);

        Hero.KillMe();
        Assert.Empty(Hero.vezireBallsEaten);
        Assert.Equal(VezireBall.VezireBallState.Idle, ball.state);
        Assert.Equal(home, ball.crtTileId);

        // Picked up again after the death, it follows one cell apart as the first time.
        Assert.True(RunUntil(() => Playing));
        Step(home);
        Objects.FrameUpdate(1 / 60f);
        // A step puts the new cell in front and drops the last entry: [-1, home], then [next, -1],
        // then [third, next]. The ball lies on the last entry, and a -1 there leaves it where it
        // was.
        Assert.Equal([-1, home], Hero.trailingTileIds);
        Step(next);
        Assert.Equal([next, -1], Hero.trailingTileIds);
        Assert.Equal(home, ball.crtTileId);
        // Leaving out home keeps the three cells distinct, so the path goes onward instead of
        // back.
        var third = new[] { DirectionVector2.left, DirectionVector2.right, DirectionVector2.up, DirectionVector2.down }
            .Select(d => World.GetNeighbour(next, d)).First(c => c != home && World.IsWalkable(c));
        Step(third);
        Assert.Equal([third, next], Hero.trailingTileIds);
        Assert.Equal(next, ball.crtTileId);
    }

    [Fact]
    public void A_bonus_fruit_pellet_counts_as_a_pellet_and_a_fruit()
    {
        PlayCourt();
        var pellet = First<BonusFruitPellet>();
        var left = Round!.pLevelManager!.crtNumOfPelletsNotEaten;
        Round.pLevelManager.blueTimeTimer = 0;
        var highlight = Zumbo.Game.Persistence.ETutorialType.SAGA_LEVEL_1_V2_FRUIT_HIGHLIGHT;
        // Makes the highlight active first; otherwise the final check would pass even if eating
        // the pellet did nothing to it.
        Zumbo.Game.Persistence.PlayerProgressManager.AddOrRefreshTutorialSettings(new Zumbo.Game.Persistence.TutorialEntity { m_eType = highlight, m_nCount = 1 });
        Assert.True(Zumbo.Game.Persistence.PlayerProgressManager.IsTutorialEntityActive(highlight));
        Step(pellet.parentMapCellId);
        Assert.True(pellet.markedToDestroy);
        Assert.Equal(left - 1, Round.pLevelManager.crtNumOfPelletsNotEaten);

        // The first saga level's fruit highlight has done its job once one is eaten.
        Assert.False(Zumbo.Game.Persistence.PlayerProgressManager.IsTutorialEntityActive(highlight));
    }

    [Fact]
    public void The_magnet_pull_holds_in_a_pause_and_eats_within_reach()
    {
        PlayCourt();
        var pellet = First<BonusFruitPellet>();
        Round!.pLevelManager!.StartGamePause();
        var at = pellet.position;
        // The pull is requested during the pause and not repeated afterwards, so the pellet
        // reaching the hero later shows that the request was kept.
        pellet.MoveToZumbo(30);
        Frames(5);
        Assert.Equal(at, pellet.position);
        Assert.False(pellet.markedToDestroy);

        Round.pLevelManager.EndGamePause();
        Assert.True(RunUntil(() => pellet.markedToDestroy, 300));
    }
}
