/*
 * Connects the campaign and player event code to the host in two steps. RegisterServices puts the
 * managers and shared state into the service registry, and RegisterScreens has each screen class
 * add its templates to the host's registry. The adventure map screen fetches its state from the
 * services, so these must be registered before it asks.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Modes.Events;

/// <summary>The campaigns' and player events' services and screens.</summary>
public static class EventsSetup
{
    public static void RegisterServices(ServiceRegistry s)
    {
        s.GetOrAdd<IPromotionCampaigns>(() => new PromotionCampaignsManager(s.Host));
        s.GetOrAdd<ISkinRewardArt>(() => new Cosmetics.VanitySkinRewardArt(s.Host));
        // One manager stands behind the four interfaces below: their factories return this
        // captured instance, so callers of each share the same event state.
        var events = s.GetOrAdd(() => new PlayerEventsManager(s.Host));
        s.GetOrAdd<Backend.Requests.IPlayerEventsSinks>(() => events);
        s.GetOrAdd<Backend.Requests.IConfigSinks>(() => events);
        s.GetOrAdd<Economy.Rewards.IRewardEventsFeed>(() => events);
        s.GetOrAdd<UI.Framework.IPlayerEventButtonActions>(() => events);
        s.GetOrAdd(() => new Maps.AdventureMapState());
    }

    public static void RegisterScreens(EngineHost host)
    {
        var templates = host.Templates;
        EventEndedPopupMenu.Register(templates);
        GenericEvent_RewardPopup.Register(templates);
        CampaignTemplates.Register(templates);
        voltzo_ImpulseBuyPopup.Register(templates);
        voltzo_MazesMenu.Register(templates);
        voltzo_ContinuePopupMenu.RegisterVoltzo(templates);
        GenericEvent_ClaimReward.Register(templates);
        GenericEvent_ZumCard.Register(templates);
        // Passed as callbacks, so the map state and configuration are looked up when the screen
        // asks, not during registration.
        Maps.GenericEvent_SagaScreen.Register(templates, () => host.Services.Require<Maps.AdventureMapState>(), () => Adventure.AdventureConfigManager.For(host));
        GenericEvent_BuyTicketPopup.Register(templates);
        Maps.xmas_SagaMenu.Register(templates, () => host.State<Maps.XmasSagaMapState>());
        Maps.xmas_StaminaPopupMenu.Register(templates);
        Maps.GenericSagaEventLockedSafeMenu.Register(templates);
        Maps.GenericSagaEventOpenSafeMenu.Register(templates);
    }
}
