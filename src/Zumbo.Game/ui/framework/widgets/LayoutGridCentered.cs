using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>Padding of a grid, in canvas units.</summary>
public record struct GridPadding(int left, int right, int top, int bottom);

/// <summary>
/// Lays every child out as a grid of equal items centred in the grid's rectangle, as large as the padding
/// limits allow while keeping the preferred aspect. When the count fits, full rows alternate with rows one
/// item shorter shifted by half a step (a honeycomb); otherwise a plain grid. Positions are top-left based:
/// children are anchored and pivoted at their top-left corner.
/// </summary>
public sealed class LayoutGridCentered : Behaviour
{
    public const int NO_FRAMES_TO_WAIT = 1;

    internal GridPadding m_PaddingMax;
    internal GridPadding m_PaddingMin;
    private Vector2 m_PreferedItemSize = new(1, 1);
    internal int m_nMaxColumns = 4;
    internal int m_nMaxRows = 4;
    internal bool m_bSpacing;

    private bool m_bInitialized;
    private Vector2 m_vMinContent;
    private Vector2 m_vMaxContent;
    private Vector2 m_vMinItemSize;
    private Vector2 m_vMaxItemSize;
    private RectTransform? m_RectTransf;
    private bool m_bTryRefreshLayout;
    private int m_nFramesToWait = 1;

    private Transform? m_lastParent;

    /// <summary>How many times the layout was applied (for tests of the deferred refresh).</summary>
    public int RefreshCount { get; private set; }

    protected override void Awake()
    {
        m_RectTransf = Transform as RectTransform;
        m_lastParent = Transform.Parent;
    }

    protected override void OnEnable() => TryRefreshLayout();

    public void TryRefreshLayout()
    {
        m_bTryRefreshLayout = true;
        m_nFramesToWait = NO_FRAMES_TO_WAIT;
    }

    protected override void Update()
    {
        if (Transform.Parent != m_lastParent)
        {
            m_lastParent = Transform.Parent;
            TryRefreshLayout();
        }

        if (!m_bTryRefreshLayout)
        {
            return;
        }

        if (m_nFramesToWait < 1)
        {
            RefreshUI();
            m_bTryRefreshLayout = false;
        }

        m_nFramesToWait--;
    }

    public void Init()
    {
        if (m_bInitialized || m_RectTransf == null)
        {
            return;
        }

        var limits = ComputeLimits(m_RectTransf.Size, m_PaddingMax, m_PaddingMin, m_PreferedItemSize, m_nMaxColumns, m_nMaxRows, m_bSpacing);
        (m_vMinContent, m_vMaxContent, m_vMinItemSize, m_vMaxItemSize) = limits;
        m_bInitialized = true;
    }

