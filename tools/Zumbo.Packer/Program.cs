/*
 * Turns a content folder into bundles by running one packer once for the shipped assets and, on
 * request, a second time for the downloadable set. The exit code tells the calling build the
 * outcome: 0 for success, 1 for a pack error, 2 for too few arguments.
 */
using System.Diagnostics;
using Zumbo.Game.Bundles;
using Zumbo.Game.Bundles.Packing;

namespace Zumbo.Packer;

/// <summary>
/// Build step: packs <c>content/</c> into the shipped bundles and their list.
/// Usage: Zumbo.Packer &lt;content folder&gt; &lt;assets folder&gt; [--downloadable &lt;server folder&gt;]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: Zumbo.Packer <content folder> <assets folder> [--downloadable <server content folder>]");
            return 2;
        }

        var watch = Stopwatch.StartNew();
        try
        {
            var packer = new BundlePacker(Converters()) { Warn = w => Console.WriteLine("Zumbo.Packer: warning: " + w) };
            var list = packer.Pack(args[0], BundlePacker.ShippedPlatformFolder(args[1]), onDemandRoot: Path.Combine(args[0], "server", "bundles"));
            // The flag counts only as the third argument with a folder after it, so with "content
            // assets --downloadable" (three arguments) just the shipped pass runs.
            if (args.Length >= 4 && args[2] == "--downloadable")
            {
                packer.Pack(args[0], Path.Combine(args[3], "v2", "Android"), AssetBundleLocation.TO_DOWNLOAD);
            }

            // Sums over the first pass's list alone; bundles from the downloadable pass are not in
            // the printed count, though their time is in the milliseconds.
            var count = list.resources!.Sum(g => g.assets!.Count);
            Console.WriteLine($"Zumbo.Packer: {count} bundles in {list.resources!.Count} groups ({watch.ElapsedMilliseconds} ms)");
            return 0;
        }
        catch (PackException ex)
        {
            // Only PackException becomes a one-line message and exit code 1; other exception types
            // leave Main unhandled.
            Console.Error.WriteLine("Zumbo.Packer: error: " + ex.Message);
            return 1;
        }
    }

    /// <summary>Every converter a bundle description may name.</summary>
    public static ContentConverterRegistry Converters()
    {
        var converters = new ContentConverterRegistry();
        return converters;
    }
}
