/*
 * Starts a server to create its two database files, stops it, damages one and starts again on the
 * same folder. The second start must move the damaged file to a ".bad" name, log an error and work
 * with a fresh database. The counterpart test restarts on untouched files and expects the player
 * to survive without a warning. Start takes the CapturedLogs instance, so each run's log lines can
 * be read separately.
 */
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Zumbo.Server.Legacy;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

public sealed class DamagedDatabaseTests : IDisposable
{
    private readonly string m_data = Path.Combine(Path.GetTempPath(), "zumbo-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(m_data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Both database files go through the same four kinds of damage, giving eight cases.
    /// </summary>
    public static TheoryData<string, string> Damages() => new()
    {
        { WebApiStore.FileName, "truncated" },
        { WebApiStore.FileName, "random" },
        { WebApiStore.FileName, "header" },
        { WebApiStore.FileName, "emptied" },
        { SqliteLegacyStore.FileName, "truncated" },
        { SqliteLegacyStore.FileName, "random" },
        { SqliteLegacyStore.FileName, "header" },
        { SqliteLegacyStore.FileName, "emptied" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_database_is_kept_aside_logged_and_replaced_by_a_fresh_one(string file, string damage)
    {
        // The inner block disposes the first server before the file is read and overwritten, so it
        // cannot write to the file afterwards.
        await using (var first = await Start(new CapturedLogs()))
        {
            await Login(first);
        }

        var path = Path.Combine(m_data, file);
        var damaged = Damage(File.ReadAllBytes(path), damage);
        File.WriteAllBytes(path, damaged);

        var logs = new CapturedLogs();
        await using var server = await Start(logs);
        await Login(server);
        // The kept file must match the damaged bytes exactly: it is set aside, not repaired or
        // shortened.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".bad"));
        Assert.Contains(logs.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(path + ".bad", StringComparison.Ordinal) && l.Text.Contains("damaged", StringComparison.Ordinal));
        Assert.Equal("ok", QuickCheck(path));
    }

    [Fact]
    public async Task A_sound_database_keeps_its_players()
    {
        string id;
        await using (var first = await Start(new CapturedLogs()))
        {
            id = await Login(first);
        }

        var logs = new CapturedLogs();
        await using var server = await Start(logs);
        Assert.False(File.Exists(Path.Combine(m_data, WebApiStore.FileName + ".bad")));
        // A normal restart must log nothing at warning level or above.
        Assert.DoesNotContain(logs.Lines, l => l.Level >= LogLevel.Warning);
        var store = server.Services.GetService(typeof(WebApiStore)) as WebApiStore;
        Assert.True(store!.Read(s => s.PlayerExists(id)));
    }

    /// <summary>
    /// "truncated" keeps half plus 100 bytes, so 8192 become 4196. "header" falls to the last case
    /// and replaces just the first 100 bytes, the size of SQLite's file header. "emptied" matters
    /// because SQLite opens an empty file as a new database without complaint.
    /// </summary>
    private static byte[] Damage(byte[] bytes, string damage) => damage switch
    {
        "truncated" => bytes[..(bytes.Length / 2 + 100)],
        "random" => RandomBytes(bytes.Length),
        "emptied" => [],
        _ => [.. RandomBytes(100), .. bytes[100..]],
    };

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // Seeded with the length, so the same length gives the same bytes and a failure can be
        // repeated.
        new Random(count).NextBytes(bytes);
        return bytes;
    }

    private Task<RunningServer> Start(CapturedLogs logs) => ServerApp.CreateDefault(new ServerSettings { DataFolder = m_data })
        .AddWebApi(new WebApiSettings { DataFolder = m_data })
        .AddFeature(logs)
        .StartAsync();

    /// <summary>
    /// Sends an empty player id and returns the id the server assigned.
    /// </summary>
    private static async Task<string> Login(RunningServer server)
    {
        using var http = new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
        using var reply = await http.PostAsync("v1/player/login", new StringContent("{\"p\":\"\",\"d\":\"a\",\"a\":2,\"o\":\"DE\"}", Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return System.Text.Json.Nodes.JsonNode.Parse(await reply.Content.ReadAsStringAsync())!["i"]!.GetValue<string>();
    }

    private static string? QuickCheck(string path)
    {
        // Without pooling, disposing the connection really closes the file, so it does not block
        // deleting the folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // SQLite answers with the single text "ok" when it finds no damage, otherwise with a
        // description of the problem.
        command.CommandText = "PRAGMA quick_check";
        return command.ExecuteScalar() as string;
    }
}
