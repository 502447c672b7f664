using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;

namespace Zumbo.Game.Foundation;

/// <summary>One endless rotation of <see cref="RotateObject"/>.</summary>
public sealed class RotationObject
{
    public Transform? objectToRotate;
    public float duration = 1f;

    /// <summary>The target local rotation in degrees per axis; our objects turn about z.</summary>
    public Vector3 RotationAxis;
    public Ease ease = Ease.Linear;
    public LoopType loopType = LoopType.Incremental;
}

/// <summary>Turns its entries for ever from rotation 0 each time it is enabled.</summary>
public sealed class RotateObject : QvBehaviour
{
    internal RotationObject[] objectToRotate = Array.Empty<RotationObject>();

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var entry in objectToRotate)
        {
            var target = entry.objectToRotate;
            if (target == null || !target.GameObject.IsAlive)
            {
                continue;
            }

            // A fresh start each enabling, not a second tween fighting the first.
            Tweens.Kill(target);
            target.LocalRotation = 0;
            target.TweenRotation(entry.RotationAxis.Z, entry.duration).SetEase(entry.ease).SetLoops(-1, entry.loopType);
        }
    }
}
