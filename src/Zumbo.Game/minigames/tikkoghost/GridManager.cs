/*
 * Runs the hole board as a per-frame spawn loop: InitializeGame builds one cell per active slot,
 * and Update then pulses the outlines, idles while the board is stopped, or calls SpawnStep.
 * SpawnStep draws a group when the queue is empty and no hole is active, and releases at most one
 * placement each time the delay runs out. Init has to come first, because the game and board it
 * stores are used unchecked. The cell dictionary, keyed by slot id, is the shared state that
 * spawning, pausing and ghost switching work through.
 */
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>
/// The board: the holes of the stage's first layout, the queue of placements shown one after another with one
/// drawn delay per group, the freeze and restart of the board, the power-up's switch of the ghosts in sight and
/// the pulsing outlines once the stage is over.
/// </summary>
public sealed class GridManager : QvBehaviour
{
    public const int x = 3;
    public const int y = 3;

    /// <summary>A power-up runs (this round's board only, so it ends with the round).</summary>
    internal bool isPowerUpActive;

    private Vector2 padding = new(8.6f, 7.0f);
    /// <summary>
    /// Centre of the first hole. With the padding above, columns 0, 1 and 2 land at -8.6, 0 and 8.6
    /// and rows at 7, 0 and -7, so slot 5 sits at the origin.
    /// </summary>
    private Vector2 gridParentPosition = new(-8.6f, 7.0f);
    private GameObject?[,] generatedObjects = new GameObject?[x, y];
    public readonly Dictionary<int, CellController> tikkoCellControllers = new();
    private PlacementGroup? placementGroup;
    public readonly Queue<Placement> placementsQueue = new();
    internal bool isGameStarted;
    private bool pulse;
    private float time;
    private float timeDelay;

    public TikkoGameManager? Game { get; private set; }

    private Transform? m_board;

    /// <summary>A tap on a hole (the game manager turns it into a hit).</summary>
    public event Action<CellController>? OnClickTikkoElement;

    public void Init(TikkoGameManager game, Transform board)
    {
        Game = game;
        m_board = board;
    }

    public int CurrentActiveHolesCount => tikkoCellControllers.Values.Count(c => c.HoleElementState == TikkoHoleElementState.Active);

    public void OnCellTapped(CellController cell) => OnClickTikkoElement?.Invoke(cell);

    /// <summary>Rebuilds the board for the current stage's first layout.</summary>
    public void InitializeGame(bool startImmediate)
    {
        foreach (var cell in tikkoCellControllers.Values)
        {
            cell.ResetCell();
            GameObject.Destroy(cell.GameObject);
        }

        tikkoCellControllers.Clear();
        isGameStarted = false;
        pulse = false;
        placementsQueue.Clear();
        generatedObjects = new GameObject?[x, y];
        var stage = Game!.Data.GetCurrentStage();
        // Without a current stage the set is empty and the board gets no holes.
        var active = stage?.ActiveSlots.Select(s => s.Id).ToHashSet() ?? [];
        for (var i = 0; i < x; i++)
        {
            for (var j = 0; j < y; j++)
            {
                // Row-major id starting at 1, the same numbering as Slot: i = 1, j = 2 gives 6,
                // and Slot 6 has Row 1 and Column 2. Placements find their cell by this id, so
                // both formulas must change together.
                var id = (i * y) + j + 1;
                if (!active.Contains(id))
                {
                    continue;
                }

                var cell = CellController.Create(m_board!, this, id, (i, j));
                generatedObjects[i, j] = cell.GameObject;
                tikkoCellControllers[id] = cell;
            }
        }

        PlaceHoles();
        isGameStarted = startImmediate;
        isPowerUpActive = false;
    }

    private void PlaceHoles()
    {
        foreach (var cell in tikkoCellControllers.Values)
        {
            cell.Rect().AnchoredPosition = new Vector2(gridParentPosition.X + (padding.X * cell.Position.Column), gridParentPosition.Y - (padding.Y * cell.Position.Row));
        }
    }

    protected override void Update()
    {
        var dt = GameObject.Host.Time.DeltaTime;
        // Tested before isGameStarted, so a finished board pulses whether or not it is stopped,
        // and spawns nothing. InitializeGame is what ends the pulse.
        if (pulse)
        {
            Pulsate();
            return;
        }

        if (!isGameStarted)
        {
            return;
        }

        SpawnStep(dt);
    }

