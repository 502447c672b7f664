/*
 * Builds interface pieces in code for the album screens: a scrolling list, a progress bar and the
 * popup for a claimed look. The builders create objects under the given parent and return the part
 * the caller goes on to fill, so no state is kept here. ScrollToTop depends on how VerticalList
 * anchors its content.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>Parts the two album screens share: a vertical scrolling list, and the popup that shows a claimed look.</summary>
public static class AlbumLists
{
    /// <summary>A masked, vertically scrolling list filling the parent; returns its content, which grows with its rows.</summary>
    public static RectTransform VerticalList(Transform parent, float spacing)
    {
        var viewport = UiObject.CreateStretched("Viewport", parent);
        viewport.AddComponent<RectMask>();
        // At one percent alpha the image can hardly be seen, yet it gives the viewport a surface
        // that takes drags starting in the gaps between rows.
        viewport.AddComponent<Image>().Color = ZumboTheme.Night.WithAlpha(0.01f);
        var content = UiObject.Create("Content", viewport.Transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        // With anchors and pivot on the top edge the content grows downwards as rows are added,
        // and Y = 0 means scrolled to the top, which ScrollToTop relies on.
        content.Rect().Pivot = new Vector2(0.5f, 1);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = spacing;
        // The group only positions the rows; each keeps the size it was created with. The fitter
        // below then sets the content's height: two rows of 300 with a spacing of 20 make 620.
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.Rect();
        scroll.Content = content.Rect();
        scroll.Horizontal = false;
        // Clamped stops the content at its ends instead of letting it be pulled past them.
        scroll.MovementType = MovementType.Clamped;
        return content.Rect();
    }

    /// <summary>A horizontal progress bar placed by anchors: its rounded track and the fill image inside it.</summary>
    public static (GameObject Track, Image Fill) FillBar(Transform parent, string name, Vector2 min, Vector2 max)
    {
        // Zero offset and zero size make the bar exactly its anchor rectangle, so it scales with
        // the parent.
        var track = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero);
        var back = track.AddComponent<Image>();
        back.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var fill = UiObject.CreateStretched("Fill", track.Transform).AddComponent<Image>();
        fill.Sprite = UiArt.White();
        fill.Color = ZumboTheme.Warn;
        // A filled image is cut off at its FillAmount, so callers show progress by setting that
        // from 0 to 1 and leave the rectangle alone. Neither image takes raycasts, so a tap on the
        // bar reaches the button behind it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return (track, fill);
    }

    /// <summary>Scrolls a list's content back to its top.</summary>
    public static void ScrollToTop(RectTransform? content)
    {
        if (content != null)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        }
    }

    /// <summary>The claimed look's popup: its picture in its rarity's frame, what it is, and the equip button that closes it.</summary>
    public static RewardPopup RewardPopupView(Transform root)
    {
        var obj = UiObject.CreateStretched("RewardPopup", root);
        var popup = obj.AddComponent<RewardPopup>();
        // Created before the panel so that it lies beneath it, and set to take raycasts so that
        // taps beside the panel do not reach the screen below.
        var backdrop = UiKit.Backdrop(obj.Transform);
        backdrop.RaycastTarget = true;
        var panel = UiKit.Panel(obj.Transform, new Vector2(860, 1100));
        popup.topText = UiKit.Text(panel, "Top", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.8f), new Vector2(0.94f, 0.96f), true);
        popup.rarityFrame = UiObject.Create("RarityFrame", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(520, 520)).AddComponent<Image>();
        popup.rarityFrame.Sprite = UiArt.Button(ZumboTheme.Text);
        popup.rarityFrame.Type = ImageType.Sliced;
        popup.rarityFrame.RaycastTarget = false;
        popup.icon = UiKit.Picture(popup.rarityFrame.Rect(), "Icon", new Vector2(0.5f, 0.5f), new Vector2(440, 440));
        var title = UiObject.Create("RarityTitle", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(420, 80));
        popup.ratityTitleBg = title.AddComponent<Image>();
        popup.ratityTitleBg.Sprite = UiArt.Button(ZumboTheme.Text);
        popup.ratityTitleBg.Type = ImageType.Sliced;
        popup.ratityTitleBg.RaycastTarget = false;
        popup.rarityTitle = UiKit.Text(title.Transform, "Label", "", ZumboTheme.SizeCaption, ZumboTheme.Night, Vector2.Zero, Vector2.One, true);
        popup.bottomText = UiKit.Text(panel, "Bottom", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.28f));
        var button = UiKit.ReleaseButton(panel, "Equip", "", ZumboTheme.Good, new Vector2(460, 140), popup.OnCloseButton);
        button.Rect().AnchorMin = button.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        // The button helper returns the button and not its label, so the label is looked up among
        // the children to let the popup set the caption, which starts empty.
        popup.buttonText = button.GameObject.GetComponentInChildren<Label>(true);
        // Hidden only after it is fully built; the popup stays out of sight until something
        // activates it.
        obj.SetActive(false);
        return popup;
    }
}
