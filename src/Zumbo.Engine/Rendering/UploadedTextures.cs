namespace Zumbo.Engine.Rendering;

/// <summary>
/// The renderer's side of the textures it has uploaded: once its copy is made, a texture's pixels are let go (unless
/// the texture keeps them to be read again), and the copy of a texture nothing holds any more is named for unloading,
/// so a session that builds new textures (each maze its own tile atlases) does not keep every old one's copy.
/// </summary>
public sealed class UploadedTextures
{
    /// <summary>Frames between two looks for textures that are gone: the look walks every upload.</summary>
    public const int FramesBetweenSweeps = 600;

    private readonly Dictionary<int, WeakReference<Texture>> m_owners = new(1024);
    private readonly List<int> m_gone = new();
    private int m_framesToSweep = FramesBetweenSweeps;

    /// <summary>How many uploads are held.</summary>
    public int Count => m_owners.Count;

    /// <summary>The backend made its copy of <paramref name="texture"/>: its pixels go unless it keeps them.</summary>
    public void Uploaded(Texture texture)
    {
        if (m_owners.TryGetValue(texture.Id, out var known))
        {
            known.SetTarget(texture);
        }
        else
        {
            m_owners[texture.Id] = new WeakReference<Texture>(texture);
        }

        texture.ReleasePixelsAfterUpload();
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
        foreach (var (id, owner) in m_owners)
        {
            if (!owner.TryGetTarget(out _))
            {
                m_gone.Add(id);
            }
        }

        foreach (var id in m_gone)
        {
            m_owners.Remove(id);
        }

        return m_gone;
    }
}
