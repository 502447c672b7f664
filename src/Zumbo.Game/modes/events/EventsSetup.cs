using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Modes.Events;

/// <summary>The campaigns' service and screens.</summary>
public static class EventsSetup
{
    public static void RegisterServices(ServiceRegistry s)
    {
        s.GetOrAdd<IPromotionCampaigns>(() => new PromotionCampaignsManager());
        s.GetOrAdd<ISkinRewardArt>(() => new Cosmetics.VanitySkinRewardArt());
    }

    public static void RegisterScreens(TemplateRegistry templates)
    {
        EventEndedPopupMenu.Register(templates);
        GenericEvent_RewardPopup.Register(templates);
        CampaignTemplates.Register(templates);
        voltzo_ImpulseBuyPopup.Register(templates);
        voltzo_ContinuePopupMenu.RegisterVoltzo(templates);
        GenericEvent_ClaimReward.Register(templates);
        GenericEvent_ZumCard.Register(templates);
    }
}
