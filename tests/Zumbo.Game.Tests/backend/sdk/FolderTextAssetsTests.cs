/*
 * Tests FolderTextAssets on a real temporary folder that is deleted afterwards: how it orders the
 * files, what it remembers between reads, and that it stays inside its root.
 */
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class FolderTextAssetsTests : IDisposable
{
    private readonly string m_root = Directory.CreateTempSubdirectory("zumbo-texts-").FullName;

    public void Dispose() => Directory.Delete(m_root, true);

    [Fact]
    public void A_folder_read_whole_is_kept_and_one_not_there_is_looked_for_again()
    {
        var folder = Path.Combine(m_root, "Defs");
        var assets = new FolderTextAssets(m_root);
        Assert.Null(assets.LoadAll("Defs"));

        Directory.CreateDirectory(folder);
        // Written b before a, so the expected a, b order cannot come from the order of creation.
        File.WriteAllText(Path.Combine(folder, "b.json"), "{\"b\":1}");
        File.WriteAllText(Path.Combine(folder, "a.json"), "{\"a\":1}");
        Assert.Equal(["{\"a\":1}", "{\"b\":1}"], assets.LoadAll("Defs")!);

        // The app's assets do not change while it runs: the second read touches no file.
        File.Delete(Path.Combine(folder, "a.json"));
        Assert.Equal(["{\"a\":1}", "{\"b\":1}"], assets.LoadAll("Defs")!);
        // A fresh instance sees the deletion, so what is remembered belongs to the instance and is
        // not shared.
        Assert.Equal(["{\"b\":1}"], new FolderTextAssets(m_root).LoadAll("Defs")!);
    }

    [Fact]
    public void A_path_outside_the_root_is_refused()
    {
        Assert.Null(new FolderTextAssets(m_root).LoadAll("../elsewhere"));
    }
}
