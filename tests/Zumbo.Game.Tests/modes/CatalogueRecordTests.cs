/*
 * Checks how a maze-list answer in short-key JSON becomes the game's world and maze records, and
 * how such records behave once built. The first test sends a world through Read, which parses the
 * text and gives its root element to RecordParser, and then through WorldElem.CopyFrom. The other
 * two start from records made in memory: the identification of a chosen maze, and a flat maze list
 * converted into worlds.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Modes;

/// <summary>The catalogue's records made from the maze-list answer.</summary>
public sealed class CatalogueRecordTests
{
    /// <summary>
    /// Value is only declared non-null to the compiler, so an answer the parser rejects shows up as
    /// a null reference in the calling test.
    /// </summary>
    private static MazesResponse Read(string json) => RecordParser.Read<MazesResponse>(JsonDocument.Parse(json).RootElement).Value!;

    /// <summary>
    /// Maze 302, with o 9999 and p 60, is the one missing from the copied world. Maze 301 fills the
    /// keys x, f, g, w and j, while 303 leaves them out and so shows the defaults.
    /// </summary>
    private const string World = """
        {"i":2,"o":1,"w":11,"e":21,"r":31,"s":1,"m":[
          {"i":301,"n":"A","d":1,"a":false,"c":8,"p":0,"u":0,"y":0,"m":false,"b":false,"s":2,"o":1,"w":1,"x":1,"f":9601,"g":9611,"r":{"game":"maze_a"},"j":[{"g":31,"t":0,"s":2},{"g":32}]},
          {"i":302,"n":"B","d":2,"a":true,"c":8,"p":60,"u":0,"y":0,"m":false,"b":false,"s":0,"o":9999,"r":{"game":"maze_b"}},
          {"i":303,"n":"C","d":3,"a":false,"c":8,"p":0,"u":0,"y":0,"m":true,"b":false,"s":0,"o":1,"r":{"game":"maze_c"}}]}
        """;

    /// <summary>
    /// The worlds may come as a bare array or inside an object beside resources. The bare array
    /// leaves Resources null; the object form keeps that part as its JSON text.
    /// </summary>
    [Theory]
    [InlineData("[" + World + "]", null)]
    [InlineData("{\"worlds\":[" + World + "],\"resources\":{\"version\":2,\"resources\":[]}}", "{\"version\":2,\"resources\":[]}")]
    public void A_world_keeps_the_owned_mazes_in_order_with_their_featured_mark_and_objectives(string body, string? resources)
    {
        var reply = Read(body);
        Assert.Equal(resources, reply.Resources);
        var world = WorldElem.CopyFrom(reply.Worlds.Single());
        Assert.Equal((2, 11L, 21L, 31L, 1), (world.id, world.unlockWorldItemBundleId, world.unlockEpicChestItemBundleId, world.rewardEpicChestItemBundleId, world.epicChestStatus));
        Assert.Equal([301, 303], world.mazes.Select(m => m.mazeId));
        var first = world.mazes[0];
        Assert.Equal((1, 9601, 9611, "maze_a", 1, 2), (first.featured, first.itemBundleIdFirstReward, first.itemBundleIdRecurringReward, first.resources.game, first.wins, first.stage));
        // The second objective has only its g, so its missing s reads as NONE, while s 2 reads as
        // COMPLETED.
        Assert.Equal([(31, Zumbo.Game.Meta.EMissionStatus.COMPLETED), (32, Zumbo.Game.Meta.EMissionStatus.NONE)], first.objectives.Select(o => (o.missionGenId, o.status)));
        Assert.Empty(world.mazes[1].objectives);
        Assert.Equal((0, 0), (world.mazes[1].featured, world.mazes[1].itemBundleIdFirstReward));
    }

    [Fact]
    public void An_identification_without_its_entry_reads_maze_minus_one_and_reset_keeps_the_game_type()
    {
        var id = new MazeIdentification { gameType = 2, mazeElement = null! };
        // Assigning null must not leave a null entry behind: the id reads -1 and the element is
        // still an object.
        Assert.Equal(-1, id.mazeId);
        Assert.NotNull(id.mazeElement);
        id.Reset();
        Assert.Equal((0, 2), (id.ePromoCampaignId, id.gameType));

        var copy = new MazeIdentification { ePromoCampaignId = 5, mazeElement = new MazeElem { mazeId = 7, objectives = [new MazeObjective_Receive()] } };
        id.Copy(copy);
        Assert.Equal((5, 7), (id.ePromoCampaignId, id.mazeId));
        // The source entry holds one objective, yet the copy has none: Copy takes the maze without
        // its objectives.
        Assert.Empty(id.mazeElement.objectives);
        id.Copy(null);
        Assert.Equal(-1, id.mazeId);
    }

    [Fact]
    public void An_older_flat_catalogue_becomes_one_unlocked_world_without_objectives()
    {
        // The second argument of Range is a count, so the ids run from 11 to 15.
        var old = new MazesConfiguration_v2 { id = 4, promoCampaignId = 2, mazes = Enumerable.Range(11, 5).Select(i => new MazeElemBase { mazeId = i }).ToList() };
        var converted = new MazesConfiguration(old);
        var world = converted.worlds.Single();
        Assert.Equal((4, 2), (converted.id, converted.promoCampaignId));
        // The world's id is 1, not the old list's 4, which stays on the configuration. The flat
        // list has no bundles for a world, so all three ids read -1.
        Assert.Equal((1, WorldElem.UNLOCKED, -1L, -1L, -1L), (world.id, world.origin, world.unlockWorldItemBundleId, world.unlockEpicChestItemBundleId, world.rewardEpicChestItemBundleId));
        Assert.Equal([11, 12, 13, 14, 15], world.mazes.Select(m => m.mazeId));
        Assert.All(world.mazes, m => Assert.Empty(m.objectives));
    }
}
