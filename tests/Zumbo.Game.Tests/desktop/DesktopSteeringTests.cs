/*
 * Feeds scripted keys and mouse moves to a real round and checks where the hero goes. A test runs
 * frames until play, or a chosen banner phase, has come, gives its input and then runs on until
 * the hero reaches a cell or takes a direction. The expected cells are worked out from the maze
 * with WallAhead and NextJunction, not written as fixed numbers. RunUntil returns false when its
 * frames run out, so each wait is asserted.
 */
using System.Numerics;
using Raylib_cs;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Desktop;

/// <summary>Steering the classic round's hero with the window's keys and mouse, as a player does.</summary>
public sealed class DesktopSteeringTests : DesktopRoundTestBase
{
    /// <summary>
    /// Null until the round, its level manager and the banner exist, so a wait can poll it from the
    /// first frame.
    /// </summary>
    private TextReady? Ready => Round?.pLevelManager?.textReady as TextReady;

    [Theory]
    [InlineData(KeyboardKey.Right)]
    [InlineData(KeyboardKey.D)]
    public void Held_right_runs_to_the_corridors_right_wall_and_stays_there(KeyboardKey key)
    {
        Assert.True(RunUntil(() => Playing));
        var wall = WallAhead(Hero.crtCellId, DirectionVector2.right);
        Source.Hold(key);
        Frame();
        var x = Hero.Position.X;
        // A plain loop instead of RunUntil, because the position is checked after each frame: x
        // may stand still but must not fall.
        for (var i = 0; i < 600 && Hero.crtCellId != wall; i++)
        {
            Frame();
            Assert.True(Hero.Position.X >= x, $"the hero turned back at x = {Hero.Position.X}");
            x = Hero.Position.X;
        }

        Assert.Equal(wall, Hero.crtCellId);
        // Three seconds more with the key still down: pushing against the wall must neither move
        // the hero nor turn it.
        Frames(180);
        Assert.Equal(wall, Hero.crtCellId);
        Assert.Equal(EZumboStateTypes.WAITING, Hero.CurrentState);
    }

    [Fact]
    public void A_mouse_drag_to_the_right_runs_the_hero_to_the_right_wall()
    {
        Assert.True(RunUntil(() => Playing));
        var wall = WallAhead(Hero.crtCellId, DirectionVector2.right);
        Source.Mouse = new Vector2(200, 500);
        Source.MouseDown = true;
        // Each frame reads the pointer before it moves on by 12 pixels. The button is therefore
        // seen down from x = 200 to 308, and the last position, 320, is read with the button
        // already up.
        for (var i = 1; i <= 10; i++)
        {
            Frame();
            Source.Mouse = new Vector2(200 + (i * 12), 500);
        }

        Source.MouseDown = false;
        Assert.True(RunUntil(() => Hero.crtCellId == wall, 600));
        Frames(180);
        Assert.Equal(wall, Hero.crtCellId);
    }

    [Fact]
    public void Taps_of_down_and_right_turn_at_the_next_junctions_and_the_hero_keeps_going()
    {
        Assert.True(RunUntil(() => Playing));
        // The hero starts out to the left, so the first way down is sought in that direction.
        var down = NextJunction(Hero.crtCellId, DirectionVector2.left, DirectionVector2.down);
        Tap(KeyboardKey.Down);
        Assert.True(RunUntil(() => Hero.crtDirection == DirectionVector2.down, 600));
        // The direction changes only at the turn, so the cell at this moment shows which junction
        // was used.
        Assert.Equal(down, Hero.crtCellId);

        // Right is given once the hero has left the junction it turned at, so it is kept for the next one.
        var right = NextJunction(down, DirectionVector2.down, DirectionVector2.right);
        Assert.True(RunUntil(() => Hero.crtCellId != down, 600));
        Tap(KeyboardKey.Right);
        Assert.True(RunUntil(() => Hero.crtDirection == DirectionVector2.right, 600));
        Assert.Equal(right, Hero.crtCellId);

        var wall = WallAhead(right, DirectionVector2.right);
        Assert.True(RunUntil(() => Hero.crtCellId == wall && Hero.CurrentState == EZumboStateTypes.WAITING, 900));
        Frames(120);
        Assert.Equal(wall, Hero.crtCellId);
    }

