using System.Text.Json;
using System.Text.Json.Nodes;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>
/// The player's data-protection rights as the settings screen offers them: the backend's account page, the
/// data the backend holds (shown, copied only on the copy button) and its deletion (the local files go and the
/// app quits only once the backend confirmed). Links open only as absolute https addresses.
/// </summary>
public sealed class PersonalDataRequests
{
    private bool m_bSubscribed;

    public static PersonalDataRequests Instance => Of(EngineHost.Current);

    /// <summary>The given host's instance: for owners that hold their host.</summary>
    public static PersonalDataRequests Of(EngineHost host) => host.State<PersonalDataState>().Requests;

    /// <summary>The last text shown by "show my data", exactly as received (what the copy button copies).</summary>
    public string? ShownDataAsReceived { get; private set; }

    /// <summary>The legal buttons show for every user type once both answers exist.</summary>
    public static bool ShowLegalButtons() => LegalAgeAndRegionManager.Instance.UserType != eUserType.NONE;

    private static IPlatformServices? Platform => EngineHost.Current.Services.Get<IPlatformServices>();

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private void Subscribe()
    {
        if (m_bSubscribed)
        {
            return;
        }

        m_bSubscribed = true;
        RequestGDPRLink.Instance.AddSubscriber<GDPRRecievedData>(OnGdprLink);
        RequestGetPlayer.Instance.AddSubscriber<ShowPlayerData>(OnShowPlayerData);
        RequestDeletePlayer.Instance.AddSubscriber(OnPlayerDeleted);
    }

    /// <summary>The account button: the backend's account page opens in the browser.</summary>
    public void OnAccountPageClicked()
    {
        Subscribe();
        RequestManager.Instance?.Request_GetGdprLink_Get();
    }

    private void OnGdprLink(GDPRRecievedData data)
    {
        if (data.StatusCode == 200 && SafeLinks.IsAbsoluteHttps(data.Link))
        {
            Platform?.OpenUrl(data.Link!);
        }
    }

    public void OnShowMyDataClicked()
    {
        Subscribe();
        RequestManager.Instance?.Request_GetShowMyDataLink_Get();
    }

    private void OnShowPlayerData(ShowPlayerData data) => ShowPlayerDataPopup(data.PlayerDataJsonDump);

    /// <summary>Shows the backend's data: a copy button copies it as received; nothing goes to the clipboard otherwise.</summary>
    public void ShowPlayerDataPopup(string received)
    {
        ShownDataAsReceived = received;
        var shown = Readable(ShouldPatchName() ? PatchName(received, PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.name ?? string.Empty) : received);
        var popup = MenuManager.Instance?.GetScreen<GenericPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC);
        popup?.Init(T(AccountTexts.SETTINGS_DATA_SHOW).ToUpperInvariant(), shown, T(AccountTexts.PERSONAL_DATA_COPY), CopyShownData, T(TextKeys.CLOSE), null, scrollable: true);
        MenuManager.Instance?.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC, true, false);
    }

    /// <summary>JSON text laid out one member a line, so that it wraps readably; other text as it is.</summary>
    public static string Readable(string text)
    {
        try
        {
            return JsonNode.Parse(text)?.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) ?? text;
        }
        catch (JsonException)
        {
            return text;
        }
    }

    public void CopyShownData()
    {
        if (ShownDataAsReceived != null)
        {
            Platform?.SetClipboard(ShownDataAsReceived);
        }
    }

    private static bool ShouldPatchName()
    {
        var info = PlayerProgressManager.Record?.m_pPlayerInfoRMSData;
        return LegalAgeAndRegionManager.Instance.IsUserUnderAge() && info != null && qvSocialManager.Instance.m_pSocialLocalUser != null && info.HasSocialAccountLinked();
    }

    /// <summary>The text with "d"."n" set to the name; text that is not such an object is shown unchanged.</summary>
    public static string PatchName(string received, string name)
    {
        try
        {
            if (JsonNode.Parse(received) is JsonObject root && root["d"] is JsonObject d)
            {
                d["n"] = name;
                return root.ToJsonString();
            }
        }
        catch (JsonException ex)
        {
            EngineLog.Warning("The player data is not JSON; it is shown as received: " + ex.Message);
        }

        return received;
    }

    /// <summary>The delete button: a confirmation first; yes asks the backend to delete the player.</summary>
    public void OnDeleteMyDataClicked()
    {
        Subscribe();
        MenuCustomPopupsBuilder.CustomPopup(
            T(AccountTexts.DELETE_YOUR_DATA_TITLE),
            T(AccountTexts.DELETE_YOUR_DATA_DESCRIPTION),
            MenuCustomPopupsBuilder.GetPopupCloseAction(),
            () => RequestManager.Instance?.Request_DeleteMyData(),
            T(TextKeys.YES),
            MenuCustomPopupsBuilder.GetPopupCloseAction(),
            T(TextKeys.NO),
            null,
            false);
    }

    /// <summary>
    /// Only a confirmed deletion erases the local files and quits; any other answer keeps everything and says
    /// so, so the player never loses the local progress to a failed request.
    /// </summary>
    public void OnPlayerDeleted(bool deleted)
    {
        EngineLog.Info("Player Deleted called " + deleted);
        MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        if (!deleted)
        {
            MenuCustomPopupsBuilder.ShowErrorPopup(null, T(AccountTexts.PERSONAL_DATA_DELETE_FAILED), null, MenuCustomPopupsBuilder.GetPopupCloseAction());
            return;
        }

        PlayerLocalSave.DeleteLocalFiles();

        Platform?.Quit();
    }

    /// <summary>The consent button: the advertising consent form is shown again.</summary>
    public void OnResetConsentClicked() => Ads.AdMaster.Instance?.ResetCMPConsentAndShowPopup();
}

/// <summary>The personal-data requests' per-host object.</summary>
public sealed class PersonalDataState
{
    public PersonalDataRequests Requests { get; } = new();
}
