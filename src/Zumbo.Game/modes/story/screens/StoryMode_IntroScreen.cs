using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;
using Stage = Zumbo.Game.Backend.Records.Story.Stage;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The intro of a story stage: its number, objectives and the stars already won, and for a normal stage the
/// power-ups it offers, the recommended one chosen when the player holds one. Play checks the story lives (caught up first) and starts
/// the round; no life is taken here, the round takes one per death.
/// </summary>
public sealed class StoryMode_IntroScreen : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.STORYMODE_INTRO_SCREEN;

    internal Stage? m_stage;
    internal int selectedPowerup;
    internal bool isButtonClicked;
    internal Label? m_pTxtTitle;
    internal StoryIntroBonusPanel? bonusPanel;
    internal GameObject? levelObjectivePannel;
    internal Label? lblLives;
    internal ButtonRelease? playButton;
    internal ButtonRelease? powerUpBuyButton;
    internal GameObject? playBtnPanel;
    internal Button? btnClose;
    public readonly List<ObjectiveComponent> objectives = new();
    public readonly List<StarComponent> objectiveStars = new();
    public readonly List<GenericEvent_PowerupIcon> powerUpIcons = new();
    internal GameObject? powerUpPannel;
    internal GameObject? powerupsInfoButton;
    internal GenericEvent_ModifierPanel? modifierPanel;
    private IntroPowerUpListeners? m_listeners;
    private int m_shownLives = -1;

    private StoryModeManager Story => StoryModeManager.For(GameObject.Host);

    /// <summary>The power-up chosen on the host's story intro (0 for none), for the purchase popup.</summary>
    public static int currentSelectedPowerup =>
        MenuManager.Instance?.GetScreen<StoryMode_IntroScreen>(ScreenType) is { } intro ? intro.selectedPowerup : 0;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<StoryMode_IntroScreen>(templates, ScreenType, Build, UiKit.PanelPath);

    private static void Build(StoryMode_IntroScreen screen)
    {
        var root = screen.Transform;
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(1000, 1760));
        var t = GlobalTextsManager.TXT;
        screen.m_pTxtTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.905f), new Vector2(1, 0.975f), true);
        for (var i = 0; i < 3; i++)
        {
            var x = 0.3f + (i * 0.14f);
            screen.objectiveStars.Add(StarComponent.Create(panel, "Star" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, 0.835f), new Vector2(x + 0.12f, 0.905f), ZumboTheme.SizeTitle));
        }

        var objectivesPanel = UiObject.CreateStretched("LevelObjectives", panel);
        screen.levelObjectivePannel = objectivesPanel;
        UiKit.Text(objectivesPanel.Transform, "ObjectivesTitle", t.GetString(StoryTextKeys.STORY_OBJECTIVES).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.795f), new Vector2(1, 0.835f), true);
        for (var i = 0; i < 3; i++)
        {
            var top = 0.79f - (i * 0.062f);
            screen.objectives.Add(ObjectiveComponent.Create(objectivesPanel.Transform, "Objective" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.06f, top - 0.058f), new Vector2(0.94f, top)));
        }

        screen.bonusPanel = StoryIntroBonusPanel.Create(panel, new Vector2(0.08f, 0.58f), new Vector2(0.92f, 0.89f));

        screen.modifierPanel = GenericEvent_ModifierPanel.Create(panel, "Modifiers", new Vector2(0.03f, 0.47f), new Vector2(0.97f, 0.6f), 3, screen.OnModifersInfoButtonClick);
        screen.powerUpPannel = UiObject.Create("PowerUps", panel, new Vector2(0.03f, 0.255f), new Vector2(0.97f, 0.42f), Vector2.Zero, Vector2.Zero);
        UiKit.Text(screen.powerUpPannel.Transform, "Caption", t.GetString(HatTextKeys.INTRO_CHOOSE_POWERUP), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.94f), new Vector2(1, 1.08f), true);
        screen.powerupsInfoButton = PowerupsModifiersInfoPopup.CreateInfoButton(screen.powerUpPannel.Transform, new Vector2(1, 1.01f), new Vector2(-40, 0), new Vector2(56, 56), screen.OnPowerupInfoButtonClick);
        for (var i = 0; i < 3; i++)
        {
            var icon = GenericEvent_PowerupIcon.Create(screen.powerUpPannel.Transform, "PowerUp" + i.ToString(CultureInfo.InvariantCulture));
            icon.GameObject.Rect().AnchorMin = icon.GameObject.Rect().AnchorMax = new Vector2((i + 0.5f) / 3, 0.4f);
            screen.powerUpIcons.Add(icon);
        }

        screen.lblLives = UiKit.Text(panel, "Lives", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.19f), new Vector2(1, 0.24f), true);
        screen.playBtnPanel = UiObject.Create("PlayPanel", panel, new Vector2(0, 0), new Vector2(1, 0.19f), Vector2.Zero, Vector2.Zero);
        screen.playButton = UiKit.ReleaseButton(screen.playBtnPanel.Transform, "Play", t.GetString(TextKeys.PLAY).ToUpperInvariant(), ZumboTheme.Good, new Vector2(640, 170), screen.OnPlayBtnClicked);
        screen.playButton.Rect().AnchorMin = screen.playButton.Rect().AnchorMax = new Vector2(0.5f, 0.5f);
        screen.powerUpBuyButton = UiKit.ReleaseButton(screen.playBtnPanel.Transform, "BuyPowerUp", t.GetString(TextKeys.BUY).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(640, 170), screen.OnPowerUpBuyClicked);
        screen.powerUpBuyButton.Rect().AnchorMin = screen.powerUpBuyButton.Rect().AnchorMax = new Vector2(0.5f, 0.5f);
        screen.powerUpBuyButton.GameObject.SetActive(false);
        screen.btnClose = UiKit.CloseButton(panel, screen.OnDismiss);
    }

    /// <summary>The stage to show; the screen fills itself for it.</summary>
    public void SetContext(Stage? stage)
    {
        if (stage == null)
        {
            return;
        }

        m_stage = stage;
        if (GameObject.ActiveInHierarchy)
        {
            ShowStage();
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isButtonClicked = false;
        Listeners.Listen(true);
        DebugRoundChoice.GrantHatAndPowerUp(GameObject.Host);

        ShowStage();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Listeners.Listen(false);
    }

    protected override void Update()
    {
        base.Update();
        if (m_stage != null)
        {
            ShowLives();
        }
    }

    /// <summary>The icons filled, the recommended power-up chosen when the player holds one (else none), the rest drawn.</summary>
    private void ShowStage()
    {
        if (m_stage is not { } stage)
        {
            return;
        }

        playBtnPanel?.SetActive(true);
        UpdateCloseButtonView(false);
        SelectPowerUp(0);
        FillPowerUpIcons(stage);
        // The icons are only now being enabled and may not hear the bus yet: they are told directly.
        var recommended = stage.Powerups?.Recommended ?? [];
        if (stage.IsBonus || recommended.Count == 0)
        {
            SelectPowerUp(0);
        }
        else if (powerUpIcons.Count >= recommended.Count && GenericEvent_PowerupIcon.IsChosenForThePlayer(recommended[0]))
        {
            SelectPowerUp(recommended[0]);
        }

        // The debug power-up (--powerup) is chosen wherever the stage offers it.
        if (!stage.IsBonus && DebugRoundChoice.Of(GameObject.Host).PowerUp is { } debug && (stage.Powerups?.Available ?? []).Contains((int)debug))
        {
            SelectPowerUp((int)debug);
        }

        RefreshUI();
    }

    /// <summary>
    /// Icon i shows the stage's offered power-up i (its available ones, then its locked ones); spare icons hide.
    /// An icon cannot sell while the stage's choice is locked.
    /// </summary>
    private void FillPowerUpIcons(Stage stage)
    {
        var available = stage.Powerups?.Available ?? [];
        var locked = stage.Powerups?.Locked ?? [];
        var recommended = stage.Powerups?.Recommended ?? [];
        var offered = stage.IsBonus ? [] : available.Concat(locked.Where(l => !available.Contains(l))).ToList();
        for (var i = 0; i < powerUpIcons.Count; i++)
        {
            var icon = powerUpIcons[i];
            if (i >= offered.Count)
            {
                icon.GameObject.SetActive(false);
                continue;
            }

            var id = offered[i];
            icon.GameObject.SetActive(true);
            var isLocked = locked.Contains(id) && !PlayerProgressManager.IsPowerUpAvailable(id);
            icon.SetContext(new RecommendedPowerupData(stage.ID, (PowerupType)id, recommended.Contains(id), isLocked, EGameType.GAME_TYPE_STORY)
            {
                disableBuyButton = IsPowerUpSelectionLocked(stage.ID),
            });
            icon.DeSelect();
        }
    }

    public void RefreshUI()
    {
        if (m_stage is not { } stage || m_pTxtTitle == null)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        var story = Story;
        var number = story.GetStageNumber(stage.ID);
        var title = t.GetString(TextKeys.LOC_LEVEL).Replace("$X$", number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant();
        var progress = story.StoryProgress.GetStageProgress(stage.ID);
        var maze = story.StoryStageMazes.TryGetGameMazeEntity(StoryModeManager.MapId, stage.ID);
        modifierPanel?.SetContext(maze);
        levelObjectivePannel?.SetActive(!stage.IsBonus);
        bonusPanel?.SetActive(stage.IsBonus);
        foreach (var star in objectiveStars)
        {
            star.GameObject.SetActive(!stage.IsBonus);
        }

        powerUpPannel!.SetActive(!stage.IsBonus);
        if (stage.IsBonus)
        {
            // The mini-game's level was loaded with the stage's maze above.
            var facts = BonusIntroFacts.Of(GameObject.Host, story.StoryStageMazes.GetStageGameName(stage.ID), (int)GameplayDataManager.IsStoryStageTimed(StoryModeManager.MapId, stage.ID),
                maze?.m_pGameMazeData?.m_arrGameStageMazes.Count ?? 0);
            bonusPanel?.Show(facts, Minigames.Bonus.BoardUi.SpriteLibrary(Transform));
            m_pTxtTitle.Text = facts.Seconds > 0 ? title : string.Empty;
        }
        else
        {
            m_pTxtTitle.Text = title;
            StarComponent.Show(objectiveStars, story.StoryProgress.GetObjectiveCompletedCount(stage.ID));
            ObjectiveComponent.Fill(objectives, stage.Objectives, progress?.ObjCompleted);
        }

        ShowLives();
    }

    /// <summary>The lives line follows the stock while the screen shows (a refill over the intro adds lives).</summary>
    private void ShowLives()
    {
        var lives = Story.StoryLives.GetLives();
        if (lives != m_shownLives && lblLives != null)
        {
            m_shownLives = lives;
            lblLives.Text = GlobalTextsManager.TXT.GetString(StoryTextKeys.STORY_LIVES_LEFT).Replace("$X$", lives.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The chosen power-up: a power-up the player has none of shows the buy button in place of play; with none
    /// chosen, or one the player has, play shows.
    /// </summary>
    private void SelectPowerUp(int powerUp)
    {
        selectedPowerup = powerUp;
        foreach (var icon in powerUpIcons)
        {
            if (icon.GameObject.ActiveSelf && !icon.isNewPowerupUnlocked)
            {
                icon.ApplySelection(powerUp);
            }
        }

        var owned = powerUp == 0 || PlayerProgressManager.GetPowerUpCount(powerUp) > 0;
        powerUpBuyButton?.GameObject.SetActive(!owned);
        playButton?.GameObject.SetActive(owned);
    }

    private IntroPowerUpListeners Listeners => m_listeners ??= new IntroPowerUpListeners(SelectPowerUp, SelectAndPlay, OnPowerUpUnlockAnimation);

    private void SelectAndPlay(int powerUp)
    {
        SelectPowerUp(powerUp);
        OnPlayBtnClicked();
    }

    /// <summary>
    /// While an icon presents a newly unlocked power-up the stage's choice is locked and play and close hide; they
    /// come back, and the choice opens again, once no icon of this screen is still presenting one.
    /// </summary>
    private void OnPowerUpUnlockAnimation(PowerUpUnlockAnimation e)
    {
        if (e.gameType != EGameType.GAME_TYPE_STORY || m_stage is not { } stage)
        {
            return;
        }

        if (!e.TogglePlayButtons)
        {
            LockPowerUpSelection(true, stage.ID);
            playBtnPanel?.SetActive(false);
            UpdateCloseButtonView(true);
        }
        else if (!powerUpIcons.Exists(i => i.GameObject.ActiveSelf && i.isNewPowerupUnlocked))
        {
            LockPowerUpSelection(false, stage.ID);
            UpdateCloseButtonView(false);
            playBtnPanel?.SetActive(true);
            SelectPowerUp(selectedPowerup);
        }
    }

    /// <summary>The power-ups view of the information popup, over this screen.</summary>
    public void OnPowerupInfoButtonClick() => PowerupsModifiersInfoPopup.Open(PowerupsModifiersInfoPopup.InfoType.POWERUP);

    /// <summary>The modifiers view of the information popup, over this screen (the modifier panel's info button).</summary>
    public void OnModifersInfoButtonClick() => PowerupsModifiersInfoPopup.Open(PowerupsModifiersInfoPopup.InfoType.MODIFIER);

    /// <summary>Opens the power-up purchase for the chosen power-up.</summary>
    public void OnPowerUpBuyClicked()
    {
        var menu = OwnerMenu;
        if (menu?.GetGenericContentScreen() is not { } content)
        {
            return;
        }

        content.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.POWERUP_BUY, Data = selectedPowerup, eGameType = EGameType.GAME_TYPE_STORY });
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
    }

    public static void LockPowerUpSelection(bool lockStage, int stageId) => PowerUpChoiceLocks.Of(EGameType.GAME_TYPE_STORY).Lock(lockStage, stageId);

    public static bool IsPowerUpSelectionLocked(int stageId) => PowerUpChoiceLocks.Of(EGameType.GAME_TYPE_STORY).IsLocked(stageId);

    /// <summary>The close button shows, unless forced off, once the player's last unlocked stage is the fifth or later.</summary>
    public void UpdateCloseButtonView(bool forceDisable)
    {
        var story = Story;
        var last = story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
        btnClose?.GameObject.SetActive(!forceDisable && last >= 5);
    }

    /// <summary>Play: lives checked (after regeneration), the chosen power-up handed over, the round started. Once per opening.</summary>
    public void OnPlayBtnClicked()
    {
        if (isButtonClicked || m_stage is not { } stage)
        {
            return;
        }

        if (!Story.StoryLives.HasLifeToPlay())
        {
            CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STORY_LIVES, 1);
            return;
        }

        isButtonClicked = true;
        var powerUp = !stage.IsBonus && PlayerProgressManager.GetPowerUpCount(selectedPowerup) > 0 ? (PowerupType)selectedPowerup : PowerupType.NONE;
        EquippedPowerUp.HandOver(powerUp, EGameType.GAME_TYPE_STORY);
        LockPowerUpSelection(false, stage.ID);
        MarkPowerUpHintPassed(stage.ID);
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            LevelStart(stage);
            return;
        }

        // The stage is brought up to date first; a sync that fails leaves it as it is and the stage still starts.
        RequestStoryLevelSync.Instance.Request(stage.ID, stage.Version, sync =>
        {
            HandleSyncLevelResponse(sync, stage.ID);
            LevelStart(stage);
        });
    }

    /// <summary>Starting the third stage passes the first-time power-up hint for good (the setting reads 1 when absent).</summary>
    public static void MarkPowerUpHintPassed(int stageId)
    {
        var store = PlayerPrefManager.Store;
        if (stageId == PowerUpHintStage && store.GetInt(PlayerPrefManager.PowerupFTUE, 1) != 1)
        {
            PlayerPrefManager.SetPlayerData(PlayerPrefManager.PowerupFTUE, 1);
        }
    }

    public const int PowerUpHintStage = 10103;

    /// <summary>A level sync reply about the stage refreshes it; anything else leaves it as it was.</summary>
    public void HandleSyncLevelResponse(SyncStage? sync, int levelId)
    {
        if (sync != null)
        {
            Story.UpdateStage(levelId, sync);
        }
    }

    /// <summary>A story stage is free to play: the intro closes and the round starts.</summary>
    private void LevelStart(Stage stage)
    {
        isButtonClicked = false;
        EngineLog.Info($"story: stage {stage.ID} starts");
        OwnerMenu?.RemoveScreenFromStack(ScreenType);
        Story.StoryStageChoice.StartStage(stage.ID);
    }

    /// <summary>Back: the home page then shows the stage again without opening it.</summary>
    public override void OnDismiss()
    {
        backClickedFlag = true;
        OwnerMenu?.RemoveScreenFromStack(ScreenType);
    }
}
