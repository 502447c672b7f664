/*
 * Times a host frame under a steady tween load: setup starts endlessly looping tweens and
 * sequences once, so each measured call only advances the host by 1/60 s and starts nothing
 * itself.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;

namespace Zumbo.Bench;

/// <summary>
/// A host frame with 200 running tweens (endless yoyo loops on transforms and floats) and 20 looping sequences
/// of three steps with a callback. Running tweens must not allocate.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBench
{
    private EngineHost m_host = null!;
    private float[] m_values = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = EngineHost.CreateHeadless();
        m_values = new float[100];
        for (var i = 0; i < 100; i++)
        {
            // The lambdas below need a copy per pass: they would all share i, which ends at 100,
            // one past the last index of m_values.
            var index = i;
            var go = new GameObject("t" + i);
            go.Transform.TweenLocalPosition(new Vector3(i, 5, 0), 1f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            Tweens.To(() => m_values[index], v => m_values[index] = v, 10f, 0.5f + (i % 5 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
        }

        var calls = 0;
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("s" + i);
            // One pass lasts 0.2 + 0.2 + 0.3 = 0.7 s, so the callback comes round about every 42
            // frames.
            Tweens.Sequence()
                .Append(go.Transform.TweenScale(1.2f, 0.2f))
                .Append(go.Transform.TweenScale(1f, 0.2f))
                .AppendInterval(0.3f)
                .AppendCallback(() => calls++)
                .SetLoops(-1, LoopType.Restart);
        }

        // Keeps the work of the first frames out of the measurement.
        m_host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Shutdown();

    [Benchmark]
    public void RunningTweensFrame() => m_host.RunFrame(1 / 60.0);
}
