/*
 * Drives two widgets of the arcade screen. The buy button gets its references from outside, and
 * SetInteractable switches its grey look, its input state and its padlock together so that they
 * cannot disagree. The balance bar builds its chips in Create and then rereads the balances on
 * each Update, so a purchase needs no call to it. Its dictionary, keyed by currency, serves both
 * the amounts that Refresh writes and the backs that the highlight methods tint.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>The buy button of the current machine: enabled, or grey with a padlock.</summary>
public sealed class ArcadeBuyButton : Behaviour
{
    /// <summary>
    /// These three are set from outside; SetInteractable skips whichever is still null.
    /// </summary>
    internal ApplyMaterialOnChildren? m_pApplyMaterialOnChildren;
    internal ButtonRelease? Button;
    internal GameObject? LockObj;

    public void SetInteractable(bool active)
    {
        // ApplyGray takes the opposite sense: an active button asks for no grey.
        m_pApplyMaterialOnChildren?.ApplyGray(!active);
        Button?.SetInteractable(active ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);
        LockObj?.SetActive(!active);
    }
}

/// <summary>The arcade's strip of balances: tokens, story cash and the stars for repairs; one can be highlighted.</summary>
public sealed class ArcadeCurrencyBar : Behaviour
{
    private readonly Dictionary<ECurrencyID, (Label Amount, Image Back)> m_items = new();
    /// <summary>
    /// Kept out of m_items because the stars have no ECurrencyID here, so the highlight methods do
    /// not reach this chip.
    /// </summary>
    private Label? m_stars;

    public static ArcadeCurrencyBar Create(Transform parent, Vector2 anchor, Vector2 position)
    {
        var obj = UiObject.Create("Inventory", parent, anchor, anchor, position, new Vector2(720, 100));
        var bar = obj.AddComponent<ArcadeCurrencyBar>();
        // Centres of the chips: -240 and 0 for the currencies, and the loop leaves 240 for the
        // stars. At 220 wide they stand 20 apart.
        var x = -240f;
        foreach (var id in new[] { ECurrencyID.TOKEN, ECurrencyID.ZUM_CASH })
        {
            var chip = UiObject.Create(id.ToString(), obj.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0), new Vector2(220, 90));
            var back = chip.AddComponent<Image>();
            back.Sprite = UiArt.Button(ZumboTheme.Panel);
            back.Type = ImageType.Sliced;
            var icon = UiKit.Picture(chip.Rect(), "Icon", new Vector2(0.2f, 0.5f), new Vector2(70, 70));
            icon.Sprite = CurrencyArt.MenuSprite(id);
            var amount = UiKit.Text(chip.Transform, "Amount", "0", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.38f, 0), new Vector2(0.95f, 1), true);
            bar.m_items[id] = (amount, back);
            x += 240;
        }

        var star = UiObject.Create("Stars", obj.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0), new Vector2(220, 90));
        var starBack = star.AddComponent<Image>();
        starBack.Sprite = UiArt.Button(ZumboTheme.Panel);
        starBack.Type = ImageType.Sliced;
        UiKit.Picture(star.Rect(), "Icon", new Vector2(0.2f, 0.5f), new Vector2(70, 70)).Sprite = UI.MainMenu.HubArt.Star();
        bar.m_stars = UiKit.Text(star.Transform, "Amount", "0", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.38f, 0), new Vector2(0.95f, 1), true);
        return bar;
    }

    protected override void Update()
    {
        base.Update();
        Refresh();
    }

    public void Refresh()
    {
        foreach (var (id, item) in m_items)
        {
            item.Amount.Text = ArcadePrices.Owned(id).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (m_stars != null)
        {
            m_stars.Text = GameObject.Host.Services.Require<StoryModeManager>().AvailableStarsForUpgrade.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void HighLightTopBarButton(ECurrencyID currency, bool on)
    {
        // A currency without a chip in the bar is ignored.
        if (m_items.TryGetValue(currency, out var item))
        {
            item.Back.Color = on ? ZumboTheme.Warn : Color.White;
        }
    }

    public void HighLightAllTopBarInventory(bool on)
    {
        // Looping over the keys is allowed since the call only reads the dictionary.
        foreach (var id in m_items.Keys)
        {
            HighLightTopBarButton(id, on);
        }
    }
}
