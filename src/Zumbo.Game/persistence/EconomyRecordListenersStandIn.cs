using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The economy record's listeners until the screens that refresh on new economy data listen: nothing is told.
/// Every member can be scripted from tests.
/// </summary>
public sealed class EconomyRecordListenersStandIn : IEconomyRecordListeners, IStandIn
{
    public string Awaits => "the store, continue and classic screens that refresh on new economy data";

    void IEconomyRecordListeners.ItemBundlesRefreshed()
    {
    }

    void IEconomyRecordListeners.ContinueSettingsRefreshed()
    {
    }

    void IEconomyRecordListeners.ClassicSettingsRefreshed()
    {
    }

    void IEconomyRecordListeners.OffersRefreshed()
    {
    }
}
