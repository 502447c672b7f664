/*
 * Checks how LoadedBundle opens a bundle file and serves its entries. WriteBundle builds a real
 * zip with a manifest and one large, highly repetitive texts table. One test measures what opening
 * allocates and then reads the texts after the file is gone; the other damages the packed bytes
 * and expects no bundle at all.
 */
using System.IO.Compression;
using System.Text;
using Zumbo.Game.Bundles;

namespace Zumbo.Game.Tests.Bundles;

public class LoadedBundleTests
{
    /// <summary>A bundle file holding one texts asset of about <paramref name="keys"/> entries, as the packer lays it out.</summary>
    private static string WriteBundle(string folder, int keys)
    {
        var path = Path.Combine(folder, "texts_test");
        var manifest = new BundleManifest { bundle = "texts_test" };
        // The entry path must match the name the table is written under below, since the manifest
        // is what ties the asset name to it.
        manifest.assets.Add(new BundleManifestAsset { name = "TextsData_EN", type = BundleAssetTypes.NameOf<TextTable>(), entry = "assets/TextsData_EN.json" });
        var table = new StringBuilder("{");
        for (var i = 0; i < keys; i++)
        {
            // The comma goes before every pair but the first, which keeps the JSON valid. A pair
            // takes about 60 characters, so 20,000 keys give some 1.2 million.
            table.Append(i == 0 ? "" : ",").Append("\"KEY_").Append(i).Append("\":\"the same long text for every key of the table\"");
        }

        table.Append('}');
        // An archive in Create mode allows one open entry at a time, so each writer is closed
        // before the next entry starts. Disposing the archive writes its directory, without which
        // the file can't be read.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            using (var w = new StreamWriter(zip.CreateEntry(BundleManifest.EntryName).Open()))
            {
                w.Write(System.Text.Json.JsonSerializer.Serialize(manifest, BundleManifest.JsonOptions));
            }

            using (var w = new StreamWriter(zip.CreateEntry("assets/TextsData_EN.json").Open()))
            {
                w.Write(table.ToString());
            }
        }

        return path;
    }

    [Fact]
    public void An_opened_bundle_keeps_its_entries_packed_and_reads_them_when_asked()
    {
        var folder = Directory.CreateTempSubdirectory("zumbo-bundle-").FullName;
        try
        {
            var path = WriteBundle(folder, 20_000);
            var file = new FileInfo(path).Length;

            // The counter covers this thread only, so tests running in parallel don't disturb the
            // measure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var bundle = LoadedBundle.Open(path);
            var opening = GC.GetAllocatedBytesForCurrentThread() - before;

            // The entry inflates to over 1 MB; opening holds the file's bytes, not it.
            Assert.NotNull(bundle);
            Assert.True(opening < file + (256 * 1024), $"opening allocated {opening} B for a file of {file} B");
            // With the file gone, the reads below can only be served from memory.
            File.Delete(path);
            var text = bundle!.GetAssetText("TextsData_EN")!;
            Assert.True(text.Length > 1_000_000);
            // Keys count from 0, so KEY_19999 is the last of 20,000 and shows that the table was
            // read to its end.
            Assert.Equal("the same long text for every key of the table", bundle.LoadAsset<TextTable>("TextsData_EN")!["KEY_19999"]);
            Assert.Null(bundle.GetAssetText("TextsData_FR"));
            bundle.Unload(true);
            Assert.Null(bundle.GetEntryBytes("assets/TextsData_EN.json"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_bundle_whose_entry_is_damaged_does_not_open()
    {
        var folder = Directory.CreateTempSubdirectory("zumbo-bundle-").FullName;
        try
        {
            var path = WriteBundle(folder, 2_000);
            var bytes = File.ReadAllBytes(path);
            // The texts entry's compressed data begins after its local header (30 bytes, its name, no extra field):
            // spoil some of it in the middle.
            var start = IndexOf(bytes, Encoding.ASCII.GetBytes("assets/TextsData_EN.json")) + "assets/TextsData_EN.json".Length;
            // XOR with a nonzero value changes each of these 40 bytes, while the file's length and
            // the zip headers stay as they were.
            for (var i = start + 40; i < start + 80; i++)
            {
                bytes[i] ^= 0x5A;
            }

            File.WriteAllBytes(path, bytes);
            // Damage must show on opening, as a null result, and not first when the asset is read.
            Assert.Null(LoadedBundle.Open(path));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        // The bound keeps the slice inside the array; a needle longer than the haystack skips the
        // loop and gives -1.
        for (var i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle))
            {
                return i;
            }
        }

        return -1;
    }
}
