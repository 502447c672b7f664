/*
 * Checks the small UI widgets on a headless host whose clock moves only when a test runs frames,
 * so timings are frame counts and not real waiting. The constructor installs the in-game UI on the
 * base class's Host, and the tests then reach widgets through MenuManager or a widget's own
 * Instance, or build them under the menu canvas. Two kinds of wait are used: Seconds advances a
 * fixed time, while RunUntil goes on until a condition holds, for screens that need a while to
 * open. Where a component needs its fields before it starts, its object is kept inactive until
 * they are set.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>Toasts, floating texts, counters, the generic popups and inline images on a headless host.</summary>
public class SmallWidgetsTests : RoundTestBase
{
    public SmallWidgetsTests()
    {
        InGameSetup.Install(Host, _ => null);
        // The test bodies use MenuManager.Instance and ToastMessageManager.Instance without a null
        // check, so the freshly installed UI gets two frames to start before any of them runs.
        Host.RunFrames(2, 1 / 60.0);
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    private static MenuManager Menu => MenuManager.Instance!;

    /// <summary>
    /// Turns seconds into whole frames of 1/60 s, rounding to the nearest: 0.35 s is 21 frames and
    /// 1.1 s is 66. Waits shorter than half a frame run nothing.
    /// </summary>
    private void Seconds(float s) => Host.RunFrames((int)Math.Round(s * 60), 1 / 60.0);

    [Fact]
    public void A_second_toast_replaces_the_first_and_closes_on_its_own_time()
    {
        var toast = ToastMessageManager.Instance!;
        toast.ShowToastMessage("first");
        Seconds(1f);
        // The first toast is one second old here, so on its own clock it would start closing 0.5 s
        // from now. The checks below stand at 0.35, 1.45, 1.65 and 1.9 s after this call; a
        // full-size panel at 1.45 s shows that the first toast's timer no longer counts.
        toast.ShowToastMessage("second");
        Assert.Equal("second", toast.ToastMessageTxt!.Text);

        // Fully open 0.3 s after the call, closing from 1.5 s, gone at 1.8 s.
        Seconds(0.35f);
        Assert.Equal(Vector3.One, toast.ToastMessagePanel!.Transform.LocalScale);
        Seconds(1.1f);
        Assert.True(toast.ToastMessagePanel.ActiveSelf);
        Assert.Equal(Vector3.One, toast.ToastMessagePanel.Transform.LocalScale);
        Seconds(0.2f);
        Assert.True(toast.ToastMessagePanel.ActiveSelf);
        Assert.True(toast.ToastMessagePanel.Transform.LocalScale.X < 1f);
        Seconds(0.25f);
        Assert.False(toast.ToastMessagePanel.ActiveSelf);
    }

    [Fact]
    public void A_toast_called_while_closing_opens_again_and_stays()
    {
        var toast = ToastMessageManager.Instance!;
        toast.ShowToastMessage("first");
        // Waits the delay plus half an animation so that the next call arrives in the middle of
        // the closing. The wait after it is longer than the half that was left, so a closing still
        // running would have hidden the panel by the time it is checked.
        Seconds(toast.delayTime + (toast.animDuration / 2));
        toast.ShowToastMessage("again");
        Seconds(toast.animDuration + 0.1f);
        Assert.True(toast.ToastMessagePanel!.ActiveSelf);
        Assert.Equal(Vector3.One, toast.ToastMessagePanel.Transform.LocalScale);
    }

    /// <summary>
    /// The time on screen grows with the length but not in proportion: ten times the characters
    /// give four times the seconds.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f)]
    [InlineData(100, 2f)]
    public void A_floating_text_stays_longer_for_longer_texts(int length, float seconds)
    {
        FloatingTextMenu.ShowFloatingText(new string('x', length));
        // While the screen or its text does not exist yet, the null-conditional chain yields null,
        // which differs from ANIM_ON_SCREEN, so the wait simply goes on. The time is read once the
        // text has reached that state.
        Assert.True(RunUntil(() => Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)?.m_pFloatingText?.m_eState == FloatingText.EState.ANIM_ON_SCREEN, 120));
        var text = Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)!.m_pFloatingText!;
        Assert.Equal(seconds, text.m_fTimeOnScreen, 3);
    }

    [Theory]
    [InlineData(FloatingText.EVerticalAlign.TOP)]
    [InlineData(FloatingText.EVerticalAlign.BOTTOM)]
    [InlineData(FloatingText.EVerticalAlign.NONE)]
    public void A_floating_text_stands_on_top_of_or_below_its_reference_two_frames_after_it_is_set(FloatingText.EVerticalAlign align)
    {
        var reference = UiObject.Create("Reference", Menu.m_Canvas!.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(400, 120));
        // The pivot sits a quarter of the way up the 120 unit height, 30 units above the lower
        // edge. An off-centre pivot keeps its share apart from the remaining 90 units, which a
        // centred one would not.
        reference.Rect().Pivot = new Vector2(0.5f, 0.25f);
        FloatingTextMenu.ShowFloatingText("placed", reference, align);
        Assert.True(RunUntil(() => Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)?.m_pFloatingText?.m_bInitialized == true, 120));
        var text = Menu.GetScreen<FloatingTextMenu>(EMenuScreenType.FLOATING_TEXT_MENU)!.m_pFloatingText!;
        var own = text.Rect();
        var s = Menu.m_Canvas.ScaleFactor;
        var y = reference.Transform.Position.Y;
        // Sizes are in canvas units while Transform.Position is scaled, hence the factor s. BOTTOM
        // lowers the text by 0.25 * 120 = 30 units from the reference's position, TOP raises it by
        // the same 30 plus the text's own height times its pivot, and NONE leaves it level with
        // the reference.
        var expected = align switch
        {
            FloatingText.EVerticalAlign.TOP => y + (s * ((own.Pivot.Y * own.Size.Y) + (0.25f * 120))),
            FloatingText.EVerticalAlign.BOTTOM => y - (s * 0.25f * 120),
            _ => y,
        };
        Assert.Equal(expected, text.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_synchronised_group_shares_one_frame_restarts_under_another_screen_and_outlives_its_master()
    {
        MenuCustomPopupsBuilder.ShowErrorPopup(null, "below", "");
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_ERROR && !Menu.IsPageTransitionInProgress(), 120));
        var screen = Menu.GetScreen<MenuScreen>(EMenuScreenType.MENU_POPUP_ERROR)!;
        // Builds one member of the "Glow" group under the popup. The object stays inactive until
        // the controller, the sync id and the animator are set, so that AnimationSync finds them
        // when it is enabled. The looping clip lasts 2 s, so half a second moves the shared time
        // by 0.25.
        Zumbo.Engine.Animation.Animator Member(string name)
        {
            var obj = UiObject.Create(name, screen.Transform);
            obj.SetActive(false);
            var controller = new Zumbo.Engine.Animation.AnimatorController(name);
            controller.AddState("Pulse", new Zumbo.Engine.Animation.AnimationClip("Pulse", true).Alpha("", Zumbo.Engine.Animation.Key.At(0f, 0f), Zumbo.Engine.Animation.Key.At(2f, 1f)));
            var animator = obj.AddComponent<Zumbo.Engine.Animation.Animator>();
            animator.Controller = controller;
            var sync = obj.AddComponent<AnimationSync>();
            (sync.m_SyncID, sync.m_pAnimator) = ("Glow", animator);
            obj.SetActive(true);
            return animator;
        }

        var (first, second) = (Member("first"), Member("second"));
        Seconds(0.5f);
        // The group's key joins the sync id with the type of the screen that was current when the
        // members started, which is why the popup has to be fully open before Member is called.
        var group = AnimationSync.m_dAnimationSyncs["Glow_MENU_POPUP_ERROR"];
        Assert.InRange(group.syncPercent, 0.2f, 0.3f);
        // Both stand on the shared time; the member after the master is one frame's step ahead at most.
        Assert.InRange(second.GetCurrentAnimatorStateInfo(0).NormalizedTime - first.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0f, (1f / 60 / 2) + 0.001f);

        // A member that joins later jumps to the shared time.
        var late = Member("late");
        // One frame is enough for the late member to catch up. The tolerance is one frame's share
        // of the 2 s clip, 1/60/2 or about 0.008, plus a small margin for rounding.
        Host.RunFrames(1, 1 / 60.0);
        Assert.InRange(late.GetCurrentAnimatorStateInfo(0).NormalizedTime - first.GetCurrentAnimatorStateInfo(0).NormalizedTime, -0.001f, (1f / 60 / 2) + 0.001f);

        // The master goes: the other member takes the shared time on from where it stood.
        var stood = group.syncPercent;
        first.GameObject.SetActive(false);
        Seconds(0.5f);
        Assert.InRange(group.syncPercent, stood + 0.2f, stood + 0.3f);

        // Another screen on top: the group goes back to the start of its state.
        FloatingTextMenu.ShowFloatingText("on top");
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.FLOATING_TEXT_MENU, 120));
        // Time still passes here, yet the share must be exactly 0 afterwards: the group does not
        // merely jump back once, it has not advanced under the other screen by the time of the
        // check.
        Seconds(0.1f);
        Assert.Equal(0f, group.syncPercent);
    }

    [Fact]
    public void The_end_of_a_floating_text_closes_only_its_own_screen()
    {
        MenuCustomPopupsBuilder.ShowErrorPopup(null, "below", "");
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_ERROR) && !Menu.IsPageTransitionInProgress(), 120));
        FloatingTextMenu.ShowFloatingText("hello");
        Assert.True(RunUntil(() => Menu.ScreensStack.Contains(EMenuScreenType.FLOATING_TEXT_MENU), 120));
        // The text runs through its whole life here, so this wait has a far larger limit than the
        // one for opening. The error popup underneath must still be on the stack when it ends.
        Assert.True(RunUntil(() => !Menu.ScreensStack.Contains(EMenuScreenType.FLOATING_TEXT_MENU), 600));
        Assert.Contains(EMenuScreenType.MENU_POPUP_ERROR, Menu.ScreensStack);

        // A text carried by no screen hides itself and leaves the stack alone.
        var loose = UiObject.Create("Loose", Menu.m_Canvas!.Transform).AddComponent<FloatingText>();
        // Copies the stack before the call; comparing the live collection with itself would pass
        // whatever OnAnimFadeEnd did to it.
        var before = Menu.ScreensStack.ToList();
        loose.OnAnimFadeEnd();
        Assert.Equal(before, Menu.ScreensStack);
        Assert.False(loose.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A change of 100 is shown in steps of 4 in either direction, so 0 reads 4, 8, 12 and 100
    /// reads 96, 92, 88.
    /// </summary>
    [Theory]
    [InlineData(0, 100, new[] { "4", "8", "12" })]
    [InlineData(100, 0, new[] { "96", "92", "88" })]
    public void A_counter_counts_in_steps_rounded_away_from_zero_after_half_a_second_and_ends_on_the_value(int from, int to, string[] firstSteps)
    {
        var counter = NewCounter();
        counter.SetCounterValue(from);
        var shown = new List<string>();
        counter.Value = to;
        for (var i = 0; i < 120; i++)
        {
            Host.RunFrame(1 / 60.0);
            // Records a text only when it differs from the last one, which makes the list
            // independent of how many frames a value stays up. The first entry is taken after one
            // frame and must still be the start value, since counting has not begun by then.
            if (shown.Count == 0 || shown[^1] != counter.Shown)
            {
                shown.Add(counter.Shown);
            }
        }

        Assert.Equal(from.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[0]);
        Assert.Equal(firstSteps, shown.Skip(1).Take(3));
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[^1]);
    }

    [Fact]
    public void A_scroller_of_width_300_moves_60_units_a_second_and_a_label_past_its_width_comes_back_on_the_other_side()
    {
        var root = UiObject.Create("Scroller", Menu.m_Canvas!.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 50));
        root.SetActive(false);
        var first = UiObject.Create("One", root.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 50)).Rect();
        var second = UiObject.Create("Two", root.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 50)).Rect();
        var scroll = root.AddComponent<InfiniteTextScroll>();
        scroll.lblText1 = first;
        scroll.lblText2 = second;
        root.SetActive(true);
        // Both labels were created at 0; switching the scroller on has put the second one a full
        // width to the right. The tolerance of 1 below equals one frame's movement, 60 / 60. After
        // 5.1 s in all the first label has travelled 306 units, just past its width of 300, and
        // must be back on the positive side.
        Assert.Equal(300f, second.AnchoredPosition.X);
        Seconds(1f);
        Assert.Equal(-60f, first.AnchoredPosition.X, 1f);
        Assert.Equal(240f, second.AnchoredPosition.X, 1f);
        Seconds(4.1f);
        Assert.True(first.AnchoredPosition.X > 0, "the first label reappears on the right: " + first.AnchoredPosition.X);
    }

    /// <summary>
    /// Either zero leaves no usable pace for the steps, yet the target has to be reached. Rate and
    /// duration are set before Value, because assigning Value is what starts the count.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(30, 0f)]
    public void A_counter_with_no_rate_or_no_duration_still_ends_on_the_value(int fps, float duration)
    {
        var counter = NewCounter();
        counter.countFPS = fps;
        counter.duration = duration;
        counter.SetCounterValue(100);
        counter.Value = 0;
        Seconds(3f);
        Assert.Equal("0", counter.Shown);
    }

    /// <summary>
    /// The Label is added first so that it is already on the object when NumberCounter joins it.
    /// </summary>
    private NumberCounter NewCounter()
    {
        var obj = UiObject.Create("Counter", Menu.m_Canvas!.Transform);
        obj.AddComponent<Label>();
        return obj.AddComponent<NumberCounter>();
    }

    [Fact]
    public void The_generic_question_cuts_long_texts_only_in_init_and_fills_empty_labels()
    {
        var popup = Menu.GetScreen<GenericPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC)!;
        var text = new string('a', 20000);
        // Init cuts the 20000 characters to 13000, whereas SetDescreptionText below keeps them
        // all. Empty button texts are replaced by the localised YES and ABANDON_GAME_NO.
        popup.Init("", text, "", null, "", null);
        Assert.Equal(13000, popup.descriptionText.Length);
        popup.SetDescreptionText(text);
        Assert.Equal(20000, popup.descriptionText.Length);
        popup.SetButtonTexts("", "");
        Assert.Equal((GlobalTextsManager.TXT.GetString(TextKeys.YES), GlobalTextsManager.TXT.GetString(TextKeys.ABANDON_GAME_NO)), (popup.leftButtonText, popup.rightButtonText));
    }

    [Fact]
    public void The_back_key_closes_the_generic_question_without_either_callback_and_yes_runs_once()
    {
        var calls = new List<string>();
        var popup = Menu.GetScreen<GenericPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC)!;
        popup.Init("T", "D", "Y", () => calls.Add("yes"), "N", () => calls.Add("no"));
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC, true, false);
        Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_POPUP_GENERIC), 120));
        // Dismissing runs neither callback but does not use up the yes action either: the first
        // OnYesButton afterwards still runs it, and the second finds nothing left to run.
        popup.OnDismiss();
        Assert.Empty(calls);
        popup.OnYesButton();
        popup.OnYesButton();
        Assert.Equal(new[] { "yes" }, calls);
    }

    [Fact]
    public void The_boost_offer_runs_its_action_once_per_press_however_often_it_was_set_up()
    {
        var yes = 0;
        var popup = Menu.GetScreen<GenericBoostRewardOfferPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP)!;
        // Sets up, shows and removes the same popup three times. If each set-up added another
        // listener to the button, the single press below would count 3 instead of 1.
        for (var i = 0; i < 3; i++)
        {
            popup.TryInit(new BoostRewardUISetting { OfferTitle = "T" }, 5, 10, null, () => yes++, null);
            Menu.SetNextScreen(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP, true, false);
            Assert.True(RunUntil(() => Menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP), 120));
            Menu.RemoveScreenFromStack(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_OFFER_POPUP);
            Host.RunFrames(2, 1 / 60.0);
        }

        popup.yesButton!.m_pOnClick.Invoke();
        Assert.Equal(1, yes);
        Assert.Equal(("5", "10"), (popup.m_pNegativeBtnText!.Text, popup.m_pPositiveBtnText!.Text));
    }

    [Fact]
    public void An_inline_image_needs_the_placeholder_and_is_moved_not_doubled()
    {
        var label = UiKit.Text(Menu.m_Canvas!.Transform, "Text", "no picture here", 44, ZumboTheme.Text);
        label.RectTransform.SizeDelta = new Vector2(800, 100);
        var children = label.Transform.ChildCount;
        Assert.Null(TextImage.AddImageInText(label, UiArt.Coin(), 1.4f));
        Assert.Equal(children, label.Transform.ChildCount);

        // The ref overload keeps the picture in this variable: the first call fills it and the
        // second reuses it for the new text. The count includes inactive images, so a hidden
        // leftover would be found too.
        Image? image = null;
        label.Text = "Pay $I$ 10";
        Assert.NotNull(TextImage.AddImageInText(label, UiArt.Coin(), 1.4f, ref image));
        Assert.DoesNotContain(TextImage.Placeholder, label.Text, StringComparison.Ordinal);
        label.Text = "Now $I$ 20";
        TextImage.AddImageInText(label, UiArt.Coin(), 1.4f, ref image);
        Assert.Single(label.GameObject.GetComponentsInChildren<Image>(true));
    }

    [Theory]
    [InlineData("Pay $I$ 10", 0)]
    [InlineData("Pay\nnow $I$ 10", 1)]
    public void An_inline_image_sits_on_the_placeholders_line_between_its_neighbours(string text, int line)
    {
        var label = UiKit.Text(Menu.m_Canvas!.Transform, "Text", text, 44, ZumboTheme.Text);
        label.RectTransform.SizeDelta = new Vector2(800, 300);
        var image = TextImage.AddImageInText(label, UiArt.Coin(), 1f);

        Assert.NotNull(image);
        var run = label.Runs[line];
        // The picture's left edge stands at the right edge of the placeholder's first character.
        var gapStart = run.Text.IndexOf('\u00A0', StringComparison.Ordinal);
        var measurer = TextGlyphs.Measurer(label.GameObject.Host);
        var firstRight = run.X + measurer.Measure(run.Text.AsSpan(0, gapStart + 1), run.Size, run.Bold).X;
        var at = image!.RectTransform.AnchoredPosition;
        Assert.Equal((firstRight, run.Y + (run.Height / 2)), (at.X, at.Y));
        Assert.Equal(0, image.RectTransform.Pivot.X);
    }
}
