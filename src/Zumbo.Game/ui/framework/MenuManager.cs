using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.Framework;

/// <summary>One entry of the manager's template list: a screen type whose template is registered under it.</summary>
public sealed class MenuScreenPrefab
{
    public string n = "";
    public EMenuScreenType prefab;
    public bool InitOnStart;

    public MenuScreenPrefab(EMenuScreenType type, bool initOnStart = false, string name = "")
    {
        prefab = type;
        InitOnStart = initOnStart;
        n = name;
    }
}

/// <summary>
/// Owns every screen and popup: the table of loaded screens, the stack, and the queue of transitions of which
/// at most one starts per frame. Screens are made from the host's template registry (key = screen type); a
/// type without a template is "not available" and refuses to open with a logged error.
/// </summary>
public sealed partial class MenuManager : Behaviour, IMenuTouchBlocker
{
    /// <summary>
    /// The version a start records: the app's own (what the title and the settings show), which every release
    /// raises. A fixed text here never differed between two releases, so no player ever saw an update's popups.
    /// </summary>
    public static string Version => Zumbo.Game.Foundation.AppInfo.AppVersion;
    public const string Version_Key = "GameVersion";
    public const int c_nSaveTimeCooldown = 30;
    public const int firstSessionAppBackgroundTime = 15;

    private static MenuManager? s_instance => EngineHost.Current.State<UiState>().MenuManager_instance;

    internal bool m_bLoadAllScreensOnStart = true;
    internal Canvas? m_Canvas;
    internal GameObject? m_BgForFade;
    private GameObject? m_pPanelStopTouchObjectSelected;
    internal GameObject? m_pPanelStopTouchSimple;
    private MenuScreen? m_pTitleScreen;
    internal List<EMenuScreenType> m_arrMenusToUnload = new();
    internal List<EMenuScreenType> m_arrMenusToUnloadOnDisable = new();
    internal List<MenuScreenPrefab> m_arrMenuScreenPrefabs = new();
    internal GameObject? m_pObjSelected;

    private (int W, int H) m_pScreenSize;
    private readonly List<EMenuScreenType> m_ToDestroyScreensStack = new();
    private readonly List<EMenuScreenType> m_ScreensStack = new();
    private readonly Dictionary<EMenuScreenType, MenuScreen> m_arrScreens = new();
    private readonly HashSet<EMenuScreenType> m_reportedMissing = new();
    private bool m_bFirstInit = true;
    /// <summary>A screen closed since the hub was last left on top: the hub's next quiet frame is a moment to let go.</summary>
    private bool m_screenClosedAwayFromHub;
    internal MenuScreenTransition? m_NextTrans;
    private readonly List<MenuScreenTransition> m_MenuScreenTransitionList = new();
    private bool m_bAwaked;

    /// <summary>The shared instance, or null before creation (and after destruction).</summary>
    public static MenuManager? Instance => ManagerInstance.IsLive(s_instance) ? s_instance : null;

    /// <summary>The host's live menu manager, or null: for owners that hold their host.</summary>
    public static MenuManager? Of(EngineHost host) => host.Services.Get<IMenuTouchBlocker>() is MenuManager menu && ManagerInstance.IsLive(menu) ? menu : null;

    public IReadOnlyList<EMenuScreenType> ScreensStack => m_ScreensStack;

    public IReadOnlyCollection<EMenuScreenType> LoadedScreenTypes => m_arrScreens.Keys;

    public int QueuedTransitionCount => m_MenuScreenTransitionList.Count;

    public IReadOnlyList<MenuScreenTransition> QueuedTransitions => m_MenuScreenTransitionList;

