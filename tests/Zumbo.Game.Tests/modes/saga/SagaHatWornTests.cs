/*
 * Plays a saga level from the map through its intro into the round and checks that the pirate hat
 * picked on the intro is the one visible hat effect on the hero. The hat, its dust and the
 * quarters are given before the map opens, and the choice then travels to the round through
 * Record.eSelectedHatType.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;

namespace Zumbo.Game.Tests.Modes.Saga;

/// <summary>A hat chosen on a saga level's intro is worn by the hero in that level's round.</summary>
public sealed class SagaHatWornTests : RoundTestBase
{
    public SagaHatWornTests()
    {
        // The round gets its actors from this factory, and the test depends on it for a hero of
        // the concrete class whose sprite effects can be read.
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory());
        InGameSetup.Install(Host, _ => null);
        MakeEconomy(new CurrencySettings { id = ECurrencyID.QUARTERS, maxLimit = 99 }, new CurrencySettings { id = ECurrencyID.STAMINA_SAGA, maxLimit = 99 });
        PlayerProgressManager.LoadRMS(true);
    }

    private static MenuManager Menu => MenuManager.Instance!;

    private bool On(EMenuScreenType screen) => Menu.GetCurrentScreenType() == screen && !Menu.IsPageTransitionInProgress();

    [Fact]
    public void The_pirate_hat_chosen_on_the_intro_is_drawn_on_the_hero_in_the_round()
    {
        SagaManager.Instance.GetSagaMazeRMS(0, 0)!.m_bIsMazeCompleted = true;
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.QUARTERS, 3, true);
        PlayerProgressManager.UnlockHat(EHatType.HAT_PIRATE);
        var dust = HatsGlobalsData.Current.GetHatCurrencyId(EHatType.HAT_PIRATE);
        // Converts units of dust into the inventory amount: three units times the amount that one
        // unit stands for, so the hat has something to spend when it is chosen.
        PlayerProgressManager.AddAmountPlayerCurrency(dust, 3 * HatsGlobalsData.GetHatMagicDustInventoryAmountPerUnit(dust), true);
        var map = Menu.GetScreen<SagaMenu>(EMenuScreenType.MENU_SCREEN_SAGA)!;
        // Empties the map's list of world instances before the screen opens; index 0 is read again
        // after the opening, so opening the map has to fill the list.
        map.m_arrInstWorld_UI.Clear();
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_SAGA, false, true);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA) && map.m_eSagaMenuAnimState == ESagaMenuAnimState.ALL_DONE, 900));
        map.m_arrInstWorld_UI[0].OnLevelButtonClicked(1);
        Assert.True(RunUntil(() => On(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO), 600));
        var intro = Menu.GetScreen<SagaMazeIntroMenu>(EMenuScreenType.MENU_SCREEN_SAGA_MAZE_INTRO)!;

        intro.SetSelectedHatButton(EHatType.HAT_PIRATE);
        Assert.Equal(EHatType.HAT_PIRATE, Record.eSelectedHatType);
        intro.OnPlayButtonClicked();
        intro.OnPlayButtonClicked();
        Assert.True(RunUntil(Playing, 3000));
        Host.RunFrames(30, 1 / 60.0);

        Assert.Equal(EHatType.HAT_PIRATE, Record.eSelectedHatType);
        // The alias Hero is needed because the bare name Zumbo means the root namespace in this
        // place, not the actor class.
        var hero = (Hero)Root.pZumbo!;
        var hat = hero.m_arrZumboSpriteEffects.Find(e => e.m_eType == ZumboEffectType.HAT && e.m_eHatType == EHatType.HAT_PIRATE)!;
        Assert.True(hat.IsShown, "the pirate hat is not shown on the hero");
        Assert.True(hat.m_pEffectObj!.ActiveInHierarchy, "the pirate hat's object is not active");
        // Hat effects share one list on the hero, so showing the chosen one is not sufficient: the
        // effects of the other hat types must be hidden as well.
        Assert.All(hero.m_arrZumboSpriteEffects.Where(e => e.m_eType == ZumboEffectType.HAT && e.m_eHatType != EHatType.HAT_PIRATE), e => Assert.False(e.IsShown));
    }
}
