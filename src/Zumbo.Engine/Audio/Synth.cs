using System.Globalization;

namespace Zumbo.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>White noise held for one period of the frequency: higher frequencies sound brighter.</summary>
    Noise,
}

/// <summary>Attack, decay and release in seconds; sustain is a level in [0, 1].</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short click-free envelope for blips.</summary>
    public static Envelope Blip => new(0.005f, 0.03f, 0.7f, 0.04f);

    /// <summary>A plucked note: quick attack, falling to silence.</summary>
    public static Envelope Pluck => new(0.003f, 0.15f, 0.0f, 0.02f);

    /// <summary>An organ-like held note.</summary>
    public static Envelope Pad => new(0.03f, 0.05f, 0.85f, 0.08f);
}

/// <summary>One synthesised sound: an oscillator with an envelope, an optional pitch sweep and a low-pass.</summary>
public sealed record Tone
{
    public Waveform Wave { get; init; } = Waveform.Square;
    public float Frequency { get; init; } = 440f;

    /// <summary>When set, the pitch glides (exponentially) to this frequency over the duration.</summary>
    public float? EndFrequency { get; init; }

    /// <summary>Total length in seconds, release included.</summary>
    public float Duration { get; init; } = 0.2f;

    public Envelope Envelope { get; init; } = Envelope.Blip;
    public float Volume { get; init; } = 0.5f;

    /// <summary>The high part of a square wave's period, in (0, 1).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato rate in Hz and depth in semitones (0 = none).</summary>
    public float VibratoHz { get; init; }
    public float VibratoSemitones { get; init; }

    /// <summary>Low-pass cut-off in Hz; 0 leaves the sound unfiltered.</summary>
    public float LowPassHz { get; init; }

    /// <summary>Seed of the noise oscillator; the same seed gives the same samples.</summary>
    public int Seed { get; init; } = 1;
}

/// <summary>A note of a sequence: a frequency (0 for a rest) and a length in beats.</summary>
public readonly record struct Note(float Frequency, float Beats)
{
    public bool IsRest => Frequency <= 0f;
}

/// <summary>Samples placed into a mix at an offset with a gain.</summary>
public readonly record struct MixLayer(float[] Samples, float OffsetSeconds = 0f, float Gain = 1f)
{
    public MixLayer(AudioClip clip, float offsetSeconds = 0f, float gain = 1f)
        : this(clip.ToSamples(), offsetSeconds, gain)
    {
    }
}

