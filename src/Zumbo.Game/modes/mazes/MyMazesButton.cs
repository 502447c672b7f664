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
/// mazes after a list check, and under it the catalogue's two featured mazes each open the player's mazes on
/// their own card. Hidden while the player owns no maze.
/// </summary>
public sealed class MyMazesButton : Behaviour
{
    public const int FeaturedShown = 2;

    public GameObject? m_pPanel;
    public ButtonRelease? m_pOpen;
    public readonly List<ButtonRelease> m_arrFeatured = new();

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>Builds the button and its featured buttons on the hub's root.</summary>
    public static MyMazesButton Create(Transform root, float topBarHeight)
    {
        var obj = UiObject.Create("MyMazesButton", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(ZumboTheme.SafeMargin + 130, -topBarHeight - 50), new Vector2(260, 100));
        var button = obj.AddComponent<MyMazesButton>();
        button.m_pPanel = obj;
        var open = UiKit.ReleaseButton(obj.Transform, "Open", T(TextKeys.BTN_MAIN_MAZES), ZumboTheme.Accent2, new Vector2(260, 100), OnOpenClick);
        button.m_pOpen = open;
        open.Rect().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 100));
        for (var i = 0; i < FeaturedShown; i++)
        {
            var featured = UiKit.ReleaseButton(obj.Transform, "Featured" + i, "", ZumboTheme.Panel, new Vector2(260, 50));
            featured.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -8 - (i * 56)), new Vector2(260, 50));
            if (featured.GameObject.GetComponentInChildren<Label>() is { } label)
            {
                label.RichText = false;
            }

            featured.GameObject.SetActive(false);
            button.m_arrFeatured.Add(featured);
        }

        return button;
    }

    /// <summary>The hub shows its home page (the button stays off the other pages' titles).</summary>
    public bool m_bOnHome = true;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (MazesManager.Instance is { } mazes)
        {
            mazes.onMazesDataRecieved += Refresh;
        }

        EventsManager.instance.AddListener<TabChangeEvent>(OnTabChange);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (MazesManager.Instance is { } mazes)
        {
            mazes.onMazesDataRecieved -= Refresh;
        }

        EventsManager.instance.RemoveListener<TabChangeEvent>(OnTabChange);
        base.OnDisable();
    }

    private void OnTabChange(TabChangeEvent e)
    {
        m_bOnHome = e.menuType == eMenuType.STORYMODE;
        Refresh();
    }

    /// <summary>The featured mazes the player owns, in catalogue order.</summary>
    public static List<MazeElem> FeaturedMazes() =>
        (MazesManager.Instance?.TryGetAllMazesByCampaignId(EPromotionCampaignId.DEFAULT) ?? [])
            .Where(m => m.featured > 0 && m.origin != MazeElemBase.ORIGIN_DEFAULT && m.IsAvailable()).Take(FeaturedShown).ToList();

    public void Refresh()
    {
        var owned = m_bOnHome ? GameObject.Host.Services.Get<UI.MainMenu.IOwnedMazes>()?.OwnedDefaultMazes() ?? 0 : 0;
        m_pOpen?.GameObject.SetActive(owned > 0);
        var featured = owned > 0 ? FeaturedMazes() : [];
        for (var i = 0; i < m_arrFeatured.Count; i++)
        {
            var b = m_arrFeatured[i];
            b.GameObject.SetActive(i < featured.Count);
            if (i >= featured.Count)
            {
                continue;
            }

            var maze = featured[i];
            if (b.GameObject.GetComponentInChildren<Label>() is { } label)
            {
                label.Text = "\u2605 " + maze.name;
            }

            b.m_pOnClick.RemoveAllListeners();
            b.m_pOnClick.AddListener(() => OnFeaturedClick(maze.mazeId));
        }
    }

    /// <summary>The player's mazes, after a list check with the loading overlay.</summary>
    public static void OnOpenClick()
    {
        if (MazesManager.Instance is { } mazes)
        {
            mazes.TryCheckMazes(EPromotionCampaignId.DEFAULT, true, EMazesReqType.FEEDBACK);
        }
    }

    /// <summary>A featured maze: the collection page's mazes sub-page centred on it (the player's mazes on its card while the sub-page is not shown).</summary>
    public static void OnFeaturedClick(int mazeId) => MazesManager.Instance?.GoToMaze(mazeId);
}
