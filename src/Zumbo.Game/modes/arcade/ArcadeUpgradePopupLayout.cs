/*
 * Builds the widget tree of the currency upgrade popup and hands the widgets over through the
 * fields of PopupUpArcadeMachineUpgrade. Labels whose content depends on the machine or the player
 * start empty, for the popup to fill. The lower part of the panel is shared by three alternatives:
 * the upgrade rows with their button, the "fully upgraded" text and the choice of looks. Build
 * leaves only the first of them active.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>The currency upgrade popup's layout: balances, cabinet, the two requirement rows, the button, the looks.</summary>
public static class ArcadeUpgradePopupLayout
{
    /// <summary>
    /// Only the close and info buttons get their handlers here. The upgrade, select, buy and option
    /// buttons are merely stored in the popup's fields, so their clicks have to be connected by
    /// code that uses those fields.
    /// </summary>
    public static void Build(PopupUpArcadeMachineUpgrade p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(1000, 1700));
        UiKit.Text(panel, "Title", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_UPGRADE_POPUP_TITLE), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.05f, 0.94f), new Vector2(0.85f, 0.99f), true);
        p.machineName = UiKit.Text(panel, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.88f), new Vector2(0.95f, 0.94f), true);
        UiKit.CloseButton(panel, p.OnClose);
        // The order matters: the labels are collected in this order and then assigned by index to
        // the diamond, board and cash fields, so reordering the entries would show balances under
        // the wrong icon. The number is the column's position across the panel; for 0.5 the icon
        // sits at 0.43 and the amount runs from 0.47 to 0.62.
        var balances = new[] { (ECurrencyID.DIAMONDS, 0.2f), (ECurrencyID.LOGIC_BOARD, 0.5f), (ECurrencyID.ZUM_CASH, 0.8f) };
        var labels = new List<Label>();
        foreach (var (id, x) in balances)
        {
            UiKit.Picture(panel, id + "Icon", new Vector2(x - 0.07f, 0.84f), new Vector2(64, 64)).Sprite = CurrencyArt.MenuSprite(id);
            labels.Add(UiKit.Text(panel, id + "Amount", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(x - 0.03f, 0.82f), new Vector2(x + 0.12f, 0.86f), true, TextAnchor.MiddleLeft));
        }

        (p.diamondAmountText, p.zumBoardAmountText, p.zumCashAmountText) = (labels[0], labels[1], labels[2]);
        // The slot has the full cabinet size and is then scaled to 0.52, so a cabinet placed in it
        // keeps its own layout and only appears smaller.
        var slot = UiObject.Create("Cabinet", panel, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(ArcadeCabinets.Width, ArcadeCabinets.Height));
        slot.Transform.LocalScale = new Vector3(0.52f);
        p.arcadeMachine = slot.Transform;

        // Stretched over the whole panel, so the anchors of its children read as panel positions.
        // Rows, button and price all hang below it and are shown or hidden with this one object.
        var upgrade = UiObject.CreateStretched("Upgrade", panel);
        p.upgradePanel = upgrade;
        var rows = new List<PopupUpArcadeMachineUpgrade.MachineTaskUIData>();
        // Row 0 sits at 0.33 and row 1 at 0.27 of the height. On the 1700 high panel the step of
        // 0.06 is 102 units, which leaves 22 between rows that are 80 high.
        for (var i = 0; i < 2; i++)
        {
            var row = UiObject.Create("Row" + i, upgrade.Transform, new Vector2(0.5f, 0.33f - (0.06f * i)), new Vector2(0.5f, 0.33f - (0.06f * i)), Vector2.Zero, new Vector2(800, 80));
            var icon = UiKit.Picture(row.Rect(), "Icon", new Vector2(0.06f, 0.5f), new Vector2(64, 64));
            var bar = UiObject.Create("Bar", row.Transform, new Vector2(0.55f, 0.5f), new Vector2(0.55f, 0.5f), Vector2.Zero, new Vector2(600, 50)).AddComponent<Image>();
            bar.Sprite = UiArt.Button(ZumboTheme.Night);
            bar.Type = ImageType.Sliced;
            var fill = UiObject.CreateStretched("Fill", bar.Transform).AddComponent<Image>();
            fill.Sprite = UiArt.White();
            fill.Color = ZumboTheme.Accent2;
            // The Filled type lets progress be shown through the image's fill amount, without
            // resizing it.
            fill.Type = ImageType.Filled;
            rows.Add(new PopupUpArcadeMachineUpgrade.MachineTaskUIData
            {
                task = row,
                currecnyIcon = icon,
                progressMeter = fill,
                progressText = UiKit.Text(bar.Transform, "Amount", "", ZumboTheme.SizeCaption, ZumboTheme.Text, Vector2.Zero, Vector2.One, true),
            });
        }

        // Index 0 is the upper row and index 1 the lower one.
        p.machineTaskData = rows.ToArray();
        p.buyButton = UiKit.ReleaseButton(upgrade.Transform, "Upgrade", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_UPGRADE), ZumboTheme.Accent, new Vector2(460, 150));
        p.buyButton.Rect().AnchorMin = p.buyButton.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        var price = UiObject.Create("Price", upgrade.Transform, new Vector2(0.5f, 0.17f), new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(300, 70));
        UiKit.Picture(price.Rect(), "Coin", new Vector2(0.2f, 0.5f), new Vector2(60, 60)).Sprite = UiArt.Coin();
        p.priceText = UiKit.Text(price.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.35f, 0), new Vector2(1, 1), true);
        // The field keeps the label's GameObject, not the label, because the popup only has to
        // switch it. The text covers 0.15 to 0.3 of the height, the same area as the lower row and
        // the price, so it starts hidden and should not be shown together with the upgrade panel.
        p.upgradedPanel = UiKit.Text(panel, "Upgraded", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_FULLY_UPGRADE), ZumboTheme.SizeHeading, ZumboTheme.Good, new Vector2(0.05f, 0.15f), new Vector2(0.95f, 0.3f), true).GameObject;
        p.upgradedPanel.SetActive(false);

        var options = UiObject.CreateStretched("Options", panel);
        p.VisualOptionPanel = options;
        p.selectOptionText = UiKit.Text(options.Transform, "Choose", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.36f), true);
        var toggles = new List<Button>();
        // Columns stand at 0.25, 0.5 and 0.75 of the width; a fourth cell would be centred on the
        // panel's right edge, so a larger cell count needs a new spacing. Object names and shown
        // numbers start at 1 while the array starts at 0: optionToggle[0] is "Option1" and shows
        // 1.
        for (var i = 0; i < VisualOptionLayout.Cells; i++)
        {
            var cell = UiObject.Create("Option" + (i + 1), options.Transform, new Vector2(0.25f + (0.25f * i), 0.24f), new Vector2(0.25f + (0.25f * i), 0.24f), Vector2.Zero, new Vector2(180, 120));
            var face = cell.AddComponent<Image>();
            face.Sprite = UiArt.Button(Zumbo.Engine.Rendering.Color.White);
            face.Type = ImageType.Sliced;
            var button = cell.AddComponent<Button>();
            button.TargetGraphic = face;
            UiKit.Text(cell.Transform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), ZumboTheme.SizeBody, ZumboTheme.Night, true);
            toggles.Add(button);
        }

        p.optionToggle = toggles.ToArray();
        p.selectButton_option = UiKit.ReleaseButton(options.Transform, "Select", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_CONFIRM), ZumboTheme.Accent2, new Vector2(420, 140));
        p.buyButton_option = UiKit.ReleaseButton(options.Transform, "BuyOption", ArcadeTexts.Upper(ArcadeTexts.BUY), ZumboTheme.Accent, new Vector2(420, 140));
        // Both buttons get the same place, so only one of them can usefully be visible at a time.
        foreach (var b in new[] { p.selectButton_option, p.buyButton_option })
        {
            b.Rect().AnchorMin = b.Rect().AnchorMax = new Vector2(0.5f, 0.08f);
        }

        var optionPrice = UiObject.Create("OptionPrice", options.Transform, new Vector2(0.5f, 0.15f), new Vector2(0.5f, 0.15f), Vector2.Zero, new Vector2(300, 70));
        p.optionCurrencyIcon = UiKit.Picture(optionPrice.Rect(), "Icon", new Vector2(0.2f, 0.5f), new Vector2(60, 60));
        p.optionCurrencyAmount = UiKit.Text(optionPrice.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.35f, 0), new Vector2(1, 1), true);
        // Hides the choice of looks with everything created below it, since it overlaps the
        // upgrade rows.
        options.SetActive(false);
        var info = UiKit.ReleaseButton(panel, "Info", "i", ZumboTheme.Accent2, new Vector2(120, 120), p.OnInfoButtonClick);
        info.Rect().AnchorMin = info.Rect().AnchorMax = new Vector2(0.88f, 0.6f);
        p.infoButton = info.GameObject;
        // The handler is already connected, so showing the info button only takes activating this
        // object.
        p.infoButton.SetActive(false);
        p.machineInfoPopup = ArcadeMachineInfoPopup.Create(panel);
    }
}
