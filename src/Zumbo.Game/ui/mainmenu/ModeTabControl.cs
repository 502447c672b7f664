/*
 * Keeps a row of mode tabs with one selected, and tells the rest of the menu when the selection
 * changes. Arrow buttons, tab clicks and UpdateModeTab all end in ButtonClick, which checks the
 * tab, swaps the looks, stores the selection, and then calls onSubScreenChanged and raises
 * TabChangeEvent. The tabs and sprites must be assigned before Awake, which copies the tabs into
 * the active list and runs Init to wire the buttons and make the first selection. Navigation and
 * sprites rely on each active tab's index being its position in that list.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using SwipeInputType = Zumbo.Game.Gameplay.Actors.InputController.SwipeInputType;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>One tab of the button-driven mode row.</summary>
public sealed class ModeTab
{
    /// <summary>
    /// Position in tabsActive, not in tabs; Init and RemoveTab rewrite it.
    /// </summary>
    public int index;
    public Image? bg;
    public Button? onModeButtonClick;
    public Button? ButtonLeft;
    public Button? ButtonRight;
    /// <summary>
    /// If several tabs set this, Init takes the last of them; if none does, it takes the first tab.
    /// </summary>
    public bool DefaultActive;
    /// <summary>
    /// When false, ButtonClick refuses the tab and RecomputeRow leaves its look alone.
    /// </summary>
    public bool ChangeTabState = true;
    /// <summary>
    /// Refuses selection even when ButtonClick is forced.
    /// </summary>
    public bool IsButtonLocked;
    public eMenuType eMenuType;
    public string Name = "";
}

/// <summary>
/// A row of mode tabs moved with left and right buttons; the end tabs take the left-most and right-most
/// sprites. Shares the unlock rule and <see cref="TabChangeEvent"/> of the swipe tabs.
/// </summary>
public sealed class ModeTabControl : Behaviour
{
    internal Action<eMenuType, bool>? onSubScreenChanged;
    internal ModeTab[] tabs = Array.Empty<ModeTab>();
    internal List<ModeTab> tabsActive = new();
    private int currentTabIndex;
    private ModeTab? currentSelectedTab;
    /// <summary>
    /// Mode of the last accepted selection; ButtonClick uses it to ignore a repeat that is not
    /// forced.
    /// </summary>
    private eMenuType previousTab = eMenuType.NONE;
    internal Sprite? selected;
    internal Sprite? unSelected;
    internal Sprite? left_MostSelected;
    internal Sprite? left_MostUnSelected;
    internal Sprite? right_MostSelected;
    internal Sprite? right_MostUnSelected;
    internal RectTransform? TabsTransform;
    private Vector2 SelectedSize = new(205, 197);
    private Vector2 NormalSize = new(205, 197);

    protected override void Awake()
    {
        tabsActive = tabs.ToList();
        Init(false);
    }

    public void Init(bool recompute)
    {
        ModeTab? chosen = null;
        for (var i = 0; i < tabsActive.Count; i++)
        {
            var tab = tabsActive[i];
            tab.index = i;
            var t = tab;
            // Clears the old listeners first, so running Init again does not make one press act
            // twice. Listeners added elsewhere to these buttons go too.
            tab.ButtonLeft?.OnClick.RemoveAllListeners();
            tab.ButtonLeft?.OnClick.AddListener(() => OnLeftButtonClick(t));
            tab.ButtonRight?.OnClick.RemoveAllListeners();
            tab.ButtonRight?.OnClick.AddListener(() => OnRightButtonClick(t));
            tab.onModeButtonClick?.OnClick.RemoveAllListeners();
            tab.onModeButtonClick?.OnClick.AddListener(() => OnModeButtonClick(t));
            SetLook(tab, false);
            if (tab.DefaultActive)
            {
                chosen = tab;
            }
        }

        chosen ??= tabsActive.FirstOrDefault();
        // Not forced, so a repeated Init that picks the mode already selected raises no event.
        // With recompute, RecomputeRow then restores the selected look that the loop took away.
        ButtonClick(chosen, false, false);
        if (recompute)
        {
            RecomputeRow();
        }
    }

    /// <summary>
    /// With three tabs, index 0 gets the left-most sprites, 1 the middle ones and 2 the right-most.
    /// A single tab counts as left-most, because that test comes first.
    /// </summary>
    public Sprite? SpriteOf(ModeTab tab, bool isSelected)
    {
        if (tab.index == 0)
        {
            return isSelected ? left_MostSelected : left_MostUnSelected;
        }

        if (tab.index == tabsActive.Count - 1)
        {
            return isSelected ? right_MostSelected : right_MostUnSelected;
        }

        return isSelected ? selected : unSelected;
    }

    private void SetLook(ModeTab tab, bool isSelected)
    {
        if (tab.bg == null)
        {
            return;
        }

        // A missing sprite keeps the present picture; the size is still applied.
        if (SpriteOf(tab, isSelected) is { } sprite)
        {
            tab.bg.Sprite = sprite;
        }

        tab.bg.RectTransform.SizeDelta = isSelected ? SelectedSize : NormalSize;
    }

    /// <summary>
    /// Forcing only lifts the check for the same mode; a null, locked or unchangeable tab is still
    /// refused, without any event.
    /// </summary>
    public void ButtonClick(ModeTab? tab, bool forceClick, bool isButtonClick)
    {
        if (tab == null || (!forceClick && tab.eMenuType == previousTab) || tab.IsButtonLocked || !tab.ChangeTabState)
        {
            return;
        }

        if (currentSelectedTab != null)
        {
            SetLook(currentSelectedTab, false);
        }

        currentSelectedTab = tab;
        previousTab = tab.eMenuType;
        currentTabIndex = tab.index;
        SetLook(tab, true);
        // The selection is stored before anyone is told, so a listener that calls back into this
        // control meets the new state.
        onSubScreenChanged?.Invoke(tab.eMenuType, isButtonClick);
        EventsManager.instance.Raise(new TabChangeEvent(tab.eMenuType));
    }

    public void OnLeftButtonClick(ModeTab tab)
    {
        // The step starts from the current tab, whichever tab's arrow was pressed. At the left end
        // the index stays, and ButtonClick ignores the repeat.
        _ = tab;
        if (!CanAccessModes())
        {
            return;
        }

        if (currentTabIndex > 0)
        {
            currentTabIndex--;
        }

        ButtonClick(GetTab(currentTabIndex), false, false);
    }

    public void OnRightButtonClick(ModeTab tab)
    {
        _ = tab;
        if (!CanAccessModes())
        {
            return;
        }

        if (currentTabIndex < tabsActive.Count - 1)
        {
            currentTabIndex++;
        }

        ButtonClick(GetTab(currentTabIndex), false, false);
    }

    public void OnModeButtonClick(ModeTab tab)
    {
        if (CanAccessModes() && tab.index != currentTabIndex)
        {
            ButtonClick(tab, false, false);
        }
    }

    /// <summary>
    /// Forced, so asking for the mode already shown announces it again. A mode not in the active
    /// list gives null, which ButtonClick ignores.
    /// </summary>
    public void UpdateModeTab(eMenuType type, bool isButtonClick) => ButtonClick(tabsActive.Find(t => t.eMenuType == type), true, isButtonClick);

    public void RemoveTab(eMenuType type)
    {
        // Starts from the full set each time, so removing a second mode brings the first one back,
        // both in the list and on screen.
        tabsActive = tabs.Where(t => t.eMenuType != type).ToList();
        for (var i = 0; i < tabsActive.Count; i++)
        {
            tabsActive[i].index = i;
        }

        foreach (var tab in tabs)
        {
            tab.bg?.GameObject.SetActive(tab.eMenuType != type);
        }

        RecomputeRow();
    }

    private void RecomputeRow()
    {
        foreach (var tab in tabsActive.Where(t => t.ChangeTabState))
        {
            SetLook(tab, tab == currentSelectedTab);
        }

        if (TabsTransform != null)
        {
            // One selected width plus a normal width for each other tab: three tabs give 205 + 205
            // × 2 = 615.
            TabsTransform.SizeDelta = new Vector2(SelectedSize.X + (NormalSize.X * (tabsActive.Count - 1)), SelectedSize.Y);
        }
    }

    public void UpdateView()
    {
        if (currentSelectedTab != null && GameObject.ActiveInHierarchy)
        {
            StartRoutine(Announce());
        }
    }

    private IEnumerator Announce()
    {
        // Waiting for the end of the frame lets pages enabled in this frame, which subscribe in
        // OnEnable as ModePage does, hear the announcement.
        yield return WaitForEndOfFrame.Instance;
        if (currentSelectedTab != null)
        {
            EventsManager.instance.Raise(new TabChangeEvent(currentSelectedTab.eMenuType));
        }
    }

    /// <summary>
    /// Returns null outside the list, also when the row is empty, and ButtonClick accepts that.
    /// </summary>
    public ModeTab? GetTab(int index) => index >= 0 && index < tabsActive.Count ? tabsActive[index] : null;

    public Vector2 GetTabSize(bool isSelected) => isSelected ? SelectedSize : NormalSize;

    public void SetBottomHUD(ModeTab tab, bool isSelected)
    {
        _ = tab;
        _ = isSelected;
    }

    public void ShowBottomHUD(ModeTab tab, bool isSelected) => SetBottomHUD(tab, isSelected);

    public static bool CanAccessModes() => MainMenuScreen.CanAccessModes();
}
