using System.Collections;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// The vertical list behind most menus: one row per item, made from a row template under the scroll content
/// and handed its item through <see cref="IContext"/>; new items can be added at the top, rows refreshed in
/// place, background tiles put behind every three rows, and the content scrolled to a row. Rows are plain
/// copies owned by the content; a full redraw destroys them. Templates are keys of the host's template
/// registry.
/// </summary>
public sealed class ScrollList : Behaviour
{
    internal RectTransform? scrollParent;
    internal string? cellPrefab;
    internal string? noCoffeeBreakAdsPrefab;
    internal string? dummyPrefab;
    internal string? storeSpecialPackPrefab;
    internal string? cellBackground;
    private float smoothScrolTime = 3;
    internal float cellBackgroundHeight = 485.34f;
    internal Vector2 cellBackgroungStartPostion = new(-0.9513f, -1.61f);

    private List<IContext>? cells;
    private List<GameObject>? cellObjects;
    internal ScrollRect? scrollRect;
    internal RectTransform? contentRect;
    internal float cellHeight;
    private bool initDone;

    /// <summary>The grid laying out the cells, on the content; none for a list without one.</summary>
    public GridLayoutGroup? gridLayoutGroup => scrollParent?.GameObject.GetComponent<GridLayoutGroup>();

    public IReadOnlyList<IContext> Cells => cells ?? (IReadOnlyList<IContext>)Array.Empty<IContext>();

    public IReadOnlyList<GameObject> CellObjects => cellObjects ?? (IReadOnlyList<GameObject>)Array.Empty<GameObject>();

    private int RowCount => cells?.Count ?? 0;

    protected override void Awake() => Init();

    /// <summary>
    /// A vertical list filling <paramref name="parent"/>: a masked scroll view whose content stacks the rows of
    /// the row template <paramref name="cellTemplate"/>, sized to them. The view is the list's object.
    /// </summary>
    public static ScrollList CreateVertical(Transform parent, string cellTemplate, Color? background = null)
    {
        var view = UiObject.CreateStretched("ScrollView", parent);
        view.AddComponent<RectMask>();
        if (background is { } color)
        {
            view.AddComponent<Image>().Color = color;
        }

        var content = UiObject.Create("Content", view.Transform);
        content.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.Spacing = ZumboTheme.Space2;
        group.ChildControlWidth = true;
        group.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<CustomScrollRect>();
        scroll.Content = content.Rect();
        scroll.Horizontal = false;
        scroll.Vertical = true;

        // Made inactive so that the list's set-up (at its first activation) sees its parent and template.
        view.SetActive(false);
        var list = view.AddComponent<ScrollList>();
        list.scrollParent = content.Rect();
        list.cellPrefab = cellTemplate;
        view.SetActive(true);
        return list;
    }

    public void Init()
    {
        if (scrollParent == null)
        {
            EngineLog.Error("Scroll parent should'nt be null");
            return;
        }

        scrollRect = GetScrollRect();
        if (scrollRect == null)
        {
            EngineLog.Error("Scroll Rect Missing");
            return;
        }

        contentRect = scrollParent;
        cellHeight = MeasureTemplateHeight(cellPrefab);
        cells = new List<IContext>();
        initDone = true;
    }

    public ScrollRect? GetScrollRect() => GetComponent<ScrollRect>();

    /// <summary>Appends one row per item after the rows there are, then calls <paramref name="OnDone"/>.</summary>
    public void Draw<T>(IReadOnlyList<T> items, Action? OnDone, bool isSPecialPack)
    {
        if (!initDone)
        {
            Init();
        }

        cells ??= new List<IContext>();
        cellObjects ??= new List<GameObject>();
        if (scrollParent != null)
        {
            foreach (var item in items)
            {
                var row = Make(isSPecialPack ? storeSpecialPackPrefab : cellPrefab, scrollParent);
                if (row != null)
                {
                    Hand(row.Value.Context, item);
                    cells.Add(row.Value.Context);
                    cellObjects.Add(row.Value.Obj);
                }
            }
        }

        OnDone?.Invoke();
    }

