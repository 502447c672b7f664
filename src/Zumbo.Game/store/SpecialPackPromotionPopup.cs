using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using SpecialPackOfferType = Zumbo.Game.Backend.Records.Store.SpecialPackOfferType;

namespace Zumbo.Game.Store;

/// <summary>
/// The hub's promotion of one special pack (the expert pack after a starter pack): the pack's background, its
/// rewards (the ad removal told by the coffee-break panel, for a player who still sees adverts), its price with
/// the announced discount "N% OFF", and a countdown for the kinds that end.
/// </summary>
public sealed class SpecialPackPromotionPopup : SpecialPackPopupBase
{
    internal GridLayoutGroup? gridLayout;
    internal Image? Bg;
    internal GameObject? coffeeBreakPannel;
    private GameObject? strikeOutPriceParent;

    protected override ECurrencyID[] HighlightedCurrencies => [];

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<SpecialPackPromotionPopup>(templates, EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION, Build, UiKit.PanelPath);

    private static void Build(SpecialPackPromotionPopup s)
    {
        var panel = BuildFrame(s, new Vector2(1000, 1500));
        s.Bg = panel.GameObject.GetComponent<Image>();
        s.strikeOutPriceParent = s.lblStrikeOutPrice?.GameObject;
        s.gridLayout = SpecialPackViews.Row(panel, new Vector2(0.03f, 0.47f), new Vector2(0.97f, 0.79f), 4, SpecialPackViews.SpreadRowScale, s.specialPackItems);
        var coffee = UiObject.Create("CoffeeBreak", panel, new Vector2(0.08f, 0.39f), new Vector2(0.92f, 0.46f), Vector2.Zero, Vector2.Zero);
        UiKit.Picture(coffee.Rect(), "Cup", new Vector2(0.08f, 0.5f), new Vector2(90, 90)).Sprite = SpecialPackLooks.CoffeeBreak();
        UiKit.Text(coffee.Transform, "Text", GlobalTextsManager.TXT.GetString("LOC_NO_COFFEE_ADS_FOREVER"), ZumboTheme.SizeCaption, ZumboTheme.Good, new Vector2(0.16f, 0), Vector2.One, true);
        s.coffeeBreakPannel = coffee;
    }

    protected override void RefreshUi()
    {
        if (packConfig == null)
        {
            return;
        }

        InitVars();
        InitView();
        InitPackTimer();
        UpdateLayout();
    }

    private void InitView()
    {
        ResetView();
        UpdatePackBgAdnDecalIcon();
        UpdateTitle();
        InitPackItems();
        UpdatePrices();
    }

    private void UpdatePackBgAdnDecalIcon()
    {
        if (packConfig!.PackType != (int)SpecialPackOfferType.NONE && specialPackItemUi?.bg is { } bg && Bg != null)
        {
            Bg.Sprite = bg;
        }
    }

    /// <summary>The rewards in the pack's order without the ad removal, which the coffee-break panel tells instead (to a player who still sees adverts).</summary>
    private void InitPackItems()
    {
        var rewards = packConfig!.SpecialPackRewards.Select(r => new SpecialPackReward { Id = r.Id, Type = r.Type, Value = r.Value }).ToList();
        var noAds = rewards.Find(r => r.Type == 1 && r.Id == (int)ECurrencyID.NO_ADS);
        if (noAds != null)
        {
            rewards.Remove(noAds);
        }

        UpdateCoffeeBreakPannel(noAds != null && noAds.Value == 1 && PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS) < 1);
        FillItems(rewards, isSpecialPopup: false);
    }

    private void UpdateCoffeeBreakPannel(bool flag) => coffeeBreakPannel?.SetActive(flag);

    /// <summary>An expert pack shows its rewards plain; every other kind spreads them and shows the first two larger.</summary>
    private void UpdateLayout()
    {
        var type = (SpecialPackOfferType)packConfig!.PackType;
        if (type == SpecialPackOfferType.EXPERT)
        {
            SpecialPackViews.ResetLayout(gridLayout, specialPackItems);
        }
        else if (type != SpecialPackOfferType.NONE)
        {
            SpecialPackViews.Enlarge(gridLayout, specialPackItems);
        }
    }

    protected override string? DiscountText(int packType) => SpecialPackViews.DiscountLabel(packType);
}
