using System.Net;
using Microsoft.Data.Sqlite;
using Zumbo.Server.WebApi;

namespace Zumbo.Server.Tests;

/// <summary>The server's end when its process ends right after: nothing written is lost, nothing new starts.</summary>
[Collection(ProcessWideSqlite.Name)]
public sealed class ProcessEndTests
{
    [Fact]
    public async Task A_request_being_handled_finishes_its_write_into_the_closed_file_and_later_ones_are_refused()
    {
        await using var host = await WebApiHost.StartAsync();
        var inFlight = (InFlightRequests)host.Server.Services.GetService(typeof(InFlightRequests))!;
        host.Server.Faults.PathContains = "v1/player/login";
        host.Server.Faults.Delay = TimeSpan.FromMilliseconds(500);
        var login = host.LoginAsync();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (inFlight.Count == 0 && !login.IsCompleted && DateTime.UtcNow < deadline)
        {
            await Task.Delay(10);
        }

        Assert.Equal(1, inFlight.Count);
        Assert.True(await host.Server.EndWithProcessAsync());

        // The end waited for the login's answer, so its new player was committed before the files were closed. The
        // answer was written before the end returned; the client reads it a moment later, on a thread of its own.
        var (player, _) = await login.WaitAsync(TimeSpan.FromSeconds(5));
        var file = Path.Combine(host.Data, WebApiStore.FileName);
        Assert.True(!File.Exists(file + "-wal") || new FileInfo(file + "-wal").Length == 0, "the journal was written back into the file");
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT COUNT(*) FROM players WHERE id = $id";
            command.Parameters.AddWithValue("$id", player);
            Assert.Equal(1L, command.ExecuteScalar());
        }

        host.Server.Faults.Reset();
        var (status, _) = await host.SendAsync(HttpMethod.Post, "v1/player/login", null, "{}");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
    }

    [Fact]
    public async Task With_no_request_being_handled_the_end_does_not_wait()
    {
        await using var host = await WebApiHost.StartAsync();
        await host.LoginAsync();
        var end = host.Server.EndWithProcessAsync();
        Assert.True(await end.WaitAsync(TimeSpan.FromSeconds(5)));
    }
}
