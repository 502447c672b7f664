using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Storage;

namespace Zumbo.Desktop.Notifications;

/// <summary>The reminders' icon: the hero on the night backdrop, drawn by code and kept as a picture file for the server.</summary>
public static class ReminderIcon
{
    public const string FileName = "notification_icon.png";

    public static RgbaImage Draw(int size = 128)
    {
        var image = new RgbaImage(size, size);
        var s = size / 128f;
        image.FillRoundedRect(4 * s, 4 * s, 120 * s, 120 * s, 24 * s, Color.FromBytes(0x0E, 0x12, 0x30));
        // The hero facing right with its mouth open, as in the maze.
        image.FillArc(64 * s, 64 * s, 0, 44 * s, 35, 325, Color.FromBytes(0xFF, 0xD2, 0x3F));
        image.FillCircle(70 * s, 40 * s, 6 * s, Color.FromBytes(0x0E, 0x12, 0x30));
        return image;
    }

    /// <summary>Writes the icon into the data folder once and answers its path; empty (the server's own) on failure.</summary>
    public static string EnsureFile()
    {
        try
        {
            var path = AppPaths.InData(FileName);
            if (!File.Exists(path))
            {
                AtomicFile.WriteAllBytes(path, PngEncoder.Encode(Draw()), flushToDisk: false);
            }

            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Warning($"notifications: the icon could not be written ({ex.Message})");
            return "";
        }
    }
}
