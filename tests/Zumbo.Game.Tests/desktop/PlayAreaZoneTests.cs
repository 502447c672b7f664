/*
 * Drives a running round through simulated mouse presses and checks which of them the steering
 * follows. Each test first runs until the round is playing, then finds the control under a point
 * by raycast, and presses there to read the steering's state. Checking the raycast first separates
 * a wrong layout from wrong input handling. PressAt leaves the button down over later frames until
 * Release lifts it.
 */
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>The in-game screen's play-area zone in a classic round, pressed with the window's mouse.</summary>
public sealed class PlayAreaZoneTests : DesktopRoundTestBase
{
    private GameScreenMenu Hud => MenuManager.Instance!.Get_GameScreenMenu()!;

    private GameplayInput Steering => (GameplayInput)Round!.pGameplayInput!;

    /// <summary>The mouse held down at a screen point (origin bottom-left), one frame.</summary>
    private void PressAt(Vector2 screen)
    {
        // The window's mouse counts from the top, the screen from the bottom, so y is flipped: in
        // a window 1024 high, y 40 becomes 984.
        Source.Mouse = new Vector2(screen.X, Host.Screen.Height - screen.Y);
        Source.MouseDown = true;
        Frame();
    }

    private void Release()
    {
        // The lift is seen only when a frame runs, so one follows at once.
        Source.MouseDown = false;
        Frame();
    }

    /// <summary>
    /// Gives the centre in the bottom-left coordinates that both the raycast and PressAt take.
    /// </summary>
    private static Vector2 CentreOf(Zumbo.Engine.Scene.Behaviour control) => ((RectTransform)control.Transform).WorldBounds.Center;

    [Fact]
    public void A_press_on_the_play_area_is_followed_until_it_is_lifted_and_the_round_root_knows_the_zone()
    {
        Assert.True(RunUntil(() => Playing));
        var zone = Hud.gameplayUI!.gameplayInputZone!;
        var middle = new Vector2(Host.Screen.Width / 2f, Host.Screen.Height / 2f);
        Assert.Same(zone, CanvasRegistry.For(Host).EventSystem.Raycast(middle)?.GameObject);

        PressAt(middle);
        Assert.True(Steering.m_inputIsOn);
        Assert.True(Steering.IsTapOn());
        // A second frame with the mouse still down shows that the press is held, not just noticed
        // once.
        Frame();
        Assert.True(Steering.m_inputIsOn);
        Release();
        Assert.False(Steering.m_inputIsOn);

        // The round root started the screen's part as its managers started.
        Assert.Same(Hud.gameplayUI, Round!.pGameplayUI);
    }

    [Fact]
    public void In_a_wide_window_a_press_in_the_margin_beside_the_screens_is_the_play_areas_too()
    {
        Assert.True(RunUntil(() => Playing));
        Host.Screen.Resize(1024, 576);
        // The layout takes up the new window size as frames run, so the raycast must wait for
        // them.
        Frames(2);
        // 40 pixels from the left edge of a 1024-wide window lies in the margin beside the upright
        // screens.
        var beside = new Vector2(40, Host.Screen.Height / 2f);
        Assert.Same(Hud.gameplayUI!.gameplayInputZone, CanvasRegistry.For(Host).EventSystem.Raycast(beside)?.GameObject);
        PressAt(beside);
        Assert.True(Steering.m_inputIsOn);
        Release();

        // Back in an upright window the zone is the screen's own size again.
        Host.Screen.Resize(576, 1024);
        Frames(2);
        // A zero lower-left offset means the zone no longer reaches out past its anchors into a
        // margin.
        Assert.Equal(Vector2.Zero, ((RectTransform)Hud.gameplayUI.gameplayInputZone!.Transform).OffsetMin);
    }

    [Theory]
    [InlineData(GameplayInput.InputControlsType.SWIPE)]
    [InlineData(GameplayInput.InputControlsType.TAP)]
    public void A_press_on_a_button_of_the_screen_is_not_followed(GameplayInput.InputControlsType controls)
    {
        // The control type is set before the round gets going, so that it starts with the matching
        // controls.
        PlayerSettingsManager.Record.m_iGameplayInputControls = (int)controls;
        Assert.True(RunUntil(() => Playing));
        var tapUp = Hud.m_gameplayTapWidget!.upBtn!;
        // With tap controls the button tested is itself a steering control, the up button; with
        // swipe it is the pause button.
        Zumbo.Engine.Scene.Behaviour button = controls == GameplayInput.InputControlsType.TAP ? tapUp : Hud.m_PauseButton!;
        var hit = CanvasRegistry.For(Host).EventSystem.Raycast(CentreOf(button));
        // The raycast may hit a graphic inside the button, so the test asks for a descendant and
        // names both objects on failure.
        Assert.True(hit != null && hit.Transform.IsChildOf(button.Transform), $"{hit?.GameObject.Name} is over {button.GameObject.Name}");

        PressAt(CentreOf(button));
        // The extra frame catches a press that would be taken up one frame late.
        Frame();
        Assert.False(Steering.m_inputIsOn);
        Assert.False(Steering.IsTapOn());
        Release();
    }
}
