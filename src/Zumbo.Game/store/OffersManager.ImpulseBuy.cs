using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>The store offer suggested when the player lacks tokens, story cash or the sponsored coin.</summary>
public sealed partial class OffersManager
{
    /// <summary>Story cash, as the impulse buy and the not-enough-funds routing name it.</summary>
    public const int StoryCashItemId = 4;

    /// <summary>
    /// The visible store offer giving the least of the item that still covers the need, with a store product and
    /// a price above 0; when none covers it, the one giving the most (when it has a product and price); else none.
    /// </summary>
    public Offer? TryGetImpulseBuyOffer(EPromotionCampaignId ePromoCampaignId, EItemType eItemType, int nItemID, int nNeededValue)
    {
        var sold = (eItemType == EItemType.STORYMODECURRENCY && nItemID == StoryCashItemId)
            || (eItemType == EItemType.CURRENCY && nItemID is (int)ECurrencyID.TOKEN or (int)ECurrencyID.VOLTZO_COIN);
        if (!sold)
        {
            return null;
        }

        var candidates = TryGetOffersConfiguration(ePromoCampaignId, EOffersConfigurationType.STORE)?.offers.Where(o => o is { visible: true }).ToList();
        if (candidates is not { Count: > 0 })
        {
            return null;
        }

        candidates.Sort((a, b) => CompareOfferByAmountReceived(a, b, eItemType, nItemID));
        foreach (var offer in candidates)
        {
            if (offer.ItemBundleReceive is { } receive && receive.GetAmount(eItemType, nItemID) >= nNeededValue && HasStorePrice(offer))
            {
                return offer;
            }
        }

        var most = candidates[^1];
        return most.ItemBundleReceive != null && HasStorePrice(most) ? most : null;
    }

    private bool HasStorePrice(Offer offer)
    {
        try
        {
            var product = GetStoreOfferIapProductId(offer);
            return product.Length > 0 && StorePrice(product) > 0;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException)
        {
            EngineLog.Error("Error checking offer - exception: " + e.Message);
            return false;
        }
    }

    /// <summary>Orders offers by how much of the item they give, smallest first; missing offers and bundles first.</summary>
    public static int CompareOfferByAmountReceived(Offer? o1, Offer? o2, EItemType eItemType, int nItemID)
    {
        if (o1 == null || o2 == null)
        {
            return (o1 == null ? 0 : 1) - (o2 == null ? 0 : 1);
        }

        var r1 = o1.ItemBundleReceive;
        var r2 = o2.ItemBundleReceive;
        if (r1 == null || r2 == null)
        {
            return (r1 == null ? 0 : 1) - (r2 == null ? 0 : 1);
        }

        return r1.GetAmount(eItemType, nItemID).CompareTo(r2.GetAmount(eItemType, nItemID));
    }

    /// <summary>
    /// Opens the impulse-buy popup for the missing amount; true when nothing could be shown (no suggestion, or one
    /// without a store product), so the caller tells the player.
    /// </summary>
    public bool TryShowImpulseBuyPopup(EPromotionCampaignId ePromoCampaignId, EItemType eItemType, int nItemID, int nValueNeeded)
    {
        // Nothing to suggest that the store sells: nothing opens, and the caller says something went wrong.
        var offer = TryGetImpulseBuyOffer(ePromoCampaignId, eItemType, nItemID, nValueNeeded);
        if (offer == null || GetStoreOfferIapProductId(offer).Length == 0)
        {
            return true;
        }

        // The sponsored coin has its own impulse popup, with the campaign's code button.
        if (ePromoCampaignId == EPromotionCampaignId.VOLTZO)
        {
            return !Modes.Events.voltzo_ImpulseBuyPopup.Open(offer);
        }

        return !OpenOfferPopup(offer, eItemType, nItemID);
    }

    /// <summary>The price text of an offer's store product: the store currency, a blank, the price as a number.</summary>
    /// <summary>Opens the story special-offer popup for the box of tokens; without that token offer the player is told it went wrong.</summary>
    public void ShowBoxOfTokensPurchasePopup(bool isNotEnoughTokens)
    {
        var menu = MenuManager.Of(m_host);
        var screen = Modes.Events.GenericEvent_BuyStorySpecialOfferPopup.ScreenType;
        if (GetTokenOffersConfiguration(TokenOfferIdType.BOX_OF_TOKENS) is not { } offer || menu?.GetScreen<Modes.Events.GenericEvent_BuyStorySpecialOfferPopup>(screen) is not { } popup)
        {
            FloatingTextMenu.ShowFloatingText(GlobalTextsManager.TXT.GetString("ERROR_UNEXPECTED"));
            return;
        }

        popup.Init(offer, isNotEnoughTokens);
        menu.SetNextScreen(screen, true, false);
    }

    public string PriceText(Offer offer) =>
        IAPManager.Instance.GetCurrency() + " " + IAPManager.DoubleTryParse(IAPManager.Instance.GetProductPrice(GetStoreOfferIapProductId(offer))).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Opens the impulse-buy popup on top of the stack for an offer with a store product; true when it opened.</summary>
    public bool OpenOfferPopup(Offer? offer, EItemType eItemType, int nItemID)
    {
        var menu = MenuManager.Of(m_host);
        if (offer == null || GetStoreOfferIapProductId(offer).Length == 0 || menu?.GetScreen<ImpulseBuyPopup>(EMenuScreenType.MENU_IMPULSE_BUY_POPUP) is not { } popup)
        {
            return false;
        }

        popup.Init(offer, eItemType, nItemID, PriceText(offer));
        menu.SetNextScreen(EMenuScreenType.MENU_IMPULSE_BUY_POPUP, true, false);
        return true;
    }
}
