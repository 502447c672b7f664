/*
 * Fills the store's promotion area with one entry and handles its presses. The owner sets
 * promoAdItem first, then calls Init, which picks the Store entry and keeps it in
 * currentPromotionData. Each press opens that entry's link and reports the click at once, whereas
 * the home popup leaves the report to its close callback.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Ads.CrossPromo;

/// <summary>The store's cross-promotion area: the first allowed store entry; the area stays open when pressed.</summary>
public sealed class CrossPromoStoreManager : Behaviour
{
    public Action<string?>? PopupEventCallback { get; private set; }

    public CrossAdPromotionManager? CrossPromoManager { get; private set; }

    /// <summary>
    /// Must be set before Init; while it is null an entry is still chosen, but nothing is filled
    /// and no show is reported.
    /// </summary>
    public CrossPromoAdItem? promoAdItem { get; set; }

    public List<CrossPromoAdItem> AdItemsList { get; } = new();

    public string? AdIdClicked { get; private set; }

    public CrossPromotionData? currentPromotionData { get; private set; }

    public void Init(CrossAdPromotionManager manager, Action<string?>? callback)
    {
        CrossPromoManager = manager;
        PopupEventCallback = callback;
        SetupAdItemsObjects();
        AdIdClicked = null;
    }

    public void OnAdItemClicked()
    {
        var entry = currentPromotionData;
        if (entry == null || CrossPromoManager == null)
        {
            return;
        }

        CrossPromoLinks.Open(CrossPromoManager.Settings, entry);
        AdIdClicked = entry.AdId;
        GameObject.Host.Services.Get<IAdAnalytics>()?.OnCrossPromotionAdClicked(entry.AdId ?? string.Empty, entry.screenType);
    }

    private void SetupAdItemsObjects()
    {
        AdItemsList.Clear();
        var manager = CrossPromoManager;
        if (manager == null || manager.CrossPromotionDataList.Count == 0)
        {
            return;
        }

        currentPromotionData = manager.GetCrossPromoItem(CrossAdPromotionManager.CrossPromoScreenType.Store);
        if (currentPromotionData == null || promoAdItem == null)
        {
            return;
        }

        CrossPromoItemFill.Fill(promoAdItem, manager, currentPromotionData, manager.CrossPromotionDataList.IndexOf(currentPromotionData), OnAdItemClicked);
        AdItemsList.Add(promoAdItem);
        // Each Init that fills the view reports one more show.
        GameObject.Host.Services.Get<IAdAnalytics>()?.OnCrossPromotionAdShow(currentPromotionData.AdId ?? string.Empty, currentPromotionData.screenType);
    }
}
