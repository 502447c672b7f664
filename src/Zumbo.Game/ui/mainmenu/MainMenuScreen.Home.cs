using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The home page (story mode and the four mode tabs): opening it, its sub-modes and the star-animation flag.</summary>
public sealed partial class MainMenuScreen
{
    /// <summary>The longest the star flag may hold the arrival popups and the swiping (real seconds).</summary>
    public const double StarAnimationMaxSeconds = 10;

    /// <summary>
    /// The story page may play its star animation: the arrival popups and the swiping wait while it is set.
    /// It lapses by itself after <see cref="StarAnimationMaxSeconds"/>, so a page that never clears it cannot
    /// block the menu for good; the screen also clears it when it hides.
    /// </summary>
    public static bool CanshowStarAnimation
    {
        get
        {
            var s = StaticState;
            if (s.CanshowStarAnimation && GameTime.RealtimeSinceStartup - s.CanshowStarAnimationSince > StarAnimationMaxSeconds)
            {
                s.CanshowStarAnimation = false;
            }

            return s.CanshowStarAnimation;
        }
    }

    /// <summary>Allows or ends the star animation; allowing it stamps when, so a stuck flag clears itself.</summary>
    public static void SetCanshowStarAnimation(bool value)
    {
        var s = StaticState;
        if (value && !s.CanshowStarAnimation)
        {
            s.CanshowStarAnimationSince = GameTime.RealtimeSinceStartup;
        }

        s.CanshowStarAnimation = value;
    }

    /// <summary>At every enabling: the first arrival from the title screen opens the home page.</summary>
    public void InitHomeScreen()
    {
        if (isFromTitleScreen)
        {
            OpenHomePage(null);
        }
    }

    public void OnStoryModeClick()
    {
        ResetTitleColor();
        OpenHomePage(TextKeys.LOC_STORY_MODE);
    }

    private void OpenHomePage(string? titleKey)
    {
        GameObject? page;
        var classicOffline = false;
        if (menuDict.TryGetValue(eMenuType.STORYMODE, out var existing) && existing.IsAlive)
        {
            page = existing;
            RequestContext.IsConnectedToNetwork(EConnectionFeedback.POPUP);
        }
        else
        {
            page = GetOrCreatePage(eMenuType.STORYMODE);
            if (page != null && !RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
            {
                // The page is made hidden, before its own set-up: its tab row is this screen's.
                var home = page.GetComponentInChildren<SwipeSubmodeController>(true);
                var row = home?.modeTabControl ?? swipeModeTabController;
                if (home != null && row != null)
                {
                    foreach (var tab in row.tabs)
                    {
                        tab.DefaultActive = tab.eMenuType == eMenuType.CLASSIC;
                    }

                    row.ResetDefaultTab();
                    classicOffline = true;
                }
                else if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.POPUP))
                {
                    return;
                }
            }
        }

        if (titleKey != null)
        {
            SetTitle(titleKey);
        }

        DeactivePreviousMenu(page);

        // Shown, the strip starts on its story page: once the row and the strip have set themselves up, both
        // are brought to the classic mode.
        if (classicOffline)
        {
            StartRoutine(OpenClassicOnceSetUp());
        }

        StaticState.isFromTitleScreen = false;
        StaticState.isAnyAdventureLive = false;
    }

    private System.Collections.IEnumerator OpenClassicOnceSetUp()
    {
        yield return null;
        GetSwipeSubModeController()?.OpenClassicSubMode();
    }

    public SwipeSubmodeController? GetSwipeSubModeController() =>
        menuDict.TryGetValue(eMenuType.STORYMODE, out var page) ? page.GetComponentInChildren<SwipeSubmodeController>(true) : null;

    public eMenuType GetHomeSubMenuType() =>
        menuDict.ContainsKey(eMenuType.STORYMODE) ? swipeModeTabController?.CurrentMenuType ?? eMenuType.NONE : eMenuType.NONE;

    public void OpenStoryMode() => GetSwipeSubModeController()?.OpenStorySubMode();

    public void OpenAventure() => GetSwipeSubModeController()?.OpenAdventureSubMode();

    public void OpenClassicMode() => GetSwipeSubModeController()?.OpenClassicSubMode();

    public void OpenTournamentMode() => GetSwipeSubModeController()?.OpenTournamentSubMode();

    /// <summary>Whether the sub-page <paramref name="type"/> of the page <paramref name="mainMenu"/> is on show.</summary>
    public bool IsScreenActive(eMenuType type, eMenuType mainMenu)
    {
        if (!menuDict.TryGetValue(mainMenu, out var page))
        {
            return false;
        }

        var sub = page.GetComponentInChildren<SubModeController>();
        if (sub != null)
        {
            return sub.SubMenuDict.TryGetValue(type, out var subPage) && subPage.ActiveSelf;
        }

        var swipe = page.GetComponentInChildren<SwipeSubmodeController>();
        return swipe != null && swipe.SubMenuDict.ContainsKey(type);
    }

    /// <summary>The star flag: back from the story results, the stage before the newest one, with at least one new star.</summary>
    public void UpdateCanShowStoryModeStarAnimation()
    {
        var story = Story;
        if (story == null)
        {
            SetCanshowStarAnimation(false);
            return;
        }

        var record = story.GetStageProgress(story.LastPlayedStage);
        if (record == null)
        {
            SetCanshowStarAnimation(false);
            return;
        }

        var last = story.GetStageNumber(story.GetLastUnlockedStage(StoryMapId));
        var played = story.GetStageNumber(story.LastPlayedStage);
        var stars = record.ObjCompleted.Count(o => o);
        SetCanshowStarAnimation(story.IsFromStorymodeResultScreen && played == last - 1 && stars - story.lastPlayedLevelStars >= 1);
    }
}
