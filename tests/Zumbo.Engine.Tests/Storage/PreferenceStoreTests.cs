/*
 * Checks the preference store through its public calls, against a real file in the temporary
 * folder that TempFolder makes and later deletes. A test sets values on one store, saves, and then
 * opens a second store on the same path, because a fresh store shows what reached the disk and not
 * what the first one still holds in memory. The damage tests write the file by hand first and read
 * the store's complaints from a LogCapture. The background tests have nothing to wait on after
 * SaveInBackground, so they poll the file with a ten second limit.
 */
using Zumbo.Engine.Storage;

namespace Zumbo.Engine.Tests.Storage;

public class PreferenceStoreTests : TempFolder
{
    private string Path0 => Path.Combine(Dir, PreferenceStore.DefaultFileName);

    [Fact]
    public void ValuesSurviveAReopen()
    {
        var store = new PreferenceStore(Path0);
        store.SetInt("coins", 1250);
        store.SetFloat("music", 0.35f);
        store.SetString("name", "Zoë \"Z\" 🍒");
        // Set and deleted before the save, so the reopened store must not know the key.
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var again = new PreferenceStore(Path0);
        Assert.Equal(1250, again.GetInt("coins"));
        Assert.Equal(0.35f, again.GetFloat("music"));
        Assert.Equal("Zoë \"Z\" 🍒", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("missing", 7));
        // The key exists but holds text, so the caller's default comes back; an integer, by
        // contrast, reads as a float on the next line.
        Assert.Equal(7, again.GetInt("name", 7));
        Assert.Equal(1250f, again.GetFloat("coins"));
    }

