/*
 * Checks the questions other objects ask about the hero: may he eat this, may he eat ghosts, does
 * he collide, does he die. Most tests take a hero in play from Playing, set his state, passage,
 * timers or power-up fields directly and read the answers, without moving him through the maze.
 * Eating depends on his state, his visibility and the bad fruit effect, and the portal passage
 * adds its own limits. The last tests follow KillMe and ResetAfterDying and check which timers and
 * power-ups each of them clears.
 */
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;
using State = Zumbo.Game.Gameplay.Actors.ZumboStatesManager.EStateTypes;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>What the hero may eat, collide with and survive, by its state, its passage and its effects.</summary>
public sealed class ZumboRightsTests
{
    private readonly Zumbo.Engine.Hosting.EngineHost m_host = Zumbo.Game.Foundation.HeadlessGame.Create();

    private readonly FixtureWorld m_world = new("#######", "#.....#", "#######");

    /// <summary>
    /// Brings a hero through the start sequence into play at the left end of the corridor; the
    /// rights are refused while he is still in STARTING.
    /// </summary>
    private Hero Playing()
    {
        m_world.StartCell = m_world.Cell(1, 1);
        var hero = new Hero(m_world, new RecordingAnimation());
        hero.MyStart();
        hero.OnReadyToStart();
        return hero;
    }

    /// <summary>
    /// The bad fruit effect stops eating but leaves collisions alone. ENTER and EXIT stop
    /// collisions and ghost eating but leave pellets edible, while NONE and DONE count as no
    /// passage.
    /// </summary>
    [Theory]
    [InlineData(ETeleportState.NONE, false, true, true, true)]
    [InlineData(ETeleportState.ENTER, false, true, false, false)]
    [InlineData(ETeleportState.EXIT, false, true, false, false)]
    [InlineData(ETeleportState.DONE, false, true, true, true)]
    [InlineData(ETeleportState.NONE, true, false, false, true)]
    [InlineData(ETeleportState.ENTER, true, false, false, false)]
    public void Eating_and_collisions_follow_the_passage_and_the_bad_fruit_effect(
        ETeleportState passage, bool badFruit, bool eatsPellets, bool eatsGhosts, bool collides)
    {
        var hero = Playing();
        hero.eUsingPortalState = passage;
        hero.effectFromMovingBadFruitsTime = badFruit ? 1 : 0;
        Assert.Equal(eatsPellets, hero.CanEat(EInteractiveObjectType.PELLET));
        Assert.Equal(eatsGhosts, hero.CanEatGhosts(false));
        // With true the passage no longer matters and the bad fruit effect alone decides, so the
        // expected value is the one for pellets: in ENTER without the effect, false gives no and
        // true gives yes.
        Assert.Equal(eatsPellets, hero.CanEatGhosts(true));
        Assert.Equal(collides, hero.CanCollideWithMovingObjects());
    }

    [Fact]
    public void The_eleven_edible_kinds_need_the_eating_right_and_every_other_kind_always_collides()
    {
        EInteractiveObjectType[] edible =
        [
            EInteractiveObjectType.PELLET, EInteractiveObjectType.POWER_PELLET, EInteractiveObjectType.FRUIT,
            EInteractiveObjectType.BONUS_FRUIT_PELLET, EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET,
            EInteractiveObjectType.MOVING_FRUIT, EInteractiveObjectType.MOVING_BAD_FRUIT, EInteractiveObjectType.GOLDENFISH,
            EInteractiveObjectType.CORVANTA_GROVAK_GEM, EInteractiveObjectType.CORVANTA_TOLVIRA_SHOE,
        ];
        var hero = Playing();
        // The effect takes the eating right away, which splits the kinds: the listed ones must now
        // be refused and the others still accepted.
        hero.effectFromMovingBadFruitsTime = 1;
        foreach (var type in Enum.GetValues<EInteractiveObjectType>())
        {
            // Between two booleans != is an exclusive or, so this fails both for a listed kind
            // that is accepted and for an unlisted one that is refused. Walking the whole enum
            // makes a newly added kind take a side.
            Assert.True(hero.CanEat(type) != edible.Contains(type), $"{type}");
        }
    }

