/*
 * Checks where the stamina popups get their panels and texts, from parsed content or from a
 * built-in set, which panel a menu picks, and what a refill reports and closes. The
 * out-of-diamonds popup is tested here too. A test that opens the stamina popup seeds the samples,
 * applies Settings, sets the amounts and the round flag, shows the classic intro screen and only
 * then asks for the popup, as the panel depends on those values. Expected texts are read from the
 * game's own text table through T, so the tests check which key a line uses and not its wording.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy.Offers;

/// <summary>The stamina popups' properties from content, their fallback, and the balance strip of the out and in-round panels.</summary>
public sealed class StaminaPopupContentTests : OffersTestBase
{
    [Fact]
    public void The_shipped_properties_name_every_popup_and_a_missing_or_empty_entry_falls_back_to_the_built_in_one()
    {
        var tournament = StaminaPopupsContent.For(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS);
        Assert.Equal(ECurrencyID.STAMINA_TOURNAMENT, tournament.m_eCurrencyId);
        Assert.Contains(tournament.m_arrPanels, p => p.m_eType == ECurrencyInfoPopupType.IN_GAME);
        Assert.Equal(EPromotionCampaignId.STORY, StaminaPopupsContent.For(EMenuScreenType.STORY_LIVES_POPUP).m_ePromotionCampaignId);

        // An entry with no panels would leave the popup with nothing to show, so the built-in
        // three are given in its place.
        StaminaPopupsContent.Install(Host, StaminaPopupsContent.Parse("""{"m_arrPopups":[{"m_eScreen":"STORY_LIVES_POPUP","m_eCurrencyId":"STORY_LIVES","m_arrPanels":[]}]}"""));
        Assert.Equal(3, StaminaPopupsContent.For(EMenuScreenType.STORY_LIVES_POPUP).m_arrPanels.Count);
        // A currency name that is not known makes the whole parse return null, which is also what
        // Install takes on the next line to mean no content.
        Assert.Null(StaminaPopupsContent.Parse("""{"m_arrPopups":[{"m_eCurrencyId":"GOLD"}]}"""));
        StaminaPopupsContent.Install(Host, null);
        // With no content installed, the lookup still has to answer, here from the built-in set.
        Assert.Equal(ECurrencyID.STAMINA_SAGA, StaminaPopupsContent.For(EMenuScreenType.MENU_POPUP_STAMINA).m_eCurrencyId);
        // Text that is no colour gives null and must not throw.
        Assert.Null(StaminaPopupsContent.Colour("not a colour"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_tokens_strip_shows_on_the_in_round_panel_and_not_on_the_out_panel_over_a_menu(bool inRound, bool shown)
    {
        EconomyScreenSamples.Seed();
        Economy.AddOrRefreshCurrenciesSettings([.. Settings], true);
        // The flag decides between the IN_GAME and the OUT panel at 0 stamina, so it is set before
        // the popup is asked for.
        InRound = inRound;
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 0);
        SetAmount(ECurrencyID.TOKEN, 42);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, false, true);
        Frames();
        CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_TOURNAMENT, -1);
        Frames();
        var menu = Menu.GetScreen<StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS)!;
        Assert.Equal(inRound ? ECurrencyInfoPopupType.IN_GAME : ECurrencyInfoPopupType.OUT, menu.GetCurrentPopupType());
        var panel = menu.GetPopup(menu.GetCurrentPopupType())!;
        Assert.Equal(shown, panel.TopbarCurrencyObj!.ActiveSelf);
        if (shown)
        {
            // The in-round offer counts the one life it gives back.
            var description = ((CurrencyInfoPopupInGame)panel).lblDescription!.Text;
            // The expected line is the table's text with $LIVES$ replaced by 1.
            Assert.Equal(GlobalTextsManager.TXT.GetString("LOC_CLASSIC_LIVES").Replace("$LIVES$", "1", StringComparison.Ordinal), description);
            Assert.DoesNotContain("$LIVES$", description, StringComparison.Ordinal);
            Assert.Equal("42", panel.m_pTokensItem!.m_pTxtAmount!.Text);
            SetAmount(ECurrencyID.TOKEN, 12);
            // No frame runs between the event and the check, so the strip has to rewrite its
            // label, 42 to 12, inside the event's handler.
            LogicEventManager.TriggerEvent(nameof(ELogicEventType.TOKEN_AMOUNT));
            Assert.Equal("12", panel.m_pTokensItem.m_pTxtAmount.Text);
        }
    }

    /// <summary>
    /// The first row is the one that does not follow: the out panel with the DEFAULT campaign. The
    /// last row has DEFAULT too, but in a round that makes no difference.
    /// </summary>
    [Theory]
    [InlineData(false, EPromotionCampaignId.DEFAULT, false)]
    [InlineData(false, EPromotionCampaignId.STORY, true)]
    [InlineData(false, EPromotionCampaignId.ADVENTURE, true)]
    [InlineData(true, EPromotionCampaignId.DEFAULT, true)]
    public void The_out_panel_follows_the_balance_only_for_an_adventure_or_the_story_and_the_in_round_panel_always(bool inRound, EPromotionCampaignId selected, bool follows)
    {
        EconomyScreenSamples.Seed();
        Economy.AddOrRefreshCurrenciesSettings([.. Settings], true);
        // Chosen before the popup opens, because the out panel decides by the selected campaign
        // whether it follows the balance.
        Zumbo.Game.Modes.Mazes.MazesManager.Instance!.CurrentSelectedPromotionCampaign = selected;
        InRound = inRound;
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 0);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, false, true);
        Frames();
        CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_TOURNAMENT, -1);
        Frames();
        var menu = Menu.GetScreen<StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS)!;
        Assert.Equal(inRound ? ECurrencyInfoPopupType.IN_GAME : ECurrencyInfoPopupType.OUT, menu.GetCurrentPopupType());

        Assert.Equal(follows, menu.GetPopup(menu.GetCurrentPopupType())!.IsFollowingBalance);
    }

    /// <summary>
    /// Gives the raw text of a key, with placeholders such as $X$ still in it.
    /// </summary>
    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    [Fact]
    public void Each_panel_kind_writes_its_own_texts_some_from_its_entry_some_fixed()
    {
        var menu = OpenOutOfTournamentStamina();

        // Every entry points its keys elsewhere: the fixed lines must not follow them. The titles take a text that
        // names "$X$": a title is shown as it stands, only the other lines name the currency.
        foreach (var entry in menu.m_Popups)
        {
            // Only the OUT entry gets another description key. Its panel must still show
            // LOC_LIFES_OUT_DESC below, which proves that line is fixed and not taken from the
            // entry.
            entry.m_sLabelDescription = entry.m_eType == ECurrencyInfoPopupType.OUT ? "STAMINA_FREE_HINT" : entry.m_sLabelDescription;
            entry.m_sLabelTitle = "STAMINA_REFILL_NOW";
            // The panels wrote their texts when the popup opened, so changed entries show only
            // after a refresh.
            entry.m_pPopup!.RefreshUI();
        }

        var available = Assert.IsType<CurrencyInfoPopupAvailable>(menu.GetPopup(ECurrencyInfoPopupType.AVAILABLE));
        var name = T("CURRENCY_NAME_STAMINA_TOURNAMENT");
        // Guards the title checks: if this text held no $X$, a title shown as it stands and one
        // with the currency put in would look the same.
        Assert.Contains("$X$", T("STAMINA_REFILL_NOW"), StringComparison.Ordinal);
        Assert.Equal(T("STAMINA_REFILL_NOW"), available.m_pTxtTitleAvailable!.Text);
        Assert.Equal(T(TextKeys.LOC_TOURNAMENT_STAMINA), available.m_pTxtTimeUntilNextFree!.Text);

        // The text as the other lines show it, with the currency's name in place of $X$.
        string With(string key) => T(key).Replace("$X$", name, StringComparison.Ordinal);
        var outPanel = Assert.IsType<CurrencyInfoPopupOut>(menu.GetPopup(ECurrencyInfoPopupType.OUT));
        // The title and the refill button use the same key here, yet the title keeps $X$ and the
        // button names the currency. Comparing tuples shows all four lines at once when one is
        // wrong.
        Assert.Equal(
            (T("STAMINA_REFILL_NOW"), T(TextKeys.LOC_LIFES_OUT_DESC), With("STAMINA_NEXT_FREE_IN"), With("STAMINA_REFILL_NOW")),
            (outPanel.m_pTxtTitleOut!.Text, outPanel.m_pTxtDesc!.Text, outPanel.m_pTxtTimeUntilNextFree!.Text, outPanel.m_pTxtRefill!.Text));

        var outFree = Assert.IsType<CurrencyInfoPopupOutFree>(menu.GetPopup(ECurrencyInfoPopupType.OUT_FREE));
        Assert.Equal(
            (T("STAMINA_REFILL_NOW"), With("STAMINA_FREE_HINT"), With("STAMINA_NEXT_FREE_IN"), With("STAMINA_FREE_REFILL")),
            (outFree.m_pTxtTitleOut!.Text, outFree.m_pTxtHint!.Text, outFree.m_pTxtNextCharge!.Text, outFree.m_pTxtRefill!.Text));

        var full = Assert.IsType<CurrencyInfoPopupFull>(menu.GetPopup(ECurrencyInfoPopupType.FULL));
        // The entry is changed through the panel's parent, the same place the panel reads it from.
        // The line is then expected as the table has it, without the currency put in.
        full.m_pParent!.GetPopupInfo(ECurrencyInfoPopupType.FULL)!.m_sLabelDescription = "STAMINA_NEXT_FREE_IN";
        full.RefreshUI();
        Assert.Equal(T("STAMINA_NEXT_FREE_IN"), full.m_pFloatingText!.m_pText!.Text);
        // The floating line names the popup as its parent, which ties the popup's closing to the
        // line's fading.
        Assert.Equal(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, full.m_pFloatingText.m_eParent);

        var inGame = Assert.IsType<CurrencyInfoPopupInGame>(menu.GetPopup(ECurrencyInfoPopupType.IN_GAME));
        // This title is fixed as well: the entry's title key was changed in the loop above, and
        // the panel still writes its own text in capitals.
        Assert.Equal(T(TextKeys.NOTIF_INACTIVITY_3_TITLE).ToUpperInvariant(), inGame.lblTitle!.Text);
    }

    /// <summary>
    /// Keeps each reported transaction as one line of text, so a test can compare contents and
    /// order in a single list.
    /// </summary>
    private sealed class Transactions : Zumbo.Game.Backend.Requests.ITransactionAnalytics
    {
        public List<string> Sent { get; } = new();

        /// <summary>
        /// The rewards are joined by " | " and followed by three values: boosted, whether the
        /// receipt is null, and the adventure id. A plain refill therefore ends in "(False, True,
        /// -1)".
        /// </summary>
        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, Zumbo.Game.Backend.Requests.IAPPurchaseRecieptData? receipt, int adventureId) =>
            Sent.Add(string.Join(" | ", rewards.Select(r => $"{r.ItemName} {r.ItemCurrency} {r.Amount} {r.RewardType} {r.TransactionType}")) + $" ({boosted}, {receipt == null}, {adventureId})");
    }

    [Fact]
    public void Each_successful_refill_reports_what_it_spent_and_the_tournament_stamina_it_filled()
    {
        var sent = new Transactions();
        // Put in place before the popup opens and any refill is reported, so that the recorder
        // receives the reports.
        Host.Services.Set<Zumbo.Game.Backend.Requests.ITransactionAnalytics>(sent);
        var menu = OpenOutOfTournamentStamina();
        var panel = menu.GetPopup(ECurrencyInfoPopupType.OUT)!;

        // Stamina 2 of 5 before the refill: 3 received, whatever currency the popup shows.
        Host.State<EconomyState>().LocalStaminaBeforeRefill = 2;
        // Has to match the recorder's output letter for letter, spelling included.
        const string Filled = "STAMINA_TOURNAMENT GRIND 3 VIRTUAL_CURRENCY RECIEVED";
        const string Plain = " (False, True, -1)";
        // The price comes from the currency's refill offer, so the test keeps up with the content.
        // With no such offer it is 0, and the expected line reads "TOKEN GRIND 0".
        var price = OffersManager.Of(Host).GetIngameOffer(EPromotionCampaignId.DEFAULT, (int)CurrenciesProps.Get(ECurrencyID.STAMINA_TOURNAMENT).refillOfferId)?.GetFirstPriceItem()?.amount ?? 0;
        var gems = Host.Services.Require<IStoryWallet>().GemsToLives;

        panel.OnBuyRewardedAdCallbackMenu(true);
        panel.OnBuyRefillCallbackMenu(true);
        panel.OnBuyGemsRefillCallbackMenu(true);
        panel.OnFreeRefillCallback(true);
        // The failed purchase must report nothing: five callbacks, four lines.
        panel.OnBuyRefillCallbackMenu(false);
        Assert.Equal(
            [
                "ENERGY_REFILL REWARDED_AD_SHOP 1 VIRTUAL_CURRENCY SPENT | " + Filled + Plain,
                $"TOKEN GRIND {price} VIRTUAL_CURRENCY SPENT | " + Filled + Plain,
                Filled + $" | GEMS PREMIUM {gems} VIRTUAL_CURRENCY SPENT" + Plain,
                "FREE_REFILL GRIND 1 VIRTUAL_CURRENCY SPENT | " + Filled + Plain,
            ],
            sent.Sent);
    }

    /// <summary>
    /// The popup is opened for an amount of 2. With 1 after the video it stays, with 2 it closes.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_video_refill_short_of_the_amount_to_play_keeps_the_popup_but_the_screen_below_still_plays_when_shown(int after, bool closes)
    {
        EconomyScreenSamples.Seed();
        Economy.AddOrRefreshCurrenciesSettings([.. Settings], true);
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 0);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, false, true);
        Frames();
        CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_TOURNAMENT, 2);
        Frames();
        var menu = Menu.GetScreen<StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS)!;
        var panel = menu.GetPopup(menu.GetCurrentPopupType())!;
        // The callback only tells the panel that the video was watched; the stamina itself is put
        // in by the test, and the event below makes the popup look at it again.
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, after);
        panel.OnBuyRewardedAdCallbackMenu(true);
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.STAMINA_TOURNAMENT_AMOUNT));
        Frames(30);

        Assert.Equal(closes, Menu.GetCurrentScreenType() != EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS);
        if (!closes)
        {
            // The mark is already on the screen below while the popup is still open, so it comes
            // from the successful video and does not wait for the popup to close.
            Assert.True(Menu.GetScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO)!.PlayOnVisible);
        }
    }

    [Fact]
    public void The_shipped_titles_and_full_line_name_their_currency_and_an_empty_title_stays_shown()
    {
        var menu = OpenOutOfTournamentStamina();
        var available = (CurrencyInfoPopupAvailable)menu.GetPopup(ECurrencyInfoPopupType.AVAILABLE)!;
        var outPanel = (CurrencyInfoPopupOut)menu.GetPopup(ECurrencyInfoPopupType.OUT)!;
        var full = (CurrencyInfoPopupFull)menu.GetPopup(ECurrencyInfoPopupType.FULL)!;
        Assert.Equal(T("STAMINA_AVAILABLE_TITLE_STAMINA_TOURNAMENT"), available.m_pTxtTitleAvailable!.Text);
        Assert.Equal(T("STAMINA_OUT_TITLE_STAMINA_TOURNAMENT"), outPanel.m_pTxtTitleOut!.Text);
        Assert.Equal(T("STAMINA_FULL_DESC_STAMINA_TOURNAMENT"), full.m_pFloatingText!.m_pText!.Text);

        // Unlike the other lines, a title is not hidden for coming out empty.
        menu.GetPopupInfo(ECurrencyInfoPopupType.OUT)!.m_sLabelTitle = "";
        // The refill text is emptied along with the title to show the contrast: the button's line
        // is hidden, the title stays active with an empty text.
        menu.GetPopupInfo(ECurrencyInfoPopupType.OUT)!.m_sLabelButtonRefill = "";
        outPanel.RefreshUI();
        Assert.Equal("", outPanel.m_pTxtTitleOut.Text);
        Assert.True(outPanel.m_pTxtTitleOut.GameObject.ActiveSelf);
        Assert.False(outPanel.m_pTxtRefill!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_item_settings_the_currency_is_named_by_the_empty_text()
    {
        var menu = OpenOutOfTournamentStamina();
        // Emptied after the popup has opened, so that only the refresh below has to cope with a
        // currency whose settings cannot be found.
        Economy.m_itemsSettingsData_Local = new ItemSettingsListData { currencies = [] };
        var outPanel = (CurrencyInfoPopupOut)menu.GetPopup(ECurrencyInfoPopupType.OUT)!;
        outPanel.RefreshUI();
        // The placeholder has to disappear; a visible $X$ or an exception would fail here.
        Assert.Equal(T("STAMINA_NEXT_FREE_IN").Replace("$X$", "", StringComparison.Ordinal), outPanel.m_pTxtTimeUntilNextFree!.Text);
    }

    /// <summary>
    /// Keeps the built-in panels in step with the shipped file: a key changed in one and not in the
    /// other fails for that screen.
    /// </summary>
    [Theory]
    [InlineData(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS)]
    [InlineData(EMenuScreenType.MENU_POPUP_STAMINA)]
    [InlineData(EMenuScreenType.STORY_LIVES_POPUP)]
    [InlineData(EMenuScreenType.MENU_POPUP_QUARTERS)]
    [InlineData(EMenuScreenType.XMAS_MENU_POPUP_STAMINA)]
    public void Every_popup_has_built_in_panels_like_the_shipped_ones_with_keys_every_table_holds(EMenuScreenType screen)
    {
        var file = StaminaPopupsContent.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "content", "GAME", StaminaPopupsContent.ShippedPath)))!;
        // Single also demands that the file has exactly one entry for the screen.
        var shipped = file.m_arrPopups.Single(p => p.m_eScreen == screen);
        // Without installed content, the lookup below can only give the built-in entry and not the
        // file's own data again.
        StaminaPopupsContent.Install(Host, null);
        var builtIn = StaminaPopupsContent.For(screen);
        Assert.Equal(shipped.m_eCurrencyId, builtIn.m_eCurrencyId);
        // Writes the panels as one string, such as "OUT:title,description,next,button", sorted by
        // type so that their order in the file does not matter.
        static string Keys(StaminaPopupData d) => string.Join(";", d.m_arrPanels.OrderBy(p => p.m_eType).Select(p => $"{p.m_eType}:{p.m_sLabelTitle},{p.m_sLabelDescription},{p.m_sLabelNextFreeIn},{p.m_sLabelButtonRefill}"));
        Assert.Equal(Keys(shipped), Keys(builtIn));

        var tables = Path.Combine(RepoRoot(), "content", "MANDATORY", "mandatory_texts");
        // The keys of the shipped panels have just been found equal to the built-in ones, so
        // checking the shipped ones against each language covers both.
        foreach (var language in Directory.EnumerateDirectories(tables))
        {
            var keys = Zumbo.Game.Bundles.Packing.TextFolderConverter.KeyFiles(language);
            foreach (var panel in shipped.m_arrPanels)
            {
                // An empty key means a line without text, so there is nothing to look for in the
                // tables.
                foreach (var key in new[] { panel.m_sLabelTitle, panel.m_sLabelDescription, panel.m_sLabelNextFreeIn, panel.m_sLabelButtonRefill }.Where(k => k.Length > 0))
                {
                    Assert.True(keys.ContainsKey(key), $"{key} is missing from {Path.GetFileName(language)}");
                }
            }
        }
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Zumbo.slnx. Above the drive's root
    /// the parent is null, which ends the loop and throws, so a test never reads from a wrong
    /// folder.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("no repository root above the test folder");
    }

    /// <summary>
    /// Leaves the popup open on its OUT panel, with 0 stamina and no round. The menu holds the
    /// panels of the other types too, so callers can read those through GetPopup without making
    /// them current. Services that a test replaces have to be set before this call.
    /// </summary>
    private StaminaPopupMenu OpenOutOfTournamentStamina()
    {
        EconomyScreenSamples.Seed();
        Economy.AddOrRefreshCurrenciesSettings([.. Settings], true);
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 0);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, false, true);
        // The intro screen has to be up before the popup is asked for, so that the popup lies over
        // it.
        Frames();
        CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_TOURNAMENT, -1);
        Frames();
        return Menu.GetScreen<StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS)!;
    }

    [Fact]
    public void A_full_currency_is_told_by_a_floating_line_that_closes_the_popup_as_it_fades()
    {
        EconomyScreenSamples.Seed();
        Economy.AddOrRefreshCurrenciesSettings([.. Settings], true);
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, 5);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, false, true);
        Frames();
        CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STAMINA_TOURNAMENT, -1);
        // Only a few frames, so the floating line is still there to be checked; the 300 further
        // down give it time to fade and take the popup along.
        Frames(5);
        var menu = Menu.GetScreen<StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS)!;
        Assert.Equal(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS, Menu.GetCurrentScreenType());
        Assert.Equal(ECurrencyInfoPopupType.FULL, menu.GetCurrentPopupType());
        Assert.True(((CurrencyInfoPopupFull)menu.GetPopup(ECurrencyInfoPopupType.FULL)!).m_pFloatingText!.GameObject.ActiveInHierarchy);
        Assert.False(menu.m_pPanelGray!.ActiveSelf);

        Frames(300);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, Menu.GetCurrentScreenType());
    }

    /// <summary>
    /// The limit is 5, so 0 gives OUT, 3 gives AVAILABLE and 5 gives FULL. Without an OUT entry, 0
    /// falls back to AVAILABLE. A round comes before the amount: even a full 5 gives IN_GAME.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, ECurrencyInfoPopupType.OUT)]
    [InlineData(0, false, false, ECurrencyInfoPopupType.AVAILABLE)]
    [InlineData(3, true, false, ECurrencyInfoPopupType.AVAILABLE)]
    [InlineData(5, true, false, ECurrencyInfoPopupType.FULL)]
    [InlineData(5, true, true, ECurrencyInfoPopupType.IN_GAME)]
    public void The_popup_picks_its_panel_by_the_amount_the_configured_panels_and_the_round(int stamina, bool outPanel, bool inRound, ECurrencyInfoPopupType expected)
    {
        EconomyScreenSamples.Seed();
        Economy.AddOrRefreshCurrenciesSettings([.. Settings], true);
        SetAmount(ECurrencyID.STAMINA_TOURNAMENT, stamina);
        // The menu is never shown here: the choice is asked for directly, so no frames are needed.
        var menu = Menu.GetScreen<StaminaPopupMenu>(EMenuScreenType.MENU_POPUP_STAMINA_TOURNAMENTS)!;
        if (!outPanel)
        {
            menu.m_Popups.RemoveAll(p => p.m_eType == ECurrencyInfoPopupType.OUT);
        }

        InRound = inRound;
        Assert.Equal(expected, menu.SelectCurrentPopup());
    }

    /// <summary>
    /// A null key means no floating text. STAMINA_TOURNAMENT shares the text of STAMINA_SAGA,
    /// REFILL shows the refill panel in place of a text, and NONE shows neither.
    /// </summary>
    [Theory]
    [InlineData(EOutOfDiamondsReason.STAMINA_SAGA, "OUT_OF_DIAMONDS_STAMINA_SAGA", false)]
    [InlineData(EOutOfDiamondsReason.STAMINA_TOURNAMENT, "OUT_OF_DIAMONDS_STAMINA_SAGA", false)]
    [InlineData(EOutOfDiamondsReason.QUARTERS, "OUT_OF_DIAMONDS_QUARTERS", false)]
    [InlineData(EOutOfDiamondsReason.MAGIC_DUST, "OUT_OF_DIAMONDS_MAGIC_DUST", false)]
    [InlineData(EOutOfDiamondsReason.CONTINUE, "OUT_OF_DIAMONDS_CONTINUE", false)]
    [InlineData(EOutOfDiamondsReason.REFILL, null, true)]
    [InlineData(EOutOfDiamondsReason.NONE, null, false)]
    public void The_out_of_diamonds_popup_explains_its_reason_or_shows_the_refill(EOutOfDiamondsReason reason, string? key, bool refill)
    {
        var popup = Menu.GetScreen<OutOfDiamondsPopupMenu>(EMenuScreenType.MENU_POPUP_OUT_OF_DIAMONDS)!;
        // The reason is given before the popup is shown, so that it comes up with the right part
        // visible.
        popup.SetReason(reason, null);
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_OUT_OF_DIAMONDS, true, false);
        Frames();
        Assert.Equal(key != null, popup.m_pPrefParentFloatingText!.ActiveSelf);
        // Without a key both sides are empty, so the check passes without touching the floating
        // text.
        Assert.Equal(key == null ? "" : T(key), key == null ? "" : popup.m_pFloatingText!.m_pText!.Text);
        Assert.Equal(refill, popup.m_pPanelRefill!.ActiveSelf);
        if (key != null)
        {
            // The explanation belongs to the popup: as it fades it takes the popup with it.
            Assert.Equal(EMenuScreenType.MENU_POPUP_OUT_OF_DIAMONDS, popup.m_pFloatingText!.m_eParent);
            Frames(400);
            Assert.NotEqual(EMenuScreenType.MENU_POPUP_OUT_OF_DIAMONDS, Menu.GetCurrentScreenType());
        }
    }

    [Fact]
    public void The_out_of_diamonds_buy_button_gives_ten_tokens_and_goes_back()
    {
        // Gives the popup a known screen to go back to, which the last check names.
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, false, true);
        Frames();
        // Starting from 7 and not 0 shows that the ten are added, 7 + 10 = 17, and do not replace
        // the balance.
        SetAmount(ECurrencyID.TOKEN, 7);
        var popup = Menu.GetScreen<OutOfDiamondsPopupMenu>(EMenuScreenType.MENU_POPUP_OUT_OF_DIAMONDS)!;
        popup.SetReason(EOutOfDiamondsReason.REFILL, null);
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_OUT_OF_DIAMONDS, true, false);
        Frames();
        popup.OnBuyDiamondsButton();
        Frames();
        Assert.Equal(17, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Equal(EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO, Menu.GetCurrentScreenType());
    }
}
