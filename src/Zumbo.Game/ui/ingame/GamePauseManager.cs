using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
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
    private Image? lifeIcon;
    private GameObject? lifesPannel;
    internal GameObject? inGameLifesPannel;
    private Image? inGameLifeIcon;
    private Label? inGameLifesCount;
    internal GameObject? inGameZumLivesPannel;
    internal List<GameObject> ZumLives = new();
    private EGameType eGameType;
    private Action? resumeCallBack;
    internal ButtonRelease? resumeButton;
    private ButtonRelease? quitButton;

    private bool m_bQuitDone;

    /// <summary>The pause panel, which the lives view below the maze's corner keeps clear of.</summary>
    private RectTransform? m_pPanel;

    public bool IsOpen => GameObject.ActiveSelf;

    private PlayedRound? m_round;

    /// <summary>The round this panel pauses, handed by its in-game screen.</summary>
    private PlayedRound Round => m_round ?? throw new InvalidOperationException("the pause panel was not handed its round: GameScreenMenu hands it");

    private RoundStaticRMSData Record => Round.Record;

    private ICampaignAbandonHooks Campaigns => GameObject.Host.Services.Require<ICampaignAbandonHooks>();

    public void Init(PlayedRound round) => m_round = round;

    /// <summary>Builds the hidden panel under the HUD.</summary>
    public static GamePauseManager Create(Transform hud)
    {
        var root = UiObject.CreateStretched("PausePanel", hud);
        UiKit.Backdrop(root.Transform);
        var panel = UiKit.Panel(root.Transform, new Vector2(880, 800));
        var t = GlobalTextsManager.TXT;
        UiKit.Text(panel, "Title", t.GetString(TextKeys.LOC_GAME_PAUSE_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0.78f), new Vector2(1, 0.95f), true);
        var m = root.AddComponent<GamePauseManager>();
        m.m_pPanel = panel;

        // What the campaign's lives are, inside the panel.
        var lives = UiObject.Create("Lives", panel, new Vector2(0, 0.6f), new Vector2(1, 0.76f), Vector2.Zero, Vector2.Zero);
        m.lifesPannel = lives;
        m.lifeIcon = UiObject.Create("LifeIcon", lives.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120)).AddComponent<Image>();
        m.lifeIcon.Sprite = CurrencyArt.MenuSprite(ECurrencyID.STAMINA_SAGA);
        m.lifeIcon.PreserveAspect = true;
        m.lifeIcon.RaycastTarget = false;

        // How many are left, where the HUD's lives row stands: below the maze's lower left corner.
        m.inGameZumLivesPannel = UiObject.Create("ZumLives", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 110));
        m.inGameZumLivesPannel.Rect().Pivot = new Vector2(0, 0.5f);
        m.ZumLives.Add(LifeIcon(m.inGameZumLivesPannel.Transform, 0));
        m.inGameLifesPannel = UiObject.Create("CampaignLives", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320, 110));
        m.inGameLifesPannel.Rect().Pivot = new Vector2(0, 0.5f);
        var icon = UiObject.Create("Icon", m.inGameLifesPannel.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(96, 96));
        m.inGameLifeIcon = icon.AddComponent<Image>();
        m.inGameLifeIcon.Sprite = CurrencyArt.MenuSprite(ECurrencyID.STAMINA_SAGA);
        m.inGameLifeIcon.PreserveAspect = true;
        m.inGameLifeIcon.RaycastTarget = false;
        m.inGameLifesCount = UiKit.Text(m.inGameLifesPannel.Transform, "Count", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.34f, 0), new Vector2(1, 1), true, TextAnchor.MiddleLeft);
        m.inGameLifesCount.Monospace = true;

        m.resumeButton = UiKit.ReleaseButton(panel, "Resume", t.GetString(TextKeys.LOC_RESUME).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(640, 160), m.OnResumeButtonClick);
        m.resumeButton.Rect().AnchoredPosition = new Vector2(0, -40);
        m.resumeButton.GameObject.GetComponentInChildren<Label>(true)!.Color = ZumboTheme.Night;
        m.quitButton = UiKit.ReleaseButton(panel, "Quit", t.GetString(TextKeys.LOC_QUIT).ToUpperInvariant(), ZumboTheme.PanelEdge, new Vector2(640, 160), m.OnQuitButtonClick);
        m.quitButton.Rect().AnchoredPosition = new Vector2(0, -230);
        root.SetActive(false);
        return m;
    }

    private static GameObject LifeIcon(Transform? parent, int index)
    {
        var icon = UiObject.Create("Life" + index.ToString(CultureInfo.InvariantCulture), parent, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(96, 96));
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
        lifesPannel?.SetActive(canShowLifes);
        UpdateLifeIcon();
        InitLifesView();
        UpdateLifesCount();
    }

    private static bool IsLivesGame(EGameType t) => t is EGameType.GAME_TYPE_CLASSIC or EGameType.GAME_TYPE_MAZES or EGameType.GAME_TYPE_TOURNAMENT;

    public void ToggleSceneObject(bool flag) => GameObject.SetActive(flag);

    /// <summary>
    /// The currencies whose pictures the lives panel's icon and the lives view's icon show for a game type;
    /// none leaves an icon as it is.
    /// </summary>
    public static (ECurrencyID? Panel, ECurrencyID? View) LifeIcons(EGameType type, bool goldenHeart) => type switch
    {
        EGameType.GAME_TYPE_TOURNAMENT => (ECurrencyID.STAMINA_TOURNAMENT, ECurrencyID.STAMINA_TOURNAMENT),
        EGameType.GAME_TYPE_ADVENTURE => goldenHeart ? (null, ECurrencyID.GOLDEN_HEART) : (ECurrencyID.STAMINA_SAGA, ECurrencyID.STAMINA_SAGA),
        EGameType.GAME_TYPE_STORY => goldenHeart ? (null, ECurrencyID.GOLDEN_HEART) : (ECurrencyID.STORY_LIVES, ECurrencyID.STORY_LIVES),
        _ => (null, null),
    };

    public void UpdateLifeIcon()
    {
        var (panel, view) = LifeIcons(eGameType, GameObject.Host.Services.Require<IRoundServices>().IsGoldenHeartActive());
        if (panel is { } p && lifeIcon != null)
        {
            lifeIcon.Sprite = CurrencyArt.MenuSprite(p);
        }

        if (view is { } v && inGameLifeIcon != null)
        {
            inGameLifeIcon.Sprite = CurrencyArt.MenuSprite(v);
        }
    }

    public void InitLifesView()
    {
        var heroRow = IsLivesGame(eGameType);
        inGameZumLivesPannel?.SetActive(heroRow);
        inGameLifesPannel?.SetActive(!heroRow);
        SetTansformPosition((heroRow ? inGameZumLivesPannel : inGameLifesPannel)?.Transform);
    }

    /// <summary>Puts the view just below the maze's lower left corner, through the main camera.</summary>
    public void SetTansformPosition(Transform? view)
    {
        var maze = Round.Root?.pStageMaze;
        var camera = Camera2D.Main;
        if (view is not RectTransform rect || rect.Parent is not RectTransform parent || maze == null || camera == null)
        {
            return;
        }

        var corner = maze.m_pStageMazeRect;
        var screen = camera.WorldToScreenPoint(new Vector3(corner.X + MazeCornerOffset.X, corner.Y + MazeCornerOffset.Y, 0));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = parent.ScreenToLocal(screen);
        KeepBelowPanel(rect);
    }

    /// <summary>
    /// A maze that ends above the panel's lower edge (a short maze, a wide window) would put the view on the
    /// panel's edge: it then stands just below the panel instead, at the same x.
    /// </summary>
    private void KeepBelowPanel(RectTransform view)
    {
        if (m_pPanel is not { } panel)
        {
            return;
        }

        var (left, bottom) = (view.AnchoredPosition.X - (view.SizeDelta.X * view.Pivot.X), view.AnchoredPosition.Y - (view.SizeDelta.Y * view.Pivot.Y));
        var (panelLeft, panelBottom) = (panel.AnchoredPosition.X - (panel.SizeDelta.X * panel.Pivot.X), panel.AnchoredPosition.Y - (panel.SizeDelta.Y * panel.Pivot.Y));
        var overlaps = left < panelLeft + panel.SizeDelta.X && left + view.SizeDelta.X > panelLeft
            && bottom < panelBottom + panel.SizeDelta.Y && bottom + view.SizeDelta.Y > panelBottom;
        if (overlaps)
        {
            view.AnchoredPosition = new Vector2(view.AnchoredPosition.X, panelBottom - ZumboTheme.Space3 - (view.SizeDelta.Y * (1 - view.Pivot.Y)));
        }
    }

    /// <summary>Where the view stands from the maze's lower left corner, in maze units.</summary>
    public static readonly Vector2 MazeCornerOffset = new(3.3f, -1.0f);

    public void UpdateLifesCount()
    {
        var services = GameObject.Host.Services.Require<IRoundServices>();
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
        for (var i = 0; i < ZumLives.Count; i++)
        {
            ZumLives[i].SetActive(i < count);
            ZumLives[i].Rect().AnchoredPosition = new Vector2(48 + (i * step), 0);
        }
    }

    public void OnResumeButtonClick()
    {
        Round.Level?.TryResumeGame();
        resumeCallBack?.Invoke();
        ToggleSceneObject(false);
    }

    /// <summary>Quit asks first; yes abandons the game by its type.</summary>
    public void OnQuitButtonClick()
    {
        var menu = MenuManager.Of(GameObject.Host);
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
        if (Abandon(GameAbandon.ReportedPowerUp(EGameType.GAME_TYPE_ADVENTURE), true, true, () => TakeCampaignLife(EGameType.GAME_TYPE_ADVENTURE)))
        {
            NextScreen(Campaigns.NextScreenAfterCampaignAbandon(EGameType.GAME_TYPE_ADVENTURE) is var s && s != EMenuScreenType.MENU_SCREEN_NONE ? s : EMenuScreenType.MENU_SCREEN_MAZES);
        }
    }

    /// <summary>
    /// What a left story game opens once its round is gone, in place of the main menu (the story pause's
    /// intermission); used by one exit, then cleared.
    /// </summary>
    internal Action? StoryExitNext;

    public void ExitStoryModeGame()
    {
        var next = StoryExitNext;
        StoryExitNext = null;
        if (Abandon(GameAbandon.ReportedPowerUp(EGameType.GAME_TYPE_STORY), true, true, () => TakeCampaignLife(EGameType.GAME_TYPE_STORY)))
        {
            LeaveGame();
            if (next != null)
            {
                next();
            }
            else
            {
                NextScreen(MainMenu);
            }
        }
    }

    public void ExitOfflineGame()
    {
        if (Abandon(0, false, false, null))
        {
            LeaveGame();
            GameObject.Host.Services.Require<IOfflineMazeReload>().ReloadOfflineMaze();
        }
    }

    private EMenuScreenType MainMenu => MenuManager.Of(GameObject.Host)?.GetMainMenuScreenType() ?? EMenuScreenType.MENU_SCREEN_MAIN;

    /// <summary>
    /// An abandon costs a campaign life for a mini-game under way (a first hit, the cards revealed, a first
    /// launch), and another after the second pellet, which also reports the stage.
    /// </summary>
    private void TakeCampaignLife(EGameType type)
    {
        if (Record.eGameType != type)
        {
            return;
        }

        var services = GameObject.Host.Services.Require<IRoundServices>();
        if (Round.Root?.GameBonusManager.HasMiniGameBegun() == true)
        {
            services.DeductCampaignLife(type);
        }

        if ((Round.Level?.crtNumOfPelletsEaten ?? 0) <= 1)
        {
            return;
        }

        services.DeductCampaignLife(type);
        if (type == EGameType.GAME_TYPE_STORY)
        {
            GameObject.Host.Services.Require<IStoryAbandonReport>().SendAbandonedStage(Record);
        }
        else
        {
            Campaigns.SendStageReport(type, Record.nGameID, Record.nTotalScore);
        }
    }

    private bool Abandon(int powerup, bool inProgress, bool analytics, Action? livesAndReport)
    {
        if (!GameAbandon.CanAbandon(Round))
        {
            EngineLog.Warning("pause: the game was already abandoned");
            return false;
        }

        return GameAbandon.Run(Round, powerup, inProgress, analytics, livesAndReport);
    }

    private void NextScreen(EMenuScreenType type)
    {
        GameAbandon.OpenNextScreen(Round, type);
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
