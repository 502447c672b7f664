/*
 * Pins the JSON bodies that the mission, adventure, store and arcade request records produce. Each
 * body is compared with a fixture or a literal, so short member names, member order and the choice
 * between writing null and leaving a member out are all part of the contract. Sample supplies a
 * filled game record that the first two tests serialise, one of them after changing it.
 */
using Zumbo.Game.Backend.Records.Missions;

namespace Zumbo.Game.Tests.Backend.Records;

public class MissionRequestTests
{
    /// <summary>
    /// ClampToInt(5_000_000_000L) exceeds the int range and becomes 2147483647, while 150 passes
    /// unchanged, so the fixture covers both cases.
    /// </summary>
    private static GameInfoRequest Sample() => new(
        12, 2, 3, 7, 12, "g-9", GameInfoRequest.ClampToInt(5_000_000_000L), GameInfoRequest.ClampToInt(150), 1, -1, int.MaxValue, 2, false,
        new List<ItemInfo> { new(1, 2) }, "fruits_std", new List<ItemInfo>(), null, new List<ItemInfo> { new(0, 140) }, "pellets_std");

    [Fact]
    public void Game_statistics_array_matches_its_fixture_and_clamps_scores()
    {
        Assert.Equal(Fixtures.Text("requests/v1-games.json"), GameInfoRequest.GetSerializedDataArray(new[] { Sample() }));
        Assert.Equal(int.MaxValue, GameInfoRequest.ClampToInt(long.MaxValue));
        Assert.Equal(int.MinValue, GameInfoRequest.ClampToInt(long.MinValue));
    }

    [Fact]
    public void Single_form_writes_null_for_missing_ids_and_array_form_refuses_them()
    {
        var record = Sample();
        // The same record is changed in two steps. A null ConfigID is still written as null by the
        // single form but makes the array form return null as a whole; a null Fruits then makes
        // the single form return null too.
        record.ConfigID = null;
        Assert.Contains("\"n\":null", record.GetSerializedData());
        Assert.Null(GameInfoRequest.GetSerializedDataArray(new[] { record }));
        record.Fruits = null;
        Assert.Null(record.GetSerializedData());
        // A request built without arguments must still serialise, and its unset numbers are not
        // all zero: x starts at -1 and e at int.MaxValue.
        var fresh = new GameInfoRequest().GetSerializedData()!;
        Assert.Contains("\"x\":-1", fresh);
        Assert.Contains("\"e\":2147483647", fresh);
    }

    [Fact]
    public void An_adventure_transaction_names_its_kind_by_the_servers_numbers()
    {
        // The numbers travel in request bodies, so reordering or inserting enum members without
        // explicit values would change what is sent.
        Assert.Equal(
            [1, 2, 3, 4, 5, 6, 7],
            new[] { TransactionType.TICKETS_TO_TOKEN, TransactionType.TICKETS_TO_LIVES, TransactionType.TICKETS_TO_POWERUP, TransactionType.ADS_TO_TICKETS, TransactionType.ADS_TO_LIVES, TransactionType.ADS_TO_POWERUP, TransactionType.ALL_ADVENTURE_TICKETS_TO_TOKENS }.Select(t => (int)t));
    }

    [Fact]
    public void Adventure_and_store_request_bodies()
    {
        Assert.Equal(Fixtures.Text("requests/v2-adventures-12-stats.json"), AdventureGameUpdateInfoRequest.GetSerializedJsonData(new(1, 3, false, 5200, true, 2)));
        // The sixth argument is 0 here and leaves no member in the body, whereas the false flags
        // are written out.
        Assert.Equal("{\"w\":1,\"i\":3,\"b\":false,\"s\":5,\"x\":false}", AdventureGameUpdateInfoRequest.GetSerializedJsonData(new(1, 3, false, 5, false, 0)));
        Assert.Equal(Fixtures.Text("requests/v2-adventures-12-transaction.json"), AdventureTransactionRequest.GetSerializedJsonData(new(3, 2, null, null, null, null)));
        Assert.Equal("{\"o\":4,\"t\":1}", AdventurePurchaseRequest.GetSerializedJsonData(new() { OfferId = 4, Type = (int)PurchaseType.MONEY_TO_TICKETS }));
        // A null last argument is left out rather than written as null.
        Assert.Equal("{\"t\":1,\"i\":3,\"p\":90,\"d\":false}", SkinPurchaseRequest.GetSerializedJsonData(new(1, 3, 90, false, null)));
        Assert.Equal(Fixtures.Text("requests/v2-story-arcades-5-evolutions.json"), ArcadeEvolutionUpdateRequest.GetSerializedJsonData(new(4, 2, null, null)));
        // The four arguments 4, 2, 2, 1 give five members: r has no argument of its own and
        // appears here as true.
        Assert.Equal("{\"e\":4,\"o\":2,\"m\":2,\"r\":true,\"s\":1}", ArcadeEvolutionUpdateRequest.GetSerializedJsonData(new(4, 2, 2, 1)));
        // An unset multiplier gives an empty object, not a null member.
        Assert.Equal("{}", new MultiplierRequest().GetSerializedJsonData());
        Assert.Equal("{\"m\":2}", new MultiplierRequest(2).GetSerializedJsonData());
    }
}
