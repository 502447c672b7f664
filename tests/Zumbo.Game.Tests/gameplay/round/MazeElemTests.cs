/*
 * Checks the data objects that describe a maze in the catalogue: which objective is current, what
 * a copy shares with its source, how rows of the local table become entries, and when two content
 * digests count as equal. All of it is plain data, so no host or content is needed.
 */
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public class MazeElemTests
{
    private static MazeElem With(params Zumbo.Game.Meta.EMissionStatus[] statuses) => new()
    {
        objectives = statuses.Select(s => new MazeObjective_Receive { status = s }).ToList(),
    };

    /// <summary>
    /// The current objective is the first one still in progress, index 1 in the first row. When all
    /// are claimed the last index is returned, again 1 for two objectives, and with none the result
    /// is -1, which must not be used as an index.
    /// </summary>
    [Theory]
    [InlineData(new[] { Zumbo.Game.Meta.EMissionStatus.COMPLETED, Zumbo.Game.Meta.EMissionStatus.IN_PROGRESS, Zumbo.Game.Meta.EMissionStatus.COMPLETED }, 1)]
    [InlineData(new[] { Zumbo.Game.Meta.EMissionStatus.CLAIMED, Zumbo.Game.Meta.EMissionStatus.CLAIMED }, 1)]
    [InlineData(new Zumbo.Game.Meta.EMissionStatus[0], -1)]
    public void Current_objective(Zumbo.Game.Meta.EMissionStatus[] statuses, int expected)
    {
        Assert.Equal(expected, With(statuses).GetCurrentObjectiveIdx());
    }

    [Fact]
    public void Copies_own_their_objectives_prices_and_names()
    {
        var source = With(Zumbo.Game.Meta.EMissionStatus.IN_PROGRESS);
        source.price = new MazeReceivedData_Price(3, 100);
        source.resources.fruits = "fruits_a";
        var copy = new MazeElem(source);
        // The copy is changed after it is made, once in each nested object. If the constructor
        // shared the list items, the price or the names, the source would change as well.
        copy.objectives[0].status = Zumbo.Game.Meta.EMissionStatus.CLAIMED;
        copy.price.amount = 5;
        copy.resources.fruits = "fruits_b";
        Assert.Equal(Zumbo.Game.Meta.EMissionStatus.IN_PROGRESS, source.objectives[0].status);
        Assert.Equal(100, source.price.amount);
        Assert.Equal("fruits_a", source.resources.fruits);
        // Indexes on both sides of the valid range give null, so the -1 from
        // GetCurrentObjectiveIdx can be passed on without an exception.
        Assert.Null(copy.GetObjective(-1));
        Assert.Null(copy.GetObjective(1));
        // The casts pick the constructor. The MazeElemBase overload takes over no objectives even
        // when the object has some, and the MazeElem overload accepts null and gives an entry with
        // mazeId -1.
        Assert.Empty(new MazeElem((MazeElemBase)source).objectives);
        Assert.Equal(-1, new MazeElem((MazeElem?)null).mazeId);
    }

    [Fact]
    public void Local_table_rows_become_entries()
    {
        // isBonusMaze decides which list a row goes to. The table's single MazeID fills both id
        // and mazeId, and MazeResourceID becomes the game resource name. The reward bundle 107,
        // the origin 0 and the price of type 8 and amount 0 are not in the row, so the conversion
        // supplies them.
        var table = new LocalMazeDataEditor
        {
            MazeData =
            [
                new LocalMazeData { MazeID = 4, Name = "a", MazeResourceID = "r" },
                new LocalMazeData { MazeID = 9, Name = "b", isBonusMaze = true },
            ],
        };
        var local = table.GetLocalMazes();
        var a = Assert.Single(local.RegularMazes);
        Assert.Equal((4, 4, "a", "r", 107, 0), (a.id, a.mazeId, a.name, a.resources.game, a.itemBundleIdFirstReward, a.origin));
        Assert.Equal((8, 0), (a.playPrice.type, a.playPrice.amount));
        Assert.Equal("b", Assert.Single(local.BonusMazes).name);
        Assert.True(a.IsAvailable());
    }

    [Fact]
    public void Same_content_digest_rules()
    {
        // A stored "0" stands for no digest: it matches an empty one but not "ABC". Other digests
        // have to match as text.
        Assert.True(new GameMazeData { m_szContentMD5 = "0" }.IsSameContent(string.Empty));
        Assert.False(new GameMazeData { m_szContentMD5 = "0" }.IsSameContent("ABC"));
        Assert.True(new GameMazeData { m_szContentMD5 = "ABC" }.IsSameContent("ABC"));
        Assert.False(new GameMazeData { m_szContentMD5 = "ABC" }.IsSameContent("ABD"));
    }
}
