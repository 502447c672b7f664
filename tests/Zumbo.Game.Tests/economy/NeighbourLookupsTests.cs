/*
 * Checks small answers the economy depends on but other classes give: units and caps of a stock,
 * the hat of a charge, video placements, power-ups, maze ids, the no-ads purchase and the refill
 * price. Most cases look at the fallback, that is, what comes back when nothing is configured or
 * the id is unknown. Tests that read the player's record load it with LoadRMS first, then write
 * settings straight into it.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Economy;

/// <summary>What the economy reads of its neighbours: amounts per unit, video placements, power-ups, maze ids, no-ads, refill prices.</summary>
public sealed class NeighbourLookupsTests : PersistenceTestBase
{
    /// <summary>
    /// Values of 1 and above come back as they are; 0 and -4 are raised to 1, so the result is
    /// never zero or negative.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    public void An_amount_per_unit_below_two_counts_as_one(int configured, int expected)
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_arrEntityInventorySettings.Add(new EntityInventorySettings { m_eType = ECurrencyID.QUARTERS, m_nAmountPerUnit = configured });
        Assert.Equal(expected, PlayerProgressManager.GetEntityInventoryAmountPerUnit(ECurrencyID.QUARTERS));
    }

    [Fact]
    public void A_currencys_cap_comes_from_the_servers_settings_first_and_is_zero_without_any()
    {
        PlayerProgressManager.LoadRMS(true);
        // The id 999 belongs to no currency, so no settings exist for it and the cap is 0 instead
        // of an exception.
        Assert.Equal(0, PlayerProgressManager.GetEntityInventoryCap((ECurrencyID)999));
        PlayerProgressManager.Record!.m_arrEntityInventorySettings.Add(new EntityInventorySettings { m_eType = ECurrencyID.QUARTERS, m_nCap = 7 });
        Assert.Equal(7, PlayerProgressManager.GetEntityInventoryCap(ECurrencyID.QUARTERS));
    }

    [Fact]
    public void Resetting_every_pending_count_up_clears_each_stock_and_redraws_its_counter()
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)!.AddAmount(30, false);
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.QUARTERS)!.AddAmount(2, false);
        // Listening starts after both stocks were changed, so the events checked below come from
        // the reset and not from the additions.
        Listen("TOKEN_AMOUNT", "QUARTERS_AMOUNT");

        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();

        // These are the pending amounts the counters still have to show, not the balances.
        Assert.Equal((0f, 0f), (PlayerProgressManager.GetAmountToUpdate(ECurrencyID.TOKEN), PlayerProgressManager.GetAmountToUpdate(ECurrencyID.QUARTERS)));
        Assert.Contains(Events, e => e.Name == "TOKEN_AMOUNT");
        Assert.Contains(Events, e => e.Name == "QUARTERS_AMOUNT");
    }

    [Theory]
    [InlineData(ECurrencyID.MAGIC_DUST_PIRATE, EHatType.HAT_PIRATE)]
    [InlineData(ECurrencyID.MAGIC_DUST_ALIEN, EHatType.HAT_ALIEN)]
    [InlineData(ECurrencyID.TOKEN, EHatType.HAT_NONE)]
    public void A_charge_currency_names_its_hat_and_any_other_currency_none(ECurrencyID currency, EHatType hat) =>
        Assert.Equal(hat, Zumbo.Game.Gameplay.Objects.HatsGlobalsData.Of(Host).GetHatsType(currency));

    /// <summary>
    /// Only the shop's video currency maps to a placement; another video currency and an ordinary
    /// one both get an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData(ECurrencyID.REWARDED_AD_SHOP, PlacementIds.WatchAdGetToken)]
    [InlineData(ECurrencyID.REWARDED_AD_TOURNAMENT, "")]
    [InlineData(ECurrencyID.TOKEN, "")]
    public void Only_the_stores_video_allowance_has_the_stores_placement(ECurrencyID currency, string placement) =>
        Assert.Equal(placement, AdMaster.GetRVPlacementForShop(currency));

    [Fact]
    public void A_power_up_of_an_event_without_its_own_entry_is_the_first_events_and_an_unknown_type_is_none()
    {
        var powerUps = Zumbo.Game.Gameplay.Objects.PowerUpData.Of(Host);
        var first = powerUps.GetPowerup(Zumbo.Game.Backend.Records.Story.PowerupType.TURBO, 1);
        Assert.NotNull(first);
        // Event 4 has no entry of its own for TURBO, so it gets the very object of event 1. A
        // change made to one is seen through the other.
        Assert.Same(first, powerUps.GetPowerup(Zumbo.Game.Backend.Records.Story.PowerupType.TURBO, 4));
        Assert.Null(powerUps.GetPowerup(Zumbo.Game.Backend.Records.Story.PowerupType.NONE, 1));
    }

    [Fact]
    public void An_unknown_maze_is_identified_with_minus_one()
    {
        PlayerProgressManager.LoadRMS(true);
        // Uses the manager that already exists, if there is one, instead of creating a second.
        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Instance ?? Zumbo.Game.Modes.Mazes.MazesManager.Create();
        var identification = mazes.GetMazeIdentification(Zumbo.Game.Foundation.EPromotionCampaignId.DEFAULT, 987654);
        // An unknown maze still yields an object with an element inside; callers recognise it by
        // the -1 in both ids, not by null.
        Assert.Equal((-1, -1), (identification.mazeElement.id, identification.worldId));
    }

    /// <summary>
    /// Both conditions are needed: holding one without a player id does not count, nor does an id
    /// without the item.
    /// </summary>
    [Theory]
    [InlineData("p-7", 1, true)]
    [InlineData("p-7", 0, false)]
    [InlineData("", 1, false)]
    public void No_ads_counts_as_bought_only_for_a_player_with_an_id_who_holds_one(string id, int held, bool bought)
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id = id;
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.NO_ADS)!.SetAmount(held);
        Assert.Equal(bought, Zumbo.Game.Account.PlayerManager.PlayerHasNoAdsBought());
    }

    [Fact]
    public void A_lives_refill_costs_five_gems_when_the_settings_do_not_say() =>
        Assert.Equal(5, Zumbo.Game.Backend.Records.RecordParser.Read<Zumbo.Game.Backend.Records.Configs.SettingsResponse>("{\"r\":{},\"m\":{\"r\":true,\"s\":false},\"s\":[],\"c\":[]}").Value!.GemsToLives);
}
