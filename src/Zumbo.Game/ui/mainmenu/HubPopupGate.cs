using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Foundation;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// When the hub may open a popup of its own: popups allowed (no first-time hint holds them back), not while the hub
/// only passes on to a retried story stage, and the menu quiet (the hub on top, nothing moving, loading or teaching,
/// no star animation, full star safe about to open or player-event popup pending). Made by the hub screen with the
/// player events' popups that hold it and the daily bonus it keeps back while passing on.
/// </summary>
public sealed class HubPopupGate
{
    internal const float PopupRetrySeconds = 1f;

    private readonly MainMenuScreen m_hub;
    private readonly HubEventPopups m_events;
    private readonly HubDailyBonus m_dailyBonus;
    private bool m_bPassingOnToRetry;
    private double m_passingOnSince;

    /// <summary>The gate of <paramref name="hub"/>'s popups, held by <paramref name="events"/>' pending popup.</summary>
    internal HubPopupGate(MainMenuScreen hub, HubEventPopups events, HubDailyBonus dailyBonus)
    {
        m_hub = hub;
        m_events = events;
        m_dailyBonus = dailyBonus;
    }

    /// <summary>The hub only passes on to a retried story stage: no hint, gift or popup of its own starts.</summary>
    internal bool PassingOnToRetry => m_bPassingOnToRetry;

    /// <summary>
    /// The hub that only passes on to a retried story stage shows no daily gift: the gift waits until the hub is on
    /// top with the retry taken, so RETRY leads to the stage's intro and not to the gift.
    /// </summary>
    internal void CheckOrDeferDailyReward()
    {
        if (!m_bPassingOnToRetry)
        {
            m_passingOnSince = Zumbo.Engine.Timing.GameTime.RealtimeSinceStartup;
        }

        // The pass-on lasts as long as the story page keeps trying to open the stage, never longer.
        m_bPassingOnToRetry = Modes.Story.StoryModeManager.For(m_hub.GameObject.Host).OpenRetryStageFlag
            && Zumbo.Engine.Timing.GameTime.RealtimeSinceStartup - m_passingOnSince < Modes.Story.Screens.StoryModeHandler.NavigateTimeoutSeconds;
        if (!m_bPassingOnToRetry)
        {
            m_dailyBonus.CheckForDailyReward();
        }
    }

    /// <summary>Each frame: once the retried stage's intro has been and gone, the gift the hub kept back is offered.</summary>
    internal void OfferDeferredDailyReward(MenuManager? menu)
    {
        if (m_bPassingOnToRetry && menu != null && menu.GetCurrentScreenType() == menu.GetMainMenuScreenType() && !menu.IsPageTransitionInProgress())
        {
            CheckOrDeferDailyReward();
        }
    }

    /// <summary>The hub's own popups may open: allowed, and not while the hub passes on to a retried story stage.</summary>
    internal bool PopupsAllowed => m_hub.m_bAllowPopups && !m_bPassingOnToRetry;

    /// <summary>A popup of the hub may open in this frame: allowed, the hub on top, no transition, tutorial or loading.</summary>
    internal bool MayShowPopups(MenuManager menu) =>
        PopupsAllowed && menu.GetCurrentScreenType() == menu.GetMainMenuScreenType() && !menu.IsPageTransitionInProgress() && !IsTutorialActive() && !IsLoading();

    internal static bool IsTutorialActive() => TutorialManager.Instance?.IsTutorialActive() ?? false;

    internal static bool IsLoading() => LoadingManager.Instance?.IsLoadingActive() ?? false;

    /// <summary>The menu is quiet: the hub on top, no transition, loading, tutorial, star animation, opening safe or event popup pending.</summary>
    public bool IsQuiet()
    {
        var menu = m_hub.OwnerMenu;
        return !MainMenuScreen.CanshowStarAnimation && PopupsAllowed && menu != null && TutorialManager.Instance != null
            && !menu.IsPageTransitionInProgress() && !IsLoading() && !IsTutorialActive() && !m_events.willDisplayEventPopup
            && menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && !StorySafeOpening();
    }

    private bool StorySafeOpening() =>
        m_hub.PageOf(eMenuType.STORYMODE)?.GetComponentInChildren<Modes.Story.Screens.StoryModeHandler>() is { SafeRewardOpening: true };

    /// <summary>Waits until the menu is quiet and <paramref name="ready"/> holds, re-checking once a second; false when <paramref name="giveUp"/> says so.</summary>
    internal IEnumerator WaitQuiet(Func<bool> ready, Func<bool>? giveUp = null)
    {
        // One wait serves every retry: the routine starts it again at each yield, and a new one each second allocated.
        var retry = new WaitForSecondsRealtime(PopupRetrySeconds);
        while (!(IsQuiet() && ready()))
        {
            if (giveUp?.Invoke() == true)
            {
                yield break;
            }

            yield return retry;
        }
    }
}
