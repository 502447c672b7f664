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