    /// <summary>
    /// Builds a manager with its canvas and both touch-blocking panels under a new object that survives scene
    /// loads; the template list holds every screen type, in type order.
    /// </summary>
    public static MenuManager Create(EngineHost host, bool loadAllScreensOnStart = true)
    {
        var canvas = UiObject.CreateCanvas("MenuCanvas", 0);
        canvas.MaxAspect = ZumboTheme.MaxScreenAspect;

        // The screens are laid out for the whole reference canvas: a window of another shape adds room, never takes it.
        canvas.ExpandToReference = true;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var root = UiObject.CreateStretched("Screens", canvas.Transform);
        var stopSimple = MakeTouchPanel("PanelStopTouchSimple", canvas.Transform);
        var stopSelected = MakeTouchPanel("PanelStopTouchObjectSelected", canvas.Transform);
        var managerObject = new GameObject("MenuManager", canvas.Transform);
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<MenuManager>();
        manager.m_Canvas = canvas;
        manager.m_screensRoot = root.Transform;
        manager.m_pPanelStopTouchSimple = stopSimple;
        manager.m_pPanelStopTouchObjectSelected = stopSelected;
        manager.m_bLoadAllScreensOnStart = loadAllScreensOnStart;
        foreach (var type in Enum.GetValues<EMenuScreenType>())
        {
            if (type != EMenuScreenType.MENU_SCREEN_NONE)
            {
                manager.m_arrMenuScreenPrefabs.Add(new MenuScreenPrefab(type, name: type.ToString()));
            }
        }

        managerObject.AddComponent<MenuInputController>();
        managerObject.SetActive(true);
        return manager;
    }

    private static GameObject MakeTouchPanel(string name, Transform parent)
    {
        var panel = UiObject.CreateStretched(name, parent);
        var image = panel.AddComponent<Image>();
        image.Color = new Zumbo.Engine.Rendering.Color(0, 0, 0, 0);
        image.RaycastTarget = true;
        panel.SetActive(false);
        return panel;
    }

    private Transform? m_screensRoot;

    private Transform ScreensParent => m_screensRoot ?? m_Canvas?.Transform ?? Transform;

    /// <summary>Where screens are made (the title screen of each scene too).</summary>
    public Transform ScreensRoot => ScreensParent;

    protected override void Awake()
    {
        EngineHost.Current.State<UiState>().MenuManager_instance = this;
        Safe(m_pPanelStopTouchSimple, false);
        Safe(m_pPanelStopTouchObjectSelected, false);
        GameTime.TargetFrameRate = 60;
        GameTime.TimeScale = 1f;
        GameObject.Host.Services.Set<IMenuTouchBlocker>(this);
        m_bAwaked = true;
        HandOverOfferIcons();
        EngineHost.Current.State<Backend.Requests.RequestLayerState>().MetricsSaveEnabled = true;
        LoadAllScreens();
        RecordVersion();
    }

    /// <summary>The offer icons this manager ships with (drawn on first use); the economy's from this manager's creation on.</summary>
    internal Store.OffersResourcesData m_offersResourcesData = Store.OfferIcons.Load();

    /// <summary>An economy manager made before this one takes this manager's offer icons as the ones in use.</summary>
    private void HandOverOfferIcons()
    {
        if (Economy.EconomyManager.Of(GameObject.Host) is { } economy)
        {
            economy.m_offersResourcesData = m_offersResourcesData;
        }
    }

    protected override void OnDestroy()
    {
        if (GameObject.Host.Services.Get<IMenuTouchBlocker>() == this)
        {
            GameObject.Host.Services.Set<IMenuTouchBlocker>(null!);
        }

        if (s_instance == this)
        {
            EngineHost.Current.State<UiState>().MenuManager_instance = null;
        }
    }

    protected override void Start()
    {
        if (m_bFirstInit)
        {
            HideAllScreens(false, true);
            m_ScreensStack.Add(EMenuScreenType.MENU_SCREEN_TITLE_SCREEN);
            m_pTitleScreen?.Transform.SetAsLastSibling();
            m_bFirstInit = false;
        }
    }