    /// <summary>Appends rows under <paramref name="parent"/>; with the coffee-break flag the first item gets none.</summary>
    public void Draw<T>(IReadOnlyList<T> items, Transform parent, bool canUseCoffeeBreakPrefab)
    {
        cells ??= new List<IContext>();
        cellObjects ??= new List<GameObject>();
        for (var i = canUseCoffeeBreakPrefab ? 1 : 0; i < items.Count; i++)
        {
            var row = Make(cellPrefab, parent);
            if (row != null)
            {
                Hand(row.Value.Context, items[i]);
                cells.Add(row.Value.Context);
                cellObjects.Add(row.Value.Obj);
            }
        }
    }

    public void Redraw<T>(IReadOnlyList<T> items, Action? OnDone)
    {
        DestroyChildObjects();
        cells?.Clear();
        cellObjects?.Clear();
        Draw(items, OnDone, false);
    }

    /// <summary>
    /// With <paramref name="doRefresh"/> on a list that has rows, adds the new items' rows at the top and hands
    /// every row its item again; a list that shrank is rebuilt. <paramref name="OnDone"/> is called on every path.
    /// </summary>
    public void Redraw<T>(IReadOnlyList<T> items, bool doRefresh, Action? OnDone, bool canAddBackground) =>
        RedrawRows(items, doRefresh, OnDone, canAddBackground, false);

    public void RedrawSpecialPack<T>(IReadOnlyList<T> items, bool doRefresh, Action? OnDone, bool canAddBackground) =>
        RedrawRows(items, doRefresh, OnDone, canAddBackground, true);

    public void Redraw<T>(IReadOnlyList<T> items, Transform parent, bool canUseCoffeeBreakPrefab)
    {
        DestroyChildren(parent);
        cells?.Clear();
        cellObjects?.Clear();
        Draw(items, parent, canUseCoffeeBreakPrefab);
    }

    public IEnumerator RedrawAsync<T>(IReadOnlyList<T> items, Action? callback)
    {
        Redraw(items, null);
        yield return WaitForEndOfFrame.Instance;
        callback?.Invoke();
    }

    /// <summary>Hands every row its item again when the counts match; otherwise nothing changes.</summary>
    public void Refresh<T>(IReadOnlyList<T> items)
    {
        if (cells == null || items.Count != cells.Count)
        {
            return;
        }

        for (var i = 0; i < items.Count; i++)
        {
            Hand(cells[i], items[i]);
        }
    }

    public IEnumerator Refresh<T>(IReadOnlyList<T> items, Action? callback)
    {
        Refresh(items);
        yield return WaitForEndOfFrame.Instance;
        callback?.Invoke();
    }

    public GameObject? GetRowObject(bool canUseCoffeeBreakPrefab, Transform parent) =>
        Make(canUseCoffeeBreakPrefab ? noCoffeeBreakAdsPrefab : cellPrefab, parent, requireContext: false)?.Obj;

    public void AddEXtraEmptyGamObjects(Transform parent)
    {
        for (var i = 0; i < 2 && dummyPrefab != null; i++)
        {
            GameObject.Host.Templates.Instantiate(dummyPrefab, parent);
        }
    }

    /// <summary>Destroys every row and tile under the content; callers follow with a full redraw.</summary>
    public void DestroyChildObjects()
    {
        if (scrollParent != null)
        {
            DestroyChildren(scrollParent);
        }
    }

    public void RefreshBackGround(int current, int total)
    {
        for (var i = CeilThird(current); i < CeilThird(total); i++)
        {
            AddBackgroundToScroll(i);
        }
    }

    public void RedrawBackGround(int count)
    {
        for (var i = 0; i < CeilThird(count); i++)
        {
            AddBackgroundToScroll(i);
        }
    }

    public void AddBackgroundToScroll(int i)
    {
        if (cellBackground == null || scrollParent == null)
        {
            return;
        }

        var tile = GameObject.Host.Templates.Instantiate(cellBackground, scrollParent);
        if (tile?.Transform is RectTransform rt)
        {
            rt.AnchoredPosition = new Vector2(cellBackgroungStartPostion.X, cellBackgroungStartPostion.Y - (cellBackgroundHeight * i));
        }
    }

