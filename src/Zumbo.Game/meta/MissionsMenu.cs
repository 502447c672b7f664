/*
 * Shows the missions the manager currently holds as rows, or an error panel, and sends the player
 * to a hub tab when a row asks for one. MissionsMenu is the screen and MissionMenuComponent the
 * list inside it, which subscribes to the mission requests and the configuration event before it
 * asks the manager for missions. Request answers redraw through RefreshUI at once, while the event
 * and RefreshMenu only set a flag that Update reads. RefreshUI turns the set into MissionData rows
 * with BuildItems, then rebuilds or refreshes the scroll list.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Meta;

/// <summary>A mission row's go button asks the hub for one of its tabs (and, for my mazes, a maze).</summary>
public sealed class UpdateTabEvent : EventArgs
{
    public UpdateTabEvent(eMenuType menuType, int mazeId)
    {
        this.menuType = menuType;
        this.mazeId = mazeId;
    }

    public eMenuType menuType { get; }

    /// <summary>
    /// Read for MYMAZE only; a value below 1 opens the tab without moving to a maze.
    /// </summary>
    public int mazeId { get; }
}

/// <summary>
/// The missions screen: one scrolling list of the missions the manager shows, grouped by configuration, or an
/// error panel with a retry when offline or when there are none. A row's go button switches to a hub tab.
/// </summary>
public sealed class MissionsMenu : MenuScreen
{
    /// <summary>
    /// Looked up on each use, so a manager that has been destroyed reads as null instead of a stale
    /// reference.
    /// </summary>
    private MissionsManager? Missions => MissionsManager.Of(GameObject.Host);

    internal MissionMenuComponent? m_pList;
    private bool m_bRefresh;
    private bool m_bInitialized;
    private bool m_bSuccess;

    public static void Register(TemplateRegistry templates)
    {
        ListItemMissions.Register(templates);
        ScreenTemplates.Register<MissionsMenu>(templates, EMenuScreenType.MENU_SCREEN_MISSIONS, Build);
    }

    private static void Build(MissionsMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        UiKit.Text(root, "Title", t.GetString(TextKeys.ZUM_MISSIONS).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.12f, 0.93f), new Vector2(0.88f, 0.98f), true);
        var back = UiKit.ReleaseButton(root, "Back", "\u2039", ZumboTheme.PanelEdge, new Vector2(120, 110), screen.OnCloseButton);
        back.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(120, 110));
        screen.m_pList = MissionMenuComponent.Create(root, new Vector2(0.03f, 0.03f), new Vector2(0.97f, 0.91f));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Listening only while enabled keeps a hidden screen from answering a tab request;
        // OnDisable must remove the same handler.
        EventsManager.instance.AddListener<UpdateTabEvent>(OnRedirectionEvent);
        m_bInitialized = true;
    }

    protected override void OnDisable()
    {
        EventsManager.instance.RemoveListener<UpdateTabEvent>(OnRedirectionEvent);
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        // CooldownTimeout can call RefreshMenu on this screen, so it runs before the flag is read
        // and the redraw falls in the same Update.
        if (OwnerMenu?.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MISSIONS)
        {
            MissionsManager.CooldownTimeout();
        }

        if (m_bInitialized && m_bRefresh)
        {
            m_bRefresh = false;
            m_pList?.RefreshUI();
        }
    }

    /// <summary>
    /// Without a live manager the call leaves the screen as it is; otherwise the redraw waits for
    /// the next Update.
    /// </summary>
    public void Init(bool bSuccess)
    {
        if (Missions == null)
        {
            return;
        }

        m_bSuccess = bSuccess;
        m_bRefresh = true;
    }

    /// <summary>
    /// Only sets the flag, so several calls between two Updates cost one redraw.
    /// </summary>
    public override void RefreshMenu() => m_bRefresh = true;

    public void ConnectRetry() => Missions?.TryOpenMissionsMenu(false);

    public void OnCloseButton() => OnDismiss();

    public override void OnDismiss() => OwnerMenu?.OnBack(true);

    /// <summary>A row's go: the hub comes back (this screen hidden, the stack kept) on the asked tab.</summary>
    public void OnRedirectionEvent(UpdateTabEvent e)
    {
        var menu = OwnerMenu;
        if (menu == null)
        {
            return;
        }

        // The hub is brought back before a tab is chosen, so a menu type without a case below
        // still returns the player to it.
        menu.SetNextScreen(menu.GetMainMenuScreenType(), true, true);
        var hub = menu.GetScreen(menu.GetMainMenuScreenType(), false) as MainMenuScreen;
        switch (e.menuType)
        {
            case eMenuType.MYMAZE:
                hub?.OnMyMazeClick();
                // The tab is opened first, then its page is looked up among the hub's children.
                // With mazeId 0 the player just lands on the tab; with 7 the page, if found, moves
                // to maze 7.
                if (e.mazeId >= 1 && hub?.GameObject.GetComponentsInChildren<Modes.Mazes.MyMazeMenuComponent>(false).FirstOrDefault() is { } page)
                {
                    page.MoveToMaze(e.mazeId);
                }

                break;
            case eMenuType.TOURNAMENT:
                hub?.OpenTournamentMode();
                break;
            case eMenuType.CLASSIC:
                hub?.OnClassicClick();
                break;
        }
    }
}

/// <summary>
/// The missions list: a row per mission of the shown set, configurations by display order, the first row of a
/// configuration whose kind differs from the one before carrying its title. Offline, or without missions, the
/// error panel with its retry replaces it.
/// </summary>
public sealed class MissionMenuComponent : Behaviour
{
    private MissionsManager? Missions => MissionsManager.Of(GameObject.Host);

    internal ScrollList? scrollList;
    internal GameObject? m_pLayoutGroup;
    internal GameObject? m_pErrorPanel;
    internal Label? m_pErrorText;
    private ButtonSelectionInPopup? m_pRetryButton;
    private bool m_bRefresh;
    private MissionsRMSData? m_pConfigurationData;
    internal List<MissionData> missionDataList = new();
    private bool isScollInit;

    public static MissionMenuComponent Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var root = UiObject.Create("MissionList", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var list = ScrollList.CreateVertical(root.Transform, ListItemMissions.Template);
        var view = list.GameObject;

        var component = root.AddComponent<MissionMenuComponent>();
        component.scrollList = list;
        // The component sits on the root, not on this view, so hiding the view for the error panel
        // does not stop the component's own Update.
        component.m_pLayoutGroup = view;
        var error = UiObject.CreateStretched("Error", root.Transform);
        component.m_pErrorText = UiKit.Text(error.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0.05f, 0.55f), new Vector2(0.95f, 0.8f), true);
        component.m_pRetryButton = UiKit.ChoiceButton(error.Transform, "Retry", ZumboTheme.Accent, new Vector2(420, 130));
        component.m_pRetryButton.Rect().AnchorMin = component.m_pRetryButton.Rect().AnchorMax = new Vector2(0.5f, 0.4f);
        error.SetActive(false);
        component.m_pErrorPanel = error;
        return component;
    }

    protected override void OnEnable()
    {
        RequestCheckMission.Instance.AddSubscriber(RefreshMissions);
        RequestGetMission.Instance.AddSubscriber(RefreshMissions);
        RequestClaimMission.Instance.AddSubscriber(RefreshMissions);
        MissionsManager.onUpdateConfiguration += OnUpdateMissionConfiguration;
        // Asked after the subscriptions, so an answer that arrives during this call still reaches
        // RefreshMissions.
        Missions?.TryOpenMissionsMenu(false);
        // Draws the set already held at the next Update, without waiting for the answer.
        m_bRefresh = true;
    }

    /// <summary>
    /// Undoes each subscription of OnEnable; the requests and the event outlive the list and would
    /// go on calling it while hidden.
    /// </summary>
    protected override void OnDisable()
    {
        MissionsManager.onUpdateConfiguration -= OnUpdateMissionConfiguration;
        RequestCheckMission.Instance.RemoveSubscriber(RefreshMissions);
        RequestGetMission.Instance.RemoveSubscriber(RefreshMissions);
        RequestClaimMission.Instance.RemoveSubscriber(RefreshMissions);
    }

    private void OnUpdateMissionConfiguration() => m_bRefresh = true;

    /// <summary>
    /// The status is ignored: after a failed request too, the list is redrawn from whatever the
    /// manager holds.
    /// </summary>
    public void RefreshMissions(bool status) => RefreshUI();

    protected override void Update()
    {
        MissionsManager.CooldownTimeout();
        if (m_bRefresh)
        {
            m_bRefresh = false;
            RefreshUI();
        }
    }

    /// <summary>The rows of a set: configurations by display order (stable), a title where the kind changes.</summary>
    public static List<MissionData> BuildItems(MissionsRMSData set)
    {
        var items = new List<MissionData>();
        // Starting at 0 means the first row carries a title only when its configuration's type is
        // not 0.
        var lastType = 0;
        // Null configurations and those without missions are dropped before the sort, which reads
        // displayOrder and would fail on a null.
        foreach (var config in (set.missionConfigurations ?? []).Where(c => c?.missions is { Count: > 0 }).OrderBy(c => c.displayOrder))
        {
            foreach (var mission in config.missions.Where(m => m != null))
            {
                // The kind is remembered per row, so later missions of a configuration get no
                // title, nor does a following configuration of the same kind. Three configurations
                // of types 1, 1 and 2 with two missions each put titles on rows 1 and 5.
                items.Add(new MissionData(config, mission, config.type != lastType));
                lastType = config.type;
            }
        }

        return items;
    }

    public void RefreshUI()
    {
        var manager = Missions;
        m_pConfigurationData = manager?.GetCurrentConfiguration();
        var online = AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE);
        var items = online && m_pConfigurationData != null ? BuildItems(m_pConfigurationData) : [];
        if (items.Count > 0)
        {
            m_pErrorPanel?.SetActive(false);
            m_pLayoutGroup?.SetActive(true);

            // A new number of rows rebuilds the list; the same number refreshes the rows in place.
            if (!isScollInit || items.Count != missionDataList.Count)
            {
                scrollList?.Redraw(items, true, null, false);
                isScollInit = true;
            }
            else
            {
                scrollList?.Refresh(items);
            }

            // Kept for the count check of the next redraw, and left alone by the error branch.
            // After 5 rows, a spell offline and 5 rows again, the rows are refreshed in place; 6
            // would rebuild the list.
            missionDataList = items;
        }
        else
        {
            m_pErrorPanel?.SetActive(true);
            m_pLayoutGroup?.SetActive(false);
            var t = GlobalTextsManager.TXT;
            if (m_pErrorText != null)
            {
                m_pErrorText.Text = t.GetString(online ? TextKeys.MISSIONS_ERROR_MSG : TextKeys.MISSIONS_OFFLINE);
            }

            // Set up again on each error redraw along with the message, which differs between
            // being offline and having no missions.
            m_pRetryButton?.Init(ZumboTheme.Accent, t.GetString(TextKeys.RETRY), ConnectRetry, null, null);
        }

        // Raised after both outcomes, so the listeners also hear when the list has become empty.
        EventsManager.instance.Raise(new UpdateBadgeEvent());
    }

    /// <summary>
    /// The answer comes back through the subscriptions made in OnEnable. A press that leads to a
    /// fetch while another is still out is dropped by the manager.
    /// </summary>
    public void ConnectRetry() => Missions?.TryOpenMissionsMenu(false);
}

/// <summary>What one row of the missions list shows: its configuration, its mission and whether it carries the title.</summary>
public sealed record MissionData(MissionConfiguration MissionConfig, Mission Mission, bool CanShowTitle)
{
    public bool isLimitedTime => MissionConfig.type == (int)EMissionType.LIMITED_TIME;

    /// <summary>
    /// Worked out on each read, so it follows a later change of the mission's status.
    /// </summary>
    public bool canClaim => Mission.Status == EMissionStatus.COMPLETED;
}
