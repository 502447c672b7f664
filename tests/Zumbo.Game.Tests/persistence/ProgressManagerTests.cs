/*
 * Exercises the saved player progress record through the static PlayerProgressManager: wallet
 * amounts, hats, tutorials, exchange offers, power-ups, classic stages and the merge of a login
 * reply. A typical test installs currency settings with MakeEconomy, calls LoadRMS(true) to read
 * or create the record, then acts and asserts through the manager. The record hangs on the
 * PersistenceState of the current EngineHost, so a restart is imitated by dropping that reference
 * and loading from disk again. The order of MakeEconomy, LoadRMS and the wallet calls matters,
 * because grants depend on the settings and hat levels present at that moment.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

public sealed class ProgressManagerTests : PersistenceTestBase
{
    /// <summary>
    /// The numbers are chosen to separate the rules: TOKEN starts above its cap (50 against 40) and
    /// is the one managed by the server, QUARTERS starts below its cap (2 against 5), and the
    /// pirate dust amount of 3 is what unlocking the pirate hat hands out. Changing a value here
    /// shifts the expected amounts in many tests below.
    /// </summary>
    private static readonly CurrencySettings[] Settings =
    [
        new() { id = ECurrencyID.MAGIC_DUST_PIRATE, initialValue = 3, maxLimit = 10 },
        new() { id = ECurrencyID.TOKEN, initialValue = 50, maxLimit = 40, serverManagement = true },
        new() { id = ECurrencyID.QUARTERS, initialValue = 2, maxLimit = 5 },
    ];

    /// <summary>The progress record is read again from its file (the economy manager stays).</summary>
    private static void Reload()
    {
        // Without this null the record in memory could answer the later asserts, and a change that
        // never reached the file would go unnoticed.
        EngineHost.Current.State<PersistenceState>().m_pRMSPlayerProgress = null;
        PlayerProgressManager.LoadRMS(true);
    }

    /// <summary>
    /// A level of 0 already counts as unlocked, so the local wallet's pirate hat brings its 3 dust
    /// during the first load. The second load must find the saved record and leave both the dust
    /// and the hint count alone: 3 and 1, not 6 and 2.
    /// </summary>
    [Fact]
    public void FirstStartCreatesTheRecordGrantsTheLocalWalletOnceAndCountsTheHint()
    {
        MakeEconomy(Settings);
        // Has to be set before LoadRMS, since the wallet is granted while the record is being
        // created.
        EngineHost.Current.State<PersistenceState>().InitialWallet = new PlayerInitialWalletData { m_arrHatsInventory = [new HatInventory { m_eHatType = EHatType.HAT_PIRATE, m_nHatLevelUnlocked = 0 }] };
        try
        {
            PlayerProgressManager.LoadRMS(true);
            Assert.True(File.Exists(PathOf(RMSPlayerProgress.FileName)));
            Assert.Equal(14, PlayerProgressManager.pPlayerInfoRMSData.currencies.Count);
            Assert.True(PlayerProgressManager.IsHatUnlocked(EHatType.HAT_PIRATE));
            Assert.Equal(3, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.MAGIC_DUST_PIRATE));
            Assert.Equal(1, PlayerProgressManager.GetTutorialEntityProgress(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT).m_nCount);
            PlayerProgressManager.SaveRMS();

            Reload();
            Assert.Equal(1, PlayerProgressManager.GetTutorialEntityProgress(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT).m_nCount);
            Assert.Equal(3, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.MAGIC_DUST_PIRATE));
            Assert.True(PlayerProgressManager.IsHatUnlocked(EHatType.HAT_PIRATE));
        }
        finally
        {
            // Puts an empty wallet back even when an assert throws, so the pirate hat does not
            // stay in the state's starting wallet.
            EngineHost.Current.State<PersistenceState>().InitialWallet = new();
        }
    }

    /// <summary>
    /// There is no SaveRMS between the sink and the reload, so StoreStreak itself has to get the
    /// streak into the file.
    /// </summary>
    [Fact]
    public void The_streak_state_the_backend_sends_is_kept_whole_in_the_saved_player_record()
    {
        MakeEconomy(Settings);
        PlayerProgressManager.LoadRMS(true);
        var sent = Zumbo.Game.Tests.Backend.Records.Fixtures.Read<Zumbo.Game.Backend.Records.Arcade.ZumStreakResponse>("v1-streak.json").ZumStreakData;
        new Zumbo.Game.Backend.Requests.ProgressRecordStreakSinks().StoreStreak(sent);

        Reload();
        var kept = PlayerProgressManager.pPlayerInfoRMSData.zumStreakData!;
        // The reloaded streak is a different object from the one sent, so the two are compared by
        // their serialized text, which covers the nested rewards as well. The tuple below then
        // pins three fixture values, so that two equally empty texts could not pass.
        Assert.Equal(Zumbo.Game.Backend.Records.NamedFieldJson.Write(sent), Zumbo.Game.Backend.Records.NamedFieldJson.Write(kept));
        Assert.Equal((4, 50, 20), (kept.currentStreak, kept.nextArcade!.rewardsList[0].value, kept.currentReward!.value));
    }

    /// <summary>
    /// No SaveRMS is called before the reload, so by the end of these three calls the manager must
    /// have written the file itself. Chest 1 reads back as state 3 once it is marked opened.
    /// </summary>
    [Fact]
    public void HatLevelsAndOpenedChestsSurviveARestartWithoutAnExplicitSave()
    {
        MakeEconomy(Settings);
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.SetHatLevelUnlocked(EHatType.HAT_MAGICIAN, 2);
        PlayerProgressManager.MarkEpicChestOpened(1);
        PlayerProgressManager.SetSurveyRewardReceived(true);

        Reload();
        Assert.Equal(2, PlayerProgressManager.GetHatLevelUnlocked(EHatType.HAT_MAGICIAN, false));
        Assert.Equal(3, PlayerProgressManager.GetEpicChestState(1));
        Assert.True(PlayerProgressManager.bSurveyRewardReceived);
    }

    /// <summary>
    /// Fuel follows the change from locked to unlocked, not the level. Going from locked to 0
    /// grants 3, going from 0 to 2 grants nothing, and locking again with -1 followed by UnlockHat
    /// grants another 3, giving 6, which is still below the cap of 10.
    /// </summary>
    [Fact]
    public void UnlockingAHatGrantsItsFuelEachTimeItBecomesUnlocked()
    {
        MakeEconomy(Settings);
        PlayerProgressManager.LoadRMS(true);
        var productTypes = new List<Zumbo.Game.Analytics.Statistics.EProductType>();
        // The product type is a static that is reset after the grant, so it has to be sampled
        // inside the event; reading it afterwards would show UNDEFINED.
        Zumbo.Game.Foundation.LogicEventManager.StartListening(Zumbo.Game.Economy.CurrencyNames.AmountEvent(ECurrencyID.MAGIC_DUST_PIRATE), _ => productTypes.Add(Zumbo.Game.Analytics.Statistics.m_eProductType));
        PlayerProgressManager.SetHatLevelUnlocked(EHatType.HAT_PIRATE, 0);
        PlayerProgressManager.SetHatLevelUnlocked(EHatType.HAT_PIRATE, 2);
        Assert.Equal(3, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.MAGIC_DUST_PIRATE));

        // The free charges are reported as what they are, and the product type is cleared after them.
        Assert.NotEmpty(productTypes);
        // Assert.All passes on an empty list, which is why the NotEmpty check has to come first.
        Assert.All(productTypes, t => Assert.Equal(Zumbo.Game.Analytics.Statistics.EProductType.HAT_UNLOCK_FREE_CHARGES, t));
        Assert.Equal(Zumbo.Game.Analytics.Statistics.EProductType.UNDEFINED, Zumbo.Game.Analytics.Statistics.m_eProductType);
        PlayerProgressManager.SetHatLevelUnlocked(EHatType.HAT_PIRATE, -1);
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        Assert.Equal(6, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.MAGIC_DUST_PIRATE));
        // HAT_NONE answers -2, which keeps it apart from -1, the level of a real hat that is
        // locked. With true as the second argument the alien hat, which nothing here has unlocked,
        // reads as 0.
        Assert.Equal(-2, PlayerProgressManager.GetHatLevelUnlocked(EHatType.HAT_NONE, false));
        Assert.Equal(0, PlayerProgressManager.GetHatLevelUnlocked(EHatType.HAT_ALIEN, true));
    }

    /// <summary>
    /// Drops are first gathered on the round's data and reach the wallet when
    /// UpdateInventoryWithDropRewardsList runs. The listener samples the static product type during
    /// the amount event, because it is back to UNDEFINED by the time the call returns.
    /// </summary>
    [Fact]
    public void Granting_the_drops_of_a_won_game_reports_them_as_collected_rewards_then_clears_the_product_type()
    {
        MakeEconomy(Settings);
        PlayerProgressManager.LoadRMS(true);
        var types = new List<Zumbo.Game.Analytics.Statistics.EProductType>();
        Zumbo.Game.Foundation.LogicEventManager.StartListening(CurrencyNames.AmountEvent(ECurrencyID.QUARTERS), _ => types.Add(Zumbo.Game.Analytics.Statistics.m_eProductType));
        var before = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS);
        var r = new Zumbo.Game.Gameplay.Round.RoundStaticRMSData();
        r.AddToTotalByTypeDropRewardsListOnResults([new ItemSimple(EItemType.CURRENCY, (int)ECurrencyID.QUARTERS, 5)]);
        r.UpdateInventoryWithDropRewardsList();
        Assert.Equal(before + 5, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Assert.NotEmpty(types);
        Assert.All(types, t => Assert.Equal(Zumbo.Game.Analytics.Statistics.EProductType.INGAME_REWARDS_COLLECTED, t));
        Assert.Equal(Zumbo.Game.Analytics.Statistics.EProductType.UNDEFINED, Zumbo.Game.Analytics.Statistics.m_eProductType);
    }

    /// <summary>
    /// TOKEN asks for 50 and is cut to its cap of 40, while QUARTERS keeps its 2 because that is
    /// under 5. The return value tells whether a wallet was granted: true for the first call, false
    /// for the later one with an empty list.
    /// </summary>
    [Fact]
    public void ServerInitialWalletIsClippedAtTheCap()
    {
        MakeEconomy(Settings);
        PlayerProgressManager.LoadRMS(true);
        Assert.True(PlayerProgressManager.AddInitialWalletServer(Settings.ToList()));
        Assert.Equal(40, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Equal(2, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Assert.False(PlayerProgressManager.AddInitialWalletServer(new()));
    }

    /// <summary>
    /// The settings give the pirate dust an initial value of 3, yet the wallet leaves it at 0 while
    /// the hat is locked. UnlockHat then supplies the 3; if both paths granted it, the player would
    /// end with 6.
    /// </summary>
    [Fact]
    public void TheStartingWalletLeavesALockedHatsMagicDustToItsUnlockSoTheHatShowsTheChargesItAnnounces()
    {
        MakeEconomy(Settings);
        PlayerProgressManager.LoadRMS(true);
        Assert.True(PlayerProgressManager.AddInitialWalletServer(Settings.ToList()));
        Assert.Equal(0, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.MAGIC_DUST_PIRATE));
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        Assert.Equal(3, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.MAGIC_DUST_PIRATE));
    }

    /// <summary>
    /// The reverse order of the previous case. The hat is unlocked before MakeEconomy installs the
    /// settings, and the wallet arriving afterwards finds the hat open and brings the total to 3.
    /// Moving MakeEconomy to the top would test a different path.
    /// </summary>
    [Fact]
    public void AHatUnlockedBeforeTheStartingWalletGetsItsMagicDustOnce()
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        MakeEconomy(Settings);
        Assert.True(PlayerProgressManager.AddInitialWalletServer(Settings.ToList()));
        Assert.Equal(3, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.MAGIC_DUST_PIRATE));
    }

    /// <summary>
    /// QUARTERS lacks serverManagement, so the server's 99 is ignored and the local 2 stays. TOKEN
    /// has it and takes 77 as sent, although its maxLimit is 40: the cap applied to the initial
    /// wallet does not cut a refresh.
    /// </summary>
    [Fact]
    public void ServerWalletOverwritesOnlyServerManagedCurrencies()
    {
        MakeEconomy(Settings);
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.QUARTERS, 2, false);
        Listen("TOKEN_AMOUNT");
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.QUARTERS, 99), new CurrencyInventoryBase(ECurrencyID.TOKEN, 77)]);
        Assert.Equal(2, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Assert.Equal(77, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        // Drops what the refresh itself recorded, so the event found below must come from the
        // frame or from UpdateInventory.
        Events.Clear();
        Host.RunFrame(1 / 60f);
        PlayerProgressManager.UpdateInventory(false);
        Assert.Contains(Events, e => e.Name == "TOKEN_AMOUNT");
    }

    /// <summary>
    /// The pending counter shrinks by the size of the step and stops at zero. The traced values are
    /// 3 with step 2 giving 1, 1 with step -5 giving 0, and -3 with step 5 giving 0, so the sign of
    /// the step does not decide the direction.
    /// </summary>
    [Fact]
    public void CounterStepMovesTowardZeroWithoutPassingIt()
    {
        MakeEconomy(Settings);
        PlayerProgressManager.LoadRMS(true);
        var stock = PlayerProgressManager.GetCurrencyInventory(ECurrencyID.QUARTERS)!;
        stock.amountJustAdded = 3;
        PlayerProgressManager.ResetWithStepAmountToUpdate(ECurrencyID.QUARTERS, 2);
        Assert.Equal(1f, stock.amountJustAdded);
        PlayerProgressManager.ResetWithStepAmountToUpdate(ECurrencyID.QUARTERS, -5);
        Assert.Equal(0f, stock.amountJustAdded);
        stock.amountJustAdded = -3;
        PlayerProgressManager.ResetWithStepAmountToUpdate(ECurrencyID.QUARTERS, 5);
        Assert.Equal(0f, stock.amountJustAdded);
    }

    /// <summary>
    /// The return value is the amount that was taken. Without an IRoundIngameItems service it is 0;
    /// once the stub that accepts items is registered, 2 seconds give 2, while an amount of 0 and a
    /// TOTEM still give 0.
    /// </summary>
    [Fact]
    public void InGameItemsNeedARunningRound()
    {
        PlayerProgressManager.LoadRMS(true);
        Assert.Equal(0, PlayerProgressManager.AddItemToPlayerInventory(EItemType.INGAME_ITEM, (int)EIngameItemID.LIFE, 1, false));
        Host.Services.Set<IRoundIngameItems>(new RoundAppliesItems());
        Assert.Equal(2, PlayerProgressManager.AddItemToPlayerInventory(EItemType.INGAME_ITEM, (int)EIngameItemID.TIME_SECONDS, 2, false));
        Assert.Equal(0, PlayerProgressManager.AddItemToPlayerInventory(EItemType.INGAME_ITEM, (int)EIngameItemID.LIFE, 0, false));
        Assert.Equal(0, PlayerProgressManager.AddItemToPlayerInventory(EItemType.TOTEM, 1, 1, false));
    }

    /// <summary>
    /// With no matching offer the lookup returns a price object rather than null, marked NONE and
    /// unavailable, and ExecuteBuy refuses it. Callers can therefore pass the result straight on.
    /// </summary>
    [Fact]
    public void PriceLookupWithoutAnOfferIsNotAvailable()
    {
        PlayerProgressManager.LoadRMS(true);
        var price = PlayerProgressManager.GetEconomyBuyEntityInventory(ECurrencyID.QUARTERS, 3);
        Assert.Equal((ECurrencyID.NONE, false), (price.m_eCostItemType, price.m_bCostItemAvailableInInventory));
        Assert.False(PlayerProgressManager.ExecuteBuy(price));
    }

    /// <summary>
    /// The offer trades 10 GEMS for 3 QUARTERS and also serves a request for just 1. From 15 GEMS
    /// the first purchase leaves 5 and grants 3.
    /// </summary>
    [Fact]
    public void LocalExchangeSpendsThenGrants()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.GEMS }, new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 5 });
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_arrEconomyEntity.Add(new EconomyEntity { m_eReceivedItemType = ECurrencyID.QUARTERS, m_nReceivedItemAmount = 3, m_eCostItemType = ECurrencyID.GEMS, m_nCostItemAmount = 10 });
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.GEMS, 15, false);
        var price = PlayerProgressManager.GetEconomyBuyEntityInventory(ECurrencyID.QUARTERS, 1);
        Assert.True(price.m_bCostItemAvailableInInventory);
        Assert.True(PlayerProgressManager.ExecuteBuy(price));
        Assert.Equal((5, 3), (PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.GEMS), PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS)));
        // The same price object is used again, but the 5 GEMS left do not cover 10, so the
        // purchase is refused.
        Assert.False(PlayerProgressManager.ExecuteBuy(price));
    }

    /// <summary>
    /// A count of 3 allows three displays, and the fourth query answers false. Completing a
    /// tutorial right after a reset turns it off at once, without using up the displays. Type 43
    /// has no settings and counts as active.
    /// </summary>
    [Fact]
    public void TutorialsAreShownAsOftenAsTheServerSays()
    {
        PlayerProgressManager.LoadRMS(true);
        var type = (ETutorialType)42;
        PlayerProgressManager.AddOrRefreshTutorialSettings(new TutorialEntity { m_eType = type, m_nCount = 3 });
        for (var i = 0; i < 3; i++)
        {
            Assert.True(PlayerProgressManager.IsTutorialEntityActive(type));
            PlayerProgressManager.DoTutorialEntityDisplayed(type);
        }

        Assert.False(PlayerProgressManager.IsTutorialEntityActive(type));
        PlayerProgressManager.ResetTutorialEntity(type);
        PlayerProgressManager.DoTutorialEntityCompleted(type);
        Assert.False(PlayerProgressManager.IsTutorialEntityActive(type));
        Assert.True(PlayerProgressManager.IsTutorialEntityActive((ETutorialType)43));
    }

    /// <summary>
    /// LoadRMS is deliberately absent here: with no record the query answers true and logs an error
    /// instead of throwing.
    /// </summary>
    [Fact]
    public void TutorialQueryWithoutARecordStillAnswersAndLogs()
    {
        Assert.True(PlayerProgressManager.IsTutorialEntityActive((ETutorialType)7));
        Assert.True(Logged(EngineLogLevel.Error, "Rms data is null"));
    }

    /// <summary>
    /// Arguments are in seconds. Having 1000 of 4000 elapsed leaves 3000, shown as minutes and
    /// seconds, 50:00. From one hour up the text switches to hours and minutes: 90061 left is 25 h
    /// 1 min, so hours run past 24. A current time of 0 gives 00:00, and a time beyond the recharge
    /// shows the full 4000, 1 h 6 min.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 4000, "50:00")]
    [InlineData(0, 0, 4000, "00:00")]
    [InlineData(9000, 0, 4000, "01:06")]
    [InlineData(1000, 0, 91061, "25:01")]
    public void TimerTextFillsTheTemplate(double current, double last, double recharge, string expected)
    {
        Assert.Equal(expected, PlayerProgressManager.GetTimerText(current, last, recharge));
    }

    /// <summary>
    /// Reading the per-speed property also writes: the getter lifts the easy stage to the general
    /// stage of 5 and stores it in the record, as the second assert shows. An UNDEFINED last game
    /// falls back to speed 2.
    /// </summary>
    [Fact]
    public void ClassicProgressPerSpeedIsRaisedToTheGeneralStage()
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_nLocalStageLastCompleted = 5;
        Assert.Equal(5, PlayerProgressManager.nLocalClassicStageLastCompleted_easy);
        Assert.Equal(5, PlayerProgressManager.Record!.m_nLocalClassicStageLastCompleted_easy);
        PlayerProgressManager.Record!.m_eLastSelectedClassicGameID = EClassicGameID.UNDEFINED;
        Assert.Equal(2, PlayerProgressManager.GetClassicSpeedDifficultyID());
    }

    /// <summary>
    /// Unlocking already gives one power-up, so adding one makes 2. Taking 3 would leave -1, so the
    /// whole deduction is refused and logged, and the count stays at 2 instead of dropping to 0.
    /// </summary>
    [Fact]
    public void PowerUpsCannotGoBelowZero()
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.AddUnlockedPowerUp(4);
        PlayerProgressManager.AddPowerUpCount(4, 1);
        PlayerProgressManager.AddPowerUpCount(4, -3);
        Assert.Equal(2, PlayerProgressManager.GetPowerUpCount(4));
        Assert.True(Logged(EngineLogLevel.Error, "Trying to deduct more power ups than player has in inventory."));
    }

    /// <summary>
    /// The frame sends nothing while isOffline is set, but the pending TOKEN update is not lost: a
    /// direct UpdateInventory call sends exactly one event.
    /// </summary>
    [Fact]
    public void OfflineManagerSendsNoCounterEvents()
    {
        MakeEconomy(Settings);
        var manager = new Zumbo.Engine.Scene.GameObject("progress");
        // The object is inactive while the component is added, so isOffline is already true when
        // activation starts the manager.
        manager.SetActive(false);
        manager.AddComponent<PlayerProgressManager>().isOffline = true;
        manager.SetActive(true);
        Listen("TOKEN_AMOUNT");
        PlayerProgressManager.SetEntityInventoryNeedUpdate(ECurrencyID.TOKEN, EEntityInventoryUpdateType.DATA, 0);
        Host.RunFrame(1 / 60f);
        Assert.Empty(Events);
        PlayerProgressManager.UpdateInventory(false);
        Assert.Single(Events);
    }

    /// <summary>
    /// Accounts are matched by type and id. The second "A" renames the stored entry, leaving two
    /// accounts, and the platform lookup returns the first in the list. An accountTypes of 1 does
    /// not count as linked, while 3 does.
    /// </summary>
    [Fact]
    public void SocialAccountsAddRenameAndLookUpTheFirst()
    {
        var info = new PlayerInfoRMSData();
        info.AddUniqueSocialAccount(new AccountInfo { t = EVxqAccountType.GOOGLE, id = "A", name = "one" });
        info.AddUniqueSocialAccount(new AccountInfo { t = EVxqAccountType.GOOGLE, id = "B", name = "two" });
        info.AddUniqueSocialAccount(new AccountInfo { t = EVxqAccountType.GOOGLE, id = "A", name = "renamed" });
        Assert.Equal(2, info.arrSocialAccounts.Count);
        Assert.Equal(("A", "renamed"), (info.GetSocialAccountForCurrentPlatform()!.id, info.GetSocialAccountForCurrentPlatform()!.name));
        Assert.True(info.IsLinkedToThisSocialAccount(ESocialPlatform.GOOGLEPLAY, "A"));
        Assert.False(info.HasValidPid());
        info.accountTypes = 1;
        Assert.False(info.HasSocialAccountLinked());
        info.accountTypes = 3;
        Assert.True(info.HasSocialAccountLinked());
    }
}

/// <summary>
/// Covers what a login reply may change in a record that already exists, and how the currency list
/// grows when an unlisted currency is asked for.
/// </summary>
public sealed class PlayerInfoMergeTests : PersistenceTestBase
{
    /// <summary>
    /// The positional parameters become the properties that implement ILoginPlayer, so their
    /// spelling, DaysSinceIntsall included, must match the interface. Wallet maps a currency's
    /// number to its amount.
    /// </summary>
    private sealed record Reply(string Name, string Id, int AccountType, int DaysSinceIntsall, IReadOnlyDictionary<int, int>? Wallet, int[]? ClassicStats) : ILoginPlayer;

    /// <summary>
    /// Name, id and account data are taken at once, but the wallet waits for
    /// m_bLoadedInitialWalletFromServer: TOKEN, key 8, stays 0 on the first reply and becomes 90 on
    /// the second. The classic array is read by position, its first entry being easy and its third
    /// original.
    /// </summary>
    [Fact]
    public void LoginReplyChangesAmountsOnlyAfterTheServerInitialWallet()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true });
        PlayerProgressManager.LoadRMS(true);
        var info = PlayerProgressManager.pPlayerInfoRMSData;
        var reply = new Reply("Ada", "p-1", 2, 30, new Dictionary<int, int> { [8] = 90 }, [3, 4, 5]);
        info.UpdatePlayerData(reply);
        Assert.Equal(("Ada", "p-1", 2, 30), (info.name, info.id, info.accountTypes, info.daysSinceInstall));
        Assert.Equal(0, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Equal(5, PlayerProgressManager.nLocalClassicStageLastCompleted_original);
        Assert.True(info.HasValidPid());

        // A shorter classic array reads as no server progress, and the local stages never fall back.
        PlayerProgressManager.Record!.m_bLoadedInitialWalletFromServer = true;
        info.UpdatePlayerData(reply with { ClassicStats = [1] });
        Assert.Equal(90, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Equal(3, PlayerProgressManager.nLocalClassicStageLastCompleted_easy);
    }

    /// <summary>
    /// A new record lists 14 currencies, and STAMINA_EASTER is not among them. The getter appends
    /// it instead of returning null, and the reload shows that the fifteenth entry was saved.
    /// </summary>
    [Fact]
    public void CurrencyAskedForTheFirstTimeIsAddedAndSaved()
    {
        PlayerProgressManager.LoadRMS(true);
        Assert.NotNull(PlayerProgressManager.GetCurrencyInventory(ECurrencyID.STAMINA_EASTER));
        Assert.Equal(15, PlayerProgressManager.pPlayerInfoRMSData.currencies.Count);
        PlayerProgressManager.SaveRMS();
        EngineHost.Current.State<PersistenceState>().m_pRMSPlayerProgress = null;
        PlayerProgressManager.LoadRMS(true);
        Assert.Equal(15, PlayerProgressManager.pPlayerInfoRMSData.currencies.Count);
        Assert.Empty(PlayerProgressManager.pPlayerInfoRMSData.powerUps);
    }
}

/// <summary>A round that takes every in-game item.</summary>
internal sealed class RoundAppliesItems : IRoundIngameItems
{
    /// <summary>
    /// Answering true for any item makes AddItemToPlayerInventory report the full amount.
    /// </summary>
    public bool? Apply(EIngameItemID item, int amount) => true;
}
