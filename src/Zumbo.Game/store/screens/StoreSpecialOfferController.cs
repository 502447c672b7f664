using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>The look of a carousel banner.</summary>
public enum BannerType
{
    None = 0,
    Restore = 1,
    SpecialOffer = 2,
    GoldenHeart = 3,
    TodaysOffer = 4,
    FreeTokens = 5,
}

/// <summary>The template of one banner look.</summary>
public sealed record BannerPrefabData(BannerType BannerType, Func<Transform, ListItemStoreBanner> BannerPrefab);

/// <summary>
/// The banner carousel at the top of the store: one banner per entry of the day's pool, one shown at a time,
/// with previous and next buttons and a page dot per banner. It keeps the day's offers, with their bought
/// state, under "STORE_TODAYS_OFFERS" each time it shows a pool and each time one of them is bought.
/// </summary>
public sealed class StoreSpecialOfferController : QvBehaviour
{
    public const float BannerWidth = 895;
    public const float BannerHeight = 300;

    /// <summary>The colour of the dots of the banners not on show (dark, yet visible on the store's background).</summary>
    public static readonly Engine.Rendering.Color DotOff = ZumboTheme.PanelEdge;

    internal List<Image> pageDots = new();
    private Transform? parentObject;
    private List<BannerPrefabData> prefabData = new();
    private int currentIndex;
    internal List<GameObject> activeOffersObjs = new();
    internal List<StoreOffer> activeStoreOffers = new();

    public static StoreSpecialOfferController Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var root = UiObject.Create("Carousel", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var carousel = root.AddComponent<StoreSpecialOfferController>();
        carousel.parentObject = UiObject.Create("Banners", root.Transform, new Vector2(0.08f, 0.12f), new Vector2(0.92f, 1), Vector2.Zero, Vector2.Zero).Transform;
        var previous = UiKit.ReleaseButton(root.Transform, "Previous", "<", ZumboTheme.PanelEdge, new Vector2(70, 120), carousel.OnPreviousButtonClick).Rect();
        previous.AnchorMin = previous.AnchorMax = new Vector2(0.04f, 0.56f);
        var next = UiKit.ReleaseButton(root.Transform, "Next", ">", ZumboTheme.PanelEdge, new Vector2(70, 120), carousel.OnNextButtonClick).Rect();
        next.AnchorMin = next.AnchorMax = new Vector2(0.96f, 0.56f);
        var dots = UiObject.Create("Dots", root.Transform, new Vector2(0.3f, 0), new Vector2(0.7f, 0.1f), Vector2.Zero, Vector2.Zero);
        const int DotCount = 6;
        for (var i = 0; i < DotCount; i++)
        {
            var dot = UiObject.Create("Dot" + i, dots.Transform, new Vector2((i + 0.5f) / DotCount, 0.5f), new Vector2((i + 0.5f) / DotCount, 0.5f), Vector2.Zero, new Vector2(22, 22)).AddComponent<Image>();
            dot.Sprite = UiArt.Button(ZumboTheme.Text);
            dot.RaycastTarget = false;
            carousel.pageDots.Add(dot);
        }

        foreach (var type in new[] { BannerType.FreeTokens, BannerType.GoldenHeart, BannerType.TodaysOffer, BannerType.Restore, BannerType.SpecialOffer })
        {
            carousel.prefabData.Add(new BannerPrefabData(type, p => ListItemStoreBanner.Create(p, type)));
        }

        return carousel;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventsManager.instance.AddListener<TodayOfferPurchased>(OnPurchasedEvent);
    }

    protected override void OnDisable()
    {
        EventsManager.instance.RemoveListener<TodayOfferPurchased>(OnPurchasedEvent);
        base.OnDisable();
    }

    private void OnPurchasedEvent(TodayOfferPurchased e) => OnPurchased(e.Offer);

    /// <summary>Which look an entry of the pool takes.</summary>
    public static BannerType BannerTypeOf(StoreOffer offer) =>
        offer.Consumable != null ? BannerType.GoldenHeart
        : offer.DailyOffer != null ? BannerType.TodaysOffer
        : offer.IAPOffer is { isRestore: true } ? BannerType.Restore
        : offer.IAPOffer != null ? BannerType.SpecialOffer
        : BannerType.FreeTokens;

