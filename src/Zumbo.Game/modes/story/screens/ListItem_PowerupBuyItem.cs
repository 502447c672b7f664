/*
 * Draws one purchasable pack as a cell and reports taps on it to its owner. Create builds the
 * parts with empty texts, and SetContext then stores a pack and has Redraw fill them and wire the
 * button. A tap only passes the pack's index to its callback; the cell does not mark itself as
 * chosen. The owner shows the choice by calling Draw, which needs no pack.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>One pack of the power-up purchase popup: the power-up, "X3", a discount badge; a tap chooses it.</summary>
public sealed class ListItem_PowerupBuyItem : Behaviour
{
    private PowerUpData PowerUps => PowerUpData.Of(GameObject.Host);

    public static readonly Vector2 SelectedSize = new(300, 300);
    public static readonly Vector2 NormalSize = new(240, 240);

    /// <summary>A pack as the popup hands it to its item.</summary>
    public sealed record PowerupBuyData(PowerupType PowerupType, int Quantity, int Discount, int Index, Action<int> Callback);

    private Image? powerupIcon;
    private Label? quantityText;
    private Label? discountText;
    private GameObject? discountIcon;
    private Button? buyButton;
    private GameObject? tickMark;
    private PowerupBuyData? context;

    /// <summary>
    /// Both anchors sit at x, a fraction of the parent's width, so the cell keeps its fixed size
    /// whatever the parent's width.
    /// </summary>
    public static ListItem_PowerupBuyItem Create(Transform parent, string name, float x)
    {
        var cell = UiObject.Create(name, parent, new Vector2(x, 0.5f), new Vector2(x, 0.5f), Vector2.Zero, NormalSize);
        var item = cell.AddComponent<ListItem_PowerupBuyItem>();
        var frame = cell.AddComponent<Image>();
        frame.Sprite = UiArt.Panel();
        frame.Type = ImageType.Sliced;
        item.buyButton = cell.AddComponent<Button>();
        item.buyButton.TargetGraphic = frame;
        // Anchored by fractions, the icon area grows with the cell: 60% of the width is 144 at the
        // normal size and 180 when selected. The discount badge keeps its fixed 110 by 56.
        var icon = UiObject.Create("Icon", cell.Transform, new Vector2(0.2f, 0.3f), new Vector2(0.8f, 0.9f), Vector2.Zero, Vector2.Zero);
        item.powerupIcon = icon.AddComponent<Image>();
        item.powerupIcon.PreserveAspect = true;
        item.powerupIcon.RaycastTarget = false;
        item.quantityText = UiKit.Text(cell.Transform, "Quantity", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.04f), new Vector2(1, 0.3f), true);
        item.discountIcon = UiObject.Create("Discount", cell.Transform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-20, -20), new Vector2(110, 56));
        var badge = item.discountIcon.AddComponent<Image>();
        badge.Sprite = UiArt.Button(ZumboTheme.Bad);
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        item.discountText = UiKit.Text(item.discountIcon.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        item.tickMark = UiKit.TickMark(cell.Transform, new Vector2(30, 30));
        return item;
    }

    /// <summary>Takes a pack (anything else is ignored) and draws it.</summary>
    public void SetContext(object? data)
    {
        if (data is not PowerupBuyData pack)
        {
            return;
        }

        context = pack;
        Redraw();
    }

    private void Redraw()
    {
        if (context is not { } pack)
        {
            return;
        }

        // A type missing from the power-up table leaves the icon as it was, which on a reused cell
        // is the previous pack's picture.
        if (PowerUps.powerups.Exists(p => p.IconType == pack.PowerupType))
        {
            powerupIcon?.Sprite = PowerUpArt.Icon(pack.PowerupType);
        }

        quantityText?.Text = string.Format(CultureInfo.InvariantCulture, "X{0}", pack.Quantity);
        // A discount of 20 shows "-20%"; at 0 the badge is hidden, so the "-0%" written next is
        // not seen.
        discountIcon?.SetActive(pack.Discount > 0);
        discountText?.Text = "-" + pack.Discount.ToString(CultureInfo.InvariantCulture) + "%";
        if (buyButton != null)
        {
            // Cleared first because SetContext may run again on the same cell; otherwise one tap
            // would also call back for earlier packs. This drops listeners added from elsewhere
            // too.
            buyButton.OnClick.RemoveAllListeners();
            buyButton.OnClick.AddListener(() => pack.Callback(pack.Index));
        }
    }

    public void ToggleTickMark(bool on) => tickMark?.SetActive(on);

    /// <summary>Drawn large with its tick when chosen, smaller without.</summary>
    public void Draw(bool selected)
    {
        // Only the size changes here, so the owner must also call Draw(false) on the cell that was
        // chosen before.
        GameObject.Rect().SizeDelta = selected ? SelectedSize : NormalSize;
        ToggleTickMark(selected);
    }
}
