using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Account;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The results of a classic game in the child serverless mode: the score counting up, the best of the speed
/// and the game's statistics, with play again (the same speed from the same first round) and next (the
/// classic intro). No safes, no server and no advertising.
/// </summary>
public sealed class ServerlessClassicResultsMenu : Zumbo.Game.UI.InGame.RoundMenuScreen, IClassicPricedStart
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private NumberCounter? m_pScoreCounter;
    internal StatisticsTable? m_pScoreTable;
    private Label? m_pTxtHighscoreValue;
    private bool m_bNextAction;

    /// <summary>The score counts up from the first frame after enabling (the counter starts itself afresh when enabled).</summary>
    private bool m_bCountPending;

    /// <summary>The best score shown: the classic board's score of the chosen speed.</summary>
    public long ShownHighScore { get; private set; }

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<ServerlessClassicResultsMenu>(templates, EMenuScreenType.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS, Build);

    /// <summary>
    /// The classic results a finished game opens: the serverless ones while the game runs without a server
    /// (the child serverless mode cuts every call, so a safe could never be posted nor opened), else the results with safes.
    /// </summary>
    public static EMenuScreenType ResultsScreenType() => ClassicRow().resultsScreenType;

    /// <summary>The classic intro of the running flow: the serverless one without a server.</summary>
    public static EMenuScreenType IntroScreenType() => IsServerless()
        ? ClassicRow().introScreenType
        : MenuManager.Instance?.GetClassicIntroScreenType() ?? ClassicRow().introScreenType;

    /// <summary>
    /// The classic pause screen of the running flow: the serverless one without a server; with a server the
    /// HUD's own pause panel pauses a classic game, so there is none.
    /// </summary>
    public static EMenuScreenType PauseScreenType() => IsServerless()
        ? ClassicRow().pauseScreenType
        : EMenuScreenType.MENU_SCREEN_NONE;

    /// <summary>The campaign table's classic row, its screens switched to the serverless ones while the game runs without a server.</summary>
    private static Events.PromotionCampaignProps ClassicRow()
    {
        Events.PromotionCampaignsProps.ApplyServerlessMenus(IsServerless());
        return Events.PromotionCampaignsProps.Get(EPromotionCampaignId.CLASSIC);
    }

    public static bool IsServerless() =>
        UseChildServerlessManager.useChildServerless_MenuFlow || UseChildServerlessManager.useChildServerless_LoginFlow_And_CutAllApicalls;

    private static void Build(ServerlessClassicResultsMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        UiKit.Text(root, "Title", t.GetString(TextKeys.BTN_MAIN_CLASSIC).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.9f), new Vector2(1, 0.96f), true);
        (screen.m_pScoreCounter, screen.m_pTxtHighscoreValue) = EndScreenParts.ResultsScore(root, (0.86f, 0.89f), (0.78f, 0.86f), (0.735f, 0.775f));

        var table = UiObject.Create("TableArea", root, new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.71f), Vector2.Zero, Vector2.Zero);
        screen.m_pScoreTable = StatisticsTable.Create(table.Transform);

        var buttons = UiObject.Create("ButtonsPanel", root, new Vector2(0, 0.04f), new Vector2(1, 0.14f), Vector2.Zero, Vector2.Zero);
        var size = new Vector2(470, 170);
        var next = UiKit.ReleaseButton(buttons.Transform, "Next", t.GetString(TextKeys.CONTINUE_BUTTON).ToUpperInvariant(), ZumboTheme.Accent2, size, screen.OnNextBtnClicked);
        next.Rect().AnchorMin = next.Rect().AnchorMax = new Vector2(0.27f, 0.5f);
        var retry = UiKit.ReleaseButton(buttons.Transform, "Retry", t.GetString(TextKeys.RETRY).ToUpperInvariant(), ZumboTheme.Accent, size, screen.OnButtonRetryClicked);
        retry.Rect().AnchorMin = retry.Rect().AnchorMax = new Vector2(0.73f, 0.5f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var game = ClassicStart.ChosenGame();
        m_pScoreTable?.Init(new[]
        {
            StatisticsTable.Add__STATISTIC_CLASSIC(game),

            // The stage this game reached (the speed's best progress would say nothing of this game).
            StatisticsTable.Add__STATISTIC_STAGE_REACHED(Record.nRoundToStart + 1),
            StatisticsTable.Add__STATISTIC_PELLETS_EATEN(),
            StatisticsTable.Add__STATISTIC_POWER_PELLETS_EATEN(),
            StatisticsTable.Add__STATISTIC_FRUITS_EATEN(),
            StatisticsTable.Add__STATISTIC_GHOSTS_EATEN(),
        }, true, ZumboTheme.PanelEdge);
        m_bCountPending = true;
        // The best never shows below the score just made (the board may hold it under another game id).
        ShownHighScore = Math.Max(LeaderboardManager.GetLeaderboardScore(EGameType.GAME_TYPE_CLASSIC, (int)game), Record.GetScore());
        if (m_pTxtHighscoreValue != null)
        {
            m_pTxtHighscoreValue.Text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_HIGHSCORE).Replace("$x$", ShownHighScore.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    private void CountScoreUp()
    {
        if (m_pScoreCounter == null)
        {
            return;
        }

        var score = Record.GetScore();
        m_pScoreCounter.SetCounterValue(0);
        m_pScoreCounter.UpdateText((int)Math.Min(score, int.MaxValue));
        if (score > 0)
        {
            Audio?.PlayScoreLoop();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (m_bCountPending)
        {
            m_bCountPending = false;
            CountScoreUp();
        }

        if (!m_bNextAction)
        {
            return;
        }

        m_bNextAction = false;
        PlayedRound.Owner.DestroyLogicsObject();
        OwnerMenu?.SetNextScreen(IntroScreenType(), false, true);
    }

    /// <summary>Play again, for the classic price (free as shipped).</summary>
    public void OnButtonRetryClicked() => ClassicLevelStart.LevelStart(this);

    /// <summary>The price is paid: the same speed again from the round the finished game started at.</summary>
    public override void OnTransactionAnimFinished(ECurrencyID currency)
    {
        if (!ClassicLevelStart.TakeStart(this, currency))
        {
            return;
        }

        Audio?.StopScoreLoop();
        GameStatsManager.ResetCurrentGameIdx();
        ClassicStart.PlayFromRound(Record.nFirstRound, IntroScreenType());
    }

    /// <summary>On to the classic intro, on the next frame (a double press leaves once).</summary>
    public void OnNextBtnClicked()
    {
        Audio?.StopScoreLoop();
        m_bNextAction = true;
    }

    public override void OnDismiss() => OnNextBtnClicked();
}
