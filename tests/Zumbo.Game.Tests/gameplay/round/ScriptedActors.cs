/*
 * Stands in for the hero, the ghosts and the interactive objects so that a round can run under a
 * test's control. ScriptedActorsFactory builds the three for a Logics root, and they reach the
 * maze, the level manager and one another through that root. MyStart reads start cells from the
 * maze data, so it has to come after the maze is loaded; StepUpdate then moves the hero from cell
 * to cell, tells the tile it entered, checks ghosts against the hero's cell and sweeps out
 * destroyed objects. Deaths are reported to the level manager, which the fakes leave to decide
 * what follows. MazeRoutes computes cell lists fit for the hero's SetRoute.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Gameplay.Round;

// The tests' fakes of the hero, the ghosts and the interactive-object manager (the round-step benchmark plays
// with them too). Each is deliberately small: the hero walks a scripted route of cells, the ghosts stand on
// cells, the objects are pellets, fruit and the nest door.

/// <summary>A hero that walks a list of cells at the stage's hero speed and eats what lies in them.</summary>
public sealed class ScriptedZumbo : IZumbo
{
    private readonly Logics m_logics;
    private int[] m_route = [];
    /// <summary>
    /// Index of the next cell to enter; it equals the route's length once the route is used up.
    /// </summary>
    private int m_routeIdx;
    /// <summary>
    /// Distance in cells gathered since the last cell was entered; the fraction left over carries
    /// into the next step.
    /// </summary>
    private float m_distance;
    /// <summary>
    /// Seconds left of the dying freeze; zero or less means that no end of death is waiting to be
    /// reported.
    /// </summary>
    private float m_deathTimer = -1;
    /// <summary>
    /// Taken from the maze's hero position and kept for ResetAfterDying; -1 until MyStart has found
    /// maze data.
    /// </summary>
    private int m_startCell = -1;

    public ScriptedZumbo(Logics logics) => m_logics = logics;

    public EZumboStateTypes CurrentState { get; set; } = EZumboStateTypes.STARTING;

    public bool IsVisible { get; private set; } = true;

    public bool MagnetEnabled { get; set; }

    public float effectZeusHatStunTime { get; set; }

    public float freezeTime { get; set; }

    public float effectFromMovingBadFruitsTime { get; set; }

    public int crtTileId { get; private set; } = -1;

    public int previousTileId { get; private set; } = -1;

    public Vector2 Position { get; private set; }

    public Vector2 PreviousPosition { get; private set; }

    /// <summary>Cells per second; the stage's hero speed unless a script sets it.</summary>
    public float Speed { get; set; }

    public int StepsTaken { get; private set; }

    /// <summary>Starts the route again from its first cell when it ends, instead of waiting.</summary>
    public bool LoopRoute { get; set; }

    /// <summary>
    /// Keeps the caller's array itself, not a copy, and does not move the hero. The cells are
    /// entered in order with no check that they adjoin.
    /// </summary>
    public void SetRoute(int[] cells)
    {
        m_route = cells;
        m_routeIdx = 0;
    }

    public void MyStart()
    {
        var maze = m_logics.pStageMaze?.Data;
        if (maze != null)
        {
            m_startCell = maze.GetTileIdx(maze.m_pZumbo.m_nRowPosition, maze.m_pZumbo.m_nColumnPosition);
        }

        // A speed set before the start, for example from OnZumboCreated, is kept. Without a
        // gameplay data manager the hero walks 8 cells per second.
        if (Speed <= 0)
        {
            Speed = m_logics.m_pGameplayDataManager?.GetZumboSpeedNormal() ?? 8;
        }

        PlaceAt(m_startCell);
    }

    /// <summary>
    /// Jumps straight to the cell, saving the old cell and position first so that a swap of cells
    /// can still be told afterwards. A missing maze or tile gives position zero, but the cell id is
    /// taken all the same.
    /// </summary>
    private void PlaceAt(int cell)
    {
        previousTileId = crtTileId;
        PreviousPosition = Position;
        crtTileId = cell;
        Position = m_logics.pStageMaze?.GetTile(cell)?.tileCenterPosition ?? Vector2.Zero;
    }

    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        StepsTaken++;
        if (CurrentState == EZumboStateTypes.DYING)
        {
            // The timer crosses zero in one step, and later steps skip this block while the hero
            // is still dying, so the end of the death is reported once. It counts real step time,
            // whereas walking uses the other step time.
            if (m_deathTimer > 0)
            {
                m_deathTimer -= fRealStepDeltaTime;
                if (m_deathTimer <= 0)
                {
                    // As the hero does: its death animation (and sound) starts once the dying freeze is over.
                    m_logics.Round.Sounds.OnZumboStartDeathAnim();
                    m_logics.pLevelManager?.OnZumboDeathAnimEnded();
                }
            }

            return;
        }

        if (CurrentState != EZumboStateTypes.MOVING)
        {
            return;
        }

        // No distance is gathered while frozen, so the hero does not leap ahead when the freeze
        // ends.
        if (freezeTime > 0)
        {
            freezeTime -= fStepDeltaTime;
            return;
        }

        // At speed 8 and a step of 1/60 second this adds about 0.133, so the first cell is entered
        // on the eighth step (1.067) and 0.067 is carried over.
        m_distance += Speed * fStepDeltaTime;
        // A long step can cover several cells. The state is read again before each one, because
        // entering a tile may have killed the hero or ended the round.
        while (m_distance >= 1 && CurrentState == EZumboStateTypes.MOVING)
        {
            m_distance -= 1;
            if (m_routeIdx >= m_route.Length && LoopRoute && m_route.Length > 0)
            {
                m_routeIdx = 0;
            }

            // An empty route ends here too, even with LoopRoute on, since starting again needs at
            // least one cell.
            if (m_routeIdx >= m_route.Length)
            {
                CurrentState = EZumboStateTypes.WAITING;
                return;
            }

            // The hero's cell is changed before the tile is told, so whatever the tile sets off
            // already sees the hero in it.
            PlaceAt(m_route[m_routeIdx++]);
            m_logics.pStageMaze?.GetTile(crtTileId)?.OnZumboEnteredMe(m_logics);
        }
    }

    /// <summary>Whether a ghost that catches this hero kills it; off, it walks on through the ghosts.</summary>
    public bool Catchable { get; set; }

    /// <summary>
    /// Catchable is read here and not in Die, so a caller of Die, such as
    /// ScriptedGhosts.StepUpdate, kills the hero whatever its value.
    /// </summary>
    public void KillMe()
    {
        if (Catchable)
        {
            Die();
        }
    }

    /// <summary>A ghost caught the hero.</summary>
    public void Die()
    {
        // A second catch during the dying freeze would restart the timer and report the death
        // twice.
        if (CurrentState is EZumboStateTypes.DYING or EZumboStateTypes.END)
        {
            return;
        }

        CurrentState = EZumboStateTypes.DYING;
        // The floor of 0.5 seconds keeps the timer above zero: started at 0, it would never enter
        // the countdown in StepUpdate and the death would never be reported as over.
        m_deathTimer = MathF.Max(m_logics.m_pGameplayDataManager?.GetZumboDyingFreezeTime() ?? 0, 0.5f);
        m_logics.pLevelManager?.OnZumboDied();
    }

    public void SetVisibility(bool visible) => IsVisible = visible;

    public void SetAnimFreeze(bool freeze)
    {
    }

    public void OnPelletEaten()
    {
    }

    /// <summary>
    /// Until this call the hero stays in STARTING, where StepUpdate counts the step and does
    /// nothing more.
    /// </summary>
    public void OnReadyToStart() => CurrentState = EZumboStateTypes.MOVING;

    public void OnRoundEnded() => CurrentState = EZumboStateTypes.END;

    /// <summary>
    /// The route index and the gathered distance are left as they are. A hero that died after
    /// entering route[4] is put on its start cell and enters route[5] next.
    /// </summary>
    public void ResetAfterDying()
    {
        CurrentState = EZumboStateTypes.STARTING;
        m_deathTimer = -1;
        PlaceAt(m_startCell);
    }

    public void ResetTrapModifier()
    {
    }

    /// <summary>The inputs handed to the hero directly, in order.</summary>
    public List<int> InputsDone { get; } = new();

    public void On_InputDone(int inputType) => InputsDone.Add(inputType);

    /// <summary>
    /// -1 clears the cached input; of any other value just its presence is remembered.
    /// </summary>
    public void SetCachedInput(int inputType) => HasCachedInput = inputType != -1;

    public bool HasCachedInput { get; private set; }

    public RoundPartRMSData PrepareForSave() => new();
}

public sealed class ScriptedGhost : IGhost
{
    public EGhostID ghostId { get; init; }

    /// <summary>
    /// -1 means the ghost is on no cell, before its start or after being eaten, and cannot touch
    /// the hero.
    /// </summary>
    public int crtTileId { get; set; } = -1;

    public Vector2 Position { get; set; }

    public bool highlight { get; set; }

    public bool Frightened { get; set; }
}

/// <summary>Four ghosts standing on their start cells; a ghost on the hero's cell eats it or, frightened, is eaten.</summary>
public sealed class ScriptedGhosts : IGhostsManager
{
    private readonly Logics m_logics;
    private readonly ScriptedGhost[] m_ghosts;

    public ScriptedGhosts(Logics logics)
    {
        m_logics = logics;
        m_ghosts = new ScriptedGhost[4];
        for (var i = 0; i < 4; i++)
        {
            m_ghosts[i] = new ScriptedGhost { ghostId = (EGhostID)i };
        }
    }

    public IReadOnlyList<IGhost> Ghosts => m_ghosts;

    public ScriptedGhost this[int i] => m_ghosts[i];

    public bool IsGhostDeathFreezeOn => false;

    public int Reversals { get; private set; }

    /// <summary>
    /// Also serves ResetAfterZumboDeath, which brings eaten ghosts back to their start cells.
    /// Frightened is not changed here.
    /// </summary>
    public void MyStart()
    {
        var maze = m_logics.pStageMaze;
        var data = maze?.Data;
        if (data == null)
        {
            return;
        }

        // Bounded by the shorter of the two lists: a maze that names two ghosts leaves the others
        // without a cell.
        for (var i = 0; i < m_ghosts.Length && i < data.m_arrGhostsList.Length; i++)
        {
            var g = data.m_arrGhostsList[i];
            m_ghosts[i].crtTileId = data.GetTileIdx(g.m_nRowPosition, g.m_nColumnPosition);
            m_ghosts[i].Position = maze!.GetTile(m_ghosts[i].crtTileId)?.tileCenterPosition ?? Vector2.Zero;
        }
    }

    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        // The type test also fails on null, so nothing happens before the root has its hero or
        // after the hero has stopped moving.
        if (m_logics.pZumbo is not ScriptedZumbo hero || hero.CurrentState != EZumboStateTypes.MOVING)
        {
            return;
        }

        for (var i = 0; i < m_ghosts.Length; i++)
        {
            var g = m_ghosts[i];
            // Cells are compared once per step, so a cell the hero merely passed through during a
            // long step is not noticed. The -1 test keeps an eaten ghost from matching a hero that
            // has no cell.
            if (g.crtTileId == -1 || g.crtTileId != hero.crtTileId)
            {
                continue;
            }

            if (g.Frightened)
            {
                Eat(i);
            }
            else
            {
                hero.Die();
                return;
            }
        }
    }

    /// <summary>The hero eats ghost <paramref name="i"/> (it goes home, as a ghost does).</summary>
    public void Eat(int i)
    {
        var g = m_ghosts[i];
        // The state is read before the flag is cleared, because the level manager is told what the
        // ghost was when it died.
        var old = g.Frightened ? EGhostState.FRIGHTENED : EGhostState.NORMAL;
        g.Frightened = false;
        m_logics.pLevelManager?.OnGhostDied(g, old, false, true);
        // Cleared after the report, so the ghost still has its cell while the level manager
        // handles the death.
        g.crtTileId = -1;
    }

    public void MakeGhostsFrightened()
    {
        foreach (var g in m_ghosts)
        {
            g.Frightened = true;
        }
    }

    public void EndGhostsFrightened()
    {
        foreach (var g in m_ghosts)
        {
            g.Frightened = false;
        }
    }

    public void ChangeDirectionsToGhosts() => Reversals++;

    public void SetFreezeGhostsInPosition(bool freeze)
    {
    }

    public void OnPelletEaten()
    {
    }

    public void OnRoundEnded()
    {
    }

    public void ResetAfterZumboDeath() => MyStart();

    public RoundPartRMSData PrepareForSave() => new();
}

/// <summary>The round's objects: the start contents' pellets, the nest door and the fruit by their triggers.</summary>
public sealed class ScriptedInteractiveManager : IInteractiveManager
{
    private readonly Logics m_logics;
    private readonly FruitTriggers m_triggers = new();
    private readonly Action<EInteractiveObjectType> m_create;

    public readonly List<InteractiveObject> m_interactiveObjectsList = new(512);
    /// <summary>
    /// Null before the start and again once the door has been hidden.
    /// </summary>
    public InteractiveObject? m_pNestDoor;

    public ScriptedInteractiveManager(Logics logics)
    {
        m_logics = logics;
        // One delegate is made here and handed to the triggers at each pellet, instead of a new
        // one each time. It passes -1, so the given cell plays no part in placing the object.
        m_create = type => AddInteractiveObject(type, -1);
    }

    public int FruitsCreated { get; private set; }

    public void MyStart()
    {
        var maze = m_logics.pStageMaze;
        var data = maze?.Data;
        if (data == null)
        {
            return;
        }

        for (var cell = 0; cell < data.m_arrTilesData.Length; cell++)
        {
            foreach (var type in data.m_arrTilesData[cell].m_arrInteractiveObjects)
            {
                // Start contents of other kinds are skipped; the nest door is added separately
                // below and fruit comes from the triggers.
                if (RoundObjects.IsPellet(type))
                {
                    AddInteractiveObject(type, cell);
                }
            }
        }

        m_pNestDoor = AddInteractiveObject(EInteractiveObjectType.NEST_DOOR, data.GetTileIdx(data.m_pNestDoorLeft.m_nRowPosition, data.m_pNestDoorLeft.m_nColumnPosition));
        m_triggers.Load(m_logics.m_pGameplayDataManager);
    }

    /// <summary>
    /// Returns null when the cell already holds an object of this type or when RoundObjects makes
    /// none for it; nothing is listed in either case.
    /// </summary>
    public InteractiveObject? AddInteractiveObject(EInteractiveObjectType type, int cell)
    {
        var tile = m_logics.pStageMaze?.GetTile(cell);
        if (tile != null && tile.HasContentOfType(type))
        {
            return null;
        }

        var obj = RoundObjects.Create(type);
        if (obj == null)
        {
            return null;
        }

        obj.JoinRound(m_logics, m_logics.Round);
        obj.Init(type);
        // Init may already have put the object in a cell, and then the cell passed in is not
        // applied.
        if (cell != -1 && tile != null && obj.parentMapCellId == -1)
        {
            obj.SetAsContentToMapCell(cell);
        }

        if (obj is Fruit)
        {
            FruitsCreated++;
        }

        obj.JoinRound(m_logics, m_logics.Round);
        m_interactiveObjectsList.Add(obj);
        return obj;
    }

    /// <summary>
    /// Sweeps before updating, so an object marked since the last sweep gets OnDestroyedMe and no
    /// further update.
    /// </summary>
    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        var list = m_interactiveObjectsList;
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (obj.markedToDestroy)
            {
                obj.OnDestroyedMe();
                continue;
            }

            // Closes the gaps in place and keeps the order. With five objects and numbers 1 and 3
            // marked, 0, 2 and 4 move to slots 0 to 2 and the last two slots are cut off.
            list[kept++] = obj;
        }

        if (kept < list.Count)
        {
            list.RemoveRange(kept, list.Count - kept);
        }

        // An indexed loop allows an update to add objects, which a foreach would answer with an
        // exception; they are reached in this same pass. Objects marked here stay listed until the
        // next step.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].needUpdate)
            {
                list[i].StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
            }
        }
    }

    /// <summary>
    /// A pellet that is marked but not yet swept out still counts.
    /// </summary>
    public int GetTotalNumOfPellets()
    {
        var n = 0;
        foreach (var obj in m_interactiveObjectsList)
        {
            n += RoundObjects.IsPellet(obj.type) ? 1 : 0;
        }

        return n;
    }

    public int GetTotalNumOfFruitPellets() => 0;

    /// <summary>Basketball balls the round's objects hold (none unless a test sets them).</summary>
    public int VezireBalls { get; set; }

    public int GetTotalVezireBallsToCollect() => VezireBalls;

    /// <summary>
    /// The triggers go by the number of pellets eaten so far, not by the tile.
    /// </summary>
    public void OnPelletEaten(int nTileId) =>
        m_triggers.OnPelletEaten(m_logics.pLevelManager?.crtNumOfPelletsEaten ?? 0, m_create);

    public void OnRoundEnded(bool bZumboDied)
    {
        foreach (var obj in m_interactiveObjectsList)
        {
            if (obj is Fruit)
            {
                // Marking is enough: the next StepUpdate takes the fruit out of the list.
                obj.markedToDestroy = true;
            }
        }
    }

    public void OnZumboDied() => OnRoundEnded(true);

    public void ResetAfterZumboDeath()
    {
    }

    public void OnHideNestDoor()
    {
        if (m_pNestDoor != null)
        {
            m_pNestDoor.markedToDestroy = true;
            // Forgetting the door at once makes a second call harmless, while the door itself
            // leaves the list at the next StepUpdate.
            m_pNestDoor = null;
        }
    }

    public void OnGameUnpause()
    {
    }

    public void AddInteractiveTimer(EInteractiveObjectType type)
    {
    }

    public void ForceUpdateInteractiveTimer()
    {
    }

    public RoundPartRMSData PrepareForSave() => new();
}

/// <summary>Makes the three stand-ins for every round root.</summary>
public sealed class ScriptedActorsFactory : IRoundActorsFactory
{
    /// <summary>Called with each new hero so a script can give it a route.</summary>
    public Action<ScriptedZumbo>? OnZumboCreated { get; set; }

    public IZumbo CreateZumbo(Logics logics)
    {
        var hero = new ScriptedZumbo(logics);
        // Runs before the caller receives the hero and before its MyStart, so a script should use
        // the hero passed to it and not look it up on the root.
        OnZumboCreated?.Invoke(hero);
        return hero;
    }

    public IGhostsManager CreateGhostsManager(Logics logics) => new ScriptedGhosts(logics);

    public IInteractiveManager CreateInteractiveManager(Logics logics) => new ScriptedInteractiveManager(logics);
}

/// <summary>Routes through a maze for scripted heroes.</summary>
public static class MazeRoutes
{
    /// <summary>A walk of neighbouring walkable cells from <paramref name="start"/> that visits every cell
    /// whose start contents hold a pellet of any kind (nearest first).</summary>
    public static int[] CoverPellets(StageMazeData maze, int start)
    {
        // A set, so a cell with several pellets is one target. The nearest target is taken each
        // time, which need not give the shortest walk overall, and cells can occur in the route
        // more than once.
        var targets = new HashSet<int>();
        for (var i = 0; i < maze.m_arrTilesData.Length; i++)
        {
            foreach (var t in maze.m_arrTilesData[i].m_arrInteractiveObjects)
            {
                if (RoundObjects.IsPellet(t))
                {
                    targets.Add(i);
                }
            }
        }

        var route = new List<int>();
        var at = start;
        // The walk begins here, so the start counts as visited and is not put at the head of the
        // route.
        targets.Remove(at);
        while (targets.Count > 0)
        {
            var path = PathToNearest(maze, at, targets);
            // The remaining targets cannot be reached over walkable cells; the route found so far
            // is still returned.
            if (path == null)
            {
                break;
            }

            foreach (var c in path)
            {
                route.Add(c);
                // A path ends on a target, so each turn shrinks the set and the loop comes to an
                // end.
                targets.Remove(c);
            }

            at = path[^1];
        }

        return route.ToArray();
    }

    /// <summary>
    /// Breadth-first search, so the first target taken from the queue is a nearest one. The path
    /// leaves out the starting cell and ends on the target; null means that none can be reached.
    /// </summary>
    private static List<int>? PathToNearest(StageMazeData maze, int from, HashSet<int> targets)
    {
        // Serves both as the set of cells already seen and as the links back to the start.
        var prev = new Dictionary<int, int> { [from] = -1 };
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c != from && targets.Contains(c))
            {
                var path = new List<int>();
                // Follows the links backwards: from 10 to 12 by way of 11 it gathers 12, 11, which
                // is then reversed to 11, 12.
                for (var p = c; p != from; p = prev[p])
                {
                    path.Add(p);
                }

                path.Reverse();
                return path;
            }

            maze.GetTileRowColumn(c, out var row, out var col);
            foreach (var n in new[] { maze.GetTileUpIdx(row, col), maze.GetTileDownIdx(row, col), maze.GetTileLeftIdx(row, col), maze.GetTileRightIdx(row, col) })
            {
                // -1 is a neighbour outside the grid. Marking a cell when it is queued keeps it
                // from being queued twice.
                if (n != -1 && !prev.ContainsKey(n) && maze.GetTile(n)?.m_eTileType == ETileType.WALKABLE)
                {
                    prev[n] = c;
                    queue.Enqueue(n);
                }
            }
        }

        return null;
    }
}