    public void RefreshUI()
    {
        m_RectTransf = Transform as RectTransform;
        if (m_RectTransf == null)
        {
            return;
        }

        var items = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform rt)
            {
                items.Add(rt);
            }
        }

        Init();
        var slots = Plan(Transform.ChildCount, m_RectTransf.Size);
        for (var i = 0; i < items.Count && i < slots.Count; i++)
        {
            var s = slots[i];
            items[i].Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(s.X, s.Y), new Vector2(s.Width, s.Height));
        }

        RefreshCount++;
    }

    public float GetHeightKeepItemAspectRatioWithPreferedSize(float w) => w / m_PreferedItemSize.X * m_PreferedItemSize.Y;

    public float GetWidthKeepItemAspectRatioWithPreferedSize(float h) => h / m_PreferedItemSize.Y * m_PreferedItemSize.X;

    public void GetHeightKeepItemAspectRatioWithPreferedSize(ref Vector2 size)
    {
        var k = MathF.Min(size.X / m_PreferedItemSize.X, size.Y / m_PreferedItemSize.Y);
        size = k * m_PreferedItemSize;
    }

    /// <summary>The slots (top-left x, y below the top as a negative number, width, height) of n items.</summary>
    public List<UiRect> Plan(int n, Vector2 size) =>
        PlanSlots(n, size, m_vMinContent, m_vMaxContent, m_vMinItemSize, m_vMaxItemSize, m_PreferedItemSize, m_nMaxColumns, m_nMaxRows, m_bSpacing);

    /// <summary>The content areas inside the largest and smallest padding and the item size limits.</summary>
    public static (Vector2 MinContent, Vector2 MaxContent, Vector2 MinItem, Vector2 MaxItem) ComputeLimits(
        Vector2 size, GridPadding paddingMax, GridPadding paddingMin, Vector2 p, int c, int r, bool spacing)
    {
        var minContent = new Vector2(size.X - paddingMax.left - paddingMax.right, size.Y - paddingMax.top - paddingMax.bottom);
        var maxContent = new Vector2(size.X - paddingMin.left - paddingMin.right, size.Y - paddingMin.top - paddingMin.bottom);
        var k = MathF.Min(maxContent.X / (spacing ? (2 * c) - 1 : c) / p.X, maxContent.Y / Math.Max(1, r) / p.Y);
        var minItem = k * p;
        k = MathF.Min(minContent.X / p.X, minContent.Y / p.Y);
        return (minContent, maxContent, minItem, k * p);
    }

    /// <summary>
    /// The staggered pattern for n items in at most c columns and r rows: 1 full and short rows alternate
    /// (full first), 2 short first and last, 3 full first and last, 4 short rows only, 5 full rows only, 0 none.
    /// <paramref name="xLines"/> counts the full rows of c items, <paramref name="yLines"/> the short ones.
    /// </summary>
    public static int TryIntercalate(int maxCols, int maxRows, int noElems, out int xLines, out int yLines)
    {
        var a = (2 * maxCols) - 1;
        var n = noElems;
        xLines = yLines = -1;
        if (a != 0 && n % a == 0)
        {
            var b = n / a;
            xLines = yLines = b;
            if (2 * b <= maxRows)
            {
                return 1;
            }
        }

        xLines = yLines = -1;
        if (a != 0 && (n - (maxCols - 1)) % a == 0)
        {
            var c = (n - maxCols + 1) / a;
            xLines = c;
            yLines = c + 1;
            if ((2 * c) + 1 <= maxRows)
            {
                return 2;
            }
        }

        xLines = yLines = -1;
        if (a != 0 && (n - maxCols) % a == 0)
        {
            var d = (n - maxCols) / a;
            xLines = d + 1;
            yLines = d;
            if ((2 * d) + 1 <= maxRows)
            {
                return 3;
            }
        }

        xLines = yLines = -1;
        if (maxCols - 1 != 0 && n % (maxCols - 1) == 0)
        {
            xLines = 0;
            yLines = n / (maxCols - 1);
            if (yLines <= maxRows)
            {
                return 4;
            }
        }

        xLines = yLines = -1;
        if (maxCols != 0 && n % maxCols == 0)
        {
            xLines = n / maxCols;
            yLines = 0;
            return xLines <= maxRows ? 5 : 0;
        }

        xLines = yLines = -1;
        return 0;
    }

    /// <summary>
    /// Every slot of a grid of n items. A grid of one column never takes the staggered pattern (its short rows
    /// would hold no item): it is laid out as a plain grid.
    /// </summary>
    public static List<UiRect> PlanSlots(
        int n, Vector2 size, Vector2 minContent, Vector2 maxContent, Vector2 minItem, Vector2 maxItem, Vector2 p, int c, int r, bool s)
    {
        var slots = new List<UiRect>(Math.Max(0, n));
        if (n <= 0 || p.X <= 0 || p.Y <= 0 || c < 1)
        {
            return slots;
        }

        var W = size.X;
        var H = size.Y;
        if (n <= c)
        {
            var cw = minContent.X / (s ? (2 * n) - 1 : n);
            var w = cw > maxItem.X ? maxItem.X : cw >= minItem.X ? cw : maxContent.X / ((2 * n) - 1);
            var gap = s ? w : 0;
            var h = w / p.X * p.Y;
            var left = Half(W - ((w * n) + (gap * (n - 1))));
            var top = Half(H - h);
            var x = (float)left;
            var step = (int)(w + gap);
            for (var i = 0; i < n; i++)
            {
                slots.Add(new UiRect(x, -top, w, h));
                x += step;
            }

            return slots;
        }

        var pattern = 0;
        int full = -1, shortRows = -1, cols = c;
        if (c >= 2)
        {
            pattern = TryIntercalate(c, r, n, out full, out shortRows);
            if (full < 0 || shortRows < 0)
            {
                cols = c - 1;
                pattern = cols >= 2 ? TryIntercalate(cols, r, n, out full, out shortRows) : 0;
            }
        }

        return pattern < 1
            ? PlainGrid(n, W, H, maxContent, p, c, s)
            : Staggered(n, W, H, maxContent, p, cols, full, shortRows, pattern, s);
    }

    private static List<UiRect> PlainGrid(int n, float W, float H, Vector2 maxContent, Vector2 p, int c, bool s)
    {
        var slots = new List<UiRect>(n);
        var rows = (n + c - 1) / c;
        var d = maxContent.X / (s ? (2 * c) - 1 : c);
        var (w, h) = FitItem(d, maxContent.Y / rows, p);

        var gap = s ? w : 0;
        var left = Half(W - ((w * c) + (gap * (c - 1))));
        var top = Half(H - (h * rows));
        float x = left, y = -top;
        var stepX = (int)(w + gap);
        var stepY = (int)h;
        var column = 1;
        for (var i = 0; i < n; i++)
        {
            slots.Add(new UiRect(x, y, w, h));
            column++;
            if (column > c)
            {
                y -= stepY;
                x = left;
                column = 1;
            }
            else
            {
                x += stepX;
            }
        }

        return slots;
    }

    private static List<UiRect> Staggered(int n, float W, float H, Vector2 maxContent, Vector2 p, int c, int full, int shortRows, int pattern, bool s)
    {
        var slots = new List<UiRect>(n);
        var units = shortRows == 0 ? (s ? 2f * c : c + 0.5f)
            : full == 0 ? (s ? 2f * (c - 1) : c - 1 + 0.5f)
            : (s ? (2f * c) - 1 : c);
        var lines = full + shortRows;
        var d = maxContent.X / units;
        var (w, h) = FitItem(d, maxContent.Y / lines, p);

        var left = Half(W - (units * w));
        var top = Half(H - (h * lines));
        var gap = s ? w : 0;
        var shift = s ? w : w / 2;
        var stepX = (int)(w + gap);
        var stepY = (int)h;
        var shifted = (int)(left + shift);

        // Capacity and start of odd rows (1, 3, ...) and even rows (2, 4, ...), and where the very first row starts.
        var (firstStart, oddCap, evenStart, evenCap, oddStart) = pattern switch
        {
            2 => ((int)(left + w), c - 1, left, c, shifted),
            4 => (left, c - 1, shifted, c - 1, left),
            5 => (left, c, shifted, c, left),
            _ => (left, c, shifted, c - 1, left),
        };

        var row = 1;
        var column = 1;
        float x = firstStart, y = -top;
        for (var i = 0; i < n; i++)
        {
            slots.Add(new UiRect(x, y, w, h));
            column++;
            x += stepX;
            var capacity = row % 2 == 1 ? oddCap : evenCap;
            if (column > capacity)
            {
                row++;
                y -= stepY;
                column = 1;
                x = row % 2 == 1 ? oddStart : evenStart;
            }
        }

        return slots;
    }

    /// <summary>The largest item of the preferred aspect in a cell <paramref name="d"/> wide and <paramref name="rowH"/> high.</summary>
    private static (float W, float H) FitItem(float d, float rowH, Vector2 p)
    {
        var wH = rowH / p.Y * p.X;
        return d > wH ? (wH, rowH) : (d, d / p.X * p.Y);
    }

    /// <summary>Half of the value truncated to an integer, rounded toward zero.</summary>
    private static int Half(float value) => (int)value / 2;
}
