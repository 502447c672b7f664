using System.Diagnostics;
using Zumbo.Engine.Rendering;

namespace Zumbo.Desktop.Rendering;

/// <summary>
/// When the window looks for copies of textures and glyph atlases to let go, and how long one must have gone undrawn
/// to go at that look: every <see cref="Interval"/>, those not drawn for a minute; and once
/// <see cref="AfterScreenClosed"/> after a screen over the hub closed (the latest, when several close), those the
/// frames since have not drawn: the closed screen's pictures, not the hub's, which draws a whole frame at least every
/// two seconds. Times are stopwatch timestamps.
/// </summary>
public sealed class IdleLooks(long start)
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(10);

    public static readonly TimeSpan AfterScreenClosed = TimeSpan.FromSeconds(5);

    private long m_lookedAt = start;
    private long m_closedAt;
    private bool m_closed;

    /// <summary>A screen over the hub closed at <paramref name="now"/>.</summary>
    public void ScreenClosed(long now)
    {
        m_closed = true;
        m_closedAt = now;
    }

    /// <summary>
    /// Whether a look is due at <paramref name="now"/>, and how long a copy must have gone undrawn to go at it; the
    /// caller looks, then tells <see cref="Looked"/>.
    /// </summary>
    public bool IsDue(long now, out TimeSpan undrawnFor)
    {
        if (m_closed && Stopwatch.GetElapsedTime(m_closedAt, now) >= AfterScreenClosed)
        {
            undrawnFor = AfterScreenClosed;
            return true;
        }

        undrawnFor = UploadedTextures.IdleBeforeRelease;
        return Stopwatch.GetElapsedTime(m_lookedAt, now) >= Interval;
    }

    /// <summary>A look was made at <paramref name="now"/> with the rule <see cref="IsDue"/> gave.</summary>
    public void Looked(long now, TimeSpan undrawnFor)
    {
        m_lookedAt = now;
        if (undrawnFor == AfterScreenClosed)
        {
            m_closed = false;
        }
    }
}
