using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

public enum SelectableTransition
{
    None,
    ColorTint,
}

/// <summary>The tints of a widget's target graphic per state, and how long a change of tint takes.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float ColorMultiplier, float FadeDuration)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        1f,
        0.1f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// The base of interactive widgets: tracks hover and press, tints its target graphic by state, and is
/// interactable only when its own flag and every canvas group above allow it. Handlers are virtual so
/// subclasses can extend them.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool m_interactable = true;
    private SelectionState m_state = SelectionState.Normal;
    private bool m_groupsAllowed = true;

    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    public bool Interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value)
            {
                return;
            }

            m_interactable = value;
            if (!value)
            {
                IsPointerDown = false;
            }

            RefreshState(instant: false);
        }
    }

    public SelectionState CurrentState => m_state;
    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>True when the widget and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => m_interactable && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerEnter(PointerEventData e)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable())
        {
            IsPointerDown = true;
        }

        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    protected override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        if (TargetGraphic != null && TargetGraphic.IsAlive)
        {
            TargetGraphic.CrossFadeTint(Color.White, 0);
        }
    }

    protected internal override void Update()
    {
        // Canvas groups change without telling widgets; pick the change up here.
        var allowed = CanvasGroup.AllowsInteraction(Transform);
        if (allowed != m_groupsAllowed)
        {
            m_groupsAllowed = allowed;
            RefreshState(instant: false);
        }
    }

    protected virtual void OnStateChanged(SelectionState state, bool instant)
    {
        if (Transition != SelectableTransition.ColorTint || TargetGraphic == null || !TargetGraphic.IsAlive)
        {
            return;
        }

        var c = Colors.For(state);
        var m = Colors.ColorMultiplier;
        TargetGraphic.CrossFadeTint(new Color(c.R * m, c.G * m, c.B * m, c.A * m), instant ? 0 : Colors.FadeDuration);
    }

    private void RefreshState(bool instant)
    {
        m_groupsAllowed = CanvasGroup.AllowsInteraction(Transform);
        var state = !IsInteractable() ? SelectionState.Disabled
            : IsPointerDown ? SelectionState.Pressed
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == m_state && !instant)
        {
            return;
        }

        m_state = state;
        OnStateChanged(state, instant);
    }
}

/// <summary>A widget that calls its <see cref="OnClick"/> listeners when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Clicks the button from code (same checks as a real click).</summary>
    public void Press() => OnPointerClick(EventSystem.Current.Pointer);
}
