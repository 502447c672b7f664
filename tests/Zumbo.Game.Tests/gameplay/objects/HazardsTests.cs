/*
 * Plays the dragon_keep maze and checks what its fires, dragon breaths and traps do to the hero
 * and the ghosts, and what survives a save. Each test starts the round through PlayHazardMaze,
 * then sets fields such as activeFire, state or a timer to reach the wanted moment without waiting
 * for it. From there it either calls the collision handler directly or places the hero and runs
 * frames. Tests that listen for sounds install a recording device before the round starts.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>Fires, dragons, traps and the hiding place in a real round of the maze built to show them.</summary>
public sealed class HazardsTests : ObjectsRoundTestBase
{
    private void PlayHazardMaze()
    {
        PlayStage(0, "dragon_keep");
        // Confirms the named maze was really loaded, so a wrong maze fails here and not later as a
        // missing object.
        Assert.Equal("dragon_keep", Round!.pStageMaze!.Data!.m_szName);
    }

    /// <summary>
    /// Places the hero on the object's own map cell; meeting a fire takes effect without a frame
    /// being run.
    /// </summary>
    private void Enter(InteractiveObject o) => Hero.SetPosition(World.GetTileCenter(o.parentMapCellId));

    [Fact]
    public void Each_moving_fire_patrols_to_the_end_its_start_names_and_a_start_naming_none_gives_no_fire()
    {
        PlayHazardMaze();
        var data = Round!.pStageMaze!.Data!;
        int Cell(int column) => data.GetTileIdx(1, column);
        // A start's m_nConnectedToEndID is a zero-based index into this list. Start 3 names 1 and
        // ends at cell 2, start 4 names 0 and ends at cell 1. Index 2 is past the end and -1 names
        // none, so starts 5 and 6 give no fire.
        data.m_arrMovingFirePositionEndDataList = [new PositionEndData { m_nTileIDX = Cell(1) }, new PositionEndData { m_nTileIDX = Cell(2) }];
        data.m_arrMovingFirePositionStartDataList =
        [
            new PositionStartData { m_nTileIDX = Cell(3), m_nConnectedToEndID = 1 },
            new PositionStartData { m_nTileIDX = Cell(4), m_nConnectedToEndID = 0 },
            new PositionStartData { m_nTileIDX = Cell(5), m_nConnectedToEndID = 2 },
            new PositionStartData { m_nTileIDX = Cell(6), m_nConnectedToEndID = -1 },
        ];
        // The maze may already have moving fires of its own; remembering them lets the check below
        // see just the new ones.
        var before = Objects.m_interactiveObjectsList.OfType<Fire>().Where(f => f.type == EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS).ToList();

        // The cells' own contents are refused a second time; only the free moving fires are new.
        Objects.CreateInteractiveObjects();
        var made = Objects.m_interactiveObjectsList.OfType<Fire>()
            .Where(f => f.type == EInteractiveObjectType.FIRE__MOVING_BLUE_GHOSTS && !before.Contains(f))
            .Select(f => (f.tileStartIdx, f.tileEndIdx));
        Assert.Equal([(Cell(3), Cell(2)), (Cell(4), Cell(1))], made);
    }

    [Fact]
    public void A_burning_fire_kills_the_hero_but_a_shield_takes_the_hit_and_blinks_out()
    {
        PlayHazardMaze();
        var fire = First<Fire>(f => f.type == EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS);
        Hero.adventurePowerUpState = AdventurePowerUpState.AND_ONE;
        Enter(fire);
        Assert.NotEqual(EZumboStateTypes.DYING, Hero.CurrentState);
        // The hit moves the shield to its stopping state, in which it still protects until the
        // blinking is over.
        Assert.Equal(AdventurePowerUpState.AND_ONE_STOPPING, Hero.adventurePowerUpState);
        Assert.True(Hero.AndOneEnabled);

        // Three blinks of a second each: still protecting near their end, gone just after.
        Frames((int)(60 * 2.9f));
        Assert.True(Hero.AndOneEnabled);
        // 174 frames ran before and 18 run now, 192 in all, which passes the 180 frames of three
        // seconds at 60 a second.
        Frames((int)(60 * 0.3f));
        Assert.Equal(AdventurePowerUpState.NONE, Hero.adventurePowerUpState);

        // Moves to the next cell id first, so that Enter is a change of cell again, this time
        // without a shield.
        Hero.SetPosition(World.GetTileCenter(fire.parentMapCellId + 1));
        Enter(fire);
        Assert.Equal(EZumboStateTypes.DYING, Hero.CurrentState);
    }

    [Theory]
    [InlineData(EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS)]
    [InlineData(EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF)]
    public void A_ghost_in_a_vortex_passage_goes_through_a_burning_fire_unharmed(EInteractiveObjectType kind)
    {
        PlayHazardMaze();
        var fire = First<Fire>(f => f.type == kind);
        // The on/off kind may be dark at this moment, and a dark fire would prove nothing.
        fire.activeFire = true;
        var g = GhostOn(fire.parentMapCellId);
        g.eUsingVortexState = ETeleportState.ENTER;
        g.ChangeState(EGhostState.NORMAL, true);

        // Called directly, so the result does not hang on how the ghost moves. Outside a passage a
        // blue fire turns a normal ghost to FRIGHTENED_FIRE, so an unchanged state comes from the
        // passage.
        fire.OnCollidedWithGhost(g);

        Assert.Equal(EGhostState.NORMAL, g.crtState);
    }

    [Fact]
    public void Turbo_carries_the_hero_through_and_a_dark_fire_harms_nobody()
    {
        PlayHazardMaze();
        var fire = First<Fire>(f => f.type == EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS);
        Hero.adventurePowerUpState = AdventurePowerUpState.TURBO;
        Hero.powerUpTimer = 5;
        Enter(fire);
        Assert.NotEqual(EZumboStateTypes.DYING, Hero.CurrentState);
        // Unlike the shield, turbo is not used up by the fire.
        Assert.True(Hero.TurboEnabled);

        // Without a power-up, the dark fire alone decides whether the hero lives.
        Hero.adventurePowerUpState = AdventurePowerUpState.NONE;
        var onOff = First<Fire>(f => f.type == EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF);
        onOff.activeFire = false;
        Enter(onOff);
        Assert.NotEqual(EZumboStateTypes.DYING, Hero.CurrentState);
    }

    [Fact]
    public void An_on_off_fire_flips_on_its_clock_but_not_while_the_objects_are_frozen()
    {
        PlayHazardMaze();
        var fire = First<Fire>(f => f.type == EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF);
        Assert.True(fire.activeFire);
        var on = fire.GetFireTimeOn();
        Zumbo.Game.Gameplay.Round.RoundSession.Of(EngineHost.Current).ObjectsFrozen = true;
        // A step one second longer than the whole burning time would flip the fire at once, so its
        // staying lit is due to the freeze.
        fire.StepUpdate(0, on + 1);
        Assert.True(fire.activeFire);
        Zumbo.Game.Gameplay.Round.RoundSession.Of(EngineHost.Current).ObjectsFrozen = false;
        fire.StepUpdate(0, on + 1);
        Assert.False(fire.activeFire);
        // The extra second is not carried over: the dark phase starts with its full time.
        Assert.Equal(fire.GetFireTimeOff(), fire.timerOnOff);
        // A dark fire whose timer has come down to exactly the ready time already shows READY.
        fire.timerOnOff = fire.GetFireReadyTime();
        fire.UpdateAnim();
        Assert.Equal(Fire.EFireState.READY, fire.GetFireState());
    }

    [Fact]
    public void A_killing_fire_kills_a_frightened_ghost_and_a_blue_fire_frightens_a_normal_one()
    {
        PlayHazardMaze();
        var ghosts = ((RoundGhostsManager)Round!.pGhostsManager!).Manager.m_ghostsList;
        var ghost = ghosts.First(g => g.crtState == EGhostState.NORMAL);
        var blue = First<Fire>(f => f.type == EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS);
        blue.OnCollidedWithGhost(ghost);
        Assert.Equal(EGhostState.FRIGHTENED_FIRE, ghost.crtState);

        var killing = First<Fire>(f => f.type == EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF);
        killing.activeFire = true;
        // The order matters: the blue fire has just frightened this ghost, and in that state the
        // killing fire turns it to DEAD.
        killing.OnCollidedWithGhost(ghost);
        Assert.Equal(EGhostState.DEAD, ghost.crtState);

        // Eyes pass through.
        blue.OnCollidedWithGhost(ghost);
        Assert.Equal(EGhostState.DEAD, ghost.crtState);
    }

    [Fact]
    public void A_dragon_blocks_its_tile_and_the_next_in_this_round_only_and_breathes_on_the_one_after()
    {
        PlayHazardMaze();
        var dragon = First<Dragon>(d => d.type == EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF);
        var data = Round!.pStageMaze!.Data!;
        // One row further down, the way this dragon faces; the breath then sits two rows below the
        // dragon.
        var ahead = data.GetTileIdx_AddRowColumn(dragon.parentMapCellId, 1, 0);
        Assert.Equal(ETileType.BLOCKER, data.GetTile(dragon.parentMapCellId)!.m_eTileType);
        Assert.Equal(ETileType.BLOCKER, data.GetTile(ahead)!.m_eTileType);
        Assert.Equal(data.GetTileIdx_AddRowColumn(ahead, 1, 0), dragon.pBreathObject!.parentMapCellId);

        // The loaded layout later rounds start from is untouched.
        var loaded = Round.m_pGameplayDataManager!.GetStageMazeData()!;
        Assert.Equal(ETileType.WALKABLE, loaded.GetTile(dragon.parentMapCellId)!.m_eTileType);

        // Dark for a full off time at the start.
        Assert.False(dragon.pBreathObject.IsFireActive());
        // Compared to one decimal, which leaves room for a little time already run since the round
        // began.
        Assert.Equal(dragon.pBreathObject.GetFireTimeOff(), dragon.pBreathObject.GetTimerTime(), 1);

        // After a hero death the breath, reset after its dragon, burns for a full on time.
        Frames(30);
        // The frames before this moved the clock on, so the full on time found afterwards must
        // come from the reset. No frame follows it, so the times match exactly.
        Objects.ResetAfterZumboDeath();
        Assert.True(dragon.pBreathObject.IsFireActive());
        Assert.Equal(dragon.pBreathObject.GetFireTimeOn(), dragon.pBreathObject.GetTimerTime());
    }

    /// <summary>
    /// Counts how often a clip was played, by name, over the device's whole recording.
    /// </summary>
    private static int Heard(Zumbo.Game.Tests.UI.Framework.SoundTests.RecordingDevice device, string clip) => device.Played.Count(v => v.Clip.Name == clip);

    [Fact]
    public void A_dragon_shown_again_lights_up_silently_once_and_is_heard_from_its_next_lighting_on()
    {
        var device = new Zumbo.Game.Tests.UI.Framework.SoundTests.RecordingDevice();
        Zumbo.Engine.Audio.AudioSystem.Install(Host, device);
        PlayHazardMaze();
        var dragon = First<Dragon>();

        // The other dragons stay dark, so that only this one's breath is heard.
        foreach (var other in Objects.m_interactiveObjectsList.OfType<Dragon>().Where(d => d != dragon))
        {
            other.pBreathObject!.SetStartPropsOff();
            // Far longer than the frames run below, so these breaths do not light up during the
            // test.
            other.pBreathObject.SetTimerTime(1000);
        }

        var breath = dragon.pBreathObject!;
        dragon.ShowMe(false);
        dragon.ShowMe(true);
        // A nearly spent timer brings the next change within a few frames. The wait is on the
        // dragon's own record of the fire state, not on the breath's.
        breath.SetTimerTime(0.05f);
        Assert.True(RunUntil(() => dragon.m_eLastEFireState == Fire.EFireState.ON, 60));
        Assert.Equal(0, Heard(device, "soundFireDragonBreath"));

        breath.SetTimerTime(0.05f);
        Assert.True(RunUntil(() => !breath.IsFireActive(), 60));
        breath.SetTimerTime(0.05f);
        Assert.True(RunUntil(() => dragon.m_eLastEFireState == Fire.EFireState.ON, 120));
        // One play after two lightings: the silence covered the first one after showing and no
        // more.
        Assert.Equal(1, Heard(device, "soundFireDragonBreath"));
    }

    [Fact]
    public void A_dragons_breath_is_left_out_of_the_save_while_its_dragon_is_kept()
    {
        PlayHazardMaze();
        var dragons = Objects.m_interactiveObjectsList.OfType<Dragon>().Count();
        // With no dragons the two checks below would hold for an empty save as well.
        Assert.True(dragons > 0);

        var saved = (InteractiveManagerRMSData)Objects.PrepareForSave();

        Assert.DoesNotContain(saved.m_arrInteractiveObjectRMSData, r => r.m_type == EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF);
        // Records are matched by unique id, so the direction a dragon faces does not matter; equal
        // counts mean one record per dragon.
        Assert.Equal(dragons, saved.m_arrInteractiveObjectRMSData.Count(r => Objects.m_interactiveObjectsList.OfType<Dragon>().Any(d => d.uniqueId == r.m_nUniqueID)));
    }

    [Fact]
    public void A_ghost_blue_by_fire_touching_a_blue_fire_again_gets_a_fresh_blue_time_without_the_cue()
    {
        var device = new Zumbo.Game.Tests.UI.Framework.SoundTests.RecordingDevice();
        Zumbo.Engine.Audio.AudioSystem.Install(Host, device);
        PlayHazardMaze();
        var ghost = ((RoundGhostsManager)Round!.pGhostsManager!).Manager.m_ghostsList.First(g => g.crtState == EGhostState.NORMAL);
        var blue = First<Fire>(f => f.type == EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS);
        var time = Round.m_pGameplayDataManager!.GetGhostBlueFromFireTime();
        blue.OnCollidedWithGhost(ghost);
        Assert.Equal((EGhostState.FRIGHTENED_FIRE, 1), (ghost.crtState, Heard(device, "soundFireMakesGhostBlue")));

        // A quarter of the time is left before the second touch. The result is the full time
        // again, not one and a quarter, and the sound count stays at 1.
        ghost.frightenedFireTimer = time / 4;
        blue.OnCollidedWithGhost(ghost);
        Assert.Equal((EGhostState.FRIGHTENED_FIRE, time, 1), (ghost.crtState, ghost.frightenedFireTimer, Heard(device, "soundFireMakesGhostBlue")));
    }

    [Fact]
    public void A_dragon_saved_while_its_breath_burns_is_restored_burning_with_the_time_left()
    {
        PlayHazardMaze();
        var dragon = First<Dragon>();
        dragon.pBreathObject!.SetStartProps();
        dragon.pBreathObject.SetTimerTime(0.75f);
        var record = new InteractiveObjectRMSData();
        dragon.WriteOwnFields(record);
        // Put out after the record is written, so the burning state and the 0.75 read back can
        // only come from the record. The dragon's record carries them because the breath has none
        // of its own.
        dragon.pBreathObject.SetStartPropsOff();

        dragon.ReadOwnFields(record);
        Assert.True(dragon.pBreathObject.IsFireActive());
        Assert.Equal(0.75f, dragon.pBreathObject.GetTimerTime());
    }

    [Fact]
    public void A_trap_holds_the_hero_during_its_burst_and_releases_it_into_moving()
    {
        PlayHazardMaze();
        var trap = First<Trap>();
        Hero.SetPosition(World.GetTileCenter(trap.parentMapCellId));
        // Starts the burst at once, without waiting for the trap's own cycle.
        trap.state = TrapBase.TrapState.ACTIVE;
        trap.timer = 0;
        Frame();
        Assert.True(Hero.IsFrozenByTrap);
        Assert.Equal(EZumboStateTypes.WAITING, Hero.CurrentState);
        var effect = Hero.GetInteractiveEffect(EInteractiveObjectType.TRAP_LOCKED)!;
        var ice = (TrapLockedEffect)effect.m_pInteractiveObject!;
        // The ice is switched on, whole (state 0) and exactly on the hero.
        Assert.Equal((true, 0, Hero.Position), (effect.IsEnabled(), ice.state, ice.position));
        Assert.False(Hero.GetInteractiveEffect(EInteractiveObjectType.LIGHTNING_TRAP_LOCKED)!.IsEnabled());
        Frames(60 * 2);
        Assert.True(Hero.IsFrozenByTrap);
        // The ice reaches state 3 while the hero is still held; the release follows after that.
        Assert.True(RunUntil(() => ice.state == 3, 30));
        Assert.True(RunUntil(() => !Hero.IsFrozenByTrap, 90));
        Assert.Equal(EZumboStateTypes.MOVING, Hero.CurrentState);

        // The ice is put away for the next hold, not destroyed, and the next hold shows the same object whole.
        Frame();
        Assert.Contains(ice, Objects.m_interactiveObjectsList);
        Assert.False(effect.IsEnabled());
        Hero.FreezeZumboByTrap();
        // The same object is used again, and its state is back from 3 to 0.
        Assert.Equal((ice, true, 0), (effect.m_pInteractiveObject, effect.IsEnabled(), ice.state));
    }

    [Fact]
    public void A_trap_hold_saved_and_resumed_finds_its_ice_again_by_the_saved_id_and_a_swipe_frees_the_hero()
    {
        PlayHazardMaze();
        var trap = First<Trap>();
        Hero.SetPosition(World.GetTileCenter(trap.parentMapCellId));
        trap.state = TrapBase.TrapState.ACTIVE;
        trap.timer = 0;
        Frame();
        Assert.True(Hero.IsFrozenByTrap);
        var ice = Hero.GetInteractiveEffect(EInteractiveObjectType.TRAP_LOCKED)!.m_pInteractiveObject!;
        var ids = Hero.Record.m_arrInteractiveEffectIDs;
        // The lightning entry's id is taken from the list itself, so for that entry only type and
        // order are checked.
        Assert.Equal([(EInteractiveObjectType.TRAP_LOCKED, ice.uniqueId), (EInteractiveObjectType.LIGHTNING_TRAP_LOCKED, ids[1].m_nID)],
            ids.Select(i => (i.m_eType, i.m_nID)));
        var iceCount = Objects.m_interactiveObjectsList.Count(o => o is TrapLockedEffect);

        SaveAndResumeTheRound();

        // The same objects come back (none made anew), and the resumed hold keeps no release: the ice is off.
        var effect = Hero.GetInteractiveEffect(EInteractiveObjectType.TRAP_LOCKED)!;
        // The effect is fetched again after the resume and compared by id, since the saved id is
        // what links the hero to its ice.
        Assert.Equal(ice.uniqueId, effect.m_pInteractiveObject!.uniqueId);
        Assert.Equal(iceCount, Objects.m_interactiveObjectsList.Count(o => o is TrapLockedEffect));
        Assert.False(effect.IsEnabled());
        Assert.False(Hero.IsFrozenByTrap);
        Assert.Equal(EZumboStateTypes.WAITING, Hero.CurrentState);
        Hero.On_InputDone((int)GameplayInput.InputTypes.SWIPE_LEFT);
        Assert.Equal(EZumboStateTypes.MOVING, Hero.CurrentState);
    }

    [Fact]
    public void Hiding_the_held_hero_puts_its_ice_away_and_showing_it_again_leaves_the_ice_off()
    {
        PlayHazardMaze();
        Hero.FreezeZumboByTrap();
        var effect = Hero.GetInteractiveEffect(EInteractiveObjectType.TRAP_LOCKED)!;
        Assert.True(effect.IsEnabled());
        Hero.SetVisibility(false);
        Assert.False(effect.IsEnabled());
        // Showing the hero does not bring back what hiding switched off.
        Hero.SetVisibility(true);
        Assert.False(effect.IsEnabled());
    }

    [Fact]
    public void The_trap_ice_stands_on_the_hero_wherever_the_hero_is_put()
    {
        PlayHazardMaze();
        Hero.FreezeZumboByLightningTrap();
        var ice = Hero.GetInteractiveEffect(EInteractiveObjectType.LIGHTNING_TRAP_LOCKED)!.m_pInteractiveObject!;
        var trap = First<Trap>();
        // The hero is moved after the freeze, so the ice has to follow; both its position and its
        // tile id are checked.
        Hero.SetPosition(World.GetTileCenter(trap.parentMapCellId));
        Frames(3);
        Assert.Equal(Hero.Position, ice.position);
        Assert.Equal(trap.parentMapCellId, ice.crtTileId);
    }

    [Fact]
    public void A_shielded_hero_on_a_bursting_trap_spends_the_shield_once_and_stays_free_while_it_blinks_out()
    {
        PlayHazardMaze();
        var trap = First<Trap>();
        var cell = trap.parentMapCellId;
        Hero.adventurePowerUpState = AdventurePowerUpState.AND_ONE;
        trap.state = TrapBase.TrapState.ACTIVE;
        trap.timer = 0;
        var frames = 0;
        // Ends with the burst, or after 240 frames should the burst not end.
        while (trap.state == TrapBase.TrapState.ACTIVE && frames++ < 60 * 4)
        {
            // Put back on the trap in each frame, so the hero is exposed to the whole burst.
            Hero.SetPosition(World.GetTileCenter(cell));
            Frame();
            Assert.False(Hero.IsFrozenByTrap, $"frozen in frame {frames} of the burst, while the shield still blinks");
        }

        var counts = Round!.pLevelManager!.m_pLevelManagerRMSData.powerUpOnModifierStats.powerUpsOnModifiers;
        // The counts are indexed by power-up type. Single demands exactly one trap entry, and its
        // count of 1 shows that many frames on the trap spent the shield once.
        Assert.Equal(1, counts[(int)Zumbo.Game.Backend.Records.Story.PowerupType.SHIELD].Single(e => e.i == (int)Zumbo.Game.Backend.Records.Story.LevelModifierType.Trap).n);
    }

    [Fact]
    public void A_resumed_hold_starts_its_release_again_and_frees_the_hero_once()
    {
        PlayHazardMaze();
        Hero.FreezeZumboByLightningTrap();
        Frames(60 * 2);
        Hero.ResetTrapModifier();
        Frames(60 * 2);
        // 240 frames have passed since the freeze but only 120 since the reset, and the hero is
        // still held: the release counts from the reset.
        Assert.True(Hero.IsFrozenByLightningTrap);
        Assert.True(RunUntil(() => !Hero.IsFrozenByLightningTrap, 90));
    }

    [Fact]
    public void A_trap_does_not_run_or_catch_while_the_round_is_paused()
    {
        PlayHazardMaze();
        var trap = First<Trap>();
        Hero.SetPosition(World.GetTileCenter(trap.parentMapCellId));
        trap.state = TrapBase.TrapState.ACTIVE;
        trap.timer = 0;
        Round!.pLevelManager!.StartGamePause();
        Frames(10);
        Assert.False(Hero.IsFrozenByTrap);
        // Exactly 0: none of the ten paused frames reached the timer.
        Assert.Equal(0f, trap.timer);
    }

    [Fact]
    public void A_moving_fire_patrols_between_its_two_tiles()
    {
        PlayHazardMaze();
        var fire = First<Fire>(f => f.IsMovingFire);
        var visited = new HashSet<int>();
        // 1200 frames, twenty seconds at 60 a second, give the fire time to reach both ends; the
        // set collects each tile it passes.
        for (var i = 0; i < 60 * 20; i++)
        {
            Frame();
            visited.Add(fire.crtTileId);
        }

        Assert.Contains(fire.tileStartIdx, visited);
        Assert.Contains(fire.tileEndIdx, visited);
    }
}
