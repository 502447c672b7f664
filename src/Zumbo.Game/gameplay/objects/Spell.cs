using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// A shot flying straight along a row or column from the hero's cell to its end cell: the magician's spell
/// (kills the ghost or bad fruit it meets), the seasonal snowball (freezes a ghost) and the fire ball of the
/// power-up (kills the ghost it meets). It never turns; at its end cell without a hit it bursts there.
/// </summary>
public sealed class Spell : InteractiveObject
{
    public enum ESpellState
    {
        ATTACK = 0,
        ATTACK_LOOP = 1,
        DESTROY = 2,
        COUNT = 3,
    }

    /// <summary>The fire ball's speed in world units per second.</summary>
    public const float FireBallSpeed = 30f;

    /// <summary>The clips in state order, and their lengths (the shots' animation data).</summary>
    public static readonly string[] m_arrAnimNames = ["magician_spell_cast_start", "magician_spell_cast_idle", "magician_spell_ghost"];

    public static readonly float[] m_arrAnimDuration = [0.15f, 0.5f, 0.35f];

    private int tileStartIdx = -1;
    internal int tileEndIdx = -1;
    private int currentTargetTileIDX = -1;
    internal ESpellState spellState = ESpellState.ATTACK;
    private float m_clipTime;
    private bool m_flying;

