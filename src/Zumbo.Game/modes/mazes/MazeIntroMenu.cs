using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Events.Maps;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The pre-game screen of one maze of a saga-style campaign (the adventure's stages): its title, objective panel,
/// crown and preview, and for adventure stages the stage's facts (bonus panels, modifiers, a timed stage's time
/// and stage count) and the choice of one power-up. It opens over the event's map; play starts the stage.
/// </summary>
public sealed partial class MazeIntroMenu : RoundMenuScreen
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.GENERIC_SAGA_EVENT_INTRO_MENU;

    /// <summary>The same screen as the seasonal saga's intro popup.</summary>
    public const EMenuScreenType PopupScreenType = EMenuScreenType.GENERIC_SAGA_EVENT_INTRO_POPUP;

    /// <summary>The text a timed stage's seconds end with.</summary>
    public const string SecondsSuffix = "<size=48>s</size>";

    internal MazeElem? m_pMazeProperties;
    private GameMazeEntity? mazeEntity;
    private Stage? stage;
    internal Stage? adventureStage;

    private bool m_bRequiresUpdate;

    internal Label? m_pTitleText;
    private Label? m_pDifficultyText;
    private Image? m_pDifficultyUnderlay;
    private Label? m_pStageReachedText;
    private Image? m_pStageReachBar;
    internal Label? timedStageText;
    internal Label? StageCountText;
    private Label? lblTimerInfo;
    private Label? bonusDescriptionText;
    private Image? bonusMazeIcon;
    private Image? bonusObjectiveIcon;
    private Image? bonusStageObjectiveIcon;
    private GameObject? bonusTitleBg;
    private GameObject? bonusObjectivePannel;
    private GameObject? bonusRewardPannel;
    private GameObject? levelIlustrationPannel;
    private Image? m_pLevelIllustration;
    private GameObject? powerUpPannel;
    private GameObject? playBtnPanel;
    private Button? btnClose;
    private GenericEvent_ModifierPanel? modifierPanel;
    internal ObjectivesWidget? m_pObjectivesPanel;
    private UpsellMazePreview? m_pUpsellPreview;
    private Animator? m_pCrownAnimator;
    internal Label? m_pPlayPriceLabel;
    private Image? m_pPlayPriceIcon;

    private Color m_pPlayLabelColor = ZumboTheme.Warn;
    private Color m_pStagesLabelColor = ZumboTheme.PanelEdge;
    private Color m_pStagesLabelColorWon = ZumboTheme.Warn;
    private Color m_pStagesTextColor = ZumboTheme.TextDim;
    private Color m_pStagesTextColorWon = ZumboTheme.Night;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private AdventureConfigManager Adventure => AdventureConfigManager.For(GameObject.Host);

    private EPromotionCampaignId Campaign => Mazes?.CurrentSelectedPromotionCampaign ?? EPromotionCampaignId.DEFAULT;

    public static void Register(TemplateRegistry templates)
    {
        UiKit.RegisterPopup<MazeIntroMenu>(templates, ScreenType, Build, UiKit.PanelPath);
        UiKit.RegisterPopup<MazeIntroMenu>(templates, PopupScreenType, Build, UiKit.PanelPath);
    }

    private static void Build(MazeIntroMenu s)
    {
        var root = s.Transform;
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(1040, 1840));
        s.m_pTitleText = UiKit.Text(panel, "Title", "", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.92f), new Vector2(1, 0.98f), true);
        s.m_pTitleText.RichText = false;
        s.m_pCrownAnimator = MazeCrown.Create(panel, new Vector2(0.12f, 0.95f));
        s.m_pCrownAnimator.GameObject.SetActive(true);

        var details = UiObject.Create("Details", panel, new Vector2(0.05f, 0.87f), new Vector2(0.95f, 0.915f), Vector2.Zero, Vector2.Zero);
        s.m_pDifficultyUnderlay = UiObject.CreateStretched("Underlay", details.Transform).AddComponent<Image>();
        s.m_pDifficultyUnderlay.Sprite = UiArt.Button(Color.White);
        s.m_pDifficultyUnderlay.Type = ImageType.Sliced;
        s.m_pDifficultyUnderlay.RaycastTarget = false;
        s.m_pDifficultyText = UiKit.Text(details.Transform, "Difficulty", "", ZumboTheme.SizeCaption, ZumboTheme.Night, true);

        var reach = UiObject.Create("StageReach", panel, new Vector2(0.3f, 0.82f), new Vector2(0.7f, 0.862f), Vector2.Zero, Vector2.Zero);
        s.m_pStageReachBar = reach.AddComponent<Image>();
        s.m_pStageReachBar.Sprite = UiArt.Button(Color.White);
        s.m_pStageReachBar.Type = ImageType.Sliced;
        s.m_pStageReachBar.RaycastTarget = false;
        s.m_pStageReachedText = UiKit.Text(reach.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.TextDim, true);

        s.levelIlustrationPannel = UiObject.Create("Illustration", panel, new Vector2(0.05f, 0.6f), new Vector2(0.95f, 0.81f), Vector2.Zero, Vector2.Zero);
        s.m_pUpsellPreview = UpsellMazePreview.Create(s.levelIlustrationPannel.Transform, new Vector2(0.5f, 0.5f), new Vector2(520, 320));
        s.m_pLevelIllustration = UiObject.CreateStretched("Picture", s.levelIlustrationPannel.Transform).AddComponent<Image>();
        s.m_pLevelIllustration.PreserveAspect = true;
        s.m_pLevelIllustration.RaycastTarget = false;
        s.m_pLevelIllustration.GameObject.SetActive(false);

        s.bonusTitleBg = UiObject.Create("BonusTitle", panel, new Vector2(0.2f, 0.77f), new Vector2(0.8f, 0.81f), Vector2.Zero, Vector2.Zero);
        var bonusTitle = s.bonusTitleBg.AddComponent<Image>();
        bonusTitle.Sprite = UiArt.Button(ZumboTheme.Accent2);
        bonusTitle.Type = ImageType.Sliced;
        UiKit.Text(s.bonusTitleBg.Transform, "Text", T(TextKeys.LOC_BONUSTAGE).Replace("$X$", string.Empty, StringComparison.Ordinal).Trim().ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.Night, true);
        s.bonusRewardPannel = UiObject.Create("BonusReward", panel, new Vector2(0.05f, 0.6f), new Vector2(0.95f, 0.76f), Vector2.Zero, Vector2.Zero);
        s.bonusMazeIcon = UiKit.Picture((RectTransform)s.bonusRewardPannel.Transform, "Icon", new Vector2(0.15f, 0.5f), new Vector2(150, 150));
        s.bonusDescriptionText = UiKit.Text(s.bonusRewardPannel.Transform, "Description", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.3f, 0), new Vector2(1, 1), false, TextAnchor.MiddleLeft);
        s.bonusObjectivePannel = UiObject.Create("BonusObjective", panel, new Vector2(0.05f, 0.47f), new Vector2(0.95f, 0.59f), Vector2.Zero, Vector2.Zero);
        s.lblTimerInfo = UiKit.Text(s.bonusObjectivePannel.Transform, "Info", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.6f), new Vector2(0.5f, 1), true);
        s.bonusStageObjectiveIcon = UiKit.Picture((RectTransform)s.bonusObjectivePannel.Transform, "StageIcon", new Vector2(0.12f, 0.3f), new Vector2(72, 72));
        s.bonusObjectiveIcon = UiKit.Picture((RectTransform)s.bonusObjectivePannel.Transform, "ObjectiveIcon", new Vector2(0.62f, 0.5f), new Vector2(96, 96));

        s.timedStageText = UiKit.Text(panel, "Timed", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.15f, 0.47f), new Vector2(0.5f, 0.53f), true);
        s.StageCountText = UiKit.Text(panel, "StageCount", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.7f, 0.47f), new Vector2(0.95f, 0.53f), true);
        s.m_pObjectivesPanel = ObjectivesWidget.Create(panel, new Vector2(0.05f, 0.455f), new Vector2(0.95f, 0.595f));
        s.modifierPanel = GenericEvent_ModifierPanel.Create(panel, "Modifiers", new Vector2(0.03f, 0.325f), new Vector2(0.97f, 0.445f), 3, s.OnModifersInfoButtonClick);
        s.BuildPowerUps(panel);
        s.playBtnPanel = UiObject.Create("PlayPanel", panel, new Vector2(0, 0), new Vector2(1, 0.1f), Vector2.Zero, Vector2.Zero);
        s.playButton = UiKit.ReleaseButton(s.playBtnPanel.Transform, "Play", T(TextKeys.PLAY).ToUpperInvariant(), ZumboTheme.Good, new Vector2(640, 160), s.OnPlayBtnClicked);
        s.playButton.Rect().AnchorMin = s.playButton.Rect().AnchorMax = new Vector2(0.5f, 0.55f);
        // The price sits inside the button at its right, the currency's picture after it.
        s.m_pPlayPriceLabel = UiKit.Text(s.playButton.Transform, "Price", "", ZumboTheme.SizeHeading, ZumboTheme.Night, new Vector2(0.7f, 0.1f), new Vector2(0.84f, 0.9f), true, TextAnchor.MiddleRight);
        s.m_pPlayPriceIcon = UiKit.Picture((RectTransform)s.playButton.Transform, "PriceIcon", new Vector2(0.91f, 0.5f), new Vector2(72, 72));
        s.m_pPlayPriceIcon.RaycastTarget = false;
        s.powerUpBuyButton = UiKit.ReleaseButton(s.playBtnPanel.Transform, "BuyPowerUp", T(TextKeys.BUY).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(640, 160), s.OnPowerUpBuyClicked);
        s.powerUpBuyButton.Rect().AnchorMin = s.powerUpBuyButton.Rect().AnchorMax = new Vector2(0.5f, 0.55f);
        s.powerUpBuyPrice = UiKit.Text(s.powerUpBuyButton.Transform, "Price", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0.1f, -0.3f), new Vector2(0.8f, 0.05f), true);
        s.m_pCurrencyIcon = UiKit.Picture((RectTransform)s.powerUpBuyButton.Transform, "CurrencyIcon", new Vector2(0.88f, -0.12f), new Vector2(48, 48));
        s.powerUpBuyButton.GameObject.SetActive(false);
        s.btnClose = UiKit.CloseButton(panel, s.OnDismiss);
    }

    /// <summary>Prepares the screen for a maze; called before it shows.</summary>
    public void Init(MazeElem props)
    {
        m_pMazeProperties = props;
        stage = null;
        var adventure = Campaign == EPromotionCampaignId.ADVENTURE;
        if (adventure)
        {
            selectedPowerup = 0;
            stage = Adventure.GetStagesById(Adventure.LastSelectedAdventureEventId, props.mazeId);
            mazeEntity = Adventure.TryGetGameMazeEntity(Adventure.LastSelectedAdventureEventId, props.mazeId) ?? Adventure.LoadMazeGameEntity(-1, props);
        }
        else
        {
            mazeEntity = Mazes?.TryGetGameMazeEntity(props.mazeId);
        }

        if (mazeEntity?.m_pGameMazeData is not { } data)
        {
            return;
        }

        ApplyBonusLook(props.isBonusMaze);

        // Modifiers and the power-up choice are the adventure's; a seasonal maze's intro shows neither.
        modifierPanel?.GameObject.SetActive(adventure);
        if (!adventure)
        {
            powerUpPannel?.SetActive(false);
        }
        if (props.isBonusMaze)
        {
            lblTimerInfo?.Text = T(TextKeys.LOC_TIMELIMIT);
            modifierPanel?.SetContext(mazeEntity);
            var iconType = stage == null ? MazeIconType.NONE : EventMapRules.IconType(stage.Images);
            SetIcon(bonusMazeIcon, BonusMazeIcon(iconType));

            bonusDescriptionText?.Text = T(TextKeys.LOC_ADVENTURE_BONUS_TIKKO_DESC);
        }
        else
        {
            // An event without its illustration shows a small maze picture of the stage in its place.
            var eventId = Adventure.LastSelectedAdventureEventId;
            var picture = AdventureContent.Info(eventId)?.gameIllust
                ?? Story.Data.MazePreviewData.ForWorld(eventId).Preview(AdventureConfigManager.StageOfUniqueId(props.mazeId) % Story.Data.MazePreviewData.StagesPerWorld);
            m_pLevelIllustration?.Sprite = picture;
            m_pLevelIllustration?.GameObject.SetActive(adventure && picture != null);
            if (adventureStage != null)
            {
                modifierPanel?.SetContext(mazeEntity);
            }
        }

        if (adventure)
        {
            ShowTimedStage(props, data);
        }

        m_pTitleText?.Text = T(TextKeys.LOC_LEVEL).Replace("$X$", StageNumber(props).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant();
    }

    /// <summary>
    /// The stage's number: an adventure stage's in its event; a seasonal level's is the number its map shows (its
    /// place in the campaign's mazes), its id holding no event prefix.
    /// </summary>
    private int StageNumber(MazeElem props)
    {
        if (Campaign == EPromotionCampaignId.XMAS)
        {
            var ids = Mazes?.TryGetAllMazesIdsByCampaignId(EPromotionCampaignId.XMAS) ?? [];
            return SeasonalRules.Position(ids, props.mazeId);
        }

        return props.isBonusMaze ? Adventure.GetStageNumber(props.mazeId) : props.mazeId - Adventure.AdventureStagePrefix;
    }

    /// <summary>The bonus maze icon of the stage's icon type: a known adventure maze icon of that type, else the map's own picture.</summary>
    private static Sprite BonusMazeIcon(MazeIconType type) => KnownMazeIcon(type) ?? EventMapArt.StageIcon(type);

    /// <summary>The first adventure maze icon of the type in the global list; none for a type without one.</summary>
    public static Sprite? KnownMazeIcon(MazeIconType type)
    {
        var icons = GlobalDataManager.Instance?.adventureMazeIconData;
        return icons?.GetAllMazeIcons(icons).Find(i => i.IconType == (int)type)?.Icon;
    }

    /// <summary>Bonus panels exactly for a bonus maze, the illustration and power-ups exactly for a normal one.</summary>
    private void ApplyBonusLook(bool bonus)
    {
        bonusRewardPannel?.SetActive(bonus);
        bonusObjectivePannel?.SetActive(bonus);
        bonusTitleBg?.SetActive(bonus);
        levelIlustrationPannel?.SetActive(!bonus);
        powerUpPannel?.SetActive(!bonus);
    }

    /// <summary>
    /// A timed stage: its whole time (the stages' bonus times in whole seconds, each rounded down) and its stage
    /// count, or a mini-game's own level time and stages; a whack-a-ghost stage shows its target instead.
    /// </summary>
    private void ShowTimedStage(MazeElem props, GameMazeData data)
    {
        // The stage's own maze data says whether it is timed: a bonus time, or (our single-layout stages) a timer;
        // a mini-game stage always is, by its level's time.
        var first = data.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData?.m_arrMazePerStage.FirstOrDefault();
        var timed = first is { m_nBonusTimeValue: > 0 } or { m_fTimerForTimedLevel: > 0 } || Minigames.Bonus.BonusManager.TypeOf(props.resources.game) != Minigames.Bonus.BonusGameType.Maze;
        timedStageText?.GameObject.SetActive(timed);
        StageCountText?.GameObject.SetActive(timed);
        if (!timed)
        {
            return;
        }

        var game = props.resources.game ?? string.Empty;
        var (time, count) = TimedStageFacts(data);
        var host = GameObject.Host;
        var hideObjectiveIcon = false;
        if (game.Contains("tikko", StringComparison.Ordinal))
        {
            var tikko = Minigames.TikkoGhost.DataManager.Of(host);
            (time, count, hideObjectiveIcon) = (tikko.GetCompleteLevelTime(), tikko.GetStageCount(), true);
        }

        if (game.Contains("memory", StringComparison.Ordinal))
        {
            var memory = Minigames.MemoryMatch.MemoryMatchDataManager.Of(host);
            (time, count, hideObjectiveIcon) = (memory.GetCompleteLevelTime(), memory.GetStageCount(), true);
        }

        if (game.Contains("fireworks", StringComparison.Ordinal))
        {
            var fireworks = Minigames.Fireworks.FireworksDataManager.Of(host);
            (time, count, hideObjectiveIcon) = (fireworks.GetCompleteLevelTime(), fireworks.GetStageCount(), false);
        }

        timedStageText?.Text = TimedText(time);
        StageCountText?.Text = count.ToString(CultureInfo.InvariantCulture);
        if (game.Contains("tikko", StringComparison.Ordinal))
        {
            var tikko = Minigames.TikkoGhost.DataManager.Of(host);
            lblTimerInfo?.Text = T(TextKeys.LOC_TARGET);
            SetIcon(bonusStageObjectiveIcon, WhackIcon((Minigames.TikkoGhost.WhackType)tikko.GetCurrentObjectiveType()));
            timedStageText?.Text = tikko.GetCompleteObjectiveQuantity().ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            SetIcon(bonusStageObjectiveIcon, Gameplay.Guests.GuestArt.ClockFace(1f));
            SetIcon(bonusObjectiveIcon, ClassicTournament.TournamentArt.Objective(game.Contains("fireworks", StringComparison.Ordinal)
                ? ClassicTournament.ETournamentType.TOURNAMENT_TYPE__SCORE
                : ClassicTournament.ETournamentType.TOURNAMENT_TYPE__FRUITS));
            var miniGame = game.Contains("tikko", StringComparison.Ordinal) || game.Contains("memory", StringComparison.Ordinal) || game.Contains("fireworks", StringComparison.Ordinal);
            bonusObjectiveIcon?.GameObject.SetActive(!miniGame || game.Contains("fireworks", StringComparison.Ordinal));
        }

        if (hideObjectiveIcon)
        {
            bonusObjectiveIcon?.GameObject.SetActive(false);
        }
    }

    /// <summary>The picture of what a whack-a-ghost objective counts.</summary>
    private static Sprite WhackIcon(Minigames.TikkoGhost.WhackType type) => ClassicTournament.TournamentArt.Objective(type switch
    {
        Minigames.TikkoGhost.WhackType.ScaredGhost => ClassicTournament.ETournamentType.TOURNAMENT_TYPE__GHOSTS,
        Minigames.TikkoGhost.WhackType.RandomFruit => ClassicTournament.ETournamentType.TOURNAMENT_TYPE__FRUITS,
        _ => ClassicTournament.ETournamentType.TOURNAMENT_TYPE__SCORE,
    });

    /// <summary>An icon shows only with a picture (an empty image would draw a white square).</summary>
    private static void SetIcon(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            image.GameObject.SetActive(sprite != null);
        }
    }

    /// <summary>
    /// The sum of the per-stage bonus times in whole seconds (each rounded down) and the number of stages; a maze
    /// timed by its stages' timers instead (the adventure's bonus stages here) sums those.
    /// </summary>
    public static (int Seconds, int Count) TimedStageFacts(GameMazeData data)
    {
        var stages = data.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData?.m_arrMazePerStage;
        if (stages is not { Count: > 0 } || stages[0] == null)
        {
            return (0, 0);
        }

        var seconds = stages.Sum(s => s.m_nBonusTimeValue / 1000);
        return (seconds > 0 ? seconds : (int)stages.Sum(s => s.m_fTimerForTimedLevel), stages.Count);
    }

    public static string TimedText(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + SecondsSuffix;

    protected override void OnEnable()
    {
        base.OnEnable();
        DebugRoundChoice.GrantHatAndPowerUp(GameObject.Host);
        _isButtonClicked = false;
        SubscribePowerUpEvents();
        SubscribePageVisible(OnVisibleAgain);
        if (m_pMazeProperties is not { } maze)
        {
            return;
        }

        // Nothing else is downloaded or read while the player chooses here.
        Mazes?.CurrentPriority_DontPreloadOrDownload();
        if (Campaign == EPromotionCampaignId.ADVENTURE)
        {
            ShowPowerUpChoice(maze);
        }
        else
        {
            Mazes?.SetLastPlayedMaze(Campaign, maze.mazeId);
        }

        var won = maze.wins >= 1;
        if (m_pCrownAnimator != null)
        {
            m_pCrownAnimator.SetBool(MazeCrown.AlreadyUnlocked, won);
            if (!won)
            {
                m_pCrownAnimator.SetTrigger(MazeCrown.Lock);
            }
        }

        m_pStageReachBar?.Color = won ? m_pStagesLabelColorWon : m_pStagesLabelColor;
        m_pStageReachedText?.Color = won ? m_pStagesTextColorWon : m_pStagesTextColor;
        ShowStageReached(maze);
        ShowDifficulty(maze);
        // A catalogue maze without a preview of its own shows the default maze picture (an adventure stage its
        // level illustration instead).
        var preview = mazeEntity?.m_pGameMazeData?.m_preview
            ?? (mazeEntity != null && Campaign != EPromotionCampaignId.ADVENTURE ? MazeButtons.Preview(mazeEntity, maze.mazeId) : null);
        var color = Campaign == EPromotionCampaignId.VOLTZO ? Colors.VOLTZO_COLOR_YELLOW : ListItemMazeCarousel.DifficultyColor(maze.difficulty);
        m_pUpsellPreview?.GameObject.SetActive(preview != null);
        m_pUpsellPreview?.Init(preview, color, false);
        m_bRequiresUpdate = true;
    }

    /// <summary>"Stage X/Y": the stage reached of the maze's stages; hidden without its data.</summary>
    private void ShowStageReached(MazeElem maze)
    {
        var stages = mazeEntity?.m_pGameMazeData?.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData?.m_nNumberOfStages ?? 0;
        var show = stages > 0 && Campaign != EPromotionCampaignId.ADVENTURE;
        m_pStageReachBar?.GameObject.SetActive(show);
        var reached = maze.wins >= 1 ? stages : Math.Clamp(maze.stage, 1, Math.Max(1, stages));
        m_pStageReachedText?.Text = T(TextKeys.GAMEPLAY_STAGE).Replace("$X$", reached.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("$Y$", stages.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>A catalogue maze's difficulty on its colour; adventure stages have none.</summary>
    private void ShowDifficulty(MazeElem maze)
    {
        var show = Campaign != EPromotionCampaignId.ADVENTURE && maze.difficulty is >= 1 and <= 3;
        m_pDifficultyText?.Transform.Parent?.GameObject.SetActive(show);
        if (!show || m_pDifficultyText == null)
        {
            return;
        }

        var key = MyMazesUI.Tabs.FirstOrDefault(t => (int)t.Type == maze.difficulty).Key;
        m_pDifficultyText.Text = key == null ? string.Empty : T(key).ToUpperInvariant();
        m_pDifficultyUnderlay?.Color = ListItemMazeCarousel.DifficultyColor(maze.difficulty);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UnsubscribePowerUpEvents();
        UnsubscribePageVisible(OnVisibleAgain);
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bRequiresUpdate)
        {
            return;
        }

        if (GameObject.Host.Services.Require<IPromotionCampaigns>().CheckShouldShowEventEndedPopup(m_eType, Campaign, true, false))
        {
            return;
        }

        RefreshMenu();
        m_bRequiresUpdate = false;
    }

    /// <summary>The objective panel for this maze and the play button's price.</summary>
    public override void RefreshMenu()
    {
        base.RefreshMenu();
        InfoMultipleGoal.SetFromMazeElement(m_pMazeProperties);
        if (m_pPlayPriceLabel != null && m_pMazeProperties is { } maze)
        {
            var price = maze.playPrice?.amount ?? 0;
            // Only the hats segment reads the price on the button; the start takes it from every player alike.
            var show = Cosmetics.SegmentationManager.IsHats() && Campaign != EPromotionCampaignId.ADVENTURE && price >= 1;
            m_pPlayPriceLabel.GameObject.SetActive(show);
            m_pPlayPriceLabel.Text = show ? MazePlayPrice.Label(maze) : string.Empty;
            m_pPlayPriceIcon?.Sprite = show ? CurrencyArt.MenuSprite(MazePlayPrice.Currency(maze)) : null;
            m_pPlayPriceIcon?.GameObject.SetActive(show && m_pPlayPriceIcon.Sprite != null);
        }

        m_pObjectivesPanel?.RefreshUI(m_eType);
    }

    /// <summary>Back: the game screen is no longer entered, the panels go back to the played game's objective.</summary>
    public override void OnDismiss()
    {
        if (OwnerMenu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false) is { IsAlive: true } game)
        {
            game.IsGameEntered = false;
        }

        InfoMultipleGoal.RestoreLastFromCurrentGameStat();
        backClickedFlag = true;
        OwnerMenu?.RemoveScreenFromStack(m_eType);
    }
}
