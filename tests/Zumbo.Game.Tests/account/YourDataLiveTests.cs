/*
 * Seeds the live server's store for one player, requests the player record and checks the JSON
 * dump that subscribers receive. The store must be filled before the request, because the dump is
 * compared with those rows and with the wallet read back from the server.
 */
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Account;

/// <summary>"Your data" shows what the local server holds about this player, in the player data record's form.</summary>
public sealed class YourDataLiveTests : LiveServerTestBase
{
    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
    }

    [Fact]
    public void The_dump_is_this_players_login_wallet_and_bests_not_a_sample()
    {
        Live.Store.InTransaction(s => s.Credit(Live.PlayerId, 1, 70));
        Live.Store.InTransaction(s =>
        {
            // Both games share the keys 1 and 2, so they land in one entry: HighScore is the
            // larger score, 4200, and Finished counts both, 2.
            s.AddGame(Live.PlayerId, 1, 2, 4200, false, "g-1", "{}", 0);
            s.AddGame(Live.PlayerId, 1, 2, 1800, false, "g-2", "{}", 0);
            return 0;
        });
        string? dump = null;
        RequestGetPlayer.Instance.AddSubscriber<ShowPlayerData>(d => dump = d.PlayerDataJsonDump);

        RequestGetPlayer.Instance.Request();
        // The answer arrives through the subscriber while the world runs, so dump stays null until
        // then.
        World.RunUntil(() => dump != null);

        var player = RecordParser.Read<PlayerDataResponse>(dump!).Value!.aggregateData.Player;
        Assert.Equal("DE", player.Country);
        Assert.Equal("de", player.Locale);
        Assert.Equal(2, player.AgeCohort);
        Assert.Equal("1.0.0", player.ClientVersion);
        Assert.Equal(3, player.Eulas!["de"]);
        Assert.Equal(LiveWebApi.Now.ToUnixTimeSeconds(), player.CreateTime);
        Assert.Equal(Live.Wallet(1), player.Wallet![1]);
        Assert.Equal(4200, player.Stats!["1"]["2"].HighScore);
        Assert.Equal(2, player.Stats["1"]["2"].Finished);
        Assert.DoesNotContain("Zoë", dump, StringComparison.Ordinal);
    }
}
