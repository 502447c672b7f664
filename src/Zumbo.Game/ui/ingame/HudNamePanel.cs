/*
 * Builds a hidden toast, a sliced background with a text stretched over it, and hands both back.
 * It keeps no reference, so the caller sets the text, shows the panel and hides it again.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>The toast under the HUD's top band that names an objective for a few seconds (hidden at first).</summary>
public static class HudNamePanel
{
    public static (GameObject Panel, Label Text) Create(Transform topBand, string name, float y)
    {
        var panel = UiObject.Create(name, topBand, new Vector2(0.04f, 0), new Vector2(0.96f, 0), new Vector2(0, y), new Vector2(0, 72));
        var back = panel.AddComponent<Image>();
        back.Sprite = UiArt.Toast();
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var text = UiKit.Text(panel.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.03f, 0), new Vector2(0.97f, 1), true);
        // Long names shrink from the caption size down to 20 to stay inside the toast.
        text.BestFit = true;
        text.BestFitMinSize = 20;
        text.BestFitMaxSize = ZumboTheme.SizeCaption;
        panel.SetActive(false);
        return (panel, text);
    }
}
