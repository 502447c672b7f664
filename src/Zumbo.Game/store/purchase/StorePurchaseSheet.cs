using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Store;

/// <summary>Whether the platform store's own purchase dialog is open (the purchase wait does not run meanwhile).</summary>
public static class StorePurchaseSheet
{
    public static bool IsOpen() => EngineHost.Current.State<StoreState>().SheetOpen;
}
