/*
 * Turns folders of authored files into zip bundles and writes the lists that give their sizes and
 * digests. Pack drives it: PackGroups walks one content root and calls BuildBundle for each bundle
 * folder, which reads the description, converts the files through AddAsset, checks the result and
 * zips it. The set of output paths is shared by both roots, and RemoveStale deletes whatever is
 * not in it, so an output must be entered there before that last step. A PackException may leave
 * new bundle files behind, but nothing has been deleted by then.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zumbo.Game.Bundles.Packing;

/// <summary>
/// Packs authored content into bundle files and their list. <c>content/&lt;GROUP&gt;/&lt;bundle&gt;/</c> is one bundle; its
/// files become typed assets (described in its "bundle.json" or matched by its rules) and its scenes name
/// registered scene builders. The output is byte-for-byte reproducible: fixed entry times, fixed entry order,
/// so a bundle's digest changes only when its content does.
/// </summary>
public sealed class BundlePacker
{
    /// <summary>The time stamp every zip entry carries.</summary>
    public static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly UTF8Encoding s_utf8 = new(false);

    /// <summary>
    /// BundleSource keeps its data in public fields, which the serializer passes over unless
    /// IncludeFields is set. Disallow makes a misspelled key an error, which ReadSource reports as
    /// a PackException, instead of a setting silently lost.
    /// </summary>
    private static readonly JsonSerializerOptions s_sourceOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    private readonly ContentConverterRegistry m_converters;

    public BundlePacker(ContentConverterRegistry? converters = null)
    {
        m_converters = converters ?? new ContentConverterRegistry();
    }

    /// <summary>Receives the packer's warnings (files left out).</summary>
    public Action<string>? Warn { get; set; }

    /// <summary>The folder of the shipped list inside the app's assets folder.</summary>
    public static string ShippedPlatformFolder(string assetsDir) =>
        Path.Combine(assetsDir, AssetBundlesSettingsAbstract.embeddedFolder, AssetBundlesSettingsAbstract.versionFolder(2), AssetBundlesSettingsAbstract.platformFolder(AssetBundlesTarget.Android));

    /// <summary>
    /// Packs every group folder of <paramref name="contentRoot"/> into <paramref name="platformFolder"/> (the
    /// list file and one folder per group), removing bundles that are no longer authored. Files whose bytes are
    /// unchanged are not rewritten. Throws <see cref="PackException"/> on bad content.
    /// </summary>
    public AssetBundlesList Pack(string contentRoot, string platformFolder, AssetBundleLocation location = AssetBundleLocation.EMBEDDED, string? onDemandRoot = null)
    {
        // Holds full paths compared by exact case; RemoveStale looks files up in the same form, so
        // a relative path added here would not protect its file.
        var written = new HashSet<string>(StringComparer.Ordinal);
        var list = PackGroups(contentRoot, platformFolder, location, written);
        var listPath = Path.Combine(platformFolder, AssetBundlesSettingsAbstract.listFileName);
        // Written only after the first root has packed without an error, so bad content there
        // leaves the former list in place.
        WriteIfChanged(listPath, s_utf8.GetBytes(ListText(list)));
        written.Add(Path.GetFullPath(listPath));
        // A missing folder counts the same as null: no on-demand list is written, and one left by
        // an earlier run is removed as stale together with its bundles.
        if (onDemandRoot != null && Directory.Exists(onDemandRoot))
        {
            // Bundles only the content server has: their files sit beside the others, their list apart, so the
            // app does not ship them and the backend hands their list out when it names them (tournament mazes).
            var onDemand = PackGroups(onDemandRoot, platformFolder, AssetBundleLocation.TO_DOWNLOAD, written);
            var onDemandPath = Path.Combine(platformFolder, OnDemandListFileName);
            // This list is bare JSON, without the leading "0" that ListText puts before the
            // shipped one.
            WriteIfChanged(onDemandPath, s_utf8.GetBytes(BundleJson.ToJson(onDemand, pretty: true) + "\n"));
            written.Add(Path.GetFullPath(onDemandPath));
        }

        RemoveStale(platformFolder, written);
        return list;
    }

    /// <summary>The list of the bundles only the content server serves, next to the shipped list.</summary>
    public const string OnDemandListFileName = "onDemandBundlesList.json";

    /// <summary>
    /// Packs one root and returns its list, with the same location on each entry. Dependencies are
    /// looked up in this root alone, so an on-demand bundle that names a shipped one is refused.
    /// </summary>
    private AssetBundlesList PackGroups(string contentRoot, string platformFolder, AssetBundleLocation location, HashSet<string> written)
    {
        var list = new AssetBundlesList { version = 2, resources = new() };
        var bundles = new HashSet<string>(StringComparer.Ordinal);
        var dependencies = new List<(string BundleDir, string Dep)>();
        // The file system promises no order for directories, so they are sorted by ordinal name to
        // give the same walk on any machine.
        foreach (var groupDir in Directory.GetDirectories(contentRoot).OrderBy(d => d, StringComparer.Ordinal))
        {
            var groupName = Path.GetFileName(groupDir);
            // The folder name must match the group type in case as well. A folder that fails
            // either test is passed over without a warning.
            if (!Enum.TryParse<AssetBundlesGroupsTypes>(groupName, ignoreCase: false, out var type) || !AssetBundlesManagerAbstract.UpdatableGroups.Contains(type))
            {
                continue;
            }

            var group = new AssetBundlesListElement(type);
            foreach (var bundleDir in Directory.GetDirectories(groupDir).OrderBy(d => d, StringComparer.Ordinal))
            {
                var bundleName = Path.GetFileName(bundleDir);
                if (!BundleNames.IsSafe(bundleName))
                {
                    throw new PackException($"'{bundleDir}': not a usable bundle name");
                }

                var (bytes, dataHash, source) = BuildBundle(bundleDir, bundleName);
                bundles.Add(bundleName);
                // Only gathered here and checked after the walk, because a bundle may depend on
                // one whose folder comes later.
                dependencies.AddRange(source.dep.Select(d => (bundleDir, d)));
                var path = Path.Combine(platformFolder, groupName, bundleName);
                WriteIfChanged(path, bytes);
                written.Add(Path.GetFullPath(path));
                // The size and MD5 describe the zip file as stored, while dataHash covers its
                // contents. A different compression result would change the former and leave
                // dataHash as it was.
                var entry = new AssetBundlesListElementAsset(bundleName, (ulong)bytes.Length, AssetBundlesUtilsAbstract.GetBytesMD5(bytes), dataHash, location)
                {
                    dep = new List<string>(source.dep),
                };
                group.assets!.Add(entry);
            }

            // A group folder without bundles gets no element in the list.
            if (group.assets!.Count > 0)
            {
                list.resources.Add(group);
            }
        }

        // A list names its dependencies among its own bundles.
        foreach (var (bundleDir, dep) in dependencies.Where(d => !bundles.Contains(d.Dep)))
        {
            throw new PackException($"'{Path.Combine(bundleDir, BundleSource.FileName)}': dep '{dep}' is not a bundle of the content");
        }

        // The walk went by folder name; the list goes by the numeric value of the group type, and
        // is then ordered by dependencies.
        list.resources.Sort((a, b) => ((int)a.type).CompareTo((int)b.type));
        list.SortByDependencies();
        foreach (var group in list.resources)
        {
            // Taken after both sorts, so the hash is computed from the assets as the finished list
            // holds them.
            group.assets_hash = AssetBundlesUtilsAbstract.ComputeAssetsHash(group.assets);
        }

        return list;
    }

    /// <summary>The list file's text: the plain envelope ("0") around the pretty JSON.</summary>
    public static string ListText(AssetBundlesList list) => "0" + BundleJson.ToJson(list, pretty: true) + "\n";

    /// <summary>The bundle file of one bundle folder, its content digest and its description.</summary>
    public (byte[] Bytes, string DataHash, BundleSource Source) BuildBundle(string bundleDir, string bundleName)
    {
        var source = ReadSource(bundleDir);
        // Runs before any asset file is read, and the problems found are joined into one message
        // so the author sees them together.
        var sourceProblems = BundleSourceCheck.Problems(source, bundleName);
        if (sourceProblems.Count > 0)
        {
            throw new PackException($"'{Path.Combine(bundleDir, BundleSource.FileName)}': {string.Join("; ", sourceProblems)}");
        }

        var manifest = new BundleManifest { bundle = bundleName };
        // Sorted by entry name, which fixes the order for both the zip and the digest whatever
        // order the assets were described in.
        var entries = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        // Files the later walk must leave alone. The description itself is in from the start, or a
        // rule such as "*.json" would pack it as an asset.
        var described = new HashSet<string>(StringComparer.Ordinal) { Path.GetFullPath(Path.Combine(bundleDir, BundleSource.FileName)) };

        // Text tables authored as a folder per language: where each key lives, to name the file of a missing one.
        var textFolders = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var asset in source.assets)
        {
            var file = Path.GetFullPath(Path.Combine(bundleDir, asset.file));
            var folder = asset.converter == TextFolderConverter.ConverterName;
            // The path is resolved first, then must lie below the bundle folder. The separator
            // matters: from "/c/maze", "../maze2/a.json" becomes "/c/maze2/a.json", which starts
            // with "/c/maze" but not with "/c/maze/". bundleDir must come without a trailing
            // separator, since a doubled one would match no file.
            if (!file.StartsWith(Path.GetFullPath(bundleDir) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !(folder ? Directory.Exists(file) : File.Exists(file)))
            {
                throw new PackException($"'{bundleDir}': asset '{asset.name}' names a missing {(folder ? "folder" : "file")} '{asset.file}'");
            }

            described.Add(file);
            if (folder)
            {
                // The folder becomes a single asset, so the files in it are marked as described
                // and the rules do not pack them a second time.
                described.UnionWith(Directory.GetFiles(file, "*", SearchOption.AllDirectories).Select(Path.GetFullPath));
                textFolders[string.IsNullOrEmpty(asset.name) ? Path.GetFileName(file) : asset.name] = file;
            }

            AddAsset(manifest, entries, bundleDir, string.IsNullOrEmpty(asset.name) ? Path.GetFileNameWithoutExtension(file) : asset.name, asset.type, asset.converter, file);
        }

        foreach (var file in Directory.GetFiles(bundleDir, "*", SearchOption.AllDirectories).Select(Path.GetFullPath).OrderBy(f => f, StringComparer.Ordinal))
        {
            if (described.Contains(file) || Path.GetFileName(file).StartsWith('.'))
            {
                continue;
            }

            // The first matching rule wins, so order counts: a "*" rule placed first would hide
            // the rules after it.
            var rule = source.rules.FirstOrDefault(r => Matches(Path.GetFileName(file), r.match));
            if (rule == null)
            {
                Warn?.Invoke($"'{file}' is not packed: no asset type (describe it in {BundleSource.FileName} or add a rule)");
                continue;
            }

            // A skip rule drops the file quietly, whereas a file without a rule is reported
            // through Warn.
            if (!rule.skip)
            {
                AddAsset(manifest, entries, bundleDir, Path.GetFileNameWithoutExtension(file), rule.type, rule.converter, file);
            }
        }

        foreach (var scene in source.scenes)
        {
            // A scene exists only in the manifest and adds no zip entry. An empty builder falls
            // back to the scene's name.
            manifest.scenes.Add(new BundleManifestScene
            {
                path = "scenes/" + scene.name + BundleManifest.SceneExtension,
                builder = string.IsNullOrEmpty(scene.builder) ? scene.name : scene.builder,
            });
        }

        // Compares the converted tables, so those made by a rule are checked along with those
        // described by name.
        var tables = manifest.assets.Where(a => a.type == nameof(TextTable)).ToDictionary(a => a.name, a => entries[a.entry], StringComparer.Ordinal);
        var languageProblems = LanguageTablesCheck.Problems(tables, KeyPlaces(textFolders));
        if (languageProblems.Count > 0)
        {
            throw new PackException($"'{bundleDir}': {string.Join("; ", languageProblems)}");
        }

        // Sorting by name keeps the manifest bytes, and with them the digest, independent of the
        // order in which assets were added. Scenes keep their described order.
        manifest.assets.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        var manifestBytes = JsonSerializer.SerializeToUtf8Bytes(manifest, BundleManifest.JsonOptions);
        return (Zip(manifestBytes, entries), DataHash(manifestBytes, entries), source);
    }

    // For each text table authored as a folder: its folder's name and where each of its keys lives.
    private static Dictionary<string, (string Folder, Dictionary<string, string> Files)> KeyPlaces(Dictionary<string, string> textFolders)
    {
        var places = new Dictionary<string, (string, Dictionary<string, string>)>(StringComparer.Ordinal);
        foreach (var (name, folder) in textFolders)
        {
            places[name] = (Path.GetFileName(folder), TextFolderConverter.KeyFiles(folder));
        }

        return places;
    }

    /// <summary>
    /// Converts one file and enters it in both manifest and entries. They change only after the
    /// checks have passed, and together, because BuildBundle later finds a table's bytes through
    /// its manifest entry.
    /// </summary>
    private void AddAsset(BundleManifest manifest, SortedDictionary<string, byte[]> entries, string bundleDir, string name, string type, string converterName, string file)
    {
        // An empty converter name means "json".
        var converter = m_converters.Find(string.IsNullOrEmpty(converterName) ? "json" : converterName)
            ?? throw new PackException($"'{file}': unknown converter '{converterName}' (known: {string.Join(", ", m_converters.Names)})");
        // A type given in the description wins over the converter's own.
        var assetType = string.IsNullOrEmpty(type) ? converter.OutputType : type;
        if (string.IsNullOrEmpty(assetType))
        {
            throw new PackException($"'{file}': no asset type");
        }

        // Names taken from files drop the subfolder and extension, so "easy/grid.txt" and
        // "hard/grid.txt" both become "grid" and end here.
        if (manifest.FindAsset(name) != null)
        {
            throw new PackException($"'{bundleDir}': two assets are named '{name}'");
        }

        byte[] data;
        try
        {
            data = converter.Convert(file, name);
        }
        catch (Exception ex) when (ex is not PackException)
        {
            // A PackException from the converter passes the filter unwrapped; other failures get
            // the file and converter named.
            throw new PackException($"'{file}': {converter.Name} conversion failed: {ex.Message}", ex);
        }

        // The check reads the converted bytes, not the source file. A type without a registered
        // check is accepted as it is.
        var problems = m_converters.FindCheck(assetType)?.Problems(data) ?? [];
        if (problems.Count > 0)
        {
            throw new PackException($"'{file}': {string.Join("; ", problems)}");
        }

        var entryName = "assets/" + name + ".json";
        entries[entryName] = data;
        manifest.assets.Add(new BundleManifestAsset { name = name, type = assetType, entry = entryName });
    }

    private static BundleSource ReadSource(string bundleDir)
    {
        var path = Path.Combine(bundleDir, BundleSource.FileName);
        if (!File.Exists(path))
        {
            // With no description there are no rules either, so the folder's files draw warnings,
            // dot files aside, and the bundle has no assets.
            return new BundleSource();
        }

        try
        {
            return JsonSerializer.Deserialize<BundleSource>(File.ReadAllBytes(path), s_sourceOptions) ?? new BundleSource();
        }
        catch (JsonException ex)
        {
            throw new PackException($"'{path}': {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Knows three forms, ignoring case: "*" for any name, a leading star for a suffix, and
    /// otherwise the whole name. "*.txt" matches "A.TXT", but in "maze*.txt" the star is an
    /// ordinary character.
    /// </summary>
    private static bool Matches(string fileName, string pattern)
    {
        if (pattern == "*")
        {
            return true;
        }

        if (pattern.StartsWith("*", StringComparison.Ordinal))
        {
            return fileName.EndsWith(pattern.Substring(1), StringComparison.OrdinalIgnoreCase);
        }

        return string.Equals(fileName, pattern, StringComparison.OrdinalIgnoreCase);
    }

    private static byte[] Zip(byte[] manifest, SortedDictionary<string, byte[]> entries)
    {
        using var ms = new MemoryStream();
        // The zip's directory is written when the archive is disposed, so this block must end
        // before ToArray. leaveOpen keeps the stream usable until then.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            AddEntry(zip, BundleManifest.EntryName, manifest);
            foreach (var (name, bytes) in entries)
            {
                AddEntry(zip, name, bytes);
            }
        }

        return ms.ToArray();
    }

    private static void AddEntry(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        // Must be set before Open, as an entry being created refuses the change once writing has
        // begun. Left unset, it would be the current time and alter the bytes on each run.
        entry.LastWriteTime = EntryTime;
        using var s = entry.Open();
        s.Write(bytes);
    }

    // The content digest covers what the bundle holds, not how the zip stores it.
    private static string DataHash(byte[] manifest, SortedDictionary<string, byte[]> entries)
    {
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        md5.AppendData(manifest);
        foreach (var (name, bytes) in entries)
        {
            // The zero characters mark where a name begins and ends. Without them, name "ab" with
            // data "c" would hash the same as name "a" with data "bc".
            md5.AppendData(s_utf8.GetBytes("\0" + name + "\0"));
            md5.AppendData(bytes);
        }

        return Convert.ToHexStringLower(md5.GetHashAndReset());
    }

    private static void WriteIfChanged(string path, byte[] bytes)
    {
        // Compares lengths first, so a file of another size is not read at all.
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }

        Zumbo.Engine.Storage.AtomicFile.WriteAllBytes(path, bytes, Zumbo.Engine.Storage.AtomicFile.Readable);
    }

    /// <summary>
    /// Deletes files at any depth that this run did not enter, so platformFolder must hold nothing
    /// but the packer's output.
    /// </summary>
    private static void RemoveStale(string platformFolder, HashSet<string> written)
    {
        foreach (var file in Directory.GetFiles(platformFolder, "*", SearchOption.AllDirectories))
        {
            if (!written.Contains(Path.GetFullPath(file)))
            {
                File.Delete(file);
            }
        }

        // Looks only at the direct subfolders, which is where the group folders lie; one emptied
        // by the loop above goes too.
        foreach (var dir in Directory.GetDirectories(platformFolder))
        {
            if (Directory.GetFileSystemEntries(dir).Length == 0)
            {
                Directory.Delete(dir);
            }
        }
    }
}

/// <summary>
/// Signals content that cannot be packed; the message names the file or folder at fault.
/// </summary>
public sealed class PackException : Exception
{
    public PackException(string message)
        : base(message)
    {
    }

    public PackException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
