namespace Zumbo.Desktop.Audio;

/// <summary>
/// Keeps an output thread from running ahead of real time: the frames written may lead the clock by at most the
/// device's buffer. A device that blocks while its buffer is full paces the thread by itself; one that takes
/// every frame at once (a null sink) would have it spin, and is paced here by waiting instead.
/// </summary>
public sealed class OutputPacer
{
    private readonly int m_rate;
    private readonly long m_bufferFrames;
    private long m_written;

    public OutputPacer(int rate, int bufferFrames)
    {
        m_rate = rate > 0 ? rate : throw new ArgumentOutOfRangeException(nameof(rate));
        m_bufferFrames = Math.Max(1, bufferFrames);
    }

    /// <summary>How long to wait before writing more at <paramref name="elapsed"/>; zero when the device has room.</summary>
    public TimeSpan WaitBeforeWrite(TimeSpan elapsed)
    {
        var due = DueFrames(elapsed);

        // A stream that fell behind (a stalled device, a long pause of the process) starts again from now
        // instead of rushing to catch up.
        if (m_written < due - m_bufferFrames)
        {
            m_written = due;
        }

        var lead = m_written - due;
        return lead <= m_bufferFrames ? TimeSpan.Zero : TimeSpan.FromSeconds((double)(lead - m_bufferFrames) / m_rate);
    }

    public void Wrote(int frames) => m_written += Math.Max(0, frames);

    private long DueFrames(TimeSpan elapsed) => (long)(elapsed.TotalSeconds * m_rate);
}
