using System.Numerics;
using Zumbo.Engine.Text;

namespace Zumbo.Engine.UI;

/// <summary>
/// A text graphic: alignment, wrapping, vertical truncation, the rich-text subset, best fit between a minimum
/// and maximum size, and line spacing. Text is measured by the host's <see cref="ITextMeasurer"/> service (the
/// monospace measurer when none is set). The layout is cached and rebuilt only when the text, its settings, its
/// rectangle or the canvas scale change, so an unchanged label draws without allocating.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private static readonly MonospaceTextMeasurer s_fallback = new();

    private string m_text = "";
    private float m_fontSize = 44;
    private bool m_bold;
    private bool m_richText = true;
    private TextAnchor m_alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode m_horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode m_vertical = VerticalWrapMode.Truncate;
    private float m_lineSpacing = 1f;
    private bool m_bestFit;
    private float m_minSize = 28;
    private float m_maxSize = 88;

    private TextLayout.Result? m_cache;
    private UiRect m_cacheRect;
    private bool m_cacheValid;

    // The text set as characters (SetText): kept in the label's own buffer, rewritten in place when it changes, and
    // made a string only when Text is asked for. A plain line of it is laid out and drawn from the buffer.
    private char[]? m_chars;
    private int m_charCount;
    private bool m_fromChars;
    private string? m_charsText;

    // The one run of a plain line laid out from the buffer (its Text unused), and whether it has one.
    private bool m_plain;
    private bool m_plainHasRun;
    private TextRun m_plainRun;

    public string Text
    {
        get => m_fromChars ? m_charsText ??= new string(m_chars.AsSpan(0, m_charCount)) : m_text;
        set
        {
            if (m_fromChars)
            {
                m_fromChars = false;
                m_charsText = null;
                m_text = value ?? "";
                Invalidate();
                return;
            }

            Set(ref m_text, value ?? "");
        }
    }

    /// <summary>
    /// Sets the text from characters, copied into the label's own buffer: nothing is allocated when it reads as
    /// before, nor (once the buffer is large enough) when it changes. A plain line (no markup, breaks, tabs or best
    /// fit, not wrapped) is drawn from the buffer; any other text is laid out from a string made of it.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        var current = m_fromChars ? m_chars.AsSpan(0, m_charCount) : m_text.AsSpan();
        if (current.SequenceEqual(text))
        {
            return;
        }

        if (m_chars == null || m_chars.Length < text.Length)
        {
            m_chars = new char[Math.Max(32, text.Length)];
        }

        text.CopyTo(m_chars);
        m_charCount = text.Length;
        m_fromChars = true;
        m_charsText = null;
        Invalidate();
    }

    public float FontSize
    {
        get => m_fontSize;
        set => Set(ref m_fontSize, value);
    }

    public bool Bold
    {
        get => m_bold;
        set => Set(ref m_bold, value);
    }

    /// <summary>Draw with the fixed-width font (numbers that count, so digits do not jitter).</summary>
    public bool Monospace { get; set; }

    public bool RichText
    {
        get => m_richText;
        set => Set(ref m_richText, value);
    }

    public TextAnchor Alignment
    {
        get => m_alignment;
        set => Set(ref m_alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => m_horizontal;
        set => Set(ref m_horizontal, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => m_vertical;
        set => Set(ref m_vertical, value);
    }

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing
    {
        get => m_lineSpacing;
        set => Set(ref m_lineSpacing, value);
    }

    public bool BestFit
    {
        get => m_bestFit;
        set => Set(ref m_bestFit, value);
    }

    public float BestFitMinSize
    {
        get => m_minSize;
        set => Set(ref m_minSize, value);
    }

    public float BestFitMaxSize
    {
        get => m_maxSize;
        set => Set(ref m_maxSize, value);
    }

    /// <summary>The font size used for drawing: <see cref="FontSize"/>, or the best-fit result.</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return m_resolvedSize;
        }
    }

    /// <summary>The laid-out runs in local space (rebuilt on demand).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureLayout();
            return m_plain ? TextLayout.Layout(Text, Settings, m_cacheRect, Measurer).Runs : m_cache!.Runs;
        }
    }

    private float m_resolvedSize = 44;

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    /// <summary>The width of the longest line with no wrapping.</summary>
    public float PreferredWidth =>
        TextLayout.Layout(Text, Settings with { HorizontalOverflow = HorizontalWrapMode.Overflow, VerticalOverflow = VerticalWrapMode.Overflow }, new UiRect(0, 0, float.MaxValue / 4, float.MaxValue / 4), Measurer).Width;

    /// <summary>The height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var r = RectTransform.Rect;
            return TextLayout.Layout(Text, Settings with { VerticalOverflow = VerticalWrapMode.Overflow }, new UiRect(0, 0, r.Width, float.MaxValue / 4), Measurer).Height;
        }
    }

    private TextSettings Settings => new(m_fontSize, m_bold, m_richText, m_alignment, m_horizontal, m_vertical, m_lineSpacing);

    /// <summary>
    /// The largest size between <paramref name="min"/> and <paramref name="max"/> at which <paramref name="text"/>, set
    /// with this label's settings, fits a box of <paramref name="width"/> by <paramref name="height"/>.
    /// </summary>
    public float BestFitSizeFor(string text, float width, float height, float min, float max) =>
        TextLayout.BestFitSize(text, Settings, new UiRect(0, 0, width, height), Measurer, min, max);

    private ITextMeasurer Measurer => GameObject.Host.Services.Get<ITextMeasurer>() ?? s_fallback;

    protected internal override void Populate(UiDrawContext ctx, float alpha)
    {
        EnsureLayout();
        if (m_plain)
        {
            if (m_plainHasRun)
            {
                var pm = RectTransform.WorldMatrix;
                var r = m_plainRun;
                ctx.AddText(
                    m_chars.AsMemory(0, m_charCount),
                    Vector2.Transform(new Vector2(r.X, r.Y), pm),
                    Vector2.Transform(new Vector2(r.X + r.Width, r.Y), pm),
                    Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), pm),
                    Vector2.Transform(new Vector2(r.X, r.Y + r.Height), pm),
                    r.Size * new Vector2(pm.M11, pm.M12).Length(),
                    r.Bold,
                    DrawColor(alpha),
                    Monospace);
            }

            return;
        }

        var runs = m_cache!.Runs;
        if (runs.Count == 0)
        {
            return;
        }

        var m = RectTransform.WorldMatrix;
        var scale = new Vector2(m.M11, m.M12).Length();
        var baseColor = DrawColor(alpha);
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            var color = r.Color is { } c ? (c * Tint).WithAlpha(c.A * Tint.A * baseColor.A) : baseColor;
            ctx.AddText(
                r.Text,
                Vector2.Transform(new Vector2(r.X, r.Y), m),
                Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m),
                Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m),
                Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m),
                r.Size * scale,
                r.Bold,
                color,
                Monospace);
        }
    }

    private void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        if (m_cacheValid && rect == m_cacheRect && (m_plain || m_cache != null))
        {
            return;
        }

        var measurer = Measurer;
        var settings = Settings;
        var scale = 1f;
        m_resolvedSize = m_fontSize;
        m_cacheRect = rect;
        m_cacheValid = true;
        m_plain = m_fromChars && !m_bestFit
            && TextLayout.TryLayoutPlainLine(m_chars.AsSpan(0, m_charCount), settings, rect, measurer, out m_plainHasRun, out m_plainRun);
        if (m_plain)
        {
            return;
        }

        var text = Text;
        if (m_bestFit && m_fontSize > 0)
        {
            m_resolvedSize = TextLayout.BestFitSize(text, settings, rect, measurer, m_minSize, m_maxSize);
            scale = m_resolvedSize / m_fontSize;
        }

        m_cache = TextLayout.Layout(text, settings, rect, measurer, scale);
    }

    private void Invalidate()
    {
        m_cacheValid = false;
        if (IsAlive && GameObject.Transform is UI.RectTransform)
        {
            MarkLayoutDirty();
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Invalidate();
    }
}
