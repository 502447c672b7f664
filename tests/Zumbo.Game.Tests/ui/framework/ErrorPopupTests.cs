/*
 * Drives the error popup from the static builders through the menu manager to the labels and
 * buttons on screen. Each test calls a builder, waits in Shown until the popup has taken over its
 * record, and then reads either the drawn InfoPopup or the record behind it. The constructor must
 * install the texts and the purchase hooks before any builder runs. Purchase tests also read
 * m_hooks, which keeps the order in which the popup code called back.
 */
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>The shared error popup through its builders, as drawn on a headless host.</summary>
public class ErrorPopupTests : RoundTestBase
{
    public ErrorPopupTests()
    {
        // Only the English text table is supplied and any other name gets null, so the expected
        // labels below come from s_texts.
        InGameSetup.Install(Host, name => name == "TextsData_EN" ? s_texts : null);
        Host.Services.Set<IPurchasePopupHooks>(m_hooks);
        Host.RunFrames(2, 1 / 60.0);
    }

    private static readonly Dictionary<string, string> s_texts = new()
    {
        ["LOC_OOPS"] = "Oops",
        ["RESTORE_PURCHASES_ERROR"] = "Nothing to restore",
        ["MENU_STORE_PURCHASE_FAIL_DESCRIPTION"] = "The purchase failed",
        ["MENU_STORE_PURCHASE_CONFIRM_TITLE"] = "Thank you",
        ["MENU_STORE_PURCHASE_CONFIRM_DESCRIPTION"] = "Your purchase arrived",
        ["OK"] = "Ok",
        ["LOC_BUTTON_OKEY"] = "Okey",
        ["RETRY"] = "Retry",
        ["LOC_EXIT"] = "Exit",
        ["CONNECTION_ERROR_TITLE"] = "No connection",
        ["CONNECTION_ERROR_DESCRIPTION"] = "Check the connection",
        ["ERROR_UNEXPECTED"] = "Something went wrong",
    };

    private readonly RecordingPurchaseHooks m_hooks = new();

    /// <summary>
    /// Writes each call down as a word, so that a test can compare both the set of calls and their
    /// order as one comma-separated string.
    /// </summary>
    private sealed class RecordingPurchaseHooks : IPurchasePopupHooks
    {
        public List<string> Calls { get; } = new();

        public void ResetRestoreCommand() => Calls.Add("reset");

        public void OnRestoreDone() => Calls.Add("restored");

        public void RefreshWallet(bool isZumCash) => Calls.Add(isZumCash ? "story wallet" : "inventory");
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    private static MenuManager Menu => MenuManager.Instance!;

    private static ErrorPopupMenu Popup => Menu.GetScreen<ErrorPopupMenu>(EMenuScreenType.MENU_POPUP_ERROR)!;

