/*
 * Tests PhysicsWorld2D through bodies and trigger zones whose results can be worked out by hand.
 * Most trigger tests start from StillPair, change a position, size or flag, call Step, and compare
 * the notices gathered by Log in order. Changes take effect in the next Step, so the number of
 * steps between them matters. The remaining tests check forces, gravity, rotation and torque by
 * simple arithmetic.
 */
using System.Numerics;
using Zumbo.Engine.Physics2D;

namespace Zumbo.Engine.Tests.Physics2D;

public class PhysicsWorld2DTests
{
    private const float Step = 1f / 60;

    /// <summary>
    /// Turns a body's trigger events into lines of text, so one comparison covers which notices
    /// came, how many and in what order.
    /// </summary>
    private sealed class Log
    {
        public readonly List<string> Lines = [];

        public void Watch(PhysicsBody2D body)
        {
            body.TriggerEntered += c => Lines.Add("enter " + c.ZoneTag);
            body.TriggerStayed += c => Lines.Add("stay " + c.ZoneTag);
            body.TriggerExited += c => Lines.Add("exit " + c.ZoneTag);
        }
    }

    /// <summary>
    /// Puts the body at the origin without gravity, so nothing moves unless a test moves it. The
    /// log is attached before the first step and so misses no entry.
    /// </summary>
    private static (PhysicsWorld2D World, PhysicsBody2D Body, TriggerZone2D Zone, Log Log) StillPair(Shape2D bodyShape, Shape2D zoneShape, Vector2 zoneAt)
    {
        var world = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var body = world.Add(new PhysicsBody2D(bodyShape, "hero"));
        var zone = world.Add(new TriggerZone2D(zoneShape, "zone") { Position = zoneAt });
        var log = new Log();
        log.Watch(body);
        return (world, body, zone, log);
    }

