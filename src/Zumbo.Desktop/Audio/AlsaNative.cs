using System.Runtime.InteropServices;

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

    public static string ErrorText(int error) => Marshal.PtrToStringUTF8(snd_strerror(error)) ?? $"error {error}";
}
