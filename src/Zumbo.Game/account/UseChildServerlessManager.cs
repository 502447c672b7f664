using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Account;

/// <summary>The switches of child serverless mode, set once per run when the age-dependent libraries start.</summary>
public sealed class ChildServerlessSwitches
{
    public const bool useChildServerless_DEFAULT = false;
    public const bool useKVZServerlessSettings_DEFAULT = true;

    public bool initialized;
    public bool useChildServerless_LoginFlow_And_CutAllApicalls = useChildServerless_DEFAULT;
    public bool useChildServerless_MandatoryOnlineFlow = useChildServerless_DEFAULT;
    public bool useChildServerless_RemoveSocial = useChildServerless_DEFAULT;
    public bool useChildServerless_Checkpoints = useChildServerless_DEFAULT;
    public bool useChildServerless_KVZSettings = useKVZServerlessSettings_DEFAULT;
    public bool useChildServerless_RemoveIAP = useChildServerless_DEFAULT;
    public bool useChildServerless_LocalNotificationsConfig = useChildServerless_DEFAULT;
    public bool useChildServerless_ContinueSettings = useChildServerless_DEFAULT;
    public bool useChildServerless_RemoveRateMe = useChildServerless_DEFAULT;
    public bool useChildServerless_MenuFlow = useChildServerless_DEFAULT;
    public bool useChildServerless_OutsideEuropeAdult_EULA = useChildServerless_DEFAULT;
}

/// <summary>
/// Child serverless mode: for an under-age player the login flow and the backend calls are cut and the local
/// reminders are fewer; every other switch stays off. A facade over the host's switches.
/// </summary>
public static class UseChildServerlessManager
{
    private static ChildServerlessSwitches S => EngineHost.Current.State<AccountState>().Switches;

    public static bool initialized => S.initialized;

    public static bool useChildServerless_LoginFlow_And_CutAllApicalls => S.useChildServerless_LoginFlow_And_CutAllApicalls;

    public static bool useChildServerless_MandatoryOnlineFlow => S.useChildServerless_MandatoryOnlineFlow;

    public static bool useChildServerless_RemoveSocial => S.useChildServerless_RemoveSocial;

    public static bool useChildServerless_Checkpoints => S.useChildServerless_Checkpoints;

    public static bool useChildServerless_KVZSettings => S.useChildServerless_KVZSettings;

    public static bool useChildServerless_RemoveIAP => S.useChildServerless_RemoveIAP;

    public static bool useChildServerless_LocalNotificationsConfig => S.useChildServerless_LocalNotificationsConfig;

    public static bool useChildServerless_ContinueSettings => S.useChildServerless_ContinueSettings;

    public static bool useChildServerless_RemoveRateMe => S.useChildServerless_RemoveRateMe;

    public static bool useChildServerless_MenuFlow => S.useChildServerless_MenuFlow;

    public static bool useChildServerless_OutsideEuropeAdult_EULA => S.useChildServerless_OutsideEuropeAdult_EULA;

    /// <summary>Fills the switches from the user type.</summary>
    public static void Init()
    {
        var s = S;
        var underAge = LegalAgeAndRegionManager.Instance.IsUserUnderAge();
        s.useChildServerless_LoginFlow_And_CutAllApicalls = underAge;
        s.useChildServerless_MandatoryOnlineFlow = false;
        s.useChildServerless_RemoveSocial = false;
        s.useChildServerless_Checkpoints = false;
        s.useChildServerless_KVZSettings = false;
        s.useChildServerless_RemoveIAP = false;
        s.useChildServerless_LocalNotificationsConfig = underAge;
        s.useChildServerless_ContinueSettings = false;
        s.useChildServerless_RemoveRateMe = false;
        s.useChildServerless_MenuFlow = false;
        if (underAge)
        {
            s.useChildServerless_OutsideEuropeAdult_EULA = false;
            Persistence.PlayerProgressManager.LoadRMS(true);
        }

        SwitchToChildServerlessMenus();
        s.initialized = true;
    }

    /// <summary>
    /// Points every campaign's classic screens at their serverless variants while the child menus are on, and back
    /// when they are off. A player cut off from the server plays the same serverless classic screens.
    /// </summary>
    public static void SwitchToChildServerlessMenus() =>
        Modes.Events.PromotionCampaignsProps.ApplyServerlessMenus(S.useChildServerless_MenuFlow || S.useChildServerless_LoginFlow_And_CutAllApicalls);

    /// <summary>Builds the legal data of the built-in licence terms and hands it to the licence chain.</summary>
    public static void CheckEULA(bool nullifyAggregater)
    {
        var json = UI.Framework.GlobalTextsManager.TXT.GetString("ADULT_OUTSIDE_EUROPE_EULA_JSON");
        Backend.Requests.LegalData? data = null;
        try
        {
            data = System.Text.Json.JsonSerializer.Deserialize<Backend.Requests.LegalData>(json, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
            foreach (var doc in data?.legal ?? [])
            {
                doc.consent = doc.consent.Replace("\u2424", "\n", StringComparison.Ordinal);
                doc.acknowledge = doc.acknowledge.Replace("\u2424", "\n", StringComparison.Ordinal);
            }
        }
        catch (System.Text.Json.JsonException ex)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Error("Error parsing sLocalEULAJson - exception: " + ex.Message);
            data = null;
        }

        LegalManager.Instance.RefreshLegalData(data);
    }

    public static void SendEULA()
    {
    }
}
