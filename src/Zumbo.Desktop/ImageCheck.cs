/*
 * Loads a saved picture through Raylib, counts its distinct pixel values and turns the count into
 * 0 for a pass or 1 for a failure, a missing or unreadable picture included.
 */
using Raylib_cs;

namespace Zumbo.Desktop;

/// <summary>Checks that a saved screenshot exists and shows more than one colour (used by the CI smoke run).</summary>
public static unsafe class ImageCheck
{
    public const int MinimumColours = 8;

    public static int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"no image at '{path}'");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width == 0 || image.Height == 0)
        {
            Console.Error.WriteLine($"'{path}' is not a readable image");
            return 1;
        }

        try
        {
            var colours = Raylib.LoadImageColors(image);
            var distinct = new HashSet<uint>();
            var n = image.Width * image.Height;
            // Stopping at 100,000 bounds the set's memory and leaves the verdict unchanged, but
            // the printed count tops out there.
            for (var i = 0; i < n && distinct.Count < 100_000; i++)
            {
                var c = colours[i];
                // Packs the four channels into one key, so pixels differing only in alpha count as
                // two colours.
                distinct.Add((uint)((c.R << 24) | (c.G << 16) | (c.B << 8) | c.A));
            }

            Raylib.UnloadImageColors(colours);
            Console.WriteLine($"{path}: {image.Width} x {image.Height}, {distinct.Count} distinct colours");
            // Exactly 8 colours pass; 7 fail.
            return distinct.Count >= MinimumColours ? 0 : 1;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