    [Fact]
    public void TheFileHoldsTheSerializersDefaultForm()
    {
        var store = new PreferenceStore(Path0);
        store.SetInt("coins", -1250);
        store.SetFloat("music", 0.35f);
        store.SetFloat("tiny", 1.5e-7f);
        store.SetString("name", "Zoë \"Z\" <b>&</b> 🍒\n\u0001");
        store.Save();

        // The whole text is compared, so key order, spacing, escaping and number form all count.
        // The keys are listed in the order they were set, and the numbers are serialized as
        // floats: 0.35f must come out as 0.35, not as the longer digits of the same value widened
        // to double.
        var expected = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, System.Text.Json.JsonElement>
        {
            ["coins"] = System.Text.Json.JsonSerializer.SerializeToElement(-1250),
            ["music"] = System.Text.Json.JsonSerializer.SerializeToElement(0.35f),
            ["tiny"] = System.Text.Json.JsonSerializer.SerializeToElement(1.5e-7f),
            ["name"] = System.Text.Json.JsonSerializer.SerializeToElement("Zoë \"Z\" <b>&</b> 🍒\n\u0001"),
        });
        Assert.Equal(expected, File.ReadAllText(Path0));
    }

    [Theory]
    [InlineData("{\"coins\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\0\0\0\0")]
    [InlineData("")]
    public void DamagedFileGivesDefaultsALoggedErrorAndIsKeptAside(string contents)
    {
        File.WriteAllText(Path0, contents);
        // Capturing starts before the store is built, so an error logged on opening and one logged
        // on the first read would both be counted; exactly one is expected.
        using var log = new LogCapture();
        var store = new PreferenceStore(Path0);
        Assert.Equal(3, store.GetInt("coins", 3));
        Assert.Single(log.Errors);
        // The pattern ends in a wildcard because the test fixes just the start of the copy's name.
        Assert.Single(Directory.GetFiles(Dir, PreferenceStore.DefaultFileName + ".bad-*"));

        // Damage must not leave the store stuck: it still takes a value and saves it under the
        // usual name.
        store.SetInt("coins", 4);
        store.Save();
        Assert.Equal(4, new PreferenceStore(Path0).GetInt("coins"));
    }

    [Fact]
    public void FloatsWithoutAJsonFormAreRefused()
    {
        using var log = new LogCapture();
        var store = new PreferenceStore(Path0);
        store.SetFloat("volume", 0.5f);
        // JSON has no number for NaN or infinity. A refused write logs one error and leaves the
        // earlier 0.5 in place, hence two errors and 0.5 after the reopen.
        store.SetFloat("volume", float.NaN);
        store.SetFloat("volume", float.PositiveInfinity);
        store.Save();
        Assert.Equal(0.5f, new PreferenceStore(Path0).GetFloat("volume"));
        Assert.Equal(2, log.Errors.Count);
    }

    [Theory]
    [InlineData("{\"coins\":\"lots\"}", "int")]
    [InlineData("{\"coins\":2.5}", "int")]
    [InlineData("{\"coins\":[1]}", "int")]
    [InlineData("{\"coins\":\"x\"}", "float")]
    [InlineData("{\"coins\":12}", "string")]
    [InlineData("{\"coins\":null}", "string")]
    public void AValueOfTheWrongKindIsDamageLoggedKeptAsideAndReadsAsItsDefault(string contents, string read)
    {
        // Puts a healthy neighbour before the closing brace, so {"coins":12} becomes
        // {"coins":12,"keep":7}. This works because a case has a single closing brace; a nested
        // object would get the text twice.
        File.WriteAllText(Path0, contents.Replace("}", ",\"keep\":7}", StringComparison.Ordinal));
        using var log = new LogCapture();
        var store = new PreferenceStore(Path0);
        // The cast makes object the type of the whole switch, so a value is boxed as the int,
        // float or string it is and the comparison below checks its type too.
        var value = read switch
        {
            "int" => (object)store.GetInt("coins", 3),
            "float" => store.GetFloat("coins", 3f),
            _ => store.GetString("coins", "3"),
        };

        // Nothing is converted to fit: 2.5 is not rounded to an int and 12 does not become the
        // text "12".
        Assert.Equal(read switch { "int" => 3, "float" => 3f, _ => (object)"3" }, value);
        Assert.Contains(log.Errors, e => e.Contains("'coins'", StringComparison.Ordinal) && e.Contains("damaged", StringComparison.Ordinal));
        Assert.NotNull(store.DamagedCopy);
        // The copy holds the file as it was found, with the bad entry still in it.
        Assert.Equal(contents.Replace("}", ",\"keep\":7}", StringComparison.Ordinal), File.ReadAllText(store.DamagedCopy!));
        store.Save();
        var again = new PreferenceStore(Path0);
        // The save drops the entry that was read as the wrong kind and keeps its neighbour.
        Assert.False(again.HasKey("coins"));
        Assert.Equal(7, again.GetInt("keep"));
    }
    [Fact]
    public void AnIntegerNotSavedYetReadsAsEveryKindAndGivesWayToAnyOtherWrite()
    {
        var store = new PreferenceStore(Path0);
        store.SetString("best", "old");
        // An integer written over text replaces it, and is readable before any save.
        store.SetInt("best", 40);
        Assert.True(store.HasKey("best"));
        Assert.Equal(40, store.GetInt("best"));
        Assert.Equal(40f, store.GetFloat("best"));

        store.SetInt("best", 41);
        Assert.Equal(41, store.GetInt("best"));
        store.SetString("best", "text");
        Assert.Equal("text", store.GetString("best"));
        // Reading the text as an integer counts as a value of the wrong kind, which is why "best"
        // is missing from the saved file below.
        Assert.Equal(9, store.GetInt("best", 9));

        store.SetInt("gone", 5);
        store.DeleteKey("gone");
        store.SetInt("cleared", 6);
        Assert.Equal(6, store.GetInt("cleared"));
        store.Save();

        var again = new PreferenceStore(Path0);
        Assert.False(again.HasKey("gone"));
        Assert.False(again.HasKey("best"));
        Assert.Equal(6, again.GetInt("cleared"));
    }

    [Fact]
    public void RewritingAnIntegerAllocatesNothingUntilTheSave()
    {
        var store = new PreferenceStore(Path0);
        // The key is created before the counting starts, so the runs below measure rewrites of an
        // existing entry.
        store.SetInt("best", 0);

        // The least of three runs: a rewrite that allocates does so every time, while the runtime's own work on the
        // thread under a loaded machine (seen once) does not come back in each run.
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i <= 100; i++)
            {
                store.SetInt("best", i);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        store.Save();
        // Reading back 100, the last value of the loop, shows that the rewrites were cheap without
        // being lost.
        Assert.Equal(100, new PreferenceStore(Path0).GetInt("best"));
    }

    [Fact]
    public void ABackgroundSaveWritesWhatASaveWouldAndCostsTheCallerNothing()
    {
        var inBackground = new PreferenceStore(Path0);
        var directPath = Path.Combine(Dir, "direct.json");
        var direct = new PreferenceStore(directPath);
        // Both stores get the same values in the same order, so their files can be compared byte
        // for byte.
        foreach (var store in new[] { inBackground, direct })
        {
            store.SetString("name", "Zoë");
            store.SetFloat("music", 0.35f);
            store.SetInt("best", 0);
        }

        direct.Save();
        inBackground.SaveInBackground();
        // Waiting here also keeps the first background write, and whatever it sets up, out of the
        // measured runs.
        WaitForFile(Path0, File.ReadAllBytes(directPath));

        // The least of three runs of a rising best asked to be written each time (a write already queued takes the
        // newest value when it runs): the asking allocates nothing on the caller's thread.
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 1; i <= 100; i++)
            {
                // Rises from 1 to 300 over the three runs, which is why the direct store is given
                // 300 afterwards.
                inBackground.SetInt("best", (run * 100) + i);
                inBackground.SaveInBackground();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        direct.SetInt("best", 300);
        direct.Save();
        WaitForFile(Path0, File.ReadAllBytes(directPath));
    }

    [Fact]
    public void AChangeMadeWhileABackgroundWriteRunsIsWrittenToo()
    {
        var store = new PreferenceStore(Path0);
        // There is no pause between requests, so changes can land while an earlier write is queued
        // or running.
        for (var i = 1; i <= 2000; i++)
        {
            store.SetInt("best", i);
            store.SaveInBackground();
        }

        // Whatever write ran last took the last value: none of the changes made during a write was left unasked.
        var until = DateTime.UtcNow.AddSeconds(10);
        // Stops at the newest value or after ten seconds; on a timeout the assertion below reports
        // the value found.
        while (ReadBest() != 2000 && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
        }

        Assert.Equal(2000, ReadBest());

        // A save after background writes has nothing left to write, and leaves the newest value.
        store.Save();
        Assert.Equal(2000, ReadBest());

        // Opens a new store on each call to see the file and not the memory of the store under
        // test; -1 means there is no file yet.
        int ReadBest() => File.Exists(Path0) ? new PreferenceStore(Path0).GetInt("best") : -1;
    }

    [Fact]
    public void ASaveWaitsForARunningBackgroundWriteAndWritesAfterIt()
    {
        var store = new PreferenceStore(Path0);
        for (var i = 1; i <= 500; i++)
        {
            store.SetInt("best", i);
            store.SaveInBackground();
            if (i % 50 == 0)
            {
                // The sign tells the two writes apart. At i = 50 the background was asked to write
                // 50 and the save writes -50, so a late background write of the old value would
                // show as a positive number. The file is read at once, without polling, because
                // Save must have finished when it returns.
                store.SetInt("best", -i);
                store.Save();

                // The save wrote the newest value; a background write still queued finds nothing to write.
                Assert.Equal(-i, new PreferenceStore(Path0).GetInt("best"));
            }
        }
    }

    private static void WaitForFile(string path, byte[] expected)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        // Existence is checked first because the first write may not have happened yet.
        while (DateTime.UtcNow < until && !(File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(expected)))
        {
            Thread.Sleep(5);
        }

        // Asserts after the loop whether it matched or timed out, and compares text so that a
        // failure shows readable contents.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(expected), File.Exists(path) ? File.ReadAllText(path) : "(no file)");
    }
}
