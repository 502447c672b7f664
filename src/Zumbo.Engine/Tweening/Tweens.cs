using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.Tweening;

/// <summary>Makes tweens and sequences on the current host's tween manager, and kills or completes them.</summary>
public static class Tweens
{
    public static TweenManager Manager => TweenManager.For(EngineHost.Current);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.Add(new Tweener<float>(getter, setter, end, duration, TweenMaths.Float));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.Add(new Tweener<Vector2>(getter, setter, end, duration, TweenMaths.Vector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Manager.Add(new Tweener<Vector3>(getter, setter, end, duration, TweenMaths.Vector3));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.Add(new Tweener<Color>(getter, setter, end, duration, TweenMaths.Color));

    /// <summary>A tween that calls <paramref name="apply"/> with the eased progress in [0, 1].</summary>
    public static ProgressTween Progress(float duration, Action<float> apply) => Manager.Add(new ProgressTween(duration, apply));

    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> (a sequence with one callback).</summary>
    public static Sequence DelayedCall(float seconds, Action callback, bool ignoreTimeScale = false)
    {
        var s = Sequence().AppendInterval(seconds).AppendCallback(callback);
        s.IgnoreTimeScale = ignoreTimeScale;
        return s;
    }

    /// <summary>
    /// Kills the tweens aimed at <paramref name="target"/> (or at a component of it when it is an object); inside a
    /// sequence only the nested tweens aimed at it stop. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static int KillById(object id, bool complete = false) => Manager.KillById(id, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static int Complete(object target) => Manager.Complete(target);

    public static bool IsTweening(object target) => Manager.IsTweening(target);
}

/// <summary>Fluent settings for any tween.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease)
        where T : Tween
    {
        t.Ease = ease;
        return t;
    }

    public static T SetDelay<T>(this T t, float seconds)
        where T : Tween
    {
        t.Delay = Math.Max(0f, seconds);
        return t;
    }

    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart)
        where T : Tween
    {
        t.Loops = loops == 0 ? 1 : loops;
        t.LoopType = type;
        return t;
    }

    public static T SetId<T>(this T t, object id)
        where T : Tween
    {
        t.Id = id;
        return t;
    }

    public static T SetTarget<T>(this T t, object target)
        where T : Tween
    {
        t.Target = target;
        return t;
    }

    /// <summary>True: run on unscaled time (ignores the time scale and pauses of game time).</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale)
        where T : Tween
    {
        t.IgnoreTimeScale = ignoreTimeScale;
        return t;
    }

    public static T OnStart<T>(this T t, Action callback)
        where T : Tween
    {
        t.OnStartCallback = callback;
        return t;
    }

    public static T OnUpdate<T>(this T t, Action callback)
        where T : Tween
    {
        t.OnUpdateCallback = callback;
        return t;
    }

    public static T OnStepComplete<T>(this T t, Action callback)
        where T : Tween
    {
        t.OnStepCompleteCallback = callback;
        return t;
    }

    public static T OnComplete<T>(this T t, Action callback)
        where T : Tween
    {
        t.OnCompleteCallback = callback;
        return t;
    }

    public static T OnKill<T>(this T t, Action callback)
        where T : Tween
    {
        t.OnKillCallback = callback;
        return t;
    }

    public static T Paused<T>(this T t)
        where T : Tween
    {
        t.IsPlaying = false;
        return t;
    }
}