    /// <summary>A new scene's title screen becomes the only screen: every other screen hidden, no transition pending.</summary>
    public void ResetToTitleScreen(MenuScreen title)
    {
        m_pTitleScreen = title;
        m_arrScreens[EMenuScreenType.MENU_SCREEN_TITLE_SCREEN] = title;
        m_MenuScreenTransitionList.Clear();
        m_NextTrans = null;
        HideAllScreens(false, true);
        m_ScreensStack.Clear();
        m_ScreensStack.Add(EMenuScreenType.MENU_SCREEN_TITLE_SCREEN);
        title.Transform.SetAsLastSibling();
        m_bFirstInit = false;
        AllowTouch();
    }

    public void LoadAllScreens()
    {
        if (!m_bLoadAllScreensOnStart)
        {
            return;
        }

        foreach (var entry in m_arrMenuScreenPrefabs)
        {
            if (!entry.InitOnStart || m_arrScreens.ContainsKey(entry.prefab))
            {
                continue;
            }

            if (entry.prefab == EMenuScreenType.MENU_SCREEN_TITLE_SCREEN && m_pTitleScreen != null)
            {
                m_arrScreens[entry.prefab] = m_pTitleScreen;
            }
            else
            {
                MakeScreen(entry.prefab);
            }
        }

        HideAllScreens(false, true);
    }

    /// <summary>Whether the type has a template (screens not yet built have none).</summary>
    public bool IsScreenAvailable(EMenuScreenType type) =>
        (type == EMenuScreenType.MENU_SCREEN_TITLE_SCREEN && m_pTitleScreen != null)
        || (m_arrMenuScreenPrefabs.Exists(p => p.prefab == type) && GameObject.Host.Templates.IsRegistered(type));

    public MenuScreen? GetScreen(EMenuScreenType type, bool bCreateIfDoesNotExist = true)
    {
        if (m_arrScreens.TryGetValue(type, out var screen) && ManagerInstance.IsLive(screen))
        {
            return screen;
        }

        return bCreateIfDoesNotExist ? MakeScreen(type) : null;
    }

    public T? GetScreen<T>(EMenuScreenType type, bool create = true)
        where T : MenuScreen => GetScreen(type, create) as T;

    private MenuScreen? MakeScreen(EMenuScreenType type)
    {
        if (type == EMenuScreenType.MENU_SCREEN_NONE)
        {
            return null;
        }

        if (!IsScreenAvailable(type))
        {
            if (m_reportedMissing.Add(type))
            {
                EngineLog.Error($"MenuManager: screen {type} is not yet available");
            }

            return null;
        }

        var obj = GameObject.Host.Templates.Instantiate(type, ScreensParent);
        var screen = obj?.GetComponent<MenuScreen>();
        if (screen == null)
        {
            EngineLog.Error($"MenuManager: the template of {type} made no screen");
            if (obj != null)
            {
                GameObject.Destroy(obj);
            }

            return null;
        }

        screen.m_eType = type;
        screen.SetOwnerMenu(this);
        if (screen is Gameplay.Round.IRoundScreen roundScreen)
        {
            roundScreen.Init(Gameplay.Round.LogicsManager.Of(GameObject.Host).Played);
        }

        m_arrScreens[type] = screen;
        return screen;
    }

    public void SetNextScreen(EMenuScreenType type, bool keepScreensStack, bool hidePrevScreen, EMenuScreenType backTarget = EMenuScreenType.MENU_SCREEN_NONE)
    {
        StopTouch();
        m_MenuScreenTransitionList.Add(new MenuScreenTransition(
            type, false, keepScreensStack, hidePrevScreen, type == EMenuScreenType.MENU_SCREEN_TITLE_SCREEN, backTarget));
    }

    public void OnBack(bool withoutFade)
    {
        if (m_NextTrans != null)
        {
            return;
        }

        StopTouch();
        m_MenuScreenTransitionList.Add(new MenuScreenTransition(
            GetCurrentScreenType(), true, true, false, withoutFade, GetPreviousScreenType()));
    }

