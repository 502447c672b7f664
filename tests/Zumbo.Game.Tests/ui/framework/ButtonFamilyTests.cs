/*
 * Drives the button kinds through touches, pointer calls and state changes, and checks when their
 * clicks fire and when the menu's touch lock is let go. Most tests build a button on the canvas of
 * a MenuManager, run frames so that layout, input and clips can advance, and then read a click
 * counter or the menu's IsObjSelected. A pressed release button holds the menu until its release
 * clip ends, so the number of frames run between steps is part of what is tested. Later tests
 * cover the option records, the drop-down header, badges and the free chest button.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>Press, drag and release on the button kinds, read as a player would: did it fire, is the menu still touchable.</summary>
public sealed class ButtonFamilyTests : IDisposable
{
    /// <summary>
    /// The middle of the 1152 × 2048 screen, where the buttons under test sit. The other point is
    /// 824 units away vertically, well beyond a button 200 high.
    /// </summary>
    private static readonly Vector2 s_inside = new(576, 1024);
    private static readonly Vector2 s_outside = new(576, 200);

    private readonly MenuManager m_menu;
    private readonly UiTestWorld m_world = new();

    private Zumbo.Engine.Hosting.EngineHost Host => m_world.Host;

    public void Dispose() => m_world.Dispose();

    private void Frames(int n) => m_world.Frames(n);

    public ButtonFamilyTests()
    {
        // The size is set before the menu is built, because the touch points above are given in
        // this screen's coordinates.
        Host.Screen.Resize(1152, 2048);
        m_menu = MenuManager.Create(Host);
        Frames(2);
    }

    /// <summary>Steps: "down", "up" (where the pointer is), "move out", "move in", "disable", "enable", "wait" (half a second).</summary>
    public static TheoryData<string, string, bool, bool, int> Cases() => new()
    {
        { "a tap inside fires once the release clip ends", "down up wait", true, true, 1 },
        { "a release outside fires nothing and frees the menu", "down move-out up wait", true, true, 0 },
        { "a button disabled mid-press fires nothing and frees the menu", "down up disable wait", true, true, 0 },
        { "a disabled button ignores the tap", "disable-state down up wait", true, true, 0 },
        { "a button without an animator fires on the release", "down up", false, true, 1 },
        { "a double tap fires twice, one press at a time", "down up wait down up wait", true, true, 2 },
    };

    /// <summary>
    /// Plays the words of a case one after another as touches and state changes, running frames
    /// after those that need them. At the end it checks both the number of clicks and whether the
    /// menu can be touched again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_release_button(string name, string steps, bool withAnimator, bool touchFreeAfter, int clicks)
    {
        var fired = 0;
        var button = UiKit.ReleaseButton(m_menu.m_Canvas!.Transform, "Button", "OK", ZumboTheme.Accent, new Vector2(400, 200), () => fired++);
        if (!withAnimator)
        {
            // Without an animator there is no release clip to wait for, which is why that case
            // expects its click with no "wait" step.
            Zumbo.Engine.Scene.GameObject.DestroyImmediate(button.GetComponent<Animator>()!);
        }

        Frames(2);
        // Remembers where the pointer is, so that "up" releases there: after "move-out" the
        // release happens outside the button.
        var at = s_inside;
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "down":
                    Host.Input.SetTouch(true, at);
                    Frames(1);
                    break;
                case "up":
                    Host.Input.SetTouch(false, at);
                    Frames(1);
                    break;
                case "move-out":
                case "move-in":
                    var target = step == "move-out" ? s_outside : s_inside;
                    // The finger stays down and travels in five frames, so the button sees a drag
                    // and not a single jump.
                    for (var i = 1; i <= 5; i++)
                    {
                        Host.Input.SetTouch(true, Vector2.Lerp(at, target, i / 5f));
                        Frames(1);
                    }

                    at = target;
                    break;
                case "disable":
                    // The button is switched off after the release but before its clip has ended,
                    // so the pending click must be dropped and the menu's lock let go, although
                    // the clip can no longer finish.
                    button.GameObject.SetActive(false);
                    Frames(1);
                    break;
                case "disable-state":
                    button.SetInteractable(ButtonRelease.EState.DISABLED);
                    break;
                case "wait":
                    Frames(30);
                    break;
            }
        }

        Assert.True(clicks == fired, $"{name}: fired {fired} times");
        Assert.Equal(touchFreeAfter, !m_menu.IsObjSelected());
    }

    [Fact]
    public void A_release_clip_that_never_ends_frees_the_menu_after_the_time_out()
    {
        var button = UiKit.ReleaseButton(m_menu.m_Canvas!.Transform, "Button", "OK", ZumboTheme.Accent, new Vector2(400, 200));
        Frames(2);
        Host.Input.SetTouch(true, s_inside);
        Frames(1);
        // With this empty handler on the clip's end event the button is never told that its
        // release has finished, so only the time-out can free the menu.
        button.GetComponent<Animator>()!.Events.On(ButtonAnimations.OnEndAnimNormalReleased, () => { });
        Host.Input.SetTouch(false, s_inside);
        Frames(1);
        Assert.True(m_menu.IsObjSelected());

        // One second: still held just before it, free just after.
        Frames(55);
        // By now 56 frames have passed since the release, just under the 60 that make a second.
        // The next ten bring it to 66, past the limit.
        Assert.True(m_menu.IsObjSelected());
        Frames(10);
        Assert.False(m_menu.IsObjSelected());
        Assert.False(button.HoldsTouchLock);
    }

    /// <summary>
    /// The button passes m_pOnClick on to OnClick through a listener. Switching the button off and
    /// on three times must not add that listener again, or one click would be forwarded more than
    /// once.
    /// </summary>
    [Fact]
    public void The_click_listener_is_added_once_however_often_the_button_is_enabled()
    {
        var forwarded = 0;
        var button = UiKit.ReleaseButton(m_menu.m_Canvas!.Transform, "Button", "OK", ZumboTheme.Accent, new Vector2(400, 200));
        button.OnClick.AddListener(() => forwarded++);
        for (var i = 0; i < 3; i++)
        {
            button.GameObject.SetActive(false);
            button.GameObject.SetActive(true);
        }

        button.m_pOnClick.Invoke();
        Assert.Equal(1, forwarded);
    }

    [Fact]
    public void A_press_button_without_an_animator_fires_at_once_on_the_press()
    {
        var obj = UiObject.Create("Press", m_menu.m_Canvas!.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<ButtonPressed>();
        var fired = 0;
        button.m_pOnClick.AddListener(() => fired++);
        Frames(1);
        // No release is sent in this test, so the click can only come from the press itself.
        Host.Input.SetTouch(true, s_inside);
        Frames(1);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(ButtonRelease.EState.DISABLED, true)]
    [InlineData(ButtonRelease.EState.DISABLED_INTERACTABLE, true)]
    [InlineData(ButtonRelease.EState.ENABLED, false)]
    public void A_gray_mode_button_grays_its_graphics_when_not_enabled(ButtonRelease.EState state, bool gray)
    {
        var button = UiKit.ReleaseButton(m_menu.m_Canvas!.Transform, "Button", "OK", ZumboTheme.Accent, new Vector2(400, 200));
        button.SetDisableMode(ButtonRelease.EDisabledMode.GRAY);
        button.SetInteractable(state);
        // Inactive children are searched too, so a hidden label or icon is greyed along with the
        // rest. DISABLED_INTERACTABLE still takes taps by name, yet it looks as grey as DISABLED.
        Assert.All(button.GameObject.GetComponentsInChildren<Graphic>(true), g => Assert.Equal(gray ? Zumbo.Engine.Rendering.BlendMaterial.Greyscale : Zumbo.Engine.Rendering.BlendMaterial.Normal, g.Material));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_squash_button_presses_in_and_fires_after_its_release_tween_unless_dragged(bool dragged, int clicks)
    {
        var obj = UiObject.Create("squash", m_menu.m_Canvas!.Transform);
        // The object stays inactive until the image and text are assigned and the listener is
        // added, so the button is first enabled with all its parts in place.
        obj.SetActive(false);
        var image = UiObject.Create("image", obj.Transform);
        image.Rect().SizeDelta = new Vector2(300, 120);
        image.Rect().AnchoredPosition = new Vector2(0, 40);
        var text = UiObject.Create("text", obj.Transform);
        var button = obj.AddComponent<ButtonPlay>();
        button.rectBtnImage = image.Rect();
        button.rectBtnText = text.Rect();
        var fired = 0;
        button.m_pOnClick.AddListener(() => fired++);
        obj.SetActive(true);

        button.OnPointerDown(new PointerEventData());
        // The press takes 10 off the image's height and lowers it by 10, from 120 to 110 and from
        // 40 to 30, and lowers the text by 20. These change at once, while the scale eases towards
        // 0.97 over the following frames.
        Assert.Equal(new Vector2(300, 110), image.Rect().SizeDelta);
        Assert.Equal(new Vector2(0, 30), image.Rect().AnchoredPosition);
        Assert.Equal(new Vector2(0, -20), text.Rect().AnchoredPosition);
        Frames(15);
        Assert.Equal(0.97f, obj.Transform.LocalScale.X, 0.005f);
        if (dragged)
        {
            // A drag between press and release cancels the click but not the release itself, so
            // the shapes and scale below must still return to rest.
            button.OnDrag(new PointerEventData());
        }

        button.OnPointerUp(new PointerEventData());
        Assert.Equal(new Vector2(300, 120), image.Rect().SizeDelta);
        Assert.Equal(new Vector2(0, 40), image.Rect().AnchoredPosition);
        Assert.Equal(Vector2.Zero, text.Rect().AnchoredPosition);
        Frames(15);
        // The click waits for the release tween: none has fired after 15 frames, and it comes
        // within the next 6.
        Assert.Equal(0, fired);
        Frames(6);
        Assert.Equal(clicks, fired);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void Switch_options_sort_by_value_and_the_records_start_with_their_defaults()
    {
        var options = new List<Properties_Switch_Option_Properties> { new(5, "a"), new(-1, "b"), new(5, "c") };
        // The order is ascending by value, and equal values are both kept. Only the values are
        // compared, because List.Sort does not promise the order of the two entries with 5.
        options.Sort(Properties_Comparer.Instance);
        Assert.Equal(new[] { -1, 5, 5 }, options.Select(o => o.m_Value));
        var fresh = new NavigationButtonProperties();
        Assert.Equal((NavigationButtonProperties.NavigationButtonSize.NORMAL_0_8_F, 1), (fresh.m_eSize, fresh.m_iPrice));
        Assert.Equal(Zumbo.Engine.Rendering.Color.White, fresh.m_pSpriteLabelColor);
        Assert.Equal(new Zumbo.Engine.Rendering.Color(0.07f, 0.14f, 0.6f, 1f), fresh.m_pTextLabelColor);
        Assert.Equal(ENavigationButton.NAV_BTN_NONE, fresh.m_eBtnType);
        Assert.Equal(BadgeType.DEFAULT, fresh.m_pBadgeType);

        // Every popup button form starts with white text colours; the label-only one leaves the tint all zero.
        var plain = new Properties_ButtonSelectionInPopup("OK", null);
        Assert.Equal((Zumbo.Engine.Rendering.Color.White, Zumbo.Engine.Rendering.Color.White, default(Zumbo.Engine.Rendering.Color)), (plain.m_TxtColor, plain.m_TxtOutlineColor, plain.m_Color));
    }

    [Fact]
    public void A_drop_down_header_opens_its_panel_two_frames_after_the_release_clip_and_closes_it_on_the_next_tap()
    {
        var header = ButtonDropDown.Create(m_menu.m_Canvas!.Transform, "Header", new Vector2(900, 140));
        var panel = Zumbo.Engine.UI.UiObject.Create("Panel", m_menu.m_Canvas.Transform);
        header.Init(new ButtonDropDownProperties { m_sLabel = "HELP", m_pPanelDrop = panel.Rect() });
        Frames(3);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(ButtonDropDown.EState.UP, header.m_eState);

        // Runs just one frame after the release, so that the caller can still read the trigger
        // before the release clip ends.
        void Tap()
        {
            Host.Input.SetTouch(true, s_inside);
            Frames(2);
            Host.Input.SetTouch(false, s_inside);
            Frames(1);
        }

        Tap();
        // The trigger is set as soon as the tap is released, but the state and the panel follow
        // only after the clip, hence the 30 frames before they are read.
        Assert.Equal(ButtonDropDown.ETriggersAnim.ReleasedToDown, header.m_eCurrentTrigger);
        Frames(30);
        Assert.Equal(ButtonDropDown.EState.DOWN, header.m_eState);
        Assert.True(panel.ActiveSelf);
        // The arrow has turned by half a circle when the panel is open and is back at 0 once it
        // closes; the tolerance of 1 allows for a turn that ends slightly off.
        Assert.Equal(180f, header.m_pImgArrow!.Transform.LocalRotation, 1f);

        Tap();
        Frames(30);
        Assert.Equal(ButtonDropDown.EState.UP, header.m_eState);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, header.m_pImgArrow.Transform.LocalRotation, 1f);
    }

    [Fact]
    public void A_badge_sits_centred_on_a_square_buttons_corner_and_follows_the_badges_visibility()
    {
        // The templates and the badge service are registered before Init, which creates the badge
        // from its template and asks whether it is to be shown.
        BadgeTemplates.Register(Host.Templates);
        var badges = new ScriptedMenuBadges();
        Host.Services.Set<IMenuBadges>(badges);
        var obj = Zumbo.Engine.UI.UiObject.Create("Shop", m_menu.m_Canvas!.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
        var slot = Zumbo.Engine.UI.UiObject.Create("Badge", obj.Transform, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(64, 64)).AddComponent<PrefabInstance>();
        var button = obj.AddComponent<Button_Bg_Image_Centered>();
        button.m_pPrefBadge = slot;
        button.Init(null, null, null, null, false, BadgeType.SHOP_OFFER, true);
        Assert.NotNull(slot.m_pPrefabSceneObject);
        // The badge object exists after Init but stays hidden, because the service does not list
        // its type yet.
        Assert.False(slot.GameObject.ActiveSelf);

        badges.Shown.Add(BadgeType.SHOP_OFFER);
        // Adding to the list changes nothing by itself; the button looks again when this event is
        // raised.
        Zumbo.Game.Foundation.LogicEventManager.TriggerEvent(nameof(Zumbo.Game.Foundation.ELogicEventType.BADGE_VISIBILITY_STATE_CHANGED));
        Assert.True(slot.GameObject.ActiveSelf);
        // Half of the badge's 64 units is 32, the shift that puts its middle on the corner of a
        // square button. A button that is not square uses no shift, as checked below.
        Assert.Equal(new Vector2(32, 32), ((Zumbo.Engine.UI.RectTransform)slot.Transform).AnchoredPosition);

        button.m_bIsSquare = false;
        // Changing the square flag moves nothing until the badge is shown again, which is when its
        // position is set.
        button.ShowBadge(true);
        Assert.Equal(Vector2.Zero, ((Zumbo.Engine.UI.RectTransform)slot.Transform).AnchoredPosition);
    }

    [Fact]
    public void The_free_chest_button_hides_without_a_free_chest_and_its_click_goes_to_the_chest_opener()
    {
        var opener = new CountingChestOpener();
        Host.Services.Set<IFreeChestOpener>(opener);
        var chest = Button_FreeChest.Create(m_menu.m_Canvas!.Transform, "FreeChest", new Vector2(240, 240));
        Frames(1);
        Assert.False(chest.m_pObjFreeChestPanel!.ActiveSelf);
        Assert.False(chest.m_pBtn!.Interactable);
        // The handler is called directly, since the hidden button cannot be tapped; the request
        // still reaches the registered opener.
        chest.OnFreeChestButtonClick();
        Assert.Equal(1, opener.Attempts);

        // A destroyed button no longer hears the chest's updates.
        Zumbo.Engine.Scene.GameObject.DestroyImmediate(chest.GameObject);
        // Passes if nothing throws: a handler still subscribed would run on an object already
        // destroyed.
        Zumbo.Game.Foundation.LogicEventManager.TriggerEvent(nameof(Zumbo.Game.Foundation.ELogicEventType.FREE_CHEST_UPDATE));
    }
}

/// <summary>Counts the free chest's openings and opens nothing.</summary>
internal sealed class CountingChestOpener : IFreeChestOpener
{
    public int Attempts { get; private set; }

    public bool OpenFreeChest()
    {
        Attempts++;
        return false;
    }
}
