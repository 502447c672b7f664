/*
 * Packs bundles from the repository's content or from a small made-up tree, then loads them back
 * through a bundle manager. Each test owns a BundleTestWorld, which holds the temporary folders,
 * the engine host and the path overrides, and must be disposed. The order is content first, then
 * the pack into ShippedFolder, then StartManager, which runs frames until the manager is ready.
 * From there manager.Loading opens bundles, hands out assets and scene paths and closes bundles
 * again, and LoadedBundle on a list entry tells whether a bundle is open.
 */
using System.Collections;
using System.IO.Compression;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Bundles;
using Zumbo.Game.Bundles.Packing;

namespace Zumbo.Game.Tests.Bundles;

public class BundlePackerAndLoadingTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest ancestor that holds Zumbo.slnx
    /// and returns its content folder. Parent is null above the drive root, which ends the loop, so
    /// the tests have to run from inside the repository tree.
    /// </summary>
    private static string RepoContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir!.FullName, "content");
    }

    /// <summary>
    /// Keys are paths relative to the folder, so snapshots of two different folders can be compared
    /// key by key. Subfolders are included because bundles lie one level down, in a folder per
    /// group.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);

    [Fact]
    public void Packing_twice_gives_identical_bytes_and_list()
    {
        using var world = new BundleTestWorld();
        var first = Path.Combine(world.Root, "one");
        var second = Path.Combine(world.Root, "two");
        var listA = new BundlePacker().Pack(RepoContent(), first);
        // The pause moves the clock on between the packs, so a fine-grained time of packing
        // written into the output would make the two results differ.
        Thread.Sleep(20);
        var listB = new BundlePacker().Pack(RepoContent(), second);

        Assert.Equal(BundlePacker.ListText(listA), BundlePacker.ListText(listB));
        var a = Snapshot(first);
        var b = Snapshot(second);
        // The names are compared before the bytes because the loop below walks only the first
        // pack: a file found in the second pack alone would otherwise go unnoticed.
        Assert.Equal(a.Keys.Order(), b.Keys.Order());
        foreach (var (name, bytes) in a)
        {
            Assert.Equal(bytes, b[name]);
        }
    }

    [Fact]
    public void Shipped_list_describes_every_group_with_file_sizes_and_lower_case_md5()
    {
        using var world = new BundleTestWorld();
        var list = new BundlePacker().Pack(RepoContent(), world.ShippedFolder);
        var text = File.ReadAllText(Path.Combine(world.ShippedFolder, "assetBundlesList.json"));
        // The list file starts with the character 0 ahead of the JSON object, so a reader has to
        // take that off before parsing.
        Assert.StartsWith("0{", text);

        var groups = list.resources!.Select(g => g.type).ToList();
        foreach (var type in new[] { AssetBundlesGroupsTypes.MANDATORY, AssetBundlesGroupsTypes.UI_LISTS, AssetBundlesGroupsTypes.GAME, AssetBundlesGroupsTypes.FRUITS, AssetBundlesGroupsTypes.GHOSTS, AssetBundlesGroupsTypes.PELLETS, AssetBundlesGroupsTypes.ZUMBO, AssetBundlesGroupsTypes.COFFEEBREAKS })
        {
            Assert.Contains(type, groups);
        }

        foreach (var group in list.resources!)
        {
            // The group digest is recomputed from the assets' list entries with the shared helper,
            // so a change to how either side computes it shows up here.
            Assert.Equal(AssetBundlesUtilsAbstract.ComputeAssetsHash(group.assets), group.assets_hash);
            foreach (var asset in group.assets!)
            {
                // A packed bundle lies at group name/bundle name without an extension, and the
                // group folder is the enum member's name, so renaming a member moves the files.
                var file = Path.Combine(world.ShippedFolder, group.type.ToString(), asset.name);
                Assert.Equal((ulong)new FileInfo(file).Length, asset.size);
                Assert.Equal(AssetBundlesUtilsAbstract.GetFileMD5(file), asset.hash);
                // The line above ties hash to the bytes of the packed file. The content digest,
                // data_hash, is checked here only for its form: 32 lower-case hex digits.
                Assert.Matches("^[0-9a-f]{32}$", asset.hash);
                Assert.Matches("^[0-9a-f]{32}$", asset.data_hash);
                // Pack was called without a location, and then it marks the assets as EMBEDDED; a
                // server tree is packed by passing TO_DOWNLOAD instead.
                Assert.Equal(AssetBundleLocation.EMBEDDED, asset.loc);
            }
        }

        // A bundle is a zip archive. Its entries carry the constant EntryTime instead of the time
        // of packing, without which two packs of the same content could not be byte-identical.
        using var zip = ZipFile.OpenRead(Path.Combine(world.ShippedFolder, "MANDATORY", "mandatory_texts"));
        Assert.All(zip.Entries, e => Assert.Equal(BundlePacker.EntryTime.UtcDateTime, e.LastWriteTime.UtcDateTime));
    }

    [Fact]
    public void Content_digest_ignores_the_container_and_follows_the_content()
    {
        using var world = new BundleTestWorld();
        world.AddContent("GAME", "g", "g", "{ \"A\": \"1\" }");
        // GAME holds a single bundle at this point, so index 0 is sure to be g.
        var before = world.PackShipped().FindListElement(AssetBundlesGroupsTypes.GAME)!.assets![0];
        // Same group, bundle and asset name, so the source file is overwritten and only the value
        // goes from 1 to 2. Both the content digest and the file hash must follow it.
        world.AddContent("GAME", "g", "g", "{ \"A\": \"2\" }");
        var after = world.PackShipped().FindListElement(AssetBundlesGroupsTypes.GAME)!.assets![0];
        Assert.NotEqual(before.data_hash, after.data_hash);
        Assert.NotEqual(before.hash, after.hash);

        // With its source folder gone, g must also vanish from the shipped folder on the next
        // pack, although that pack writes into the same place. Bundle h keeps the GAME group from
        // being empty.
        Directory.Delete(Path.Combine(world.ContentDir, "GAME", "g"), true);
        world.AddContent("GAME", "h", "h", "{}");
        world.PackShipped();
        Assert.False(File.Exists(Path.Combine(world.ShippedFolder, "GAME", "g")));
    }

    [Fact]
    public void Bad_json_or_an_unknown_converter_fails_the_pack()
    {
        using var world = new BundleTestWorld();
        // AddContent writes a valid bundle.json beside the broken asset, so this first failure
        // comes from the asset's own JSON.
        world.AddContent("GAME", "g", "g", "{ broken");
        Assert.Throws<PackException>(() => world.PackShipped());

        var dir = Path.Combine(world.ContentDir, "GAME", "g");
        // The asset is mended before the description is spoiled, so the second failure has to come
        // from bundle.json.
        File.WriteAllText(Path.Combine(dir, "g.json"), "{}");
        File.WriteAllText(Path.Combine(dir, "bundle.json"), "{ \"rules\": [ { \"match\": \"*.json\", \"type\": \"X\", \"converter\": \"nope\" } ] }");
        Assert.Throws<PackException>(() => world.PackShipped());
    }

    [Fact]
    public void Registered_converters_turn_sources_into_asset_json()
    {
        using var world = new BundleTestWorld();
        var dir = Path.Combine(world.ContentDir, "GAME", "mazes");
        Directory.CreateDirectory(dir);
        // Both source files have the stem maze_1, which is also the asset name. The skip rule
        // keeps the .json one out of the bundle, so the name belongs to the converted .txt alone.
        File.WriteAllText(Path.Combine(dir, "bundle.json"), "{ \"rules\": [ { \"match\": \"*.txt\", \"converter\": \"upper\" }, { \"match\": \"*.json\", \"skip\": true } ] }");
        File.WriteAllText(Path.Combine(dir, "maze_1.txt"), "abc");
        File.WriteAllText(Path.Combine(dir, "maze_1.json"), "{ \"header\": 1 }");
        var converters = new ContentConverterRegistry();
        converters.Register(new UpperConverter());
        // The registry goes in through the packer's constructor. world.PackShipped builds a packer
        // without it, so it cannot be used here.
        new BundlePacker(converters).Pack(world.ContentDir, world.ShippedFolder);

        var manager = world.StartManager();
        // The source abc becomes {"text":"ABC"} in the converter and loads as a table whose text
        // entry is ABC. The next check reads the same asset as raw JSON and expects the
        // converter's output unchanged.
        Assert.Equal("ABC", manager.Loading.LoadAsset<TextTable>("maze_1", "mazes")!["text"]);
        Assert.Equal("{\"text\":\"ABC\"}", manager.Loading.LoadAssetText("maze_1", "mazes"));
    }

    /// <summary>
    /// Name is what a rule's converter field is matched against, and OutputType supplies the asset
    /// type, since the rule that uses it gives none.
    /// </summary>
    private sealed class UpperConverter : IContentConverter
    {
        public string Name => "upper";

        public string OutputType => "TextTable";

        /// <summary>
        /// The text goes into the JSON string without escaping, so a source for this converter must
        /// hold no quotes, backslashes or line breaks.
        /// </summary>
        public byte[] Convert(string sourcePath, string assetName) =>
            System.Text.Encoding.UTF8.GetBytes("{\"text\":\"" + File.ReadAllText(sourcePath).ToUpperInvariant() + "\"}");
    }

    [Fact]
    public void The_shipped_texts_load_by_name_and_by_group_into_their_type()
    {
        using var world = new BundleTestWorld();
        new BundlePacker().Pack(RepoContent(), world.ShippedFolder);
        var manager = world.StartManager();

        var texts = manager.Loading.LoadAsset<TextTable>("TextsData_EN", "mandatory_texts");
        Assert.Equal("Zumbo", texts!["GAME_TITLE"]);
        // Asking by group gives the very same object as asking by bundle name, so a loaded asset
        // is kept and shared; a caller that altered it would alter it for the others. The group
        // call works because the line above opened the bundle.
        Assert.Same(texts, manager.Loading.LoadAsset<TextTable>("TextsData_EN", AssetBundlesGroupsTypes.MANDATORY));
        // A type that does not fit the asset gives null rather than an exception, and so does an
        // unknown bundle name on the next line.
        Assert.Null(manager.Loading.LoadAsset<ProceduralArt>("TextsData_EN", "mandatory_texts"));
        Assert.Null(manager.Loading.LoadAsset<TextTable>("TextsData_EN", "no_such_bundle"));
        Assert.Equal("ghost", manager.Loading.LoadAssetFromGroup<ProceduralArt>(AssetBundlesGroupsTypes.GHOSTS, "ghosts_default")!.generator);
    }

    [Fact]
    public void The_shipped_mazes_load_from_the_game_group_as_maze_layouts()
    {
        using var world = new BundleTestWorld();
        new BundlePacker().Pack(RepoContent(), world.ShippedFolder);
        var manager = world.StartManager();

        var maze = manager.Loading.LoadAsset<Zumbo.Game.Gameplay.Round.StageMazeData>("classic_01", "mazes");
        Assert.NotNull(maze);
        // Checking the name and the tiles as well as the type catches a layout that parsed but was
        // left with default values.
        Assert.Equal("classic_01", maze!.m_szName);
        Assert.NotEmpty(maze.m_arrTilesData);
    }

    [Fact]
    public void Loading_by_entry_or_group_uses_only_open_bundles()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var manager = world.StartManager();
        // Passing false only looks the entry up; passing true would open the bundle and spoil the
        // two null checks that follow.
        var entry = manager.Loading.GetAssetBundleElement("game_a", false)!;

        Assert.Null(manager.Loading.LoadAsset<TextTable>("game_a", entry));
        Assert.Null(manager.Loading.LoadAsset<TextTable>("game_a", AssetBundlesGroupsTypes.GAME));
        // Loading by bundle name opens the bundle. The same two calls that gave null above succeed
        // below only because of this line, so the order of the checks matters.
        Assert.NotNull(manager.Loading.LoadAsset<TextTable>("game_a", "game_a"));
        Assert.NotNull(manager.Loading.LoadAsset<TextTable>("game_a", entry));
        Assert.NotNull(manager.Loading.LoadAsset<TextTable>("game_a", AssetBundlesGroupsTypes.GAME));
    }

    /// <summary>
    /// The flag on the GAME group decides what opening game_a does: when false, game_a opens alone;
    /// when true, game_c of the same group opens with it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_bundle_of_a_group_with_dependencies_opens_with_the_whole_group(bool withDependencies, bool otherOpened)
    {
        using var world = new BundleTestWorld();
        world.AddContent("GAME", "game_c", "game_c", "{ \"C\": \"c\" }");
        world.PackDefaultShipped();
        // The configure callback runs after the component is added and before the wait for
        // readiness. SetDependencies needs that, as it edits the group data that OnCreate makes.
        var manager = world.StartManager(configure: m => m.SetDependencies(AssetBundlesGroupsTypes.GAME, withDependencies));

        Assert.NotNull(manager.Loading.GetAssetBundleElement("game_a", true)!.LoadedBundle);
        Assert.Equal(otherOpened, manager.Loading.GetAssetBundleElement("game_c", false)!.LoadedBundle != null);
    }

    [Fact]
    public void Unload_rules_keep_bundles_that_may_not_be_unloaded()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var manager = world.StartManager();

        // The mayBeUnloaded flag given on opening decides the fate of a bundle in
        // UnloadAllBundles: mandatory_texts, opened with false, stays, while game_a, opened with
        // true, is closed.
        Assert.NotNull(manager.Loading.GetAssetBundle("mandatory_texts", mayBeUnloaded: false));
        Assert.NotNull(manager.Loading.GetAssetBundle("game_a", mayBeUnloaded: true));
        Assert.NotNull(manager.Loading.GetAssetBundle("ui_lists", mayBeUnloaded: true));
        manager.Loading.UnloadAllBundles();
        Assert.NotNull(manager.Loading.GetAssetBundleElement("mandatory_texts", false)!.LoadedBundle);
        Assert.Null(manager.Loading.GetAssetBundleElement("game_a", false)!.LoadedBundle);

        manager.Loading.GetAssetBundle("game_a", true);
        // The list names the bundles to keep, so game_a survives the unloading of its own group.
        manager.Loading.UnloadAllBundlesFromGroupExceptAList(AssetBundlesGroupsTypes.GAME, new() { "game_a" });
        Assert.NotNull(manager.Loading.GetAssetBundleElement("game_a", false)!.LoadedBundle);
        // The packed tree has no ADVENTURE content; the call must pass without an exception.
        manager.Loading.UnloadAllBundlesFromGroupExceptAList(AssetBundlesGroupsTypes.ADVENTURE, new());
        // This method takes the name of a bundle, not a group type, and game_a is closed along
        // with it.
        manager.Loading.UnloadAllBundlesFromGroup("game_a");
        Assert.Null(manager.Loading.GetAssetBundleElement("game_a", false)!.LoadedBundle);
    }

    [Fact]
    public void A_scene_in_a_bundle_names_its_registered_builder()
    {
        using var world = new BundleTestWorld();
        new BundlePacker().Pack(RepoContent(), world.ShippedFolder);
        var built = 0;
        world.Host.Scenes.Register("sc_Main", _ => built++);
        var manager = world.StartManager();

        var path = manager.Loading.GetScenePath("sc_Main", "mandatory_scene__sc_main");
        Assert.EndsWith("sc_Main.scene", path);
        // A scene the bundle does not have gives an empty path, which LoadScene answers with
        // false. The asynchronous lookup differs: it ends with null.
        Assert.Equal("", manager.Loading.GetScenePath("sc_Other", "mandatory_scene__sc_main"));
        Assert.False(manager.Loading.LoadScene("", LoadSceneMode.Single));
        Assert.True(manager.Loading.LoadScene(path, LoadSceneMode.Single));
        world.Host.RunFrame(0.1);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Asynchronous_loads_end_with_the_asset()
    {
        using var world = new BundleTestWorld();
        world.PackDefaultShipped();
        var manager = world.StartManager();
        TextTable? byName = null;
        TextTable? byGroup = null;
        // The starting text tells "no answer yet" from the null that a missing scene is expected
        // to give.
        string? scene = "unset";
        manager.StartRoutine(BundleLoading.RunAndGet<TextTable>(manager.Loading.LoadAssetAsync<TextTable>("game_a", "game_a"), t => byName = t));
        // The load by group looks only into open bundles, so the load by name has to finish first.
        world.RunUntil(() => byName != null);
        manager.StartRoutine(BundleLoading.RunAndGet<TextTable>(manager.Loading.LoadAssetAsync<TextTable>("game_a", AssetBundlesGroupsTypes.GAME), t => byGroup = t));
        manager.StartRoutine(BundleLoading.RunAndGet<string>(manager.Loading.GetScenePathAsync("sc_X", "game_a"), s => scene = s));
        world.RunUntil(() => byGroup != null && scene != "unset");
        Assert.Equal("a", byName!["G"]);
        Assert.Same(byName, byGroup);
        Assert.Null(scene);
    }

    [Fact]
    public void Values_passed_up_cost_no_frame_and_waits_are_still_honoured()
    {
        using var world = new BundleTestWorld();
        new BundlePacker().Pack(RepoContent(), world.ShippedFolder);
        var manager = world.StartManager();
        // This call opens the bundle beforehand, so the asynchronous lookup below has nothing to
        // wait for.
        Assert.EndsWith("sc_Main.scene", manager.Loading.GetScenePath("sc_Main", "mandatory_scene__sc_main"));

        // The bundle is open: its entry, the bundle and the path pass up through three routines in the frame asked.
        string? scene = "unset";
        // No frame runs between here and the check, so StartRoutine itself must carry the routine
        // to its end and call back.
        var frame = world.Host.Time.FrameCount;
        manager.StartRoutine(BundleLoading.RunAndGet<string>(manager.Loading.GetScenePathAsync("sc_Main", "mandatory_scene__sc_main"), s => scene = s));
        Assert.EndsWith("sc_Main.scene", scene);
        Assert.Equal(frame, world.Host.Time.FrameCount);

        // A wait inside a nested routine still holds the value back until it is over.
        string? waited = null;
        manager.StartRoutine(BundleLoading.RunAndGet<string>(Outer(), s => waited = s));
        Assert.Null(waited);
        // The frame of 0.02 s is shorter than the 0.05 s wait in Inner, so the result must still
        // be missing.
        world.Host.RunFrame(0.02);
        Assert.Null(waited);
        world.RunUntil(() => waited != null);
        Assert.Equal("done", waited);

        // A routine that only ever passes values still lets frames run.
        var passes = 0;
        var endless = manager.StartRoutine(BundleLoading.RunAndGet<string>(Endless(() => passes++), _ => { }));
        // Read after StartRoutine, because the routine already makes passes when it is started.
        var before = passes;
        world.Host.RunFrame(0.02);
        // At least one pass shows that the routine goes on in the next frame; at most 64 shows
        // that a frame cuts off a routine that never waits.
        Assert.InRange(passes - before, 1, 64);
        endless.Stop();

        // RunAndGet reports the last value once the routine is over, so of first, inner, inner
        // again and done only done reaches the callback.
        static IEnumerator Outer()
        {
            yield return "first";
            yield return Inner();
            yield return "done";
        }

        static IEnumerator Inner()
        {
            yield return "inner";
            yield return new WaitForSecondsRealtime(0.05f);
            yield return "inner again";
        }

        static IEnumerator Endless(Action passed)
        {
            while (true)
            {
                passed();
                yield return "again";
            }
        }
    }

    [Fact]
    public void Bundle_version_gate()
    {
        // Parts compare as numbers: 1.9.9 is below 1.10.0 because 9 is less than 10, although
        // plain text order would put it after. The minimum itself is accepted.
        var info = new AssetBundleInfo { MinVersion = "1.10.0" };
        Assert.True(info.CanUseBundle("1.10.0"));
        Assert.True(info.CanUseBundle("2.0.0"));
        Assert.False(info.CanUseBundle("1.9.9"));
    }
}
