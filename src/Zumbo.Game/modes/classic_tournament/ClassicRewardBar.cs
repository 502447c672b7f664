using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The classic panel's meta-reward bar: "REACH CHECKPOINT X" over a fill and the count, the fill animated over
/// 0.4 s, and the completion callback after every fill animation. A required value of 0 or less shows a full
/// bar instead of dividing by it.
/// </summary>
public sealed class ClassicRewardBar : Behaviour
{
    public const float FillSeconds = 0.4f;

    internal Label? m_pTitle;
    private Label? m_pCount;
    private RectTransform? m_pFill;
    public float Fill { get; private set; }

    private Action? m_onComplete;
    private Tween? m_tween;

    /// <summary>The offline look: an empty bar and "YOU ARE OFFLINE".</summary>
    public void SetOffline()
    {
        m_onComplete = null;
        SetTitle(null);
        if (m_pCount != null)
        {
            m_pCount.Text = GlobalTextsManager.TXT.GetString(TextKeys.YOU_ARE_OFFLINE).ToUpperInvariant();
        }

        Animate(0);
    }

    /// <summary>Shows <paramref name="current"/> over <paramref name="required"/> with the fill given (clamped 0 to 1).</summary>
    public void Set(int current, int required, float fill, Action? onComplete)
    {
        m_onComplete = onComplete;
        SetTitle(required);
        if (m_pCount != null)
        {
            m_pCount.Text = current.ToString(CultureInfo.InvariantCulture) + " / " + required.ToString(CultureInfo.InvariantCulture);
        }

        Animate(float.IsFinite(fill) ? Math.Clamp(fill, 0, 1) : 1);
    }

    /// <summary>The fill of (value − from) over (to − from); a span of 0 or less is a full bar.</summary>
    public static float Ratio(int value, int from, int to) => to - from <= 0 ? 1f : Math.Clamp((float)(value - from) / (to - from), 0f, 1f);

    private void SetTitle(int? required)
    {
        if (m_pTitle == null)
        {
            return;
        }

        m_pTitle.Text = required is { } r
            ? GlobalTextsManager.TXT.GetString(TextKeys.LOC_REACH_CHECKPOINT).Replace("$X$", r.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant()
            : string.Empty;
    }

    private void Animate(float target)
    {
        m_tween?.Kill();
        var start = Fill;
        m_tween = Tweens.To(() => Fill, v => Apply(v), target, FillSeconds).SetTarget(this).OnComplete(() =>
        {
            Apply(target);
            m_onComplete?.Invoke();
        });
        if (start == target)
        {
            Apply(target);
        }
    }

    private void Apply(float value)
    {
        Fill = value;
        if (m_pFill != null)
        {
            m_pFill.AnchorMax = new Vector2(value, 1);
        }
    }

    /// <summary>The bar under a parent: a caption line, the track with its fill and the count over it.</summary>
    public static ClassicRewardBar Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var root = UiObject.Create("RewardBar", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var bar = root.AddComponent<ClassicRewardBar>();
        bar.m_pTitle = UiKit.Text(root.Transform, "Title", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0, 0.55f), new Vector2(1, 1), true);
        var track = UiObject.Create("Track", root.Transform, new Vector2(0.06f, 0.05f), new Vector2(0.94f, 0.5f), Vector2.Zero, Vector2.Zero);
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = UiArt.Button(ZumboTheme.NightDim);
        trackImage.Type = ImageType.Sliced;
        var fill = UiObject.Create("Fill", track.Transform, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = UiArt.Button(ZumboTheme.Good);
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;
        bar.m_pFill = fill.Rect();
        bar.m_pCount = UiKit.Text(track.Transform, "Count", "", ZumboTheme.SizeCaption, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        bar.m_pCount.Monospace = true;
        return bar;
    }
}
