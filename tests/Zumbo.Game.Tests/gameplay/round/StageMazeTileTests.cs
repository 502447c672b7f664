/*
 * Checks one maze cell, StageMazeTile: where it lies in the world, which objects it holds, and how
 * it passes an entering hero, ghost or moving object on to them. Tile builds a cell from a stage
 * record, and the tests then add Thing stubs and call the cell's entry methods directly. Round
 * plays the running round and decides through CanEat whether the hero may eat. The stubs count
 * their hits, so the entry tests read a counter after one or more entries.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public class StageMazeTileTests
{
    /// <summary>
    /// Both collide settings take the same canCollide flag, so a Thing built with false has
    /// collision off for hero and ghosts alike. The tests use that for objects that must react all
    /// the same.
    /// </summary>
    private sealed class Thing : IMazeCellContent
    {
        public Thing(EInteractiveObjectType type, bool canCollide = true)
        {
            this.type = type;
            collideWithZumbo = new CollideSettings(canCollide, false);
            collideWithGhosts = new CollideSettings(canCollide, false);
        }

        public EInteractiveObjectType type { get; }

        public bool markedToDestroy { get; set; }

        public CollideSettings collideWithZumbo { get; }

        public CollideSettings collideWithGhosts { get; }

        public bool collidedWithZumbo { get; set; }

        /// <summary>
        /// Starts true and turns false at the first ghost hit, the reverse sense of
        /// collidedWithZumbo.
        /// </summary>
        public bool NoGhostCollidedYet { get; set; } = true;

        public int HeroHits { get; private set; }

        public int GhostHits { get; private set; }

        public bool OnCollidedWithZumbo()
        {
            HeroHits++;
            collidedWithZumbo = true;
            return true;
        }

        public bool OnCollidedWithGhost(object ghost)
        {
            GhostHits++;
            NoGhostCollidedYet = false;
            return true;
        }
    }

    private sealed class Round : IMazeCellRound
    {
        public bool CanEat { get; set; } = true;

        public int DrumbelChecks { get; private set; }

        public bool ZumboCanEat(EInteractiveObjectType type) => CanEat;

        public void CheckDrumbelZumbo() => DrumbelChecks++;

        public void CheckDrumbelGhost(object ghost)
        {
        }
    }

    /// <summary>
    /// Each cell gets its own TileData, because one shared record would put the pellet into all of
    /// them. The pellet is start content in the data only; the tile's contents list is still empty
    /// after Init.
    /// </summary>
    private static StageMazeTile Tile(int row, int column, int w = 28, int h = 31)
    {
        var data = new StageMazeData { m_nWidth = w, m_nHeight = h, m_arrTilesData = Enumerable.Range(0, w * h).Select(_ => new TileData()).ToArray() };
        data.m_arrTilesData[data.GetTileIdx(row, column)].m_arrInteractiveObjects.Add(EInteractiveObjectType.PELLET);
        var tile = new StageMazeTile();
        tile.Init(data.GetTileIdx(row, column), data);
        return tile;
    }

    /// <summary>
    /// Row 0 is the top row while y grows upwards. In a maze 31 high the cell (0, 0) therefore
    /// spans y from 30 to 31, with its centre at (0.5, 30.5) and its top left at (0, 31).
    /// </summary>
    [Theory]
    [InlineData(ETileSubpositionType.CENTER, 0.5f, 30.5f)]
    [InlineData(ETileSubpositionType.TOP_LEFT, 0f, 31f)]
    [InlineData(ETileSubpositionType.BOTTOM_RIGHT, 1f, 30f)]
    [InlineData(ETileSubpositionType.CENTER_RIGHT, 1f, 30.5f)]
    public void Corner_cell_positions(ETileSubpositionType sub, float x, float y)
    {
        var tile = Tile(0, 0);
        Assert.Equal(new Vector2(x, y), tile.GetSubPosition(sub));
        Assert.Equal(new MazeCellRect(0, 30, 1, 1), tile.tileRect);
        Assert.True(tile.HasStartContentOfType(EInteractiveObjectType.PELLET));
        Assert.False(tile.HasStartContentOfType(EInteractiveObjectType.POWER_PELLET));
    }

    [Fact]
    public void One_object_per_type()
    {
        var tile = Tile(3, 3);
        var first = new Thing(EInteractiveObjectType.PELLET);
        tile.AddContent(first);
        // A second object of a type already present is dropped; it neither replaces the first nor
        // stands beside it.
        tile.AddContent(new Thing(EInteractiveObjectType.PELLET));
        Assert.Same(first, Assert.Single(tile.m_contentsList));
        tile.RemoveContent(first);
        Assert.False(tile.HasContentOfType(EInteractiveObjectType.PELLET));
    }

    [Fact]
    public void A_pellet_the_hero_may_not_eat_stays_and_a_speed_bump_reacts_every_time()
    {
        var tile = Tile(3, 3);
        var pellet = new Thing(EInteractiveObjectType.PELLET);
        var bump = new Thing(EInteractiveObjectType.SPEED_BUMP, canCollide: false);
        tile.AddContent(pellet);
        tile.AddContent(bump);
        var round = new Round { CanEat = false };

        // The refused pellet must stay unhit and still be edible later, while the bump reacts
        // although its collision is off.
        tile.OnZumboEnteredMe(round);
        Assert.Equal(0, pellet.HeroHits);
        Assert.Equal(1, bump.HeroHits);

        round.CanEat = true;
        tile.OnZumboEnteredMe(round);
        // Entering again gives the pellet no second hit, so it ends at 1, whereas the bump and the
        // drumbel check count all three entries.
        tile.OnZumboEnteredMe(round);
        Assert.Equal(1, pellet.HeroHits);
        Assert.Equal(3, bump.HeroHits);
        Assert.Equal(3, round.DrumbelChecks);
    }

    [Fact]
    public void Ghosts_meet_objects_once_and_vortices_always()
    {
        var tile = Tile(3, 3);
        var fire = new Thing(EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS);
        var vortex = new Thing(EInteractiveObjectType.VORTEX, canCollide: false);
        tile.AddContent(fire);
        tile.AddContent(vortex);
        var round = new Round();
        // Two different ghosts enter. The fire reacts to the first only, so its limit holds across
        // ghosts and not per ghost.
        tile.OnGhostEnteredMe(new object(), round);
        tile.OnGhostEnteredMe(new object(), round);
        Assert.Equal(1, fire.GhostHits);
        Assert.Equal(2, vortex.GhostHits);
    }

    [Fact]
    public void Only_the_mirror_hero_eats_by_moving_through()
    {
        var tile = Tile(3, 3);
        var pellet = new Thing(EInteractiveObjectType.PELLET);
        tile.AddContent(pellet);
        // This entry takes no round, so CanEat has no say here; the type of the moving object
        // decides.
        tile.OnMovingInteractiveObjectEnteredMe(new Thing(EInteractiveObjectType.MOVING_FRUIT));
        Assert.Equal(0, pellet.HeroHits);
        tile.OnMovingInteractiveObjectEnteredMe(new Thing(EInteractiveObjectType.CORVANTA_ZUMBO));
        Assert.Equal(1, pellet.HeroHits);
    }
}
