using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop.Audio;

/// <summary>The few calls of the system's ALSA library that the audio output uses.</summary>
internal static unsafe partial class AlsaNative
{
    private const string Library = "libasound.so.2";

    public const int StreamPlayback = 0;
    public const int FormatS16Le = 2;
    public const int AccessRwInterleaved = 3;

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int snd_pcm_open(out IntPtr pcm, string name, int stream, int mode);

    [LibraryImport(Library)]
    public static partial int snd_pcm_set_params(IntPtr pcm, int format, int access, uint channels, uint rate, int softResample, uint latencyMicros);

    [LibraryImport(Library)]
    public static partial nint snd_pcm_writei(IntPtr pcm, short* buffer, nuint frames);

    [LibraryImport(Library)]
    public static partial int snd_pcm_recover(IntPtr pcm, int error, int silent);

    [LibraryImport(Library)]
    public static partial int snd_pcm_drop(IntPtr pcm);

    [LibraryImport(Library)]
    public static partial int snd_pcm_close(IntPtr pcm);

    [LibraryImport(Library)]
    private static partial IntPtr snd_strerror(int error);

    [LibraryImport(Library)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, nint, nint, void> handler);

    /// <summary>
    /// The library's own messages (a missing card, an unknown device name) go through the game log instead of
    /// straight to standard error, one line each.
    /// </summary>
    public static void RouteLibraryMessages() => snd_lib_error_set_handler(&OnLibraryMessage);

    // The library's handler is variadic. On the 64-bit Linux calling conventions the first variadic integer and
    // pointer arguments sit where further named ones would, so the first three are read as such; the message's
    // format says how many of them there are and what they hold.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLibraryMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format, nint a1, nint a2, nint a3)
    {
        try
        {
            var text = NativeFormat.Apply(Marshal.PtrToStringUTF8((IntPtr)format) ?? "", [a1, a2, a3]).Trim();
            var where = Marshal.PtrToStringUTF8((IntPtr)function) ?? "";
            EngineLog.Info($"ALSA: {text} ({where}{(error != 0 ? ": " + ErrorText(error) : "")})");
        }
        catch (Exception ex)
        {
            // Nothing may leave a native callback.
            Console.Error.WriteLine("ALSA message could not be logged: " + ex.Message);
        }
    }

    public static string ErrorText(int error) => Marshal.PtrToStringUTF8(snd_strerror(error)) ?? $"error {error}";
}
