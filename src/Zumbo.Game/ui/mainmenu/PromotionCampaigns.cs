using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>What the menus ask of the seasonal and sponsored campaigns: which run, and when each ends.</summary>
public interface IPromotionCampaigns
{
    /// <summary>Whether the campaign is held, with its start (epoch seconds) and the seconds it ran for from then.</summary>
    bool TryGetPromoCampaign(EPromotionCampaignId id, out long createdAt, out long remainingSeconds);

    bool IsPromotionCampaingActive(EPromotionCampaignId id);
}

/// <summary>Until the seasonal and sponsored events exist no campaign runs.</summary>
public sealed class PromotionCampaignsStandIn : IPromotionCampaigns, IStandIn
{
    public string Awaits => "the seasonal and sponsored events";

    public bool TryGetPromoCampaign(EPromotionCampaignId id, out long createdAt, out long remainingSeconds)
    {
        createdAt = remainingSeconds = 0;
        return false;
    }

    public bool IsPromotionCampaingActive(EPromotionCampaignId id) => false;
}
