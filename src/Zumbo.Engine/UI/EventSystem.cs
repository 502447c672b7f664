using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.UI;

/// <summary>
/// Turns the host's touch (the mouse on desktop) into UI events in the PointerEvents phase: enter and exit as
/// the pointer moves, down on press, up and click on release (click only when released over the pressed object
/// and the press never became a drag), begin-drag once the pointer moved <see cref="DragThreshold"/> pixels,
/// drag while moving, end-drag on release, and scroll. Each event goes to the nearest handler at or above the
/// topmost raycast target. <see cref="BlockAllInput"/> stops everything (for loading overlays).
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly CanvasRegistry m_registry;
    private readonly EngineHost m_host;
    private readonly PointerEventData m_data = new();
    private bool m_pressed;
    private bool m_blockAllInput;
    private Vector2 m_lastPosition;

    internal EventSystem(CanvasRegistry registry, EngineHost host)
    {
        m_registry = registry;
        m_host = host;
    }

    /// <summary>The current host's event system.</summary>
    public static EventSystem Current => CanvasRegistry.Current.EventSystem;

    public FramePhase Phase => FramePhase.PointerEvents;

    /// <summary>Pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Seconds between two clicks that still count as one multi-click.</summary>
    public float MultiClickTime { get; set; } = 0.3f;

    /// <summary>While set, no UI event is sent; a press in progress is cancelled (up and end-drag, no click).</summary>
    public bool BlockAllInput
    {
        get => m_blockAllInput;
        set
        {
            if (value && !m_blockAllInput)
            {
                CancelPress();
                SetHovered(null);
            }

            m_blockAllInput = value;
        }
    }

    /// <summary>The object that has the keyboard focus (an input field being edited), if any.</summary>
    public GameObject? Selected { get; private set; }

    public PointerEventData Pointer => m_data;

    /// <summary>True when the pointer is over a UI raycast target.</summary>
    public bool IsPointerOverUi => m_data.Hovered != null;

    public void SetSelected(GameObject? selected)
    {
        if (Selected == selected)
        {
            return;
        }

        var old = Selected;
        Selected = selected;
        if (old != null && old.IsAlive)
        {
            foreach (var c in old.Components)
            {
                (c as ISelectHandler)?.OnDeselect();
            }
        }

        if (selected != null)
        {
            foreach (var c in selected.Components)
            {
                (c as ISelectHandler)?.OnSelect();
            }
        }
    }

    /// <summary>
    /// The topmost raycast target under <paramref name="screen"/> across all canvases, or null. The screen's canvases
    /// are drawn over the world, so they are asked first: a world canvas (text in the maze) never takes a tap meant
    /// for a screen above it.
    /// </summary>
    public Graphic? Raycast(Vector2 screen) => Raycast(screen, worldSpace: false) ?? Raycast(screen, worldSpace: true);

    private Graphic? Raycast(Vector2 screen, bool worldSpace)
    {
        var canvases = m_registry.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if ((canvas.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace) != worldSpace)
            {
                continue;
            }

            var point = screen;
            if (worldSpace)
            {
                if (m_registry.ScreenToWorld == null)
                {
                    continue;
                }

                point = m_registry.ScreenToWorld(screen);
            }

            var hit = UiTreeWalker.Raycast(canvas, point);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    public void RunFrame(EngineHost host)
    {
        if (m_blockAllInput)
        {
            return;
        }

        m_registry.SyncScreens();
        var input = host.Input;
        var position = input.TouchPosition;
        var hit = Raycast(position);
        m_data.Delta = position - m_lastPosition;
        m_data.Position = position;
        m_data.Hovered = hit;
        m_lastPosition = position;

        // Without a touch screen the pointer hovers; on release the hover follows the pointer too.
        SetHovered(hit?.GameObject);

        if (input.TouchPressed || (input.TouchHeld && !m_pressed))
        {
            Press(hit);
        }

        if (m_pressed && input.TouchHeld)
        {
            Move();
        }

        if (m_pressed && !input.TouchHeld)
        {
            Release(hit);
        }

        if (input.ScrollDelta != 0 && hit != null)
        {
            m_data.ScrollDelta = input.ScrollDelta;
            ExecuteEvents.ExecuteHierarchy(hit.GameObject, m_data, ExecuteEvents.Scroll);
            m_data.ScrollDelta = 0;
        }

        if (Selected != null && !Selected.IsAlive)
        {
            Selected = null;
        }

        if (Selected == null)
        {
            TextInputQueue.For(host).Clear();
        }
    }

    private void Press(Graphic? hit)
    {
        m_pressed = true;
        m_data.PressPosition = m_data.Position;
        m_data.EligibleForClick = true;
        m_data.Dragging = false;
        m_data.Used = false;
        var start = hit?.GameObject;
        var pressTarget = ExecuteEvents.ExecuteHierarchy(start, m_data, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetHandler<IPointerClickHandler>(start);
        m_data.PointerPress = pressTarget;
        m_data.PointerDrag = ExecuteEvents.GetHandler<IDragHandler>(start);
        if (m_data.PointerDrag != null)
        {
            ExecuteEvents.Execute(m_data.PointerDrag, m_data, ExecuteEvents.InitializeDrag);
        }

        if (Selected != null && (start == null || !start.Transform.IsChildOf(Selected.Transform)))
        {
            SetSelected(null);
        }
    }

    private void Move()
    {
        var drag = m_data.PointerDrag;
        if (drag == null || !drag.IsAlive)
        {
            return;
        }

        if (!m_data.Dragging && Vector2.Distance(m_data.Position, m_data.PressPosition) >= DragThreshold)
        {
            ExecuteEvents.Execute(drag, m_data, ExecuteEvents.BeginDrag);
            m_data.Dragging = true;

            // A press that turns into a drag of another object no longer clicks.
            if (m_data.PointerPress != null && m_data.PointerPress != drag)
            {
                ExecuteEvents.Execute(m_data.PointerPress, m_data, ExecuteEvents.PointerUp);
                m_data.PointerPress = null;
            }

            m_data.EligibleForClick = false;
        }

        if (m_data.Dragging && m_data.Delta != Vector2.Zero)
        {
            ExecuteEvents.Execute(drag, m_data, ExecuteEvents.Drag);
        }
    }

    private void Release(Graphic? hit)
    {
        m_pressed = false;
        var press = m_data.PointerPress;
        if (press != null)
        {
            ExecuteEvents.Execute(press, m_data, ExecuteEvents.PointerUp);
            var clickTarget = ExecuteEvents.GetHandler<IPointerClickHandler>(hit?.GameObject);
            if (m_data.EligibleForClick && clickTarget == press)
            {
                var now = m_host.Time.UnscaledTime;
                m_data.ClickCount = now - m_data.ClickTime < MultiClickTime ? m_data.ClickCount + 1 : 1;
                m_data.ClickTime = now;
                ExecuteEvents.Execute(press, m_data, ExecuteEvents.PointerClick);
            }
        }

        if (m_data.Dragging && m_data.PointerDrag != null)
        {
            ExecuteEvents.Execute(m_data.PointerDrag, m_data, ExecuteEvents.EndDrag);
        }

        m_data.Dragging = false;
        m_data.PointerPress = null;
        m_data.PointerDrag = null;
    }

    private void CancelPress()
    {
        if (!m_pressed)
        {
            return;
        }

        m_data.EligibleForClick = false;
        Release(null);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it entered (ancestors included).</summary>
    private void SetHovered(GameObject? target)
    {
        var old = m_data.PointerEnter;
        if (old == target)
        {
            return;
        }

        var common = CommonAncestor(old, target);
        for (var t = old?.Transform; t != null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, m_data, ExecuteEvents.PointerExitCall);
        }

        m_data.PointerEnter = target;
        for (var t = target?.Transform; t != null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, m_data, ExecuteEvents.PointerEnterCall);
        }
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a == null || b == null || !a.IsAlive || !b.IsAlive)
        {
            return null;
        }

        for (var t = a.Transform; t != null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t;
            }
        }

        return null;
    }
}

/// <summary>Told when the event system gives or takes the keyboard focus.</summary>
public interface ISelectHandler
{
    void OnSelect();

    void OnDeselect();
}
