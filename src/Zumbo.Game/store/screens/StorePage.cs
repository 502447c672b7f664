using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Store;

/// <summary>The hub's STORE page: the store body, or the store of offer buttons when its debug switch is on.</summary>
public static class StorePage
{
    public static GameObject Create(Transform? parent) =>
        EngineHost.Current.State<StoreState>().OfferButtonStore ? StoreMenu.CreatePage(parent) : StoreMenuComponent.CreatePage(parent);
}
