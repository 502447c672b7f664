/*
 * Drives the pellet-triggered spawning of fruit and moving objects by setting the eaten-pellet
 * count by hand and reporting each pellet to the object manager. The schedules are live lists
 * owned by the game, so a test empties them all and fills only the one it studies. Spawns are then
 * read from the object list, the sound recorder and the statistics counters. A second test lays
 * out bonus fruit and checks its own counter.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Tests.UI.Framework;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>The eaten-pellet schedules of the fruit and the moving kinds, in a paused round of the long hall.</summary>
public sealed class SpawnScheduleTests : ObjectsRoundTestBase
{
    private readonly SoundTests.RecordingDevice m_audio = new();

    public SpawnScheduleTests() => Zumbo.Engine.Audio.AudioSystem.Install(Host, m_audio);

    /// <summary>
    /// Returns the game's own list, not a copy, so clearing or filling the result changes what
    /// spawns. MOVING_BAD_FRUIT is served by the default arm.
    /// </summary>
    private List<int> Schedule(EInteractiveObjectType type) => type switch
    {
        EInteractiveObjectType.FRUIT => Objects.numPelletsTriggerFruitList,
        EInteractiveObjectType.MOVING_FRUIT => Objects.numPelletsTriggerMovingFruitList,
        EInteractiveObjectType.GOLDENFISH => Objects.numPelletsTriggerGoldenfishList,
        _ => Objects.numPelletsTriggerMovingBadFruitList,
    };

    /// <summary>
    /// Objects marked for destruction are left out, since they can still sit in the list.
    /// </summary>
    private int Count(EInteractiveObjectType type) => Objects.m_interactiveObjectsList.Count(o => o.type == type && !o.markedToDestroy);

    [Theory]
    [InlineData(EInteractiveObjectType.FRUIT, null)]
    [InlineData(EInteractiveObjectType.MOVING_FRUIT, "soundMovingFruitSpawn")]
    [InlineData(EInteractiveObjectType.GOLDENFISH, "soundMovingFruitSpawn")]
    [InlineData(EInteractiveObjectType.MOVING_BAD_FRUIT, "soundBadFruitSpawn")]
    public void A_schedule_spawns_one_object_a_pellet_from_its_front_and_the_moving_kinds_announce_it(EInteractiveObjectType type, string? clip)
    {
        PlayStage(0, "long_hall");
        var level = Round!.pLevelManager!;
        level.StartGamePause();
        foreach (var t in new[] { EInteractiveObjectType.FRUIT, EInteractiveObjectType.MOVING_FRUIT, EInteractiveObjectType.GOLDENFISH, EInteractiveObjectType.MOVING_BAD_FRUIT })
        {
            Schedule(t).Clear();
        }

        // Two values already reached when the pellets start counting, then one further on.
        Schedule(type).AddRange([0, 0, 5]);
        // Baselines are taken after the stage has started, so only what the loop adds is measured.
        var before = Count(type);
        var shown = Zumbo.Game.Analytics.StatisticsBase.pStatisticsUtilsRMSData!.fruitsShowed;
        var spawned = new List<int>();
        for (var eaten = 1; eaten <= 5; eaten++)
        {
            // The count must be set before the call, which compares it with the front of the
            // schedule.
            level.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten = eaten;
            Objects.OnPelletEaten(-1);
            spawned.Add(Count(type) - before);
        }

        // With 0, 0, 5 queued, pellets 1 and 2 each release one overdue entry, 3 and 4 release
        // none, and 5 releases the last.
        Assert.Equal([1, 2, 2, 2, 3], spawned);
        Assert.Empty(Schedule(type));
        var heard = m_audio.Played.Count(v => v.Clip.Name is "soundMovingFruitSpawn" or "soundBadFruitSpawn");
        if (clip == null)
        {
            Assert.Equal(0, heard);
            Assert.Equal(shown + 3, Zumbo.Game.Analytics.StatisticsBase.pStatisticsUtilsRMSData!.fruitsShowed);
        }
        else
        {
            Assert.Equal(3, m_audio.Played.Count(v => v.Clip.Name == clip));
            // Equal totals for the expected clip and for both clips together show that the other
            // clip stayed silent.
            Assert.Equal(3, heard);
        }
    }

    [Fact]
    public void Each_bonus_fruit_laid_out_at_a_rounds_start_counts_as_shown_once()
    {
        PlayStage(0, "long_hall");
        var tiles = Round!.pStageMaze!.Data!.m_arrTilesData;
        var stats = Zumbo.Game.Analytics.StatisticsBase.pStatisticsUtilsRMSData!;
        var shown = stats.bonusFruitsShowed;
        tiles[0].m_arrInteractiveObjects.Add(EInteractiveObjectType.BONUS_FRUIT_PELLET);
        tiles[1].m_arrInteractiveObjects.Add(EInteractiveObjectType.BONUS_FRUIT_PELLET);
        tiles[2].m_arrInteractiveObjects.Add(EInteractiveObjectType.FAT_PELLET);
        // The tiles must be filled before this call, which turns their entries into objects; the
        // fat pellet must not add to the count.
        Objects.CreateInteractiveObjects();
        Assert.Equal(shown + 2, stats.bonusFruitsShowed);
    }
}
