/*
 * Covers the popup that presents a single reward, first by calling Init on the screen object and
 * reading its parts, then by opening it over the hub with Show. Init fills the texts, chooses at
 * most one picture and keeps the callback and the kind for the button. The button runs the stored
 * callback and closes the popup, while the back key only closes it. Tests that press something
 * first wait until the popup is current and the menu is quiet.
 */
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The reward popup: which picture it shows for its caller, its bottom panel, and its one button.</summary>
public sealed class GenericRewardPopupTests : HubTestBase
{
    private GenericEvent_RewardPopup Popup => Menu.GetScreen<GenericEvent_RewardPopup>(GenericEvent_RewardPopup.ScreenType)!;

    private static GenericEventRewardData Data(bool safe = false, string bottom = "") =>
        new() { Title = "T", RewardTopText = "top", RewardBottomText = bottom, ButtonText = "OK", IsSafeReward = safe, RewardIcon = EventsArt.PartnerBadge() };

    /// <summary>
    /// A missing part counts as hidden. Only the part's own active flag is read, so the result does
    /// not depend on whether the popup itself is open.
    /// </summary>
    private static bool Shown(Zumbo.Engine.Scene.Behaviour? part) => part != null && part.GameObject.ActiveSelf;

    /// <summary>
    /// Without a callback the data decides between its icon and the safe. With a callback the kind
    /// alone decides: the token generator row is also marked as a safe reward and still shows the
    /// generator, and kind None shows nothing.
    /// </summary>
    public static TheoryData<string, bool, bool, RewardPopupType, (bool Icon, bool Safe, bool Login, bool Generator)> Pictures() => new()
    {
        { "adventure prize: no callback", false, false, RewardPopupType.None, (true, false, false, false) },
        { "safe reward without callback", true, false, RewardPopupType.None, (false, true, false, false) },
        { "daily login: its fixed picture, never the data's", false, true, RewardPopupType.Daily_Login_Reward, (false, false, true, false) },
        { "token generator: its fixed picture", true, true, RewardPopupType.DailyToken_Generator, (false, false, false, true) },
        { "a callback of kind None hides every picture", false, true, RewardPopupType.None, (false, false, false, false) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_picture_follows_the_data_the_callback_and_the_kind(string name, bool safe, bool withCallback, RewardPopupType type, (bool Icon, bool Safe, bool Login, bool Generator) expected)
    {
        _ = name;
        var popup = Popup;
        popup.Init(Data(safe), withCallback ? () => { } : null, type);
        Assert.Equal(expected, (Shown(popup.rewardIcon), Shown(popup.m_pSafe), Shown(popup.m_DailyLoginReward), Shown(popup.m_DailyToeknGenerator)));
        if (expected.Icon)
        {
            // Compares by reference, so EventsArt has to hand out the same badge sprite on each
            // call.
            Assert.Same(EventsArt.PartnerBadge(), popup.rewardIcon!.Sprite);
        }
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("+150", true)]
    public void An_empty_bottom_text_hides_its_whole_panel(string bottom, bool shown)
    {
        var popup = Popup;
        popup.Init(Data(bottom: bottom), null, RewardPopupType.None);
        // Looks at the text's parent, because the whole panel has to disappear and not just its
        // text.
        Assert.Equal(shown, popup.m_pRewardsBottomTxt!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(("T", "top", "OK"), (popup.m_pTxtTile!.Text, popup.m_pRewardsTopTxt!.Text, popup.m_szCollectButtonTxt!.Text));
    }

    [Fact]
    public void Missing_data_changes_nothing()
    {
        var popup = Popup;
        popup.Init(Data(), null, RewardPopupType.None);
        // Init with no data must return before it stores anything. The callback and the kind
        // passed here would otherwise replace the null and None left by the first call.
        popup.Init(null, () => { }, RewardPopupType.Daily_Login_Reward);
        Assert.Null(popup.OnClaimBtnCallBack);
        Assert.Equal(RewardPopupType.None, popup.rewardPopupType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_button_runs_only_the_last_callback_once_then_closes_even_when_the_reward_can_be_claimed(bool canClaim)
    {
        SkipFirstTimeHints();
        OpenHub();
        var runs = new List<string>();
        // Two Show calls follow each other with no frame between them. The second must replace the
        // first one's callback, so that one press runs "second" alone.
        GenericEvent_RewardPopup.Show(Data(), () => runs.Add("first"), RewardPopupType.None);
        var data = Data();
        // The flag is tried both ways because neither value may keep the button from running the
        // callback or closing the popup.
        data.CanClaimReward = canClaim;
        var popup = GenericEvent_RewardPopup.Show(data, () => runs.Add("second"), RewardPopupType.Daily_Login_Reward)!;
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_RewardPopup.ScreenType && Quiet(), 300));

        popup.claimButton!.m_pOnClick.Invoke();
        Assert.Equal(["second"], runs);
        Assert.True(RunUntil(() => !Menu.IsScreenInStackAndVisible(GenericEvent_RewardPopup.ScreenType) && Quiet(), 300), "the popup stayed open");
    }

    [Fact]
    public void The_back_key_closes_the_popup_without_running_its_buttons_action()
    {
        SkipFirstTimeHints();
        OpenHub();
        var runs = 0;
        GenericEvent_RewardPopup.Show(Data(), () => runs++, RewardPopupType.DailyToken_Generator);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == GenericEvent_RewardPopup.ScreenType && Quiet(), 300));
        // Sends a real key press through the scripted input, so the route from the key to the
        // popup is tested as well as its dismissal.
        Zumbo.Engine.Input.ScriptedInput.Of(Host).PressKey(Zumbo.Engine.Input.GameKey.Back);
        Assert.True(RunUntil(() => !Menu.IsScreenInStackAndVisible(GenericEvent_RewardPopup.ScreenType) && Quiet(), 300), "the popup stayed open");
        // The extra frames give a delayed callback time to run before the count is checked.
        Frames(30);
        Assert.Equal(0, runs);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_MAIN, Menu.GetCurrentScreenType());
    }
}
