using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The game's registration code, shared by the desktop app's composition root and the headless host's: every
/// service one subsystem supplies to another is put into the host here, the real owner where it is built and
/// a stand-in (named "…StandIn", marked <see cref="IStandIn"/>) where it is not. Services set before this runs
/// (a test's fakes) are kept.
/// </summary>
public static class GameComposition
{
    /// <summary>
    /// Call this once the host exists and after setting any replacement services, since a
    /// replacement offered later through GetOrAdd would find the type already taken. For example, a
    /// fake IStoreSinks set beforehand is found by its entry, and StoreRequestSinks is not used;
    /// the other entries still register as usual.
    /// </summary>
    public static void RegisterServices(EngineHost host)
    {
        // Checked before the scope opens, so a null host fails here by name and not at the first
        // use of its registry.
        ArgumentNullException.ThrowIfNull(host);
        // The scope spans all three steps below and is disposed even when one of them throws. Its
        // label is built with nameof, so it reads "GameComposition.RegisterServices" and follows a
        // rename.
        using (host.Services.BeginComposition(nameof(GameComposition) + "." + nameof(RegisterServices)))
        {
            // Runs in table order. A factory that calls Require directly needs that service to be
            // available by the time the factory runs: RoundGameplaySave takes the RoundSession
            // that an earlier entry adds, and ITitleScreenFlow resolves to the TitleScreenFlowLink
            // added just before it. Keep such pairs in this order when moving lines. Factories
            // that pass a delegate instead, such as the schedule source given to
            // StoreRequestSinks, put the lookup off until the delegate is called, so they don't
            // tie their entry to a position.
            foreach (var register in Registrations)
            {
                register(host.Services);
            }

            foreach (var standIn in StandIns)
            {
                standIn(host);
            }

            Minigames.Bonus.MiniGamesSetup.RegisterServices(host);
        }
    }

