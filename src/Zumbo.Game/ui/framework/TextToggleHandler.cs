/*
 * Keeps one label in step with the player's no-ads purchase: it shows until the inventory amount
 * rises above zero. The check runs on each enable and on each shop-offer refresh event, which is
 * listened to from Awake until OnDestroy, so also while the component is disabled.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.Framework;

/// <summary>Shows the hint about removing the intermission adverts only to players who do not own the no-ads item.</summary>
public sealed class TextToggleHandler : Behaviour
{
    internal GameObject? lblRemoveCoffeBreaksAdsInfo;
    private Action<EventData>? m_aRefreshOffersListener;
    private string? m_eventName;

    protected override void Awake()
    {
        m_aRefreshOffersListener = RefreshNoadsLableOnEvent;
        m_eventName = LogicEventManager.GetEventName(ELogicEventType.REFRESH_SHOP_OFFERS);
        LogicEventManager.StartListening(m_eventName, m_aRefreshOffersListener);
    }

    protected override void OnDestroy()
    {
        // Awake keeps the name and the delegate so that the same pair is removed here; both are
        // null if Awake never ran.
        if (m_eventName != null && m_aRefreshOffersListener != null)
        {
            LogicEventManager.StopListening(m_eventName, m_aRefreshOffersListener);
        }
    }

    protected override void OnEnable() => UpdateRemoveAdsLbl();

    public void RefreshNoadsLableOnEvent(EventData _) => UpdateRemoveAdsLbl();

    public void UpdateRemoveAdsLbl() => ToggleLblRemoveAdsInfo(!IsCoffeeBreakAdsBought());

    public static bool IsCoffeeBreakAdsBought() => PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS) > 0;

    public void ToggleLblRemoveAdsInfo(bool flag) => lblRemoveCoffeBreaksAdsInfo?.SetActive(flag);
}
