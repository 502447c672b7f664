namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>One key of a curve; a key with a negative time is left out of the curve.</summary>
public record struct AnimatedCurveKey(float time, float value, float inTan, float outTan, float inWeight, float outWeight)
{
    public static readonly AnimatedCurveKey Unused = new(-1, 0, 0, 0, 0, 0);
}

/// <summary>A curve of keys over time, evaluated as cubic Hermite segments between neighbouring keys.</summary>
public sealed class KeyframeCurve
{
    private readonly List<AnimatedCurveKey> m_keys = new();

    public int Length => m_keys.Count;

    public AnimatedCurveKey this[int index] => m_keys[index];

    public static KeyframeCurve Line(float t0, float v0, float t1, float v1)
    {
        var c = new KeyframeCurve();
        var slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0;
        c.AddKey(new AnimatedCurveKey(t0, v0, slope, slope, 0, 0));
        c.AddKey(new AnimatedCurveKey(t1, v1, slope, slope, 0, 0));
        return c;
    }

    public void AddKey(AnimatedCurveKey key)
    {
        var i = m_keys.FindIndex(k => k.time > key.time);
        m_keys.Insert(i < 0 ? m_keys.Count : i, key);
    }

    public void Clear() => m_keys.Clear();

    public float Evaluate(float time)
    {
        if (m_keys.Count == 0)
        {
            return 0;
        }

        if (time <= m_keys[0].time)
        {
            return m_keys[0].value;
        }

        for (var i = 1; i < m_keys.Count; i++)
        {
            var b = m_keys[i];
            if (time > b.time)
            {
                continue;
            }

            var a = m_keys[i - 1];
            var dt = b.time - a.time;
            if (dt <= 0)
            {
                return b.value;
            }

            var t = (time - a.time) / dt;
            var t2 = t * t;
            var t3 = t2 * t;
            return (((2 * t3) - (3 * t2) + 1) * a.value) + ((t3 - (2 * t2) + t) * a.outTan * dt)
                + (((-2 * t3) + (3 * t2)) * b.value) + ((t3 - t2) * b.inTan * dt);
        }

        return m_keys[^1].value;
    }
}

/// <summary>
/// A curve whose six keys are plain fields, so an animation can drive them: each check compares the fields
/// with the curve and with their last copies, and rebuilds the curve from the fields that were changed. A curve
/// changed only through <see cref="m_pAnimationCurve"/> itself stays as it is.
/// </summary>
public sealed class AnimatedCurve
{
    public KeyframeCurve m_pAnimationCurve;
    public AnimatedCurveKey Key1 = AnimatedCurveKey.Unused, Key2 = AnimatedCurveKey.Unused, Key3 = AnimatedCurveKey.Unused;
    public AnimatedCurveKey Key4 = AnimatedCurveKey.Unused, Key5 = AnimatedCurveKey.Unused, Key6 = AnimatedCurveKey.Unused;
    public AnimatedCurveKey Key1Old = AnimatedCurveKey.Unused, Key2Old = AnimatedCurveKey.Unused, Key3Old = AnimatedCurveKey.Unused;
    public AnimatedCurveKey Key4Old = AnimatedCurveKey.Unused, Key5Old = AnimatedCurveKey.Unused, Key6Old = AnimatedCurveKey.Unused;

    /// <summary>A flat line at <paramref name="fCurveHeight"/> from 0 to 1; the key count has no effect.</summary>
    public AnimatedCurve(int nKeysCount, float fCurveHeight)
    {
        _ = nKeysCount;
        m_pAnimationCurve = KeyframeCurve.Line(0, fCurveHeight, 1, fCurveHeight);
    }

    /// <summary>How many times the curve was rebuilt from its key fields.</summary>
    public int Rebuilds { get; private set; }

    public AnimatedCurveKey GetKey(int slot) => slot switch
    {
        1 => Key1,
        2 => Key2,
        3 => Key3,
        4 => Key4,
        5 => Key5,
        _ => Key6,
    };

    public void SetKey(int slot, AnimatedCurveKey key)
    {
        switch (slot)
        {
            case 1: Key1 = key; break;
            case 2: Key2 = key; break;
            case 3: Key3 = key; break;
            case 4: Key4 = key; break;
            case 5: Key5 = key; break;
            default: Key6 = key; break;
        }
    }

    public void CheckForChanges()
    {
        for (var k = 1; k <= 6 && k <= m_pAnimationCurve.Length; k++)
        {
            if (!AreKeyframesSame(m_pAnimationCurve[k - 1], GetKey(k)) && !AreKeyframesSame(GetKey(k), Old(k)))
            {
                UpdateCurve();
                break;
            }
        }

        SyncOldKeys();
    }

    public void UpdateCurve()
    {
        m_pAnimationCurve.Clear();
        for (var k = 1; k <= 6; k++)
        {
            if (GetKey(k).time >= 0)
            {
                m_pAnimationCurve.AddKey(GetKey(k));
            }
        }

        Rebuilds++;
        SyncOldKeys();
    }

    public void SyncOldKeys()
    {
        (Key1Old, Key2Old, Key3Old) = (Key1, Key2, Key3);
        (Key4Old, Key5Old, Key6Old) = (Key4, Key5, Key6);
    }

    public bool AreSame(AnimatedCurve other)
    {
        for (var k = 1; k <= 6; k++)
        {
            if (!AreKeyframesSame(GetKey(k), other.GetKey(k)))
            {
                return false;
            }
        }

        return true;
    }

    public static bool AreKeyframesSame(AnimatedCurveKey a, AnimatedCurveKey b) => a == b;

    public float Evaluate(float time) => m_pAnimationCurve?.Evaluate(time) ?? 0;

    public void UpdateFromCurve()
    {
    }

    /// <summary>A copy with the same keys and an own copy of the curve.</summary>
    public AnimatedCurve Clone()
    {
        var c = (AnimatedCurve)MemberwiseClone();
        c.m_pAnimationCurve = new KeyframeCurve();
        for (var i = 0; i < m_pAnimationCurve.Length; i++)
        {
            c.m_pAnimationCurve.AddKey(m_pAnimationCurve[i]);
        }

        return c;
    }

    private AnimatedCurveKey Old(int slot) => slot switch
    {
        1 => Key1Old,
        2 => Key2Old,
        3 => Key3Old,
        4 => Key4Old,
        5 => Key5Old,
        _ => Key6Old,
    };
}
