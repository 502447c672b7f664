/*
 * Runs the hunt around a single marker object whose code is both the mark and the state of the
 * chase. OnPelletEaten adds charges; StepUpdate runs CheckGhosts and CheckBugs in random order,
 * and these mark a target, start a shot, land it or give the charge back. Both get the marker from
 * FindTarget, and GetWantedTargetToReach steers by the same code. Between the start of a shot and
 * its hit, the victim's attackedBySpellID holds this shooter's id.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The shooter: charges from eaten pellets, spends a charge to mark a normal ghost (or a roaming clone) with its
/// marker, chases it and, within range, holds and shoots it blue for the hero to eat; oncoming ghosts and clones
/// inside its scare range turn back.
/// </summary>
public sealed class Sargoth : GuestWalker
{
    /// <summary>
    /// The numbers matter: IsActionState treats 4 and up as shooting, and Shoot adds a direction
    /// index to 4. GetStateName lowers these names into clip names, so a renamed member needs its
    /// clip renamed in MakeClips.
    /// </summary>
    public enum ESargothState
    {
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
        SHOOT_LEFT = 4,
        SHOOT_RIGHT = 5,
        SHOOT_UP = 6,
        SHOOT_DOWN = 7,
    }

    public const int initState = (int)ESargothState.WALK_DOWN;

    /// <summary>Turns a ghost's unique id into a mark code (codes below −1 name ghosts).</summary>
    public const int ghostsIdOffset = -666;

    private static readonly ObjectClips s_clips = MakeClips();

    private SargothTarget? m_pTarget;

    public int chargesCounter { get => genericCounter; set => genericCounter = value; }

    public float cooldownTimer { get => genericTimer; set => genericTimer = value; }

    public ESargothState State => (ESargothState)crtAnimState;

    public SargothTarget? Target => m_pTarget;

    public override ObjectClips Clips => s_clips;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_CORVANTA_SARGOTH;

    public override string GetStateName(int state) => ((ESargothState)state).ToString().ToLowerInvariant();


    protected override bool IsActionState(int state) => state >= (int)ESargothState.SHOOT_LEFT;

    /// <summary>
    /// Depends on the mark and not on the stock: with charges left but nothing marked, the
    /// chargeless speed applies.
    /// </summary>
    protected override float WalkSpeedFactor() =>
        m_pTarget != null && m_pTarget.code != -1 ? Globals.m_fCorvantaSargothSpeedNormal : Globals.m_fCorvantaSargothSpeedChargeless;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        chargesCounter = 0;
        cooldownTimer = 0;
        linkedWithObjectID = -1;
        m_pTarget = null;
    }

    public override void Reset()
    {
        base.Reset();
        m_pTarget?.SetTarget(-1, true);
        cooldownTimer = 0;
    }

    public override bool UseNewRandomTargetPoint() => false;

    public override Vector2 GetWantedTargetToReach()
    {
        var code = m_pTarget?.code ?? -1;
        // Undoes the offset: code −664 gives ghost id −664 + 666 = 2.
        if (code < -1 && GhostByUniqueId(code - ghostsIdOffset) is { } g)
        {
            return g.Position;
        }

        if (code >= 0 && Objects.m_interactiveObjectsList.Find(o => o.uniqueId == code) is { } o)
        {
            return o.position;
        }

        SetNewRandomTargetPoint();
        return targetPoint;
    }

    /// <summary>A charge every so many pellets while the stock is not full; pellets eaten while full do not count.</summary>
    public void OnPelletEaten()
    {
        var every = Globals.m_nCorvantaSargothChargePelletCount;
        var level = RoundRoot?.pLevelManager;
        if (every < 1 || level == null)
        {
            return;
        }

        // Refunds do not look at the maximum, so the stock can stand above it; >= covers that case
        // too.
        if (chargesCounter >= Globals.m_nCorvantaSargothMaxCharges)
        {
            level.IncrementNumOfPelletsIgnored(EInteractiveObjectType.CORVANTA_SARGOTH, 1);
            return;
        }

        // Ignored pellets are subtracted so that the schedule stands still while the stock is
        // full. With a charge per 10 pellets, 37 eaten and 7 ignored count as 30, and the next
        // charge comes at 47 eaten.
        if ((level.crtNumOfPelletsEaten - level.GetNumOfPelletsIgnored(EInteractiveObjectType.CORVANTA_SARGOTH)) % every == 0)
        {
            chargesCounter++;
        }
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        // The cooldown below is skipped on this path too, so it stands still while the shooter
        // cannot move.
        if (crtTileId < 1 || !CanMove(fStepDeltaTime, fRealStepDeltaTime))
        {
            return;
        }

        // Both checks compete for the one marker, and whichever runs first gets the earlier pick;
        // the coin toss keeps ghosts and clones even.
        if (Round.Random.Range(0, 2) == 1)
        {
            CheckBugs();
            CheckGhosts();
        }
        else
        {
            CheckGhosts();
            CheckBugs();
        }

        if (cooldownTimer > 0)
        {
            cooldownTimer = Math.Max(0, cooldownTimer - fRealStepDeltaTime);
        }
    }

    private SargothTarget FindTarget()
    {
        if (m_pTarget != null)
        {
            return m_pTarget;
        }

        if (linkedWithObjectID == -1)
        {
            m_pTarget = Objects.m_interactiveObjectsList.OfType<SargothTarget>().FirstOrDefault()
                ?? (SargothTarget)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_SARGOTH_TARGET, -1)!;
            m_pTarget.ShowMe(false);
            linkedWithObjectID = m_pTarget.uniqueId;
        }
        else
        {
            // The id is known but the object is not cached, as when linkedWithObjectID was filled
            // from outside this method. Reset then makes the marker look up its own target again
            // from its code.
            m_pTarget = Objects.m_interactiveObjectsList.OfType<SargothTarget>().FirstOrDefault(t => t.uniqueId == linkedWithObjectID)
                ?? (SargothTarget)Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_SARGOTH_TARGET, -1)!;
            linkedWithObjectID = m_pTarget.uniqueId;
            m_pTarget.Reset();
        }

        return m_pTarget;
    }

    /// <summary>The direction of a shot from the rounded offset; a diagonal takes the larger axis (horizontal on a tie).</summary>
    public static DirectionVector2 ShotDirection(Vector2 v)
    {
        // (0.8, 0.6) rounds to (1, 1), and the larger X leaves (1, 0). (0.3, 0.95) rounds to (0,
        // 1) and is returned as it is. A zero vector gives (0, 0).
        var d = new DirectionVector2((int)MathF.Round(v.X), (int)MathF.Round(v.Y));
        if (d.x != 0 && d.y != 0)
        {
            return MathF.Abs(v.X) < MathF.Abs(v.Y) ? new DirectionVector2(0, d.y) : new DirectionVector2(d.x, 0);
        }

        return d;
    }

    /// <summary>
    /// Distance is a straight line in cells, walls ignored: 2 rows and 3 columns apart give √13,
    /// about 3.6, outside a range of 3. Direction comes from the exact positions instead, and Dir
    /// may be diagonal.
    /// </summary>
    private (float Dist, DirectionVector2 Dir, Vector2 V) Measure(int cell, Vector2 where)
    {
        MazeData.GetTileRowColumn(crtTileId, out var r0, out var c0);
        MazeData.GetTileRowColumn(cell, out var r1, out var c1);
        var dist = MathF.Sqrt(((r1 - r0) * (r1 - r0)) + ((c1 - c0) * (c1 - c0)));
        var v = where - position;
        // Normalizing a zero vector would give NaN, so two objects at one spot get no direction.
        v = v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.Zero;
        return (dist, new DirectionVector2((int)MathF.Round(v.X), (int)MathF.Round(v.Y)), v);
    }

    /// <summary>
    /// Takes a ghost through at most one branch per step: lost mark, new mark, hit or start of a
    /// shot. The random start decides which of several eligible ghosts is marked.
    /// </summary>
    public void CheckGhosts()
    {
        var target = FindTarget();
        var list = GhostList;
        var r = list.Count == 0 ? 0 : Round.Random.Range(0, list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[(r + i) % list.Count];
            if (g.crtCellId < 0)
            {
                continue;
            }

            var (dist, dir, v) = Measure(g.crtCellId, g.Position);
            // Nothing marked gives −1 + 666 = 665 and a marked creature 666 or more, so neither
            // matches a ghost as long as ghost ids stay below 665.
            var m = target.code - ghostsIdOffset;
            var marked = m == g.uniqueID;
            if (marked && (g.crtState != EGhostState.NORMAL || g.IsInNest()))
            {
                // A marked ghost that left the normal state or is in the nest is given up: its
                // charge returns, and the emptied marker can go to a later ghost in this same
                // loop.
                g.attackedBySpellID = -1;
                chargesCounter++;
                target.SetTarget(-1, true);
            }
            else if (cooldownTimer <= 0 && chargesCounter > 0 && target.code == -1 && g.crtState == EGhostState.NORMAL && !g.IsInNest())
            {
                target.SetTarget(g.uniqueID + ghostsIdOffset, true);
                Round.Sounds.OnSargothTarget();
                chargesCounter--;
            }
            else if (marked && g.attackedBySpellID == uniqueId)
            {
                if (IsActionState(crtAnimState) && HasReachedClipTiming(Globals.m_fCorvantaSargothShotTiming))
                {
                    // The hit waits for the clip to reach its shot timing. The charge was taken at
                    // marking, so nothing is deducted here.
                    g.attackedBySpellID = -1;
                    target.SetTarget(-1, true);
                    cooldownTimer = Globals.m_fCorvantaSargothCooldown;
                    g.SetFrightenedBySargoth(Globals.m_fCorvantaSargothShotBlueTime);
                }
            }
            else if (marked && dist <= Globals.m_nCorvantaSargothShotRange)
            {
                Shoot(ShotDirection(v));
                // Sends later steps to the hit branch above, so the shot is not started again.
                g.attackedBySpellID = uniqueId;
                Round.Sounds.OnSargothFire();
            }

            // dir points from shooter to ghost: a ghost to the right, dir (1, 0), is turned when
            // it moves (−1, 0).
            if (!marked && dist <= Globals.m_nCorvantaSargothScareRange && g.crtDirection == -dir)
            {
                g.SetChangeDirection(true);
            }
        }
    }

    public void CheckBugs()
    {
        var target = FindTarget();
        var list = Objects.m_interactiveObjectsList;
        var n = list.Count;
        var r = n == 0 ? 0 : Round.Random.Range(0, n);
        // n is taken before the loop, while the bound and the index use the live count, so a list
        // that shrinks is not read past its end.
        for (var i = 0; i < n && i < list.Count; i++)
        {
            if (list[(r + i) % list.Count] is not Skrabb s || s.crtTileId < 0 || s.markedToDestroy)
            {
                continue;
            }

            var (dist, dir, _) = Measure(s.crtTileId, s.position);
            if (target.code != -1 && target.code == s.uniqueId && s.State != Skrabb.ESkrabbState.GHOST)
            {
                s.attackedBySpellID = -1;
                chargesCounter++;
                target.SetTarget(-1, true);
            }
            else if (cooldownTimer <= 0 && chargesCounter > 0 && target.code == -1 && s.State == Skrabb.ESkrabbState.GHOST)
            {
                target.SetTarget(s.uniqueId, true);
                Round.Sounds.OnSargothTarget();
                chargesCounter--;
            }
            else if (target.code == s.uniqueId && s.attackedBySpellID == uniqueId)
            {
                if (IsActionState(crtAnimState) && HasReachedClipTiming(Globals.m_fCorvantaSargothShotTiming))
                {
                    s.attackedBySpellID = -1;
                    target.SetTarget(-1, true);
                    cooldownTimer = Globals.m_fCorvantaSargothCooldown;
                    s.SetFrightened(EGhostState.FRIGHTENED_SARGOTH, true);
                }
            }
            else if (target.code == s.uniqueId && dist <= Globals.m_nCorvantaSargothShotRange)
            {
                // Here a diagonal becomes horizontal whichever offset is larger, unlike in
                // ShotDirection.
                Shoot(dir.x != 0 && dir.y != 0 ? new DirectionVector2(dir.x, 0) : dir);
                s.attackedBySpellID = uniqueId;
                Round.Sounds.OnSargothFire();
            }

            if (target.code != s.uniqueId && dist <= Globals.m_nCorvantaSargothScareRange && s.direction == -dir)
            {
                s.Scare();
            }
        }

        // A marked creature that is gone is a lost mark: the charge comes back and the marker empties.
        if (target.code >= 0 && !list.Exists(o => o.uniqueId == target.code && !o.markedToDestroy))
        {
            chargesCounter++;
            target.SetTarget(-1, true);
        }
    }

    /// <summary>
    /// 4 is SHOOT_LEFT, so DirectionIndex has to number left, right, up, down from 0: up is 2 and
    /// gives 6.
    /// </summary>
    private void Shoot(DirectionVector2 d) => SetNextAnimState(4 + DirectionIndex(d));

    private static ObjectClips MakeClips()
    {
        var clips = new ObjectClips();
        var body = Color.FromHex("#8E3B3B");
        var hood = Color.FromHex("#3B2A2A");
        foreach (var (d, name) in new[] { (DirectionVector2.left, "left"), (DirectionVector2.right, "right"), (DirectionVector2.up, "up"), (DirectionVector2.down, "down") })
        {
            clips.Add("walk_" + name, 4, true, f => GuestArt.Figure("sargoth_walk", body, hood, d, f, (img, c, v) => GuestArt.Blaster(img, c, v, 0)));
            clips.Add("shoot_" + name, 8, false, f => GuestArt.Figure("sargoth_shoot" + f, body, hood, d, 0, (img, c, v) => GuestArt.Blaster(img, c, v, f >= 3 && f <= 5 ? 1 : 0)));
        }

        return clips;
    }
}
