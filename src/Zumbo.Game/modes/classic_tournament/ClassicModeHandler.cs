using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The CLASSIC panel of the home page: the speed, the starting checkpoint (the beginning or an unlocked
/// checkpoint, chosen with the arrows), a preview drawn from the hints, and the meta-reward bar that opens the
/// reward screen when a checkpoint reward waits. Play starts a classic game free and without a lives check.
/// Enabling the panel posts classic games saved while offline, so the server grants their rewards.
/// </summary>
public sealed class ClassicModeHandler : ModePage
{
    private ClassicCheckpoints Checkpoints => ClassicCheckpoints.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    private ClassicMetaRewards MetaRewards => ClassicMetaRewards.Of(GameObject.Host);

    public const float SlideSeconds = 0.2f;

    /// <summary>The value shown on a full bar when there is no next reward.</summary>
    private int maxCheckPoints = 77;

    private Tutorials.IntroHintsWidget.Hint[] m_aHints = ClassicHints.Defaults();
    internal EClassicGameID lastDifficulty = EClassicGameID.EASY;
    private string difficultyLoc = string.Empty;
    internal List<int> m_arrStagesToStartFromUnlockedCheckpoints = new();
    internal int m_nCurrentIdxStagesToStartFromUnlockedCheckpoints = -1;
    private bool isCheckpointIconAnimating;
    private int lastUnlockedCheckPoint = 1;

    internal Label? CurrStageTxt;
    internal Label? lblMazeInfo;
    internal ButtonRelease? leftButton;
    internal ButtonRelease? rightButton;
    internal RectTransform? classicCheckPointIcon;
    internal Vector2 leftBtnTransform;
    internal Vector2 rightBtnTransfrom;
    internal Vector2 centerTranfrom;
    internal ClassicRewardBar? rewardProgressBar;
    internal GameObject? btnMyMazes;
    internal Tutorials.IntroHintsWidget? m_pPreview;
    public readonly Dictionary<EClassicGameID, ButtonRelease> m_speedTabs = new();

    private readonly HubBarRefresh m_barRefresh = new();

    private MainMenuScreen? Hub => ScreenMenu.Of(this)?.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);

    /// <summary>The start choice the arrows rest on.</summary>
    public ClassicStartChoice Choice => ClassicStartChoice.At(m_arrStagesToStartFromUnlockedCheckpoints, m_nCurrentIdxStagesToStartFromUnlockedCheckpoints);

    public override MenuHeader Header() => new()
    {
        strTitle = GlobalTextsManager.TXT.GetString(TextKeys.LOC_CLASSIC_MODE),
        menuType = eMenuType.CLASSIC,
        isLiveEvent = false,
        canShowTimer = false,
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        HandleOfflineGamePlayRewards();
        EventsManager.instance.AddListener<TabChangeEvent>(OnMenuTabChange);
        UpdateMyMazesButton();
        UpdateLastDifficulty();
        RefreshUI(lastDifficulty);
        InitClassicMetaRewards();
        ToggleButtonClicks(true);
    }

    protected override void OnDisable()
    {
        EventsManager.instance.RemoveListener<TabChangeEvent>(OnMenuTabChange);
        Loading?.RemoveLoading(ELoadingObjType.REFRESH_CLASSICMAZES);
        base.OnDisable();
    }

    public void InitView()
    {
        UpdateLastDifficulty();
        RefreshUI(lastDifficulty);
    }

    /// <summary>The panel shows the speed the player chose last; the saved choice is kept as it is.</summary>
    public void UpdateLastDifficulty() => lastDifficulty = ClassicStart.ChosenGame();

    public void OnClickEasy() => RefreshUI(EClassicGameID.EASY);

    public void OnClickMedium() => RefreshUI(EClassicGameID.NORMAL);

    public void OnClickDifficulty() => RefreshUI(EClassicGameID.ORIGINAL);

    public void RefreshUI(EClassicGameID game)
    {
        lastDifficulty = game;
        if (game is EClassicGameID.EASY or EClassicGameID.NORMAL or EClassicGameID.ORIGINAL)
        {
            ClassicStart.Choose(game);
            difficultyLoc = GlobalTextsManager.TXT.GetString(ClassicTexts.SpeedKey(game));
        }

        Checkpoints.Refresh();
        Loading?.RemoveLoading(ELoadingObjType.REFRESH_CLASSICMAZES);
        m_arrStagesToStartFromUnlockedCheckpoints.Clear();
        m_arrStagesToStartFromUnlockedCheckpoints.AddRange(Checkpoints.GetStagesToStartFromUnlockedCheckpoints());
        m_nCurrentIdxStagesToStartFromUnlockedCheckpoints = m_arrStagesToStartFromUnlockedCheckpoints.Count - 1;
        lastUnlockedCheckPoint = m_arrStagesToStartFromUnlockedCheckpoints.Count - 1;
        UpdateCheckpointLabel();
        if (lblMazeInfo != null)
        {
            var t = GlobalTextsManager.TXT;
            lblMazeInfo.Text = t.GetString(TextKeys.BTN_MAIN_CLASSIC) + " 256 " + t.GetString(TextKeys.HELP_MAZES);
        }

        ClassicPanelLayout.LightSpeedTab(m_speedTabs, lastDifficulty);

        RedrawPreview();
        RedrawArrows();
    }

    /// <summary>The label: the entry at the index (the beginning reads 1), in decimal.</summary>
    private void UpdateCheckpointLabel()
    {
        if (CurrStageTxt == null)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        CurrStageTxt.Text = t.GetString(ClassicTexts.CLASSIC_START_FROM).ToUpperInvariant() + " " + ClassicTexts.StartLabel(Choice);
    }

    public bool LeftArrowEnabled => m_nCurrentIdxStagesToStartFromUnlockedCheckpoints > 1;

    public bool RightArrowEnabled => m_nCurrentIdxStagesToStartFromUnlockedCheckpoints < m_arrStagesToStartFromUnlockedCheckpoints.Count - 1;

    private void RedrawArrows()
    {
        SetArrow(leftButton, LeftArrowEnabled);
        SetArrow(rightButton, RightArrowEnabled);
    }

    private static void SetArrow(ButtonRelease? arrow, bool enabled)
    {
        if (arrow == null)
        {
            return;
        }

        arrow.SetDisableMode(enabled ? ButtonRelease.EDisabledMode.NONE : ButtonRelease.EDisabledMode.GRAY);
        arrow.SetInteractable(enabled ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);
    }

    public void RedrawPreview() => m_pPreview?.Show(Tutorials.IntroHintsWidget.Draw(m_aHints, GameObject.Host.Random));

    public void OnLeftCheckPointClick() => MoveChoice(-1);

    public void OnRightCheckPointClick() => MoveChoice(+1);

    /// <summary>An arrow press: ignored while the list is empty, the icon slides or the arrow is off.</summary>
    private void MoveChoice(int step)
    {
        if (m_arrStagesToStartFromUnlockedCheckpoints.Count == 0 || isCheckpointIconAnimating || (step < 0 ? !LeftArrowEnabled : !RightArrowEnabled))
        {
            return;
        }

        ToggleButtonClicks(false);
        MenuSwipeController.UpdateSwipeScroll(false);
        isCheckpointIconAnimating = true;
        m_nCurrentIdxStagesToStartFromUnlockedCheckpoints += step;
        UpdateCheckpointLabel();
        RedrawPreview();
        RedrawArrows();
        var icon = classicCheckPointIcon;
        if (icon == null)
        {
            EndSlide();
            return;
        }

        // Out towards the opposite arrow, then in from the pressed arrow's side to the centre.
        var outTo = step < 0 ? rightBtnTransfrom : leftBtnTransform;
        var inFrom = step < 0 ? leftBtnTransform : rightBtnTransfrom;
        ((Transform)icon).TweenScale(0.7f, SlideSeconds).SetTarget(this);
        icon.TweenAnchoredPosition(outTo, SlideSeconds).SetTarget(this).OnComplete(() =>
        {
            icon.AnchoredPosition = inFrom;
            ((Transform)icon).TweenScale(1f, SlideSeconds).SetTarget(this);
            icon.TweenAnchoredPosition(centerTranfrom, SlideSeconds).SetTarget(this).OnComplete(EndSlide);
        });
    }

    private void EndSlide()
    {
        ToggleButtonClicks(true);
        MenuSwipeController.UpdateSwipeScroll(true);
        isCheckpointIconAnimating = false;
    }

    /// <summary>The arrows take clicks (or not) as a whole; a disabled arrow stays disabled.</summary>
    public void ToggleButtonClicks(bool enabled)
    {
        foreach (var arrow in new[] { leftButton, rightButton })
        {
            if (arrow != null)
            {
                arrow.m_bInteractable = enabled;
            }
        }
    }

    /// <summary>Play: offline the app's offline maze takes over; online a free classic game starts at the choice.</summary>
    protected override bool Play()
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.POPUP_OFFLINEMAZE))
        {
            return false;
        }

        // The catalogue follows the classic run; a classic run takes no power-up along (the one chosen for the next
        // maze is dropped) and starts here, with no intro.
        Zumbo.Game.Modes.Mazes.MazesManager.Instance?.TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId.CLASSIC, Zumbo.Game.Modes.Mazes.EPriorityMazeType.ALL_BY_DISPLAY_ORDER);
        Zumbo.Game.Gameplay.Objects.EquippedPowerUp.HandOver(Zumbo.Game.Backend.Records.Story.PowerupType.NONE, EGameType.GAME_TYPE_CLASSIC);
        return ClassicStart.Play(Choice, ClassicStart.MainScreen);
    }

    /// <summary>The CLASSIC page over the hub, which stays on the stack under it.</summary>
    /// <summary>The hub's CLASSIC page; without the hub, the classic page as a screen of its own.</summary>
    public void OpenClassicPage()
    {
        if (Hub is { } hub)
        {
            hub.OnClassicClick();
            return;
        }

        ScreenMenu.Of(this)?.SetNextScreen(EMenuScreenType.MENU_SCREEN_CLASSIC, true, true);
    }

    public void OpenMyMazesScreen()
    {
        if (AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT))
        {
            ScreenMenu.Of(this)?.SetNextScreen(EMenuScreenType.MENU_SCREEN_MYMAZES, false, false);
        }
    }

    /// <summary>The own-mazes button shows once the player owns more than one maze of the default catalogue.</summary>
    public void UpdateMyMazesButton() =>
        btnMyMazes?.SetActive((GameObject.Host.Services.Get<IOwnedMazes>()?.OwnedDefaultMazes() ?? 0) > 1);

    private void OnMenuTabChange(TabChangeEvent e)
    {
        if (e.menuType != eMenuType.CLASSIC)
        {
            return;
        }

        if (classicCheckPointIcon != null && !isCheckpointIconAnimating)
        {
            classicCheckPointIcon.AnchoredPosition = centerTranfrom;
        }

        // The panel is enabled with the hub, possibly before the server could answer: ask again while nothing came.
        if (MetaRewards.Answers == 0)
        {
            InitClassicMetaRewards();
            return;
        }

        StartBarRefresh();
    }

    /// <summary>The meta rewards: asked once while none waits (online only); an answer refreshes the bar when the panel shows.</summary>
    public void InitClassicMetaRewards()
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            StartBarRefresh();
            return;
        }

        var rewards = MetaRewards;
        if (rewards.HasWaitingReward)
        {
            StartBarRefresh();
            return;
        }

        rewards.Request(() =>
        {
            if (IsAlive && Hub?.GetHomeSubMenuType() == eMenuType.CLASSIC)
            {
                StartBarRefresh();
            }
        });
        StartBarRefresh();
    }

    /// <summary>One refresh at a time: a new start replaces the waiting one.</summary>
    public void StartBarRefresh() => m_barRefresh.Start(this, eMenuType.CLASSIC, UpdateProgressbar);

    /// <summary>Full bar for a waiting reward; progress towards the next reward; offline; or a full bar of the maximum.</summary>
    public void UpdateProgressbar()
    {
        var bar = rewardProgressBar;
        if (bar == null)
        {
            return;
        }

        var rewards = MetaRewards;
        if (rewards.HasWaitingReward)
        {
            var reached = rewards.currentRewards[0].checkPoint;
            bar.Set(reached, reached, 1, OnProgressBarAnimComplete);
        }
        else if (rewards.nextReward is { } next)
        {
            var from = rewards.previousReward?.checkPoint ?? 0;
            var current = rewards.previousReward == null ? 0 : lastUnlockedCheckPoint;
            var fill = rewards.previousReward == null ? 0 : ClassicRewardBar.Ratio(lastUnlockedCheckPoint, from, next.checkPoint);
            bar.Set(current, next.checkPoint, fill, OnProgressBarAnimComplete);
        }
        else if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            bar.SetOffline();
        }
        else
        {
            bar.Set(maxCheckPoints, maxCheckPoints, 1, null);
        }
    }

    /// <summary>After a fill animation: the first waiting reward opens on the reward screen (which claims it).</summary>
    public void OnProgressBarAnimComplete()
    {
        var menu = ScreenMenu.Of(this);
        if (menu?.GetScreen<GenericRewardScreen>(EMenuScreenType.GENERIC_REWARD_SCREEN) is not { } screen)
        {
            return;
        }

        if (MetaRewards.TakeFirstWaiting() is { } reward)
        {
            // Over the hub, hidden meanwhile: the reward screen shows it again when it leaves.
            screen.InitClassicRewards(reward, RewardScreenType.CALSSIC);
            menu.SetNextScreen(EMenuScreenType.GENERIC_REWARD_SCREEN, true, true);
        }
    }

    /// <summary>Classic games saved while offline go to the server, which grants their rewards; the meta rewards are read again after.</summary>
    public void HandleOfflineGamePlayRewards()
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE) || RequestManager.Instance is not { } requests)
        {
            return;
        }

        if (GameStatsManager.arrGameStats.Any(g => g.gameType == (int)EGameType.GAME_TYPE_CLASSIC) && !RequestUpdateGameStats.Instance.IsInQueue())
        {
            requests.Request_GameStats_Post(OnGameStatsPostCallback, true, true);
        }
    }

    public void OnGameStatsPostCallback(bool success, List<long> rewards, IReadOnlyList<long> eventIds)
    {
        if (IsAlive)
        {
            InitClassicMetaRewards();
        }
    }
}
