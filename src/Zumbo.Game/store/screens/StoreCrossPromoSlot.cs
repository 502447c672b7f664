using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Ads.CrossPromo;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// The store's cross-promotion area: one entry as a banner under the offer grid (picture, title, text and the
/// button to its store page), hidden until the hub's manager has an entry for the store.
/// </summary>
internal static class StoreCrossPromoSlot
{
    /// <summary>The page height the banner takes, from the bottom; the grid ends above it while it shows.</summary>
    public const float Height = 0.1f;

    public static GameObject Build(Transform page, out CrossPromoStoreManager area)
    {
        var slot = UiObject.Create("CrossPromo", page, new Vector2(0.02f, 0.005f), new Vector2(0.98f, Height), Vector2.Zero, Vector2.Zero);
        var edge = slot.AddComponent<Image>();
        edge.Color = ZumboTheme.PanelEdge;
        var fill = UiObject.Create("Fill", slot.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-8, -8)).AddComponent<Image>();
        fill.Color = ZumboTheme.Panel;
        fill.RaycastTarget = false;
        var banner = fill.Transform;
        var item = fill.GameObject.AddComponent<CrossPromoAdItem>();
        item.AdImage = AdUi.Box(banner, "Image", new Vector2(0, 0.5f), new Vector2(105, 0), new Vector2(170, 150), ZumboTheme.Night);
        item.AdImage.PreserveAspect = true;
        item.AdImage.RaycastTarget = false;
        item.TitleText = CrossPromoAdItem.Rich(AdUi.Text(banner, "Title", "", ZumboTheme.SizeBody, true, new Vector2(0.45f, 0.72f), Vector2.Zero, new Vector2(520, 60), ZumboTheme.Text));
        item.DescText = CrossPromoAdItem.Rich(AdUi.Text(banner, "Description", "", ZumboTheme.SizeCaption, false, new Vector2(0.45f, 0.38f), Vector2.Zero, new Vector2(520, 56), ZumboTheme.Text));
        item.InfoText = CrossPromoAdItem.Rich(AdUi.Text(banner, "Info", "", ZumboTheme.SizeBadge, false, new Vector2(0.45f, 0.12f), Vector2.Zero, new Vector2(520, 30), ZumboTheme.TextDim));
        item.AdGoBtn = AdUi.Button(banner, "Go", "", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(260, 120), ZumboTheme.Accent, () => { });
        item.AdGoBtnText = CrossPromoAdItem.Rich(item.AdGoBtn.GameObject.GetComponentInChildren<Label>(includeInactive: true)!);
        area = slot.AddComponent<CrossPromoStoreManager>();
        area.promoAdItem = item;
        slot.SetActive(false);
        return slot;
    }
}
