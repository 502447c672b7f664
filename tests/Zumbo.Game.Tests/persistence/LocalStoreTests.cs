/*
 * Tests the key-value stores: the JSON store behind LocalStore.Instance, the secured, preference
 * and XML providers, and the PlayerPrefManager markers. Most cases write through a store and then
 * read through a fresh one, made by a restart or by a second instance on the same path, so that
 * the values must come from the file. Others plant a damaged file before the first access to the
 * store, and expect a .bad copy, an error in the log and default values. The base class supplies
 * the data folder and the captured log.
 */
using System.Text;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

public sealed class LocalStoreTests : PersistenceTestBase
{
    /// <summary>
    /// References taken before the restart belong to the old host, so callers must go on with the
    /// store returned here.
    /// </summary>
    private ILocalStore Reopen()
    {
        Restart();
        return LocalStore.Instance;
    }

    [Fact]
    public void MissingKeysReadAsTheirDefaults()
    {
        var store = LocalStore.Instance;
        Assert.IsType<JSONLocalStore>(store);
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(0f, store.GetFloat("k"));
        Assert.Null(store.GetString("k"));
        Assert.Equal(string.Empty, store.GetStringOrDefault("k"));
        Assert.False(store.GetBool("k"));
        Assert.False(store.GetBoolOrDefault("k"));
        Assert.Null(store.GetStringArray("k"));
    }

    [Fact]
    public void ValuesSurviveARestartAsTheNumbersTheyWere()
    {
        var store = LocalStore.Instance;
        store.SetInt(LocalStorageKeys.IS_SWIPE_FTUE_SHOWN, 1);
        store.SetFloat("ratio", 0.75f);
        store.SetString(LocalStorageKeys.LOGIN_SAVE_KEY, "{\"pid\":\"7\"}");
        // A missing key counts from zero, so one increment gives 1 and one decrement gives -1.
        store.Increment("visits");
        store.Decrement("debt");
        store.SetBool("flag", true);
        // The empty text in the middle must survive as an element of its own, neither dropped nor
        // merged.
        store.SetStringArray("list", ["a", "", "b"]);

        var again = Reopen();
        Assert.Equal(1, again.GetInt(LocalStorageKeys.IS_SWIPE_FTUE_SHOWN));
        Assert.Equal(0.75f, again.GetFloat("ratio"));
        Assert.Equal("{\"pid\":\"7\"}", again.GetString(LocalStorageKeys.LOGIN_SAVE_KEY));
        Assert.Equal((1, -1), (again.GetInt("visits"), again.GetInt("debt")));
        Assert.True(again.GetBool("flag"));
        Assert.Equal(["a", "", "b"], again.GetStringArray("list")!);
        // The serialized form gives the number as the text "1", whereas the file itself holds a
        // bare 1.
        Assert.Contains("\"IS_SWIPE_FTUE_SHOWN\":\"1\"", again.GetSerializedDataJSON(), StringComparison.Ordinal);
    }

    [Fact]
    public void FileIsOneJsonObjectWrittenOnEveryChange()
    {
        LocalStore.Instance.SetInt("IS_SWIPE_FTUE_SHOWN", 1);
        // Read straight after the change with no flush call, so the write must be complete when
        // SetInt returns.
        Assert.Equal("{\"IS_SWIPE_FTUE_SHOWN\":1}", File.ReadAllText(PathOf(JSONLocalStore.FileName)));
        LocalStore.Instance.DeleteAll();
        Assert.Equal("{}", File.ReadAllText(PathOf(JSONLocalStore.FileName)));
    }

    [Fact]
    public void StoredTwoReadsAsFalseAndDeletingAMissingKeyWritesNothing()
    {
        var store = LocalStore.Instance;
        store.SetInt("flag", 2);
        // GetBool does not take every non-zero number for true.
        Assert.False(store.GetBool("flag"));
        var before = File.GetLastWriteTimeUtc(PathOf(JSONLocalStore.FileName));
        // Setting the time back an hour makes any rewrite visible, however soon it comes after the
        // first write.
        File.SetLastWriteTimeUtc(PathOf(JSONLocalStore.FileName), before.AddHours(-1));
        store.DeleteKey("nothing");
        Assert.Equal(before.AddHours(-1), File.GetLastWriteTimeUtc(PathOf(JSONLocalStore.FileName)));
    }

