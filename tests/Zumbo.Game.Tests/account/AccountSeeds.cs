using Zumbo.Game.Account;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Account;

/// <summary>Saved answers of an earlier start, so that a test's start goes straight past the legal gates.</summary>
public static class AccountSeeds
{
    public static void AnswerLegalGates(eAge age = eAge.AGE_GATE_26_35, eRegion region = eRegion.REGION_GATE_EUROPE, int eulaVersion = 3)
    {
        var legal = LegalAgeAndRegionManager.Instance;
        legal.SetAge(age);
        legal.SetRegion(region);
        PlayerPrefManager.Store.SetString(LegalManager.EulaSaveKey, "{\"" + Zumbo.Game.Foundation.AppInfo.GetCurrentLanguageAcronym() + "\":" + eulaVersion + "}");
        PlayerPrefManager.Store.Save();
    }
}
