using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Game.Persistence;
using Zumbo.Server;
using Zumbo.Server.WebApi;

namespace Zumbo.Desktop;

/// <summary>The stand-in store's sales go to the ledger of the local server this process runs, sold to the logged-in player.</summary>
public sealed class LocalStoreLedger : IStoreSaleLedger
{
    private readonly RunningServer m_server;

    public LocalStoreLedger(RunningServer server)
    {
        m_server = server;
    }

    public string? RecordSale(string productId)
    {
        var player = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id;
        if (string.IsNullOrEmpty(player) || player == "0" || m_server.Services.GetService(typeof(StoreLedger)) is not StoreLedger ledger)
        {
            EngineLog.Warning("store sale of " + productId + " not recorded: no player or no local ledger");
            return null;
        }

        return ledger.Sell(player, productId);
    }
}
