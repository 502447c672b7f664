/*
 * Walks a hero through a small text maze in fixed time steps and checks where he stands, which way
 * he heads and in which state he is. A test places him with StartHero, gives swipes through
 * On_InputDone or sets his fields directly, and lets Run call StepUpdate until a condition holds
 * or the steps run out. Results are read from the hero, from the fixture world's records and from
 * the list of reported sounds. Cells are one unit wide, so the centre of column c lies at c + 0.5,
 * and the plain speed is 5 units per second. xUnit builds a new instance for each test case, so no
 * world or list is shared between them.
 */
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

    /// <summary>
    /// At 5 units per second one step covers 5/60, about 0.083 of a cell; the step counts in the
    /// tests are worked out from this.
    /// </summary>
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
    private readonly List<string> m_heard = new();

    /// <summary>
    /// Field initialisers run before this body, so the host and the list exist when the round
    /// services are registered. Heroes are created later, inside the tests, and the sounds of their
    /// round end up in m_heard.
    /// </summary>
    public ZumboMovementTests() => m_host.Services.Set<IRoundServices>(new HeardRound(m_heard));

    private sealed class HeardRound(List<string> heard) : RoundServices
    {
        public override IRoundSounds Sounds { get; } = new RecordingRoundSounds(heard);
    }

    /// <summary>
    /// The start cell and direction must be on the world before the hero is built and started.
    /// MyStart leaves him waiting for the start signal and OnReadyToStart begins play; a test that
    /// needs the time between the two makes its hero by hand.
    /// </summary>
    private Hero StartHero(int row, int column, DirectionVector2 direction)
    {
        m_world.StartCell = m_world.Cell(row, column);
        m_world.StartDirection = direction;
        var hero = new Hero(m_world, m_anim);
        hero.MyStart();
        hero.OnReadyToStart();
        return hero;
    }

    /// <summary>
    /// Returns the number of steps made. The condition is looked at before each step, so one that
    /// already holds costs 0 steps, and it is not looked at again after the last step. A result of
    /// maxSteps therefore does not tell whether the condition was met, which is why callers assert
    /// the state afterwards.
    /// </summary>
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
        // Thirty steps are half a second: 1.5 + 5 * 0.5 = 4.0, still short of the last centre at
        // 5.5, so he must be moving.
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
        // Six steps carry the hero 0.5, from 1.5 to the border at 2.0, where column 2 already
        // counts as his cell. The swipe thus comes 1.5 cells before the junction centre at 3.5 and
        // has to be remembered until he gets there.
        Run(hero, 6);
        Assert.Equal(m_world.Cell(3, 2), hero.crtCellId);
        hero.On_InputDone((int)Input.SWIPE_UP);

        // NaN stands for "not turned yet", so the probe below stores the position of the first
        // check that sees the new direction and then ends the run.
        var turnedAtX = float.NaN;
        Run(hero, 60, () =>
        {
            if (hero.crtDirection == DirectionVector2.up && float.IsNaN(turnedAtX))
            {
                turnedAtX = hero.Position.X;
            }

            return !float.IsNaN(turnedAtX);
        });

        // The turn may come up to 0.2 before or after the centre at 3.5, but the hero must not
        // keep that sideways error: the exact comparison with the centre of column 3 at the end of
        // the climb would fail.
        Assert.InRange(turnedAtX, 3.5f - 0.2f, 3.5f + 0.2f);
        Run(hero, 120, () => hero.statesManager.crtStateType == State.WAITING);
        Assert.Equal(m_world.Center(1, 3), hero.Position);
    }

    [Fact]
    public void A_swipe_into_a_wall_while_standing_returns_to_waiting_and_drops_the_direction()
    {
        // The run ends at the right end of row 1, where the wall of row 0 lies above, so the
        // upward swipe has nowhere to go.
        var hero = StartHero(1, 1, DirectionVector2.right);
        Run(hero, 100, () => hero.statesManager.crtStateType == State.WAITING);
        var at = hero.Position;

        hero.On_InputDone((int)Input.SWIPE_UP);

        // No step is made between the swipe and this check: the refusal has to be settled inside
        // On_InputDone itself.
        Assert.Equal(State.WAITING, hero.statesManager.crtStateType);
        Assert.Equal(DirectionVector2.zero, hero.wantedDirection);
        Run(hero, 10);
        Assert.Equal(at, hero.Position);

        // A refused swipe must not lock the hero, so an open direction still sets him moving.
        hero.On_InputDone((int)Input.SWIPE_LEFT);
        Run(hero, 10);
        Assert.True(hero.Position.X < at.X);
    }

    [Fact]
    public void A_reverse_swipe_turns_back_at_once_mid_cell()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        // Eight steps bring him to 1.5 + 8 * 5/60, about 2.17, which is away from the centre at
        // 2.5, so the reversal cannot depend on reaching a centre.
        Run(hero, 8);
        var x = hero.Position.X;

        hero.On_InputDone((int)Input.SWIPE_LEFT);
        hero.StepUpdate(Step, Step);

        Assert.Equal(DirectionVector2.left, hero.crtDirection);
        // The full step is travelled leftwards; nothing of it is spent on turning or on going on
        // to the right first.
        Assert.Equal(x - (5f * Step), hero.Position.X, 4);
    }

    [Fact]
    public void A_swipe_along_the_direction_cancels_a_buffered_turn()
    {
        var hero = StartHero(3, 1, DirectionVector2.right);
        Run(hero, 6);
        hero.On_InputDone((int)Input.SWIPE_UP);
        // The second swipe matches the current direction and replaces the waiting upward one. Had
        // that survived, he would have turned at column 3 and ended in row 1 instead of at column
        // 5.
        hero.On_InputDone((int)Input.SWIPE_RIGHT);

        Run(hero, 100, () => hero.statesManager.crtStateType == State.WAITING);

        Assert.Equal(m_world.Center(3, 5), hero.Position);
    }

    /// <summary>
    /// Going right from column 5 he leaves past column 6, comes back in at column 0 and stops on
    /// column 1, because column 2 is a wall. The second case is the mirror image, from column 1 out
    /// to the left and back to column 5.
    /// </summary>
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
            // The order of these two lines matters: a place beyond the far side counts as
            // reappearing once the hero has been seen past the edge he ran towards. To the right
            // that is first x > 7, then x < 0.
            var x = hero.Position.X;
            leftMaze |= dirX > 0 ? x > m_world.Width : x < 0;
            reappeared |= leftMaze && (dirX > 0 ? x < 0 : x > m_world.Width);
            return hero.statesManager.crtStateType == State.WAITING;
        });

        Assert.True(leftMaze && reappeared);
        Assert.Equal(m_world.Center(2, endColumn), hero.Position);
        Assert.Equal(new DirectionVector2(dirX, 0), hero.crtDirection);
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(1, -1)]
    public void Running_off_a_tunnel_end_comes_out_beyond_the_other_end_by_the_distance_to_spare(int startColumn, int dirX)
    {
        var hero = StartHero(2, startColumn, new DirectionVector2(dirX, 0));
        var l = m_world.TunnelLength;

        // How far the hero stands inside the tunnel end it runs towards, right (W + L) or left (−L).
        float Inside() => dirX > 0 ? m_world.Width + l - hero.Position.X : hero.Position.X + l;
        // Stops with less than one normal step left before the end, so he is still inside and the
        // next, specially sized step is the one that crosses it.
        Run(hero, 600, () => Inside() < 5f * Step);
        var inside = Inside();
        Assert.True(inside >= 0);

        // A step that carries the hero 0.2 past the end: it reappears that far beyond the other end.
        const float past = 0.2f;
        // The time is distance over speed. With 0.05 left, the step lasts 0.25 / 5 = 0.05 s: 0.05
        // of the way reaches the end and 0.2 is left over to appear on the other side.
        var step = (inside + past) / 5f;
        hero.StepUpdate(step, step);
        var expected = dirX > 0 ? -l + past : m_world.Width + l - past;
        Assert.Equal(expected, hero.Position.X, 4);
        // In the tunnel beyond the maze's edges there is no cell under the hero, and his cell id
        // is -1.
        Assert.Equal(-1, hero.crtCellId);
        Assert.Equal(new DirectionVector2(dirX, 0), hero.crtDirection);
    }

    [Fact]
    public void A_reverse_inside_the_tunnel_is_allowed_and_a_side_turn_is_not()
    {
        var hero = StartHero(2, 5, DirectionVector2.right);
        // Halts past x = 7.5, half a cell outside the seven columns, where there is no floor to
        // turn onto.
        Run(hero, 600, () => hero.Position.X > m_world.Width + 0.5f);
        hero.On_InputDone((int)Input.SWIPE_UP);
        hero.StepUpdate(Step, Step);
        Assert.Equal(DirectionVector2.right, hero.crtDirection);

        hero.On_InputDone((int)Input.SWIPE_LEFT);
        hero.StepUpdate(Step, Step);
        Assert.Equal(DirectionVector2.left, hero.crtDirection);
        // Back inside he runs left until the wall at column 4 and so ends on column 5, where he
        // began.
        Run(hero, 200, () => hero.statesManager.crtStateType == State.WAITING);
        Assert.Equal(m_world.Center(2, 5), hero.Position);
    }

    /// <summary>
    /// A pause of 0.04 s is 2.4 steps: two steps pass standing still, then 0.00667 s of pause is
    /// left and the third step moves him for the other 0.01 s, which is 0.05 units. A pause of 0.01
    /// s is shorter than a step, so the first step already moves him for 0.00667 s.
    /// </summary>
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

    /// <summary>
    /// A negative freezeTime slows the hero instead of stopping him. With -0.01 the step of 0.01667
    /// s is cut to 0.00667 s, and as the slow part is 60% of the step, the speed is halved too.
    /// With -0.005 the slow part is 30%, so 0.01167 s are moved at full speed.
    /// </summary>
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
        // StartHero cannot be used here, because the swipe has to fall between MyStart and
        // OnReadyToStart. Cell (3, 3) lies below the side way, so up is open from the first step
        // of play.
        m_world.StartCell = m_world.Cell(3, 3);
        var hero = new Hero(m_world, m_anim);
        hero.MyStart();
        hero.On_InputDone((int)Input.SWIPE_UP);
        Assert.Equal(Input.SWIPE_UP, hero.cachedInput);

        hero.OnReadyToStart();
        Run(hero, 3);

        Assert.Equal(DirectionVector2.up, hero.crtDirection);
        // Taking the cached swipe also empties the cache; otherwise it would be applied again
        // later.
        Assert.Equal(Input.NULL, hero.cachedInput);
    }

    [Fact]
    public void Each_cell_entered_is_reported_once()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        Run(hero, 100, () => hero.statesManager.crtStateType == State.WAITING);
        // The start cell is reported as well, although he did not walk into it, and the sound
        // reports must list the same cells in the same order.
        Assert.Equal([m_world.Cell(1, 1), m_world.Cell(1, 2), m_world.Cell(1, 3), m_world.Cell(1, 4), m_world.Cell(1, 5)], m_world.EnteredCells);
        Assert.Equal(m_world.EnteredCells, m_world.SoundCells);
    }

    [Fact]
    public void A_dying_pause_of_no_time_shows_the_death_at_the_next_step_instead_of_holding_the_hero_forever()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        // With no pause to wait out, one step has to be enough to choose the death animation and
        // release the frozen one.
        m_world.DyingFreezeTime = 0;
        hero.KillMe();
        Run(hero, 1);
        Assert.Equal(EZumboAnimState.DEATH, m_anim.Next);
        Assert.False(m_anim.Frozen);
    }

    [Fact]
    public void Killing_runs_the_dying_state_and_the_death_is_prevented_during_a_portal_passage()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        // While the passage is in ENTER the catch is ignored and he keeps moving; DONE counts as
        // no passage, so the same call then kills him.
        hero.eUsingPortalState = ETeleportState.ENTER;
        hero.KillMe();
        Assert.Equal(State.MOVING, hero.statesManager.crtStateType);

        hero.eUsingPortalState = ETeleportState.DONE;
        hero.KillMe();
        Assert.Equal(State.DYING, hero.statesManager.crtStateType);
        Assert.Equal(1, m_world.Deaths);
        Assert.True(m_anim.Frozen);

        // A second catch while dying is no second death: no life more is lost and the pause is not restarted.
        Run(hero, 20);
        hero.KillMe();
        Assert.Equal((1, 1), (m_world.Deaths, m_world.LostLives));
        // Counted from the first KillMe, the death animation has not begun after 29 steps and has
        // begun by step 40. Had the second catch at step 20 restarted a pause of at least 29
        // steps, it would still be running at step 40 and the later checks would fail.
        Run(hero, 9);
        Assert.DoesNotContain("OnZumboStartDeathAnim", m_heard);
        Run(hero, 11);
        Assert.Equal(EZumboAnimState.DEATH, m_anim.Next);
        Assert.False(m_anim.Frozen);
        Assert.Single(m_heard, "OnZumboStartDeathAnim");
    }

    [Fact]
    public void Nothing_is_eaten_while_the_bad_fruit_effect_runs_but_other_kinds_still_collide()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        Assert.True(hero.CanEat(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.PELLET));
        // 0.1 s is six steps: after five nothing may be reported, and the seventh leaves room for
        // float rounding. The timer must end at exactly 0, not below it.
        hero.effectFromMovingBadFruitsTime = 0.1f;
        Assert.False(hero.CanEat(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.PELLET));
        Assert.True(hero.CanEat(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.PORTAL_1));

        // It runs down with the plain step and says so once when it is over.
        Run(hero, 5);
        Assert.Empty(m_heard);
        Run(hero, 2);
        Assert.Equal(0, hero.effectFromMovingBadFruitsTime);
        Assert.True(hero.CanEat(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.PELLET));
        // More steps after the end show that the report is not repeated.
        Run(hero, 5);
        Assert.Equal(["OnZumbBadFruitEffectOver"], m_heard);
    }

    [Fact]
    public void A_restored_round_takes_the_saved_place_and_state_without_starting_again()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        Run(hero, 20);
        hero.effectFromMovingBadFruitsTime = 0.5f;
        var saved = (ZumboRMSData)hero.PrepareForSave();
        // The record goes through its JSON form and back, so a field lost in writing or reading
        // shows up in the checks below, not just one lost in PrepareForSave.
        m_world.SavedRecord = Zumbo.Game.Persistence.RecordJson.Deserialize<ZumboRMSData>(Zumbo.Game.Persistence.RecordJson.Serialize(saved));
        var again = new Hero(m_world, m_anim);
        // OnReadyToStart is not called for this hero: with a saved record MyStart alone must put
        // him back in motion.
        again.MyStart();

        Assert.Equal(hero.Position, again.Position);
        Assert.Equal(hero.crtCellId, again.crtCellId);
        Assert.Equal(DirectionVector2.right, again.crtDirection);
        Assert.Equal(State.MOVING, again.statesManager.crtStateType);
        Assert.Equal([-1], again.trailingTileIds);

        // The start's clearing of the timers runs before the record is adopted: the saved ones stand.
        Assert.Equal(0.5f, again.effectFromMovingBadFruitsTime);
        Run(again, 10);
        Assert.True(again.Position.X > hero.Position.X);
    }

    [Fact]
    public void A_portal_passage_puts_the_hero_on_its_exit_at_half_time_and_ends_waiting_before_a_wall()
    {
        var hero = StartHero(3, 1, DirectionVector2.right);
        var exit = m_world.Cell(1, 5);
        // The test sets target, state and remaining time itself, in this way starting a passage
        // without a portal object in the maze.
        hero.nPortalTargetTile = exit;
        hero.eUsingPortalState = ETeleportState.ENTER;
        hero.fUsingPortalRemainingTime = m_world.PortalTotalTime;
        var start = hero.Position;

        // The switch to the exit falls between step 29 and step 31 and the end between step 59 and
        // step 61, so a passage lasts about 60 steps. Each check keeps one step of distance from
        // the change to allow for rounding.
        Run(hero, 29);
        Assert.Equal(ETeleportState.ENTER, hero.eUsingPortalState);
        Assert.Equal(start, hero.Position);
        Run(hero, 2);
        Assert.Equal(ETeleportState.EXIT, hero.eUsingPortalState);
        Assert.Equal(m_world.Center(1, 5), hero.Position);
        Assert.Equal(exit, hero.crtCellId);
        Assert.Equal(["OnZumbExitPortal"], m_heard);

        Run(hero, 28);
        Assert.Equal(ETeleportState.EXIT, hero.eUsingPortalState);
        Run(hero, 2);
        Assert.Equal(ETeleportState.DONE, hero.eUsingPortalState);
        // The exit at (1, 5) has the wall of column 6 on its right, so he comes out with no way
        // ahead and waits.
        Assert.Equal(State.WAITING, hero.statesManager.crtStateType);
        Assert.Single(m_heard);
    }

    /// <summary>
    /// The factors multiply: fast tile, drink and turbo together give 1.5 * 1.2 * 2 = 3.6, or 0.3
    /// units in one step. The slow tile is the exception: with turbo the result is 2 and not 0.5 *
    /// 2 = 1, so turbo cancels its slowing.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, 1f)]
    [InlineData(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.SPEED_BUMP, false, false, 0.5f)]
    [InlineData(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.SPEED_BUMP, true, false, 2f)]
    [InlineData(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.SPEED_HIGH, false, false, 1.5f)]
    [InlineData(Zumbo.Game.Gameplay.Objects.EInteractiveObjectType.SPEED_HIGH, true, true, 1.5f * 1.2f * 2f)]
    [InlineData(null, false, true, 1.2f)]
    public void The_distance_of_a_step_takes_the_tile_the_drink_and_the_turbo_factors(
        Zumbo.Game.Gameplay.Objects.EInteractiveObjectType? tile, bool turbo, bool drink, float factor)
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        if (tile is { } t)
        {
            // The tile kind is set on the cell the hero already stands on, because the single
            // measured step takes its factor from there.
            m_world.Contents[hero.crtCellId] = t;
        }

        if (turbo)
        {
            hero.adventurePowerUpState = AdventurePowerUpState.TURBO;
            hero.powerUpTimer = 0.5f;
        }

        if (drink)
        {
            hero.effectVoltzoTime = 1;
        }

        var x = hero.Position.X;
        Run(hero, 1);
        Assert.Equal(factor * m_world.SpeedNormal * Step, hero.Position.X - x, 4);
    }

    [Fact]
    public void The_hero_stands_while_the_level_stops_movement_and_a_held_hero_keeps_its_cached_input()
    {
        var hero = StartHero(1, 1, DirectionVector2.right);
        m_world.IsMovementStopped = true;
        var p = hero.Position;
        Run(hero, 10);
        Assert.Equal(p, hero.Position);
        m_world.IsMovementStopped = false;
        Run(hero, 100, () => hero.statesManager.crtStateType == State.WAITING);
        Assert.Equal(State.WAITING, hero.statesManager.crtStateType);

        // The hero now waits at the right end of row 1 and left is open, so the trap is the one
        // thing that keeps the cached swipe from being taken. It has to survive the three held
        // steps and set him moving in the first free one.
        hero.frozenByTrap = true;
        hero.cachedInput = Input.SWIPE_LEFT;
        Run(hero, 3);
        Assert.Equal(State.WAITING, hero.statesManager.crtStateType);
        hero.frozenByTrap = false;
        Run(hero, 1);
        Assert.Equal(State.MOVING, hero.statesManager.crtStateType);
    }
}
