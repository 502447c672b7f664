using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// A body's firework sparks: a burst thrown out from the body, falling a little as they fade. Playing clears
/// the sparks still flying and throws a new burst. The sparks live in the track beside the body, so they stay
/// where they were thrown while the body flies on.
/// </summary>
public sealed class FireworksZumboParticle : Engine.Scene.Behaviour
{
    public const int SparkCount = 10;
    public const float SparkLife = 0.55f;
    public const float SparkSpeed = 7f;
    public const float SparkFall = 9f;
    public const float SparkSize = 1.0f;

    private readonly Image[] m_sparks = new Image[SparkCount];
    private readonly Vector2[] m_velocity = new Vector2[SparkCount];
    private float m_age = -1;
    private Func<Vector2>? m_from;
    private int m_bursts;

    /// <summary>Whether a burst is flying.</summary>
    public bool IsPlaying => m_age >= 0;

    /// <summary>The sparks of a burst still showing.</summary>
    public int AliveCount => m_sparks.Count(s => s.GameObject.ActiveSelf);

    /// <summary>Sparks for a body of the track, thrown from where <paramref name="from"/> says the body is.</summary>
    public static FireworksZumboParticle Create(Transform track, Engine.Imaging.SpriteLibrary library, string name, Func<Vector2> from)
    {
        var obj = BoardUi.Place(track, name, Vector2.Zero, Vector2.Zero);
        var particles = obj.AddComponent<FireworksZumboParticle>();
        particles.m_from = from;
        for (var i = 0; i < SparkCount; i++)
        {
            var spark = BoardUi.Picture(obj.Transform, "Spark", FireworksArt.Spark(library), Vector2.Zero, new Vector2(SparkSize, SparkSize));
            spark.Material = BlendMaterial.Additive;
            spark.GameObject.SetActive(false);
            particles.m_sparks[i] = spark;
        }

        return particles;
    }

    /// <summary>Clears the sparks flying and throws a new burst from the body.</summary>
    public void PlayParticles()
    {
        var from = m_from?.Invoke() ?? Vector2.Zero;
        m_age = 0;
        m_bursts++;
        for (var i = 0; i < SparkCount; i++)
        {
            // Evenly round the body, each burst turned a little from the last, the sparks of one burst at two speeds.
            var angle = ((i + (m_bursts * 0.37f)) / SparkCount) * MathF.Tau;
            var speed = SparkSpeed * (i % 2 == 0 ? 1f : 0.65f);
            m_velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            m_sparks[i].Rect().AnchoredPosition = from;
            m_sparks[i].GameObject.SetActive(true);
        }

        Show(0);
    }

    protected override void Update()
    {
        if (m_age < 0)
        {
            return;
        }

        var dt = GameObject.Host.Time.DeltaTime;
        m_age += dt;
        if (m_age >= SparkLife)
        {
            m_age = -1;
            foreach (var spark in m_sparks)
            {
                spark.GameObject.SetActive(false);
            }

            return;
        }

        for (var i = 0; i < SparkCount; i++)
        {
            m_velocity[i] += new Vector2(0, -SparkFall * dt);
            var rect = m_sparks[i].Rect();
            rect.AnchoredPosition += m_velocity[i] * dt;
        }

        Show(m_age / SparkLife);
    }

    /// <summary>The sparks fade and shrink over their life (t from 0 to 1).</summary>
    private void Show(float t)
    {
        var scale = 1 - (0.6f * t);
        foreach (var spark in m_sparks)
        {
            spark.Color = new Color(1, 0.85f + (0.15f * (1 - t)), 0.5f, 1 - t);
            spark.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }
}
