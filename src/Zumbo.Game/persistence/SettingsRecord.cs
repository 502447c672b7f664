using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Economy;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Persistence;

public class RateMeSettings
{
    public int minGameSessions = 4;
    public int currentSessionLength = 3;
    public int frequency = 4;
    public int maxDisplays = 3;
    public int StoryLevelToShow = 10108;
}

public class RateMeInfoRMSData
{
    public RateMeSettings m_pRateMeSettings = new();
    public int m_nSessionNb;
    public int m_nShownTimes;
    public long m_nLastShownTimestamp;
    public bool m_bRated;
}

public class VanitySettings
{
    public int zumboSkinEquipped;
    public int ghostSkinEquipped;
    public int trailSkinEquipped;
    public int dotsSkinEquipped;
    public int joystickSkinEquipped;
}

/// <summary>The device-side choices and answers of the player.</summary>
public class RMSSettingsData : RMSBaseData
{
    public int m_eQuality;
    public int m_iSwipeSensitivity = 1;
    public bool m_bBackgroundMusicIsOff;
    public bool m_bAllSoundsAreOff;
    public bool m_bNotificationsAreOn = true;
    public bool m_bSoundIsOn = true;
    public bool m_bPersonalisedAds = true;
    public int m_eTextLanguage;
    public int m_eSegment = -1;
    public bool m_bIsHats;
    public bool m_bZumTrailEnabled;
    public RateMeInfoRMSData m_pRateMeInfoRMSData = new();
    public int age = -1;
    public int userAge = -1;
    public eAge m_eSelectedAge;
    public eRegion m_eSelectedRegion;
    public string m_sRegionCode = string.Empty;
    public string m_sCountryCode = string.Empty;
    public string m_GeoRegionCode = string.Empty;
    public string m_GeoCountryCode = string.Empty;
    public VanitySettings vanitySettings = new();
    public long offerBadgeShownTime;
    public long vanityBadgeShownTime;
    public long adventureBadgeShownTime;
    public int vanityBadgeDayCount;
    public int adventureBadgeDayCount;
    public int vanityItemCount;
    public List<int> adventureIdsBadged = new();
    public bool isSafeDKInitialized;
    public bool isSafeDKInitialized_02;
    public bool isFirstSessionSet;
    public int m_iGameplayInputControls = -1;
}

/// <summary>Holder of the settings record, "settings.zqh".</summary>
public sealed class RMSSettings : RMSBase<RMSSettingsData>
{
    public const string FileName = "settings.zqh";

    public override string getRMSName() => InData(FileName);

    public override ESecurityType getSecurityType() => ESecurityType.DEFAULT;
}

/// <summary>The default refill settings of each refillable currency (built-in data).</summary>
public class PlayerSettingsData
{
    public List<EntityInventorySettings> m_arrEntityInventorySettings = new();
}

/// <summary>
/// Owner of the settings record: one property per setting (each loads the record on demand) and the privacy
/// and child predicates that advertising and analytics ask.
/// </summary>
public sealed class PlayerSettingsManager : Behaviour
{
    private static readonly string[] s_ccpa = ["CA", "VA", "CT", "CO", "UT", "TX", "OR"];

