/*
 * Builds the registry that maps a screen to its list of samples by passing one new registry
 * through the subsystems' add calls in a fixed order. The calls share nothing here but that
 * registry, which appends what it is given, so their order decides the sample numbers that
 * ScreenSample lookups by index use.
 */
namespace Zumbo.Game.UI.Framework;

/// <summary>
/// Every subsystem's screen samples in one registry. A subsystem with screens adds one line here calling its
/// own <c>AddSamples(ScreenSampleRegistry)</c>.
/// </summary>
public static class ScreenSampleCatalog
{
    /// <summary>
    /// Makes a new registry on every call, so additions to one result do not show up in another.
    /// Adding a sample only stores its routine; nothing is opened here.
    /// </summary>
    public static ScreenSampleRegistry CreateDefault()
    {
        var registry = new ScreenSampleRegistry();
        // Put a new subsystem's call after those that share a screen with it: if earlier calls
        // gave a screen two samples (0 and 1), the next one added becomes 2, while an insertion
        // before them would shift both.
        FrameworkScreenSamples.AddSamples(registry);
        Zumbo.Game.UI.InGame.InGameScreenSamples.AddSamples(registry);
        Zumbo.Game.UI.InGame.ResultsScreenSamples.AddSamples(registry);
        Zumbo.Game.UI.InGame.HatScreenSamples.AddSamples(registry);
        Zumbo.Game.Ads.AdScreenSamples.AddSamples(registry);
        Zumbo.Game.Ads.CrossPromo.CrossPromoScreenSamples.AddSamples(registry);
        Widgets.WidgetScreenSamples.AddSamples(registry);
        Zumbo.Game.Account.AccountScreenSamples.AddSamples(registry);
        Zumbo.Game.Economy.Rewards.Screens.RewardScreenSamples.AddSamples(registry);
        Zumbo.Game.Economy.Popups.EconomyScreenSamples.AddSamples(registry);
        Zumbo.Game.UI.MainMenu.MainMenuScreenSamples.AddSamples(registry);
        Zumbo.Game.Economy.Chests.ChestScreenSamples.AddSamples(registry);
        Zumbo.Game.Modes.ClassicTournament.TournamentScreenSamples.AddSamples(registry);
        // A second call into a class already used above; repeating its AddSamples instead would
        // list those samples twice, since the registry does not check for duplicates.
        Zumbo.Game.Economy.Popups.EconomyScreenSamples.AddGoldenHeartSample(registry);
        Zumbo.Game.Modes.ClassicTournament.ClassicScreenSamples.AddSamples(registry);
        Zumbo.Game.Modes.Story.Screens.StoryScreenSamples.AddSamples(registry);
        Zumbo.Game.Modes.Adventure.AdventureScreenSamples.AddSamples(registry);
        Zumbo.Game.Minigames.Bonus.MiniGameScreenSamples.AddSamples(registry);
        Zumbo.Game.Modes.Arcade.ArcadeScreenSamples.AddSamples(registry);
        Zumbo.Game.Modes.Arcade.Streak.StreakScreenSamples.AddSamples(registry);
        Zumbo.Game.Modes.Events.EventsScreenSamples.AddSamples(registry);
        Zumbo.Game.Modes.Events.Saga.SagaScreenSamples.AddSamples(registry);
        Zumbo.Game.Modes.Events.Maps.EventMapsScreenSamples.AddSamples(registry);
        Zumbo.Game.Modes.Events.Maps.SeasonalSamples.AddSamples(registry);
        Zumbo.Game.UI.MainMenu.MainMenuScreenSamples.AddOlderMainMenuSample(registry);
        Zumbo.Game.Foundation.Startup.StartupScreenSamples.AddSamples(registry);
        Zumbo.Game.Meta.MissionScreenSamples.AddSamples(registry);
        Zumbo.Game.Modes.Mazes.MazesScreenSamples.AddSamples(registry);
        Zumbo.Game.Tutorials.TutorialScreenSamples.AddSamples(registry);
        Zumbo.Game.Store.StoreScreenSamples.AddSamples(registry);
        Zumbo.Game.Cosmetics.CosmeticsScreenSamples.AddSamples(registry);
        // Comes late, so for a screen that already has samples these take the numbers after them,
        // and index 0 stays with the earlier one.
        Zumbo.Game.Modes.Adventure.AdventureScreenSamples.AddHubSamples(registry);
        Zumbo.Game.UI.MainMenu.MainMenuScreenSamples.AddFeatureHintSamples(registry);
        return registry;
    }
}