/// <summary>
/// Renders the game's sound effects and jingles from code. Everything is deterministic: the same input
/// always gives the same samples.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44100;

    private static readonly Dictionary<char, int> s_semitoneOfLetter = new()
    {
        ['C'] = -9,
        ['D'] = -7,
        ['E'] = -5,
        ['F'] = -4,
        ['G'] = -2,
        ['A'] = 0,
        ['B'] = 2,
    };

    public static AudioClip Clip(string name, Tone tone, int sampleRate = DefaultSampleRate) =>
        new(name, Render(tone, sampleRate), sampleRate);

    public static float[] Render(Tone tone, int sampleRate = DefaultSampleRate)
    {
        var count = Math.Max(0, (int)MathF.Round(tone.Duration * sampleRate));
        var samples = new float[count];
        var noise = new NoiseSource(tone.Seed);
        double phase = 0;
        var held = noise.Next();
        var f0 = MathF.Max(tone.Frequency, 1e-3f);
        var f1 = MathF.Max(tone.EndFrequency ?? tone.Frequency, 1e-3f);
        var duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / sampleRate;
            var progress = count <= 1 ? 0f : (float)i / (count - 1);
            var freq = f0 * MathF.Pow(f1 / f0, progress);
            if (tone.VibratoSemitones != 0f && tone.VibratoHz > 0f)
            {
                freq *= MathF.Pow(2f, tone.VibratoSemitones * MathF.Sin(2f * MathF.PI * tone.VibratoHz * t) / 12f);
            }

            var previous = phase;
            phase += freq / sampleRate;
            if ((int)phase != (int)previous)
            {
                held = noise.Next();
            }

            phase -= Math.Floor(phase);
            var p = (float)phase;
            var value = tone.Wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < duty ? 1f : -1f,
                Waveform.Triangle => p < 0.5f ? (4f * p) - 1f : 3f - (4f * p),
                Waveform.Saw => (2f * p) - 1f,
                _ => held,
            };
            samples[i] = value * tone.Volume * EnvelopeLevel(tone.Envelope, t, tone.Duration);
        }

        if (tone.LowPassHz > 0f)
        {
            LowPass(samples, tone.LowPassHz, sampleRate);
        }

        return samples;
    }

    /// <summary>The envelope's level at time <paramref name="t"/> of a note lasting <paramref name="duration"/> (release included).</summary>
    public static float EnvelopeLevel(Envelope e, float t, float duration)
    {
        var release = Math.Clamp(e.Release, 0f, duration);
        var gate = duration - release;
        var level = Held(e, MathF.Min(t, gate));
        if (t <= gate || release <= 0f)
        {
            return t > duration ? 0f : level;
        }

        return level * MathF.Max(0f, 1f - ((t - gate) / release));
    }

    /// <summary>
    /// Parses notes such as "C5:1 E5:0.5 R:0.5 F#4:2 Bb3" (name and octave, then beats, default 1; "R" is a rest).
    /// </summary>
    public static List<Note> ParseNotes(string text)
    {
        var notes = new List<Note>();
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var beats = 1f;
            if (parts.Length > 1 && !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out beats))
            {
                throw new FormatException($"bad note length in '{token}'");
            }

            var name = parts[0];
            notes.Add(new Note(name is "R" or "r" or "-" ? 0f : NoteFrequency(name), beats));
        }

        return notes;
    }

    /// <summary>Equal-tempered frequency of a note name ("A4" = 440 Hz, "C#5", "Eb3").</summary>
    public static float NoteFrequency(string name)
    {
        if (name.Length < 2 || !s_semitoneOfLetter.TryGetValue(char.ToUpperInvariant(name[0]), out var semis))
        {
            throw new FormatException($"not a note: '{name}'");
        }

        var i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semis += name[i] == '#' ? 1 : -1;
            i++;
        }

        if (!int.TryParse(name.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"not a note: '{name}'");
        }

        semis += (octave - 4) * 12;
        return 440f * MathF.Pow(2f, semis / 12f);
    }

    /// <summary>Plays the notes one after another at <paramref name="bpm"/> beats a minute, each with <paramref name="voice"/>.</summary>
    public static float[] RenderSequence(IReadOnlyList<Note> notes, float bpm, Tone voice, int sampleRate = DefaultSampleRate)
    {
        var secondsPerBeat = 60f / MathF.Max(bpm, 1f);
        var layers = new List<MixLayer>();
        var at = 0f;
        for (var n = 0; n < notes.Count; n++)
        {
            var note = notes[n];
            var length = note.Beats * secondsPerBeat;
            if (!note.IsRest)
            {
                var ratio = voice.EndFrequency is { } end ? end / voice.Frequency : 1f;
                var tone = voice with
                {
                    Frequency = note.Frequency,
                    EndFrequency = voice.EndFrequency == null ? null : note.Frequency * ratio,
                    Duration = length,
                    Seed = voice.Seed + n,
                };
                layers.Add(new MixLayer(Render(tone, sampleRate), at));
            }

            at += length;
        }

        return Mix(sampleRate, (int)MathF.Round(at * sampleRate), layers.ToArray());
    }

    public static AudioClip Sequence(string name, string notes, float bpm, Tone voice, int sampleRate = DefaultSampleRate) =>
        new(name, RenderSequence(ParseNotes(notes), bpm, voice, sampleRate), sampleRate);

    /// <summary>Adds layers together (long enough for the longest), clamped to [-1, 1].</summary>
    public static float[] Mix(int sampleRate, params MixLayer[] layers) => Mix(sampleRate, 0, layers);

    public static AudioClip Mix(string name, int sampleRate, params MixLayer[] layers) => new(name, Mix(sampleRate, layers), sampleRate);

    /// <summary>A one-pole low-pass filter applied in place.</summary>
    public static void LowPass(Span<float> samples, float cutoffHz, int sampleRate = DefaultSampleRate)
    {
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    /// <summary>Scales the samples so that the loudest reaches <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        var k = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= k;
        }
    }

    private static float[] Mix(int sampleRate, int minLength, MixLayer[] layers)
    {
        var length = minLength;
        foreach (var l in layers)
        {
            length = Math.Max(length, Offset(l, sampleRate) + l.Samples.Length);
        }

        var mix = new float[length];
        foreach (var l in layers)
        {
            var o = Offset(l, sampleRate);
            for (var i = 0; i < l.Samples.Length; i++)
            {
                mix[o + i] += l.Samples[i] * l.Gain;
            }
        }

        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = Math.Clamp(mix[i], -1f, 1f);
        }

        return mix;
    }

    private static int Offset(MixLayer layer, int sampleRate) => Math.Max(0, (int)MathF.Round(layer.OffsetSeconds * sampleRate));

    private static float Held(Envelope e, float t)
    {
        if (t < e.Attack)
        {
            return t / e.Attack;
        }

        t -= e.Attack;
        if (t < e.Decay)
        {
            return 1f - ((1f - e.Sustain) * (t / e.Decay));
        }

        return e.Sustain;
    }

    /// <summary>A tiny xorshift generator: the noise oscillator must not depend on any shared random state.</summary>
    private struct NoiseSource(int seed)
    {
        private uint m_state = (uint)seed * 2654435761u | 1u;

        public float Next()
        {
            m_state ^= m_state << 13;
            m_state ^= m_state >> 17;
            m_state ^= m_state << 5;
            return ((m_state & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
        }
    }
}
