using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>What a recycling list asks of its data: how many items, and to fill a cell with one of them.</summary>
public interface IRecyclableScrollRectDataSource
{
    int GetItemCount();

    void SetCell(IContext cell, int index);
}

/// <summary>
/// A vertical list that keeps only the rows in view (plus one on each side) as live cells and reuses them as
/// the content scrolls, so a list of any length costs a screenful of rows. The content is anchored at the
/// top; row i sits i × (height + spacing) below it.
/// </summary>
public sealed class RecyclableScrollRect : ScrollRect
{
    internal string? cellPrefab;
    private float cellHeight = 160;
    private float spacing = 16;

    private readonly List<Slot> m_slots = new();
    private IRecyclableScrollRectDataSource? m_source;
    private int m_count;

    private sealed class Slot
    {
        public required GameObject Obj;
        public required IContext Cell;
        public int Index = -1;
    }

    public IRecyclableScrollRectDataSource? DataSource
    {
        get => m_source;
        set
        {
            m_source = value;
            ReloadData();
        }
    }

    /// <summary>The items shown now, by the row index each live cell holds, in row order.</summary>
    public IReadOnlyList<int> VisibleIndices =>
        m_slots.Where(s => s.Index >= 0 && s.Obj.ActiveSelf).Select(s => s.Index).OrderBy(i => i).ToList();

    public int LiveCellCount => m_slots.Count;

    private float Step => cellHeight + spacing;

    /// <summary>Reads the item count again and refills every cell in view.</summary>
    public void ReloadData()
    {
        m_count = Math.Max(0, m_source?.GetItemCount() ?? 0);
        if (Content != null)
        {
            Content.SizeDelta = Content.SizeDelta with { Y = m_count == 0 ? 0 : (m_count * Step) - spacing };
            if (Content.AnchoredPosition.Y > MaxScroll())
            {
                Content.AnchoredPosition = Content.AnchoredPosition with { Y = MaxScroll() };
            }
        }

        foreach (var slot in m_slots)
        {
            slot.Index = -1;
        }

        Recycle();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Recycle();
    }

    private float MaxScroll() => MathF.Max(0, (Content?.SizeDelta.Y ?? 0) - ViewRect.Size.Y);

    private void Recycle()
    {
        if (Content == null || m_source == null || cellPrefab == null || Step <= 0)
        {
            return;
        }

        var scroll = MathF.Max(0, Content.AnchoredPosition.Y);
        var first = Math.Max(0, (int)MathF.Floor(scroll / Step) - 1);
        var last = Math.Min(m_count - 1, (int)MathF.Ceiling((scroll + ViewRect.Size.Y) / Step));
        var wanted = Math.Max(0, last - first + 1);
        while (m_slots.Count < wanted && MakeSlot() is { } made)
        {
            m_slots.Add(made);
        }

        // Cells whose row left the window are free; rows of the window without a cell take a free one.
        var free = new Queue<Slot>();
        foreach (var slot in m_slots)
        {
            if (slot.Index < first || slot.Index > last)
            {
                slot.Index = -1;
                free.Enqueue(slot);
            }
        }

        for (var i = first; i <= last; i++)
        {
            if (m_slots.Exists(s => s.Index == i) || free.Count == 0)
            {
                continue;
            }

            var slot = free.Dequeue();
            slot.Index = i;
            slot.Obj.SetActive(true);
            Place(slot.Obj, i);
            m_source.SetCell(slot.Cell, i);
        }

        foreach (var slot in free)
        {
            slot.Obj.SetActive(false);
        }
    }

    private Slot? MakeSlot()
    {
        var obj = GameObject.Host.Templates.Instantiate(cellPrefab!, Content);
        var cell = obj?.GetComponent<IContext>() ?? obj?.GetComponentInChildren<IContext>(true);
        if (obj == null || cell == null)
        {
            if (obj != null)
            {
                GameObject.Destroy(obj);
            }

            return null;
        }

        obj.SetActive(false);
        return new Slot { Obj = obj, Cell = cell };
    }

    private void Place(GameObject obj, int index)
    {
        if (obj.Transform is RectTransform rt)
        {
            rt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -index * Step), new Vector2(0, cellHeight));
        }
    }
}

/// <summary>The data source of a recycling list: a list of items handed to cells by index.</summary>
public sealed class RecylableScrollList : Behaviour, IRecyclableScrollRectDataSource
{
    internal RecyclableScrollRect? _recyclableScrollRect;
    private List<object> _dataList = new();

    protected override void Awake()
    {
        if (_recyclableScrollRect != null)
        {
            _recyclableScrollRect.DataSource = this;
        }
    }

    /// <summary>Takes the items to show (a copy of the list) and has the list view show them.</summary>
    public void SetDataSource<T>(IEnumerable<T> source)
    {
        _dataList = source.Where(i => i != null).Cast<object>().ToList();
        if (_recyclableScrollRect != null)
        {
            if (_recyclableScrollRect.DataSource != this)
            {
                _recyclableScrollRect.DataSource = this;
            }
            else
            {
                _recyclableScrollRect.ReloadData();
            }
        }
    }

    public int GetItemCount() => _dataList.Count;

    public void SetCell(IContext cell, int index)
    {
        if (index >= 0 && index < _dataList.Count)
        {
            cell.SetContext(_dataList[index]);
        }
    }
}
