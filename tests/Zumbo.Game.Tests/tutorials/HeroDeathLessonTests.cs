/*
 * Plays a story round in each of three opening stages, kills the hero and checks which hints the
 * round asked its services to show. OfferedHints is set as the round's IRoundServices before the
 * game starts, so every offer lands in its list and still goes on to the base class. Only the
 * second stage is expected to offer the power pellet hint, with the registering flag false.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Tutorials;

/// <summary>The hints a hero's death offers in the first story stages.</summary>
public sealed class HeroDeathLessonTests : RoundTestBase
{
    private sealed class OfferedHints(EngineHost host) : MenuRoundServices(host)
    {
        public List<(ETutorialType Type, bool Registered)> Offered { get; } = new();

        public override bool OfferGameplayHint(ETutorialType type, bool registerDisplay)
        {
            Offered.Add((type, registerDisplay));
            return base.OfferGameplayHint(type, registerDisplay);
        }
    }

    private readonly OfferedHints m_services;

    public HeroDeathLessonTests() => m_services = new OfferedHints(Host);

    [Theory]
    [InlineData(FTUEHint.Stage1, false)]
    [InlineData(FTUEHint.Stage2, true)]
    [InlineData(FTUEHint.Stage3, false)]
    public void Only_a_death_in_the_second_stage_offers_the_power_pellet_lesson_without_counting_it(int gameId, bool offered)
    {
        EngineHost.Current.Services.Set<IRoundActorsFactory>(new GameplayActorsFactory());
        EngineHost.Current.Services.Set<IRoundServices>(m_services);
        PlayerProgressManager.LoadRMS(true);
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(Host);
        Zumbo.Game.Modes.Story.StorySetup.Install(Host);
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_STORY, -1, gameId, ESpeedDifficultyID.SPEED_ORIGINAL, 1, 0);
        Assert.True(RunUntil(() => Root.pZumbo?.CurrentState == EZumboStateTypes.MOVING, 1200));
        // Hints offered while the stage was starting are dropped here, so whatever the list holds
        // afterwards comes from the death alone.
        m_services.Offered.Clear();

        ((Zumbo.Game.Gameplay.Actors.Zumbo)Root.pZumbo!).KillMe();

        Assert.Equal(EZumboStateTypes.DYING, Root.pZumbo!.CurrentState);
        var lesson = m_services.Offered.Where(o => o.Type == ETutorialType.GAMEPLAY_FTUE_POWER_PELLET).ToList();
        // Comparing whole lists also fixes the number of offers: exactly one in the second stage,
        // none in the first and third.
        Assert.Equal(offered ? [(ETutorialType.GAMEPLAY_FTUE_POWER_PELLET, false)] : [], lesson);
    }
}
