using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The economy record's listeners until the screens that refresh on new economy data listen: nothing is told.
/// Every member can be scripted from tests.
/// </summary>
public sealed class EconomyRecordListenersStandIn : IEconomyRecordListeners, IStandIn
{
    public string Awaits => "the store, continue and classic screens that refresh on new economy data";

    /// <summary>
    /// Hooks of the systems that refer to bundles and offers (continue prices, classic checkpoints, player events).
    /// </summary>
    public Action? ItemBundlesRefreshed { get; set; }

    public Action? ContinueSettingsRefreshed { get; set; }

    public Action? ClassicSettingsRefreshed { get; set; }

    public Action? OffersRefreshed { get; set; }

    void IEconomyRecordListeners.ItemBundlesRefreshed() => ItemBundlesRefreshed?.Invoke();

    void IEconomyRecordListeners.ContinueSettingsRefreshed() => ContinueSettingsRefreshed?.Invoke();

    void IEconomyRecordListeners.ClassicSettingsRefreshed() => ClassicSettingsRefreshed?.Invoke();

    void IEconomyRecordListeners.OffersRefreshed() => OffersRefreshed?.Invoke();
}
