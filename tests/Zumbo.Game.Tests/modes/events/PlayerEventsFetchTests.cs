/*
 * Checks how a rewards reply turns into stored player events, with a fake service in place of the
 * server. The constructor stores event 99 first, so a test can tell a reply that replaced the list
 * from one that was dropped. One test goes through the whole fetch and reads the manager's Record;
 * the other parses the same reply directly and looks at the grouped lists before they are merged.
 */
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Rewards;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The fetch of the server's unclaimed rewards ("v1/rewards") into the player events.</summary>
public sealed class PlayerEventsFetchTests : RewardsTestBase
{
    private readonly PlayerEventsManager m_events;

    public PlayerEventsFetchTests()
    {
        m_events = new PlayerEventsManager(Host);
        Host.Services.Set(m_events);

        // An event the player already had from an earlier fetch.
        m_events.RefreshPlayerEventsFromServer(new PlayerEvents_Received { offlineMazes = [new PlayerEventOfflineMaze { eventId = 99, id = 9, reward = 5 }] });
    }

    /// <summary>
    /// Kind 4 entries become classic games and the kind 5 entry a maze. The kind 2 entry stands
    /// between them to prove that an unknown kind is skipped without stopping the read.
    /// </summary>
    private const string TwoClassicGamesAndAMaze = """
        [{"i":11,"t":4,"d":{"i":1,"r":[10,20],"u":"a"}},{"i":12,"t":2,"d":{"i":2}},{"i":13,"t":4,"d":{"i":3,"r":[30],"u":"b"}},{"i":14,"t":5,"d":{"i":4,"r":50,"j":7,"u":"c"}}]
        """;

    /// <summary>
    /// The last column is the event ids left after the reply. A result of 99 means that the reply
    /// was refused as a whole: in the second row even the well-formed maze 14 is lost because the
    /// classic game beside it is malformed.
    /// </summary>
    public static TheoryData<string, string, long[]> Replies() => new()
    {
        { "two classic games and a maze, an unknown kind between", TwoClassicGamesAndAMaze, [11, 13, 14] },
        { "a classic game whose rewards are one number", """[{"i":11,"t":4,"d":{"i":1,"r":10}},{"i":14,"t":5,"d":{"i":4,"r":50}}]""", [99] },
        { "a classic game whose rewards hold a text", """[{"i":11,"t":4,"d":{"i":1,"r":[10,"20"]}}]""", [99] },
        { "a maze game whose reward is a list", """[{"i":14,"t":5,"d":{"i":4,"r":[50]}}]""", [99] },
        { "a tournament game whose reward is a text", """[{"i":15,"t":6,"d":{"i":5,"r":"50"}}]""", [99] },
        { "a medal without its data", """[{"i":16,"t":1}]""", [99] },
        { "a kind the game does not keep, without data", """[{"i":17,"t":2},{"i":14,"t":5,"d":{"i":4,"r":50}}]""", [14] },
    };

    /// <summary>The kept events are the reply's, in its order by kind; a malformed reward drops the whole reply.</summary>
    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_becomes_the_events_unless_one_reward_is_malformed(string name, string reply, long[] kept)
    {
        _ = name;
        // The request has to be pending before Answer can reply to it, so the fetch comes first.
        m_events.FetchPlayerEvents();
        Api.Answer("GetUnclaimedRewards", FakeGameService.Reply(200, reply));
        // (The daily gift's own event is stored with every list.)
        Assert.Equal(kept, m_events.Record!.arrPlayerEventsReceivedFromServer.Where(e => e is not PlayerEventTimed).Select(e => e.eventId));
    }

    [Fact]
    public void Two_classic_games_keep_their_reply_order_and_bundles_and_a_kind_without_rewards_stays_missing()
    {
        var received = PlayerEvents_Received.FromRewards(Zumbo.Game.Backend.Records.RecordParser.Read<Zumbo.Game.Backend.Records.Rewards.RewardListResponse>(FakeGameService.Reply(200, TwoClassicGamesAndAMaze)).Value!.Rewards)!;
        Assert.Equal([[10L, 20L], [30L]], received.offlineClassic!.Select(e => e.rewards));
        Assert.Equal((50L, 7), (received.offlineMazes!.Single().reward, received.offlineMazes!.Single().mazeId));
        // A kind that the reply does not mention stays null, not an empty list, so code that reads
        // these groups has to allow for null.
        Assert.Null(received.tournaments);
        Assert.Null(received.offlineTournaments);
    }
}
