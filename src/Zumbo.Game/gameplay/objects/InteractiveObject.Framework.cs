using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

// What the interactive manager needs of every object beyond the cell hooks: showing, the round's events,
// the square dynamic collision box and the scene node that draws the object.
public abstract partial class InteractiveObject
{
    /// <summary>Shown; only shown objects are stepped.</summary>
    internal bool enableMe = true;

    /// <summary>Side of the square dynamic collision box, in cells.</summary>
    internal float dynamicBoxColliderSize = 1f;

    internal Vector2 dynamicBoxColliderOffset;

    /// <summary>The ghost that last collided (-1 none); any other value blocks further dynamic ghost collisions.</summary>
    internal int eCollidedWithGhost = -1;

    /// <summary>The scene node that draws the object, handed out and taken back by the manager's pool.</summary>
    internal GameObject? node;

    /// <summary>The node's renderer, text and canvas, found once when the node is handed out.</summary>
    internal InteractiveObjectNodes.Parts? nodeParts;

    protected InteractiveObject()
    {
        FrameClock = this as IFrameClocked;
    }

    /// <summary>The object as a kind with a clock of its own (traps, the ball and hoop), found once: asked every frame.</summary>
    internal IFrameClocked? FrameClock { get; }

    /// <summary>The picture of the kinds that draw one sprite of their own, and its size in cells.</summary>
    internal Engine.Rendering.Sprite? objectSprite;

    internal Vector2 objectSpriteScale = Vector2.One;

    /// <summary>The picture's turn in degrees, counter-clockwise.</summary>
    internal float objectSpriteRotation;

    /// <summary>Writes the kind's own saved fields into the object's record (the base fields are written by the manager).</summary>
    public virtual void WriteOwnFields(InteractiveObjectRMSData record)
    {
    }

    /// <summary>Takes the kind's own fields back from a saved record.</summary>
    public virtual void ReadOwnFields(InteractiveObjectRMSData record)
    {
    }

    public virtual void ShowMe(bool show)
    {
        enableMe = show;
        node?.SetActive(show);
    }

    /// <summary>Called after a hero death for the kinds that return to their start.</summary>
    public virtual void Reset()
    {
    }

    public virtual void OnGameUnpause()
    {
    }

    /// <summary>Whether either collide settings pair asks for the manager's dynamic box pass.</summary>
    public bool HasDynamicCollision =>
        (collideWithZumbo.m_bCanCollide && collideWithZumbo.m_bHasDynamicCollision)
        || (collideWithGhosts.m_bCanCollide && collideWithGhosts.m_bHasDynamicCollision);

    /// <summary>The box around the object's position (edges included); never for a marked object.</summary>
    public bool CollideWithDynamicBox(Vector2 point)
    {
        if (markedToDestroy)
        {
            return false;
        }

        var c = position + dynamicBoxColliderOffset;
        var h = dynamicBoxColliderSize * 0.5f;
        return point.X >= c.X - h && point.X <= c.X + h && point.Y >= c.Y - h && point.Y <= c.Y + h;
    }

    public bool CheckDynamicCollisionsWithZumbo(Vector2 zumboPosition) =>
        !collidedWithZumbo && CollideWithDynamicBox(zumboPosition) && OnCollidedWithZumbo();

    public bool CheckDynamicCollisionsWithGhost(IGhost ghost) =>
        eCollidedWithGhost == -1 && CollideWithDynamicBox(ghost.Position) && OnCollidedWithGhost(ghost);
}
