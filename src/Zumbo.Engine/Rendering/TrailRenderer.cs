using System.Numerics;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: a point is dropped whenever the object has moved far enough, points older
/// than <see cref="Time"/> fall away, and the ribbon narrows and fades from the object (start) to its tail (end).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector2[] m_points = new Vector2[64];
    private float[] m_times = new float[64];
    private Vector2[] m_path = new Vector2[65];
    private float[] m_along = new float[65];
    private int m_first;
    private int m_count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>World distance the object must move before a new point is dropped.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public bool Emitting { get; set; } = true;

    /// <summary>The ribbon's texture, stretched along it; plain when null.</summary>
    public Sprite? Sprite { get; set; }

    public int PointCount => m_count;

    public int MaxPoints
    {
        get => m_points.Length;
        set
        {
            var n = Math.Max(2, value);
            m_points = new Vector2[n];
            m_times = new float[n];
            m_path = new Vector2[n + 1];
            m_along = new float[n + 1];
            Clear();
        }
    }

    public void Clear()
    {
        m_first = 0;
        m_count = 0;
    }

    /// <summary>Drops old points and records <paramref name="position"/> at <paramref name="now"/> when it moved enough.</summary>
    public void Record(Vector2 position, float now)
    {
        while (m_count > 0 && now - m_times[m_first] > Time)
        {
            m_first = (m_first + 1) % m_points.Length;
            m_count--;
        }

        if (!Emitting)
        {
            return;
        }

        if (m_count > 0 && Vector2.Distance(m_points[(m_first + m_count - 1) % m_points.Length], position) < MinVertexDistance)
        {
            return;
        }

        if (m_count == m_points.Length)
        {
            m_first = (m_first + 1) % m_points.Length;
            m_count--;
        }

        var i = (m_first + m_count) % m_points.Length;
        m_points[i] = position;
        m_times[i] = now;
        m_count++;
    }

    public override void CollectDraws(DrawList list)
    {
        // The path runs from the object (head) back to the oldest point.
        var head = Transform.Position;
        var n = 0;
        m_path[n++] = new Vector2(head.X, head.Y);
        for (var k = m_count - 1; k >= 0; k--)
        {
            var p = m_points[(m_first + k) % m_points.Length];
            if (Vector2.DistanceSquared(p, m_path[n - 1]) > 1e-10f)
            {
                m_path[n++] = p;
            }
        }

        if (n < 2)
        {
            return;
        }

        var total = 0f;
        m_along[0] = 0f;
        for (var i = 1; i < n; i++)
        {
            total += Vector2.Distance(m_path[i - 1], m_path[i]);
            m_along[i] = total;
        }

        var uvBase = Sprite?.Uv ?? FullUv;
        var texture = Sprite?.Texture;
        var prevLeft = Vector2.Zero;
        var prevRight = Vector2.Zero;
        for (var i = 0; i < n; i++)
        {
            var t = m_along[i] / total;
            var half = (StartWidth + ((EndWidth - StartWidth) * t)) * 0.5f;
            var normal = Normal(i, n) * half;
            var left = m_path[i] + normal;
            var right = m_path[i] - normal;
            if (i > 0)
            {
                var t0 = m_along[i - 1] / total;
                var color = Color.Lerp(StartColor, EndColor, (t0 + t) * 0.5f);
                var u0 = uvBase.X + ((uvBase.Z - uvBase.X) * t0);
                var u1 = uvBase.X + ((uvBase.Z - uvBase.X) * t);
                list.Add(MakeQuad(prevRight, right, left, prevLeft, new Vector4(u0, uvBase.Y, u1, uvBase.W), color), texture);
            }

            prevLeft = left;
            prevRight = right;
        }
    }

    protected internal override void LateUpdate()
    {
        var p = Transform.Position;
        Record(new Vector2(p.X, p.Y), GameObject.Host.Time.Time);
    }

    /// <summary>Unit normal at point <paramref name="i"/>, averaged over its two segments so joints meet.</summary>
    private Vector2 Normal(int i, int n)
    {
        var a = m_path[Math.Max(0, i - 1)];
        var b = m_path[Math.Min(n - 1, i + 1)];
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.UnitY : new Vector2(-d.Y, d.X) / len;
    }
}
