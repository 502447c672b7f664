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
        var voice = new Voice(this);
        voice.Start(clip, volume, loop);
        return voice;
    }

    public bool Replay(IVoice spent, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (spent is not Voice voice || voice.Device != this)
        {
            return false;
        }

        voice.Start(clip, volume, loop);
        return true;
    }

    public void Update()
    {
    }

    private sealed class Voice(NullAudioDevice device) : IVoice
    {
        private readonly Func<DateTime>? m_now = device.m_now;
        private DateTime m_end;
        private bool m_stopped;

        public NullAudioDevice Device { get; } = device;

        public AudioClip Clip { get; private set; } = null!;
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
                    return Clip.SampleCount > 0;
                }

                return m_now() < m_end;
            }
        }

        public void Stop() => m_stopped = true;

        public void Start(AudioClip clip, float volume, bool loop)
        {
            Clip = clip;
            Volume = volume;
            Loop = loop;
            m_end = m_now == null ? default : m_now() + TimeSpan.FromSeconds(clip.Length);
            m_stopped = m_now == null;
        }
    }
}
