using Zumbo.Engine.Timing;

namespace Zumbo.Engine.Audio;

/// <summary>
/// The backend used when there is no sound device (headless, tests, a machine without audio). It plays
/// nothing; with a clock its voices report playing until their length has passed (looping ones until
/// stopped), without one they finish at once. It never blocks and never throws.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Func<DateTime>? m_now;

    public NullAudioDevice(Func<DateTime>? now = null)
    {
        m_now = now;
    }

    /// <summary>Voices follow the given clock (usually the host's).</summary>
    public NullAudioDevice(IClock clock)
        : this(() => clock.UtcNow)
    {
    }

    public bool IsAvailable => false;

    public IVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new Voice(clip, volume, loop, m_now);
    }

    public void Update()
    {
    }

    private sealed class Voice : IVoice
    {
        private readonly Func<DateTime>? m_now;
        private readonly DateTime m_end;
        private bool m_stopped;

        public Voice(AudioClip clip, float volume, bool loop, Func<DateTime>? now)
        {
            Clip = clip;
            Volume = volume;
            Loop = loop;
            m_now = now;
            m_end = now == null ? default : now() + TimeSpan.FromSeconds(clip.Length);
            m_stopped = now == null;
        }

        public AudioClip Clip { get; }
        public float Volume { get; set; }
        public bool Loop { get; set; }
        public float Length => Clip.Length;

        public bool IsPlaying
        {
            get
            {
                if (m_stopped || m_now == null)
                {
                    return false;
                }

                if (Loop)
                {
                    return Clip.Samples.Length > 0;
                }

                return m_now() < m_end;
            }
        }

        public void Stop() => m_stopped = true;
    }
}
