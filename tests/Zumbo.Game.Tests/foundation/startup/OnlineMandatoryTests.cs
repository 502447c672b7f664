/*
 * Checks the list of mandatory online settings and how a forced update affects it. The settings
 * live in the player's progress record, which the constructor loads, so Saved can read them
 * directly and SaveAll can prepare them. OnlineMandatory judges and changes that list, and
 * ForceUpdateManager marks its own entry there valid or invalid. Both are reached through shared
 * instances, so a test sets the state it depends on before it checks the result.
 */
using Zumbo.Game.Account;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Foundation.Startup;

public class OnlineMandatoryTests : PersistenceTestBase
{
    public OnlineMandatoryTests() => PlayerProgressManager.LoadRMS(true);

    private static List<RMSMandatorySettingData> Saved => PlayerProgressManager.Record!.m_pMandatorySettings;

    /// <summary>
    /// Replaces the whole list; called without entries it just empties it.
    /// </summary>
    private static void SaveAll(params (EOnlineMandatorySettings S, int V)[] entries)
    {
        Saved.Clear();
        Saved.AddRange(entries.Select(e => new RMSMandatorySettingData { s = e.S, v = e.V }));
    }

    [Fact]
    public void A_full_list_passes_and_loses_entries_no_longer_required()
    {
        // The offers and the maze list need the value 2, the other two required settings 1. The
        // classic settings entry is extra, and the check itself removes it from the saved list.
        SaveAll((EOnlineMandatorySettings.PLAYER_FORCE_UPDATE, 1), (EOnlineMandatorySettings.PLAYER_PID, 1), (EOnlineMandatorySettings.PLAYER_OFFERS, 2),
            (EOnlineMandatorySettings.MAZES_LIST, 2), (EOnlineMandatorySettings.PLAYER_CLASSIC_SETTINGS, 1));
        Assert.True(OnlineMandatory.Instance.AreMandatorySettingsOK());
        Assert.DoesNotContain(Saved, e => e.s == EOnlineMandatorySettings.PLAYER_CLASSIC_SETTINGS);
    }

    [Fact]
    public void A_short_list_or_a_wrong_value_never_passes()
    {
        // First PLAYER_OFFERS is missing, then it is present with 1 instead of 2. Either is enough
        // to fail the whole check.
        SaveAll((EOnlineMandatorySettings.PLAYER_FORCE_UPDATE, 1), (EOnlineMandatorySettings.PLAYER_PID, 1), (EOnlineMandatorySettings.MAZES_LIST, 2));
        Assert.False(OnlineMandatory.Instance.AreMandatorySettingsOK());
        SaveAll((EOnlineMandatorySettings.PLAYER_FORCE_UPDATE, 1), (EOnlineMandatorySettings.PLAYER_PID, 1), (EOnlineMandatorySettings.PLAYER_OFFERS, 1), (EOnlineMandatorySettings.MAZES_LIST, 2));
        Assert.False(OnlineMandatory.Instance.AreMandatorySettingsOK());
        Assert.False(OnlineMandatory.Instance.IsSettingValid(EOnlineMandatorySettings.PLAYER_OFFERS));
    }

    [Fact]
    public void An_outdated_version_invalidates_the_forced_update_setting_until_the_app_is_updated()
    {
        var updates = ForceUpdateManager.Instance;
        updates.m_bForceUpdatePageWasSet = true; // no popup in this test
        updates.SetForceUpdate(true);
        Assert.True(updates.IsForceUpdateActive());

        // A newer app at the next start: the stored version no longer matches and is cleared.
        PlayerProgressManager.Record!.m_sRMSForceUpdate = "0.9.0";
        // Compares the version in the record with the running app's; on a mismatch the forced
        // update is switched off and its version emptied.
        updates.CheckForceUpdate();
        Assert.False(updates.IsForceUpdateActive());
        Assert.Equal(string.Empty, updates.m_sForceUpdateVersion);
    }

    [Fact]
    public void A_forced_update_invalidates_its_mandatory_setting_and_clearing_it_makes_it_valid_again()
    {
        var updates = ForceUpdateManager.Instance;
        updates.m_bForceUpdatePageWasSet = true; // no popup in this test
        var gate = OnlineMandatory.Instance;
        // Made invalid first, so that the valid state after SetForceUpdate(false) is shown to come
        // from that call.
        gate.InvalidateSetting(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE);
        updates.SetForceUpdate(false);
        Assert.True(gate.IsSettingValid(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE));
        updates.SetForceUpdate(true);
        Assert.False(gate.IsSettingValid(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE));
        updates.SetForceUpdate(false);
        Assert.True(gate.IsSettingValid(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE));
    }

    [Theory]
    [InlineData(false, "PLAYER_FORCE_UPDATE MAZES_LIST")]
    [InlineData(true, "PLAYER_FORCE_UPDATE")]
    public void Without_a_server_for_a_child_only_the_forced_update_setting_is_recorded(bool childServerless, string recorded)
    {
        // Set before the settings are added, because the switch decides at that moment what is
        // recorded.
        Host.State<AccountState>().Switches.useChildServerless_LoginFlow_And_CutAllApicalls = childServerless;
        SaveAll();
        OnlineMandatory.Instance.AddValidSetting(EOnlineMandatorySettings.PLAYER_FORCE_UPDATE);
        // With the switch on, this call is silently dropped, while the forced update setting is
        // still recorded.
        OnlineMandatory.Instance.AddValidSetting(EOnlineMandatorySettings.MAZES_LIST);
        Assert.Equal(recorded, string.Join(' ', Saved.Select(e => e.s)));
    }
}
