using Raylib_cs;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>
/// Each guest's effect is met within a minute of ordinary play on its own maze, with the shipped tuning: the hero is
/// steered with the arrow keys to the nearest pellet, as a player clearing the maze would (it cannot die, so that the
/// minute is one round).
/// </summary>
public sealed class GuestEffectsInPlayTests : ObjectsRoundTestBase
{
    private const int OneMinute = 60 * 60;

    public GuestEffectsInPlayTests()
    {
        DebugRoundChoice.Of(Host).HeroGodMode = true;
    }

    [Fact]
    public void The_swarm_eats_a_ghost()
    {
        PlayStage(0, "collab_skrabb");
        Assert.True(PlayUntil(() => Objects.m_interactiveObjectsList.OfType<Skrabb>().Any(s => s.State >= Skrabb.ESkrabbState.EAT)), "no creature ate a ghost in a minute");
    }

    [Fact]
    public void The_singer_charms_a_ghost_and_the_birds_carry_it()
    {
        PlayStage(0, "collab_marovyn");
        Assert.True(PlayUntil(() => Ghosts.Any(g => g.marovynCharmState >= EMarovynCharmState.BIRDS_INTRO)), "no ghost was carried by the birds in a minute");
    }

    [Fact]
    public void The_ice_caster_freezes_a_ghost()
    {
        PlayStage(0, "collab_yvalta");
        Assert.True(PlayUntil(() => Ghosts.Any(g => g.crtState == EGhostState.FRIGHTENED_YVALTA)), "no ghost was frozen in a minute");
    }

    /// <summary>Plays up to a minute, steering at each frame towards the nearest pellet, until the condition holds.</summary>
    private bool PlayUntil(Func<bool> condition)
    {
        var held = KeyboardKey.Null;
        for (var i = 0; i < OneMinute && !condition(); i++)
        {
            var key = KeyTowardsNearestPellet();
            if (key != held)
            {
                if (held != KeyboardKey.Null)
                {
                    Source.Release(held);
                }

                if (key != KeyboardKey.Null)
                {
                    Source.Hold(key);
                }

                held = key;
            }

            Frame();
        }

        if (held != KeyboardKey.Null)
        {
            Source.Release(held);
        }

        return condition();
    }

    private static readonly (DirectionVector2 Direction, KeyboardKey Key)[] Moves =
    [
        (DirectionVector2.up, KeyboardKey.Up), (DirectionVector2.left, KeyboardKey.Left),
        (DirectionVector2.down, KeyboardKey.Down), (DirectionVector2.right, KeyboardKey.Right),
    ];

    /// <summary>The key of the first step of a shortest walk from the hero's cell to a cell holding a pellet.</summary>
    private KeyboardKey KeyTowardsNearestPellet()
    {
        var start = Hero.crtCellId;
        if (start < 0 || Round?.pInteractiveManager == null)
        {
            return KeyboardKey.Null;
        }

        var pellets = new HashSet<int>();
        foreach (var o in Objects.m_interactiveObjectsList)
        {
            if (o.type is EInteractiveObjectType.PELLET or EInteractiveObjectType.FAT_PELLET && !o.markedToDestroy && o.parentMapCellId >= 0)
            {
                pellets.Add(o.parentMapCellId);
            }
        }

        var firstKey = new Dictionary<int, KeyboardKey> { [start] = KeyboardKey.Null };
        var queue = new Queue<int>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (cell != start && pellets.Contains(cell))
            {
                return firstKey[cell];
            }

            foreach (var (direction, key) in Moves)
            {
                var next = World.GetNeighbour(cell, direction);
                if (next >= 0 && World.IsWalkable(next) && !firstKey.ContainsKey(next))
                {
                    firstKey[next] = cell == start ? key : firstKey[cell];
                    queue.Enqueue(next);
                }
            }
        }

        return KeyboardKey.Null;
    }
}
