/*
 * Plays a random scene twice from one seed and compares a text digest of the outcome, so the order
 * of updates, routines and delayed calls must repeat too. Walker and Spark draw only from their
 * host's Random, which they share: one draw more or less, or in another order, shifts the values
 * that follow and shows in the digest.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;

namespace Zumbo.Engine.Tests.Hosting;

public class HeadlessDeterminismTests
{
    /// <summary>Wanders at random, sometimes spawns a short-lived child, and reports through a routine.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Static, so all walkers add to one value; Run must reset it before making them.
        /// </summary>
        public static long Checksum { get; set; }

        private Vector3 m_velocity;

        protected override void Start()
        {
            var random = GameObject.Host.Random;
            m_velocity = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), 0);
            StartRoutine(Pulse());
        }

        protected internal override void Update()
        {
            var random = GameObject.Host.Random;
            Transform.LocalPosition += m_velocity * GameTime.DeltaTime;
            if (random.Range(0, 100) == 0)
            {
                m_velocity = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), 0);
            }

            // The draw comes before the child count, so it is made each frame whether or not there
            // is room for a spark.
            if (random.Range(0, 400) == 0 && Transform.ChildCount < 3)
            {
                var spark = new GameObject("spark", Transform);
                spark.AddComponent<Spark>();
            }
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return new WaitForSeconds(GameObject.Host.Random.Range(0.1f, 1f));
                // Multiplying by 31 before adding makes the order in which walkers pulse count,
                // not just the sum.
                Checksum = (Checksum * 31) + (long)(Transform.Position.X * 1000) + GameTime.FrameCount;
            }
        }
    }

    private sealed class Spark : Behaviour
    {
        protected override void Start() => Invoke("fade", () => GameObject.Destroy(GameObject), GameObject.Host.Random.Range(0.05f, 0.5f));
    }

    private static string Run(int seed)
    {
        var host = EngineHost.CreateHeadless(seed);
        Walker.Checksum = 0;
        for (var i = 0; i < 40; i++)
        {
            new GameObject($"walker{i}").AddComponent<Walker>();
        }

        host.RunFrames(10_000, 1 / 60.0);
        // The R format keeps the full float value, so even a last-bit difference between runs
        // shows.
        var positions = host.Scenes.ActiveScene.Roots.Select(r => $"{r.Name}:{r.Transform.LocalPosition.X:R},{r.Transform.LocalPosition.Y:R}/{r.Transform.ChildCount}");
        return $"{Walker.Checksum}|{GameTime.FrameCount}|{string.Join(";", positions)}";
    }

    [Fact]
    public void TenThousandFramesRepeatExactlyForTheSameSeed()
    {
        var first = Run(1234);
        Assert.Equal(first, Run(1234));
        Assert.NotEqual(first, Run(4321));
        Assert.Contains("|10000|", first);
    }
}
