/*
 * Toggles hold an on/off state and a group coordinates those registered with it. A click, the
 * property and the silent setter all end in Set, which stores the state, has the group switch the
 * others off, updates the graphic and then, if asked, calls the listeners. Membership follows
 * activity: a toggle registers when enabled or assigned to a group while active, and unregisters
 * when disabled.
 */
using Zumbo.Engine.Scene;

namespace Zumbo.Engine.UI;

/// <summary>
/// An on/off widget. A click flips it (a toggle of a group that does not allow switching off stays on); the
/// check graphic shows only when on; <see cref="OnValueChanged"/> hears every change made by click or code.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool m_isOn;
    private ToggleGroup? m_group;

    /// <summary>Shown when on, hidden when off.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => m_group;
        // An inactive toggle only stores the group here; OnEnable registers it later.
        set
        {
            m_group?.Unregister(this);
            m_group = value;
            if (value != null && IsActiveAndEnabled)
            {
                value.Register(this);
                if (m_isOn)
                {
                    value.NotifyToggleOn(this, notify: true);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        // Only clicks are refused here; setting IsOn to false from code still switches the toggle
        // off.
        if (m_isOn && m_group != null && !m_group.AllowSwitchOff)
        {
            return;
        }

        IsOn = !m_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_group?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_group?.Unregister(this);
    }

    internal void Set(bool value, bool notify)
    {
        if (m_isOn == value)
        {
            return;
        }

        // Stored before the group and listeners are called, so a nested Set with the same value
        // returns at once and callbacks read the new state.
        m_isOn = value;
        if (value && m_group != null && IsActiveAndEnabled)
        {
            m_group.NotifyToggleOn(this, notify);
        }

        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic != null && Graphic.IsAlive)
        {
            Graphic.Enabled = m_isOn;
        }
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> m_toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => m_toggles;

    public bool AnyTogglesOn() => m_toggles.Exists(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => m_toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool notify = true)
    {
        var allow = AllowSwitchOff;
        AllowSwitchOff = true;
        // Iterates a copy because listeners run inside the loop and may change the membership,
        // which would break enumeration of the live list.
        foreach (var t in m_toggles.ToArray())
        {
            t.Set(false, notify);
        }

        // No validity check follows, so even a group that disallows switching off stays all off
        // until the next Register or OnEnable.
        AllowSwitchOff = allow;
    }

    internal void Register(Toggle toggle)
    {
        if (!m_toggles.Contains(toggle))
        {
            m_toggles.Add(toggle);
        }

        EnsureValidState();
    }

    internal void Unregister(Toggle toggle) => m_toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var t in m_toggles.ToArray())
        {
            if (t != on)
            {
                // Passing false cannot re-enter this method, since Set calls the group only for
                // true.
                t.Set(false, notify);
            }
        }
    }

    protected override void OnEnable() => EnsureValidState();

    private void EnsureValidState()
    {
        if (!AllowSwitchOff && m_toggles.Count > 0 && !AnyTogglesOn())
        {
            // With three off toggles registered in turn, the first is switched on as it joins, and
            // its listeners hear it.
            m_toggles[0].Set(true, notify: true);
        }
    }
}
