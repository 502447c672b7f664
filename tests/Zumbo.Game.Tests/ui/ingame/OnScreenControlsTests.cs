/*
 * Plays real rounds through a simulated mouse, keyboard, gamepad and window size, and checks how
 * the in-game HUD reacts: tap buttons, hold pad, hint arrow, greyed-out panels, side borders and
 * coffee break. Tests that depend on a control scheme or screen size set it before waiting for
 * Playing. Input then goes in through Source, frames are stepped by hand, and results are read
 * from the HUD's widgets or from the input events that Listen gathers in m_inputs. Layout tests
 * compare points projected by the main camera with the HUD's own rectangles.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Desktop;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>The on-screen controls in a real round, pressed and dragged through the window's mouse.</summary>
public sealed class OnScreenControlsTests : DesktopRoundTestBase
{
    /// <summary>
    /// Stays empty until Listen is called. The test framework builds a new instance for each test
    /// case, so nothing carries over.
    /// </summary>
    private readonly List<GameplayInput.InputTypes> m_inputs = new();

    private GameScreenMenu Hud => MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;

    /// <summary>
    /// Called once play is running, so input-done events raised on the way there are not collected.
    /// The event carries the input type as an integer, hence the cast.
    /// </summary>
    private void Listen() =>
        LogicEventManager.StartListening(LogicEventManager.GetEventName(ELogicEventType.INPUT_DONE), e => m_inputs.Add((GameplayInput.InputTypes)e.valueInt));

    /// <summary>
    /// Projects the transform's local origin, which is its pivot and not necessarily the middle of
    /// its rectangle. The cast throws for a transform that is not a RectTransform.
    /// </summary>
    private static Vector2 ScreenPoint(Zumbo.Engine.Scene.Transform t) => Vector2.Transform(Vector2.Zero, ((RectTransform)t).WorldMatrix);

    /// <summary>The mouse at a screen point (origin bottom-left), held for a few frames.</summary>
    private void Press(Vector2 at)
    {
        // The mouse source counts Y from the top, so the height is flipped: on a screen 1024 high,
        // a point at Y 200 becomes 824.
        Source.Mouse = new Vector2(at.X, Host.Screen.Height - at.Y);
        Source.MouseDown = true;
        Frames(3);
        Source.MouseDown = false;
        // The release needs frames of its own, or the HUD would not have seen the button go up
        // when the caller starts checking.
        Frames(2);
    }

    [Fact]
    public void The_tap_scheme_shows_the_buttons_and_a_press_delivers_its_direction_and_turns_the_picture()
    {
        PlayerSettingsManager.Record.m_iGameplayInputControls = (int)GameplayInput.InputControlsType.TAP;
        Assert.True(RunUntil(() => Playing));
        Listen();
        var joystick = Hud.m_gameplayTapWidget!;
        Assert.True(joystick.GameObject.ActiveInHierarchy);
        Assert.False(Hud.m_gameplayHoldWidget!.GameObject.ActiveInHierarchy);

        Press(ScreenPoint(joystick.downBtn!.Transform));

        Assert.Contains(GameplayInput.InputTypes.SWIPE_DOWN, m_inputs);
        Assert.Equal(GameplayJoystickBtn.JoystickDirectionType.DOWN, joystick.lastDirection);
    }

    // The hero raises the swipe hint and then the joystick hint, and the two share the last direction shown, so
    // the joystick hint finds the direction shown already; alone (as here, the direction set without its events)
    // it plays the button of the new direction, only with a controller connected.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_joystick_hint_alone_plays_the_button_of_the_heros_new_direction_only_with_a_controller(bool controller)
    {
        PlayerSettingsManager.Record.m_iGameplayInputControls = (int)GameplayInput.InputControlsType.TAP;
        if (controller)
        {
            Source.Gamepad = "pad";
        }

        Assert.True(RunUntil(() => Playing));
        // Lets the first moments of play pass before the direction shown is read as the baseline.
        Frames(40);
        var joystick = Hud.m_gameplayTapWidget!;
        var shown = joystick.lastDirection;
        var cases = new (Zumbo.Game.Gameplay.Round.DirectionVector2 Wanted, GameplayJoystickBtn.JoystickDirectionType Button)[]
        {
            // No direction plays no button (and makes every next one new).
            (Zumbo.Game.Gameplay.Round.DirectionVector2.zero, shown),
            (Zumbo.Game.Gameplay.Round.DirectionVector2.right, GameplayJoystickBtn.JoystickDirectionType.RIGHT),
            (Zumbo.Game.Gameplay.Round.DirectionVector2.up, GameplayJoystickBtn.JoystickDirectionType.UP),
            (Zumbo.Game.Gameplay.Round.DirectionVector2.left, GameplayJoystickBtn.JoystickDirectionType.LEFT),
            (Zumbo.Game.Gameplay.Round.DirectionVector2.down, GameplayJoystickBtn.JoystickDirectionType.DOWN),
        };
        foreach (var (wanted, button) in cases)
        {
            var before = joystick.lastDirection;
            // Writes the record's field and not the hero's wantedDirection property, whose setter
            // already refreshes the hints. The call below is then the only thing that can turn the
            // picture.
            Hero.Record.m_wantedDirection = wanted;
            Hud.RefreshJoystickAnimation();
            // Without a controller the expected value is the one read just before the refresh, so
            // the picture stays at the first direction shown through all the cases.
            Assert.Equal(controller ? button : before, joystick.lastDirection);
        }
    }

    [Fact]
    public void A_hero_death_returns_the_tap_buttons_memory_to_the_start_direction_until_play_runs_again()
    {
        PlayerSettingsManager.Record.m_iGameplayInputControls = (int)GameplayInput.InputControlsType.TAP;
        Assert.True(RunUntil(() => Playing));
        var joystick = Hud.m_gameplayTapWidget!;
        var start = GameplayJoystick.GetDirectionFromEnumVector2Type(Round!.pStageMaze!.Data!.m_pZumbo.m_eStartDirection);
        // Picks a button that differs from the start direction, so the later return to the start
        // can be told from the press: a start of DOWN presses up, and LEFT, RIGHT or UP press
        // down.
        var pressed = start == GameplayJoystickBtn.JoystickDirectionType.DOWN ? joystick.upBtn! : joystick.downBtn!;
        Press(ScreenPoint(pressed.Transform));
        Assert.Equal(pressed.directionType, joystick.lastDirection);
        Assert.True(joystick.isDirectionSet);

        Hero.KillMe();
        Frames(1);

        Assert.Equal(start, joystick.lastDirection);
        Assert.False(joystick.isDirectionSet);
        // Play comes back only after the death has run its course, so this wait gets its own
        // limit. The flag is then read one frame after play resumes.
        Assert.True(RunUntil(() => Playing, 900));
        Frames(1);
        Assert.True(joystick.isDirectionSet);
    }

    [Fact]
    public void The_end_of_ready_arms_the_idle_prompt_and_a_key_turns_the_tap_buttons_picture()
    {
        PlayerSettingsManager.Record.m_iGameplayInputControls = (int)GameplayInput.InputControlsType.TAP;
        Assert.True(RunUntil(() => Playing));

        // No input yet: the level's input-done event at READY's end started the idle countdown.
        Assert.True(Hud.m_inputHints!.canStartPromptTimer);

        // A key steers, not the buttons: the level's hint event turns their picture toward the wanted direction.
        var joystick = Hud.m_gameplayTapWidget!;
        // The key must point away from the direction already shown, or the final check would pass
        // without any turn: UP shown holds Down, anything else holds Up.
        var wanted = joystick.lastDirection == GameplayJoystickBtn.JoystickDirectionType.UP ? Raylib_cs.KeyboardKey.Down : Raylib_cs.KeyboardKey.Up;
        Source.Hold(wanted);
        Frames(3);
        Source.Release(wanted);
        Assert.Equal(wanted == Raylib_cs.KeyboardKey.Up ? GameplayJoystickBtn.JoystickDirectionType.UP : GameplayJoystickBtn.JoystickDirectionType.DOWN, joystick.lastDirection);
    }

    [Fact]
    public void The_hold_scheme_drags_the_handle_and_delivers_the_quarter_it_points_into()
    {
        PlayerSettingsManager.Record.m_iGameplayInputControls = (int)GameplayInput.InputControlsType.HOLD;
        Assert.True(RunUntil(() => Playing));
        Listen();
        var pad = Hud.m_gameplayHoldWidget!;
        Assert.True(pad.GameObject.ActiveInHierarchy);
        Assert.False(Hud.m_gameplayTapWidget!.GameObject.ActiveInHierarchy);
        var centre = ScreenPoint(pad.Transform);
        Source.Mouse = new Vector2(centre.X, Host.Screen.Height - centre.Y);
        Source.MouseDown = true;
        // The button goes down at the pad's centre for one frame before the mouse moves, so the
        // drag begins on the pad itself.
        Frame();
        // Six steps of 12 pixels end 72 pixels left of the centre. The height never changes, so
        // the handle points squarely into the left quarter.
        for (var i = 1; i <= 6; i++)
        {
            Source.Mouse = new Vector2(centre.X - (i * 12), Host.Screen.Height - centre.Y);
            Frame();
        }

        Assert.Contains(GameplayInput.InputTypes.SWIPE_LEFT, m_inputs);
        Assert.True(pad.handle!.AnchoredPosition.X < 0);
        // Cleared while the button is still down, so the last check sees only what the release and
        // the frames after it deliver.
        m_inputs.Clear();
        Source.MouseDown = false;
        Frames(2);
        Assert.Equal(Vector2.Zero, pad.handle.AnchoredPosition);
        // Letting go may deliver NULL or repeat the left swipe, but it must not produce another
        // direction as the handle returns to the centre.
        Assert.DoesNotContain(m_inputs, i => i != GameplayInput.InputTypes.NULL && i != GameplayInput.InputTypes.SWIPE_LEFT);
    }

    [Fact]
    public void The_maze_leaves_the_bottom_band_to_the_controls()
    {
        Assert.True(RunUntil(() => Playing));
        var camera = Zumbo.Engine.Rendering.Camera2D.Main!;
        // The rows under the maze run downwards from world Y 0, so their lower end is at minus
        // their height. Screen Y counts upwards, so "above the band" means a larger value.
        var rowsBottom = camera.WorldToScreenPoint(new Vector3(0, -Round!.pStageMaze!.RowsHeight(), 0)).Y;
        var band = Hud.m_BottomPanel_Ref!.WorldBounds;
        Assert.True(rowsBottom >= band.YMax - 0.5f, $"rows end at {rowsBottom}, the band reaches {band.YMax}");
        // Guards the check above, which a band of no height would pass without proving anything.
        Assert.True(band.Height > 100);
    }

    [Fact]
    public void The_maze_camera_leaves_the_room_of_the_taller_row_under_the_maze()
    {
        Assert.True(RunUntil(() => Playing));
        var lives = Round!.pUILifes!;
        // Makes the lives row taller after the round has started. The camera has to be fitted
        // again by hand for the new height to count.
        lives.spaceBottom = 6;
        Round.pStageMaze!.SetCameraToViewMap();
        Frames(1);
        var camera = Zumbo.Engine.Rendering.Camera2D.Main!;
        var rowsBottom = camera.WorldToScreenPoint(new Vector3(0, -lives.GetHeight(), 0)).Y;
        var band = Hud.m_BottomPanel_Ref!.WorldBounds;
        Assert.True(rowsBottom >= band.YMax - 0.5f, $"rows end at {rowsBottom}, the band reaches {band.YMax}");
    }

    [Fact]
    public void The_swipe_arrow_turns_to_each_wanted_way_and_keeps_its_angle_without_one()
    {
        Assert.True(RunUntil(() => Playing));
        Assert.False(Hud.m_swipeAnimWidget!.ActiveSelf);
        // A key sets the wanted way: the level's hint event turns the arrow.
        var key = Hero.crtDirection == Zumbo.Game.Gameplay.Round.DirectionVector2.up ? Raylib_cs.KeyboardKey.Down : Raylib_cs.KeyboardKey.Up;
        Source.Hold(key);
        Frames(3);
        Source.Release(key);
        // Angles run counter-clockwise from right: right 0, up 90, left 180, down 270.
        Assert.Equal(key == Raylib_cs.KeyboardKey.Up ? 90f : 270f, Hud.m_SwipeAnimation!.LocalRotation);

        foreach (var (way, angle) in new[] { (Zumbo.Game.Gameplay.Round.DirectionVector2.left, 180f), (Zumbo.Game.Gameplay.Round.DirectionVector2.down, 270f), (Zumbo.Game.Gameplay.Round.DirectionVector2.up, 90f), (Zumbo.Game.Gameplay.Round.DirectionVector2.right, 0f) })
        {
            // The setter turns the arrow by itself: no frame runs and no refresh is called before
            // the angle is read. Right comes last in the list and leaves the arrow at 0.
            Hero.wantedDirection = way;
            Assert.Equal(angle, Hud.m_SwipeAnimation.LocalRotation);
        }

        Hero.wantedDirection = Zumbo.Game.Gameplay.Round.DirectionVector2.zero;
        // With no wanted way the refresh has nothing to turn to, so the 0 left by the last
        // direction, right, is what both checks expect.
        Hud.RefreshSwipeArrowAnimation();
        Assert.Equal(0f, Hud.m_SwipeAnimation.LocalRotation);
        Assert.Equal(0f, Hud.m_fOldRotate);
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1024, 576)]
    public void The_greyed_out_panels_meet_the_mazes_own_under_its_bottom_edge_with_no_gap(int width, int height)
    {
        Host.Screen.Resize(width, height);
        Assert.True(RunUntil(() => Playing));
        Frames(2);
        var camera = Zumbo.Engine.Rendering.Camera2D.Main!;
        // World Y 0 is the maze's bottom edge; the rows for lives lie below it at negative Y.
        var mazeBottom = camera.WorldToScreenPoint(Vector3.Zero).Y;
        var middle = Hud.GrayedOutPanelRect(GameScreenMenu.EGrayedOutPanel.MIDDLE)!.WorldBounds;
        var bottom = Hud.GrayedOutPanelRect(GameScreenMenu.EGrayedOutPanel.BOTTOM)!.WorldBounds;
        // The chain runs from the maze down to the screen's edge: maze bottom to middle panel,
        // middle to bottom panel, bottom panel to pixel 0. Each joint may be off by 0.6 pixel at
        // most.
        Assert.Equal(mazeBottom, middle.YMax, 0.6f);
        Assert.Equal(middle.Y, bottom.YMax, 0.6f);
        Assert.Equal(0f, bottom.Y, 0.6f);

        // The top band's panel covers the band and lies over all its looks.
        var top = Hud.GrayedOutPanelRect(GameScreenMenu.EGrayedOutPanel.TOP)!;
        Assert.Equal(Hud.m_TopPanel!.WorldBounds, top.WorldBounds);
        // Later siblings are drawn over earlier ones, so the panel must be the last child: among
        // five children, index 4.
        Assert.Equal(Hud.m_TopPanel.ChildCount - 1, top.GetSiblingIndex());

        // The maze's own grey panel reaches its bottom edge, no further.
        var panel = Round!.pUIGrayedOutPanel!.m_spriteRenderer!;
        var quad = panel.BuildQuad(panel.Sprite!, panel.Transform.LocalToWorld);
        // Takes the lowest of the four corners, so the check does not depend on the order in which
        // the quad lists them.
        Assert.Equal(0f, MathF.Min(MathF.Min(quad.P0.Y, quad.P1.Y), MathF.Min(quad.P2.Y, quad.P3.Y)), 0.01f);
    }

    [Theory]
    [InlineData(576, 1024, false)]
    [InlineData(1024, 576, true)]
    public void The_side_borders_and_the_maze_share_the_screens_column_evenly(int width, int height, bool bordered)
    {
        Host.Screen.Resize(width, height);
        Assert.True(RunUntil(() => Playing));
        Frames(2);
        var layout = (GameScreenHudLayout)Host.Services.Get<Zumbo.Game.Gameplay.Round.IInGameHudLayout>()!;
        var camera = Zumbo.Engine.Rendering.Camera2D.Main!;
        var mazeWidth = Round!.pStageMaze!.Data!.m_nWidth;
        // The difference of two projected points gives the width in pixels, as the camera's own
        // offset cancels out.
        var mazeOnScreen = camera.WorldToScreenPoint(new Vector3(mazeWidth, 0, 0)).X - camera.WorldToScreenPoint(Vector3.Zero).X;
        var s = layout.CanvasScale;

        Assert.True(bordered ? layout.XBorders > 1 : layout.XBorders == 0, $"a maze {mazeOnScreen} px wide in a column of {layout.CanvasWidthPixels} px leaves borders of {layout.XBorders}");
        Assert.Equal(mazeOnScreen, layout.TopWidth * s, 1f);
        // The layout is kept in canvas units and the scale turns them into pixels. For example,
        // borders of 100 and a top width of 800 at scale 0.5 fill a column of (200 + 800) * 0.5 =
        // 500 pixels.
        Assert.Equal(layout.CanvasWidthPixels, ((2 * layout.XBorders) + layout.TopWidth) * s, 1f);
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1024, 576)]
    public void A_coffee_break_stands_in_the_mazes_room_between_the_bands(int width, int height)
    {
        Host.Screen.Resize(width, height);
        Assert.True(RunUntil(() => Playing));
        Frames(2);
        var layout = (GameScreenHudLayout)Host.Services.Get<Zumbo.Game.Gameplay.Round.IInGameHudLayout>()!;
        var sizes = layout.CoffeeBreakSizes!.Value;
        Assert.Equal(height / layout.CanvasScale, sizes.ScreenH, 0.5f);
        Assert.Equal(layout.CanvasWidthPixels / layout.CanvasScale, sizes.ScreenW, 0.5f);
        var hud = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        hud.EnableCoffeeBreak(true);
        Frames(1);

        // What is left for the maze once the top band, the bottom band and the lives row are taken
        // from the screen's height, all in canvas units.
        var room = sizes.ScreenH - hud.GetTopHeight() - hud.GetBottomHeight() - sizes.LivesH;
        Assert.InRange(room, 100, sizes.ScreenH);
        Assert.Equal(room, hud.m_CB_MazePanel!.Size.Y, 0.5f);
        // The panel hangs from the top of the screen, where down is negative, so it starts at
        // minus the top band's height.
        Assert.Equal(-hud.GetTopHeight(), hud.m_CB_MazePanel.AnchoredPosition.Y, 0.5f);
        // The lives panel covers the maze's room and the lives row together, at half the screen's
        // width.
        Assert.Equal(room + sizes.LivesH, hud.m_CB_LivesPanel!.Size.Y, 0.5f);
        Assert.Equal(sizes.ScreenW * 0.5f, hud.m_CB_LivesPanel.Size.X, 0.5f);
        Assert.Equal(hud.GetBottomHeight(), hud.m_CB_BottomPanel!.Size.Y, 0.5f);
        // The normal bottom panel is switched off during the break, when the break's own bottom
        // panel takes up that height.
        Assert.False(hud.m_BottomPanel_Ref!.GameObject.ActiveSelf);
    }
}
