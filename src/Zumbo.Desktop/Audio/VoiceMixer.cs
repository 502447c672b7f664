using Zumbo.Engine.Audio;

namespace Zumbo.Desktop.Audio;

/// <summary>
/// Mixes the playing voices into one mono stream of 16-bit samples at the output rate. The game thread starts
/// and changes voices while the output thread mixes, so every voice change and every mix takes the one lock.
/// </summary>
public sealed class VoiceMixer
{
    private readonly object m_lock = new();
    private readonly List<MixVoice> m_voices = new();
    private float[] m_sum = [];

    public VoiceMixer(int outputRate) => OutputRate = outputRate > 0 ? outputRate : throw new ArgumentOutOfRangeException(nameof(outputRate));

    public int OutputRate { get; }

    public int PlayingCount
    {
        get
        {
            lock (m_lock)
            {
                return m_voices.Count;
            }
        }
    }

    public IVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new MixVoice(this);
        Start(voice, clip, volume, loop);
        return voice;
    }

    /// <summary>Starts a clip on a voice of this mixer that its holder stopped and gives up; false for any other voice.</summary>
    public bool Replay(IVoice spent, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (spent is not MixVoice voice || voice.Mixer != this)
        {
            return false;
        }

        Start(voice, clip, volume, loop);
        return true;
    }

    private void Start(MixVoice voice, AudioClip clip, float volume, bool loop)
    {
        lock (m_lock)
        {
            // A voice given up while still sounding leaves the mix before it starts again.
            m_voices.Remove(voice);
            voice.Reset(clip, volume, loop);
            if (clip.SampleCount > 0)
            {
                m_voices.Add(voice);
            }
            else
            {
                voice.Finish();
            }
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of every voice; finished voices leave the mix.</summary>
    public void Mix(Span<short> output)
    {
        if (m_sum.Length < output.Length)
        {
            m_sum = new float[output.Length];
        }

        var sum = m_sum.AsSpan(0, output.Length);
        sum.Clear();
        lock (m_lock)
        {
            for (var i = m_voices.Count - 1; i >= 0; i--)
            {
                if (!m_voices[i].MixInto(sum, OutputRate))
                {
                    m_voices[i].Finish();
                    m_voices.RemoveAt(i);
                }
            }
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = (short)MathF.Round(Math.Clamp(sum[i], -1f, 1f) * short.MaxValue);
        }
    }

    public void StopAll()
    {
        lock (m_lock)
        {
            foreach (var v in m_voices)
            {
                v.Finish();
            }

            m_voices.Clear();
        }
    }

    private void Remove(MixVoice voice)
    {
        lock (m_lock)
        {
            m_voices.Remove(voice);
            voice.Finish();
        }
    }

    /// <summary>One clip being played: its read position in clip samples, stepped at the clip's rate over the output's.</summary>
    private sealed class MixVoice(VoiceMixer mixer) : IVoice
    {
        private volatile bool m_playing;
        private volatile float m_volume;
        private volatile bool m_loop;
        private double m_position;

        public VoiceMixer Mixer => mixer;

        /// <summary>Changed only under the mixer's lock, out of the mix.</summary>
        public AudioClip Clip { get; private set; } = null!;

        public bool IsPlaying => m_playing;

        public float Volume
        {
            get => m_volume;
            set => m_volume = Math.Clamp(value, 0f, 1f);
        }

        public bool Loop
        {
            get => m_loop;
            set => m_loop = value;
        }

        public float Length => Clip.Length;

        public void Stop() => mixer.Remove(this);

        public void Finish() => m_playing = false;

        /// <summary>From the start of <paramref name="clip"/>, playing; called under the mixer's lock, out of the mix.</summary>
        public void Reset(AudioClip clip, float volume, bool loop)
        {
            Clip = clip;
            Volume = volume;
            m_loop = loop;
            m_position = 0;
            m_playing = true;
        }

        /// <summary>Adds this voice's next samples (linearly interpolated); false once a one-shot voice has run out.</summary>
        public bool MixInto(Span<float> sum, int outputRate)
        {
            var samples = Clip.Pcm16;
            var step = (double)Clip.SampleRate / outputRate;
            var volume = m_volume * (1f / short.MaxValue);
            for (var i = 0; i < sum.Length; i++)
            {
                if (m_position >= samples.Length)
                {
                    if (!m_loop)
                    {
                        return false;
                    }

                    m_position -= samples.Length;
                }

                var index = (int)m_position;
                float here = samples[index];
                float next = index + 1 < samples.Length ? samples[index + 1] : m_loop ? samples[0] : 0;
                var t = (float)(m_position - index);
                sum[i] += (here + ((next - here) * t)) * volume;
                m_position += step;
            }

            return m_loop || m_position < samples.Length;
        }
    }
}
