using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Account;

/// <summary>
/// The licence-terms chain: the documents still to accept are shown one after another on the licence page,
/// the accepted ones are collected, the version last accepted per text language is kept under
/// "eula_save_key", and the terms and privacy links live in the legal record.
/// </summary>
public sealed class LegalManager
{
    public const string EulaSaveKey = "eula_save_key";

    private readonly RMSLegal pRMSLegal = new();
    private readonly List<EulaElement_ReceivedData> m_arrReceivedEulasList = new();
    private readonly List<EulaElement_SendData> m_arrApprovedEulasList = new();

    public LegalManager()
    {
        pRMSLegal.Load(true);
    }

    public static LegalManager Instance => Of(EngineHost.Current);

    /// <summary>The given host's instance: for owners that hold their host.</summary>
    public static LegalManager Of(EngineHost host) => host.State<AccountState>().Legal;

    /// <summary>The document on screen, or none.</summary>
    public EulaElement_ReceivedData? m_pCurrentEula { get; private set; }

    /// <summary>The accepted version per two-letter language code.</summary>
    public Dictionary<string, int> eulaVersions { get; private set; } = new(StringComparer.Ordinal);

    public IReadOnlyList<EulaElement_ReceivedData> WaitingEulas => m_arrReceivedEulasList;

    public bool ForceShowEula
    {
        get => pRMSLegal.pRMSData?.force ?? false;
        set
        {
            if (pRMSLegal.pRMSData != null)
            {
                pRMSLegal.pRMSData.force = value;
            }
        }
    }

    public string EulaLink
    {
        get => pRMSLegal.pRMSData?.eula ?? string.Empty;
        set
        {
            if (pRMSLegal.pRMSData != null)
            {
                pRMSLegal.pRMSData.eula = value;
            }
        }
    }

    public string PrivacyLink
    {
        get => pRMSLegal.pRMSData?.privacy ?? string.Empty;
        set
        {
            if (pRMSLegal.pRMSData != null)
            {
                pRMSLegal.pRMSData.privacy = value;
            }
        }
    }

    /// <summary>Takes the documents of a player reply; no data empties the waiting list and clears the force flag.</summary>
    public void RefreshLegalData(LegalData? data)
    {
        m_arrReceivedEulasList.Clear();
        if (data != null)
        {
            m_arrReceivedEulasList.AddRange(data.legal ?? []);
            ForceShowEula = m_arrReceivedEulasList.Count > 0;
            SetLinks(data.eula, data.policy);
        }
        else
        {
            ForceShowEula = false;
        }

        SaveRMS();
    }

    /// <summary>Takes one document of the backend's licence-terms reply.</summary>
    public void UpdateLegalData(EULA eula)
    {
        SetLinks(eula.EulaLink, eula.PrivacyLink);
        m_arrReceivedEulasList.Clear();
        m_arrReceivedEulasList.Add(new EulaElement_ReceivedData
        {
            id = 0,
            v = eula.Version.ToString(CultureInfo.InvariantCulture),
            acknowledge = eula.Acknowledge,
            checkbox = eula.Checkbox,
            consent = eula.Consent,
            play = eula.Play,
            dont_agree = eula.DoNotAgree,
        });
        SaveRMS();
    }

    private void SetLinks(string? eula, string? privacy)
    {
        // Only absolute https addresses are kept: the settings and help screens open them in the browser.
        if (!string.IsNullOrEmpty(eula) && SafeLinks.IsAbsoluteHttps(eula))
        {
            EulaLink = eula;
        }

        if (!string.IsNullOrEmpty(privacy) && SafeLinks.IsAbsoluteHttps(privacy))
        {
            PrivacyLink = privacy;
        }
    }

    public void StartEulaPage()
    {
        if (!UseChildServerlessManager.useChildServerless_OutsideEuropeAdult_EULA)
        {
            ClearApprovedEulas();
        }

        m_pCurrentEula = null;
        SetNextEula();
    }

