using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>Which object class serves a type: the association list's entry.</summary>
public sealed record InteractiveObjectAssoc(string n, EInteractiveObjectType type, Func<InteractiveObject?> template);

/// <summary>
/// Owns the round's interactive objects: makes them from the maze's start contents (one per type and cell),
/// steps the listed ones once per fixed step, runs the dynamic collision pass, destroys marked objects
/// before and after its step, spawns fruit by the eaten-pellet schedule and forwards the round's events.
/// </summary>
public sealed partial class InteractiveManager : IInteractiveManager
{
    private static readonly EInteractiveObjectType[] s_pelletKinds =
    [
        EInteractiveObjectType.PELLET, EInteractiveObjectType.POWER_PELLET, EInteractiveObjectType.BONUS_FRUIT_PELLET,
        EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET, EInteractiveObjectType.UNLOCK_HAT_PIRATE,
        EInteractiveObjectType.UNLOCK_HAT_ZEUS, EInteractiveObjectType.UNLOCK_HAT_MAGICIAN, EInteractiveObjectType.UNLOCK_HAT_ALIEN,
    ];

    private static readonly EInteractiveObjectType[] s_destroyedAtRoundEnd =
    [
        EInteractiveObjectType.FRUIT, EInteractiveObjectType.MOVING_FRUIT, EInteractiveObjectType.MOVING_BAD_FRUIT,
        EInteractiveObjectType.HAT_PIRATE__PARROT, EInteractiveObjectType.HAT_MAGICIAN__SPELL, EInteractiveObjectType.HAT_ALIEN__MINE,
        EInteractiveObjectType.GOLDENFISH, EInteractiveObjectType.VOLTZO_CAN, EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX,
        EInteractiveObjectType.CORVANTA_SKRABB, EInteractiveObjectType.CORVANTA_GROVAK_GEM, EInteractiveObjectType.CORVANTA_TOLVIRA_SHOE,
        EInteractiveObjectType.CORVANTA_TOLVIRA_CLOCK, EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET, EInteractiveObjectType.CORVANTA_BRANNOCH_ARROW,
        EInteractiveObjectType.CORVANTA_SORRIN_FIREWORK, EInteractiveObjectType.FireBall, EInteractiveObjectType.XMAS_ABILITY_SNOWBALL,
        EInteractiveObjectType.FreezeBlast,

        // A late bolt would kill the restarted ghost: bolts end with the death or the round (their ghosts freed).
        EInteractiveObjectType.VOLTZO_LIGHTNING,
    ];

    private static readonly EInteractiveObjectType[] s_hiddenAtDeathOrWin =
    [
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF,
        EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS,
        EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF, EInteractiveObjectType.CORVANTA_WALL_FIXED,
        EInteractiveObjectType.CORVANTA_WALL_DESTROYED, EInteractiveObjectType.CORVANTA_BRUMMO, EInteractiveObjectType.CORVANTA_TIKWIN,
        EInteractiveObjectType.CORVANTA_ZIPELKA, EInteractiveObjectType.CORVANTA_SARGOTH, EInteractiveObjectType.CORVANTA_SARGOTH_TARGET,
        EInteractiveObjectType.CORVANTA_SKRABB_TRIGGER, EInteractiveObjectType.CORVANTA_SKRABB, EInteractiveObjectType.CORVANTA_MOXINA,
        EInteractiveObjectType.CORVANTA_DRUMBEL, EInteractiveObjectType.CORVANTA_GROVAK, EInteractiveObjectType.CORVANTA_MAROVYN,
        EInteractiveObjectType.CORVANTA_MAROVYN_CHARM, EInteractiveObjectType.CORVANTA_YVALTA, EInteractiveObjectType.CORVANTA_TOLVIRA,
        EInteractiveObjectType.CORVANTA_TOLVIRA_SHOE, EInteractiveObjectType.CORVANTA_TOLVIRA_CLOCK, EInteractiveObjectType.CORVANTA_BRANNOCH,
        EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET, EInteractiveObjectType.CORVANTA_BRANNOCH_ARROW, EInteractiveObjectType.CORVANTA_SORRIN,
        EInteractiveObjectType.CORVANTA_SORRIN_FIREWORK, EInteractiveObjectType.CORVANTA_LONATRA,
    ];

    private readonly Logics? m_logics;
    private readonly GameRound m_round;
    private InteractiveManagerRMSData m_pInteractiveManagerRMSData = new();

    public readonly List<InteractiveObject> m_interactiveObjectsList = new(512);
    public readonly List<InteractiveObject> m_interactiveObjectsWithUpdateList = new(64);
    public readonly List<InteractiveObject> m_interactiveObjectsWithDynamicCollList = new(16);
    public readonly List<int> m_vortexTilesList = new();
    public readonly List<InteractiveObjectAssoc> interactiveObjectsAssocList;

    // Fresh objects for the appearances the round's schedules hold (the fruit and the moving kinds), made with the
    // round's set-up so that an appearance in play allocates nothing; each is given out once, as a new one would be.
    private readonly List<(EInteractiveObjectType Type, InteractiveObject Obj)> m_madeAhead = new();

    /// <summary>The interactive freeze: while set no object moves or animates.</summary>
    public static bool m_bFreeze => RoundSession.Of(EngineHost.Current).ObjectsFrozen;

    public NestDoor? nestDoor;
    public InteractiveTimer? interactiveTimer;

    public InteractiveManager(Logics logics, InteractiveObjectNodes? nodes = null, List<InteractiveObjectAssoc>? assoc = null)
        : this(logics, logics.Round, nodes, assoc)
    {
    }

    /// <summary>A manager without a root (a save restored on its own) that plays on the given round.</summary>
    public InteractiveManager(GameRound round)
        : this(null, round, null, null)
    {
    }

    private InteractiveManager(Logics? logics, GameRound round, InteractiveObjectNodes? nodes, List<InteractiveObjectAssoc>? assoc)
    {
        m_logics = logics;
        m_round = round;
        Nodes = nodes;
        interactiveObjectsAssocList = assoc ?? DefaultAssociations();
    }

    /// <summary>The round the objects play on.</summary>
    internal GameRound OnRound => m_round;

