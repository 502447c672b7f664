/*
 * Registers the achievements, leaderboards and meta sink services, registers the screens and
 * creates the missions manager, in separate steps for the startup code to call.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Meta;

/// <summary>The missions' services, screens and manager.</summary>
public static class MissionsSetup
{
    /// <summary>The achievements, the leaderboards record's owners and the catalogue lookups (before the account's services).</summary>
    public static void RegisterMetaServices(ServiceRegistry s)
    {
        s.GetOrAdd<Persistence.IAchievementDefinitions>(() => new ShippedAchievementDefinitions());
        s.GetOrAdd<Persistence.ILeaderboardsRecordSource>(() => new LeaderboardsRecordSource(s.Host));
        var achievements = s.GetOrAdd<AchievementsManager>(() => new AchievementsManager());
        // Hands out the instance obtained above, so unlocks through the sink and through the
        // manager share one state.
        s.GetOrAdd<Account.ISocialAchievementsSink>(() => achievements);
    }

    public static void RegisterServices(ServiceRegistry s)
    {
        // The factory requires IArcadeMachinesSink, which must be registered by the time it runs.
        s.GetOrAdd<IMetaSinks>(() => new MetaManagersSinks(s.Host, s.Require<IArcadeMachinesSink>()));
    }

    public static void RegisterScreens(TemplateRegistry templates)
    {
        MissionsMenu.Register(templates);
        MyProfileMenu.Register(templates);
        PlatformGamesSheet.Register(templates);
    }

    /// <summary>
    /// A repeated call makes no second manager, as Create returns the live one.
    /// </summary>
    public static void InstallManager() => MissionsManager.Create();
}
