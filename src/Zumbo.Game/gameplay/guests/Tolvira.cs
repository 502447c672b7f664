/*
 * Drives the princess guest through a cycle on top of the walking base. OnPelletEaten drops a
 * shoe, the eaten shoe sets princessDelayTimer, and StepUpdate counts that down and starts
 * MODERN_TO_PRINCESS, which creates the clock. The end of that clip starts the dance; the clock
 * later sets PRINCESS_TO_MODERN, whose end brings back walking. Sounds, the clock and the ghosts'
 * dance hang on SetNextAnimState, so state changes have to go through it. shoeOrClockID links her
 * to the shoe, then to the clock, and holds back pellet counting meanwhile.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The princess guest: walks at random, drops a shoe after so many pellets; the hero eating it turns her into a
/// princess for a while (a clock under the nest counts it down) and every ghost dances slowly at random.
/// </summary>
public sealed class Tolvira : GuestWalker
{
    public enum ETolviraState
    {
        /// <summary>
        /// The order matters: OnPelletEaten and StepUpdate take any value from MODERN_TO_PRINCESS
        /// up as not walking, so a new walking state must come before it.
        /// </summary>
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
        MODERN_TO_PRINCESS = 4,
        PRINCESS_TO_MODERN = 5,
        TOLVIRA_DANCE = 6,
    }

    public const int initState = (int)ETolviraState.WALK_DOWN;

    /// <summary>What a shoe is never dropped on.</summary>
    public static readonly EInteractiveObjectType[] ShoeExcludedContents =
    [
        EInteractiveObjectType.PELLET, EInteractiveObjectType.FRUIT, EInteractiveObjectType.POWER_PELLET, EInteractiveObjectType.BONUS_FRUIT_PELLET,
        EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS,
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF, EInteractiveObjectType.VORTEX, EInteractiveObjectType.PORTAL_1, EInteractiveObjectType.PORTAL_2,
        EInteractiveObjectType.PORTAL_3, EInteractiveObjectType.HIDING_PLACE, EInteractiveObjectType.UNLOCK_HAT_PIRATE, EInteractiveObjectType.UNLOCK_HAT_ZEUS,
        EInteractiveObjectType.UNLOCK_HAT_MAGICIAN, EInteractiveObjectType.UNLOCK_HAT_ALIEN, EInteractiveObjectType.CORVANTA_TOLVIRA_SHOE,
    ];

    private static readonly ObjectClips s_clips = MakeClips();

    /// <summary>
    /// Cached reference to the object with charmID; it is null until CreateCharm adds or finds the
    /// charm.
    /// </summary>
    private TolviraCharm? m_pSelfCharm;

    public int pelletsCount { get => genericCounter; set => genericCounter = value; }

    /// <summary>
    /// Holds the shoe's id from the drop until the transformation starts, then the clock's id until
    /// she is modern again; -1 means neither.
    /// </summary>
    public int shoeOrClockID { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    public int charmID { get => linkedWithObjectID2; set => linkedWithObjectID2 = value; }

    /// <summary>
    /// Seconds until the transformation, set by the eaten shoe; zero or less means none is pending.
    /// </summary>
    public float princessDelayTimer { get => genericTimer; set => genericTimer = value; }

    public ETolviraState State => (ETolviraState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_CORVANTA_TOLVIRA;

    public override string GetStateName(int state) => ((ETolviraState)state).ToString().ToLowerInvariant();


    private static bool IsTransforming(int s) => s is (int)ETolviraState.MODERN_TO_PRINCESS or (int)ETolviraState.PRINCESS_TO_MODERN;

    /// <summary>
    /// The dance is not an action state here; SetDirection deals with it separately.
    /// </summary>
    protected override bool IsActionState(int state) => IsTransforming(state);

    protected override float WalkSpeedFactor() => Globals.m_fCorvantaTolviraMovementSpeed;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        pelletsCount = 0;
        shoeOrClockID = -1;
        charmID = -1;
        princessDelayTimer = 0;
    }

    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        base.ReadOwnFields(record);
        // The old reference may not belong to the state just read, so it is dropped and
        // CreateCharm looks the charm up again by charmID.
        m_pSelfCharm = null;
        // The ghosts' dance is worked out again from her state, and switched off as well as on.
        SetGhostsDance(crtAnimState == (int)ETolviraState.TOLVIRA_DANCE);
    }

    public override void ShowMe(bool show)
    {
        base.ShowMe(show);
        // Showing her ends the ghosts' dance just as hiding her does. The charm comes back through
        // UpdateAnimation if she is still in the dance state.
        SetGhostsDance(false);
        HideCharm();
    }

    public override void Reset()
    {
        base.Reset();
        pelletsCount = 0;
        shoeOrClockID = -1;
        // The charm is only hidden, and charmID is not set to -1 as it is in Init, so CreateCharm
        // can go on using the same object.
        HideCharm();
    }

    public override bool UseNewRandomTargetPoint() => true;

    public override void SetDirection(DirectionVector2 d)
    {
        if (crtAnimState == (int)ETolviraState.TOLVIRA_DANCE)
        {
            // While she dances only the direction is stored and the base is not called, so a turn
            // leaves the dance state alone. OnAnimationEnded later picks the walk state from this
            // direction.
            direction = d;
            return;
        }

        base.SetDirection(d);
    }

    public override void SetNextAnimState(int state)
    {
        base.SetNextAnimState(state);
        switch ((ETolviraState)state)
        {
            case ETolviraState.MODERN_TO_PRINCESS:
                // The shoe has been eaten by now. Clearing the link first leaves it at -1 if no
                // clock can be added.
                shoeOrClockID = -1;
                if (Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_TOLVIRA_CLOCK, -1) is TolviraClock clock)
                {
                    // The clock is added with cell -1, so its place has to be set by hand.
                    clock.SetPosition(GetClockPosition());
                    clock.tolviraID = uniqueId;
                    // Empties the dial without a tick, because SetTime plays none while
                    // princessTimer still has its full starting value.
                    clock.SetTime(0);
                    shoeOrClockID = clock.uniqueId;
                }

                Round.Sounds.OnTolviraTransformIn();
                break;
            case ETolviraState.PRINCESS_TO_MODERN:
                // The ghosts stop as soon as she begins to change back, not when the clip ends.
                SetGhostsDance(false);
                Round.Sounds.OnTolviraTransformOut();
                HideCharm();
                break;
            case ETolviraState.TOLVIRA_DANCE:
                SetGhostsDance(true);
                break;
        }
    }

    public void SetGhostsDance(bool dance)
    {
        foreach (var g in GhostList)
        {
            g.SetDancingTolvira(dance);
        }
    }

    public void OnPelletEaten()
    {
        if (crtAnimState >= (int)ETolviraState.MODERN_TO_PRINCESS)
        {
            return;
        }

        // Pellets do not count while a shoe lies in the maze or its transformation is still
        // pending.
        if (shoeOrClockID == -1)
        {
            pelletsCount++;
        }

        // With a pellet count of 3, the first two pellets return here and the third tries to drop
        // a shoe. If that fails the count stays, so the next pellet makes it 4 and tries again;
        // only a dropped shoe sets it back to 0.
        if (pelletsCount < Globals.m_nCorvantaTolviraPelletCount)
        {
            return;
        }

        var c = GetShoeTileSpawnID();
        if (c >= 0 && Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_TOLVIRA_SHOE, c) is TolviraShoe shoe)
        {
            shoe.tolviraID = uniqueId;
            shoeOrClockID = shoe.uniqueId;
            pelletsCount = 0;
        }
    }

    public int GetShoeTileSpawnID()
    {
        var n = MazeData.m_arrTilesData.Length;
        // The search starts from a random cell and avoids the excluded contents. An empty grid
        // gives -1, and the caller takes any negative result as no cell.
        return n == 0 ? -1 : FreeFloorCells.Find(Maze, Round.Random.Range(0, n), ShoeExcludedContents, EInteractiveObjectType.NULL);
    }

    /// <summary>Under the nest: the midpoint of the cell four rows below the door's left cell and its right neighbour.</summary>
    public Vector2 GetClockPosition()
    {
        var data = MazeData;
        for (var cell = 0; cell < data.m_arrTilesData.Length; cell++)
        {
            data.GetTileRowColumn(cell, out var row, out var column);
            // Cells on the outer border are skipped, and the first remaining cell with a nest door
            // counts as the door's left one.
            if (row <= 0 || column <= 0 || row >= data.m_nHeight - 1 || column >= data.m_nWidth - 1 || Maze.GetTile(cell)?.HasContentOfType(EInteractiveObjectType.NEST_DOOR) != true)
            {
                continue;
            }

            // For a door found at row 10, column 13, the cells are row 14, columns 13 and 14, and
            // the clock sits halfway between their centres.
            var a = Maze.GetAnyCellCenterPos(data.GetTileIdx_AddRowColumn(cell, 4, 0), Vector2.Zero);
            var b = Maze.GetAnyCellCenterPos(data.GetTileIdx_AddRowColumn(cell, 4, 1), Vector2.Zero);
            return (a + b) / 2;
        }

        return Vector2.Zero;
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        // Called at each step, so the charm is ready and hidden before the dance starts, and is
        // found again after a record has been read.
        CreateCharm();
        if (m_pSelfCharm != null)
        {
            m_pSelfCharm.SetPosition(position);
        }

        // Nothing pending ends the step here. That is why the branch for a missing cell below
        // stores float.Epsilon: still above zero, it passes this check at the next step and runs
        // out again at once.
        if (crtAnimState >= (int)ETolviraState.MODERN_TO_PRINCESS || princessDelayTimer <= 0)
        {
            return;
        }

        princessDelayTimer -= fRealStepDeltaTime;
        // With 0.02 seconds left, a step of 0.05 gives -0.03: on a cell she transforms now and the
        // timer is set back to 0.
        if (princessDelayTimer <= 0 && crtTileId >= 0)
        {
            SetNextAnimState((int)ETolviraState.MODERN_TO_PRINCESS);
            princessDelayTimer = 0;
        }
        else if (princessDelayTimer <= 0)
        {
            // Outside the grid: the transformation waits for the first step on a cell.
            princessDelayTimer = float.Epsilon;
        }
    }

    public void CreateCharm()
    {
        if (charmID < 0)
        {
            if (Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_TOLVIRA_CHARM, -1) is TolviraCharm charm)
            {
                // A new charm starts hidden; UpdateAnimation shows it only during the dance.
                charm.ShowMe(false);
                m_pSelfCharm = charm;
                charmID = charm.uniqueId;
            }
        }
        else
        {
            // The id is known but the reference may have been dropped, so the list is searched
            // once and the result kept. It stays null if no such charm is in the list.
            m_pSelfCharm ??= Objects.m_interactiveObjectsList.Find(o => o.uniqueId == charmID) as TolviraCharm;
        }

        if (m_pSelfCharm != null)
        {
            // Set on each call because a charm found again by its id may not carry the flag. It
            // makes her charm the one that sets the shared frame.
            m_pSelfCharm.m_bSyncMaster = true;
        }
    }

    public void HideCharm() => m_pSelfCharm?.ShowMe(false);

    public override void UpdateAnimation()
    {
        base.UpdateAnimation();
        if (crtAnimState == (int)ETolviraState.TOLVIRA_DANCE)
        {
            CreateCharm();
            // ShowMe is called only while the charm is hidden; the pattern also fails for a null
            // charm.
            if (m_pSelfCharm is { enableMe: false })
            {
                m_pSelfCharm.ShowMe(true);
            }

            m_pSelfCharm?.SetPosition(position);
        }
        else
        {
            HideCharm();
        }
    }

    public override void OnAnimationEnded()
    {
        if (crtAnimState == (int)ETolviraState.MODERN_TO_PRINCESS)
        {
            SetNextAnimState((int)ETolviraState.TOLVIRA_DANCE);
        }
        else if (crtAnimState == (int)ETolviraState.PRINCESS_TO_MODERN)
        {
            // The base method is enough, since the walk states have no side effects in the
            // override.
            base.SetNextAnimState(WalkState(direction));
            // Clearing the link lets OnPelletEaten count towards the next shoe.
            shoeOrClockID = -1;
        }
    }

    private static ObjectClips MakeClips()
    {
        var clips = new ObjectClips();
        var body = Color.FromHex("#3DB8D9");
        var hair = Color.FromHex("#5A3A22");
        var gown = Color.FromHex("#F28DC4");
        var crown = Color.FromHex("#F2D13D");
        foreach (var (d, name) in new[] { (DirectionVector2.left, "left"), (DirectionVector2.right, "right"), (DirectionVector2.up, "up"), (DirectionVector2.down, "down") })
        {
            clips.Add("walk_" + name, 4, true, f => GuestArt.Figure("tolvira_walk", body, hair, d, f));
        }

        // Frames 0 to 7 blend the body colour into the gown: f / 7 is 0 at the first and 1 at the
        // last, and the crown replaces the hair from frame 4. The clip below runs the same blend
        // backwards.
        clips.Add("modern_to_princess", 8, false, f => GuestArt.Figure("tolvira_in" + f, Color.Lerp(body, gown, f / 7f), f < 4 ? hair : crown, DirectionVector2.down, 0, (img, c, v) => GuestArt.Sparkles(img, f)));
        clips.Add("princess_to_modern", 8, false, f => GuestArt.Figure("tolvira_out" + f, Color.Lerp(gown, body, f / 7f), f < 4 ? crown : hair, DirectionVector2.down, 0, (img, c, v) => GuestArt.Sparkles(img, f)));
        // Even frames face left and odd ones right, which makes the sway of the dance.
        clips.Add("tolvira_dance", 4, true, f => GuestArt.Figure("tolvira_dance", gown, crown, f % 2 == 0 ? DirectionVector2.left : DirectionVector2.right, f));
        return clips;
    }
}
