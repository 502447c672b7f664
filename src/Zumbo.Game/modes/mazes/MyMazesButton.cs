using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The hub's mazes button (below the top bar at the left, where the hub always shows it): it opens the player's
/// mazes after a list check, and under it the catalogue's featured mazes as <see cref="FeaturedMazeButton"/>s: one
/// or two in the two large panels, three or more in the row of small ones. Hidden while the player owns no maze.
/// </summary>
public sealed class MyMazesButton : Behaviour
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    /// <summary>The first panel used when only one or two mazes are featured (the large pair).</summary>
    public const int FewFeaturedOffset = 3;

    public static readonly Vector2 SmallPanel = new(80, 80);
    public static readonly Vector2 LargePanel = new(125, 125);

    private GameObject? m_pPanel;
    private ButtonRelease? m_pOpen;

    /// <summary>The panels featured buttons can appear in, by position: 0 to 2 the small row, 3 and 4 the large pair.</summary>
    public readonly List<GameObject> m_arrFeaturedMazesPanels = new();
    public readonly List<FeaturedMazeButton> m_arrFeaturedMazesButtons = new();
    private bool m_bNeedsRefresh = true;

    /// <summary>The catalogue, taken when the button is shown.</summary>
    private MazesManager? m_pMazes;

    /// <summary>The maze id searched among the featured buttons (0 for none).</summary>
    private int s_MidToFind;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>Builds the button and its featured panels on the hub's root.</summary>
    public static MyMazesButton Create(Transform root, float topBarHeight)
    {
        var obj = UiObject.Create("MyMazesButton", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(ZumboTheme.SafeMargin + 130, -topBarHeight - 50), new Vector2(260, 100));
        var button = obj.AddComponent<MyMazesButton>();
        button.m_pPanel = obj;
        var open = UiKit.ReleaseButton(obj.Transform, "Open", T(TextKeys.BTN_MAIN_MAZES), ZumboTheme.Accent2, new Vector2(260, 100), button.OnOpenClick);
        button.m_pOpen = open;
        open.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 100));
        for (var i = 0; i < 5; i++)
        {
            var large = i >= FewFeaturedOffset;
            var size = large ? LargePanel : SmallPanel;
            var column = large ? i - FewFeaturedOffset : i;
            var x = large ? (column - 0.5f) * (size.X + 10) : (column - 1) * (size.X + 10);
            // Under the button: each panel's top edge 8 units below the button's bottom.
            var panel = UiObject.Create("FeaturedPanel" + i, obj.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, -8), size);
            panel.Rect().Pivot = new Vector2(0.5f, 1);
            var featured = FeaturedMazeButton.Create(panel.Transform, "Featured" + i, size);
            panel.SetActive(false);
            button.m_arrFeaturedMazesPanels.Add(panel);
            button.m_arrFeaturedMazesButtons.Add(featured);
        }

        return button;
    }

    /// <summary>The hub shows its home page (the button stays off the other pages' titles).</summary>
    private bool m_bOnHome = true;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_pMazes = Mazes;
        if (m_pMazes is { } mazes)
        {
            mazes.onMazesDataRecieved += Refresh;
            mazes.pDownloadCallback = RefreshElem;
        }

        EventsManager.instance.AddListener<TabChangeEvent>(OnTabChange);
        m_bNeedsRefresh = true;
    }

    protected override void OnDisable()
    {
        if (m_pMazes is { } mazes)
        {
            mazes.onMazesDataRecieved -= Refresh;
            if (mazes.pDownloadCallback == RefreshElem)
            {
                mazes.pDownloadCallback = null;
            }
        }

        EventsManager.instance.RemoveListener<TabChangeEvent>(OnTabChange);
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (m_bNeedsRefresh)
        {
            m_bNeedsRefresh = false;
            RefreshUI();
        }
    }

    private void OnTabChange(TabChangeEvent e)
    {
        m_bOnHome = e.menuType == eMenuType.STORYMODE;
        Refresh();
    }

    private void Refresh() => m_bNeedsRefresh = true;

    /// <summary>The panel position of the i-th featured maze of a list of <paramref name="count"/>.</summary>
    public static int PanelPosition(int count, int i) => (count is 1 or 2 ? FewFeaturedOffset : 0) + i;

    public void RefreshUI()
    {
        var owned = m_bOnHome ? GameObject.Host.Services.Get<UI.MainMenu.IOwnedMazes>()?.OwnedDefaultMazes() ?? 0 : 0;
        m_pOpen?.GameObject.SetActive(owned > 0);
        foreach (var panel in m_arrFeaturedMazesPanels)
        {
            panel.SetActive(false);
        }

        if (owned <= 0 || m_pMazes?.GetAllFeaturedMazes(EPromotionCampaignId.DEFAULT) is not { } featured)
        {
            return;
        }

        for (var i = 0; i < featured.Count; i++)
        {
            var position = PanelPosition(featured.Count, i);
            if (position < m_arrFeaturedMazesPanels.Count)
            {
                m_arrFeaturedMazesPanels[position].SetActive(true);
                m_arrFeaturedMazesButtons[position].m_pMazes = m_pMazes;
                m_arrFeaturedMazesButtons[position].Init(featured[i].mazeId);
            }
        }
    }

    /// <summary>Mazes whose data just came: the featured button showing each draws it again.</summary>
    public void RefreshElem(List<int> mazeIds)
    {
        foreach (var id in mazeIds)
        {
            s_MidToFind = id;
            m_arrFeaturedMazesButtons.FirstOrDefault(b => b.MID == s_MidToFind)?.Init(id);
        }

        s_MidToFind = 0;
    }

    /// <summary>Lets the featured buttons receive touches, or not.</summary>
    public void AllowFeaturedButtonsInput(bool allow)
    {
        foreach (var button in m_arrFeaturedMazesButtons)
        {
            button.AllowInput(allow);
        }
    }

    /// <summary>
    /// The player's mazes, after a list check with the loading overlay. Pressed during the hub's mazes hint, it
    /// ends the hint and frees the featured buttons again.
    /// </summary>
    public void OnOpenClick()
    {
        if (Tutorials.TutorialManager.Instance is { } tutorials && tutorials.GetActiveTutorialType() == Persistence.ETutorialType.MAIN_MENU_FTUE_MAZES_HINT)
        {
            tutorials.OnCompleteTutorialDisplay();
            AllowFeaturedButtonsInput(true);
        }

        if (m_pMazes is { } mazes)
        {
            mazes.TryCheckMazes(EPromotionCampaignId.DEFAULT, true, EMazesReqType.FEEDBACK);
        }
    }
}
