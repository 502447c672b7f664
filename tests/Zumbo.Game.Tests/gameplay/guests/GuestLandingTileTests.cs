/*
 * Puts at most one object on a bare tile and asks GuestTileRules directly whether it may be landed
 * on, with no round running. The empty tile and the speed bump show that the mere presence of an
 * object does not rule a perch out.
 */
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>The flying blocker lands only on a perch that holds nothing to eat and nothing that acts on its tile.</summary>
public sealed class GuestLandingTileTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(EInteractiveObjectType.SPEED_BUMP, true)]
    [InlineData(EInteractiveObjectType.PELLET, false)]
    [InlineData(EInteractiveObjectType.POWER_PELLET, false)]
    [InlineData(EInteractiveObjectType.FRUIT, false)]
    [InlineData(EInteractiveObjectType.PORTAL_2, false)]
    [InlineData(EInteractiveObjectType.VORTEX, false)]
    [InlineData(EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS, false)]
    [InlineData(EInteractiveObjectType.HIDING_PLACE, false)]
    public void A_perch_is_a_landing_place_only_without_these_contents(EInteractiveObjectType? content, bool landable)
    {
        var data = new StageMazeData { m_nWidth = 3, m_nHeight = 3, m_arrTilesData = Enumerable.Range(0, 9).Select(_ => new TileData()).ToArray() };
        var tile = new StageMazeTile();
        // Index 4 is the middle of the 3 by 3 maze, so the tile is off the border and the cases
        // differ only in its contents.
        tile.Init(4, data);
        if (content is { } kind)
        {
            var thing = new CountingObject();
            thing.Init(kind);
            tile.AddContent(thing);
        }

        Assert.Equal(landable, GuestTileRules.IsAccesibleTile(tile));
    }
}
