using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// A group of toolkit toggles, one selected: the selected one shows its tick mark, hides its own face and
/// lifts its caption to <see cref="onYPos"/>. The value-change handlers are added once, however often the
/// default tab is set.
/// </summary>
public sealed class ToggleGroupController : Behaviour
{
    public sealed class ToggleTab
    {
        internal Toggle? toggle;
        internal GameObject? tickMark;
        internal RectTransform? text;
        internal UiEvent onClick = new();
    }

    internal ToggleTab[] toggles = Array.Empty<ToggleTab>();
    internal bool InputEnabled = true;
    internal float onYPos;
    internal float offYPos;
    private bool m_bInitDone;

    public void Init()
    {
        if (m_bInitDone)
        {
            return;
        }

        m_bInitDone = true;
        foreach (var tab in toggles)
        {
            var t = tab;
            t.toggle?.OnValueChanged.AddListener(_ => OnClick(t));
        }
    }

    public void SetDefaultTab(int index)
    {
        Init();
        if (index < 0 || index >= toggles.Length || toggles[index].toggle == null)
        {
            return;
        }

        var wasInput = InputEnabled;
        if (toggles[index].toggle!.IsOn)
        {
            Show(toggles[index], true, fire: false);
            return;
        }

        // The stored choice is shown without firing its action (the record already holds it).
        InputEnabled = false;
        toggles[index].toggle!.IsOn = true;
        InputEnabled = wasInput;
        foreach (var tab in toggles)
        {
            Show(tab, tab.toggle?.IsOn == true, fire: false);
        }
    }

    public void OnClick(ToggleTab tab)
    {
        if (!InputEnabled)
        {
            return;
        }

        if (tab.toggle is { IsOn: false } toggle && !Array.Exists(toggles, t => t.toggle?.IsOn == true))
        {
            // A tap on the chosen option keeps it chosen.
            toggle.SetIsOnWithoutNotify(true);
            Show(tab, true, fire: false);
            return;
        }

        Show(tab, tab.toggle?.IsOn == true, fire: true);
    }

    private void Show(ToggleTab tab, bool on, bool fire)
    {
        tab.tickMark?.SetActive(on);
        if (tab.toggle?.TargetGraphic != null)
        {
            tab.toggle.TargetGraphic.Enabled = !on;
        }

        if (on && fire)
        {
            tab.onClick.Invoke();
        }

        if (tab.text != null)
        {
            tab.text.LocalPosition = tab.text.LocalPosition with { Y = on ? onYPos : offYPos };
        }
    }

    public void SetGroupInteractivity(bool interactable)
    {
        foreach (var tab in toggles)
        {
            if (tab.toggle != null)
            {
                tab.toggle.Interactable = interactable;
            }
        }
    }

    public int SelectedIndex => Array.FindIndex(toggles, t => t.toggle?.IsOn == true);
}
