using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>The golden heart of the store: confirmed in its popup, bought for tokens on the server, then shown running.</summary>
public partial class ListItemStore
{
    private GoldenHeartManager GoldenHearts => GoldenHeartManager.Of(GameObject.Host);

    /// <summary>Not while one runs; short of tokens, the not-enough popup; else the confirmation popup, whose Buy sends the purchase.</summary>
    public void OnConsumableButtonClick()
    {
        if (storeOffer?.Consumable is not { State: ConsumableLockState.LOCKED } heart)
        {
            return;
        }

        if (PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN) < heart.Price)
        {
            Economy?.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, heart.Price);
            return;
        }

        if (ScreenMenu.Of(this) is not { } menu || menu.GetGenericContentScreen() is not { } popup)
        {
            return;
        }

        popup.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.PURCHASE_CONSUMABLE, Data = heart, LeftButtonAction = () => BuyGoldenHeart(heart) });
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
    }

    private void BuyGoldenHeart(ConsumableOffer heart)
    {
        if (PurchaseInFlight || RequestManager.Instance is not { } requests)
        {
            return;
        }

        PurchaseInFlight = true;
        requests.Request_PlayerOffersBuy_Post(heart.Id, (int)EPromotionCampaignId.DEFAULT, OnCosumableHeartsCallback, (int)EOffersConfigurationType.CONSUMABLES);
    }

    /// <summary>The server sold the heart: it runs now and the cell shows it active.</summary>
    public void OnCosumableHeartsCallback(bool isSuccess)
    {
        PurchaseInFlight = false;
        if (!isSuccess || storeOffer?.Consumable is not { } heart)
        {
            return;
        }

        heart.State = ConsumableLockState.ACTIVE;
        GoldenHearts.OnGoldenHeartBought(heart.Price);
        if (IsAlive)
        {
            RefereshConsumableOffers();
        }
    }

    /// <summary>A running heart counts down; once it has run out the cell is buyable again. With none running, the full duration.</summary>
    private void UpdateGoldenHeartTimer()
    {
        if (storeOffer?.Consumable is not { } heart || m_TxtTimer == null)
        {
            return;
        }

        var hearts = GoldenHearts;
        if (hearts.IsGoldenHeartActive())
        {
            var left = hearts.TimeToNextRegen();
            if (left > 0)
            {
                m_TxtTimer.Text = Utils.FormatTime_HMS_Text((int)left);
                return;
            }

            if (heart.State == ConsumableLockState.ACTIVE)
            {
                heart.State = ConsumableLockState.LOCKED;
                RefereshConsumableOffers();
            }
        }

        m_TxtTimer.Text = Utils.FormatTime_HMS_Text((int)hearts.GetRegentime());
    }
}
