/*
 * Wires the adventure events into the game in three steps: services, the round's maze source and
 * the popup templates. One AdventureConfigManager stands behind the adventure's service
 * interfaces, so state changed through one of them is seen through the others. Install takes its
 * manager from AdventureConfigManager.For and so counts on the host already being able to supply
 * one.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>The adventure events' services and screens.</summary>
public static class AdventureSetup
{
    /// <summary>The adventure manager is the one owner behind the adventure's services.</summary>
    public static void RegisterServices(ServiceRegistry s)
    {
        var backend = new RequestManagerAdventureBackend();
        var adventure = s.GetOrAdd(() => new AdventureConfigManager(s.Host, backend));
        // Passes Require as a delegate instead of calling it, so the stage intro may be registered
        // after this line.
        adventure.InitStageIntro(s.Require<IAdventureStageIntro>);
        // The lambdas read the request layer, equipped power-up, texts and menu at each use;
        // reading them here would freeze whatever exists at registration.
        s.GetOrAdd(() => new AdventureStageReport(
            adventure,
            () => Backend.Requests.RequestManager.Instance,
            () => Gameplay.Objects.EquippedPowerUp.powerupActive,
            Persistence.PlayerProgressManager.SaveRMS,
            () => UI.Framework.GlobalTextsManager.TXT,
            () => UI.Framework.MenuManager.Instance));
        s.GetOrAdd(() => new AdventureStageClaim(adventure));
        // Each factory from here to the looks links returns the captured manager; building a new
        // one in any of them would split schedule, lives and progress between two owners.
        s.GetOrAdd<IAdventureLives>(() => adventure);
        s.GetOrAdd<Events.IAdventureRewardArt>(() => adventure);
        s.GetOrAdd<Backend.Requests.IAdventureSinks>(() => adventure);
        s.GetOrAdd<UI.MainMenu.IEndedAdventures>(() => adventure);
        s.GetOrAdd<UI.MainMenu.IAdventureAnnouncements>(() => adventure);
        s.GetOrAdd<Store.IAdventureScheduleSource>(() => adventure);
        s.GetOrAdd<Economy.Rewards.Codes.IRedeemRewardSinks>(() => adventure);
        s.GetOrAdd<Cosmetics.IAdventureLooksLinks>(() => adventure);
        s.GetOrAdd(() => new AdventureCurrencyManager());
        s.GetOrAdd<Foundation.IAdventureBundleSource>(() => new AdventureBundleContent());
        s.GetOrAdd<Store.IAdventureTicketPopup>(() => new AdventureTicketPurchase(adventure));
    }

    /// <summary>Hands the adventure stages' mazes and looks to the round's content.</summary>
    public static void Install(EngineHost host) => Gameplay.Round.GameplayContent.Instance.AdventureMazes = AdventureConfigManager.For(host);

    public static void RegisterScreens(TemplateRegistry templates)
    {
        AdventureTicketConversionPopup.Register(templates);
        AdventureAnnouncementPopup.Register(templates);
        GenericAdvPromoPopup.Register(templates);
        AdventureLivesPopUpMenu.Register(templates);
        AdventureTouramentMenuLayout.Register(templates);
        AdventureCouponMenuScreen.Register(templates);
        // The three info popups share one base, so a GenericPopupType tells them apart and each
        // brings its own Build.
        UI.Framework.GenericInfoPopupBase.Register<InfoEventEndedPopup>(templates, UI.Framework.GenericPopupType.EVENT_ENDED_POPUP, InfoEventEndedPopup.Build);
        UI.Framework.GenericInfoPopupBase.Register<InfoEventEndingPopup>(templates, UI.Framework.GenericPopupType.EVENT_ENDING_SOON_POPUP, InfoEventEndingPopup.Build);
        UI.Framework.GenericInfoPopupBase.Register<AdventureInfoPopup>(templates, UI.Framework.GenericPopupType.ADVENTURE_INFO, AdventureInfoPopup.Build);
    }
}
