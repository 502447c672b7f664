using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>The shooter in a real round on its maze: charges from eaten pellets, the stock limit, the mark and the shot.</summary>
public sealed class SargothTests : ObjectsRoundTestBase
{
    private GameplayGlobalsData Globals => Round!.m_pGameplayDataManager!.Globals!;

    private int Counted => Round!.pLevelManager!.crtNumOfPelletsEaten - Round.pLevelManager.GetNumOfPelletsIgnored(EInteractiveObjectType.CORVANTA_SARGOTH);

    private void EatOne()
    {
        var pellet = Objects.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.PELLET && !o.markedToDestroy);
        pellet.OnCollidedWithZumbo();
    }

    [Fact]
    public void With_three_pellets_a_charge_and_two_at_most_the_full_stock_ignores_pellets_and_a_spent_charge_comes_back_later()
    {
        PlayStage(0, "collab_sargoth");
        var s = First<Sargoth>();

        // Start the count where the next pellet is a third one, with an empty stock.
        while (Counted % 3 != 2)
        {
            EatOne();
        }

        s.chargesCounter = 0;
        var seen = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            EatOne();
            seen.Add(s.chargesCounter);
        }

        // The 3rd and 6th pellets charge; the 7th and 8th are eaten with a full stock and ignored.
        Assert.Equal([1, 1, 1, 2, 2, 2], seen);

        s.chargesCounter = 1;
        seen.Clear();
        for (var i = 0; i < 3; i++)
        {
            EatOne();
            seen.Add(s.chargesCounter);
        }

        // After a spent charge the next comes with the 11th pellet (11 − 2 = 9).
        Assert.Equal([1, 1, 2], seen);
    }

    /// <summary>
    /// A charge earned by eating, then a normal ghost out of the nest a few cells from the shooter: the shooter
    /// marks it (the hero cannot die meanwhile).
    /// </summary>
    private (Sargoth Shooter, Ghost Ghost) MarkedGhost()
    {
        PlayStage(0, "collab_sargoth");
        Host.Services.Require<DebugRoundChoice>().HeroGodMode = true;
        var s = First<Sargoth>();
        while (s.chargesCounter == 0)
        {
            EatOne();
        }

        var charges = s.chargesCounter;
        Assert.All(Ghosts.Skip(1), o => Assert.True(o.IsInNest()));
        var g = GhostOn(s.crtTileId);
        Assert.True(RunUntil(() => s.Target is { code: < -1 }, 120));
        Assert.Equal(g.uniqueID + Sargoth.ghostsIdOffset, s.Target!.code);
        Assert.Equal(charges - 1, s.chargesCounter);
        return (s, g);
    }

    /// <summary>The marked ghost is held and shot blue; the hero eats it for the shooter's points.</summary>
    private void AssertShotBlueAndEatenForItsPoints(Sargoth s, Ghost g)
    {
        Assert.True(RunUntil(() => g.crtState == EGhostState.FRIGHTENED_SARGOTH, 900));
        Assert.Equal(-1, g.attackedBySpellID);
        Assert.Equal(-1, s.Target!.code);
        Assert.False(s.Target.enableMe);
        Assert.True(s.cooldownTimer > 0);

        var score = Logics.s_pRoundStaticRMSData.nTotalScore;
        g.KillMe(true);
        Assert.True(RunUntil(() => g.crtState == EGhostState.DEAD, 60));
        Assert.True(Logics.s_pRoundStaticRMSData.nTotalScore >= score + Round!.m_pGameplayDataManager!.Globals!.m_nCorvantaSargothGhostPoints);
    }

    [Fact]
    public void The_shooter_marks_a_normal_ghost_holds_it_while_shooting_and_its_shot_turns_it_blue_for_the_hero()
    {
        var (s, g) = MarkedGhost();

        // The marker follows the ghost; within range the ghost stands still under the shot.
        Frames(2);
        Assert.True(s.Target!.enableMe);
        Assert.True(RunUntil(() => g.attackedBySpellID == s.uniqueId, 900));
        Assert.StartsWith("shoot_", s.GetStateName(s.crtAnimState));
        var held = g.Position;
        Frames(2);
        if (g.attackedBySpellID == s.uniqueId)
        {
            Assert.Equal(held, g.Position);
        }

        AssertShotBlueAndEatenForItsPoints(s, g);
    }

    /// <summary>
    /// In the shooter's round: the shooter centred on its cell, and a walkable cell in its row or column <paramref name="cells"/> away
    /// (distance between cells) with the direction from the shooter to it; none when the maze has no such cell.
    /// </summary>
    private (Sargoth S, int Cell, DirectionVector2 Away)? InLine(int cells)
    {
        var s = First<Sargoth>();
        var maze = Round!.pStageMaze!;
        s.SetPosition(maze.GetTile(s.crtTileId)!.tileCenterPosition);
        foreach (var d in new[] { DirectionVector2.left, DirectionVector2.right, DirectionVector2.up, DirectionVector2.down })
        {
            var cell = s.crtTileId;
            for (var i = 0; i < cells && cell != -1; i++)
            {
                cell = World.GetNeighbour(cell, d);
            }

            if (cell != -1 && maze.CanMoveToTile(cell))
            {
                return (s, cell, d);
            }
        }

        return null;
    }

    public static TheoryData<string, int, bool> Headings => new()
    {
        // case, the ghost's heading (0 towards the shooter, 1 across, 2 away), told to reverse
        { "coming straight at him", 0, true },
        { "moving across", 1, false },
        { "going away", 2, false },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void Only_a_ghost_coming_straight_at_the_shooter_inside_his_scare_range_is_told_to_reverse(string name, int heading, bool reverses)
    {
        PlayStage(0, "collab_sargoth");
        var line = InLine(2);
        Assert.True(line != null, "no cell two away in line");
        var (s, cell, away) = line.Value;
        Assert.True(Globals.m_nCorvantaSargothScareRange >= 2);
        s.chargesCounter = 0;
        var g = GhostOn(cell);
        g.crtDirection = heading switch { 0 => -away, 1 => new DirectionVector2(away.y, away.x), _ => away };
        g.shouldChangeDirection = false;

        s.CheckGhosts();

        Assert.True(reverses == g.shouldChangeDirection, name);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_marked_ghost_is_shot_from_exactly_the_shot_range_in_cells_and_not_one_further(int beyond, bool shot)
    {
        PlayStage(0, "collab_sargoth");
        var range = Globals.m_nCorvantaSargothShotRange;
        var line = InLine(range + beyond);
        Assert.True(line != null, $"no cell {range + beyond} away in line");
        var (s, cell, _) = line.Value;
        s.chargesCounter = 0;
        var g = GhostOn(cell);
        s.CheckGhosts();
        s.Target!.SetTarget(g.uniqueID + Sargoth.ghostsIdOffset, true);

        s.CheckGhosts();

        Assert.Equal(shot, g.attackedBySpellID == s.uniqueId);
    }

    [Fact]
    public void A_marked_ghost_turned_blue_before_the_shot_gives_the_charge_back_and_clears_the_mark()
    {
        var (s, g) = MarkedGhost();
        var charges = s.chargesCounter;

        g.ChangeState(EGhostState.FRIGHTENED, true);
        s.CheckGhosts();

        Assert.Equal((charges + 1, -1, -1), (s.chargesCounter, s.Target!.code, g.attackedBySpellID));
    }

    [Fact]
    public void A_round_saved_mid_mark_keeps_the_mark_on_its_ghost_and_the_shot_lands_as_without_the_pause()
    {
        var (s, g) = MarkedGhost();
        var (code, charges, id) = (s.Target!.code, s.chargesCounter, g.ghostId);
        SaveAndResumeTheRound();

        var again = First<Sargoth>();
        var ghost = Ghosts.First(o => o.ghostId == id);
        Assert.Equal(charges, again.chargesCounter);
        Assert.True(RunUntil(() => again.Target != null, 10));
        Assert.Equal(code, again.Target!.code);
        Assert.Equal(ghost.uniqueID + Sargoth.ghostsIdOffset, again.Target.code);
        Assert.True(again.Target.enableMe);
        Assert.Single(Objects.m_interactiveObjectsList.OfType<SargothTarget>(), t => !t.markedToDestroy);
        AssertShotBlueAndEatenForItsPoints(again, ghost);
    }
}
