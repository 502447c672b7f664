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
        var voice = new MixVoice(this, clip, loop) { Volume = volume };
        lock (m_lock)
        {
            if (clip.Samples.Length > 0)
            {
                m_voices.Add(voice);
            }
            else
            {
                voice.Finish();
            }
        }

        return voice;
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
    private sealed class MixVoice(VoiceMixer mixer, AudioClip clip, bool loop) : IVoice
    {
        private volatile bool m_playing = true;
        private volatile float m_volume;
        private volatile bool m_loop = loop;
        private double m_position;

        public AudioClip Clip { get; } = clip;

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

        /// <summary>Adds this voice's next samples (linearly interpolated); false once a one-shot voice has run out.</summary>
        public bool MixInto(Span<float> sum, int outputRate)
        {
            var samples = Clip.Samples;
            var step = (double)Clip.SampleRate / outputRate;
            var volume = m_volume;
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
                var next = index + 1 < samples.Length ? samples[index + 1] : m_loop ? samples[0] : 0f;
                var t = (float)(m_position - index);
                sum[i] += (samples[index] + ((next - samples[index]) * t)) * volume;
                m_position += step;
            }

            return m_loop || m_position < samples.Length;
        }
    }
}
