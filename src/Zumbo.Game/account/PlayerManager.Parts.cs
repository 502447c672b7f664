using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Account;

/// <summary>
/// The calls the player manager hands on to its parts, under the names its callers (the start-up, the account
/// popups, the settings, the backend SDK's tests) have always used; each part documents what its calls do.
/// </summary>
public sealed partial class PlayerManager
{
    /// <summary>The account-type flag of a platform: Game Center 4, Google Play 2, any other 0.</summary>
    public static int GetVxqSocialAccountType(Persistence.ESocialPlatform platform) => (int)Persistence.PlayerInfoRMSData.ToAccountType(platform);

    // The server data fetch.
    public IReadOnlyCollection<string> FailedFetches => PlayerDataFetch.FailedFetches;

    public static string[] FetchOrder => PlayerDataFetch.FetchOrder;

    public void FetchConfigs() => PlayerDataFetch.FetchConfigs();

    public void UpdateConfig(bool offline) => PlayerDataFetch.UpdateConfig(offline);

    public static void OnVanityItemsRecieved(ResponseObject? response) => PlayerDataFetch.OnVanityItemsRecieved(response);

    // The backend login and the licence terms.
    public void OnSocialLoginCallback(bool success) => PlayerBackendLogin.OnSocialLoginCallback(success);

    public (string? PlayerId, SocialInfo? Social, bool SignedIn) LoginAfterSignIn(bool success, Func<string?> savedLoginId) =>
        PlayerBackendLogin.LoginAfterSignIn(success, savedLoginId);

    public void FetchAndVerifyEULA(bool force) => LicenceTermsFetch.FetchAndVerifyEULA(force);

    public void OnEulaAccepted(string version) => LicenceTermsFetch.OnEulaAccepted(version);

    // The account choice.
    public PlayerServerReceived? newPlayerFromServer
    {
        get => PlayerAccountChoice.newPlayerFromServer;
        set => PlayerAccountChoice.newPlayerFromServer = value;
    }

    public void LinkPlayerSocial() => PlayerAccountChoice.LinkPlayerSocial();

    public void OnLocalAccountSelected() => PlayerAccountChoice.OnLocalAccountSelected();

    public void Switch_LocalUser_With_NewUserReceivedFromServer() => PlayerAccountChoice.Switch_LocalUser_With_NewUserReceivedFromServer();

    public static SwitchAccountsInfo? DecodeSwitchJwt(string? token) => PlayerAccountChoice.DecodeSwitchJwt(token);

    // The local save.
    public static IReadOnlyList<string> LocalSaveFiles() => PlayerLocalSave.LocalSaveFiles();

    public void EraseLocalPlayerSave() => PlayerLocalSave.EraseLocalPlayerSave(GameObject.Host);

    /// <summary>Deletes every local file (the settings' delete-my-data); nothing is saved afterwards in this run.</summary>
    public void DeletePlayerSave() => PlayerLocalSave.DeleteLocalFiles();

    public static void DeleteRecordFiles() => PlayerLocalSave.DeleteRecordFiles();

    public static void DeleteLocalFiles() => PlayerLocalSave.DeleteLocalFiles();
}