    public void RemoveScreenFromStack(EMenuScreenType type)
    {
        // A popup closed while it fades in never ends its transition; end it here or every later one waits.
        if (m_NextTrans != null && m_NextTrans.m_eScreen == type && !m_NextTrans.m_bBack)
        {
            m_NextTrans = null;
            if (m_MenuScreenTransitionList.Count == 0)
            {
                AllowTouch();
            }
        }

        GetScreen(type, false)?.GameObject.SetActive(false);
        m_ScreensStack.Remove(type);
    }

    public void SetScreenVisible(EMenuScreenType type, bool visible) => GetScreen(type)?.GameObject.SetActive(visible);

    /// <summary>
    /// Closes a screen and shows the one below again, even when opening it hid that one: taking it off the stack
    /// alone would leave a hidden hub hidden for good.
    /// </summary>
    public void CloseScreenShowingTheOneBelow(EMenuScreenType type)
    {
        if (GetCurrentScreenType() == type && !IsPageTransitionInProgress())
        {
            OnBack(true);
            return;
        }

        RemoveScreenFromStack(type);
        SetScreenVisible(GetCurrentScreenType(), true);
    }

    public EMenuScreenType GetCurrentScreenType() => m_ScreensStack.Count == 0 ? EMenuScreenType.MENU_SCREEN_NONE : m_ScreensStack[^1];

    public EMenuScreenType GetPreviousScreenType() => m_ScreensStack.Count < 2 ? EMenuScreenType.MENU_SCREEN_NONE : m_ScreensStack[^2];

    public bool IsPageTransitionInProgress() => m_MenuScreenTransitionList.Count > 0 || m_NextTrans != null;

    /// <summary>A wait for routines: keeps waiting while a transition is queued or running.</summary>
    public static Zumbo.Engine.Routines.WaitWhile WaitForEndOfCurrentPageTransition() =>
        new(() => Instance?.IsPageTransitionInProgress() == true);

    public bool IsScreenInStackAndVisible(EMenuScreenType type)
    {
        for (var i = m_ScreensStack.Count - 1; i >= 0; i--)
        {
            var entry = m_ScreensStack[i];
            var screen = GetScreen(entry, false);
            if (entry == type)
            {
                return screen != null && screen.IsActiveAndEnabled;
            }

            if (screen == null || !screen.m_bIsPopup)
            {
                return false;
            }
        }

        return false;
    }

    public void ClearScreensStack() => m_ScreensStack.Clear();

    public void ClearTransitionList() => m_MenuScreenTransitionList.Clear();

    public void HideAllScreens(bool bKeepCurrent, bool keepTitleScreen)
    {
        foreach (var (type, screen) in m_arrScreens)
        {
            if (!ManagerInstance.IsLive(screen)
                || (bKeepCurrent && m_NextTrans != null && m_NextTrans.m_eScreen == type)
                || (keepTitleScreen && type == EMenuScreenType.MENU_SCREEN_TITLE_SCREEN))
            {
                continue;
            }

            screen.GameObject.SetActive(false);
        }
    }

    /// <summary>Called by every screen when it is disabled; may mark it for unloading.</summary>
    public void AddToDestroy(EMenuScreenType type)
    {
        m_screenClosedAwayFromHub = true;
        if (!m_bLoadAllScreensOnStart || m_arrMenusToUnloadOnDisable.Contains(type))
        {
            m_ToDestroyScreensStack.Add(type);
        }
    }

    /// <summary>Ends the running transition (the fade-in clip's event).</summary>
    public void EndRunningTransition() => m_NextTrans = null;

    protected override void Update()
    {
        var screen = GameObject.Host.Screen;
        if (screen.Width != m_pScreenSize.W || screen.Height != m_pScreenSize.H)
        {
            m_pScreenSize = (screen.Width, screen.Height);
            LogicEventManager.TriggerEvent(LogicEventManager.GetEventName(ELogicEventType.SCREEN_SIZE_CHANGED));
        }

        if (m_NextTrans == null && m_MenuScreenTransitionList.Count > 0)
        {
            RefreshScreensTransition();
        }

        ClearUnusedScreens();
        LetGoWhenBackAtTheHub();
        UpdateStartGameplay();
        ApplyTouchRequest();
    }

