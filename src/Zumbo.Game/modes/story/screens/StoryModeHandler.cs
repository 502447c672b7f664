using System.Collections;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Foundation;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The story page of the home screen: one stage at a time in a carousel with two arrows, the stage's maze
/// preview and the bar of stars towards the star safe. After a won game the new stars fly into the bar, a full
/// bar opens the reward screen that claims the safe, and the carousel steps on and opens the next stage's intro.
/// </summary>
public sealed partial class StoryModeHandler : ModePage
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public const float StepSeconds = 0.2f;
    public const float NavigateDelaySeconds = 1f;
    public const float RetrySeconds = 2f;

    /// <summary>The longest the flight waits for the hub to settle, and then for its stars to land.</summary>
    public const float FlightTimeoutSeconds = 10f;

    /// <summary>The longest the page keeps trying to open the next stage while the hub is busy.</summary>
    public const float NavigateTimeoutSeconds = 60f;

    internal StoryModeStarAnimationController? starAnimController;
    internal RectTransform? arcadeStarIcon;
    internal Vector2 leftBtnTransform;
    internal Vector2 rightBtnTransfrom;
    internal Vector2 centerTranfrom;
    internal StoryMode_LevelIcon? StorylevelIcon;
    internal ButtonRelease? leftButton;
    internal ButtonRelease? rightButton;
    internal Image? mazePreview;
    internal HomeScreenRewardBarController? rewardProgressBar;
    private StroyBonusMazePreviewData bonusMazesPreviewData = StroyBonusMazePreviewData.Drawn();
    internal float levelobjectWidth = 300f;

    private bool isback;
    internal int starsReceived;
    private bool autoNavigate;
    private bool isGenericRewardScreen;
    internal int currentStageNumber;
    private int lastStageNumber;
    private int lastUnlockedLevel;
    private MazePreviewData? mazePreviewData;
    private bool safeRewardAvailable;
    internal int currentStars;
    internal int nextRequiredStars;
    private StoryModeStarSafeResponse? starSafeResponse;
    private bool isLevelIconsAnimating;
    private bool isFromRewardScreen;

    private StoryModeManager? m_story;
    private Routine? m_refresh;
    private Routine? m_flight;
    private Routine? m_navigate;
    private double m_safeOpeningSince = -1;

    private StoryModeManager Story => m_story ??= GameObject.Host.Services.Require<StoryModeManager>();

    private static MenuManager? Menu => MenuManager.Instance;

    private static MainMenuScreen? Hub => Menu?.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);

    private static bool HomeIsStory => Hub?.GetHomeSubMenuType() == eMenuType.STORYMODE;

    public override MenuHeader Header() => new()
    {
        strTitle = GlobalTextsManager.TXT.GetString(TextKeys.LOC_STORY_MODE),
        menuType = eMenuType.STORYMODE,
        isLiveEvent = false,
        canShowTimer = false,
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        isGenericRewardScreen = false;
        EventsManager.instance.AddListener<MenuScreenDisableEvent>(OnScreenDisabled);
        EventsManager.instance.AddListener<TabChangeEvent>(OnStoryTabChange);
        if (starAnimController != null)
        {
            starAnimController.StarAnimationComplete += OnStarAnimationCompleted;
        }

        var story = Story;
        LoadPreview(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
        currentStageNumber = 0;
        lastStageNumber = story.GetStageNumber(story.GetLastStageId());
        lastUnlockedLevel = story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
        starsReceived = CountStarsReceived();
        AskStarSafe();
        if (story.StoryProgress.GetStageProgress(10115) is { Played: > 0 })
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Episode_1_Complete);
        }

        SetRightArrow();

        // Arriving from a story results screen advances by itself; any other arrival only shows the stage.
        RestartRefresh(story.IsFromStorymodeResultScreen);
    }

    protected override void OnDisable()
    {
        EventsManager.instance.RemoveListener<MenuScreenDisableEvent>(OnScreenDisabled);
        EventsManager.instance.RemoveListener<TabChangeEvent>(OnStoryTabChange);
        if (starAnimController != null)
        {
            starAnimController.StarAnimationComplete -= OnStarAnimationCompleted;
        }

        m_refresh = m_flight = m_navigate = null;
        isLevelIconsAnimating = false;
        base.OnDisable();
    }

    /// <summary>Stars fly in when the player comes back from a story result (not a retry) and the game brought a new stage or a win.</summary>
    public bool CanAnimate()
    {
        var story = Story;
        if (!story.IsFromStorymodeResultScreen || story.OpenRetryStageFlag)
        {
            return false;
        }

        var last = story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId);
        return story.GetStageNumber(last) != story.GetStageNumber(story.LastPlayedStage) || story.StoryProgress.IsStageWon(last);
    }

    /// <summary>The stars the last game added to its stage (those it had before are taken off once).</summary>
    public int CountStarsReceived()
    {
        if (!CanAnimate())
        {
            return 0;
        }

        var story = Story;
        var stars = story.StoryProgress.GetObjectiveCompletedCount(story.LastPlayedStage);
        if (story.lastPlayedLevelStars >= 1)
        {
            stars -= story.lastPlayedLevelStars;
            story.lastPlayedLevelStars = 0;
        }

        return Math.Max(0, stars);
    }

    public void RestartRefresh(bool navigate)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (m_refresh != null)
        {
            StopRoutine(m_refresh);
        }

        m_refresh = StartRoutine(RefreshCarousel(navigate));
    }

    private IEnumerator RefreshCarousel(bool navigate)
    {
        autoNavigate = navigate;
        yield return WaitForEndOfFrame.Instance;
        m_refresh = null;
        var story = Story;
        if (story.GetCurrentStoryModeWorld() is not { Count: > 0 })
        {
            EngineLog.Error("Worlds data is not loaded properly");
            yield break;
        }

        var played = story.GetStageNumber(story.LastPlayedStage);
        currentStageNumber = played >= 1 && story.IsFromStorymodeResultScreen
            ? played
            : story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
        lastUnlockedLevel = story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
        ShowCurrentStage();
        if (CanAnimate())
        {
            if (starsReceived != 0)
            {
                StartFlight();
            }
            else
            {
                AfterFlight();
            }

            yield break;
        }

        SetArrows();
        story.IsFromStorymodeResultScreen = false;
        if (autoNavigate || story.OpenRetryStageFlag)
        {
            NavigateToNextLevel();
        }
    }

    private void ShowCurrentStage()
    {
        var story = Story;
        var stage = story.GetStageFromUniqueId(story.GetStageIdFromStageNumber(currentStageNumber));
        StorylevelIcon?.Init(story, stage, false);
        ShowPreview(stage);
        SetRightArrow();
    }

    // ---- Arrows and the carousel step ----

    public bool RightArrowEnabled => currentStageNumber < lastUnlockedLevel && currentStageNumber < lastStageNumber;

    public bool LeftArrowEnabled => currentStageNumber > 1;

    private void SetRightArrow() => SetArrow(rightButton, RightArrowEnabled);

    private void SetArrows()
    {
        SetArrow(leftButton, LeftArrowEnabled);
        SetRightArrow();
    }

    private static void SetArrow(ButtonRelease? arrow, bool enabled)
    {
        arrow?.SetDisableMode(enabled ? ButtonRelease.EDisabledMode.NONE : ButtonRelease.EDisabledMode.GRAY);
        arrow?.SetInteractable(enabled ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);
    }

    public void OnLeftButtonClick()
    {
        if (LeftArrowEnabled)
        {
            Step(-1);
        }
    }

    public void OnRightButtonClick()
    {
        if (RightArrowEnabled)
        {
            Step(+1);
        }
    }

    /// <summary>The icon slides out (shrinking), the next stage slides in from the other side; then it may open by itself.</summary>
    private void Step(int direction)
    {
        if (isLevelIconsAnimating)
        {
            return;
        }

        MenuSwipeController.UpdateSwipeScroll(false);
        isLevelIconsAnimating = true;
        var icon = StorylevelIcon?.Transform as RectTransform;
        if (icon == null)
        {
            Arrive(direction);
            EndStep();
            return;
        }

        ((Transform)icon).TweenScale(0.7f, StepSeconds).SetTarget(this);
        icon.TweenAnchoredPosition(direction < 0 ? rightBtnTransfrom : leftBtnTransform, StepSeconds).SetTarget(this).OnComplete(() =>
        {
            icon.AnchoredPosition = direction < 0 ? leftBtnTransform : rightBtnTransfrom;
            Arrive(direction);
            ((Transform)icon).TweenScale(1f, StepSeconds).SetTarget(this);
            icon.TweenAnchoredPosition(centerTranfrom, StepSeconds).SetTarget(this).OnComplete(EndStep);
        });
    }

    private void Arrive(int direction)
    {
        currentStageNumber = Math.Clamp(currentStageNumber + direction, 1, Math.Max(1, lastStageNumber));
        SetArrows();
        ShowCurrentStage();
    }

    private void EndStep()
    {
        MenuSwipeController.UpdateSwipeScroll(true);
        isLevelIconsAnimating = false;
        var story = Story;
        if (story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId)) != 5 && (autoNavigate || story.OpenRetryStageFlag) && IsActiveAndEnabled)
        {
            m_navigate = StartRoutine(NavigateLater(NavigateDelaySeconds));
        }
    }

    private IEnumerator NavigateLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        m_navigate = null;
        NavigateToNextLevel();
    }

    /// <summary>
    /// Opens the shown stage (or, after a retry, the last played one) when a game was entered before and the hub
    /// shows the story page; while the loading overlay or a hub hint shows (or, for a retry, until the hub is on top)
    /// it tries again every 2 s, for at most a minute, so the next intro never opens under a hint. A retry is opened
    /// past the fourth stage too: the player asked for it.
    /// </summary>
    public void NavigateToNextLevel() => NavigateToNextLevel(GameTime.RealtimeSinceStartup);

    private void NavigateToNextLevel(double since)
    {
        if (NavigateOnce(since))
        {
            m_navigate = StartRoutine(RetryNavigate(since));
        }
    }

    /// <summary>One try at opening the stage; true when it is to be tried again a little later.</summary>
    private bool NavigateOnce(double since)
    {
        autoNavigate = false;
        var story = Story;
        if (Menu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)?.IsGameEntered != true || !(story.OpenRetryStageFlag || NavigationAllowed(story)))
        {
            return false;
        }

        var menu = Menu;
        var hint = Tutorials.TutorialManager.Instance?.IsTutorialActive() == true;
        if (menu != null && !hint && !menu.IsPageTransitionInProgress() && menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && HomeIsStory)
        {
            var stage = story.OpenRetryStageFlag ? story.LastPlayedStage : story.GetStageIdFromStageNumber(currentStageNumber);
            story.OpenRetryStageFlag = false;
            story.StoryStageChoice.TrySelectStage(stage);
            return false;
        }

        // A retry the player asked for also waits out the hub's arrival (its page step, a popup over it).
        return (hint || story.OpenRetryStageFlag || Loading?.IsLoadingActive() == true) && GameTime.RealtimeSinceStartup - since < NavigateTimeoutSeconds && IsActiveAndEnabled;
    }

    /// <summary>Once the hub has promoted a special pack, stages past the fourth are no longer opened by themselves.</summary>
    public static bool NavigationAllowed(StoryModeManager story) =>
        !(story.GetStageNumber(story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId)) > 4 && MainMenuScreen.IsSpecialPackPromotionPopupShown);

    // One routine and one wait for all the tries: the hub may rest under a hint for the whole minute, and a routine
    // started anew every 2 s was the only thing it allocated then.
    private IEnumerator RetryNavigate(double since)
    {
        var wait = new WaitForSecondsRealtime(RetrySeconds);
        do
        {
            yield return wait;
        }
        while (NavigateOnce(since));

        m_navigate = null;
    }

    // ---- Buttons ----

    /// <summary>Plays the shown stage (online only) and remembers the story as the last mode played.</summary>
    protected override bool Play()
    {
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.POPUP))
        {
            return false;
        }

        var story = Story;
        if (currentStageNumber == -1 || currentStageNumber > lastStageNumber)
        {
            return false;
        }

        var id = story.GetStageIdFromStageNumber(currentStageNumber);
        if (story.GetStageFromUniqueId(id) == null)
        {
            return false;
        }

        story.lastPlayedLevelStars = story.StoryProgress.GetObjectiveCompletedCount(id);
        story.StoryStageChoice.TrySelectStage(id);
        Notifications.LocalMobileNotificationManager.SetLastPlayerMode(eMenuType.STORYMODE, 0);

        // The intro decides whether a game starts; the page may play again when it shows once more.
        return false;
    }

    /// <summary>
    /// Opens the world map over the home page (not while stars fly or the safe waits); the map removes the loading
    /// reason once its list is built, and the page takes it away after a while whatever happens.
    /// </summary>
    public void OnWorldMapButtonClick()
    {
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.POPUP) || MainMenuScreen.CanshowStarAnimation || safeRewardAvailable || Story.IsFromStorymodeResultScreen || Menu is not { } menu)
        {
            return;
        }

        Loading?.AddLoading(ELoadingObjType.PREPARE_SAGA_WORLDS);
        StartRoutine(DropMapLoading());
        menu.SetNextScreen(StoryModeMapController.ScreenType, true, true);
    }

    private static IEnumerator DropMapLoading()
    {
        yield return new WaitForSecondsRealtime(StoryModeMapController.LoadingTimeoutSeconds);
        LoadingManager.Instance?.RemoveLoading(ELoadingObjType.PREPARE_SAGA_WORLDS);
    }

    /// <summary>The machine button opens the arcade on the current machine.</summary>
    public void OnArcadeMachineButtonClick()
    {
        if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.POPUP))
        {
            GameObject.Host.Services.Require<Arcade.IArcadeScreens>().OpenArcade(Arcade.ArcadeScreenView.Current, null);
        }
    }

    // ---- Returning to the page ----

    private void OnScreenDisabled(MenuScreenDisableEvent e)
    {
        if (e.screenType == EMenuScreenType.GENERIC_REWARD_SCREEN)
        {
            // The safe may have been claimed: the bar shows the next step.
            AskStarSafe();
        }

        var previous = Menu?.GetPreviousScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        var atHome = previous is EMenuScreenType.MENU_SCREEN_NONE or EMenuScreenType.MENU_SCREEN_MAIN;
        if (e.screenType == StoryMode_IntroScreen.ScreenType)
        {
            isback = e.IsBackClicked;
            RestartRefresh(!isback);
        }
        else if (atHome)
        {
            RestartRefresh(e.IsServerPopup || e.screenType == EMenuScreenType.MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES ? !isback : true);
        }
        else if (previous == StoryMode_ResultMenu.ScreenType)
        {
            isFromRewardScreen |= e.screenType == EMenuScreenType.GENERIC_REWARD_SCREEN;
            RestartRefresh(!isback);
        }
        else if (previous == EMenuScreenType.MENU_SCREEN_INGAME)
        {
            isback = e.IsBackClicked;
        }
    }

    private void OnStoryTabChange(TabChangeEvent e)
    {
        if (e.menuType != eMenuType.STORYMODE || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE) || Story.IsFromStorymodeResultScreen || !HomeIsStory)
        {
            return;
        }

        RestartRefresh(false);
        if (currentStars < nextRequiredStars)
        {
            ShowBar(currentStars - starsReceived, null);
        }
        else
        {
            AskStarSafe();
        }
    }
}
