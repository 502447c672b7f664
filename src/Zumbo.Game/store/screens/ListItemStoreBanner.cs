/*
 * Builds the wide cells of the store's carousel and fills their header and title. Create makes the
 * widgets on an inactive root, moves the parts of the common store cell into a wide layout and
 * picks the header's text key from the requested look. SetContext runs later for each entry: the
 * base class takes the entry first, then the header is written from the stored key and
 * UpdateTitleText chooses the title from the daily offer, if the entry is one.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>The kind of a banner template (set on the template; nothing reads it).</summary>
public enum StoreBannerType
{
    None = 0,
    Restore = 1,
    GoldenHeart = 2,
    TodaysOffer = 3,
    SpecialOffer = 4,
}

/// <summary>
/// A banner of the store's carousel: a store cell laid out wide, with a header and, for a today's offer, a title
/// naming what it sells. It draws and sells its entry as any store cell does.
/// </summary>
public sealed class ListItemStoreBanner : ListItemStore
{
    private StoreBannerType bannerType;
    private Label? headerText;
    /// <summary>
    /// Holds the key and not the text, so each SetContext looks the header up again in the texts
    /// current at that time.
    /// </summary>
    private string locHeaderText = string.Empty;
    internal Label? lblTitle;

    public static ListItemStoreBanner Create(Transform parent, BannerType look)
    {
        var root = UiObject.CreateStretched("Banner_" + look, parent);
        root.SetActive(false);
        var banner = root.AddComponent<ListItemStoreBanner>();
        // Build has to run before the Place calls, which move the parts it made. Any look not
        // named in the switch gets the special pack header.
        Build(banner, root.Transform);
        (banner.bannerType, banner.locHeaderText) = look switch
        {
            BannerType.FreeTokens => (StoreBannerType.None, "LOC_FREE_TOKENS"),
            BannerType.GoldenHeart => (StoreBannerType.GoldenHeart, "LOC_GOLDEN_HEART"),
            BannerType.TodaysOffer => (StoreBannerType.TodaysOffer, "LOC_TODAYS_OFFER_TITLE"),
            BannerType.Restore => (StoreBannerType.Restore, "LOC_RESTORE"),
            _ => (StoreBannerType.SpecialOffer, "LOC_SPECIAL_PACK_TITLE"),
        };
        Place(banner.m_ImgOffer, new Vector2(0.03f, 0.08f), new Vector2(0.3f, 0.8f));
        banner.headerText = UiKit.Text(root.Transform, "Header", "", ZumboTheme.SizeBody, ZumboTheme.Accent, new Vector2(0.03f, 0.8f), new Vector2(0.6f, 0.98f), true, TextAnchor.MiddleLeft);
        banner.lblTitle = UiKit.Text(root.Transform, "Title", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0.5f, 0.8f), new Vector2(0.97f, 0.98f), true, TextAnchor.MiddleRight);
        Place(banner.m_TxtRibbon, new Vector2(0.32f, 0.62f), new Vector2(0.72f, 0.8f));
        Place(banner.m_TxtReceiveAmountCurrency, new Vector2(0.32f, 0.44f), new Vector2(0.72f, 0.62f));
        Place(banner.m_TxtNoAds, new Vector2(0.32f, 0.1f), new Vector2(0.72f, 0.44f));
        Place(banner.m_TxtBasePrice, new Vector2(0.74f, 0.12f), new Vector2(0.97f, 0.24f));
        Place(banner.discountText, new Vector2(0.74f, 0.62f), new Vector2(0.97f, 0.76f));
        // Takes the same rectangle as the base price, so the two would overprint each other if
        // shown together.
        Place(banner.m_TxtTimer, new Vector2(0.74f, 0.12f), new Vector2(0.97f, 0.24f));
        var buy = banner.buyButton!.Rect();
        // Equal anchors pin the button to one point, so it keeps its own size whatever the
        // banner's width.
        buy.AnchorMin = buy.AnchorMax = new Vector2(0.85f, 0.42f);
        root.SetActive(true);
        return banner;
    }

    public override void SetContext(object context)
    {
        base.SetContext(context);
        Set(headerText, T.GetString(locHeaderText).ToUpperInvariant());
        UpdateTitleText();
    }

    /// <summary>A today's offer names its kind; any other banner keeps its title.</summary>
    public void UpdateTitleText()
    {
        if (lblTitle == null || storeOffer is not { StoreType: StoreItemType.DAILY_OFFERS, DailyOffer: { } daily })
        {
            return;
        }

        var key = daily.DailyOfferType switch
        {
            DailyOfferType.SKINS => "LOC_V3_STORE_BANNER_OFFER",
            DailyOfferType.POWERUP => "LOC_POWERUP_SPECIAL_OFFER_TITLE",
            DailyOfferType.LIFE => "LOC_HEARTS_OFFER_TITLE",
            _ => null,
        };
        // A kind without a key leaves the title as it was, so a new kind needs its own arm above.
        if (key != null)
        {
            lblTitle.Text = T.GetString(key).ToUpperInvariant();
        }
    }
}
