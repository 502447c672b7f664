using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Bundles;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.UI.Framework;

public enum EAppSuportedLanguage
{
    UNKNOWN = 0,
    EN = 1,
    FR = 2,
    IT = 3,
    DE = 4,
    ES = 5,
    JA = 6,
    PT = 7,
    Count = 8,
}

/// <summary>One localised text.</summary>
public sealed class TextEntity
{
    public string m_sValue = "TO DO";

    public TextEntity()
    {
    }

    public TextEntity(string value) => m_sValue = value;

    public string str => m_sValue;
}

/// <summary>
/// The texts of one language by key. Every key of <see cref="TextKeys"/> has an entity ("TO DO" until the
/// language's file fills it); a key the file lacks falls back to the fallback language's text.
/// </summary>
public sealed class TextsData
{
    private readonly Dictionary<string, TextEntity> m_fromFile;
    private Dictionary<string, TextEntity>? m_dictTexts;

    public TextsData(EAppSuportedLanguage language, IReadOnlyDictionary<string, string> texts)
    {
        Language = language;
        m_fromFile = texts.ToDictionary(p => p.Key, p => new TextEntity(p.Value), StringComparer.Ordinal);
    }

    public EAppSuportedLanguage Language { get; }

    /// <summary>
    /// The default texts, used while no language's texts could be loaded (a build without its texts bundle): every
    /// name reads as itself, which says on screen which text is missing.
    /// </summary>
    public static TextsData KeyNames() => new(EAppSuportedLanguage.EN, new Dictionary<string, string>()) { m_bNamesAsTexts = true };

    private bool m_bNamesAsTexts;

    /// <summary>Where a key missing from this language is looked up (English for the other languages).</summary>
    public TextsData? Fallback { get; set; }

    public Dictionary<string, TextEntity> LocTextDict => m_dictTexts ?? InitDictionary();

    /// <summary>Builds the dictionary once: every key, filled from the file where it has a text.</summary>
    public Dictionary<string, TextEntity> InitDictionary()
    {
        if (m_dictTexts != null)
        {
            return m_dictTexts;
        }

        m_dictTexts = new Dictionary<string, TextEntity>(StringComparer.Ordinal);
        foreach (var key in TextKeys.All)
        {
            m_dictTexts[key] = m_fromFile.TryGetValue(key, out var e) ? e : new TextEntity();
        }

        foreach (var (key, entity) in m_fromFile)
        {
            m_dictTexts.TryAdd(key, entity);
        }

        return m_dictTexts;
    }

    public bool HasText(string key) => m_fromFile.ContainsKey(key);

    /// <summary>The text of a key: this language's, else the fallback's, else null.</summary>
    public string? Find(string key) =>
        m_fromFile.TryGetValue(key, out var e) ? e.m_sValue : Fallback?.Find(key);

    /// <summary>
    /// The text of the key: this language's, else the fallback's; a known key that no file fills reads "TO DO",
    /// and a name that is no key reads empty (a raw key is never shown to the player).
    /// </summary>
    public string GetString(string key)
    {
        var text = Find(key);
        if (text != null)
        {
            return text;
        }

        if (m_bNamesAsTexts)
        {
            return key;
        }

        return LocTextDict.TryGetValue(key, out var entity) ? entity.m_sValue : string.Empty;
    }

    /// <summary>The texts of all keys, each preceded by a blank.</summary>
    public string GetString(string[] keys) => string.Concat(keys.Select(k => " " + GetString(k)));
}

/// <summary>
/// Holds the texts of the active language (the device's, English when the device's is not supported or has no
/// file) and answers every text lookup of the game. Texts come from the "mandatory_texts" bundle, one asset per
/// language named "TextsData_" and the language.
/// </summary>
public sealed class GlobalTextsManager : Behaviour, ITextLookup
{
    public const string BundleName = "mandatory_texts";

    private static GlobalTextsManager? s_instance => EngineHost.Current.State<UiState>().GlobalTextsManager_instance;

