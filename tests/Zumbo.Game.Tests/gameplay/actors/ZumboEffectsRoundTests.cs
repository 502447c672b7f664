/*
 * Checks that the hero's effects follow a real running round instead of hand-set look values. The
 * constructor registers the gameplay actors factory before a round starts, so the round's hero and
 * its animation manager are the types that RealHero and Looks cast to. The test then writes hat,
 * charge and freeze values into the round's record and level, and redraws once to see them on the
 * hero.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>The hero's looks read the running round: its hat, its charges, its freezes.</summary>
public sealed class ZumboEffectsRoundTests : RoundTestBase
{
    public ZumboEffectsRoundTests()
    {
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory());
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    private Hero RealHero => (Hero)Root.pZumbo!;

    private ZumboAnimManager Looks => (ZumboAnimManager)RealHero.animManager;

    [Fact]
    public void The_round_hat_charges_and_super_hero_freeze_show_on_the_hero()
    {
        StartClassic();
        Assert.True(RunUntil(Playing));
        Record.eSelectedHatType = EHatType.HAT_MAGICIAN;
        Record.nPowerupNbOfStacks = 1;
        Level.freezeBy = EFreezeBy.SUPER_ZUMBO;
        // A timer below zero stands past the end of the growth, so the scale must be exactly the
        // maximum and not beyond it.
        Level.freezeAllTimer = -1;
        // Redraws directly, without a round step that could change the values just written.
        Looks.UpdateFrameAnim();

        var hat = RealHero.m_arrZumboSpriteEffects.Find(e => e.m_eType == ZumboEffectType.HAT && e.m_eHatType == EHatType.HAT_MAGICIAN)!;
        var pips = RealHero.m_arrZumboSpriteEffects.Find(e => e.m_eType == ZumboEffectType.MAGICIAN_CHARGE)!;
        Assert.True(hat.IsShown);
        Assert.True(pips.IsShown);
        Assert.Same(pips.m_arrAnimationSprites[0], pips.m_pSpriteRenderer!.Sprite);
        var max = Root.m_pGameplayDataManager!.Globals!.m_fSuperZumboMaxScale;
        // Guards the next check: with a maximum of 1 an unscaled hero would pass it too.
        Assert.True(max > 1);
        Assert.Equal(max, Looks.Node!.Transform.LocalScale.X);
        // Being a child of the scaled node, the hat grows along with the hero.
        Assert.True(hat.m_pEffectObj!.Transform.IsChildOf(Looks.Node.Transform));
    }
}
