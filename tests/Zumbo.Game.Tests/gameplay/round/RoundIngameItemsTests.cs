/*
 * Checks that lives and seconds granted through the player's inventory go straight into the round
 * being played. Each test notes the round's values, grants an item and compares both the number
 * the inventory call returns and the values afterwards. StartClassic and RunUntil(Playing) come
 * first wherever a running round is wanted.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Gameplay.Round;

public sealed class RoundIngameItemsTests : RoundTestBase
{
    private static int Grant(EIngameItemID item, int amount) =>
        PlayerProgressManager.AddItemToPlayerInventory(EItemType.INGAME_ITEM, (int)item, amount, false);

    [Fact]
    public void Lives_and_seconds_granted_in_a_round_join_that_round()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        var lives = Record.nZumboCrtLifesNum;
        var seconds = Level.timedLevelTimer;

        Assert.Equal(2, Grant(EIngameItemID.LIFE, 2));
        Assert.Equal(5, Grant(EIngameItemID.TIME_SECONDS, 5));

        Assert.Equal(lives + 2, Record.nZumboCrtLifesNum);
        Assert.Equal(seconds + 5, Level.timedLevelTimer);
    }

    /// <summary>
    /// LIFE is a kind the round takes, refused here for its amount of 0; the other rows are refused
    /// for their kind.
    /// </summary>
    [Theory]
    [InlineData(EIngameItemID.LIFE, 0)]
    [InlineData(EIngameItemID.USE_HAT_PIRATE, 1)]
    [InlineData(EIngameItemID.PLAY_CLASSIC, 1)]
    public void Other_items_and_empty_amounts_leave_the_round_as_it_is(EIngameItemID item, int amount)
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        var lives = Record.nZumboCrtLifesNum;

        Assert.Equal(0, Grant(item, amount));
        Assert.Equal(lives, Record.nZumboCrtLifesNum);
    }

    [Fact]
    public void No_round_running_takes_no_item()
    {
        var lives = Record.nZumboCrtLifesNum;
        Assert.Equal(0, Grant(EIngameItemID.LIFE, 1));
        Assert.Equal(0, Grant(EIngameItemID.TIME_SECONDS, 3));
        Assert.Equal(lives, Record.nZumboCrtLifesNum);
        // Asked directly, the round's service answers null where the inventory call above reports
        // 0.
        Assert.Null(Host.Services.Require<IRoundIngameItems>().Apply(EIngameItemID.LIFE, 1));
    }
}
