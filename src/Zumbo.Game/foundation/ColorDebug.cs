using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Foundation;

/// <summary>Coloured debug lines by category, written only while <see cref="QvDebug.enableAllLogs"/> is on.</summary>
public static class ColorDebug
{
    /// <summary>A line's category; the value is its index into <see cref="colors"/>.</summary>
    public enum Type
    {
        IMPORTANT = 0,
        TRIGGERS = 1,
        INGAMEUI = 2,
        SAVEDATA = 3,
        INPUT = 4,
        INVENTORY = 5,
        PLAYER = 6,
        EDITOR = 7,
        UI = 8,
        DEBUG = 11,
    }

    public enum Size
    {
        SMALL = 5,
        MEDIUM = 10,
        LARGE = 15,
    }

    // Entries 9, 10 and 12 belong to no category.
    public static readonly string[] colors =
    {
        "FF0000", "FF9933", "669999", "99CCFF", "FFFF00", "CC6699", "D96EBF", "66FFCC", "FFFFFF", "666699", "AC5930",
        "BAC74A", "E38B81",
    };

    public static void log(object? str) => log(Type.EDITOR, str, 0, Size.MEDIUM);

    public static void log(Type type, object? str) => log(type, str, 0, Size.MEDIUM);

    public static void log(Type type, object? str, int level) => log(type, str, level, Size.MEDIUM);

    /// <summary>The depth <paramref name="lvl"/> has no visible effect on the line.</summary>
    public static void log(Type type, object? str, int lvl, Size size)
    {
        if (!QvDebug.enableAllLogs)
        {
            return;
        }

        EngineLog.Info(FormatLine(type, str, size));
    }

    internal static string FormatLine(Type type, object? str, Size size)
    {
        var colour = colors[(int)type];
        return "<size=" + (int)size + "><color=#" + colour + ">[" + type + "] <b>" + str + "</b></color></size>";
    }
}