    /// <summary>Jumps so that row <paramref name="idx"/>, counted from the end (1 = last row), is at the top.</summary>
    public void ScrollToIndex(int idx)
    {
        if (idx < 1 || RowCount == 0 || RowCount < idx || contentRect == null)
        {
            return;
        }

        contentRect.AnchoredPosition = Target(idx);
        scrollRect?.StopMovement();
    }

    public void ScrollSmoothToIndex(int idx)
    {
        if (idx < 1 || RowCount < idx || contentRect == null)
        {
            return;
        }

        contentRect.AnchoredPosition = Target(idx);
        scrollRect?.StopMovement();
    }

    public IEnumerator ScrollSmoothToIndex_Delay(int idx)
    {
        yield return WaitForEndOfFrame.Instance;
        if (contentRect == null || idx < 1 || RowCount == 0 || RowCount < idx)
        {
            yield break;
        }

        var start = contentRect.AnchoredPosition;
        var target = Target(idx);
        var t = 0f;
        while (t < 1f)
        {
            t += GameTime.DeltaTime * smoothScrolTime;
            contentRect.AnchoredPosition = start + ((target - start) * Math.Clamp(t, 0f, 1f));
            yield return null;
        }
    }

    private void RedrawRows<T>(IReadOnlyList<T> items, bool doRefresh, Action? OnDone, bool canAddBackground, bool specialPack)
    {
        var current = RowCount;
        var added = items.Count - current;
        if (doRefresh && current > 0 && added >= 0 && scrollParent != null)
        {
            if (added > 0 && canAddBackground)
            {
                RefreshBackGround(specialPack ? current * 3 : current, specialPack ? items.Count * 3 : items.Count);
            }

            for (var k = added - 1; k >= 0; k--)
            {
                var row = Make(specialPack ? storeSpecialPackPrefab : cellPrefab, scrollParent);
                if (row == null)
                {
                    continue;
                }

                row.Value.Obj.Transform.SetAsFirstSibling();
                Hand(row.Value.Context, items[k]);
                cells!.Insert(0, row.Value.Context);
                cellObjects!.Insert(0, row.Value.Obj);
            }

            Refresh(items);
            OnDone?.Invoke();
            return;
        }

        // First draw, a plain rebuild, or a list that shrank: its rows are made anew from the items.
        DestroyChildObjects();
        cells?.Clear();
        cellObjects?.Clear();
        Draw(items, OnDone, specialPack);
    }

    private Vector2 Target(int idx) => new(contentRect!.AnchoredPosition.X, cellHeight * (RowCount - idx));

    private static int CeilThird(int n) => (n + 2) / 3;

    private static void Hand<T>(IContext context, T item)
    {
        if (item != null)
        {
            context.SetContext(item);
        }
    }

    private (GameObject Obj, IContext Context)? Make(string? template, Transform parent, bool requireContext = true)
    {
        if (template == null)
        {
            return null;
        }

        var obj = GameObject.Host.Templates.Instantiate(template, parent);
        if (obj == null)
        {
            return null;
        }

        var context = obj.GetComponent<IContext>() ?? obj.GetComponentInChildren<IContext>(true);
        if (context == null && requireContext)
        {
            EngineLog.Error($"ScrollList: the row template '{template}' has no list cell");
            GameObject.Destroy(obj);
            return null;
        }

        return (obj, context!);
    }

    private float MeasureTemplateHeight(string? template)
    {
        if (template == null)
        {
            return 0;
        }

        var probe = GameObject.Host.Templates.Instantiate(template, scrollParent);
        if (probe == null)
        {
            return 0;
        }

        var h = probe.Transform is RectTransform rt ? rt.Size.Y : 0;
        GameObject.DestroyImmediate(probe);
        return h;
    }

    private static void DestroyChildren(Transform parent)
    {
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i).GameObject;
            child.SetActive(false);
            GameObject.Destroy(child);
        }
    }
}