    private static readonly string[] s_eea =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT",
        "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB", "IS", "LI", "NO",
    ];

    private static readonly string[] s_gdpr = [.. s_eea.Take(28), "RU"];
    private static readonly string[] s_nonGdprEu = ["AL", "BY", "BA", "XK", "MD", "ME", "MK", "RS", "TR", "UA"];

    public static RMSSettings? pRMSSettings => EngineHost.Current.State<PersistenceState>().pRMSSettings;

    public static PlayerSettingsManager? ms_instance => EngineHost.Current.State<PersistenceState>().SettingsManager;

    private static RMSSettingsData D
    {
        get
        {
            CheckLoadRMS();
            return pRMSSettings!.pRMSData!;
        }
    }

    /// <summary>The settings record, loaded on first use: the settings screen, the sound manager, the badges and the
    /// title screen write the settings here; the properties below read them.</summary>
    public static RMSSettingsData Record => D;

    private static RMSSettingsData? Loaded => pRMSSettings?.pRMSData;

    /// <summary>The settings record when it is loaded (read by the start-up report).</summary>
    public static RMSSettingsData? LoadedRecord => Loaded;

    protected override void Awake()
    {
        if (ms_instance != null && ms_instance != this && ms_instance.IsAlive)
        {
            GameObject.Destroy(this);
            return;
        }

        GameObject.Host.State<PersistenceState>().SettingsManager = this;
        CheckLoadRMS();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public static void CheckLoadRMS()
    {
        if (pRMSSettings?.pRMSData != null)
        {
            return;
        }

        var record = new RMSSettings();
        EngineHost.Current.State<PersistenceState>().pRMSSettings = record;
        record.Load(true);
    }

    public static void SaveRMS() => pRMSSettings?.Save();

    public static int m_eGraphicsQuality => D.m_eQuality;

    public static int m_iSwipeSensitivity => D.m_iSwipeSensitivity;

    public static int m_iGameplayInputControls => D.m_iGameplayInputControls;

    public static bool m_bBackgroundMusicIsOff => D.m_bBackgroundMusicIsOff;

    public static bool m_bAllSoundsAreOff => D.m_bAllSoundsAreOff;

    public static bool m_bSoundIsOn => D.m_bSoundIsOn;

    public static bool m_bNotificationsAreOn => D.m_bNotificationsAreOn;

    public static bool m_bPersonalisedAdsIsOn => D.m_bPersonalisedAds;

    public static bool m_bZumTrailEnabled => D.m_bZumTrailEnabled;

    public static int m_eTextLanguage => D.m_eTextLanguage;

    public static int m_eSegment => D.m_eSegment;

    public static bool m_bIsHats => D.m_bIsHats;

    // The equipped look of a kind, read and set by the looks' screens and rounds; the value is the host's settings record.
    public static int zumboSkinEquipped
    {
        get => D.vanitySettings.zumboSkinEquipped;
        set => D.vanitySettings.zumboSkinEquipped = value;
    }

    // The equipped look of a kind, read and set by the looks' screens and rounds; the value is the host's settings record.
    public static int ghostSkinEquipped
    {
        get => D.vanitySettings.ghostSkinEquipped;
        set => D.vanitySettings.ghostSkinEquipped = value;
    }

    // The equipped look of a kind, read and set by the looks' screens and rounds; the value is the host's settings record.
    public static int trailSkinEquipped
    {
        get => D.vanitySettings.trailSkinEquipped;
        set => D.vanitySettings.trailSkinEquipped = value;
    }

    // The equipped look of a kind, read and set by the looks' screens and rounds; the value is the host's settings record.
    public static int dotsSkinEquipped
    {
        get => D.vanitySettings.dotsSkinEquipped;
        set => D.vanitySettings.dotsSkinEquipped = value;
    }

    // The equipped look of a kind, read and set by the looks' screens and rounds; the value is the host's settings record.
    public static int joystickSkinEquipped
    {
        get => D.vanitySettings.joystickSkinEquipped;
        set => D.vanitySettings.joystickSkinEquipped = value;
    }

    public static long offerBadgeShownTime => D.offerBadgeShownTime;

    public static long vanityBadgeShownTime => D.vanityBadgeShownTime;

    public static long adventureBadgeShownTime => D.adventureBadgeShownTime;

    public static int vanityBadgeDayCount => D.vanityBadgeDayCount;

    public static int adventureBadgeDayCount => D.adventureBadgeDayCount;

    public static List<int> adventureIdsBadged => D.adventureIdsBadged;

    public static int vanityItemCount => D.vanityItemCount;

    private static bool In(string? code, string[] list) => !string.IsNullOrEmpty(code) && Array.IndexOf(list, code) >= 0;

    public static bool IsInCCPA_Region() => In(Loaded?.m_GeoRegionCode, s_ccpa);

    public static bool IsInEEA_Region() => In(Loaded?.m_GeoCountryCode, s_eea);

    public static bool IsInGDPR_Region() => In(Loaded?.m_GeoCountryCode, s_gdpr);

    public static bool IsInNonGDPR_EU_Region() => In(Loaded?.m_GeoCountryCode, s_nonGdprEu);

    public static bool IsEUChild() =>
        Loaded is { m_eSelectedRegion: eRegion.REGION_GATE_EUROPE } d && d.m_eSelectedAge is eAge.AGE_GATE_2_12 or eAge.AGE_GATE_13_15;

    public static bool Is2To12Child() => Loaded?.m_eSelectedAge == eAge.AGE_GATE_2_12;

    public static bool IsCOPPAUser() => IsEUChild() || Is2To12Child();

    public static bool ShouldGetContextualAdsOnly() => IsCOPPAUser() || IsInCCPA_Region();
}
