using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests;

/// <summary>The economy record's listeners of tests: every member can be scripted; unscripted, each answers as a game without its owner would.</summary>
public sealed class ScriptedEconomyRecordListeners : IEconomyRecordListeners
{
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
