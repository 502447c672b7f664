/*
 * Drives the story intro's power-up icons, its buy popup and its play button against a fake game
 * service. A test first sets what the player holds, then opens a stage, since the intro decides
 * its selection and any gift from those counts as it opens. Requests wait in the fake service
 * until the test answers them, which lets the tests look at the screen both before and after a
 * reply. Frames then lets replies, popups and animations take effect. The last theory checks the
 * pack price by itself.
 */
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Rewards;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The story intro's power-ups: the recommended one chosen, a first unit presented, packs bought.</summary>
public sealed class StoryIntroPowerUpTests : StoryIntroTestBase
{
    /// <summary>
    /// Unlocks the type before setting its count, so a count of 0 means a power-up that is unlocked
    /// but used up, which differs from one the player never had.
    /// </summary>
    private static void Holds(PowerupType type, int count)
    {
        if (!PlayerProgressManager.IsPowerUpAvailable((int)type))
        {
            PlayerProgressManager.AddUnlockedPowerUp((int)type);
        }

        PlayerProgressManager.SetPowerUpCount((int)type, count);
    }

    private static void SetTokens(int amount) => PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase { id = ECurrencyID.TOKEN, amount = amount }]);

    [Fact]
    public void A_recommended_power_up_the_player_never_had_is_handed_out_by_the_server_and_unlocked_before_play()
    {
        // The shield is left out on purpose: it is the power-up this stage hands out, and the gift
        // depends on the player never having had it.
        Holds(PowerupType.FIRE_BALL, 2);
        Holds(PowerupType.FREEZE_BLAST, 1);
        var intro = Open(10112);

        // Until the server replies the selection is locked, and both play and close are hidden, so
        // the player can't leave or start without the gift.
        Assert.True(StoryMode_IntroScreen.IsPowerUpSelectionLocked(10112));
        Assert.False(intro.playBtnPanel!.ActiveSelf);
        Assert.False(intro.btnClose!.GameObject.ActiveSelf);
        // The gift request names the stage in levelId; a bought pack sends null there.
        var gift = (StoryModeTransactionRequest)Api.Only("StoryModeTransaction").Args[0]!;
        Assert.Equal((2, 4, 1, 10112), (gift.Type, gift.Id, gift.Value, gift.levelId));
        Api.Answer("StoryModeTransaction", FakeGameService.Reply(200, """{"t":30,"v":1}"""));
        // Gives the unlock animation time to finish, as play comes back only after it.
        Frames(240);

        Assert.False(StoryMode_IntroScreen.IsPowerUpSelectionLocked(10112));
        Assert.True(intro.playBtnPanel.ActiveSelf && intro.playButton!.GameObject.ActiveSelf);
        Assert.Equal((int)PowerupType.SHIELD, intro.selectedPowerup);
        Assert.Equal(1, PlayerProgressManager.GetPowerUpCount((int)PowerupType.SHIELD));
        var shield = intro.powerUpIcons.Single(i => i.type == PowerupType.SHIELD);
        Assert.True(shield.enabled && shield.powerupSelectedCheck!.ActiveSelf);
        // The large background is the look of the chosen icon, so the gift is selected as well as
        // unlocked.
        Assert.Equal(Zumbo.Game.Modes.Events.GenericEvent_PowerupIcon.LargeSize, shield.bgRect!.SizeDelta);

        // Shown again, the power-up is the player's: no second gift, no animation.
        intro.OnDismiss();
        Frames(2);
        Open(10112);
        Assert.DoesNotContain(Api.Calls, c => c.Name == "StoryModeTransaction");
        Assert.True(Intro.playBtnPanel!.ActiveSelf);
    }

    [Fact]
    public void The_debug_power_up_is_given_on_the_intro_and_chosen_where_the_stage_offers_it()
    {
        // Starts from 0 units, so the 3 counted below come from the debug choice, which has to be
        // set before the intro opens.
        Holds(PowerupType.FIRE_BALL, 0);
        Zumbo.Game.Gameplay.Round.DebugRoundChoice.Of(Host).PowerUp = PowerupType.FIRE_BALL;
        var intro = Open(10102);

        Assert.Equal(3, PlayerProgressManager.GetPowerUpCount((int)PowerupType.FIRE_BALL));
        Assert.Equal((int)PowerupType.FIRE_BALL, intro.selectedPowerup);
        Assert.False(intro.powerUpBuyButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_power_up_the_player_has_none_of_offers_its_packs_and_a_bought_pack_is_the_server_count()
    {
        // Fire ball is held but not recommended here, and freeze blast is recommended but not
        // held, so neither is chosen on opening.
        Holds(PowerupType.FIRE_BALL, 1);
        Holds(PowerupType.FREEZE_BLAST, 0);
        var intro = Open(10102);

        // The recommended freeze blast is marked, not chosen for a player who holds none: play shows.
        var freeze = intro.powerUpIcons.Single(i => i.GameObject.ActiveSelf && i.type == PowerupType.FREEZE_BLAST);
        // A selectedPowerup of 0 means that nothing is chosen.
        Assert.Equal(0, intro.selectedPowerup);
        Assert.True(freeze.recommendedPannel!.ActiveSelf);
        Assert.DoesNotContain(intro.powerUpIcons, i => i.enabled);
        Assert.True(intro.playButton!.GameObject.ActiveSelf);
        Assert.False(intro.powerUpBuyButton!.GameObject.ActiveSelf);

        // Tapped, it is chosen, buy takes play's place and its packs are offered.
        freeze.OnButtonClick();
        Frames(30);
        Assert.Equal((int)PowerupType.FREEZE_BLAST, intro.selectedPowerup);
        Assert.Equal(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.GetCurrentScreenType());
        // Closing the popup with its own button drops the choice, and play returns.
        Menu.GetGenericContentScreen()!.m_pInfoPopup!.OnCloseButtonClick();
        Frames(2);
        Assert.Equal(0, intro.selectedPowerup);
        Assert.True(intro.playButton.GameObject.ActiveSelf);
        freeze.OnButtonClick();
        Frames(2);
        // Taking the popup off the stack skips its close handler, so the choice made by the second
        // tap stays and the buy button can be checked.
        Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
        Frames(2);
        var chosen = intro.powerUpIcons.Single(i => i.enabled);
        Assert.Equal(PowerupType.FREEZE_BLAST, chosen.type);
        Assert.True(chosen.powerupSelectedCheck!.ActiveSelf);
        Assert.Equal(Zumbo.Game.Modes.Events.GenericEvent_PowerupIcon.LargeSize, chosen.bgRect!.SizeDelta);
        Assert.True(intro.powerUpBuyButton!.GameObject.ActiveSelf);
        Assert.False(intro.playButton!.GameObject.ActiveSelf);

        intro.OnPowerUpBuyClicked();
        Frames(2);
        var popup = Menu.GetGenericContentScreen()!.m_pInfoPopup as StoryMode_PowerupBuyPopup;
        Assert.NotNull(popup);
        // The popup opens with the pack at index 1 already selected; the prices and the request
        // below belong to that pack of 3.
        Assert.Equal(1, popup.currentSelectedIndex);
        Assert.Equal(ListItem_PowerupBuyItem.SelectedSize, popup.powerupBuyItems[1].GameObject.Rect().SizeDelta);
        Assert.Equal(("17", "18"), (popup.lblDiscount!.Text, popup.lblOrginalPrice!.Text));

        // One token short of the price of 17: the click must not reach the server.
        SetTokens(16);
        popup.OnBuyButtonClick();
        Assert.DoesNotContain(Api.Calls, c => c.Name == "StoryModeTransaction");

        SetTokens(17);
        popup.OnBuyButtonClick();
        // The second click comes while the first request is still unanswered, and just one request
        // may be recorded.
        popup.OnBuyButtonClick();
        var buy = (StoryModeTransactionRequest)Api.Only("StoryModeTransaction").Args[0]!;
        Assert.Equal((2, 2, 3, (int?)null), (buy.Type, buy.Id, buy.Value, buy.levelId));
        // A refusal keeps the popup open with an error and adds no units, so the player can try
        // again.
        Api.Answer("StoryModeTransaction", FakeGameService.Reply(409, """{"e":"not enough tokens"}"""));
        Frames(2);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.NotEmpty(popup.lblError!.Text);
        Assert.Equal(0, PlayerProgressManager.GetPowerUpCount((int)PowerupType.FREEZE_BLAST));

        // Drops the earlier calls so that the answer below goes to the retry. That a retry is sent
        // at all shows the refusal ended the wait that blocked a second click.
        Api.Calls.Clear();
        popup.OnBuyButtonClick();
        // The reply's v becomes the power-up count, 3, and its t the token amount, 0.
        Api.Answer("StoryModeTransaction", FakeGameService.Reply(200, """{"t":0,"v":3}"""));
        Frames(2);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(3, PlayerProgressManager.GetPowerUpCount((int)PowerupType.FREEZE_BLAST));
        Assert.Equal(0, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    /// <summary>
    /// Each row ends with the chest id expected afterwards. Only a successful reply about the same
    /// stage changes it, from 1 to the reply's c of 3; a refusal or a reply for 10103 leaves 1.
    /// </summary>
    public static TheoryData<string, int, string?, int> SyncReplies => new()
    {
        { "a newer stage", 200, """{"i":10102,"v":2,"b":false,"d":1,"x":5400,"c":3,"a":[]}""", 3 },
        { "refused", 500, null, 1 },
        { "about another stage", 200, """{"i":10103,"v":2,"b":false,"d":1,"x":5400,"c":3,"a":[]}""", 1 },
    };

    [Theory]
    [MemberData(nameof(SyncReplies))]
    public void Play_brings_the_stage_up_to_date_first_and_the_stage_starts_whatever_the_reply(string name, int status, string? reply, int chest)
    {
        Assert.NotNull(name);
        Holds(PowerupType.FIRE_BALL, 1);
        Holds(PowerupType.FREEZE_BLAST, 1);
        var intro = Open(10102);
        var stage = m_story.GetStageFromUniqueId(10102)!;
        intro.OnPlayBtnClicked();
        // A second press during the sync must not send another; isButtonClicked stays true until
        // the reply arrives.
        intro.OnPlayBtnClicked();
        var sync = Api.Only("SyncStoryLevel");
        Assert.Equal((10102, stage.Version), ((int)sync.Args[0]!, (int)sync.Args[1]!));
        Assert.True(intro.isButtonClicked);
        Api.Answer("SyncStoryLevel", FakeGameService.Reply(status, reply));
        Frames(2);
        Assert.Equal(chest, stage.ChestId);
        Assert.False(intro.isButtonClicked);
        // The intro leaving the stack shows that play went ahead, for the refused and the
        // mismatched reply too.
        Assert.DoesNotContain(EMenuScreenType.STORYMODE_INTRO_SCREEN, Menu.ScreensStack);
    }

    [Fact]
    public void Offline_the_stage_starts_without_a_sync()
    {
        // With no connection play goes on within the click, so the flag is already down again
        // without a frame or a reply.
        Online = false;
        Holds(PowerupType.FREEZE_BLAST, 1);
        var intro = Open(10102);
        intro.OnPlayBtnClicked();
        Assert.DoesNotContain(Api.Calls, c => c.Name == "SyncStoryLevel");
        Assert.False(intro.isButtonClicked);
    }

    [Theory]
    [InlineData(1, PowerupType.FIRE_BALL)]
    [InlineData(0, PowerupType.NONE)]
    public void Play_hands_over_the_chosen_power_up_only_while_the_player_owns_one(int owned, PowerupType handedOver)
    {
        // Offline, the click starts the stage at once, so the equipped power-up can be read
        // straight after it.
        Online = false;
        Holds(PowerupType.FIRE_BALL, owned);
        var intro = Open(10102);
        // Sets the choice directly, because with 0 owned a tap on the icon would open the buy
        // popup instead.
        intro.selectedPowerup = (int)PowerupType.FIRE_BALL;
        intro.OnPlayBtnClicked();
        Assert.Equal(handedOver, Zumbo.Game.Gameplay.Objects.EquippedPowerUp.powerupActive);
        Assert.Equal(owned > 0, Zumbo.Game.Gameplay.Objects.EquippedPowerUp.IsPowerUpGame(Zumbo.Game.Gameplay.Round.EGameType.GAME_TYPE_STORY));
    }

    [Theory]
    [InlineData("power-ups", "LOC_POWERUP_INFO")]
    [InlineData("modifiers", "LOC_MODIFIERS_INFO")]
    public void The_info_buttons_open_the_information_popup_over_the_intro_and_closing_it_comes_back(string view, string titleKey)
    {
        var intro = Open(10102);
        var button = view == "power-ups" ? intro.powerupsInfoButton! : intro.modifierPanel!.modifiersInfoButton!;
        Assert.True(button.ActiveInHierarchy, $"{view}: the info button is not shown");
        // Goes through touch input at the button's centre rather than calling its handler, so a
        // button that is covered or misplaced fails here.
        TapAt(((RectTransform)button.Transform).WorldBounds.Center);

        Assert.Equal(EMenuScreenType.MENU_POPUP_POWERUP_MODIFIER_INFO, Menu.GetCurrentScreenType());
        Assert.Contains(EMenuScreenType.STORYMODE_INTRO_SCREEN, Menu.ScreensStack);
        var popup = Menu.GetScreen<Zumbo.Game.UI.InGame.PowerupsModifiersInfoPopup>(EMenuScreenType.MENU_POPUP_POWERUP_MODIFIER_INFO)!;
        Assert.Equal(GlobalTextsManager.TXT.GetString(titleKey).ToUpperInvariant(), popup.lblTitle!.Text);
        Assert.NotEmpty(popup.Items);

        popup.OnExit();
        Frames(30);
        Assert.Equal(EMenuScreenType.STORYMODE_INTRO_SCREEN, Menu.GetCurrentScreenType());
    }

    /// <summary>
    /// Holds the touch for two frames so the press is seen before the release, and lifts it at the
    /// same point. The 30 frames after it let the opened screen settle.
    /// </summary>
    private void TapAt(System.Numerics.Vector2 p)
    {
        Host.Input.SetTouch(true, p);
        Frames(2);
        Host.Input.SetTouch(false, p);
        Frames(30);
    }

    /// <summary>
    /// The price is unit times quantity less the percentage, rounded up to a whole token: 5 x 3 =
    /// 15, less 10 percent is 13.5, so 14. For 7 x 5 = 35, less 20 percent is exactly 28 and
    /// nothing is rounded.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 0, 10)]
    [InlineData(10, 3, 10, 27)]
    [InlineData(10, 5, 20, 40)]
    [InlineData(5, 3, 10, 14)]
    [InlineData(7, 5, 20, 28)]
    public void A_pack_costs_its_units_less_its_discount_rounded_up(int unit, int quantity, int discount, int price) =>
        Assert.Equal(price, StoryMode_PowerupBuyPopup.PackPrice(unit, quantity, discount));
}
