/*
 * Runs a dropped firework through two states. While the fuse loops, StepUpdate gathers time in
 * explosionTimer, and once the limit from the globals is reached it switches to the explosion
 * clip. From then on the progress of that clip, not the timer, decides when Explode runs and kills
 * the ghosts near the firework's cell. OnAnimationEnded marks the object for destruction when the
 * explosion clip is over.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>A dropped firework: burns its fuse, then goes off and kills every ghost within its radius.</summary>
public sealed class SorrinFirework : GuestObject
{
    public enum ESorrinFireworkState
    {
        /// <summary>
        /// Lowercased by GetStateName, these names equal the clip names in s_clips, so a renamed
        /// state needs its clip renamed too.
        /// </summary>
        FIREWORK_DROP_LOOP = 0,
        FIREWORKS_EXPLOSION = 1,
    }

    public const int initState = (int)ESorrinFireworkState.FIREWORK_DROP_LOOP;

    private DirectionVector2 initDirection = DirectionVector2.down;

    private static readonly ObjectClips s_clips = new ObjectClips()
        .Add("firework_drop_loop", 4, true, f => GuestArt.Firework(f))
        .Add("fireworks_explosion", 12, false, f => GuestArt.FireworkBurst(f));

    /// <summary>Seconds since the drop.</summary>
    public float explosionTimer { get => genericTimer; set => genericTimer = value; }

    public ESorrinFireworkState State => (ESorrinFireworkState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((ESorrinFireworkState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        isMoving = false;
        collideWithZumbo = new CollideSettings(false, false);
        // Ghosts are not hit by touch: Explode finds them through the ghost list and the distance
        // between cells.
        collideWithGhosts = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_SORRIN_FIREWORK);
        SetAndApplyAnimState(initState);
        explosionTimer = 0;
    }

    public override void Reset()
    {
        ShowMe(true);
        crtTileId = -1;
        // The position itself is kept, so the target is put on it and the firework has nowhere to
        // go.
        targetPoint = position;
        direction = initDirection;
        previousTileId = -1;
        needUpdate = true;
        SetAndApplyAnimState(initState);
        explosionTimer = 0;
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (crtAnimState == (int)ESorrinFireworkState.FIREWORK_DROP_LOOP)
        {
            explosionTimer += fRealStepDeltaTime;
            if (explosionTimer >= Globals.m_fCorvantaSorrinFireworkExplosionTimer)
            {
                SetNextAnimState((int)ESorrinFireworkState.FIREWORKS_EXPLOSION);
            }
        }
        else if (!markedToDestroy)
        {
            var p = GetCurrentAnimProgressNormalized();
            // The start of the window counts and its end does not. Explode runs again at each step
            // inside the window, so a ghost that comes into the radius during it is killed too,
            // while those already DEAD are passed over.
            if (p >= Globals.m_fCorvantaSorrinExplosionTimingStart && p < Globals.m_fCorvantaSorrinExplosionTimingEnd)
            {
                Explode();
            }
        }
    }

    public override void OnAnimationEnded()
    {
        if (crtAnimState == (int)ESorrinFireworkState.FIREWORKS_EXPLOSION)
        {
            // The mark also stops StepUpdate from calling Explode again while the object waits to
            // be removed.
            markedToDestroy = true;
        }
    }

    /// <summary>Kills every ghost out of the nest within the radius (cell to cell, straight line).</summary>
    public void Explode()
    {
        // The parent map cell is the centre when there is one, else the firework's own tile.
        var cell = parentMapCellId != -1 ? parentMapCellId : crtTileId;
        MazeData.GetTileRowColumn(cell, out var row, out var column);
        var radius = Globals.m_fCorvantaSorrinFireworkRadius;
        // The loop runs over a copy, so a kill that changes the ghost list cannot break the
        // enumeration.
        foreach (var g in GhostList.ToList())
        {
            if (g.crtState == EGhostState.DEAD || g.IsInNest())
            {
                continue;
            }

            MazeData.GetTileRowColumn(g.crtCellId, out var r, out var c);
            // With a radius of 2, a ghost one row and one column away is at about 1.41 and dies;
            // one two rows and one column away is at about 2.24 and lives.
            if (InRadius(row - r, column - c, radius))
            {
                g.SetFrightenedKilledBySorrin();
                g.KillMe(false);
            }
        }
    }

    /// <summary>Whether a cell offset lies within the radius, measured in a straight line.</summary>
    public static bool InRadius(int dRow, int dColumn, float radius) => MathF.Sqrt((dRow * dRow) + (dColumn * dColumn)) <= radius;
}
