/*
 * Checks a story manager built from the shipped definition: wallet amounts read from JSON,
 * power-up counts, lives, and the power-ups offered by the special pack. xUnit builds a new
 * instance for each case, so the constructor loads the player record and the story before every
 * one. The tests change state through the manager's wallet, power-up, lives and progress parts and
 * read it back from them. Tokens and the golden heart flag live in the static
 * PlayerProgressManager instead, so those two tests work on it directly.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The story's currencies, power-up progress and lives of map 1, on the shipped definition.</summary>
public sealed class StoryWalletTests : AccountTestBase
{
    public StoryWalletTests()
    {
        PlayerProgressManager.LoadRMS(true);
        m_story = StoryDefinitions.LoadShipped(Host);
    }

    private readonly StoryModeManager m_story;

    /// <summary>
    /// Reads the text with the record parser, so the short JSON names are checked along with the
    /// wallet that takes them.
    /// </summary>
    private static StoryModeWalletResponse Wallet(string json) =>
        Zumbo.Game.Backend.Records.RecordParser.Read<StoryModeWalletResponse>(json).Value!;

    [Fact]
    public void A_wallet_sets_the_amounts_it_carries_and_leaves_the_others()
    {
        var diamonds = m_story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.DIAMONDS);
        var boards = m_story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_BOARD);
        // Only one amount is in the text. If an amount that is absent were read as zero, the
        // diamonds and boards would be overwritten and the comparison with the values read above
        // would fail.
        m_story.StoryWallet.UpdateWalletdata(Wallet("""{"c":25}"""));
        Assert.Equal(25, m_story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH));
        Assert.Equal((diamonds, boards), (m_story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.DIAMONDS), m_story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_BOARD)));

        // The server holds the wallet: its amount stands even above the definition's limit.
        m_story.StoryWallet.UpdateWalletdata(Wallet("""{"d":1200,"b":3}"""));
        Assert.Equal((1200, 3), (m_story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.DIAMONDS), m_story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_BOARD)));
    }

    [Theory]
    [InlineData("""{"t":42}""", 42)]
    [InlineData("""{"t":0,"c":3}""", 0)]
    [InlineData("""{"c":3}""", 17)]
    public void The_wallets_tokens_become_the_token_balance_and_a_wallet_without_them_leaves_it(string json, int shown)
    {
        MakeEconomy(new Zumbo.Game.Economy.CurrencySettings { id = Zumbo.Game.Economy.ECurrencyID.TOKEN, maxLimit = 1000, serverManagement = true });
        PlayerProgressManager.LoadRMS(true);
        // Seeds 17 tokens so that the row without "t" has a balance to keep. The row with "t":0
        // must give 0, which shows that a zero that is present is not treated as missing.
        PlayerProgressManager.RefreshInventory([new Zumbo.Game.Economy.CurrencyInventoryBase(Zumbo.Game.Economy.ECurrencyID.TOKEN, 17)]);
        // Read before the update because the first row has no "c" and must leave this amount as it
        // was. The other two rows carry 3.
        var cash = m_story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH);
        m_story.StoryWallet.UpdateWalletdata(Wallet(json));
        Assert.Equal(shown, PlayerProgressManager.GetCurrencyInventoryAmount(Zumbo.Game.Economy.ECurrencyID.TOKEN));

        // Tokens are the general currency: no story currency takes them.
        Assert.Equal(json.Contains("\"c\"", StringComparison.Ordinal) ? 3 : cash, m_story.StoryWallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH));
    }

    [Theory]
    [InlineData(2, -3, 2)]
    [InlineData(2, -2, 0)]
    [InlineData(2, 4, 6)]
    public void Taking_more_power_ups_than_there_are_changes_nothing(int amount, int add, int after)
    {
        // With 2 in stock, adding -3 would give -1 and is refused whole, leaving 2 rather than 0.
        // Adding -2 reaches exactly 0 and is accepted.
        m_story.StoryPowerUps.SetPowerupCount(PowerupType.FREEZE_BLAST, amount);
        m_story.StoryPowerUps.AddPowerupCount(PowerupType.FREEZE_BLAST, add);
        Assert.Equal(after, m_story.StoryPowerUps.GetPowerupCount(PowerupType.FREEZE_BLAST));
        // Setting a negative count is ignored too, so the count stays at the result of the
        // addition.
        m_story.StoryPowerUps.SetPowerupCount(PowerupType.FREEZE_BLAST, -1);
        Assert.Equal(after, m_story.StoryPowerUps.GetPowerupCount(PowerupType.FREEZE_BLAST));
    }

    [Fact]
    public void Lives_added_within_the_limit_stop_there_and_granted_past_it_are_kept()
    {
        // Asking for a limit of 4 still leaves GetMaxLives at 5, and the two lives added without
        // the flag end at 5.
        m_story.StoryLives.SetMaxLifes(4);
        m_story.StoryLives.AddLife(false, 2);
        Assert.Equal((5, 5), (m_story.StoryLives.GetCurrentLives(), m_story.StoryLives.GetMaxLives()));
        // The true flag lets the addition pass the limit: 5 + 1 gives 6.
        m_story.StoryLives.AddLife(true, 1);
        Assert.Equal(6, m_story.StoryLives.GetCurrentLives());

        // A stock above its limit keeps its lives: an addition never takes any away.
        m_story.StoryLives.AddLife(false, 1);
        Assert.Equal(6, m_story.StoryLives.GetCurrentLives());
    }

    [Fact]
    public void A_life_is_taken_unless_the_golden_heart_is_active()
    {
        m_story.StoryLives.DeductLife();
        Assert.Equal(4, m_story.StoryLives.GetCurrentLives());
        // With one life missing, the time to the next life and the total time are both one full
        // interval. This holds because the clock does not move between the calls.
        Assert.Equal(m_story.StoryLives.LifeRegenTime(), m_story.StoryLives.TimeToLifeRegen());
        Assert.Equal(m_story.StoryLives.LifeRegenTime(), m_story.StoryLives.GetTotalTimeToRegen());

        // The flag is set on the shared player record, which the lives code consults, so the next
        // deduction leaves the 4 lives alone.
        PlayerProgressManager.Record!.glodenHeartRMSData.goldenHeartConfig.isGoldenHeartActivated = true;
        m_story.StoryLives.DeductLife();
        Assert.Equal(4, m_story.StoryLives.GetCurrentLives());
    }

    [Fact]
    public void The_special_pack_power_ups_start_with_the_fire_ball_and_add_the_last_stages_once()
    {
        // Records wins for 10101, 10102 and 10103, which makes 10104 the last unlocked level, the
        // one whose power-ups are expected below.
        for (var id = 10101; id < 10104; id++)
        {
            m_story.StoryProgress.UpdateStats(id, new StageProgress { Wins = 1, Played = 1 }, out _, true, null);
        }

        var offered = m_story.GetStageFromUniqueId(10104)!.Powerups!.Available!;
        // Guards the next check: if the stage offered nothing but 1, the result could not show
        // that its power-ups were added.
        Assert.Contains(offered, id => id != 1);
        // The order counts: 1 comes first, then the stage's own in their order, without repeats.
        // An offer of 1 and 3 would give 1, 3, and so would an offer of 3 alone.
        Assert.Equal(new[] { 1 }.Concat(offered).Distinct(), m_story.StoryPowerUps.GetAvailablePowerupsOfLastUnlockedLevel());
    }
}
