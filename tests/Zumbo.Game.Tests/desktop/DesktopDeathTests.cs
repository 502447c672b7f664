/*
 * Kills the hero in a running round and follows the ghosts' IsActive flag through the freeze, the
 * death animation and the next try.
 */
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Tests.Desktop;

public sealed class DesktopDeathTests : DesktopRoundTestBase
{
    [Fact]
    public void The_ghosts_stay_in_place_through_the_freeze_and_are_gone_when_the_death_animation_plays()
    {
        Assert.True(RunUntil(() => Playing));
        // The list is taken once, before the kill, so the later checks need the next try to wake
        // these same ghosts.
        var ghosts = ((RoundGhostsManager)Round!.pGhostsManager!).Manager.m_ghostsList;
        Hero.KillMe();
        Frame();
        Assert.Equal(EZumboStateTypes.DYING, Hero.CurrentState);
        Assert.All(ghosts, g => Assert.True(g.IsActive));

        var looks = (ZumboAnimManager)Hero.animManager;
        Assert.True(RunUntil(() => looks.crtAnimState == EZumboAnimState.DEATH, 600));
        Assert.All(ghosts, g => Assert.False(g.IsActive));
        Assert.True(Hero.IsVisible);

        // The next try brings them back.
        Assert.True(RunUntil(() => Playing, 1200));
        Assert.All(ghosts, g => Assert.True(g.IsActive));
    }
}
