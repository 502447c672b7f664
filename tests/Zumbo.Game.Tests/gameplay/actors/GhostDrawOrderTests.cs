/*
 * Checks the sorting orders of a ghost's body, eyes and stroke by ghost and state, and that
 * drawing it on top raises the body's order by a fixed band and takes it back afterwards.
 */
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public class GhostDrawOrderTests
{
    /// <summary>
    /// The distance between the two ranges: a body at 174 sorts at -32592 normally and at 174 while
    /// drawn on top.
    /// </summary>
    private const int Band = 32766;

    [Theory]
    [InlineData(EGhostID.VORIK, EGhostState.NORMAL, 174, 176, 138)]
    [InlineData(EGhostID.OMBEL, EGhostState.NORMAL, 156, 158, 120)]
    [InlineData(EGhostID.LUMSA, EGhostState.FRIGHTENED, 133, 134, 132)]
    [InlineData(EGhostID.TAZZO, EGhostState.FRIGHTENED_FREEZE_BLAST, 39, 40, 38)] // the pirate-panic set
    [InlineData(EGhostID.VORIK, EGhostState.DEAD, 139, 205, 138)] // eyes over everything
    public void Layers_by_ghost_and_state(EGhostID id, EGhostState state, int body, int eyes, int stroke)
    {
        var r = new GhostTestRound();
        r.Manager.MyStart();
        var g = r.Ghost(id);
        g.ChangeState(state, false);

        Assert.Equal(body - Band, g.SortingOrders.Body);
        Assert.Equal(eyes - Band, g.SortingOrders.Eyes);
        Assert.Equal(stroke - Band, g.SortingOrders.Stroke);

        g.SetDrawOnTop(true);
        Assert.Equal(body, g.SortingOrders.Body);
        g.SetDrawOnTop(false);
        Assert.Equal(body - Band, g.SortingOrders.Body);
    }
}
