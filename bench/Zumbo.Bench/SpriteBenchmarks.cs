using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;

namespace Zumbo.Bench;

/// <summary>One frame of 2,000 moving sprites: building and sorting the draw commands, and a whole host frame.</summary>
[MemoryDiagnoser]
public class SpriteBenchmarks
{
    private const int SpriteCount = 2000;
    private readonly Transform[] m_transforms = new Transform[SpriteCount];
    private EngineHost m_host = null!;
    private RenderSystem m_render = null!;
    private float m_time;

    [GlobalSetup]
    public void Setup()
    {
        m_host = EngineHost.CreateHeadless(seed: 3);
        m_render = new RenderSystem(new NullRenderBackend());
        m_host.AddSystem(m_render);
        new GameObject("camera").AddComponent<Camera2D>().OrthographicSize = 10;
        var pixels = new byte[64 * 64 * 4];
        var atlas = new Texture("atlas", 64, 64, pixels);
        var sprites = new[]
        {
            new Sprite("a", atlas, new RectInt(0, 0, 32, 32), new Vector2(0.5f, 0.5f)),
            new Sprite("b", atlas, new RectInt(32, 0, 32, 32), new Vector2(0.5f, 0.5f)),
        };
        for (var i = 0; i < SpriteCount; i++)
        {
            var go = new GameObject("s");
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprites[i % 2];
            sr.SortingLayer = (short)(i % 4);
            sr.SortingOrder = (short)(i % 17);
            sr.FlipX = i % 3 == 0;
            m_transforms[i] = go.Transform;
        }

        // Grow the list's buffers once, as the first frames of a run do.
        MoveAndBuild();
        m_host.RunFrame(1.0 / 60.0);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Shutdown();

    /// <summary>Moves every sprite, then collects, camera-transforms and sorts the frame's commands.</summary>
    [Benchmark]
    public int MoveAndBuild()
    {
        Move();
        m_render.Build(m_host);
        return m_render.DrawList.Count;
    }

    /// <summary>A whole host frame (behaviour phases, routines, render to the null backend).</summary>
    [Benchmark]
    public int MoveAndRunFrame()
    {
        Move();
        m_host.RunFrame(1.0 / 60.0);
        return m_render.DrawList.Count;
    }

    private void Move()
    {
        m_time += 1f / 60f;
        for (var i = 0; i < m_transforms.Length; i++)
        {
            var t = m_transforms[i];
            t.LocalPosition = new Vector3(MathF.Sin(m_time + i) * 8f, MathF.Cos((m_time * 0.7f) + i) * 8f, 0);
            t.LocalRotation = (m_time * 40f) + i;
        }
    }
}
