/*
 * Registers the story lives popup and builds its view by altering the stamina popup. Build lets
 * StaminaPopupViews make the usual panels, then empties the refill panel of each CurrencyInfoPopup
 * and puts a RefillStoryLivesPanel on the same object. Buttons draws three columns there and hands
 * their buttons and labels to that panel, which does the buying.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story;

/// <summary>
/// The story lives popup: the stamina popup's panels for story lives, its out-of-lives panel refilled by the
/// story's own panel (a video, tokens, story cash; each column shows the life it gives and its price).
/// </summary>
public static class StoryLivesPopup
{
    /// <summary>
    /// Has to run before the popup can be opened by its screen type; Build is handed over as a
    /// callback.
    /// </summary>
    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<StaminaPopupMenu>(templates, EMenuScreenType.STORY_LIVES_POPUP, Build, UiKit.PanelPath);

    /// <summary>
    /// The stamina views must be built first, since the loop works on the popups they leave in
    /// m_Popups.
    /// </summary>
    private static void Build(StaminaPopupMenu s)
    {
        StaminaPopupViews.Build(s, EMenuScreenType.STORY_LIVES_POPUP);
        foreach (var popup in s.m_Popups.Select(p => p.m_pPopup).OfType<CurrencyInfoPopup>())
        {
            if (popup.m_pRefillPanel is not { } generic)
            {
                continue;
            }

            // The generic offers' buttons give way to the story's transactions in the same place.
            var root = generic.GameObject;
            // Copied with ToList because destroying a child changes the list being walked.
            foreach (var child in root.Transform.Children.ToList())
            {
                GameObject.DestroyImmediate(child.GameObject);
            }

            // Only the component goes; its object stays as the root of the new panel, which is why
            // root was read beforehand.
            GameObject.DestroyImmediate(generic);
            // Cleared so that the popup does not keep hold of the destroyed panel.
            popup.m_pRefillPanel = null;
            Buttons(root.AddComponent<RefillStoryLivesPanel>(), root.Transform);
        }
    }

    private static void Buttons(RefillStoryLivesPanel panel, Transform parent)
    {
        (ButtonRelease Button, Label Amount, Image Pay) Column(string name, int index, Color fill, string label, Sprite? pay, string gives = "+1")
        {
            // Columns split the width in thirds: index 1 runs from 1/3 to 2/3 of the parent.
            var x0 = index / 3f;
            var column = UiObject.Create(name, parent, new Vector2(x0, 0), new Vector2(x0 + (1 / 3f), 1), Vector2.Zero, Vector2.Zero);
            UiKit.Place(column.Rect(), new Vector2(x0, 0), new Vector2(x0 + (1 / 3f), 1), ZumboTheme.Space2);
            var give = UiObject.Create("Give", column.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(120, 120)).AddComponent<Image>();
            give.PreserveAspect = true;
            give.RaycastTarget = false;
            give.Sprite = RewardArt.Currency((int)ECurrencyID.STORY_LIVES);
            UiKit.Text(give.Transform, "One", gives, ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(-0.5f, -0.55f), new Vector2(1.5f, -0.05f), true);
            var button = UiKit.ReleaseButton(column.Transform, "Button", label, fill, new Vector2(280, 150));
            button.Rect().AnchorMin = button.Rect().AnchorMax = new Vector2(0.5f, 0.28f);
            var image = UiObject.Create("Pay", button.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(80, 80)).AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            image.Sprite = pay;
            // The video column has no payment picture, so its empty image is hidden.
            image.GameObject.SetActive(pay != null);
            // The button's own label doubles as the price text; true also finds it while inactive.
            var amount = button.GameObject.GetComponentInChildren<Label>(true)!;
            // The text starts further right when there is an icon to make room for.
            amount.RectTransform.OffsetMin = new Vector2(pay != null ? 100 : ZumboTheme.Space3, ZumboTheme.Space1);
            return (button, amount, image);
        }

        var video = Column("Video", 0, ZumboTheme.Accent2, GlobalTextsManager.TXT.GetString("WATCH"), null);
        // The label is left empty here because the panel's OnEnable writes the price into it.
        var tokens = Column("Tokens", 1, ZumboTheme.Accent, "", RewardArt.Currency((int)ECurrencyID.TOKEN));
        // Story cash fills the lives up: the missing ones.
        var cash = Column("Cash", 2, ZumboTheme.PanelEdge, "", RewardArt.Currency((int)ECurrencyID.ZUM_CASH), GlobalTextsManager.TXT.GetString("REFILL"));
        // The panel reaches the view through these fields alone. The video column hands over just
        // its button, as its label keeps the word WATCH and shows no price.
        panel.rewardedAdButton = video.Button;
        panel.purchaseLivesButton = tokens.Button;
        panel.priceText = tokens.Amount;
        panel.currencyIcon = tokens.Pay;
        panel.gemsLivesButton = cash.Button;
        panel.gemsPriceText = cash.Amount;
    }
}
