using System.Collections;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Routines;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// Base of every screen and popup. The screen manager knows a screen by <see cref="m_eType"/> and drives it
/// through these steps: enabling makes it transparent and starts <see cref="Show"/>; once visible it raises
/// <see cref="OnPageVisible"/>; its fade-in clip ends the running transition by calling <see cref="FadeIn"/>.
/// </summary>
public class MenuScreen : QvBehaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public const string FadeInTrigger = "FadeIn";

    internal EMenuScreenType m_eType;

    /// <summary>The slot of the screen's top currency bar, when it has one, and the bar made from it at creation.</summary>
    internal PrefabInstance? m_pTopBarContainer;
    internal Economy.TopBar.TopBarInventory? m_pTopBarInventory;
    private RectTransform? m_eScreenRectTransf;
    internal Animator? m_ScreenAnimator;
    internal bool m_bIsPopup;
    internal CanvasGroup? pCanvasGroup;
    internal bool backClickedFlag;

    /// <summary>The slot of the screen's bottom navigation bar, when it has one.</summary>
    internal PrefabInstance? m_pBottomNavigationButtonsContainer;
    internal Widgets.NavigationBar? m_pNavigationBar;

    /// <summary>The buttons the navigation bar shows.</summary>
    internal List<Widgets.NavigationButtonProperties> m_arrNavigationBtnsProperties = new();
    private bool m_bPlayOnVisible;

    /// <summary>The slot of the screen's missions button, when it has one, and the button taken from it.</summary>
    internal PrefabInstance? m_pPrefParentMissionsBtn;
    internal Meta.MissionsButton? m_pMissionsButton;

    /// <summary>The screen's tutorial entries, when its object carries them.</summary>
    private Tutorials.TutorialsConfiguration? m_pTutorialsConfiguration;

    // The menu manager that made the screen: it shows, stacks and closes it.
    private MenuManager? m_pOwnerMenu;

    /// <summary>
    /// The menu that made and shows this screen; a screen made outside a menu (a floating text, a sample's
    /// popup), or one that outlived its menu, has its host's live menu. None while the host has no menu.
    /// </summary>
    internal MenuManager? OwnerMenu => ManagerInstance.IsLive(m_pOwnerMenu) ? m_pOwnerMenu : MenuManager.Of(GameObject.Host);

    /// <summary>The menu that made the screen hands itself in.</summary>
    internal void SetOwnerMenu(MenuManager menu) => m_pOwnerMenu = menu;

    /// <summary>Raised when the screen has become fully visible.</summary>
    public event Action? OnPageVisible;

    public bool PlayOnVisible
    {
        get => m_bPlayOnVisible;
        set => m_bPlayOnVisible = value;
    }

    public bool HasPageVisibleListeners => OnPageVisible != null;

    private static readonly EMenuScreenType[] s_announcementPopups =
    {
        EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO, EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP,
        EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS, EMenuScreenType.MENU_POPUP_MAZE_ANNOUNCEMENT,
        EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT, EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT,
    };

    public bool IsAnnouncementPopup() => Array.IndexOf(s_announcementPopups, m_eType) >= 0;

    public void SubscribePageVisible(Action handler)
    {
        OnPageVisible -= handler;
        OnPageVisible += handler;
    }

    public void UnsubscribePageVisible(Action handler) => OnPageVisible -= handler;

    protected override void Awake()
    {
        base.Awake();
        m_bPlayOnVisible = false;
        pCanvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        m_eScreenRectTransf = Transform as RectTransform ?? GameObject.GetComponentInParent<Canvas>()?.RectTransform;
        if (m_pTopBarContainer != null)
        {
            m_pTopBarInventory = m_pTopBarContainer.GetObject(false)?.GetComponent<Economy.TopBar.TopBarInventory>();
            if (m_pTopBarInventory != null)
            {
                m_pTopBarInventory.m_eMenuScreenType = m_eType;
                m_pTopBarInventory.SetOnChangedCallback(OnTransactionAnimFinished);
            }
        }

        if (m_pBottomNavigationButtonsContainer != null)
        {
            m_pNavigationBar = m_pBottomNavigationButtonsContainer.GetObject(false)?.GetComponent<Widgets.NavigationBar>();
            m_pNavigationBar?.Init(m_arrNavigationBtnsProperties);
        }

        m_pTutorialsConfiguration = GetComponent<Tutorials.TutorialsConfiguration>();
    }

    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        if (m_pPrefParentMissionsBtn != null && m_pMissionsButton == null)
        {
            m_pMissionsButton = m_pPrefParentMissionsBtn.GetObject(false)?.GetComponent<Meta.MissionsButton>();
        }
    }

    /// <summary>A screen with a missions button may open the missions screen by itself (after a mission was completed).</summary>
    protected override void Update()
    {
        if (m_pMissionsButton != null && Meta.MissionsManager.Of(GameObject.Host) is { } missions)
        {
            missions.TryAutoOpenMissionsMenu();
        }
    }

    public Tutorials.TutorialsConfiguration? GetTutorialsConfiguration() =>
        m_pTutorialsConfiguration ??= GetComponent<Tutorials.TutorialsConfiguration>();

    public List<Widgets.NavigationButtonProperties> GetNavBtnsSettings() => m_arrNavigationBtnsProperties;

    protected override void OnEnable()
    {
        base.OnEnable();
        EventsManager.instance.Raise(new MenuScreenEnableEvent(m_eType));
        m_ScreenAnimator ??= GetComponent<Animator>() ?? GameObject.GetComponentInParent<Animator>();
        if (m_ScreenAnimator != null && !m_ScreenAnimator.Events.Handles(FadeInTrigger))
        {
            m_ScreenAnimator.Events.On(FadeInTrigger, FadeIn);
        }

        // Entering a placement counts its popups afresh; an announcement is one of those popups, not a new entry. The
        // custom announcement is such a popup too: resetting on it would lift the cap on the server's own popups.
        if (!IsAnnouncementPopup() && m_eType != EMenuScreenType.MENU_POPUP_CUSTOM_ANNOUNCEMENT)
        {
            GameObject.Host.Services.Get<Modes.Events.PlayerEventsManager>()?.ResetNumberOfPopupsDisplayedEnteringPlacement();
        }

        SetAlpha(0f);
        StartRoutine(Show());
    }

    protected override void OnDisable()
    {
        OwnerMenu?.AddToDestroy(m_eType);
        EventsManager.instance.Raise(new MenuScreenDisableEvent(m_eType, backClickedFlag));
        m_bPlayOnVisible = false;
        base.OnDisable();
    }

    /// <summary>The fade-in clip's end: the running transition is over.</summary>
    public virtual void FadeIn() => OwnerMenu?.EndRunningTransition();

    public virtual void OnFullAlphaPanelFade() => m_ScreenAnimator?.SetTrigger(FadeInTrigger);

    public virtual IEnumerator Show()
    {
        if (m_eType != EMenuScreenType.MENU_SCREEN_TITLE_SCREEN)
        {
            yield return Wait();
        }

        SetAlpha(1f);
        if (m_pNavigationBar != null && m_pNavigationBar.GameObject.ActiveInHierarchy)
        {
            m_pNavigationBar.StartIntroAnims();
        }

        OnPageVisible?.Invoke();
        backClickedFlag = false;
    }

    /// <summary>Three end-of-frame waits, so the layout has settled before the screen shows.</summary>
    public virtual IEnumerator Wait()
    {
        for (var i = 0; i < 3; i++)
        {
            yield return WaitForEndOfFrame.Instance;
        }
    }

    public virtual void OnOut() => OnDismiss();

    /// <summary>The back key or a close control: the base goes back without fade.</summary>
    public virtual void OnDismiss()
    {
        backClickedFlag = true;
        OwnerMenu?.OnBack(true);
    }

    /// <summary>The screen is the top of the stack again.</summary>
    public virtual void RestorePage()
    {
        if (!GameObject.ActiveSelf || !GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(true);
        }
        else
        {
            OnPageVisible?.Invoke();
        }
    }

    public virtual void OnButtonClick() => Audio?.OnButtonPress();

    public virtual void RefreshMenu()
    {
    }

    /// <summary>A currency count-up of the screen's top bar has ended.</summary>
    public virtual void OnTransactionAnimFinished(Economy.ECurrencyID currency)
    {
    }

    /// <summary>The answer of a score submission made for this screen.</summary>
    public virtual void OnSubmitScoreCallback(bool success, List<long> rewards, IReadOnlyList<long> eventIds)
    {
    }

    protected void SetAlpha(float alpha)
    {
        if (pCanvasGroup != null)
        {
            pCanvasGroup.Alpha = alpha;
        }
    }
}