    /// <summary>
    /// The offsets sit close to the limit. Circles of radius 0.5 meet at distance 1, so 0.99
    /// overlaps and 1.01 does not. In the corner case the bounding boxes overlap, but the box
    /// corner at (0.45, 0.45) is about 0.64 from the circle's centre, beyond its radius of 0.5.
    /// </summary>
    public static TheoryData<string, Shape2D, Shape2D, Vector2, bool> Pairs => new()
    {
        { "circle in box", Shape2D.Circle(0.5f), Shape2D.Box(2, 2), new Vector2(1.2f, 0), true },
        { "circle off box corner", Shape2D.Circle(0.5f), Shape2D.Box(2, 2), new Vector2(1.45f, 1.45f), false },
        { "circle on circle", Shape2D.Circle(0.5f), Shape2D.Circle(0.5f), new Vector2(0.99f, 0), true },
        { "circle apart from circle", Shape2D.Circle(0.5f), Shape2D.Circle(0.5f), new Vector2(1.01f, 0), false },
        { "box on box", Shape2D.Box(1, 1), Shape2D.Box(1, 1), new Vector2(0.9f, 0.9f), true },
        { "box apart from box", Shape2D.Box(1, 1), Shape2D.Box(1, 1), new Vector2(1.1f, 0), false },
        { "box in circle", Shape2D.Box(1, 1), Shape2D.Circle(1), new Vector2(1.2f, 0), true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_pair_that_overlaps_is_entered_then_stayed_in(string name, Shape2D body, Shape2D zone, Vector2 zoneAt, bool overlaps)
    {
        var (world, _, _, log) = StillPair(body, zone, zoneAt);

        world.Step(Step);
        // The second step tells entering from staying: an overlap that lasts is reported as a
        // stay, not as another entry.
        world.Step(Step);

        Assert.True(overlaps ? log.Lines.SequenceEqual(["enter zone", "stay zone"]) : log.Lines.Count == 0, name + ": " + string.Join(", ", log.Lines));
    }

    [Fact]
    public void Leaving_a_zone_is_told_once()
    {
        var (world, body, _, log) = StillPair(Shape2D.Circle(0.5f), Shape2D.Box(2, 2), Vector2.Zero);
        world.Step(Step);

        body.Position = new Vector2(5, 0);
        world.Step(Step);
        // One more step outside the zone shows that the exit is not repeated.
        world.Step(Step);

        Assert.Equal(["enter zone", "exit zone"], log.Lines);
    }

    [Fact]
    public void The_zone_side_hears_the_body_tag()
    {
        var (world, _, zone, _) = StillPair(Shape2D.Circle(0.5f), Shape2D.Box(2, 2), Vector2.Zero);
        var heard = new List<string>();
        zone.Entered += c => heard.Add(c.BodyTag);

        world.Step(Step);

        Assert.Equal(["hero"], heard);
    }

    [Fact]
    public void A_moved_zone_is_entered_where_it_now_is()
    {
        var (world, _, zone, log) = StillPair(Shape2D.Circle(0.5f), Shape2D.Box(1, 1), new Vector2(10, 0));
        // Lets the world step with the zone far away first, so a place remembered from then would
        // make the later entry fail.
        world.Step(Step);
        Assert.Empty(log.Lines);

        zone.Position = Vector2.Zero;
        world.Step(Step);

        Assert.Equal(["enter zone"], log.Lines);
    }

    [Fact]
    public void A_grown_zone_reaches_a_body_it_missed_and_a_shrunk_one_lets_it_go()
    {
        // The zone's near edge is at 2.2 - 1.1 = 1.1, out of reach of a circle of radius 0.5. At 5
        // wide the edge moves to -0.3 and covers the body's centre; shrinking it back ends the
        // overlap.
        var (world, _, zone, log) = StillPair(Shape2D.Circle(0.5f), Shape2D.Box(2.2f, 2.2f), new Vector2(2.2f, 0));
        world.Step(Step);
        Assert.Empty(log.Lines);

        zone.Resize(new Vector2(5, 5));
        world.Step(Step);
        zone.Resize(new Vector2(2.2f, 2.2f));
        world.Step(Step);

        Assert.Equal(["enter zone", "exit zone"], log.Lines);
    }

    [Fact]
    public void A_disabled_zone_lets_go_and_is_entered_again_when_enabled()
    {
        var (world, _, zone, log) = StillPair(Shape2D.Circle(0.5f), Shape2D.Box(2, 2), Vector2.Zero);
        world.Step(Step);

        // Disabling counts as leaving, told in the next step and once only. After enabling, the
        // overlap is new, so it is an entry and not a stay.
        zone.Enabled = false;
        world.Step(Step);
        world.Step(Step);
        zone.Enabled = true;
        world.Step(Step);

        Assert.Equal(["enter zone", "exit zone", "enter zone"], log.Lines);
    }

    [Fact]
    public void A_fast_fall_cannot_pass_a_thin_zone()
    {
        var world = new PhysicsWorld2D();
        // At 3000 units per second one step covers 50, from y = 10 to about -40. Neither end
        // touches the zone at y = 0, so the entry can only be found by testing the path between
        // them.
        var body = world.Add(new PhysicsBody2D(Shape2D.Circle(0.5f), "hero") { Position = new Vector2(0, 10), Velocity = new Vector2(0, -3000) });
        world.Add(new TriggerZone2D(Shape2D.Box(40, 0.01f), "laser"));
        var log = new Log();
        log.Watch(body);

        world.Step(Step);

        Assert.True(body.Position.Y < -30);
        // The exit is not told in this step, although the body already ends far below the zone.
        Assert.Equal(["enter laser"], log.Lines);
    }

    [Fact]
    public void A_body_out_of_the_simulation_stays_put_keeps_its_velocity_and_leaves_its_zones()
    {
        var (world, body, _, log) = StillPair(Shape2D.Circle(0.5f), Shape2D.Box(2, 2), Vector2.Zero);
        world.Gravity = new Vector2(0, -10);
        body.Velocity = new Vector2(1, 2);
        body.AngularVelocity = 90;
        world.Step(Step);
        // Taken after a step with gravity, so these are the values the body must hold while it is
        // out of the simulation.
        var at = body.Position;
        var velocity = body.Velocity;

        body.Simulated = false;
        // Given while the body is out of the simulation, this must neither act now nor be saved
        // for its return.
        body.AddForce(new Vector2(0, 1000));
        world.Step(Step);
        world.Step(Step);

        Assert.Equal(at, body.Position);
        Assert.Equal(velocity, body.Velocity);
        Assert.Equal(90, body.AngularVelocity);
        Assert.Equal(["enter zone", "exit zone"], log.Lines);

        body.Simulated = true;
        world.Step(Step);
        // The force added while out of the simulation was dropped: only gravity acts.
        Assert.Equal(velocity.Y - (10 * Step), body.Velocity.Y, 4);
    }

    [Fact]
    public void A_force_acts_once_on_the_next_step()
    {
        var world = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var body = world.Add(new PhysicsBody2D(Shape2D.Circle(0.5f)) { Mass = 2 });

        body.AddForce(new Vector2(0, 60));
        body.AddForce(new Vector2(30, 0));
        // Adding a force leaves the velocity alone until the next step.
        Assert.Equal(Vector2.Zero, body.Velocity);
        world.Step(Step);
        var after = body.Velocity;
        world.Step(Step);

        // The two forces add up and are divided by the mass: 30 / 2 = 15 and 60 / 2 = 30 units per
        // second squared, each times the step.
        Assert.Equal(15 * Step, after.X, 4);
        Assert.Equal(30 * Step, after.Y, 4);
        // With no gravity, an unchanged velocity shows that the forces were cleared after one
        // step.
        Assert.Equal(after, body.Velocity);
    }

    [Fact]
    public void Gravity_scale_zero_hangs_still_and_two_pulls_twice_as_hard()
    {
        var world = new PhysicsWorld2D { Gravity = new Vector2(0, -10) };
        var still = world.Add(new PhysicsBody2D(Shape2D.Circle(0.5f)) { GravityScale = 0 });
        var heavy = world.Add(new PhysicsBody2D(Shape2D.Circle(0.5f)) { GravityScale = 2 });

        world.Step(0.5f);

        Assert.Equal(Vector2.Zero, still.Position);
        // -10 times a scale of 2 over half a second gives -10.
        Assert.Equal(-10, heavy.Velocity.Y, 4);
    }

    /// <summary>
    /// Up is (-sin, cos) of the rotation in degrees, so 90 degrees points it to the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, 1f, 0f)]
    public void Up_turns_anticlockwise_with_the_rotation(float degrees, float x, float y)
    {
        var body = new PhysicsBody2D(Shape2D.Circle(1)) { Rotation = degrees };

        Assert.Equal(x, body.Up.X, 4);
        Assert.Equal(y, body.Up.Y, 4);
    }

    [Fact]
    public void A_torque_impulse_spins_the_body_and_rotation_wraps()
    {
        var world = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var body = world.Add(new PhysicsBody2D(Shape2D.Circle(1)) { Inertia = 1, Rotation = 350 });

        // The impulse is in radians and the body's angles are in degrees: -pi/2 over an inertia of
        // 1 is -90 degrees per second, and one second takes 350 to 260.
        body.AddTorqueImpulse(-MathF.PI / 2);
        world.Step(1);

        Assert.Equal(-90, body.AngularVelocity, 3);
        Assert.Equal(260, body.Rotation, 3);
    }

    [Fact]
    public void A_handler_that_removes_a_zone_silences_its_later_notices()
    {
        var world = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var body = world.Add(new PhysicsBody2D(Shape2D.Circle(0.5f), "hero"));
        var first = world.Add(new TriggerZone2D(Shape2D.Box(2, 2), "first"));
        var second = world.Add(new TriggerZone2D(Shape2D.Box(2, 2), "second"));
        var heard = new List<string>();
        body.TriggerEntered += c =>
        {
            heard.Add(c.ZoneTag);
            // Removes whichever zone has not been heard yet, so the test does not depend on the
            // order of notices. Both zones overlap the body in the same step, so the second notice
            // must be dropped even though its overlap was real when the step began.
            world.Remove(c.Zone == first ? second : first);
        };

        world.Step(Step);

        Assert.Single(heard);
    }
}
