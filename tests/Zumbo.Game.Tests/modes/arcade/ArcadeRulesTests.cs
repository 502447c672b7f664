/*
 * Checks the arcade's rules against the shipped story definitions, from upgrade ids, star costs
 * and unlocking to what the cabinet and popups show. Tests share one pattern: Machine writes a
 * state straight into the story's progress, then a manager, the upgrader or a component built by
 * Cabinet or Actions reads it. The upgrader keeps its own current evolution, so it must be updated
 * after progress changes. Only the back-button test goes through the request layer, against a fake
 * service.
 */
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Arcade;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;
using Zumbo.Game.Tests.Modes.Story;

namespace Zumbo.Game.Tests.Modes.Arcade;

/// <summary>The arcade's rules over the shipped story: upgrade ids, the star bar, the next evolution, machine states.</summary>
public sealed class ArcadeRulesTests : AccountTestBase
{
    private readonly StoryModeManager m_story;

    public ArcadeRulesTests()
    {
        PlayerProgressManager.LoadRMS(true);
        m_story = StoryDefinitions.LoadShipped(Host);
    }

    /// <summary>
    /// Overwrites the live progress entry of a shipped machine and returns that same object, so
    /// later changes to it are seen by the story too. IsClaimed is left alone and callers set it
    /// when it matters. With no upgrades given, the list becomes empty.
    /// </summary>
    private ArcadeMachineProgress Machine(int id, bool unlocked, bool purchased, params int[] upgrades)
    {
        var p = m_story.StoryArcadeMachines.GetArcadeMachineProgress(id)!;
        (p.IsUnlocked, p.IsPurchased, p.UpgradeProgress) = (unlocked, purchased, upgrades.ToList());
        return p;
    }

    /// <summary>
    /// An id is the evolution times 100 plus the option, so 302 is evolution 3 with option 2. In
    /// the last row 101 and 302 cover evolutions 1 and 3, which leaves 2 not done.
    /// </summary>
    public static TheoryData<string, int[], int, bool> Done => new()
    {
        { "101 and 203 mark evolutions 1 and 2", [101, 203], 2, true },
        { "301 marks evolution 3", [301], 3, true },
        { "302 marks evolution 3 too", [302], 3, true },
        { "an option never marks another evolution", [101, 302], 2, false },
    };

    [Theory]
    [MemberData(nameof(Done))]
    public void An_upgrade_id_marks_its_evolution_done_whatever_its_option(string name, int[] upgrades, int evolution, bool done)
    {
        _ = name;
        Assert.Equal(done, ArcadeUpgradeIds.IsDone(upgrades, evolution));
    }

    [Fact]
    public void The_next_evolution_is_the_first_not_done_and_all_done_keeps_the_last()
    {
        var handler = m_story.StoryArcadeMachines.MachineUpgrader;
        // Evolutions 1 to 3 are done here, through 101, 201 and 302, so the fourth and last is
        // next.
        Machine(1, true, true, 101, 201, 302);
        handler.UpdateCurrentArcadeDataWithOutServerRequest();
        Assert.Equal((4, true), (handler.currentEvolutionId, handler.IsLastEvolutionUpgrade()));

        // With 401 added nothing is left, and the handler stays on 4 instead of running past the
        // end.
        Machine(1, true, true, 101, 201, 302, 401);
        handler.UpdateCurrentArcadeDataWithOutServerRequest();
        Assert.Equal((4, true), (handler.currentEvolutionId, handler.IsLastEvolutionUpgrade()));

        // A gap counts: evolution 3 is done but 2 is not, so the next one is 2, found by looking
        // for the first missing and not by counting the finished ones.
        Machine(1, true, true, 101, 302);
        handler.UpdateCurrentArcadeDataWithOutServerRequest();
        Assert.Equal((2, false), (handler.currentEvolutionId, handler.IsLastEvolutionUpgrade()));
    }

    /// <summary>
    /// Builds a cabinet in a slot of its own. Set the machine's progress before calling this, since
    /// the part test reads the result right after SetContext without another refresh.
    /// </summary>
    private ArcadeMachineComponent Cabinet(int id)
    {
        var cabinet = ArcadeCabinets.Build(Zumbo.Engine.UI.UiObject.Create("Slot").Transform, ArcadeCabinets.Palettes[0]).GetComponent<ArcadeMachineComponent>()!;
        cabinet.SetContext(id, false);
        return cabinet;
    }

