using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The pause panel over the round, inside the HUD: what the player has left, resume (through READY), and
/// quit, which asks first and then abandons the game by the rules of its game type. A quit runs once per
/// opening, so a double tap costs one life at most.
/// </summary>
public sealed class GamePauseManager : Behaviour
{
    public Image? lifeIcon;
    public GameObject? lifesPannel;
    public GameObject? inGameLifesPannel;
    public Image? inGameLifeIcon;
    public Label? inGameLifesCount;
    public GameObject? inGameZumLivesPannel;
    public List<GameObject> ZumLives = new();
    public EGameType eGameType;
    public Action? resumeCallBack;
    public ButtonRelease? resumeButton;
    public ButtonRelease? quitButton;

    private bool m_bQuitDone;

    public bool IsOpen => GameObject.ActiveSelf;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    private static ICampaignAbandonHooks Campaigns => EngineHost.Current.Services.Get<ICampaignAbandonHooks>() ?? new CampaignAbandonHooksStandIn();

    /// <summary>Builds the hidden panel under the HUD.</summary>
    public static GamePauseManager Create(Transform hud)
    {
        var root = UiObject.CreateStretched("PausePanel", hud);
        UiKit.Backdrop(root.Transform);
        var panel = UiKit.Panel(root.Transform, new Vector2(880, 940));
        var t = GlobalTextsManager.TXT;
        UiKit.Text(panel, "Title", t.GetString(TextKeys.LOC_GAME_PAUSE_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0.78f), new Vector2(1, 0.95f), true);
        var m = root.AddComponent<GamePauseManager>();

        var lives = UiObject.Create("Lives", panel, new Vector2(0, 0.58f), new Vector2(1, 0.74f), Vector2.Zero, Vector2.Zero);
        m.lifesPannel = lives;
        m.inGameZumLivesPannel = UiObject.CreateStretched("ZumLives", lives.Transform);
        m.ZumLives.Add(LifeIcon(m.inGameZumLivesPannel.Transform, 0));
        m.inGameLifesPannel = UiObject.CreateStretched("CampaignLives", lives.Transform);
        var icon = UiObject.Create("Icon", m.inGameLifesPannel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-70, 0), new Vector2(96, 96));
        m.inGameLifeIcon = icon.AddComponent<Image>();
        m.inGameLifeIcon.Sprite = HudArt.Get(HudArt.LifeSprite);
        m.lifeIcon = m.inGameLifeIcon;
        m.inGameLifesCount = UiKit.Text(m.inGameLifesPannel.Transform, "Count", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.5f, 0), new Vector2(0.8f, 1), true, TextAnchor.MiddleLeft);
        m.inGameLifesCount.Monospace = true;

        m.resumeButton = UiKit.ReleaseButton(panel, "Resume", t.GetString(TextKeys.LOC_RESUME).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(640, 160), m.OnResumeButtonClick);
        m.resumeButton.Rect().AnchoredPosition = new Vector2(0, -60);
        m.resumeButton.GameObject.GetComponentInChildren<Label>(true)!.Color = ZumboTheme.Night;
        m.quitButton = UiKit.ReleaseButton(panel, "Quit", t.GetString(TextKeys.LOC_QUIT).ToUpperInvariant(), ZumboTheme.PanelEdge, new Vector2(640, 160), m.OnQuitButtonClick);
        m.quitButton.Rect().AnchoredPosition = new Vector2(0, -270);
        root.SetActive(false);
        return m;
    }

    private static GameObject LifeIcon(Transform? parent, int index)
    {
        var icon = UiObject.Create("Life" + index.ToString(CultureInfo.InvariantCulture), parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var image = icon.AddComponent<Image>();
        image.Sprite = HudArt.Get(HudArt.LifeSprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return icon;
    }

    public void Init(EGameType gameType, Action? resume, bool canShowLifes)
    {
        resumeCallBack = resume;
        eGameType = gameType;
        m_bQuitDone = false;
        ToggleSceneObject(true);
        lifesPannel?.SetActive(canShowLifes || IsLivesGame(gameType));
        UpdateLifeIcon();
        InitLifesView();
        UpdateLifesCount();
    }

    private static bool IsLivesGame(EGameType t) => t is EGameType.GAME_TYPE_CLASSIC or EGameType.GAME_TYPE_MAZES or EGameType.GAME_TYPE_TOURNAMENT;

    public void ToggleSceneObject(bool flag) => GameObject.SetActive(flag);

    /// <summary>The campaign life icons come from the economy's item pictures, which are not drawn yet.</summary>
    public void UpdateLifeIcon()
    {
    }

    public void InitLifesView()
    {
        var heroRow = IsLivesGame(eGameType);
        inGameZumLivesPannel?.SetActive(heroRow);
        inGameLifesPannel?.SetActive(!heroRow);
    }

    public void UpdateLifesCount()
    {
        var services = RoundServices.Current;
        switch (Record.eGameType)
        {
            case EGameType.GAME_TYPE_ADVENTURE:
            case EGameType.GAME_TYPE_STORY:
                if (inGameLifesCount != null)
                {
                    inGameLifesCount.Text = services.IsGoldenHeartActive() ? "" : "X" + services.GetCampaignLives(Record.eGameType).ToString(CultureInfo.InvariantCulture);
                }

                break;
            default:
                if (IsLivesGame(eGameType))
                {
                    ShowZumLives(Record.nZumboCrtLifesNum);
                }

                break;
        }
    }

    /// <summary>Shows the first <paramref name="count"/> hero-life icons, cloning the first as needed (never destroying).</summary>
    public void ShowZumLives(int count)
    {
        if (ZumLives.Count == 0)
        {
            return;
        }

        while (ZumLives.Count < count)
        {
            ZumLives.Add(LifeIcon(ZumLives[0].Transform.Parent, ZumLives.Count));
        }

        const float step = 110f;
        var shown = Math.Min(count, ZumLives.Count);
        for (var i = 0; i < ZumLives.Count; i++)
        {
            ZumLives[i].SetActive(i < count);
            ZumLives[i].Rect().AnchoredPosition = new Vector2((i - ((shown - 1) / 2f)) * step, 0);
        }
    }

    public void OnResumeButtonClick()
    {
        Logics.Current?.pLevelManager?.TryResumeGame();
        resumeCallBack?.Invoke();
        ToggleSceneObject(false);
    }

    /// <summary>Quit asks first; yes abandons the game by its type.</summary>
    public void OnQuitButtonClick()
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        if (menu == null || popup == null)
        {
            OnExittConfirmAction();
            return;
        }

        popup.Configure(() =>
        {
            menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
            OnExittConfirmAction();
        }, null);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
    }

    public void OnExittConfirmAction()
    {
        if (m_bQuitDone)
        {
            return;
        }

        m_bQuitDone = true;
        switch (eGameType)
        {
            case EGameType.GAME_TYPE_MAZES:
                ExitMyMazeGame();
                break;
            case EGameType.GAME_TYPE_TOURNAMENT:
                ExitTournamentGame();
                break;
            case EGameType.GAME_TYPE_ADVENTURE:
                ExitAdventureModeGame();
                break;
            case EGameType.GAME_TYPE_STORY:
                ExitStoryModeGame();
                break;
            case EGameType.GAME_TYPE_OFFLINE:
                ExitOfflineGame();
                break;
            default:
                // Classic, and the saga, sponsored and seasonal games, which have no rules of their own: back to the menu.
                ExitClassicGame();
                break;
        }

        ToggleSceneObject(false);
    }

    public void ExitClassicGame()
    {
        if (Abandon(0, false, true, null))
        {
            NextScreen(MainMenu);
            LeaveGame();
        }
    }

    public void ExitTournamentGame() => ExitClassicGame();

    public void ExitMyMazeGame()
    {
        if (Abandon(0, true, true, null))
        {
            NextScreen(Campaigns.NextScreenAfterCampaignAbandon(EGameType.GAME_TYPE_MAZES) is var s && s != EMenuScreenType.MENU_SCREEN_NONE ? s : EMenuScreenType.MENU_SCREEN_MYMAZES);
            LeaveGame();
        }
    }

    public void ExitAdventureModeGame()
    {
        if (Abandon(0, true, true, () => TakeCampaignLife(EGameType.GAME_TYPE_ADVENTURE)))
        {
            NextScreen(Campaigns.NextScreenAfterCampaignAbandon(EGameType.GAME_TYPE_ADVENTURE) is var s && s != EMenuScreenType.MENU_SCREEN_NONE ? s : EMenuScreenType.MENU_SCREEN_MAZES);
        }
    }

    public void ExitStoryModeGame()
    {
        if (Abandon(0, true, true, () => TakeCampaignLife(EGameType.GAME_TYPE_STORY)))
        {
            LeaveGame();
            NextScreen(MainMenu);
        }
    }

    public void ExitOfflineGame()
    {
        if (Abandon(0, false, false, null))
        {
            LeaveGame();
            Campaigns.ReloadOfflineMaze();
        }
    }

    private static EMenuScreenType MainMenu => MenuManager.Instance?.GetMainMenuScreenType() ?? EMenuScreenType.MENU_SCREEN_MAIN;

    /// <summary>An abandon after the second pellet costs a campaign life and reports the stage.</summary>
    private void TakeCampaignLife(EGameType type)
    {
        if (Record.eGameType != type || (Logics.Current?.pLevelManager?.crtNumOfPelletsEaten ?? 0) <= 1)
        {
            return;
        }

        RoundServices.Current.DeductCampaignLife(type);
        Campaigns.SendStageReport(type, Record.nGameID);
    }

    private bool Abandon(int powerup, bool inProgress, bool analytics, Action? livesAndReport)
    {
        if (!GameAbandon.CanAbandon)
        {
            EngineLog.Warning("pause: the game was already abandoned");
            return false;
        }

        return GameAbandon.Run(powerup, inProgress, analytics, livesAndReport);
    }

    private void NextScreen(EMenuScreenType type)
    {
        GameAbandon.OpenNextScreen(type);
    }

    private void LeaveGame()
    {
        var hud = GameObject.GetComponentInParent<GameScreenMenu>();
        if (hud != null)
        {
            hud.IsGameEntered = false;
        }
    }
}
