using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;
using Input = Zumbo.Game.Gameplay.Actors.GameplayInput.InputTypes;
using State = Zumbo.Game.Gameplay.Actors.ZumboStatesManager.EStateTypes;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public sealed class ZumboMovementTests
{
    // The game's headless composition: the round reads its running game from the session it registers.
    private readonly Zumbo.Engine.Hosting.EngineHost m_host = Zumbo.Game.Foundation.HeadlessGame.Create();

    private const float Step = 1f / 60f;

    // Row 1 and row 3 are corridors; row 2 is a tunnel row open at both edges with a side way up and down at column 3.
    private static readonly string[] s_maze =
    [
        "#######",
        "#.....#",
        "..#.#..",
        "#.....#",
        "#######",
    ];

    private readonly FixtureWorld m_world = new(s_maze);
    private readonly RecordingAnimation m_anim = new();

    private Hero StartHero(int row, int column, DirectionVector2 direction)
    {
        m_world.StartCell = m_world.Cell(row, column);
        m_world.StartDirection = direction;
        var hero = new Hero(m_world, m_anim);
        hero.MyStart();
        hero.OnReadyToStart();
        return hero;
    }

    private static int Run(Hero hero, int maxSteps, Func<bool>? until = null)
    {
        for (var i = 0; i < maxSteps; i++)
        {
            if (until != null && until())
            {
                return i;
            }

            hero.StepUpdate(Step, Step);
        }

        return maxSteps;
    }

    [Fact]
    public void Straight_run_covers_speed_times_time_and_stops_on_the_last_centre_before_a_wall()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        Run(hero, 30);
        Assert.Equal(1.5f + (5f * 30 * Step), hero.Position.X, 3);
        Assert.Equal(m_world.Center(1, 1).Y, hero.Position.Y);
        Assert.Equal(State.MOVING, hero.statesManager.crtStateType);

        // Four cells at 5 cells per second take 48 steps of 1/60 s (one more for float rounding).
        var steps = 30 + Run(hero, 40, () => hero.statesManager.crtStateType == State.WAITING);
        Assert.InRange(steps, 48, 49);
        Assert.Equal(m_world.Center(1, 5), hero.Position);
        Assert.Equal(EZumboAnimState.LOOK_RIGHT, m_anim.Next);
    }

    [Fact]
    public void A_turn_asked_before_a_junction_is_taken_within_the_cornering_offset_of_its_centre()
    {
        var hero = StartHero(3, 1, DirectionVector2.right);
        Run(hero, 6);
        Assert.Equal(m_world.Cell(3, 2), hero.crtCellId);
        hero.On_InputDone((int)Input.SWIPE_UP);

        var turnedAtX = float.NaN;
        Run(hero, 60, () =>
        {
            if (hero.crtDirection == DirectionVector2.up && float.IsNaN(turnedAtX))
            {
                turnedAtX = hero.Position.X;
            }

            return !float.IsNaN(turnedAtX);
        });

        Assert.InRange(turnedAtX, 3.5f - 0.2f, 3.5f + 0.2f);
        Run(hero, 120, () => hero.statesManager.crtStateType == State.WAITING);
        Assert.Equal(m_world.Center(1, 3), hero.Position);
    }

    [Fact]
    public void A_swipe_into_a_wall_while_standing_returns_to_waiting_and_drops_the_direction()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        Run(hero, 100, () => hero.statesManager.crtStateType == State.WAITING);
        var at = hero.Position;

        hero.On_InputDone((int)Input.SWIPE_UP);

        Assert.Equal(State.WAITING, hero.statesManager.crtStateType);
        Assert.Equal(DirectionVector2.zero, hero.wantedDirection);
        Run(hero, 10);
        Assert.Equal(at, hero.Position);

        hero.On_InputDone((int)Input.SWIPE_LEFT);
        Run(hero, 10);
        Assert.True(hero.Position.X < at.X);
    }

    [Fact]
    public void A_reverse_swipe_turns_back_at_once_mid_cell()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        Run(hero, 8);
        var x = hero.Position.X;

        hero.On_InputDone((int)Input.SWIPE_LEFT);
        hero.StepUpdate(Step, Step);

        Assert.Equal(DirectionVector2.left, hero.crtDirection);
        Assert.Equal(x - (5f * Step), hero.Position.X, 4);
    }

    [Fact]
    public void A_swipe_along_the_direction_cancels_a_buffered_turn()
    {
        var hero = StartHero(3, 1, DirectionVector2.right);
        Run(hero, 6);
        hero.On_InputDone((int)Input.SWIPE_UP);
        hero.On_InputDone((int)Input.SWIPE_RIGHT);

        Run(hero, 100, () => hero.statesManager.crtStateType == State.WAITING);

        Assert.Equal(m_world.Center(3, 5), hero.Position);
    }

    [Theory]
    [InlineData(5, 1, 1)]
    [InlineData(1, -1, 5)]
    public void The_tunnel_wraps_to_the_other_side_keeping_the_overshoot(int startColumn, int dirX, int endColumn)
    {
        var hero = StartHero(2, startColumn, new DirectionVector2(dirX, 0));
        var leftMaze = false;
        var reappeared = false;
        Run(hero, 600, () =>
        {
            var x = hero.Position.X;
            leftMaze |= dirX > 0 ? x > m_world.Width : x < 0;
            reappeared |= leftMaze && (dirX > 0 ? x < 0 : x > m_world.Width);
            return hero.statesManager.crtStateType == State.WAITING;
        });

        Assert.True(leftMaze && reappeared);
        Assert.Equal(m_world.Center(2, endColumn), hero.Position);
        Assert.Equal(new DirectionVector2(dirX, 0), hero.crtDirection);
    }

    [Fact]
    public void Running_off_a_tunnel_end_comes_out_beyond_the_other_end_by_the_distance_to_spare()
    {
        var hero = StartHero(2, 5, DirectionVector2.right);
        var end = m_world.Width + m_world.TunnelLength;
        Run(hero, 600, () => hero.Position.X + (5f * Step) > end);
        var before = hero.Position.X;
        Assert.True(before <= end);
        hero.StepUpdate(Step, Step);

        // The step carried the hero past the end by (before + d − end); it reappears that far beyond −L.
        var expected = before + (5f * Step) - end - m_world.TunnelLength;
        Assert.Equal(expected, hero.Position.X, 4);
        Assert.Equal(-1, hero.crtCellId);
        Assert.Equal(DirectionVector2.right, hero.crtDirection);
    }

    [Fact]
    public void A_reverse_inside_the_tunnel_is_allowed_and_a_side_turn_is_not()
    {
        var hero = StartHero(2, 5, DirectionVector2.right);
        Run(hero, 600, () => hero.Position.X > m_world.Width + 0.5f);
        hero.On_InputDone((int)Input.SWIPE_UP);
        hero.StepUpdate(Step, Step);
        Assert.Equal(DirectionVector2.right, hero.crtDirection);

        hero.On_InputDone((int)Input.SWIPE_LEFT);
        hero.StepUpdate(Step, Step);
        Assert.Equal(DirectionVector2.left, hero.crtDirection);
        Run(hero, 200, () => hero.statesManager.crtStateType == State.WAITING);
        Assert.Equal(m_world.Center(2, 5), hero.Position);
    }

    [Theory]
    [InlineData(0.04f, 2)]
    [InlineData(0.01f, 0)]
    public void A_pause_after_eating_holds_the_hero_for_whole_steps_then_moves_the_rest(float freeze, int stillSteps)
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        hero.freezeTime = freeze;
        for (var i = 0; i < stillSteps; i++)
        {
            hero.StepUpdate(Step, Step);
            Assert.Equal(1.5f, hero.Position.X);
        }

        hero.StepUpdate(Step, Step);
        var remaining = freeze - (stillSteps * Step);
        Assert.Equal(1.5f + (5f * (Step - remaining)), hero.Position.X, 4);
        Assert.Equal(0f, hero.freezeTime);
    }

    [Theory]
    [InlineData(-0.01f, 0.00667f, 0.5f)]
    [InlineData(-0.005f, 0.01167f, 1f)]
    public void The_last_step_of_a_slow_down_is_shortened_and_slowed_only_when_most_of_it_is_slow(float freeze, float moved, float factor)
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        hero.freezeTime = freeze;
        hero.StepUpdate(Step, Step);
        Assert.Equal(1.5f + (5f * moved * factor), hero.Position.X, 3);
    }

    [Fact]
    public void A_swipe_while_starting_is_cached_and_taken_when_play_begins()
    {
        m_world.StartCell = m_world.Cell(3, 3);
        var hero = new Hero(m_world, m_anim);
        hero.MyStart();
        hero.On_InputDone((int)Input.SWIPE_UP);
        Assert.Equal(Input.SWIPE_UP, hero.cachedInput);

        hero.OnReadyToStart();
        Run(hero, 3);

        Assert.Equal(DirectionVector2.up, hero.crtDirection);
        Assert.Equal(Input.NULL, hero.cachedInput);
    }

    [Fact]
    public void Each_cell_entered_is_reported_once()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        Run(hero, 100, () => hero.statesManager.crtStateType == State.WAITING);
        Assert.Equal([m_world.Cell(1, 1), m_world.Cell(1, 2), m_world.Cell(1, 3), m_world.Cell(1, 4), m_world.Cell(1, 5)], m_world.EnteredCells);
    }

    [Fact]
    public void Killing_runs_the_dying_state_and_the_death_is_prevented_during_a_portal_passage()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        hero.eUsingPortalState = ETeleportState.ENTER;
        hero.KillMe();
        Assert.Equal(State.MOVING, hero.statesManager.crtStateType);

        hero.eUsingPortalState = ETeleportState.DONE;
        hero.KillMe();
        Assert.Equal(State.DYING, hero.statesManager.crtStateType);
        Assert.Equal(1, m_world.Deaths);
        Assert.True(m_anim.Frozen);
        Run(hero, 40);
        Assert.Equal(EZumboAnimState.DEATH, m_anim.Next);
        Assert.False(m_anim.Frozen);
    }

    [Fact]
    public void Nothing_is_eaten_while_the_bad_fruit_effect_runs_but_other_kinds_still_collide()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        Assert.True(hero.CanEat(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.PELLET));
        hero.effectFromMovingBadFruitsTime = 1;
        Assert.False(hero.CanEat(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.PELLET));
        Assert.True(hero.CanEat(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.PORTAL_1));
    }
}
