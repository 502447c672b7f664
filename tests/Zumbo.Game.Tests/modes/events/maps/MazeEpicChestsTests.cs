/*
 * Checks what IMazeEpicChests reads from a seeded seasonal catalogue for the XMAS campaign.
 * SeasonalSamples.Seed stores the catalogue with a number of won levels and a status for the first
 * world's chest, and the chest service is then asked through the host. Totem counts, level
 * ownership and saved status are separate answers, so each is checked by itself.
 */
using Zumbo.Game.Backend.Records.Mazes;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.Tests.UI.MainMenu;

namespace Zumbo.Game.Tests.Modes.Events.Maps;

/// <summary>The epic chests' reads of the saved seasonal catalogue: totems obtained and needed, unlock by totems and by levels, the last open level.</summary>
public sealed class MazeEpicChestsTests : HubTestBase
{
    private IMazeEpicChests Chests => MazeEpicChests.Of(Host);

    private const EPromotionCampaignId Xmas = EPromotionCampaignId.XMAS;

    /// <summary>
    /// The count follows snowflakes, not levels: five wins yield all 6. The last open level is the
    /// one after the wins, so 5 wins give 3001 + 5 = 3006.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 3001)]
    [InlineData(3, 3, false, 3004)]
    [InlineData(5, 6, true, 3006)]
    public void The_first_world_counts_the_snowflakes_of_its_won_levels_against_its_six(int won, int obtained, bool unlocked, int current)
    {
        SeasonalSamples.Seed(Host, won, EEpicChestStatus.LOCKED);
        Assert.Equal((obtained, 6, unlocked), Chests.GetTotemsForFirstEpicChest(Xmas, ETotemId.SNOWFLAKE));
        Assert.Equal(unlocked, Chests.IsEpicChestUnlockedByObjectivesCount(Xmas, SeasonalSamples.FirstWorld));
        Assert.Equal(current, Chests.GetLastUnlockedLevel(Xmas));
    }

    [Fact]
    public void The_chests_read_their_worlds_status_type_and_owned_levels()
    {
        SeasonalSamples.Seed(Host, 5, EEpicChestStatus.UNLOCKED);
        // A world index past the end gives -1, and asking for the status of world -1 gives LOCKED,
        // so the two calls can be chained without a check. An unknown world's chest type falls
        // back to SMALL.
        Assert.Equal((31, 32, -1), (Chests.GetWorldId(Xmas, 0), Chests.GetWorldId(Xmas, 1), Chests.GetWorldId(Xmas, 2)));
        Assert.Equal(31, Chests.GetFirstWorldIdThatHasEpicChest(Xmas));
        Assert.Equal((EEpicChestStatus.UNLOCKED, EEpicChestStatus.LOCKED, EEpicChestStatus.LOCKED), (Chests.GetEpicChestStatusFromServer(Xmas, 31), Chests.GetEpicChestStatusFromServer(Xmas, 32), Chests.GetEpicChestStatusFromServer(Xmas, -1)));
        Assert.Equal((ESafeType.SAGA_EPIC, ESafeType.SMALL), (Chests.GetEpicChestType(Xmas, 31), Chests.GetEpicChestType(Xmas, 99)));

        // The first world's five levels are owned (the sixth level, in the second world, is the one open there).
        Assert.True(Chests.IsEpicChestUnlockedByLevel(Xmas, 31));
        Assert.False(Chests.IsEpicChestUnlockedByLevel(Xmas, 32));

        Chests.SetEpicChestClaimed(Xmas, 31);
        // The claim is visible through the same status read at once, replacing the seeded
        // UNLOCKED.
        Assert.Equal(EEpicChestStatus.CLAIMED, Chests.GetEpicChestStatusFromServer(Xmas, 31));
    }

    [Fact]
    public void Without_a_saved_catalogue_nothing_is_open_and_the_status_is_locked()
    {
        // Only the reward bundles are seeded, so the lookups find no catalogue and must answer
        // with -1, LOCKED and zero counts instead of throwing. With 0 of 0 totems the chest still
        // counts as locked.
        SeasonalSamples.SeedBundles(Zumbo.Game.Economy.Rewards.Screens.RewardScreenSamples.EnsureEconomy());
        Assert.Equal((-1, -1, EEpicChestStatus.LOCKED), (Chests.GetFirstWorldIdThatHasEpicChest(Xmas), Chests.GetLastUnlockedLevel(Xmas), Chests.GetEpicChestStatusFromServer(Xmas, 31)));
        Assert.Equal((0, 0, false), Chests.GetTotemsForFirstEpicChest(Xmas, ETotemId.SNOWFLAKE));
    }
}