    /// <summary>Accepts the document on screen and shows the next one, or ends the chain.</summary>
    public void SetNextEula()
    {
        if (m_pCurrentEula is { } current)
        {
            m_arrApprovedEulasList.RemoveAll(e => e.id == current.id);
            m_arrApprovedEulasList.Add(new EulaElement_SendData { id = current.id, v = current.v });
        }

        if (m_arrReceivedEulasList.Count > 0)
        {
            m_pCurrentEula = m_arrReceivedEulasList[0];
            m_arrReceivedEulasList.RemoveAt(0);
            ShowEulaPage();
            return;
        }

        if (m_pCurrentEula == null)
        {
            return;
        }

        var menu = MenuManager.Instance;
        if (menu != null && menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_EULA)
        {
            // Not on screen: the player manager's login resumes the chain when the page is shown again.
            return;
        }

        var last = m_arrApprovedEulasList.Count > 0 ? m_arrApprovedEulasList[^1].v : m_pCurrentEula.v;
        m_pCurrentEula = null;
        ForceShowEula = false;
        SaveRMS();
        PlayerManager.Instance?.TrySetState(PlayerManager.EState.TRY_SEND_APPROVED_EULAS);
        OnEulaAccepted(last);
        if (Analytics.Statistics.CanSendMetrics())
        {
            Analytics.Statistics.OnEventAfterEULA(LegalAgeAndRegionManager.Instance.UserType.ToString());
        }
    }

    public void ShowEulaPage()
    {
        if (m_pCurrentEula == null)
        {
            return;
        }

        var menu = MenuManager.Instance;
        var page = menu?.GetScreen<EulaPage>(EMenuScreenType.MENU_SCREEN_EULA);
        page?.Init(m_pCurrentEula, IsLastEula());
        if (menu != null && menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_EULA)
        {
            menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_EULA, true, false);
        }
    }

    public void ClearApprovedEulas() => m_arrApprovedEulasList.Clear();

    public void ForceAproveEulas(IEnumerable<EulaElement_SendData> list) => m_arrApprovedEulasList.AddRange(list);

    public IReadOnlyList<EulaElement_SendData> GetApprovedEulas() => m_arrApprovedEulasList;

    public bool IsShowing() => m_pCurrentEula != null;

    public bool IsLastEula() => m_pCurrentEula != null && m_arrReceivedEulasList.Count == 0;

    public void SaveRMS() => pRMSLegal.Save();

    /// <summary>Reads "eula_save_key": one member per language; a value that is not a decimal integer reads as 0.</summary>
    public void LoadEulaVersionsFromLocalSave()
    {
        eulaVersions = new Dictionary<string, int>(StringComparer.Ordinal);
        var text = PlayerPrefManager.Store.GetString(EulaSaveKey, string.Empty);
        if (text.Length == 0)
        {
            return;
        }

        try
        {
            if (JsonNode.Parse(text) is not JsonObject o)
            {
                return;
            }

            foreach (var (lang, value) in o)
            {
                eulaVersions[lang] = value switch
                {
                    null => -1,
                    JsonValue v when v.TryGetValue<int>(out var n) => n,
                    JsonValue v when v.TryGetValue<string>(out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
                    _ => 0,
                };
            }
        }
        catch (JsonException ex)
        {
            EngineLog.Error("The accepted licence-terms versions could not be read; they are asked again: " + ex.Message);
        }
    }

    public void SaveEulaVersionsToLocal()
    {
        var o = new JsonObject();
        foreach (var (lang, version) in eulaVersions)
        {
            o[lang] = version;
        }

        PlayerPrefManager.Store.SetString(EulaSaveKey, o.ToJsonString());
        PlayerPrefManager.Store.Save();
    }

    /// <summary>
    /// The player changed the game's language: the terms they accepted in the old one stay accepted in the new
    /// one (a newer version the server sends is still asked), so the restart in the new language does not ask
    /// for them again.
    /// </summary>
    public void KeepAcceptedTermsForLanguage(string fromLanguage, string toLanguage)
    {
        LoadEulaVersionsFromLocalSave();
        var accepted = StoredVersion(fromLanguage);
        if (accepted == 0 || StoredVersion(toLanguage) >= accepted)
        {
            return;
        }

        eulaVersions[toLanguage] = accepted;
        SaveEulaVersionsToLocal();
    }

    /// <summary>The accepted version stored for the language, 0 for none.</summary>
    public int StoredVersion(string language) => eulaVersions.TryGetValue(language, out var v) ? v : 0;

    /// <summary>Stores the accepted version for the current text language ("V5" reads as 5; not a number as 0).</summary>
    public void OnEulaAccepted(string? version)
    {
        var text = version ?? string.Empty;
        if (text.Contains('V', StringComparison.Ordinal))
        {
            var parts = text.Split('V');
            text = parts.Length > 1 ? parts[1] : string.Empty;
        }

        var number = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        LoadEulaVersionsFromLocalSave();
        eulaVersions[Foundation.AppInfo.GetCurrentLanguageAcronym()] = number;
        SaveEulaVersionsToLocal();
        PlayerManager.Instance?.Login(null);
    }
}
