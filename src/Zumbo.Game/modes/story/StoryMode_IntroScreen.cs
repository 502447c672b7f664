/*
 * Shows a story stage before it is played and turns the player's choice into a started round.
 * Build lays out the widgets once, empty; SetContext stores the stage and picks a starting
 * power-up, and RefreshUI fills the widgets from that stage and the story manager. Both SetContext
 * and OnEnable call RefreshUI, which does nothing until the stage and the widgets exist. Tapping a
 * power-up changes selectedPowerup and rebuilds the buttons, and Play hands that choice over,
 * closes the screen and starts the stage.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Stage = Zumbo.Game.Backend.Records.Story.Stage;

namespace Zumbo.Game.Modes.Story;

/// <summary>
/// The intro of a story stage: its number, objectives and the stars already won, and for a normal stage the
/// power-ups it offers, the recommended one chosen. Play checks the story lives (caught up first) and starts
/// the round; no life is taken here, the round takes one per death.
/// </summary>
public sealed class StoryMode_IntroScreen : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.STORYMODE_INTRO_SCREEN;

    /// <summary>
    /// Null until SetContext gets a stage; while it is null, refreshing and Play both return
    /// without effect.
    /// </summary>
    public Stage? m_stage;
    /// <summary>
    /// Id of the chosen power-up, with 0 for none; it stays 0 on a bonus stage, whose panel is
    /// hidden.
    /// </summary>
    public int selectedPowerup;
    /// <summary>
    /// Set once Play passes the lives check and cleared by OnEnable, so a second tap cannot start
    /// the round twice.
    /// </summary>
    public bool isButtonClicked;
    public Label? m_pTxtTitle;
    public Label? timedStageText;
    public Label? lblLives;
    public ButtonRelease? playButton;
    public readonly List<ObjectiveComponent> objectives = new();
    public readonly List<StarComponent> objectiveStars = new();
    public readonly List<(int Id, ButtonRelease Button, Label Count)> powerUpIcons = new();
    public GameObject? powerUpPannel;

    private StoryModeManager Story => StoryModeManager.For(GameObject.Host);

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<StoryMode_IntroScreen>(templates, ScreenType, Build, UiKit.PanelPath);

    private static void Build(StoryMode_IntroScreen screen)
    {
        var root = screen.Transform;
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(1000, 1500));
        var t = GlobalTextsManager.TXT;
        screen.m_pTxtTitle = UiKit.Text(panel, "Title", "", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.88f), new Vector2(1, 0.97f), true);
        for (var i = 0; i < 3; i++)
        {
            // Stars are 0.12 wide at a step of 0.14, so they span 0.30-0.42, 0.44-0.56 and
            // 0.58-0.70, centred on the panel.
            var x = 0.3f + (i * 0.14f);
            screen.objectiveStars.Add(StarComponent.Create(panel, "Star" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, 0.79f), new Vector2(x + 0.12f, 0.88f), ZumboTheme.SizeTitle));
        }

        UiKit.Text(panel, "ObjectivesTitle", t.GetString(StoryTextKeys.STORY_OBJECTIVES).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.73f), new Vector2(1, 0.78f), true);
        for (var i = 0; i < 3; i++)
        {
            // Rows go downwards from 0.72, 0.64 and 0.56; each is 0.075 high, which leaves a gap
            // of 0.005 before the next.
            var top = 0.72f - (i * 0.08f);
            screen.objectives.Add(ObjectiveComponent.Create(panel, "Objective" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.06f, top - 0.075f), new Vector2(0.94f, top)));
        }

        // Overlaps the power-up panel between 0.4 and 0.46, which works because RefreshUI shows
        // only one of the two, depending on IsBonus.
        screen.timedStageText = UiKit.Text(panel, "Timed", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.05f, 0.4f), new Vector2(0.95f, 0.47f), true);
        screen.powerUpPannel = UiObject.Create("PowerUps", panel, new Vector2(0.05f, 0.28f), new Vector2(0.95f, 0.46f), Vector2.Zero, Vector2.Zero);
        UiKit.Text(screen.powerUpPannel.Transform, "Caption", t.GetString(HatTextKeys.INTRO_CHOOSE_POWERUP), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.72f), new Vector2(1, 1), true);
        screen.lblLives = UiKit.Text(panel, "Lives", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.2f), new Vector2(1, 0.27f), true);
        screen.playButton = UiKit.ReleaseButton(panel, "Play", t.GetString(TextKeys.PLAY).ToUpperInvariant(), ZumboTheme.Good, new Vector2(640, 170), screen.OnPlayBtnClicked);
        screen.playButton.Rect().AnchorMin = screen.playButton.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        UiKit.CloseButton(panel, screen.OnDismiss);
    }

    /// <summary>The stage to show; the screen fills itself for it.</summary>
    public void SetContext(Stage? stage)
    {
        if (stage == null)
        {
            return;
        }

        m_stage = stage;
        // Only the first recommended id counts; a missing or empty list gives 0, so nothing starts
        // out chosen.
        var recommended = stage.Powerups?.Recommended?.FirstOrDefault() ?? 0;
        selectedPowerup = stage.IsBonus ? 0 : recommended;
        RefreshUI();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        isButtonClicked = false;
        RefreshUI();
    }

    public void RefreshUI()
    {
        // The title stands for all the widgets: Build creates them together, so once it is set the
        // null-forgiving uses below hold.
        if (m_stage is not { } stage || m_pTxtTitle == null)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        var story = Story;
        var number = story.GetStageNumber(stage.ID);
        m_pTxtTitle.Text = t.GetString(TextKeys.STAGE_NO).Replace("$X$", number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant();
        var progress = story.GetStageProgress(stage.ID);
        StarComponent.Show(objectiveStars, story.GetObjectiveCompletedCount(stage.ID));
        ObjectiveComponent.Fill(objectives, stage.Objectives, progress?.ObjCompleted);
        timedStageText!.GameObject.SetActive(stage.IsBonus);
        timedStageText.Text = t.GetString(StoryTextKeys.STORY_TIMED_STAGE).Replace("$X$", ((int)StoryModeManager.BonusStageSeconds).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        powerUpPannel!.SetActive(!stage.IsBonus);
        RefreshPowerUps(stage);
        lblLives!.Text = t.GetString(StoryTextKeys.STORY_LIVES_LEFT).Replace("$X$", story.GetLives().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>One button per offered power-up with how many the player has; a locked one cannot be chosen.</summary>
    private void RefreshPowerUps(Stage stage)
    {
        // The buttons are rebuilt from scratch, so the old objects must be destroyed before the
        // list that refers to them is cleared, or they would stay on the panel under the new ones.
        foreach (var (_, button, _) in powerUpIcons)
        {
            GameObject.Destroy(button.GameObject);
        }

        powerUpIcons.Clear();
        var offered = stage.Powerups?.Available ?? [];
        var locked = stage.Powerups?.Locked ?? [];
        var t = GlobalTextsManager.TXT;
        for (var i = 0; i < offered.Count; i++)
        {
            // A local per pass, so each click handler captures its own id; capturing i instead
            // would leave every handler with the loop's final value.
            var id = offered[i];
            var isLocked = locked.Contains(id);
            // The text key uses the enum member's name, so id 1 looks up POWERUP_NAME_FIRE_BALL;
            // renaming a member changes the key.
            var name = t.GetString("POWERUP_NAME_" + (PowerupType)id);
            // Locked is tested before selected, so a locked power-up never gets the highlight,
            // even when its id is the selected one.
            var fill = isLocked ? ZumboTheme.PanelEdge : id == selectedPowerup ? ZumboTheme.Accent2 : ZumboTheme.Panel;
            var button = UiKit.ReleaseButton(powerUpPannel!.Transform, "PowerUp" + id.ToString(CultureInfo.InvariantCulture), name, fill, new Vector2(280, 150), () => OnPowerUpClicked(id));
            // Centres each button in an equal share of the width: three offers land at about 0.17,
            // 0.5 and 0.83, a single one at 0.5.
            var x = (i + 0.5f) / Math.Max(1, offered.Count);
            button.Rect().AnchorMin = button.Rect().AnchorMax = new Vector2(x, 0.35f);
            button.m_bInteractable = !isLocked;
            var count = UiKit.Text(button.Transform, "Count", isLocked ? "-" : "x" + PlayerProgressManager.GetPowerUpCount(id).ToString(CultureInfo.InvariantCulture), ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0.7f, 0.7f), new Vector2(1, 1), true);
            powerUpIcons.Add((id, button, count));
        }
    }

    private void OnPowerUpClicked(int id)
    {
        // Tapping the chosen power-up again clears the choice, so the player can start without
        // one.
        selectedPowerup = selectedPowerup == id ? 0 : id;
        if (m_stage != null)
        {
            RefreshPowerUps(m_stage);
        }
    }

    /// <summary>Play: lives checked (after regeneration), the chosen power-up handed over, the round started. Once per opening.</summary>
    public void OnPlayBtnClicked()
    {
        if (isButtonClicked || m_stage is not { } stage)
        {
            return;
        }

        var story = Story;
        // An active golden heart lets the player in with no lives. The refusal returns before
        // isButtonClicked is set, so Play still works once lives have been gained.
        if (story.GetLives() < 1 && !GoldenHeartManager.Instance.IsGoldenHeartActive())
        {
            CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STORY_LIVES, 1);
            return;
        }

        isButtonClicked = true;
        // Handed over before StartStage, and also when nothing is chosen; a bonus stage passes
        // NONE whatever selectedPowerup holds.
        EquippedPowerUp.HandOver(stage.IsBonus ? PowerupType.NONE : (PowerupType)selectedPowerup, EGameType.GAME_TYPE_STORY);
        EngineLog.Info($"story: stage {stage.ID} starts");
        MenuManager.Instance?.RemoveScreenFromStack(ScreenType);
        story.StartStage(stage.ID);
    }

    /// <summary>Back: the home page then shows the stage again without opening it.</summary>
    public override void OnDismiss()
    {
        // Set before the removal, so anything that runs while the screen closes already sees that
        // the player went back.
        backClickedFlag = true;
        MenuManager.Instance?.RemoveScreenFromStack(ScreenType);
    }
}
