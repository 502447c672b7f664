/*
 * Covers two ways of entering a code: the redeem popup, whose reply lists rewards, and the
 * campaign popup, whose code belongs to one sponsor's campaign. For redeem codes the tests press
 * the button, answer the recorded call and look at the error or at the rewards applied and shown.
 * Describing and applying a reward are also tested directly, without a popup. For campaign codes
 * the tests call the popup's own answer methods in place of the server and check the input boxes,
 * the in-flight flag and what a reopened popup holds.
 */
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Codes;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>Redeem codes and campaign codes: what each reply grants or says, and one sending per press.</summary>
public sealed class CodesTests : RewardsTestBase
{
    /// <summary>
    /// The content is set up before the screen is shown, because the context decides which popup is
    /// built inside it. That inner popup is read after the frames have run.
    /// </summary>
    private CodeRedemptionPopup OpenRedeem()
    {
        var content = Menu.GetScreen<GenericContentPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC_INFO)!;
        content.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.CODE_REDEMPTION_POPUP });
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
        Frames();
        return (CodeRedemptionPopup)content.m_pInfoPopup!;
    }

    /// <summary>
    /// Writes one reward as JSON, with doubled braces for literal ones. For example (1, 0, 1, 8,
    /// 100) becomes {"c":{"t":1,"i":0},"i":{"t":1,"i":8,"a":100}}. Invariant formatting keeps the
    /// numbers valid under any culture.
    /// </summary>
    private static string Reward(int contextType, int contextId, int itemType, int itemId, int amount) =>
        FormattableString.Invariant($"{{\"c\":{{\"t\":{contextType},\"i\":{contextId}}},\"i\":{{\"t\":{itemType},\"i\":{itemId},\"a\":{amount}}}}}");

    /// <summary>
    /// Statuses 1 to 5 have texts of their own; 9 stands for a status without one and gets the
    /// unknown error.
    /// </summary>
    public static TheoryData<int, string> RefusedCases() => new()
    {
        { 1, "LOC_CODE_ERROR_REDEEMED" },
        { 2, "LOC_CODE_ERROR_EXCEEDED" },
        { 3, "LOC_CODE_ERROR_NOTACTIVE" },
        { 4, "LOC_CODE_ERROR_EXPIRED" },
        { 5, "LOC_INVALID_CODE" },
        { 9, "LOC_CODE_ERROR_UNKNOWN" },
    };

    [Theory]
    [MemberData(nameof(RefusedCases))]
    public void A_refused_code_says_why_with_its_status_and_the_popup_stays(int status, string key)
    {
        var popup = OpenRedeem();
        popup.inputField!.Text = "spring-ZUMBO";
        // Pressed twice before an answer exists, the button must send one request.
        popup.OnLeftButtonClick();
        popup.OnLeftButtonClick();
        Assert.Single(Api.Calls, c => c.Name == "RedeemCode");
        // In this raw string the doubled braces insert the status and the single ones are plain
        // JSON.
        Api.Answer("RedeemCode", FakeGameService.Reply(200, $$"""{"s":{{status}},"i":[]}"""));
        Frames();
        Assert.Equal(GlobalTextsManager.TXT.GetString(key).ToUpperInvariant(), ErrorPopup!.m_sDescription);
        // The status is shown in brackets beside the text, for example "(3)", so a player can
        // report it even when the text is the general one.
        Assert.Equal("(" + status + ")", ErrorPopup.m_sExtraInfoTxt);
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_GENERIC_INFO));
        Assert.DoesNotContain(ELoadingObjType.REQ_RDEEM_CODE, LoadingManager.Instance?.ActiveReasons ?? []);
    }

    [Fact]
    public void A_valid_code_applies_every_reward_at_the_reply_and_shows_them_one_by_one()
    {
        // Starting from 5 tokens, the reward of 100 must give 105, which tells adding apart from
        // overwriting.
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase { id = ECurrencyID.TOKEN, amount = 5 }]);
        var popup = OpenRedeem();
        popup.inputField!.Text = "MY STORY/CODE?";
        popup.OnLeftButtonClick();
        // The space, slash and question mark reach the request unchanged; the popup neither trims
        // nor escapes them.
        Assert.Equal("MY STORY/CODE?", Api.Only("RedeemCode").Args[0]);
        // Among the four rewards are ghost skin 12, 100 tokens and the no-ads item, so one reply
        // touches the equipment, the currencies and the story progress.
        Api.Answer("RedeemCode", FakeGameService.Reply(200, "{\"s\":0,\"i\":[" + Reward(3, 0, 2, 12, 1) + "," + Reward(9, 0, 1, 1, 1) + "," + Reward(1, 0, 1, 8, 100) + "," + Reward(1, 0, 1, 10, 1) + "]}"));
        Frames();
        // Checked before a panel is closed: the rewards are applied when the reply arrives, and
        // the panels just show them.
        Assert.Equal(105, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Equal(1, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS));
        Assert.Equal(12, PlayerSettingsManager.ghostSkinEquipped);
        Assert.Contains(Api.Calls, c => c.Name == "GetStoryModeProgress");
        var shown = new List<string>();
        // Closing one panel brings up the next. The limit of 4 keeps the loop from running on if
        // the panel did not go away.
        for (var i = 0; i < 4 && popup.claimPopup!.GameObject.ActiveSelf; i++)
        {
            shown.Add(popup.claimPopup.buttonText!.Text);
            popup.OnCloseClaimPopup();
        }

        Assert.Equal(4, shown.Count);
        // The first panel is for a cosmetic, so its button offers to equip and not to claim.
        Assert.Equal(GlobalTextsManager.TXT.GetString("LOC_EQUIP").ToUpperInvariant(), shown[0]);
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_GENERIC_INFO));
        // Still 105 after the last panel, so closing the panels granted nothing a second time.
        Assert.Equal(105, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    [Fact]
    public void A_reply_without_content_ends_the_wait_and_grants_nothing()
    {
        var popup = OpenRedeem();
        popup.inputField!.Text = "X";
        popup.OnLeftButtonClick();
        // The status is a success but the body is missing, which must count as an error and not as
        // a code without rewards.
        Api.Answer("RedeemCode", FakeGameService.Reply(200, null));
        Frames();
        Assert.DoesNotContain(ELoadingObjType.REQ_RDEEM_CODE, LoadingManager.Instance?.ActiveReasons ?? []);
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_ERROR));
        // The answered call has left the recorded list, so the single one found next is a new
        // request: the popup is ready to send again.
        popup.OnLeftButtonClick();
        Assert.Single(Api.Calls, c => c.Name == "RedeemCode");
    }

    /// <summary>
    /// The reward's amount is 5 throughout. Tickets go from 0 to 5, the power-up with id 5 goes
    /// from 0 to 5, and card 4 turns the album value from 0 into 8.
    /// </summary>
    [Theory]
    [InlineData(3, 5, RedeemRewardItemType.POWERUP, 0, 0, 5)]
    [InlineData(2, 4, RedeemRewardItemType.CARD, 0, 8, 0)]
    [InlineData(1, 1, RedeemRewardItemType.TICKET, 5, 0, 0)]
    public void Adventure_rewards_go_to_their_event_and_a_power_up_adds_its_amount(int itemType, int itemId, RedeemRewardItemType kind, int tickets, int cards, int powerUps)
    {
        // The event's id 7 matches the context id of the reward below, which is how the reward
        // finds its event. The power-up entry exists beforehand with an amount of 0.
        var progress = new EventProgress { EventID = 7, PowerupProgress = [new Zumbo.Game.Modes.Story.PowerUpProgress { Id = 5 }] };
        PlayerProgressManager.Record!.adventureConfigRMSData.EventProgress.Add(progress);
        var reward = new RewardedItem(2, 7, itemType, itemId, 5);
        Assert.Equal(kind, RedeemRewards.Describe(reward).Kind);
        RedeemRewards.Apply(reward);
        Assert.Equal((tickets, cards, powerUps), (progress.Tickets, progress.CurrentAlbumCard, progress.PowerupProgress[0].Amount));
    }

    /// <summary>
    /// An amount of -1 is shown as 1, and no-ads has no amount at all. An item that fits no kind
    /// becomes NONE, with an empty description.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 8, 100, RedeemRewardItemType.TOKEN, "100", "NAME_FOR__DIAMONDS")]
    [InlineData(1, 1, 8, -1, RedeemRewardItemType.TOKEN, "1", "NAME_FOR__DIAMONDS")]
    [InlineData(2, 1, 1, 3, RedeemRewardItemType.TICKET, "3", "LOC_TICKET_NAME")]
    [InlineData(2, 1, 2, 2, RedeemRewardItemType.LIVE, "2", "LOC_LIVE")]
    [InlineData(1, 1, 10, 1, RedeemRewardItemType.NO_ADS, "", "NO_ADS_FOREVER")]
    [InlineData(1, 2, 3, 1, RedeemRewardItemType.NONE, null, null)]
    public void A_rewards_panel_shows_its_kind_amount_and_name(int context, int itemType, int itemId, int amount, RedeemRewardItemType kind, string? x, string? nameKey)
    {
        var panel = OpenRedeem().claimPopup!;
        var shown = RedeemRewards.Describe(new RewardedItem(context, 0, itemType, itemId, amount));
        Assert.Equal(kind, shown.Kind);
        Assert.True(panel.Init(shown.Kind, shown.Amount, shown.ItemId, shown.ContextId, shown.ContextType));
        var t = GlobalTextsManager.TXT;
        // With an empty amount the template keeps a stray space where the number was, so the
        // expected text is trimmed.
        var expected = nameKey == null ? string.Empty : t.GetString("LOC_REDEEM_REWARD_DESC").Replace("$x$", x, StringComparison.Ordinal).Replace("$y$", t.GetString(nameKey), StringComparison.Ordinal).Trim();
        Assert.Equal(expected, panel.description!.Text);
        Assert.False(panel.cardBase!.ActiveSelf);
        Assert.Equal(t.GetString("CLAIM").ToUpperInvariant(), panel.buttonText!.Text);
    }

    /// <summary>
    /// The same panel is set up twice, first for a card and then for a life, so a card base left
    /// over from the earlier reward would be caught.
    /// </summary>
    [Fact]
    public void Only_a_cards_panel_shows_the_card_base()
    {
        var panel = OpenRedeem().claimPopup!;
        Assert.True(panel.Init(RedeemRewardItemType.CARD, 1, 1, 1, 2));
        Assert.True(panel.cardBase!.ActiveSelf);
        Assert.True(panel.Init(RedeemRewardItemType.LIVE, 1, 0, 0, 2));
        Assert.False(panel.cardBase.ActiveSelf);
    }

    [Fact]
    public void A_power_up_panel_names_the_power_up_of_its_record_with_its_picture()
    {
        var panel = OpenRedeem().claimPopup!;
        Assert.True(panel.Init(RedeemRewardItemType.POWERUP, 1, (int)Zumbo.Game.Backend.Records.Story.PowerupType.TURBO, 0, 2));
        // The name comes from the power-up's record and not from a fixed key, so the expected text
        // is built from that record.
        var record = Zumbo.Game.Gameplay.Objects.PowerUpData.Of(Host).GetPowerup(Zumbo.Game.Backend.Records.Story.PowerupType.TURBO, 1)!;
        var expected = GlobalTextsManager.TXT.GetString("LOC_REDEEM_REWARD_DESC").Replace("$x$", "1", StringComparison.Ordinal).Replace("$y$", GlobalTextsManager.TXT.GetString(record.NameLocKey), StringComparison.Ordinal);
        Assert.Equal(expected, panel.description!.Text);
        Assert.Same(Zumbo.Game.Gameplay.Objects.PowerUpArt.Icon(Zumbo.Game.Backend.Records.Story.PowerupType.TURBO), panel.icon!.Sprite);
    }

    /// <summary>
    /// Item type 6 equips nothing, while type 1 with the same id 42 does. The second half shows
    /// that the type made the difference and not the id.
    /// </summary>
    [Fact]
    public void A_cosmetic_of_an_item_type_that_names_no_kind_of_look_equips_nothing()
    {
        var hero = PlayerSettingsManager.zumboSkinEquipped;
        RedeemRewards.Apply(new RewardedItem(3, 0, 6, 42, 1));
        Assert.Equal(hero, PlayerSettingsManager.zumboSkinEquipped);
        RedeemRewards.Apply(new RewardedItem(3, 0, 1, 42, 1));
        Assert.Equal(42, PlayerSettingsManager.zumboSkinEquipped);
    }

    /// <summary>
    /// Shows the popup for a campaign and returns it once the frames have run. Tests call it again
    /// to look at a reopened popup.
    /// </summary>
    private Zumbo.Game.Economy.Rewards.Codes.PromotionCodePopupMenu OpenCampaign(EPromotionCampaignId campaign)
    {
        PromotionCodePopupMenu.Show(campaign);
        Frames();
        return Menu.GetScreen<PromotionCodePopupMenu>(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE)!;
    }

    /// <summary>
    /// One hidden input feeds the boxes, which cut its upper-cased text into groups of four: "ab1"
    /// gives AB1 and an empty box, "ab12cd34" gives AB12 and CD34. The other campaign takes 12
    /// characters and so has 3 boxes.
    /// </summary>
    [Fact]
    public void A_sponsored_code_is_upper_cased_split_in_two_and_sendable_only_when_complete()
    {
        var popup = OpenCampaign(EPromotionCampaignId.VOLTZO);
        var area = popup.m_pInputArea!;
        area.m_pInputField!.Text = "ab1";
        Assert.Equal(["AB1", ""], area.m_arrInputFieldPromotionCodes.Select(b => b.Text));
        Assert.False(popup.m_bUseEnabled);
        popup.OnButtonUseCode();
        area.m_pInputField.Text = "ab12cd34";
        Assert.Equal(["AB12", "CD34"], area.m_arrInputFieldPromotionCodes.Select(b => b.Text));
        Assert.True(popup.m_bUseEnabled);
        Assert.Equal(2, area.m_arrInputFieldPromotionCodes.Count);
        var other = OpenCampaign(EPromotionCampaignId.CORVANTA);
        Assert.Equal(3, other.m_pInputArea!.m_arrInputFieldPromotionCodes.Count);
        Assert.Contains("12", other.m_pInputText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_campaign_code_clears_the_input_and_a_second_press_waits_for_the_answer()
    {
        var popup = OpenCampaign(EPromotionCampaignId.VOLTZO);
        popup.m_pInputArea!.m_pInputField!.Text = "ZZZZ9999";
        popup.OnButtonUseCode();
        Assert.True(popup.m_bInFlight);
        // The first press is still waiting for its answer, so this one must be dropped. The
        // refusal is then delivered by hand in place of the server's.
        popup.OnButtonUseCode();
        popup.OnRefused("VOLTZO_INPUT_CODE_USED");
        Frames();
        Assert.Equal(GlobalTextsManager.TXT.GetString("VOLTZO_INPUT_CODE_USED"), ErrorPopup!.m_sDescription);
        // After a refusal the popup stays open with an empty input, ready for another code.
        Assert.Equal(string.Empty, popup.m_pInputArea.GetPromoCode());
        Assert.False(popup.m_bInFlight);
        Assert.True(IsOpen(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE));
    }

    /// <summary>
    /// The same error code can read differently by campaign. Campaign 2 has a text for each of the
    /// four named errors, while campaign 4 has two and falls back to the general error for the
    /// rest.
    /// </summary>
    [Theory]
    [InlineData(2, EHeaderXCode.INVALID_PLAYER_ID, "VOLTZO_INVALID_PLAYER_ID")]
    [InlineData(2, EHeaderXCode.PROMOTION_INVALID_CODE, "VOLTZO_INPUT_CODE_FAIL")]
    [InlineData(2, EHeaderXCode.PROMOTION_CODE_ALREADY_USED, "VOLTZO_INPUT_CODE_USED")]
    [InlineData(2, EHeaderXCode.PROMOTION_INVALID_CAMPAIGN, "VOLTZO_INVALID_CAMPAIGN")]
    [InlineData(2, EHeaderXCode.UNDEFINED, "ERROR_UNEXPECTED")]
    [InlineData(4, EHeaderXCode.INVALID_PLAYER_ID, "ERROR_UNEXPECTED")]
    [InlineData(4, EHeaderXCode.PROMOTION_INVALID_CODE, "PROMOTION_INVALID_CODE")]
    [InlineData(4, EHeaderXCode.PROMOTION_CODE_ALREADY_USED, "PROMOTION_CODE_ALREADY_USED")]
    [InlineData(4, EHeaderXCode.PROMOTION_INVALID_CAMPAIGN, "ERROR_UNEXPECTED")]
    public void A_refused_campaign_code_says_why_by_its_error_code_and_campaign(int campaign, EHeaderXCode code, string key) =>
        Assert.Equal(key, RequestPromotionUnlockCode.ErrorTextKey(campaign, code));

    [Fact]
    public void A_taken_code_closes_the_popup_and_the_sponsored_impulse_popup_and_a_reopened_popup_is_empty()
    {
        // The impulse popup is opened first so that it lies beneath the code popup, and a taken
        // code has to close both.
        Menu.SetNextScreen(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, true, false);
        Frames();
        var popup = OpenCampaign(EPromotionCampaignId.VOLTZO);
        popup.m_pInputArea!.m_pInputField!.Text = "ab12cd34";
        popup.OnRedeemed();
        Frames();
        Assert.False(IsOpen(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE));
        Assert.False(IsOpen(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP));
        Assert.Equal(string.Empty, OpenCampaign(EPromotionCampaignId.VOLTZO).m_pInputArea!.GetPromoCode());
    }

    /// <summary>
    /// Leaves half a code behind, then checks both the joined code and the single boxes, since
    /// either could keep old text by itself.
    /// </summary>
    [Fact]
    public void Closing_clears_the_code_so_the_next_opening_shows_empty_boxes()
    {
        var popup = OpenCampaign(EPromotionCampaignId.VOLTZO);
        popup.m_pInputArea!.m_pInputField!.Text = "ab12";
        popup.OnButtonClose();
        Frames();
        var again = OpenCampaign(EPromotionCampaignId.VOLTZO).m_pInputArea!;
        Assert.Equal(string.Empty, again.GetPromoCode());
        Assert.All(again.m_arrInputFieldPromotionCodes, b => Assert.Equal(string.Empty, b.Text));
    }

    /// <summary>
    /// The field is emptied during the pause, so the code seen after resuming must come from what
    /// the popup kept. Its five characters fill the first box and put one in the second.
    /// </summary>
    [Fact]
    public void A_pause_keeps_the_code_and_the_resume_shows_it_again()
    {
        var area = OpenCampaign(EPromotionCampaignId.VOLTZO).m_pInputArea!;
        area.m_pInputField!.Text = "ab12c";
        Host.SetApplicationPaused(true);
        area.m_pInputField.Text = string.Empty;
        Host.SetApplicationPaused(false);
        Assert.Equal("AB12C", area.GetPromoCode());
        Assert.Equal(["AB12", "C"], area.m_arrInputFieldPromotionCodes.Select(b => b.Text));
    }

    /// <summary>
    /// Seven of eight characters are not enough, so the key must obey the same rule as the button.
    /// </summary>
    [Theory]
    [InlineData("ab12cd34", true)]
    [InlineData("ab12cd3", false)]
    public void Enter_sends_only_a_complete_code(string code, bool sent)
    {
        var popup = OpenCampaign(EPromotionCampaignId.VOLTZO);
        popup.m_pInputArea!.m_pInputField!.Text = code;
        // The key is held for one frame and then released, which makes it a single press.
        Host.Input.SetKey(Zumbo.Engine.Input.GameKey.Confirm, true);
        Frames(1);
        Host.Input.SetKey(Zumbo.Engine.Input.GameKey.Confirm, false);
        Assert.Equal(sent, popup.m_bInFlight);
    }

    [Fact]
    public void Reopening_for_a_campaign_of_other_counts_builds_new_boxes()
    {
        // Copied to a list of its own, so that the old boxes can still be checked after the popup
        // has built new ones.
        var first = OpenCampaign(EPromotionCampaignId.VOLTZO).m_pInputArea!.m_arrInputFieldPromotionCodes.ToList();
        Menu.GetScreen<PromotionCodePopupMenu>(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE)!.OnButtonClose();
        Frames();
        var boxes = OpenCampaign(EPromotionCampaignId.CORVANTA).m_pInputArea!.m_arrInputFieldPromotionCodes;
        Assert.Equal(3, boxes.Count);
        // The two old boxes must be destroyed and not merely hidden, or they would pile up with
        // each change of campaign.
        Assert.All(first, b => Assert.False(b.IsAlive));
    }
}
