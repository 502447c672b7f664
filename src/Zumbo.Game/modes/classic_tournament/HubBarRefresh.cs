using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// A hub page's reward-bar refresh: it waits until the hub shows that page with nothing over it (no transition,
/// loading or tutorial), then runs once. A new start replaces the one still waiting.
/// </summary>
public sealed class HubBarRefresh
{
    private Routine? m_routine;

    /// <summary>Whether the hub shows the page of <paramref name="type"/> with nothing over it.</summary>
    public static bool HubShowsQuietly(eMenuType type)
    {
        var menu = MenuManager.Instance;
        return menu != null && !menu.IsPageTransitionInProgress() && LoadingManager.Instance?.IsLoadingActive() != true
            && Zumbo.Game.Tutorials.TutorialManager.Instance?.IsTutorialActive() != true && menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN
            && menu.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false)?.GetHomeSubMenuType() == type;
    }

    public void Start(Behaviour owner, eMenuType type, Action update)
    {
        if (!owner.IsActiveAndEnabled)
        {
            return;
        }

        if (m_routine != null)
        {
            owner.StopRoutine(m_routine);
        }

        m_routine = owner.StartRoutine(Wait(type, update));
    }

    private IEnumerator Wait(eMenuType type, Action update)
    {
        yield return new WaitUntil(() => HubShowsQuietly(type));
        m_routine = null;
        update();
    }
}
