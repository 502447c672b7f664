/*
 * Tests pieces of the fireworks game by passing times, angles and positions straight to them,
 * without running a round. The power bar and the fire trap are stepped with chosen time slices
 * that fall just before and just after their limits. The camera controller is given a hero
 * position through a delegate, and its viewport, offset and following are computed from that.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Minigames.Fireworks;

namespace Zumbo.Game.Tests.Minigames;

/// <summary>The fireworks game's parts alone: the launch by angle, the power bar, the fire trap's cycle, the camera.</summary>
public sealed class FireworksPartsTests
{
    /// <summary>
    /// The factor is the distance from 180 degrees divided by 180: 90 gives 0.5 and so does 270.
    /// The sign is positive below 180 and negative from exactly 180 on.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(90f, 0.5f, 1f)]
    [InlineData(179.99f, 0.0000556f, 1f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, 0.5f, -1f)]
    public void The_launch_factor_and_the_spin_sign_follow_the_angle(float degrees, float factor, float sign)
    {
        Assert.Equal(factor, FireworksZumbo.LaunchFactor(degrees), 4);
        Assert.Equal(sign, FireworksZumbo.SpinSign(degrees));
    }

    [Fact]
    public void The_power_bar_runs_full_to_empty_and_a_new_pellet_fills_it_again()
    {
        var ended = 0;
        var bar = new FireworksPowerUpSlider(null, () => ended++);

        bar.Init(3);
        Assert.True(bar.isActive && bar.IsPowerPelletActive());
        bar.DecreaseSlider(1.5f);
        Assert.Equal(1.5f, bar.currentDuration, 4);
        // Refilling sets the bar to 3 rather than adding to the 1.5 left.
        bar.Init(3);
        Assert.Equal(3, bar.currentDuration);
        // 2.9 leaves 0.1, so the bar is still running; the next 0.2 passes zero and calls back
        // once.
        bar.DecreaseSlider(2.9f);
        Assert.Equal(0, ended);
        bar.DecreaseSlider(0.2f);

        Assert.Equal(1, ended);
        Assert.False(bar.isActive || bar.IsPowerPelletActive());
        // A decrease after the end must not call back again.
        bar.DecreaseSlider(1);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_fire_trap_is_off_three_seconds_changes_burns_three_seconds_and_changes_back()
    {
        // The host is created before the first GameObject.
        EngineHost.CreateHeadless();
        var trap = new GameObject("trap").AddComponent<FireworksFireOnOffModifier>();
        trap.InitData(new Modifier(ModifierId.Spike, new Effect(EffectType.Time, -3)));
        var seen = new List<string> { trap.fireOnOffState + " " + trap.CurrentTrigger };

        // 2.9 + 0.2 = 3.1 crosses the three-second limit, and 0.5 more completes the change; the
        // second half repeats this for burning. The starting state is recorded too, giving seven
        // entries for six ticks.
        foreach (var dt in new[] { 2.9f, 0.2f, 0.5f, 2.9f, 0.2f, 0.5f })
        {
            trap.Tick(dt);
            seen.Add(trap.fireOnOffState + " " + trap.CurrentTrigger);
        }

        Assert.Equal(["OFF OFF", "OFF OFF", "NONE OFF_ON", "ON ON", "ON ON", "NONE ON_OFF", "OFF OFF"], seen);
    }

    [Theory]
    [InlineData(1000, 1330, true)]
    [InlineData(1000, 1500, true)]
    [InlineData(1000, 1780, false)]
    public void The_camera_takes_the_narrow_viewport_up_to_a_height_of_one_and_a_half_widths(int width, int height, bool narrow)
    {
        var host = EngineHost.CreateHeadless();
        host.Screen.Resize(width, height);
        var camera = new GameObject("cam").AddComponent<Camera2D>();
        var controller = new FireworksCameraController(camera, () => new Vector2(14, 6));

        controller.UpdateCameraViewPort(host.Screen, 15, new Vector2(14, 13.5f));

        Assert.Equal(narrow ? new ViewportRect(0.101f, 0, 0.8f, 1) : ViewportRect.Full, camera.Viewport);
        Assert.Equal(15, camera.OrthographicSize);
        // The offset is the camera start minus the hero: (14, 13.5) - (14, 6) = (0, 7.5).
        Assert.Equal(new Vector2(0, 7.5f), controller.offset);
    }

    [Fact]
    public void The_camera_follows_the_hero_up_by_an_eighth_of_the_way_and_never_down()
    {
        EngineHost.CreateHeadless();
        // The delegate reads this variable at each call, so assigning it moves the hero.
        var hero = new Vector2(14, 6);
        var camera = new GameObject("cam").AddComponent<Camera2D>();
        var controller = new FireworksCameraController(camera, () => hero);
        // Before the viewport is set up, LateUpdate must leave the position alone.
        controller.LateUpdate();
        Assert.Equal(Vector2.Zero, controller.Position);

        controller.UpdateCameraViewPort(EngineHost.Current.Screen, 15, new Vector2(14, 13.5f));
        hero = new Vector2(20, 14);
        controller.LateUpdate();
        // The target height is 14 + 7.5 = 21.5, which is 8 above 13.5, and an eighth of that is 1.
        // The x stays 14 although the hero moved to 20.
        Assert.Equal(new Vector2(14, 13.5f + 1), controller.Position);

        hero = new Vector2(3, -20);
        controller.LateUpdate();
        // The hero's fall puts the target at -12.5, below the camera, so the position does not
        // change.
        Assert.Equal(new Vector2(14, 14.5f), controller.Position);
    }
}
