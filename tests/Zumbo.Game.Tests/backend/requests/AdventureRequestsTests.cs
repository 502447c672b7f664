/*
 * Tests the adventure requests against a fake service that holds each call until the test answers
 * it. A test first sets the Fakes hooks to record into local lists, then sends a request through
 * its shared Instance, then answers the held call by method name with a chosen status and body.
 * The recorded lists show what was applied and what the caller was told. The hooks and the request
 * instances are static, so a test that subscribes also unsubscribes.
 */
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class AdventureRequestsTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();

    public AdventureRequestsTests()
    {
        // Field initialisers run before this body, so the world is already built when its API hook
        // is replaced. The delegate hands out the same fake each time, so a test's calls gather in
        // one list.
        Fakes.Context.Api = () => m_api;
    }

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Event_data_completion_is_told_offline_and_on_a_refusal_which_applies_nothing()
    {
        var updated = new List<int>();
        // Records each id that gets applied; it has to stay empty, since neither the offline
        // request nor a 500 may apply anything.
        Fakes.Adventure.UpdateAdventureModeData = (id, _) => updated.Add(id);
        var heard = new List<bool>();
        // The method group builds a new delegate here and again at removal. The two are equal
        // because target list and method match, which is what lets RemoveSubscriber find this one.
        RequestAdventureUpdateData.Instance.AddSubscriber(heard.Add);
        Fakes.Context.IsConnectedToNetwork = _ => false;
        RequestAdventureUpdateData.Instance.Request(7);
        Assert.Empty(m_api.Calls);

        Fakes.Context.IsConnectedToNetwork = _ => true;
        RequestAdventureUpdateData.Instance.Request(7);
        // The body is a valid empty object, so it is the status that makes this a refusal.
        m_api.Answer("UpdateAdventureGameData", FakeGameService.Reply(500, "{}"));
        RequestAdventureUpdateData.Instance.RemoveSubscriber(heard.Add);

        // A removed listener hears no later completion.
        RequestAdventureUpdateData.Instance.Request(7);
        m_api.Answer("UpdateAdventureGameData", FakeGameService.Reply(500, "{}"));
        // The first false comes from the offline request, the second from the first 500. The last
        // 500 arrives after the removal and adds nothing.
        Assert.Equal([false, false], heard);
        Assert.Empty(updated);
    }

    /// <summary>
    /// The 400 row carries the same body as the accepted row, so only the status can stop its
    /// values from being applied. In the accepted row l becomes the lives, 4, and t the tickets, 9.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"l\":4,\"t\":9}", true)]
    [InlineData(400, "{\"l\":4,\"t\":9}", false)]
    [InlineData(500, null, false)]
    public void A_transaction_applies_only_an_accepted_reply(int status, string? body, bool applied)
    {
        var tickets = new List<int>();
        var lives = new List<int>();
        Fakes.Adventure.SetEventTickets = tickets.Add;
        Fakes.Adventure.SetEventLives = lives.Add;
        var heard = new List<bool>();
        RequestAdventureTransaction.Instance.Request(7, new AdventureTransactionRequest(1, 2, null, null, null, null), heard.Add, false);
        m_api.Answer("Transaction", FakeGameService.Reply(status, body));

        Assert.Equal([applied], heard);
        Assert.Equal(applied ? [9] : [], tickets);
        Assert.Equal(applied ? [4] : [], lives);
    }

    /// <summary>
    /// A refusal with a full body and a success without one must both end in false with the tickets
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"t\":12}", true)]
    [InlineData(409, "{\"t\":12}", false)]
    [InlineData(200, null, false)]
    public void A_purchase_applies_only_an_accepted_reply(int status, string? body, bool applied)
    {
        var tickets = new List<int>();
        Fakes.Adventure.SetEventTickets = tickets.Add;
        var heard = new List<bool>();
        RequestAdventurePurchase.Instance.Request(7, new AdventurePurchaseRequest(), heard.Add, false);
        m_api.Answer("AdventurePurchase", FakeGameService.Reply(status, body));
        Assert.Equal([applied], heard);
        Assert.Equal(applied ? [12] : [], tickets);
    }

    [Fact]
    public void Overlapping_transactions_each_hear_their_own_outcome()
    {
        var first = new List<bool>();
        var second = new List<bool>();
        RequestAdventureTransaction.Instance.Request(7, new AdventureTransactionRequest(1, 2, null, null, null, null), first.Add, false);
        RequestAdventureTransaction.Instance.Request(7, new AdventureTransactionRequest(1, 4, null, null, null, null), second.Add, false);
        // Answer takes the oldest held call of that name, so the 200 goes to the first request and
        // the 500 to the second. A callback slot shared by both requests would fail here.
        m_api.Answer("Transaction", FakeGameService.Reply(200, "{\"l\":1}"));
        m_api.Answer("Transaction", FakeGameService.Reply(500, null));
        Assert.Equal([true], first);
        Assert.Equal([false], second);
    }

    /// <summary>
    /// An entry whose key and value are not integers is stored as -1 under key -1, so "x":"y" is
    /// read back as stored[-1]. An empty object counts as a failure even with status 200.
    /// </summary>
    [Theory]
    [InlineData("{\"3\":2,\"x\":\"y\"}", true)]
    [InlineData("{}", false)]
    public void Album_cards_read_integers_with_minus_one_for_the_rest(string body, bool ok)
    {
        IReadOnlyDictionary<int, int>? stored = null;
        Fakes.Adventure.SetAlbumStates = s => stored = s;
        var heard = new List<bool>();
        RequetAdventureModeCards.Instance.Request(heard.Add);
        m_api.Answer("GetAdventureCards", FakeGameService.Reply(200, body));
        Assert.Equal([ok], heard);
        if (ok)
        {
            Assert.Equal(2, stored![3]);
            Assert.Equal(-1, stored[-1]);
        }
    }

    /// <summary>
    /// Builds one schedule entry as JSON; start and end are Unix times in seconds, so 86400 is one
    /// day.
    /// </summary>
    private static string Entry(int id, long start, long end, int tickets) =>
        "{\"i\":" + id + ",\"s\":" + start + ",\"e\":" + end + ",\"t\":" + tickets + "}";

    [Theory]
    [InlineData(5, new[] { 4 })]
    [InlineData(0, new int[0])]
    public void An_ended_adventure_with_tickets_left_opens_the_conversion_popup(int endedTickets, int[] popups)
    {
        var now = Zumbo.Game.Backend.Sdk.ServerTime.UnixNow;
        var opened = new List<int>();
        Fakes.Adventure.OpenTicketConversionPopup = opened.Add;
        var live = 0;
        Fakes.Adventure.SetAnyAdventureLive = () => live++;
        RequestAdventureSchedules.Instance.Request(false, null);
        // Adventure 4 ended a day ago, so its leftover tickets decide whether the popup opens.
        // Adventure 7 began an hour ago and ends tomorrow; it holds 3 tickets but must not open
        // one.
        m_api.Answer("GetAdventureSchedule", FakeGameService.Reply(200, "[" + Entry(4, now - 3 * 86400, now - 86400, endedTickets) + "," + Entry(7, now - 3600, now + 86400, 3) + "]"));
        Assert.Equal(popups, opened);
        Assert.Equal(1, live);
    }

    [Fact]
    public void Badges_follow_the_schedule_and_future_adventures_are_not_live()
    {
        var now = Zumbo.Game.Backend.Sdk.ServerTime.UnixNow;
        // The hook returns this very list and the test checks it afterwards, so the request has to
        // edit it in place. Ids 4 and 9 are missing from the reply and go, 7 stays, and 12 is
        // added.
        var badged = new List<int> { 4, 7, 9 };
        Fakes.Adventure.BadgedAdventureIds = () => badged;
        var resets = 0;
        Fakes.Adventure.OnAdventureBadged = () => resets++;
        var live = 0;
        Fakes.Adventure.SetAnyAdventureLive = () => live++;
        var heard = new List<bool>();
        RequestAdventureSchedules.Instance.Request(false, r => heard.Add(r != null));
        // Both entries start 60 seconds from now, so they earn badges while the live hook stays
        // uncalled.
        m_api.Answer("GetAdventureSchedule", FakeGameService.Reply(200, "[" + Entry(7, now + 60, now + 86400, 0) + "," + Entry(12, now + 60, now + 86400, 0) + "]"));
        Assert.Equal([7, 12], badged);
        Assert.Equal(1, resets);
        Assert.Equal(0, live);
        Assert.Equal([true], heard);
    }
}
