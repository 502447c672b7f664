/*
 * Shows one home entry in a popup and reports how it was closed. Build makes the item view when
 * the screen is created, and Init then picks the entry and fills that view. A press runs
 * OnAdItemClicked, which opens the link, notes the entry and dismisses the popup, while the Close
 * button dismisses it directly. Both ways end in OnDismiss, which hands the noted click to the
 * callback given to Init. The fill and link helpers below keep no state, and the store's area uses
 * them too.
 */
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Ads.CrossPromo;

/// <summary>
/// The home popup of cross-promotion: the first allowed entry for the main menu. Its button opens the entry's
/// store link; however it is closed, the caller's close callback gets the clicked id and placement.
/// </summary>
public sealed class CrossPromoMenuScreen : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_CROSS_PROMO;

    public Action<string?, int>? PopupEventCallback { get; private set; }

    public CrossAdPromotionManager? CrossPromoManager { get; private set; }

    public CrossPromoAdItem? promoAdItem { get; private set; }

    public List<CrossPromoAdItem> AdItemsList { get; } = new();

    public string? AdIdClicked { get; private set; }

    public int AdIdPlacement { get; private set; } = -1;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<CrossPromoMenuScreen>(templates, ScreenType, Build, popup: true);

    public void Init(CrossAdPromotionManager manager, Action<string?, int>? closeCallback)
    {
        CrossPromoManager = manager;
        PopupEventCallback = closeCallback;
        SetupAdItemsObjects();
        // Drops the click of an earlier showing, so a popup closed without a press reports null
        // and -1.
        AdIdClicked = null;
        AdIdPlacement = -1;
    }

    public void OnAdItemClicked(int index)
    {
        var manager = CrossPromoManager;
        // The index was captured when the view was filled, so it is checked against the list as it
        // is now. With 2 entries only 0 and 1 pass; any other index leaves the popup open.
        if (manager == null || index < 0 || index >= manager.CrossPromotionDataList.Count)
        {
            return;
        }

        var entry = manager.CrossPromotionDataList[index];
        CrossPromoLinks.Open(manager.Settings, entry);
        // Both fields must be set before OnDismiss, which passes them to the callback.
        AdIdClicked = entry.AdId;
        AdIdPlacement = entry.screenType;
        OnDismiss();
    }

    public override void OnDismiss()
    {
        base.OnDismiss();
        // The callback is taken and cleared before it runs, so a second dismissal, even one made
        // from inside it, reports nothing until Init sets a new one.
        var callback = PopupEventCallback;
        PopupEventCallback = null;
        callback?.Invoke(AdIdClicked, AdIdPlacement);
    }

    private void SetupAdItemsObjects()
    {
        AdItemsList.Clear();
        var manager = CrossPromoManager;
        if (manager == null || manager.CrossPromotionDataList.Count == 0 || promoAdItem == null)
        {
            return;
        }

        var entry = manager.GetCrossPromoItem(CrossAdPromotionManager.CrossPromoScreenType.Home);
        if (entry == null)
        {
            return;
        }

        // The button keeps the entry's position, not the entry, and OnAdItemClicked looks it up
        // again at the press.
        var index = manager.CrossPromotionDataList.IndexOf(entry);
        CrossPromoItemFill.Fill(promoAdItem, manager, entry, index, () => OnAdItemClicked(index));
        AdItemsList.Add(promoAdItem);
        // Reached only once the view is filled, so a popup without an entry reports no show here.
        Analytics?.OnCrossPromotionAdShow(entry.AdId ?? string.Empty, entry.screenType);
    }

    private IAdAnalytics? Analytics => GameObject.Host.Services.Get<IAdAnalytics>();

    private static void Build(CrossPromoMenuScreen screen)
    {
        AdUi.Backdrop(screen.Transform, ZumboTheme.NightDim);
        screen.promoAdItem = CrossPromoAdItem.Build(screen.Transform, new Vector2(960, 1300));
        AdUi.Button(screen.promoAdItem.Transform, "Close", "X", new(1, 1), new(-80, -80), new(ZumboTheme.MinTouch, ZumboTheme.MinTouch), ZumboTheme.PanelEdge, screen.OnDismiss);
    }
}

/// <summary>Fills an item view from an entry and opens an entry's store link.</summary>
internal static class CrossPromoItemFill
{
    public static void Fill(CrossPromoAdItem view, CrossAdPromotionManager manager, CrossPromotionData entry, int index, Action onClick)
    {
        view.TitleText!.Text = manager.GetColorTextString(entry.Title_Text);
        view.DescText!.Text = manager.GetColorTextStringFromList(entry.DescriptionInfo);
        if (entry.ImageSprite is Zumbo.Engine.Rendering.Sprite sprite)
        {
            view.AdImage!.Sprite = sprite;
            view.AdImage.Color = Zumbo.Engine.Rendering.Color.White;
        }

        view.AdGoBtnText!.Text = manager.GetColorTextString(entry.Btn_Text);
        if (entry.Info_Text != null)
        {
            view.InfoText!.Text = manager.GetColorTextString(entry.Info_Text);
        }

        // The same view is filled again by each Init; without the removal one press would also run
        // the handlers of earlier fills.
        view.AdGoBtn!.OnClick.RemoveAllListeners();
        view.AdGoBtn.OnClick.AddListener(onClick, "OnAdItemClicked");
        view.ItemIndex = index;
        view.IsDisplayed = true;
    }
}

/// <summary>Opens the "android" store link of an entry when it is an allowed address.</summary>
internal static class CrossPromoLinks
{
    /// <summary>
    /// The caller is not told whether anything opened: a missing, empty or refused link just
    /// returns, and the popup and the store area note the click all the same.
    /// </summary>
    public static void Open(CrossPromoSettings settings, CrossPromotionData entry)
    {
        if (entry.LinkInfo == null || !entry.LinkInfo.TryGetValue("android", out var link) || string.IsNullOrEmpty(link))
        {
            return;
        }

        if (!settings.IsAllowedLink(link))
        {
            EngineLog.Warning($"cross-promotion entry '{entry.AdId}': its store link is not an allowed address; nothing is opened");
            return;
        }

        Zumbo.Engine.Hosting.EngineHost.Current.Services.Get<IPlatformServices>()?.OpenUrl(link);
    }
}
