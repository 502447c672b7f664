/*
 * Sends two ghosts through one maze tile that holds a ghost-colliding object and checks that only
 * the first is passed to it and remembered. The tile is built by hand on the maze of a
 * GhostTestRound, and NoRound gives it the few round answers it asks for.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Actors;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>An object met by a ghost through its cell keeps that ghost and is not offered to the next one.</summary>
public sealed class ObjectGhostCollisionTests
{
    private sealed class NoRound : IMazeCellRound
    {
        public bool ZumboCanEat(EInteractiveObjectType type) => true;

        public void CheckDrumbelZumbo()
        {
        }

        public void CheckDrumbelGhost(object ghost)
        {
        }
    }

    [Fact]
    public void The_first_ghost_through_the_cell_is_kept_and_closes_the_object_to_the_others()
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();
        var tile = new StageMazeTile();
        tile.Init(r.Maze.GetTileIdx(23, 6), r.Maze);
        var thing = new CountingObject();
        thing.Init(EInteractiveObjectType.PELLET);
        // Set after Init, so the values Init chose for a pellet do not replace it.
        thing.collideWithGhosts = new CollideSettings(true, false);
        tile.AddContent(thing);

        tile.OnGhostEnteredMe(r.Ghost(EGhostID.LUMSA), new NoRound());
        // The object is still in the cell, but its count must stay at 1.
        tile.OnGhostEnteredMe(r.Ghost(EGhostID.TAZZO), new NoRound());

        Assert.Equal(1, thing.GhostHits);
        Assert.Equal((int)EGhostID.LUMSA, thing.eCollidedWithGhost);
        Assert.False(thing.NoGhostCollidedYet);
    }
}
