using System.Numerics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tweening;

/// <summary>Arithmetic a value tween needs; one shared instance per value type, so running tweens never allocate.</summary>
public sealed class TweenMath<T>
    where T : struct
{
    public TweenMath(Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, T> subtract, Func<T, float, T> scale)
    {
        Lerp = lerp;
        Add = add;
        Subtract = subtract;
        Scale = scale;
    }

    public Func<T, T, float, T> Lerp { get; }
    public Func<T, T, T> Add { get; }
    public Func<T, T, T> Subtract { get; }
    public Func<T, float, T> Scale { get; }
}

public static class TweenMaths
{
    public static readonly TweenMath<float> Float = new(
        static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b, static (a, b) => a - b, static (a, s) => a * s);

    public static readonly TweenMath<Vector2> Vector2 = new(
        static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b, static (a, b) => a - b, static (a, s) => a * s);

    public static readonly TweenMath<Vector3> Vector3 = new(
        static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b, static (a, b) => a - b, static (a, s) => a * s);

    public static readonly TweenMath<Color> Color = new(
        static (a, b, t) => new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t)),
        static (a, b) => new Color(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A),
        static (a, b) => new Color(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A),
        static (a, s) => new Color(a.R * s, a.G * s, a.B * s, a.A * s));
}

/// <summary>
/// Tweens a value from where it is when the tween first plays (or from <see cref="From(T)"/>) to an end value,
/// read and written through a getter and a setter.
/// </summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> m_getter;
    private readonly Action<T> m_setter;
    private readonly TweenMath<T> m_math;
    private readonly float m_duration;
    private T m_start;
    private bool m_hasStart;
    private bool m_startGiven;

    public Tweener(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math)
    {
        m_getter = getter;
        m_setter = setter;
        End = end;
        m_duration = Math.Max(0f, duration);
        m_math = math;
    }

    public T End { get; private set; }
    public T Start => m_start;
    public override float Duration => m_duration;

    /// <summary>Starts from <paramref name="start"/> instead of the value found when the tween first plays.</summary>
    public Tweener<T> From(T start)
    {
        m_start = start;
        m_hasStart = true;
        m_startGiven = true;
        return this;
    }

    /// <summary>Played again, it starts from the value found then (or from the one given).</summary>
    protected override void OnRewind() => m_hasStart = m_startGiven;

    /// <summary>Changes the end value; a running tween continues towards it from its start.</summary>
    public Tweener<T> ChangeEnd(T end)
    {
        End = end;
        return this;
    }

    protected override void Render(float time, int increment, bool forward)
    {
        if (!m_hasStart)
        {
            m_start = m_getter();
            m_hasStart = true;
        }

        var t = m_duration <= 0 ? 1f : Easing.Evaluate(Ease, time / m_duration);
        var value = m_math.Lerp(m_start, End, t);
        if (increment != 0)
        {
            value = m_math.Add(value, m_math.Scale(m_math.Subtract(End, m_start), increment));
        }

        m_setter(value);
    }
}

/// <summary>A tween whose value comes from a function of progress (punch and shake).</summary>
public sealed class ProgressTween : Tween
{
    private readonly Action<float> m_apply;
    private readonly float m_duration;

    public ProgressTween(float duration, Action<float> apply)
    {
        m_duration = Math.Max(0f, duration);
        m_apply = apply;
        Ease = Ease.Linear;
    }

    public override float Duration => m_duration;

    protected override void Render(float time, int increment, bool forward) =>
        m_apply(m_duration <= 0 ? 1f : Easing.Evaluate(Ease, time / m_duration));
}
