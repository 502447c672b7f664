
namespace Zumbo.Game.Persistence;

/// <summary>
/// Who hears that the economy record took new item bundles, continue settings, classic settings or offers. One per
/// host, in its services.
/// </summary>
public interface IEconomyRecordListeners
{
    /// <summary>
    /// Hooks of the systems that refer to bundles and offers (continue prices, classic checkpoints, player events).
    /// </summary>
    void ItemBundlesRefreshed();

    void ContinueSettingsRefreshed();

    void ClassicSettingsRefreshed();

    void OffersRefreshed();
}
