using Zumbo.Engine.Platform;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation;

/// <summary>The app's text language: stored in the settings record, taken from the device language the first time.</summary>
public static class AppInfo
{
    private static readonly string[] s_acronyms = ["en", "en", "fr", "it", "de", "es", "ja", "pt"];

    /// <summary>The stored text language; when none is stored, the device's language (English when unsupported), stored.</summary>
    public static EAppSuportedLanguage GetCurrentLanguageID()
    {
        var stored = (EAppSuportedLanguage)PlayerSettingsManager.m_eTextLanguage;
        if (stored is > EAppSuportedLanguage.UNKNOWN and < EAppSuportedLanguage.Count)
        {
            return stored;
        }

        var derived = FromDevice(DeviceInfo.Current.Language);
        PlayerSettingsManager.m_eTextLanguage = (int)derived;
        return derived;
    }

    public static void ChangeCurrentLanguage(EAppSuportedLanguage language) => PlayerSettingsManager.m_eTextLanguage = (int)language;

    /// <summary>The two-letter code of a language ("en" for UNKNOWN and anything out of range).</summary>
    public static string GetLanguageAcronym(EAppSuportedLanguage language) =>
        (int)language is >= 0 and < 8 ? s_acronyms[(int)language] : s_acronyms[0];

    public static string GetCurrentLanguageAcronym() => GetLanguageAcronym(GetCurrentLanguageID());

    /// <summary>The supported language of a device language code ("de", "pt", …); English for any other.</summary>
    public static EAppSuportedLanguage FromDevice(string code) =>
        Enum.TryParse<EAppSuportedLanguage>(code, ignoreCase: true, out var lang) && lang is > EAppSuportedLanguage.EN and < EAppSuportedLanguage.Count
            ? lang
            : EAppSuportedLanguage.EN;
}
