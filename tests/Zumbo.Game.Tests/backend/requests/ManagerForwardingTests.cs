/*
 * Checks that the request manager passes calls on to the game facade or to the player event hooks,
 * and that callers get their answer back. A FakeGameService records each call with its arguments
 * and callback, and the test then answers it by hand, so nothing is sent over a network. Fakes
 * holds the replaceable hooks for connection, facade and claims, which the tests switch midway to
 * cover the offline and missing cases.
 */
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class ManagerForwardingTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly FakeGameService m_api = new();

    public ManagerForwardingTests()
    {
        Fakes.Context.Api = () => m_api;
    }

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// A single facade call is answered three times through the same callback, once for each
    /// definition. The request must therefore stay open to further replies after the first.
    /// </summary>
    [Fact]
    public void Every_built_in_adventure_definition_reaches_the_manager_not_only_the_first()
    {
        var sinks = new ScriptedAdventureSinks();
        m_world.Host.Services.Set<Zumbo.Game.Backend.Requests.IAdventureSinks>(sinks);
        m_world.Manager.Request_AdventureMode();
        var call = m_api.Only("LoadAdventureFromStreamingAssets");
        foreach (var id in new[] { 12, 15, 16 })
        {
            // The shipped path names definition 12, so swapping that part of the file name gives
            // the paths for 15 and 16; for 12 the path stays as it is.
            var file = Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.ShippedPath.Replace("_12-", "_" + id + "-", StringComparison.Ordinal);
            call.Callback(FakeGameService.Reply(200, File.ReadAllText(file)));
        }

        Assert.Equal([12, 15, 16], sinks.Definitions);
    }

    [Fact]
    public void Lives_and_coupon_tiers_reach_the_facade_and_answer_with_the_record_or_none()
    {
        var lives = new List<int?>();
        var tiers = new List<int?>();
        m_world.Manager.Request_LivesTransaction(new LiveTransactionRequestData { type = 2 }, r => lives.Add(r?.Data.updatedLives));
        m_world.Manager.Request_AdventureBrixaData(7, r => tiers.Add(r?.responseData.countryType));
        Assert.Equal(7, m_api.Only("GetAdventureBrixaData").Args[0]);

        m_api.Answer("RequestLivesTransaction", FakeGameService.Reply(200, "{\"updated_lives\":5}"));
        m_api.Answer("GetAdventureBrixaData", FakeGameService.Reply(500, null));
        // Without a facade, nobody is left to answer by hand, so both requests have to call back
        // with null on their own. That gives lives 5 then null, and tiers null twice, the first of
        // them from the 500.
        Fakes.Context.Api = () => null;
        m_world.Manager.Request_LivesTransaction(new LiveTransactionRequestData(), r => lives.Add(r?.Data.updatedLives));
        m_world.Manager.Request_AdventureBrixaData(7, r => tiers.Add(r?.responseData.countryType));

        Assert.Equal([5, null], lives);
        Assert.Equal([null, null], tiers);
    }

    /// <summary>
    /// Offline, neither the event fetch nor any facade call may happen. Online, one request starts
    /// the fetch and both announcement calls, in this order.
    /// </summary>
    [Fact]
    public void Player_events_are_fetched_with_the_announcements_only_when_online()
    {
        var fetched = 0;
        Fakes.PlayerEvents.FetchPlayerEvents = () => fetched++;
        Fakes.Context.IsConnectedToNetwork = _ => false;
        m_world.Manager.Request_PlayerEvents_Get();
        Assert.Equal(0, fetched);
        Assert.Empty(m_api.Calls);

        Fakes.Context.IsConnectedToNetwork = _ => true;
        m_world.Manager.Request_PlayerEvents_Get();
        Assert.Equal(1, fetched);
        Assert.Equal(["GetAnnouncementConfig", "GetAnnouncement"], m_api.Calls.Select(c => c.Name));
        // Even null replies must end both requests, or their loading reasons would stay active.
        m_api.Answer("GetAnnouncementConfig", null);
        m_api.Answer("GetAnnouncement", null);
        Assert.Empty(m_world.Loading.ActiveReasons);
    }

    /// <summary>
    /// Traces four claims: no claimer set gives false, a single event gives true, a list of two
    /// gives true, and offline gives false. Only the middle two reach the claimer, so it records
    /// two entries.
    /// </summary>
    [Fact]
    public void A_claim_goes_to_the_claimer_and_every_claimer_is_answered_without_one_or_offline()
    {
        var heard = new List<bool>();
        var ev = new TestPlayerEvent(7);
        m_world.Manager.Request_PlayerEventsClaim_Get(ev, true, heard.Add, false, RewardMultiplierType.Ads);
        Assert.Equal([false], heard);

        var claims = new List<(int Count, bool Multiplier, bool LogOffline, RewardMultiplierType Type)>();
        Fakes.PlayerEvents.ClaimPlayerEvents = (events, multiplier, logOffline, cb, type) =>
        {
            claims.Add((events.Count, multiplier, logOffline, type));
            cb?.Invoke(true);
        };
        m_world.Manager.Request_PlayerEventsClaim_Get(ev, true, heard.Add, false, RewardMultiplierType.Ads);
        // The single event above arrives as a list of one, and this overload without a multiplier
        // type passes None.
        m_world.Manager.Request_PlayerEventsClaim_Get([ev, new TestPlayerEvent(9)], false, heard.Add, true);
        Fakes.Context.IsConnectedToNetwork = _ => false;
        m_world.Manager.Request_PlayerEventsClaim_Get([ev], false, heard.Add, true);

        Assert.Equal([(1, true, false, RewardMultiplierType.Ads), (2, false, true, RewardMultiplierType.None)], claims);
        Assert.Equal([false, true, true, false], heard);
    }

}
