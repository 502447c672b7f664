using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// The sponsored event's side of the map: its coupon tiers from the server, a marker beside each tier's stage, and
/// after a results screen the coupon (or, once per installation, the register) popup of the stage just reached.
/// </summary>
public sealed partial class GenericEvent_SagaScreen
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private ILocalStore Store_ => LocalStore.Of(GameObject.Host);

    /// <summary>Coupon markers made so far, each under its stage's slot.</summary>
    public readonly List<AdventureCouponItem> couponItemList = new();

    /// <summary>The register page's address, from a tier reply in the register country.</summary>
    internal string registerUrl = "";

    /// <summary>A tier reply that came before the worlds were ready: its markers are placed once they are.</summary>
    private (int EventId, AdventureBrixaResponseData Data)? m_waitingTiers;

    /// <summary>Asks the server for the event's coupon tiers under their loading reason.</summary>
    public void CheckForAdvCoupons(int eventId)
    {
        if (RequestManager.Instance is not { } requests)
        {
            return;
        }

        Loading?.AddLoading(ELoadingObjType.REQ_ADVENTURE_TIER_DATA);
        requests.Request_AdventureBrixaData(eventId, reply => OnAdventureTierData(eventId, reply));
    }

    /// <summary>
    /// The tier reply: without one nothing changes. The markers need the nodes, so a reply before the worlds are
    /// prepared waits for them; a reply for an event no longer shown is dropped.
    /// </summary>
    public void OnAdventureTierData(int eventId, AdventureBrixaResponse? reply)
    {
        Loading?.RemoveLoading(ELoadingObjType.REQ_ADVENTURE_TIER_DATA);
        if (reply?.responseData is not { } data || !GameObject.IsAlive || eventId != Adventure.LastSelectedAdventureEventId)
        {
            return;
        }

        if (data.countryType == Adventure.RegisterCountryType)
        {
            registerUrl = data.UrlData?.registerURL ?? string.Empty;
        }

        m_waitingTiers = (eventId, data);
        if (m_bWorldsPrepared)
        {
            PlaceWaitingCoupons();
        }
    }

    private void PlaceWaitingCoupons()
    {
        if (m_waitingTiers is not { } waiting)
        {
            return;
        }

        m_waitingTiers = null;
        if (waiting.EventId == Adventure.LastSelectedAdventureEventId)
        {
            PlaceCoupons(waiting.Data);
        }
    }

    /// <summary>A marker beside the first regular slot of each tier's stage (one marker per stage, made once), then the popup after a results screen.</summary>
    private void PlaceCoupons(AdventureBrixaResponseData data)
    {
        foreach (var tier in data.TierData ?? [])
        {
            foreach (var block in m_arrWorldsUI)
            {
                var slot = block.m_arrLevels.FirstOrDefault(s => s.slot?.ActiveSelf == true && s.levelUI?.GetMazeId() == tier.level);
                if (slot?.slot == null || slot.levelUI == null)
                {
                    continue;
                }

                var marker = couponItemList.Find(c => c.levelID == tier.level && c.GameObject.IsAlive && c.Transform.Parent == slot.slot.Transform);
                if (marker == null)
                {
                    marker = AdventureCouponItem.Create(slot.slot.Transform);
                    marker.Transform.LocalScale = System.Numerics.Vector3.One;
                    couponItemList.Add(marker);
                }

                marker.UpdateCouponData(slot.levelUI.Transform.LocalPosition, slot.levelUI.CouponPlacement, tier, data.UrlData, data.countryType);
                break;
            }
        }

        ShowBrixaPromotionPopup(data.countryType);
    }

    /// <summary>
    /// After a results screen of a stage that carries a coupon: the register popup at the stage after the register
    /// level (in the register country), else the popup of the marker whose stage was just won.
    /// </summary>
    public void ShowBrixaPromotionPopup(int countryType)
    {
        var adventure = Adventure;
        if (!adventure.IsPriorityBrixaPopUp || !Map.IsfromResulScreen || couponItemList.Count == 0)
        {
            return;
        }

        var current = adventure.GetLastUnlockedStage(false, -1);
        if (countryType == adventure.RegisterCountryType && current == adventure.RegisterLevel + 1)
        {
            OnShowRegisterPopUp();
            return;
        }

        if (couponItemList.Find(c => c.levelID + 1 == current && c.GameObject.IsAlive) is { } marker)
        {
            Map.IsfromResulScreen = false;
            marker.OnCouponBtnClicked();
        }
    }

    /// <summary>The register page, once per installation.</summary>
    public void OnShowRegisterPopUp()
    {
        var store = Store_;
        if (store.GetBoolOrDefault(LocalStorageKeys.IS_BRIXA_REGISTER_POP_UP_SHOWN)
            || OwnerMenu?.GetScreen<AdventureCouponMenuScreen>(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON) is not { } popup)
        {
            return;
        }

        popup.InitRegisterPopup(registerUrl, null);
        store.SetBool(LocalStorageKeys.IS_BRIXA_REGISTER_POP_UP_SHOWN, true);
        UI.MainMenu.MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_ADVENTURE_COUPON);
    }

    public void OnAdventureCouponPopUpClose()
    {
    }
}