    [Fact]
    public void A_file_whose_bytes_are_not_UTF_8_is_damage_kept_aside_and_logged_not_read_with_replaced_characters()
    {
        // 0xFF cannot occur in valid UTF-8, while the text around it is a complete JSON object. A
        // lenient decoder would replace the byte and find the key, so only a strict one passes.
        byte[] damaged = [.. System.Text.Encoding.UTF8.GetBytes("{\"IS_SWIPE_FTUE_SHOWN\":\"a"), 0xFF, .. System.Text.Encoding.UTF8.GetBytes("\"}")];
        File.WriteAllBytes(PathOf(JSONLocalStore.FileName), damaged);
        Assert.False(LocalStore.Instance.HasKey("IS_SWIPE_FTUE_SHOWN"));
        Assert.Equal(damaged, File.ReadAllBytes(PathOf(JSONLocalStore.FileName + ".bad")));
        Assert.True(Logged(EngineLogLevel.Error, "LocalStorage.json"));
    }

    [Theory]
    [InlineData("{\"IS_SWIPE_FTUE_SHOWN\":1,\"maze_ab")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("")]
    public void DamagedFileIsKeptAsideTheStoreStartsEmptyAndTheNextChangeWritesAValidFile(string content)
    {
        // Must be planted before the store is first used. The cases are an object cut short, an
        // array in place of an object, control characters, and an empty file, which counts as
        // damage too.
        File.WriteAllText(PathOf(JSONLocalStore.FileName), content);
        var store = LocalStore.Instance;
        Assert.False(store.HasKey("IS_SWIPE_FTUE_SHOWN"));
        Assert.Equal(content, File.ReadAllText(PathOf(JSONLocalStore.FileName + ".bad")));
        Assert.True(Logged(EngineLogLevel.Error, "LocalStorage.json"));

        // Damage must not block later saves: the change writes a valid file under the usual name,
        // and the reopened store reads it.
        store.SetInt(LocalStorageKeys.MAZE_AB_TESING, 1);
        Assert.Equal(1, Reopen().GetInt(LocalStorageKeys.MAZE_AB_TESING));
    }

    [Fact]
    public void FailedWriteKeepsTheValueInMemoryAndTheNextChangeWritesBoth()
    {
        var store = LocalStore.Instance;
        // A folder with the store's own file name makes the write fail. The store was obtained
        // before, so its loading is not affected.
        Directory.CreateDirectory(PathOf(JSONLocalStore.FileName));
        store.SetInt("a", 1);
        Assert.Equal(1, store.GetInt("a"));
        Assert.True(Logged(EngineLogLevel.Error, "key-value store not saved"));
        Directory.Delete(PathOf(JSONLocalStore.FileName));
        // Each save writes the whole store, so the value that failed to reach the disk goes out
        // together with this one.
        store.SetInt("b", 2);
        var again = Reopen();
        Assert.Equal((1, 2), (again.GetInt("a"), again.GetInt("b")));
    }

    [Fact]
    public void ImportKeepsIntegersFloatsAndTexts()
    {
        var store = LocalStore.Instance;
        // The import hands over long and double values, which must still be readable through the
        // int and float getters.
        store.DeserializeData(new Dictionary<string, object?> { ["i"] = 5L, ["f"] = 2.5, ["s"] = "hello" });
        Assert.Equal((5, 2.5f, "hello"), (store.GetInt("i"), store.GetFloat("f"), store.GetString("s")));
    }

    [Fact]
    public void SecuredStoreScramblesTheFileAndReadsItBack()
    {
        var path = PathOf("secured.json");
        var store = new SecuredJSONLocalStore(path);
        store.SetString("k", "value");
        Assert.DoesNotContain("value", File.ReadAllText(path, Encoding.UTF8), StringComparison.Ordinal);
        // A second instance has nothing in memory, so the value must come from unscrambling the
        // file.
        Assert.Equal("value", new SecuredJSONLocalStore(path).GetString("k"));
        // XOR with the same key undoes itself, so one function serves both directions.
        Assert.Equal("abc", SecuredJSONLocalStore.XOR("KEY", SecuredJSONLocalStore.XOR("KEY", "abc")));
        Assert.False(new SecuredJSONLocalStore(PathOf("none.json")).HasKey("k"));
    }

