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
        var root = obj.RoundRoot;
        if (root?.pZumbo == null)
        {
            return;
        }

        root.StartRoutine(Pull(obj, speed, root.pZumbo));
    }

    /// <summary>How near the hero a pulled object is eaten.</summary>
    public const float EatRadius = 0.15f;

    /// <summary>
    /// Follows the hero while it is in play and the round runs (a pause or the hero's death holds the pull), and
    /// is eaten once within <see cref="EatRadius"/> of the hero when the hero may eat it: a fast hero no longer
    /// leaves the last pellet flying for ever.
    /// </summary>
    private static IEnumerator Pull(InteractiveObject obj, float speed, IZumbo hero)
    {
        while (!obj.markedToDestroy)
        {
            var root = obj.RoundRoot;
            var running = hero.CurrentState is Zumbo.Game.Gameplay.Actors.EZumboStateTypes.MOVING or Zumbo.Game.Gameplay.Actors.EZumboStateTypes.WAITING
                && root?.pLevelManager?.IsGameInPause() == false;
            if (running)
            {
                Move(obj, hero.Position, speed * GameTime.DeltaTime);
                if (Vector2.Distance(hero.Position, obj.position) <= EatRadius && root!.ZumboCanEat(obj.type))
                {
                    obj.position = hero.Position;
                    obj.OnCollidedWithZumbo();
                    yield break;
                }
            }

            yield return null;
        }
    }

    private static void Move(InteractiveObject obj, Vector2 target, float maxStep)
    {
        var delta = target - obj.position;
        var len = delta.Length();
        obj.position = len <= maxStep || len <= 0 ? target : obj.position + (delta / len * maxStep);
    }
}
