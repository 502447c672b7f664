using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The main menu's tab bar: one tab per page, a selected and an unselected look, locked tabs and a
/// <see cref="TabChangeEvent"/> for every selection. No tab counts as selected before the first one, so a
/// default tab of any type (the missions tab too) is selected at set-up.
/// </summary>
public sealed class NavTabControl : Behaviour
{
    private GlobalDataManager? GlobalData => GlobalDataManager.Of(GameObject.Host);

    // Seven tabs share the canvas's 1152 width: about 165 each, the selected one a little wider over its neighbours.
    public static readonly Vector2 NormalTabSize = new(158, 250);
    public static readonly Vector2 SelectedTabSize = new(212, 250);
    public static readonly Vector2 SelectedTabSizeSafeArea = new(212, 305);

    public sealed class Tab
    {
        public string Name = "";
        public Button? Button;
        public bool DefaultActive;
        public bool ChangeTabState = true;
        public eMenuType eMenuType;
        public UiEvent OnTabUnlockedAction = new();
        public UiEvent OnTabLockedAction = new();
        public GameObject? BottomBG;
        public Label? BottomLabel;
        public bool IsButtonLocked;
        public Image? lockIcon;
        public Image? tabIcon;
        public Canvas? TabCanvas;
        public RectTransform? tabIconrect;
    }

    internal Tab[] tabs = Array.Empty<Tab>();
    internal Sprite? selected;
    internal Sprite? unSelected;

    internal Tab? currentSelectedTab;

    /// <summary>The type of the last tab that became selected; none before the first.</summary>
    internal eMenuType previousTab = eMenuType.NONE;
    internal bool isInit;

    protected override void Start() => Init();

    public void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        EventsManager.instance.Raise(new NavBarInit());
        foreach (var tab in tabs)
        {
            var t = tab;
            t.Button?.OnClick.AddListener(() => OnButtonClcik(t));
            SetLook(t, false);
            ShowBottomHUD(t, false);
            SetBottomLabelAlignment(t, false);
            if (t.DefaultActive)
            {
                currentSelectedTab = t;
            }
        }

        currentSelectedTab ??= tabs.FirstOrDefault();
        if (currentSelectedTab != null)
        {
            OnButtonClcik(currentSelectedTab);
        }
    }

    public void OnButtonClcik(Tab? t)
    {
        if (t == null || t.eMenuType == previousTab)
        {
            return;
        }

        if (t.IsButtonLocked)
        {
            t.OnTabLockedAction.Invoke();
            return;
        }

        if (!t.ChangeTabState)
        {
            if (currentSelectedTab != null)
            {
                currentSelectedTab.OnTabUnlockedAction.Invoke();
                SetSelectedMenuTab(currentSelectedTab.eMenuType);
                EventsManager.instance.Raise(new TabChangeEvent(currentSelectedTab.eMenuType));
            }

            return;
        }

        if (currentSelectedTab?.Button == null)
        {
            return;
        }

        SetLook(currentSelectedTab, false);
        EventSystem.Current.SetSelected(t.Button?.GameObject);
        ShowBottomHUD(currentSelectedTab, false);
        SetBottomLabelAlignment(currentSelectedTab, false);
        currentSelectedTab = t;
        previousTab = t.eMenuType;
        SetLook(t, true);
        t.OnTabUnlockedAction.Invoke();
        SetSelectedMenuTab(t.eMenuType);
        var announced = t.eMenuType == eMenuType.EVENTS ? EventsPageTab() : t.eMenuType;
        EventsManager.instance.Raise(new TabChangeEvent(announced));
        ShowBottomHUD(t, true);
        SetBottomLabelAlignment(t, true);
    }

    /// <summary>The events page decides what its tab announces: its adventures (events) or its tournaments.</summary>
    private eMenuType EventsPageTab() =>
        GameObject.GetComponentInParent<IMenuPages>()?.PageOf(eMenuType.EVENTS)?.GetComponent<IEventsPageTab>()?.AnnouncedTabType ?? eMenuType.EVENTS;

    private void SetLook(Tab t, bool isSelected)
    {
        if (t.Button == null)
        {
            return;
        }

        if (t.Button.TargetGraphic is Image image && GetSprite(isSelected) is { } sprite)
        {
            image.Sprite = sprite;
            SetImageType(image);
        }

        t.Button.Rect().SizeDelta = GetTabSize(isSelected);
    }

    private static void SetSelectedMenuTab(eMenuType type)
    {
        if (GlobalDataManager.Instance is { } data)
        {
            data.selectedMenuTab = (int)type;
        }
    }

    public void UpdateTab(eMenuType type)
    {
        var tab = Array.Find(tabs, t => t.eMenuType == type);
        if (tab == null)
        {
            return;
        }

        currentSelectedTab ??= tab;
        OnButtonClcik(tab);
    }

    public void UnlockTab(eMenuType type, bool unlock)
    {
        var tab = Array.Find(tabs, t => t.eMenuType == type);
        if (tab == null)
        {
            return;
        }

        tab.IsButtonLocked = !unlock;
        tab.lockIcon?.GameObject.SetActive(!unlock);
        if (tab.tabIcon != null)
        {
            tab.tabIcon.Material = unlock ? BlendMaterial.Normal : BlendMaterial.Greyscale;
        }
    }

    /// <summary>Shows or hides the bar's container (the parent of this object) and remembers the choice.</summary>
    public void HideNavBarContainer(bool flag)
    {
        if (GlobalData is { } data)
        {
            data.canShowNavBar = flag;
        }

        Transform.Parent?.GameObject.SetActive(flag);
    }

    public void ShowBottomHUD(Tab? t, bool isSelected)
    {
        if (t?.BottomBG == null)
        {
            return;
        }

        t.BottomBG.SetActive(isSelected);
        if (t.tabIconrect != null)
        {
            t.tabIconrect.AnchoredPosition = t.tabIconrect.AnchoredPosition with { Y = isSelected ? 0 : 20 };
        }
    }

    public void SetBottomLabelAlignment(Tab? t, bool isSelected)
    {
        _ = isSelected;
        if (t?.BottomLabel != null)
        {
            t.BottomLabel.Alignment = TextAnchor.MiddleCenter;
        }
    }

    public void SetBottomHUD(Tab t, bool isSelected)
    {
        ShowBottomHUD(t, isSelected);
        SetBottomLabelAlignment(t, isSelected);
    }

    public Vector2 GetTabSize(bool isSelected) =>
        !isSelected ? NormalTabSize : ScaleToSafeArea.GetIsSafeAreaApplied() ? SelectedTabSizeSafeArea : SelectedTabSize;

    public Sprite? GetSprite(bool isSelected) => isSelected ? selected : unSelected;

    public static void SetImageType(Image image) => image.Type = ImageType.Simple;

    public void ToggleOverrideSortingForAllTabs(bool flag)
    {
        foreach (var tab in tabs)
        {
            if ((tab.TabCanvas ?? tab.Button?.GameObject.GetComponent<Canvas>()) is { } canvas)
            {
                canvas.OverrideSorting = flag;
            }
        }
    }
}

/// <summary>A screen that keeps its pages by menu type (the main menu).</summary>
public interface IMenuPages
{
    GameObject? PageOf(eMenuType type);
}

/// <summary>The events page's answer to which of its tabs is on show: the adventures (EVENTS) or the tournaments (TOURNAMENT).</summary>
public interface IEventsPageTab
{
    eMenuType AnnouncedTabType { get; }
}