/// <summary>Raised on the typed bus each time a screen is enabled.</summary>
public sealed class MenuScreenEnableEvent : EventArgs
{
    public MenuScreenEnableEvent(EMenuScreenType screenType) => this.screenType = screenType;

    public EMenuScreenType screenType { get; }
}

/// <summary>Raised on the typed bus each time a screen is disabled.</summary>
public sealed class MenuScreenDisableEvent : EventArgs
{
    public MenuScreenDisableEvent(EMenuScreenType screenType, bool isBackClicked)
    {
        this.screenType = screenType;
        IsBackClicked = isBackClicked;
    }

    public MenuScreenDisableEvent(EMenuScreenType screenType, bool isBackClicked, bool isServerPopup)
        : this(screenType, isBackClicked) => IsServerPopup = isServerPopup;

    public EMenuScreenType screenType { get; }

    public bool IsBackClicked { get; }

    public bool IsServerPopup { get; }
}

/// <summary>One queued change of screen.</summary>
public sealed class MenuScreenTransition
{
    public enum EType
    {
        SIMPLE = 0,
        BACK = 1,
        REMOVE = 2,
    }

    public EMenuScreenType m_eScreen;
    public bool m_bKeepStack;
    public bool m_bHidePrev;
    public bool m_bBack;
    public EType m_eType = EType.SIMPLE;
    public bool m_bWithoutFade;
    public EMenuScreenType m_bBackTarget;

    public MenuScreenTransition(EMenuScreenType screen, bool back, bool keepStack, bool hidePrev, bool withoutFade, EMenuScreenType backTarget)
    {
        m_eScreen = screen;
        m_bBack = back;
        m_bKeepStack = keepStack;
        m_bHidePrev = hidePrev;
        m_bWithoutFade = withoutFade;
        m_bBackTarget = backTarget;
    }
}

/// <summary>A pair kept for layouts; the unload rules use the manager's two lists.</summary>
public sealed class MenuScreenUnloadSettings
{
    public EMenuScreenType m_eLocationMenuType;
    public EMenuScreenType m_eMenuTypeToUnload;
}
