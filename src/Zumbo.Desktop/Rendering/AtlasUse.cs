namespace Zumbo.Desktop.Rendering;

/// <summary>
/// When each glyph atlas was last drawn or measured from, to name those a screen has not used for
/// <see cref="IdleBeforeRelease"/>: their GL copies go until text needs them again (the title's and the round's
/// large sizes are not drawn at the hub). Times are stopwatch timestamps; an atlas counts as used when it is made.
/// </summary>
public sealed class AtlasUse<TKey>
    where TKey : notnull
{
    /// <summary>The textures' rule: the window draws a whole frame at least every two seconds, so text on screen is never this idle.</summary>
    public static readonly TimeSpan IdleBeforeRelease = Zumbo.Engine.Rendering.UploadedTextures.IdleBeforeRelease;

    private readonly Dictionary<TKey, long> m_lastUsed = new();
    private readonly List<TKey> m_idle = new();

    /// <summary>The atlas <paramref name="key"/> was made, drawn or measured from at <paramref name="now"/>.</summary>
    public void Used(TKey key, long now)
    {
        m_lastUsed[key] = now;

        // Room to name every atlas idle at once, made as an atlas is first used: the look itself allocates nothing.
        if (m_idle.Capacity < m_lastUsed.Count)
        {
            m_idle.Capacity = m_lastUsed.Count;
        }
    }

    /// <summary>The atlas is gone (unloaded or rebuilt): nothing is kept for it.</summary>
    public void Forget(TKey key) => m_lastUsed.Remove(key);

    /// <summary>
    /// The atlases not used for <see cref="IdleBeforeRelease"/> (or the shorter <paramref name="unusedFor"/>) up to
    /// <paramref name="now"/>, forgotten here until used again.
    /// </summary>
    public IReadOnlyList<TKey> TakeIdle(long now, TimeSpan? unusedFor = null)
    {
        m_idle.Clear();
        var idleTicks = (long)((unusedFor ?? IdleBeforeRelease).TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        foreach (var (key, used) in m_lastUsed)
        {
            if (now - used >= idleTicks)
            {
                m_idle.Add(key);
            }
        }

        foreach (var key in m_idle)
        {
            m_lastUsed.Remove(key);
        }

        return m_idle;
    }
}
