/*
 * Plays chests from claim to last tap and checks the stocks, the screens and the OPEN_CHEST_STATE
 * events along the way. Gifts are paid when the chest is claimed, before the animation, so the
 * taps only move the display on. A gift takes two taps: the first cuts its animation short, the
 * second goes to the next gift or ends the chest. The constructor installs chest settings with
 * fixed draws, so amounts can be compared exactly. The timer test moves the clock by hand and
 * calls Tick to refresh the chest's state.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.Economy.Chests;

/// <summary>Chests opened as a player opens them: the free chest from its button, gift by gift, its timer across a restart, the epic chest and the reward cards.</summary>
public sealed class ChestOpeningTests : RewardsTestBase
{
    /// <summary>
    /// In seconds, so the free chest needs an hour between two claims.
    /// </summary>
    private const double Timer = 3600;

    /// <summary>
    /// Settings, caps and the unlocked hat are in place before the closing Tick, which brings the
    /// free chest's clock up to date. Without a tick, later clock changes would not reach the chest
    /// either.
    /// </summary>
    public ChestOpeningTests()
    {
        ChestSettings.Install(Host, Chests(Timer));

        // A saga without worlds: the world chest here is the chests' own entry, not a saga world's.
        Zumbo.Game.Modes.Events.Saga.SagaContent.Install(Host, new Zumbo.Game.Modes.Events.Saga.WorldListData());
        // Both caps are 5 while the free chest gives 9 of each, so a capped and an uncapped grant
        // end differently.
        Economy.AddOrRefreshCurrenciesSettings(
        [
            new CurrencySettings { id = ECurrencyID.STAMINA_SAGA, maxLimit = 5 },
            new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 5 },
        ], true);
        PlayerSettingsManager.CheckLoadRMS();
        // The player is allowed hats and owns the pirate hat, whose charge is one of the free
        // chest's three gifts.
        PlayerSettingsManager.pRMSSettings!.pRMSData!.m_eSegment = (int)Zumbo.Game.Cosmetics.ESegmentation.B;
        PlayerSettingsManager.pRMSSettings.pRMSData.m_bIsHats = true;
        PlayerProgressManager.SetHatLevelUnlocked(EHatType.HAT_PIRATE, 0);
        // Feeds ChestEnds; events raised before this call are not counted.
        Listen(nameof(ELogicEventType.OPEN_CHEST_STATE));
        ChestScreens.RegisterServices(Host.Services);
        Tick();
    }

    /// <summary>A free chest of three fixed gifts (one each of stamina, quarters and the pirate hat's charge) and a world chest of one.</summary>
    private static ChestSettingsData Chests(double timer) => new()
    {
        m_pFreeChestSettings = new FreeChest
        {
            m_fUnlockTimer = timer,
            m_pSlotMachineSettings = new SlotMachineSettings
            {
                m_arrNoOfRewardsWeight = [0, 0, 0, 1],
                m_arrSlotMachineItems =
                [
                    new() { m_eType = ECurrencyID.STAMINA_SAGA, m_nWeight = 1, m_nAmountStart = 9 },
                    new() { m_eType = ECurrencyID.QUARTERS, m_nWeight = 1, m_nAmountStart = 9 },
                    new() { m_eType = ECurrencyID.MAGIC_DUST_PIRATE, m_nWeight = 1, m_nAmountStart = 2 },
                ],
            },
        },
        m_arrWorldEpicChests =
        [
            new WorldEpicChest
            {
                // The position in the weights list is the number of gifts. Here the whole weight
                // lies on one gift, in the free chest above on three, which leaves nothing to
                // chance in the count.
                m_nWorldId = 0,
                m_nNoOfItemsToUnlock = 3,
                m_pSlotMachineSettings = new SlotMachineSettings { m_arrNoOfRewardsWeight = [0, 1], m_arrSlotMachineItems = [new() { m_eType = ECurrencyID.QUARTERS, m_nWeight = 1, m_nAmountStart = 2 }] },
            },
        ],
    };

    /// <summary>The progress manager's once-a-second refresh of the free chest's clock.</summary>
    private static void Tick() => PlayerProgressManager.UpdateFreeChestTimer(PlayerProgressManager.UtcTime);

    /// <summary>
    /// Looked up afresh at each use, so it gives the screen the menu holds at that moment.
    /// </summary>
    private static FreeChestPopupMenu Popup => Menu.GetScreen<FreeChestPopupMenu>(EMenuScreenType.MENU_POPUP_FREE_CHEST)!;

    private static EpicChestInfoPopupMenu EpicPopup => Menu.GetScreen<EpicChestInfoPopupMenu>(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO)!;

    /// <summary>
    /// Counts since the test began, so a test compares against a running total: 1 after the first
    /// end, 2 after the second.
    /// </summary>
    private int ChestEnds => Events.Count(e => e.Name == nameof(ELogicEventType.OPEN_CHEST_STATE));

    /// <summary>The hub's button: ready (clickable) it opens the popup; the answer is whether the popup opened.</summary>
    private bool ClickFreeChestButton()
    {
        var button = Button_FreeChest.Create(Menu.m_Canvas!.Transform, "FreeChest", new System.Numerics.Vector2(200, 200));
        Frames(2);
        // Read before the click, since opening the popup claims the chest and the button would no
        // longer show its earlier state.
        var ready = button.m_pBtn!.Interactable;
        button.OnFreeChestButtonClick();
        Frames(30);
        // Removed at once, so the temporary button does not stay on the shared canvas for the rest
        // of the test.
        Zumbo.Engine.Scene.GameObject.DestroyImmediate(button.GameObject);
        var opened = IsOpen(EMenuScreenType.MENU_POPUP_FREE_CHEST);
        // Holds in both directions: a ready button must open the popup, and one that is not ready
        // must do nothing even when its click handler is called directly.
        Assert.True(ready == opened, $"button ready {ready}, popup opened {opened}");
        return opened;
    }

    /// <summary>
    /// Each row grants 9 against a cap of 5: both staminas keep all 9, quarters are cut to 5.
    /// </summary>
    [Theory]
    [InlineData(ECurrencyID.STAMINA_SAGA, 9)]
    [InlineData(ECurrencyID.STAMINA_TOURNAMENT, 9)]
    [InlineData(ECurrencyID.QUARTERS, 5)]
    public void A_granted_chest_gift_of_stamina_passes_its_cap_and_any_other_stops_at_it(ECurrencyID currency, int after)
    {
        // Adds the cap for tournament stamina; the other two were set in the constructor.
        Economy.AddOrRefreshCurrenciesSettings([new CurrencySettings { id = ECurrencyID.STAMINA_TOURNAMENT, maxLimit = 5 }], true);
        var result = new FreeChestResult { m_arrChestGiftsList = [new ItemSimple(EItemType.CURRENCY, (int)currency, 9)] };

        // With true the gifts are also paid into the stocks, which is what the check reads.
        result.PreprocessTotalByTypeGifts(true);

        Assert.Equal(after, PlayerProgressManager.GetCurrencyInventoryAmount(currency));
    }

    [Fact]
    public void The_free_chest_opens_gift_by_gift_taps_cut_each_animation_and_the_popup_closes_after_the_last()
    {
        Assert.True(ClickFreeChestButton());
        Frames(5);
        var chest = Popup.m_pOpenChest!;
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_FREE_CHEST));
        Assert.Equal(OpenChest.EState.ANIM_FIRST, chest.m_eState);
        Assert.Equal(3, chest.m_arrGiftList!.Count);

        // Granted at the opening: stamina past its cap, quarters within it, the hat's charge.
        Assert.Equal(9, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_SAGA));
        Assert.Equal(5, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Assert.True(PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.MAGIC_DUST_PIRATE) >= 2);

        // The first tap ends the running animation and waits, still on gift 0; the next one starts
        // gift 1.
        chest.OnPointerDown(null);
        Assert.Equal(OpenChest.EState.TAP, chest.m_eState);
        Assert.True(chest.m_pObjTxtTapToContinue!.ActiveSelf);
        chest.OnPointerDown(null);
        Assert.Equal(OpenChest.EState.ANIM, chest.m_eState);
        Assert.Equal(1, chest.m_nGiftIndex);

        // Left alone, the gift's animation ends by itself and waits for a tap.
        Frames(90);
        Assert.Equal(OpenChest.EState.TAP, chest.m_eState);
        // From gift 1 at rest, the first of these taps starts gift 2 and the second cuts it short.
        // The last gift is then on show, but the chest has not ended, so no event has been raised.
        chest.OnPointerDown(null);
        chest.OnPointerDown(null);
        Assert.Equal(0, ChestEnds);
        // Dismissing at the last gift acts as the final tap: the state and the event change at
        // once, while the popup itself needs the following frames to close.
        Popup.OnDismiss();
        Assert.Equal(OpenChest.EState.END, chest.m_eState);
        Assert.Equal(1, ChestEnds);
        Frames(30);
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_FREE_CHEST));

        // Shown once: enabled again without a new result the popup shows nothing new.
        Assert.False(Menu.IsPageTransitionInProgress());
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_FREE_CHEST, true, false);
        Frames(30);
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_FREE_CHEST));
        // The result was used up by the first showing, so the chest stays idle instead of
        // replaying or granting again.
        Assert.Equal(OpenChest.EState.NONE, Popup.m_pOpenChest!.m_eState);
        Popup.OnDismiss();
        Frames(30);
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_FREE_CHEST));
    }

    [Fact]
    public void The_free_chest_is_claimed_once_its_timer_survives_a_restart_and_it_opens_again_when_the_timer_has_run()
    {
        Assert.True(PlayerProgressManager.IsFreeChestUnlocked());
        // Asking for the gifts is itself the claim: it pays them and locks the chest. A second
        // call returns a result whose list is null, so callers must test the list and not the
        // result.
        Assert.Equal(3, ChestOpeners.GetFreeChestGifts().m_arrTotalByTypeGiftsList!.Count);
        Assert.False(PlayerProgressManager.IsFreeChestUnlocked());
        Assert.Null(ChestOpeners.GetFreeChestGifts().m_arrTotalByTypeGiftsList);
        // Taken after the first claim, as the baseline for proving that neither the second call
        // nor the restart pays again.
        var stamina = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_SAGA);

        Clock.Advance(TimeSpan.FromSeconds(Timer / 2));
        // The restart drops the installed settings and the economy, so both are set up again
        // before the saved record is loaded. The tick then works out the remaining time from that
        // record.
        Restart();
        ChestSettings.Install(Host, Chests(Timer));
        MakeEconomy();
        PlayerProgressManager.LoadRMS(true);
        Tick();
        Assert.False(PlayerProgressManager.IsFreeChestUnlocked());
        Assert.Null(ChestOpeners.GetFreeChestGifts().m_arrTotalByTypeGiftsList);
        Assert.Equal(stamina, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_SAGA));
        // Half of 3600 seconds is left, shown as 30 minutes. A timer begun anew by the restart
        // would show a full hour.
        Assert.StartsWith("30", PlayerProgressManager.GetFreeChestTimer(), StringComparison.Ordinal);

        // Another 1801 seconds make 3601 in total, one second past the timer. The tick is needed
        // for the chest to notice.
        Clock.Advance(TimeSpan.FromSeconds((Timer / 2) + 1));
        Tick();
        Assert.True(PlayerProgressManager.IsFreeChestUnlocked());
        Assert.NotNull(ChestOpeners.GetFreeChestGifts().m_arrTotalByTypeGiftsList);
        // The second claim adds 9 stamina to a stock already over its cap of 5.
        Assert.Equal(stamina + 9, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_SAGA));
    }

    [Fact]
    public void A_chest_not_ready_opens_no_popup()
    {
        // Claims the chest without the popup, which leaves the button not ready for the click
        // below.
        ChestOpeners.GetFreeChestGifts();
        Assert.False(ClickFreeChestButton());
        Frames(5);
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_FREE_CHEST));
    }

    [Fact]
    public void The_epic_chest_shows_what_it_needs_opens_once_unlocked_and_then_shows_it_was_claimed()
    {
        var progress = 1;
        // The sample calls the function each time it is asked, so changing the local variable
        // later changes the chest's progress without registering anything again.
        Host.Services.Set<IProgressSources>(new EpicChestProgressSample(Host.Services.Require<IProgressSources>(), () => progress));

        Assert.True(EpicChestInfoPopupMenu.Show(0));
        Frames(30);
        var popup = EpicPopup;
        // With 1 of the 3 needed items the popup only shows the contents, and no quarters are
        // paid.
        Assert.Equal(EEpicChestPopupType.SHOW_CONTENT, popup.m_pCurrentPopup!.m_eType);
        Assert.Equal(0, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        popup.OnDismiss();
        Frames(30);
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO));

        progress = 3;
        Assert.Equal(EEpicChestState.UNLOCKED, ChestOpeners.GetEpicChestState(0));
        // Showing an unlocked chest also opens it: the 2 quarters are paid and its state is OPENED
        // before the player taps anything.
        EpicChestInfoPopupMenu.Show(0);
        Frames(30);
        popup = EpicPopup;
        Assert.Equal(2, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
        Assert.Equal(EEpicChestState.OPENED, ChestOpeners.GetEpicChestState(0));
        var chest = popup.m_pOpenChest!;
        Assert.Equal(OpenChest.EState.ANIM_FIRST, chest.m_eState);
        chest.OnPointerDown(null);
        // There is only one gift, so the second tap ends the chest and the popup closes without
        // being dismissed.
        chest.OnPointerDown(null);
        Assert.Equal(1, ChestEnds);
        Frames(30);
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO));

        EpicChestInfoPopupMenu.Show(0);
        Frames(30);
        Assert.Equal(EEpicChestPopupType.CLAIMED, EpicPopup.m_pCurrentPopup!.m_eType);
        // Still 2 quarters: showing a claimed chest does not pay a second time.
        Assert.Equal(2, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));

        // Without a claimed popup to show, the popup of an opened chest closes itself.
        EpicPopup.m_arrPopups.RemoveAll(p => p.m_eType == EEpicChestPopupType.CLAIMED);
        EpicPopup.RestorePage();
        Frames(30);
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO));
    }

    [Fact]
    public void A_gift_without_a_counter_plays_the_plain_opening_and_the_next_gifts_feed_their_counters()
    {
        var chest = OpenChest.Create(Menu.m_Canvas!.Transform);
        Frames(2);
        // The gifts are handed in directly, in a known order, so each kind of opening can be
        // checked in turn.
        chest.Init(EChestType.FREE, 0, [new(EItemType.CURRENCY, (int)ECurrencyID.INGAME_LIFE, 1), new(EItemType.CURRENCY, (int)ECurrencyID.QUARTERS, 2), new(EItemType.CURRENCY, (int)ECurrencyID.MAGIC_DUST_PIRATE, 3)]);
        Frames(2);
        // A gift with no counter on the screen has no target to fly to, so the plain clip plays
        // and the amount text stays empty.
        Assert.Equal(OpenChest.EAnimItem.NONE, chest.m_eAnimItem);
        Assert.Equal("FirstOpen", chest.m_pAnimator!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(string.Empty, chest.m_pTxtInvAmount!.Text);

        // The usual pair: end the current animation, then go to the next gift. The frames after it
        // let the new clip start before its name is read.
        chest.OnPointerDown(null);
        chest.OnPointerDown(null);
        Frames(2);
        Assert.Equal(OpenChest.EAnimItem.TOP_INVENTORY, chest.m_eAnimItem);
        Assert.Equal("OpenInventory", chest.m_pAnimator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal("x2", chest.m_pTxtInvAmount.Text);

        chest.OnPointerDown(null);
        chest.OnPointerDown(null);
        Frames(2);
        Assert.Equal(OpenChest.EAnimItem.HAT, chest.m_eAnimItem);
        Assert.Equal("OpenHat", chest.m_pAnimator.GetCurrentAnimatorStateInfo(0).Name);
        // A hat charge writes its amount to the drop text, whereas quarters used the inventory
        // text.
        Assert.Equal("x3", chest.m_pTxtDropAmount!.Text);
        Assert.Equal(EHatType.HAT_PIRATE, chest.m_pHatIntro!.m_eHat);
    }

    [Fact]
    public void Reward_cards_of_three_gifts_end_twice_after_the_last_card_and_after_the_grid()
    {
        var cards = ChestRewardsUI.Create(Menu.m_Canvas!.Transform);
        cards.SetChestGiftListAndTitle([new(EItemType.CURRENCY, 1, 1), new(EItemType.CURRENCY, 7, 2), new(EItemType.CURRENCY, 8, 3)], "Chest", EChestType.SCORE);
        // Two taps are not enough to leave the single cards; the third ends them with the first
        // event and shows all three gifts together. The grid then takes two taps of its own before
        // the second event, so a listener must expect two events per chest.
        cards.OnTap();
        cards.OnTap();
        Assert.Equal(ChestRewardsUI.EChestRewardsUIState.SHOW_ITEM, cards.State);
        // One child means the earlier card was removed when the next was shown.
        Assert.Single(cards.m_SingleRewardScreen.m_pObjParentReward!.Children);
        cards.OnTap();
        Assert.Equal(ChestRewardsUI.EChestRewardsUIState.SHOW_ALL_REWARDS, cards.State);
        Assert.Equal(3, cards.m_AllRewardsScreen.m_arrRewards.Count);
        Assert.Equal(1, ChestEnds);
        cards.OnTap();
        cards.OnTap();
        Assert.Equal(2, ChestEnds);
        // Clears the grid's cards and falls back to NONE within the same call.
        cards.SetState(ChestRewardsUI.EChestRewardsUIState.DESTROY_ALL_REWARDS);
        Assert.Empty(cards.m_AllRewardsScreen.m_arrRewards);
        Assert.Equal(ChestRewardsUI.EChestRewardsUIState.NONE, cards.State);
    }

    /// <summary>
    /// A null key stands for a currency without a hint, which gives an empty string. Tokens use the
    /// text named after diamonds.
    /// </summary>
    [Theory]
    [InlineData(ECurrencyID.STAMINA_SAGA, "CHEST_REWARD_SAGA_STAMINA")]
    [InlineData(ECurrencyID.QUARTERS, "CHEST_REWARD_QUARTERS")]
    [InlineData(ECurrencyID.TOKEN, "CHEST_REWARD_DIAMONDS")]
    [InlineData(ECurrencyID.NO_ADS, null)]
    public void A_currencys_chest_hint_text_is_its_own_and_a_hat_charge_names_the_hat_and_the_charge(ECurrencyID currency, string? key)
    {
        Assert.Equal(key == null ? string.Empty : GlobalTextsManager.TXT.GetString(key), TutorialEntity.GetTutorialDesc(currency));

        // Hat charges share a text with two placeholders, so the test checks that both are gone
        // and that two hats give different results.
        var charge = TutorialEntity.GetTutorialDesc(ECurrencyID.MAGIC_DUST_PIRATE);
        Assert.DoesNotContain("$HAT$", charge, StringComparison.Ordinal);
        Assert.DoesNotContain("$FUEL$", charge, StringComparison.Ordinal);
        Assert.Contains(GlobalTextsManager.TXT.GetString("CURRENCY_NAME_MAGIC_DUST_PIRATE"), charge, StringComparison.Ordinal);
        Assert.NotEqual(charge, TutorialEntity.GetTutorialDesc(ECurrencyID.MAGIC_DUST_ALIEN));
    }

    [Fact]
    public void A_currencys_chest_hint_is_the_one_its_item_settings_name_and_none_without_settings()
    {
        Assert.Equal(ETutorialType.CHEST_REWARD_DIAMONDS, TutorialEntity.GetEntityInventoryTutorialType(ECurrencyID.TOKEN));
        Assert.Equal(ETutorialType.NONE, TutorialEntity.GetEntityInventoryTutorialType(ECurrencyID.NO_ADS));

        var economy = Economy;
        var shipped = economy.m_itemsSettingsData_Local;
        // Replaces the whole local list with a single token entry. Tokens must then follow the new
        // hint, and saga stamina, now without settings, must give NONE instead of the hint it has
        // by default.
        economy.m_itemsSettingsData_Local = new ItemSettingsListData { currencies = [new CurrencySettings { id = ECurrencyID.TOKEN, tutorialType = (int)ETutorialType.CHEST_REWARD_QUARTERS }] };
        try
        {
            Assert.Equal(ETutorialType.CHEST_REWARD_QUARTERS, TutorialEntity.GetEntityInventoryTutorialType(ECurrencyID.TOKEN));
            Assert.Equal(ETutorialType.NONE, TutorialEntity.GetEntityInventoryTutorialType(ECurrencyID.STAMINA_SAGA));
        }
        finally
        {
            // Put back even when a check fails, so the economy does not keep the one-entry list.
            economy.m_itemsSettingsData_Local = shipped;
        }
    }

    /// <summary>
    /// The markers 600 and 699 are excluded themselves, so hints run from 601 to 698; 701 lies
    /// beyond the range.
    /// </summary>
    [Theory]
    [InlineData(600, false)]
    [InlineData(601, true)]
    [InlineData(698, true)]
    [InlineData(699, false)]
    [InlineData(701, false)]
    public void A_chest_reward_hint_is_a_tutorial_type_strictly_between_the_ranges_markers(int type, bool hint) =>
        Assert.Equal(hint, ChestRewardsUI.IsChestRewardHint((ETutorialType)type));
}
