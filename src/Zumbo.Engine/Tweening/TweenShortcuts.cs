/*
 * Each public method wraps a property of the object in a getter and a setter, hands them to
 * Tweens, which adds the tween to the current host's manager, and sets that object as the target
 * so Tweens.Kill and Tweens.Complete can find it. The plain tweens differ only in the property
 * they drive. Punches and shakes go through two private helpers that turn progress into an offset
 * from a start value. That start is read on the first step, not when the tween is made.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Engine.Tweening;

/// <summary>Ready-made tweens on transforms, rect transforms, canvas groups and graphics (the target is set).</summary>
public static class TweenShortcuts
{
    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>
    /// Uses the same end value for x, y and z, so a target that starts unevenly scaled finishes
    /// uniform.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end, end, end), duration);

    /// <summary>
    /// Degrees are interpolated as plain numbers with no wrap to the shorter way round: from 350 to
    /// 10 it turns back through 340 degrees.
    /// </summary>
    public static Tweener<float> TweenRotation(this Transform t, float endDegrees, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, endDegrees, duration).SetTarget(t);

    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform t, Vector2 end, float duration) =>
        Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        Tweens.To(() => t.SizeDelta, v => t.SizeDelta = v, end, duration).SetTarget(t);

    public static Tweener<float> TweenAlpha(this CanvasGroup g, float end, float duration) =>
        Tweens.To(() => g.Alpha, v => g.Alpha = v, end, duration).SetTarget(g);

    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.Color, v => g.Color = v, end, duration).SetTarget(g);

    /// <summary>
    /// Reads the colour afresh at each step and replaces only its alpha, so changes made to red,
    /// green and blue meanwhile are kept.
    /// </summary>
    public static Tweener<float> TweenAlpha(this Graphic g, float end, float duration) =>
        Tweens.To(() => g.Color.A, v => g.Color = g.Color.WithAlpha(v), end, duration).SetTarget(g);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    /// <summary>
    /// Kicks the scale by <paramref name="punch"/> and springs back: <paramref name="vibrato"/> half-swings that
    /// fade out over the duration; <paramref name="elasticity"/> (0 to 1) is how far each swing goes past the start.
    /// </summary>
    public static ProgressTween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity);

    public static ProgressTween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by up to <paramref name="strength"/>, fading out, then returns to the start.</summary>
    public static ProgressTween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Shake(t, () => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato);

    public static ProgressTween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        Shake(t, () => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato);

    private static ProgressTween Punch(object target, Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var start = Vector3.Zero;
        var captured = false;
        // At least one half-swing, so a zero or negative vibrato still moves the target.
        var swings = Math.Max(1, vibrato);
        var elastic = Math.Clamp(elasticity, 0f, 1f);
        return (ProgressTween)Tweens.Progress(duration, p =>
        {
            // The start is read once and kept by the closure, so later steps offset from it and
            // not from the already moved value, which would make the offsets add up.
            if (!captured)
            {
                start = get();
                captured = true;
            }

            // One half-swing per 1/swings of progress. With 10 swings and elasticity 0.5, p = 0.05
            // gives wave 1 and an offset of 0.95 punch; p = 0.15 gives -1, cut to -0.5, and an
            // offset of -0.425 punch.
            var wave = MathF.Sin(p * swings * MathF.PI);
            if (wave < 0)
            {
                wave *= elastic;
            }

            set(p >= 1f ? start : start + (punch * wave * (1f - p)));
        }).SetTarget(target);
    }

    private static ProgressTween Shake(object target, Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato)
    {
        // Two steps is the least that leaves a random point between the fixed ends.
        var steps = Math.Max(2, vibrato);
        // The first and last entries stay zero, so the path leaves from the start value and comes
        // back to it.
        var points = new Vector3[steps + 1];
        // The whole path is drawn here, when the tween is made, so replaying the tween follows the
        // same points.
        var random = EngineHost.Current.Random;
        for (var i = 1; i < steps; i++)
        {
            // Later points reach less far: with 10 steps, point 5 is scaled by 0.5 and point 9 by
            // 0.1.
            var fade = 1f - ((float)i / steps);
            points[i] = new Vector3(
                random.Range(-1f, 1f) * strength.X,
                random.Range(-1f, 1f) * strength.Y,
                random.Range(-1f, 1f) * strength.Z) * fade;
        }

        var start = Vector3.Zero;
        var captured = false;
        return (ProgressTween)Tweens.Progress(duration, p =>
        {
            if (!captured)
            {
                start = get();
                captured = true;
            }

            var f = p * steps;
            // At p = 1 with 10 steps f is 10; capping the index at 9 keeps points[i + 1] inside
            // the array and makes local 1, the last point.
            var i = Math.Min((int)f, steps - 1);
            var local = f - i;
            set(start + Vector3.Lerp(points[i], points[i + 1], local));
            // Lerp does not clamp, so progress above 1 would run past the last point; this write
            // puts the exact start back.
            if (p >= 1f)
            {
                set(start);
            }
        }).SetTarget(target);
    }
}
