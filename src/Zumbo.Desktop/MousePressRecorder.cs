using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop;

/// <summary>
/// Counts left-button presses as the window system reports them, so a click that goes down and up between two
/// frames still reaches the game: Raylib only keeps the button's state at the end of its event poll, where such
/// a click has already ended. Raylib's library carries its window layer (GLFW) without exporting it; its symbol
/// table still names the mouse-button callback setter, whose address is found from the loaded library's base
/// (checked against an exported function first). Our callback counts the press and hands every event on to
/// Raylib's own. Where any of this is missing the recorder stays off and input works as before.
/// </summary>
public static unsafe class MousePressRecorder
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_previous;
    private static int s_presses;

    public static bool IsInstalled { get; private set; }

    /// <summary>Presses of the left button since the last call.</summary>
    public static int TakePresses() => IsInstalled ? Interlocked.Exchange(ref s_presses, 0) : 0;

    /// <summary>Installs the recorder on the open window; false (logged) when the library does not allow it.</summary>
    public static bool TryInstall()
    {
        if (IsInstalled || !OperatingSystem.IsLinux())
        {
            return IsInstalled;
        }

        try
        {
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero || FindLibrary() is not { } library)
            {
                EngineLog.Info("mouse presses: no window or no Raylib library mapping; quick clicks are read per frame");
                return false;
            }

            var symbols = ElfSymbols.Read(library.Path, "glfwSetMouseButtonCallback", "InitWindow");
            if (!symbols.TryGetValue("glfwSetMouseButtonCallback", out var setter) || !symbols.TryGetValue("InitWindow", out var init)
                || !NativeLibrary.TryLoad(library.Path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initAddress)
                || initAddress != library.Base + (nint)init)
            {
                EngineLog.Info("mouse presses: the window layer's callback setter cannot be located safely; quick clicks are read per frame");
                return false;
            }

            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)(library.Base + (nint)setter);
            s_previous = set(window, &OnMouseButton);
            IsInstalled = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException or BadImageFormatException)
        {
            EngineLog.Warning("mouse presses: " + e.Message + "; quick clicks are read per frame");
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            Interlocked.Increment(ref s_presses);
        }

        if (s_previous != null)
        {
            s_previous(window, button, action, mods);
        }
    }

    /// <summary>The loaded Raylib library's file and load address, from this process's memory map.</summary>
    private static (string Path, nint Base)? FindLibrary()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // address-range perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !parts[5].EndsWith("/libraylib.so", StringComparison.Ordinal) || parts[2] != "00000000")
            {
                continue;
            }

            var start = parts[0].Split('-')[0];
            return (parts[5].Trim(), (nint)Convert.ToInt64(start, 16));
        }

        return null;
    }
}
