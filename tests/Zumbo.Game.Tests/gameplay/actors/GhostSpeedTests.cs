/*
 * Checks the speed a ghost reports for its place, state and effects, and what death or the hero's
 * death clears from it. Most tests start a round, place the ghost or change its state, and read
 * GetCurrentSpeed at once; the pellet and tunnel tests step the round first. A crtCellId below
 * zero means the ghost is outside the maze's cells, which is how these tests tell a tunnel.
 * Changes to r.Values are made before Manager.MyStart.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public class GhostSpeedTests
{
    [Theory]
    [InlineData(8, true, 9.5f)] // at most 10 left: the second step
    [InlineData(15, true, 8.5f)] // at most 20 left: the first step
    [InlineData(25, false, 7.5f)]
    public void Cruise_speed_up_by_pellets_left(int left, bool speedUp, float speed)
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Values.NestExitPellets.Clear(); // every ghost leaves at once, so none waits in the nest
        // The steps are in order, 8.5 and then 9.5. With 8 pellets left both limits are met and
        // the later step counts; with 25 neither is, and the speed stays 7.5.
        r.Values.SpeedUps = new()
        {
            new()
            {
                m_eGhostId = EGhostID.VORIK,
                m_arrSpeedUpDataList = [new() { m_fSpeed = 8.5f }, new() { m_fSpeed = 9.5f }],
            },
        };
        r.Manager.MyStart();
        r.crtNumOfPelletsNotEaten = left;
        r.Step(60 * 8);

        var g = r.Ghost(EGhostID.VORIK);
        Assert.Equal(speedUp, g.isInSpeedUp);
        // After eight seconds the ghost may happen to be in a tunnel, where the slower tunnel
        // speed holds, so the cruise speed is checked only on a cell.
        if (g.crtCellId >= 0)
        {
            Assert.Equal(speed, g.GetCurrentSpeed());
        }
    }

    [Fact]
    public void Tunnels_slow_ghosts_down_and_lead_across()
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        g.SetPosition(GhostMazeGeometry.RowColCenter(r.Maze, 13, 1));
        g.SetDirection(DirectionVector2.left);
        // Position, direction and target have to agree: the ghost stands in column 1 and heads
        // left for column 0, the tunnel mouth.
        g.SetTargetPoint(GhostMazeGeometry.RowColCenter(r.Maze, 13, 0));
        var sawTunnel = false;
        var crossed = false;
        for (var i = 0; i < 120; i++)
        {
            r.Step();
            if (g.crtCellId < 0)
            {
                sawTunnel = true;
                Assert.Equal(r.Values.SpeedSlowTile, g.GetCurrentSpeed());
            }

            // Counts only once the tunnel has been seen and the ghost is on a cell again in the
            // right half, beyond x = 14 in a maze 28 wide.
            crossed |= sawTunnel && g.Position.X > r.Maze.m_nWidth / 2f && g.crtCellId >= 0;
        }

        Assert.True(sawTunnel);
        Assert.True(crossed); // it came back in on the right-hand side
    }

    // The drink's penalty and the dance factor slow every moving state except the eyes and the nest.
    [Theory]
    [InlineData("maze", EGhostState.NORMAL, true, false, 7.5f * 0.5f)]
    [InlineData("maze", EGhostState.NORMAL, false, true, 7.5f * 0.4f)]
    [InlineData("maze", EGhostState.NORMAL, true, true, 7.5f * 0.5f * 0.4f)]
    [InlineData("maze", EGhostState.FRIGHTENED, true, false, 5f * 0.5f)]
    [InlineData("maze", EGhostState.DEAD, true, true, 15f)]
    [InlineData("tunnel", EGhostState.NORMAL, true, false, 4f * 0.5f)]
    [InlineData("nest", EGhostState.NORMAL, true, true, 3.5f)]
    [InlineData("maze", EGhostState.NORMAL, false, false, 7.5f)]
    public void Drink_and_dance_slow_the_ghosts(string where, EGhostState state, bool drink, bool dancing, float speed)
    {
        var r = new GhostTestRound();
        r.Values.VoltzoPenalty = 0.5f;
        r.Values.DanceFactor = 0.4f;
        r.Manager.MyStart();
        // After the start LUMSA is still in the nest while VORIK is already in the maze, so the
        // choice of ghost sets the place.
        var g = r.Ghost(where == "nest" ? EGhostID.LUMSA : EGhostID.VORIK);
        if (where == "tunnel")
        {
            // The mouth's centre is (0.5, 16.5), so this puts the ghost at (-0.5, 16.5), just left
            // of the maze.
            g.SetPosition(GhostMazeGeometry.RowColCenter(r.Maze, 13, 0) - new System.Numerics.Vector2(1, 0));
            Assert.Equal(-1, g.crtCellId);
        }

        g.ChangeState(state, false);
        // The effects are put on after the state change, so entering the state can't take them
        // off. The DEAD row thus shows eyes that keep 15 with both effects on.
        g.SetDancingTolvira(dancing);
        r.TestHero.effectVoltzoTime = drink ? 3f : 0f;

        Assert.Equal(speed, g.GetCurrentSpeed(), 4);
    }

    // The held states stand still whatever their movement gate says; the swinger's stun is blue but open-gated.
    [Theory]
    [InlineData(EGhostState.FRIGHTENED_PARROT, 0f)]
    [InlineData(EGhostState.FRIGHTENED_KILLED_BY_MINE, 0f)]
    [InlineData(EGhostState.FRIGHTENED_YVALTA, 0f)]
    [InlineData(EGhostState.FRIGHTENED_LONATRA, 0f)]
    [InlineData(EGhostState.FRIGHTENED_XMAS_FREEZE, 0f)]
    [InlineData(EGhostState.FRIGHTENED_FREEZE_BLAST, 0f)]
    [InlineData(EGhostState.FRIGHTENED_SARGOTH, 5f)]
    [InlineData(EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP, 5f)]
    [InlineData(EGhostState.FRIGHTENED_FIRE_KILL, 7.5f)]
    public void Held_states_have_no_speed_and_the_others_their_class(EGhostState state, float speed)
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        // The rows fall into three classes: 0 for held ghosts, 5 as for FRIGHTENED and 7.5 as for
        // NORMAL.
        g.ChangeState(state, false);
        Assert.Equal(speed, g.GetCurrentSpeed(), 4);
    }

    [Fact]
    public void A_ghost_in_a_tunnel_heading_away_from_its_far_target_turns_round_in_that_step()
    {
        var r = new GhostTestRound();
        r.HeroPresent = false;
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        var mouth = GhostMazeGeometry.RowColCenter(r.Maze, 13, 0);
        g.SetPosition(mouth - new System.Numerics.Vector2(1, 0));
        Assert.Equal(-1, g.crtCellId);
        g.SetDirection(DirectionVector2.left);
        // The target lies one tile to the right while the ghost heads left, so going straight on
        // would only take it further away.
        g.SetTargetPoint(mouth);

        r.Step();

        Assert.Equal(DirectionVector2.right, g.crtDirection);
        // The turn alone is not enough: the ghost must also have moved towards the mouth within
        // the same step.
        Assert.True(g.Position.X > mouth.X - 1);
    }

    [Fact]
    public void Entering_dead_clears_the_stun_the_spell_hold_and_the_charm()
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        g.stunEffect = true;
        g.attackedBySpellID = 7;
        g.marovynCharmState = EMarovynCharmState.MUSICAL_NOTE;

        g.ChangeState(EGhostState.DEAD, false);

        Assert.False(g.stunEffect);
        // -1 means that no spell holds the ghost, so 0 can't be used for that.
        Assert.Equal(-1, g.attackedBySpellID);
        Assert.Equal(EMarovynCharmState.NULL, g.marovynCharmState);
    }

    [Fact]
    public void The_heros_death_ends_a_dance_and_its_tile_tracking()
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        g.SetDancingTolvira(true);
        // Starting the dance also turns on the tile tracking, so ending it has to undo both.
        Assert.True(g.enableTrackMovement);

        g.ResetAfterZumboDeath();

        Assert.False(g.dancingTolvira);
        Assert.False(g.enableTrackMovement);
    }
}
