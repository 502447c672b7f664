/*
 * Registers the arcade's services by interface and its screen templates, in two separate steps for
 * the host's start-up; the services are given as factories.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>The arcade machines' services and screens.</summary>
public static class ArcadeSetup
{
    public static void RegisterServices(ServiceRegistry s)
    {
        // Resolved first because the name service below is built on this same set of machines.
        var machines = s.GetOrAdd(ArcadeMachine.Authored);
        s.GetOrAdd<IArcadeScreens>(() => new ArcadeScreens());
        s.GetOrAdd<IStoryMapRewardPopups>(() => new StoryMapRewardPopups());
        s.GetOrAdd<IPlayerEventRewardPopups>(() => new PlayerEventRewardPopups());
        s.GetOrAdd<Cosmetics.IArcadeMachineNames>(() => new ArcadeMachineNames(machines));
        s.GetOrAdd<Economy.Rewards.Daily.IDailyStreakPanel>(() => new Streak.ZumStreakPanel(Streak.StreakMachines.Authored()));
    }

    public static void RegisterScreens(TemplateRegistry templates)
    {
        // Each screen registers its own template; one left out here could not be fetched from the
        // menu by its screen type through this setup.
        ArcadeMenuScreen.Register(templates);
        ArcadeActionMenuPopup.Register(templates);
        ArcadeFeatureUpdatePopup.Register(templates);
        ArcadeInfoPopup.Register(templates);
        ArcadeMenuBuyFixedMenu.Register(templates);
        ArcadeSkinSelectionPopup.Register(templates);
        PopupUpArcadeMachineUpgrade.Register(templates);
    }
}
