/*
 * Checks portals, vortices, speed tiles and tunnel arrows by what they do to the hero and the
 * ghosts. The first class starts a real round with PlayStage, finds the objects in the manager's
 * list, then drives them by placing the hero or by calling their collision and cell methods
 * directly. The vortex class plays no round: it makes a headless engine host, which has to be
 * current while the manager, the ghost and the vortex are made and used.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>Portals, vortices, speed tiles and tunnel arrows in real classic rounds.</summary>
public sealed class PortalsAndTilesTests : ObjectsRoundTestBase
{
    [Fact]
    public void The_mazes_two_portal_pairs_are_types_30_and_31_each_leading_to_its_twin()
    {
        PlayStage(5);
        var portals = Objects.m_interactiveObjectsList.OfType<Portal>().ToList();
        Assert.Equal(4, portals.Count);
        Assert.Equal(new[] { EInteractiveObjectType.PORTAL_1, EInteractiveObjectType.PORTAL_2 }, portals.Select(p => p.type).Distinct().Order());
        foreach (var p in portals)
        {
            // Single throws unless exactly one other portal shares the type, so a third portal of
            // a pair fails here too.
            var twin = portals.Single(o => o != p && o.type == p.type);
            Assert.Equal(twin.parentMapCellId, p.currentTargetTileIDX);
        }
    }

    [Fact]
    public void Each_speed_tile_and_hiding_place_the_hero_meets_counts_its_own_modifier_every_time()
    {
        PlayStage(0);
        var counted = Round!.pLevelManager!.m_pLevelManagerRMSData.modifiersTriggered;
        // The running round may have counted modifiers already; from here the list holds what the
        // six collisions below add.
        counted.Clear();
        // The cell is -1 because the collisions are called by hand, so no tile has to hold these
        // objects.
        var bump = Objects.AddInteractiveObject(EInteractiveObjectType.SPEED_BUMP, -1)!;
        var high = Objects.AddInteractiveObject(EInteractiveObjectType.SPEED_HIGH, -1)!;
        var cloud = Objects.AddInteractiveObject(EInteractiveObjectType.HIDING_PLACE, -1)!;

        bump.OnCollidedWithZumbo();
        bump.OnCollidedWithZumbo();
        high.OnCollidedWithZumbo();
        cloud.OnCollidedWithZumbo();
        cloud.OnCollidedWithZumbo();
        cloud.OnCollidedWithZumbo();

        // The counts differ on purpose: 2 bumps, 1 fast tile and 3 clouds would show any two kinds
        // being swapped. Sorting by modifier keeps the order of the list out of the test.
        Assert.Equal(
            [(Zumbo.Game.Backend.Records.Story.LevelModifierType.SpeedUpTile, 1), (Zumbo.Game.Backend.Records.Story.LevelModifierType.SlowDowntile, 2),
                (Zumbo.Game.Backend.Records.Story.LevelModifierType.HidingCloud, 3)],
            counted.Select(c => ((Zumbo.Game.Backend.Records.Story.LevelModifierType)c.i, c.n)).OrderBy(c => c.Item1));
    }

    [Fact]
    public void The_hero_stepping_into_a_portal_comes_out_of_its_twin_and_is_not_sent_back()
    {
        PlayStage(5);
        var portal = Objects.m_interactiveObjectsList.OfType<Portal>().First();
        // Placing the hero is enough to enter: the state is ENTER before any frame has run.
        Hero.SetPosition(World.GetTileCenter(portal.parentMapCellId));
        Assert.Equal(ETeleportState.ENTER, Hero.eUsingPortalState);
        Assert.True(RunUntil(() => Hero.eUsingPortalState is ETeleportState.DONE or ETeleportState.NONE, 300));
        Assert.Equal(portal.currentTargetTileIDX, Hero.crtCellId);
        // The hero now stands on the twin, itself a portal, and two more frames must not send him
        // back in.
        Frames(2);
        Assert.NotEqual(ETeleportState.ENTER, Hero.eUsingPortalState);
    }

    [Fact]
    public void A_saved_portal_keeps_its_exit()
    {
        PlayStage(5);
        var record = (InteractiveManagerRMSData)Objects.PrepareForSave();
        var saved = record.m_arrInteractiveObjectRMSData.Where(e => e.m_type is EInteractiveObjectType.PORTAL_1 or EInteractiveObjectType.PORTAL_2).ToList();
        Assert.Equal(4, saved.Count);
        // This portal has joined no round, so its exit can come from the saved record alone.
        var fresh = new Portal();
        fresh.ReadOwnFields(saved[0]);
        var original = Objects.m_interactiveObjectsList.OfType<Portal>().Single(p => p.parentMapCellId == saved[0].m_parentMapCellId);
        Assert.Equal(original.currentTargetTileIDX, fresh.currentTargetTileIDX);
    }

    [Fact]
    public void Tunnel_arrows_light_within_five_cells_with_the_tunnels_other_mouth_and_break_the_heros_trail()
    {
        PlayStage(0);
        var arrows = Objects.m_interactiveObjectsList.OfType<TunnelHighLight>().ToList();
        Assert.Equal(2, arrows.Count);
        var left = arrows.Single(a => a.type == EInteractiveObjectType.TUNNELS_HIGHLIGHT_LEFT);
        var right = arrows.Single(a => a.type == EInteractiveObjectType.TUNNELS_HIGHLIGHT_RIGHT);

        Hero.ToggleZumTrail(true);
        // Four cells from the left mouth is in reach and five, tried below, is not. Both arrows
        // follow the distance to one mouth.
        Objects.OnZumboEnteredCell(left.parentMapCellId + 4);
        Assert.True(left.shown);
        Assert.True(right.shown);
        Assert.False(Hero.trailEnabled);

        // The trail was switched off by the lit arrows, so it is put on again to show that a cell
        // out of reach leaves it alone.
        Hero.ToggleZumTrail(true);
        Objects.OnZumboEnteredCell(left.parentMapCellId + 5);
        Assert.True(Hero.trailEnabled);
        Assert.False(left.shown);
        Assert.False(right.shown);
    }

    [Fact]
    public void Tunnel_arrows_are_a_first_time_help_that_ends_once_both_mouths_of_a_tunnel_were_shown()
    {
        PlayStage(0);
        var left = Objects.m_interactiveObjectsList.OfType<TunnelHighLight>().Single(a => a.type == EInteractiveObjectType.TUNNELS_HIGHLIGHT_LEFT);
        Objects.OnZumboEnteredCell(left.parentMapCellId + 4);
        Assert.False(Zumbo.Game.Persistence.PlayerProgressManager.IsTutorialEntityActive(Zumbo.Game.Persistence.ETutorialType.GAMEPLAY_FTUE_TUNNELS_EFFECT));

        // What was seen outlives the round, so the next stage is made without arrows.
        PlayStage(1);
        Assert.Empty(Objects.m_interactiveObjectsList.OfType<TunnelHighLight>());
    }
}

/// <summary>The vortex choice over the manager's list of vortex cells.</summary>
public sealed class VortexChoiceTests
{
    [Fact]
    public void A_ghost_comes_out_of_another_vortex_and_over_many_passages_of_each_other_one()
    {
        var host = EngineHost.CreateHeadless(seed: 7);
        using (host.MakeCurrent())
        {
            var manager = new InteractiveManager(new Zumbo.Game.Gameplay.Round.GameRound(EngineHost.Current));
            manager.m_vortexTilesList.AddRange([10, 20, 30]);
            // Sixty draws are gathered in a set, which must hold 10 and 30 and not the entered
            // cell 20. The fixed seed makes the draws repeatable.
            var exits = Enumerable.Range(0, 60).Select(_ => manager.GetVortexTargetTileID(20)).ToHashSet();
            Assert.Equal(new HashSet<int> { 10, 30 }, exits);

            // With a single vortex there is no other exit, and the entered cell itself is the
            // answer.
            manager.m_vortexTilesList.Clear();
            manager.m_vortexTilesList.Add(20);
            Assert.Equal(20, manager.GetVortexTargetTileID(20));
        }
    }

    [Theory]
    [InlineData(EGhostState.DEAD, ETeleportState.NONE)]
    [InlineData(EGhostState.FRIGHTENED, ETeleportState.ENTER)]
    public void Eyes_pass_over_a_vortex_and_any_other_ghost_enters_it(EGhostState state, ETeleportState passage)
    {
        var host = EngineHost.CreateHeadless(seed: 7);
        using (host.MakeCurrent())
        {
            host.Services.Set<IRoundServices>(new RoundServices());
            var r = new Zumbo.Game.Tests.Gameplay.Actors.GhostTestRound();
            r.Manager.MyStart();
            var g = r.Ghost(EGhostID.VORIK);
            g.ChangeState(state, true);
            var vortex = new Vortex();
            vortex.JoinRound(null, new Zumbo.Game.Gameplay.Round.GameRound(EngineHost.Current));
            vortex.Init(EInteractiveObjectType.VORTEX);

            vortex.OnCollidedWithGhost(g);

            Assert.Equal(passage, g.eUsingVortexState);
        }
    }
}
