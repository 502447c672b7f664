/*
 * Resizes the headless window in mid-round and during the start of a game, then checks where the
 * maze, the rows below it and the HUD land in screen pixels. The maze tests measure with
 * MazeOnScreen and mostly judge with AssertInsideAndFitted. A frame has to run after a resize
 * before measuring, because the refit happens as the host steps.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>The maze camera refits to every window size, during a round and while a game starts.</summary>
public sealed class DesktopResizeTests : DesktopRoundTestBase
{
    [Fact]
    public void A_narrower_window_mid_round_keeps_the_whole_maze_and_the_rows_below_it_on_screen()
    {
        Assert.True(RunUntil(() => Playing));
        var fresh = MazeOnScreen();
        Host.Screen.Resize(400, 1024);
        Frame();
        AssertInsideAndFitted(MazeOnScreen());

        Host.Screen.Resize(576, 1024);
        Frame();
        // The very same numbers must come back, so the fit has to follow from the window size
        // alone and carry nothing over from the narrow one.
        Assert.Equal(fresh, MazeOnScreen());
    }

    [Fact]
    public void On_a_narrow_window_the_pause_button_leaves_the_stage_text_uncovered()
    {
        Host.Screen.Resize(400, 1024);
        Assert.True(RunUntil(() => Playing));
        Frame();
        var hud = Zumbo.Game.UI.Framework.MenuManager.Instance!.GetScreen<Zumbo.Game.UI.InGame.GameScreenMenu>(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_INGAME)!;
        var stage = hud.m_LevelNumTxt!.RectTransform.GetWorldCorners();
        var pause = ((Zumbo.Engine.UI.RectTransform)hud.m_PauseButton!.Transform).GetWorldCorners();
        Assert.True(stage.Max(c => c.X) <= pause.Min(c => c.X), $"stage ends at {stage.Max(c => c.X)}, pause starts at {pause.Min(c => c.X)}");
    }

    [Fact]
    public void Sizes_changed_while_a_game_starts_leave_the_maze_fitted_to_the_last_one()
    {
        Host.Screen.Resize(400, 700);
        Frames(3);
        // The maze is ready but play has not begun, so the next two sizes arrive in the middle of
        // the start.
        Assert.True(RunUntil(() => Round?.pStageMaze?.isReady == true));
        Host.Screen.Resize(900, 1024);
        Frame();
        Host.Screen.Resize(576, 1024);
        Assert.True(RunUntil(() => Playing));
        AssertInsideAndFitted(MazeOnScreen());
    }

    /// <summary>The maze's rectangle in screen pixels, and the bottom of the lives and fruit rows below it.</summary>
    private (Vector2 Min, Vector2 Max, float RowsBottom) MazeOnScreen()
    {
        var camera = Camera2D.Main!;
        var data = Round!.pStageMaze!.Data!;
        var min = camera.WorldToScreenPoint(Vector3.Zero);
        var max = camera.WorldToScreenPoint(new Vector3(data.m_nWidth, data.m_nHeight, 0));
        // The rows hang below world y 0, so their lower edge lies at minus their height.
        var rows = camera.WorldToScreenPoint(new Vector3(0, -Round.pStageMaze.RowsHeight(), 0));
        return (min, max, rows.Y);
    }

    /// <summary>
    /// Screen y grows upwards from 0 at the bottom edge. On a window 400 wide, x may run from -0.5
    /// to 400.5, and the maze must span at least 399 pixels unless the rows reach the bottom.
    /// </summary>
    private void AssertInsideAndFitted((Vector2 Min, Vector2 Max, float RowsBottom) maze)
    {
        const float Slack = 0.5f;
        var screen = Host.Screen;
        Assert.InRange(maze.Min.X, -Slack, screen.Width + Slack);
        Assert.InRange(maze.Max.X, -Slack, screen.Width + Slack);
        Assert.InRange(maze.Max.Y, -Slack, screen.Height + Slack);
        Assert.InRange(maze.RowsBottom, -Slack, screen.Height + Slack);

        // Fitted: the maze spans the width, or the height left below the top band.
        Assert.True(maze.Max.X - maze.Min.X >= screen.Width - 1 || maze.RowsBottom <= Slack, $"maze {maze} on {screen.Width} x {screen.Height}");
    }
}
