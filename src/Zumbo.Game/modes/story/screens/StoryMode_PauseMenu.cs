using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The pause of a story round: the stage and its objectives (or a bonus stage's game); resume, exit through the abandon
/// question and the round's one story abandon path (a life for an abandon after the second pellet), or restart
/// the stage for its play price from the bar below (free for the shipped stages).
/// </summary>
public sealed class StoryMode_PauseMenu : Zumbo.Game.UI.InGame.RoundMenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.STORYMODE_PAUSE_SCREEN;

    internal Label? m_pTitle;
    private Label? m_pScore;
    internal Label? m_pHighScore;
    private TogglesPanel? m_pTogglesPanel;

    /// <summary>The intermission an abandon may bring before the main menu.</summary>
    internal StoryCoffeeBreak? coffeeBreak;
    public readonly List<ObjectiveComponent> objectives = new();

    /// <summary>A mini-game stage's time limit (or target) and stage count, in place of the objectives.</summary>
    internal Minigames.Bonus.BonusStagePanel? bonusDescriptionPanel;

    /// <summary>What a bonus stage asks of the player, under its panel; hidden for a maze stage.</summary>
    internal Label? bonusDescriptionText;

    /// <summary>The bar's slot of the restart button, widened to the bar's whole centre.</summary>
    internal const ENavigationButton RestartSlot = ENavigationButton.NAV_BTN_ZONE_CENTER_LEFT__CENTER;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    /// <summary>The stage paused, its maze description (which carries its play price) and its loaded maze.</summary>
    internal Backend.Records.Story.Stage? m_stage;
    internal MazeElem? m_pMazeProperties;
    internal GameMazeEntity? mazeEntity;

    internal bool m_bNeedsRefreshUI;

    /// <summary>A restart short of its price plays once the screen shows again (after the currency was bought).</summary>
    private bool m_bRetryOnVisible;

    /// <summary>The best shown: this round's score or the stage's best, the larger.</summary>
    public long HighScore { get; private set; }

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<StoryMode_PauseMenu>(templates, ScreenType, Build);

    private static void Build(StoryMode_PauseMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;
        UiKit.Text(root, "Paused", t.GetString(TextKeys.LOC_GAME_PAUSE_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.9f), new Vector2(1, 0.96f), true);
        screen.m_pTitle = UiKit.Text(root, "Stage", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.83f), new Vector2(1, 0.89f), true);
        screen.m_pScore = UiKit.Text(root, "Score", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.77f), new Vector2(1, 0.83f), true);
        screen.m_pScore.Monospace = true;
        screen.m_pHighScore = UiKit.Text(root, "Best", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0, 0.73f), new Vector2(1, 0.77f), true);
        var card = UiKit.Panel(root, new Vector2(1000, 400), "Objectives");
        card.AnchorMin = card.AnchorMax = new Vector2(0.5f, 0.63f);
        screen.objectives.AddRange(ObjectiveComponent.CreateRows(card));
        screen.bonusDescriptionPanel = Minigames.Bonus.BonusStagePanel.Create(card, new Vector2(0.05f, 0.26f), new Vector2(0.95f, 0.94f));
        screen.bonusDescriptionText = UiKit.Text(card, "BonusDescription", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.26f), false);
        screen.bonusDescriptionText.GameObject.SetActive(false);

        var resume = UiKit.ReleaseButton(root, "Resume", t.GetString(TextKeys.LOC_RESUME).ToUpperInvariant(), ZumboTheme.Good, new Vector2(760, 170), screen.OnResumeButtonClicked);
        resume.Rect().AnchorMin = resume.Rect().AnchorMax = new Vector2(0.5f, 0.43f);
        var exit = UiKit.ReleaseButton(root, "Exit", t.GetString(TextKeys.LOC_EXIT).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(760, 170), screen.OnExitButtonClicked);
        exit.Rect().AnchorMin = exit.Rect().AnchorMax = new Vector2(0.5f, 0.325f);
        BuildRestartBar(screen, root);
        screen.m_pTogglesPanel = TogglesPanel.Create(root, 0.07f);
        screen.coffeeBreak = new StoryCoffeeBreak(screen, CoffeBreakHandler.Create(root));
    }

    /// <summary>
    /// The navigation bar between the exit button and the toggles: one labelled button, centred, whose label
    /// shows the stage's play price.
    /// </summary>
    private static void BuildRestartBar(StoryMode_PauseMenu screen, Transform root)
    {
        var holder = UiObject.Create("RestartBar", root, new Vector2(0, 0.17f), new Vector2(1, 0.255f), Vector2.Zero, Vector2.Zero);
        var bar = NavigationBarLayout.Create(holder.Transform, true);
        if (bar.m_arrNavigationBtnContainers.Find(c => c.m_eBtnType == RestartSlot)?.m_pBtnContainer is { } slot)
        {
            slot.Rect().AnchorMin = Vector2.Zero;
            slot.Rect().AnchorMax = Vector2.One;
        }

        var onClick = new UiEvent();
        onClick.AddListener(screen.OnRestartButtonClicked, nameof(OnRestartButtonClicked));
        screen.m_pNavigationBar = bar;
        screen.m_arrNavigationBtnsProperties.Add(new NavigationButtonProperties
        {
            m_eBtnType = RestartSlot,
            m_pSpriteBg = UiArt.Button(ZumboTheme.Accent),
            m_pSpriteImg = ToggleArt.Restart(),
            m_pEvent = onClick,
            m_bIsSquare = true,
            m_bHasLabel = true,
            m_sLabelTxt = TextKeys.FREE,
            m_iPrice = 0,
        });
    }

    protected override void Awake()
    {
        base.Awake();
        SubscribePageVisible(OnVisible);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_bRetryOnVisible = false;
        coffeeBreak?.Cancel();
        m_pTogglesPanel?.Init(m_eType);
        m_bNeedsRefreshUI = true;
    }

    /// <summary>The contents are filled once, on the frame after the screen was enabled.</summary>
    protected override void Update()
    {
        base.Update();
        if (m_bNeedsRefreshUI)
        {
            m_bNeedsRefreshUI = false;
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        if (m_pTitle == null)
        {
            return;
        }

        var story = StoryModeManager.For(GameObject.Host);
        var stage = story.LastPlayedStage;

        // Without the stage, its maze description or its maze the screen keeps what it showed.
        m_stage = story.GetStageFromUniqueId(stage);
        m_pMazeProperties = story.StoryStageMazes.ConvertToMaze(m_stage, stage);
        mazeEntity = m_pMazeProperties == null ? null : story.StoryStageMazes.TryGetGameMazeEntity(StoryModeManager.MapId, stage);
        if (mazeEntity == null)
        {
            return;
        }

        ShowPlayPrice();
        var t = GlobalTextsManager.TXT;
        // The story's own campaign calls its stages levels; another campaign's game numbers its stages.
        var titleKey = Mazes.MazesManager.Of(GameObject.Host)?.CurrentSelectedPromotionCampaign == Foundation.EPromotionCampaignId.STORY ? TextKeys.LOC_LEVEL : TextKeys.STAGE_NO;
        m_pTitle.Text = t.GetString(titleKey).Replace("$X$", story.GetStageNumber(stage).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant();
        m_pScore!.Text = Record.nTotalScore.ToString(CultureInfo.InvariantCulture);
        // The stage's board keeps the best of every game ended on it, sent or not.
        HighScore = MazePauseMenu.HighScore(Record.nTotalScore, GameScreenMenu.StoredBest(EGameType.GAME_TYPE_STORY, stage));
        m_pHighScore!.Text = t.GetString(TextKeys.LOC_HIGHSCORE).Replace("$x$", HighScore.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        ObjectiveComponent.FillUncompletedFirst(objectives, story.GetStageFromUniqueId(stage)?.Objectives, story.StoryProgress.GetStageProgress(stage)?.ObjCompleted);
        var facts = story.GetStageFromUniqueId(stage) is { IsBonus: true } ? BonusIntroFacts.Of(GameObject.Host, story.StoryStageMazes.GetStageGameName(stage), 0, 0) : (BonusIntroFacts?)null;
        var miniGame = bonusDescriptionPanel!.ShowStage(facts);
        Minigames.Bonus.BonusStagePanel.HideWhenShown(miniGame, [], objectives);
        if (miniGame)
        {
            ShowTimeAndStages(facts!.Value);
        }

        bonusDescriptionText!.GameObject.SetActive(miniGame);
        bonusDescriptionText.Text = miniGame ? t.GetString(BonusDescriptionKey(facts!.Value.Game, story.GetStageIconKey(stage))) : string.Empty;
    }

    /// <summary>
    /// The first labelled button of the bar shows the stage's play price: "FREE" for a free stage (the shared
    /// button then hides the label), else the price line with the currency's picture; the bar is built again.
    /// </summary>
    internal void ShowPlayPrice()
    {
        if (m_pMazeProperties is not { } maze)
        {
            return;
        }

        var amount = MazePlayPrice.Amount(maze);
        foreach (var entry in m_arrNavigationBtnsProperties)
        {
            if (entry.m_bHasLabel)
            {
                entry.m_sLabelTxt = amount > 0 ? TextKeys.PLAY_BTN_LABEL_PRICE : TextKeys.FREE;
                entry.m_iPrice = amount;
                entry.m_pSpriteLabelItem = amount >= 1 ? CurrencyArt.MenuSprite(MazePlayPrice.Currency(maze)) : null;
                break;
            }
        }

        m_pNavigationBar?.Init(m_arrNavigationBtnsProperties);
    }

    /// <summary>
    /// A bonus stage's time ("$X$ s", upper case; whack-a-ghost its target) over its stage count ("$X$ stages"), both
    /// only while the stage has a time; the pause names neither line.
    /// </summary>
    private void ShowTimeAndStages(BonusIntroFacts facts)
    {
        var panel = bonusDescriptionPanel!;
        var t = GlobalTextsManager.TXT;
        var timed = facts.Seconds > 0;
        panel.firstCaption?.GameObject.SetActive(false);
        panel.secondCaption?.GameObject.SetActive(false);
        panel.firstValue?.GameObject.SetActive(timed);
        panel.secondValue?.GameObject.SetActive(timed);
        panel.firstValue?.Text = facts.ShowsTarget
            ? facts.Target.ToString(CultureInfo.InvariantCulture)
            : t.GetString(TextKeys.SECONDS_ABREV).Replace("$X$", facts.Seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant();
        panel.secondValue?.Text = t.GetString(TextKeys.TOURNAMENTS_BTN_NB_STAGES).Replace("$X$", facts.Stages.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>
    /// The description of a bonus stage: whack-a-ghost has its own; any other game the one of the first bonus icon
    /// entry of the kind its stage's picture key names (none without the holder).
    /// </summary>
    public string BonusDescriptionKey(Minigames.Bonus.BonusGameType game, string iconKey)
    {
        if (game == Minigames.Bonus.BonusGameType.Tikko)
        {
            return TextKeys.LOC_STORYMODE_BONUS_TIKKO_DESC;
        }

        var icons = Foundation.GlobalDataManager.Of(GameObject.Host)?.StoryModeBonusIcon;
        return icons?.Find(StoryModeBonusIcon.TypeOf(iconKey))?.DescriptionLocKey ?? string.Empty;
    }

    /// <summary>The interstitial after an abandon: the story's, the first-time levels' own only for a game that ended won or lost.</summary>
    private string AbandonPlacement() => StoryCoffeeBreak.Placement(
        Record.nGameID,
        Record.lastGameResult,
        StoryModeManager.For(GameObject.Host).StoryProgress.GetStageProgress(Record.nGameID)?.Wins ?? 0,
        lostToo: true);

    public void OnResumeButtonClicked()
    {
        OwnerMenu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_INGAME, false, true);
        PlayedRound.Level?.TryResumeGame();
    }

    /// <summary>The back key ends an intermission under way; otherwise it asks whether to leave the stage, as the exit button does.</summary>
    public override void OnDismiss()
    {
        if (coffeeBreak?.Handler.IsInitialised == true)
        {
            coffeeBreak.Handler.OnBackButtonPressed();
            return;
        }

        OnExitButtonClicked();
    }

    /// <summary>Exit asks first; yes leaves through the HUD pause manager's story abandon, the only one.</summary>
    public void OnExitButtonClicked()
    {
        var menu = OwnerMenu;
        var popup = menu?.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        var pause = menu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)?.gamePauseManager;
        if (menu == null || popup == null || pause == null)
        {
            return;
        }

        popup.Configure(() =>
        {
            menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
            pause.Init(EGameType.GAME_TYPE_STORY, null, false);
            pause.ToggleSceneObject(false);

            // A due intermission plays here before the main menu, once the round is gone.
            if (coffeeBreak != null && StoryCoffeeBreak.IsDue())
            {
                pause.StoryExitNext = () => coffeeBreak.Start(AbandonPlacement(), true, () => menu.SetNextScreen(menu.GetMainMenuScreenType(), false, true));
            }

            pause.OnExittConfirmAction();
        }, GlobalTextsManager.TXT.GetString(TextKeys.LOC_ADVENTURE_ABANDON_GAME));
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
    }

    /// <summary>The restart asks first, as leaving does: the game under way is lost.</summary>
    public void OnRestartButtonClicked()
    {
        var menu = OwnerMenu;
        if (menu?.GetScreen<AbandonGamePopupMenu>(EMenuScreenType.MENU_POPUP_ABANDON_GAME) is not { } popup)
        {
            return;
        }

        popup.Configure(OnRestartConfirmed, GlobalTextsManager.TXT.GetString(TextKeys.RETRY_GAME));
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
    }

    /// <summary>
    /// The restart was confirmed: the stage's price goes through the shared price step of a start (the player
    /// must have it; short of it the currency's not-enough offer opens and the restart runs again when this
    /// screen shows again). Once a start is under way a second press does nothing.
    /// </summary>
    public void OnRestartConfirmed()
    {
        var menu = OwnerMenu;
        if (menu?.shouldStartGameplay == true || m_pMazeProperties is not { } maze)
        {
            return;
        }

        menu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ABANDON_GAME);
        m_bRetryOnVisible = Mazes.MazeIntroMenu.LevelStart(this, MazePlayPrice.Currency(maze), MazePlayPrice.Amount(maze), m_bRetryOnVisible, OnTransactionAnimFinished);
    }

    private void OnVisible()
    {
        if (m_bRetryOnVisible)
        {
            OnRestartConfirmed();
        }
    }

    protected override void OnDisable()
    {
        m_bRetryOnVisible = false;

        // A price's spent-currency wait must not outlive the screen, or every later touch stays blocked.
        LoadingManager.Of(GameObject.Host)?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        base.OnDisable();
    }

    /// <summary>
    /// The price step went through: only for the stage's price currency (the quarters for a free stage), while
    /// this screen is on top and marked to play. The price is taken, the game is abandoned (no life, nothing
    /// sent) and the same stage starts again from its first round.
    /// </summary>
    public override void OnTransactionAnimFinished(ECurrencyID currency)
    {
        base.OnTransactionAnimFinished(currency);
        var maze = m_pMazeProperties;
        var amount = maze == null ? 0 : MazePlayPrice.Amount(maze);
        var ours = maze != null && (currency == MazePlayPrice.Currency(maze) || (currency == ECurrencyID.QUARTERS && amount < 1));
        if (!ours || OwnerMenu?.GetCurrentScreenType() != m_eType || !PlayOnVisible)
        {
            return;
        }

        LoadingManager.Of(GameObject.Host)?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        PlayOnVisible = false;
        Mazes.MazeIntroMenu.TakePlayPrice(MazePlayPrice.Currency(maze!), amount);
        var r = Record;
        var (type, world, game) = (r.eGameType, r.nWorldID, r.nGameID);
        GameAbandon.Run(PlayedRound, GameAbandon.ReportedPowerUp(type), true);
        PlayedRound.Owner.SetAndStartGame(Events.PromotionCampaignsProps.Get(type).mazesScreenType, type, world, game, ESpeedDifficultyID.SPEED_ORIGINAL, maze!.difficulty, 0);
    }
}