    private InfoPopup Shown()
    {
        // Being visible is not enough: the labels are current only once m_bRefreshUI has dropped
        // back to false. The message is built after the wait has ended, so on a timeout it
        // describes the state the popup got stuck in.
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR) && Popup.m_pInfoPopup is { m_bRefreshUI: false }, 120), string.Join(",", Menu.ScreensStack) + " " + Popup.GameObject.ActiveSelf + " " + Popup.m_pInfoPopup?.m_bRefreshUI + " " + Popup.IsActiveAndEnabled);
        return Popup.m_pInfoPopup!;
    }

    /// <summary>
    /// A null expectation means that the line is hidden. Code 666 is shown as ([7]), but only when
    /// it is the whole code: 16660 contains the same digits and is printed unchanged.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("42", "(42)")]
    [InlineData("666", "([7])")]
    [InlineData("16660", "(16660)")]
    public void The_error_code_line(string code, string? shown)
    {
        MenuCustomPopupsBuilder.ShowErrorPopup("T", "D", code);
        var p = Shown();
        Assert.Equal(shown != null, p.m_pExtraInfo!.ActiveSelf);
        if (shown != null)
        {
            Assert.Equal(shown, p.m_pExtraInfoTxt!.Text);
        }
    }

    [Fact]
    public void A_second_record_waits_for_the_first_instead_of_replacing_its_action()
    {
        var applied = 0;
        MenuCustomPopupsBuilder.ShowInformativePopup(null, "first", "", () =>
        {
            applied++;
            // The action closes the popup itself, and that makes room for the waiting record. The
            // counter shows that the first record kept its own action although a second one had
            // been requested.
            Popup.OnCloseButton();
        });
        MenuCustomPopupsBuilder.ShowErrorPopup(null, "second", "");
        var p = Shown();
        // The second request was made before the popup was first drawn, so seeing "first" here
        // shows that the records queue in order.
        Assert.Equal("first", p.m_pTxtDesc!.Text);
        p.m_PropertiesBtnLeft!.m_Action!();
        Assert.Equal(1, applied);
        Host.RunFrames(2, 1 / 60.0);
        p = Shown();
        Assert.Equal("second", p.m_pTxtDesc!.Text);
    }

    /// <summary>
    /// NONE and ITEM_ALREADY_OWNED both count as delivered: they share the thank-you texts and
    /// refresh a balance, the story wallet when storyCash is true and the inventory otherwise. A
    /// restore without items still reports the restore as done but refreshes nothing. The other
    /// failures only reset the restore command. The expected texts are upper case although the
    /// table holds them in mixed case.
    /// </summary>
    [Theory]
    [InlineData(eIAP_ErrorCode.NONE, true, "THANK YOU", "YOUR PURCHASE ARRIVED", null, "reset,restored,story wallet")]
    [InlineData(eIAP_ErrorCode.IAP_ERROR_ITEM_ALREADY_OWNED, false, "THANK YOU", "YOUR PURCHASE ARRIVED", "(8)", "reset,restored,inventory")]
    [InlineData(eIAP_ErrorCode.IAP_ERROR_RESTORE_NO_ITEMS, false, "OOPS", "NOTHING TO RESTORE", "(1300)", "reset,restored")]
    [InlineData(eIAP_ErrorCode.IAP_ERROR_EXCEPTION, false, "OOPS", "THE PURCHASE FAILED", "([7])", "reset")]
    [InlineData(eIAP_ErrorCode.IAP_ERROR_TRANSACTION_NOT_VALID, false, "OOPS", "THE PURCHASE FAILED", "(0)", "reset")]
    public void A_purchase_result_shows_its_texts_and_code_and_only_a_delivered_one_fetches_the_wallet(eIAP_ErrorCode code, bool storyCash, string title, string description, string? line, string calls)
    {
        MenuCustomPopupsBuilder.ShowPurchasePopup(code, storyCash, null);
        var p = Shown();
        Assert.Equal(title, p.m_pTxtTitle!.Text);
        Assert.Equal(description, p.m_pTxtDesc!.Text);
        Assert.Equal(line != null, p.m_pExtraInfo!.ActiveSelf);
        if (line != null)
        {
            Assert.Equal(line, p.m_pExtraInfoTxt!.Text);
        }

        Assert.Equal(calls, string.Join(",", m_hooks.Calls));
    }

    [Theory]
    [InlineData(eIAP_ErrorCode.NONE, false)]
    [InlineData(eIAP_ErrorCode.IAP_ERROR_ITEM_ALREADY_OWNED, false)]
    [InlineData(eIAP_ErrorCode.IAP_ERROR_EXCEPTION, true)]
    public void A_delivered_purchase_closes_the_impulse_buy_popup_under_it(eIAP_ErrorCode code, bool kept)
    {
        Menu.SetNextScreen(EMenuScreenType.MENU_IMPULSE_BUY_POPUP, true, false);
        Host.RunFrames(30, 1 / 60.0);
        // Makes sure the impulse buy popup really is open first; otherwise the rows that expect it
        // to be gone would pass without testing anything.
        Assert.Contains(EMenuScreenType.MENU_IMPULSE_BUY_POPUP, Menu.ScreensStack);

        MenuCustomPopupsBuilder.ShowPurchasePopup(code, false, null);
        Shown();
        Assert.Equal(kept, Menu.ScreensStack.Contains(EMenuScreenType.MENU_IMPULSE_BUY_POPUP));
    }

    [Theory]
    // Builder; title, description, left label, right label, title in the ribbon (the record the builder fills).
    [InlineData("offline", "No connection", "Check the connection", "Ok", null, false)]
    [InlineData("error", "T", "D", "Okey", null, false)]
    [InlineData("informative", "T", "D", "Ok", null, false)]
    [InlineData("unexpected", null, "SOMETHING WENT WRONG", "Okey", null, false)]
    [InlineData("rewarded video", "T", "D", "RETRY", "EXIT", true)]
    public void Each_builder_fills_its_record_and_the_back_key_runs_its_action_or_closes(string builder, string? title, string? description, string left, string? right, bool ribbon)
    {
        // Each builder runs twice, with and without a caller's action, because the back key takes
        // a different path in each case.
        foreach (var given in new[] { true, false })
        {
            var ran = 0;
            // The counter is declared inside the loop, so each pass starts from zero and its
            // lambda counts only its own runs.
            Action? action = given ? () => ran++ : null;
            switch (builder)
            {
                case "offline": MenuCustomPopupsBuilder.ShowYouAreOfflinePopup(action); break;
                case "error": MenuCustomPopupsBuilder.ShowErrorPopup("T", "D", "", action); break;
                case "informative": MenuCustomPopupsBuilder.ShowInformativePopup("T", "D", "", action); break;
                case "unexpected": MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup("", action); break;
                // This builder takes the caller's action as its fifth argument, after a null,
                // while the error and informative builders take it fourth.
                default: MenuCustomPopupsBuilder.ShowInformativePopupForFailedRewardedVideo("T", "D", "", null, action); break;
            }

            Shown();
            var record = Popup.m_pProperties!;
            // Compares the record and not the drawn labels, so letter case is as the builder
            // stored it: the offline texts stay mixed while the unexpected error is already upper
            // case.
            Assert.Equal((title, description, left, right, ribbon), (record.m_sTitle, record.m_sDescription, record.m_sBtnLeftTxt, record.m_sBtnRightTxt, record.m_bHasTitleInRibbon));
            Assert.False(record.m_isScrollable);
            Assert.Null(record.m_sBtnExit);
            Assert.False(record.m_isCustomPopup);

            // The back key: the caller's action (which closes nothing itself here), or the popup's own close.
            Popup.OnDismiss();
            Host.RunFrames(2, 1 / 60.0);
            Assert.Equal(given ? 1 : 0, ran);
            Assert.Equal(given, Menu.ScreensStack.Contains(EMenuScreenType.MENU_POPUP_ERROR));
            // With an action given, the popup is still open here and has to be closed, or the
            // record of the next pass would wait behind this one.
            Popup.OnCloseButton();
            Host.RunFrames(2, 1 / 60.0);
        }
    }

    /// <summary>
    /// Matches the code lines of the purchase results: NONE shows no line and is custom, while the
    /// other two show (8) and (0) and are not.
    /// </summary>
    [Theory]
    [InlineData(eIAP_ErrorCode.NONE, true)]
    [InlineData(eIAP_ErrorCode.IAP_ERROR_ITEM_ALREADY_OWNED, false)]
    [InlineData(eIAP_ErrorCode.IAP_ERROR_TRANSACTION_NOT_VALID, false)]
    public void A_purchase_record_is_custom_exactly_when_it_has_no_code_line(eIAP_ErrorCode code, bool custom)
    {
        MenuCustomPopupsBuilder.ShowPurchasePopup(code, false, null);
        Shown();
        Assert.Equal(custom, Popup.m_pProperties!.m_isCustomPopup);
    }

    [Fact]
    public void The_purchase_popup_closes_by_its_cross_and_runs_the_callback_once()
    {
        var calls = 0;
        MenuCustomPopupsBuilder.ShowPurchasePopup(eIAP_ErrorCode.IAP_ERROR_EXCEPTION, false, () => calls++);
        var p = Shown();
        Assert.True(p.closeButton!.GameObject.ActiveSelf);
        // With the button panel hidden, the cross is the visible way out, and it is the cross that
        // carries the callback.
        Assert.False(p.m_pButtonsPanel!.ActiveSelf);
        Assert.Equal("([7])", p.m_pExtraInfoTxt!.Text);
        p.OnExitButtonClicked();
        // The second press finds the popup already closed and must not run the callback again. The
        // stack is checked without running a frame, so the closing takes effect within the call.
        p.OnExitButtonClicked();
        Assert.Equal(1, calls);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_ERROR, Menu.ScreensStack);
    }

    [Fact]
    public void The_back_key_on_the_purchase_popup_closes_it_without_the_callback()
    {
        var calls = 0;
        MenuCustomPopupsBuilder.ShowPurchasePopup(eIAP_ErrorCode.NONE, false, () => calls++);
        Shown();
        // Unlike the builders that hand their action to the back key, a purchase popup only closes
        // here and leaves the callback unrun.
        Popup.OnDismiss();
        Assert.Equal(0, calls);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_ERROR, Menu.ScreensStack);
    }

    [Theory]
    [InlineData(true, InfoPopup.ScrollableViewportHeight)]
    [InlineData(false, InfoPopup.PlainViewportHeight)]
    public void A_left_label_without_action_shows_no_button_and_scrolling_sets_the_viewport(bool scrollable, float height)
    {
        // The arguments after the texts go in pairs of action and label, left before right. The
        // left pair has a label but a null action, and the action decides whether the button is
        // shown.
        MenuCustomPopupsBuilder.Open(new InfoPopupProperties("T", "D", null, null, "LEFT", () => { }, "RIGHT", scrollable: scrollable));
        var p = Shown();
        Assert.False(p.m_pButtonLeft!.GameObject.ActiveSelf);
        Assert.True(p.m_pButtonRight!.GameObject.ActiveSelf);
        Assert.Equal(height, p.viewPortPreferredHeight);
    }

    [Fact]
    public void A_long_scrollable_description_scrolls_in_its_900_high_viewport_and_a_plain_one_does_not()
    {
        // Sixty lines are meant to be taller than the viewport; the height check below confirms
        // it, since content that fits could not scroll.
        var body = string.Join("\n", Enumerable.Repeat("A line of a long error description.", 60));
        MenuCustomPopupsBuilder.Open(new InfoPopupProperties("T", body, null, () => { }, "OK", null, null, scrollable: true));
        var p = Shown();
        Host.RunFrames(2, 1 / 60.0);
        var viewport = p.scrollRect!.Viewport!;
        var content = p.scrollRect.Content!;
        Assert.True(p.scrollRect.Vertical);
        Assert.Equal(InfoPopup.ScrollableViewportHeight, viewport.Size.Y, 1f);
        Assert.True(content.Size.Y > viewport.Size.Y, $"{content.Size.Y} <= {viewport.Size.Y}");

        var start = content.AnchoredPosition.Y;
        // The centre of the viewport in world space, where the pointer is placed without touching
        // so that the wheel movement reaches this scroll area.
        var centre = System.Numerics.Vector2.Transform(System.Numerics.Vector2.Zero, viewport.WorldMatrix);
        Host.Input.SetTouch(false, centre);
        Host.Input.SetScroll(-3f);
        Host.RunFrames(1, 1 / 60.0);
        // The wheel value is set back after one frame, so the ten frames that follow show the
        // result of a single step and not of continued scrolling.
        Host.Input.SetScroll(0f);
        Host.RunFrames(10, 1 / 60.0);
        Assert.NotEqual(start, content.AnchoredPosition.Y);

        // The popup must be closed first, because a new record waits as long as the current one is
        // open.
        Popup.OnCloseButton();
        MenuCustomPopupsBuilder.Open(new InfoPopupProperties("T", "Short.", null, () => { }, "OK", null, null));
        p = Shown();
        Assert.False(p.scrollRect!.Vertical);
        // The content object was taken from the first showing. Finding it near zero shows that the
        // offset scrolled to above does not carry over into the next record.
        Assert.Equal(0f, content.AnchoredPosition.Y, 1f);
    }
}
