using System.Globalization;
using System.Text;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

// Usage: Zumbo.Game.SaveWorker <data folder> [token]
// Saves the progress record (or, with "token", the bearer token file) over and over in the data folder, printing
// the number of each completed save, until it is killed. Each save carries that number, so a reader can tell a
// whole file from a torn one.
AppPaths.OverrideDataDir(args[0]);
Zumbo.Game.Foundation.HeadlessGame.Create(1, args[0]);
if (args.Length > 1 && args[1] == "token")
{
    var platform = new PlatformService("a", "1.0.0", args[0]);
    for (var n = 1; ; n++)
    {
        var payload = Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"exp\":" + (1_900_000_000 + n) + ",\"sub\":\"p" + n + "\"}")).TrimEnd('=');
        new Token("e30." + payload + ".sig", true).Save(platform);
        Console.Out.WriteLine(n);
        Console.Out.Flush();
    }
}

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
