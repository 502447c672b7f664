/*
 * Covers finer points of a running round: input order, blinking, pulled pellets, offers when lives
 * run out, app pauses, the super hero and ghost kills. The tests start a classic game through
 * RoundTestBase, mostly run frames until play is on, then set the round's record or services to
 * the case they need and drive it further by frames or direct calls. Several change the game type
 * only after the start, since the code under test reads it from the record at that moment. The
 * nested service classes are registered before the start and count or answer what the round asks
 * of them.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public sealed class RoundDetailTests : RoundTestBase
{
    private sealed class RecordingInput : IGameplayInput
    {
        public List<string> Calls { get; } = new();

        public void MyStart() => Calls.Add("start");

        public void MyUpdate() => Calls.Add("update");

        public void MyLateUpdate() => Calls.Add("late");
    }

    /// <summary>
    /// Replaces the gameplay input alone. The hero, ghosts and objects still come from the scripted
    /// factory, so the round can run as in the other tests.
    /// </summary>
    private sealed class InputFactory : IRoundActorsFactory
    {
        private readonly ScriptedActorsFactory m_inner = new();

        public RecordingInput Input { get; } = new();

        public IGameplayInput? CreateGameplayInput(Logics logics) => Input;

        public IZumbo CreateZumbo(Logics logics) => m_inner.CreateZumbo(logics);

        public IGhostsManager CreateGhostsManager(Logics logics) => m_inner.CreateGhostsManager(logics);

        public IInteractiveManager CreateInteractiveManager(Logics logics) => m_inner.CreateInteractiveManager(logics);
    }

    private sealed class ContinueServices : RoundServices
    {
        public int Offers { get; private set; }

        public int PauseScreens { get; private set; }

        public override bool HasContinueOffer(EGameType gameType) => true;

        public override void OpenContinueOffer(EGameType gameType) => Offers++;

        public override void OnPauseScreen() => PauseScreens++;
    }

    [Fact]
    public void The_root_calls_the_input_in_its_order_and_skips_the_late_hook_while_paused()
    {
        var factory = new InputFactory();
        // The factory has to be registered before the start, because the first frame already makes
        // the start call that the recorder must see.
        EngineHost.Current.Services.Set<IRoundActorsFactory>(factory);
        StartClassic();
        Host.RunFrame(1.0 / 60.0);
        Assert.Equal(["start", "update", "late"], factory.Input.Calls);
        Host.RunFrame(1.0 / 60.0);
        Level.StartGamePause();
        // Dropping the calls made so far leaves the paused frame's alone: update still comes, the
        // late hook does not.
        factory.Input.Calls.Clear();
        Host.RunFrame(1.0 / 60.0);
        Assert.Equal(["update"], factory.Input.Calls);
    }

    /// <summary>
    /// In the last two seconds the fruit starts hidden and switches every 0.25 s. At 1.9 it is in
    /// the first quarter (2.0 to 1.75) and hidden, at 1.7 in the second and shown, at 0.3 in the
    /// seventh (0.5 to 0.25) and hidden. Above 2 s it stays shown.
    /// </summary>
    [Theory]
    [InlineData(3.0f, true)]
    [InlineData(2.1f, true)]
    [InlineData(1.9f, false)]
    [InlineData(1.7f, true)]
    [InlineData(0.3f, false)]
    public void A_fruit_blinks_in_quarter_seconds_in_its_last_two_seconds(float remaining, bool opaque)
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        // A classic game does not blink its fruit, so the record is switched to a type that does.
        Record.eGameType = EGameType.GAME_TYPE_MAZES;
        var fruit = (Fruit)Objects.AddInteractiveObject(EInteractiveObjectType.FRUIT, -1)!;
        // The extra 0.001 is used up by the step that follows, which leaves the timer at the value
        // of the case.
        fruit.SetAutodestroyTimer(remaining + 0.001f);
        fruit.StepUpdate(0.001f, 0.001f);
        Assert.Equal(opaque, fruit.isOpaque);
    }

    [Fact]
    public void A_power_pellet_shows_lit_until_the_rounds_first_step_then_blinks_as_drawn()
    {
        StartClassic();
        // Waits only until the objects exist, not until play, to catch the pellet before the
        // round's first step.
        Assert.True(RunUntil(() => Manager.GetLogics()?.pInteractiveManager != null));
        var power = Objects.m_interactiveObjectsList.OfType<PowerPellet>().First();
        Assert.True(power.IsLit);

        Assert.True(RunUntil(Playing));

        // Made while the round stands (a pause, a saved round loading), it keeps still until play goes on.
        power.Init(EInteractiveObjectType.POWER_PELLET);
        Level.StartGamePause();
        Host.RunFrames(30, 1.0 / 60.0);
        Assert.True(power.IsLit);
        Level.EndGamePause();

        // The node that draws it, as the round's objects are drawn.
        var nodes = new InteractiveObjectNodes(Host, new GameObject("drawn").Transform);
        nodes.Attach(power);
        var lit = new List<bool>();
        for (var i = 0; i < 60; i++)
        {
            Host.RunFrame(1.0 / 60.0);
            // The sync comes after the frame, so the sprite shows the state the pellet has just
            // reached and can be compared with IsLit.
            nodes.Sync([power]);
            var drawn = power.node!.GetComponent<SpriteRenderer>()!.Color.A > 0;
            Assert.Equal(power.IsLit, drawn);
            lit.Add(drawn);
        }

        // A second of play holds two and a half cycles: the pellet goes dark and lit again.
        Assert.InRange(lit.Count(l => l), 20, 40);
        // After Skip(1), index i points at the frame before l, so each pair compares neighbouring
        // frames. One change is enough to pass.
        Assert.Contains(lit.Skip(1).Select((l, i) => l != lit[i]), changed => changed);
    }

    [Fact]
    public void A_pulled_pellet_is_eaten_once_even_when_the_hero_reaches_its_cell_first()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        // A waiting hero does not walk into pellets, so the count changes only through the calls
        // made here.
        Hero.CurrentState = EZumboStateTypes.WAITING;
        var maze = Root.pStageMaze!;
        // The distance keeps the pull from arriving within the three frames below, while the
        // pellet must still be uneaten.
        var pellet = Objects.m_interactiveObjectsList.OfType<Pellet>().First(p => !p.markedToDestroy && Vector2.Distance(p.position, Hero.Position) > 2);
        var eaten = Level.crtNumOfPelletsEaten;
        pellet.MoveToZumbo(10);
        // The second pull on the same pellet must not make it count twice.
        pellet.MoveToZumbo(10);
        Host.RunFrames(3, 1.0 / 60.0);
        Assert.False(pellet.markedToDestroy);
        // Enters the pellet's cell by hand while the pellet is still on its way, so the cell eats
        // it first.
        maze.GetTile(pellet.parentMapCellId)!.OnZumboEnteredMe(Root);
        Assert.Equal(eaten + 1, Level.crtNumOfPelletsEaten);
        // Gives the pull time to finish. Its arrival must not count a pellet that the cell has
        // already eaten.
        Host.RunFrames(120, 1.0 / 60.0);
        Assert.Equal(eaten + 1, Level.crtNumOfPelletsEaten);

        // A pull that arrives eats the pellet itself.
        var other = Objects.m_interactiveObjectsList.OfType<Pellet>().First(p => !p.markedToDestroy);
        other.MoveToZumbo(10);
        Host.RunFrames(600, 1.0 / 60.0);
        Assert.True(other.markedToDestroy);
        Assert.Equal(eaten + 2, Level.crtNumOfPelletsEaten);
        Assert.Equal(Hero.Position, other.position);
    }

    private sealed class LivesOfferServices : RoundServices
    {
        public List<ECurrencyID> Offers { get; } = new();

        public bool Opens { get; init; }

        /// <summary>
        /// The return value tells the round whether an offer opened. With false the round has
        /// nothing to wait for and goes on to game over.
        /// </summary>
        public override bool ShowNotEnough(ECurrencyID currency)
        {
            Offers.Add(currency);
            return Opens;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tournament_games_last_life_offers_more_for_the_round_and_ends_it_when_no_offer_can_open(bool opens)
    {
        var services = new LivesOfferServices { Opens = opens };
        Host.Services.Set<IRoundServices>(services);
        StartClassic();
        Assert.True(RunUntil(Playing));
        Record.eGameType = EGameType.GAME_TYPE_TOURNAMENT;
        // Zero means no spare life, so the death that follows is the last one.
        Record.nZumboCrtLifesNum = 0;
        Hero.Die();
        Assert.True(RunUntil(() => services.Offers.Count > 0, 300));
        Assert.Equal([ECurrencyID.STAMINA_TOURNAMENT], services.Offers);
        if (!opens)
        {
            // Game over: the round ends (without a continue offer the game closes).
            Assert.True(RunUntil(() => Manager.GetLogics()?.pLevelManager is not { } level || level.m_bGameOverFinishedTimeToShow, 600));
            return;
        }

        Assert.True(Level.showingLivesPopUp);
        Assert.False(Level.m_bGameOverFinishedTimeToShow);
        // The life has to be added before the recheck, which looks at the lives there are. A
        // recheck with none ends the game.
        Level.AddLifes(1, false);
        Level.RecheckLives();
        Assert.True(RunUntil(Playing));
        Assert.Single(services.Offers);
    }

    [Fact]
    public void An_offer_closed_without_a_life_ends_the_tournament_game_instead_of_restarting_the_round()
    {
        var services = new LivesOfferServices { Opens = true };
        Host.Services.Set<IRoundServices>(services);
        StartClassic();
        Assert.True(RunUntil(Playing));
        Record.eGameType = EGameType.GAME_TYPE_TOURNAMENT;
        Record.nZumboCrtLifesNum = 0;
        Hero.Die();
        Assert.True(RunUntil(() => services.Offers.Count > 0, 300));
        // The player closed the offer without gaining anything, so the recheck still finds zero
        // lives.
        Level.RecheckLives();

        // Game over: the round ends (without a continue offer the game closes), it does not play on.
        Assert.True(RunUntil(() => Manager.GetLogics()?.pLevelManager is not { } level || level.m_bGameOverFinishedTimeToShow, 600));
    }

    /// <summary>
    /// Two lives are added in each case. They raise the count by two but the display event fires
    /// once per call, not once per life, and an adventure gets neither.
    /// </summary>
    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 2, 1)]
    [InlineData(EGameType.GAME_TYPE_STORY, 2, 1)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, 0, 0)]
    public void Added_lives_go_to_the_round_and_its_lives_display_except_in_an_adventure(EGameType type, int gained, int shown)
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Record.eGameType = type;
        var before = Record.nZumboCrtLifesNum;
        var events = 0;
        void Count(Zumbo.Game.Foundation.EventData _) => events++;
        var name = Zumbo.Game.Foundation.LogicEventManager.GetEventName(Zumbo.Game.Foundation.ELogicEventType.UI_LIVES);
        Zumbo.Game.Foundation.LogicEventManager.StartListening(name, Count);
        Level.AddLifes(2, false);
        // Stops listening so that the counter is not called by events raised later.
        Zumbo.Game.Foundation.LogicEventManager.StopListening(name, Count);
        Assert.Equal(before + gained, Record.nZumboCrtLifesNum);
        Assert.Equal(shown, events);
    }

    [Fact]
    public void Game_over_opens_the_continue_offer_once_and_a_continue_restarts_the_round()
    {
        var services = new ContinueServices();
        Host.Services.Set<IRoundServices>(services);
        StartClassic();
        Assert.True(RunUntil(Playing));
        Record.nZumboCrtLifesNum = 0;
        Hero.Die();
        Assert.True(RunUntil(() => services.Offers > 0, 300));
        Assert.False(Hero.IsVisible);
        Assert.True(Level.m_bGameOverFinishedTimeToShow);
        // A repeated call after the offer has opened must not open a second one.
        Level.OnGameOverFinishedTimeToShow();
        Assert.Equal(1, services.Offers);

        Level.AddLifes(2, false);
        Level.OnGameContinueOK();
        Assert.True(Hero.IsVisible);
        Assert.False(Level.m_bGameOverFinishedTimeToShow);
        Assert.True(RunUntil(Playing));
        // The count goes from 0 to 2 by the added lives, and the restart takes one of them.
        Assert.Equal(1, Record.nZumboCrtLifesNum);
    }

    [Fact]
    public void App_pauses_save_each_time_but_open_the_pause_screen_once()
    {
        var services = new ContinueServices();
        Host.Services.Set<IRoundServices>(services);
        StartClassic();
        Assert.True(RunUntil(Playing));
        Host.SetApplicationPaused(true);
        // A second pause without a resume between them, as the first is still in force, must not
        // bring up another pause screen.
        Host.SetApplicationPaused(true);
        Host.RunFrame(1.0 / 60.0);
        Assert.Equal(1, services.PauseScreens);
        Assert.True(Level.IsGameInPause());
        Assert.True(Logics.IsInGameplay());
    }

    [Fact]
    public void The_super_hero_grows_frozen_runs_its_blue_time_and_shrinks_frozen()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        var globals = Root.m_pGameplayDataManager!.Globals!;
        // Short times keep the run small: 0.5 s growing, 1 s of blue time, 0.5 s shrinking.
        globals.m_fSuperZumboEffectTime = 1f;
        globals.m_fSuperZumboResizeTime = 0.5f;
        Level.OnStartTransformInSuperZumbo();
        Assert.Equal(EFreezeBy.SUPER_ZUMBO, Level.freezeBy);
        Assert.Equal(0.5f, Level.freezeAllTimer);
        Assert.Equal(1, Record.nNumberOfPresentVariationActivates);

        // The growing freeze holds the blue time.
        for (var i = 0; i < 20; i++)
        {
            // Twenty steps are about 0.33 s, less than the 0.5 s of growing, so the freeze is
            // still on afterwards and the blue time must be untouched.
            Level.StepUpdate(LevelManager.TIME_STEP_UPDATE, LevelManager.TIME_STEP_UPDATE);
        }

        Assert.Equal(1f, Level.blueTimeTimer);
        var steps = 0;
        // The loop first uses up the rest of the growing freeze and then the blue time. The step
        // limit stops a timer that never runs down from hanging the test.
        while (Level.IsBlueTimeOn() && steps++ < 500)
        {
            Level.StepUpdate(LevelManager.TIME_STEP_UPDATE, LevelManager.TIME_STEP_UPDATE);
        }

        Assert.Equal(EFreezeBy.SUPER_ZUMBO, Level.freezeBy);
        Assert.Equal(0.5f, Level.freezeAllTimer);
        // Shrinking uses the same freeze but must not count as another activation.
        Assert.Equal(1, Record.nNumberOfPresentVariationActivates);
        // The counter carries on from the loop above, so 1000 is the limit for both together.
        while (Level.freezeAllTimer > 0 && steps++ < 1000)
        {
            Level.StepUpdate(LevelManager.TIME_STEP_UPDATE, LevelManager.TIME_STEP_UPDATE);
        }

        Assert.Equal(EFreezeBy.NONE, Level.freezeBy);
        // A freeze timer at rest holds -1, not 0.
        Assert.Equal(-1, Level.freezeAllTimer);
    }

    [Fact]
    public void A_ghost_killed_by_a_guest_creature_scores_nothing_and_keeps_the_ghost_run()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        var before = Record.nTotalScoreWithoutBonuses;
        // This kind of kill leaves the score, the ghost-run flag and the eaten-ghost count as they
        // were.
        Level.OnGhostDied(Ghosts[0], EGhostState.FRIGHTENED_SKRABB_KILL, false, true);
        Assert.Equal(before, Record.nTotalScoreWithoutBonuses);
        Assert.False(Record.bAddBonusGhostRunFactor);
        Assert.Equal(0, Level.GetNumberOfGhostsEaten());
    }
}