    /// <summary>The moments counted so far at which the hub came back on top with nothing moving (see below).</summary>
    internal int HubLetGoMoments { get; private set; }

    /// <summary>
    /// Screens over the hub are kept for their next opening, so closing one destroys nothing and the collector keeps
    /// what they and the round before left behind committed for as long as the player stays at the hub (it allocates
    /// next to nothing, so no collection comes). When the hub is back on top after a screen closed, with no
    /// transition running, the memory is let go as where a screen is destroyed (a compaction only when due), and the
    /// window's copies of the pictures the hub does not draw go a few seconds later.
    /// </summary>
    private void LetGoWhenBackAtTheHub()
    {
        if (!m_screenClosedAwayFromHub || GetCurrentScreenType() != GetMainMenuScreenType() || IsPageTransitionInProgress())
        {
            return;
        }

        m_screenClosedAwayFromHub = false;
        HubLetGoMoments++;

        // The sounds a results screen made after its round's teardown go too (the hub's own are made on their ask).
        if (GameSoundBank.LetGoAfterRounds)
        {
            GameSoundBank.LetGoOfMade(SpecificAudioManager.MenuMusic);
        }

        Utils.UnloadUnusedAssets();
        GameObject.Host.Services.Get<IRenderCopies>()?.LetGoUndrawnSoon();
    }

    private void RefreshScreensTransition()
    {
        StopTouch();
        var trans = m_MenuScreenTransitionList[0];
        m_MenuScreenTransitionList.RemoveAt(0);
        m_NextTrans = trans;
        if (trans.m_bBack)
        {
            if (m_ScreensStack.Count < 2)
            {
                DropRunningTransition();
                SetNextScreen(GetMainMenuScreenType(), false, true);
                return;
            }

            m_ScreensStack.RemoveAt(m_ScreensStack.Count - 1);
            var below = GetScreen(GetCurrentScreenType());
            if (below == null)
            {
                DropRunningTransition();
                return;
            }

            below.SubscribePageVisible(StartTransition);
            below.RestorePage();
            return;
        }

        if (GetCurrentScreenType() == trans.m_eScreen)
        {
            DropRunningTransition();
            return;
        }

        var target = GetScreen(trans.m_eScreen);
        if (target == null)
        {
            // No screen will ever become visible: drop the transition rather than keep touch blocked.
            DropRunningTransition();
            return;
        }

        target.SubscribePageVisible(StartTransition);
        if (target.GameObject.ActiveSelf && target.GameObject.ActiveInHierarchy)
        {
            target.RestorePage();
            return;
        }

        target.GameObject.SetActive(true);
        target.Transform.SetAsLastSibling();
        if (m_pPanelStopTouchSimple is { ActiveSelf: true })
        {
            StopTouch();
        }

        if (m_arrMenusToUnload.Contains(trans.m_eScreen))
        {
            foreach (var other in m_arrMenusToUnload)
            {
                if (other != trans.m_eScreen)
                {
                    m_ToDestroyScreensStack.Add(other);
                }
            }
        }
    }

    private void DropRunningTransition()
    {
        m_NextTrans = null;
        if (m_MenuScreenTransitionList.Count == 0)
        {
            AllowTouch();
        }
    }

