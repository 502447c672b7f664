/*
 * Checks which player SavedLogin.Read settles on when the preference file is intact, damaged or
 * absent. The cases show the order of sources: an ID still readable in the file wins, then the
 * subject of the token file, and only then does a new player start. Each test writes its files
 * first and reads through a new PreferenceStore.
 */
using System.Text;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class SavedLoginTests : PersistenceTestBase
{
    private const string Saved = "{\"login_save_key\":\"{\\u0022p\\u0022:\\u0022p59f22b9ea95a\\u0022,\\u0022d\\u0022:null,\\u0022a\\u0022:0,\\u0022o\\u0022:\\u0022\\u0022,\\u0022l\\u0022:\\u0022en\\u0022,\\u0022e\\u0022:0,\\u0022c\\u0022:\\u00221.0.0\\u0022,\\u0022n\\u0022:true}\"}";

    private string PrefsPath => PathOf(SavedLogin.FileName);

    public static TheoryData<string, string?, string> Cases() => new()
    {
        // file contents, token subject, expected player ("" for a new one)
        { Saved, null, "p59f22b9ea95a" },
        { Saved[..90], null, "p59f22b9ea95a" },
        { Saved[..90], "pfromtoken", "p59f22b9ea95a" },
        { "\u0001\u0002garbage", "pfromtoken", "pfromtoken" },
        { "{\"login_save_key\":17}", "pfromtoken", "pfromtoken" },
        { "\u0001\u0002garbage", null, "" },
        { "", null, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_player_of_a_damaged_saved_login_is_recovered_before_a_new_one_starts(string contents, string? subject, string expected)
    {
        File.WriteAllText(PrefsPath, contents);
        if (subject != null)
        {
            // The expiry of 100 is long past; a token too old to authorise anything can still name
            // the player.
            var payload = Jwt.B64("{\"exp\":100,\"sub\":\"" + subject + "\"}");
            File.WriteAllText(Token.TokenPath(DataDir), "Bearer e30." + payload + ".sig", Encoding.UTF8);
        }

        var record = SavedLogin.Read(new PreferenceStore(PrefsPath), DataDir, "1.0.0");
        Assert.Equal(expected, record.PlayerID);
        // The intact file needs no recovery, so neither the new-player flag nor a warning is
        // checked for it.
        if (contents != Saved)
        {
            Assert.Equal(expected.Length == 0, record.IsNewPlayer);
            Assert.True(expected.Length == 0 || Logged(EngineLogLevel.Warning, "'" + expected + "' recovered"));
        }
    }

    [Fact]
    public void Without_a_saved_login_the_token_still_names_the_player()
    {
        File.WriteAllText(Token.TokenPath(DataDir), "Bearer e30." + Jwt.B64("{\"exp\":100,\"sub\":\"pkept\"}") + ".sig");
        Assert.Equal("pkept", SavedLogin.Read(new PreferenceStore(PrefsPath), DataDir, "1.0.0").PlayerID);
    }

    [Fact]
    public void A_new_players_login_speaks_the_players_text_language()
    {
        // Set before Read, which fills in the locale while it creates the new record.
        Zumbo.Game.Foundation.AppInfo.ChangeCurrentLanguage(Zumbo.Game.UI.Framework.EAppSuportedLanguage.DE);
        Assert.Equal("de", SavedLogin.Read(new PreferenceStore(PrefsPath), DataDir, "1.0.0").Locale);
    }
}
