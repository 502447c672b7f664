using Zumbo.Engine.Hosting;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The economy record's listeners: new item bundles refresh the continue terms and the classic checkpoints, new
/// continue settings the continue terms, new classic settings the checkpoints. Nothing refreshes on new offers
/// yet: the store's screens read them when they open.
/// </summary>
public sealed class EconomyRecordListeners : IEconomyRecordListeners, IStandIn
{
    public string Awaits => "the store's screens that refresh on new offers";

    public void ItemBundlesRefreshed()
    {
        Continue.Refresh();
        ClassicCheckpoints.Instance.Refresh();
    }

    public void ContinueSettingsRefreshed() => Continue.Refresh();

    public void ClassicSettingsRefreshed() => ClassicCheckpoints.Instance.Refresh();

    public void OffersRefreshed()
    {
    }
}
