/*
 * Checks the analytics lines sent after adventure transactions, maze purchases and mission skips.
 * A recorder registered as the analytics service turns each transaction into one string, and the
 * tests compare those strings with the expected text. Amounts for adventure transactions mostly
 * come from comparing the reply with the balances held before it, so a test sets up tickets and
 * currencies before it answers the call. Refused or empty replies must leave the list of strings
 * empty.
 */
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Tests.Backend.Records;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>The analytics transaction lines the purchases and mission skips send.</summary>
public sealed class AnalyticsLinesTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();
    private readonly List<string> m_sent = new();

    public AnalyticsLinesTests()
    {
        Fakes.Context.Api = () => m_api;
        // Registered before any request is sent. The recorder writes into m_sent, so the tests
        // read the list without holding the recorder.
        m_world.Host.Services.Set<ITransactionAnalytics>(new Recorder(m_sent));
    }

    private sealed class Recorder(List<string> sent) : ITransactionAnalytics
    {
        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId)
        {
            // These checks run for each transaction, whichever test sent it. The adventure id is
            // -1 even for requests made for adventure 7.
            Assert.False(boosted);
            Assert.Null(receipt);
            Assert.Equal(-1, adventureId);
            // Fields are joined by single spaces, so an empty item name shows as two spaces in a
            // row, as in the expected line for type 42.
            sent.Add(string.Join(" | ", rewards.Select(l => $"{l.TransactionType} {l.RewardType} {l.ItemName} {l.ItemCurrency} {l.Amount}")));
        }
    }

    public void Dispose() => m_world.Dispose();

    private void Hold(ECurrencyID currency, int amount) => m_world.Player.currencies.Add(new CurrencyInventory(currency) { amount = amount });

    /// <summary>
    /// The balances before the reply are 10 tickets, 1 stamina and 5 tokens. Type 1 answers t 4 and
    /// o 25, so 25 - 5 = 20 tokens are received and 10 - 4 = 6 tickets spent. Type 2 answers l 4
    /// and o 3, giving 3 stamina for 2 tokens. Type 7 differs: its ticket amount matches the 4
    /// tokens gained, not the fall from 10 to 0. An unknown type such as 42 still sends a line,
    /// with empty names and zeros.
    /// </summary>
    [Theory]
    [InlineData(4, null, "{\"t\":12}", "RECIEVED VIRTUAL_CURRENCY TICKET_SAGA GRIND 2 | SPENT VIRTUAL_CURRENCY RewardedVideo GRIND 1")]
    [InlineData(1, null, "{\"t\":4,\"o\":25}", "RECIEVED VIRTUAL_CURRENCY TOKEN GRIND 20 | SPENT VIRTUAL_CURRENCY TICKET_SAGA GRIND 6")]
    [InlineData(2, null, "{\"l\":4,\"o\":3}", "RECIEVED VIRTUAL_CURRENCY STAMINA_SAGA GRIND 3 | SPENT VIRTUAL_CURRENCY TOKEN GRIND 2")]
    [InlineData(3, 3, "{\"o\":4,\"p\":{\"i\":3,\"a\":2}}", "RECIEVED VIRTUAL_CURRENCY Powerup-GLITCH GRIND 1 | SPENT VIRTUAL_CURRENCY TOKEN GRIND 1")]
    [InlineData(7, null, "{\"t\":0,\"o\":9}", "RECIEVED VIRTUAL_CURRENCY TOKEN GRIND 4 | SPENT VIRTUAL_CURRENCY TICKET_SAGA GRIND 4")]
    [InlineData(5, null, "{}", "RECIEVED VIRTUAL_CURRENCY STAMINA_SAGA GRIND 0 | SPENT VIRTUAL_CURRENCY RewardedVideo GRIND 1")]
    [InlineData(42, null, "{\"o\":9}", "RECIEVED VIRTUAL_CURRENCY  GRIND 0 | SPENT VIRTUAL_CURRENCY  GRIND 0")]
    public void An_adventure_transaction_records_what_changed_against_the_balances_before_it(int type, int? powerUp, string reply, string lines)
    {
        // These balances must stand before the reply arrives, because the amounts are measured
        // against them.
        Fakes.Adventure.GetEventTickets = () => 10;
        Hold(ECurrencyID.STAMINA_SAGA, 1);
        Hold(ECurrencyID.TOKEN, 5);
        RequestAdventureTransaction.Instance.Request(7, new AdventureTransactionRequest(1, type, powerUp, null, null, null), null, false);
        m_api.Answer("Transaction", FakeGameService.Reply(200, reply));
        Assert.Equal([lines], m_sent);
    }

    [Fact]
    public void Overlapping_transactions_record_their_own_types_and_a_refused_one_records_nothing()
    {
        Fakes.Adventure.GetEventTickets = () => 10;
        RequestAdventureTransaction.Instance.Request(7, new AdventureTransactionRequest(1, 4, null, null, null, null), null, false);
        RequestAdventureTransaction.Instance.Request(7, new AdventureTransactionRequest(1, 6, 1, null, null, null), null, false);
        RequestAdventureTransaction.Instance.Request(7, new AdventureTransactionRequest(1, 5, null, null, null, null), null, false);
        // Replies go out in sending order. Type 4 gets 11 tickets against 10 and records 1, type 6
        // records one power-up although its reply is empty, and type 5 is refused and records
        // nothing.
        m_api.Answer("Transaction", FakeGameService.Reply(200, "{\"t\":11}"));
        m_api.Answer("Transaction", FakeGameService.Reply(200, "{}"));
        m_api.Answer("Transaction", FakeGameService.Reply(400, "{\"l\":3}"));
        Assert.Equal(
            ["RECIEVED VIRTUAL_CURRENCY TICKET_SAGA GRIND 1 | SPENT VIRTUAL_CURRENCY RewardedVideo GRIND 1",
             "RECIEVED VIRTUAL_CURRENCY Powerup-FIRE_BALL GRIND 1 | SPENT VIRTUAL_CURRENCY RewardedVideo GRIND 1"],
            m_sent);
    }

    /// <summary>
    /// A default name, when there is one, replaces the maze's own name in the analytics line only;
    /// the store entry is still updated as Lantern Loop.
    /// </summary>
    [Theory]
    [InlineData(200, null, "RECIEVED ITEM Lantern Loop MAZE 1 | SPENT VIRTUAL_CURRENCY STAMINA_SAGA GRIND 50")]
    [InlineData(200, "Default Twelve", "RECIEVED ITEM Default Twelve MAZE 1 | SPENT VIRTUAL_CURRENCY STAMINA_SAGA GRIND 50")]
    [InlineData(500, null, null)]
    public void A_bought_maze_updates_its_entry_and_records_the_maze_received_and_the_price_paid(int status, string? defaultName, string? lines)
    {
        // This local maze has no currency and a price of 0, so the 50 STAMINA_SAGA in the expected
        // line cannot come from it.
        Fakes.Store.TryGetMazeInfo = id => new MazeToBuy(id, 1, MazeToBuy.MAZE_LOCKED, ECurrencyID.NONE, 0);
        Fakes.Store.TryGetDefaultName = _ => defaultName;
        var entries = new List<string>();
        Fakes.Store.UpdateMazeEntry = m => entries.Add(m.Name);
        RequestMazePurchase.Instance.Request(12);
        // The 500 row gets the same body as the others, so the status alone must block both the
        // entry update and the line.
        m_api.Answer("MazePurchase", FakeGameService.Reply(status, Fixtures.Text("v1-purchase-maze.reply.json")));
        Assert.Equal(lines == null ? [] : [lines], m_sent);
        Assert.Equal(lines == null ? [] : ["Lantern Loop"], entries);
    }

    [Theory]
    [InlineData(200, "[]", true)]
    [InlineData(500, "[]", false)]
    [InlineData(200, null, false)]
    public void A_skipped_mission_or_timer_is_recorded_only_when_the_server_answered(int status, string? body, bool recorded)
    {
        // The id is larger than an int can hold, so it reaches the line intact only if it stays a
        // long all the way.
        RequestSkipMission.Instance.Request(5000000000);
        m_api.Answer("SkipMission", FakeGameService.Reply(status, body));
        // The reset line names a fixed item, Skip_Mission_Timer, and not mission 7. Its spent half
        // also puts MISSION in the name and REWARDED_AD_SHOP in the currency, unlike the skip
        // line.
        RequestResetMission.Instance.Request(7);
        m_api.Answer("ResetMission", FakeGameService.Reply(status, body));
        Assert.Equal(
            recorded
                ? ["RECIEVED ITEM 5000000000 MISSION 1 | SPENT VIRTUAL_CURRENCY REWARDED_AD_MISSION GRIND 1",
                   "RECIEVED ITEM Skip_Mission_Timer MISSION 1 | SPENT VIRTUAL_CURRENCY MISSION REWARDED_AD_SHOP 1"]
                : [],
            m_sent);
    }
}
