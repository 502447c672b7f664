using System.Net;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Accounts;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>What the backend login needs from the player's side of the game (the player manager and title screen).</summary>
public interface IPlayerLoginHost
{
    /// <summary>The settings record's country code ("NOT_SET" before one is known).</summary>
    string CountryCode { get; }

    int SelectedAge { get; }

    string LanguageAcronym { get; }

    int EulaVersion { get; }

    string AppVersion { get; }

    /// <summary>The saved player record's id ("0" for a player never logged in).</summary>
    string SavedPlayerId { get; }

    /// <summary>The files of the local player save, backed up before a save is erased.</summary>
    IReadOnlyList<string> LocalSaveFiles { get; }

    void StartOffline();

    void OnLoginSucceeded(Player player, bool newLogin);

    void EraseLocalPlayerSave();

    void FetchAndVerifyEULA(bool verify);

    /// <summary>Shows the login error; the player picks <paramref name="retry"/> (log in again) or <paramref name="offline"/>.</summary>
    void ShowLoginError(string errorCode, Action retry, Action offline);
}

/// <summary>The game-side facades over the web API.</summary>
public static partial class ServerAPI
{
    /// <summary>
    /// The backend login and its reply. Every status ends somewhere: success, the offline start, the licence
    /// check, a fresh login after the server forgot the player (the local save is backed up first), or an error
    /// the player answers with a retry or the offline start — never a title screen left waiting.
    /// </summary>
    public static class Player
    {
        private static IPlayerLoginHost? s_host => EngineHost.Current.State<BackendSdkState>().s_host;

        private static IGameService? s_service => EngineHost.Current.State<BackendSdkState>().s_service;

        public static bool newLogin => EngineHost.Current.State<BackendSdkState>().newLogin;

        public static void Configure(IGameService service, IPlayerLoginHost host)
        {
            var state = EngineHost.Current.State<BackendSdkState>();
            state.s_service = service;
            state.s_host = host;
        }

        public static void Login(string? playerId, SocialInfo? social)
        {
            if (s_service == null || s_host == null)
            {
                EngineLog.Error("The backend login has no service yet; starting offline.");
                s_host?.StartOffline();
                return;
            }

            EngineLog.Info(PlatformLogUtility.DevelopmentLogging ? "Login called with id " + playerId : "Login called");
            var country = s_host.CountryCode == "NOT_SET" ? "O1" : s_host.CountryCode;
            if (string.IsNullOrEmpty(playerId) || playerId == "0")
            {
                EngineHost.Current.State<BackendSdkState>().newLogin = true;
                playerId = string.Empty;
            }

            var info = new LoginInfo(playerId, s_host.SelectedAge, country, s_host.SavedPlayerId == "0", s_host.LanguageAcronym, s_host.EulaVersion, s_host.AppVersion, social);
            s_service.Login(info, OnLoginResponse);
        }

        public static void OnLoginResponse(ResponseObject? response) => HandleLoginResponse(response);

        public static void HandleLoginResponse(ResponseObject? response)
        {
            var host = s_host;
            if (host == null)
            {
                return;
            }

            switch (response?.StatusCode)
            {
                case null:
                case HttpStatusCode.ServiceUnavailable:
                case HttpStatusCode.GatewayTimeout:
                    host.StartOffline();
                    return;
                case HttpStatusCode.OK:
                    var player = RecordParser.Read<Records.Accounts.Player>(response.Content);
                    if (player.TryGet(out var record))
                    {
                        EngineLog.Info(PlatformLogUtility.DevelopmentLogging ? "Player ID: " + record.Id : "Player logged in");
                        host.OnLoginSucceeded(record, newLogin);
                        return;
                    }

                    EngineLog.Error("The login reply could not be read: " + player.Error);
                    host.ShowLoginError("5", OnRetryLogin, host.StartOffline);
                    return;
                case HttpStatusCode.NotFound when !IsBackendNotFound(response):
                    // A 404 without the backend's own answer (a proxy, a wrong address) says nothing about the
                    // player: the local progress stays and the player may retry or play offline.
                    host.ShowLoginError("404", OnRetryLogin, host.StartOffline);
                    return;
                case HttpStatusCode.NotFound:
                    LocalSaveBackup.BackUp(host.LocalSaveFiles);
                    host.EraseLocalPlayerSave();
                    Login(null, null);
                    return;
                case HttpStatusCode.UnavailableForLegalReasons:
                    host.FetchAndVerifyEULA(true);
                    return;
                case HttpStatusCode.Forbidden:
                    ShowPlayerBannedError();
                    host.ShowLoginError("3", OnRetryLogin, host.StartOffline);
                    return;
                default:
                    host.ShowLoginError(response.StatusCode == HttpStatusCode.InternalServerError ? "5" : ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture), OnRetryLogin, host.StartOffline);
                    return;
            }
        }

        /// <summary>The backend's "player not found": a JSON object with its error member "e".</summary>
        public static bool IsBackendNotFound(ResponseObject response) =>
            response.Content is { ValueKind: System.Text.Json.JsonValueKind.Object } body && body.TryGetProperty("e", out _);

        /// <summary>The banned-player hook; the player still gets the error with its retry and offline choices.</summary>
        public static void ShowPlayerBannedError()
        {
        }

        /// <summary>Sends the login again with the saved player id.</summary>
        public static void OnRetryLogin() => Login(s_host?.SavedPlayerId, null);

        /// <summary>The statistics migration has started: later logins are not new any more.</summary>
        public static void MigrationStarted() => EngineHost.Current.State<BackendSdkState>().newLogin = false;
    }
}

/// <summary>Copies the files of a local save into a time-stamped folder of "SaveBackups" before anything erases them.</summary>
public static class LocalSaveBackup
{
    public const string FolderName = "SaveBackups";

    /// <summary>The backup folder; none when there was nothing to copy.</summary>
    public static string? BackUp(IReadOnlyList<string> files)
    {
        var existing = files.Where(File.Exists).ToList();
        if (existing.Count == 0)
        {
            return null;
        }

        var folder = Path.Combine(AppPaths.DataDir, FolderName, DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var file in existing)
            {
                AtomicFile.WriteAllBytes(Path.Combine(folder, Path.GetFileName(file)), File.ReadAllBytes(file));
            }

            EngineLog.Info("Local save backed up before it is erased: " + existing.Count + " files");
            return folder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("Local save backup failed: " + ex.GetType().Name);
            return null;
        }
    }
}