    /// <summary>Draws the objects; none in tests that only check the logic.</summary>
    public InteractiveObjectNodes? Nodes { get; }

    public int objectsCounter => m_pInteractiveManagerRMSData.m_nObjectsCounter;

    public List<int> numPelletsTriggerFruitList => m_pInteractiveManagerRMSData.m_numPelletsTriggerFruitList;

    public List<int> numPelletsTriggerMovingFruitList => m_pInteractiveManagerRMSData.m_numPelletsTriggerMovingFruitList;

    public List<int> numPelletsTriggerGoldenfishList => m_pInteractiveManagerRMSData.m_numPelletsTriggerGoldenfishList;

    public List<int> numPelletsTriggerMovingBadFruitList => m_pInteractiveManagerRMSData.m_numPelletsTriggerMovingBadFruitList;

    /// <summary>The round's own object classes, the floating scores and the on-maze timers.</summary>
    public static List<InteractiveObjectAssoc> DefaultAssociations()
    {
        var list = new List<InteractiveObjectAssoc>();
        foreach (var type in new[]
        {
            EInteractiveObjectType.PELLET, EInteractiveObjectType.POWER_PELLET, EInteractiveObjectType.FAT_PELLET,
            EInteractiveObjectType.FAST_PELLET, EInteractiveObjectType.FRUIT, EInteractiveObjectType.MOVING_FRUIT,
            EInteractiveObjectType.MOVING_BAD_FRUIT, EInteractiveObjectType.GOLDENFISH, EInteractiveObjectType.VOLTZO_CAN,
            EInteractiveObjectType.NEST_DOOR,
        })
        {
            var t = type;
            list.Add(new InteractiveObjectAssoc(t.ToString(), t, () => RoundObjects.Create(t)));
        }

        foreach (var type in new[]
        {
            EInteractiveObjectType.INTERACTIVE_SCORE_GHOST, EInteractiveObjectType.INTERACTIVE_SCORE_FRUIT,
            EInteractiveObjectType.INTERACTIVE_SCORE_BONUS_FRUIT, EInteractiveObjectType.INTERACTIVE_SCORE_MOVING_FRUIT,
            EInteractiveObjectType.INTERACTIVE_SCORE_MOVING_BAD_FRUIT,
        })
        {
            list.Add(new InteractiveObjectAssoc(type.ToString(), type, () => new InteractiveScore()));
        }

        foreach (var type in new[] { EInteractiveObjectType.PORTAL_1, EInteractiveObjectType.PORTAL_2, EInteractiveObjectType.PORTAL_3 })
        {
            list.Add(new InteractiveObjectAssoc(type.ToString(), type, () => new Portal()));
        }

        foreach (var type in new[]
        {
            EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF,
            EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS,
            EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF,
        })
        {
            list.Add(new InteractiveObjectAssoc(type.ToString(), type, () => new Fire()));
        }

        foreach (var type in new[]
        {
            EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF,
            EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF,
        })
        {
            list.Add(new InteractiveObjectAssoc(type.ToString(), type, () => new Dragon()));
        }

        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.Trap), EInteractiveObjectType.Trap, () => new Trap()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.Lightning_Trap), EInteractiveObjectType.Lightning_Trap, () => new LightningTrap()));
        for (var t = EInteractiveObjectType.DROP_REWARD__DIAMOND; t <= EInteractiveObjectType.DROP_REWARD__INGAME_LIFE; t++)
        {
            list.Add(new InteractiveObjectAssoc(t.ToString(), t, () => new DropReward()));
        }

        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.CORVANTA_WALL_FIXED), EInteractiveObjectType.CORVANTA_WALL_FIXED, () => new Wall()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.CORVANTA_WALL_DESTROYED), EInteractiveObjectType.CORVANTA_WALL_DESTROYED, () => new Wall()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.Vezire_Ball), EInteractiveObjectType.Vezire_Ball, () => new VezireBall()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.Vezire_Hoop), EInteractiveObjectType.Vezire_Hoop, () => new VezireHoop()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.BONUS_FRUIT_PELLET), EInteractiveObjectType.BONUS_FRUIT_PELLET, () => new BonusFruitPellet()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.HIDING_PLACE), EInteractiveObjectType.HIDING_PLACE, () => new HidingPlace()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.VORTEX), EInteractiveObjectType.VORTEX, () => new Vortex()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.SPEED_BUMP), EInteractiveObjectType.SPEED_BUMP, () => new SpeedBump()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.SPEED_HIGH), EInteractiveObjectType.SPEED_HIGH, () => new SpeedHigh()));
        foreach (var type in new[]
        {
            EInteractiveObjectType.TUNNELS_HIGHLIGHT_UP, EInteractiveObjectType.TUNNELS_HIGHLIGHT_DOWN,
            EInteractiveObjectType.TUNNELS_HIGHLIGHT_LEFT, EInteractiveObjectType.TUNNELS_HIGHLIGHT_RIGHT,
        })
        {
            list.Add(new InteractiveObjectAssoc(type.ToString(), type, () => new TunnelHighLight()));
        }

        for (var t = EInteractiveObjectType.UNLOCK_HAT_PIRATE; t <= EInteractiveObjectType.UNLOCK_HAT_ALIEN; t++)
        {
            list.Add(new InteractiveObjectAssoc(t.ToString(), t, () => new UnlockHatTrigger()));
        }

        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.HAT_PIRATE__PARROT), EInteractiveObjectType.HAT_PIRATE__PARROT, () => new Parrot()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.HAT_ALIEN__MINE), EInteractiveObjectType.HAT_ALIEN__MINE, () => new Mine()));
        foreach (var type in new[] { EInteractiveObjectType.HAT_MAGICIAN__SPELL, EInteractiveObjectType.XMAS_ABILITY_SNOWBALL, EInteractiveObjectType.FireBall })
        {
            list.Add(new InteractiveObjectAssoc(type.ToString(), type, () => new Spell()));
        }

        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.TRAP_LOCKED), EInteractiveObjectType.TRAP_LOCKED, () => new TrapLockedEffect()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.LIGHTNING_TRAP_LOCKED), EInteractiveObjectType.LIGHTNING_TRAP_LOCKED, () => new TrapLockedEffect()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.FreezeBlast), EInteractiveObjectType.FreezeBlast, () => new FreezeBlast()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.VOLTZO_LIGHTNING), EInteractiveObjectType.VOLTZO_LIGHTNING, () => new VZ_Lightning()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.XMAS_ABILITY), EInteractiveObjectType.XMAS_ABILITY, () => new XmasAbility()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.TIMER), EInteractiveObjectType.TIMER, () => new InteractiveTimer()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.TXT_TUTORIAL_EAT_ALL), EInteractiveObjectType.TXT_TUTORIAL_EAT_ALL, () => new Tutorials.TutorialMazeHint()));
        list.Add(new InteractiveObjectAssoc(nameof(EInteractiveObjectType.BONUS_TIME), EInteractiveObjectType.BONUS_TIME, () => new InteractiveTimer()));
        list.AddRange(WallAndTriggerGuestAssociations());
        Guests.GuestAssociations.AddTo(list);
        return list;
    }

    private StageMaze? Maze => m_logics?.pStageMaze;

    /// <summary>The objects' hints that take part, highest priority first (the hint popup's configuration).</summary>
    public List<ETutorialType>? m_arrTutorialsForInteractiveObjects;

    /// <summary>One object per hint waiting to show its first-time hint; absent while the objects are made.</summary>
    public List<InteractiveObject>? m_arrInteractiveObjectsForTutorials;

    public void MyStart()
    {
        m_arrInteractiveObjectsForTutorials = null;
        nestDoor = null;
        m_pInteractiveManagerRMSData.m_nObjectsCounter = 0;
        if (m_logics != null && m_logics.GameObject.GetComponent<InteractiveFrameClock>() == null)
        {
            m_logics.GameObject.AddComponent<InteractiveFrameClock>().Manager = this;
        }

        m_vortexTilesList.Clear();
        if (Logics.LoadRoundDataFromRMS() && Logics.GetInteractiveManagerRMSDataFromRMS() is InteractiveManagerRMSData saved)
        {
            LoadFromSave(saved);
        }
        else
        {
            CreateInteractiveObjects();
            ReadFruitsData();
        }

        // The hero's object effects make their objects now, or find the restored ones by their saved ids.
        (m_logics?.pZumbo as Actors.Zumbo)?.UpdateEffects();
        InitTutorialsList();
        Nodes?.Sync(m_interactiveObjectsList);
    }

    /// <summary>The hints the hint popup is configured for; each listed object is offered, one object waits per hint.</summary>
    public void InitTutorialsList()
    {
        if (Tutorials.TutorialManager.Instance is not { } tutorials)
        {
            return;
        }

        m_arrTutorialsForInteractiveObjects = tutorials.GetTutorialsByPriority(UI.Framework.EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION);
        m_arrInteractiveObjectsForTutorials = new List<InteractiveObject>();
        foreach (var obj in m_interactiveObjectsList)
        {
            AddIfNeededToTutorialList(obj);
        }
    }

    public void ClearTutorialsList() => m_arrInteractiveObjectsForTutorials = null;

    public void AddIfNeededToTutorialList(InteractiveObject? obj)
    {
        var hints = m_arrInteractiveObjectsForTutorials;
        var hint = obj?.GetTutorialType() ?? ETutorialType.NONE;
        if (hints == null || obj == null || hint == ETutorialType.NONE || m_arrTutorialsForInteractiveObjects == null)
        {
            return;
        }

        if (m_arrTutorialsForInteractiveObjects.Contains(hint) && !WaitsForHint(hints, hint))
        {
            hints.Add(obj);
        }
    }

    /// <summary>Whether an object already waits for the hint (a plain loop: every object added in play asks).</summary>
    private static bool WaitsForHint(List<InteractiveObject> waiting, ETutorialType hint)
    {
        foreach (var o in waiting)
        {
            if (o.GetTutorialType() == hint)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>At most one hint popup a step: the first waiting object whose hint opens is done with.</summary>
    private void TryShowObjectsTutorials()
    {
        var hints = m_arrInteractiveObjectsForTutorials;
        if (hints == null)
        {
            return;
        }

        for (var i = 0; i < hints.Count; i++)
        {
            var obj = hints[i];
            if (obj.markedToDestroy || !obj.m_bCheckShouldShowTutorial)
            {
                hints.RemoveAt(i--);
                continue;
            }

            if (obj.TryToShowTutorial())
            {
                hints.RemoveAt(i);
                return;
            }
        }
    }

    public int GetObjectsCounterAndIncrement() => m_pInteractiveManagerRMSData.m_nObjectsCounter++;

    /// <summary>Makes an object of the type, in the cell or free (-1); none when the cell already holds the type or no class serves it.</summary>
    public InteractiveObject? AddInteractiveObject(EInteractiveObjectType type, int cell)
    {
        var tile = cell != -1 ? Maze?.GetTile(cell) : null;
        if (tile != null && tile.HasContentOfType(type))
        {
            return null;
        }

        var obj = TakeMadeAhead(type) ?? FindAssociation(type)?.template();
        if (obj == null)
        {
            return null;
        }

        obj.JoinRound(m_logics, m_round);
        obj.Init(type);
        obj.uniqueId = GetObjectsCounterAndIncrement();
        if (cell != -1 && obj.parentMapCellId == -1)
        {
            obj.SetAsContentToMapCell(cell);
        }

        AddInteractiveObjectToList(obj);
        return obj;
    }

    public void AddInteractiveObjectToList(InteractiveObject obj)
    {
        obj.JoinRound(m_logics, m_round);
        m_interactiveObjectsList.Add(obj);
        AddIfNeededToTutorialList(obj);
        if (obj.needUpdate)
        {
            m_interactiveObjectsWithUpdateList.Add(obj);
        }

        if (obj.HasDynamicCollision)
        {
            m_interactiveObjectsWithDynamicCollList.Add(obj);
        }

        switch (obj)
        {
            case NestDoor door:
                nestDoor = door;
                break;
            case InteractiveTimer timer:
                interactiveTimer = timer;
                break;
        }

        if (obj.type == EInteractiveObjectType.VORTEX)
        {
            m_vortexTilesList.Add(obj.parentMapCellId);
        }

        AddToWallAndTriggerLists(obj);
        AddToGuestLists(obj);

        Nodes?.Attach(obj);
    }

    /// <summary>A new round's objects: every cell's start contents in order, the nest door, moving fires, portals, then the guests that need them.</summary>
    public void CreateInteractiveObjects()
    {
        var data = Maze?.Data;
        if (data == null)
        {
            return;
        }

        var tunnelArrows = IsTunnelEffectDue();
        for (var cell = 0; cell < data.m_arrTilesData.Length; cell++)
        {
            foreach (var type in data.m_arrTilesData[cell].m_arrInteractiveObjects)
            {
                if (!tunnelArrows && type is >= EInteractiveObjectType.TUNNELS_HIGHLIGHT_UP and <= EInteractiveObjectType.TUNNELS_HIGHLIGHT_RIGHT)
                {
                    continue;
                }

                if (type == EInteractiveObjectType.UNLOCK_HAT_TRIGGER)
                {
                    UnlockHatTrigger.AddUnlockHatTrigger(this, m_round.Record, cell);
                    continue;
                }

                if (AddInteractiveObject(type, cell) != null && type == EInteractiveObjectType.BONUS_FRUIT_PELLET
                    && Analytics.StatisticsBase.pStatisticsUtilsRMSData is { } stats)
                {
                    stats.bonusFruitsShowed++;
                }
            }
        }

        // A mini-game's board is the whole picture: the empty maze it plays on keeps its nest's place for the round's
        // bookkeeping, but its door bar would show through the game.
        var door = data.GetTileIdx(data.m_pNestDoorLeft.m_nRowPosition, data.m_pNestDoorLeft.m_nColumnPosition);
        if (door != -1 && m_logics?.IsMazeLevel() != false)
        {
            AddInteractiveObject(EInteractiveObjectType.NEST_DOOR, door);
        }

        AddMovingFires(data);
        AddMazePortals(data);
        CreatePerchAndWaypointGuests();

        if (m_logics?.m_pGameplayDataManager?.HasXmasAbility() == true)
        {
            AddInteractiveObject(EInteractiveObjectType.XMAS_ABILITY, -1)?.Reset();
        }

        // The first tutorial level counts down its pellets over the maze (made last: it counts the pellets made);
        // a mini-game played on that stage has a board, not a maze to clear.
        if (m_round.Record is { eGameType: EGameType.GAME_TYPE_STORY, nGameID: Tutorials.FTUEHint.Stage1 } && m_logics?.IsMazeLevel() != false)
        {
            AddInteractiveObject(EInteractiveObjectType.TXT_TUTORIAL_EAT_ALL, -1);
        }

        GenerateHatRefreshChargeEvent();
    }

    /// <summary>The tunnel mouths' arrows are a first-time help: due while the gameplay sequence runs and the tunnels were not yet shown.</summary>
    private static bool IsTunnelEffectDue() =>
        Tutorials.TutorialManager.Instance?.IsFTUEAllowed(Tutorials.TutorialManager.EFTUESequences.FTUE_SEQUENCE_GAMEPLAY_NON_TUTORIAL_MAZES) == true
        && PlayerProgressManager.IsTutorialEntityActive(ETutorialType.GAMEPLAY_FTUE_TUNNELS_EFFECT);

    /// <summary>The maze's start and end cells, paired by position: the first three pairs, none when the lists differ.</summary>
    private void AddMazePortals(StageMazeData data)
    {
        var starts = data.m_arrPortalPositionStartDataList;
        var ends = data.m_arrPortalPositionEndDataList;
        if (starts.Count != ends.Count)
        {
            return;
        }

        for (var i = 0; i < starts.Count && i < 3; i++)
        {
            Portal.AddPortals(this, i, starts[i].m_nTileIDX, ends[i].m_nTileIDX);
        }
    }

    /// <summary>Each moving fire patrols between its start cell and the end its start names; a start naming no end gives none.</summary>
    private void AddMovingFires(StageMazeData data)
    {
        var ends = data.m_arrMovingFirePositionEndDataList;
        foreach (var start in data.m_arrMovingFirePositionStartDataList)
        {
            var end = start.m_nConnectedToEndID;
            if (start.m_nTileIDX >= 0 && end >= 0 && end < ends.Count && ends[end].m_nTileIDX >= 0
                && AddInteractiveObject(EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS, -1) is Fire fire)
            {
                fire.SetMovingFire(start.m_nTileIDX, ends[end].m_nTileIDX);
                if (fire.HasDynamicCollision && !m_interactiveObjectsWithDynamicCollList.Contains(fire))
                {
                    m_interactiveObjectsWithDynamicCollList.Add(fire);
                }
            }
        }
    }

    /// <summary>The objects' own per-frame clocks (the traps'), from the round root's frame.</summary>
    public void FrameUpdate(float deltaTime)
    {
        if (m_logics?.pLevelManager?.IsGameInPause() != false)
        {
            return;
        }

        for (var i = 0; i < m_interactiveObjectsList.Count; i++)
        {
            if (m_interactiveObjectsList[i].FrameClock is { } clocked)
            {
                clocked.FrameUpdate(deltaTime);
            }
        }
    }

    /// <summary>
    /// Where a ghost entering the vortex on <paramref name="crtCell"/> comes out: from a random place in the
    /// vortex list, the first other vortex; its own cell when it is the only one.
    /// </summary>
    public int GetVortexTargetTileID(int crtCell)
    {
        var count = m_vortexTilesList.Count;
        if (count == 0)
        {
            return crtCell;
        }

        var start = m_round.Random.Range(0, count);
        for (var i = 0; i < count; i++)
        {
            var cell = m_vortexTilesList[(start + i) % count];
            if (cell != crtCell)
            {
                return cell;
            }
        }

        return crtCell;
    }

    /// <summary>
    /// The hero entered a cell: tunnel arrows near it light up, with the arrow at the other mouth of the same
    /// tunnel; all others go out.
    /// </summary>
    public void OnZumboEnteredCell(int cell)
    {
        var data = Maze?.Data;
        if (data == null || cell < 0)
        {
            return;
        }

        // Runs at every cell the hero enters: the two lists are kept and refilled, nothing is allocated.
        var highlights = m_tunnelHighlights;
        var near = m_nearTunnelHighlights;
        highlights.Clear();
        near.Clear();
        foreach (var o in m_interactiveObjectsList)
        {
            if (o is TunnelHighLight { markedToDestroy: false } h)
            {
                highlights.Add(h);
            }
        }

        if (highlights.Count == 0)
        {
            return;
        }

        var w = data.m_nWidth;
        var (row, column) = (cell / w, cell % w);
        foreach (var h in highlights)
        {
            if (MathF.Sqrt(Square((h.parentMapCellId / w) - row) + Square((h.parentMapCellId % w) - column)) < TunnelHighLight.ShowDistance)
            {
                near.Add(h);
            }
        }

        if (near.Count > 0)
        {
            // Near a tunnel mouth the hero's trail breaks off.
            (m_logics?.pZumbo as Actors.Zumbo)?.ToggleZumTrail(false);
        }

        foreach (var h in highlights)
        {
            var partner = IsOtherEndOfAny(near, h, w);
            h.Show(near.Contains(h) || partner);
            if (partner)
            {
                // Both mouths of a tunnel were shown: the tunnels were explained.
                PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.GAMEPLAY_FTUE_TUNNELS_EFFECT);
            }
        }

        highlights.Clear();
        near.Clear();
    }

    private readonly List<TunnelHighLight> m_tunnelHighlights = new();
    private readonly List<TunnelHighLight> m_nearTunnelHighlights = new();

    private static bool IsOtherEndOfAny(List<TunnelHighLight> near, TunnelHighLight h, int width)
    {
        foreach (var n in near)
        {
            if (n.IsOtherEndOf(h, width))
            {
                return true;
            }
        }

        return false;
    }

    private static float Square(int v) => v * v;

    /// <summary>Refills the four spawn schedules from the stage's data, and makes their objects ahead.</summary>
    public void ReadFruitsData()
    {
        var data = m_logics?.m_pGameplayDataManager;
        Fill(numPelletsTriggerFruitList, data?.GetFruitShowAfterXEatenPelletsList());
        Fill(numPelletsTriggerMovingFruitList, data?.ThereAreMovingFruitsInCurrentMazePerStageData() == true ? data.GetMovingFruitShowAfterXEatenPelletsList() : null);
        Fill(numPelletsTriggerGoldenfishList, data?.ThereAreGoldenfishInCurrentMazePerStageData() == true ? data.GetGoldenfishShowAfterXEatenPelletsList() : null);
        Fill(numPelletsTriggerMovingBadFruitList, data?.ThereAreMovingBadFruitsInCurrentMazePerStageData() == true ? data.GetMovingBadFruitShowAfterXEatenPelletsList() : null);
        MakeAhead(numPelletsTriggerFruitList.Count, EInteractiveObjectType.FRUIT);
        MakeAhead(numPelletsTriggerMovingFruitList.Count, EInteractiveObjectType.MOVING_FRUIT);
        MakeAhead(numPelletsTriggerGoldenfishList.Count, EInteractiveObjectType.GOLDENFISH);
        MakeAhead(numPelletsTriggerMovingBadFruitList.Count, EInteractiveObjectType.MOVING_BAD_FRUIT);
    }

    /// <summary>How many objects of the type wait, made ahead and not given out yet.</summary>
    internal int MadeAheadCount(EInteractiveObjectType type)
    {
        var count = 0;
        foreach (var ahead in m_madeAhead)
        {
            count += ahead.Type == type ? 1 : 0;
        }

        return count;
    }

    /// <summary>Tops the objects (and their nodes) made ahead for <paramref name="type"/> up to <paramref name="count"/>.</summary>
    private void MakeAhead(int count, EInteractiveObjectType type)
    {
        var template = FindAssociation(type)?.template;
        for (var have = MadeAheadCount(type); template != null && have < count; have++)
        {
            if (template() is not { } obj)
            {
                return;
            }

            // Nothing of it is set now: it is initialised when it is given out, as a new one is.
            m_madeAhead.Add((type, obj));
            Nodes?.MakeAhead(type);
        }

        // The maze's own fruit cell starts empty: room in its contents for the fruit it will hold.
        if (type == EInteractiveObjectType.FRUIT && count > 0 && Maze is { Data: { } layout } maze)
        {
            maze.GetTile(Fruit.FixedCell(layout))?.m_contentsList.EnsureCapacity(4);
        }
    }

    private InteractiveObject? TakeMadeAhead(EInteractiveObjectType type)
    {
        for (var i = 0; i < m_madeAhead.Count; i++)
        {
            if (m_madeAhead[i].Type == type)
            {
                var obj = m_madeAhead[i].Obj;
                m_madeAhead.RemoveAt(i);
                return obj;
            }
        }

        return null;
    }

    private InteractiveObjectAssoc? FindAssociation(EInteractiveObjectType type)
    {
        foreach (var assoc in interactiveObjectsAssocList)
        {
            if (assoc.type == type)
            {
                return assoc;
            }
        }

        return null;
    }

    private static void Fill(List<int> target, List<int>? source)
    {
        target.Clear();
        if (source != null)
        {
            target.AddRange(source);
        }
    }

    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        DestroyMarkedObjects();
        TryShowObjectsTutorials();
        var list = m_interactiveObjectsWithUpdateList;
        for (var i = 0; i < list.Count; i++)
        {
            var obj = list[i];
            if (!obj.markedToDestroy && obj.enableMe)
            {
                obj.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
            }
        }

        CheckDynamicCollisions();
        DestroyMarkedObjects();
        Nodes?.Sync(m_interactiveObjectsList);
    }

    /// <summary>Destroys every marked object, last to first.</summary>
    public void DestroyMarkedObjects()
    {
        for (var i = m_interactiveObjectsList.Count - 1; i >= 0; i--)
        {
            if (i < m_interactiveObjectsList.Count && m_interactiveObjectsList[i].markedToDestroy)
            {
                DestroyInteractiveObject(m_interactiveObjectsList[i]);
            }
        }
    }

    /// <summary>Takes the object out of its cell and the lists and hands its node back to the pool.</summary>
    public void DestroyInteractiveObject(InteractiveObject obj, bool bZumboDied = false)
    {
        // A destroyed object counts as marked for whoever still holds it (a ghost's effect makes a new one).
        obj.markedToDestroy = true;
        obj.OnDestroyedMe();
        RemoveInteractiveObjectFromList(obj);
        Nodes?.Release(obj);
        if (obj == nestDoor)
        {
            nestDoor = null;
        }

        if (obj == interactiveTimer)
        {
            interactiveTimer = null;
        }
    }

    public void RemoveInteractiveObjectFromList(InteractiveObject obj)
    {
        m_interactiveObjectsList.Remove(obj);
        m_interactiveObjectsWithUpdateList.Remove(obj);
        m_interactiveObjectsWithDynamicCollList.Remove(obj);
        RemoveFromGuestLists(obj);
        RemoveFromWallAndTriggerLists(obj);
    }

    private void CheckDynamicCollisions()
    {
        var list = m_interactiveObjectsWithDynamicCollList;
        var hero = m_logics?.pZumbo;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count)
            {
                continue;
            }

            var obj = list[i];
            if (obj.markedToDestroy)
            {
                continue;
            }

            var z = obj.collideWithZumbo;
            if (hero != null && z.m_bCanCollide && z.m_bHasDynamicCollision && HeroCanEat(obj.type) && obj.CheckDynamicCollisionsWithZumbo(hero.Position))
            {
                continue;
            }

            if (z.m_bCanCollide && z.m_bHasDynamicCollision && CheckDynamicCollisionWithMirror(obj))
            {
                continue;
            }

            var g = obj.collideWithGhosts;
            if (g.m_bCanCollide && g.m_bHasDynamicCollision && m_logics?.pGhostsManager is { } ghosts)
            {
                // An index loop: a foreach over the read-only list would box its enumerator at every step.
                var all = ghosts.Ghosts;
                for (var k = 0; k < all.Count; k++)
                {
                    if (obj.markedToDestroy || obj.CheckDynamicCollisionsWithGhost(all[k]))
                    {
                        break;
                    }
                }
            }
        }
    }

    private bool HeroCanEat(EInteractiveObjectType type) =>
        m_logics?.pZumbo is Actors.Zumbo z ? z.CanEat(type) : m_logics?.ZumboCanEat(type) ?? true;

    public int GetTotalNumOfPellets() => m_interactiveObjectsList.Count(o => Array.IndexOf(s_pelletKinds, o.type) >= 0);

    public int GetTotalNumOfFruitPellets() => m_interactiveObjectsList.Count(o => o.type == EInteractiveObjectType.BONUS_FRUIT_PELLET);

    public int GetTotalVezireBallsToCollect() => m_interactiveObjectsList.Count(o => o.type == EInteractiveObjectType.Vezire_Ball);

    /// <summary>A pellet was eaten (already counted): the selected hat charges, fruit and the other kinds appear by their schedules.</summary>
    public void OnPelletEaten(int nTileId)
    {
        var eaten = m_logics?.pLevelManager?.crtNumOfPelletsEaten ?? 0;
        Spawn(numPelletsTriggerFruitList, eaten, EInteractiveObjectType.FRUIT);
        Spawn(numPelletsTriggerMovingFruitList, eaten, EInteractiveObjectType.MOVING_FRUIT);
        Spawn(numPelletsTriggerGoldenfishList, eaten, EInteractiveObjectType.GOLDENFISH);
        Spawn(numPelletsTriggerMovingBadFruitList, eaten, EInteractiveObjectType.MOVING_BAD_FRUIT);
        SpawnVoltzoCan(eaten);
        if (HatsGlobalsData.IsRealHat(m_round.Record.eSelectedHatType))
        {
            if (nTileId != -1)
            {
                ChargeHat(nTileId);
            }
        }
        else
        {
            // The round's special ability charges for every pellet, one without a cell too (it shares the hat's
            // counter, so a worn hat takes it over).
            ChargeAbility();
        }

        OnGuestsPelletEaten(eaten);
    }

    /// <summary>
    /// In a drink maze a can comes every so many pellets; pellets eaten while a can is in the maze are not
    /// counted towards the next one.
    /// </summary>
    private void SpawnVoltzoCan(int eaten)
    {
        var level = m_logics?.pLevelManager;
        if (level == null || !VZ_Lightning.CanAddVoltzoCan(m_logics?.m_pGameplayDataManager, m_round.Record))
        {
            return;
        }

        if (m_interactiveObjectsList.Exists(o => o.type == EInteractiveObjectType.VOLTZO_CAN && !o.markedToDestroy))
        {
            level.IncrementNumOfPelletsIgnored(EInteractiveObjectType.VOLTZO_CAN, 1);
            return;
        }

        var every = VZ_Lightning.GetVoltzoCanSpawnPelletsCount(m_logics?.m_pGameplayDataManager);
        if (every >= 1 && (eaten - level.GetNumOfPelletsIgnored(EInteractiveObjectType.VOLTZO_CAN)) % every == 0
            && AddInteractiveObject(EInteractiveObjectType.VOLTZO_CAN, -1) != null)
        {
            m_round.Sounds.OnFruitSpawned(EInteractiveObjectType.VOLTZO_CAN);
        }
    }

    /// <summary>
    /// The selected hat's charge counter grows by the eaten pellet; at each multiple of its pellets per charge
    /// the hat fires on that cell (parrot, stun, a stacked spell, mine).
    /// </summary>
    public void ChargeHat(int cell)
    {
        var r = m_round.Record;
        var hat = r.eSelectedHatType;
        var hats = m_round.Hats;
        var n = hats.GetPelletsToCharge(hat);
        if (!HatsGlobalsData.IsRealHat(hat) || n < 1 || (hat == EHatType.HAT_MAGICIAN && r.nPowerupNbOfStacks >= hats.GetMaxSpellsToStack(true)))
        {
            return;
        }

        IncrementSelectedHatNumberOfPellets(1, true);
        if (r.nSelectedHatNumberOfPellets % n != 0)
        {
            return;
        }

        var audio = m_round.Sounds;
        switch (hat)
        {
            case EHatType.HAT_PIRATE:
                audio.OnPirateHatDropParrot();
                AddInteractiveObject(EInteractiveObjectType.HAT_PIRATE__PARROT, cell);
                break;
            case EHatType.HAT_ZEUS:
                audio.OnZeusStunIsTriggered();
                (m_logics?.pZumbo as Actors.Zumbo)?.OnSetStunEffect(true, EStunnedBy.HAT_ZEUS);
                break;
            case EHatType.HAT_MAGICIAN:
                r.nPowerupNbOfStacks++;
                audio.OnMagicianSpellIsCharged();
                break;
            default:
                audio.OnAlienHatDropMine();
                AddInteractiveObject(EInteractiveObjectType.HAT_ALIEN__MINE, cell);
                break;
        }
    }

    /// <summary>The seasonal ability stacks snowballs by pellets eaten; otherwise the super-hero ability charges.</summary>
    private void ChargeAbility()
    {
        var r = m_round.Record;
        if (m_logics?.m_pGameplayDataManager is { } data && data.HasXmasAbility() && data.Globals is { } g && r.nPowerupNbOfStacks < g.m_nXmasAbilityMaxCharges)
        {
            IncrementSelectedHatNumberOfPellets(1, true);
            if (g.m_nXmasAbilityPelletsToCharge >= 1 && r.nSelectedHatNumberOfPellets % g.m_nXmasAbilityPelletsToCharge == 0)
            {
                r.nPowerupNbOfStacks = Math.Min(g.m_nXmasAbilityMaxCharges, r.nPowerupNbOfStacks + g.m_iXmasAbilityChargesGained);
                m_round.Sounds.OnMagicianSpellIsCharged();
            }

            return;
        }

        ChargeSuperZumbo();
    }

    /// <summary>
    /// The selected hat's charge changed; the in-game screen redraws its charge bar. The listeners belong to the
    /// running game (its session), so a screen that subscribed keeps them from one round root to the next.
    /// </summary>
    public event Action? OnHatRefreshChargeAction
    {
        add => m_round.Session.OnHatRefreshChargeAction += value;
        remove => m_round.Session.OnHatRefreshChargeAction -= value;
    }

    /// <summary>Adds to the game's hat pellet counter; with <paramref name="refreshCharge"/> the charge bar is told.</summary>
    public void IncrementSelectedHatNumberOfPellets(int increment, bool refreshCharge)
    {
        m_round.Record.nSelectedHatNumberOfPellets += increment;
        if (refreshCharge)
        {
            GenerateHatRefreshChargeEvent();
        }
    }

    public void GenerateHatRefreshChargeEvent() => m_round.Session.HatChargeChanged();

    /// <summary>The parrot holding the ghost is gone with it (the hero ate the ghost); true when one held it.</summary>
    public bool DestroyInteractiveParrot(EGhostID ghost)
    {
        // A cell holds one parrot and a held ghost stands still, so no two parrots hold the same ghost.
        for (var i = m_interactiveObjectsList.Count - 1; i >= 0; i--)
        {
            if (m_interactiveObjectsList[i] is Parrot p && p.parrotGhostID == ghost)
            {
                p.markedToDestroy = true;
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether an object holding a ghost or fruit by its claim (spell, snowball, parrot, mine) is still there.</summary>
    public bool IsHoldingObjectActive(int uniqueId) =>
        m_interactiveObjectsList.Exists(o => o.uniqueId == uniqueId && !o.markedToDestroy && o.type is EInteractiveObjectType.HAT_MAGICIAN__SPELL
            or EInteractiveObjectType.XMAS_ABILITY_SNOWBALL or EInteractiveObjectType.HAT_PIRATE__PARROT or EInteractiveObjectType.HAT_ALIEN__MINE
            or EInteractiveObjectType.VOLTZO_LIGHTNING or EInteractiveObjectType.CORVANTA_BRANNOCH or EInteractiveObjectType.CORVANTA_SARGOTH
            or EInteractiveObjectType.CORVANTA_LONATRA);

    private void Spawn(List<int> schedule, int eaten, EInteractiveObjectType type)
    {
        if (schedule.Count > 0 && eaten >= schedule[0])
        {
            if (AddInteractiveObject(type, -1) != null)
            {
                // The stage fruit counts towards the statistics; the others announce themselves.
                if (type != EInteractiveObjectType.FRUIT)
                {
                    m_round.Sounds.OnFruitSpawned(type);
                }
                else if (Analytics.StatisticsBase.pStatisticsUtilsRMSData is { } stats)
                {
                    stats.fruitsShowed++;
                }
            }

            schedule.RemoveAt(0);
        }
    }

    /// <summary>The last listed object of the type standing on the given object's current cell, if any.</summary>
    public InteractiveObject? GetInteractiveObjectCollideWith(EInteractiveObjectType type, InteractiveObject obj)
    {
        for (var i = m_interactiveObjectsList.Count - 1; i >= 0; i--)
        {
            var o = m_interactiveObjectsList[i];
            if (o.type == type && o.crtTileId == obj.crtTileId)
            {
                return o;
            }
        }

        return null;
    }

    public bool ExistActiveObject(EInteractiveObjectType type, int uniqueId)
    {
        var obj = m_interactiveObjectsList.Find(o => o.uniqueId == uniqueId);
        return obj != null && obj.type == type && !obj.markedToDestroy;
    }

    /// <summary>At a death or a won round the hazards and guests go out of sight (they come back with their reset).</summary>
    public void HideInteractiveObjects(bool bZumboDied, bool roundEnded)
    {
        if (!bZumboDied && !roundEnded)
        {
            return;
        }

        for (var i = m_interactiveObjectsList.Count - 1; i >= 0; i--)
        {
            if (i < m_interactiveObjectsList.Count && Array.IndexOf(s_hiddenAtDeathOrWin, m_interactiveObjectsList[i].type) >= 0)
            {
                m_interactiveObjectsList[i].ShowMe(false);
            }
        }

        Nodes?.Sync(m_interactiveObjectsList);
    }

    public void OnRoundEnded(bool bZumboDied)
    {
        if (!bZumboDied)
        {
            HideInteractiveObjects(false, true);
        }

        for (var i = m_interactiveObjectsList.Count - 1; i >= 0; i--)
        {
            if (i < m_interactiveObjectsList.Count && Array.IndexOf(s_destroyedAtRoundEnd, m_interactiveObjectsList[i].type) >= 0)
            {
                DestroyInteractiveObject(m_interactiveObjectsList[i], bZumboDied);
            }
        }

        Nodes?.Sync(m_interactiveObjectsList);
    }

    public void OnZumboDied() => OnRoundEnded(true);

    /// <summary>The kinds that return to their start after a hero death: the hazards, the tunnel arrows, the walls and the guests.</summary>
    private static readonly HashSet<EInteractiveObjectType> s_resetAfterDeathKinds =
    [
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF,
        EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS,
        EInteractiveObjectType.TUNNELS_HIGHLIGHT_UP, EInteractiveObjectType.TUNNELS_HIGHLIGHT_DOWN,
        EInteractiveObjectType.TUNNELS_HIGHLIGHT_LEFT, EInteractiveObjectType.TUNNELS_HIGHLIGHT_RIGHT,
        EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF, EInteractiveObjectType.CORVANTA_WALL_FIXED,
        EInteractiveObjectType.CORVANTA_WALL_DESTROYED, EInteractiveObjectType.CORVANTA_BRUMMO, EInteractiveObjectType.CORVANTA_TIKWIN,
        EInteractiveObjectType.CORVANTA_ZIPELKA, EInteractiveObjectType.CORVANTA_SARGOTH, EInteractiveObjectType.CORVANTA_SKRABB_TRIGGER,
        EInteractiveObjectType.CORVANTA_MOXINA, EInteractiveObjectType.CORVANTA_DRUMBEL, EInteractiveObjectType.CORVANTA_GROVAK,
        EInteractiveObjectType.CORVANTA_MAROVYN, EInteractiveObjectType.CORVANTA_YVALTA, EInteractiveObjectType.CORVANTA_TOLVIRA,
        EInteractiveObjectType.CORVANTA_BRANNOCH, EInteractiveObjectType.CORVANTA_SORRIN, EInteractiveObjectType.CORVANTA_LONATRA,
        EInteractiveObjectType.CORVANTA_ZUMBO,
    ];

    /// <summary>After a hero death, before the ghosts and the hero start again: the listed kinds return to their start.</summary>
    public void ResetAfterZumboDeath()
    {
        for (var i = m_interactiveObjectsList.Count - 1; i >= 0; i--)
        {
            if (s_resetAfterDeathKinds.Contains(m_interactiveObjectsList[i].type))
            {
                m_interactiveObjectsList[i].Reset();
            }
        }
    }

    public void OnHideNestDoor()
    {
        if (nestDoor != null)
        {
            DestroyInteractiveObject(nestDoor);
            nestDoor = null;
        }
    }

    public void OnGameUnpause()
    {
        foreach (var obj in m_interactiveObjectsList)
        {
            obj.OnGameUnpause();
        }
    }

    public void OnSetStunEffect(bool on)
    {
        for (var i = m_interactiveObjectsList.Count - 1; i >= 0; i--)
        {
            m_interactiveObjectsList[i].SetStunEffect(on);
        }
    }

    public void SetFreeze(bool freeze) => m_round.Session.ObjectsFrozen = freeze;

    public void AddInteractiveTimer(EInteractiveObjectType type)
    {
        var timer = InteractiveTimer.AddInteractiveTimer(this, type);
        if (timer != null)
        {
            interactiveTimer = timer;
        }
    }

    public void ForceUpdateInteractiveTimer() => interactiveTimer?.UpdateTimer();

    public RoundPartRMSData PrepareForSave()
    {
        var record = m_pInteractiveManagerRMSData;
        record.m_arrInteractiveObjectRMSData.Clear();
        foreach (var obj in m_interactiveObjectsList)
        {
            if (obj.markedToDestroy || obj.type == EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF)
            {
                continue;
            }

            var entry = new InteractiveObjectRMSData
            {
                POSITION = new System.Numerics.Vector3(obj.position, 0),
                m_nUniqueID = obj.uniqueId,
                m_type = obj.type,
                m_parentMapCellId = obj.parentMapCellId,
                m_enableMe = obj.enableMe,
                m_collidedWithZumbo = obj.collidedWithZumbo,
                m_bDisableAutodestroyOnTimer = obj.disableAutodestroyOnTimer,
                m_fAutodestroyTimer = obj.autodestroyTimer,
                m_nScore = obj is InteractiveScore s ? s.score : 0,
                m_fHideTimer = obj is InteractiveScore h ? h.hideTimer : -1,
            };
            obj.WriteOwnFields(entry);
            record.m_arrInteractiveObjectRMSData.Add(entry);
        }

        return record;
    }

    /// <summary>Re-creates the saved objects on their saved records; the id counter continues from the save.</summary>
    public void LoadFromSave(InteractiveManagerRMSData? saved)
    {
        if (saved == null)
        {
            return;
        }

        var counter = saved.m_nObjectsCounter;
        m_pInteractiveManagerRMSData = saved;
        foreach (var entry in saved.m_arrInteractiveObjectRMSData)
        {
            var obj = AddInteractiveObject(entry.m_type, entry.m_parentMapCellId);
            if (obj == null)
            {
                continue;
            }

            obj.uniqueId = entry.m_nUniqueID;
            obj.position = new System.Numerics.Vector2(entry.POSITION.X, entry.POSITION.Y);
            obj.collidedWithZumbo = entry.m_collidedWithZumbo;
            obj.disableAutodestroyOnTimer = entry.m_bDisableAutodestroyOnTimer;
            obj.autodestroyTimer = entry.m_fAutodestroyTimer;
            obj.ShowMe(entry.m_enableMe);
            obj.ReadOwnFields(entry);
            if (obj.HasDynamicCollision && !m_interactiveObjectsWithDynamicCollList.Contains(obj))
            {
                m_interactiveObjectsWithDynamicCollList.Add(obj);
            }

            if (obj is InteractiveScore score)
            {
                score.SetProprieties(entry.m_type, entry.m_nScore, obj.position);
                score.hideTimer = entry.m_fHideTimer;
            }
        }

        m_pInteractiveManagerRMSData.m_nObjectsCounter = counter;
    }
}
