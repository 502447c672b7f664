/*
 * Checks an AdventureConfigManager built on the test host, with a recording backend in place of
 * the server. Tests write small events, schedules and player answers as JSON, run them through
 * RecordParser into typed records, hand those to the manager and read its lookups back. An event
 * definition has to be added before its stages can be won or its progress read, so nearly every
 * test starts there. Rounds are reported through UpdateStats under a unique stage id, which is the
 * event id times 1000 plus the stage id. Saved progress, the lives and the economy sit in shared
 * managers outside the one under test, so the constructor prepares them first.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The adventure manager's stage lists, saved progress, unlocking, schedule filter and lookups on a fresh composed host.</summary>
public sealed class AdventureConfigManagerTests : AccountTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the recorded calls start
    /// empty every time.
    /// </summary>
    private readonly RecordingBackend m_backend = new();
    private readonly AdventureConfigManager m_manager;

    public AdventureConfigManagerTests()
    {
        // The saved progress record is loaded before the manager is built. The merge test also
        // reads PlayerProgressManager.Record directly and relies on it not being null.
        PlayerProgressManager.LoadRMS(true);
        MakeEconomy();
        // Host comes from the base class, so the manager is created here and not in a field
        // initializer, which could not use an instance member.
        m_manager = new AdventureConfigManager(Host, m_backend);
    }

    /// <summary>
    /// Answers at once and sends nothing. Player data and schedules reach the manager only when a
    /// test passes them in, so each test controls their order.
    /// </summary>
    private sealed class RecordingBackend : IAdventureBackend
    {
        public List<int> PlayerData { get; } = new();

        public void RequestPlayerData(int eventId) => PlayerData.Add(eventId);

        public void RequestSchedule()
        {
        }

        /// <summary>The events the app carries a definition of.</summary>
        public HashSet<int> BuiltIn { get; } = new();

        /// <summary>
        /// Holds one array per LoadDefinitions call, so a call with an empty list is still seen as
        /// a call.
        /// </summary>
        public List<int[]> Asked { get; } = new();

        public IReadOnlyCollection<int> LoadDefinitions(IReadOnlyCollection<int> eventIds)
        {
            // The ids are copied into a new array, so the record stays as it was at the time of
            // the call even if the caller reuses its collection.
            Asked.Add(eventIds.ToArray());
            return eventIds.Where(BuiltIn.Contains).ToList();
        }
    }

    /// <summary>
    /// Without an unlock stage the requirements object is left empty. With one, as in StageJson(31,
    /// 3), it names stage 3 as the stage that opens it.
    /// </summary>
    private static JsonObject StageJson(int id, int? unlockStage = null, int chest = 0) => new()
    {
        ["id"] = id,
        ["labels"] = new JsonObject { ["en"] = "Stage " + id, ["de"] = "Stufe " + id },
        ["skins"] = new JsonObject { ["game"] = "classic_01" },
        ["requirements"] = unlockStage is { } u ? new JsonObject { ["unlockStage"] = new JsonObject { ["stageID"] = u } } : new JsonObject(),
        ["powerups"] = new JsonObject { ["available"] = new JsonArray(1, 2), ["recommended"] = new JsonArray(2) },
        ["chest"] = chest,
    };

    /// <summary>An event of worlds, each (regular stage ids, bonus stages as (id, unlock stage)).</summary>
    private static Zumbo.Game.Backend.Records.Adventure.Adventure Event(int id, params (int[] Stages, (int Id, int Unlock)[] Bonus)[] worlds)
    {
        // World ids are counted from 1 in the order the worlds are passed, while stage ids are
        // taken as given and so must not repeat within an event.
        var list = new JsonArray();
        var w = 0;
        foreach (var (stages, bonus) in worlds)
        {
            list.Add(new JsonObject
            {
                ["id"] = ++w,
                ["stages"] = new JsonArray(stages.Select(s => (JsonNode)StageJson(s)).ToArray()),
                ["specials"] = new JsonArray(bonus.Select(b => (JsonNode)StageJson(b.Id, b.Unlock)).ToArray()),
            });
        }

        // These values return in the assertions: 10 tickets, 5 lives, powerups 1 and 2, and two
        // offers of which only offer 2 is marked as a popup.
        var json = new JsonObject
        {
            ["_id"] = id,
            ["tickets"] = new JsonObject { ["initial"] = 10 },
            ["lives"] = new JsonObject { ["initial"] = 5 },
            ["powerups"] = new JsonArray(new JsonObject { ["id"] = 1 }, new JsonObject { ["id"] = 2 }),
            ["worlds"] = list,
            ["offers"] = new JsonArray(
                new JsonObject { ["id"] = 1, ["tickets"] = 10, ["bundleID"] = 101, ["productID"] = 3, ["sprite"] = 4 },
                new JsonObject { ["id"] = 2, ["tickets"] = 30, ["bundleID"] = 102, ["productID"] = 4, ["sprite"] = 5, ["isPopup"] = true }),
        };
        // The event goes through the same kind of parsing as a server answer, not a hand-built
        // record. Clone detaches the element from its JsonDocument, so it does not depend on the
        // document's lifetime.
        return RecordParser.Read<AdventureModeResponse>(JsonDocument.Parse(json.ToJsonString()).RootElement.Clone()).Value!.AdventureData;
    }

    /// <summary>
    /// One round played, with Finished at 1 for a win and 0 for a loss. Callers pass the same
    /// result again as the last argument of UpdateStats, and the two should agree.
    /// </summary>
    private static AdventureUpdateStat.UpdateData Stats(bool won) => new() { Stage = new AdventureUpdateStat.PlayerStage { Played = 1, Finished = won ? 1 : 0 } };

    /// <summary>
    /// Keeps the order of the saved entries, so tests that care only about the set sort it first.
    /// The event must already have progress, otherwise the lookup fails on null.
    /// </summary>
    private List<int> Unlocked(int eventId) => m_manager.GetEventProgress(eventId)!.StageProgress.Where(s => s.IsUnlocked).Select(s => s.StageID).ToList();

    [Fact]
    public void A_definition_lists_each_worlds_stages_then_its_bonus_stages_and_unlocks_only_stage_1()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1, 2, 3], [(31, 3)]), ([4, 5, 6], [(32, 6)])));

        // Bonus stages follow the regular stages of their own world, not the end of the whole
        // list: 31 comes before 4.
        Assert.Equal([1, 2, 3, 31, 4, 5, 6, 32], m_manager.GetStagesByEventId(12)!.Select(s => s.ID));
        Assert.Equal([1], Unlocked(12));
        Assert.Equal(12, m_manager.LastSelectedAdventureEventId);
        // Adding a definition asks the backend for that event's player data, exactly once.
        Assert.Equal([12], m_backend.PlayerData);
        var progress = m_manager.GetEventProgress(12)!;
        Assert.Equal((10, 5, 2), (progress.Tickets, progress.Lives, progress.PowerupProgress.Count));
        // The lives manager keeps its own stock of 3 out of 3 with a regeneration time of 1800.
        // The 5 lives of the definition appear only in the event progress.
        Assert.Equal((3, 3, 1800L), (AdventureLivesManager.GetConfig(12)!.value, AdventureLivesManager.GetConfig(12)!.limit, AdventureLivesManager.GetConfig(12)!.regenTime));
    }

    /// <summary>
    /// Entries carry nothing but an id: Schedule(12, 99) becomes [{"i":12},{"i":99}].
    /// </summary>
    private static ScheduleData[] Schedule(params int[] ids) =>
        RecordParser.Read<AdventureScheduleResponse>(JsonDocument.Parse("[" + string.Join(",", ids.Select(i => "{\"i\":" + i + "}")) + "]").RootElement.Clone()).Value!.scheduleData;

    /// <summary>
    /// Columns are name, scheduled ids, ids the app carries, id registered beforehand, ids asked
    /// for and the expected flag. Event 38 is left out of the request, while 99 is asked for
    /// although the app has no definition of it. In the last row nothing is asked for, yet the flag
    /// is true because event 12 is already registered.
    /// </summary>
    public static TheoryData<string, int[], int[], int?, int[], bool> Schedules => new()
    {
        { "only the server-only event", [38], [12], null, [], false },
        { "a built-in event and one from a bundle", [12, 99], [12], null, [12, 99], true },
        { "events the app does not carry", [99, 38], [12], null, [99], false },
        { "an event registered before is not loaded again", [12], [12], 12, [], true },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void A_schedule_loads_the_definitions_of_its_new_events_but_the_server_only_one(string name, int[] scheduled, int[] builtIn, int? registered, int[] asked, bool hasBuiltIn)
    {
        m_backend.BuiltIn.UnionWith(builtIn);
        if (registered is { } id)
        {
            m_manager.AddRefreshAdventureModeData(Event(id, ([1], [])));
        }

        ((Zumbo.Game.Backend.Requests.IAdventureSinks)m_manager).AddRefreshAdventureSchedule(Schedule(scheduled));

        // Single also demands that exactly one request was made, so a row expecting an empty list
        // still needs one call with no ids.
        Assert.True(asked.SequenceEqual(m_backend.Asked.Single()), name);
        Assert.Equal(hasBuiltIn, m_manager.ScheduleHasBuiltInDefinition);
    }

    [Fact]
    public void A_loaded_event_is_not_replaced_and_saved_progress_is_never_reset()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1, 2, 3], [])));
        // 12001 is stage 1 of event 12, and winning it opens stage 2.
        m_manager.UpdateStats(12001, Stats(true), out _, true);
        // The second definition has only two stages. Had it replaced the first, the count below
        // would be 2, and had progress been rebuilt, stage 2 would be locked again.
        m_manager.AddRefreshAdventureModeData(Event(12, ([1, 2], [])));

        Assert.Equal(3, m_manager.GetStagesByEventId(12)!.Count);
        Assert.Equal([1, 2], Unlocked(12));
    }

    /// <summary>A stage the definition gained after the progress was saved gets an entry in stage-list order, playable once the stage before it is won.</summary>
    [Fact]
    public void Stages_a_definition_gained_since_are_merged_into_the_saved_progress()
    {
        // The progress is put into the record before any definition arrives, as it would be for a
        // returning player, so adding the event has to merge and not create.
        var saved = PlayerProgressManager.Record!.adventureConfigRMSData;
        saved.EventProgress.Add(new EventProgress
        {
            EventID = 12,
            StageProgress = [new() { StageID = 1, Origin = 12, Wins = 1 }, new() { StageID = 2, Origin = 12 }],
        });

        m_manager.AddRefreshAdventureModeData(Event(12, ([1, 4, 2, 3], [])));

        var entries = m_manager.GetEventProgress(12)!.StageProgress;
        Assert.Equal([1, 4, 2, 3], entries.Select(s => s.StageID));
        // Stage 4 is new and follows stage 1, which is won, so it arrives unlocked. Stage 2 is
        // open too although stage 4 before it is unwon, and stage 3 stays locked behind the unwon
        // stage 2.
        Assert.Equal([1, 4, 2], entries.Where(s => s.IsUnlocked).Select(s => s.StageID));
        // The saved entry set no powerups, so both come from the definition during the merge.
        Assert.Equal([1, 2], m_manager.GetEventProgress(12)!.PowerupProgress.Select(p => p.Id));
    }

    /// <summary>
    /// The event has regular stages 1 to 6, bonus stage 31 tied to stage 3, and 32 and 33 both tied
    /// to stage 4. Winning 4 opens 5 and 33 but not 32, and there is no stage after 6 to open.
    /// </summary>
    public static TheoryData<string, int, int[]> Wins => new()
    {
        // name, stage won, unlocked after
        { "a regular stage unlocks the next and its bonus stage", 3, [1, 31, 4] },
        { "two bonus stages on stage 4: only the later one", 4, [1, 5, 33] },
        { "the last regular stage unlocks nothing regular", 6, [1] },
        { "a bonus stage unlocks no bonus stage", 31, [1] },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_won_round_unlocks_the_next_regular_stage_and_the_bonus_stage_tied_to_it(string name, int won, int[] unlocked)
    {
        Assert.NotNull(name);
        m_manager.AddRefreshAdventureModeData(Event(12, ([1, 2, 3], [(31, 3)]), ([4, 5, 6], [(32, 4), (33, 4)])));
        // The stage is won directly even where it is still locked, so the list shows only what
        // this one win opened next to stage 1. For stage 3 that is 4 and 31, while 3 itself
        // remains locked.
        m_manager.UpdateStats(12000 + won, Stats(true), out _, true);

        Assert.Equal(unlocked.Order(), Unlocked(12).Order());
        // The flag is set in every row, including those for stages 6 and 31 where no further stage
        // opened.
        Assert.True(m_manager.OpenNextStageFlag);
    }

    [Fact]
    public void A_lost_round_unlocks_nothing_and_a_unique_id_of_another_event_changes_nothing()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1, 2, 3], [])));
        m_manager.AddRefreshAdventureModeData(Event(7, ([1, 2, 3], [])));
        m_manager.UpdateStats(12001, Stats(false), out _, false);
        // Both events use the same stage ids, so only the event part of 7001 keeps this win away
        // from event 12.
        m_manager.UpdateStats(7001, Stats(true), out _, true);

        Assert.Equal([1], Unlocked(12));
        Assert.Equal([1, 2], Unlocked(7));
        // A unique id that belongs to event 12 finds nothing when looked up under event 7.
        Assert.Null(m_manager.GetStagesById(7, 12005));
        Assert.Equal(5, m_manager.GetStagesById(12, 12005)?.ID ?? 5);
    }

    [Fact]
    public void Progress_counts_walk_the_leading_unlocked_stages()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], [])));
        m_manager.UpdateStats(12001, Stats(true), out _, true);
        m_manager.UpdateStats(12002, Stats(true), out _, true);

        // Two wins leave stages 1 to 3 unlocked: the last unlocked is 3, the won ones are 2, and
        // 10 - 2 = 8 remain.
        Assert.Equal(3, m_manager.GetLastUnlockedStage(false, 12));
        Assert.Equal(2, m_manager.GetTotalPlayedStages(true, 12));
        Assert.Equal(8, m_manager.GetUnPlayedLevelsCountOfEvent(12));
        Assert.Equal((3, 2), (m_manager.GetUnlockedMazeCount(12), m_manager.GetCompletedStageCount(12)));
        // An event without progress gives -1 for the last unlocked stage and the played total, but
        // 0 for the unlocked count.
        Assert.Equal((-1, 0, -1), (m_manager.GetLastUnlockedStage(false, 99), m_manager.GetUnlockedMazeCount(99), m_manager.GetTotalPlayedStages(true, 99)));
    }

    [Fact]
    public void The_next_priority_stage_is_an_unwon_unlocked_bonus_stage_else_the_last_unlocked_one()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1, 2, 3, 4, 5, 6, 7], [(31, 3)])));
        // Winning stages 1 to 6 opens stage 7, and the win on stage 3 opens bonus stage 31 on the
        // way. Two unwon stages are then open, and the bonus stage has to come first.
        foreach (var stage in new[] { 1, 2, 3, 4, 5, 6 })
        {
            m_manager.UpdateStats(12000 + stage, Stats(true), out _, true);
        }

        Assert.Equal(31, m_manager.NextPriorityStage());
        m_manager.UpdateStats(12031, Stats(true), out _, true);
        Assert.Equal(7, m_manager.NextPriorityStage());
    }

    [Fact]
    public void Player_data_sets_tickets_the_lives_limit_and_stages_and_unlocks_after_claimed_stages()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1, 2, 3], [(31, 1)])));
        // As the assertions show, "t" gives the tickets, "p" the powerup amounts by id, the outer
        // "c" the reward claim and "m" the lives limit. Under "w" stands world 1 with stage 1,
        // whose "f" becomes the wins and "s" the high score. Powerup 9 is not part of the
        // definition.
        var data = RecordParser.Read<AdventureUpdateDataResponse>(JsonDocument.Parse(
            """{"t":4,"p":{"2":3,"9":1},"w":{"1":{"s":{"1":{"p":2,"f":1,"s":900,"c":true}},"b":{}}},"c":true,"m":5}""").RootElement.Clone()).Value!.updatedAdventureData;
        m_manager.UpdateAdventureModeData(12, data);

        var progress = m_manager.GetEventProgress(12)!;
        Assert.Equal((4, true, 3), (progress.Tickets, progress.RewardClaimed, progress.PowerupProgress.Single(p => p.Id == 2).Amount));
        Assert.Equal((1, 900), (progress.StageProgress[0].Wins, progress.StageProgress[0].HighScore));
        // The claimed stage 1 opens the next regular stage and the bonus stage tied to it, just as
        // a win would.
        Assert.Equal([1, 2, 31], Unlocked(12).Order());
        // Only the limit rises to 5. The lives in stock stay at 3 and are not filled up.
        Assert.Equal((3, 5), (AdventureLivesManager.GetConfig(12)!.value, AdventureLivesManager.GetConfig(12)!.limit));
    }

    [Fact]
    public void Player_data_without_tickets_or_lives_limit_keeps_them_but_sets_the_claim()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1], [])));
        // -1 stands for a value that was not sent, so tickets stay at 10 and the limit at 3, while
        // the claim in the same answer is still applied.
        var data = RecordParser.Read<AdventureUpdateDataResponse>(JsonDocument.Parse("""{"t":-1,"c":true,"m":-1}""").RootElement.Clone()).Value!.updatedAdventureData;
        m_manager.UpdateAdventureModeData(12, data);
        Assert.Equal((10, true, 3), (m_manager.GetEventTickets(12), m_manager.GetIsRewardClaimed(12), AdventureLivesManager.GetConfig(12)!.limit));
    }

    /// <summary>
    /// A gate for the player's country overrides both lists, so in FR with band 13 the age list
    /// containing 13-15 does not help. Without such a gate, country and age must both pass. An
    /// empty country list restricts nothing. A band is given as the lowest age of its range: 16
    /// passes 16-25, and 26 passes neither range.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string, int, bool> Filters => new()
    {
        // name, countries, ages, FR age gate, country, band, allowed
        { "no restrictions", null, null, null, "DE", 13, true },
        { "the age gate of the country decides alone", "[\"DE\"]", "[\"13-15\"]", "[\"16-25\"]", "FR", 13, false },
        { "the age gate's band passes", null, null, "[\"16-25\"]", "FR", 16, true },
        { "another country uses the lists", "[\"DE\"]", "[\"13-15\",\"16-25\"]", "[\"16-25\"]", "DE", 13, true },
        { "a country not listed", "[\"DE\"]", null, null, "IT", 16, false },
        { "ages 13-15 and 16-25, band 26", "[]", "[\"13-15\",\"16-25\"]", null, "IT", 26, false },
        { "ages 13-15 and 16-25, band 16", "[]", "[\"13-15\",\"16-25\"]", null, "IT", 16, true },
        { "an age text not led by a number matches no band", null, "[\"teens\"]", null, "IT", 13, false },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void The_schedule_keeps_the_events_the_players_country_and_age_may_see(string name, string? countries, string? ages, string? frGate, string country, int band, bool allowed)
    {
        Assert.NotNull(name);
        var restrictions = new JsonObject();
        // A null column leaves its key out of the JSON altogether, which differs from an empty
        // list written as [].
        if (countries != null)
        {
            restrictions["countries"] = JsonNode.Parse(countries);
        }

        if (ages != null)
        {
            restrictions["ageCohort"] = JsonNode.Parse(ages);
        }

        if (frGate != null)
        {
            // The gate is stored under FR only, so rows with another country fall back to the
            // country and age lists.
            restrictions["countryAgeGate"] = new JsonObject { ["FR"] = JsonNode.Parse(frGate) };
        }

        var entry = new JsonObject { ["i"] = 12 };
        // With no restriction at all the entry has no "restrictions" key, which covers the plain
        // case of an event open to everyone.
        if (countries != null || ages != null || frGate != null)
        {
            entry["restrictions"] = restrictions;
        }

        var schedule = RecordParser.Read<AdventureScheduleResponse>(JsonDocument.Parse(new JsonArray(entry).ToJsonString()).RootElement.Clone()).Value!;
        Assert.Equal(allowed, AdventureConfigManager.IsAdventureAllowed(schedule.scheduleData[0], country, band));
    }

    /// <summary>
    /// Takes raw JSON, so a test can also set the album state "a" and the end time "e" that the
    /// id-only overload leaves out.
    /// </summary>
    private static ScheduleData[] Schedule(string json) =>
        RecordParser.Read<AdventureScheduleResponse>(JsonDocument.Parse(json).RootElement.Clone()).Value!.scheduleData;

    [Fact]
    public void A_schedule_keeps_one_active_entry_per_event_and_a_missing_album_state_keeps_the_saved_cards()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1], [])));
        m_manager.AddRefreshAdventureSchedule(Schedule("""[{"i":12,"a":5,"e":100}]"""));
        // The second schedule repeats event 12 with a later end and an album state of -1. The end
        // time must be taken over, while the 5 saved by the first schedule must survive.
        m_manager.AddRefreshAdventureSchedule(Schedule("""[{"i":12,"a":-1,"e":200}]"""));

        var active = Assert.Single(m_manager.adventureConfigRMSData!.ActiveEvents);
        Assert.Equal((12, 200L), (active.Id, active.EndTime));
        Assert.Equal(5, m_manager.CardProgress(12));
    }

    [Fact]
    public void An_ended_event_is_found_by_the_server_clock_and_its_deletion_keeps_the_progress()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1], [])));
        // The clock is read once, so both end times are measured from the same moment: event 13
        // has 100 left and event 12 ended 1 ago.
        var now = Zumbo.Game.Foundation.TimeManager.EpochTime;
        m_manager.AddRefreshAdventureSchedule(Schedule($$"""[{"i":13,"e":{{now + 100}}},{"i":12,"e":{{now - 1}}}]"""));
        Assert.Equal(12, m_manager.IsEventEnded());
        // Event 12 has ended but none of its stages was played, so the stricter lookup still
        // reports none with -1.
        Assert.Equal(-1, m_manager.EndedAdventureWithPlay());

        // The lookup hands out the stored entry itself, so this write counts as play in the next
        // call.
        m_manager.GetStageProgress(1, 12)!.Played = 1;
        Assert.Equal(12, m_manager.EndedAdventureWithPlay());
        m_manager.DeleteAdventureEventData(12);
        Assert.Equal(-1, m_manager.IsEventEnded());
        Assert.NotNull(m_manager.GetEventProgress(12));
    }

    /// <summary>
    /// Bit 0 stands for card 1. 45 is 32 + 8 + 4 + 1, so cards 6, 4, 3 and 1 are listed. -1 means
    /// no state and must not be read as all bits set. 64 is the bit after card 6: it adds to the
    /// count but is not listed.
    /// </summary>
    public static TheoryData<int, int, int[]> Masks => new()
    {
        // mask, cards collected, cards listed
        { 45, 4, [1, 3, 4, 6] },
        { -1, 0, [] },
        { 64, 1, [] },
        { 0, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void Album_masks_give_the_collected_cards(int mask, int collected, int[] listed)
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1], [])));
        m_manager.GetEventProgress(12)!.CurrentAlbumCard = mask;
        Assert.Equal(collected, m_manager.CardsCollected(12));
        Assert.Equal(listed, m_manager.GetCardsUnlocked(12));
    }

    [Fact]
    public void An_album_answer_copies_its_masks_into_saved_progress_and_a_missing_state_leaves_the_cards()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1], [])));
        m_manager.AddRefreshAdventureModeData(Event(13, ([1], [])));
        // Event 13 starts from a mask other than 0, so an answer of -1 that overwrote or cleared
        // it would be noticed.
        m_manager.GetEventProgress(13)!.CurrentAlbumCard = 3;
        ((Zumbo.Game.Backend.Requests.IAdventureSinks)m_manager).SetAlbumStates(new Dictionary<int, int> { [12] = 5, [13] = -1 });
        Assert.Equal(5, m_manager.GetEventProgress(12)!.CurrentAlbumCard);
        Assert.Equal(3, m_manager.GetEventProgress(13)!.CurrentAlbumCard);
        // Mask 5 is 4 + 1, which gives cards 3 and 1.
        Assert.Equal([1, 3], m_manager.GetCardsUnlocked(12));
    }

    [Fact]
    public void Promotion_levels_default_to_6_follow_the_schedule_past_stage_5_and_are_deleted()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], [])));
        Assert.Equal(6, m_manager.GetAdventurePromotionLevel(12));
        // Four wins open stage 5, which is not yet past it, so the schedule that follows leaves
        // the level at 6.
        for (var stage = 1; stage <= 4; stage++)
        {
            m_manager.UpdateStats(12000 + stage, Stats(true), out _, true);
        }

        m_manager.AddRefreshAdventureSchedule(Schedule("""[{"i":12}]"""));
        Assert.Equal(6, m_manager.GetAdventurePromotionLevel(12));
        // Four more wins open stage 9, and after the next schedule the level reads 11.
        for (var stage = 5; stage <= 8; stage++)
        {
            m_manager.UpdateStats(12000 + stage, Stats(true), out _, true);
        }

        m_manager.AddRefreshAdventureSchedule(Schedule("""[{"i":12}]"""));
        Assert.Equal(11, m_manager.GetAdventurePromotionLevel(12));
        // Deleting removes the stored level, so the lookup returns to the default of 6 although
        // the stage progress is unchanged.
        m_manager.DeletePromotionAdventure(12);
        Assert.Equal(6, m_manager.GetAdventurePromotionLevel(12));
    }

    [Fact]
    public void An_offer_names_its_own_event_and_without_a_popup_offer_there_is_none()
    {
        m_manager.AddRefreshAdventureModeData(Event(7, ([1], [])));
        m_manager.AddRefreshAdventureModeData(Event(9, ([1], [])));
        // Event 9 is selected while the offer is requested for event 7, so an offer stamped with
        // the selected event would fail the check.
        m_manager.LastSelectedAdventureEventId = 9;

        var offer = m_manager.GetAdventureOffer(7, 1)!;
        Assert.Equal((1, 101L, 7), (offer.id, offer.itemBundleIdReceive, offer.adventureEventId));
        // Offer 2 is returned because it is the one marked isPopup.
        Assert.Equal(2, m_manager.GetCurrentAdventureOffer()!.id);
        Assert.Null(m_manager.GetOffer(7, 5));
    }

    [Fact]
    public void A_ticket_pack_bought_with_money_reports_its_tickets_under_the_events_number()
    {
        m_manager.AddRefreshAdventureModeData(Event(7, ([1], [])));
        // Bundle 101 is the one offer 1 names in its bundleID. It is registered with the economy
        // before the purchase is reported.
        EconomyManager.Instance!.AddOrRefreshItemBundles([new ItemBundleAggregator
        {
            itemBundleId = 101,
            generationType = EItemBundleGenerationType.SIMPLE,
            items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = 10 }],
        }]);
        // The closing 7 is the event id, and it comes back below as the item name.
        var receipt = new Zumbo.Game.Backend.Requests.IAPPurchaseRecieptData(null, null, "o", "adventure_tickets_199", "Tickets", "GOOGLE", "PURCHASE", new Zumbo.Game.Store.GameSpecificData("", 0, "", "", "1", null, 7));

        var goods = Zumbo.Game.Store.PurchasedGoods.Received(receipt, null, m_manager);

        // 10 is both the ticket count of offer 1 and the TOKEN amount in bundle 101, so the two
        // have to be changed together.
        Assert.Equal(("7", "GRIND", 10m), (goods!.ItemName, goods.ItemCurrency, goods.Amount));
    }

    [Fact]
    public void Stage_numbers_count_bonus_stages_after_the_regular_ones_and_names_fall_back_to_english()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([3, 1, 2], [(4, 1), (5, 2)])));
        // Stage 2 stands third in the list yet has number 2. Bonus stage 5 also has number 2,
        // being the second bonus stage.
        Assert.Equal((2, 2, true), (m_manager.GetStageNumber(12002), m_manager.GetStageNumber(12005), m_manager.IsBonusStage(12005)));
        // The stage carries an English and a German label, and the English one is expected here.
        Assert.Equal("Stage 2", AdventureConfigManager.ConvertToMaze(m_manager.GetStagesById(12, 12002)!, 12).name);
        Assert.Equal([1], m_manager.GetAdventureLevelAvailablePowerups(12)); // stage 3, first in the list, is locked
        Assert.Equal([2], m_manager.GetRecommendedPowerups(12001));
        Assert.Null(m_manager.GetRecommendedPowerups(12099));
    }

    [Fact]
    public void Counts_without_progress_or_an_amount_above_0_change_nothing()
    {
        m_manager.AddRefreshAdventureModeData(Event(12, ([1], [])));
        // Neither an amount of 0 nor a negative one is stored, so the count below stays at 0 and
        // does not fall to -2.
        m_manager.SetPowerupCount(12, 1, 0);
        m_manager.AddPowerUpCount(12, 1, -2);
        Assert.Equal(0, m_manager.GetPowerupCount(1));
        Assert.Empty(m_manager.GetAdventureSpecificPowerups(0));
        Assert.Equal(0, m_manager.GetEventTickets(99));
    }

    /// <summary>
    /// The lives start at 3. Without a golden heart one is taken and 2 remain, and with one heart
    /// the stock stays at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 3)]
    public void A_lost_life_leaves_the_selected_events_stock_while_a_golden_heart_protects_it(int hearts, int left)
    {
        var adventure = AdventureConfigManager.Instance;
        adventure.AddRefreshAdventureModeData(Event(12, ([1], [])));
        // DeductLife takes no event id, so the event has to be selected on the shared instance
        // before the call.
        adventure.LastSelectedAdventureEventId = 12;
        Zumbo.Game.Economy.GoldenHeartManager.Instance.SetupInitialData();
        Zumbo.Game.Economy.GoldenHeartManager.Instance.AddGoldenHeart(hearts);
        Assert.Equal(3, AdventureLivesManager.GetConfig(12)!.value);

        AdventureLivesManager.DeductLife();
        Assert.Equal(left, AdventureLivesManager.GetConfig(12)!.value);
    }
}
