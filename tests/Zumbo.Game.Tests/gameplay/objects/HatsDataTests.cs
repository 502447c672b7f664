/*
 * Checks how hat definitions turn into level values, texts and charge counts, and how power-up
 * definitions are looked up and updated from server records. Most hat tests use the small table
 * from TwoLevelPirate. A hat's level and dust amount come from the player's progress, so tests
 * that read them call MakeEconomy and LoadRMS before asking the table. The power-up tests need
 * only their own PowerUpData.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;
using Powerup = Zumbo.Game.Gameplay.Objects.Powerup;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>The hats data's levels, texts and charge arithmetic, and the power-up definitions.</summary>
public sealed class HatsDataTests : PersistenceTestBase
{
    /// <summary>
    /// Builds a new table on each call. The pirate's levels stand in ascending order, and the alien
    /// hat has none, which gives the tests a hat that is listed but has nothing to read.
    /// </summary>
    private static HatsGlobalsData TwoLevelPirate() => new()
    {
        m_arrHatDataList =
        [
            new HatData
            {
                m_eHatType = EHatType.HAT_PIRATE,
                m_eCurrencyId = ECurrencyID.MAGIC_DUST_PIRATE,
                m_sHatAbilityDescTextsLabel = "HAT_ABILITY_DESC_PIRATE",
                m_HatLevelDataList =
                [
                    new HatPirateLevelData { m_nNumberOfPelletsToEatToCharge = 10, m_fParrotFreezeEffectTime = 2.5f },
                    new HatPirateLevelData { m_nNumberOfPelletsToEatToCharge = 8, m_fParrotFreezeEffectTime = 3f },
                ],
            },
            new HatData { m_eHatType = EHatType.HAT_ALIEN },
        ],
    };

    [Fact]
    public void The_shipped_hats_file_reads_as_the_built_in_hats()
    {
        var text = File.ReadAllText(Path.Combine(Zumbo.Game.Tests.Gameplay.Round.ContentFolder.Root, "GAME", "tuning", "hats.json"));
        var shipped = HatsGlobalsData.Parse(text, "hats.json")!;
        var builtIn = HatsGlobalsData.BuiltIn();
        // Tuples compare by value and the sequences in order, so a hat added, removed or moved in
        // only one of the two sources fails here. From the levels, the first one's class and
        // pellet count are compared.
        Assert.Equal(builtIn.m_arrHatDataList.Select(h => (h.m_eHatType, h.m_eCurrencyId, h.m_HatLevelDataList[0].GetType(), h.m_HatLevelDataList[0].m_nNumberOfPelletsToEatToCharge)),
            shipped.m_arrHatDataList.Select(h => (h.m_eHatType, h.m_eCurrencyId, h.m_HatLevelDataList[0].GetType(), h.m_HatLevelDataList[0].m_nNumberOfPelletsToEatToCharge)));
        // A missing pirate level becomes 0 and fails the check instead of throwing.
        Assert.Equal(12, shipped.GetHatPirateLevelData() is { } p ? p.m_fParrotActiveTime : 0);
    }

    [Fact]
    public void A_hat_reads_the_level_the_player_has_now_and_a_hat_without_levels_reads_nothing()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.MAGIC_DUST_PIRATE });
        PlayerProgressManager.LoadRMS(true);
        var hats = TwoLevelPirate();
        Assert.Equal(10, hats.GetPelletsToCharge(EHatType.HAT_PIRATE));
        Assert.Equal(2.5f, hats.GetHatPirateLevelData()!.m_fParrotFreezeEffectTime);
        // Level 5 lies beyond the two entries, and the last one answers: 8 pellets and 3 seconds.
        PlayerProgressManager.SetHatLevelUnlocked(EHatType.HAT_PIRATE, 5);
        Assert.Equal(8, hats.GetPelletsToCharge(EHatType.HAT_PIRATE));
        Assert.Equal(3f, hats.GetHatPirateLevelData()!.m_fParrotFreezeEffectTime);

        // The alien hat is in the table without levels and reads null; the Zeus hat is not in the
        // table at all and costs 0 pellets.
        Assert.Null(hats.GetHatBaseLevelData(EHatType.HAT_ALIEN));
        Assert.Null(hats.GetHatAlienLevelData());
        Assert.Equal(0, hats.GetPelletsToCharge(EHatType.HAT_ZEUS));
    }

    /// <summary>
    /// A whole number loses its decimal part, and 0.25 becomes 0.3 because a half rounds away from
    /// zero; rounding to even would give 0.2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2.5")]
    [InlineData(3f, "3")]
    [InlineData(0.25f, "0.3")]
    public void Ability_times_are_whole_or_one_decimal(float time, string text) => Assert.Equal(text, HatsGlobalsData.FormatTime(time));

    [Fact]
    public void The_names_never_show_an_enum_name()
    {
        var hats = TwoLevelPirate();
        var none = Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(HatTextKeys.HAT_NAME_NONE);
        Assert.Equal(none, hats.GetHatName(EHatType.HAT_NONE));
        Assert.Equal(none, hats.GetHatName((EHatType)17));
        Assert.Equal(none, hats.GetHatAbilityName(EHatType.HAT_NONE));
        // The equalities above would also hold if the shared text were itself the enum name; this
        // rules that out.
        Assert.NotEqual("HAT_NONE", none);
    }

    /// <summary>
    /// 25 at a price of 10 gives 2 whole charges and 5 of 10 towards the next. 120 is above the cap
    /// of 100: it still shows 12 charges, and the fill is full, not the remainder of 0. A price of
    /// 0 gives zeros throughout, with no division.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Charges => new()
    {
        // total, price, cap: charges shown, fill, fill max.
        { 25, 10, 100, 2, 5, 10 },
        { 120, 10, 100, 12, 10, 10 },
        { 25, 0, 100, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Charges))]
    public void Charges_and_the_fuel_fill_follow_the_price_of_one_use(int total, int price, int cap, int shown, int fill, int fillMax)
    {
        EngineHost.Current.Services.Set<IHatRechargeOffers>(new FixedPrice(price));
        MakeEconomy(new CurrencySettings { id = ECurrencyID.MAGIC_DUST_PIRATE, maxLimit = cap });
        PlayerProgressManager.LoadRMS(true);
        // The inventory entry exists only after the load. The amount is written straight into it,
        // which lets 120 stand above a cap of 100.
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.MAGIC_DUST_PIRATE)!.amount = total;

        var hats = TwoLevelPirate();
        Assert.Equal(shown, hats.GetNumberOfChargesToDisplay(EHatType.HAT_PIRATE));
        hats.GetHatIncompletChargeStatusToDisplay(EHatType.HAT_PIRATE, out var f, out var max);
        Assert.Equal((fill, fillMax), (f, max));
    }

    /// <summary>
    /// Answers every price question with the given number, so the charge arithmetic has a known
    /// divisor. The other members offer nothing and report failure to their callback at once.
    /// </summary>
    private sealed class FixedPrice(int price) : IHatRechargeOffers
    {
        public int PriceToUse(EHatType hat, ECurrencyID currency) => price;

        public bool TryGetRechargePrice(EHatType hat, out ECurrencyID currency, out int amount)
        {
            (currency, amount) = (ECurrencyID.NONE, 0);
            return false;
        }

        public void ExecuteBuyHatRecharge(EHatType hat, Action<bool> callback) => callback(false);

        public bool HasFreeRecharge(EHatType hat) => false;

        public void ExecuteFreeHatRecharge(EHatType hat, Action<bool> callback) => callback(false);
    }

    [Fact]
    public void A_power_up_without_an_entry_for_the_event_falls_back_to_the_first_event()
    {
        var data = new PowerUpData
        {
            powerups =
            [
                new Powerup { IconType = PowerupType.TURBO, EventId = AdventureIdEnums.Event_1, threshold = 20 },
                new Powerup { IconType = PowerupType.TURBO, EventId = AdventureIdEnums.Event_3, threshold = 12 },
                new Powerup { IconType = PowerupType.TURBO, ThemeId = PowerUpTheme.HXL, EventId = AdventureIdEnums.Event_2, threshold = 7 },
            ],
        };
        // Event 3 has its own entry and gives 12. Event 4 has none and falls back to the 20 of
        // Event_1. With the HXL flag the entry is found by its theme, so 7 answers for event 4
        // although it is listed under Event_2.
        Assert.Equal(12, data.GetPowerup(PowerupType.TURBO, 3)!.threshold);
        Assert.Equal(20, data.GetPowerup(PowerupType.TURBO, 4)!.threshold);
        Assert.Equal(7, data.GetPowerup(PowerupType.TURBO, 4, isHxlAdventure: true)!.threshold);
        Assert.Null(data.GetPowerup(PowerupType.MAGNET, 1));
    }

    [Fact]
    public void The_servers_power_ups_without_a_criterion_or_with_bad_values_keep_the_local_values()
    {
        var data = PowerUpData.BuiltIn();
        // Read before the update, as the value the rejected records must leave standing.
        var local = data.GetPowerup(PowerupType.MAGNET, 1)!.threshold;
        // Four records are passed over: no criterion, a criterion of 0, a negative price beside a
        // good criterion, and a null record. The valid one stands last, so its effect also shows
        // that the bad ones do not end the pass.
        data.UpdatePowerUps([
            new ServerPowerUp((int)PowerupType.MAGNET, 50, null),
            new ServerPowerUp((int)PowerupType.MAGNET, 50, [0]),
            new ServerPowerUp((int)PowerupType.MAGNET, -5, [9]),
            null,
            new ServerPowerUp((int)PowerupType.TURBO, 70, [15]),
        ]);
        Assert.Equal(local, data.GetPowerup(PowerupType.MAGNET, 1)!.threshold);
        // The criterion 15 becomes the threshold and 70 the price.
        Assert.Equal((15, 70), (data.GetPowerup(PowerupType.TURBO, 1)!.threshold, data.GetPowerup(PowerupType.TURBO, 1)!.price));
    }
}
