/*
 * Runs the player events against a local server, from the fetch through the working lists to the
 * claim and the wallet. Request_PlayerEvents_Get starts the exchange and World.RunUntil steps the
 * game until its outcome shows in the manager, so each wait needs a condition that the new reply
 * alone can make true. Claims are made by invoking a button action directly, with the pending
 * popup set by hand. Server faults are switched on by status and path, which lets a fetch succeed
 * while a claim fails.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The player events against the real local web API: its announcement settings and the rewards it keeps.</summary>
public sealed class PlayerEventsLiveTests : LiveServerTestBase
{
    private PlayerEventsManager Events => World.Host.Services.Require<PlayerEventsManager>();

    private void Fetch()
    {
        Fakes.Context.IsConnectedToNetwork = _ => true;
        World.Manager.Request_PlayerEvents_Get();
        // Settings and events arrive by separate replies, so the wait asks for both; stopping at
        // the first would let a test read a half-filled record.
        World.RunUntil(() => Events.Record!.settings.Count > 0 && Events.Record.arrPlayerEventsReceivedFromServer.Count > 0);
    }

    [Fact]
    public void The_local_settings_give_each_kind_its_layout_and_the_custom_announcement_waits_at_the_hub()
    {
        Fetch();
        var settings = Events.Record!.settings;
        Assert.Equal(
            [(EPlayerEventsType.TOURNAMENT_MEDAL, EPlayerEventsLayoutType.TOURNAMENT_MEDALS), (EPlayerEventsType.OFFLINE_CLASSIC, EPlayerEventsLayoutType.OFFLINE_REWARDS),
             (EPlayerEventsType.OFFLINE_MAZES, EPlayerEventsLayoutType.OFFLINE_REWARDS), (EPlayerEventsType.OFFLINE_TOURNAMENTS, EPlayerEventsLayoutType.OFFLINE_REWARDS),
             (EPlayerEventsType.EPIC_CHEST_UNLOCKED, EPlayerEventsLayoutType.EPIC_CHEST_UNLOCKED), (EPlayerEventsType.ANNOUNCEMENT_OFFER, EPlayerEventsLayoutType.SHOP_OFFER), (EPlayerEventsType.ANNOUNCEMENT_TOURNAMENT_WILL_END, EPlayerEventsLayoutType.TOURNAMENT_WILL_END),
             (EPlayerEventsType.ANNOUNCEMENT_CUSTOM, EPlayerEventsLayoutType.CUSTOM)],
            settings.Select(s => (s.type, s.layoutType)));
        // The lookup goes through the placement dictionary, which shows that the announcement was
        // stored and also sorted under the main screen. Single fails if it was filed there twice.
        var custom = Assert.Single(Events.m_dictEventsPerPlacement[EMenuScreenType.MENU_SCREEN_MAIN], e => e.type == EPlayerEventsType.ANNOUNCEMENT_CUSTOM);
        var announcement = Assert.IsType<PlayerEventAnnouncement>(custom);
        Assert.Equal(("7001", EPlayerEventsFrequencyType.PER_SESSION, 1, 3), (announcement.resource, announcement.freqType, announcement.freqCount, announcement.maxDisplays));
        Assert.Equal((EPlayerEventButtonAction.OPEN_LINK, "https://zumbo.example/neon-sprint"), (announcement.button1.action, announcement.button1.target.id));
        Assert.Equal(EPlayerEventButtonAction.CLOSE_POPUP, announcement.button2.action);
    }

    /// <summary>A game of the player on yesterday's Neon Sprint (the slot of 24 hours from midnight): its gold medal waits.</summary>
    private async Task<long> PlayedYesterdaysTournament()
    {
        // Whole days since the Unix epoch number the tournaments, and the day before today gives
        // the finished one. On day 20000 the id is 1100000 + 19999 = 1119999. The game's own time
        // is set back by the same 86400 seconds, so it falls within that day's slot.
        var day = LiveWebApi.Now.ToUnixTimeSeconds() / 86400;
        var tid = 1_100_000 + ((day - 1) % 100_000);
        await Live.Store.InTransactionAsync(s =>
        {
            s.AddGame(Live.PlayerId, 3, tid, 99999, true, "yesterday-1", "{}", LiveWebApi.Now.ToUnixTimeSeconds() - 86400);
            return true;
        });
        return tid;
    }

    private PlayerEventTournament FetchMedal()
    {
        Fakes.Context.IsConnectedToNetwork = _ => true;
        World.Manager.Request_PlayerEvents_Get();
        // The wait looks at the working list, not the stored record, because the tests need a
        // medal that has already been given its layout from the settings.
        World.RunUntil(() => Events.m_arrEvents.OfType<PlayerEventTournament>().Any());
        return Events.m_arrEvents.OfType<PlayerEventTournament>().Single();
    }

    [Fact]
    public async Task A_finished_tournament_s_medal_is_claimed_once_despite_a_double_tap_and_a_retry()
    {
        var tid = await PlayedYesterdaysTournament();
        var medal = FetchMedal();
        Assert.Equal((tid, 1L, EPlayerEventsLayoutType.TOURNAMENT_MEDALS), (medal.id, medal.rank, medal.layoutType));
        var tokens = Live.Wallet(8);
        var claim = new PlayerEventButton { action = EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS };
        var answers = new List<bool>();
        Events.m_PopupToDisplay = new PlayerEventsPopup(Events) { m_arrPlayerEventsToDisplay = [medal] };
        claim.InvokeAction(null, [medal], answers.Add);
        // The second call comes before any step of the world, so the first claim is still
        // unanswered. It must add neither an answer nor a payment: the list holds a single true,
        // and the balance rises by 50, not 100.
        claim.InvokeAction(null, [medal], answers.Add);
        World.RunUntil(() => answers.Count > 0);
        Assert.Equal([true], answers);
        Assert.Equal(tokens + 50, Live.Wallet(8));
        Assert.Empty(Events.m_arrEvents.OfType<PlayerEventTournament>());

        // A retry of the same claim finds nothing more to pay.
        claim.InvokeAction(null, [medal], answers.Add);
        World.RunUntil(() => answers.Count > 1);
        Assert.Equal([true, false], answers);
        Assert.Equal(tokens + 50, Live.Wallet(8));
    }

    [Fact]
    public async Task A_refused_claim_errs_and_its_medal_returns_with_the_next_fetch()
    {
        await PlayedYesterdaysTournament();
        var medal = FetchMedal();
        // The fault matches the claim's path alone, so the later fetch of the rewards is not
        // affected by it.
        Live.Server.Faults.StatusCode = 500;
        Live.Server.Faults.PathContains = "rewards/claim";
        var answers = new List<bool>();
        Events.m_PopupToDisplay = new PlayerEventsPopup(Events) { m_arrPlayerEventsToDisplay = [medal] };
        new PlayerEventButton { action = EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS }.InvokeAction(null, [medal], answers.Add);
        World.RunUntil(() => answers.Count > 0);
        Assert.Equal([false], answers);
        // A refused claim still takes the medal out of the working list. It is not lost, since the
        // server did not mark it as claimed and sends it again under the same eventId.
        Assert.Empty(Events.m_arrEvents.OfType<PlayerEventTournament>());

        Live.Server.Faults.Reset();
        Assert.Equal(medal.eventId, FetchMedal().eventId);
    }

    /// <summary>The server's epic-chest event of a completed seasonal world, placed on the seasonal map.</summary>
    private PlayerEventEpicChestUnlocked FetchEpicChest()
    {
        Fakes.Context.IsConnectedToNetwork = _ => true;
        // Without the forced refresh, a second call within one test could be held back by the time
        // kept between fetches, and the wait below would not end with a new chest.
        Events.ForceRefreshRequest();
        World.Manager.Request_PlayerEvents_Get();
        // The layout and the placements come from the settings, so a chest that arrived before
        // them would not yet be complete.
        World.RunUntil(() => Events.m_arrEvents.OfType<PlayerEventEpicChestUnlocked>().Any() && Events.Record!.settings.Count > 0);
        return Events.m_arrEvents.OfType<PlayerEventEpicChestUnlocked>().Single();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    public void A_completed_seasonal_world_s_chest_is_placed_on_the_seasonal_map_and_claimed_once_even_after_a_refusal(int firstStatus)
    {
        Live.BodyFaults.SeasonWonWorlds = 1;
        var chest = FetchEpicChest();
        Assert.Equal((Zumbo.Game.Foundation.EPromotionCampaignId.XMAS, 31, 9721, EPlayerEventsLayoutType.EPIC_CHEST_UNLOCKED), (chest.promoCampaignId, chest.worldId, chest.reward, chest.layoutType));
        Assert.Contains(EMenuScreenType.XMAS_MENU_SCREEN_SAGA, chest.placements);
        var gems = Live.Wallet(4);
        var answers = new List<bool>();
        // A status of 0 skips this block and claims straight away. With 500 the first claim fails,
        // the balance must not move, and the chest is fetched anew, since the refused one has left
        // the working list.
        if (firstStatus != 0)
        {
            Live.Server.Faults.StatusCode = firstStatus;
            Live.Server.Faults.PathContains = "rewards/claim";
            Events.m_PopupToDisplay = new PlayerEventsPopup(Events) { m_arrPlayerEventsToDisplay = [chest] };
            new PlayerEventButton { action = EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS }.InvokeAction(null, [chest], answers.Add);
            World.RunUntil(() => answers.Count > 0);
            Assert.Equal([false], answers);
            Assert.Equal(gems, Live.Wallet(4));
            Live.Server.Faults.Reset();
            chest = FetchEpicChest();
            // The next wait ends when answers holds something, so the old false has to go or it
            // would end at once.
            answers.Clear();
        }

        var claim = new PlayerEventButton { action = EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS };
        Events.m_PopupToDisplay = new PlayerEventsPopup(Events) { m_arrPlayerEventsToDisplay = [chest] };
        claim.InvokeAction(null, [chest], answers.Add);
        claim.InvokeAction(null, [chest], answers.Add);
        World.RunUntil(() => answers.Count > 0);
        Assert.Equal([true], answers);
        Assert.Equal(gems + 20, Live.Wallet(4));
        Assert.Empty(Events.m_arrEvents.OfType<PlayerEventEpicChestUnlocked>());
    }

    [Fact]
    public void A_dropped_configuration_reply_keeps_the_settings_it_had()
    {
        Fetch();
        Live.Server.Faults.StatusCode = 500;
        Live.Server.Faults.PathContains = "config/announcement";
        // ToList takes a copy, so the comparison at the end is against the settings as they were
        // and not against the same list object.
        var settings = Events.Record!.settings.ToList();
        World.Manager.Request_PlayerEvents_Get();
        // Settings and events are already present from the first fetch, so their counts cannot
        // tell when the second one is over. The loading reasons running out does.
        World.RunUntil(() => World.Loading.ActiveReasons.Count == 0);
        Assert.Equal(settings, Events.Record.settings);
    }
}
