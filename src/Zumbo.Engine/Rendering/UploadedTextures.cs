using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zumbo.Engine.Rendering;

/// <summary>
/// The renderer's side of the textures it has uploaded: once its copy is made, a texture's pixels are let go (unless
/// the texture keeps them to be read again), and the copy of a texture nothing holds any more is named for unloading,
/// so a session that builds new textures (each maze its own tile atlases) does not keep every old one's copy. A
/// texture still held but not drawn for <see cref="IdleBeforeRelease"/> (a mode's screens and pictures, kept for the
/// next visit after the player left) is named too: the caller gives it its pixels back from the copy, to be packed,
/// and unloads the copy until its next draw.
/// </summary>
public sealed class UploadedTextures
{
    /// <summary>Frames between two looks for textures that are gone: the look walks every upload.</summary>
    public const int FramesBetweenSweeps = 600;

    /// <summary>
    /// How long an uploaded texture goes undrawn before its copy is let go. The window draws a whole frame at least
    /// every two seconds, so a texture on the screen is never this idle.
    /// </summary>
    public static readonly TimeSpan IdleBeforeRelease = TimeSpan.FromSeconds(60);

    private readonly Dictionary<int, Upload> m_owners = new(1024);
    private readonly List<int> m_gone = new();
    // Room for a whole look from the start: a look at a resting screen allocates nothing.
    private readonly List<Texture> m_idle = new(256);
    private int m_framesToSweep = FramesBetweenSweeps;

    /// <summary>How many uploads are held.</summary>
    public int Count => m_owners.Count;

    /// <summary>The backend made its copy of <paramref name="texture"/> at <paramref name="now"/> (a stopwatch timestamp): its pixels go unless it keeps them.</summary>
    public void Uploaded(Texture texture, long now = 0)
    {
        // A weak handle, not a weak reference object: a texture first drawn in a round allocates nothing here.
        ref var upload = ref CollectionsMarshal.GetValueRefOrAddDefault(m_owners, texture.Id, out var known);
        if (known)
        {
            upload.Owner.Target = texture;
        }
        else
        {
            upload.Owner = GCHandle.Alloc(texture, GCHandleType.Weak);
        }

        upload.LastDrawn = now;
        texture.ReleasePixelsAfterUpload();
    }

    /// <summary>The texture <paramref name="id"/>'s copy was drawn from at <paramref name="now"/> (a stopwatch timestamp).</summary>
    public void Drawn(int id, long now)
    {
        ref var upload = ref CollectionsMarshal.GetValueRefOrNullRef(m_owners, id);
        if (!Unsafe.IsNullRef(ref upload))
        {
            upload.LastDrawn = now;
        }
    }

    /// <summary>
    /// Called once a frame: every <see cref="FramesBetweenSweeps"/> frames, the ids of uploaded textures that nothing
    /// holds any more, forgotten here; the caller unloads their copies. Empty on the other frames.
    /// </summary>
    public IReadOnlyList<int> TakeGone()
    {
        m_gone.Clear();
        if (--m_framesToSweep > 0)
        {
            return m_gone;
        }

        m_framesToSweep = FramesBetweenSweeps;
        foreach (var (id, upload) in m_owners)
        {
            if (upload.Owner.Target == null)
            {
                m_gone.Add(id);
            }
        }

        foreach (var id in m_gone)
        {
            Forget(id);
        }

        return m_gone;
    }

    /// <summary>
    /// The textures still held whose copies were not drawn from for <see cref="IdleBeforeRelease"/> up to
    /// <paramref name="now"/> (a stopwatch timestamp), but for those that keep their pixels (they are read and
    /// changed again), up to <paramref name="maxPixelBytes"/> of pixels (at least one: the caller reads each back in
    /// its frame) and <paramref name="maxCount"/> textures; forgotten here until uploaded again. The caller gives each
    /// its pixels back and unloads its copy. <paramref name="undrawnFor"/> names those not drawn for a shorter time
    /// instead (after a screen closed, what the frames since have not drawn).
    /// </summary>
    public IReadOnlyList<Texture> TakeIdle(long now, long maxPixelBytes = long.MaxValue, int maxCount = int.MaxValue, TimeSpan? undrawnFor = null)
    {
        m_idle.Clear();
        var idleTicks = (long)((undrawnFor ?? IdleBeforeRelease).TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        var bytes = 0L;
        foreach (var (_, upload) in m_owners)
        {
            if (now - upload.LastDrawn >= idleTicks && upload.Owner.Target is Texture texture && !texture.KeepsPixels)
            {
                var size = (long)texture.Width * texture.Height * 4;
                if (m_idle.Count > 0 && bytes + size > maxPixelBytes)
                {
                    continue;
                }

                if (m_idle.Count >= maxCount)
                {
                    break;
                }

                bytes += size;
                m_idle.Add(texture);
            }
        }

        foreach (var texture in m_idle)
        {
            Forget(texture.Id);
        }

        return m_idle;
    }

    private void Forget(int id)
    {
        if (m_owners.Remove(id, out var upload))
        {
            upload.Owner.Free();
        }
    }

    private struct Upload
    {
        public GCHandle Owner;
        public long LastDrawn;
    }
}
