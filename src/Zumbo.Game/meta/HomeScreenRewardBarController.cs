/*
 * Drives a progress bar with a gift box at its end. An Init call stores the page type and
 * callback, writes the labels, then hands a 0 to 1 target to SetFill, which cancels the running
 * tweens and chains two new ones through Move. When the second ends, PlayGiftBoxAnimation uses the
 * stored target, page type and callback to decide what the box shows and whether the owner is
 * told. Create builds the child objects these methods work on, and most steps tolerate a missing
 * one.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Meta;

/// <summary>
/// A mode page's bar towards its reward box: the goal label, "current/required", a fill that moves in two
/// 0.4 s steps (the slider, then the fill image; the other way round when it goes down), and the gift box at
/// its end, which plays its animation and calls the owner back once the fill has settled.
/// </summary>
public sealed class HomeScreenRewardBarController : Behaviour
{
    public const float StepSeconds = 0.4f;
    public const string ComingSoon = "Rewards coming soon";
    public const string LOC_COLLECT_MEDAL = "LOC_COLLECT_MEDAL";
    public const string LOC_COLLECT_STARS = "LOC_COLLECT_STARS";
    public const string LOC_COLLECT_CARDS = "LOC_COLLECT_CARDS";

    internal Image? slider;
    internal Image? fillBarImage;
    internal GameObject? rewardsCollectbar;
    internal Label? lblRewardTitle;
    internal Label? lblRewardCount;
    private GiftBoxSafe? giftBoxSafe;

    /// <summary>
    /// The target of the latest shown fill, not the amount on screen. It is set before the tweens
    /// start, so the next SetFill takes its direction from it and PlayGiftBoxAnimation tests it for
    /// full.
    /// </summary>
    private float currentEndValue;
    private eMenuType menuType = (eMenuType)(-1);

    private Action? callback;
    /// <summary>
    /// Handles of the two chained steps, kept so that Kill can stop whichever is running; the
    /// second is created only when the first completes.
    /// </summary>
    private Tween? m_first;
    private Tween? m_second;

    /// <summary>How many times the settled fill has run its gift-box step (what the tests watch).</summary>
    public int GiftBoxSteps { get; private set; }

    public static HomeScreenRewardBarController Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var root = UiObject.Create("RewardBar", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var bar = root.AddComponent<HomeScreenRewardBarController>();
        bar.lblRewardTitle = UiKit.Text(root.Transform, "Goal", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0, 0.55f), new Vector2(0.8f, 1), true);
        var track = UiObject.Create("Track", root.Transform, new Vector2(0, 0.05f), new Vector2(0.8f, 0.5f), Vector2.Zero, Vector2.Zero);
        var back = track.AddComponent<Image>();
        back.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        back.Type = ImageType.Sliced;
        bar.slider = Filled(track.Transform, "Slider", ZumboTheme.Warn.WithAlpha(0.45f));
        bar.fillBarImage = Filled(track.Transform, "Fill", ZumboTheme.Warn);
        bar.rewardsCollectbar = track;
        bar.lblRewardCount = UiKit.Text(track.Transform, "Count", "", ZumboTheme.SizeBadge, ZumboTheme.Night, Vector2.Zero, Vector2.One, true);
        var box = UiObject.Create("Box", root.Transform, new Vector2(0.8f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        bar.giftBoxSafe = GiftBoxSafe.Create(box.Transform, new Vector2(150, 150));
        return bar;
    }

    private static Image Filled(Transform parent, string name, Color color)
    {
        var obj = UiObject.Create(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        // Starting empty matches the initial currentEndValue of 0, so a first target above 0
        // counts as a rise.
        image.FillAmount = 0;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The count and goal read <paramref name="current"/> of <paramref name="required"/>; the fill moves to their ratio.</summary>
    public void Init(int current, int required, eMenuType pageType, Action? onComplete) =>
        Init(current, required, current, required, pageType, onComplete);

    /// <summary>The labels take the count value and target; the fill still moves to current ÷ required.</summary>
    public void Init(int countValue, int countTarget, int current, int required, eMenuType pageType, Action? onComplete)
    {
        // The page type must be stored before SetGoal, which picks its text by it, and the
        // callback before SetFill, which reaches the gift-box step at once if both fill images are
        // missing.
        menuType = pageType;
        callback = onComplete;
        giftBoxSafe?.PlayIdleAnimation();
        SetCount(countValue, countTarget);
        SetGoal(countTarget);
        // The cast avoids integer division: 3 of 4 gives 0.75. 12 of 10 is clamped to 1, and a
        // required value of 0 or less counts as full.
        SetFill(required > 0 ? Math.Clamp((float)current / required, 0f, 1f) : 1f);
    }

    /// <summary>No goal yet: the count hidden, the goal for 0, the bar hidden.</summary>
    public void Init(eMenuType pageType)
    {
        menuType = pageType;
        callback = null;
        lblRewardCount?.GameObject.SetActive(false);
        SetGoal(0);
        // A negative target hides the bar and starts no tween, so the gift-box step does not run
        // for this call.
        SetFill(-1);
    }

    public void UpdateRewardBoxImage(Sprite sprite)
    {
        if (giftBoxSafe?.boxBottomImg is { } bottom)
        {
            bottom.Sprite = sprite;
        }
    }

    public void InitOfflineProgressBar()
    {
        // Tweens still running would overwrite the zeroed fills on their next update.
        Kill();
        if (slider != null)
        {
            slider.FillAmount = 0;
        }

        if (fillBarImage != null)
        {
            fillBarImage.FillAmount = 0;
        }

        if (lblRewardCount != null)
        {
            lblRewardCount.GameObject.SetActive(true);
            lblRewardCount.Text = "YOU ARE OFFLINE";
        }
    }

    private void SetCount(int value, int target)
    {
        if (lblRewardCount == null)
        {
            return;
        }

        // Hidden only when both numbers are 0; 0/5 still shows.
        lblRewardCount.GameObject.SetActive(value != 0 || target != 0);
        lblRewardCount.Text = value.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    private void SetGoal(int amount)
    {
        if (lblRewardTitle == null)
        {
            return;
        }

        var key = menuType switch
        {
            eMenuType.CLASSIC => TextKeys.LOC_REACH_CHECKPOINT,
            eMenuType.TOURNAMENT => LOC_COLLECT_MEDAL,
            eMenuType.STORYMODE => LOC_COLLECT_STARS,
            eMenuType.ARCADEMODE => LOC_COLLECT_CARDS,
            _ => null,
        };
        // Page types outside the four above leave the title as it was.
        if (key == null)
        {
            return;
        }

        // On the arcade page a goal of 0 means there is nothing to collect yet. Otherwise the
        // amount replaces the $X$ marker in the localised text.
        var text = menuType == eMenuType.ARCADEMODE && amount == 0
            ? ComingSoon
            : GlobalTextsManager.TXT.GetString(key).Replace("$X$", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        lblRewardTitle.Text = text.ToUpperInvariant();
    }

    private void SetFill(float target)
    {
        Kill();
        var shown = target >= 0;
        slider?.GameObject.SetActive(shown);
        giftBoxSafe?.Transform.Parent?.GameObject.SetActive(shown);
        rewardsCollectbar?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        // From 0.3 to 0.7 the slider moves first and the fill image follows; from 0.7 to 0.3 the
        // fill image leads. An unchanged target takes the downward order and still runs both
        // steps, so the gift-box step comes after about 0.8 s.
        var up = target > currentEndValue;
        currentEndValue = target;
        var first = up ? slider : fillBarImage;
        var second = up ? fillBarImage : slider;
        m_first = Move(first, target, () => m_second = Move(second, target, PlayGiftBoxAnimation));
    }

    private Tween? Move(Image? image, float target, Action then)
    {
        if (image == null)
        {
            // A missing image is skipped by continuing at once, so the chain still reaches the
            // gift-box step.
            then();
            return null;
        }

        return image.TweenFillAmount(target, StepSeconds).SetTarget(this).OnComplete(() =>
        {
            // Sets the exact target before the next step begins.
            image.FillAmount = target;
            then();
        });
    }

    private void Kill()
    {
        m_first?.Kill();
        m_second?.Kill();
        m_first = m_second = null;
    }

    /// <summary>Once the fill settles: the owner is called back at full (and, on the classic and tournament pages, below it too).</summary>
    public void PlayGiftBoxAnimation()
    {
        GiftBoxSteps++;
        if (currentEndValue >= 1)
        {
            switch (menuType)
            {
                case eMenuType.ARCADEMODE:
                    giftBoxSafe?.PlayRewardOpenIdleAnimation();
                    callback?.Invoke();
                    break;
                // A full classic bar opens the box itself only when there is no callback; with
                // one, it falls to the default case, which calls the owner and leaves the box's
                // animation alone.
                case eMenuType.CLASSIC when callback == null:
                    giftBoxSafe?.PlayRewardOpenIdleAnimation();
                    break;
                default:
                    callback?.Invoke();
                    break;
            }

            return;
        }

        // Below full, these two pages still notify their owner, so their callback cannot take
        // being called as proof that the goal was reached.
        if (menuType is eMenuType.CLASSIC or eMenuType.TOURNAMENT)
        {
            callback?.Invoke();
        }

        giftBoxSafe?.PlayIdleAnimation();
    }
}
