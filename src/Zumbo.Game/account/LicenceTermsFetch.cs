using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account;

/// <summary>
/// The licence terms for the player's language, age answer and country: fetched from the server and shown as
/// the licence chain; without an answer the mandatory popup retries or leaves the game (no terms, no play).
/// </summary>
public sealed class LicenceTermsFetch
{
    private readonly PlayerManager m_player;

    internal LicenceTermsFetch(PlayerManager player) => m_player = player;

    /// <summary>Fetches the licence terms for the language, the age answer and the country.</summary>
    public void FetchAndVerifyEULA(bool force)
    {
        PlayerSettingsManager.CheckLoadRMS();
        var d = PlayerSettingsManager.pRMSSettings?.pRMSData;
        var country = string.IsNullOrEmpty(d?.m_sCountryCode) ? "O1" : d!.m_sCountryCode;
        RequestManager.Instance?.RequestEula(AppInfo.GetCurrentLanguageAcronym(), (int)(d?.m_eSelectedAge ?? eAge.NONE), country, OnEulaFetched);
    }

    private void OnEulaFetched(ResponseObject? response)
    {
        if (response?.StatusCode == System.Net.HttpStatusCode.OK && EULAResponse.Read(response.Content).TryGet(out var terms))
        {
            m_player.Terms.UpdateLegalData(terms.eula);
            ShowEULAPage(true);
            return;
        }

        // No terms, no play: the mandatory popup retries, its dismissal runs the offline action (leaving the game).
        var code = response == null ? "0" : PlayerManager.CodeText((int)response.StatusCode);
        EngineLog.Warning("The licence terms could not be fetched: " + code);
        Foundation.Startup.MandatoryPopup.Show(
            GlobalTextsManager.TXT.GetString(TextKeys.FORCE_ONLINE_POPUP_TITLE),
            GlobalTextsManager.TXT.GetString(TextKeys.FORCE_ONLINE_POPUP_DESC),
            m_player.OnDismissOfflineAction,
            GlobalTextsManager.TXT.GetString(TextKeys.MANDATORY_BUTTON_RETRY),
            () =>
            {
                MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_MANDATORY);
                FetchAndVerifyEULA(true);
            },
            code);
    }

    /// <summary>Starts the licence chain when forced, or when no age gate or busy title screen is current.</summary>
    public void ShowEULAPage(bool forced)
    {
        var current = MenuManager.Instance?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        var titleBusy = current == EMenuScreenType.MENU_SCREEN_TITLE_SCREEN && PlayerManager.Title.State is not (TitleScreenState.CHECKING_MANDATORY_SETTINGS or TitleScreenState.STATIC_STATE);
        if (forced || (current != EMenuScreenType.MENU_SCREEN_AGE_GATE && !titleBusy))
        {
            m_player.Terms.StartEulaPage();
        }
    }

    public void OnEulaAccepted(string version) => m_player.Terms.OnEulaAccepted(version);
}
