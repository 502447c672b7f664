/*
 * Opens the arcade's screens through the current menu manager and carries the event that reports
 * purchases. Each open method fetches its screen first and does nothing when there is no menu or
 * no such screen; otherwise it hands over the context and queues the screen.
 */
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>The arcade's screens as the story opens them, through the menu manager.</summary>
public sealed class ArcadeScreens : IArcadeScreens
{
    public event Action<int>? OnArcadeMachinePurchased;

    /// <summary>
    /// Read anew on each use, so a menu created after this service is still found.
    /// </summary>
    private static MenuManager? Menu => MenuManager.Instance;

    /// <summary>
    /// Comparing with true turns the null of a missing menu into false.
    /// </summary>
    public bool CanOpenArcade => Menu?.IsScreenAvailable(EMenuScreenType.MENU_SCREEN_ARCADE) == true;

    public bool IsArcadeOnTop => Menu?.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_ARCADE;

    public void OpenArcade(ArcadeScreenView view, Action? onPageShow)
    {
        if (Menu?.GetScreen<ArcadeMenuScreen>(EMenuScreenType.MENU_SCREEN_ARCADE) is not { } screen)
        {
            return;
        }

        // The view and callback are set before the switch, so the screen already has them when it
        // is shown.
        screen.Initialize(view, onPageShow);
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_ARCADE, true, true);
    }

    public void OpenActions(int machineId)
    {
        if (Menu?.GetScreen<ArcadeActionMenuPopup>(EMenuScreenType.MENU_POPUP_ARCADE_ACTIONS) is not { } popup)
        {
            return;
        }

        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ARCADE_ACTIONS, true, false);
        // Unlike the other two open methods, the context is set after the popup has been queued.
        popup.SetContext(machineId, ArcadeActionMenuPopup.ActionScreenType.Available);
    }

    public void OpenFeatureUpdate(Action performUpgrades)
    {
        if (Menu?.GetScreen<ArcadeFeatureUpdatePopup>(EMenuScreenType.MENU_POPUP_ARCADE_FEATURE_UPDATE) is not { } popup)
        {
            return;
        }

        popup.Init(performUpgrades);
        Menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ARCADE_FEATURE_UPDATE, true, false);
    }

    /// <summary>Tells the listeners that a machine was bought (or −1: the popup closed during the free upgrades).</summary>
    public void RaisePurchased(int machineId) => OnArcadeMachinePurchased?.Invoke(machineId);

    public bool HasPurchaseListeners => OnArcadeMachinePurchased != null;
}