    [Theory]
    [InlineData(State.STARTING, false)]
    [InlineData(State.MOVING, true)]
    [InlineData(State.WAITING, true)]
    [InlineData(State.DYING, false)]
    [InlineData(State.END, false)]
    public void Only_a_hero_in_play_eats_and_collides(State state, bool inPlay)
    {
        var hero = Playing();
        hero.statesManager.SetCurrentState(state);
        Assert.Equal(inPlay, hero.CanEatGhosts(true));
        Assert.Equal(inPlay, hero.CanCollideWithMovingObjects());
        // Back to a state that has both rights, so that the refusals below can come from the lost
        // visibility alone.
        hero.statesManager.SetCurrentState(State.MOVING);
        hero.SetVisibility(false);
        Assert.False(hero.CanEatGhosts(true));
        Assert.False(hero.CanCollideWithMovingObjects());
    }

    [Theory]
    [InlineData(AdventurePowerUpState.FIRE_BALL, AdventurePowerUpState.NONE)]
    [InlineData(AdventurePowerUpState.TURBO, AdventurePowerUpState.TURBO)]
    [InlineData(AdventurePowerUpState.MAGNET, AdventurePowerUpState.MAGNET)]
    [InlineData(AdventurePowerUpState.AND_ONE, AdventurePowerUpState.AND_ONE)]
    public void A_death_ends_a_fire_ball_and_leaves_the_other_power_ups(AdventurePowerUpState before, AdventurePowerUpState after)
    {
        var hero = Playing();
        hero.adventurePowerUpState = before;
        hero.powerUpTimer = 1;
        hero.pelletsEatenForPoweUp = 3;
        hero.KillMe();
        Assert.Equal(State.DYING, hero.statesManager.crtStateType);
        Assert.Equal(after, hero.adventurePowerUpState);
        // The pellet count goes with the power-up: it drops from 3 to 0 when the fire ball ends
        // and stays 3 when the power-up is kept.
        Assert.Equal(before == after ? 3 : 0, hero.pelletsEatenForPoweUp);
    }

    [Fact]
    public void The_drink_keeps_the_hero_alive_only_where_the_globals_make_it_invulnerable()
    {
        var hero = Playing();
        hero.effectVoltzoTime = 2;
        // With the flag set, KillMe changes nothing, and the drink keeps its 2 seconds. With the
        // flag off the same drink does not help, and dying also clears its timer.
        m_world.VoltzoIsInvulnerable = true;
        hero.KillMe();
        Assert.Equal(State.MOVING, hero.statesManager.crtStateType);
        Assert.Equal(2, hero.effectVoltzoTime);

        m_world.VoltzoIsInvulnerable = false;
        hero.KillMe();
        Assert.Equal(State.DYING, hero.statesManager.crtStateType);
        Assert.Equal(0, hero.effectVoltzoTime);
    }

    [Fact]
    public void The_reset_after_a_death_clears_the_timers_and_the_passage_and_starts_again()
    {
        var hero = Playing();
        hero.KillMe();
        // These are set after KillMe because dying clears some of them itself, such as the drink's
        // timer. What is zero at the end was therefore cleared by ResetAfterDying.
        hero.freezeTime = 1;
        hero.effectFromMovingBadFruitsTime = 1;
        hero.effectVoltzoTime = 1;
        hero.fUsingPortalRemainingTime = 1;
        hero.eUsingPortalState = ETeleportState.EXIT;
        hero.ResetAfterDying();
        Assert.Equal(State.STARTING, hero.statesManager.crtStateType);
        Assert.Equal([0f, 0f, 0f, 0f], new[] { hero.freezeTime, hero.effectFromMovingBadFruitsTime, hero.effectVoltzoTime, hero.fUsingPortalRemainingTime });
        Assert.Equal(ETeleportState.NONE, hero.eUsingPortalState);
        Assert.Equal(m_world.Cell(1, 1), hero.crtCellId);
    }
}
