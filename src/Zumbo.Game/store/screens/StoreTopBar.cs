using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Store;

/// <summary>The hub's top bar, whose counters wait while the store shows what a video paid.</summary>
public static class StoreTopBar
{
    private static Zumbo.Game.Economy.TopBar.TopBarInventory? Bar =>
        MenuManager.Instance?.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false)?.topBarInventory;

    public static void Pause() => Bar?.PauseInventoryChangedCallbacks();

    public static void Resume() => Bar?.ResumeInventoryChangedCallbacks();
}
