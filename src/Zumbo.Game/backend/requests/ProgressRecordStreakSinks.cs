using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Keeps the streak state of each streak reply in the saved player info record, replaced whole, and saves the
/// record; the hub reads its current reward from there.
/// </summary>
public sealed class ProgressRecordStreakSinks : IStreakSinks
{
    public void StoreStreak(ZumStreakData streak)
    {
        if (PlayerProgressManager.Record is not { } record)
        {
            EngineLog.Warning("A streak state arrived before the progress record was loaded; it is not kept.");
            return;
        }

        record.m_pPlayerInfoRMSData.zumStreakData = streak;
        PlayerProgressManager.SaveRMS();
    }
}
