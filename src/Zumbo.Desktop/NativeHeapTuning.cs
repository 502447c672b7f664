using System.Runtime.InteropServices;

namespace Zumbo.Desktop;

/// <summary>
/// Keeps the C library's heap from holding memory it no longer uses (Linux, glibc). Its threshold for giving a
/// large block its own mapping rises with every such block freed, so after the glyph atlases and the textures are
/// made and freed on several threads their successors land in per-thread arenas that are never given back (about
/// 100 MB at the title). A fixed threshold of 128 KB gives every large block its own mapping, returned when freed.
/// Called first thing in <c>Main</c>. What smaller blocks free stays in the arenas too (the GL's buffers, the
/// local server's requests): <see cref="ReleaseFreePagesOrNull"/> hands the game a call that gives it back.
/// </summary>
public static partial class NativeHeapTuning
{
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>True when the threshold was fixed; false on other systems or C libraries.</summary>
    public static bool FixLargeBlockThreshold()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return mallopt(MmapThreshold, LargeBlockBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// The call that returns the free pages of every arena to the system (at a hub after a few pages' visits about
    /// 27 MB of 424); null on other systems or C libraries. It walks the arenas under their locks: a few
    /// milliseconds, for the moments the game lets things go.
    /// </summary>
    public static Action? ReleaseFreePagesOrNull()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            malloc_trim(0);
            return () => malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int parameter, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