    [Fact]
    public void PreferenceProviderKeepsTheFirstIndexedType()
    {
        var prefs = new PreferenceStore(PathOf("prefs-test.json"));
        var store = new DefaultLocalStore(prefs);
        store.SetInt("k", 3);
        // The key is already indexed as an int and keeps that type although its value is now a
        // text. Read back as an int, the text gives 0.
        store.SetString("k", "text");
        store.SetFloat("f", 1.5f);
        var again = new DefaultLocalStore(new PreferenceStore(PathOf("prefs-test.json")));
        var data = again.GetSerializedData();
        Assert.Equal(0, data["k"]);
        Assert.Equal(1.5f, data["f"]);
        again.DeleteKey("f");
        // With "f" deleted the index lists only "k", still under its first type.
        Assert.Equal("k:int", again.SerializeKeys());
    }

    [Fact]
    public void XmlProviderChangesItemsInPlaceAndAppendsNewOnes()
    {
        var path = PathOf(XMLLocalStore.FileName);
        var store = new XMLLocalStore(path);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        // Changing "a" after "b" was added shows whether items are edited in place: removing and
        // appending would give the order b, a.
        store.SetInt("a", 7);
        var again = new XMLLocalStore(path);
        Assert.Equal((7, "x"), (again.GetInt("a"), again.GetString("b")));
        Assert.Equal(["a", "b"], again.GetSerializedData().Keys);
        Assert.Contains("<XmlItem key=\"a\" value=\"7\" type=\"int\"", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void PreferenceMarkersAreCreatedOnlyWhenAsked()
    {
        // The last argument decides whether a missing marker is created. With true the default is
        // returned and the key then exists; with false the store stays untouched.
        Assert.Equal(0, PlayerPrefManager.GetPlayerData<int>(PlayerPrefManager.SwipeTutDone, true));
        Assert.True(PlayerPrefManager.Store.HasKey(PlayerPrefManager.SwipeTutDone));
        Assert.Null(PlayerPrefManager.GetPlayerData<string>(PlayerPrefManager.TutorialZumSkinType, false));
        Assert.False(PlayerPrefManager.Store.HasKey(PlayerPrefManager.TutorialZumSkinType));
        Assert.Null(PlayerPrefManager.GetPlayerData<string>(PlayerPrefManager.LastTokenGeneratedTimeStamp, true));
        // The fallback "x" tells a stored empty text from a missing key: the call above returned
        // null, yet it left an empty text behind.
        Assert.Equal(string.Empty, PlayerPrefManager.Store.GetString(PlayerPrefManager.LastTokenGeneratedTimeStamp, "x"));

        PlayerPrefManager.SetPlayerData(PlayerPrefManager.STORE_DAILY_OFFER_GENERATED_TIME, "1700000000");
        // A double is not an accepted type, so the call logs an error and stores nothing, without
        // throwing.
        PlayerPrefManager.SetPlayerData("odd", 2.5);
        Assert.True(Logged(EngineLogLevel.Error, "Unexpected datatype. Can't save"));
        Assert.False(PlayerPrefManager.Store.HasKey("odd"));

        Restart();
        Assert.Equal("1700000000", PlayerPrefManager.GetPlayerData<string>(PlayerPrefManager.STORE_DAILY_OFFER_GENERATED_TIME, false));
        Assert.Equal(0, PlayerPrefManager.GetPlayerData<int>(PlayerPrefManager.SwipeTutDone, false));
    }

    [Theory]
    [InlineData("{\"a\":\"many\",\"keep\":3}", "int")]
    [InlineData("{\"a\":[1],\"keep\":3}", "int")]
    [InlineData("{\"a\":{\"x\":1},\"keep\":3}", "float")]
    [InlineData("{\"a\":\"loud\",\"keep\":3}", "float")]
    public void AValueOfTheWrongKindIsDamageLoggedKeptAsideAndReadsAsItsDefault(string content, string read)
    {
        // The content is valid JSON, so loading succeeds and the damage shows only when "a" is
        // read as a number.
        File.WriteAllText(PathOf(JSONLocalStore.FileName), content);
        var store = LocalStore.Instance;
        // The int result widens to float, so one comparison covers both getters.
        Assert.Equal(0f, read == "int" ? store.GetInt("a") : store.GetFloat("a"));
        Assert.Equal(content, File.ReadAllText(PathOf(JSONLocalStore.FileName + ".bad")));
        Assert.True(Logged(EngineLogLevel.Error, "'a'"));
        var reopened = Reopen();
        // Only the bad value is given up: "a" is gone after the restart, while "keep" still reads
        // 3.
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(3, reopened.GetInt("keep"));
    }
}
