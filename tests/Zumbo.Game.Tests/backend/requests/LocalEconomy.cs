/*
 * Sets up the economy for request tests: the constructor points the game's data path at a fresh
 * temporary folder, creates the manager with the given currencies and loads the player progress.
 * Tests then add bundles and offers, where an offer names its price and reward by bundle id. The
 * static overloads do the same for a manager made elsewhere. The data path is shared by the
 * process, so Dispose must run to release it.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>An economy manager and a loaded player progress in a data folder of their own.</summary>
internal sealed class LocalEconomy : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "zumbo-req-" + Guid.NewGuid().ToString("N"));

    public LocalEconomy(params CurrencySettings[] settings)
    {
        Directory.CreateDirectory(m_dir);
        // Must come before the manager is created and the progress loaded, so that both work in
        // the empty folder and not in the usual data path.
        AppPaths.OverrideDataDir(m_dir);
        Manager = new GameObject("economy").AddComponent<EconomyManager>();
        Manager.AddOrRefreshCurrenciesSettings(settings.ToList(), true);
        PlayerProgressManager.LoadRMS(true);
    }

    public EconomyManager Manager { get; }

    /// <summary>
    /// The ! marks only quiet the compiler: reading this while no economy data is loaded throws a
    /// NullReferenceException.
    /// </summary>
    public RMSEconomyData Data => Manager.pRMSEconomy!.pRMSData!;

    /// <summary>A bundle of currency items (currency, amount) with this id.</summary>
    public void Bundle(long id, params (ECurrencyID Currency, int Amount)[] items) => Bundle(Manager, id, items);

    /// <summary>Offers (id, price bundle, reward bundle) as the DEFAULT configuration of a type.</summary>
    public void Offers(EOffersConfigurationType type, params (int Id, long Price, long Reward)[] offers) => Offers(Manager, type, offers);

    /// <summary>
    /// Each pair becomes one CURRENCY item whose id is the enum's number, so two pairs give a
    /// bundle of two items.
    /// </summary>
    public static void Bundle(EconomyManager manager, long id, params (ECurrencyID Currency, int Amount)[] items) => manager.AddOrRefreshItemBundles([new ItemBundleAggregator
    {
        itemBundleId = id,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = items.Select(i => new ItemAggregator { type = EItemType.CURRENCY, id = (int)i.Currency, amount = i.Amount }).ToList(),
    }]);

    public static void Offers(EconomyManager manager, EOffersConfigurationType type, params (int Id, long Price, long Reward)[] offers)
    {
        var config = new OffersConfiguration
        {
            promoCampaignId = 1,
            offerConfigType = type,
            offers = offers.Select(o => new Offer { id = o.Id, itemBundleIdPrice = o.Price, itemBundleIdReceive = o.Reward }).ToList(),
        };
        // Consumables are registered through a method of their own; every other type goes in with
        // the offers.
        if (type == EOffersConfigurationType.CONSUMABLES)
        {
            manager.AddOrRefreshConsumablesConfigurations([config]);
        }
        else
        {
            manager.AddOrRefreshOffersConfigurations([config]);
        }
    }

    public void Dispose()
    {
        // The override is lifted before the folder goes, so nothing is pointed at a deleted path.
        // An IOException on deletion, such as from a file still open, leaves the folder behind
        // without failing the test.
        AppPaths.OverrideDataDir(null);
        try
        {
            Directory.Delete(m_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
