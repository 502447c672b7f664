using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Account;

/// <summary>
/// The settings and help screens' view of the player's legal data: the licence and privacy links of the legal
/// record (the shipped addresses until a reply brought some), the personal-data requests, the outside-services
/// switches and the deletion of every local file.
/// </summary>
public sealed class AccountPersonalData : IPersonalData
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public AccountPersonalData(EngineHost host) => m_host = host;

    private LegalManager Legal => LegalManager.Of(m_host);

    private PersonalDataRequests PersonalData => PersonalDataRequests.Of(m_host);

    public string EulaLink => Or(Legal.EulaLink, TextKeys.HELP_ABOUT_EULA_ADDRESS_GOOGLEPLAY);

    public string PrivacyLink => Or(Legal.PrivacyLink, TextKeys.HELP_ABOUT_PRIVACY_ADDRESS);

    private static string Or(string link, string fallbackKey) => link.Length > 0 ? link : GlobalTextsManager.TXT.GetString(fallbackKey);

    public void OpenAccountPage() => PersonalData.OnAccountPageClicked();

    public void ShowMyData() => PersonalData.OnShowMyDataClicked();

    public void DeleteMyData() => PersonalData.OnDeleteMyDataClicked();

    public void OpenServiceSettings() => Shadrix.ShadrixConfigSettingsMenu.Open();

    /// <summary>Deletes every local record and file (nothing is saved again in this run), then quits.</summary>
    public void DeletePlayerSave()
    {
        PlayerLocalSave.DeleteLocalFiles();

        m_host.Services.Get<IPlatformServices>()?.Quit();
    }
}
