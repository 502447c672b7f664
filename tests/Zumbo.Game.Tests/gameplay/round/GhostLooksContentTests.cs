/*
 * Checks where GameplayContent gets the ghost looks from and what it does when they cannot be
 * read. Looks come from a JSON file in an unpacked content folder or from a packed bundle read
 * through IShippedContent. The default set falls back to the built-in GhostArt.Default with logged
 * errors, whereas any other unusable set gives null so that the round can choose the default.
 * Tests redirect the content to a temporary folder and tell the outcomes apart by object identity
 * and by the log.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Bundles;
using Zumbo.Game.Bundles.Packing;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

public sealed class GhostLooksContentTests : GameplayContentTestBase
{
    /// <summary>
    /// Each test instance gets its own uniquely named folder, so content written by one test cannot
    /// be picked up by another.
    /// </summary>
    private readonly DirectoryInfo m_dir = Directory.CreateTempSubdirectory("zumbo-ghosts-");

    public override void Dispose()
    {
        // The base class is torn down while the folder still exists, and the folder is deleted
        // with all its contents after that.
        base.Dispose();
        m_dir.Delete(true);
    }

    private static string ShippedFolder => Path.Combine(ContentFolder.Root, "GHOSTS", "ghosts_default");

    /// <summary>
    /// The expected colour is read from the shipped file and not written into the test, so new
    /// artwork does not break these tests. It throws if the file has no VORIK parameter.
    /// </summary>
    private static Color ShippedVorik() =>
        Color.FromHex(System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedFolder, "ghosts_default.json")))
            .RootElement.GetProperty("parameters").GetProperty("VORIK").GetString()!);

    private bool LoggedError(string part) => m_log.Any(l => l.Level == EngineLogLevel.Error && l.Text.Contains(part, StringComparison.Ordinal));

    /// <summary>A content folder whose default ghost file holds the text.</summary>
    private void ContentWithGhostFile(string? text)
    {
        var folder = Directory.CreateDirectory(Path.Combine(m_dir.FullName, "GHOSTS", "ghosts_default"));
        // Null leaves the folder in place without its file, which is the "is missing" case. The
        // content folder is redirected either way, so the shipped file cannot be found instead.
        if (text != null)
        {
            File.WriteAllText(Path.Combine(folder.FullName, "ghosts_default.json"), text);
        }

        EngineHost.Current.State<RoundState>().OverrideContentDir = m_dir.FullName;
    }

    [Fact]
    public void The_round_gets_the_shipped_ghost_looks()
    {
        var m = new GameplayDataManager(GameplayContent.Instance, new GameplaySelection { eCampaign = EGameplayCampaignKind.CLASSIC });
        Assert.True(m.PrepareForRound());

        var set = m.GetGhostsData();
        Assert.NotNull(set);
        // The built-in looks would also give a usable, non-null set, so only this check and the
        // empty error log prove that the shipped file was really loaded.
        Assert.NotSame(GhostArt.Default, set);
        Assert.Equal("ghosts_default", set!.m_szName);
        Assert.Equal(ShippedVorik(), set.GetNormalColor(EGhostID.VORIK));
        Assert.NotNull(set.GetBodyNormal(EGhostID.OMBEL, Ghost.EGhostDirection.GHOST_UP, 1));
        Assert.DoesNotContain(m_log, l => l.Level == EngineLogLevel.Error);
    }

    [Fact]
    public void The_colours_are_read_from_the_file()
    {
        // The file sets just two colours, one ghost's normal colour and the shared frightened
        // blue. The second is read back through a different ghost, TAZZO, to show that it is not
        // tied to VORIK.
        ContentWithGhostFile("""{ "generator": "ghost", "parameters": { "VORIK": "#00FF00", "frightenedBlue": "#102030" } }""");

        var set = GameplayContent.Instance.GetGhostsSet("ghosts_default")!;

        Assert.Equal(Color.FromHex("#00FF00"), set.GetNormalColor(EGhostID.VORIK));
        Assert.Equal(Color.FromHex("#102030"), set.GetFrightenedBlueColor(EGhostID.TAZZO));
        // Colours the file leaves out keep the built-in ones.
        Assert.Equal(GhostArt.Default.GetNormalColor(EGhostID.LUMSA), set.GetNormalColor(EGhostID.LUMSA));
    }

    [Fact]
    public void The_packed_bundle_is_read_through_the_shipped_bundles()
    {
        var bytes = new BundlePacker().BuildBundle(ShippedFolder, "ghosts_default").Bytes;
        Directory.CreateDirectory(Path.Combine(m_dir.FullName, "GHOSTS"));
        // The packed bundle is a single file at the path where the unpacked form has a folder of
        // the same name.
        File.WriteAllBytes(Path.Combine(m_dir.FullName, "GHOSTS", "ghosts_default"), bytes);
        var asked = new List<string>();
        var shipped = new ShippedBundles(m_dir.FullName);
        // Wraps the real bundle reader only to record each request, so the bytes written above are
        // truly opened and parsed.
        EngineHost.Current.Services.Set<IShippedContent>(new ScriptedShippedContent("GHOSTS", (bundle, asset) =>
        {
            asked.Add($"GHOSTS/{bundle}/{asset}");
            return shipped.ReadAssetText("GHOSTS", bundle, asset);
        }));

        var set = GameplayContent.Instance.GetGhostsSet("ghosts_default");

        Assert.Equal(["GHOSTS/ghosts_default/ghosts_default"], asked);
        Assert.NotSame(GhostArt.Default, set);
        Assert.Equal(ShippedVorik(), set!.GetNormalColor(EGhostID.VORIK));
        // Asking again through the general loader must return the same object without another
        // read: the list still holds one request. This shows that both entry points share one
        // cached set.
        Assert.Same(set, GameplayContent.Instance.LoadResourceSet(EGameResourceKind.GHOSTS, "ghosts_default"));
        Assert.Single(asked);
    }

    /// <summary>
    /// The rows separate three reasons: no file, unreadable content, and a file made for another
    /// generator. Parameters given as an array count as damaged although the JSON is valid. The
    /// text null is also valid JSON but names no generator, so it is reported as the wrong
    /// generator and not as damage.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ \"generator\": \"ghost\", \"parameters\": ", "are damaged")]
    [InlineData("{ \"generator\": \"ghost\", \"parameters\": [1, 2] }", "are damaged")]
    [InlineData("{ \"generator\": \"hero\", \"parameters\": {} }", "not drawn by the 'ghost' generator")]
    [InlineData("null", "not drawn by the 'ghost' generator")]
    public void A_missing_or_damaged_default_set_is_logged_and_the_built_in_looks_are_used(string? text, string reason)
    {
        ContentWithGhostFile(text);

        var set = GameplayContent.Instance.GetGhostsSet("ghosts_default");

        // Two errors are expected, one giving the reason and one saying that the built-in looks
        // are used. The whole log is printed if the reason is absent.
        Assert.Same(GhostArt.Default, set);
        Assert.True(LoggedError(reason), string.Join("\n", m_log.Select(l => l.Text)));
        Assert.True(LoggedError("the built-in looks are used"));
    }

    [Fact]
    public void A_damaged_bundle_file_falls_back_to_the_built_in_looks()
    {
        Directory.CreateDirectory(Path.Combine(m_dir.FullName, "GHOSTS"));
        File.WriteAllText(Path.Combine(m_dir.FullName, "GHOSTS", "ghosts_default"), "not a bundle");
        // The real bundle reader is used without a wrapper, so its own failure to open the file
        // must end in the fallback and not in an exception that reaches the caller.
        EngineHost.Current.Services.Set<IShippedContent>(new ShippedBundles(m_dir.FullName));

        Assert.Same(GhostArt.Default, GameplayContent.Instance.GetGhostsSet("ghosts_default"));
        Assert.True(LoggedError("'GHOSTS/ghosts_default' could not be opened"));
        Assert.True(LoggedError("the built-in looks are used"));
    }

    [Theory]
    [InlineData("ghosts_unknown")]
    [InlineData("../GAME")]
    public void Another_unusable_set_is_none_so_the_round_takes_the_default(string name)
    {
        // The default file is valid here, so the null result can only be caused by the requested
        // name. One name has no content and the other points out of the GHOSTS folder. Both must
        // be named in an error, since null alone would hide which set was asked for.
        ContentWithGhostFile("""{ "generator": "ghost", "parameters": {} }""");

        Assert.Null(GameplayContent.Instance.GetGhostsSet(name));
        Assert.Contains(m_log, l => l.Level == EngineLogLevel.Error && l.Text.Contains(name, StringComparison.Ordinal));
    }
}
