/*
 * Checks what the maze manager works out from a campaign's catalogue and the economy's item
 * bundles: totems earned, epic chest state, world ids and the last unlocked level. The constructor
 * registers the bundles and hands over a three-world catalogue before each test, and objectives
 * and chests point at bundles by id, so the expected numbers come from joining the two. Tests then
 * query the one shared manager, and some first change its data through an objective's status, a
 * second campaign or a status snapshot. Changing an amount or status in the common data therefore
 * shifts the expectations of several tests.
 */
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.InGame;
using ESafeType = Zumbo.Game.Economy.Rewards.ESafeType;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>A campaign's worlds, totems and epic chests, read from its saved catalogue and the economy's bundles.</summary>
public sealed class MazeWorldsTests : RoundTestBase
{
    private const EPromotionCampaignId Campaign = EPromotionCampaignId.XMAS;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs every time and no test sees
    /// another's changes to the catalogue.
    /// </summary>
    public MazeWorldsTests()
    {
        InGameSetup.Install(Host, _ => null);
        var economy = MakeEconomy();
        PlayerProgressManager.LoadRMS(true);
        // Bundles 10 and 11 are what objectives earn, 20 to 22 what the chests ask for, and 30
        // what a chest gives. Bundle 30 is written out because the helper sets no type, and the
        // type decides the chest's look.
        economy.AddOrRefreshItemBundles(
        [
            Bundle(10, EItemBundleGenerationType.SIMPLE, (EItemType.TOTEM, 1, 2)),
            Bundle(11, EItemBundleGenerationType.RANDOM, (EItemType.TOTEM, 2, 1)),
            Bundle(20, EItemBundleGenerationType.SIMPLE, (EItemType.TOTEM, 1, 4), (EItemType.TOTEM, 2, 1)),
            Bundle(21, EItemBundleGenerationType.SIMPLE, (EItemType.MAZE, 301, 1), (EItemType.MAZE, 302, 1), (EItemType.MAZE, 303, 1)),
            Bundle(22, EItemBundleGenerationType.SIMPLE),
            new ItemBundleAggregator { itemBundleId = 30, type = (int)ESafeType.EPIC, generationType = EItemBundleGenerationType.SIMPLE },
        ]);
        (MazesManager.Instance ?? MazesManager.Create()).OnGetMazesRequest(Catalogue(), (int)Campaign);
    }

    /// <summary>
    /// The null-forgiving mark holds because the constructor creates the manager when there is none
    /// yet.
    /// </summary>
    private static MazesManager Mazes => MazesManager.Instance!;

    /// <summary>A bundle of (kind, id, amount) items; a random bundle's amount is its minimum (its amount field says 99).</summary>
    private static ItemBundleAggregator Bundle(long id, EItemBundleGenerationType generation, params (EItemType Type, int Id, int Amount)[] items) => new()
    {
        itemBundleId = id,
        generationType = generation,
        items = items.Select(i => generation == EItemBundleGenerationType.RANDOM
            ? new ItemAggregator { type = i.Type, id = i.Id, amount = 99, min = i.Amount }
            : new ItemAggregator { type = i.Type, id = i.Id, amount = i.Amount }).ToList(),
    };

    /// <summary>
    /// Both ids get the same number, so lookups by either agree. An origin of 1 makes the maze
    /// owned, while ORIGIN_DEFAULT makes it not owned.
    /// </summary>
    private static MazeElem Maze(int id, int origin, params (EMissionStatus Status, long Bundle)[] objectives) => new()
    {
        id = id,
        mazeId = id,
        origin = origin,
        objectives = objectives.Select(o => new MazeObjective_Receive { missionGenId = 31, status = o.Status, totemItemBundleId = (int)o.Bundle }).ToList(),
    };

    /// <summary>
    /// World 1: two completed objectives of 2 snowflakes each, a claimed one of 1 cupcake, one in progress; its chest
    /// asks for 4 snowflakes and a cupcake. World 2: a chest of three mazes only, one of them not owned. World 3: no chest bundle.
    /// </summary>
    private static MazesConfiguration Catalogue()
    {
        var c = new MazesConfiguration { promoCampaignId = (int)Campaign };
        // The objective in progress also points at bundle 10, so counting it by mistake would give
        // 6 snowflakes instead of 4.
        c.worlds.Add(new WorldElem
        {
            id = 1,
            origin = WorldElem.UNLOCKED,
            unlockEpicChestItemBundleId = 20,
            rewardEpicChestItemBundleId = 30,
            epicChestStatus = (int)EEpicChestStatus.UNLOCKED,
            mazes =
            [
                Maze(101, 1, (EMissionStatus.COMPLETED, 10), (EMissionStatus.COMPLETED, 10)),
                Maze(102, 1, (EMissionStatus.CLAIMED, 11), (EMissionStatus.IN_PROGRESS, 10)),
            ],
        });
        // Maze 303 is the one not owned, and bundle 21 asks for it too. The world sets no
        // epicChestStatus, which the status test relies on.
        c.worlds.Add(new WorldElem { id = 2, origin = WorldElem.UNLOCKED, unlockEpicChestItemBundleId = 21, mazes = [Maze(301, 1), Maze(302, 1), Maze(303, MazeElemBase.ORIGIN_DEFAULT)] });
        // Reward bundle 404 is not among the registered ones, which exercises the fallback for the
        // chest's look.
        c.worlds.Add(new WorldElem { id = 3, origin = WorldElem.UNLOCKED, unlockEpicChestItemBundleId = 22, rewardEpicChestItemBundleId = 404, mazes = [] });
        return c;
    }

