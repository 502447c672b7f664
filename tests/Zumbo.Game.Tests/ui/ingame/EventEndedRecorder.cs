/*
 * Stands in front of the host's registered campaigns so that a test decides which ones count as
 * ended and can read back which screens asked. Install wraps the service registered at that moment
 * and takes its place; the ended check then answers from the Ended set, while the remaining calls
 * pass straight to the wrapped instance. Code that fetched the campaigns before Install keeps the
 * unrecorded ones, so install first.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.UI.InGame;

/// <summary>
/// The host's campaigns with the event-ended question recorded and answered as a test says (every other call goes
/// to the real ones).
/// </summary>
internal sealed class EventEndedRecorder : IPromotionCampaigns
{
    private readonly IPromotionCampaigns m_inner;

    private EventEndedRecorder(IPromotionCampaigns inner) => m_inner = inner;

    /// <summary>Puts a recorder in front of <paramref name="host"/>'s campaigns.</summary>
    public static EventEndedRecorder Install(EngineHost host)
    {
        // Require runs before Set, so the recorder wraps the earlier service and not itself.
        var recorder = new EventEndedRecorder(host.Services.Require<IPromotionCampaigns>());
        host.Services.Set<IPromotionCampaigns>(recorder);
        return recorder;
    }

    /// <summary>The campaigns the check says have ended.</summary>
    public HashSet<EPromotionCampaignId> Ended { get; } = new();

    /// <summary>
    /// Grows by one entry per check, in call order and with repeats.
    /// </summary>
    public List<(EMenuScreenType Screen, EPromotionCampaignId Campaign)> Checks { get; } = new();

    /// <summary>
    /// Neither flag is recorded or acted on: no popup opens here, even when bShowPopup is true.
    /// </summary>
    public bool CheckShouldShowEventEndedPopup(EMenuScreenType eMenuType, EPromotionCampaignId campaign, bool bShowPopup, bool bAllowStaminaCheck)
    {
        Checks.Add((eMenuType, campaign));
        return Ended.Contains(campaign);
    }

    public void AddOrRefreshPromotionCampaigns(List<PromotionCampaign>? campaigns, bool bFromServer) => m_inner.AddOrRefreshPromotionCampaigns(campaigns, bFromServer);

    public PromotionCampaign? TryGetPromoCampaign(EPromotionCampaignId id) => m_inner.TryGetPromoCampaign(id);

    public PromotionGroup? TryGetPromotionGroup(EPromotionCampaignId id, EPromotionGroupId groupId) => m_inner.TryGetPromotionGroup(id, groupId);

    public bool IsPromotionCampaingActive(EPromotionCampaignId id) => m_inner.IsPromotionCampaingActive(id);

    public bool IsCampaignActiveForCurrency(ECurrencyID currency) => m_inner.IsCampaignActiveForCurrency(currency);

    public void StartListeningForRefreshPromotionCampaign(Action? listener) => m_inner.StartListeningForRefreshPromotionCampaign(listener);

    public void StopListeningForRefreshPromotionCampaign(Action? listener) => m_inner.StopListeningForRefreshPromotionCampaign(listener);
}
