/*
 * Checks the account records in both directions, comparing written bodies with exact JSON and
 * reading replies from literals and fixture files. Three readers are involved: LoginInfo's own,
 * RecordParser for server replies, and NamedFieldJson for records stored by field name. Bad input
 * is reported through Ok being false and not by an exception, so the failure cases check Ok and
 * the others go straight to Value.
 */
using System.Text;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Accounts;
using AccountInfo = Zumbo.Game.Persistence.AccountInfo;
using EVxqAccountType = Zumbo.Game.Persistence.EVxqAccountType;

namespace Zumbo.Game.Tests.Backend.Records;

public class AccountRecordTests
{
    /// <summary>
    /// The display name mixes an accent, quotation marks, an emoji and a Chinese character to test
    /// escaping. Platform is set separately because the constructor doesn't take it.
    /// </summary>
    private static LoginInfo SampleLogin() =>
        new("p-123", 16, "FR", false, "fr", 3, "1.0.0", new SocialInfo("p", "gp-1", "Zoë \"Ace\" 🌟 中", true)) { Platform = "d" };

    [Fact]
    public void Login_body_is_written_byte_for_byte_with_non_ascii_text()
    {
        var expected = Encoding.UTF8.GetBytes(Fixtures.Text("requests/v1-player-login.json"));
        // Comparing bytes makes member order, spacing and the choice between raw and escaped
        // characters part of the test.
        Assert.Equal(expected, Encoding.UTF8.GetBytes(SampleLogin().GetSerializedData()));
    }

    [Fact]
    public void New_login_and_login_without_social_account()
    {
        var login = new LoginInfo(LoginInfo.LoginPlayerId("0"), 2, "O1", true, "en", 0, "1.0.0", null);
        // The player id "0" is written as an empty string. A null platform still appears as
        // "d":null, while a null social account leaves its member out entirely.
        Assert.Equal("{\"p\":\"\",\"d\":null,\"a\":2,\"o\":\"O1\",\"l\":\"en\",\"e\":0,\"c\":\"1.0.0\",\"n\":true}", login.GetSerializedData());
        Assert.Equal("{\"t\":\"p\",\"i\":\"gp-1\",\"n\":\"N\",\"f\":true}", new SocialInfo("p", "gp-1", "N", true).GetSerializedData());
    }

    [Fact]
    public void Saved_login_reads_back_without_platform_or_social_account()
    {
        // The sample carries both a platform and a social account, so the two nulls below show
        // that reading ignores them and not that they were missing.
        var saved = LoginInfo.GetDeSerializedObject(SampleLogin().GetSerializedData()).Value!;
        Assert.Equal(("p-123", "FR", "fr", "1.0.0", 16, 3, false), (saved.PlayerID, saved.Country, saved.Locale, saved.ClientVersion, saved.AgeCohort, saved.EulaVersion, saved.IsNewPlayer));
        Assert.Null(saved.Platform);
        Assert.Null(saved.SocialInfoData);
        Assert.False(LoginInfo.GetDeSerializedObject("").Ok);
        Assert.False(LoginInfo.GetDeSerializedObject("{\"p\":\"1\",\"o\":\"FR\",\"l\":\"fr\",\"c\":\"1\",\"n\":\"true\"}").Ok);
    }

    /// <summary>
    /// A missing "t" and a null one differ: the first leaves the account type at 0, the second
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData("{}", 0, null)]
    [InlineData("{\"t\":null}", -1, null)]
    [InlineData("{\"t\":6,\"i\":\"p-1\"}", 6, "p-1")]
    public void Player_takes_members_only_when_present(string json, int accountType, string? id)
    {
        var player = RecordParser.Read<Player>(json).Value!;
        Assert.Equal((accountType, id), (player.AccountType, player.Id));
    }

    [Fact]
    public void Player_replies_and_null_names_fail()
    {
        var player = Fixtures.Read<Player>("v1-player-login.reply.json");
        Assert.Equal(("p-123", "Zoë", 2, 12), (player.Id, player.Name, player.AccountType, player.DaysSinceIntsall));
        // A null "i" fails the whole record, although a missing "i" is accepted and leaves Id
        // null, as the "{}" case above shows.
        Assert.False(RecordParser.Read<Player>("{\"i\":null}").Ok);

        Assert.Equal(100, Fixtures.Read<PlayerWalletResponse>("v1-player-wallet.json").Wallet![1]);
        Assert.False(PlayerWalletResponse.ParseWithKey(Fixtures.Parse("{\"x\":{}}")).Ok);
        // The JSON key "2" is text, but the wallet is looked up by the integer 2. The "w" member
        // is required, as the failing line before this shows.
        Assert.Equal(5, PlayerWalletResponse.ParseWithKey(Fixtures.Parse("{\"w\":{\"2\":5}}")).Value!.Wallet![2]);

        Assert.Equal(2, Fixtures.Read<PlayerScoreResponse>("v1-player-scores.json").PlayerScoreData.Count);
        // An empty array is a valid reply with no scores, whereas the statistics reply below fails
        // when "m" is an array.
        Assert.Empty(RecordParser.Read<PlayerScoreResponse>("[]").Value!.PlayerScoreData);
        Assert.Equal(4, Fixtures.Read<PlayerStatResponse>("v1-player-stats.json").PlayerStatData.Stats.Count);
        Assert.False(RecordParser.Read<PlayerStatResponse>("{\"m\":[]}").Ok);

        var data = Fixtures.Read<PlayerDataResponse>("v1-player.json").aggregateData;
        Assert.Equal(3, data.Player.Eulas!["fr"]);
        Assert.Equal(4500, data.Player.Stats!["classic"]["1"].HighScore);
        Assert.Equal(3, data.Player.Mazes!["12"].Progress);
        Assert.False(RecordParser.Read<PlayerDataResponse>("{}").Ok);
    }

    [Fact]
    public void Account_records_kept_by_field_name_round_trip()
    {
        var info = new AccountInfo { t = EVxqAccountType.GOOGLE, id = "gp-1", name = "Zoë" };
        var copy = NamedFieldJson.Read<AccountInfo>(NamedFieldJson.Write(info)).Value!;
        Assert.Equal((info.t, info.id, info.name), (copy.t, copy.id, copy.name));
        Assert.Equal(string.Empty, new AccountInfo(null).id);
        // The key "P2" fills the field p2, so names are matched without regard to case. The
        // missing t2 stays at 0.
        var token = NamedFieldJson.Read<SwitchAccountsInfo>("{\"p1\":\"a\",\"t1\":2,\"P2\":\"b\"}").Value!;
        Assert.Equal(("a", 2, "b", 0), (token.p1, token.t1, token.p2, token.t2));
    }
}
