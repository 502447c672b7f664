using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;

namespace Zumbo.Engine.UI;

/// <summary>
/// The canvases of one host, in draw order. It is a host service (so each test host starts empty) and an
/// <see cref="IDrawContributor"/> that draws every canvas that draws itself: a render system can register this
/// one contributor instead of each canvas. Made on first use; it installs the UI event system (PointerEvents
/// phase) and the layout system (Layout phase) on its host.
/// </summary>
public sealed class CanvasRegistry : IDrawContributor
{
    private readonly List<Canvas> m_canvases = new();
    private readonly List<Canvas> m_sorted = new();
    private readonly EngineHost m_host;
    private bool m_orderDirty;
    private int m_serial;

    private CanvasRegistry(EngineHost host)
    {
        m_host = host;
        EventSystem = new EventSystem(this, host);
        host.AddSystem(EventSystem);
        host.AddSystem(new UiLayoutSystem(this));
        RenderWorld.Of(host).AddContributor(this);
    }

    public static CanvasRegistry For(EngineHost host)
    {
        var registry = host.Services.Get<CanvasRegistry>();
        if (registry == null)
        {
            registry = new CanvasRegistry(host);
            host.Services.Set(registry);
        }

        return registry;
    }

    /// <summary>The registry of the current host.</summary>
    public static CanvasRegistry Current => For(EngineHost.Current);

    public EventSystem EventSystem { get; }

    /// <summary>
    /// Turns a screen pixel into a world point for world-space canvases (set by whoever owns the camera); while
    /// unset, world-space canvases take no pointer events.
    /// </summary>
    public Func<Vector2, Vector2>? ScreenToWorld { get; set; }

    /// <summary>Enabled canvases that draw themselves, in ascending sort order (ties: the order enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return m_sorted;
        }
    }

    internal UiDrawContext DrawContext { get; } = new();

    internal IReadOnlyList<Canvas> AllCanvases => m_canvases;

    public void CollectDraws(DrawList list, ScreenInfo screen)
    {
        SyncScreens();
        var sorted = Canvases;
        for (var i = 0; i < sorted.Count; i++)
        {
            sorted[i].CollectDraws(list, screen);
        }
    }

    internal void Add(Canvas canvas)
    {
        if (!m_canvases.Contains(canvas))
        {
            canvas.EnableSerial = ++m_serial;
            m_canvases.Add(canvas);
            m_orderDirty = true;
        }
    }

    internal void Remove(Canvas canvas)
    {
        if (m_canvases.Remove(canvas))
        {
            m_orderDirty = true;
        }
    }

    internal void MarkOrderDirty() => m_orderDirty = true;

    /// <summary>Fits every root screen-space canvas to the current screen size.</summary>
    internal void SyncScreens()
    {
        for (var i = 0; i < m_canvases.Count; i++)
        {
            m_canvases[i].SyncToScreen(m_host.Screen);
        }
    }

    private void SortIfNeeded()
    {
        // Parents and activity can change without telling us; the check is cheap next to drawing.
        if (!m_orderDirty && StillValid())
        {
            return;
        }

        m_sorted.Clear();
        foreach (var c in m_canvases)
        {
            if (c.IsAlive && c.DrawsItself)
            {
                m_sorted.Add(c);
            }
        }

        m_sorted.Sort(static (a, b) =>
        {
            var c = a.EffectiveSortOrder.CompareTo(b.EffectiveSortOrder);
            return c != 0 ? c : a.EnableSerial.CompareTo(b.EnableSerial);
        });
        m_orderDirty = false;
    }

    private bool StillValid()
    {
        var drawing = 0;
        foreach (var c in m_canvases)
        {
            if (c.IsAlive && c.DrawsItself)
            {
                drawing++;
            }
        }

        return drawing == m_sorted.Count;
    }
}

/// <summary>Marks layout for rebuild; the layout system rebuilds each dirty canvas once per frame.</summary>
public static class UiLayout
{
    [ThreadStatic]
    private static int t_rebuilding;

    internal static bool IsRebuilding => t_rebuilding > 0;

    /// <summary>Asks for the layout of the canvas holding <paramref name="rect"/> to be rebuilt this frame.</summary>
    public static void MarkDirty(RectTransform rect)
    {
        if (t_rebuilding > 0)
        {
            return;
        }

        var root = rect.Root;
        var canvas = root.GameObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.LayoutDirty = true;
        }
    }

    /// <summary>Marks the layout holding a live component's UI object dirty (no-op for non-UI objects).</summary>
    public static void MarkDirty(Scene.Component component)
    {
        if (component.IsAlive && component.GameObject.Transform is RectTransform rt)
        {
            MarkDirty(rt);
        }
    }

    /// <summary>Rebuilds the layout under <paramref name="canvas"/> now (tests and code that must measure at once).</summary>
    public static void ForceRebuild(Canvas canvas)
    {
        t_rebuilding++;
        try
        {
            LayoutEngine.Rebuild(canvas.RectTransform);
        }
        finally
        {
            t_rebuilding--;
        }

        canvas.LayoutDirty = false;
    }
}

/// <summary>Layout phase: fits canvases to the screen and rebuilds the layout of dirty canvases.</summary>
internal sealed class UiLayoutSystem : IFrameSystem
{
    private readonly CanvasRegistry m_registry;

    public UiLayoutSystem(CanvasRegistry registry)
    {
        m_registry = registry;
    }

    public FramePhase Phase => FramePhase.Layout;

    public void RunFrame(EngineHost host)
    {
        m_registry.SyncScreens();
        var all = m_registry.AllCanvases;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.LayoutDirty && c.IsActiveAndEnabled && c.Transform.Parent == null)
            {
                UiLayout.ForceRebuild(c);
            }
        }
    }
}
