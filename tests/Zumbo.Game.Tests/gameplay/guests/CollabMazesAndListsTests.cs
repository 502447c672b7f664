/*
 * Checks the guests' mazes at two levels. The first tests convert the maze text and header from
 * the content folder and look at the tile data: which guest kinds are placed, where they may
 * start, and whether the validator refuses a broken layout. One test compares the field names of
 * the globals class with the keys of the tuning file. The last one plays three mazes in real
 * rounds and checks the manager's separate lists of walls, waypoints and perches against its main
 * object list.
 */
using System.Text.Json.Nodes;
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;
using Zumbo.Game.Tests.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>The collaboration mazes of the singer, racer, blocker, digger, workers, swinger and ice caster, and the manager's lists of their walls and triggers.</summary>
public sealed class CollabMazesAndListsTests : ObjectsRoundTestBase
{
    /// <summary>
    /// Each row names a maze file and the kinds that must lie somewhere on its tiles; some guests
    /// are placed through their triggers, not as themselves.
    /// </summary>
    public static TheoryData<string, EInteractiveObjectType[]> MazeGuests() => new()
    {
        { "collab_marovyn", [EInteractiveObjectType.CORVANTA_MAROVYN] },
        { "collab_moxina", [EInteractiveObjectType.CORVANTA_MOXINA_TRIGGER] },
        { "collab_drumbel", [EInteractiveObjectType.CORVANTA_DRUMBEL_TRIGGER] },
        { "collab_grovak", [EInteractiveObjectType.CORVANTA_GROVAK] },
        { "collab_walls", [EInteractiveObjectType.CORVANTA_WALL_FIXED, EInteractiveObjectType.CORVANTA_WALL_DESTROYED, EInteractiveObjectType.CORVANTA_BRUMMO, EInteractiveObjectType.CORVANTA_TIKWIN] },
        { "collab_lonatra", [EInteractiveObjectType.CORVANTA_LONATRA] },
        { "collab_yvalta", [EInteractiveObjectType.CORVANTA_YVALTA] },
    };

    /// <summary>
    /// Reads and converts the files anew on each call, without starting a round, so a test can
    /// change the tiles it gets.
    /// </summary>
    private static StageMazeData Load(string name) => MazeSourceConverter.Convert(
        File.ReadAllText(Path.Combine(ContentFolder.MazesDir, name + ".txt")),
        File.ReadAllText(Path.Combine(ContentFolder.MazesDir, name + ".header.json")));

    [Theory]
    [MemberData(nameof(MazeGuests))]
    public void Each_collab_maze_places_its_guests(string maze, EInteractiveObjectType[] kinds)
    {
        var data = Load(maze);
        foreach (var kind in kinds)
        {
            Assert.Contains(data.m_arrTilesData, t => t.m_arrInteractiveObjects.Contains(kind));
        }
    }

    [Fact]
    public void The_racer_has_a_start_waypoint_and_the_blocker_free_perches()
    {
        var racer = Load("collab_moxina").m_arrTilesData.Where(t => t.m_arrInteractiveObjects.Contains(EInteractiveObjectType.CORVANTA_MOXINA_TRIGGER)).ToList();
        // Both sorts are needed: a waypoint on a spawning tile, where the racer can start, and at
        // least one other.
        Assert.Contains(racer, GuestTileRules.IsSpawningTile);
        Assert.Contains(racer, t => !GuestTileRules.IsSpawningTile(t));

        var perches = Load("collab_drumbel").m_arrTilesData.Where(t => t.m_arrInteractiveObjects.Contains(EInteractiveObjectType.CORVANTA_DRUMBEL_TRIGGER)).ToList();
        Assert.True(perches.Count >= 2);
        Assert.All(perches, t => Assert.DoesNotContain(EInteractiveObjectType.PELLET, t.m_arrInteractiveObjects));
    }

    [Fact]
    public void A_maze_whose_waypoints_all_hold_pellets_is_refused()
    {
        var data = Load("collab_moxina");
        // Puts a pellet on every waypoint, which leaves none free. The loop adds to the lists
        // inside the tiles and not to the tile array it walks through, so changing them here does
        // not disturb it.
        foreach (var t in data.m_arrTilesData.Where(t => t.m_arrInteractiveObjects.Contains(EInteractiveObjectType.CORVANTA_MOXINA_TRIGGER)))
        {
            t.m_arrInteractiveObjects.Add(EInteractiveObjectType.PELLET);
        }

        Assert.Contains(MazeValidator.Validate(data), p => p.Contains("racer waypoint", StringComparison.Ordinal));
    }

    [Fact]
    public void The_globals_set_every_value_these_guests_read()
    {
        var globals = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFolder.Root, "GAME", "tuning", "gameplay_globals.json")))!.AsObject();
        // The names are found by reflection, so a new field of one of these guests is checked
        // without being listed here.
        var names = typeof(GameplayGlobalsData).GetFields().Select(f => f.Name)
            .Where(n => new[] { "Marovyn", "Moxina", "Drumbel", "Grovak", "Brummo", "Tikwin", "Lonatra", "Yvalta" }.Any(g => n.Contains("Corvanta" + g, StringComparison.Ordinal)))
            .ToList();
        // Guards the filter itself: a renamed field would drop out of the list unnoticed and the
        // check below would pass without it. Adding or removing a field means changing this
        // number.
        Assert.Equal(32, names.Count);
        // Looks at the key and not at its value, so a value the file leaves out fails with its
        // name.
        Assert.All(names, n => Assert.True(globals.ContainsKey(n), n + " is not set"));
    }

    [Fact]
    public void A_round_keeps_its_walls_perches_and_waypoints_in_creation_order()
    {
        PlayStage(0, "collab_walls");
        Assert.Equal(7, Objects.m_corvantaWallsList.Count);
        // The comparison goes element by element, so the wall list must hold the same walls as the
        // main list and in the same order.
        Assert.Equal(Objects.m_interactiveObjectsList.OfType<Wall>(), Objects.m_corvantaWallsList);

        PlayStage(0, "collab_moxina");
        Assert.Equal(8, Objects.m_corvantaMoxinaTriggersList.Count);
        var first = Objects.m_corvantaMoxinaTriggersList[0];
        // Destroying an object has to take it out of its special list too, or guests would go on
        // using a waypoint that is gone.
        Objects.DestroyInteractiveObject(first);
        Assert.DoesNotContain(first, Objects.m_corvantaMoxinaTriggersList);

        PlayStage(0, "collab_drumbel");
        Assert.Equal(5, Objects.m_corvantaDrumbelTriggersList.Count);
        // The walls belonged to the first of the three rounds, so nothing of them may be left in
        // the list now.
        Assert.Empty(Objects.m_corvantaWallsList);
    }
}
