using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>
/// The store as a screen of its own, for the ways in that open it by its screen type (the home page's store
/// button, an in-app link): the same store body as the hub's STORE page, over the night backdrop, with a back
/// button. The body refreshes its offers each time the screen shows.
/// </summary>
public sealed class StoreScreen : MenuScreen
{
    internal StoreMenuComponent? store;

    /// <summary>The store of offer buttons, in place of the store body when its debug switch is on.</summary>
    internal StoreMenu? offerButtons;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<StoreScreen>(templates, EMenuScreenType.MENU_SCREEN_STORE, Build);

    private static void Build(StoreScreen screen)
    {
        var root = screen.Transform;
        var backdrop = root.GameObject.GetComponent<Image>() ?? root.GameObject.AddComponent<Image>();
        backdrop.Sprite = UiArt.White();
        backdrop.Color = ZumboTheme.Night;
        var page = StorePage.Create(root);
        screen.store = page.GetComponent<StoreMenuComponent>();
        screen.offerButtons = page.GetComponent<StoreMenu>();
        page.SetActive(true);
        var back = UiKit.ReleaseButton(root, "Back", "\u2039", ZumboTheme.PanelEdge, new Vector2(120, 110), screen.OnDismiss);
        back.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(120, 110));
    }

    /// <summary>Back closes the store's congratulation popup first, when one shows.</summary>
    public override void OnDismiss()
    {
        if (offerButtons?.OnBackButtonPressed() == true)
        {
            return;
        }

        base.OnDismiss();
    }
}
