using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Tweening;

namespace Zumbo.Engine.Animation;

/// <summary>How the value moves from a key to the next one.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Step,

    /// <summary>Follows the key's ease curve to the next key.</summary>
    Ease,
}

/// <summary>A value at a time; the interpolation describes the stretch from this key to the next.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, KeyInterpolation Interpolation = KeyInterpolation.Linear, Ease Ease = Ease.InOutQuad);

/// <summary>Short ways to write keys.</summary>
public static class Key
{
    public static Keyframe<T> At<T>(float time, T value) => new(time, value);

    public static Keyframe<T> Eased<T>(float time, T value, Ease ease) => new(time, value, KeyInterpolation.Ease, ease);

    public static Keyframe<T> Step<T>(float time, T value) => new(time, value, KeyInterpolation.Step);
}

/// <summary>What a track animates on its target object.</summary>
public enum TrackProperty
{
    /// <summary>The canvas group's alpha when the object has one, else the graphic's colour alpha.</summary>
    Alpha,
    Scale,
    Position,
    AnchoredPosition,
    Rotation,
    Color,
    Active,
    SpriteFrame,
    Text,
}

/// <summary>A named moment of a clip; the animator hands it to the handler registered under its name.</summary>
public sealed record AnimationEventKey(float Time, string Name, string? StringParameter = null, float FloatParameter = 0, int IntParameter = 0);

/// <summary>One property of one object (found by a "a/b" path below the animator; "" is the animator's own).</summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path, TrackProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public TrackProperty Property { get; }
    public abstract float Length { get; }

    internal abstract void Sample(TrackBinding binding, float time);
}

/// <summary>Keys of one value type; continuous types interpolate, the others step.</summary>
public sealed class AnimationTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] m_keys;
    private readonly Func<T, T, float, T>? m_lerp;

    public AnimationTrack(string path, TrackProperty property, Keyframe<T>[] keys, Func<T, T, float, T>? lerp)
        : base(path, property)
    {
        m_keys = keys.OrderBy(k => k.Time).ToArray();
        m_lerp = lerp;
    }

    public IReadOnlyList<Keyframe<T>> Keys => m_keys;
    public override float Length => m_keys.Length == 0 ? 0 : m_keys[^1].Time;

    public T Evaluate(float time)
    {
        if (m_keys.Length == 0)
        {
            return default!;
        }

        if (time <= m_keys[0].Time)
        {
            return m_keys[0].Value;
        }

        for (var i = 0; i < m_keys.Length - 1; i++)
        {
            var a = m_keys[i];
            var b = m_keys[i + 1];
            if (time < b.Time)
            {
                if (m_lerp == null || a.Interpolation == KeyInterpolation.Step || b.Time <= a.Time)
                {
                    return a.Value;
                }

                var t = (time - a.Time) / (b.Time - a.Time);
                if (a.Interpolation == KeyInterpolation.Ease)
                {
                    t = Easing.Evaluate(a.Ease, t);
                }

                return m_lerp(a.Value, b.Value, t);
            }
        }

        return m_keys[^1].Value;
    }

    internal override void Sample(TrackBinding binding, float time) => binding.Apply(Evaluate(time));
}

/// <summary>
/// A timeline of property tracks and named events. Its length is the last key or event time unless set.
/// Built in code with the fluent methods.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> m_tracks = new();
    private readonly List<AnimationEventKey> m_events = new();
    private float? m_length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => m_tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEventKey> Events => m_events;

    public float Length
    {
        get
        {
            if (m_length is { } l)
            {
                return l;
            }

            var max = 0f;
            foreach (var t in m_tracks)
            {
                max = MathF.Max(max, t.Length);
            }

            foreach (var e in m_events)
            {
                max = MathF.Max(max, e.Time);
            }

            return max;
        }
        set => m_length = MathF.Max(0, value);
    }

    public AnimationClip Alpha(string path, params Keyframe<float>[] keys) => Add(new AnimationTrack<float>(path, TrackProperty.Alpha, keys, TweenMaths.Float.Lerp));

    public AnimationClip Rotation(string path, params Keyframe<float>[] keys) => Add(new AnimationTrack<float>(path, TrackProperty.Rotation, keys, TweenMaths.Float.Lerp));

    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) => Add(new AnimationTrack<Vector3>(path, TrackProperty.Scale, keys, TweenMaths.Vector3.Lerp));

    public AnimationClip Position(string path, params Keyframe<Vector3>[] keys) => Add(new AnimationTrack<Vector3>(path, TrackProperty.Position, keys, TweenMaths.Vector3.Lerp));

    public AnimationClip AnchoredPosition(string path, params Keyframe<Vector2>[] keys) => Add(new AnimationTrack<Vector2>(path, TrackProperty.AnchoredPosition, keys, TweenMaths.Vector2.Lerp));

    public AnimationClip Color(string path, params Keyframe<Color>[] keys) => Add(new AnimationTrack<Color>(path, TrackProperty.Color, keys, TweenMaths.Color.Lerp));

    public AnimationClip Active(string path, params Keyframe<bool>[] keys) => Add(new AnimationTrack<bool>(path, TrackProperty.Active, keys, null));

    public AnimationClip SpriteFrames(string path, params Keyframe<Sprite?>[] keys) => Add(new AnimationTrack<Sprite?>(path, TrackProperty.SpriteFrame, keys, null));

    public AnimationClip Text(string path, params Keyframe<string>[] keys) => Add(new AnimationTrack<string>(path, TrackProperty.Text, keys, null));

    public AnimationClip Event(float time, string name, string? stringParameter = null, float floatParameter = 0, int intParameter = 0)
    {
        m_events.Add(new AnimationEventKey(time, name, stringParameter, floatParameter, intParameter));
        m_events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimationClip Add(AnimationTrack track)
    {
        m_tracks.Add(track);
        return this;
    }
}
