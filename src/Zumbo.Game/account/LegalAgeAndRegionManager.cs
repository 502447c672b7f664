using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>
/// The age and region rules: the two answers live in the settings record; from them the user type is made
/// once per run, which every consent-sensitive part reads. It also starts the libraries that depend on them
/// and the social platforms, each once per run.
/// </summary>
public sealed class LegalAgeAndRegionManager
{
    /// <summary>The legacy backend host, the same for every user type.</summary>

    /// <summary>
    /// Countries that count as Europe: the European Union, the United Kingdom and Russia as the lookup's callers
    /// always had them, and Norway, Iceland and Liechtenstein, which belong to the European Economic Area.
    /// </summary>
    private static readonly HashSet<string> s_europe = new(StringComparer.Ordinal)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB", "RU", "NO", "IS", "LI",
    };

    public static LegalAgeAndRegionManager Instance => Of(EngineHost.Current);

    /// <summary>The given host's instance: for owners that hold their host.</summary>
    public static LegalAgeAndRegionManager Of(EngineHost host) => host.State<AccountState>().AgeAndRegion;

    /// <summary>The first-session flag of this run.</summary>
    public bool m_sFirstSession { get; private set; }

    /// <summary>The dependent libraries were started; the login waits for it.</summary>
    public bool m_bLibrariesInitialized { get; private set; }

    private eUserType m_eUserType;

    /// <summary>The social platforms were started in this run.</summary>
    public bool bSocialManagerInitialized { get; private set; }

    private static RMSSettingsData? Settings
    {
        get
        {
            PlayerSettingsManager.CheckLoadRMS();
            return PlayerSettingsManager.pRMSSettings?.pRMSData;
        }
    }

    public eUserType UserType
    {
        get
        {
            if (LegalAgeOrRegionNotSet())
            {
                m_eUserType = eUserType.NONE;
                return eUserType.NONE;
            }

            if (m_eUserType == eUserType.NONE && Settings is { } d)
            {
                m_eUserType = ComputeUserType(d.m_eSelectedAge, d.m_eSelectedRegion);
            }

            return m_eUserType;
        }
    }

    public static eUserType ComputeUserType(eAge age, eRegion region)
    {
        if (age == eAge.NONE || region == eRegion.NONE)
        {
            return eUserType.NONE;
        }

        if (region == eRegion.REGION_GATE_EUROPE)
        {
            return age is eAge.AGE_GATE_2_12 or eAge.AGE_GATE_13_15 ? eUserType.EUROPE_2_15 : eUserType.EUROPE_16_PLUS;
        }

        return age == eAge.AGE_GATE_2_12 ? eUserType.OUTSIDE_EUROPE_2_12 : eUserType.OUTSIDE_EUROPE_13_PLUS;
    }

    public static bool IsUnderAge(eUserType type) => type is eUserType.NONE or eUserType.EUROPE_2_15 or eUserType.OUTSIDE_EUROPE_2_12;

    public bool IsUserUnderAge() => IsUnderAge(UserType);

    public bool LegalAgeOrRegionNotSet()
    {
        var d = Settings;
        if (d == null)
        {
            return true;
        }

        AdoptLegacyAge(d);
        return d.m_eSelectedAge == eAge.NONE || d.m_eSelectedRegion == eRegion.NONE;
    }

    public bool LegalAgeNotSet()
    {
        var d = Settings;
        if (d == null)
        {
            return true;
        }

        AdoptLegacyAge(d);
        return d.m_eSelectedAge == eAge.NONE;
    }

    public bool ShouldShowLegalAgeMenu() => Settings is not { } d || d.m_eSelectedAge == eAge.NONE;

    public bool ShouldGetLegalRegion() =>
        Settings is { } d && d.m_eSelectedRegion == eRegion.NONE && d.m_sCountryCode.Length == 0 && !EngineHost.Current.State<AccountState>().GeolocationAnswered;

    public bool ShouldShowLegalRegionMenu() => !ShouldGetLegalRegion() && Settings is { m_eSelectedRegion: eRegion.NONE };

    /// <summary>
    /// An older version's stored age of 16 or more stands as 16-25. An age never stored is asked again, even for
    /// a player with a valid id: taking it as an adult's would skip the protections of a child.
    /// </summary>
    private static void AdoptLegacyAge(RMSSettingsData d)
    {
        if (d.m_eSelectedAge == eAge.NONE && d.age >= 16)
        {
            d.m_eSelectedAge = eAge.AGE_GATE_16_25;
        }
    }

    public void SetAge(eAge age)
    {
        if (Settings is not { } d)
        {
            return;
        }

        d.m_eSelectedAge = age;
        m_eUserType = eUserType.NONE;
        PlayerSettingsManager.SaveRMS();
    }

    public void SetRegion(eRegion region)
    {
        if (Settings is not { } d)
        {
            return;
        }

        d.m_eSelectedRegion = region;
        m_eUserType = eUserType.NONE;
        PlayerSettingsManager.SaveRMS();
    }

    /// <summary>Stores the lookup's four codes and derives the region from the country.</summary>
    public void SetRegion(string? countryCode, string? regionCode, string? geoCountryCode, string? geoRegionCode)
    {
        EngineHost.Current.State<AccountState>().GeolocationAnswered = true;
        if (string.IsNullOrEmpty(countryCode) || Settings is not { } d)
        {
            return;
        }

        d.m_GeoCountryCode = geoCountryCode ?? string.Empty;
        d.m_GeoRegionCode = geoRegionCode ?? string.Empty;
        d.m_sCountryCode = countryCode;
        d.m_sRegionCode = regionCode ?? string.Empty;
        if (countryCode is "NOT_SET" or "O1")
        {
            d.m_eSelectedRegion = eRegion.REGION_GATE_EUROPE;
        }
        else if (d.m_eSelectedRegion == eRegion.NONE && s_europe.Contains(countryCode))
        {
            d.m_eSelectedRegion = eRegion.REGION_GATE_EUROPE;
        }

        if (d.m_eSelectedRegion == eRegion.NONE)
        {
            d.m_eSelectedRegion = eRegion.REGION_GATE_NORTH_AMERICA;
        }

        m_eUserType = eUserType.NONE;
        PlayerSettingsManager.SaveRMS();
    }

    public bool IsFirstSession()
    {
        if (Settings is { isFirstSessionSet: false } d)
        {
            m_sFirstSession = !d.isSafeDKInitialized_02;
            d.isFirstSessionSet = true;
            PlayerSettingsManager.SaveRMS();
        }

        return m_sFirstSession;
    }

    public void ResetFirstSession() => m_sFirstSession = false;

    /// <summary>The legacy server's address: empty (no legacy traffic) while the legal age or region is not set, or without a legacy server.</summary>
    public string GetGameServerAddress() => LegalAgeOrRegionNotSet() ? string.Empty : EngineHost.Current.Services.Get<LegacyServer>()?.Address ?? string.Empty;

    public bool CanInitDDNA() => true;

    /// <summary>The in-app purchase manager made when the libraries started (none for a run without purchases).</summary>
    public object? m_IapManager { get; private set; }

    /// <summary>Starts what depends on the answers: the child switches, and the purchase manager once per run unless child mode removes purchases.</summary>
    public void InitLibraries()
    {
        UseChildServerlessManager.Init();
        if (!UseChildServerlessManager.useChildServerless_RemoveIAP && m_IapManager == null)
        {
            m_IapManager = EngineHost.Current.Services.Get<IInAppPurchaseManagerTemplate>()?.Instantiate();
        }

        // The ad-SDK monitoring decision, once per install, now that age and region are known. The first session
        // is settled before: the decision's flag marks later runs as not first.
        _ = IsFirstSession();
        Ads.QvSafeDKManager.InitSafeDK();
        m_bLibrariesInitialized = true;
        EngineLog.Info("Legal libraries started for user type " + UserType);
    }

    /// <summary>
    /// Starts the social platforms once per run. Later logins of the same run (after a scene reload) find them
    /// started and ask the platform for its answer again, so that a login always follows.
    /// </summary>
    public void SocialPlatformLogin()
    {
        if (UseChildServerlessManager.useChildServerless_RemoveSocial)
        {
            return;
        }

        var social = qvSocialManager.Instance;
        if (!bSocialManagerInitialized)
        {
            bSocialManagerInitialized = true;
            social.InitAllSocialPlatforms();
            return;
        }

        social.SignInAgain(ESocialPlatform.GOOGLEPLAY);
    }
}
