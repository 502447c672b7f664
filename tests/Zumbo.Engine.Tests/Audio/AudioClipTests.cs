/*
 * Checks how a clip holds float samples as 16-bit PCM, reading one eight-sample clip back through
 * its different accessors.
 */
using Zumbo.Engine.Audio;

namespace Zumbo.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_keeps_its_samples_as_16_bit_pcm_clamped_to_the_range()
    {
        var clip = new AudioClip("test", [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f, 0.25f], 1000);

        Assert.Equal(8, clip.SampleCount);
        Assert.Equal(0.008f, clip.Length, 5);
        // The expected values fit clamping to -1..1 and then scaling by 32767: 0.5 gives 16383.5,
        // kept as 16384, and -3 ends at -32767.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 8192 }, clip.Pcm16.ToArray());
        Assert.Equal(clip.Pcm16.ToArray(), clip.ToPcm16());
        var samples = clip.ToSamples();
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.Equal(clip.Sample(i), samples[i]);
        }

        Assert.Equal(0.5f, clip.Sample(1), 4);
        Assert.Equal(-1f, clip.Sample(6), 4);
        Assert.Equal(0.25f, clip.Sample(7), 4);
    }
}