    [Fact]
    public void Completed_and_claimed_objectives_earn_their_totems_and_a_random_bundle_gives_its_minimum()
    {
        // Snowflakes are 2 + 2 from bundle 10, earned twice. The cupcake comes from random bundle
        // 11, whose minimum is 1, so 99 here would mean that the amount field was read.
        Assert.Equal(new Dictionary<ETotemId, int> { [ETotemId.SNOWFLAKE] = 4, [ETotemId.CUPCAKE] = 1 }, Mazes.GetObtainedTotems(Campaign));
        // A claimed objective still counts as completed: two COMPLETED and one CLAIMED make 3.
        Assert.Equal(3, Mazes.GetNumberOfCompletedObjectives(Campaign));
        // No CLASSIC catalogue was handed over, and an unknown campaign has to count as 0 instead
        // of throwing.
        Assert.Equal(0, Mazes.GetNumberOfCompletedObjectives(EPromotionCampaignId.CLASSIC));
    }

    [Fact]
    public void A_chest_counts_each_kind_it_asks_for_and_opens_only_when_every_count_is_met()
    {
        // Obtained equals needed exactly here, so a count is met at equality and needs no surplus.
        Assert.True(Mazes.GetTotemsForAnEpicChest(Campaign, 1, out var obtained, out var needed));
        Assert.Equal(new Dictionary<ETotemId, int> { [ETotemId.SNOWFLAKE] = 4, [ETotemId.CUPCAKE] = 1 }, needed);
        Assert.Equal(needed, obtained);

        // One cupcake fewer: the claimed objective is only completed on the server again later.
        Mazes.TryGetMazeInfo(Campaign, 102)!.objectives[0].status = EMissionStatus.IN_PROGRESS;
        // Maze 102's first objective was the only source of cupcakes, so this kind drops to 0 of
        // 1.
        Assert.False(Mazes.GetTotemsForAnEpicChest(Campaign, 1, ETotemId.CUPCAKE, out var have, out var want));
        Assert.Equal((0, 1), (have, want));
        // Snowflakes still stand at 4 of 4, so a false answer shows that one missing kind is
        // enough to keep the chest shut.
        Assert.False(Mazes.IsEpicChestUnlockedByObjectivesCount(Campaign, 1));
        Assert.False(Mazes.IsEpicChestUnlockedByObjectivesCount());
        Assert.False(Mazes.IsEpicChestUnlockedByObjectivesCount(Campaign, -1));
    }

    [Fact]
    public void A_chest_of_mazes_only_asks_for_no_totem_and_is_not_a_totem_chest()
    {
        // Bundle 21 holds only MAZE items, so no totem kind is asked for, and an empty demand
        // counts as met.
        Assert.True(Mazes.GetTotemsForAnEpicChest(Campaign, 2, out var obtained, out var needed));
        Assert.Empty(needed);
        Assert.Empty(obtained);
        // A met but empty demand must not make world 2 a totem chest, otherwise callers would
        // offer a chest that asks for no totem.
        Assert.False(Mazes.DoesWorldHaveEpicChest(Campaign, 2));
        Assert.Equal(1, Mazes.GetFirstWorldIdThatHasEpicChest(Campaign));
        // World 2 is held back by maze 303. World 3 has no mazes and an empty bundle, so nothing
        // is left to fail.
        Assert.False(Mazes.IsEpicChestUnlockedByLevel(Campaign, 2));
        Assert.True(Mazes.IsEpicChestUnlockedByLevel(Campaign, 3));
    }

    [Fact]
    public void Looks_statuses_and_world_positions_fall_back_as_they_should()
    {
        // The look is the type of the reward bundle: 30 is EPIC, while 404 cannot be found and
        // falls back to SMALL.
        Assert.Equal(ESafeType.EPIC, Mazes.GetEpicChestType(Campaign, 1));
        Assert.Equal(ESafeType.SMALL, Mazes.GetEpicChestType(Campaign, 3));
        Assert.Equal(EEpicChestStatus.UNLOCKED, Mazes.GetEpicChestStatusFromServer(Campaign, 1));
        Assert.Equal(EEpicChestStatus.UNLOCKED, Mazes.GetEpicChestStatusFromServer());
        // A world without a status and a world id that does not exist both read as LOCKED.
        Assert.Equal(EEpicChestStatus.LOCKED, Mazes.GetEpicChestStatusFromServer(Campaign, 2));
        Assert.Equal(EEpicChestStatus.LOCKED, Mazes.GetEpicChestStatusFromServer(Campaign, -1));
        // The position is zero-based while the ids start at 1, so position 3 lies past the end and
        // gives -1.
        Assert.Equal([1, 2, 3, -1], new[] { 0, 1, 2, 3 }.Select(i => Mazes.GetWorldId(Campaign, i)));
        Assert.Equal(-1, Mazes.GetWorldId(EPromotionCampaignId.VOLTZO, 0));
        Assert.Null(Mazes.TryGetWorld(Campaign, 9));
    }

