/*
 * Exercises the interactive-object manager of a live classic round: making, hitting, drawing,
 * removing and saving objects, and the floating scores and timers built on them. The constructor
 * registers the game's actors factory, StartPlaying starts the round and runs it until play, and
 * the tests then act through Manager_, the root and the level. Time moves on through
 * Host.RunFrame, RunFrames or RunUntil, or by a direct StepUpdate or UpdateTimer call where one
 * exact step matters. CountingObject and MarkingObject record what the manager does to them;
 * Manager_Assoc puts a test object into the next round, so it must be set before StartPlaying.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>An object that counts the collisions it receives and stays in play.</summary>
internal sealed class CountingObject : InteractiveObject
{
    public int HeroHits { get; private set; }

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        // Set after the base Init, so this value stands whatever the base assigned for the type.
        needUpdate = true;
    }

    public int GhostHits { get; private set; }

    public override bool OnCollidedWithZumbo()
    {
        // Counted before the base answers, so each call shows up in the count even when the base
        // returns false.
        HeroHits++;
        return base.OnCollidedWithZumbo();
    }

    public override bool OnCollidedWithGhost(object ghost)
    {
        GhostHits++;
        return base.OnCollidedWithGhost(ghost);
    }
}

/// <summary>An object whose step marks another object for removal and counts its own steps.</summary>
internal sealed class MarkingObject : InteractiveObject
{
    public InteractiveObject? Victim { get; set; }

    public int Steps { get; private set; }

    /// <summary>
    /// Replaces the base step without calling it, so a step does no more than count itself and mark
    /// the victim. With no Victim set, only the count changes.
    /// </summary>
    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        Steps++;
        Victim?.markedToDestroy = true;
    }
}

public sealed class InteractiveManagerTests : RoundTestBase
{
    /// <summary>
    /// Runs before each test body, so the round that StartPlaying begins already takes its actors
    /// from this factory. Manager_ and RealHero depend on it, because they cast to the concrete
    /// classes.
    /// </summary>
    public InteractiveManagerTests()
    {
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory());
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// Looked up from the root on each use, so it is valid only once a round exists, and it follows
    /// the root rather than holding on to an older manager.
    /// </summary>
    private InteractiveManager Manager_ => (InteractiveManager)Root.pInteractiveManager!;

    private Hero RealHero => (Hero)Root.pZumbo!;

    /// <summary>
    /// Begins the classic round and runs frames until Playing holds. The assert makes a round that
    /// never reaches play fail here, not later in some unrelated check.
    /// </summary>
    private void StartPlaying()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
    }

    [Fact]
    public void A_new_round_makes_one_object_per_type_and_cell_from_the_start_contents()
    {
        StartPlaying();
        var data = Root.pStageMaze!.Data!;
        var expectedPellets = 0;
        for (var cell = 0; cell < data.m_arrTilesData.Length; cell++)
        {
            var types = data.m_arrTilesData[cell].m_arrInteractiveObjects;
            // A type listed twice in one cell yields a single object, hence Distinct: a cell
            // holding PELLET, PELLET and POWER_PELLET adds 2 to the expectation, not 3.
            expectedPellets += types.Distinct().Count(t => t is EInteractiveObjectType.PELLET or EInteractiveObjectType.POWER_PELLET);
        }

        // Keeps the equalities below from passing as 0 against 0 on an empty maze.
        Assert.True(expectedPellets > 100);
        Assert.Equal(expectedPellets, Manager_.GetTotalNumOfPellets());
        Assert.Equal(expectedPellets, Level.totalNumOfPelletsToEat);
        Assert.NotNull(Manager_.nestDoor);

        var pellet = Manager_.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.PELLET);
        // The pellet's cell already holds that type, so a second one is refused with null and the
        // list stays as it was for the id checks below.
        Assert.Null(Manager_.AddInteractiveObject(EInteractiveObjectType.PELLET, pellet.parentMapCellId));
        Assert.Equal(Manager_.m_interactiveObjectsList.Count, Manager_.m_interactiveObjectsList.Select(o => o.uniqueId).Distinct().Count());
        // Ids lie between 0 and the counter less one, so the counter itself is still free for the
        // next object. With 300 handed out, the highest possible id is 299.
        Assert.All(Manager_.m_interactiveObjectsList, o => Assert.True(o.uniqueId >= 0 && o.uniqueId < Manager_.objectsCounter));
    }

    [Fact]
    public void The_walking_hero_eats_the_pellets_of_the_cells_it_enters_and_they_leave_their_cells()
    {
        StartPlaying();
        var maze = Root.pStageMaze!;
        var before = Manager_.GetTotalNumOfPellets();
        // Taken before the walk, because eaten pellets leave the list and their cells could no
        // longer be read from it.
        var pelletCells = Manager_.m_interactiveObjectsList.Where(o => o.type == EInteractiveObjectType.PELLET).Select(o => o.parentMapCellId).ToHashSet();
        var withPellet = new HashSet<int>();
        // Ninety frames of a sixtieth are 1.5 seconds of play, which must take the hero through at
        // least three pellet cells.
        for (var i = 0; i < 90; i++)
        {
            Host.RunFrame(1.0 / 60.0);
            // The cell is sampled after each frame and kept in a set, so a cell the hero needs
            // several frames to cross still counts once, as its one pellet does.
            if (pelletCells.Contains(RealHero.crtCellId))
            {
                withPellet.Add(RealHero.crtCellId);
            }
        }

        Assert.True(withPellet.Count >= 3);
        Assert.Equal(withPellet.Count, Level.crtNumOfPelletsEaten);
        Assert.Equal(before - withPellet.Count, Manager_.GetTotalNumOfPellets());
        Assert.All(withPellet, c => Assert.False(maze.GetTile(c)!.HasContentOfType(EInteractiveObjectType.PELLET)));
        Assert.True(Record.nTotalScoreWithoutBonuses >= withPellet.Count);
    }

    [Fact]
    public void The_hero_and_object_nodes_live_under_the_round_root_and_go_with_it()
    {
        StartPlaying();
        var heroNode = ((ZumboAnimManager)RealHero.animManager).Node!;
        var pelletNode = Manager_.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.PELLET).node!;
        // The hero's node has to hang directly under the round root, while a pellet's node may sit
        // deeper, so the second check accepts any depth.
        Assert.Same(Root.Transform, heroNode.Transform.Parent);
        Assert.True(pelletNode.Transform.IsChildOf(Root.Transform));
    }

    [Fact]
    public void A_cell_object_collides_once_per_entry_of_the_hero()
    {
        // Must come before StartPlaying: the manager takes its list of object makers when the
        // round creates it, and a later change would not reach it.
        Manager_Assoc = new CountingObject();
        StartPlaying();
        var hero = RealHero;
        // The cell straight ahead of the hero. Rows are counted downwards while y points up, hence
        // the minus: direction (0, 1) gives row -1 and column 0, and direction (1, 0) gives row 0
        // and column +1.
        var next = Root.pStageMaze!.Data!.GetTileIdx_AddRowColumn(hero.crtCellId, -hero.crtDirection.y, hero.crtDirection.x);
        var obj = (CountingObject)Manager_.AddInteractiveObject(EInteractiveObjectType.SPEED_HIGH, next)!;
        obj.collideWithZumbo = new CollideSettings(true, false);

        Assert.True(RunUntil(() => hero.crtCellId == next, 200));
        // Twenty further frames give a hit repeated on every frame inside the cell time to show
        // up; the count must still be 1.
        for (var i = 0; i < 20; i++)
        {
            Host.RunFrame(1.0 / 60.0);
        }

        Assert.Equal(1, obj.HeroHits);
    }

    [Fact]
    public void A_marked_object_is_destroyed_out_of_its_cell_the_lists_and_its_pool()
    {
        StartPlaying();
        var obj = Manager_.m_interactiveObjectsList.Last(o => o.type == EInteractiveObjectType.POWER_PELLET);
        var tile = Root.pStageMaze!.GetTile(obj.parentMapCellId)!;
        // Held separately, because the object drops its reference to the node when it is destroyed
        // and the node's state is still checked afterwards.
        var node = obj.node!;
        Assert.True(node.ActiveSelf);

        obj.markedToDestroy = true;
        // Marking only flags the object. The round's own steps take it out, so frames have to run
        // before the checks.
        Host.RunFrame(1.0 / 60.0);
        Host.RunFrame(1.0 / 60.0);

        Assert.False(tile.HasContentOfType(EInteractiveObjectType.POWER_PELLET));
        Assert.DoesNotContain(obj, Manager_.m_interactiveObjectsList);
        Assert.DoesNotContain(obj, Manager_.m_interactiveObjectsWithUpdateList);
        Assert.Null(obj.node);
        Assert.False(node.ActiveSelf);

        // The node stays hidden; the next object of the type gets a fresh one from the pool.
        var again = Manager_.AddInteractiveObject(EInteractiveObjectType.POWER_PELLET, obj.parentMapCellId)!;
        Assert.NotSame(node, again.node);
        Assert.True(again.node!.ActiveSelf);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void A_drawn_object_whose_place_colour_or_order_changes_has_its_node_follow_in_the_next_frame()
    {
        StartPlaying();
        var pellet = Manager_.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.POWER_PELLET && o.enableMe);
        var renderer = pellet.node!.GetComponent<Zumbo.Engine.Rendering.SpriteRenderer>()!;
        // One frame is drawn before the order is read, so the stored value is one the renderer got
        // in normal play and can serve for comparison at the end.
        Host.RunFrame(1.0 / 60.0);
        var order = renderer.SortingOrder;

        // Only the object's own values are changed here, never the node or the renderer; the next
        // frame has to carry them over.
        pellet.position += new Vector2(0.5f, 0);
        pellet.spriteColor = new Zumbo.Engine.Rendering.Color(0.2f, 0.4f, 0.6f);
        pellet.sortingOrder += 3;
        Host.RunFrame(1.0 / 60.0);

        Assert.Equal(new Vector3(pellet.position, 0), pellet.node!.Transform.LocalPosition);
        Assert.Equal(pellet.spriteColor, renderer.Color);
        Assert.NotEqual(order, renderer.SortingOrder);

        // Put back as it was, it is drawn as it was.
        pellet.position -= new Vector2(0.5f, 0);
        pellet.sortingOrder -= 3;
        Host.RunFrame(1.0 / 60.0);
        // Compared with the pellet's present position rather than a stored one, so rounding in
        // adding and taking away 0.5 cannot upset the check.
        Assert.Equal(new Vector3(pellet.position, 0), pellet.node!.Transform.LocalPosition);
        Assert.Equal(order, renderer.SortingOrder);
    }

    [Fact]
    public void A_dynamic_box_collides_with_the_hero_once()
    {
        Manager_Assoc = new CountingObject();
        StartPlaying();
        // With -1 in place of a cell index the object belongs to no cell, so a hit has to come
        // from its box and not from the hero entering a cell.
        var obj = (CountingObject)Manager_.AddInteractiveObject(EInteractiveObjectType.SPEED_HIGH, -1)!;
        obj.collideWithZumbo = new CollideSettings(true, true);
        // Taken out and added again because the lists an object joins are chosen when it is added.
        // The collision settings changed after that, and without this the object would be missing
        // from the dynamic collision list.
        Manager_.RemoveInteractiveObjectFromList(obj);
        Manager_.AddInteractiveObjectToList(obj);
        obj.position = RealHero.Position + new Vector2(0.5f, 0);
        obj.dynamicBoxColliderSize = 1f;

        for (var i = 0; i < 10; i++)
        {
            // Moved back onto the hero before each frame, so the boxes overlap throughout although
            // the hero walks on. Ten frames of contact must still give a single hit.
            obj.position = RealHero.Position;
            Host.RunFrame(1.0 / 60.0);
        }

        Assert.Equal(1, obj.HeroHits);
        Assert.Contains(obj, Manager_.m_interactiveObjectsWithDynamicCollList);
    }

    [Fact]
    public void A_floating_score_shows_its_points_in_world_space_and_goes_after_its_time()
    {
        StartPlaying();
        // Zero points are used on purpose: a plain floating score shows them as "0" and does not
        // hide them.
        var score = InteractiveScore.AddInteractiveScore(Manager_, EInteractiveObjectType.INTERACTIVE_SCORE_GHOST, 0, new Vector2(3, 4))!;
        Assert.Equal("0", score.text);
        Assert.True(score.canvasShown);
        var label = score.node!.GetComponentInChildren<Zumbo.Engine.UI.Label>(true)!;
        Host.RunFrame(1.0 / 60.0);
        Assert.Equal("0", label.Text);
        Assert.Equal(new Vector3(3, 4, 0), score.node!.Transform.LocalPosition);

        var time = Root.m_pGameplayDataManager!.GetGhostDyingScoreTimeToShow();
        // The limit is the display time in frames at sixty a second, with ten to spare: a time of
        // 1 second would allow 70 frames.
        Assert.True(RunUntil(() => !Manager_.m_interactiveObjectsList.Contains(score), (int)(time * 60) + 10));
    }

    /// <summary>
    /// The text is the whole seconds, cut and not rounded. White holds above the last ten, and 10.7
    /// already counts among them because its whole part is 10. From there the fraction decides:
    /// 10.7 and 3.2 are drawn red, 10.5 is hidden, while 12.5 with the same fraction stays white.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "12", "white")]
    [InlineData(10.7f, "10", "red")]
    [InlineData(10.5f, "10", "clear")]
    [InlineData(3.2f, "3", "red")]
    public void The_timed_levels_countdown_turns_red_and_blinks_once_a_second_in_its_last_ten(float left, string shown, string colour)
    {
        StartPlaying();
        var timer = InteractiveTimer.AddInteractiveTimer(Manager_, EInteractiveObjectType.TIMER)!;
        Level.timedLevelTimer = left;

        // Called directly, with no frame in between, so the time set above cannot run down before
        // it is read.
        timer.UpdateTimer();

        Assert.Equal(shown, timer.text);
        // White is tested first, then zero alpha, which means hidden whatever the other channels
        // hold; what remains is reported as red.
        Assert.Equal(colour, timer.textColor == Zumbo.Engine.Rendering.Color.White ? "white" : timer.textColor.A == 0 ? "clear" : "red");
    }

    // The bonus time shows its seconds times 100, truncated, in a story game; any other game shows 0 while it runs.
    [Theory]
    [InlineData(EGameType.GAME_TYPE_STORY, 12.345f, "1234")]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 12.345f, "0")]
    public void The_bonus_time_shows_hundredths_of_its_seconds_in_story_games_only(EGameType game, float left, string shown)
    {
        StartPlaying();
        var timer = InteractiveTimer.AddInteractiveTimer(Manager_, EInteractiveObjectType.BONUS_TIME)!;
        // Switched once play has begun, since StartPlaying sets up a classic round. The timer
        // reads the game type when it is updated, so 12.345 becomes 1234 in a story game and 0 in
        // a classic one.
        Logics.s_pRoundStaticRMSData.eGameType = game;
        Level.bonusTimeTimer = left;

        timer.UpdateTimer();

        Assert.Equal(shown, timer.text);
    }

    [Fact]
    public void A_floating_score_resumed_from_a_save_keeps_its_points_and_its_time_left()
    {
        StartPlaying();
        var score = InteractiveScore.AddInteractiveScore(Manager_, EInteractiveObjectType.INTERACTIVE_SCORE_FRUIT, 700, new Vector2(3, 4))!;
        // Twenty frames use up a third of a second, so the time left differs clearly from the full
        // time. A restore that simply started the timer afresh would then fail the comparison
        // below.
        Host.RunFrames(20, 1 / 60.0);
        var left = score.hideTimer;
        Assert.InRange(left, 0.01f, Root.m_pGameplayDataManager!.GetFruitsScoreTimeToShow() - 0.1f);
        var saved = (InteractiveManagerRMSData)Manager_.PrepareForSave();
        // Walks over a copy, because destroying an object takes it out of the list, and changing a
        // list while enumerating it throws.
        foreach (var o in Manager_.m_interactiveObjectsList.ToList())
        {
            Manager_.DestroyInteractiveObject(o);
        }

        var restored = new InteractiveManager(Root);
        restored.LoadFromSave(saved);

        // Single also fails when the score comes back twice or not at all.
        var back = restored.m_interactiveObjectsList.OfType<InteractiveScore>().Single();
        Assert.Equal(("700", left), (back.text, back.hideTimer));
        Assert.Equal(Root.m_pGameplayDataManager!.GetFruitsScoreColor(), back.textColor);
    }

    [Fact]
    public void An_object_marked_by_an_earlier_ones_step_is_not_stepped_and_is_gone_after_the_pass()
    {
        StartPlaying();
        var later = new MarkingObject();
        var first = new MarkingObject { Victim = later };
        // Placed straight into the lists, not through AddInteractiveObject, so the test fixes the
        // order: the marking object is stepped before its victim. Init is therefore called by
        // hand.
        foreach (var o in new[] { first, later })
        {
            o.Init(EInteractiveObjectType.PELLET);
            Manager_.m_interactiveObjectsList.Add(o);
            Manager_.m_interactiveObjectsWithUpdateList.Add(o);
        }

        // Exactly one pass. The first object steps and marks the later one, which must be passed
        // over in that same pass, giving step counts of 1 and 0.
        Manager_.StepUpdate(LevelManager.TIME_STEP_UPDATE, LevelManager.TIME_STEP_UPDATE);

        Assert.Equal((1, 0), (first.Steps, later.Steps));
        Assert.DoesNotContain(later, Manager_.m_interactiveObjectsList);
        Assert.Contains(first, Manager_.m_interactiveObjectsWithUpdateList);
    }

    [Fact]
    public void A_saved_manager_comes_back_with_its_objects_and_its_id_counter()
    {
        StartPlaying();
        // Taken while the objects are alive and used after they are all destroyed, so the saved
        // records have to stand on their own.
        var saved = (InteractiveManagerRMSData)Manager_.PrepareForSave();
        var count = Manager_.m_interactiveObjectsList.Count;
        var counter = Manager_.objectsCounter;

        // A fresh manager on the same maze: the cells must be empty again for the objects to come back.
        foreach (var o in Manager_.m_interactiveObjectsList.ToList())
        {
            Manager_.DestroyInteractiveObject(o);
        }

        var restored = new InteractiveManager(Root);
        restored.LoadFromSave(saved);

        Assert.Equal(count, restored.m_interactiveObjectsList.Count);
        // The counter has to come back too; starting again from 0 would give new objects ids that
        // restored ones already carry.
        Assert.Equal(counter, restored.objectsCounter);
        Assert.Equal(saved.m_arrInteractiveObjectRMSData.Select(r => r.m_nUniqueID), restored.m_interactiveObjectsList.Select(o => o.uniqueId));
    }

    [Fact]
    public void An_object_marked_to_be_destroyed_is_left_out_of_the_save()
    {
        StartPlaying();
        var gone = Manager_.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.PELLET);
        // No frame runs after the marking, so the object is still in the manager's list. That is
        // why the save is expected to hold one record fewer than the list.
        gone.markedToDestroy = true;

        var saved = (InteractiveManagerRMSData)Manager_.PrepareForSave();

        Assert.Equal(Manager_.m_interactiveObjectsList.Count - 1, saved.m_arrInteractiveObjectRMSData.Count);
        Assert.DoesNotContain(gone.uniqueId, saved.m_arrInteractiveObjectRMSData.Select(r => r.m_nUniqueID));
    }

    /// <summary>Serves the next round's objects of a test type from this object.</summary>
    private InteractiveObject? Manager_Assoc
    {
        // Replaces the registered factory with a wrapper around a new one. Only managers made
        // afterwards are affected, so a round already running keeps its own.
        set
        {
            var factory = new GameplayActorsFactory();
            EngineHost.Current.Services.Set<IRoundActorsFactory>(new AssocFactory(factory, value!));
        }
    }

    /// <summary>
    /// Passes the hero and the ghosts through to the inner factory unchanged; only the manager gets
    /// an extra entry.
    /// </summary>
    private sealed class AssocFactory(GameplayActorsFactory inner, InteractiveObject obj) : IRoundActorsFactory
    {
        public IZumbo CreateZumbo(Logics logics) => inner.CreateZumbo(logics);

        public IGhostsManager CreateGhostsManager(Logics logics) => inner.CreateGhostsManager(logics);

        /// <summary>
        /// The added maker returns the same instance on every request, so a test should ask for
        /// only one SPEED_HIGH object per round.
        /// </summary>
        public IInteractiveManager CreateInteractiveManager(Logics logics)
        {
            var manager = (InteractiveManager)inner.CreateInteractiveManager(logics);
            // First in the list, so it serves the type before the game's own class.
            manager.interactiveObjectsAssocList.Insert(0, new InteractiveObjectAssoc("test", EInteractiveObjectType.SPEED_HIGH, () => obj));
            return manager;
        }
    }
}
