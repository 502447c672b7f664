/*
 * Checks the saved limits for mission adverts and, in the second class, the once-only decision on
 * advert monitoring. UpdateSettings brings in the server's values, IncrementReplaceViewCount
 * counts views and stamps the time when the limit is reached, and the two cooldown checks compare
 * stored times with the clock. The clock is a ManualClock, so a test moves time itself and the
 * results are exact to the second.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Timing;
using Zumbo.Game.Ads;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Ads;

public sealed class RewardedAdsSettingsTests
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    /// <summary>
    /// The parameters touch only the replace part, and both parts are enabled. The day and
    /// remaining values are in seconds: the next day is 86400 higher, and 3600 is an hour.
    /// </summary>
    private static RewardedAdsGlobalSettings Settings(long day, int limit = 3, int cooldown = 30, long remaining = 3600) => new()
    {
        skipMission = new SkipMissionAdsGlobalSettings { enabled = true },
        replaceMission = new ReplaceMissionAdsGlobalSettings { day = day, viewLimit = limit, cooldown = cooldown, remaining = remaining, enabled = true },
    };

    [Fact]
    public void Fresh_settings_hold_both_parts_switched_off()
    {
        // Both parts exist from the start, so a reader of fresh settings finds "disabled" and not
        // null.
        var fresh = new RewardedAdsGlobalSettings();
        Assert.False(fresh.skipMission!.enabled);
        Assert.False(fresh.replaceMission!.enabled);
    }

    [Fact]
    public void A_new_days_settings_reset_the_count_even_below_the_limit()
    {
        using var world = new AdsTestWorld();
        var data = new RewardedAdsGlobalSettingsData();
        data.UpdateSettings(Settings(day: 1000, limit: 5));
        data.IncrementReplaceViewCount();
        data.IncrementReplaceViewCount();
        data.IncrementReplaceViewCount();
        Assert.Equal(3, data.GetReplaceMissionViewCount());
        // Three views are below the limit of 5, so only the change of day can have caused the
        // reset.
        data.UpdateSettings(Settings(day: 1000 + 86400, limit: 5));
        Assert.Equal(0, data.GetReplaceMissionViewCount());
    }

    [Fact]
    public void The_limit_stamps_the_time_and_the_cooldown_expires_strictly_after_it()
    {
        using var world = new AdsTestWorld();
        var clock = (ManualClock)world.Host.Clock;
        var data = new RewardedAdsGlobalSettingsData();
        data.UpdateSettings(Settings(day: 1, limit: 3, cooldown: 0));
        data.IncrementReplaceViewCount();
        data.IncrementReplaceViewCount();
        // Two views out of three leave the stamp at 0, and only the view that reaches the limit
        // writes the time.
        Assert.Equal(0, data.replaceMissionTimestamp);
        data.IncrementReplaceViewCount();
        Assert.Equal(TimeManager.EpochTime, data.replaceMissionTimestamp);
        // With a cooldown of 0 the end equals the stamp. The same second does not count as
        // expired, but one second later does.
        Assert.False(data.LocalCooldownExpired());
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(data.LocalCooldownExpired());
    }

    [Fact]
    public void A_cooldown_of_minus_one_never_expires_and_lowering_the_limit_resets_the_count()
    {
        using var world = new AdsTestWorld();
        var data = new RewardedAdsGlobalSettingsData();
        data.UpdateSettings(Settings(day: 1, limit: 3, cooldown: -1));
        for (var i = 0; i < 3; i++)
        {
            data.IncrementReplaceViewCount();
        }

        ((ManualClock)world.Host.Clock).Advance(TimeSpan.FromDays(30));
        // Even 30 days change nothing: -1 means no expiry and is not treated as a small number of
        // seconds.
        Assert.False(data.LocalCooldownExpired());
        Assert.Equal(-1, data.GetReplaceMissionCooldown());
        // The day is the same, so the reset comes from the limit: three views were counted and
        // only two are now allowed.
        data.UpdateSettings(Settings(day: 1, limit: 2, cooldown: -1));
        Assert.Equal(0, data.GetReplaceMissionViewCount());
    }

    [Fact]
    public void The_first_server_test_asks_for_midnight_later_ones_for_three_minutes()
    {
        using var world = new AdsTestWorld(); // 12:00 UTC
        var clock = (ManualClock)world.Host.Clock;
        var data = new RewardedAdsGlobalSettingsData();
        data.UpdateSettings(Settings(day: 1, remaining: 12 * 3600));
        clock.Advance(TimeSpan.FromMinutes(5));
        // The check changes state. This first call compares with 12:00 plus 12 hours and then
        // moves the target to three minutes after the last sync, so the next call gives another
        // answer at the same clock time.
        Assert.False(data.ServerCooldownExpired()); // compares with midnight
        Assert.True(data.ServerCooldownExpired()); // 12:05 is past 12:03
        var zero = new RewardedAdsGlobalSettingsData();
        zero.UpdateSettings(Settings(day: 1, remaining: 0));
        // A remaining time of 0 is replaced by 180 seconds when the settings are taken in.
        Assert.Equal(180, zero.settings!.replaceMission!.remaining);
    }

    [Fact]
    public void Absent_settings_offer_nothing_and_count_as_expired()
    {
        // With no settings the offers are off and the limit is 0, yet both cooldowns read as
        // expired, so an expired cooldown alone does not mean an advert may be offered. Counting a
        // view does nothing.
        var data = new RewardedAdsGlobalSettingsData { settings = null };
        Assert.False(data.IsSkipMissionEnabled());
        Assert.False(data.IsReplaceMissionEnabled());
        Assert.Equal(0, data.GetReplaceMissionLimit());
        Assert.True(data.ServerCooldownExpired());
        Assert.True(data.LocalCooldownExpired());
        data.IncrementReplaceViewCount();
        Assert.Equal(0, data.replaceMissionCount);
    }

    [Fact]
    public void The_saved_form_keeps_its_field_names()
    {
        var data = new RewardedAdsGlobalSettingsData();
        data.UpdateSettings(Settings(day: 7));
        // System.Text.Json skips public fields unless IncludeFields is set, and without it the
        // names checked below would be missing.
        var json = System.Text.Json.JsonSerializer.Serialize(data, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        // These names are the format of saved data. Renaming a field would leave values already
        // stored under the old name unread.
        foreach (var key in new[] { "settings", "skipMission", "replaceMission", "viewLimit", "cooldown", "day", "remaining", "enabled", "replaceMissionCount", "replaceMissionTimestamp", "replaceMissionSyncTimestamp" })
        {
            Assert.Contains($"\"{key}\"", json, StringComparison.Ordinal);
        }
    }
}

public sealed class AdSdkMonitoringTests
{
    /// <summary>
    /// Monitoring needs both conditions: a region other than Europe and an age above the 2-12 band.
    /// Each of the last two cases breaks just one of them.
    /// </summary>
    private static readonly Dictionary<string, (eAge Age, eRegion Region, bool Enabled)> s_cases = new()
    {
        ["an adult in North America is monitored"] = (eAge.AGE_GATE_26_35, eRegion.REGION_GATE_NORTH_AMERICA, true),
        ["a 13-15 in Asia is monitored"] = (eAge.AGE_GATE_13_15, eRegion.REGION_GATE_ASIA, true),
        ["an adult in Europe is not"] = (eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, false),
        ["a child outside Europe is not"] = (eAge.AGE_GATE_2_12, eRegion.REGION_GATE_AFRICA, false),
    };

    public static TheoryData<string> Cases() => new(s_cases.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_decision_is_made_once_per_install(string name)
    {
        var c = s_cases[name];
        using var world = new AdsTestWorld(w => w.SetAudience(c.Age, c.Region));
        // The first call returns the decision, and the flag checked next is set even when the
        // answer is no.
        Assert.Equal(c.Enabled, QvSafeDKManager.InitSafeDK());
        Assert.True(PlayerSettingsManager.pRMSSettings!.pRMSData!.isSafeDKInitialized_02);
        Assert.True(QvSafeDKManager.IsFirstSession());
        // False for every case, including the monitored ones: it means there is nothing left to
        // start, not that monitoring is off.
        Assert.False(QvSafeDKManager.InitSafeDK());
    }

    /// <summary>
    /// NONE shares OCEANIA with Australia, so an unset region still maps to a usable value.
    /// </summary>
    [Theory]
    [InlineData(eRegion.REGION_GATE_AUSTRALIA, QvSafeDKManager.Region.OCEANIA)]
    [InlineData(eRegion.NONE, QvSafeDKManager.Region.OCEANIA)]
    [InlineData(eRegion.REGION_GATE_SOUTH_AMERICA, QvSafeDKManager.Region.SOUTH_AMERICA)]
    public void Regions_map_to_the_services_regions(eRegion region, QvSafeDKManager.Region expected) =>
        Assert.Equal(expected, QvSafeDKManager.SetRegion(region));

    [Fact]
    public void The_app_id_and_key_come_from_the_build_never_from_the_repository()
    {
        var none = SafeDkBuildSettings.Load(Path.GetTempPath(), _ => null);
        Assert.False(none.IsConfigured);
        // The lookup returns "id-1" for the app id's name and "key-1" for any other, so both
        // values are present and the settings count as configured.
        var set = SafeDkBuildSettings.Load(Path.GetTempPath(), n => n == "ZUMBO_SAFEDK_APP_ID" ? "id-1" : "key-1");
        Assert.True(set.IsConfigured);
        // The text form must leave out the key, because it could end up in a log.
        Assert.DoesNotContain("key-1", set.ToString(), StringComparison.Ordinal);
        // Two levels above the config folder is the repository root, where the settings file must
        // not exist under content.
        var repo = new DirectoryInfo(AdsTestWorld.ConfigFolder).Parent!.Parent!.FullName;
        Assert.False(File.Exists(Path.Combine(repo, "content", SafeDkBuildSettings.FileName)));
    }
}
