using System.Collections;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// Lays a text out large in a box of its own and shows it scaled down to fit its parent, never above 0.6
/// unless the caller allows up to 1, so glyphs stay sharp. The text is hidden from <see cref="Init"/> until its
/// layout has been measured two frame ends later. Boxes must have positive sizes; anything else is not
/// measured and the text stays hidden.
/// </summary>
public sealed class SharpText : Behaviour
{
    public const float MAX_SCALE = 0.6f;

    /// <summary>More lines than this are never tried, whatever the boxes' proportions.</summary>
    public const int MaxLines = 64;

    internal Label? m_pText;
    private RectTransform? m_pRT;
    private RectTransform? m_pParentRT;
    private LayoutElement? m_pLayout;
    private TextAnchor m_eAlignment = TextAnchor.MiddleCenter;
    private bool m_bCanOverrideDefaultMaxScale;
    private bool m_bNeedsRefresh = true;
    private bool m_bHideText = true;
    private Color m_pTextColor = Color.White;

    protected override void Awake()
    {
        if (Transform.Parent == null)
        {
            EngineLog.Error("ScalableTxt error ---- parent is null");
            return;
        }

        m_pParentRT = Transform.Parent as RectTransform;
        m_pRT = Transform as RectTransform;
        m_pLayout = GetComponent<LayoutElement>();
    }

    public void Init(string sText, TextAnchor eAlignment, bool bCanOverrideDefaultMaxScale)
    {
        if (m_pText == null)
        {
            return;
        }

        m_pText.Text = sText;
        m_pTextColor = m_pText.Color.WithAlpha(1);
        m_eAlignment = eAlignment;
        m_bCanOverrideDefaultMaxScale = bCanOverrideDefaultMaxScale;
        m_bNeedsRefresh = true;
        m_bHideText = true;
    }

    protected override void OnEnable()
    {
        ResetProperties();
        m_bNeedsRefresh = true;
    }

    public void ResetProperties()
    {
        if (m_pLayout != null)
        {
            m_pLayout.PreferredWidth = -1;
            m_pLayout.PreferredHeight = -1;
        }

        if (m_pText != null)
        {
            m_pText.Transform.LocalScale = new Vector3(1, 1, 0);
        }
    }

    protected override void Update()
    {
        if (m_bNeedsRefresh)
        {
            m_bNeedsRefresh = false;
            RefreshUI();
        }

        if (m_bHideText && m_pText != null)
        {
            m_pText.Color = m_pTextColor.WithAlpha(0);
        }
    }

    public void RefreshUI()
    {
        if (m_pRT != null && m_pParentRT != null && m_pText != null && m_pLayout != null)
        {
            StartRoutine(RefreshLayout());
        }
    }

    public IEnumerator RefreshLayout()
    {
        ResetProperties();
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        if (ComputeSizeAndPosition())
        {
            m_bHideText = false;
        }
    }

    /// <summary>Measures and shows the text; false (text left hidden) when a box has no positive size.</summary>
    public bool ComputeSizeAndPosition()
    {
        if (m_pRT == null || m_pParentRT == null || m_pText == null || m_pLayout == null)
        {
            return false;
        }

        var own = m_pRT.Size;
        var parent = m_pParentRT.Size;
        var text = m_pText;
        var fit = Fit(own, parent, m_bCanOverrideDefaultMaxScale, (w, h) => CountLines(text, w, h));
        if (fit == null)
        {
            return false;
        }

        var (preferred, t) = fit.Value;
        m_pLayout.PreferredWidth = preferred.X;
        m_pLayout.PreferredHeight = preferred.Y;
        text.Color = m_pTextColor.WithAlpha(1);
        text.Transform.LocalScale = new Vector3(t, t, 0);
        ApplyAlignment();
        return true;
    }

    /// <summary>
    /// The preferred size of the own box and the scale that fits it in the parent; none unless all four sides
    /// are positive. <paramref name="linesIn"/> counts the lines of the text laid out in a box.
    /// </summary>
    public static (Vector2 Preferred, float Scale)? Fit(Vector2 own, Vector2 parent, bool canOverride, Func<float, float, int> linesIn)
    {
        float w = own.X, h = own.Y;
        if (w <= 0 || h <= 0 || parent.X <= 0 || parent.Y <= 0)
        {
            return null;
        }

        var r = parent.Y / parent.X;
        var g = 1;
        while (h * g / (w / g) < r && g < MaxLines)
        {
            g++;
        }

        var l = h * 1.05f;
        var prefH = l * g;
        var prefW = prefH / r;
        var n = linesIn(prefW, prefH * 2);
        if (g < n)
        {
            prefH = l * n;
            prefW = prefH / r;
        }
        else if (n < g)
        {
            prefH = l * n;
        }

        if (prefW <= 0 || prefH <= 0)
        {
            return null;
        }

        var t = MathF.Min(parent.X / prefW, parent.Y / prefH);
        if (t > MAX_SCALE && !canOverride)
        {
            t = MAX_SCALE;
        }
        else if (t > 1)
        {
            t = 1;
        }

        return (new Vector2(prefW, prefH), t);
    }

    private static int CountLines(Label label, float width, float height)
    {
        var settings = new TextSettings(label.FontSize, label.Bold, label.RichText, label.Alignment, label.HorizontalOverflow, VerticalWrapMode.Overflow, label.LineSpacing);
        var runs = TextLayout.Layout(label.Text, settings, new UiRect(0, 0, width, height), TextGlyphs.Measurer(label.GameObject.Host)).Runs;
        return Math.Max(1, runs.Select(run => run.Y).Distinct().Count());
    }

    private void ApplyAlignment()
    {
        if (GetComponent<LayoutGroup>() is { } group)
        {
            group.ChildAlignment = m_eAlignment;
        }

        m_pText!.Alignment = m_eAlignment;
        var x = ((int)m_eAlignment % 3) switch
        {
            0 => 0f,
            1 => 0.5f,
            _ => 1f,
        };
        var pivot = new Vector2(x, 0.5f);
        m_pText.RectTransform.Pivot = pivot;
        m_pRT!.Pivot = pivot;
        m_pRT.AnchorMin = pivot;
        m_pRT.AnchorMax = pivot;
    }
}
