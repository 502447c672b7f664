/*
 * Sends one charmed ghost from a maze tile to its nest and checks the flight's duration, path,
 * arrival and collisions. Flying sets the tuning before the round starts, places the ghost and
 * launches it, then returns the expected duration for the tests to step against.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>A charmed ghost's flight to the nest: its length from the tuning, its lift-off, its arrival.</summary>
public sealed class GhostCharmFlightTests
{
    private static (GhostTestRound Round, Ghost Ghost, Vector2 Start, float Total) Flying(float secondsPerUnit, float liftOff)
    {
        var r = new GhostTestRound { HeroPresent = false };
        r.Values.CharmFlyingSecondsPerUnit = secondsPerUnit;
        r.Values.CharmLiftOffTiming = liftOff;
        r.Manager.MyStart();
        var g = r.Ghost(EGhostID.VORIK);
        g.SetCurrentMovingState(Ghost.EMovingStateTypes.IN_MAZE, true);
        var start = GhostMazeGeometry.RowColCenter(r.Maze, 23, 6);
        // Position and cell are set separately and must name the same tile, and both must be in
        // place before take-off, as the flight is measured from here.
        g.SetPosition(start);
        g.crtCellId = r.Maze.GetTileIdx(23, 6);
        g.StartFlyingToTheNest();
        // Ten units at 0.15 s per unit would take 1.5 s, or 90 frames.
        return (r, g, start, (g.positionInNest - start).Length() * secondsPerUnit);
    }

    [Fact]
    public void The_flight_lasts_the_tunings_seconds_per_unit_and_lands_in_the_nest_with_the_birds_sound()
    {
        var (r, g, start, total) = Flying(0.15f, 0.3f);
        Assert.Equal(start.X < g.positionInNest.X ? EMarovynCharmState.BIRDS_FLY_RIGHT : EMarovynCharmState.BIRDS_FLY_LEFT, g.marovynCharmState);
        var frames = (int)MathF.Round(total * 60);

        r.Step(frames / 2);
        // Uses the whole frames actually stepped, not total / 2, so an odd frame count still gives
        // the exact point on the straight line.
        var half = start + ((g.positionInNest - start) * (frames / 2 / 60f / total));
        Assert.True(Vector2.Distance(half, g.Position) < 1e-3f, $"{g.Position} is not {half}");
        Assert.NotEqual(EMarovynCharmState.BIRDS_OUTRO, g.marovynCharmState);
        Assert.DoesNotContain("OnCorvantaMarovynBirds", r.Sounds);

        // The rest of the frames plus one, so that rounding the duration to whole frames cannot
        // leave the ghost just short of the nest.
        r.Step(frames - (frames / 2) + 1);
        Assert.Equal(g.positionInNest, g.Position);
        Assert.Equal(EMarovynCharmState.BIRDS_OUTRO, g.marovynCharmState);
        Assert.Single(r.Sounds, s => s == "OnCorvantaMarovynBirds");
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.35f, false)]
    public void A_flying_ghost_meets_the_hero_only_until_its_lift_off(float flown, bool canCollide)
    {
        var (_, g, _, _) = Flying(0.15f, 0.3f);
        // The time is set directly, on either side of the lift-off at 0.3 s, so no frames have to
        // be run.
        g.flyTime = flown;
        Assert.Equal(canCollide, g.CanCollide());
    }
}
