using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Popups;

/// <summary>
/// The refill row of a lives popup whose refills are its mode's own server transactions (the story's lives, an
/// adventure event's): the generic offers' buttons give way to the mode's panel in the same place, three columns
/// each showing the lives it gives and its price.
/// </summary>
public static class TransactionRefillLayout
{
    /// <summary>One column: its button, the price label on it and the price currency's picture.</summary>
    public readonly record struct Column(ButtonRelease Button, Label Amount, Image Pay);

    /// <summary>
    /// Replaces every generic refill panel of the popup's panels with the mode's own: a video, the mode's price
    /// (<paramref name="priceName"/>, drawn as <paramref name="pricePicture"/>) and story cash, which fills the
    /// lives up.
    /// </summary>
    public static void Replace<T>(StaminaPopupMenu s, ECurrencyID lives, string priceName, Sprite? pricePicture)
        where T : TransactionRefillPanel, new()
    {
        foreach (var popup in s.m_Popups.Select(p => p.m_pPopup).OfType<CurrencyInfoPopup>())
        {
            if (popup.m_pRefillPanel is not { } generic)
            {
                continue;
            }

            var root = generic.GameObject;
            foreach (var child in root.Transform.Children.ToList())
            {
                GameObject.DestroyImmediate(child.GameObject);
            }

            GameObject.DestroyImmediate(generic);
            popup.m_pRefillPanel = null;
            Buttons(root.AddComponent<T>(), root.Transform, lives, priceName, pricePicture);
        }
    }

    private static void Buttons(TransactionRefillPanel panel, Transform parent, ECurrencyID lives, string priceName, Sprite? pricePicture)
    {
        var video = Add(parent, "Video", 0, ZumboTheme.Accent2, GlobalTextsManager.TXT.GetString("WATCH"), lives, null);
        var price = Add(parent, priceName, 1, ZumboTheme.Accent, "", lives, pricePicture);
        var cash = Add(parent, "Cash", 2, ZumboTheme.PanelEdge, "", lives, RewardArt.Currency((int)ECurrencyID.ZUM_CASH), GlobalTextsManager.TXT.GetString("REFILL"));
        panel.rewardedAdButton = video.Button;
        panel.purchaseLivesButton = price.Button;
        panel.priceText = price.Amount;
        panel.currencyIcon = price.Pay;
        panel.gemsLivesButton = cash.Button;
        panel.gemsPriceText = cash.Amount;
    }

    /// <summary>The column at <paramref name="index"/> of three: the lives given above, a button with the price below.</summary>
    public static Column Add(Transform parent, string name, int index, Color fill, string label, ECurrencyID gives, Sprite? pay, string givesText = "+1")
    {
        var x0 = index / 3f;
        var column = UiObject.Create(name, parent, new Vector2(x0, 0), new Vector2(x0 + (1 / 3f), 1), Vector2.Zero, Vector2.Zero);
        UiKit.Place(column.Rect(), new Vector2(x0, 0), new Vector2(x0 + (1 / 3f), 1), ZumboTheme.Space2);
        var give = UiObject.Create("Give", column.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(120, 120)).AddComponent<Image>();
        give.PreserveAspect = true;
        give.RaycastTarget = false;
        give.Sprite = RewardArt.Currency((int)gives);
        UiKit.Text(give.Transform, "One", givesText, ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(-0.5f, -0.55f), new Vector2(1.5f, -0.05f), true);
        var button = UiKit.ReleaseButton(column.Transform, "Button", label, fill, new Vector2(280, 150));
        button.Rect().AnchorMin = button.Rect().AnchorMax = new Vector2(0.5f, 0.28f);
        var image = UiObject.Create("Pay", button.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(80, 80)).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Sprite = pay;
        image.GameObject.SetActive(pay != null);
        var amount = button.GameObject.GetComponentInChildren<Label>(true)!;
        amount.RectTransform.OffsetMin = new Vector2(pay != null ? 100 : ZumboTheme.Space3, ZumboTheme.Space1);
        return new Column(button, amount, image);
    }
}