    private StageMaze? Maze => RoundRoot?.pStageMaze;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_HAT_MAGICIAN__SPELL);
        tileStartIdx = tileEndIdx = currentTargetTileIDX = -1;
        needUpdate = true;
        isMoving = false;
        m_flying = false;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(true, true);
        dynamicBoxColliderSize = 0.9f;
        // The basketball event's fire ball is a ball.
        objectSprite = eType == EInteractiveObjectType.FireBall && Persistence.PlayerProgressManager.Record?.adventureConfigRMSData.LastSelectedAdventureEventId == (int)AdventureIdEnums.Event_3
            ? ObjectArt.Ball() : ObjectArt.Shot(eType);
        objectSpriteScale = new Vector2(0.8f);
        SetState(ESpellState.ATTACK);
    }

    public override float GetCurrentSpeed() => type switch
    {
        EInteractiveObjectType.HAT_MAGICIAN__SPELL => Round.Hats.GetMagicianSpellSpeed(true),
        EInteractiveObjectType.XMAS_ABILITY_SNOWBALL => RoundData?.Globals?.m_fXmasAbilitySnowballSpeed ?? 0,
        EInteractiveObjectType.FireBall => FireBallSpeed,
        _ => 0,
    };

    public override bool UseNewRandomTargetPoint() => false;

    /// <summary>Sends the shot from the start cell's centre towards the end cell.</summary>
    public void SetProps(int startCell, int endCell)
    {
        tileStartIdx = startCell;
        tileEndIdx = endCell;
        currentTargetTileIDX = endCell;
        var maze = Maze;
        if (maze?.GetTile(startCell) is { } start)
        {
            SetPosition(start.tileCenterPosition);
        }

        m_flying = startCell != endCell && startCell != -1 && endCell != -1;
        if (m_flying)
        {
            SetDirection(DirectionBetween(maze?.Data, startCell, endCell));
            targetPoint = maze?.GetTile(endCell)?.tileCenterPosition ?? position;
        }
    }

    /// <summary>Up when the end row is smaller in the same column, else down; left or right by the columns otherwise.</summary>
    public static DirectionVector2 DirectionBetween(StageMazeData? data, int startCell, int endCell)
    {
        if (data == null)
        {
            return DirectionVector2.zero;
        }

        data.GetTileRowColumn(startCell, out var r0, out var c0);
        data.GetTileRowColumn(endCell, out var r1, out var c1);
        if (c0 == c1)
        {
            return r1 < r0 ? DirectionVector2.up : DirectionVector2.down;
        }

        return c1 < c0 ? DirectionVector2.left : DirectionVector2.right;
    }

    public override void SetDirection(DirectionVector2 d)
    {
        base.SetDirection(d);
        objectSpriteRotation = d == DirectionVector2.left ? 180 : d == DirectionVector2.up ? 90 : d == DirectionVector2.down ? -90 : 0;
    }

    public override void SetNewDirectionAndTarget(DirectionVector2 newDir, Vector2 newTargetPoint) => targetPoint = newTargetPoint;

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (markedToDestroy)
        {
            return;
        }

        var held = ObjectsFrozen || stunEffect;
        if (!held)
        {
            m_clipTime += fRealStepDeltaTime;
        }

        if (spellState != ESpellState.DESTROY)
        {
            if (m_flying && !held)
            {
                Fly(fStepDeltaTime);
            }

            CheckCollisionWithBadFruits();
        }

        UpdateState();
    }

    private void Fly(float step)
    {
        var before = position;
        var next = position + (new Vector2(direction.x, direction.y) * GetCurrentSpeed() * step);
        var passed = Vector2.Dot(targetPoint - before, targetPoint - next) <= 0 || next == targetPoint;
        SetPosition(passed ? targetPoint : next);
        if (passed)
        {
            // The end cell without a hit: the shot bursts against the wall there.
            StartDestroy(targetPoint);
        }
    }

    public void UpdateState()
    {
        switch (spellState)
        {
            case ESpellState.ATTACK when !IsAnimatorPlaying():
                SetState(ESpellState.ATTACK_LOOP);
                break;
            case ESpellState.DESTROY when !IsAnimatorPlaying():
                markedToDestroy = true;
                break;
        }

        objectSpriteScale = new Vector2(spellState == ESpellState.DESTROY ? 0.8f + (m_clipTime * 2f) : 0.8f);
        spriteColor = spellState == ESpellState.DESTROY ? Engine.Rendering.Color.White.WithAlpha(MathF.Max(0, 1 - (m_clipTime / m_arrAnimDuration[2]))) : Engine.Rendering.Color.White;
    }

    public bool IsAnimatorPlaying() => m_clipTime <= m_arrAnimDuration[(int)spellState];

    public void SetState(ESpellState state)
    {
        spellState = state;
        m_clipTime = 0;
    }

    /// <summary>The bad fruit on the shot's cell is eaten by it (a snowball leaves fruit alone).</summary>
    public void CheckCollisionWithBadFruits()
    {
        if (type == EInteractiveObjectType.XMAS_ABILITY_SNOWBALL || crtTileId == -1 || RoundRoot?.pInteractiveManager is not InteractiveManager manager)
        {
            return;
        }

        // A fruit already marked (eaten by another shot this step) is not eaten twice.
        if (manager.GetInteractiveObjectCollideWith(EInteractiveObjectType.MOVING_BAD_FRUIT, this) is Fruit { markedToDestroy: false } f
            && (f.attackedBySpellID == -1 || f.attackedBySpellID == uniqueId))
        {
            OnCollidedWithBadFruit(f);
        }
    }

    public void OnCollidedWithBadFruit(Fruit fruit)
    {
        RoundRoot?.pLevelManager?.OnFruitEaten(fruit, false, true, false);
        fruit.markedToDestroy = true;
        StartDestroy(fruit.position);
    }

    public override bool OnCollidedWithGhost(object ghost)
    {
        if (spellState == ESpellState.DESTROY || ghost is not Ghost g || !g.CanCollide() || g.crtState == EGhostState.DEAD
            || (g.attackedBySpellID != -1 && g.attackedBySpellID != uniqueId))
        {
            return false;
        }

        switch (type)
        {
            case EInteractiveObjectType.HAT_MAGICIAN__SPELL:
                eCollidedWithGhost = (int)g.ghostId;
                g.SetFrightenedKilledBySpell();
                g.KillMe(false);
                StartDestroy(g.Position);
                return false;
            case EInteractiveObjectType.XMAS_ABILITY_SNOWBALL:
                eCollidedWithGhost = (int)g.ghostId;
                g.SetFrightenedBySnowball(RoundData?.Globals?.m_fXmasAbilityFreezeDuration ?? 0);
                markedToDestroy = true;
                Round.Sounds.OnPirateHatParrotCatchGhost();
                return true;
            case EInteractiveObjectType.FireBall when g.crtState != EGhostState.FRIGHTENED_FIRE_KILL:
                eCollidedWithGhost = (int)g.ghostId;
                g.SetFrightenedFireKill();
                g.KillMe(false);
                StartDestroy(g.Position);
                return false;
            default:
                return false;
        }
    }

    /// <summary>Stops where it is and plays its burst.</summary>
    public void StartDestroy(Vector2 at)
    {
        m_flying = false;
        position = at;
        SetState(ESpellState.DESTROY);
    }

    public override void WriteOwnFields(InteractiveObjectRMSData record)
    {
        record.m_eSpellState = (int)spellState;
        record.m_nTileStartIdx = tileStartIdx;
        record.m_nTileEndIdx = tileEndIdx;
        record.m_nCurrentTargetTileIDX = currentTargetTileIDX;
    }

    /// <summary>A shot in flight flies on from where it was; one saved in its burst is gone at once.</summary>
    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        tileStartIdx = record.m_nTileStartIdx;
        tileEndIdx = record.m_nTileEndIdx;
        currentTargetTileIDX = record.m_nCurrentTargetTileIDX;
        if ((ESpellState)record.m_eSpellState == ESpellState.DESTROY)
        {
            SetState(ESpellState.DESTROY);
            markedToDestroy = true;
            return;
        }

        SetState(ESpellState.ATTACK_LOOP);
        var at = position;
        m_flying = tileStartIdx != -1 && tileEndIdx != -1 && tileStartIdx != tileEndIdx;
        if (m_flying)
        {
            SetDirection(DirectionBetween(Maze?.Data, tileStartIdx, tileEndIdx));
            targetPoint = Maze?.GetTile(tileEndIdx)?.tileCenterPosition ?? at;
            SetPosition(at);
        }
    }
}
