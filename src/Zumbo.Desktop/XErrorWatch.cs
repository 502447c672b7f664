using System.Runtime.InteropServices;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop;

/// <summary>
/// X's default error handler ends the process on the first protocol error, and a window destroyed from outside
/// (a window manager's kill, <c>xdotool windowclose</c>) makes the next draw fail with one. In its place this
/// handler only records the error: a window or drawable that no longer exists means the window is gone, and the
/// main loop leaves through the quit path as a closed window does, so the player's progress is written. Other
/// errors are logged and play goes on. Where X's library is missing (no X session) nothing is installed.
/// </summary>
public static unsafe partial class XErrorWatch
{
    /// <summary>X's error codes for a window or a drawable id that names nothing (any more).</summary>
    public const byte BadWindow = 3;
    public const byte BadDrawable = 9;

    private static int s_errors;
    private static int s_lost;
    private static int s_lastCode;
    private static int s_lastRequest;
    private static int s_reported;

    /// <summary>Whether an error said the window no longer exists.</summary>
    public static bool WindowLost => Volatile.Read(ref s_lost) != 0;

    /// <summary>Takes X's errors over from its default handler; false (logged) where X's library is not there.</summary>
    public static bool TryInstall()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            _ = XSetErrorHandler(&OnError);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Info($"X errors: the X library is not available ({e.Message}); its default handler stays");
            return false;
        }
    }

    /// <summary>Records one error (the handler's body, also called by tests).</summary>
    public static void Record(byte errorCode, byte requestCode)
    {
        Volatile.Write(ref s_lastCode, errorCode);
        Volatile.Write(ref s_lastRequest, requestCode);
        Interlocked.Increment(ref s_errors);
        if (errorCode is BadWindow or BadDrawable)
        {
            Volatile.Write(ref s_lost, 1);
        }
    }

    /// <summary>Logs the errors recorded since the last call, from the main thread (the handler itself writes nothing).</summary>
    public static void ReportNew()
    {
        var errors = Volatile.Read(ref s_errors);
        if (errors == s_reported)
        {
            return;
        }

        EngineLog.Warning($"X errors: {errors - s_reported} since the last frame, the last code {Volatile.Read(ref s_lastCode)} for request {Volatile.Read(ref s_lastRequest)}{(WindowLost ? " (the window no longer exists)" : string.Empty)}");
        s_reported = errors;
    }

    /// <summary>Forgets what was recorded (tests).</summary>
    public static void Reset()
    {
        s_errors = 0;
        s_reported = 0;
        s_lost = 0;
    }

    // XErrorEvent: int type; Display* display; XID resourceid; unsigned long serial; then the three codes.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        var codes = (byte*)errorEvent + (4 * IntPtr.Size);
        Record(codes[0], codes[1]);
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
