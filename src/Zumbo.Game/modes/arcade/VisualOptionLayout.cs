/*
 * Builds the look chooser's panel in code and returns its VisualOptionSelection with the widgets
 * already placed in its fields. Two alternative areas, the option cells and the single part
 * picture, share the price labels and one confirm button. The panel comes back hidden, and neither
 * Initialize method of the chooser turns it on, so the caller must do both.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>The chooser's panel: three option cells (or the part's picture), the price and the confirm button.</summary>
public static class VisualOptionLayout
{
    /// <summary>
    /// Also the most looks the chooser can offer: it turns its confirm button off for an evolution
    /// with more options than cells.
    /// </summary>
    public const int Cells = 3;

    public static VisualOptionSelection Build(Transform parent)
    {
        // Held by the bottom edge with a margin, so that the confirm button stays whole at every window height.
        var obj = UiObject.Create("VisualOptions", parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 280 + ZumboTheme.SafeMargin), new Vector2(1060, 560));
        var back = obj.AddComponent<Image>();
        back.Sprite = UiArt.Panel();
        back.Type = ImageType.Sliced;
        // Created before the child widgets, because the confirm button below is wired to its click
        // method.
        var chooser = obj.AddComponent<VisualOptionSelection>();
        var t = obj.Transform;

        var choice = UiObject.CreateStretched("Options", t);
        chooser.optionSelectionPannel = choice;
        var cells = new OptionUIData[Cells];
        for (var i = 0; i < Cells; i++)
        {
            // Centres fall at 0.2, 0.5 and 0.8 of the width, about 318 units apart on a 1060
            // panel, which leaves room for a selected cell grown to 300. A fourth would land at
            // 1.1, outside the panel.
            var cell = UiObject.Create("Option" + (i + 1), choice.Transform, new Vector2(0.2f + (0.3f * i), 0.62f), new Vector2(0.2f + (0.3f * i), 0.62f), Vector2.Zero, new Vector2(240, 240));
            var face = cell.AddComponent<Image>();
            face.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
            face.Type = ImageType.Sliced;
            // Gets no listener here; the chooser adds one for each evolution it shows.
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = face;
            var picture = UiKit.Picture(cell.Rect(), "Look", new Vector2(0.5f), new Vector2(180, 180));
            var number = UiKit.Text(cell.Transform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0.05f, 0.75f), new Vector2(0.3f, 0.98f), true);
            _ = number;
            cells[i] = new OptionUIData
            {
                OptionId = i + 1,
                OptionImage = picture,
                OptionSelectButton = button,
                optObject = cell,
                optionsRect = cell.Rect(),
                tickMark = UiKit.TickMark(cell.Transform, new Vector2(210, 210)),
            };
        }

        chooser.VisualOptions = cells;
        var defaults = UiObject.CreateStretched("Default", t);
        chooser.defaultSeletionPannel = defaults;
        var imagePanel = UiObject.CreateStretched("Image", defaults.Transform);
        chooser.deflautImagePannel = imagePanel;
        chooser.defaultImage = UiKit.Picture(imagePanel.Rect(), "Part", new Vector2(0.5f, 0.62f), new Vector2(360, 220));
        var speaker = UiObject.CreateStretched("Speaker", defaults.Transform);
        chooser.defaultSpeakerPannel = speaker;
        var grill = UiKit.Picture(speaker.Rect(), "Grill", new Vector2(0.5f, 0.9f), new Vector2(360, 56));
        // Drawn once with the first palette and look 1; the chooser later switches only its panel
        // on or off.
        grill.Sprite = ArcadeArt.Part(Backend.Records.Story.ArcadeMachineUpgradeType.SPEAKER, ArcadeCabinets.Palettes[0], 1);
        chooser.defaultSpeakerImg = grill.GameObject;
        // The cells start as the visible area, and the two Initialize methods swap them so that
        // one area shows at a time.
        defaults.SetActive(false);

        chooser.freePannel = UiKit.Text(t, "Free", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_FREE_LOOK), ZumboTheme.SizeBody, ZumboTheme.Good, new Vector2(0.05f, 0.18f), new Vector2(0.45f, 0.32f), true).GameObject;
        chooser.starCostText = UiKit.Text(t, "StarCost", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0.05f, 0.04f), new Vector2(0.45f, 0.17f), true);
        var currency = UiObject.Create("Price", t, new Vector2(0.25f, 0.25f), new Vector2(0.25f, 0.25f), Vector2.Zero, new Vector2(300, 90));
        chooser.currencyIcon = UiKit.Picture(currency.Rect(), "Icon", new Vector2(0.2f, 0.5f), new Vector2(70, 70));
        chooser.lblCurrencyAmount = UiKit.Text(currency.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.4f, 0), new Vector2(1, 1), true);
        chooser.currencyPannel = currency;
        // Hidden while the free label starts visible; selecting an option then shows one or the
        // other, depending on whether its price is above 0.
        currency.SetActive(false);
        var confirm = UiKit.ReleaseButton(t, "Confirm", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_CONFIRM), ZumboTheme.Accent, new Vector2(420, 140), chooser.OnBuyButtonClick);
        confirm.m_eDisabledMode = ButtonRelease.EDisabledMode.GRAY;
        // Equal anchors pin the button to a point, so it keeps its 420 by 140 size instead of
        // stretching with the panel.
        confirm.Rect().AnchorMin = confirm.Rect().AnchorMax = new Vector2(0.72f, 0.18f);
        chooser.confirmButton = confirm;
        obj.SetActive(false);
        return chooser;
    }
}
