/*
 * Checks rendered sound by measuring its samples, with no stored waveforms to compare against.
 * Pitch is read from zero crossings, loudness from summed squares, and envelope levels and mixes
 * from single values worked out by hand. The tests share no state: each builds its own tone, note
 * text or layers.
 */
using Zumbo.Engine.Audio;

namespace Zumbo.Engine.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// Counts sign changes between neighbours, with 0 taken as positive, so a sine gives two per
    /// cycle.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            n += (s[i - 1] < 0) != (s[i] < 0) ? 1 : 0;
        }

        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void SameToneRendersTheSameSamplesEveryTime(Waveform wave)
    {
        // Sweep, vibrato and low-pass are all switched on, so state left over from one render in
        // any of them would make the second differ.
        var tone = new Tone { Wave = wave, Frequency = 660, EndFrequency = 220, Duration = 0.3f, VibratoHz = 6, VibratoSemitones = 0.5f, LowPassHz = 3000, Seed = 42 };
        var a = Synth.Render(tone);
        var b = Synth.Render(tone);
        Assert.Equal(a, b);
        Assert.Equal((int)MathF.Round(0.3f * Synth.DefaultSampleRate), a.Length);
        // Guards against a silent result, which would pass the equality and range checks too.
        Assert.Contains(a, s => MathF.Abs(s) > 0.05f);
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void NoiseDependsOnlyOnItsSeed()
    {
        var tone = new Tone { Wave = Waveform.Noise, Frequency = 8000, Duration = 0.1f };
        Assert.Equal(Synth.Render(tone with { Seed = 3 }), Synth.Render(tone with { Seed = 3 }));
        Assert.NotEqual(Synth.Render(tone with { Seed = 3 }), Synth.Render(tone with { Seed = 4 }));
    }

    [Fact]
    public void SineHasItsPitchAndSweepsGlide()
    {
        // An envelope with no attack, decay or release and full sustain leaves the sine untouched:
        // 441 cycles cross zero about 882 times, give or take the ends.
        var sine = Synth.Render(new Tone { Wave = Waveform.Sine, Frequency = 441, Duration = 1f, Envelope = new Envelope(0, 0, 1, 0) });
        Assert.InRange(ZeroCrossings(sine), 880, 884);

        var sweep = Synth.Render(new Tone { Wave = Waveform.Sine, Frequency = 2000, EndFrequency = 200, Duration = 1f, Envelope = new Envelope(0, 0, 1, 0) });
        var quarter = sweep.Length / 4;
        // A linear glide would average 1775 Hz over the first quarter and 425 Hz over the last, a
        // ratio of about 4.2, so a factor of 3 leaves some margin.
        Assert.True(ZeroCrossings(sweep.AsSpan(0, quarter)) > 3 * ZeroCrossings(sweep.AsSpan(sweep.Length - quarter)));
    }

    [Fact]
    public void EnvelopeRisesHoldsAndReleasesToSilence()
    {
        // On a one-second sound the release starts at 1 - 0.2 = 0.8 s, so at 0.9 s it is halfway
        // down from the sustain level: 0.25.
        var e = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, Synth.EnvelopeLevel(e, 0, 1));
        Assert.Equal(1f, Synth.EnvelopeLevel(e, 0.1f, 1), 3);
        Assert.Equal(0.5f, Synth.EnvelopeLevel(e, 0.5f, 1), 3);
        Assert.Equal(0.25f, Synth.EnvelopeLevel(e, 0.9f, 1), 3);
        Assert.Equal(0f, Synth.EnvelopeLevel(e, 1f, 1), 3);
        Assert.Equal(0f, Synth.EnvelopeLevel(e, 1.5f, 1));
    }

    /// <summary>
    /// The values follow from A4 = 440 Hz and a factor of 2^(1/12) per semitone: C4 lies nine
    /// below, 440 × 2^(-9/12) = 261.63.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Bb3", 233.08f)]
    public void NoteNamesMapToEqualTemperament(string name, float hz) =>
        Assert.Equal(hz, Synth.NoteFrequency(name), 1);

    [Fact]
    public void SequencesFollowTheTempoAndRejectBadNotes()
    {
        var notes = Synth.ParseNotes("C5:1 E5:0.5 R:0.5 G5:2");
        Assert.Equal(4, notes.Count);
        Assert.True(notes[2].IsRest);
        var clip = Synth.Sequence("jingle", "C5:1 E5:0.5 R:0.5 G5:2", 120, new Tone { Wave = Waveform.Triangle });
        // Four beats in all, at 0.5 s a beat for tempo 120.
        Assert.Equal(2f, clip.Length, 2);
        // The notes before the rest take 1.5 beats, 0.75 s; ten samples more step clear of
        // rounding at the edge.
        var restStart = (int)(0.75f * clip.SampleRate) + 10;
        Assert.All(clip.ToSamples().AsSpan(restStart, 1000).ToArray(), s => Assert.Equal(0f, s));
        Assert.Throws<FormatException>(() => Synth.ParseNotes("H4"));
        Assert.Throws<FormatException>(() => Synth.ParseNotes("C4:x"));
    }

    [Fact]
    public void LowPassTakesTheEdgeOffHighPitches()
    {
        static float Energy(float[] s) => s.Sum(x => x * x);
        var bright = new Tone { Wave = Waveform.Square, Frequency = 5000, Duration = 0.2f };
        // The cutoff is a tenth of the pitch, so the fundamental itself is weakened and not just
        // the harmonics above it.
        Assert.True(Energy(Synth.Render(bright with { LowPassHz = 500 })) < 0.2f * Energy(Synth.Render(bright)));
    }

    [Fact]
    public void MixLayersAtOffsetsAndClamps()
    {
        var one = Enumerable.Repeat(0.8f, 100).ToArray();
        // The second layer starts at 0.05 s, sample 50, so the two overlap on samples 50 to 99,
        // where 0.8 + 0.8 is clamped to 1, and the mix ends at sample 150.
        var mix = Synth.Mix(1000, new MixLayer(one), new MixLayer(one, 0.05f, 1f));
        Assert.Equal(150, mix.Length);
        Assert.Equal(0.8f, mix[10]);
        Assert.Equal(1f, mix[60]);
        Assert.Equal(0.8f, mix[120]);
    }
}
