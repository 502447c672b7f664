using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Game.Persistence;
using Zumbo.Server;
using Zumbo.Server.WebApi;

namespace Zumbo.Desktop;

/// <summary>The stand-in store's sales go to the ledger of the local server this process runs, sold to the logged-in player.</summary>
public sealed class LocalStoreLedger : IStoreSaleLedger
{
    /// <summary>How long a sale waits for a local server still starting.</summary>
    private static readonly TimeSpan StartWait = TimeSpan.FromSeconds(10);

    private readonly Task<RunningServer?> m_server;

    public LocalStoreLedger(Task<RunningServer?> server)
    {
        m_server = server;
    }

    public string? RecordSale(string productId)
    {
        var player = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id;
        var server = m_server.Wait(StartWait) ? m_server.Result : null;
        if (string.IsNullOrEmpty(player) || player == "0" || server?.Services.GetService(typeof(StoreLedger)) is not StoreLedger ledger)
        {
            EngineLog.Warning("store sale of " + productId + " not recorded: no player or no local ledger");
            return null;
        }

        return ledger.Sell(player, productId);
    }
}
