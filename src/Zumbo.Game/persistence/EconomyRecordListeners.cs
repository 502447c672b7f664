using Zumbo.Engine.Hosting;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The economy record's listeners: new item bundles refresh the continue terms and the classic checkpoints, new
/// continue settings the continue terms, new classic settings the checkpoints. New offers redraw the store on the
/// shop-offers event the record raises right after this hook.
/// </summary>
public sealed class EconomyRecordListeners : IEconomyRecordListeners
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public EconomyRecordListeners(EngineHost host) => m_host = host;

    private ClassicCheckpoints Checkpoints => ClassicCheckpoints.Of(m_host);

    public void ItemBundlesRefreshed()
    {
        Continue.Refresh();
        Checkpoints.Refresh();
    }

    public void ContinueSettingsRefreshed() => Continue.Refresh();

    public void ClassicSettingsRefreshed() => Checkpoints.Refresh();

    public void OffersRefreshed()
    {
    }
}
