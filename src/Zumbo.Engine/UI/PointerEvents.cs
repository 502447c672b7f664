using System.Numerics;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.UI;

/// <summary>The state of the pointer passed to handlers (positions in screen pixels, origin bottom-left).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer this frame (null when none).</summary>
    public Graphic? Hovered { get; internal set; }

    /// <summary>The object that took the pointer-down (the nearest down or click handler above the hit).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag events (the nearest drag handler above the press hit).</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object last sent pointer-enter.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press moved into a drag: releasing then does not click.</summary>
    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Set by a handler to tell the sender the event was used.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;
}

public interface IEventSystemHandler
{
}

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData e);
}

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData e);
}

/// <summary>Sends an event to the nearest object (the start or an ancestor) with an enabled handler for it.</summary>
public static class ExecuteEvents
{
    /// <summary>The nearest object at or above <paramref name="start"/> with an enabled <typeparamref name="T"/>.</summary>
    public static GameObject? GetHandler<T>(GameObject? start)
        where T : class, IEventSystemHandler
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    public static bool HasHandler<T>(GameObject go)
        where T : class, IEventSystemHandler
    {
        if (!go.IsAlive || !go.ActiveInHierarchy)
        {
            return false;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls <paramref name="call"/> on every enabled <typeparamref name="T"/> of <paramref name="go"/>.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (go == null || !go.IsAlive || !go.ActiveInHierarchy)
        {
            return false;
        }

        var any = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsLive(components[i]))
            {
                call(handler, e);
                any = true;
                if (!go.IsAlive || i >= components.Count)
                {
                    break;
                }
            }
        }

        return any;
    }

    /// <summary>Sends to the nearest handler at or above <paramref name="start"/>; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData e, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        var target = GetHandler<T>(start);
        if (target != null)
        {
            Execute(target, e, call);
        }

        return target;
    }

    private static bool IsLive(Component c) => c.IsAlive && (c is not Behaviour b || b.IsActiveAndEnabled);

    internal static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    internal static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    internal static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    internal static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnterCall = static (h, e) => h.OnPointerEnter(e);
    internal static readonly Action<IPointerExitHandler, PointerEventData> PointerExitCall = static (h, e) => h.OnPointerExit(e);
    internal static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializeDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    internal static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    internal static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    internal static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    internal static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);
}