    /// <summary>Worlds of maze ids, a negative id naming a maze the player does not own.</summary>
    [Theory]
    [InlineData("3,4,-5|6", 4)]
    [InlineData("-7", -1)]
    [InlineData("3|6", 6)]
    [InlineData("|", -1)]
    public void The_last_unlocked_level_is_the_maze_before_the_first_one_not_owned(string worlds, int expected)
    {
        var c = new MazesConfiguration { promoCampaignId = (int)EPromotionCampaignId.ADVENTURE };
        var worldId = 0;
        // For "3,4,-5|6" the walk stops at 5 and answers 4, even though 6 in the next world is
        // owned. For "3|6" nothing stops it, so it crosses the worlds and ends at 6.
        foreach (var world in worlds.Split('|'))
        {
            // Dropping empty entries turns "|" into two worlds without mazes, where int.Parse
            // would otherwise throw on an empty string.
            var mazes = world.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)
                .Select(id => Maze(Math.Abs(id), id < 0 ? MazeElemBase.ORIGIN_DEFAULT : 1)).ToList();
            c.worlds.Add(new WorldElem { id = ++worldId, mazes = mazes });
        }

        Mazes.OnGetMazesRequest(c, (int)EPromotionCampaignId.ADVENTURE);
        Assert.Equal(expected, Mazes.GetLastUnlockedLevel(EPromotionCampaignId.ADVENTURE));
    }

    /// <summary>
    /// Without objectives the list is empty, not null.
    /// </summary>
    private static MazeElem_Status MazeStatus(int mazeId, int stage, int origin, int wins, params EMissionStatus[] objectives) => new()
    {
        mazeId = mazeId,
        stage = stage,
        origin = origin,
        wins = wins,
        objectives = objectives.Select(o => new MazeObjective_Receive_Status { status = o }).ToList(),
    };

    [Fact]
    public void A_status_snapshot_takes_over_the_states_of_what_the_save_holds_and_ignores_the_rest()
    {
        // Campaign VOLTZO, world 9 and maze 777 are not in the save, so each level of the snapshot
        // carries one entry that has to be skipped without stopping the entries after it.
        Mazes.RefreshMazesConfigurationsStatus(
        [
            new MazesConfiguration_Status { promoCampaignId = (int)EPromotionCampaignId.VOLTZO, worlds = [new WorldElem_Status { id = 1, origin = WorldElem.LOCKED }] },
            new MazesConfiguration_Status
            {
                promoCampaignId = (int)Campaign,
                worlds =
                [
                    new WorldElem_Status { id = 9, origin = WorldElem.LOCKED, epicChestStatus = (int)EEpicChestStatus.CLAIMED },
                    new WorldElem_Status
                    {
                        id = 1,
                        origin = WorldElem.LOCKED,
                        epicChestStatus = (int)EEpicChestStatus.CLAIMED,
                        mazes = [MazeStatus(777, 5, 2, 5), MazeStatus(102, 4, 3, 2, EMissionStatus.FAILED)],
                    },
                ],
            },
        ]);

        var worlds = Mazes.TryGetMazesConfiguration(Campaign)!.worlds;
        // Three entries show that world 9 was not added, and only world 1 became LOCKED.
        Assert.Equal([WorldElem.LOCKED, WorldElem.UNLOCKED, WorldElem.UNLOCKED], worlds.Select(w => w.origin));
        Assert.Equal((int)EEpicChestStatus.CLAIMED, worlds[0].epicChestStatus);
        // Maze 101 is missing from the snapshot, so it must keep its values instead of being reset
        // or removed.
        var (untouched, changed) = (worlds[0].mazes[0], worlds[0].mazes[1]);
        Assert.Equal((0, 1, 0), (untouched.stage, untouched.origin, untouched.wins));
        Assert.Equal((4, 3, 2), (changed.stage, changed.origin, changed.wins));
        // Statuses are matched by position: the single FAILED replaces the first objective's
        // CLAIMED, and the second keeps its own because the snapshot's list is shorter.
        Assert.Equal([EMissionStatus.FAILED, EMissionStatus.IN_PROGRESS], changed.objectives.Select(o => o.status));
        Assert.Equal([101, 102], worlds[0].mazes.Select(m => m.mazeId));
    }
}
