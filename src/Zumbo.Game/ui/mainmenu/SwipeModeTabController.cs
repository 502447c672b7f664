/*
 * Runs the home page's row of mode tabs. Awake copies the configured tabs into tabsActive, and
 * InitTabs numbers them, hooks their buttons and picks a start tab without announcing it. Taps
 * arrive through OnModeButtonClick and outside changes through UpdateModeTab; both end in
 * ButtonClick, which restyles the old and new tab and raises TabChangeEvent. Only a selection
 * marked as a button click also invokes onSubScreenChanged, which keeps a swipe-driven change from
 * scrolling the pages again. TickMarkAnimation animates the markers of a tab.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>One mode tab of the home page's tab row.</summary>
public sealed class SwipeModeTab
{
    /// <summary>
    /// InitTabs rewrites this with the position in tabsActive, not in tabs, so it shifts when
    /// RemoveTab drops an earlier tab.
    /// </summary>
    public int index;
    public RectTransform? bgRect;
    public Button? onModeButtonClick;
    /// <summary>
    /// When several tabs set this, the last one in tabsActive wins; when none does, InitTabs takes
    /// the first tab.
    /// </summary>
    public bool DefaultActive;
    /// <summary>
    /// False makes ButtonClick refuse the tab, as IsButtonLocked does when true; forceClick
    /// overrides neither.
    /// </summary>
    public bool ChangeTabState = true;
    public eMenuType eMenuType;
    public UiEvent OnTabUnlockedAction = new();
    public UiEvent OnTabLockedAction = new();
    public Image? Icon;

    /// <summary>The padlock drawn on the tab while its mode is locked (the grey icon alone reads as a style).</summary>
    public GameObject? LockBadge;
    public GameObject? bottomLableParent;
    public TickMarkAnimation[] arrows = Array.Empty<TickMarkAnimation>();
    public bool IsButtonLocked;
}

/// <summary>
/// The row of mode tabs of the home page: the selected tab is larger and shows its label and markers, the
/// icons are grey while the modes are locked, and every selection raises <see cref="TabChangeEvent"/>.
/// </summary>
public sealed class SwipeModeTabController : Behaviour
{
    /// <summary>
    /// Enlarges the selected tab only while the safe area is applied: 286.7 by 216.12 becomes about
    /// 349.8 by 263.7.
    /// </summary>
    public const float SafeAreaFactor = 1.22f;

    internal RectTransform? tabsRectTransform;
    internal RectTransform? iconsRectTransform;
    internal RectTransform? sliderRectTransform;
    internal Slider? hudSlider;
    internal Action<eMenuType, int>? onSubScreenChanged;
    internal SwipeModeTab[] tabs = Array.Empty<SwipeModeTab>();
    internal List<SwipeModeTab> tabsActive = new();
    internal int currentTabIndex;
    private SwipeModeTab? currentSelectedTab;

    /// <summary>The type of the last selected tab; none before the first selection.</summary>
    private eMenuType previousTab = eMenuType.NONE;
    private Vector2 SelectedSize = new(286.7f, 216.12f);
    private Vector2 NormalSize = new(286.7f, 216.12f);
    /// <summary>
    /// Keeps each tab's own delegate, because RemoveListener has to be given the one that was
    /// added; a key here also means the tab is already hooked.
    /// </summary>
    private readonly Dictionary<SwipeModeTab, Action> m_clickHandlers = new();

    protected override void Awake()
    {
        tabsActive = tabs.ToList();
        InitTabs();
    }

    /// <summary>
    /// Restores the icons if the modes were unlocked since InitTabs greyed them. It only brightens:
    /// while access is denied, the materials stay as they were.
    /// </summary>
    protected override void OnEnable()
    {
        if (tabsActive.Count > 0 && CanAccessModes())
        {
            foreach (var tab in tabsActive)
            {
                SetIconMaterial(tab, BlendMaterial.Normal);
            }
        }
    }

    private void InitTabs()
    {
        var unlocked = CanAccessModes();
        currentSelectedTab = null;
        for (var i = 0; i < tabsActive.Count; i++)
        {
            var tab = tabsActive[i];
            tab.index = i;
            // InitTabs runs again from ResetDefaultTab, so the map check stops a second listener
            // that would handle each tap twice.
            if (tab.onModeButtonClick != null && !m_clickHandlers.ContainsKey(tab))
            {
                var t = tab;
                Action handler = () => OnModeButtonClick(t);
                m_clickHandlers[tab] = handler;
                tab.onModeButtonClick.OnClick.AddListener(handler);
            }

            ShowBottomHUD(tab, false);
            if (tab.bgRect != null)
            {
                tab.bgRect.SizeDelta = NormalSize;
            }

            if (tab.DefaultActive)
            {
                currentSelectedTab = tab;
                currentTabIndex = i;
            }

            SetIconMaterial(tab, unlocked || tab.eMenuType == eMenuType.STORYMODE ? BlendMaterial.Normal : BlendMaterial.Greyscale);
        }

        if (currentSelectedTab == null && tabsActive.Count > 0)
        {
            currentSelectedTab = tabsActive[0];
            currentTabIndex = 0;
        }
    }

    /// <summary>Picks the default tab again (the home page sets the classic tab as default when offline).</summary>
    public void ResetDefaultTab()
    {
        previousTab = eMenuType.NONE;
        InitTabs();
    }

    private static void SetIconMaterial(SwipeModeTab tab, BlendMaterial material)
    {
        if (tab.Icon != null)
        {
            tab.Icon.Material = material;
        }

        tab.LockBadge?.SetActive(material == BlendMaterial.Greyscale);
    }

    public void ButtonClick(SwipeModeTab? tab, bool forceClick, bool isButtonClick)
    {
        // forceClick lifts only the same-type check. A null tab, which the lookups return for an
        // unknown type or index, is ignored here, so callers pass their result on unchecked.
        if (tab == null || (!forceClick && tab.eMenuType == previousTab) || tab.IsButtonLocked || !tab.ChangeTabState)
        {
            return;
        }

        // The old tab is reset before the new one is styled, so reselecting the same tab still
        // ends in the selected look.
        if (currentSelectedTab != null)
        {
            if (currentSelectedTab.bgRect != null)
            {
                currentSelectedTab.bgRect.SizeDelta = NormalSize;
            }

            ShowBottomHUD(currentSelectedTab, false);
        }

        currentSelectedTab = tab;
        previousTab = tab.eMenuType;
        currentTabIndex = tab.index;
        if (tab.bgRect != null)
        {
            tab.bgRect.SizeDelta = GetTabSize(true);
        }

        ShowBottomHUD(tab, true);
        if (isButtonClick)
        {
            onSubScreenChanged?.Invoke(tab.eMenuType, currentTabIndex);
        }

        EventsManager.instance.Raise(new TabChangeEvent(tab.eMenuType));
    }

    public void OnModeButtonClick(SwipeModeTab tab)
    {
        if (tab.index == currentTabIndex)
        {
            return;
        }

        // Denied access leaves the selection untouched and only shows the notice. The check for
        // the current tab comes first, so tapping that one never shows it.
        if (!CanAccessModes())
        {
            ModesLockedNotice.Show();
            return;
        }

        currentTabIndex = tab.index;
        ButtonClick(GetTab(currentTabIndex), true, true);
    }

    public void UpdateModeTab(eMenuType type, bool isButtonClick)
    {
        // Both must match: after InitTabs the start tab is already current while previousTab is
        // NONE, so the first request for its type still goes through and raises the event.
        if (currentSelectedTab?.eMenuType == type && previousTab == type)
        {
            return;
        }

        if (tabsActive.Count == 0)
        {
            tabsActive = tabs.ToList();
        }

        ButtonClick(tabsActive.Find(t => t.eMenuType == type), true, isButtonClick);
    }

    /// <summary>
    /// Filters the full tabs array, so only the type of the latest call is missing and a tab
    /// dropped earlier comes back. All handlers are removed first, since InitTabs hooks and numbers
    /// the remaining tabs anew: dropping index 1 of four leaves 0, 1 and 2.
    /// </summary>
    public void RemoveTab(eMenuType type)
    {
        foreach (var (tab, handler) in m_clickHandlers)
        {
            tab.onModeButtonClick?.OnClick.RemoveListener(handler);
        }

        m_clickHandlers.Clear();
        tabsActive = tabs.Where(t => t.eMenuType != type).ToList();
        foreach (var tab in tabs)
        {
            var kept = tab.eMenuType != type;
            tab.bgRect?.GameObject.SetActive(kept);
            tab.Icon?.GameObject.SetActive(kept);
        }

        currentSelectedTab = null;
        previousTab = eMenuType.NONE;
        UpdateRowWidth();
        InitTabs();
    }

    public void UpdateRowWidth()
    {
        // One selected width plus a normal width for each other tab: four tabs give 286.7 + 3 ×
        // 286.7 = 1146.8.
        var size = new Vector2(SelectedSize.X + (NormalSize.X * (tabsActive.Count - 1)), SelectedSize.Y);
        foreach (var rect in new[] { tabsRectTransform, iconsRectTransform, sliderRectTransform })
        {
            if (rect != null)
            {
                rect.SizeDelta = size;
            }
        }
    }

    public void UpdateView()
    {
        if (currentSelectedTab != null && GameObject.ActiveInHierarchy)
        {
            StartRoutine(AnnounceAtEndOfFrame());
        }
    }

    private IEnumerator AnnounceAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        if (currentSelectedTab != null)
        {
            EventsManager.instance.Raise(new TabChangeEvent(currentSelectedTab.eMenuType));
        }
    }

    public eMenuType CurrentMenuType => currentSelectedTab?.eMenuType ?? eMenuType.NONE;

    public int GetCurrentTabIndex() => currentTabIndex;

    public SwipeModeTab? GetTab(int index) => index >= 0 && index < tabsActive.Count ? tabsActive[index] : null;

    public Vector2 GetTabSize(bool isSelected) =>
        isSelected ? SelectedSize * (ScaleToSafeArea.GetIsSafeAreaApplied() ? SafeAreaFactor : 1f) : NormalSize;

    public void SetBottomHUD(SwipeModeTab tab, bool isSelected) => ShowBottomHUD(tab, isSelected);

    private void ShowBottomHUD(SwipeModeTab tab, bool isSelected)
    {
        if (tab.bottomLableParent != null)
        {
            if (isSelected && tab.Icon != null && GameObject.ActiveInHierarchy)
            {
                var icon = tab.Icon.Transform;
                // SetTarget ties each step to the icon, so this Kill can stop a pulse still
                // running before a new one starts; the pulse goes to 1.1, 0.9 and 1 over 0.4
                // seconds.
                Tweens.Kill(icon);
                icon.TweenScale(1.1f, 0.2f).SetTarget(icon).OnComplete(() =>
                    icon.TweenScale(0.9f, 0.1f).SetTarget(icon).OnComplete(() => icon.TweenScale(1f, 0.1f).SetTarget(icon)));
            }

            tab.bottomLableParent.SetActive(isSelected);
        }

        foreach (var arrow in tab.arrows)
        {
            arrow.ToggleTickMark(isSelected);
            arrow.GameObject.SetActive(isSelected);
        }
    }

    public static bool CanAccessModes() => MainMenuScreen.CanAccessModes();
}

/// <summary>A small pop-in marker: in with a bounce, out by shrinking.</summary>
public sealed class TickMarkAnimation : Behaviour
{
    internal Transform? tickmark;

    private Transform Target => tickmark ?? Transform;

    public void MyOnEnable()
    {
        GameObject.SetActive(true);
        var t = Target;
        Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1.1f, 0.2f).SetTarget(t).OnComplete(() =>
            t.TweenScale(0.8f, 0.1f).SetTarget(t).OnComplete(() => t.TweenScale(1f, 0.1f).SetTarget(t)));
    }

    public void MyOnDisable()
    {
        var t = Target;
        Tweens.Kill(t);
        // Within an inactive hierarchy the shrink is skipped and the object is switched off at
        // once; otherwise this method leaves that to the end of the 0.2 second tween.
        if (!GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            return;
        }

        t.TweenScale(0f, 0.2f).SetTarget(t).OnComplete(() => GameObject.SetActive(false));
    }

    public void ToggleTickMark(bool on)
    {
        if (on)
        {
            MyOnEnable();
        }
        else
        {
            MyOnDisable();
        }
    }

    public void ResetScale(Vector3 scale) => Target.LocalScale = scale;
}