    // One entry per subsystem or service whose owner is built; each adds only what is not set yet.
    private static readonly Action<ServiceRegistry>[] Registrations =
    [
        Modes.Mazes.MazesSetup.RegisterServices,
        Meta.MissionsSetup.RegisterMetaServices,
        Account.AccountSetup.RegisterServices,
        Analytics.AnalyticsSetup.RegisterServices,
        UI.Framework.FrameworkServices.RegisterServices,
        Modes.Adventure.AdventureSetup.RegisterServices,
        Economy.Rewards.RewardServices.RegisterServices,
        Modes.Story.StorySetup.RegisterServices,
        Modes.Arcade.ArcadeSetup.RegisterServices,
        Modes.Events.EventsSetup.RegisterServices,
        Modes.Events.Saga.SagaSetup.RegisterServices,
        UI.MainMenu.MainMenuSetup.RegisterServices,
        s => s.GetOrAdd<Startup.IStartupAccounts>(() => new Startup.PlayerManagerStartup(s.Host)),
        s => s.GetOrAdd<Startup.INotificationPermission>(() => new Startup.PlatformNotificationPermission()),
        s => s.GetOrAdd<IGameStatsSinks>(() => new Meta.GameStatsManagerSinks()),
        Modes.ClassicTournament.TournamentSetup.RegisterServices,
        Meta.MissionsSetup.RegisterServices,
        s => s.GetOrAdd<IStreakSinks>(() => new ProgressRecordStreakSinks()),
        s => s.GetOrAdd<ILoginReplyHandler>(() => new PlayerLoginReplyHandler()),
        s => s.GetOrAdd<Backend.Sdk.IAppSettingsSinks>(() => new Account.PlayerGemRates()),
        s => s.GetOrAdd<Gameplay.Actors.IGhostLookSets>(() => new Gameplay.Actors.ContentGhostLookSets()),
        s => s.GetOrAdd<Gameplay.Round.ISagaLevelTimers>(() => new Gameplay.Round.SagaTableTimers()),
        s => s.GetOrAdd<IGeolocationSinks>(() => new Startup.OnlineGateGeolocationSinks(s.Host)),
        s => s.GetOrAdd<IContinuePurchaseSinks>(() => new UI.InGame.ContinueServerPurchase()),
        s => s.GetOrAdd<IRequestSinks>(() => new Meta.ProfileRequestSinks(new Modes.Mazes.MazesRequestSinks())),
        s => s.GetOrAdd<ILeaderboardScoreSink>(() => new Meta.LeaderboardScoreSink()),
        s => s.GetOrAdd<IPurchaseSinks>(() => new StorePurchaseSinks()),
        s => s.GetOrAdd<IPackSinks>(() => new Store.SpecialPackSinks(s.Require<Modes.Story.StoryModeManager>().StoryWallet, s.Require<Modes.Story.StoryModeManager>(), s.Require<Modes.Adventure.IAdventureLives>(), () => s.Require<Store.IAdventureScheduleSource>())),
        s => s.GetOrAdd<IStoreSinks>(() => new Store.StoreRequestSinks(() => s.Require<Store.IMazeCatalogueStoreLinks>(), () => s.Require<Store.IAdventureScheduleSource>(), () => Economy.EconomyManager.Instance)),
        s => s.GetOrAdd<Gameplay.Objects.IHatRechargeOffers>(() => new Store.HatRechargeOffers()),
        s => s.GetOrAdd(() => new Gameplay.Round.RoundSession()),
        s => s.GetOrAdd(() => new Gameplay.Round.DebugRoundChoice()),
        s => s.GetOrAdd<Bundles.IPlayerRequestProbe>(() => new Bundles.RequestManagerPlayerRequestProbe()),
        s => s.GetOrAdd<Persistence.IGameplaySaveSource>(() => new Gameplay.Round.RoundGameplaySave(s.Require<Gameplay.Round.RoundSession>())),
        s => s.GetOrAdd<Persistence.IEconomyRecordListeners>(() => new Persistence.EconomyRecordListeners(s.Host)),
        s => s.GetOrAdd<Gameplay.Round.IHatNames>(() => new Gameplay.Objects.HatNames(s.Host)),
        s => s.GetOrAdd<Economy.IEconomyOutlets>(() => new Economy.EconomyOutlets()),
        s => s.GetOrAdd<UI.Framework.IRoundStatus>(() => new UI.InGame.RoundStatus(s.Host)),
        s => s.GetOrAdd<UI.Framework.IPurchasePopupHooks>(() => new Store.PurchasePopupHooks(() => Store.IAPManagerGameSpecific.Instance)),
        s => s.GetOrAdd<UI.Framework.Widgets.IMenuBadges>(() => new UI.Framework.MenuBadges(s.Host)),
        Economy.Chests.ChestScreens.RegisterServices,
        s => s.GetOrAdd<UI.InGame.IGameplayHints>(() => new Tutorials.TutorialGameplayHints(s.Host)),
        s => s.GetOrAdd<UI.InGame.IContinueEconomy>(() => new UI.InGame.GameContinueEconomy(s.Host)),
        s => s.GetOrAdd<Gameplay.Round.IInGameHudLayout>(() => new UI.InGame.GameScreenHudLayout(s.Host)),
        s => s.GetOrAdd<UI.InGame.IResultsRewards>(() => new UI.InGame.BoostResultsRewards(s.Host)),
        s => s.GetOrAdd<Gameplay.Round.IRoundServices>(() => new Gameplay.Round.RoundServices()),
        s => s.GetOrAdd<Gameplay.Round.IRoundActorsFactory>(() => new Gameplay.Actors.GameplayActorsFactory()),
        s => s.GetOrAdd<UI.Framework.ISuperZumboHintValues>(() => new Gameplay.Guests.SuperZumboHintValues()),
        s => s.GetOrAdd<IResourceListSinks>(() => new Bundles.BundleResourceListSinks(s.Host)),
        s => s.GetOrAdd<ILegacyDataSinks>(() => new GameLegacyDataSinks(s.Host)),
        s => s.GetOrAdd<UI.InGame.IOfflineMazeReload>(() => new Startup.OfflineMazeReload()),
        s => s.GetOrAdd(() => new Account.TitleScreenFlowLink()),
        s => s.GetOrAdd<Account.ITitleScreenFlow>(() => s.Require<Account.TitleScreenFlowLink>()),
        s => s.GetOrAdd<Persistence.IRoundIngameItems>(() => new Gameplay.Round.RoundIngameItems(s)),
        s => s.GetOrAdd<Persistence.IProgressSources>(() => new Persistence.ProgressSources(s)),
        s => s.GetOrAdd<Economy.ICampaignLives>(() => new Economy.CampaignLives(s.Require<Modes.Story.StoryModeManager>().StoryLives, s.Require<Modes.Adventure.AdventureConfigManager>(), () => Economy.EconomyManager.Instance)),
        s => s.GetOrAdd<Analytics.IAnalyticsModeValues>(() => new Analytics.ModeAnalyticsValues(s.Require<Modes.Story.StoryModeManager>(), s.Require<Modes.Adventure.AdventureConfigManager>(), s.Require<Modes.Events.Saga.SagaManager>())),
    ];

    // The one list of the stand-ins: the services whose owner is not built yet, each saying what it awaits.
    // They come after the real owners, so a subsystem that lands registers its owner above and deletes its line here.
    private static readonly Action<EngineHost>[] StandIns =
    [
        h => h.Services.GetOrAdd<Ads.IAdNetworkSdk>(() => new Ads.AdNetworkStandIn()),
        h => h.Services.GetOrAdd<Ads.IChildSafeAdService>(() => new Ads.ChildSafeAdServiceStandIn()),
        h => h.Services.GetOrAdd<Analytics.IAnalyticsService>(() => new Analytics.AnalyticsServiceStandIn(h.Services, () => h.Clock.UtcNow)),
    ];
}
