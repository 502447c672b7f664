/*
 * Checks how the age answer and the region answer combine into a user type, and what follows from
 * that type: the under-age rule, the child serverless switches, the monitoring decision and the
 * purchase manager. The tests drive the shared LegalAgeAndRegionManager and read results back from
 * it, from the settings record in PlayerSettingsManager and from static flags. The usual path is
 * SetAge, then SetRegion, then InitLibraries, because what InitLibraries decides depends on both
 * answers. The last test covers the terms held by LegalManager instead.
 */
using Zumbo.Game.Account;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Account;

public sealed class LegalAgeAndRegionTests : AccountTestBase
{
    /// <summary>
    /// The instance is looked up at each use rather than kept in a field, so a test works with
    /// whichever manager is current at that moment.
    /// </summary>
    private static LegalAgeAndRegionManager Legal => LegalAgeAndRegionManager.Instance;

    /// <summary>
    /// The cut-off age depends on the region: AGE_GATE_13_15 with FR gives EUROPE_2_15, while the
    /// same age with US and TX gives OUTSIDE_EUROPE_13_PLUS. The rows also pin border cases of the
    /// country list: GB, RU, NO, IS, LI and the code O1 count as Europe, CH does not.
    /// </summary>
    [Theory]
    [InlineData(eAge.AGE_GATE_2_12, "FR", "", eUserType.EUROPE_2_15)]
    [InlineData(eAge.AGE_GATE_13_15, "FR", "", eUserType.EUROPE_2_15)]
    [InlineData(eAge.AGE_GATE_13_15, "US", "TX", eUserType.OUTSIDE_EUROPE_13_PLUS)]
    [InlineData(eAge.AGE_GATE_2_12, "US", "TX", eUserType.OUTSIDE_EUROPE_2_12)]
    [InlineData(eAge.AGE_GATE_26_35, "O1", "O1", eUserType.EUROPE_16_PLUS)]
    [InlineData(eAge.AGE_GATE_26_35, "CA", "", eUserType.OUTSIDE_EUROPE_13_PLUS)]
    [InlineData(eAge.AGE_GATE_45Plus, "GB", "", eUserType.EUROPE_16_PLUS)]
    [InlineData(eAge.AGE_GATE_45Plus, "RU", "", eUserType.EUROPE_16_PLUS)]
    [InlineData(eAge.AGE_GATE_16_25, "NO", "", eUserType.EUROPE_16_PLUS)]
    [InlineData(eAge.AGE_GATE_16_25, "IS", "", eUserType.EUROPE_16_PLUS)]
    [InlineData(eAge.AGE_GATE_13_15, "LI", "", eUserType.EUROPE_2_15)]
    [InlineData(eAge.AGE_GATE_16_25, "CH", "", eUserType.OUTSIDE_EUROPE_13_PLUS)]
    public void AgeAndCountryGiveTheUserType(eAge age, string country, string region, eUserType expected)
    {
        Legal.SetAge(age);
        // SetRegion takes two country and region pairs. They are equal here, so the rows do not
        // depend on which pair decides.
        Legal.SetRegion(country, region, country, region);
        Assert.Equal(expected, Legal.UserType);
        Assert.Equal(expected is eUserType.EUROPE_2_15 or eUserType.OUTSIDE_EUROPE_2_12, Legal.IsUserUnderAge());
    }

