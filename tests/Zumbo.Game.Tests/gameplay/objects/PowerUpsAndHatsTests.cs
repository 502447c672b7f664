/*
 * Exercises charging and running power-ups, shots along a line, the hats, the drink's lightning
 * and the bars that show a charge. Most tests call PausedHall, place hero and ghosts with HeroAt
 * and GhostAt, equip a power-up or set the charge, and then advance time by hand through the
 * hero's own checks and StepObjects, which makes distances and moments exact. The hat, its pellet
 * count and the stacked spells live in the round's static data, which the tests write directly. A
 * few tests leave the round running and count frames instead.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>
/// The equipped power-up's charge and run, the shots and their line test, and the hats' abilities on ghosts,
/// in a paused round of the long hall (row 8 is open from column 1 to 26, walled at 0 and 27).
/// </summary>
public sealed class PowerUpsAndHatsTests : ObjectsRoundTestBase
{
    private const int Hall = 8;

    private List<Ghost> GhostList => ((RoundGhostsManager)Round!.pGhostsManager!).Manager.m_ghostsList;

    private StageMazeData Data => Round!.pStageMaze!.Data!;

    /// <summary>
    /// Row comes first, then column; the result is the flat tile index that objects, shots and the
    /// maze share.
    /// </summary>
    private int Cell(int row, int column) => Data.GetTileIdx(row, column);

    /// <summary>A paused classic round of the long hall with the power-up handed to it; nothing steps by itself.</summary>
    private void PausedHall(EHatType hat = EHatType.HAT_NONE, EInteractiveObjectType? ability = null)
    {
        // The choice has to be in place before PlayStage, which makes the round from it.
        Host.Services.Require<DebugRoundChoice>().Ability = ability;
        PlayStage(0, "long_hall");
        Zumbo.Game.Gameplay.Round.DebugRoundChoice.Of(Zumbo.Engine.Hosting.EngineHost.Current).HeroGodMode = true;
        Logics.s_pRoundStaticRMSData.eSelectedHatType = hat;
        Round!.pLevelManager!.StartGamePause();
        foreach (var g in GhostList)
        {
            // Each ghost is parked in row 27 in a column of its own (1 plus its id), 19 rows below
            // the hall, so it is neither in line nor in reach until a test moves it.
            g.SetPosition(World.GetTileCenter(Cell(27, 1 + (int)g.ghostId)));
            // Being placed in the maze is not enough: a ghost still counted in the nest is passed
            // over by some effects, such as the freeze blast.
            g.crtMovingStateType = Ghost.EMovingStateTypes.IN_MAZE;
            g.ChangeState(EGhostState.NORMAL, true);
        }
    }

    /// <summary>The power-up handed to this classic game, with its threshold (after the hero was placed: placing eats a pellet).</summary>
    private static void Equip(PowerupType powerUp, int threshold)
    {
        PlayerProgressManager.AddUnlockedPowerUp((int)powerUp);
        EquippedPowerUp.HandOver(powerUp, EGameType.GAME_TYPE_CLASSIC);
        // Written last, so this threshold stands whatever the hand-over did. It is kept with the
        // current engine host, so it goes with the test's host.
        EngineHost.Current.State<HatsState>().PowerUpFireThreshold = threshold;
    }

    /// <summary>
    /// Moves and turns the hero at once, without a step. Arriving on a tile has its usual effects,
    /// so a test that counts pellets equips the power-up afterwards.
    /// </summary>
    private void HeroAt(int row, int column, DirectionVector2 facing)
    {
        Hero.SetPosition(World.GetTileCenter(Cell(row, column)));
        Hero.SetDirection(facing, false);
    }

    /// <summary>
    /// Moves the ghost without touching its state, which stays as PausedHall or the last
    /// ChangeState left it.
    /// </summary>
    private Ghost GhostAt(int row, int column, EGhostID id = EGhostID.VORIK)
    {
        var g = GhostList.First(x => x.ghostId == id);
        g.SetPosition(World.GetTileCenter(Cell(row, column)));
        return g;
    }

    /// <summary>
    /// Steps the objects' manager directly, which works though the round is paused. Time goes in
    /// whole steps, so a run can overshoot by up to one step; callers therefore keep a margin such
    /// as 0.05 seconds around the moment they check.
    /// </summary>
    private void StepObjects(float seconds)
    {
        for (var t = 0f; t < seconds; t += LevelManager.TIME_STEP_UPDATE)
        {
            Objects.StepUpdate(LevelManager.TIME_STEP_UPDATE, LevelManager.TIME_STEP_UPDATE);
        }
    }

    // A story game charges its power-up by the first event's threshold, whatever other events ask; an unlisted kind by none.
    [Theory]
    [InlineData(PowerupType.TURBO, 12)]
    [InlineData(PowerupType.MAGNET, 0)]
    public void A_story_game_charges_by_the_first_events_threshold(PowerupType type, int threshold)
    {
        var data = new PowerUpData();
        // The Event_2 entry stands first in the list and Event_2 is also the event handed over,
        // yet 12 is expected: neither the list's order nor the current event decides. MAGNET has
        // no entry and gets 0.
        data.powerups.Add(new Zumbo.Game.Gameplay.Objects.Powerup { IconType = PowerupType.TURBO, EventId = AdventureIdEnums.Event_2, threshold = 30 });
        data.powerups.Add(new Zumbo.Game.Gameplay.Objects.Powerup { IconType = PowerupType.TURBO, EventId = AdventureIdEnums.Event_1, threshold = 12 });
        PowerUpData.Install(Host, data);
        PlayerProgressManager.AddUnlockedPowerUp((int)type);
        EquippedPowerUp.HandOver(type, EGameType.GAME_TYPE_STORY, (int)AdventureIdEnums.Event_2);

        Assert.Equal(threshold, Zumbo.Game.Modes.Story.Flow.StoryPowerUps.GetPowerUpThreshold((int)type));
        Assert.Equal(threshold, EquippedPowerUp.Threshold(EGameType.GAME_TYPE_STORY));
    }

    [Fact]
    public void Turbo_fires_at_the_tenth_pellet_is_granted_again_without_extension_and_ends_after_six_seconds()
    {
        PausedHall();
        Equip(PowerupType.TURBO, 10);
        // Nine pellets of ten leave 10 - 9 = 1 to go and nothing running yet.
        for (var i = 0; i < 9; i++)
        {
            Hero.OnPelletEaten();
        }

        Assert.Equal(AdventurePowerUpState.NONE, Hero.adventurePowerUpState);
        Assert.Equal(1, Hero.GetPelletsRemaingForPowerup());
        Hero.OnPelletEaten();
        Assert.Equal(AdventurePowerUpState.TURBO, Hero.adventurePowerUpState);
        // Half of the six seconds pass. The pellet eaten next neither raises the count above 10
        // nor adds time, so three more seconds end the turbo and set the count back to 0.
        Hero.UpdatePowerUps(3);
        Hero.OnPelletEaten();
        Assert.Equal(10, Hero.pelletsEatenForPoweUp);
        Assert.True(Hero.TurboEnabled);
        Hero.UpdatePowerUps(3);
        Assert.Equal(AdventurePowerUpState.NONE, Hero.adventurePowerUpState);
        Assert.Equal(0, Hero.pelletsEatenForPoweUp);
        Assert.Equal(10, Hero.GetPelletsRemaingForPowerup());
    }

    [Fact]
    public void The_magnet_pulls_the_pellets_within_four_cells_of_the_hero_while_it_runs()
    {
        PausedHall();
        Equip(PowerupType.MAGNET, 1);
        HeroAt(Hall, 10, DirectionVector2.right);
        var anim = (ZumboAnimManager)Hero.animManager;
        // The magnet is a component on one of the hero's animator effects. It follows the hero's
        // state when UpdateFrameAnim runs, which is why that call precedes each check of
        // isEnabled.
        var magnet = Hero.m_arrZumboAnimatorEffects.Find(e => e.m_eType == ZumboEffectType.MAGNET)!.m_pEffectObj!.GetComponent<MagnetPowerUpManager>()!;
        // Single also proves that the pellet is still there: a cell already emptied would throw
        // here, not fail later as a pellet that was not pulled.
        PelletBase PelletAt(int row, int column) => Objects.m_interactiveObjectsList.OfType<PelletBase>().Single(p => p.parentMapCellId == Cell(row, column));

        // Straight along the hall 4 cells is in reach, 5 is not; 3 rows up, 3 rows and 3 columns (about 4.24) is not.
        var pulled = new[] { PelletAt(Hall, 14), PelletAt(Hall, 6), PelletAt(5, 10) };
        var left = new[] { PelletAt(Hall, 15), PelletAt(Hall, 5), PelletAt(5, 13), PelletAt(5, 7) };
        // First the same frames without a running magnet, so that the pull seen later can come
        // from nothing else.
        anim.UpdateFrameAnim();
        Frames(2);
        Assert.False(magnet.isEnabled);
        Assert.DoesNotContain(pulled.Concat(left), p => p.IsMovingToZumbo);

        // The threshold is 1, so this one pellet starts the magnet.
        Hero.OnPelletEaten();
        Hero.UpdatePowerUps(0.1f);
        Assert.True(Hero.MagnetEnabled);
        anim.UpdateFrameAnim();
        Frames(2);
        Assert.True(magnet.isEnabled);
        Assert.All(pulled, p => Assert.True(p.IsMovingToZumbo));
        Assert.All(left, p => Assert.False(p.IsMovingToZumbo));

        // The magnet runs for 3 seconds and 0.1 has gone, so this step takes it past its end.
        Hero.UpdatePowerUps(3);
        anim.UpdateFrameAnim();
        Assert.False(magnet.isEnabled);
    }

    [Fact]
    public void The_end_cue_starts_at_seventy_percent_of_the_magnets_time_for_the_time_left()
    {
        PausedHall();
        Equip(PowerupType.MAGNET, 1);
        Hero.OnPelletEaten();
        Assert.Equal(AdventurePowerUpState.MAGNET, Hero.adventurePowerUpState);
        // Seventy percent of 3 seconds is 2.1, so at 2.05 there is no cue yet, which -1 stands
        // for.
        Hero.UpdatePowerUps(2.05f);
        Assert.Equal(-1, Hero.cueAnimationDuration);
        // At 2.15 the cue starts and takes the time left then, 3 - 2.15 = 0.85.
        Hero.UpdatePowerUps(0.1f);
        Assert.Equal(3 - 2.15f, Hero.cueAnimationDuration, 4);
        // The duration is fixed when the cue starts: at 2.25 it is still 0.85, not 0.75.
        Hero.UpdatePowerUps(0.1f);
        Assert.Equal(3 - 2.15f, Hero.cueAnimationDuration, 4);
        // At 3.25 the magnet is over and the cue goes back to -1.
        Hero.UpdatePowerUps(1);
        Assert.Equal(-1, Hero.cueAnimationDuration);
    }

    [Fact]
    public void Outside_power_up_games_and_with_a_threshold_of_zero_nothing_charges()
    {
        PausedHall();
        // A threshold of 0 means no charging, and not a power-up that is full from the start.
        Equip(PowerupType.TURBO, 0);
        for (var i = 0; i < 30; i++)
        {
            Hero.OnPelletEaten();
        }

        Assert.Equal(AdventurePowerUpState.NONE, Hero.adventurePowerUpState);
        Assert.Equal(0, Hero.GetPelletsRemaingForPowerup());

        EquippedPowerUp.HandOver(PowerupType.NONE, EGameType.GAME_TYPE_CLASSIC);
        Hero.OnPelletEaten();
        // The thirty pellets eaten at threshold 0 were counted, though they started nothing. The
        // thirty-first, eaten with no power-up handed over, is not counted.
        Assert.Equal(30, Hero.pelletsEatenForPoweUp);
    }

    [Fact]
    public void A_freeze_blast_resets_the_count_and_freezes_ghosts_within_nine_cells_only()
    {
        PausedHall();
        HeroAt(Hall, 1, DirectionVector2.right);
        Equip(PowerupType.FREEZE_BLAST, 2);
        // From the hero's column 1, column 10 is exactly nine cells away and must still freeze.
        // The far ghost is 12 rows and 10 columns off, about 15.6 cells.
        var near = GhostAt(Hall, 10);
        var far = GhostAt(Hall + 12, 11, EGhostID.LUMSA);

        // A ghost counted in the nest is left alone, however near.
        var nested = GhostAt(Hall, 5, EGhostID.TAZZO);
        nested.crtMovingStateType = Ghost.EMovingStateTypes.WAIT_IN_NEST;
        Hero.OnPelletEaten();
        Hero.OnPelletEaten();
        // The blast empties the count the moment it fires, unlike the turbo, which keeps it full
        // until its time is up.
        Assert.Equal(0, Hero.pelletsEatenForPoweUp);
        var blast = First<FreezeBlast>();
        // The ghosts are checked after the whole clip, by when the blast must have taken itself
        // off the list as well.
        StepObjects(FreezeBlast.ClipSeconds + 0.1f);
        Assert.Equal(EGhostState.FRIGHTENED_FREEZE_BLAST, near.crtState);
        Assert.Equal(EGhostState.NORMAL, far.crtState);
        Assert.Equal(EGhostState.NORMAL, nested.crtState);
        Assert.DoesNotContain(blast, Objects.m_interactiveObjectsList);
    }

    [Fact]
    public void A_glitch_freezes_every_live_ghost_but_one_a_spell_holds()
    {
        PausedHall();
        HeroAt(Hall, 1, DirectionVector2.right);
        Equip(PowerupType.GLITCH, 1);
        // An id of -1 means that no spell holds the ghost. Any other id marks it as held, so no
        // spell has to exist for this one.
        GhostList[0].attackedBySpellID = 12345;
        Hero.OnPelletEaten();
        Assert.Equal(EGhostState.NORMAL, GhostList[0].crtState);
        Assert.All(GhostList.Skip(1), g => Assert.Equal(EGhostState.FRIGHTENED_XMAS_FREEZE, g.crtState));
    }

    /// <summary>
    /// With a range of 10 from column 2, column 12 is the last in reach (12 - 2 = 10) and column 13
    /// is one too far. The hero's own cell gives no shot, nor does a column test on a target in the
    /// row. A good shot ends at column 27, however near its target is.
    /// </summary>
    public static TheoryData<int, int, bool, int> LineCases => new()
    {
        // Hero at row 8 column 2; target column; row mode; the expected end cell's column (-1: no shot).
        { 3, 10, true, 27 },
        { 12, 10, true, 27 },
        { 13, 10, true, -1 },
        { 2, 10, true, -1 },
        { 12, 10, false, -1 },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void The_line_test_flies_through_the_target_to_the_first_wall_beyond_it(int targetColumn, int range, bool rowMode, int endColumn)
    {
        PausedHall();
        // The hero is passed as row and column, the target as a cell index. The end cell returned
        // is the wall itself, not the last open cell before it.
        var end = Zumbo.Game.Gameplay.Actors.Zumbo.GetTargetIfIsAGoodTileToShotASpell(Round!.pStageMaze!, Cell(Hall, targetColumn), Hall, 2, rowMode, range);
        Assert.Equal(endColumn == -1 ? -1 : Cell(Hall, endColumn), end);
    }

    [Fact]
    public void The_line_test_refuses_a_wall_between_and_a_target_off_the_line()
    {
        PausedHall();
        var maze = Round!.pStageMaze!;
        // Column 1 from row 1 down: rows 1 to 8 open, a wall at row 9.
        Assert.Equal(Cell(9, 1), Zumbo.Game.Gameplay.Actors.Zumbo.GetTargetIfIsAGoodTileToShotASpell(maze, Cell(5, 1), 1, 1, false, 10));
        // The target is in column 5 while the hero looks along column 1, so there is no line
        // between them.
        Assert.Equal(-1, Zumbo.Game.Gameplay.Actors.Zumbo.GetTargetIfIsAGoodTileToShotASpell(maze, Cell(8, 5), 1, 1, false, 10));
        // Row 5: columns 2 and 3 are walls between the hero at column 1 and the target at column 5.
        Assert.Equal(-1, Zumbo.Game.Gameplay.Actors.Zumbo.GetTargetIfIsAGoodTileToShotASpell(maze, Cell(5, 5), 5, 1, true, 10));
    }

    [Theory]
    [InlineData(8, 4, 0)]
    [InlineData(19, 23, 27)]
    public void A_shot_down_an_open_tunnel_row_ends_on_the_last_cell_before_the_mazes_edge(int heroColumn, int targetColumn, int endColumn)
    {
        // This maze's tunnel row has no wall at its ends. The shot has to stop at column 0 or 27
        // and must not wrap round to the other side or leave the row: from 8 through 4 it ends at
        // 0, from 19 through 23 at 27.
        PlayStage(0, "classic_01");
        const int tunnelRow = 13;

        var end = Zumbo.Game.Gameplay.Actors.Zumbo.GetTargetIfIsAGoodTileToShotASpell(Round!.pStageMaze!, Cell(tunnelRow, targetColumn), tunnelRow, heroColumn, true, 10);

        Assert.Equal(Cell(tunnelRow, endColumn), end);
    }

    [Fact]
    public void A_fire_ball_kills_a_ghost_ten_tiles_ahead_and_is_tried_every_step_when_none_is_in_range()
    {
        PausedHall();
        HeroAt(Hall, 2, DirectionVector2.right);
        Equip(PowerupType.FIRE_BALL, 1);
        // Column 13 is 11 tiles from the hero at column 2, one beyond the reach of 10.
        var ghost = GhostAt(Hall, 13);
        Hero.OnPelletEaten();
        Assert.Equal(AdventurePowerUpState.FIRE_BALL, Hero.adventurePowerUpState);
        Hero.UpdatePowerUps(0.01f);
        Assert.DoesNotContain(Objects.m_interactiveObjectsList, o => o.type == EInteractiveObjectType.FireBall);
        // Without a target the timer stays at or above the interval, so the next update tries
        // again at once and does not wait a whole interval.
        Assert.True(Hero.fireballTimer >= Zumbo.Game.Gameplay.Actors.Zumbo.FireBallShotInterval);

        // One column nearer makes it 10 tiles: the next small update shoots and sets the timer
        // back to 0.
        ghost.SetPosition(World.GetTileCenter(Cell(Hall, 12)));
        Hero.UpdatePowerUps(0.01f);
        Assert.Equal(0, Hero.fireballTimer);
        var ball = First<Spell>(s => s.type == EInteractiveObjectType.FireBall);
        // A fire ball does not hold its target on being shot, whereas the magician's spell writes
        // its id on the ghost straight away.
        Assert.Equal(-1, ghost.attackedBySpellID);
        StepObjects(0.5f);
        // Half a second may be enough for the killed ghost to have become eyes already, so both
        // states pass.
        Assert.True(ghost.crtState is EGhostState.FRIGHTENED_FIRE_KILL or EGhostState.DEAD);
        Assert.Equal(Spell.ESpellState.DESTROY, ball.spellState);

        // The ghost's death holds the objects still; its burst ends once the hold is over.
        Zumbo.Game.Gameplay.Round.RoundSession.Of(EngineHost.Current).ObjectsFrozen = false;
        StepObjects(0.5f);
        Assert.DoesNotContain(ball, Objects.m_interactiveObjectsList);
    }

    [Fact]
    public void A_shot_that_reaches_its_end_cell_without_a_hit_bursts_there_and_shots_go_with_the_heros_death()
    {
        PausedHall();
        HeroAt(Hall, 2, DirectionVector2.right);
        var spell = (Spell)Objects.AddInteractiveObject(EInteractiveObjectType.FireBall, -1)!;
        // The flight runs from column 2 to the wall at 27. The ghosts are parked in row 27 of the
        // maze, so nothing in the hall can be hit and the end cell has to stop the ball.
        spell.SetProps(Cell(Hall, 2), Cell(Hall, 27));
        StepObjects(1.5f);
        Assert.DoesNotContain(spell, Objects.m_interactiveObjectsList);

        var flying = (Spell)Objects.AddInteractiveObject(EInteractiveObjectType.FireBall, -1)!;
        flying.SetProps(Cell(Hall, 2), Cell(Hall, 27));
        // No step follows: the hero's death must take the flying ball off the list by itself.
        Objects.OnZumboDied();
        Assert.DoesNotContain(flying, Objects.m_interactiveObjectsList);
    }

    [Fact]
    public void The_magician_shoots_a_stacked_spell_at_a_ghost_in_line_and_a_wall_between_prevents_it()
    {
        PausedHall(hat: EHatType.HAT_MAGICIAN);
        // The one spell is written into the stack directly, which spares the test the pellets that
        // would charge it.
        Logics.s_pRoundStaticRMSData.nPowerupNbOfStacks = 1;
        HeroAt(5, 4, DirectionVector2.up);
        // The ghost shares the hero's row, but the hero faces up, so the row is not the line he
        // shoots along and the spell stays in the stack.
        var offLine = GhostAt(5, 8);
        Hero.CheckMagicianHatLogic();
        Assert.Equal(1, Logics.s_pRoundStaticRMSData.nPowerupNbOfStacks);

        HeroAt(5, 4, DirectionVector2.right);
        // Facing right, the same ghost is in line. The spell leaves the stack, its id goes on the
        // ghost at once, before the hit, and its end cell at column 24 lies well beyond the ghost
        // at column 8.
        Hero.CheckMagicianHatLogic();
        Assert.Equal(0, Logics.s_pRoundStaticRMSData.nPowerupNbOfStacks);
        var spell = First<Spell>(s => s.type == EInteractiveObjectType.HAT_MAGICIAN__SPELL);
        Assert.Equal(spell.uniqueId, offLine.attackedBySpellID);
        Assert.Equal(Cell(5, 24), spell.tileEndIdx);
        StepObjects(1.5f);
        Assert.True(offLine.crtState is EGhostState.FRIGHTENED_KILLED_BY_SPELL or EGhostState.DEAD);
    }

    [Fact]
    public void The_magician_stack_stops_charging_when_full()
    {
        PausedHall(hat: EHatType.HAT_MAGICIAN);
        var hats = HatsGlobalsData.Current;
        var n = hats.GetPelletsToCharge(EHatType.HAT_MAGICIAN);
        // With the stack at its maximum a whole charge of pellets must not even be counted, so
        // nothing is saved up for the moment a spell is spent.
        Logics.s_pRoundStaticRMSData.nPowerupNbOfStacks = hats.GetMaxSpellsToStack();
        var before = Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets;
        for (var i = 0; i < n; i++)
        {
            Objects.ChargeHat(Cell(Hall, 3));
        }

        Assert.Equal(before, Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets);
        // Once there is room, the same n pellets make exactly one spell.
        Logics.s_pRoundStaticRMSData.nPowerupNbOfStacks = 0;
        for (var i = 0; i < n; i++)
        {
            Objects.ChargeHat(Cell(Hall, 3));
        }

        Assert.Equal(1, Logics.s_pRoundStaticRMSData.nPowerupNbOfStacks);
    }

    [Fact]
    public void The_power_up_slider_shows_the_pellets_eaten_towards_the_next_charge_on_the_next_frame()
    {
        PausedHall();
        Equip(PowerupType.FREEZE_BLAST, 10);
        var screen = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        // The screen is set up after the power-up is handed over, because Init decides whether the
        // slider shows.
        screen.Init();
        var slider = screen.m_PowerUpSlider!;
        // The hero may have eaten before the pause, so the test measures from the count it finds.
        // From 0, four pellets of ten make 0.4.
        var before = Hero.pelletsEatenForPoweUp;
        for (var i = 0; i < 4; i++)
        {
            Hero.OnPelletEaten();
        }

        // The condition is never true, so this simply runs one frame. The slider is brought up to
        // date by the frame and not by the pellet.
        RunUntil(() => false, 1);

        Assert.Equal((before + 4) / 10f, slider.Value, 3);
    }

    [Fact]
    public void The_power_up_slider_stands_in_the_bottom_band_clear_of_the_maze()
    {
        PlayStage(0, "long_hall");
        var screen = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Equip(PowerupType.FREEZE_BLAST, 10);
        screen.Init();
        // Two frames give the screen time to lay itself out before its bounds are measured.
        RunUntil(() => false, 2);

        var slider = ((Zumbo.Engine.UI.RectTransform)screen.m_PowerUpSlider!.Transform).WorldBounds;
        var maze = Logics.Current!.pStageMaze!.m_pStageMazeRect;
        // The slider's bounds are in screen units and the maze's rectangle is in world units, so
        // the maze's lower edge goes through the camera before the two are compared.
        var bottom = Zumbo.Engine.Rendering.Camera2D.Main!.WorldToScreenPoint(new System.Numerics.Vector3(0, maze.Y, 0));
        // Y grows upwards, so the slider's top may reach neither above the maze's lower edge nor
        // above the top of the bottom panel.
        Assert.True(slider.YMax <= bottom.Y && slider.YMax <= screen.m_BottomPanel_Ref!.WorldBounds.YMax, $"{slider} over the maze from {bottom.Y}");
    }

    [Fact]
    public void The_power_up_slider_hidden_at_a_games_end_shows_again_in_the_next_game_with_a_power_up()
    {
        PlayStage(0, "long_hall");
        var screen = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!;
        Equip(PowerupType.FREEZE_BLAST, 10);
        screen.Init();
        Assert.True(screen.m_PowerUpSlider!.GameObject.ActiveSelf);

        screen.OnGameComplete();
        Assert.False(screen.m_PowerUpSlider.GameObject.ActiveSelf);
        // The same screen object serves the next game, so Init has to undo the hiding done at the
        // end of the last one.
        screen.Init();
        Assert.True(screen.m_PowerUpSlider.GameObject.ActiveSelf);

        // A game without a power-up keeps it hidden.
        EquippedPowerUp.HandOver(PowerupType.NONE, EGameType.GAME_TYPE_CLASSIC);
        screen.Init();
        Assert.False(screen.m_PowerUpSlider.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_ghost_eaten_while_the_super_hero_grows_charges_the_next_transformation()
    {
        PausedHall(ability: EInteractiveObjectType.SUPER_ZUMBO_ABILITY);
        var level = Round!.pLevelManager!;
        var g = Round.m_pGameplayDataManager!.Globals!;
        var r = Logics.s_pRoundStaticRMSData;
        var perGhost = g.GetSuperZumboPelletsPerGhost(false);
        var toStart = g.GetSuperZumboEatenPelletsToStart(false);
        // One ghost must add something and yet not fill the charge alone; otherwise the checks
        // below could not tell adding from emptying.
        Assert.True(perGhost >= 1 && toStart > perGhost);
        r.nSelectedHatNumberOfPellets = 0;

        // Outside the transformation an eaten ghost charges nothing.
        var first = GhostAt(Hall, 6);
        first.ChangeState(EGhostState.FRIGHTENED, false);
        first.KillMe(true);
        Assert.Equal(0, r.nSelectedHatNumberOfPellets);
        Assert.Equal(0, r.nNumberOfGhostEatenWithPresentVariationActive);

        // From here the round is frozen by the transformation, and that is when an eaten ghost
        // adds its pellets and is counted.
        level.OnStartTransformInSuperZumbo();
        Assert.Equal(EFreezeBy.SUPER_ZUMBO, level.freezeBy);
        var second = GhostAt(Hall, 8, EGhostID.LUMSA);
        second.ChangeState(EGhostState.FRIGHTENED, false);
        second.KillMe(true);
        Assert.Equal(perGhost, r.nSelectedHatNumberOfPellets);
        Assert.Equal(1, r.nNumberOfGhostEatenWithPresentVariationActive);

        // A ghost that fills the charge empties it: the transformation starts again.
        r.nSelectedHatNumberOfPellets = toStart - perGhost;
        // The charge stands one ghost short of full, so this one brings it to exactly toStart and
        // it drops to 0. The number of ghosts eaten does not start again with it and goes on to 2.
        var third = GhostAt(Hall, 10, EGhostID.TAZZO);
        third.ChangeState(EGhostState.FRIGHTENED, false);
        third.KillMe(true);
        Assert.Equal(0, r.nSelectedHatNumberOfPellets);
        Assert.Equal(2, r.nNumberOfGhostEatenWithPresentVariationActive);
    }

    [Fact]
    public void The_charge_event_comes_after_the_objects_are_made_and_with_each_pellet_that_charges_the_hat()
    {
        Assert.True(RunUntil(() => Playing));
        var events = 0;
        // Subscribed once the first game plays, so that game's own event is not counted. The
        // session is the host's and not the round's, so the listener stays for the game that
        // replaces it.
        RoundSession.Of(Host).OnHatRefreshChargeAction += () => events++;
        PlayStage(0, "long_hall");

        // The new game's objects were made once: one event, though no hat is worn and no pellet charged anything.
        Assert.Equal(1, events);
        Round!.pLevelManager!.StartGamePause();
        Logics.s_pRoundStaticRMSData.eSelectedHatType = EHatType.HAT_MAGICIAN;
        // A pellet on a real cell charges the worn hat and tells it once. The one with cell -1
        // below charges nothing and stays silent.
        Objects.OnPelletEaten(Cell(Hall, 3));
        Assert.Equal(2, events);
        Objects.OnPelletEaten(-1);
        Assert.Equal(2, events);

        // A full stack of spells counts no pellet: nothing changed, nothing is told.
        Logics.s_pRoundStaticRMSData.nPowerupNbOfStacks = HatsGlobalsData.Current.GetMaxSpellsToStack(true);
        Objects.OnPelletEaten(Cell(Hall, 3));
        Assert.Equal(2, events);
    }

    [Fact]
    public void The_hat_bar_shows_the_pellets_since_the_last_charge_over_the_pellets_per_charge()
    {
        PlayStage(0, "long_hall");
        Round!.pLevelManager!.StartGamePause();
        var bar = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.m_PanelHat!;
        var n = HatsGlobalsData.Current.GetPelletsToCharge(EHatType.HAT_PIRATE);
        // The test starts two pellets short of a charge, which has to be more than 0 for the texts
        // below to differ from an empty bar.
        Assert.True(n > 2);
        Assert.False(bar.chargeText!.GameObject.ActiveSelf, "the hat bar shows without a hat");

        Logics.s_pRoundStaticRMSData.eSelectedHatType = EHatType.HAT_PIRATE;
        Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets = n - 2;
        // No frame runs between the pellet and the checks, so the bar must follow the event
        // itself. With n = 50, 48 pellets and this one would read 49/50 and fill 0.98 of the bar.
        Objects.OnPelletEaten(Cell(Hall, 5));
        Assert.True(bar.chargeText.GameObject.ActiveSelf, "the hat bar is hidden with a hat");
        Assert.Equal($"{n - 1}/{n}", bar.chargeText.Text);
        Assert.Equal((n - 1) / (float)n, bar.fill!.FillAmount, 3);

        // A pellet without a cell charges nothing; the charging pellet starts the bar again.
        Objects.OnPelletEaten(-1);
        Assert.Equal($"{n - 1}/{n}", bar.chargeText.Text);
        Objects.OnPelletEaten(Cell(Hall, 5));
        // The pirate's own count is not emptied at a charge, so the bar has to show what lies past
        // the last multiple of n: n pellets read as 0.
        Assert.Equal($"0/{n}", bar.chargeText.Text);
        Assert.Equal(0, bar.fill.FillAmount);
    }

    [Theory]
    [InlineData(EHatType.HAT_PIRATE, EHatType.HAT_MAGICIAN)]
    [InlineData(EHatType.HAT_MAGICIAN, EHatType.HAT_PIRATE)]
    public void The_hat_bar_shows_the_worn_hats_picture_and_changes_it_with_the_hat(EHatType first, EHatType second)
    {
        PlayStage(0, "long_hall");
        Round!.pLevelManager!.StartGamePause();
        var bar = MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.m_PanelHat!;
        foreach (var hat in new[] { first, second })
        {
            Logics.s_pRoundStaticRMSData.eSelectedHatType = hat;
            // Writing the hat into the round's data tells nobody. The pellet's charge event is
            // what makes the bar look at it again.
            Objects.OnPelletEaten(Cell(Hall, 5));
            Assert.NotNull(bar.hatImage!.Sprite);
            // Same compares the objects themselves, so HatIcon has to return one and the same
            // sprite for a hat on each call.
            Assert.Same(ZumboEffectArt.HatIcon(hat), bar.hatImage.Sprite);
            Assert.True(bar.hatImage.Enabled);
        }
    }

    [Fact]
    public void The_pirate_drops_a_parrot_at_each_charge_that_holds_a_blue_ghost_but_not_a_burning_one_nor_a_second()
    {
        PausedHall(hat: EHatType.HAT_PIRATE);
        var n = HatsGlobalsData.Current.GetPelletsToCharge(EHatType.HAT_PIRATE);
        // With n at 1 the loop below would not run, and the check that no parrot comes early would
        // prove nothing.
        Assert.True(n > 1);
        for (var i = 1; i < n; i++)
        {
            Objects.ChargeHat(Cell(Hall, 5));
        }

        // The charge point is the nth pellet exactly, and each nth after it.
        Assert.DoesNotContain(Objects.m_interactiveObjectsList, o => o is Parrot);
        Objects.ChargeHat(Cell(Hall, 5));
        Assert.Single(Objects.m_interactiveObjectsList.OfType<Parrot>());
        // The second round of pellets is eaten on another cell, to show that a parrot lands where
        // its charging pellet was.
        for (var i = 1; i < n; i++)
        {
            Objects.ChargeHat(Cell(Hall, 3));
        }

        Assert.Single(Objects.m_interactiveObjectsList.OfType<Parrot>());
        Objects.ChargeHat(Cell(Hall, 3));
        Assert.Equal(2, Objects.m_interactiveObjectsList.OfType<Parrot>().Count(p => !p.markedToDestroy));
        // The count keeps rising through the charges. A charge falls on each multiple of n, so
        // resetting the count would move the later ones.
        Assert.Equal(2 * n, Logics.s_pRoundStaticRMSData.nSelectedHatNumberOfPellets);

        var parrot = First<Parrot>();
        Assert.Equal(Cell(Hall, 5), parrot.parentMapCellId);
        Assert.Equal(HatsGlobalsData.Current.GetParrotActiveTime(true), parrot.autodestroyTimer);
        var burning = GhostAt(Hall, 6, EGhostID.LUMSA);
        burning.ChangeState(EGhostState.FRIGHTENED_FIRE_KILL, false);
        // A ghost already dying by fire is refused: the call returns false and the parrot stays
        // free for another one.
        Assert.False(parrot.OnCollidedWithGhost(burning));
        Assert.True(parrot.IsParrotInIdleMode);

        var blue = GhostAt(Hall, 6);
        blue.ChangeState(EGhostState.FRIGHTENED, false);
        // The catch changes both sides: the ghost goes into the parrot's hold and the parrot notes
        // the ghost's id, by which it is found again when that ghost is eaten.
        parrot.OnCollidedWithGhost(blue);
        Assert.Equal(EGhostState.FRIGHTENED_PARROT, blue.crtState);
        Assert.Equal(EGhostID.VORIK, parrot.parrotGhostID);
        var other = GhostAt(Hall, 6, EGhostID.TAZZO);
        // The parrot is taken, so the second ghost on the same cell keeps its state.
        parrot.OnCollidedWithGhost(other);
        Assert.Equal(EGhostState.NORMAL, other.crtState);
        // The catch replaces the waiting time with the hold time; what was left of the wait is not
        // added.
        Assert.Equal(HatsGlobalsData.Current.GetParrotFreezeEffectTime(true), parrot.autodestroyTimer);
    }

    [Fact]
    public void A_ghost_eaten_in_a_parrots_hold_takes_that_parrot_only()
    {
        PausedHall(hat: EHatType.HAT_PIRATE);
        var first = (Parrot)Objects.AddInteractiveObject(EInteractiveObjectType.HAT_PIRATE__PARROT, Cell(Hall, 5))!;
        var second = (Parrot)Objects.AddInteractiveObject(EInteractiveObjectType.HAT_PIRATE__PARROT, Cell(Hall, 9))!;
        var idle = (Parrot)Objects.AddInteractiveObject(EInteractiveObjectType.HAT_PIRATE__PARROT, Cell(Hall, 12))!;
        var held = GhostAt(Hall, 5);
        held.ChangeState(EGhostState.FRIGHTENED, false);
        first.OnCollidedWithGhost(held);
        var other = GhostAt(Hall, 9, EGhostID.LUMSA);
        other.ChangeState(EGhostState.FRIGHTENED, false);
        second.OnCollidedWithGhost(other);
        Assert.Equal(EGhostState.FRIGHTENED_PARROT, held.crtState);

        // Eating the held ghost marks the parrot that carries its id. The parrot is marked here
        // and not yet off the list, as no step has run.
        held.KillMe(true);
        Assert.True(first.markedToDestroy);
        Assert.False(second.markedToDestroy);
        Assert.False(idle.markedToDestroy);
        // No parrot holds this ghost, so the answer is false and the idle parrot is not taken in
        // its place.
        Assert.False(Objects.DestroyInteractiveParrot(EGhostID.TAZZO));
        Assert.True(Objects.DestroyInteractiveParrot(EGhostID.LUMSA));
        Assert.True(second.markedToDestroy);
    }

    [Fact]
    public void A_mine_kills_a_normal_ghost_lets_a_frightened_one_pass_and_is_gone_half_a_trap_clip_later()
    {
        PausedHall(hat: EHatType.HAT_ALIEN);
        var mine = (Mine)Objects.AddInteractiveObject(EInteractiveObjectType.HAT_ALIEN__MINE, Cell(Hall, 7))!;
        Assert.Equal(HatsGlobalsData.Current.GetMineActiveTime(true), mine.autodestroyTimer);
        var blue = GhostAt(Hall, 7, EGhostID.LUMSA);
        blue.ChangeState(EGhostState.FRIGHTENED, false);
        // Touching a frightened ghost must leave the mine armed as well, or the normal ghost below
        // could not set it off.
        mine.OnCollidedWithGhost(blue);
        Assert.Equal(EGhostState.FRIGHTENED, blue.crtState);

        var normal = GhostAt(Hall, 7);
        mine.OnCollidedWithGhost(normal);
        Assert.Equal(EGhostState.FRIGHTENED_KILLED_BY_MINE, normal.crtState);
        Assert.Equal(Mine.EMineState.TRAP, mine.mineState);
        // The wait runs 0.05 seconds past the moment the mine is due to go, since time moves in
        // whole steps.
        StepObjects(Mine.fAutoDestroyAttackedObjectsTimePercent * Mine.L + 0.05f);
        Assert.DoesNotContain(mine, Objects.m_interactiveObjectsList);
    }

    [Fact]
    public void A_mine_catches_a_bad_fruit_on_its_cell_and_eats_it_a_fifth_of_its_trap_clip_later()
    {
        PausedHall(hat: EHatType.HAT_ALIEN);
        var mine = (Mine)Objects.AddInteractiveObject(EInteractiveObjectType.HAT_ALIEN__MINE, Cell(Hall, 7))!;
        var fruit = (Fruit)Objects.AddInteractiveObject(EInteractiveObjectType.MOVING_BAD_FRUIT, -1)!;
        // A timer of 100 seconds keeps the fruit from running out by itself during the test.
        fruit.SetAutodestroyTimer(100);
        // The fruit starts 0.2 off the centre but on the mine's cell. Its position being equal to
        // the mine's afterwards therefore shows that it was drawn in, and that the cell decides,
        // not an exact hit.
        fruit.SetPosition(World.GetTileCenter(Cell(Hall, 7)) + new System.Numerics.Vector2(0.2f, 0));

        StepObjects(LevelManager.TIME_STEP_UPDATE);
        Assert.Equal((mine.uniqueId, mine.position), (fruit.attackedBySpellID, fruit.position));
        Assert.Equal(Mine.EMineState.TRAP, mine.mineState);

        // Checked on both sides of the moment: 0.05 seconds before it the fruit is still whole,
        // and 0.1 seconds later it is eaten.
        StepObjects((Mine.fDestroyAttackedObjectsTimePercent * Mine.L) - 0.05f);
        Assert.False(fruit.markedToDestroy);
        StepObjects(0.1f);
        // The manager may already have taken the marked fruit off its list, so either sign will
        // do.
        Assert.True(fruit.markedToDestroy || !Objects.m_interactiveObjectsList.Contains(fruit));
    }

    [Fact]
    public void Of_two_bad_fruits_on_a_mines_cell_the_later_listed_is_caught_and_a_marked_one_never()
    {
        PausedHall(hat: EHatType.HAT_ALIEN);
        var mine = (Mine)Objects.AddInteractiveObject(EInteractiveObjectType.HAT_ALIEN__MINE, Cell(Hall, 7))!;
        var centre = World.GetTileCenter(Cell(Hall, 7));
        var fruits = new List<Fruit>();
        for (var i = 0; i < 3; i++)
        {
            var f = (Fruit)Objects.AddInteractiveObject(EInteractiveObjectType.MOVING_BAD_FRUIT, -1)!;
            f.SetAutodestroyTimer(100);
            f.SetPosition(centre);
            fruits.Add(f);
        }

        // The first fruit is moved two cells off, which leaves the second and the third on the
        // mine's cell.
        fruits[0].SetPosition(World.GetTileCenter(Cell(Hall, 9)));
        Assert.Same(fruits[2], Objects.GetInteractiveObjectCollideWith(EInteractiveObjectType.MOVING_BAD_FRUIT, mine));

        // The lookup settles on the later fruit, and while that one is marked the mine stays
        // armed. It does not fall back on the unmarked second fruit, though that lies on the same
        // cell.
        fruits[2].markedToDestroy = true;
        mine.CheckCollisionWithBadFruits();
        Assert.Equal(Mine.EMineState.START, mine.mineState);

        fruits[2].markedToDestroy = false;
        mine.CheckCollisionWithBadFruits();
        // The fruit caught carries the mine's id; the other two keep -1, for not held.
        Assert.Equal([-1, -1, mine.uniqueId], fruits.Select(f => f.attackedBySpellID));
    }

    [Fact]
    public void A_spell_leaves_a_bad_fruit_already_marked_on_its_cell_and_eats_an_unmarked_one()
    {
        PausedHall(hat: EHatType.HAT_MAGICIAN);
        var spell = (Spell)Objects.AddInteractiveObject(EInteractiveObjectType.HAT_MAGICIAN__SPELL, -1)!;
        spell.SetProps(Cell(Hall, 2), Cell(Hall, 27));
        var fruit = (Fruit)Objects.AddInteractiveObject(EInteractiveObjectType.MOVING_BAD_FRUIT, -1)!;
        fruit.SetAutodestroyTimer(100);
        // The fruit lies on the spell's starting cell, so the collision check can be called by
        // hand without flying the spell.
        fruit.SetPosition(World.GetTileCenter(Cell(Hall, 2)));

        fruit.markedToDestroy = true;
        spell.CheckCollisionWithBadFruits();
        // A fruit that is already going does not use up the spell, which stays in its attack
        // state.
        Assert.Equal(Spell.ESpellState.ATTACK, spell.spellState);

        fruit.markedToDestroy = false;
        spell.CheckCollisionWithBadFruits();
        Assert.Equal((Spell.ESpellState.DESTROY, true), (spell.spellState, fruit.markedToDestroy));
    }

    [Fact]
    public void A_stun_charge_during_a_stun_restarts_its_full_time_and_ghosts_stand_still()
    {
        PausedHall(hat: EHatType.HAT_ZEUS);
        var time = HatsGlobalsData.Current.GetStunEffectTime(false);
        Hero.OnSetStunEffect(true, EStunnedBy.HAT_ZEUS);
        Assert.Equal(time, Hero.effectZeusHatStunTime);
        Assert.All(GhostList, g => Assert.True(g.stunEffect));
        // The time is cut to half a second, as if the stun were nearly over, to see what a second
        // charge does with it.
        Hero.effectZeusHatStunTime = 0.5f;
        Hero.OnSetStunEffect(true, EStunnedBy.HAT_ZEUS);
        // The second charge sets the full time again; it is not added to the half second left.
        Assert.Equal(time, Hero.effectZeusHatStunTime);
        Hero.OnSetStunEffect(false);
        Assert.All(GhostList, g => Assert.False(g.stunEffect));
    }

    [Fact]
    public void A_spell_in_flight_and_a_holding_parrot_come_back_from_the_save()
    {
        PausedHall(hat: EHatType.HAT_PIRATE);
        var spell = (Spell)Objects.AddInteractiveObject(EInteractiveObjectType.HAT_MAGICIAN__SPELL, -1)!;
        spell.SetProps(Cell(Hall, 2), Cell(Hall, 27));
        var parrot = (Parrot)Objects.AddInteractiveObject(EInteractiveObjectType.HAT_PIRATE__PARROT, Cell(Hall, 20))!;
        // The parrot gets a ghost before the save, so that the record has a hold to bring back and
        // not just a waiting parrot.
        parrot.OnCollidedWithGhost(GhostAt(Hall, 20));
        var record = (InteractiveManagerRMSData)Objects.PrepareForSave();
        // The list is copied first, because destroying an object takes it out of the list being
        // walked. The objects go after the record is taken, so what is found later comes from the
        // record.
        foreach (var o in Objects.m_interactiveObjectsList.ToList())
        {
            Objects.DestroyInteractiveObject(o);
        }

        // Resumed as the game resumes a round: a new manager of the same root takes the record back.
        var again = new InteractiveManager(Round!);
        again.LoadFromSave(record);
        var spell2 = again.m_interactiveObjectsList.OfType<Spell>().Single();
        // The spell comes back already in its flying loop and does not play its start again.
        Assert.Equal(Spell.ESpellState.ATTACK_LOOP, spell2.spellState);
        Assert.Equal(DirectionVector2.right, spell2.direction);
        var parrot2 = again.m_interactiveObjectsList.OfType<Parrot>().Single();
        Assert.Equal(Parrot.EParrotState.ATTACK_IDLE, parrot2.parrotState);
        Assert.Equal(EGhostID.VORIK, parrot2.parrotGhostID);

        // A spell saved while bursting does not finish its burst after loading: it comes back
        // already marked for removal.
        spell2.StartDestroy(spell2.position);
        var burst = new InteractiveManager(new Zumbo.Game.Gameplay.Round.GameRound(EngineHost.Current));
        burst.LoadFromSave((InteractiveManagerRMSData)again.PrepareForSave());
        Assert.True(burst.m_interactiveObjectsList.OfType<Spell>().Single().markedToDestroy);
    }

    [Fact]
    public void In_play_a_stacked_spell_flies_at_the_ghost_on_the_heros_row_which_stands_still_until_it_is_hit()
    {
        PlayStage(0, "long_hall");
        Zumbo.Game.Gameplay.Round.DebugRoundChoice.Of(Zumbo.Engine.Hosting.EngineHost.Current).HeroGodMode = true;
        Logics.s_pRoundStaticRMSData.eSelectedHatType = EHatType.HAT_MAGICIAN;
        var ghost = GhostList.First(g => g.crtMovingStateType == Ghost.EMovingStateTypes.IN_MAZE);
        // The ghost is put seven cells behind a hero who faces right, and the spell must still be
        // shot at it within ten frames.
        ghost.SetPosition(World.GetTileCenter(Cell(Hall, 3)));
        HeroAt(Hall, 10, DirectionVector2.right);
        Logics.s_pRoundStaticRMSData.nPowerupNbOfStacks = 1;
        // In a running round the hero's own update fires the stacked spell; the id on the ghost is
        // the first sign of it.
        Assert.True(RunUntil(() => ghost.attackedBySpellID != -1, 10));
        // The position is taken once the ghost is held. Ten frames later it must be exactly the
        // same, though the round goes on.
        var held = ghost.Position;
        Frames(10);
        Assert.Equal(held, ghost.Position);
        Assert.True(RunUntil(() => ghost.crtState == EGhostState.DEAD, 90));
        Assert.Equal(0, Logics.s_pRoundStaticRMSData.nPowerupNbOfStacks);
    }

    /// <summary>
    /// Read through Round on each use, because PlayStage puts a new round in its place.
    /// </summary>
    private GameplayGlobalsData Globals => Round!.m_pGameplayDataManager!.Globals!;

    [Fact]
    public void In_a_drink_maze_a_can_comes_every_so_many_pellets_not_counting_those_eaten_while_one_is_there_and_drinking_it_starts_the_drink()
    {
        PausedHall(ability: EInteractiveObjectType.VOLTZO_CAN);
        var every = VZ_Lightning.GetVoltzoCanSpawnPelletsCount(Round!.m_pGameplayDataManager);
        Assert.Equal(Globals.m_nVoltzoCanSpawnPelletsCount, every);
        var level = Round!.pLevelManager!;
        // A can marked for removal no longer counts as being there, even while it is still on the
        // list.
        int Cans() => Objects.m_interactiveObjectsList.Count(o => o.type == EInteractiveObjectType.VOLTZO_CAN && !o.markedToDestroy);
        void Eat(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // The round's count goes up before the objects are told, because whether a can is
                // due is worked out from that count. The cell of -1 keeps hats out of it.
                level.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten++;
                Objects.OnPelletEaten(-1);
            }
        }

        level.m_pLevelManagerRMSData.m_crtNumOfPelletsEaten = 0;
        Eat(every - 1);
        Assert.Equal(0, Cans());
        Eat(1);
        Assert.Equal(1, Cans());
        // While a can is there, a whole further portion of pellets brings no second one, and those
        // pellets are booked as ignored.
        Eat(every);
        Assert.Equal(1, Cans());
        Assert.Equal(every, level.GetNumOfPelletsIgnored(EInteractiveObjectType.VOLTZO_CAN));

        var can = First<Fruit>(f => f.type == EInteractiveObjectType.VOLTZO_CAN);
        Assert.Equal(Globals.m_fVoltzoCanDuration, can.autodestroyTimer, 3);
        level.OnFruitEaten(can, true, false, false);
        // OnFruitEaten is called without a collision, so the test marks the can as gone itself.
        can.markedToDestroy = true;
        Assert.Equal(Globals.m_fVoltzoEffectDuration, Hero.effectVoltzoTime, 3);
        // The ignored pellets must not count towards the next can. If every were 50, the first can
        // comes at 50, the next 50 are ignored, and the second is due at 150, as 150 - 50 = 100 is
        // the next multiple.
        Eat(every - 1);
        Assert.Equal(0, Cans());
        Eat(1);
        Assert.Equal(1, Cans());
    }

    [Fact]
    public void The_demo_drink_gives_one_can_per_game_and_outside_drink_mazes_none_comes()
    {
        PausedHall(ability: EInteractiveObjectType.VOLTZO_CAN_FAKE_FOR_DEMO);
        Assert.True(VZ_Lightning.IsVoltzoMaze(Round!.m_pGameplayDataManager));
        Assert.Equal(Globals.m_fDemoVoltzoEffectDuration, VZ_Lightning.GetVoltzoEffectDuration(Round!.m_pGameplayDataManager));
        Assert.True(VZ_Lightning.CanAddVoltzoCan(Round!.m_pGameplayDataManager, Logics.s_pRoundStaticRMSData));
        // One drink used is the demo's whole allowance for the game, so no further can may be
        // added.
        Logics.s_pRoundStaticRMSData.nNumberOfVoltzoPowerupsUsed = 1;
        Assert.False(VZ_Lightning.CanAddVoltzoCan(Round!.m_pGameplayDataManager, Logics.s_pRoundStaticRMSData));

        Host.Services.Require<DebugRoundChoice>().Ability = null;
        // The pause has to end first, because PlayStage begins by waiting for the current round to
        // play.
        Round!.pLevelManager!.EndGamePause();
        PlayStage(0, "long_hall");
        Assert.False(VZ_Lightning.IsVoltzoMaze(Round!.m_pGameplayDataManager));
        Assert.False(VZ_Lightning.CanAddVoltzoCan(Round!.m_pGameplayDataManager, Logics.s_pRoundStaticRMSData));
    }

    [Fact]
    public void The_drink_strikes_each_ghost_in_line_and_range_once_holds_it_and_kills_it_at_the_bolts_kill_moment()
    {
        PausedHall(ability: EInteractiveObjectType.VOLTZO_CAN);
        HeroAt(Hall, 4, DirectionVector2.up);
        // The hero faces up while the ghosts are beside him: for the drink the line counts and not
        // where he looks. This ghost stands at the last cell of the range, the next one a cell
        // further, the third two rows lower.
        var inLine = GhostAt(Hall, 4 + Globals.m_nVoltzoEffectRange);
        var tooFar = GhostAt(Hall, 5 + Globals.m_nVoltzoEffectRange, EGhostID.LUMSA);
        var offLine = GhostAt(Hall + 2, 6, EGhostID.TAZZO);
        // Without drink time left the check strikes nothing, even with a ghost in line.
        Hero.CheckVoltzoLogic();
        Assert.DoesNotContain(Objects.m_interactiveObjectsList, o => o.type == EInteractiveObjectType.VOLTZO_LIGHTNING);

        Hero.effectVoltzoTime = 3;
        Hero.CheckVoltzoLogic();
        // The second check finds the ghost already holding a bolt's id and must not strike it
        // again.
        Hero.CheckVoltzoLogic();
        var bolt = Assert.Single(Objects.m_interactiveObjectsList.OfType<VZ_Lightning>());
        Assert.Equal((bolt.uniqueId, -1, -1), (inLine.attackedBySpellID, tooFar.attackedBySpellID, offLine.attackedBySpellID));
        Assert.Equal((int)inLine.ghostId, bolt.ghostId);
        // A bolt ends on the ghost's own cell, unlike a shot, which flies on to the wall behind
        // it.
        Assert.Equal(Cell(Hall, 4 + Globals.m_nVoltzoEffectRange), bolt.tileEndIdx);

        // The bolt comes back from the save aimed at its ghost and at the same moment of its clip.
        StepObjects(0.1f);
        var again = new InteractiveManager(new Zumbo.Game.Gameplay.Round.GameRound(EngineHost.Current));
        again.LoadFromSave((InteractiveManagerRMSData)Objects.PrepareForSave());
        var resumed = again.m_interactiveObjectsList.OfType<VZ_Lightning>().Single();
        Assert.Equal((bolt.ghostId, bolt.tileEndIdx), (resumed.ghostId, resumed.tileEndIdx));
        // The moment in the clip has to survive the save, as the kill is timed by it; starting the
        // clip again would put the kill off.
        Assert.Equal(bolt.clipTime, resumed.clipTime, 3);

        // The drink ends with the bolt under way, and the bolt must still finish its kill.
        Hero.effectVoltzoTime = 0;
        // The kill comes at a set share of the clip. The 0.1 seconds already run are taken off,
        // and 0.05 are added to be past it.
        StepObjects((VZ_Lightning.ClipLength * Globals.m_fVoltzoLightningGhostKillTiming) - 0.1f + 0.05f);
        Assert.True(inLine.crtState is EGhostState.FRIGHTENED_KILLED_BY_LIGHTNING or EGhostState.DEAD);
        Assert.Equal(-1, bolt.ghostId);
        // The ghost's death has frozen the objects, so the freeze is lifted or the bolt's clip
        // could not run out.
        Zumbo.Game.Gameplay.Round.RoundSession.Of(EngineHost.Current).ObjectsFrozen = false;
        StepObjects(VZ_Lightning.ClipLength);
        Assert.DoesNotContain(bolt, Objects.m_interactiveObjectsList);
    }

    [Fact]
    public void A_bolt_whose_ghost_dies_first_keeps_its_last_cell_and_kills_nothing()
    {
        PausedHall(ability: EInteractiveObjectType.VOLTZO_CAN);
        HeroAt(Hall, 4, DirectionVector2.right);
        var ghost = GhostAt(Hall, 7);
        Hero.effectVoltzoTime = 3;
        Hero.CheckVoltzoLogic();
        var bolt = First<VZ_Lightning>();
        // The ghost dies by other means before the bolt's kill moment.
        ghost.ChangeState(EGhostState.DEAD, true);
        StepObjects(VZ_Lightning.ClipLength + 0.05f);
        // The bolt lets go of the ghost (-1) but keeps aiming at column 7, where it last was, and
        // ends after its normal clip.
        Assert.Equal((-1, Cell(Hall, 7)), (bolt.ghostId, bolt.tileEndIdx));
        Assert.Equal(EGhostState.DEAD, ghost.crtState);
        Assert.DoesNotContain(bolt, Objects.m_interactiveObjectsList);
    }

    [Fact]
    public void A_seasonal_round_has_its_ability_marker_and_other_rounds_none()
    {
        PausedHall(ability: EInteractiveObjectType.XMAS_ABILITY);
        var marker = Assert.Single(Objects.m_interactiveObjectsList.OfType<XmasAbility>());
        // The marker is on the list to be found there; it is switched off and is not among the
        // objects that get updates.
        Assert.False(marker.enableMe);
        Assert.DoesNotContain(marker, Objects.m_interactiveObjectsWithUpdateList);

        Host.Services.Require<DebugRoundChoice>().Ability = null;
        Round!.pLevelManager!.EndGamePause();
        PlayStage(0, "long_hall");
        Assert.Empty(Objects.m_interactiveObjectsList.OfType<XmasAbility>());
    }

    [Fact]
    public void The_fire_ball_aura_shows_the_basketball_flames_only_for_the_basketball_event()
    {
        PausedHall();
        var aura = new Zumbo.Engine.Scene.GameObject("aura");
        // The aura is inactive while it is put together, so the chooser picks its picture when it
        // is switched on, with its lists already filled.
        aura.SetActive(false);
        var flame = new Zumbo.Engine.Scene.GameObject("flame", aura.Transform).AddComponent<Zumbo.Engine.Rendering.SpriteRenderer>();
        var chooser = aura.AddComponent<FiredUpUI>();
        chooser.images.Add(flame);
        chooser.defaultSprites.Add(ObjectArt.Flame(0, true));
        chooser.HXLSprties.Add(ObjectArt.Ball());
        aura.SetActive(true);
        Assert.Same(ObjectArt.Flame(0, true), flame.Sprite);

        // The event is looked at when the aura is switched on, so it has to go off and on again to
        // notice the new one.
        aura.SetActive(false);
        PlayerProgressManager.Record!.adventureConfigRMSData.LastSelectedAdventureEventId = (int)AdventureIdEnums.Event_3;
        aura.SetActive(true);
        Assert.Same(ObjectArt.Ball(), flame.Sprite);
    }
}
