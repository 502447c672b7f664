using System.Numerics;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// A small particle system: particles leave the object's position at a rate and in bursts, fly in world space
/// under gravity, and fade from the start to the end colour and size over their life. Randomness comes from
/// the host's seeded source, so a headless run repeats exactly.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
    }

    private Particle[] m_particles = new Particle[128];
    private float m_emitDebt;

    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float Rate { get; set; } = 10f;
    public bool Emitting { get; set; } = true;
    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;

    /// <summary>Centre of the launch cone in degrees (0 = +x, 90 = up) and its full width.</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; }

    /// <summary>The particle image; a plain square when null.</summary>
    public Sprite? Sprite { get; set; }

    public int AliveCount { get; private set; }

    public int MaxParticles
    {
        get => m_particles.Length;
        set
        {
            var n = Math.Max(1, value);
            Array.Resize(ref m_particles, n);
            AliveCount = Math.Min(AliveCount, n);
        }
    }

    /// <summary>Launches <paramref name="count"/> particles at once (up to the capacity).</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        var random = GameObject.Host.Random;
        for (var i = 0; i < count && AliveCount < m_particles.Length; i++)
        {
            var angle = (Direction + random.Range(-Spread * 0.5f, Spread * 0.5f)) * MathF.PI / 180f;
            var speed = random.Range(SpeedMin, SpeedMax);
            m_particles[AliveCount++] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = MathF.Max(1e-3f, random.Range(LifetimeMin, LifetimeMax)),
            };
        }
    }

    public void Clear()
    {
        AliveCount = 0;
        m_emitDebt = 0;
    }

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and emits what the rate asks for.</summary>
    public void Simulate(float dt)
    {
        for (var i = AliveCount - 1; i >= 0; i--)
        {
            ref var p = ref m_particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                m_particles[i] = m_particles[--AliveCount];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }

        if (Emitting && Rate > 0f)
        {
            m_emitDebt += Rate * dt;
            var n = (int)m_emitDebt;
            m_emitDebt -= n;
            Emit(n);
        }
    }

    public override void CollectDraws(DrawList list)
    {
        var uv = Sprite?.Uv ?? FullUv;
        var texture = Sprite?.Texture;
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref m_particles[i];
            var t = p.Age / p.Life;
            var half = (StartSize + ((EndSize - StartSize) * t)) * 0.5f;
            var c = p.Position;
            list.Add(
                MakeQuad(c + new Vector2(-half, -half), c + new Vector2(half, -half), c + new Vector2(half, half), c + new Vector2(-half, half), uv, Color.Lerp(StartColor, EndColor, t)),
                texture);
        }
    }

    protected internal override void Update() => Simulate(GameObject.Host.Time.DeltaTime);
}
