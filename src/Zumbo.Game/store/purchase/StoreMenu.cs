using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Store;

/// <summary>The store's pending restore: set when a restore starts, cleared when its result is shown.</summary>
public static class StoreMenu
{
    public static bool HasRestoreCommand => EngineHost.Current.State<StoreState>().RestorePending;

    public static void SetRestoreCommand() => EngineHost.Current.State<StoreState>().RestorePending = true;

    public static void ResetRestoreCommand() => EngineHost.Current.State<StoreState>().RestorePending = false;
}
