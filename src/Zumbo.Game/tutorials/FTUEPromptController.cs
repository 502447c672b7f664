using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// The one-time swipe prompt of the main menu's mode strip: an arrow that keeps sliding to the right over the
/// strip until the player swipes or picks a mode.
/// </summary>
public sealed class FTUEPromptController : Behaviour
{
    public const string SwipeTrigger = "RIGHT";
    public const float SlideSeconds = 0.9f;
    public const float SlideDistance = 320f;

    internal GameObject? swipeParentObj;
    private RectTransform? swipeHand;
    private Vector2 m_handHome;

    public bool IsSliding => swipeHand != null && Tweens.IsTweening(swipeHand);

    /// <summary>Shows the prompt afresh and starts its slide.</summary>
    public void ShowInputPrompt()
    {
        ToggleSwipeParentObj(false);
        ToggleSwipeParentObj(true);
        if (swipeHand is { } hand)
        {
            Tweens.Kill(hand);
            hand.AnchoredPosition = m_handHome;
            Tweens.To(() => hand.AnchoredPosition, v => hand.AnchoredPosition = v, m_handHome + new Vector2(SlideDistance, 0), SlideSeconds)
                .SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Restart).SetTarget(hand);
        }
    }

    /// <summary>Stops the slide and hides the prompt.</summary>
    public void ResetInputPrompt()
    {
        if (swipeHand is { } hand)
        {
            Tweens.Kill(hand);
            hand.AnchoredPosition = m_handHome;
        }

        ToggleSwipeParentObj(false);
    }

    public void ToggleSwipeParentObj(bool show) => swipeParentObj?.SetActive(show);

    public string GetAnimState() => SwipeTrigger;

    protected override void OnDestroy()
    {
        if (swipeHand != null)
        {
            Tweens.Kill(swipeHand);
        }
    }

    /// <summary>The prompt over a strip: a caption and the sliding arrow, hidden until shown.</summary>
    public static FTUEPromptController Create(Transform parent, Vector2 position, string caption, Zumbo.Engine.Rendering.Sprite arrowSprite)
    {
        var root = UiObject.Create("SwipePrompt", parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), position, new Vector2(720, 220));
        var prompt = root.AddComponent<FTUEPromptController>();
        var shown = UiObject.CreateStretched("Shown", root.Transform);
        var chip = shown.AddComponent<Image>();
        chip.Sprite = UI.Framework.Widgets.UiArt.Panel();
        chip.Type = ImageType.Sliced;
        chip.RaycastTarget = false;
        UI.Framework.Widgets.UiKit.Text(shown.Transform, "Caption", caption, ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.5f), new Vector2(1, 1), true);
        var hand = UiObject.Create("Arrow", shown.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-SlideDistance / 2, 56), new Vector2(110, 80));
        var arrow = hand.AddComponent<Image>();
        arrow.Sprite = arrowSprite;
        arrow.Color = ZumboTheme.Warn;
        arrow.RaycastTarget = false;
        prompt.swipeParentObj = shown;
        prompt.swipeHand = hand.Rect();
        prompt.m_handHome = hand.Rect().AnchoredPosition;
        shown.SetActive(false);
        return prompt;
    }
}
