/*
 * Drives the saga intro's hat buttons, the hat popup and the power-up information through the menu
 * stack, and checks their texts, colours and sounds together with the stored dust and the selected
 * hat. The constructor prepares menus, an economy and two won saga levels; a test then sets
 * unlocks and dust, opens the intro or a popup, and acts on it. Progress, settings and the menu
 * manager are reached through static members, so the helpers and the screens see the same state.
 * Screens come and go over several frames, so a test waits with RunUntil before it touches what it
 * has opened.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The hat buttons of the saga intro, the hat popups and the power-up information.</summary>
public sealed class HatScreensTests : RoundTestBase
{
    public HatScreensTests()
    {
        Host.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory());
        InGameSetup.Install(Host, _ => null);
        // The helpers read and write the inventory entries of these currencies. The limit of 100
        // on the dusts leaves room for the largest amount a test sets, which is 100.
        var economy = MakeEconomy(
            new CurrencySettings { id = ECurrencyID.MAGIC_DUST_PIRATE, maxLimit = 100 },
            new CurrencySettings { id = ECurrencyID.MAGIC_DUST_MAGICIAN, maxLimit = 100 },
            new CurrencySettings { id = ECurrencyID.MAGIC_DUST_ALIEN, maxLimit = 100 },
            new CurrencySettings { id = ECurrencyID.GEMS },
            new CurrencySettings { id = ECurrencyID.TOKEN },
            new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 99 },
            new CurrencySettings { id = ECurrencyID.STAMINA_SAGA, maxLimit = 99 },
            new CurrencySettings { id = ECurrencyID.STORY_LIVES, maxLimit = 5 });

        // The first two saga levels won and their hints seen: the third level gives no hat and recommends none.
        SagaScreenSamples.Progress(2);

        // Needs the economy made above. The recharge tests further down count on 30 tokens buying
        // three charges and set no price themselves.
        PirateHatOffers.Install(economy);
    }

    /// <summary>
    /// Puts the player in segment B with hats switched on. The tests that expect a free recharge
    /// from a touch call this first; without it, the same touch on an empty pirate hat is expected
    /// to open the paid popup.
    /// </summary>
    private static void HatsSegment()
    {
        // Loading comes first because the next lines dereference the settings, and a null there
        // would throw.
        PlayerSettingsManager.CheckLoadRMS();
        PlayerSettingsManager.pRMSSettings!.pRMSData!.m_eSegment = (int)Zumbo.Game.Cosmetics.ESegmentation.B;
        PlayerSettingsManager.pRMSSettings.pRMSData.m_bIsHats = true;
    }

    /// <summary>
    /// Looked up at each use instead of being kept in a field, so it yields whichever manager is
    /// current.
    /// </summary>
    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// Opens the intro of saga level index 2, the third level, and returns it only when it is
    /// visible and no page transition runs. If that does not happen within the limit of 600, the
    /// assertion fails here and not at some later touch.
    /// </summary>
    private SagaMazeIntroMenu OpenIntro()
    {
        Menu.GoToIntroScreen(0, 2, EMenuScreenType.MENU_SCREEN_SAGA);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(SagaMazeIntroMenu.ScreenType) && !Menu.IsPageTransitionInProgress(), 600));
        return Menu.GetScreen<SagaMazeIntroMenu>(SagaMazeIntroMenu.ScreenType)!;
    }

    /// <summary>
    /// Single throws when the row holds no button for the hat or more than one, so a wrong row
    /// stops the test at once.
    /// </summary>
    private static HatIntroUI Button(SagaMazeIntroMenu intro, EHatType hat) => intro.m_arrHatIntroUI.Single(b => b.m_eType == hat);

    private static int Dust(ECurrencyID id) => PlayerProgressManager.GetCurrencyInventoryAmount(id);

    /// <summary>
    /// Writes the amount straight into the inventory entry without going through a grant or a
    /// purchase. A button already on screen may need RefreshAmount before its text is read, and a
    /// currency with no entry throws here.
    /// </summary>
    private static void SetDust(ECurrencyID id, int amount) => PlayerProgressManager.GetCurrencyInventory(id)!.amount = amount;

    /// <summary>
    /// The button is created on a bare holder object, so it is tested without the intro screen
    /// around it.
    /// </summary>
    [Fact]
    public void A_help_hat_shows_its_hat_opens_the_hats_information_and_its_release_leaves_nothing_selected()
    {
        var holder = new Zumbo.Engine.Scene.GameObject("Holder");
        var help = ButtonHelpHat.Create(new ButtonHelpHatProperties(EHatType.HAT_MAGICIAN, holder.Transform), new System.Numerics.Vector2(230, 190));
        Assert.Equal(HatsGlobalsData.Current.GetHatName(EHatType.HAT_MAGICIAN).ToUpperInvariant(), help.m_pTxtHatName!.Text);
        Assert.NotNull(help.m_pImgHat!.Sprite);

        // Selected by hand first, so that the null check below proves the release cleared the
        // selection; otherwise it could pass because nothing had been selected.
        Menu.SelectObj(help.GameObject);
        help.m_pButton!.OnEndAnimNormalReleased();
        Assert.Null(Menu.m_pObjSelected);
        help.OnClick();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO), 300));
        var popup = Menu.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!;
        Assert.Equal((EHatPopupType.UNLOCKED_INFO, EHatType.HAT_MAGICIAN), (popup.m_pSelectedPopup!.Value, popup.m_eSelectedHatTypePopup));

        // The popup's button only closes it: the information kind grants nothing and selects no hat.
        popup.OnButtonClicked();
        Assert.True(RunUntil(() => !Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO) && !Menu.IsPageTransitionInProgress(), 600));
        Assert.Equal(EHatType.HAT_NONE, Record.eSelectedHatType);
    }

    /// <summary>
    /// One button is read in three states: unlocked with no dust (x0 in red), just reached (the
    /// free charges in white), and unlocked with dust (white again).
    /// </summary>
    [Fact]
    public void A_hats_charges_read_red_at_none_and_a_hat_never_unlocked_shows_its_free_charges_in_white()
    {
        HatsSegment();
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        SetDust(ECurrencyID.MAGIC_DUST_PIRATE, 0);
        var pirate = Button(OpenIntro(), EHatType.HAT_PIRATE);
        Assert.Equal("x0", pirate.m_pTxtNoCharges!.Text);
        Assert.Equal(new Color(1, 0, 0, 1), pirate.m_pTxtNoCharges.Color);

        // A hat just reached (the popup's button) promises its first free charges, whatever the dust.
        pirate.Init(EHatType.HAT_PIRATE, true, false);
        // The expected count comes from the hat data. Requiring it to be above zero keeps this
        // case distinct from the x0 read before, as the dust is still 0.
        var free = HatsGlobalsData.Current.GetInitialFreeCharges();
        Assert.True(free > 0);
        Assert.Equal("x" + free, pirate.m_pTxtNoCharges.Text);
        Assert.Equal(Color.White, pirate.m_pTxtNoCharges.Color);

        // With the last argument true, the text follows the dust again. The dust is written after
        // Init, so RefreshAmount must run before the text is read.
        pirate.Init(EHatType.HAT_PIRATE, true, true);
        SetDust(ECurrencyID.MAGIC_DUST_PIRATE, 100);
        pirate.RefreshAmount();
        // Only a change from x0 is required; how many charges 100 dust makes is left open.
        Assert.NotEqual("x0", pirate.m_pTxtNoCharges.Text);
        Assert.Equal(Color.White, pirate.m_pTxtNoCharges.Color);
    }

    /// <summary>
    /// Covers both arguments of Press on an empty hat: true opens the recharge popup and keeps the
    /// hat unselected, false selects it without that offer, and leaves it to play to stop the
    /// level.
    /// </summary>
    [Fact]
    public void A_touch_on_a_hat_without_charges_opens_the_out_of_magic_dust_popup_and_play_never_takes_it_along()
    {
        HatsSegment();
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        SetDust(ECurrencyID.MAGIC_DUST_PIRATE, 0);
        var intro = OpenIntro();
        var pirate = Button(intro, EHatType.HAT_PIRATE);
        Assert.Equal(HatIntroUI.EState.UNLOCKED, pirate.m_eState);
        Assert.Equal("x0", pirate.m_pTxtNoCharges!.Text);

        pirate.Press(true);
        // The stored choice becomes HAT_SELECTED_NONE, not the pirate hat, so an empty hat is not
        // carried into the level while the popup is open.
        Assert.Equal(EHatType.HAT_SELECTED_NONE, Record.eSelectedHatType);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO), 300));
        var popup = Menu.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!;
        Assert.Equal(EHatPopupType.OUT_OF_MAGIC_DUST_FREE, popup.m_pSelectedPopup);
        popup.OnXButtonClicked();

        // Without a touch the hat is selected all the same; play then offers its recharge and starts no level.
        pirate.Press(false);
        Assert.Equal(EHatType.HAT_PIRATE, Record.eSelectedHatType);
        // The result is not asserted. The wait lets the first popup leave, so that the wait after
        // play cannot be satisfied by the old one.
        RunUntil(() => !Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO) && !Menu.IsPageTransitionInProgress(), 300);
        var quarters = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS);
        intro.OnPlayButtonClicked();
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO), 300));
        // Play opens the paid kind, where the touch above opened the free one.
        Assert.Equal(EHatPopupType.OUT_OF_MAGIC_DUST, Menu.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!.m_pSelectedPopup);
        // Sixty frames of 1/60 s give one second in which a level could still start, so the two
        // checks below do not pass merely by being early.
        Host.RunFrames(60, 1 / 60.0);
        Assert.False(Playing());
        Assert.Equal(quarters, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
    }

    /// <summary>
    /// Follows one charge through the whole path: 3 dust reads x3 on the button, the touch presses
    /// the hat, play starts the level, and 2 dust remain.
    /// </summary>
    [Fact]
    public void Play_spends_one_quarter_and_one_charge_of_the_chosen_hat_and_the_level_is_played_with_it()
    {
        PlayerProgressManager.UnlockHat(EHatType.HAT_MAGICIAN);
        SetDust(ECurrencyID.MAGIC_DUST_MAGICIAN, 3);
        var quarters = PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS);
        var intro = OpenIntro();
        Assert.Equal("x3", Button(intro, EHatType.HAT_MAGICIAN).m_pTxtNoCharges!.Text);
        Button(intro, EHatType.HAT_MAGICIAN).Press(true);
        Assert.Equal(HatIntroUI.EState.UNLOCKED_PRESSED, Button(intro, EHatType.HAT_MAGICIAN).m_eState);
        RunUntil(() => !Menu.IsPageTransitionInProgress(), 300);
        intro.OnPlayButtonClicked();
        // The limit is far above the one for menus because this wait ends only in a running level,
        // not at the next screen.
        Assert.True(RunUntil(Playing, 3000));
        // The pair names the level that OpenIntro opened, so play kept both the game type and the
        // index.
        Assert.Equal((EGameType.GAME_TYPE_SAGA, 2), (Record.eGameType, Record.nGameID));
        Assert.Equal(EHatType.HAT_MAGICIAN, Record.eSelectedHatType);
        Assert.Equal(2, Dust(ECurrencyID.MAGIC_DUST_MAGICIAN));
        // The cost is read from the menu's own playCostAmount, so the check follows that value if
        // it changes.
        Assert.Equal(quarters - SagaMazeIntroMenu.playCostAmount, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.QUARTERS));
    }

    [Fact]
    public void The_debug_hat_is_given_with_three_charges_when_the_intro_opens()
    {
        // Must be set before the intro opens, because opening is what gives the hat: it is still
        // locked on the next line and unlocked after OpenIntro.
        DebugRoundChoice.Of(Host).Hat = EHatType.HAT_ALIEN;
        Assert.False(PlayerProgressManager.IsHatUnlocked(EHatType.HAT_ALIEN));
        var intro = OpenIntro();
        Assert.True(PlayerProgressManager.IsHatUnlocked(EHatType.HAT_ALIEN));
        Assert.Equal(3, HatsGlobalsData.Current.GetNumberOfChargesToDisplay(EHatType.HAT_ALIEN));
        Assert.Equal(HatIntroUI.EState.UNLOCKED, Button(intro, EHatType.HAT_ALIEN).m_eState);
    }

    /// <summary>
    /// The first half moves the choice from one unlocked hat to another; the second touches a
    /// locked hat and expects the choice to stay where it was.
    /// </summary>
    [Fact]
    public void Pressing_one_hat_releases_the_others_and_a_locked_hat_only_says_how_it_is_reached()
    {
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        PlayerProgressManager.UnlockHat(EHatType.HAT_ALIEN);
        // Both hats get charges, so that neither touch is diverted to the recharge popup.
        SetDust(ECurrencyID.MAGIC_DUST_PIRATE, 2);
        SetDust(ECurrencyID.MAGIC_DUST_ALIEN, 2);
        var intro = OpenIntro();
        Button(intro, EHatType.HAT_PIRATE).Press(true);
        Button(intro, EHatType.HAT_ALIEN).Press(true);
        // The pirate hat falls back from its pressed state to UNLOCKED without being touched
        // again.
        Assert.Equal(HatIntroUI.EState.UNLOCKED, Button(intro, EHatType.HAT_PIRATE).m_eState);
        Assert.Equal(EHatType.HAT_ALIEN, Record.eSelectedHatType);

        var zeus = Button(intro, EHatType.HAT_ZEUS);
        Assert.Equal(HatIntroUI.EState.LOCKED, zeus.m_eState);
        zeus.Press(true);
        Assert.Equal(EHatType.HAT_ALIEN, Record.eSelectedHatType);
        // Waiting for the floating text first gives the touch time to act, so the absence of the
        // popup on the next line means something.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.FLOATING_TEXT_MENU), 300));
        Assert.False(Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO));
    }

    /// <summary>
    /// The same touch on the same empty hat is made twice: the first gets the free kind and takes
    /// it, the second gets the paid kind.
    /// </summary>
    [Fact]
    public void The_free_recharge_grants_a_charge_selects_the_hat_and_closes_and_the_next_recharge_is_paid()
    {
        HatsSegment();
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        SetDust(ECurrencyID.MAGIC_DUST_PIRATE, 0);
        var intro = OpenIntro();
        Button(intro, EHatType.HAT_PIRATE).Press(true);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO) && !Menu.IsPageTransitionInProgress(), 300));
        Menu.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!.OnButtonClicked();
        // No frames are run after the click: dust goes from 0 to 1, the hat is selected, its text
        // reads x1 and the popup is off the stack, all within OnButtonClicked.
        Assert.Equal(1, Dust(ECurrencyID.MAGIC_DUST_PIRATE));
        Assert.Equal(EHatType.HAT_PIRATE, Record.eSelectedHatType);
        Assert.Equal("x1", Button(intro, EHatType.HAT_PIRATE).m_pTxtNoCharges!.Text);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_HAT_INTRO, Menu.ScreensStack);

        // Empties the hat and clears the choice, so the second touch starts like the first and
        // differs only in the free charge already taken.
        SetDust(ECurrencyID.MAGIC_DUST_PIRATE, 0);
        intro.SetSelectedHatButton(EHatType.HAT_NONE);
        Button(intro, EHatType.HAT_PIRATE).Press(true);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO) && !Menu.IsPageTransitionInProgress(), 300));
        Assert.Equal(EHatPopupType.OUT_OF_MAGIC_DUST, Menu.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!.m_pSelectedPopup);
    }

    /// <summary>
    /// The price is 30 tokens. With 30, the purchase leaves 0 tokens and gives 3 dust; with 29 it
    /// is one short, so the tokens stay at 29, the dust at 0 and the popup on screen.
    /// </summary>
    [Theory]
    [InlineData(30, true, 3)]
    [InlineData(29, false, 0)]
    public void The_paid_recharge_takes_its_tokens_for_three_charges_and_short_of_them_leaves_the_popup_open(int tokens, bool bought, int dust)
    {
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        SetDust(ECurrencyID.MAGIC_DUST_PIRATE, 0);
        PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN)!.amount = tokens;
        var intro = OpenIntro();
        Button(intro, EHatType.HAT_PIRATE).Press(true);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO) && !Menu.IsPageTransitionInProgress(), 300));
        var popup = Menu.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!;
        // HatsSegment is not called in this test, so the very first touch already gets the paid
        // kind.
        Assert.Equal(EHatPopupType.OUT_OF_MAGIC_DUST, popup.m_pSelectedPopup);
        popup.TryHatRecharge();
        Assert.Equal(dust, Dust(ECurrencyID.MAGIC_DUST_PIRATE));
        Assert.Equal(bought ? 0 : tokens, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Equal(dust, HatsGlobalsData.Current.GetNumberOfChargesToDisplay(EHatType.HAT_PIRATE));
        // Lets a closing popup finish its transition before its visibility is read; when nothing
        // was bought there may be nothing to wait for.
        RunUntil(() => !Menu.IsPageTransitionInProgress(), 300);
        Assert.Equal(!bought, Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO));
    }

    /// <summary>
    /// Each row ties a hat to its fuel currency, its colour and the text key of the colour's name,
    /// and all of them must agree between the button and the popup.
    /// </summary>
    [Theory]
    [InlineData(EHatType.HAT_PIRATE, "#35D0BA", ECurrencyID.MAGIC_DUST_PIRATE, "HAT_FUEL_COLOR_PIRATE")]
    [InlineData(EHatType.HAT_MAGICIAN, "#B07CFF", ECurrencyID.MAGIC_DUST_MAGICIAN, "HAT_FUEL_COLOR_MAGICIAN")]
    [InlineData(EHatType.HAT_ALIEN, "#6BE36B", ECurrencyID.MAGIC_DUST_ALIEN, "HAT_FUEL_COLOR_ALIEN")]
    public void A_hat_button_and_its_recharge_popup_show_the_hats_picture_fuel_drop_colour_and_colour_name(EHatType hat, string colour, ECurrencyID fuel, string colourName)
    {
        // The table is loaded before the intro and the popup open, so that their texts are built
        // from it. An existing manager is reused and only given the new source.
        var texts = GlobalTextsManager.Instance ?? GlobalTextsManager.Create(Host);
        texts.AssetSource = _ => ShippedTexts.Table("en");
        texts.LoadLanguage();
        HatsSegment();
        PlayerProgressManager.UnlockHat(hat);
        SetDust(fuel, 0);
        var button = Button(OpenIntro(), hat);

        // Same compares instances, not contents: the button must show the very sprite that the
        // icon source hands out.
        Assert.Same(ZumboEffectArt.HatIcon(hat), button.m_pImgHat!.Sprite);
        Assert.Same(CurrencyIcons.For(fuel), button.m_pImgFuelDrop!.Sprite);
        Assert.Equal(Zumbo.Engine.Rendering.Color.FromHex(colour), button.m_pFuelFill!.Color);

        // Opened directly and not by a touch, so the kind is fixed whatever the segment would
        // offer. The texts are read at once, without running a frame.
        Assert.True(HatPopupMenu.Open(hat, EHatPopupType.OUT_OF_MAGIC_DUST, null));
        var popup = Menu.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!;
        Assert.Equal(Zumbo.Engine.Rendering.Color.FromHex(colour), popup.m_pTxtTitle!.Color);
        Assert.Contains(GlobalTextsManager.TXT.GetString(colourName), popup.m_pTxtFuelColor!.Text, StringComparison.Ordinal);

        // The popups take their colours from the hat's own entry of the screen's list.
        var props = popup.GetHatInfoUIProp(hat)!;
        Assert.Equal(hat, props.m_eHatType);
        Assert.Equal(Zumbo.Engine.Rendering.Color.FromHex(colour), props.m_pTextHighlightColor);
        // The title had the hat's colour a moment ago. Turning the entry black and choosing the
        // popup again shows that the title takes its colour from this entry on each choice.
        props.m_pTextTitleColor = Zumbo.Engine.Rendering.Color.Black;
        popup.SelectHatPopup(hat, EHatPopupType.INFO);
        Assert.Equal(Zumbo.Engine.Rendering.Color.Black, popup.m_pTxtTitle.Color);
    }

    /// <summary>
    /// A null price stands for a popup that sells nothing, where both the price label and the
    /// currency picture must be inactive. The free kind shares its first sentence with the paid
    /// one, and INFO leaves both sentences empty.
    /// </summary>
    [Theory]
    [InlineData(EHatPopupType.OUT_OF_MAGIC_DUST, "The PIRATE HAT charges with magic dust", "Charge your hat", "30")]
    [InlineData(EHatPopupType.OUT_OF_MAGIC_DUST_FREE, "The PIRATE HAT charges with magic dust", "Recharge it now for free", null)]
    [InlineData(EHatPopupType.INFO, "", "", null)]
    public void The_recharge_popups_say_what_charges_the_hat_and_the_paid_one_shows_its_price_in_its_currency(EHatPopupType kind, string chargeType, string chargeHat, string? price)
    {
        var texts = GlobalTextsManager.Instance ?? GlobalTextsManager.Create(Host);
        texts.AssetSource = _ => ShippedTexts.Table("en");
        texts.LoadLanguage();
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        SetDust(ECurrencyID.MAGIC_DUST_PIRATE, 0);
        Assert.True(HatPopupMenu.Open(EHatType.HAT_PIRATE, kind, null));
        var popup = Menu.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!;

        Assert.Equal((chargeType, chargeHat), (popup.m_pTxtHatChargeType!.Text, popup.m_pTxtChargeHat!.Text));
        Assert.Equal(price != null, popup.m_pTxtButtonPrice!.GameObject.ActiveSelf);
        Assert.Equal(price != null, popup.m_pImgButtonCurrency!.GameObject.ActiveSelf);
        if (price != null)
        {
            Assert.Equal(price, popup.m_pTxtButtonPrice.Text);
            Assert.Same(CurrencyArt.MenuSprite(ECurrencyID.TOKEN), popup.m_pImgButtonCurrency.Sprite);
        }

        // The hat's own button shows its charges and fuel in the popup, and takes no touch there.
        Assert.True(popup.m_pHatButton!.GameObject.ActiveSelf);
        Assert.Equal(("x0", EHatType.HAT_PIRATE), (popup.m_pHatButton.m_pTxtNoCharges!.Text, popup.m_pHatButton.m_eType));
        Assert.False(popup.m_pImgHat!.Enabled);
    }

    /// <summary>
    /// The Zeus hat takes the level text and the magician hat the maze text. No language table is
    /// loaded here, and the label is compared with the HatTextKeys constant itself.
    /// </summary>
    [Theory]
    [InlineData(EHatType.HAT_ZEUS, HatTextKeys.HAT_UNLOCKS_AT_LEVEL)]
    [InlineData(EHatType.HAT_MAGICIAN, HatTextKeys.HAT_UNLOCKS_IN_MAZE)]
    public void A_locked_hat_says_its_saga_level_and_a_hat_no_level_gives_says_it_is_found_in_mazes(EHatType hat, string text)
    {
        // Open reports true for LOCKED too, although what the player gets is the floating text.
        Assert.True(HatPopupMenu.Open(hat, EHatPopupType.LOCKED, null));
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.FLOATING_TEXT_MENU), 300));
        Assert.Equal(text, Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)!.m_pFloatingText!.m_pText!.Text);
    }

    /// <summary>
    /// The count must match exactly, so a kind that played the pickup sound twice would fail just
    /// as a silent one would.
    /// </summary>
    [Theory]
    [InlineData(EHatPopupType.UNLOCKED, 1)]
    [InlineData(EHatPopupType.UNLOCKED_INFO, 1)]
    [InlineData(EHatPopupType.INFO, 0)]
    public void A_hat_reached_or_shown_from_help_is_announced_by_the_pickup_sound(EHatPopupType kind, int heard)
    {
        // The recording device is installed before Open, because the sound belongs to the opening
        // of the popup and would otherwise be missed.
        var device = new Zumbo.Game.Tests.UI.Framework.SoundTests.RecordingDevice();
        Zumbo.Engine.Audio.AudioSystem.Install(Host, device);
        Assert.True(HatPopupMenu.Open(EHatType.HAT_MAGICIAN, kind, null));
        Assert.Equal(heard, device.Played.Count(v => v.Clip.Name == "soundHatPickup"));
    }

    [Fact]
    public void The_free_recharge_popup_reports_its_hint_shown_when_it_opens_and_dismissed_when_taken()
    {
        var local = new MemoryAnalyticsSink();
        // The two sinks are separate objects; only the second is kept in a variable, since its
        // lines are the ones read below.
        Host.Services.Set(new AnalyticsOutputs(new MemoryAnalyticsSink(), local));
        AnalyticsSetup.RegisterServices(Host.Services);
        HatsSegment();
        var settings = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        (settings.m_eSelectedAge, settings.m_eSelectedRegion, settings.m_bPersonalisedAds) = (eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, true);
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        SetDust(ECurrencyID.MAGIC_DUST_PIRATE, 0);
        var intro = OpenIntro();
        // Marks the end of the log once the intro is open, so that hints reported on the way there
        // are not counted.
        var start = local.Lines.Count;
        Button(intro, EHatType.HAT_PIRATE).Press(true);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO) && !Menu.IsPageTransitionInProgress(), 300));
        Assert.Equal(["display_hint"], Hints(local, start));

        Menu.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!.OnButtonClicked();
        // Counted from the same mark as before, so the list must hold both reports, each once and
        // in this order.
        Assert.Equal(["display_hint", "dismiss_hint"], Hints(local, start));
    }

    /// <summary>
    /// Returns the names of the lines after start, in logged order, that have a parameter whose
    /// value is the text FREE_CHARGE_HAT_HINT. A value that is not a string becomes null through
    /// the cast and cannot match.
    /// </summary>
    private static List<string> Hints(MemoryAnalyticsSink sink, int start) =>
        sink.Lines.Skip(start).Where(l => l.Params.Any(p => p.Value as string == nameof(ETutorialType.FREE_CHARGE_HAT_HINT))).Select(l => l.Name).ToList();

    /// <summary>
    /// The animated figure and the hat button exclude each other: UNLOCKED and UNLOCKED_INFO show
    /// the figure, INFO the button. Later choices on the same popup must switch between them
    /// cleanly.
    /// </summary>
    [Theory]
    [InlineData(EHatPopupType.UNLOCKED, true)]
    [InlineData(EHatPopupType.UNLOCKED_INFO, true)]
    [InlineData(EHatPopupType.INFO, false)]
    public void A_hat_just_reached_is_presented_by_its_swaying_figure_and_its_information_by_its_button(EHatPopupType kind, bool animated)
    {
        Assert.True(HatPopupMenu.Open(EHatType.HAT_ALIEN, kind, null));
        var popup = Menu.GetScreen<HatPopupMenu>(EMenuScreenType.MENU_POPUP_HAT_INTRO)!;
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_HAT_INTRO) && !Menu.IsPageTransitionInProgress(), 300));

        Assert.Equal(animated, popup.m_pHatAnimation != null);
        Assert.Equal(!animated, popup.m_pHatButton!.GameObject.ActiveSelf);
        Assert.False(popup.m_pImgHat!.Enabled);
        if (animated)
        {
            var hat = popup.m_pHatAnimation!.Transform.Find("Hat")!;
            Assert.Same(ZumboEffectArt.HatIcon(EHatType.HAT_ALIEN), hat.GameObject.GetComponent<Zumbo.Engine.UI.Image>()!.Sprite);
            // The rotation is compared across 20 frames, a third of a second. Any difference
            // counts as swaying; its size and direction are not checked.
            var before = hat.LocalRotation;
            Host.RunFrames(20, 1 / 60.0);
            Assert.NotEqual(before, hat.LocalRotation);
        }

        // Shown again for another kind, the popup keeps no figure of the earlier one.
        popup.SelectHatPopup(EHatType.HAT_ALIEN, EHatPopupType.INFO);
        Assert.Null(popup.m_pHatAnimation);
        Assert.True(popup.m_pHatButton.GameObject.ActiveSelf);

        // The bare choice has no charges: its information shows the still picture.
        popup.SelectHatPopup(EHatType.HAT_NONE, EHatPopupType.INFO);
        Assert.False(popup.m_pHatButton.GameObject.ActiveSelf);
        Assert.True(popup.m_pImgHat.Enabled);
    }

    /// <summary>
    /// A listener left behind would let a currency change reach a destroyed button, so the event
    /// named after the currency must be free of listeners afterwards.
    /// </summary>
    [Fact]
    public void A_hat_button_stops_listening_to_its_currency_when_destroyed()
    {
        var intro = OpenIntro();
        var pirate = Button(intro, EHatType.HAT_PIRATE);
        // Without this check, the last one could pass simply because nobody had ever listened.
        // That last check also requires the pirate button to be the only listener to this
        // currency.
        Assert.True(LogicEventManager.HasListeners(nameof(ECurrencyID.MAGIC_DUST_PIRATE)));
        Zumbo.Engine.Scene.GameObject.DestroyImmediate(pirate.GameObject);
        Assert.False(LogicEventManager.HasListeners(nameof(ECurrencyID.MAGIC_DUST_PIRATE)));
    }

    /// <summary>
    /// Of the four entries only TURBO and SHIELD remain, in list order: MAGNET belongs to Event_2,
    /// and the RANDOM entry, though of Event_1, has no name key and is not listed.
    /// </summary>
    [Fact]
    public void The_power_up_information_lists_the_first_events_power_ups_in_order()
    {
        PowerUpData.Install(Host, new PowerUpData
        {
            powerups =
            [
                new() { IconType = PowerupType.TURBO, NameLocKey = "POWERUP_NAME_TURBO", EventId = AdventureIdEnums.Event_1 },
                new() { IconType = PowerupType.RANDOM, EventId = AdventureIdEnums.Event_1 },
                new() { IconType = PowerupType.MAGNET, NameLocKey = "POWERUP_NAME_MAGNET", EventId = AdventureIdEnums.Event_2 },
                new() { IconType = PowerupType.SHIELD, NameLocKey = "POWERUP_NAME_SHIELD", EventId = AdventureIdEnums.Event_1 },
            ],
        });
        Assert.True(PowerupsModifiersInfoPopup.Open(PowerupsModifiersInfoPopup.InfoType.POWERUP));
        var popup = Menu.GetScreen<PowerupsModifiersInfoPopup>(EMenuScreenType.MENU_POPUP_POWERUP_MODIFIER_INFO)!;
        Assert.Equal(["POWERUP_NAME_TURBO", "POWERUP_NAME_SHIELD"], popup.Items.Select(i => i.Title));
        // Counted before an Event_2 entry is added. The popup must still show that earlier count,
        // which also means that the modifiers already present are all listed.
        var modifiers = Zumbo.Game.Modes.Events.ModifierData.Current.Modifiers;
        var firstEvents = modifiers.Count;
        // The with expression makes a copy, so the first modifier keeps its own name, which the
        // last check reads.
        modifiers.Add(modifiers[0] with { NameLocKey = "ANOTHER_EVENTS", EventId = AdventureIdEnums.Event_2 });
        popup.Init(PowerupsModifiersInfoPopup.InfoType.MODIFIER);
        Assert.Equal(firstEvents, popup.Items.Count);
        Assert.Equal("MODIFIER_SPEED_UP_NAME", popup.Items[0].Title);
    }

    /// <summary>What the hat row must not overlap: the goal panel, the title, the play price and the level's info.</summary>
    private static IEnumerable<(string Name, UiRect Bounds)> Around(SagaMazeIntroMenu intro) =>
        new (string, Zumbo.Engine.Scene.Behaviour?)[] { ("goal", intro.m_pInfoGoal), ("title", intro.m_pTxtSelectHat), ("info", intro.m_pInfo) }
            .Select(p => (p.Item1, ((RectTransform)p.Item2!.Transform).WorldBounds))
            .Append(("price", ((RectTransform)intro.Transform.Find("Price")!).WorldBounds));

    /// <summary>
    /// Turns the window to landscape and back with the intro open, so the row must rearrange itself
    /// on a screen that already exists.
    /// </summary>
    [Theory]
    [InlineData("de")]
    [InlineData("fr")]
    public void In_a_landscape_window_the_hat_row_is_drawn_as_large_as_upright_and_holds_long_names_at_full_size(string language)
    {
        var texts = GlobalTextsManager.Instance ?? GlobalTextsManager.Create(Host);
        texts.AssetSource = _ => ShippedTexts.Table(language);
        texts.LoadLanguage();
        PlayerProgressManager.UnlockHat(EHatType.HAT_ALIEN);
        // Two charges make the touch near the end select the hat; an empty one would open the
        // recharge popup instead.
        SetDust(ECurrencyID.MAGIC_DUST_ALIEN, 2);
        var intro = OpenIntro();
        var layout = intro.GameObject.GetComponent<SagaIntroHatRowLayout>()!;
        Host.Screen.Resize(1024, 576);
        // The layout is given a few frames to follow the new size before any bounds are read.
        Host.RunFrames(3, 1 / 60.0);
        Assert.True(layout.IsLandscape);

        var window = new UiRect(0, 0, 1024, 576);
        // Collected in landscape and used for the overlap checks and the touch. After the turn
        // back upright these bounds no longer apply, so the last checks read them from the buttons
        // again.
        var cards = intro.m_arrHatIntroUI.Select(b => (b.m_eType, Bounds: b.Rect().WorldBounds)).ToList();
        foreach (var b in intro.m_arrHatIntroUI)
        {
            var name = b.m_pTxtHatName!;
            Assert.False(string.IsNullOrEmpty(name.Text));

            // Full size (no best-fit shrink), drawn at least at the size the default upright window gives it.
            Assert.True(name.ResolvedFontSize >= ZumboTheme.SizeBadge, $"{name.Text}: {name.ResolvedFontSize}");
            // M11 is the horizontal scale of the world matrix, so the product is the size the text
            // has on screen. The 0.01 below absorbs rounding.
            var pixels = name.ResolvedFontSize * name.RectTransform.WorldMatrix.M11;
            Assert.True(pixels >= (ZumboTheme.SizeBadge * SagaIntroHatRowLayout.UprightWindowScale) - 0.01f, $"{name.Text}: {pixels} px");
            var box = name.RectTransform.Rect;
            // Each run of text must stay within its box, with half a unit of tolerance on either
            // side.
            Assert.All(name.Runs, r => Assert.True(r.X >= box.X - 0.5f && r.X + r.Width <= box.XMax + 0.5f, $"{r.Text} leaves its card"));
        }

        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i].Bounds;
            Assert.True(card.X >= 0 && card.XMax <= window.Width && card.Y >= 0 && card.YMax <= window.Height, $"{cards[i].m_eType} {card}");
            // Skipping i + 1 entries compares each pair of cards once and never a card with
            // itself.
            Assert.DoesNotContain(cards.Skip(i + 1), o => o.Bounds.Overlaps(card));
            Assert.DoesNotContain(Around(intro), o => o.Bounds.Overlaps(card));
        }

        // The surrounding parts must not overlap one another either. Comparing names keeps a part
        // from being tested against itself.
        Assert.DoesNotContain(Around(intro), a => Around(intro).Any(o => o.Name != a.Name && o.Bounds.Overlaps(a.Bounds)));

        // A touch on a card still chooses its hat.
        var alien = cards.Single(c => c.m_eType == EHatType.HAT_ALIEN).Bounds.Center;
        // The touch is held for two frames and released at the same point, then ten more frames
        // let the tap take effect. It goes through the input, not through Press, so the card must
        // really be hit where it is drawn.
        Host.Input.SetTouch(true, alien);
        Host.RunFrames(2, 1 / 60.0);
        Host.Input.SetTouch(false, alien);
        Host.RunFrames(10, 1 / 60.0);
        Assert.Equal(EHatType.HAT_ALIEN, Record.eSelectedHatType);

        // Upright again, the five cards share the screen's width as before.
        Host.Screen.Resize(576, 1024);
        Host.RunFrames(3, 1 / 60.0);
        Assert.False(layout.IsLandscape);
        // The width must match UprightCardSize exactly, so nothing of the landscape size may
        // remain; the next line checks that the cards also stay within the 576 wide window.
        Assert.All(intro.m_arrHatIntroUI, b => Assert.Equal(SagaIntroHatRowLayout.UprightCardSize.X, b.Rect().SizeDelta.X));
        Assert.All(intro.m_arrHatIntroUI, b => Assert.True(b.Rect().WorldBounds.X >= 0 && b.Rect().WorldBounds.XMax <= 576));
    }
}