    private TextsData? pDefaultTextData;
    private TextsData? pToUseTextData;
    internal TextsData? pEnglishUseTextData;
    private readonly Dictionary<EAppSuportedLanguage, bool> m_complete = new();

    /// <summary>Loads a texts asset by name; the bundle manager by default.</summary>
    public Func<string, IReadOnlyDictionary<string, string>?> AssetSource { get; set; } = DefaultSource;

    public static GlobalTextsManager? Instance => ManagerInstance.Get(s_instance, "GlobalTextsData");

    /// <summary>The given host's live texts manager, or null (logged as the shared accessor logs it).</summary>
    public static GlobalTextsManager? Of(EngineHost host) => ManagerInstance.Get(host.State<UiState>().GlobalTextsManager_instance, "GlobalTextsData");

    public static TextsData TXT => Instance?.ActiveTexts ?? TextsData.KeyNames();

    public static GlobalTextsManager Create(EngineHost host, Func<string, IReadOnlyDictionary<string, string>?>? source = null)
    {
        var obj = new GameObject("GlobalTextsManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<GlobalTextsManager>();
        if (source != null)
        {
            manager.AssetSource = source;
        }

        obj.SetActive(true);
        GameObject.DontDestroyOnLoad(obj);
        return manager;
    }

    private static IReadOnlyDictionary<string, string>? DefaultSource(string assetName) =>
        AssetBundlesManagerAbstract.Instance?.Loading.LoadAsset<TextTable>(assetName, BundleName);

    protected override void Awake()
    {
        if (ManagerInstance.IsLive(s_instance) && s_instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        GameObject.Host.State<UiState>().GlobalTextsManager_instance = this;
        GameObject.Host.Services.Set<ITextLookup>(this);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            GameObject.Host.State<UiState>().GlobalTextsManager_instance = null;
            if (GameObject.Host.Services.Get<ITextLookup>() == this)
            {
                GameObject.Host.Services.Set<ITextLookup>(null!);
            }
        }
    }

    public static string GetTextsAssetBundlesName() => BundleName;

    public static string GetTextsDataName(EAppSuportedLanguage language) => "TextsData_" + language;

    /// <summary>The texts asset of the current language ("TextsData_FR" for French).</summary>
    public static string GetTextsDataName() => GetTextsDataName(AppInfo.GetCurrentLanguageID());

    /// <summary>The device language as a supported language, English when it is not one.</summary>
    public static EAppSuportedLanguage GetCurrentLanguageID()
    {
        var code = DeviceInfo.Current.Language.ToUpperInvariant();
        return Enum.TryParse<EAppSuportedLanguage>(code, out var lang) && lang is > EAppSuportedLanguage.UNKNOWN and < EAppSuportedLanguage.Count
            ? lang
            : EAppSuportedLanguage.EN;
    }

    public TextsData ActiveTexts
    {
        get
        {
            if (pToUseTextData == null)
            {
                SetText(pDefaultTextData ??= TextsData.KeyNames());
            }

            return pToUseTextData!;
        }
    }

    /// <summary>
    /// Loads the texts of a language (by default the one the player chose in the settings, else the device's);
    /// English fills its gaps. The start-up's loads come here too, so a restart keeps the player's choice.
    /// </summary>
    public void LoadLanguage(EAppSuportedLanguage? language = null)
    {
        var lang = language ?? AppInfo.GetCurrentLanguageID();
        var english = EnglistTxt;
        var texts = lang == EAppSuportedLanguage.EN ? english : Load(lang);
        if (texts == null)
        {
            if (lang != EAppSuportedLanguage.EN)
            {
                EngineLog.Warning($"GlobalTextsManager: no texts for {lang}, English is used");
            }

            texts = english;
        }

        if (texts != null)
        {
            if (texts != english)
            {
                texts.Fallback = english;
            }

            SetText(texts);
        }
    }

    private TextsData? Load(EAppSuportedLanguage lang)
    {
        IReadOnlyDictionary<string, string>? table;
        try
        {
            table = AssetSource(GetTextsDataName(lang));
        }
        catch (Exception e)
        {
            EngineLog.Error($"GlobalTextsManager: the texts of {lang} could not be read: {e.Message}");
            return null;
        }

        return table == null ? null : new TextsData(lang, table);
    }

    public void SetText(TextsData newTextsData)
    {
        pToUseTextData = newTextsData;
        newTextsData.InitDictionary();
    }

    /// <summary>The English texts, loaded on first demand; the active texts when English has no file.</summary>
    public TextsData? EnglistTxt
    {
        get
        {
            if (pEnglishUseTextData == null && Load(EAppSuportedLanguage.EN) is { } english)
            {
                english.InitDictionary();
                pEnglishUseTextData = english;
            }

            return pEnglishUseTextData ?? pToUseTextData;
        }
    }

    public string GetString(string key) => ActiveTexts.GetString(key);

    /// <summary>
    /// Whether the language has a table with every key English has (English always does), so that choosing it
    /// shows the whole game in it; the answer is kept for the run.
    /// </summary>
    public bool HasCompleteTexts(EAppSuportedLanguage language)
    {
        if (language == EAppSuportedLanguage.EN)
        {
            return true;
        }

        if (m_complete.TryGetValue(language, out var known))
        {
            return known;
        }

        var english = EnglistTxt;
        var texts = Load(language);
        var complete = texts != null && english != null && english.LocTextDict.Keys.Where(english.HasText).All(texts.HasText);
        if (!complete)
        {
            EngineLog.Warning($"GlobalTextsManager: the texts of {language} are missing or incomplete; it is not offered");
        }

        m_complete[language] = complete;
        return complete;
    }
}

/// <summary>Fills the label beside it from a text key when created.</summary>
public sealed class LocalizedText : Behaviour
{
    /// <summary>The host's super-hero hint values (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static ISuperZumboHintValues HintValues => EngineHost.Current.Services.Require<ISuperZumboHintValues>();