    [Fact]
    public void The_cabinet_hides_each_repaired_part_and_shows_the_look_chosen_for_it()
    {
        // The option in the id picks the look, counted from 1 while visualOptions counts from 0:
        // 101 shows index 0 and 203 shows index 2.
        Machine(1, true, true, 101, 203);
        var cabinet = Cabinet(1);
        var evolutions = m_story.StoryArcadeMachines.GetArcadeMachineData(1)!.Evolutions!;
        var (first, second, third) = (cabinet.PartOf(evolutions[0].UpgradeType)!, cabinet.PartOf(evolutions[1].UpgradeType)!, cabinet.PartOf(evolutions[2].UpgradeType)!);

        // Each tuple reads broken part, chosen look, another look. Only the middle one may be
        // active, or two pictures of the same part would overlap.
        Assert.Equal((false, true, false), (first.brokenPart!.GameObject.ActiveSelf, first.visualOptions[0].image!.GameObject.ActiveSelf, first.visualOptions[1].image!.GameObject.ActiveSelf));
        Assert.Equal((false, true, false), (second.brokenPart!.GameObject.ActiveSelf, second.visualOptions[2].image!.GameObject.ActiveSelf, second.visualOptions[0].image!.GameObject.ActiveSelf));
        Assert.True(third.brokenPart!.GameObject.ActiveSelf, "a part not repaired yet is drawn broken");
        Assert.All(third.visualOptions, o => Assert.False(o.image!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Rewards need a machine that is unlocked and not yet claimed; the third row is unclaimed but
    /// locked, so it shows none. Grey follows the lock alone, as all rows are purchased.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, true)]
    public void The_cabinet_shows_its_rewards_until_claimed_and_a_locked_one_is_grey(bool unlocked, bool claimed, bool rewards, bool grey)
    {
        var p = Machine(1, unlocked, true);
        p.IsClaimed = claimed;
        var cabinet = Cabinet(1);

        // One reward picture to show, as the skins of the machine's evolutions give.
        cabinet.rewardScreen!.Initialize([ArcadeArt.Glow(), ArcadeArt.LockBody()]);
        // The refresh comes after the pictures are set and the claimed flag is written, so the
        // visibility it decides takes both into account.
        cabinet.RefreshUI();
        Assert.Equal(rewards, cabinet.rewardScreen.GameObject.ActiveSelf);

        // The pictures are the cells of the snap-scrolling row, which a second call replaces.
        cabinet.rewardScreen.Initialize([ArcadeArt.Glow(), ArcadeArt.LockBody()]);
        // Two pictures given twice must leave 2 cells and not 4, and the snap's own count has to
        // agree with the children it scrolls over.
        Assert.Equal(2, cabinet.rewardScreen.snap!.contentParent!.ChildCount);
        Assert.Equal(2, cabinet.rewardScreen.snap.elementCount);
        Assert.Equal(grey, cabinet.applyMaterialOnAll!.Current == Zumbo.Engine.Rendering.BlendMaterial.Greyscale);
    }

    /// <summary>
    /// Only the fill is clamped to 0..1, never the text: 9 of 4 fills the bar but reads 9/4, and 1
    /// − 3 = −2 empties it but reads -2/4. A requirement of 0 gives a full bar and avoids a
    /// division by zero.
    /// </summary>
    public static TheoryData<int, int, int, float, string> Bars => new()
    {
        { 5, 2, 4, 0.75f, "3/4" },
        { 0, 0, 0, 1f, "0/0" },
        { 9, 0, 4, 1f, "9/4" },
        { 1, 3, 4, 0f, "-2/4" },
    };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_star_bar_fills_with_the_stars_left_clamped_and_a_requirement_of_0_fills_it(int stars, int deduct, int required, float fill, string text)
    {
        var bar = new ArcadeStarData(stars - deduct, required);
        Assert.Equal(fill, ArcadeStarData.FillRate(stars - deduct, required));
        Assert.Equal(text, bar.Text);
    }

    [Fact]
    public void The_handlers_bar_reads_the_next_evolutions_requirement()
    {
        Machine(1, true, true, 101);
        // The handler is updated after both the progress and the stars are set, so its next
        // evolution is 2 when the bar is read.
        m_story.AvailableStarsForUpgrade = 5;
        var handler = m_story.StoryArcadeMachines.MachineUpgrader;
        handler.UpdateCurrentArcadeDataWithOutServerRequest();

        // Evolution 2 needs 3 stars: 5 − 2 being animated leaves 3 of 3.
        Assert.Equal((1f, "3/3"), (handler.GetCurrentStarFillRate(2), handler.GetCurrentStarIndicationText(2)));
        Assert.True(handler.IsUpgradeAvailible());
    }

    /// <summary>
    /// A null key means the part has no name and an empty string is expected, which holds for both
    /// SCREEN and NONE.
    /// </summary>
    public static TheoryData<ArcadeMachineUpgradeType, string?> Parts => new()
    {
        { ArcadeMachineUpgradeType.SCREEN, null },
        { ArcadeMachineUpgradeType.NONE, null },
        { ArcadeMachineUpgradeType.POWER, "LOC_POWER_SUPPLY" },
        { ArcadeMachineUpgradeType.JOYSTICK, "HELP_CONTROLS_JOYSTICK_TITLE" },
        { ArcadeMachineUpgradeType.COINDOOR, "LOC_COIN_DOOR" },
        { ArcadeMachineUpgradeType.BANNER, "LOC_BANNER" },
        { ArcadeMachineUpgradeType.LIGHT, "LOC_LIGHT" },
        { ArcadeMachineUpgradeType.SPEAKER, "LOC_SPEAKER" },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_is_named_by_its_key_in_upper_case_and_the_screen_has_no_name(ArcadeMachineUpgradeType type, string? key) =>
        Assert.Equal(key == null ? string.Empty : Zumbo.Game.UI.Framework.GlobalTextsManager.TXT.GetString(key).ToUpperInvariant(), ArcadeMachine.GetMachinePartName(type));

    /// <summary>
    /// The largest unit present decides how many follow: from a day, hours and minutes; from an
    /// hour, minutes only, so 3600 drops its seconds but keeps 0M; below that, 125 is 2 × 60 + 5.
    /// Each text ends in a blank.
    /// </summary>
    public static TheoryData<string, long, string> Countdowns => new()
    {
        { "a day and more", (long)new TimeSpan(1, 5, 30, 0).TotalSeconds, "1D 5H 30M " },
        { "under a minute", 59, "59S " },
        { "exactly an hour", 3600, "1H 0M " },
        { "minutes and seconds", 125, "2M 5S " },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_generator_counts_down_in_the_largest_units_with_a_trailing_blank(string name, long seconds, string text)
    {
        _ = name;
        Assert.Equal(text, ArcadeProgressText.Countdown(TimeSpan.FromSeconds(seconds)));
    }

    /// <summary>
    /// Unlike the star bar, a total of 0 gives an empty bar. Otherwise it is done over total, 3 / 5
    /// = 0.6, and 7 / 5 = 1.4 is cut to 1.
    /// </summary>
    [Fact]
    public void The_rank_bar_of_0_tasks_is_empty_and_never_past_full() =>
        Assert.Equal((0f, 0.6f, 1f), (MachineIndexTabUI.TaskFill(3, 0), MachineIndexTabUI.TaskFill(3, 5), MachineIndexTabUI.TaskFill(7, 5)));

    [Fact]
    public void Seven_stars_pay_for_two_upgrades_and_the_eligibility_text_says_so()
    {
        Machine(1, true, true);
        m_story.AvailableStarsForUpgrade = 7;

        // Machine 1's evolutions cost 2, 3, 3 and 4 stars: 2 and 3 fit in 7, leaving 2 for the rest.
        var n = m_story.StoryArcadeMachines.GetTotalMachineUpgradesPossibleWithStars(m_story.StoryArcadeMachines.GetOwnedArcadeMachinesUpdateAvailableList(), 7);
        Assert.Equal(2, n);
        Assert.Contains("<color=Yellow>2</color>", ArcadeFeatureUpdatePopup.InfoText(n));
    }

    [Fact]
    public void An_evolution_dearer_than_the_stars_left_is_skipped_and_a_cheaper_one_after_it_counts()
    {
        Machine(1, true, true, 101);
        Machine(2, true, true);

        // Machine 1 left: 3, 3, 4; machine 2: 4, 5, 5. With 11 stars: 3 + 3 + 4 = 10, then nothing fits.
        Assert.Equal(3, m_story.StoryArcadeMachines.GetTotalMachineUpgradesPossibleWithStars(m_story.StoryArcadeMachines.GetOwnedArcadeMachinesUpdateAvailableList(), 11));
        // Given machine 2 alone, its first evolution costs exactly the 4 stars at hand, so an
        // equal price is affordable and nothing remains for the next.
        Assert.Equal(1, m_story.StoryArcadeMachines.GetTotalMachineUpgradesPossibleWithStars([m_story.StoryArcadeMachines.GetArcadeMachineProgress(2)!], 4));
    }

    [Fact]
    public void Upgrade_ids_101_and_302_leave_evolutions_2_and_4_and_their_stars()
    {
        // Machine 1's evolutions cost 2, 3, 3 and 4 stars; 101 and 302 have done the first and the third.
        Machine(1, true, true, 101, 302);
        Assert.Equal(2, m_story.StoryArcadeMachines.GetTotalUpgradesLeftForMachine(1));
        // The second argument limits how many remaining evolutions are summed, in order: 1 gives
        // the 3 stars of evolution 2. A limit of 5 is beyond the two that remain and gives 3 + 4 =
        // 7, and 0 also sums them all.
        Assert.Equal(3, m_story.StoryArcadeMachines.GetTotalStarsRequiredForMachineUpgrades(1, 1));
        Assert.Equal(7, m_story.StoryArcadeMachines.GetTotalStarsRequiredForMachineUpgrades(1, 5));
        Assert.Equal(7, m_story.StoryArcadeMachines.GetTotalStarsRequiredForMachineUpgrades(1, 0));
        // Of 6 stars, 3 pay for evolution 2 and the 3 left do not reach the 4 of evolution 4, so
        // one upgrade is possible. An unknown machine id gives 0 and does not throw, however many
        // stars there are.
        Assert.Equal(1, m_story.StoryArcadeMachines.GetTotalMachineUpgradesPossibleWithStars(1, 6));
        Assert.Equal(0, m_story.StoryArcadeMachines.GetTotalMachineUpgradesPossibleWithStars(99, 50));
    }

    [Fact]
    public void The_machine_lists_filter_by_unlocked_owned_and_claimed_and_a_given_upgrade_list_is_copied()
    {
        // Machine 1 passes every filter. Machine 2 is unlocked but not bought and already claimed,
        // so it appears only in the unlocked list, and machine 3 is locked and appears in none.
        Machine(1, true, true);
        Machine(2, true, false).IsClaimed = true;
        Machine(3, false, false, 301);
        Assert.Equal([1, 2], m_story.StoryArcadeMachines.GetArcadeMachinesUnlocked().Select(p => p.ArcadeMachineId));
        Assert.Equal([1], m_story.StoryArcadeMachines.GetArcadeMachinesOwnedList().Select(p => p.ArcadeMachineId));
        Assert.Equal([1], m_story.StoryArcadeMachines.GetUnlockedArcadeMachinesUpdateAvailableList().Select(p => p.ArcadeMachineId));

        int[] upgrades = [101, 201];
        m_story.StoryArcadeMachines.UpdateArcadeMachineProgress(3, upgrades);
        // Changing the caller's array after the update must not reach the stored progress, which
        // still reads 101.
        upgrades[0] = 999;
        Assert.Equal([101, 201], m_story.StoryArcadeMachines.GetArcadeMachineProgress(3)!.UpgradeProgress);
    }

    [Fact]
    public void A_passed_stage_unlocks_the_lowest_machine_not_unlocked()
    {
        // The result is a machine id, or -1 when the stage opens none, as with 10101. Stage 10106
        // does open one, and the lowest locked machine is 1.
        Assert.Equal(-1, m_story.StoryArcadeMachines.TryUnlockArcadeMachine(10101));
        Assert.Equal(1, m_story.StoryArcadeMachines.TryUnlockArcadeMachine(10106));
        // Machine 1 is marked unlocked but not bought, and the search still moves on to 2:
        // unlocking is what counts, not the purchase.
        Machine(1, true, false);
        Assert.Equal(2, m_story.StoryArcadeMachines.TryUnlockArcadeMachine(10106));
        Assert.True(m_story.StoryArcadeMachines.UnlockNewArcadeMachine(10106));
        Assert.True(m_story.StoryArcadeMachines.GetArcadeMachineProgress(2)!.IsUnlocked);
        // Passing the same stage again reports that nothing was unlocked, so a replayed stage must
        // not be treated as a new machine.
        Assert.False(m_story.StoryArcadeMachines.UnlockNewArcadeMachine(10106));
    }

    [Fact]
    public void The_current_machine_is_the_first_not_claimed_and_the_last_once_all_are()
    {
        // Only the claimed flag is changed in this test, so claiming alone moves the current
        // machine from 1 to 2. Once all are claimed the last, 3, is returned instead of null,
        // which callers can rely on.
        Assert.Equal(1, m_story.StoryArcadeMachines.GetCurrentArcadeMachine()!.ArcadeMachineId);
        m_story.StoryArcadeMachines.GetArcadeMachineProgress(1)!.IsClaimed = true;
        Assert.Equal(2, m_story.StoryArcadeMachines.GetCurrentArcadeMachine()!.ArcadeMachineId);
        foreach (var p in m_story.StoryArcadeMachines.GetArcadeMachineProgress()!)
        {
            p.IsClaimed = true;
        }

        Assert.Equal(3, m_story.StoryArcadeMachines.GetCurrentArcadeMachine()!.ArcadeMachineId);
        Assert.True(m_story.StoryArcadeMachines.IsAllArcadeMachinesClaimed());
    }

    [Fact]
    public void A_price_in_story_cash_is_one_currency_for_display_and_check()
    {
        // No price item means 0 in tokens. An Item is story cash when its id is 4 or when its
        // third number is 4, whatever the id; both forms must map to ZUM_CASH so the price shown
        // and the balance checked agree.
        Assert.Equal((0, Zumbo.Game.Economy.ECurrencyID.TOKEN), ArcadePrices.Of(null));
        Assert.Equal((50, Zumbo.Game.Economy.ECurrencyID.TOKEN), ArcadePrices.Of(new Item(1, 50, 1)));
        Assert.Equal((25, Zumbo.Game.Economy.ECurrencyID.ZUM_CASH), ArcadePrices.Of(new Item(4, 25, 1)));
        Assert.Equal((25, Zumbo.Game.Economy.ECurrencyID.ZUM_CASH), ArcadePrices.Of(new Item(1, 25, 4)));
    }

    [Fact]
    public void A_boost_asks_for_multiplier_2_and_a_plain_update_for_none()
    {
        // Without a boost the multiplier is null, not 1. The skin index defaults to 0 when no
        // choice is passed.
        Assert.Equal((2, 0), (ArcadeCurrentUI.UpdateBody(1, 2, true).Multiplier, ArcadeCurrentUI.UpdateBody(1, 2, true).SkinChoiceIndex));
        Assert.Null(ArcadeCurrentUI.UpdateBody(1, 2, false).Multiplier);
        Assert.Equal(2, ArcadeCurrentUI.UpdateBody(1, 2, false, 2).SkinChoiceIndex);
    }

    /// <summary>
    /// Fills the popup's fields directly in place of opening it through the menu, so Case and
    /// RefreshUI can run on their own. The progress it holds is the story's own object.
    /// </summary>
    private ArcadeActionMenuPopup Actions(int id, ArcadeActionMenuPopup.ActionScreenType type = ArcadeActionMenuPopup.ActionScreenType.Available)
    {
        var popup = new Zumbo.Engine.Scene.GameObject("actions").AddComponent<ArcadeActionMenuPopup>();
        (popup.machineId, popup.actionScreenType) = (id, type);
        (popup.arcadeData, popup.arcadeMachineProgress) = (m_story.StoryArcadeMachines.GetArcadeMachineData(id), m_story.StoryArcadeMachines.GetArcadeMachineProgress(id));
        return popup;
    }

    /// <summary>
    /// The order of the checks shows in the rows: a purchased machine is judged by claim, then
    /// type, and its price no longer matters. Only an unpurchased one is judged by lock and price,
    /// and just the priced, unlocked row shows a price.
    /// </summary>
    public static TheoryData<string, int, bool, bool, bool, int, string, bool> ActionCases => new()
    {
        { "purchased and claimed", 1, true, true, true, 0, "LOC_ARCADE_ACTION_COMPLETE", false },
        { "purchased, locked type", 1, true, true, false, 2, "LOC_ARCADE_FULLY_UPGRADE", false },
        { "purchased, another machine than the current", 2, true, true, false, 0, "LOC_ARCADE_ACTION_UPGRADE", false },
        { "priced, not unlocked", 2, false, false, false, 0, "LOC_ARCADE_BEAT", false },
        { "priced, unlocked", 2, true, false, false, 0, "LOC_ARCADE_BUY_MACHINE", true },
        { "free, unlocked", 1, true, false, false, 0, "LOC_ARCADE_NEW_MACHINE_UNLOCKED", false },
    };

    [Theory]
    [MemberData(nameof(ActionCases))]
    public void The_actions_popup_says_and_offers_what_the_machines_state_calls_for(string name, int id, bool unlocked, bool purchased, bool claimed, int type, string message, bool priced)
    {
        _ = name;
        // The upgrader takes its current machine before the row's flags are written, so the row
        // for machine 2 meets a current machine other than its own.
        m_story.StoryArcadeMachines.MachineUpgrader.UpdateCurrentArcadeDataWithOutServerRequest();
        Machine(id, unlocked, purchased).IsClaimed = claimed;
        var popup = Actions(id, (ArcadeActionMenuPopup.ActionScreenType)type);
        var shown = popup.Case();
        // The beat message carries a number, 5 for machine 2, which has to be filled in before the
        // text is upper-cased; the other messages take none.
        var expected = message == "LOC_ARCADE_BEAT" ? ArcadeTexts.With(message, 5).ToUpperInvariant() : ArcadeTexts.Upper(message);
        Assert.Equal((expected, priced), (shown.Message, shown.Price));
        Assert.NotNull(shown.Action);
    }

    /// <summary>
    /// The type number is cast to ScreenType: 0 offers the machine, 1 is a repaired one and 2 a
    /// complete one. The callback flag turns the okay button of a repaired machine into a claim
    /// button, so at most one button shows, and a complete machine has none.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool, bool, bool, string> BuyFixCases => new()
    {
        { "a priced machine to buy", 2, 0, false, true, false, false, "LOC_ARCADEMACHINE_DESC1" },
        { "a free machine to take", 1, 0, false, false, true, false, "LOC_ARCADEMACHINE_DESC1" },
        { "a repaired machine to confirm", 1, 1, false, false, true, false, "LOC_ARCADE_MACHINE_UPGRADED_DESC" },
        { "a repaired machine whose rewards follow", 1, 1, true, false, false, true, "LOC_ARCADE_MACHINE_CLAIM_DESC" },
        { "a complete machine", 1, 2, false, false, false, false, "LOC_ARCADE_FULLY_UPGRADE" },
    };

    [Theory]
    [MemberData(nameof(BuyFixCases))]
    public void The_buy_and_claim_screen_shows_exactly_the_buttons_of_its_situation(string name, int id, int type, bool callback, bool buy, bool okay, bool claim, string description)
    {
        _ = name;
        var screen = new Zumbo.Engine.Scene.GameObject("buyfix").AddComponent<ArcadeMenuBuyFixedMenu>();
        (screen.machineId, screen.screenType, screen.arcadeData) = (id, (ArcadeMenuBuyFixedMenu.ScreenType)type, m_story.StoryArcadeMachines.GetArcadeMachineData(id));
        Assert.Equal((buy, okay, claim, description), screen.Situation(callback));
    }

    [Fact]
    public void Confirming_a_repaired_machine_without_a_follow_up_marks_it_claimed_here()
    {
        // All four evolutions are done, and no callback is given to the screen. Confirming then
        // sets the flag on the story's progress directly, and no purchase is left in flight.
        var progress = Machine(1, true, true, 101, 201, 302, 401);
        progress.IsClaimed = false;
        var screen = new Zumbo.Engine.Scene.GameObject("buyfix").AddComponent<ArcadeMenuBuyFixedMenu>();
        (screen.machineId, screen.screenType, screen.arcadeData) = (1, ArcadeMenuBuyFixedMenu.ScreenType.FIXED, m_story.StoryArcadeMachines.GetArcadeMachineData(1));
        screen.OnFixedButtonClick();
        Assert.True(progress.IsClaimed);
        Assert.False(screen.PurchaseInFlight);
    }

    public static TheoryData<string, int, int, bool> BackCases => new()
    {
        { "a free machine to take", 1, 0, true },
        { "a priced machine to buy", 2, 0, false },
        { "a repaired free machine", 1, 1, false },
    };

    /// <summary>Back on the screen: leaving a free machine takes it (one transaction, no price); otherwise nothing is sent.</summary>
    [Theory]
    [MemberData(nameof(BackCases))]
    public void Back_takes_only_a_free_machine_offered_to_buy(string name, int id, int type, bool takes)
    {
        _ = name;
        // The request layer needs a service, a player identity and a finished login before it can
        // send, so these are put in place ahead of the RequestManager and the dismiss. An identity
        // already on the record is kept.
        var api = new Zumbo.Game.Tests.Backend.Requests.FakeGameService();
        Fakes.Context.Api = () => api;
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData ??= new PlayerInfoRMSData { id = "p-42", jwt = "tok.secret.value" };
        Fakes.Context.PlayerManagerState = () => Zumbo.Game.Backend.Requests.RequestContext.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN;
        Host.State<Zumbo.Game.Backend.Requests.RequestLayerState>().FirstLoginDone = true;
        new Zumbo.Engine.Scene.GameObject("requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
        var progress = Machine(id, true, false);
        var screen = new Zumbo.Engine.Scene.GameObject("buyfix").AddComponent<ArcadeMenuBuyFixedMenu>();
        (screen.machineId, screen.screenType, screen.arcadeData) = (id, (ArcadeMenuBuyFixedMenu.ScreenType)type, m_story.StoryArcadeMachines.GetArcadeMachineData(id));

        screen.OnDismiss();
        // Dismissing only starts the request; a few frames are run so that it reaches the fake
        // service before its calls are read.
        Host.RunFrames(5, 1 / 60.0);

        var sent = api.Calls.Where(c => c.Name == nameof(Zumbo.Game.Backend.Sdk.IGameService.StoryModeTransaction)).Select(c => (StoryModeTransactionRequest)c.Args[0]!).ToList();
        // Comparing whole lists checks the count as well: exactly one transaction for the free
        // machine, with a null value because there is no price, and none at all otherwise.
        Assert.Equal(takes ? [(ArcadePurchase.TOKENS_TO_ARCADE, id, null)] : [], sent.Select(r => (r.Type, r.Id, r.Value)));
        if (takes)
        {
            // The fake service replies only when told to, so the purchase flag is checked after a
            // 200 reply and a few more frames to process it.
            api.Answer(nameof(Zumbo.Game.Backend.Sdk.IGameService.StoryModeTransaction), Zumbo.Game.Tests.Backend.Requests.FakeGameService.Reply(200, "{\"t\":7}"));
            Host.RunFrames(5, 1 / 60.0);
            Assert.True(progress.IsPurchased);
        }
    }

    /// <summary>
    /// Records the currencies switched on. Switching a single button off is ignored, so Lit shrinks
    /// only through HighLightAllTopBarInventory, which clears it whatever its argument.
    /// </summary>
    private sealed class TopBarSpy : Zumbo.Game.Store.ITopBarHighlightHost
    {
        public List<Zumbo.Game.Economy.ECurrencyID> Lit { get; } = new();

        public void HighLightTopBarButton(Zumbo.Game.Economy.ECurrencyID currency, bool on)
        {
            if (on)
            {
                Lit.Add(currency);
            }
        }

        public void HighLightAllTopBarInventory(bool on) => Lit.Clear();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_priced_machine_lights_its_currency_in_the_top_bar_locked_or_not_until_the_popup_closes(bool unlocked)
    {
        Machine(2, unlocked, false);
        var popup = Actions(2);
        var spy = new TopBarSpy();
        // The spy has to be in place before RefreshUI, which does the lighting. An empty list
        // after OnDismiss then shows that closing resets the whole bar.
        popup.inventory = spy;
        popup.RefreshUI();
        Assert.Equal([Zumbo.Game.Economy.ECurrencyID.TOKEN], spy.Lit);
        popup.OnDismiss();
        Assert.Empty(spy.Lit);
    }
}
