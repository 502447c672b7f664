/*
 * Drives the ghosts' shared clocks and passes each decision on to the single ghosts. MyStart
 * builds the ghosts from the maze and must come first; after it StepUpdate runs every simulation
 * step, counting down the timers before it steps each ghost. Events from outside (a pellet eaten,
 * a ghost or the hero dying, blue time) come in through the other public methods, which change the
 * same timers and counters. Nearly all of that shared state sits in one record object, so saving
 * hands out the record and loading swaps it.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// Owns the round's ghosts: creates them, releases them from the nest, keeps the scatter/chase schedule, runs the
/// freeze after a ghost's death, starts and ends the frightened time of all of them, and saves their records.
/// </summary>
public sealed class GhostsManager
{
    /// <summary>Kill states give an almost empty death freeze.</summary>
    public const float KILL_STATE_DEATH_FREEZE = 0.00001f;

    /// <summary>
    /// Backs the properties below. LoadFromSave replaces the whole object, so go through the
    /// properties and keep no second reference to it.
    /// </summary>
    private GhostsManagerRMSData m_pGhostsManagerRMSData = new();
    /// <summary>
    /// Filled in the maze's order by CreateGhosts. StepUpdate enumerates it, so a ghost added or
    /// removed from inside a ghost's step would throw.
    /// </summary>
    public readonly List<Ghost> m_ghostsList = new();
    private readonly IGhostRound m_round;
    /// <summary>One entry of the ghost list: a ghost id and the template its ghost is made from.</summary>
    public sealed record GhostAssocData(EGhostID ghostId, Func<Ghost>? ghostTemplate);

    /// <summary>The ghosts this manager makes, by id; the first entry of an id is the one used.</summary>
    public readonly List<GhostAssocData> ghostsAssocList;

    public GhostsManager(IGhostRound round, List<GhostAssocData>? ghostsAssoc = null)
    {
        m_round = round;
        ghostsAssocList = ghostsAssoc ?? DefaultAssociations();
    }

    /// <summary>The four ghosts, each of its own kind.</summary>
    public static List<GhostAssocData> DefaultAssociations() =>
    [
        new(EGhostID.VORIK, () => new GhostVorik()),
        new(EGhostID.LUMSA, () => new GhostLumsa()),
        new(EGhostID.TAZZO, () => new GhostTazzo()),
        new(EGhostID.OMBEL, () => new GhostOmbel()),
    ];

    /// <summary>Called for every new ghost (the view attaches itself here).</summary>
    public Action<Ghost>? OnGhostCreated { get; set; }

    public GhostsManagerRMSData Record => m_pGhostsManagerRMSData;

    /// <summary>
    /// Gives each new ghost its unique id: the ghost takes the current value, then the counter goes
    /// up by one.
    /// </summary>
    public int ghostsCounter { get => m_pGhostsManagerRMSData.m_nGhostsCounter; set => m_pGhostsManagerRMSData.m_nGhostsCounter = value; }
    public int animFrameCount { get => m_pGhostsManagerRMSData.m_nAnimFrameCount; set => m_pGhostsManagerRMSData.m_nAnimFrameCount = value; }
    public bool shouldUpdateFrameAnim { get => m_pGhostsManagerRMSData.m_bShouldUpdateFrameAnim; set => m_pGhostsManagerRMSData.m_bShouldUpdateFrameAnim = value; }
    public float animTimer { get => m_pGhostsManagerRMSData.m_nAnimTimer; set => m_pGhostsManagerRMSData.m_nAnimTimer = value; }
    public bool crtAttackSequenceIsAttack { get => m_pGhostsManagerRMSData.m_crtAttackSequenceIsAttack; set => m_pGhostsManagerRMSData.m_crtAttackSequenceIsAttack = value; }
    public float crtAttackSequenceTimer { get => m_pGhostsManagerRMSData.m_crtAttackSequenceTimer; set => m_pGhostsManagerRMSData.m_crtAttackSequenceTimer = value; }
    public int crtAttackSequenceIdx { get => m_pGhostsManagerRMSData.m_crtAttackSequenceIdx; set => m_pGhostsManagerRMSData.m_crtAttackSequenceIdx = value; }
    public int getTileAboveNestLeftDoor_id { get => m_pGhostsManagerRMSData.m_nTileAboveNestLeftDoor_id; set => m_pGhostsManagerRMSData.m_nTileAboveNestLeftDoor_id = value; }
    public int getTileAboveNestRightDoor_id { get => m_pGhostsManagerRMSData.m_nTileAboveNestRightDoor_id; set => m_pGhostsManagerRMSData.m_nTileAboveNestRightDoor_id = value; }
    /// <summary>
    /// Selects how pellets release ghosts: at zero or above it counts pellets for all ghosts
    /// together, at -1 it is off and each ghost's own counter is used.
    /// </summary>
    public int nestExitGlobalCounter { get => m_pGhostsManagerRMSData.m_nestExitGlobalCounter; set => m_pGhostsManagerRMSData.m_nestExitGlobalCounter = value; }
    /// <summary>
    /// Position in arrNestExitGhostsInOrder of the next ghost to leave; equal to the list's count
    /// once all have left.
    /// </summary>
    public int nestExitGhostOrderIdx { get => m_pGhostsManagerRMSData.m_nestExitGhostOrderIdx; set => m_pGhostsManagerRMSData.m_nestExitGhostOrderIdx = value; }
    public float nestExitNoEatTimer { get => m_pGhostsManagerRMSData.m_nestExitNoEatTimer; set => m_pGhostsManagerRMSData.m_nestExitNoEatTimer = value; }
    public List<int> arrNestExitGhostsInOrder { get => m_pGhostsManagerRMSData.m_arrNestExitGhostsInOrder; set => m_pGhostsManagerRMSData.m_arrNestExitGhostsInOrder = value; }
    /// <summary>
    /// Above zero while the freeze after a ghost's death runs; StepUpdate ends the freeze in the
    /// step where it reaches zero or less.
    /// </summary>
    public float timerGhostDeath { get => m_pGhostsManagerRMSData.m_timerGhostDeath; set => m_pGhostsManagerRMSData.m_timerGhostDeath = value; }
    public int crtDyingGhostUniqueID { get => m_pGhostsManagerRMSData.m_nCrtDyingGhostUniqueID; set => m_pGhostsManagerRMSData.m_nCrtDyingGhostUniqueID = value; }

    private IGhostTuning T => m_round.Tuning;

    /// <summary>Once per round; with a saved record the round resumes from it instead.</summary>
    public void MyStart(GhostsManagerRMSData? resumeFrom = null)
    {
        var maze = m_round.Maze;
        getTileAboveNestLeftDoor_id = maze.GetTileIdxRelativeToNestLeftDoor(-1, 0);
        getTileAboveNestRightDoor_id = maze.GetTileIdxRelativeToNestLeftDoor(-1, 1);
        nestExitGhostOrderIdx = 0;
        nestExitGlobalCounter = -1;
        nestExitNoEatTimer = T.GetNestExitNoEatTime();
        // The ghosts must exist before either path below: a saved record is matched to them by id,
        // and the exit order turns their ids into unique ids.
        CreateGhosts();
        // Resuming returns early, because starting the schedule and releasing ghosts would
        // overwrite the progress just loaded.
        if (resumeFrom != null)
        {
            LoadFromSave(resumeFrom);
            return;
        }

        StartAttackSequence();
        ReadGhostsNestExitOrder();
        CheckGhostForExitingTheNest();
    }

    private void CreateGhosts()
    {
        m_ghostsList.Clear();
        foreach (var data in m_round.Maze.m_arrGhostsList)
        {
            if (data.m_bEnable)
            {
                CreateGhost(data);
            }
        }
    }

    /// <summary>
    /// The callback runs before Init, so a view is already attached while the ghost sets itself up;
    /// a listener must not count on anything Init assigns. A ghost without a template uses up no
    /// unique id.
    /// </summary>
    private void CreateGhost(GhostData data)
    {
        var ghost = Template(data.m_eGhostId)?.Invoke();
        if (ghost == null)
        {
            EngineLog.Warning($"GhostsManager: no ghost template for {data.m_eGhostId}; the ghost is left out");
            return;
        }

        OnGhostCreated?.Invoke(ghost);
        ghost.Init(data, ghostsCounter, m_round, this);
        ghostsCounter += 1;
        m_ghostsList.Add(ghost);
    }

    /// <summary>
    /// The search stops at the first entry of the id even when its template is null, so a null
    /// entry placed first leaves that ghost out of the round.
    /// </summary>
    private Func<Ghost>? Template(EGhostID id)
    {
        foreach (var entry in ghostsAssocList)
        {
            if (entry.ghostId == id)
            {
                return entry.ghostTemplate;
            }
        }

        return null;
    }

    // Loops, not LINQ with capturing lambdas: these are asked every step and must not allocate.
    public Ghost? GetGhostById(EGhostID ghostId)
    {
        foreach (var ghost in m_ghostsList)
        {
            if (ghost.ghostId == ghostId)
            {
                return ghost;
            }
        }

        return null;
    }

    /// <summary>
    /// Gives null for an id no ghost has; callers take that as "no such ghost" and do nothing.
    /// </summary>
    public Ghost? GetGhostByUniqueId(int id)
    {
        foreach (var ghost in m_ghostsList)
        {
            if (ghost.uniqueID == id)
            {
                return ghost;
            }
        }

        return null;
    }

    /// <summary>
    /// Ids with no ghost in this maze are skipped, so the list can be shorter than the tuning's
    /// order. With four ids in the tuning and the second ghost disabled, it holds three entries and
    /// the exit index runs from 0 to 3.
    /// </summary>
    public void ReadGhostsNestExitOrder()
    {
        arrNestExitGhostsInOrder.Clear();
        foreach (var id in T.GetGhostsOrderOfNestExit())
        {
            if (GetGhostById(id) is { } g)
            {
                arrNestExitGhostsInOrder.Add(g.uniqueID);
            }
        }
    }

    /// <summary>
    /// Null once the index has passed the last entry, which is how the callers learn that no ghost
    /// is left to release.
    /// </summary>
    public Ghost? GetPreferdGhostToExitNest() =>
        nestExitGhostOrderIdx < arrNestExitGhostsInOrder.Count ? GetGhostByUniqueId(arrNestExitGhostsInOrder[nestExitGhostOrderIdx]) : null;

    /// <summary>
    /// Moving the index on here is what lets the loop in CheckGhostForExitingTheNest reach the next
    /// ghost and come to an end.
    /// </summary>
    public void OnGhostExitTheNest(Ghost ghost)
    {
        ghost.ExitTheNest();
        nestExitGhostOrderIdx += 1;
    }

    /// <summary>
    /// Releases ghosts in order until one still has pellets to wait for or has its own counter
    /// switched off. With enabled counters of 0, 0 and 30, the first two leave at once and the
    /// third stays, even if a fourth stands at 0.
    /// </summary>
    public void CheckGhostForExitingTheNest()
    {
        while (GetPreferdGhostToExitNest() is { } g && g.nestExitCounterEnabled && g.nestExitCounter < 1)
        {
            OnGhostExitTheNest(g);
        }
    }

    /// <summary>
    /// A pellet restarts the no-eat wait, then counts in just one of two ways: on the shared
    /// counter while that is on, else on the counter of the next ghost in line.
    /// </summary>
    public void OnPelletEaten()
    {
        nestExitNoEatTimer = T.GetNestExitNoEatTime();
        if (nestExitGlobalCounter >= 0)
        {
            nestExitGlobalCounter += 1;
            OnNestExitGlobalCounterUpdated();
            return;
        }

        if (GetPreferdGhostToExitNest() is { } g)
        {
            g.DecreaseNestExitCounter();
            CheckGhostForExitingTheNest();
        }
    }

    /// <summary>
    /// Acts only when the counter equals a value in the tuning's list. With values 0, 7 and 17, a
    /// count of 7 is entry 1 and releases the second ghost of the order; 17 is the last entry, so
    /// it releases nobody directly but turns the shared counter off and the ghosts' own counters
    /// back on.
    /// </summary>
    public void OnNestExitGlobalCounterUpdated()
    {
        var values = T.GetGhostsNestExitGlobalValuesList();
        var i = values.IndexOf(nestExitGlobalCounter);
        if (i >= 0 && i == values.Count - 1)
        {
            nestExitGlobalCounter = -1;
            foreach (var g in m_ghostsList)
            {
                g.EnableNestExitCounter();
            }
        }
        else if (i >= 0)
        {
            // The entry number indexes the tuning's full order, not arrNestExitGhostsInOrder,
            // which leaves out ghosts missing from the maze.
            var order = T.GetGhostsOrderOfNestExit();
            if (i < order.Count && GetGhostById(order[i]) is { } g && g.IsWaitingInNest())
            {
                OnGhostExitTheNest(g);
            }
        }

        CheckGhostForExitingTheNest();
    }

    /// <summary>
    /// With no ghost left to release the timer is not reloaded, so it stays at or below zero and
    /// StepUpdate stops calling this until a pellet or a reset starts it again.
    /// </summary>
    public void ForceGhostToExitNest_OnNoEatTime()
    {
        if (GetPreferdGhostToExitNest() is { } g)
        {
            OnGhostExitTheNest(g);
            nestExitNoEatTimer = T.GetNestExitNoEatTime();
        }
    }

    public void ResetAfterZumboDeath()
    {
        nestExitGhostOrderIdx = 0;
        nestExitNoEatTimer = T.GetNestExitNoEatTime();
        StartAttackSequence();
        ShowGhosts();
        foreach (var g in m_ghostsList)
        {
            g.ResetAfterZumboDeath();
        }

        // Zero turns the shared counter on, and the call at once applies an entry of 0 in the
        // list. It comes after the ghosts' own reset because it reads their nest state and
        // counters.
        nestExitGlobalCounter = 0;
        OnNestExitGlobalCounterUpdated();
    }

    /// <summary>
    /// Starts with an attack phase unless the tuning asks for rest mode. Each list entry is a phase
    /// length, scaled by the multiplier.
    /// </summary>
    public void StartAttackSequence()
    {
        crtAttackSequenceIsAttack = !T.GetRestMode();
        var list = T.GetGhostsAttackSequenceList();
        if (list.Count == 0)
        {
            return;
        }

        crtAttackSequenceIdx = 0;
        crtAttackSequenceTimer = list[0] * T.GetGhostsOrientationChangeTimeMultiplier();
    }

    /// <summary>
    /// Animation and the death freeze run on the real step time, the attack schedule and the no-eat
    /// wait on the game's step time. The frame flag is raised before the ghosts are stepped and
    /// cleared after them, so each ghost sees it for exactly one step.
    /// </summary>
    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        animTimer += fRealStepDeltaTime;
        if (animTimer >= T.GetGhostsAnimFramesTime())
        {
            animFrameCount += 1;
            shouldUpdateFrameAnim = true;
            // Time left over is dropped, so a long step advances the animation by one frame at
            // most.
            animTimer = 0;
        }

        if (timerGhostDeath > 0)
        {
            timerGhostDeath -= fRealStepDeltaTime;
            if (timerGhostDeath <= 0)
            {
                OnTimerGhostDeathEnded();
            }
        }

        // Blue time pauses the schedule rather than restarting it; the current phase goes on
        // afterwards with the time it had left.
        if (!m_round.IsBlueTimeOn && crtAttackSequenceTimer > 0)
        {
            crtAttackSequenceTimer -= fStepDeltaTime;
            if (crtAttackSequenceTimer <= 0)
            {
                crtAttackSequenceIsAttack = !crtAttackSequenceIsAttack;
                ChangeDirectionsToGhosts();
                crtAttackSequenceIdx += 1;
                var list = T.GetGhostsAttackSequenceList();
                // After the last entry the timer stays at or below zero, so the phase just entered
                // has no end. Starting on attack with lengths 7, 20 and 7, the phases are attack,
                // rest, attack, then rest until the sequence is started again.
                if (crtAttackSequenceIdx < list.Count)
                {
                    crtAttackSequenceTimer = list[crtAttackSequenceIdx] * T.GetGhostsOrientationChangeTimeMultiplier();
                }
            }
        }

        if (nestExitNoEatTimer > 0)
        {
            nestExitNoEatTimer -= fStepDeltaTime;
            if (nestExitNoEatTimer <= 0)
            {
                ForceGhostToExitNest_OnNoEatTime();
            }
        }

        foreach (var g in m_ghostsList)
        {
            g.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
            g.PlaceEffectObjects();
        }

        shouldUpdateFrameAnim = false;
    }

    /// <summary>
    /// Ghosts inside a vortex, in a kill state or in FRIGHTENED_XMAS_FREEZE are passed over and
    /// keep their direction.
    /// </summary>
    public void ChangeDirectionsToGhosts()
    {
        foreach (var g in m_ghostsList)
        {
            if (g.crtState is EGhostState.NORMAL or EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP
                    or EGhostState.FRIGHTENED_FIRE or EGhostState.DEAD
                && g.eUsingVortexState == ETeleportState.NONE)
            {
                g.SetChangeDirection(true);
            }
        }
    }

    public void OnChangedAttackSequenceState() => ChangeDirectionsToGhosts();

    /// <summary>
    /// Ghosts already frightened are set again, and the other fright states are replaced by the
    /// plain one; dead ghosts and those in a kill state are left as they are.
    /// </summary>
    public void MakeGhostsFrightened()
    {
        foreach (var g in m_ghostsList)
        {
            if (g.crtState is EGhostState.NORMAL or EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP
                or EGhostState.FRIGHTENED_XMAS_FREEZE or EGhostState.FRIGHTENED_FIRE)
            {
                g.ChangeState(EGhostState.FRIGHTENED, true);
            }
        }
    }

    /// <summary>
    /// Touches only the plain FRIGHTENED state, so lightning, fire and ice states outlast the end
    /// of blue time.
    /// </summary>
    public void EndGhostsFrightened()
    {
        foreach (var g in m_ghostsList)
        {
            if (g.crtState == EGhostState.FRIGHTENED)
            {
                g.ChangeState(EGhostState.NORMAL, false);
            }
        }
    }

    /// <summary>
    /// The freeze is a plain flag, not a count: one call with false undoes any number of calls with
    /// true.
    /// </summary>
    public void SetFreezeGhostsInPosition(bool freeze)
    {
        foreach (var g in m_ghostsList)
        {
            g.freezePosition = freeze;
        }

        m_round.SetInteractiveFreeze(freeze);
    }

    public bool IsGhostDeathFreezeOn() => timerGhostDeath > 0;

    public bool IsAnyGhostDead()
    {
        foreach (var ghost in m_ghostsList)
        {
            if (ghost.crtState == EGhostState.DEAD)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Asks only the last ghost of the exit order, relying on ghosts leaving in that order: while
    /// it waits the nest is not empty.
    /// </summary>
    public bool IsAnyGhostWaitingInNest()
    {
        if (arrNestExitGhostsInOrder.Count == 0)
        {
            return false;
        }

        return GetGhostByUniqueId(arrNestExitGhostsInOrder[^1])?.IsWaitingInNest() ?? false;
    }

    public void OnGhostDied(Ghost ghost, bool bEaten)
    {
        SetFreezeGhostsInPosition(true);
        // State and stun are read before the change to DEAD, because the round's callback and the
        // length of the freeze depend on what the ghost was when it died.
        var oldState = ghost.crtState;
        var stunned = ghost.stunEffect;
        // There is one timer and one dying id, so a second death during a freeze takes both over.
        // The ghost hidden by the first death is shown here, since the end of the freeze will show
        // only the newer one.
        if (GetGhostByUniqueId(crtDyingGhostUniqueID) is { } previous)
        {
            previous.Show(true);
        }

        crtDyingGhostUniqueID = ghost.uniqueID;
        ghost.ChangeState(EGhostState.DEAD, false);
        ghost.Show(false);
        if (m_round.MirrorZumbo is { } mirror && mirror.DidEatGhost())
        {
            mirror.Show(false);
        }
        else
        {
            m_round.Hero?.SetVisibility(false);
        }
        foreach (var g in m_ghostsList)
        {
            if (g != ghost && g.crtState == EGhostState.FRIGHTENED_XMAS_FREEZE)
            {
                g.DisableGlitch();
            }
        }

        m_round.OnGhostDied(ghost, oldState, stunned, bEaten);
        SetTimerGhostDeath(oldState);
    }

    /// <summary>
    /// The kill-state value is tiny but above zero on purpose: StepUpdate ends the freeze only from
    /// a positive timer, so zero would leave the ghosts frozen and the dead one hidden.
    /// </summary>
    public void SetTimerGhostDeath(EGhostState eGhostOldState) =>
        timerGhostDeath = Ghost.IsKillState(eGhostOldState) ? KILL_STATE_DEATH_FREEZE : T.GetGhostDyingFreezeTime();

    /// <summary>
    /// Which eater was hidden is not recorded, so both the hero and the mirror are shown again.
    /// </summary>
    public void OnTimerGhostDeathEnded()
    {
        GetGhostByUniqueId(crtDyingGhostUniqueID)?.Show(true);
        m_round.Hero?.SetVisibility(true);
        m_round.MirrorZumbo?.Show(true);
        SetFreezeGhostsInPosition(false);
    }

    public void ShowGhosts()
    {
        foreach (var g in m_ghostsList)
        {
            g.Show(true);
        }
    }

    public void HideGhosts()
    {
        foreach (var g in m_ghostsList)
        {
            g.Show(false);
        }
    }

    public void OnRoundEnded() => HideGhosts();

    public void OnSetStunEffect(bool bNewValue, EStunnedBy eStunnedBy)
    {
        foreach (var g in m_ghostsList)
        {
            g.OnSetStunEffect(bNewValue, eStunnedBy);
        }
    }

    /// <summary>
    /// Returns the live record, not a copy: later steps go on changing it, so write it out before
    /// the round moves on. The ghost list inside is rebuilt on each call.
    /// </summary>
    public GhostsManagerRMSData PrepareForSave()
    {
        m_pGhostsManagerRMSData.m_GhostRMSDataList = new List<GhostRMSData>();
        foreach (var g in m_ghostsList)
        {
            m_pGhostsManagerRMSData.m_GhostRMSDataList.Add(g.PrepareForSave());
        }

        return m_pGhostsManagerRMSData;
    }

    /// <summary>
    /// The manager keeps the given record as its own state and changes it from then on. Without a
    /// ghost list, or for a ghost with no entry in it, the ghosts stay as CreateGhosts made them.
    /// </summary>
    public void LoadFromSave(GhostsManagerRMSData record)
    {
        m_pGhostsManagerRMSData = record;
        if (record.m_GhostRMSDataList == null)
        {
            return;
        }

        foreach (var g in m_ghostsList)
        {
            if (record.m_GhostRMSDataList.FirstOrDefault(r => r.m_ghostId == g.ghostId) is { } saved)
            {
                g.LoadFromSave(saved);
            }
        }
    }
}
