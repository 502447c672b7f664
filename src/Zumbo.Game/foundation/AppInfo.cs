using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Storage;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation;

public enum EAppId
{
    NONE = 0,
    ANDROID_GOOGLE_PLAY = 1,
    IOS_FULL = 2,
    IOS_LITE = 3,
}

/// <summary>How <see cref="AppInfo.IsConnectedToNetwork"/> reacts when the device is offline.</summary>
public enum EInternetPopupType
{
    NONE = 0,
    FLOATING_TEXT = 1,
    POPUP = 2,
    POPUP_RETRY = 3,
    POPUP_OFFLINEMAZE = 4,
}

/// <summary>
/// What the app says about itself: its id and version, the text language (stored in the settings record, taken
/// from the device language the first time), whether the network can be reached, and the legacy backend's address.
/// </summary>
public static class AppInfo
{
    public const string codeVersionFileName = "iv.gen";

    private static readonly string[] s_acronyms = ["en", "en", "fr", "it", "de", "es", "ja", "pt"];

    public static EAppId AppId => EAppId.ANDROID_GOOGLE_PLAY;

    public static EAppId EditorAppID => EAppId.ANDROID_GOOGLE_PLAY;

    public static string AppIdAcronym => ((int)AppId).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The version the app reports: the game assembly's major.minor.build.</summary>
    public static string AppVersion
    {
        get
        {
            var v = typeof(AppInfo).Assembly.GetName().Version;
            return v == null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
        }
    }

    /// <summary>The build's code version from the enciphered asset file "iv.gen"; "0" when it is missing or unreadable.</summary>
    public static string CodeVersion
    {
        get
        {
            var state = EngineHost.Current.State<StartupState>();
            return state.sCodeVersion ??= ReadCodeVersion(Path.Combine(AppPaths.AssetsDir, codeVersionFileName));
        }
    }

    public static string CompleteVersionName => AppVersion + " [" + CodeVersion + "]";

    public static string AppLanguageAcronym => GetCurrentLanguageAcronym();

    public static string AppLocale => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_ZZ", GetCurrentLanguageAcronym());

    public static string AppRegionAcronym => "NA";

    public static string OsVersion => "UNK android";

    public static string ServerEnvConfig => string.Empty;

    public static string ServerCommonURI => "/api/";

    /// <summary>The code version in a file: deciphered under the version-code cipher; "0" when there is none.</summary>
    public static string ReadCodeVersion(string path)
    {
        try
        {
            var text = File.Exists(path) ? File.ReadAllText(path).Trim() : string.Empty;
            if (text.Length > 0)
            {
                var plain = Security.AES_Decrypt(ESecurityType.VERSION_CODE_SAVE, text);
                if (!string.IsNullOrWhiteSpace(plain))
                {
                    return plain.Trim();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Security.Cryptography.CryptographicException)
        {
            EngineLog.Warning($"the code version file could not be read ({e.Message}); the code version is 0");
        }

        return "0";
    }

    /// <summary>The stored text language; when none is stored, the device's language (English when unsupported), stored.</summary>
    public static EAppSuportedLanguage GetCurrentLanguageID()
    {
        var stored = (EAppSuportedLanguage)PlayerSettingsManager.m_eTextLanguage;
        if (stored is > EAppSuportedLanguage.UNKNOWN and < EAppSuportedLanguage.Count)
        {
            return stored;
        }

        var derived = FromDevice(DeviceInfo.Current.Language);
        PlayerSettingsManager.Record.m_eTextLanguage = (int)derived;
        return derived;
    }

    public static void ChangeCurrentLanguage(EAppSuportedLanguage language) => PlayerSettingsManager.Record.m_eTextLanguage = (int)language;

    /// <summary>The two-letter code of a language ("en" for UNKNOWN and anything out of range).</summary>
    public static string GetLanguageAcronym(EAppSuportedLanguage language) =>
        (int)language is >= 0 and < 8 ? s_acronyms[(int)language] : s_acronyms[0];

    public static string GetCurrentLanguageAcronym() => GetLanguageAcronym(GetCurrentLanguageID());

    /// <summary>The supported language of a device language code ("de", "pt", …); English for any other.</summary>
    public static EAppSuportedLanguage FromDevice(string code) =>
        Enum.TryParse<EAppSuportedLanguage>(code, ignoreCase: true, out var lang) && lang is > EAppSuportedLanguage.EN and < EAppSuportedLanguage.Count
            ? lang
            : EAppSuportedLanguage.EN;

    /// <summary>
    /// Whether the network can be reached (the device's reachability, honouring the debug switch); when it
    /// cannot, reacts as <paramref name="popupType"/> asks: the offline flow, the offline popup or a floating text.
    /// </summary>
    public static bool IsConnectedToNetwork(EInternetPopupType popupType)
    {
        var online = !Hacks.DisableInternetConnection && DeviceInfo.Current.IsOnline;
        if (online)
        {
            return true;
        }

        switch (popupType)
        {
            case EInternetPopupType.POPUP_OFFLINEMAZE:
                if (!OfflineManager.Instance.IsOfflineLoaded())
                {
                    SwitchOffline();
                }

                break;
            case EInternetPopupType.POPUP:
                MenuCustomPopupsBuilder.ShowYouAreOfflinePopup();
                break;
            case EInternetPopupType.FLOATING_TEXT:
                FloatingTextMenu.ShowFloatingText(GlobalTextsManager.TXT.GetString(TextKeys.YOU_ARE_OFFLINE));
                break;
        }

        return false;
    }

    /// <summary>The legacy backend's address: the legal manager's, empty while the player's age or region is unset.</summary>
    public static string ServerAddress => StartupAccounts.Current.LegacyServerAddress();

    /// <summary>Leaves for offline play: the one offline flow the title screen also runs.</summary>
    public static void SwitchOffline() => OfflineFlow.SwitchOffline();

    public static void ShowOfflinePlayPopup() => OfflineFlow.ShowOfflinePlayPopup();

    public static void LoadOfflineMaze() => OfflineFlow.LoadOfflineMaze();

    public static void ShowOfflineInDelay() => OfflineFlow.ShowOfflineInDelay();
}