    /// <summary>Shows a new pool: a banner per entry (empty slots skipped), the first shown, then saves the day's offers.</summary>
    public void Init(IReadOnlyList<StoreOffer?>? pool)
    {
        ResetView();
        if (pool != null)
        {
            foreach (var entry in pool)
            {
                if (entry == null || prefabData.FirstOrDefault(p => p.BannerType == BannerTypeOf(entry)) is not { } template || parentObject == null)
                {
                    continue;
                }

                var banner = template.BannerPrefab(parentObject);
                banner.SetContext(entry);
                banner.GameObject.SetActive(activeOffersObjs.Count == 0);
                activeOffersObjs.Add(banner.GameObject);
                activeStoreOffers.Add(entry);
            }

            SaveToPlayerPrefs();
        }

        for (var i = activeOffersObjs.Count; i < pageDots.Count; i++)
        {
            pageDots[i].GameObject.SetActive(false);
        }
    }

    public void ResetView()
    {
        foreach (var banner in activeOffersObjs)
        {
            GameObject.Destroy(banner);
        }

        activeOffersObjs.Clear();
        activeStoreOffers.Clear();
        currentIndex = 0;
        for (var i = 0; i < pageDots.Count; i++)
        {
            pageDots[i].Color = i == 0 ? ZumboTheme.Text : DotOff;
        }
    }

    public void OnNextButtonClick() => Page(1);

    public void OnPreviousButtonClick() => Page(-1);

    /// <summary>Hides the banner on show and shows its neighbour, wrapping round; nothing without banners.</summary>
    private void Page(int step)
    {
        if (activeOffersObjs.Count == 0)
        {
            return;
        }

        activeOffersObjs[currentIndex].SetActive(false);
        Dot(currentIndex, DotOff);
        currentIndex = (currentIndex + step + activeOffersObjs.Count) % activeOffersObjs.Count;
        activeOffersObjs[currentIndex].SetActive(true);
        Dot(currentIndex, ZumboTheme.Text);
    }

    // A pool with more banners than dots leaves the later banners without a dot.
    private void Dot(int index, Engine.Rendering.Color color)
    {
        if (index < pageDots.Count)
        {
            pageDots[index].Color = color;
        }
    }

    /// <summary>A today's offer was bought: every entry of the same kind and id is marked bought, then saved.</summary>
    public void OnPurchased(StoreOffer bought)
    {
        if (bought.DailyOffer is not { } offer)
        {
            return;
        }

        foreach (var entry in activeStoreOffers.Select(e => e.DailyOffer).Where(d => d != null && d.DailyOfferType == offer.DailyOfferType && d.Offer.Id == offer.Offer.Id))
        {
            entry!.State = DailyOfferLockState.ACTIVE;
        }

        SaveToPlayerPrefs();
    }

    public static TodayOffersList? GetTodaysOfflerList() => TodayOffersList.Read();

    /// <summary>The day's offers of the banners on show (free tokens, golden heart and restore are not kept).</summary>
    public TodayOffersList GetTodaysOffersList()
    {
        var list = new TodayOffersList();
        foreach (var daily in activeStoreOffers.Select(e => e.DailyOffer).Where(d => d != null))
        {
            var c = daily!.Offer;
            list.todaysActiveOffers.Add(new TodaysActiveOffers((int)daily.DailyOfferType, (int)daily.State, c.Type, c.Id, c.Price, c.PriceType, c.Quantity));
        }

        return list;
    }

    public void SaveToPlayerPrefs() => GetTodaysOffersList().Save();

    /// <summary>The banner on show.</summary>
    public ListItemStoreBanner? Current => currentIndex < activeOffersObjs.Count ? activeOffersObjs[currentIndex].GetComponent<ListItemStoreBanner>() : null;
}

/// <summary>Raised after a today's offer was bought, with the cell's store offer.</summary>
public sealed class TodayOfferPurchased(StoreOffer offer) : EventArgs
{
    public StoreOffer Offer { get; } = offer;
}
