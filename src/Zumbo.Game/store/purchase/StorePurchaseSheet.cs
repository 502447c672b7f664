/*
 * Builds the purchase dialog in code and reports the player's choice through a callback. Ask
 * returns as soon as the sheet is built; the answer comes later, when Buy or Cancel is released.
 * Both buttons end in the local function Answer, which closes the sheet before passing the choice
 * on. The open flag sits in the host's shared StoreState, where IsOpen reads it.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Store;

/// <summary>
/// The stand-in platform store's own purchase dialog, drawn by us on a canvas above the game (the purchase wait's
/// spinner included): the product, its price, Buy and Cancel. The purchase wait does not run while it is open.
/// </summary>
public sealed class StorePurchaseSheet : IStorePurchaseSheet
{
    public const int SortOrder = 31000;

    /// <summary>
    /// True from the start of Ask until a button is answered.
    /// </summary>
    public static bool IsOpen() => EngineHost.Current.State<StoreState>().SheetOpen;

    public void Ask(StoreProduct product, Action<bool> answer)
    {
        var host = EngineHost.Current;
        var state = host.State<StoreState>();
        state.SheetOpen = true;
        var root = UiObject.Create("StorePurchaseSheet");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        // A scene change must not take the sheet away unanswered, since only Answer clears
        // SheetOpen and calls back.
        GameObject.DontDestroyOnLoad(root);
        var shade = UiObject.CreateStretched("Shade", root.Transform).AddComponent<Image>();
        shade.Sprite = UiArt.White();
        shade.Color = ZumboTheme.NightDim;
        // The full-screen shade catches presses beside the sheet, so they do not reach the game
        // beneath.
        shade.RaycastTarget = true;
        // Anchored along the bottom edge at full width and 760 high; the pivot set next makes it
        // grow upwards from there.
        var sheet = UiObject.Create("Sheet", root.Transform, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 760));
        sheet.Rect().Pivot = new Vector2(0.5f, 0);
        var bg = sheet.AddComponent<Image>();
        bg.Sprite = UiArt.Panel();
        bg.Type = ImageType.Sliced;
        bg.Color = ZumboTheme.Panel;
        var t = GlobalTextsManager.TXT;
        UiKit.Text(sheet.Transform, "Title", t.GetString("STORE_SHEET_TITLE"), ZumboTheme.SizeBody, ZumboTheme.Accent, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.95f), true);
        UiKit.Text(sheet.Transform, "Product", product.Title, ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.05f, 0.64f), new Vector2(0.95f, 0.78f));
        // The invariant culture keeps a point as separator on every device, so 2.5 reads "2.50"
        // before the currency code.
        UiKit.Text(sheet.Transform, "Price", product.Price.ToString("0.00", CultureInfo.InvariantCulture) + " " + product.CurrencyCode, ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.48f), new Vector2(0.95f, 0.64f), true);
        if (host.Services.Get<IStorePurchaseService>()?.IsTestEnvironment == true)
        {
            UiKit.Text(sheet.Transform, "Test", t.GetString("STORE_SHEET_TEST"), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.05f, 0.38f), new Vector2(0.95f, 0.48f));
        }

        var answered = false;
        void Answer(bool buy)
        {
            // Both buttons share this flag, so answer runs at most once per Ask.
            if (answered)
            {
                return;
            }

            answered = true;
            // Cleared before the callback, so that a new Ask made inside it keeps its own open
            // flag.
            state.SheetOpen = false;
            GameObject.Destroy(root);
            answer(buy);
        }

        var cancel = UiKit.ReleaseButton(sheet.Transform, "Cancel", t.GetString("STORE_SHEET_CANCEL"), ZumboTheme.PanelEdge, new Vector2(440, 150), () => Answer(false));
        // Equal anchors pin the button to one point; 0.27 and 0.73 lie evenly about the middle.
        cancel.Rect().AnchorMin = cancel.Rect().AnchorMax = new Vector2(0.27f, 0.16f);
        var buy = UiKit.ReleaseButton(sheet.Transform, "Buy", t.GetString("STORE_SHEET_BUY"), ZumboTheme.Accent, new Vector2(440, 150), () => Answer(true));
        buy.Rect().AnchorMin = buy.Rect().AnchorMax = new Vector2(0.73f, 0.16f);
    }
}