    /// <summary>The second half of a transition, once the new top screen is visible.</summary>
    public void StartTransition()
    {
        var trans = m_NextTrans;
        if (trans == null)
        {
            return;
        }

        if (trans.m_bBack)
        {
            GetScreen(trans.m_eScreen, false)?.GameObject.SetActive(false);
        }
        else
        {
            if (!trans.m_bKeepStack)
            {
                HideAllScreens(true, false);
                m_ScreensStack.Clear();
                if (trans.m_bBackTarget != EMenuScreenType.MENU_SCREEN_NONE)
                {
                    m_ScreensStack.Add(trans.m_bBackTarget);
                }
            }

            if (trans.m_bHidePrev)
            {
                foreach (var type in m_ScreensStack)
                {
                    if (type != trans.m_eScreen)
                    {
                        GetScreen(type, false)?.GameObject.SetActive(false);
                    }
                }
            }

            m_ScreensStack.Add(trans.m_eScreen);
        }

        var current = GetScreen(GetCurrentScreenType(), false);
        if (trans.m_bWithoutFade || current == null || current.m_ScreenAnimator == null)
        {
            m_NextTrans = null;
        }
        else
        {
            current.m_ScreenAnimator.Replay(MenuScreen.FadeInTrigger);
        }

        if (m_MenuScreenTransitionList.Count == 0)
        {
            AllowTouch();
        }
    }

    private void ClearUnusedScreens()
    {
        if (m_ToDestroyScreensStack.Count == 0)
        {
            return;
        }

        var destroyed = false;
        foreach (var type in m_ToDestroyScreensStack)
        {
            if (m_arrScreens.Remove(type, out var screen) && ManagerInstance.IsLive(screen) && screen != m_pTitleScreen)
            {
                GameObject.Destroy(screen.GameObject);
                destroyed = true;
            }
        }

        m_ToDestroyScreensStack.Clear();
        if (destroyed)
        {
            Utils.UnloadUnusedAssets();
        }
    }

    /// <summary>
    /// Drops every screen made so far (each is made again, with the texts now loaded, when next opened) and
    /// opens <paramref name="first"/> alone: what a change of language needs.
    /// </summary>
    public void RebuildScreens(EMenuScreenType first)
    {
        DestroyScreensForReload();
        SetNextScreen(first, false, true);
    }

    /// <summary>Destroys every screen but the title screen and forgets the stack, so each is made again on its next showing.</summary>
    public void DestroyScreensForReload()
    {
        foreach (var (_, screen) in m_arrScreens)
        {
            if (ManagerInstance.IsLive(screen) && screen != m_pTitleScreen)
            {
                screen.GameObject.SetActive(false);
                GameObject.Destroy(screen.GameObject);
            }
        }

        m_arrScreens.Clear();
        m_ScreensStack.Clear();
        m_MenuScreenTransitionList.Clear();
        m_NextTrans = null;
    }

    public bool IsMarkedForUnloading(EMenuScreenType type) => m_ToDestroyScreensStack.Contains(type);

    public EMenuScreenType GetMainMenuScreenType() => EMenuScreenType.MENU_SCREEN_MAIN;

    public EMenuScreenType GetHelpMenuScreenType() =>
        Account.UseChildServerlessManager.useChildServerless_MenuFlow ? EMenuScreenType.SERVERLESS__MENU_SCREEN_HELP : EMenuScreenType.MENU_SCREEN_HELP;

    public EMenuScreenType GetClassicIntroScreenType() =>
        Account.UseChildServerlessManager.useChildServerless_MenuFlow ? EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_INTRO : EMenuScreenType.MENU_SCREEN_CLASSIC_INTRO;

    private static void Safe(GameObject? obj, bool active) => obj?.SetActive(active);
}

/// <summary>The back key: dismisses the current screen when nothing blocks touches and no transition runs.</summary>
public sealed class MenuInputController : Behaviour
{
    protected override void Update()
    {
        var manager = ScreenMenu.Of(this);
        if (manager == null || !GameObject.Host.Input.GetKeyDown(Zumbo.Engine.Input.GameKey.Back))
        {
            return;
        }

        var screen = manager.GetScreen(manager.GetCurrentScreenType());
        if (screen == null || manager.IsTouchBlocked || manager.m_NextTrans != null)
        {
            return;
        }

        screen.OnDismiss();
    }
}
