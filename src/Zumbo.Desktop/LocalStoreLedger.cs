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

    private readonly Func<Task<RunningServer?>> m_server;

    /// <param name="server">The local server's start (a sale starts a server started on demand).</param>
    public LocalStoreLedger(Func<Task<RunningServer?>> server)
    {
        m_server = server;
    }

    public string? RecordSale(string productId)
    {
        var player = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.id;
        var starting = m_server();
        var server = starting.Wait(StartWait) ? starting.Result : null;
        if (string.IsNullOrEmpty(player) || player == "0" || server?.Services.GetService(typeof(StoreLedger)) is not StoreLedger ledger)
        {
            EngineLog.Warning("store sale of " + productId + " not recorded: no player or no local ledger");
            return null;
        }

        return ledger.Sell(player, productId);
    }
}
