/*
 * Runs particle emitters and trails in a headless host and checks what they have alive and what
 * they draw. Each test creates the host first, then a game object with the component, advances
 * frames, and reads either a count or the commands that CollectDraws writes to a list. Expected
 * values follow from frame length times frame count, so changing either means working out the
 * ranges again.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.Tests.Rendering;

public class ParticleAndTrailTests
{
    private static Vector2[] RunBurst(int seed)
    {
        var host = EngineHost.CreateHeadless(seed);
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        // With steady emission off, the burst of 20 is the only source of particles, so the
        // returned corners depend on the seed and the ten frames alone.
        emitter.Emitting = false;
        emitter.Emit(20);
        host.RunFrames(10);
        var list = new DrawList();
        emitter.CollectDraws(list);
        return list.Commands.ToArray().Select(c => c.P0).ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Assert.Equal(RunBurst(7), RunBurst(7));
        Assert.NotEqual(RunBurst(7), RunBurst(8));
    }

    [Fact]
    public void Particles_fall_under_gravity_fade_and_die_at_the_end_of_their_life()
    {
        var host = EngineHost.CreateHeadless();
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        emitter.Emitting = false;
        emitter.LifetimeMin = emitter.LifetimeMax = 0.5f;
        emitter.SpeedMin = emitter.SpeedMax = 0f;
        emitter.Gravity = new Vector2(0, -10);
        emitter.StartColor = Color.White;
        emitter.EndColor = Color.White.WithAlpha(0f);
        emitter.Emit(3);

        host.RunFrames(15);
        var list = new DrawList();
        emitter.CollectDraws(list);
        Assert.Equal(3, list.Count);
        var c = list.Commands[0];
        // At 1/60 s a frame, 15 frames make 0.25 s. The exact fall is 10 x 0.25² / 2 = 0.3125, and
        // adding up speed frame by frame gives about 0.333, so the range admits both. Half the
        // life of 0.5 s has passed, hence an alpha near 0.5.
        Assert.InRange((c.P0.Y + c.P2.Y) / 2f, -0.4f, -0.3f);
        Assert.InRange(c.Color.A, 0.45f, 0.55f);

        // 15 + 16 = 31 frames make about 0.517 s, just past the life of 0.5 s.
        host.RunFrames(16);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Rate_emits_over_time_up_to_the_capacity()
    {
        var host = EngineHost.CreateHeadless();
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        emitter.Rate = 60;
        emitter.LifetimeMin = emitter.LifetimeMax = 10f;
        emitter.MaxParticles = 50;

        host.RunFrames(30);
        // 60 a second over half a second gives 30; the range leaves room for a particle or two not
        // yet due.
        Assert.InRange(emitter.AliveCount, 28, 30);
        host.RunFrames(60);
        // Ninety frames would emit 90, and with a life of 10 s none has died, so only the capacity
        // can hold the count at 50.
        Assert.Equal(50, emitter.AliveCount);
    }

    [Fact]
    public void A_trail_keeps_recent_points_and_narrows_from_the_object_to_its_tail()
    {
        var host = EngineHost.CreateHeadless();
        var trail = new GameObject("hero").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.01f;
        for (var i = 0; i < 20; i++)
        {
            // Each step of 0.1 is well over the minimum distance of 0.01, so every frame can add a
            // point and only age limits their number.
            trail.Transform.LocalPosition = new Vector3(i * 0.1f, 0, 0);
            host.RunFrame(0.05);
        }

        // Ten frames of 0.05 s fit in the half-second the points live.
        Assert.InRange(trail.PointCount, 10, 11);
        var list = new DrawList();
        trail.CollectDraws(list);
        // Ten points joined in a row make nine segments. The first command is the one at the
        // object and the last is the tail.
        Assert.True(list.Count >= 9);
        var head = list.Commands[0];
        var tail = list.Commands[list.Count - 1];
        // P3 to P0 is the edge of the head segment at the object, where the width is StartWidth;
        // P1 to P2 is the far edge of the last segment, close to EndWidth.
        Assert.Equal(1f, Vector2.Distance(head.P3, head.P0), 2);
        Assert.True(Vector2.Distance(tail.P1, tail.P2) < 0.15f);
        Assert.True(head.Color.A > tail.Color.A);
    }

    [Fact]
    public void A_trail_that_stops_emitting_empties_as_its_points_age()
    {
        var host = EngineHost.CreateHeadless();
        var trail = new GameObject("hero").AddComponent<TrailRenderer>();
        for (var i = 0; i < 5; i++)
        {
            trail.Transform.LocalPosition = new Vector3(i, 0, 0);
            host.RunFrame(0.05);
        }

        trail.Emitting = false;
        // Forty frames of 0.05 s are two seconds without new points, which has to outlast the
        // trail's default Time, left unset here.
        host.RunFrames(40, 0.05);

        Assert.Equal(0, trail.PointCount);
    }
}