    private void SpawnStep(float dt)
    {
        var game = Game!;
        // Both conditions are needed: a group is replaced only after its last placement has been
        // released and its last element has left its hole.
        if (placementsQueue.Count == 0 && CurrentActiveHolesCount == 0)
        {
            placementGroup = game.Data.GetPlacementGroup(isPowerUpActive, game.Level?.bonusTimeTimer ?? game.Data.GetCompleteStageTime());
            foreach (var p in placementGroup.Placements)
            {
                placementsQueue.Enqueue(p);
            }

            // One delay is drawn per group, from milliseconds to seconds: 500 and 1500 give a
            // value between 0.5 and 1.5. A maximum of 0 skips the draw and releases one placement
            // per frame.
            timeDelay = placementGroup.MaxDelayInMilliseconds == 0 ? 0 : game.Random.NextFloat(placementGroup.MinDelayInMilliseconds / 1000f, placementGroup.MaxDelayInMilliseconds / 1000f);
            game.DebugUi?.CountGroup(placementGroup);
        }

        time += dt;
        if (time < timeDelay)
        {
            return;
        }

        // Restarts before the checks below, so a placement whose hole is still occupied waits
        // another full delay before it is tried again.
        time = 0;
        if (placementsQueue.Count == 0)
        {
            return;
        }

        // Only peeked at, so a blocked placement keeps its turn and those behind it wait.
        var head = placementsQueue.Peek();
        if (!tikkoCellControllers.TryGetValue(head.Slot.Id, out var cell))
        {
            // No hole there: the placement could never rise and would hold its group for ever.
            placementsQueue.Dequeue();
            EngineLog.Warning($"whack-a-ghost: no hole at slot {head.Slot.Id}; its placement is dropped");
            return;
        }

        if (cell.HoleElementState != TikkoHoleElementState.InActive)
        {
            return;
        }

        placementsQueue.Dequeue();
        // HeightFactor is a percentage here: 50 becomes 0.5.
        cell.RevealElement((TikkoElementType)head.Entity.Type, new TweenData(head.Duration, 0.4f, head.HeightFactor / 100f), head.Entity.Id);
        game.DebugUi?.CountReveal((TikkoElementType)head.Entity.Type);
    }

    private void Pulsate()
    {
        var t = GameObject.Host.Time.Time * 3;
        // Triangle wave: t % 2 of 0, 0.5, 1 and 1.5 gives alpha 0, 0.5, 1 and 0.5. As t runs at
        // three times the clock, one pulse takes two thirds of a second.
        var alpha = 1 - MathF.Abs((t % 2) - 1);
        foreach (var cell in tikkoCellControllers.Values)
        {
            cell.SetHoleAlpha(alpha);
        }
    }

    public void StopAllRevealInGrid()
    {
        // Walks a copy, so a change to the dictionary during StopReveal cannot break the
        // enumeration.
        foreach (var cell in tikkoCellControllers.Values.ToList())
        {
            if (cell.HoleElementState == TikkoHoleElementState.Active && cell.ActiveElement is { } e)
            {
                e.StopReveal();
            }
        }
    }

    public void FinishGameWithBreak()
    {
        StopAllRevealInGrid();
        pulse = true;
    }

    /// <summary>
    /// Stops spawning and the elements in sight, but keeps the queue, timer and drawn delay, so
    /// RunGame carries on with the same group.
    /// </summary>
    public void PauseGame()
    {
        isGameStarted = false;
        foreach (var cell in tikkoCellControllers.Values)
        {
            cell.ActiveElement?.PauseReveal();
        }
    }

    public void RunGame()
    {
        isGameStarted = true;
        foreach (var cell in tikkoCellControllers.Values)
        {
            cell.ActiveElement?.ContinueReveal();
        }
    }

    /// <summary>
    /// Frees the holes for SpawnStep; with the queue also empty, its next call draws a new group.
    /// </summary>
    public void ResetHoles()
    {
        foreach (var cell in tikkoCellControllers.Values)
        {
            cell.HoleElementState = TikkoHoleElementState.InActive;
        }
    }

    public void StopHammerAllHammer()
    {
        foreach (var cell in tikkoCellControllers.Values)
        {
            cell.ReturnActiveHammerToPool();
        }
    }

    /// <summary>
    /// Drops the rest of the group; elements already up still have to leave before a new one is
    /// drawn.
    /// </summary>
    public void ClearPlacementQueue() => placementsQueue.Clear();

    public void SwitchAllGhostToScared()
    {
        if (!isGameStarted)
        {
            return;
        }

        foreach (var cell in tikkoCellControllers.Values.ToList())
        {
            cell.SwitchActiveGhostToScared();
        }
    }

    public void SwitchAllGhostToNormal()
    {
        if (!isGameStarted)
        {
            return;
        }

        foreach (var cell in tikkoCellControllers.Values.ToList())
        {
            cell.SwitchActiveGhostToNormal();
        }
    }

    /// <summary>
    /// The flag is cleared even on a stopped board, so the next group is drawn as a normal one; the
    /// ghosts and the sound are left alone in that case.
    /// </summary>
    public void OnPowerupFinish()
    {
        if (!isGameStarted)
        {
            isPowerUpActive = false;
            return;
        }

        isPowerUpActive = false;
        SwitchAllGhostToNormal();
        Game?.Sounds?.OnBlueTimeEnded();
    }
}
