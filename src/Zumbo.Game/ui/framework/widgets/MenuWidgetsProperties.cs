/*
 * Builds the property objects for a campaign's two-line buttons from promotion groups, store
 * offers and localised texts. Both public methods look up their data first, then call New for the
 * shared colours and click event, and fill in the sprite and the two texts. Missing data does not
 * stop them: they still return a button, with fallback values.
 */
using System.Globalization;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Store;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>The two-line buttons of the sponsored campaign: its promotion-code button and its coin-purchase button.</summary>
public static class MenuWidgetsProperties
{
    public const string VOLTZO_VZC_GET_AMOUNT = "VOLTZO_VZC_GET_AMOUNT";
    public const string VOLTZO_INPUT_CODE_BTN = "VOLTZO_INPUT_CODE_BTN";

    private static readonly Color s_top = new(1f, 0.88f, 0f, 1f);
    private static readonly Color s_bottom = new(0.49f, 0.67f, 0f, 1f);

    /// <summary>The code button: the group's reward currency and amount above, the unlock text below.</summary>
    public static Properties_Button_Two_Lines InitPromotionCampaignInputCodePropertiesButton(EPromotionCampaignId ePromoCampaignId, EPromotionGroupId ePromoGroupId, Action? click)
    {
        var group = PromotionCampaignsManager.Instance.TryGetPromotionGroup(ePromoCampaignId, ePromoGroupId);
        var item = group == null ? null : ItemBundleManager.TryGetFirstItemSimple(group.itemBundleId);
        // The item's id is read as a currency only when its type is CURRENCY. A missing group, a
        // missing item or another type shows TOKEN with amount 0.
        var (currency, amount) = item is { type: EItemType.CURRENCY } ? ((ECurrencyID)item.id, item.amount) : (ECurrencyID.TOKEN, 0);
        var p = New(click);
        p.m_pSpriteTop = CurrencyArt.MenuSprite(currency);
        p.m_sTextTop = Amount(amount);
        p.m_sTextBottom = GlobalTextsManager.TXT.GetString(VOLTZO_INPUT_CODE_BTN);
        return p;
    }

    /// <summary>
    /// The purchase button of the campaign's first store offer: its coins above, the store's price below; the
    /// offer comes back (none when the campaign sells nothing).
    /// </summary>
    public static Properties_Button_Two_Lines InitPromotionCampaignIapBuyPropertiesButton(EPromotionCampaignId ePromoCampaignId, Action? click, out Persistence.Offer? offer)
    {
        var offers = OffersManager.Instance;
        // Takes the first non-null entry of the store configuration; a campaign without a
        // configuration gives null, which the caller receives through offer.
        offer = offers.TryGetOffersConfiguration(ePromoCampaignId, Persistence.EOffersConfigurationType.STORE)?.offers.FirstOrDefault(o => o != null);
        var currencyText = string.Empty;
        double price = 0;
        ItemSimple? received = null;
        if (offer != null)
        {
            offers.ComputeIapOfferSimple(ePromoCampaignId, offer, out currencyText, out received, out price, out _, out _, out _, out _);
        }

        var p = New(click);
        if (received != null)
        {
            // An item that is not a currency gets no sprite, but its amount is still written.
            p.m_pSpriteTop = received.type == EItemType.CURRENCY ? CurrencyArt.MenuSprite((ECurrencyID)received.id) : null;
            p.m_sTextTop = Amount(received.amount);
        }

        // The invariant culture keeps a decimal point whatever the device language, so 4.99 reads
        // "4.99" and 5.0 reads "5". Without an offer the price shown is 0.
        p.m_sTextBottom = currencyText + " " + price.ToString(CultureInfo.InvariantCulture);
        return p;
    }

    /// <summary>
    /// Puts the number where the localised text has $X$, so 1500 appears as "1500" without group
    /// separators. A text lacking that marker comes back unchanged.
    /// </summary>
    private static string Amount(int amount) =>
        GlobalTextsManager.TXT.GetString(VOLTZO_VZC_GET_AMOUNT).Replace("$X$", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>
    /// A null click still yields an event object, just one with no listener added.
    /// </summary>
    private static Properties_Button_Two_Lines New(Action? click)
    {
        var e = new UiEvent();
        if (click != null)
        {
            e.AddListener(click);
        }

        return new Properties_Button_Two_Lines { m_pColorBgTop = s_top, m_pColorBgBottom = s_bottom, m_pTopTextColor = new Color(0, 0, 0, 1), m_pEvent = e };
    }
}
