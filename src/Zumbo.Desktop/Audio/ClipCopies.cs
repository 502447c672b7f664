using System.Runtime.CompilerServices;
using Zumbo.Engine.Audio;

namespace Zumbo.Desktop.Audio;

/// <summary>
/// An audio device's own copy of each clip, made on the clip's first play and let go once the clip itself is gone:
/// the game makes a round's clips again for each round, so copies kept for the process would pile up.
/// </summary>
public sealed class ClipCopies<T>
    where T : class
{
    private readonly ConditionalWeakTable<AudioClip, T> m_byClip = new();
    private readonly List<(WeakReference<AudioClip> Clip, T Copy)> m_all = new();
    private readonly ConditionalWeakTable<AudioClip, T>.CreateValueCallback m_make;
    private readonly Action<T> m_unload;

    public ClipCopies(Func<AudioClip, T> load, Action<T> unload)
    {
        m_unload = unload;
        m_make = clip =>
        {
            var copy = load(clip);
            m_all.Add((new WeakReference<AudioClip>(clip), copy));
            return copy;
        };
    }

    /// <summary>How many copies are held.</summary>
    public int Count => m_all.Count;

    /// <summary>The clip's copy, made now on its first ask.</summary>
    public T Get(AudioClip clip) => m_byClip.GetValue(clip, m_make);

    /// <summary>Lets go of the copies whose clip is gone (a voice playing a clip holds it); returns how many went.</summary>
    public int ReleaseGone()
    {
        var gone = 0;
        for (var i = m_all.Count - 1; i >= 0; i--)
        {
            if (!m_all[i].Clip.TryGetTarget(out _))
            {
                m_unload(m_all[i].Copy);
                m_all.RemoveAt(i);
                gone++;
            }
        }

        return gone;
    }

    /// <summary>Lets go of every copy.</summary>
    public void ReleaseAll()
    {
        foreach (var (_, copy) in m_all)
        {
            m_unload(copy);
        }

        m_all.Clear();
        m_byClip.Clear();
    }
}
