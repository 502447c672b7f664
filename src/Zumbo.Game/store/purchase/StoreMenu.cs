using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Store;

/// <summary>The store's pending restore: set when a restore starts, cleared when its result is shown.</summary>
public static class StoreMenu
{
    public static bool HasRestoreCommand => EngineHost.Current.State<StoreState>().RestorePending;

    public static void SetRestoreCommand() => EngineHost.Current.State<StoreState>().RestorePending = true;

    public static void ResetRestoreCommand() => EngineHost.Current.State<StoreState>().RestorePending = false;

    /// <summary>Whether the store may be opened from a screen: not from the continue popup, the tournament-will-end announcement or the store itself.</summary>
    public static bool CanAccessStore(Zumbo.Game.UI.Framework.EMenuScreenType screen) =>
        screen is not (Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_CONTINUE or Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT or Zumbo.Game.UI.Framework.EMenuScreenType.MENU_SCREEN_STORE);
}
