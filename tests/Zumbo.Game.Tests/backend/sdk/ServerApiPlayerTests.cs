/*
 * Checks what ServerAPI.Player sends at login and which step each kind of reply leads to. The
 * constructor connects it to two recorders: Service collects the login requests, and Host notes
 * the steps it is asked to take, in order and as text. Apart from one direct Login, the tests hand
 * a finished reply to HandleLoginResponse and then read both recorders. The data folder is
 * redirected into the world's temporary one for the length of a test, so save files and backups
 * stay inside it.
 */
using System.Net;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Tests.Backend;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class ServerApiPlayerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order before the constructor body, so the engine host and the data
    /// folder exist when Configure is called.
    /// </summary>
    private readonly SdkWorld m_world = new();
    private readonly Host m_host = new();
    private readonly Service m_service = new();

    public ServerApiPlayerTests()
    {
        AppPaths.OverrideDataDir(m_world.DataDir);
        ServerAPI.Player.Configure(m_service, m_host);
    }

    public void Dispose()
    {
        AppPaths.OverrideDataDir(null);
        m_world.Dispose();
    }

    /// <summary>
    /// Naming IGameService again makes calls through the interface reach the Login below rather
    /// than one from the base class.
    /// </summary>
    private sealed class Service : UnsupportedGameService, IGameService
    {
        public List<LoginInfo> Logins { get; } = new();

        /// <summary>
        /// The callback is never called, so no reply arrives by itself and a test decides when and
        /// how the login is answered.
        /// </summary>
        public void Login(LoginInfo info, HttpCallback? callback) => Logins.Add(info);
    }

    private sealed class Host : IPlayerLoginHost
    {
        public List<string> Steps { get; } = new();

        /// <summary>
        /// Stays null until ShowLoginError has run, so a test may call it only after an error step.
        /// </summary>
        public Action? Retry { get; private set; }

        public Action? Offline { get; private set; }

        public string CountryCode { get; set; } = "NOT_SET";

        public int SelectedAge => 3;

        public string LanguageAcronym => "en";

        public int EulaVersion => 0;

        public string AppVersion => "1.0.0";

        public string SavedPlayerId { get; set; } = "p-9";

        public IReadOnlyList<string> LocalSaveFiles { get; set; } = [];

        public void StartOffline() => Steps.Add("offline");

        public void OnLoginSucceeded(Player player, bool newLogin) => Steps.Add("ok " + player.Id);

        /// <summary>
        /// Really deletes the files, so a backup made after this step would find nothing left to
        /// copy.
        /// </summary>
        public void EraseLocalPlayerSave()
        {
            Steps.Add("erase");
            foreach (var file in LocalSaveFiles)
            {
                File.Delete(file);
            }
        }

        public void FetchAndVerifyEULA(bool verify) => Steps.Add("eula");

        public void ShowLoginError(string errorCode, Action retry, Action offline)
        {
            Steps.Add("error " + errorCode);
            Retry = retry;
            Offline = offline;
        }
    }

    /// <summary>
    /// Without text the reply has no content at all, which the 404 handling tells apart from a
    /// reply with a body.
    /// </summary>
    private static ResponseObject Reply(HttpStatusCode status, string? json = null) =>
        new(json == null ? null : System.Text.Json.JsonDocument.Parse(json).RootElement, status, null);

    [Fact]
    public void A_new_player_logs_in_with_an_empty_id_and_the_unknown_country_as_O1()
    {
        // The id "0" stands for no player yet: it goes out as an empty string, and the host's
        // NOT_SET country goes out as O1.
        ServerAPI.Player.Login("0", null);
        var sent = Assert.Single(m_service.Logins);
        Assert.Equal("", sent.PlayerID);
        Assert.Equal("O1", sent.Country);
        Assert.True(ServerAPI.Player.newLogin);
    }

    [Theory]
    [InlineData(401)]
    [InlineData(403)]
    [InlineData(500)]
    [InlineData(418)]
    [InlineData(409)]
    [InlineData(404)]
    public void Error_statuses_offer_a_retry_that_logs_in_again_or_the_offline_start(int status)
    {
        // A 404 counts as the backend's only with its body; without one it is an error like the others.
        ServerAPI.Player.HandleLoginResponse(Reply((HttpStatusCode)status, status == 404 ? null : "{\"e\":1}"));
        // Exactly one step is allowed, so the error must not also start the offline game or erase
        // the save.
        Assert.StartsWith("error", Assert.Single(m_host.Steps), StringComparison.Ordinal);

        m_host.Retry!();
        // The retry takes the host's saved id, so it logs in as the same player and not as a new
        // one.
        Assert.Equal("p-9", Assert.Single(m_service.Logins).PlayerID);
        m_host.Offline!();
        Assert.Equal("offline", m_host.Steps[^1]);
    }

    /// <summary>
    /// These cases start offline at once, without the error dialog and its choice.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(503)]
    [InlineData(504)]
    public void No_reply_or_an_unavailable_server_starts_offline(int? status)
    {
        ServerAPI.Player.HandleLoginResponse(status == null ? null : Reply((HttpStatusCode)status.Value));
        Assert.Equal(["offline"], m_host.Steps);
    }

    [Fact]
    public void A_404_backs_the_save_up_before_erasing_it_and_logs_in_as_new()
    {
        var save = Path.Combine(m_world.DataDir, "progress.dat");
        File.WriteAllText(save, "precious");
        m_host.LocalSaveFiles = [save];

        ServerAPI.Player.HandleLoginResponse(Reply(HttpStatusCode.NotFound, "{\"e\":\"player not found\"}"));

        // No error step appears: a 404 with a body is taken as the backend not knowing the player,
        // and it is handled without asking.
        Assert.Equal(["erase"], m_host.Steps);
        var backup = Directory.GetFiles(Path.Combine(m_world.DataDir, LocalSaveBackup.FolderName), "progress.dat", SearchOption.AllDirectories);
        // The host has deleted the original by now, so the text survives only if the copy was made
        // before the erase step.
        Assert.Equal("precious", File.ReadAllText(Assert.Single(backup)));
        // The host still reports p-9 as the saved id, so the empty id shows that the new login
        // deliberately leaves it out.
        Assert.Equal("", Assert.Single(m_service.Logins).PlayerID);
    }

    [Fact]
    public void A_200_whose_content_does_not_read_is_an_error_not_a_success()
    {
        // The body is valid JSON but an array where a player record is expected, so parsing alone
        // is not enough for success.
        ServerAPI.Player.HandleLoginResponse(Reply(HttpStatusCode.OK, "[1,2]"));
        Assert.Equal(["error 5"], m_host.Steps);
    }

    [Fact]
    public void A_200_with_the_player_record_succeeds()
    {
        ServerAPI.Player.HandleLoginResponse(Reply(HttpStatusCode.OK, Zumbo.Game.Tests.Backend.Records.Fixtures.Text("v1-player-login.reply.json")));
        Assert.Equal(["ok p-123"], m_host.Steps);
    }

    [Fact]
    public void A_451_checks_the_licence_terms()
    {
        // This reply has no body, yet it leads to the terms check and not to the error dialog: the
        // status alone decides.
        ServerAPI.Player.HandleLoginResponse(Reply(HttpStatusCode.UnavailableForLegalReasons));
        Assert.Equal(["eula"], m_host.Steps);
    }
}
