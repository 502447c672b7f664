/*
 * Checks which dependents of the economy record react to each kind of refresh: the continue
 * popup's refresh flag and the classic checkpoints event. Each theory row names one refresh and
 * the two reactions expected of it. The base constructor composes the game before the test body
 * runs, so the body only performs the refresh and compares the flag and a local counter.
 */
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Persistence;

/// <summary>New economy settings reach the continue terms and the classic checkpoints in the composed game.</summary>
public sealed class EconomyRecordListenersTests : PersistenceTestBase
{
    public EconomyRecordListenersTests()
        : base(composed: true)
    {
    }

    public static TheoryData<string, bool, bool> Refreshes() => new()
    {
        { "item bundles", true, true },
        { "continue settings", true, false },
        { "classic settings", false, true },
        { "offers", false, false },
    };

    [Theory]
    [MemberData(nameof(Refreshes))]
    public void A_refresh_of_the_record_reaches_the_continue_and_the_checkpoints(string refreshed, bool continueRefreshed, bool checkpointsRefreshed)
    {
        var checkpoints = 0;
        // Counting calls makes a refresh announced twice fail, as well as one that is not
        // announced.
        ClassicCheckpoints.Refreshed += () => checkpoints++;
        var record = new RMSEconomyData();
        switch (refreshed)
        {
            case "item bundles":
                record.AddOrRefreshItemBundles([new ItemBundleAggregator { itemBundleId = 7 }]);
                break;
            case "continue settings":
                record.AddOrRefreshContinueSettings([]);
                break;
            case "classic settings":
                record.AddOrRefreshClassicSettings([]);
                break;
            default:
                // Raised on the type, with the record untouched; neither dependent may react to
                // it.
                RMSEconomyData.OffersRefreshed();
                break;
        }

        Assert.Equal(continueRefreshed, ContinuePopupMenu.m_bRefreshUI);
        Assert.Equal(checkpointsRefreshed ? 1 : 0, checkpoints);
    }
}
