using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The HUD of bonus stages in story and adventure games: the bonus-time slider with its whole seconds, and the
/// bonus objective (its icon, the progress bar the round's objective events fill, a tick once met) whose button
/// names what is left for 5 seconds. Both sit in the row under the top band, where a normal story stage shows
/// its objectives.
/// </summary>
public sealed partial class GameScreenMenu : IBonusTimerPlace
{
    /// <summary>How long the bonus objective's name stays up after its button.</summary>
    public const float ObjectiveNameSeconds = 5f;

    internal GameObject? m_TopPanelGanericBonusLevel;
    internal GameObject? genericBonusObjectivesPanel;
    internal Image? genericObjectiveProgressBar;
    private Image? genericObjectiveIcon;
    internal GameObject? objectiveCompleteTick;
    internal GameObject? progressBarParent;
    internal GameObject? genricObjNamePanel;
    internal Label? genericObjNameText;
    private Button? genericObjectiveButton;
    internal Slider? bonusTimer;
    internal Label? bonusTimeText;
    internal bool canShowTimer;
    private Routine? DisableGEenericObjNamePanel;
    private bool m_bonusEventsInit;

    /// <summary>The row of the bonus objective (left) and the bonus-time slider (right) under the top band.</summary>
    private static void BuildBonusLevelPanel(GameScreenMenu screen, RectTransform topBand)
    {
        var panel = UiObject.Create("TopPanelGenericBonusLevel", topBand, new Vector2(0.04f, 0), new Vector2(0.96f, 0), new Vector2(0, -24), new Vector2(0, 64));
        screen.m_TopPanelGanericBonusLevel = panel;
        var objectives = UiObject.Create("GenericBonusObjectives", panel.Transform, new Vector2(0, 0), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        screen.genericBonusObjectivesPanel = objectives;
        var chip = objectives.AddComponent<Image>();
        chip.Sprite = UiArt.Toast();
        chip.Type = ImageType.Sliced;
        screen.genericObjectiveButton = objectives.AddComponent<Button>();
        screen.genericObjectiveButton.OnClick.AddListener(screen.OnGenericObjectiveButtonClick);
        var icon = UiObject.Create("Icon", objectives.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(52, 52));
        screen.genericObjectiveIcon = icon.AddComponent<Image>();
        screen.genericObjectiveIcon.RaycastTarget = false;
        var bar = UiObject.Create("ProgressBar", objectives.Transform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(16, 0), new Vector2(-104, 20));
        screen.progressBarParent = bar;
        screen.genericObjectiveProgressBar = Bar(bar.Transform, ZumboTheme.Good);
        screen.objectiveCompleteTick = UiKit.TickMark(objectives.Transform, Vector2.Zero, 48);
        screen.objectiveCompleteTick.SetActive(false);

        var timer = UiObject.Create("BonusTimer", panel.Transform, new Vector2(0.53f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        var track = UiObject.Create("Track", timer.Transform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-44, 0), new Vector2(-88, 24));
        var fill = Bar(track.Transform, ZumboTheme.Accent2);
        fill.FillAmount = 1;
        screen.bonusTimer = timer.AddComponent<Slider>();
        screen.bonusTimer.Interactable = false;
        screen.bonusTimer.FillRect = fill.Rect();
        screen.bonusTimeText = UiKit.Text(timer.Transform, "BonusTimeText", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(1, 0), new Vector2(1, 1), true, TextAnchor.MiddleRight);
        screen.bonusTimeText.RectTransform.OffsetMin = new Vector2(-80, 0);
        timer.SetActive(false);

        (screen.genricObjNamePanel, screen.genericObjNameText) = HudNamePanel.Create(topBand, "GenericObjectiveName", -118);
        panel.SetActive(false);
    }

    /// <summary>A dark track filling its parent and a horizontal fill over it.</summary>
    private static Image Bar(Transform parent, Zumbo.Engine.Rendering.Color color)
    {
        var back = UiObject.CreateStretched("Track", parent).AddComponent<Image>();
        back.Sprite = UiArt.White();
        back.Color = ZumboTheme.PanelEdge;
        back.RaycastTarget = false;
        var fill = UiObject.CreateStretched("Fill", parent).AddComponent<Image>();
        fill.Sprite = UiArt.White();
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>The game type's campaign is the adventure's or the story's.</summary>
    private static bool IsStoryOrAdventure => Record.eGameType is EGameType.GAME_TYPE_STORY or EGameType.GAME_TYPE_ADVENTURE;

    private BonusManager? Bonus => PlayedRound.Root?.GameBonusManager;

    private bool IsMiniGameLevel => Bonus is { } bonus && (bonus.IsTikkoBonusLevel() || bonus.IsMemoryMatchBonusLevel() || bonus.IsFireWorksBonusLevel());

    /// <summary>
    /// The bonus-time slider of the set-up: shown in bonus-time rounds of the adventure and story campaigns only,
    /// from the maze's bonus time (a mini-game's stage seconds in a mini-game round).
    /// </summary>
    private void InitBonusTimer()
    {
        var level = PlayedRound.Root?.pLevelManager;
        canShowTimer = IsBonusTimeCampaign && level is { isABonusTimeLevel: true };
        bonusTimer?.GameObject.SetActive(canShowTimer);
        if (canShowTimer && bonusTimer != null)
        {
            SetTansformPosition(bonusTimer.Rect());
            bonusTimer.MaxValue = IsMiniGameLevel ? Bonus!.GetBonusTime() : BonusTimeMaximum();
            ShowBonusTime(level!);
        }
    }

    /// <summary>
    /// The game is an adventure or story game: those show bonus time here. Asked of the game, not of the catalogue's
    /// selected campaign, which lags behind a story game started without the story map (the first game, from the
    /// title, keeps the default campaign) and would leave its bonus round running a clock no one sees.
    /// </summary>
    private static bool IsBonusTimeCampaign => IsStoryOrAdventure;

    /// <summary>The bonus-time slider over the pause panel (while it is up) or back in its own layer.</summary>
    private void BonusTimerDrawOnTop(bool overPause)
    {
        if (bonusTimer == null)
        {
            return;
        }

        var lift = bonusTimer.GetComponent<UIObjectDrawOnTop>() ?? bonusTimer.GameObject.AddComponent<UIObjectDrawOnTop>();
        lift.SetSortingOrderLayer(overPause ? ESortingOrderLayer.SORTING_ORDER_LAYER_PAUSE_SCREEN : ESortingOrderLayer.SORTING_ORDER_LAYER_DEFAULT);
        lift.DrawOnTop(overPause, false);
    }

    /// <summary>Follows the bonus objective's progress events (once per showing, in story and adventure campaigns).</summary>
    private void ListenToBonusObjective()
    {
        if (IsStoryOrAdventure && !m_bonusEventsInit)
        {
            EventsManager.instance.AddListener<GenericObectiveProgressBarEvent>(OnBonusFruitEaten);
            m_bonusEventsInit = true;
        }
    }

    /// <summary>Stops following the objective events (every disabling and pause).</summary>
    private void ResetBonusLevelHud()
    {
        if (m_bonusEventsInit)
        {
            EventsManager.instance.RemoveListener<GenericObectiveProgressBarEvent>(OnBonusFruitEaten);
            m_bonusEventsInit = false;
        }
    }

    /// <summary>The maze's bonus time.</summary>
    private float BonusTimeMaximum() => PlayedRound.Root?.m_pGameplayDataManager?.GetBonusTimeValue() ?? 0;

    /// <summary>The panel shows in story and adventure games on bonus-time and mini-game stages.</summary>
    private void RefreshBonusLevelPanel()
    {
        if (!IsStoryOrAdventure)
        {
            m_TopPanelGanericBonusLevel?.SetActive(false);
            return;
        }

        var level = PlayedRound.Root?.pLevelManager;
        m_TopPanelGanericBonusLevel?.SetActive(level is { isABonusTimeLevel: true } || IsMiniGameLevel);
    }

    /// <summary>Each round's start: the slider's maximum and value again, then the bonus objective.</summary>
    public void ResetBonusTimer()
    {
        var level = PlayedRound.Root?.pLevelManager;
        canShowTimer = IsBonusTimeCampaign && level is { isABonusTimeLevel: true };
        if (canShowTimer && bonusTimer != null)
        {
            bonusTimer.MaxValue = BonusTimeMaximum();
            ShowBonusTime(level!);
        }

        if (IsStoryOrAdventure)
        {
            InitGenericBonusObjective();
        }
    }

    /// <summary>Each frame while the timer shows: the slider follows the round's bonus timer, the text its whole seconds.</summary>
    private void FollowBonusTimer()
    {
        if (canShowTimer && PlayedRound.Root?.pLevelManager is { } level)
        {
            ShowBonusTime(level);
        }
    }

    private void ShowBonusTime(LevelManager level)
    {
        bonusTimer?.SetValueWithoutNotify(level.bonusTimeTimer);
        if (bonusTimeText != null)
        {
            var seconds = (int)MathF.Max(0, level.bonusTimeTimer);
            bonusTimeText.Text = seconds.ToString(CultureInfo.InvariantCulture);
            bonusTimeText.Color = seconds <= 5 ? ZumboTheme.Warn : ZumboTheme.Text;
        }
    }

    /// <summary>The game has ended: the power-up and bonus-time sliders go.</summary>
    public void OnGameComplete()
    {
        m_PowerUpSlider?.GameObject.SetActive(false);
        bonusTimer?.GameObject.SetActive(false);
        canShowTimer = false;
    }

    /// <summary>A penalty punches the bonus-time slider, so the player sees where the seconds went.</summary>
    public void ShakeBonusTimer()
    {
        if (bonusTimer is { IsActiveAndEnabled: true })
        {
            ShakeSceneObject(bonusTimer.GameObject);
        }
    }

    /// <summary>A punch of the object's scale (the in-maze score texts, the timer's penalties).</summary>
    public void ShakeSceneObject(GameObject obj)
    {
        var t = obj.Transform;
        Tweens.Kill(t, complete: true);
        t.PunchScale(new Vector3(t.LocalScale.X + 0.1f, t.LocalScale.Y + 0.1f, t.LocalScale.Z + 0.1f), 0.18f, 5, 1).SetTarget(t);
    }

    /// <summary>Where the round's penalty texts rise from: just under the bonus-time slider, in world units; none while hidden.</summary>
    public Vector2? GetBonusTimerWorldPosition()
    {
        if (bonusTimer is not { IsActiveAndEnabled: true } || Zumbo.Engine.Rendering.Camera2D.Main is not { } camera)
        {
            return null;
        }

        var bounds = bonusTimer.Rect().WorldBounds;
        var world = camera.ScreenToWorldPoint(new Vector2(bounds.X + (bounds.Width / 2), bounds.Y - (bounds.Height / 2)));
        return new Vector2(world.X, world.Y);
    }

    public float? GetWorldHeightAtScreenFraction(float fraction) =>
        Zumbo.Engine.Rendering.Camera2D.Main is { } camera ? camera.ScreenToWorldPoint(new Vector2(0, GameObject.Host.Screen.Height * fraction)).Y : null;

    public void InitGenericBonusObjective()
    {
        if (Record.m_bIsABonusTimeStage)
        {
            ResetGenericBonuObjective();
        }
        else
        {
            genericBonusObjectivesPanel?.SetActive(false);
        }
    }

    public void ResetGenericBonuObjective()
    {
        genricObjNamePanel?.SetActive(false);
        genericBonusObjectivesPanel?.SetActive(true);
        if (!IsGameEntered && genericObjectiveProgressBar != null)
        {
            genericObjectiveProgressBar.FillAmount = 0;
        }

        progressBarParent?.SetActive(true);
        objectiveCompleteTick?.SetActive(false);
        if (genericObjectiveIcon != null && Modes.Story.Data.ObjectiveIconsData.Default.GetBonusGameIcon(CurrentBonusIconType()) is { } sprite)
        {
            genericObjectiveIcon.Sprite = sprite;
        }
    }

    /// <summary>The objective icon of the round's bonus kind.</summary>
    public BonusGameObjectiveIconType CurrentBonusIconType()
    {
        var bonus = Bonus;
        if (bonus == null)
        {
            return BonusGameObjectiveIconType.RandomFruit;
        }

        if (bonus.IsTikkoBonusLevel())
        {
            return (BonusGameObjectiveIconType)Minigames.TikkoGhost.DataManager.Of(GameObject.Host).GetCurrentObjectiveType();
        }

        if (bonus.IsMemoryMatchBonusLevel())
        {
            return BonusGameObjectiveIconType.MemoryCard;
        }

        return bonus.IsFireWorksBonusLevel() ? BonusGameObjectiveIconType.Fireworks : BonusGameObjectiveIconType.RandomFruit;
    }

    /// <summary>The objective's progress event: the bar fills; a met objective shows its tick instead.</summary>
    public void OnBonusFruitEaten(GenericObectiveProgressBarEvent e)
    {
        if (genericObjectiveProgressBar != null)
        {
            genericObjectiveProgressBar.FillAmount = e.totalCount <= 0 ? 0 : Math.Clamp((float)e.currentCount / e.totalCount, 0, 1);
        }

        var met = e.totalCount > 0 && e.currentCount == e.totalCount;
        progressBarParent?.SetActive(!met);
        objectiveCompleteTick?.SetActive(met);
    }

    public void ResetObjectiveFillRate()
    {
        if (genericObjectiveProgressBar != null)
        {
            genericObjectiveProgressBar.FillAmount = 0;
        }
    }

    /// <summary>
    /// The objective's button: names what is left for 5 seconds and pauses the game (not before the fifth story
    /// stage); nothing when nothing is left to tell, or before the cards have been shown.
    /// </summary>
    public void OnGenericObjectiveButtonClick()
    {
        var (left, text) = ObjectiveLeft();
        if (left == 0 || text == null)
        {
            return;
        }

        if (genericObjNameText != null)
        {
            genericObjNameText.Text = text.Replace("$X$", left.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        genricObjNamePanel?.SetActive(true);
        if (DisableGEenericObjNamePanel != null)
        {
            StopRoutine(DisableGEenericObjNamePanel);
        }

        DisableGEenericObjNamePanel = StartRoutine(HideGenericObjectiveName());
        if (!IsEarlyStoryStage())
        {
            OnPauseButton();
        }
    }

    /// <summary>What is left of the bonus objective and the text naming it (by the round's bonus kind).</summary>
    public (int Left, string? Text) ObjectiveLeft()
    {
        var t = GlobalTextsManager.TXT;
        var bonus = Bonus;
        var level = PlayedRound.Root?.pLevelManager;
        if (bonus?.memoryMatchController is { } cards && bonus.IsMemoryMatchBonusLevel())
        {
            return cards.IsCardsRevealed() ? (cards.GetTotalCardsToMatch() - cards.GetCurrentCardsMatched(), t.GetString(TextKeys.LOC_OBJECTIVE_INFO_MEMORY)) : (0, null);
        }

        if (bonus != null && bonus.IsTikkoBonusLevel())
        {
            var objectives = Minigames.TikkoGhost.TikkoObjectiveManager.Of(GameObject.Host);
            var max = objectives.ActiveObjectiveMaxHitCount();
            var hits = Math.Clamp(objectives.ActiveObjectiveHitCount(), 0, Math.Max(0, max));
            return (max - hits, t.GetString(TextKeys.LOC_GHOST_WHACK_OBJ).ToUpperInvariant());
        }

        if (bonus != null && bonus.IsFireWorksBonusLevel())
        {
            return (1, t.GetString(TextKeys.LOC_OBJECTIVE_INFO_FIREWORKS).ToUpperInvariant());
        }

        if (level is { totalNumOfFruitsToEat: >= 1 })
        {
            return (level.totalNumOfFruitsToEat - level.crtNumOfFruitsEaten, t.GetString(TextKeys.LOC_OBJECTIVE_INFO_BONUS_LEVEL));
        }

        var rms = level?.m_pLevelManagerRMSData;

        if (rms is { m_totalNumOfVezireBalls: >= 1 })
        {
            return (rms.m_totalNumOfVezireBalls - rms.m_crtNumOfVezireBallsCollected, t.GetString(TextKeys.LOC_VEZIRE_DEPOSIT));
        }

        return (0, null);
    }

    /// <summary>Before the fifth story stage is unlocked, the objectives name themselves without holding the game.</summary>
    private bool IsEarlyStoryStage()
    {
        if (Record.eGameType != EGameType.GAME_TYPE_STORY)
        {
            return false;
        }

        var story = Modes.Story.StoryModeManager.For(GameObject.Host);
        return story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(Modes.Story.StoryModeManager.MapId)) < 5;
    }

    private IEnumerator HideGenericObjectiveName()
    {
        yield return new WaitForSecondsRealtime(ObjectiveNameSeconds);
        DisableGEenericObjNamePanel = null;
        genricObjNamePanel?.SetActive(false);
    }
}
