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
        AppPaths.OverrideDataDir(m_dir);
        Manager = new GameObject("economy").AddComponent<EconomyManager>();
        Manager.AddOrRefreshCurrenciesSettings(settings.ToList(), true);
        PlayerProgressManager.LoadRMS(true);
    }

    public EconomyManager Manager { get; }

    public RMSEconomyData Data => Manager.pRMSEconomy!.pRMSData!;

    public void Dispose()
    {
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
