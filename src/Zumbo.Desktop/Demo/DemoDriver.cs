/*
 * Runs the demo scene frame by frame. The scene first registers its camera, glows, pellets, hero
 * and spark emitter here, and until then the parts that depend on them do nothing. Each Update
 * handles quit, pause and click input, then moves the glows, then the hero, which eats pellets on
 * its way, and last restores pellets eaten long enough ago. Pausing only sets the host's time
 * scale and swaps materials, so input is still read and the same key resumes.
 */
using System.Numerics;
using Zumbo.Engine.Audio;
using Zumbo.Engine.Input;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Desktop.Demo;

/// <summary>Moves the demo's glows and hero, hides and restores pellets, and answers clicks and keys.</summary>
public sealed class DemoDriver : Behaviour
{
    private const float HeroSpeed = 5f;
    private const float PelletRegrowSeconds = 4f;

    /// <summary>
    /// Motion holds the home point in X and Y, the angular speed in Z and the phase in W.
    /// </summary>
    private readonly List<(Transform Transform, SpriteRenderer Renderer, Vector4 Motion)> m_glows = new();
    /// <summary>
    /// EatenAt is the scene time at which the pellet was hidden, or -1 while it is showing.
    /// </summary>
    private readonly List<(SpriteRenderer Renderer, float EatenAt)> m_pellets = new();
    private Camera2D? m_camera;
    private AudioClip? m_spark;
    private Transform? m_hero;
    private Vector2[] m_path = Array.Empty<Vector2>();
    /// <summary>
    /// Index of the path point the hero last left; m_along is the distance covered from there
    /// towards the next point.
    /// </summary>
    private int m_segment;
    private float m_along;
    private bool m_paused;

    public ParticleEmitter? Sparks { get; set; }
    public int SpriteCount => m_glows.Count + m_pellets.Count + 2;
    public bool Paused => m_paused;

    public void Init(Camera2D camera)
    {
        m_camera = camera;
        m_spark = Synth.Clip("demo-spark", new Tone { Wave = Waveform.Square, Frequency = 620f, EndFrequency = 1240f, Duration = 0.14f, Envelope = Envelope.Blip, Volume = 0.3f, Duty = 0.25f });
    }

    protected override void Start()
    {
        // A short rising chime as the scene opens.
        var chime = Synth.Sequence("demo-chime", "C5:0.5 E5:0.5 G5:0.5 C6:1.5", 320f, new Tone { Wave = Waveform.Triangle, Envelope = Envelope.Pluck, Volume = 0.35f });
        GameObject.Host.Services.Get<AudioSystem>()?.PlayEffect(chime);
    }

    public void AddGlow(Transform transform, SpriteRenderer renderer, Vector4 motion) => m_glows.Add((transform, renderer, motion));

    public void AddPellet(SpriteRenderer renderer) => m_pellets.Add((renderer, -1f));

    /// <summary>
    /// The path needs at least one point, as the hero is placed on the first; with only one it
    /// stays there. The array is kept, not copied.
    /// </summary>
    public void SetHero(Transform hero, Vector2[] path)
    {
        m_hero = hero;
        m_path = path;
        hero.LocalPosition = new Vector3(path[0], 0);
    }

    protected override void Update()
    {
        var host = GameObject.Host;
        var input = host.Input;
        if (input.GetKeyDown(GameKey.Back))
        {
            host.RequestQuit();
        }

        if (input.GetKeyDown(GameKey.Pause))
        {
            SetPaused(!m_paused);
        }

        if (input.TouchPressed && m_camera != null && Sparks != null)
        {
            var world = m_camera.ScreenToWorldPoint(input.TouchPosition);
            Sparks.Transform.Position = world;
            Sparks.StartColor = DemoScene.SparkColours[host.Random.Range(0, DemoScene.SparkColours.Count)];
            Sparks.EndColor = ZumboTheme.Warn.WithAlpha(0f);
            Sparks.Emit(60);
            if (m_spark != null)
            {
                host.Services.Get<AudioSystem>()?.PlayEffect(m_spark);
            }
        }

        var time = host.Time.Time;
        var dt = host.Time.DeltaTime;
        MoveGlows(time);
        MoveHero(dt, time);
        RegrowPellets(time);
    }

    private void SetPaused(bool paused)
    {
        m_paused = paused;
        GameObject.Host.Time.TimeScale = paused ? 0f : 1f;

        // The paused world is shown drained of colour.
        var material = paused ? BlendMaterial.Greyscale : BlendMaterial.Normal;
        // Only the pellets, the tile meshes at or below this object and the hero's own sprite
        // change material; the glows keep theirs.
        foreach (var p in m_pellets)
        {
            p.Renderer.Material = material;
        }

        foreach (var r in GameObject.GetComponentsInChildren<TileMeshRenderer>())
        {
            r.Material = material;
        }

        if (m_hero != null && m_hero.GameObject.GetComponent<SpriteRenderer>() is { } body)
        {
            body.Material = material;
        }
    }

    private void MoveGlows(float time)
    {
        foreach (var (transform, _, m) in m_glows)
        {
            // Slow Lissajous drift around each glow's home point.
            var x = m.X + (MathF.Sin((time * m.Z) + m.W) * 1.6f);
            // Position comes from the absolute time, not from the last frame, so no error builds
            // up. A glow with home x 3 swings between 1.4 and 4.6.
            var y = m.Y + (MathF.Cos((time * m.Z * 0.7f) + (m.W * 1.3f)) * 1.2f);
            transform.LocalPosition = new Vector3(x, y, 0);
        }
    }

    private void MoveHero(float dt, float time)
    {
        if (m_hero == null || m_path.Length < 2)
        {
            return;
        }

        m_along += HeroSpeed * dt;
        while (true)
        {
            var a = m_path[m_segment];
            var b = m_path[(m_segment + 1) % m_path.Length];
            var length = Vector2.Distance(a, b);
            if (m_along <= length)
            {
                var position = Vector2.Lerp(a, b, m_along / length);
                m_hero.LocalPosition = new Vector3(position, 0);
                var pulse = 0.85f + (0.06f * MathF.Sin(time * 10f));
                m_hero.LocalScale = new Vector3(pulse, pulse, 1);
                Eat(position, time);
                return;
            }

            // Carries the overshoot into the next segment, so speed stays even round corners and a
            // long frame may pass several points: 2.05 along a segment of length 2 leaves 0.05 on
            // the next. The modulo joins the last point back to the first.
            m_along -= length;
            m_segment = (m_segment + 1) % m_path.Length;
        }
    }

    private void Eat(Vector2 position, float time)
    {
        for (var i = 0; i < m_pellets.Count; i++)
        {
            var (renderer, eatenAt) = m_pellets[i];
            // 0.16 is the square of a reach of 0.4 units, which spares a square root. Hidden
            // pellets are skipped, so their time is not reset.
            if (eatenAt < 0f && Vector2.DistanceSquared(new Vector2(renderer.Transform.Position.X, renderer.Transform.Position.Y), position) < 0.16f)
            {
                renderer.Enabled = false;
                m_pellets[i] = (renderer, time);
            }
        }
    }

    private void RegrowPellets(float time)
    {
        for (var i = 0; i < m_pellets.Count; i++)
        {
            var (renderer, eatenAt) = m_pellets[i];
            if (eatenAt >= 0f && time - eatenAt > PelletRegrowSeconds)
            {
                renderer.Enabled = true;
                // The tuple is a copy, so it must be written back; -1 makes the pellet edible
                // again from the next frame's Eat.
                m_pellets[i] = (renderer, -1f);
            }
        }
    }
}
