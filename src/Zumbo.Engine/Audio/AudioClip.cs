namespace Zumbo.Engine.Audio;

/// <summary>
/// A mono sound held in memory at a sample rate. Made from samples in [-1, 1] and kept as 16-bit PCM, what every
/// backend plays: half the memory of the synthesiser's floats, and no copy to upload.
/// </summary>
public sealed class AudioClip
{
    private const float Scale = 1f / short.MaxValue;

    private readonly short[] m_pcm;

    public AudioClip(string name, float[] samples, int sampleRate = Synth.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        m_pcm = new short[samples.Length];
        for (var i = 0; i < m_pcm.Length; i++)
        {
            m_pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
    }

    public string Name { get; }
    public int SampleRate { get; }

    public int SampleCount => m_pcm.Length;

    /// <summary>The clip as 16-bit signed PCM, as kept (not a copy).</summary>
    public ReadOnlySpan<short> Pcm16 => m_pcm;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)m_pcm.Length / SampleRate;

    /// <summary>The sample at an index, in [-1, 1].</summary>
    public float Sample(int index) => m_pcm[index] * Scale;

    /// <summary>The samples in [-1, 1], in a new array.</summary>
    public float[] ToSamples()
    {
        var samples = new float[m_pcm.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = m_pcm[i] * Scale;
        }

        return samples;
    }

    /// <summary>16-bit signed PCM of the samples, in a new array.</summary>
    public short[] ToPcm16() => (short[])m_pcm.Clone();
}
