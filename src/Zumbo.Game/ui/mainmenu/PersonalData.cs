using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Storage;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>The licence links and the erasing of the player's local data (the accounts and legal managers own them).</summary>
public interface IPersonalData
{
    string EulaLink { get; }

    string PrivacyLink { get; }

    /// <summary>Deletes every local record and the data folder, then quits (after the backend confirmed the deletion).</summary>
    void DeletePlayerSave();

    /// <summary>The account button: the backend's account page opens in the browser.</summary>
    void OpenAccountPage()
    {
    }

    /// <summary>The show-my-data button: the data the backend holds about the player, in a popup.</summary>
    void ShowMyData()
    {
    }

    /// <summary>The delete-my-data button: a confirmation, then the backend's deletion.</summary>
    void DeleteMyData()
    {
    }

    /// <summary>The outside-services button: the switches of the services the app may block.</summary>
    void OpenServiceSettings()
    {
    }
}

/// <summary>
/// Until the accounts land: the licence links come from the texts, and erasing removes the app's data folder
/// and quits.
/// </summary>
public sealed class PersonalDataStandIn : IPersonalData, IStandIn
{
    public string Awaits => "the accounts' personal data and the legal manager";

    public string EulaLink => GlobalTextsManager.TXT.GetString(TextKeys.HELP_ABOUT_EULA_ADDRESS_GOOGLEPLAY);

    public string PrivacyLink => GlobalTextsManager.TXT.GetString(TextKeys.HELP_ABOUT_PRIVACY_ADDRESS);

    public void DeletePlayerSave()
    {
        try
        {
            if (Directory.Exists(AppPaths.DataDir))
            {
                Directory.Delete(AppPaths.DataDir, true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"the player's data could not be deleted: {e.Message}");
        }

        EngineLog.Info("Application quit calling");
        EngineHost.Current.Services.Get<IPlatformServices>()?.Quit();
    }
}
