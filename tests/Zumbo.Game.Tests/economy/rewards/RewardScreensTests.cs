/*
 * Drives the reward screens through the real menu with a fake server, scripted claims and hand-run
 * frames. A test fills a screen through one of its Init methods, opens it with the menu, runs
 * frames so the change takes effect, presses a button by calling its handler, and then answers the
 * pending server call or reads the recorded claim. The generic screen claims through the server
 * API, while the safes popup either claims its event through the claim sources or hands the claim
 * to an opener. Connection, unlocked power-ups and pack sinks are set on the base class or static
 * managers and must be in place before the press that reads them.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;
using StoryItem = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>The generic reward screen and the safe rewards popup: what they show, and one claim per press.</summary>
public sealed class RewardScreensTests : RewardsTestBase
{
    /// <summary>
    /// The screen is filled before it is opened, so its first frames already have a reward to show.
    /// The frames run here finish the menu change but not the gift box animation, so the claim
    /// button is still hidden on return.
    /// </summary>
    private GenericRewardScreen OpenGeneric(params StoryItem[] items)
    {
        var screen = Menu.GetScreen<GenericRewardScreen>(EMenuScreenType.GENERIC_REWARD_SCREEN)!;
        screen.InitStoryReward(items, RewardScreenType.STORYMODE);
        Menu.SetNextScreen(EMenuScreenType.GENERIC_REWARD_SCREEN, true, true);
        Frames();
        return screen;
    }

    [Fact]
    public void The_offline_rewards_add_up_the_tokens_of_every_classic_bundle_and_the_tournaments_reward()
    {
        var screen = Menu.GetScreen<OfflineRewardsMenu>(EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS)!;
        // The numbers are bundle ids, and the base class gives each bundle as many tokens as its
        // id. Classic is 10 + 5 = 15, the tournament adds 20, and the total is 35.
        screen.Init(
        [
            new Zumbo.Game.Modes.Events.PlayerEventOfflineClassic { eventId = 1, rewards = [10, 5] },
            new Zumbo.Game.Modes.Events.PlayerEventOfflineTournament { eventId = 2, reward = 20 },
        ]);

        Assert.Equal((15, 20, 35), (screen.m_nClassicTokens, screen.m_nTournamentsTokens, screen.TotalTokens));
        Assert.Equal("<size=70>x</size><size=155>35</size>", screen.AmountTxt!.Text);
    }

    [Fact]
    public void A_story_safe_gives_its_power_ups_and_lives_once_after_a_failed_claim_is_retried()
    {
        // Each unlock leaves one use, which is why the counts at the end are 1 + 2 = 3 and 1 + 5 =
        // 6.
        PlayerProgressManager.AddUnlockedPowerUp(3);
        PlayerProgressManager.AddUnlockedPowerUp(4);
        var lives = new List<int>();
        Packs.AddStoryLife = lives.Add;
        var screen = OpenGeneric(new StoryItem(3, 2, 2), new StoryItem(4, 5, 2), new StoryItem(6, 9, 1));
        // Dismissing must not close the screen, because the reward has not been claimed yet.
        screen.OnDismiss();
        Assert.True(IsOpen(EMenuScreenType.GENERIC_REWARD_SCREEN));
        // The second press comes while the first request is still waiting for its answer, and must
        // not send another one.
        screen.OnEquipBtnClick();
        screen.OnEquipBtnClick();
        Assert.Single(Api.Calls, c => c.Name == "ClaimSafeStarsRewards");
        // After a failed call nothing may be granted, so the lives sink is still empty. The screen
        // stays open under the error popup, so the claim can be tried again.
        Api.Answer("ClaimSafeStarsRewards", FakeGameService.Reply(500, null));
        Frames();
        Assert.True(IsOpen(EMenuScreenType.GENERIC_REWARD_SCREEN));
        Assert.Empty(lives);
        // The left button of the error popup sends the claim again, which gives the next Answer a
        // request to complete.
        PressErrorLeft();
        Api.Answer("ClaimSafeStarsRewards", FakeGameService.Reply(200, """{"s":0,"n":15,"r":[]}"""));
        Frames();
        // The rewards come from the items given to Init, since the reply's own list is empty.
        // Lives reach the sink in one call of 9, which shows that the failed attempt added
        // nothing.
        Assert.Equal((3, 6), (PlayerProgressManager.GetPowerUpCount(3), PlayerProgressManager.GetPowerUpCount(4)));
        Assert.Equal([9], lives);
        Assert.False(IsOpen(EMenuScreenType.GENERIC_REWARD_SCREEN));
        Assert.Contains(Api.Calls, c => c.Name == "GetPlayerWallet");
    }

    [Theory]
    [InlineData(200)]
    [InlineData(500)]
    public void The_screen_below_shows_again_once_the_reward_is_claimed_or_left(int status)
    {
        // The gallery is opened first as the screen underneath, so there is something for the
        // reward screen to hide and later bring back.
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_WIDGET_GALLERY, false, true);
        Frames();
        GenericRewardScreen.Show(s => s.InitStoryReward([new StoryItem(1, 40, 1)], RewardScreenType.STORYMODE));
        Frames();
        var below = Menu.GetScreen(EMenuScreenType.MENU_SCREEN_WIDGET_GALLERY, false)!;
        // The covered screen is inactive while the reward is up. It has to be switched on again on
        // both ways out, or the player would be left with an empty menu.
        Assert.False(below.GameObject.ActiveSelf);
        var screen = Menu.GetScreen<GenericRewardScreen>(EMenuScreenType.GENERIC_REWARD_SCREEN)!;
        screen.OnEquipBtnClick();
        Api.Answer("ClaimSafeStarsRewards", FakeGameService.Reply(status, status == 200 ? """{"s":0,"n":15,"r":[]}""" : null));
        Frames();
        // A failed claim leaves an error popup in front, and its right button gives up the reward.
        // A granted claim closes the screen with no further press.
        if (status != 200)
        {
            PressErrorRight();
            Frames();
        }

        Assert.Equal(EMenuScreenType.MENU_SCREEN_WIDGET_GALLERY, Menu.GetCurrentScreenType());
        Assert.True(below.GameObject.ActiveSelf);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reward_of_several_lines_shows_each_side_by_side_with_the_claim_label_and_a_later_single_one_alone()
    {
        PlayerProgressManager.AddUnlockedPowerUp(3);
        var screen = OpenGeneric(new StoryItem(1, 30, 1), new StoryItem(4, 20, 1), new StoryItem(3, 2, 2));
        var shown = screen.rewardParent!.Transform.Children.Select(c => c.GameObject.GetComponent<GenericRewardScreenItem>()!).Where(i => i.GameObject.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        Assert.All(shown, i => Assert.NotNull(i.resultScreenReward));
        // The power-up shows its full 2 although one use is already owned, because story rewards
        // are not reduced by the owned count. With the adventure rule it would be 2 - 1 = 1.
        Assert.Equal([30, 20, 2], shown.Select(i => i.resultScreenReward!.RewardAmount));
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.CLAIM).ToUpperInvariant(), screen.lblBtnText!.Text);

        // Filling the open screen again must replace the three items by two, so only active
        // children are counted. The diamond item carries its real amount 5 and an icon, although
        // RewardLines on its own gives 1 and no icon for that type.
        screen.InitStoryReward([new StoryItem(1, 30, 1), new StoryItem(2, 5, 1)], RewardScreenType.STORYMODE);
        var diamonds = screen.rewardParent.Transform.Children.Select(c => c.GameObject.GetComponent<GenericRewardScreenItem>()!).Where(i => i.GameObject.ActiveSelf).Last();
        Assert.Equal(5, diamonds.resultScreenReward!.RewardAmount);
        Assert.NotNull(diamonds.rewardIcon!.Sprite);

        screen.InitStoryReward([new StoryItem(1, 40, 1)], RewardScreenType.STORYMODE);
        // A single reward must leave one active child, with the items of the earlier showings out
        // of sight. Its upper anchor reaches the parent's far corner, so it is no longer confined
        // to one column.
        var alone = Assert.Single(screen.rewardParent.Transform.Children, c => c.GameObject.ActiveSelf);
        Assert.Equal(40, alone.GameObject.GetComponent<GenericRewardScreenItem>()!.resultScreenReward!.RewardAmount);
        Assert.Equal(Vector2.One, alone.GameObject.Rect().AnchorMax);
    }

    [Fact]
    public void The_gift_box_opens_and_then_shows_the_reward_and_the_button()
    {
        var screen = OpenGeneric(new StoryItem(1, 40, 1));
        // The button stays hidden while the box is closed, so the player cannot claim a reward
        // that has not been shown.
        Assert.False(screen.equipBtn!.ActiveSelf);
        // These frames come on top of the ones OpenGeneric ran, and are enough for the box to open
        // and give way to the reward and the button.
        Host.RunFrames(240);
        Assert.True(screen.equipBtn.ActiveSelf);
        Assert.False(screen.giftBoxParent!.ActiveSelf);
        Assert.Equal(RewardLines.AmountText(40), screen.rewardItem!.lblCount!.Text);
    }

    [Fact]
    public void A_look_reward_shows_its_rarity_and_upper_cased_name_without_an_amount_and_the_button_equips()
    {
        // The story item is (id, value, type), so this is a look of kind 2 with id 3001. The same
        // two numbers form the pair used below to look up the expected rarity.
        var screen = OpenGeneric(new StoryItem(2, 3001, 3));
        var item = screen.rewardItem!;
        var rarity = RewardLines.GetRarityData(new GenericRewardData(RewardType.SKINS, new KeyValuePair<int, int>(2, 3001)))!;

        Assert.True(item.skinObj!.ActiveSelf);
        Assert.False(item.lblCount!.GameObject.ActiveSelf);
        Assert.Equal(GlobalTextsManager.TXT.GetString(rarity.LocNameText), item.lblSkinRarity!.Text);
        Assert.Equal((rarity.RarityColor, rarity.RarityColor), (item.titleRaityBg!.Color, item.rarityFrame!.Color));
        Assert.True(item.lblSkinName!.GameObject.ActiveSelf);
        Assert.NotEqual(string.Empty, item.lblSkinName.Text);
        Assert.Equal(item.lblSkinName.Text.ToUpperInvariant(), item.lblSkinName.Text);
        Assert.Equal(GlobalTextsManager.TXT.GetString("LOC_EQUIP").ToUpperInvariant(), screen.lblBtnText!.Text);

        // The same item object is filled again with tokens. The parts used only for looks must be
        // switched off and the amount and claim label restored, or the earlier look would show
        // through.
        screen.InitStoryReward([new StoryItem(1, 40, 1)], RewardScreenType.STORYMODE);
        Assert.False(item.skinObj.ActiveSelf);
        Assert.True(item.lblCount.GameObject.ActiveSelf);
        Assert.Equal(GlobalTextsManager.TXT.GetString(TextKeys.CLAIM).ToUpperInvariant(), screen.lblBtnText.Text);
    }

    [Theory]
    [InlineData(RewardScreenType.CALSSIC)]
    [InlineData(RewardScreenType.TOURNAMENT)]
    public void A_meta_reward_claim_wears_the_first_look_granted_adds_its_golden_hearts_and_no_power_up(RewardScreenType kind)
    {
        // The unlock leaves one use. The reply below offers 4 more, and the final count of 1
        // proves that this claim path does not add them on the device.
        PlayerProgressManager.AddUnlockedPowerUp(3);
        var hearts = new List<int>();
        Packs.AddGoldenHeart = hearts.Add;
        var raised = new List<string>();
        EventsManager.EventDelegate<VanityItemEquipEvent> onEquip = e => raised.Add($"equip {e.skin} {e.themeId}");
        EventsManager.EventDelegate<SkinPurchase> onSkin = _ => raised.Add("bought");
        EventsManager.instance.AddListener(onEquip);
        EventsManager.instance.AddListener(onSkin);
        // The look shown (kind 1, id 2) is not the first look in the server's reply (kind 2, id
        // 3001), so the test can tell which of the two gets equipped.
        const string Shown = "[{\"t\":3,\"i\":1,\"v\":2}]";
        var screen = Menu.GetScreen<GenericRewardScreen>(EMenuScreenType.GENERIC_REWARD_SCREEN)!;
        // The two modes have different reply shapes around the same reward list, so each is parsed
        // from its own JSON and passed to its own Init method.
        if (kind == RewardScreenType.CALSSIC)
        {
            screen.InitClassicRewards(RecordParser.Read<ClassicMetaRewardResponse>("{\"n\":{\"l\":1,\"c\":1,\"r\":" + Shown + "}}").Value!.nextReward!, kind);
        }
        else
        {
            screen.InitTournamentRewards(RecordParser.Read<TournamentMetaRewardResponse>("{\"n\":{\"m\":3,\"r\":" + Shown + "}}").Value!.nextReward!, kind);
        }

        Menu.SetNextScreen(EMenuScreenType.GENERIC_REWARD_SCREEN, true, true);
        Frames();
        screen.OnEquipBtnClick();
        // The reply holds two looks and two golden heart items. Only the first of each takes
        // effect: look 3001 is worn, and the sink receives 2, not 5 and not 2 + 5 = 7.
        Api.Answer(
            kind == RewardScreenType.CALSSIC ? "ClaimClassicMetaRewards" : "ClaimTournamentMetaRewards",
            FakeGameService.Reply(200, "[{\"type\":2,\"id\":3,\"value\":4},{\"type\":3,\"id\":2,\"value\":3001},{\"type\":3,\"id\":1,\"value\":2},{\"type\":1,\"id\":7,\"value\":2},{\"type\":1,\"id\":7,\"value\":5}]"));
        Frames();
        // The listeners sit on a shared events manager, so they are taken off before the
        // assertions. A failed assertion then does not leave them behind for another test.
        EventsManager.instance.RemoveListener(onEquip);
        EventsManager.instance.RemoveListener(onSkin);

        // One equip event comes first, then one purchase event. The second look in the reply
        // raises neither.
        Assert.Equal(["equip Ghost 3001", "bought"], raised);
        Assert.Equal(3001, PlayerSettingsManager.ghostSkinEquipped);
        Assert.Equal([2], hearts);
        Assert.Equal(1, PlayerProgressManager.GetPowerUpCount(3));
        Assert.False(IsOpen(EMenuScreenType.GENERIC_REWARD_SCREEN));
    }

    /// <summary>
    /// Sets a boost multiplier of 2 for classic rewards and adds two events whose bundles hold 30
    /// and 20 tokens, which gives the popup total of 50.
    /// </summary>
    private void ClassicEvents()
    {
        Rule(EBoostRewardType.CLASSIC, 2, ScriptedBoostAds.Placement);
        Sources.Add(1, EBoostRewardType.CLASSIC, 30);
        Sources.Add(2, EBoostRewardType.CLASSIC, 20);
    }

    /// <summary>
    /// Stands in for the classic safes screen and writes down each call the popup hands over, so a
    /// test can check both which call was made and that it was made once.
    /// </summary>
    private sealed class RecordingOpener : IClassicSafesOpener
    {
        public List<string> Calls { get; } = new();

        public void BoostTokens() => Calls.Add("boost");

        public void CreateOfflinePopup() => Calls.Add("offline");

        public void OnRewardsBoosted(BoostClaimCallbackInfo info) => Calls.Add("boosted " + info.amount);
    }

    [Theory]
    [InlineData(true, "boost", false)]
    [InlineData(false, "offline", true)]
    public void The_classic_safes_show_their_total_and_hand_the_claim_to_their_screen(bool online, string handed, bool staysOpen)
    {
        ClassicEvents();
        var popup = Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)!;
        var opener = new RecordingOpener();
        // The list holds player event ids, which the popup resolves through the scripted sources.
        // The 16 is only passed on into the top text and plays no part in the token total.
        popup.InitClassicOpenChest([1, 2], 16, opener);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, true, false);
        Frames();
        Assert.Equal("50", popup.m_pSafe!.m_pTxtRewardAmmount!.Text);
        Assert.Contains("16", popup.m_pRewardsTopTxt!.Text, StringComparison.Ordinal);
        // The connection is switched after the popup is open, so the choice between the boost and
        // the offline path has to be made at the press.
        Online = online;
        popup.Claim();
        Frames();

        // The popup claims nothing itself: the safes' screen runs the one claim (or its offline popup).
        Assert.Equal([handed], opener.Calls);
        Assert.Empty(Sources.Claims);
        Assert.Equal(staysOpen, IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
    }

    [Fact]
    public void Classic_safes_without_events_only_close_and_back_does_what_the_button_does()
    {
        // Counts how often the popup raises the chest state event. With no events to claim, that
        // single raise and the closing are what the button does.
        var chests = new List<bool>();
        Zumbo.Game.Foundation.LogicEventManager.StartListening("OPEN_CHEST_STATE", _ => chests.Add(true));
        var popup = Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)!;
        popup.InitClassicOpenChest([], 1);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, true, false);
        Frames();
        // Back is used in place of the button. It must take the same path, so the event is raised
        // here too and the popup does not merely close.
        popup.OnDismiss();
        Frames();
        Assert.Single(chests);
        Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
    }

    [Fact]
    public void A_first_login_gift_shows_its_tokens_with_the_returning_players_texts_and_no_bundle_shows_nothing()
    {
        var popup = Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)!;
        var t = GlobalTextsManager.TXT;
        // The reward 50 is a bundle id that resolves to 50 tokens. The method returns true only
        // when there is something to show, so a caller can skip opening the popup otherwise.
        Assert.True(popup.InitLegacyPlayerFirstLoginReward(new Zumbo.Game.Modes.Events.PlayerEventFirstLogin { eventId = 4, reward = 50 }));

        Assert.True(popup.m_pTxtTile!.GameObject.ActiveSelf);
        Assert.Equal(t.GetString("OLD_USER_1ST_POP_UP_TITLE"), popup.m_pTxtTile.Text);
        Assert.Equal(t.GetString("OLD_USER_1ST_POP_UP_TEXT1"), popup.m_pRewardsTopTxt!.Text);
        Assert.Equal(t.GetString("OLD_USER_1ST_POP_UP_TEXT2"), popup.m_pRewardsBottomTxt!.Text);
        Assert.All(popup.m_arrBottomTextObjects, o => Assert.True(o.GameObject.ActiveSelf));
        Assert.Equal("50", popup.m_pSafe!.m_pTxtRewardAmmount!.Text);

        // The next showing of another kind hides the returning player's texts again.
        Assert.True(popup.InitTournamentEndedReward(new Zumbo.Game.Modes.Events.PlayerEventTournament { eventId = 5, itemBundleId = 50, name = "Spring", rank = 3 }));
        Assert.False(popup.m_pTxtTile.GameObject.ActiveSelf);
        Assert.All(popup.m_arrBottomTextObjects, o => Assert.False(o.GameObject.ActiveSelf));

        // No bundle has the id 12345, so there are no tokens to show and the result is false. A
        // null event gives the same answer and does not throw.
        Assert.False(popup.InitLegacyPlayerFirstLoginReward(new Zumbo.Game.Modes.Events.PlayerEventFirstLogin { eventId = 6, reward = 12345 }));
        Assert.False(popup.InitLegacyPlayerFirstLoginReward(null));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tournament_reward_is_claimed_by_its_events_first_button_and_offline_asks_to_connect(bool online)
    {
        Online = online;
        var popup = Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)!;
        var ev = new Zumbo.Game.Modes.Events.PlayerEventTournament { eventId = 5, itemBundleId = 50, name = "Spring", rank = 3 };
        // With the button cleared, the popup itself has to supply the claim button. The assertions
        // after the press read the action it was given.
        ev.Button1 = null;
        Assert.True(popup.InitTournamentEndedReward(ev));
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, true, false);
        Frames();
        popup.Claim();
        // The repeated press must not claim twice: Single below would throw on a second recorded
        // claim.
        popup.Claim();
        Frames();
        Assert.Equal(Zumbo.Game.Modes.Events.EPlayerEventButtonAction.CLAIM_PLAYER_EVENTS, ev.Button1!.action);
        Assert.False(ev.Button1.isOffline);
        if (online)
        {
            Assert.Equal([5L], Sources.Claims.Single().Ids);
            Assert.False(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
            return;
        }

        // Offline nothing is sent. The error popup lies on top and the reward popup stays in the
        // stack beneath it, so the reward is not lost from view.
        Assert.Empty(Sources.Claims);
        Assert.Equal(EMenuScreenType.MENU_POPUP_ERROR, Menu.GetCurrentScreenType());
        Assert.True(IsOpen(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS));
    }

    /// <summary>
    /// Gold is checked by its name in the text and by the medal image, completion by the image
    /// alone. The value 7 stands for no medal the popup can draw, so the image is hidden while the
    /// text and tokens still appear.
    /// </summary>
    [Theory]
    [InlineData(SafeRewardsReceivedMenu.MedalGold, "MEDAL_GOLD", true)]
    [InlineData(SafeRewardsReceivedMenu.MedalCompletion, null, true)]
    [InlineData(7, null, false)]
    public void A_tournament_reward_names_the_event_its_rank_and_its_medal(int medal, string? medalKey, bool medalShown)
    {
        var popup = Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)!;
        Assert.True(popup.InitTournamentEndedReward(new Zumbo.Game.Modes.Events.PlayerEventTournament { eventId = 5, itemBundleId = 50, name = "Spring", rank = 3, medal = (Zumbo.Game.Modes.ClassicTournament.ETournamentRewardType)medal }));
        var text = popup.m_pRewardsTopTxt!.Text;
        Assert.Contains("Spring", text, StringComparison.Ordinal);
        Assert.Contains("3", text, StringComparison.Ordinal);
        // A leftover $Z$ would mean that a placeholder of the text was not filled in.
        Assert.DoesNotContain("$Z$", text, StringComparison.Ordinal);
        if (medalKey != null)
        {
            Assert.Contains(GlobalTextsManager.TXT.GetString(medalKey), text, StringComparison.Ordinal);
        }

        Assert.Equal(medalShown, popup.m_pMedal!.GameObject.ActiveSelf);
        Assert.Equal("50", popup.m_pSafe!.m_pTxtRewardAmmount!.Text);
        Assert.False(popup.InitTournamentEndedReward(new Zumbo.Game.Modes.Events.PlayerEventTournament { eventId = 6, itemBundleId = 12345 }));
    }

    /// <summary>
    /// The offset follows the icon's turn by swapping and negating its two parts. At 45 degrees it
    /// is (1, -3), at 180 both signs flip to (-1, 3), at 90 the parts swap to (-3, 1), and at 270
    /// they swap and flip to (3, -1).
    /// </summary>
    [Theory]
    [InlineData(45f, 1f, -3f)]
    [InlineData(90f, -3f, 1f)]
    [InlineData(180f, -1f, 3f)]
    [InlineData(270f, 3f, -1f)]
    public void A_reward_icon_without_an_outline_turns_its_shadow_with_it(float rotation, float x, float y)
    {
        var widget = OrvaneReward.Create(UiObject.Create("Root").Transform);
        widget.Init(new Zumbo.Game.UI.Framework.Widgets.Properties_Reward(null, null, null, 3, rotation, Zumbo.Engine.Rendering.Color.White, false));
        Assert.Equal(new Vector2(x, y), widget.m_vShadowOffset);
        // Checks the placed images as well as the stored offset: the shadow's position minus the
        // icon's must equal it, wherever the icon itself was put.
        Assert.Equal(new Vector2(x, y), widget.m_pRewardShadowImg!.RectTransform.AnchoredPosition - widget.m_pRewardImg!.RectTransform.AnchoredPosition);

        // No contour was asked for: none is drawn.
        Assert.All(widget.m_arrContour, c => Assert.False(c.GameObject.ActiveSelf));
    }
}
