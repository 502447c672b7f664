using System.Numerics;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>Collision settings of an in-maze object towards the hero or the ghosts.</summary>
public readonly record struct CollideSettings(bool m_bCanCollide, bool m_bHasDynamicCollision);

/// <summary>
/// What a maze cell needs of an object lying in it. The interactive objects implement it; the cell never owns
/// them.
/// </summary>
public interface IMazeCellContent
{
    EInteractiveObjectType type { get; }

    bool markedToDestroy { get; }

    CollideSettings collideWithZumbo { get; }

    CollideSettings collideWithGhosts { get; }

    bool collidedWithZumbo { get; }

    /// <summary>True while no ghost has collided with the object yet.</summary>
    bool NoGhostCollidedYet { get; }

    bool OnCollidedWithZumbo();

    bool OnCollidedWithGhost(object ghost);
}

/// <summary>What a cell asks of the round when an actor enters it (the hero's eating test, the guest character).</summary>
public interface IMazeCellRound
{
    /// <summary>Whether the hero may eat an object of this type now.</summary>
    bool ZumboCanEat(EInteractiveObjectType type);

    /// <summary>Runs the drumming guest's reaction to the hero, when the round has that guest.</summary>
    void CheckDrumbelZumbo();

    void CheckDrumbelGhost(object ghost);
}

/// <summary>The axis-aligned square of a cell in world units.</summary>
public readonly record struct MazeCellRect(float x, float y, float width, float height);

/// <summary>One cell of the maze at run time: where it is and the objects lying in it.</summary>
public sealed class StageMazeTile
{
    private static readonly EInteractiveObjectType[] s_alwaysOnZumboEntry =
    [
        EInteractiveObjectType.HIDING_PLACE, EInteractiveObjectType.SPEED_BUMP, EInteractiveObjectType.SPEED_HIGH,
        EInteractiveObjectType.Trap, EInteractiveObjectType.Lightning_Trap, EInteractiveObjectType.Vezire_Hoop,
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS, EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS,
    ];

    private StageMazeData? m_pData;

    public int m_nTileId = -1;
    public Vector2 m_tileCenterPosition;
    public MazeCellRect m_tileRect;
    public readonly List<IMazeCellContent> m_contentsList = new();

    public Vector2 tileCenterPosition => m_tileCenterPosition;

    public MazeCellRect tileRect => m_tileRect;

    /// <summary>Stores the index and places the cell in the maze's grid.</summary>
    public void Init(int tileId, StageMazeData maze)
    {
        m_nTileId = tileId;
        m_pData = maze;
        SetPositionAndScale();
    }

    private void SetPositionAndScale()
    {
        if (m_pData == null)
        {
            return;
        }

        m_pData.GetTileRowColumn(m_nTileId, out var row, out var column);
        var bottom = m_pData.m_nHeight - 1 - row;
        m_tileCenterPosition = new Vector2(column + 0.5f, bottom + 0.5f);
        m_tileRect = new MazeCellRect(column, bottom, 1, 1);
    }

    /// <summary>Adds the object unless one of its type already lies here.</summary>
    public void AddContent(IMazeCellContent content)
    {
        if (!HasContentOfType(content.type))
        {
            m_contentsList.Add(content);
        }
    }

    public bool HasContentOfType(EInteractiveObjectType type)
    {
        // A loop, not a predicate: ghosts ask this every step and a capturing lambda would allocate each time.
        foreach (var content in m_contentsList)
        {
            if (content.type == type)
            {
                return true;
            }
        }

        return false;
    }

    public void RemoveContent(IMazeCellContent content) => m_contentsList.Remove(content);

    /// <summary>Whether the maze data lists the type among the cell's start contents.</summary>
    public bool HasStartContentOfType(EInteractiveObjectType type) =>
        m_pData?.GetTile(m_nTileId)?.m_arrInteractiveObjects.Contains(type) ?? false;

    public Vector2 GetSubPosition(ETileSubpositionType type) => m_tileCenterPosition + type switch
    {
        ETileSubpositionType.TOP_LEFT => new Vector2(-0.5f, 0.5f),
        ETileSubpositionType.TOP_RIGHT => new Vector2(0.5f, 0.5f),
        ETileSubpositionType.BOTTOM_LEFT => new Vector2(-0.5f, -0.5f),
        ETileSubpositionType.BOTTOM_RIGHT => new Vector2(0.5f, -0.5f),
        ETileSubpositionType.CENTER_TOP => new Vector2(0f, 0.5f),
        ETileSubpositionType.CENTER_BOTTOM => new Vector2(0f, -0.5f),
        ETileSubpositionType.CENTER_LEFT => new Vector2(-0.5f, 0f),
        ETileSubpositionType.CENTER_RIGHT => new Vector2(0.5f, 0f),
        _ => Vector2.Zero,
    };

    /// <summary>The hero entered the cell: the objects it meets react, newest first.</summary>
    public void OnZumboEnteredMe(IMazeCellRound round)
    {
        for (var i = m_contentsList.Count - 1; i >= 0; i--)
        {
            if (i >= m_contentsList.Count)
            {
                continue;
            }

            var o = m_contentsList[i];
            bool collides;
            if (!o.markedToDestroy && o.collideWithZumbo.m_bCanCollide && !o.collidedWithZumbo && !o.collideWithZumbo.m_bHasDynamicCollision)
            {
                // An object the hero may not eat now stays, and no later rule makes it collide.
                collides = round.ZumboCanEat(o.type);
            }
            else if (!o.markedToDestroy && o.type is EInteractiveObjectType.PORTAL_1 or EInteractiveObjectType.PORTAL_2 or EInteractiveObjectType.PORTAL_3 or EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX)
            {
                collides = true;
            }
            else if (o.markedToDestroy)
            {
                collides = false;
            }
            else
            {
                collides = Array.IndexOf(s_alwaysOnZumboEntry, o.type) >= 0;
            }

            if (collides)
            {
                o.OnCollidedWithZumbo();
            }
        }

        round.CheckDrumbelZumbo();
    }

    /// <summary>A ghost entered the cell.</summary>
    public void OnGhostEnteredMe(object ghost, IMazeCellRound round)
    {
        for (var i = m_contentsList.Count - 1; i >= 0; i--)
        {
            if (i >= m_contentsList.Count)
            {
                continue;
            }

            var o = m_contentsList[i];
            var collides = !o.markedToDestroy
                && ((o.collideWithGhosts.m_bCanCollide && o.NoGhostCollidedYet && !o.collideWithGhosts.m_bHasDynamicCollision)
                    || o.type is EInteractiveObjectType.VORTEX or EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX);
            if (collides)
            {
                o.OnCollidedWithGhost(ghost);
            }
        }

        round.CheckDrumbelGhost(ghost);
    }

    /// <summary>A moving object entered the cell; only the mirrored second hero eats what lies here.</summary>
    public void OnMovingInteractiveObjectEnteredMe(IMazeCellContent mover)
    {
        if (mover.type != EInteractiveObjectType.CORVANTA_ZUMBO)
        {
            return;
        }

        foreach (var o in m_contentsList.ToList())
        {
            if (o.type is EInteractiveObjectType.PELLET or EInteractiveObjectType.POWER_PELLET or EInteractiveObjectType.FRUIT or EInteractiveObjectType.BONUS_FRUIT_PELLET)
            {
                o.OnCollidedWithZumbo();
            }
        }
    }
}
