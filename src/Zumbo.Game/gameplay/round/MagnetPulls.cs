using System.Collections;
using System.Numerics;
using Zumbo.Engine.Timing;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The magnet power-up's pull of pellets and fruit: a routine of the round root, resumed once per rendered
/// frame with the frame time (outside the fixed steps), that moves the object straight at the hero and eats
/// it on arrival unless the hero reached it first through its cell.
/// </summary>
public static class MagnetPulls
{
    public static void Start(InteractiveObject obj, float speed)
    {
        var root = Logics.Current;
        if (root?.pZumbo == null)
        {
            return;
        }

        root.StartRoutine(Pull(obj, speed, root.pZumbo));
    }

    private static IEnumerator Pull(InteractiveObject obj, float speed, IZumbo hero)
    {
        var d = Vector2.DistanceSquared(hero.Position, obj.position);
        Move(obj, hero.Position, speed * GameTime.DeltaTime);
        while (d > 0)
        {
            Move(obj, hero.Position, speed * GameTime.DeltaTime);
            d = Vector2.DistanceSquared(hero.Position, obj.position);
            yield return null;
        }

        if (!obj.markedToDestroy)
        {
            obj.OnCollidedWithZumbo();
        }
    }

    private static void Move(InteractiveObject obj, Vector2 target, float maxStep)
    {
        var delta = target - obj.position;
        var len = delta.Length();
        obj.position = len <= maxStep || len <= 0 ? target : obj.position + (delta / len * maxStep);
    }
}
