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
    public string EulaLink => Or(LegalManager.Instance.EulaLink, TextKeys.HELP_ABOUT_EULA_ADDRESS_GOOGLEPLAY);

    public string PrivacyLink => Or(LegalManager.Instance.PrivacyLink, TextKeys.HELP_ABOUT_PRIVACY_ADDRESS);

    private static string Or(string link, string fallbackKey) => link.Length > 0 ? link : GlobalTextsManager.TXT.GetString(fallbackKey);

    public void OpenAccountPage() => PersonalDataRequests.Instance.OnAccountPageClicked();

    public void ShowMyData() => PersonalDataRequests.Instance.OnShowMyDataClicked();

    public void DeleteMyData() => PersonalDataRequests.Instance.OnDeleteMyDataClicked();

    public void OpenServiceSettings() => Shadrix.ShadrixConfigSettingsMenu.Open();

    /// <summary>Deletes every local record and file (nothing is saved again in this run), then quits.</summary>
    public void DeletePlayerSave()
    {
        if (PlayerManager.Instance is { } pm)
        {
            pm.DeletePlayerSave();
        }
        else
        {
            PlayerManager.DeleteLocalFiles();
        }

        EngineHost.Current.Services.Get<IPlatformServices>()?.Quit();
    }
}