    public enum ESpecialWordsType
    {
        NONE = 0,
        HINT__SUPER_ZUMBO_ABILITY__TO_ACTIVATE = 1,
        HINT__SUPER_ZUMBO_ABILITY__IS_ACTIVE = 2,
    }

    internal string key = "";
    private string[] keys = Array.Empty<string>();
    internal bool isCapitalLetter;
    internal ESpecialWordsType specialWordsType;

    /// <summary>The pellet count and effect time the two hint kinds put in for "$x$".</summary>
    public static int SuperZumboPelletsToStart() => HintValues.SuperZumboPelletsToStart();

    public static float SuperZumboEffectTime() => HintValues.SuperZumboEffectTime();

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(key) && keys.Length == 0)
        {
            return;
        }

        var label = GetComponent<Label>();
        if (label == null)
        {
            return;
        }

        var text = keys.Length > 0 ? GlobalTextsManager.TXT.GetString(keys) : GlobalTextsManager.TXT.GetString(key);
        label.Text = isCapitalLetter ? text.ToUpperInvariant() : text;
        label.Text = GetString(label.Text);
    }

    public string GetString(string s) => ReplaceSpecialWords(specialWordsType, s);

    /// <summary>The text with "$x$" replaced by the value its kind names; a text of no kind unchanged.</summary>
    public static string ReplaceSpecialWords(ESpecialWordsType specialWordsType, string s)
    {
        if (specialWordsType == ESpecialWordsType.NONE || string.IsNullOrEmpty(s))
        {
            return s;
        }

        return specialWordsType switch
        {
            ESpecialWordsType.HINT__SUPER_ZUMBO_ABILITY__TO_ACTIVATE => s.Replace("$x$", SuperZumboPelletsToStart().ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ESpecialWordsType.HINT__SUPER_ZUMBO_ABILITY__IS_ACTIVE => s.Replace("$x$", SuperZumboEffectTime().ToString(System.Globalization.CultureInfo.InvariantCulture)),
            _ => s,
        };
    }
}
