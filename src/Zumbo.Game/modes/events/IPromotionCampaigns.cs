using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The live, server-given side of the campaigns that menus, the economy and the rounds ask about: which campaigns
/// are stored and running, who listens for a refresh, and when the event-ended popup is due. One per host.
/// </summary>
public interface IPromotionCampaigns
{
    /// <summary>Replaces the stored campaigns by the list; a missing list changes nothing.</summary>
    void AddOrRefreshPromotionCampaigns(List<PromotionCampaign>? campaigns, bool bFromServer);

    /// <summary>The stored campaign of that id, or null.</summary>
    PromotionCampaign? TryGetPromoCampaign(EPromotionCampaignId id);

    /// <summary>The group of that id in the stored campaign, or null.</summary>
    PromotionGroup? TryGetPromotionGroup(EPromotionCampaignId id, EPromotionGroupId groupId);

    /// <summary>Whether the campaign runs now (DEFAULT and ADVENTURE always do).</summary>
    bool IsPromotionCampaingActive(EPromotionCampaignId id);

    /// <summary>Whether a currency is shown: some table row spending it is a built-in mode or an active campaign.</summary>
    bool IsCampaignActiveForCurrency(ECurrencyID currency);

    void StartListeningForRefreshPromotionCampaign(Action? listener);

    void StopListeningForRefreshPromotionCampaign(Action? listener);

    /// <summary>Whether the event-ended popup is due for the campaign over that screen; with <paramref name="bShowPopup"/> it opens it.</summary>
    bool CheckShouldShowEventEndedPopup(EMenuScreenType eMenuType, EPromotionCampaignId campaign, bool bShowPopup, bool bAllowStaminaCheck);
}
