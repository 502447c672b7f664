using Zumbo.Engine.Storage;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

// Saves the progress record over and over in the data folder given as the first argument, printing the number of
// each completed save, until it is killed. The record's fields all carry that number, so a reader can tell a whole
// record from a torn one.
AppPaths.OverrideDataDir(args[0]);
var holder = new RMSPlayerProgress();
holder.Load(true);
var record = holder.pRMSData!;
for (var i = record.m_arrTutorialEntityProgress.Count; i < 40; i++)
{
    record.m_pPlayerInfoRMSData.GetCurrency((ECurrencyID)(100 + i));
    record.m_arrTutorialEntityProgress.Add(new TutorialEntity { m_eType = (ETutorialType)(i + 1) });
}

for (var n = 1; ; n++)
{
    record.m_sRMSForceUpdate = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    foreach (var c in record.m_pPlayerInfoRMSData.currencies)
    {
        c.amount = n;
    }

    foreach (var t in record.m_arrTutorialEntityProgress)
    {
        t.m_nCount = n;
    }

    holder.Save();
    if (holder.LastSaveFailed)
    {
        return 1;
    }

    Console.Out.WriteLine(n);
    Console.Out.Flush();
}