    [Fact]
    public void The_corner_above_the_left_power_pellet_is_left_with_right()
    {
        Assert.True(RunUntil(() => Playing));
        var pellet = WallAhead(Hero.crtCellId, DirectionVector2.left);
        Source.Hold(KeyboardKey.Left);
        Assert.True(RunUntil(() => Hero.crtCellId == pellet && Hero.CurrentState == EZumboStateTypes.WAITING, 900));
        // Left is let go before Up is tapped, so a held key cannot compete with the turn.
        Source.Release(KeyboardKey.Left);

        var corner = WallAhead(pellet, DirectionVector2.up);
        Tap(KeyboardKey.Up);
        Assert.True(RunUntil(() => Hero.crtCellId == corner && Hero.CurrentState == EZumboStateTypes.WAITING, 600));

        var wall = WallAhead(corner, DirectionVector2.right);
        Source.Hold(KeyboardKey.Right);
        Assert.True(RunUntil(() => Hero.crtCellId == wall, 900));
    }

    [Fact]
    public void A_tap_released_before_the_next_frame_still_steers()
    {
        Assert.True(RunUntil(() => Playing));
        var wall = WallAhead(Hero.crtCellId, DirectionVector2.right);
        // The key is up again before any frame reads the input, so the press itself has to be
        // remembered, not just the held state.
        Source.PressAndRelease(KeyboardKey.Right);
        Assert.True(RunUntil(() => Hero.crtDirection == DirectionVector2.right, 3));
        Assert.True(RunUntil(() => Hero.crtCellId == wall, 600));
    }

    [Theory]
    [InlineData(TextReady.EStates.IDLE_PLAYER_ONE, KeyboardKey.Right)]
    [InlineData(TextReady.EStates.IDLE, KeyboardKey.Right)]
    [InlineData(TextReady.EStates.IDLE_PLAYER_ONE, KeyboardKey.D)]
    public void A_key_held_through_the_banners_moves_the_hero_its_way_on_the_frame_play_starts(TextReady.EStates phase, KeyboardKey key)
    {
        Assert.True(RunUntil(() => Ready?.crtState == phase));
        // The key is never released, so it still counts when play starts, even if it went down
        // during PLAYER ONE, when a mere tap is dropped.
        Source.Hold(key);
        var start = Hero.Position.X;
        Assert.True(RunUntil(() => Playing));
        // No frame runs between the start of play and this check. The five frames after it show
        // that the direction also lasts.
        Assert.Equal(DirectionVector2.right, Hero.crtDirection);
        Frames(5);
        Assert.Equal(DirectionVector2.right, Hero.crtDirection);
        Assert.True(Hero.Position.X > start, $"the hero is at x = {Hero.Position.X}, from {start}");
    }

    [Fact]
    public void A_key_held_since_before_the_round_showed_moves_the_hero_its_way_when_play_starts()
    {
        Source.Hold(KeyboardKey.Right);
        // The hero must exist before its start position can be read; the key has been down since
        // before that.
        Assert.True(RunUntil(() => Ready != null && Round?.pZumbo != null));
        var start = Hero.Position.X;
        Assert.True(RunUntil(() => Playing));
        Assert.Equal(DirectionVector2.right, Hero.crtDirection);
        Frames(5);
        Assert.True(Hero.Position.X > start, $"the hero is at x = {Hero.Position.X}, from {start}");
    }

    // READY keeps the last direction for the start; while PLAYER ONE shows, before READY, directions are dropped.
    [Theory]
    [InlineData(TextReady.EStates.IDLE_PLAYER_ONE, false)]
    [InlineData(TextReady.EStates.IDLE, true)]
    public void The_last_direction_given_during_ready_is_taken_when_play_starts(TextReady.EStates phase, bool taken)
    {
        Assert.True(RunUntil(() => Ready?.crtState == phase));
        Tap(KeyboardKey.Up);
        Tap(KeyboardKey.Left);
        Tap(KeyboardKey.Right);
        // Three taps take six frames, and this makes sure that all of them fell before play began.
        Assert.False(Playing);
        var start = Hero.Position.X;
        Assert.True(RunUntil(() => Playing));
        Frames(30);
        // Left is the way the hero goes without input, so it shows that the taps were dropped.
        // Right shows that the last of the three won over Up and Left.
        Assert.Equal(taken ? DirectionVector2.right : DirectionVector2.left, Hero.crtDirection);
        Assert.Equal(taken, Hero.Position.X > start);
    }
}
