/*
 * Holds three tab strips that share no state: one slides a highlight, one swaps sprites and
 * content objects, one moves icons up and down. Each remembers a tab in a field and adds its
 * listeners once, in Start or Init; a tap then reaches the click method, which updates the
 * visuals. The default-tab methods differ: ToggleTab shows the tab without its action, while
 * SelectionBarController invokes it.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework;

/// <summary>Tabs whose highlight slides to the chosen tab; the chosen tab's icon fades in when it arrives.</summary>
public class ToggleTab : Behaviour
{
    public sealed class Tab
    {
        public Button? tabButton;
        public GameObject? icon;
        public UiEvent onClick = new();
    }

    private float transitionSpeed = 0.5f;
    internal RectTransform? highlight;
    private bool InputEnabled = true;
    internal Tab[] tabs = Array.Empty<Tab>();
    private Tab? selectedTab;
    private bool m_bBound;

    protected override void Start()
    {
        if (m_bBound)
        {
            return;
        }

        m_bBound = true;
        foreach (var tab in tabs)
        {
            var t = tab;
            t.tabButton?.OnClick.AddListener(() => OnClick(t));
        }
    }

    public void OnClick(Tab t)
    {
        if (!InputEnabled || t == selectedTab)
        {
            return;
        }

        // The tab is selected before its action fires, so a handler that reads SelectedIndex sees
        // the new tab.
        Select(t, transitionSpeed);
        t.onClick.Invoke();
    }

    /// <summary>The chosen tab's index; -1 before any is chosen.</summary>
    public int SelectedIndex => selectedTab == null ? -1 : Array.IndexOf(tabs, selectedTab);

    public void SetDefaultTab(int index)
    {
        if (index < 0 || index >= tabs.Length || tabs[index] == selectedTab)
        {
            return;
        }

        Select(tabs[index], 0f);
    }

    public void SelectTab(int index)
    {
        // Here the action comes first, so its handler still sees the previous SelectedIndex, and
        // it fires even for the tab already chosen. The index must lie within the array, as only
        // SetDefaultTab ignores a bad one.
        tabs[index].onClick.Invoke();
        SetDefaultTab(index);
    }

    private void Select(Tab t, float seconds)
    {
        selectedTab?.icon?.SetActive(false);
        selectedTab = t;
        if (highlight == null || t.tabButton == null)
        {
            t.icon?.SetActive(true);
            return;
        }

        // Stops a slide still running, which would otherwise compete with the new one for the
        // highlight's position.
        Tweens.Kill(highlight);
        // Copied as it is, so the highlight and the buttons need the same parent space and anchors
        // to line up.
        var target = t.tabButton.Rect().AnchoredPosition;
        if (seconds <= 0f)
        {
            highlight.AnchoredPosition = target;
            t.icon?.SetActive(true);
            return;
        }

        // Reads the field on arrival instead of capturing t, so the icon shown is that of the tab
        // selected by then.
        highlight.TweenAnchoredPosition(target, seconds).SetTarget(highlight).OnComplete(() => selectedTab?.icon?.SetActive(true));
    }
}

/// <summary>Buttons with a selected and an unselected sprite and one content object per tab; the first tab starts current.</summary>
public sealed class TabController : Behaviour
{
    public sealed class Tab
    {
        public string Name = "";
        public Button? button;
        public GameObject? PrefabToActive;
    }

    private Tab[] tabs = Array.Empty<Tab>();
    internal Sprite? selected;
    internal Sprite? unSelected;
    private Tab? currentSelectedTab;

    protected override void Start()
    {
        // A current tab doubles as the mark that this setup is done. The first tab becomes current
        // without its sprite or content being touched, so the authored look has to match.
        if (currentSelectedTab != null || tabs.Length == 0)
        {
            return;
        }

        currentSelectedTab = tabs[0];
        foreach (var tab in tabs)
        {
            var t = tab;
            t.button?.OnClick.AddListener(() => OnButtonClcik(t));
        }
    }

    public void OnButtonClcik(Tab t)
    {
        // The old tab is switched off before the new one is switched on, so a tap on the current
        // tab ends with it shown.
        if (currentSelectedTab != null)
        {
            SetSprite(currentSelectedTab, unSelected);
            currentSelectedTab.PrefabToActive?.SetActive(false);
        }

        EventSystem.Current.SetSelected(t.button?.GameObject);
        currentSelectedTab = t;
        t.PrefabToActive?.SetActive(true);
        SetSprite(t, selected);
    }

    private static void SetSprite(Tab t, Sprite? sprite)
    {
        if (t.button?.TargetGraphic is Image image && sprite != null)
        {
            image.Sprite = sprite;
        }
    }
}

/// <summary>Toolkit toggles whose icon moves down when chosen and back up when not.</summary>
public sealed class SelectionBarController : Behaviour
{
    public sealed class SelctionTab
    {
        public Image? icon;
        public Toggle? toggle;
        public UiEvent onClick = new();
    }

    internal SelctionTab[] toggles = Array.Empty<SelctionTab>();
    private SelctionTab? lastSelectedTab;
    private bool m_bInitDone;

    public void Init()
    {
        foreach (var tab in toggles)
        {
            if (tab.icon != null)
            {
                var p = tab.icon.RectTransform.AnchoredPosition;
                tab.icon.RectTransform.AnchoredPosition = p with { Y = MathF.Abs(p.Y) };
            }
        }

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

        toggles[index].toggle!.IsOn = true;
        // Init has just raised the icons, so this lowers the chosen one again even if its toggle
        // was already on.
        OnClick(toggles[index]);
    }

    public void OnClick(SelctionTab t)
    {
        var on = t.toggle?.IsOn == true;
        if (t.icon != null)
        {
            var p = t.icon.RectTransform.AnchoredPosition;
            // The sign of Y holds the state, and taking the absolute value first makes repeats
            // harmless: 20 becomes -20 when on, stays -20 if called again, and returns to 20 when
            // off.
            t.icon.RectTransform.AnchoredPosition = p with { Y = on ? -MathF.Abs(p.Y) : MathF.Abs(p.Y) };
        }

        if (t.toggle?.TargetGraphic != null)
        {
            t.toggle.TargetGraphic.Enabled = !on;
        }

        if (on)
        {
            t.onClick.Invoke();
        }

        lastSelectedTab = t;
    }

    public void ToggleToLastSelectedTab() => SetDefaultTab(lastSelectedTab == null ? 0 : Array.IndexOf(toggles, lastSelectedTab));
}