    /// <summary>Saved settings keep the answers as numbers: an older file must still read as the same cohort.</summary>
    [Theory]
    [InlineData(2, 3, eUserType.EUROPE_2_15)]
    [InlineData(13, 3, eUserType.EUROPE_2_15)]
    [InlineData(16, 3, eUserType.EUROPE_16_PLUS)]
    [InlineData(13, 4, eUserType.OUTSIDE_EUROPE_13_PLUS)]
    [InlineData(2, 1, eUserType.OUTSIDE_EUROPE_2_12)]
    [InlineData(46, 6, eUserType.OUTSIDE_EUROPE_13_PLUS)]
    public void StoredAnswerNumbersReadAsTheirCohort(int age, int region, eUserType expected)
    {
        // Doubled braces are literal ones in an interpolated string, so the first row reads
        // {"m_eSelectedAge":2,"m_eSelectedRegion":3}.
        var saved = RecordJson.Deserialize<RMSSettingsData>($"{{\"m_eSelectedAge\":{age},\"m_eSelectedRegion\":{region}}}")!;
        // An enum can hold a number that has no member without throwing, so a renumbered member
        // would go unnoticed without this check.
        Assert.True(Enum.IsDefined(saved.m_eSelectedAge) && Enum.IsDefined(saved.m_eSelectedRegion));
        Assert.Equal(expected, LegalAgeAndRegionManager.ComputeUserType(saved.m_eSelectedAge, saved.m_eSelectedRegion));
        // The region must also be written back as its number, not as a name, so that a file keeps
        // its form after a load and a save.
        Assert.Contains($"\"m_eSelectedRegion\":{region}", RecordJson.Serialize(saved), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLookupsSubstituteForCaliforniaMakesEuropeButKeepsTheRawCodes()
    {
        Legal.SetAge(eAge.AGE_GATE_26_35);
        // The first pair decides the region and the second is only stored: O1 makes the player
        // European although US and CA are the codes kept in the record.
        Legal.SetRegion("O1", "O1", "US", "CA");
        var d = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        Assert.Equal(eRegion.REGION_GATE_EUROPE, d.m_eSelectedRegion);
        Assert.Equal(("US", "CA"), (d.m_GeoCountryCode, d.m_GeoRegionCode));
    }

    [Fact]
    public void AnUnresolvedCountryOverridesAStoredRegionAndAnEmptyOneChangesNothing()
    {
        Legal.SetRegion(eRegion.REGION_GATE_ASIA);
        // Four empty codes mean no answer, so the Asian region set before must survive. O1 with an
        // empty region is an answer and replaces it.
        Legal.SetRegion("", "", "", "");
        Assert.Equal(eRegion.REGION_GATE_ASIA, PlayerSettingsManager.pRMSSettings!.pRMSData!.m_eSelectedRegion);
        Legal.SetRegion("O1", "", "O1", "");
        Assert.Equal(eRegion.REGION_GATE_EUROPE, PlayerSettingsManager.pRMSSettings!.pRMSData!.m_eSelectedRegion);
    }

    [Fact]
    public void WithoutBothAnswersThePlayerCountsAsUnderAge()
    {
        // Only the age is given, so the user type stays NONE. NONE counts as under age even for an
        // adult age band, which keeps the stricter rules in force until both answers are known.
        Legal.SetAge(eAge.AGE_GATE_36_45);
        Assert.Equal(eUserType.NONE, Legal.UserType);
        Assert.True(Legal.IsUserUnderAge());
        Assert.True(Legal.LegalAgeOrRegionNotSet());
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    [InlineData(40, false)]
    public void AnOlderVersionsAgeIsAdoptedOnlyFromSixteen(int legacyAge, bool gateShown)
    {
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.pPlayerInfoRMSData.id = "p-valid";
        PlayerSettingsManager.CheckLoadRMS();
        PlayerSettingsManager.pRMSSettings!.pRMSData!.age = legacyAge;
        // This question also does the adoption: a legacy age of 16 or more is turned into a
        // selected age during the call, so the next assertion has to follow it. Both 16 and 40
        // become AGE_GATE_16_25, while 15 and -1 leave NONE and the gate is shown.
        Assert.Equal(gateShown, Legal.LegalAgeNotSet());
        Assert.Equal(gateShown ? eAge.NONE : eAge.AGE_GATE_16_25, PlayerSettingsManager.pRMSSettings.pRMSData.m_eSelectedAge);
    }

    [Fact]
    public void TheFirstSessionIsDecidedOncePerInstall()
    {
        Assert.True(Legal.IsFirstSession());
        // Asking again must give the same answer, as the first question may not use up the first
        // session.
        Assert.True(Legal.IsFirstSession());
        Legal.ResetFirstSession();
        Assert.False(Legal.IsFirstSession());
        // The reset ends the first session but leaves it marked as decided, so the next question
        // does not decide it anew.
        Assert.True(PlayerSettingsManager.pRMSSettings!.pRMSData!.isFirstSessionSet);
    }

    [Theory]
    [InlineData(eAge.AGE_GATE_13_15, "FR", true)]
    [InlineData(eAge.AGE_GATE_13_15, "US", false)]
    public void ChildServerlessModeFollowsTheUnderAgeRule(eAge age, string country, bool child)
    {
        // The settings switch starts out true and is false after InitLibraries for child and adult
        // alike. Only the login and notification switches follow the under-age rule.
        Assert.True(UseChildServerlessManager.useChildServerless_KVZSettings);
        Legal.SetAge(age);
        Legal.SetRegion(country, "", country, "");
        Legal.InitLibraries();
        Assert.True(UseChildServerlessManager.initialized);
        Assert.Equal(child, UseChildServerlessManager.useChildServerless_LoginFlow_And_CutAllApicalls);
        Assert.Equal(child, UseChildServerlessManager.useChildServerless_LocalNotificationsConfig);
        Assert.False(UseChildServerlessManager.useChildServerless_KVZSettings);
        Assert.False(UseChildServerlessManager.useChildServerless_RemoveSocial);
        Assert.True(Legal.m_bLibrariesInitialized);
    }

    /// <summary>
    /// Of these three cases only the adult outside Europe has monitoring enabled. An adult in FR
    /// and a child in the US are both refused, each for a different one of the two answers.
    /// </summary>
    [Theory]
    [InlineData(eAge.AGE_GATE_26_35, "US", true)]
    [InlineData(eAge.AGE_GATE_26_35, "FR", false)]
    [InlineData(eAge.AGE_GATE_2_12, "US", false)]
    public void StartingTheLibrariesRecordsTheMonitoringDecisionOnceAndKeepsTheFirstSession(eAge age, string country, bool enabled)
    {
        Legal.SetAge(age);
        Legal.SetRegion(country, "", country, "");
        var d = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        // The flag must be false here, or finding it true after InitLibraries would prove nothing.
        Assert.False(d.isSafeDKInitialized_02);
        Legal.InitLibraries();
        Assert.True(d.isSafeDKInitialized_02);
        Assert.True(Zumbo.Game.Ads.QvSafeDKManager.IsFirstSession());
        Assert.Equal(enabled, Zumbo.Game.Ads.QvSafeDKManager.SafeDKNeedsToBeEnable());

        // The install's first run stays its first session, though the decision's flag is now set.
        Assert.True(Legal.IsFirstSession());
    }

    [Fact]
    public void ThePurchaseManagerIsMadeOncePerRunWhenTheLibrariesStart()
    {
        Legal.SetAge(eAge.AGE_GATE_26_35);
        Legal.SetRegion("FR", "", "FR", "");
        Assert.Null(Legal.m_IapManager);
        Legal.InitLibraries();
        var made = Legal.m_IapManager;
        // A second start must keep the manager made by the first. Assert.Same compares references,
        // so an equal but new object would fail.
        Legal.InitLibraries();
        Assert.Same(Zumbo.Game.Store.IAPManager.Instance, made);
        Assert.Same(made, Legal.m_IapManager);
    }

    [Fact]
    public void Built_in_terms_that_do_not_read_leave_nothing_to_accept_and_clear_the_force_flag()
    {
        var legal = LegalManager.Instance;
        // One document to accept raises the force flag first, so the false value further down can
        // only come from CheckEULA.
        legal.RefreshLegalData(new Zumbo.Game.Backend.Requests.LegalData { legal = [new Zumbo.Game.Backend.Requests.EulaElement_ReceivedData { id = 4, v = "2" }] });
        Assert.True(legal.ForceShowEula);

        // This host loads no text tables: the text of the built-in terms key is not JSON.
        UseChildServerlessManager.CheckEULA(false);
        Assert.False(legal.ForceShowEula);
        Assert.Empty(legal.WaitingEulas);
    }
}
