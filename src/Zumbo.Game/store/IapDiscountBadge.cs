using System.Globalization;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Store;

/// <summary>The purchase popups' discount badge: the percentage and the price before it, shown only when the offer has both.</summary>
public static class IapDiscountBadge
{
    public static void Show(IapOfferPrices prices, GameObject? discountParent, Label? discountLabel, GameObject? baseParent, Label? baseLabel)
    {
        if (prices.Discount <= 0 || prices.BasePrice <= 0)
        {
            return;
        }

        discountParent?.SetActive(true);
        discountLabel?.Text = Math.Round(prices.Discount).ToString(CultureInfo.InvariantCulture) + "%";
        baseParent?.SetActive(true);
        baseLabel?.Text = PromotionPopupBase.PriceText(prices.CurrencyCode, prices.BasePrice);
    }
}
