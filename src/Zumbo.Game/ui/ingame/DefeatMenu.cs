using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The defeat of a maze-campaign game: what was lost, the stamina left, and the choice to play the same maze
/// again or to leave. Leaving always leads back (on the next frame), online or not.
/// </summary>
public sealed class DefeatMenu : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_DEFEAT;

    public Label? m_pStaminaBtn;
    public GameObject? m_pDefeatWidget;
    public Label? m_pMazeName;
    public Zumbo.Game.Gameplay.Round.MazeElem? m_pMaze;
    public bool m_bCheckMazes;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<DefeatMenu>(templates, ScreenType, Build);

    private static void Build(DefeatMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;

        var stamina = UiObject.Create("Stamina", root, new Vector2(0.62f, 0.92f), new Vector2(0.96f, 0.97f), Vector2.Zero, Vector2.Zero);
        var chip = stamina.AddComponent<Image>();
        chip.Sprite = UiArt.Panel();
        chip.Type = ImageType.Sliced;
        screen.m_pStaminaBtn = UiKit.Text(stamina.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Warn, true);
        screen.m_pStaminaBtn.Monospace = true;

        var widget = UiKit.Panel(root, new Vector2(960, 760), "DefeatWidget");
        widget.AnchorMin = widget.AnchorMax = new Vector2(0.5f, 0.6f);
        screen.m_pDefeatWidget = widget.GameObject;
        UiKit.Text(widget, "Title", t.GetString(TextKeys.LOC_LEVEL_FAILED).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Bad, new Vector2(0, 0.7f), new Vector2(1, 0.92f), true);
        screen.m_pMazeName = UiKit.Text(widget, "Maze", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.48f), new Vector2(1, 0.66f), true);
        var desc = UiKit.Text(widget, "Description", t.GetString(TextKeys.LOC_LEVEL_FAILED_DESC), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, 0.1f), new Vector2(1, 0.46f));
        desc.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space6, 0);
        desc.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space6, 0);

        var play = UiKit.ReleaseButton(root, "Play", t.GetString(TextKeys.RETRY).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(700, 180), screen.OnPlayButtonClicked);
        play.Rect().AnchorMin = play.Rect().AnchorMax = new Vector2(0.5f, 0.26f);
        var exit = UiKit.ReleaseButton(root, "Exit", t.GetString(TextKeys.LOC_EXIT).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(700, 180), screen.OnExitButtonClicked);
        exit.Rect().AnchorMin = exit.Rect().AnchorMax = new Vector2(0.5f, 0.14f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshUI();
    }

    public void RefreshUI()
    {
        m_pMaze = GameplayDataManager.StaticSources.GetCatalogueMaze(Record.nGameID);
        if (m_pMazeName != null)
        {
            m_pMazeName.Text = (m_pMaze?.name ?? Record.mazeName ?? "").ToUpperInvariant();
        }

        if (m_pStaminaBtn != null)
        {
            m_pStaminaBtn.Text = "\u2665 " + PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.STAMINA_XMAS).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The same maze again (its intro is not on this build: the game starts at once).</summary>
    public void OnPlayButtonClicked()
    {
        var r = Record;
        LogicsManager.Instance?.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, r.eGameType, r.nWorldID, m_pMaze?.mazeId ?? r.nGameID, ESpeedDifficultyID.SPEED_ORIGINAL, m_pMaze?.difficulty ?? r.nDifficultyUIType, 0);
    }

    /// <summary>Leaves on the next frame, whatever the maze and the connection (a player online on a later maze was stuck here).</summary>
    public void OnExitButtonClicked() => m_bCheckMazes = true;

    public override void OnDismiss() => OnExitButtonClicked();

    protected override void Update()
    {
        base.Update();
        if (m_bCheckMazes)
        {
            m_bCheckMazes = false;
            CheckMazes();
        }
    }

    /// <summary>Back to the campaign's mazes; without the maze catalogue, to the main menu or a new classic game.</summary>
    public void CheckMazes()
    {
        var menu = MenuManager.Instance;
        if (menu != null && menu.IsScreenAvailable(menu.GetMainMenuScreenType()))
        {
            menu.SetNextScreen(menu.GetMainMenuScreenType(), false, true);
            return;
        }

        LogicsManager.Instance?.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
    }
}
