using Zumbo.Engine.Audio;

namespace Zumbo.Game.UI.Framework.Audio;

/// <summary>
/// Every clip of the game, synthesised at start: short, soft-edged sounds in one key family so they sit well
/// together. The clips that matter most in play (pellet chomp, power siren, ghost eaten, death, fruit, extra
/// life, level clear, start jingle) are shaped by hand; the rarer event sounds are made from a small palette
/// varied by name, so every clip still sounds different.
/// </summary>
public static class GameSoundBank
{
    public const int SampleRate = 22050;

    /// <summary>The maze background tracks, in order of the share of pellets eaten.</summary>
    public static readonly string[] NormalTracks = { "audiosBackgroundNormal_0", "audiosBackgroundNormal_1", "audiosBackgroundNormal_2", "audiosBackgroundNormal_3" };

    private static readonly Dictionary<string, Func<AudioClip>> s_recipes = new(StringComparer.Ordinal)
    {
        ["audioBackgroundMenu"] = () => Seq("audioBackgroundMenu", "C5:1 E5:1 G5:1 E5:1 F5:1 A5:1 G5:2 E5:1 D5:1 C5:2", 132, Waveform.Triangle, 0.28f, Envelope.Pad),
        ["audiosBackgroundCoffeeBreak"] = () => Seq("audiosBackgroundCoffeeBreak", "G4:1 B4:1 D5:1 B4:1 C5:1 E5:1 D5:2", 150, Waveform.Square, 0.18f, Envelope.Pluck),
        ["audioBackgroundBlueTime"] = () => Siren("audioBackgroundBlueTime", 300f, 620f, 0.36f, Waveform.Square, 0.16f),
        ["audioBackgroundDeadGhost"] = () => Siren("audioBackgroundDeadGhost", 900f, 1500f, 0.18f, Waveform.Triangle, 0.2f),
        ["audiosBackgroundNormal_0"] = () => Siren("audiosBackgroundNormal_0", 380f, 520f, 0.42f, Waveform.Sine, 0.2f),
        ["audiosBackgroundNormal_1"] = () => Siren("audiosBackgroundNormal_1", 420f, 580f, 0.38f, Waveform.Sine, 0.2f),
        ["audiosBackgroundNormal_2"] = () => Siren("audiosBackgroundNormal_2", 470f, 650f, 0.34f, Waveform.Sine, 0.2f),
        ["audiosBackgroundNormal_3"] = () => Siren("audiosBackgroundNormal_3", 530f, 730f, 0.30f, Waveform.Sine, 0.2f),
        ["soundEatPelet"] = Chomp,
        ["soundEatGhost"] = () => Tone("soundEatGhost", Waveform.Square, 220f, 1400f, 0.32f, 0.3f),
        ["soundZumboDeath"] = Death,
        ["soundEatFruit"] = () => Seq("soundEatFruit", "C6:0.5 G5:0.5 C6:0.5 E6:1", 480, Waveform.Triangle, 0.4f, Envelope.Pluck),
        ["soundExtraLife"] = () => Seq("soundExtraLife", "E5:1 G5:1 E6:1 C6:1 D6:1 G6:2", 420, Waveform.Square, 0.22f, Envelope.Blip),
        ["soundLevelComplete"] = () => Seq("soundLevelComplete", "C5:1 E5:1 G5:1 C6:2 G5:1 C6:3", 300, Waveform.Triangle, 0.4f, Envelope.Pad),
        ["soundLevelCompleteReward"] = () => Seq("soundLevelCompleteReward", "C5:1 E5:1 G5:1 C6:1 E6:1 G6:3", 320, Waveform.Triangle, 0.4f, Envelope.Pad),
        ["soundStartNewGame"] = () => Seq("soundStartNewGame", "C5:1 C6:1 G5:1 E5:1 C6:0.5 G5:1.5 E5:2 C#5:1 C#6:1 G#5:1 F5:1 C#6:0.5 G#5:1.5 F5:2", 400, Waveform.Square, 0.2f, Envelope.Blip),
        ["soundButtonPress"] = () => Tone("soundButtonPress", Waveform.Sine, 880f, 660f, 0.06f, 0.35f),
        ["soundSwitchOption"] = () => Tone("soundSwitchOption", Waveform.Triangle, 660f, 990f, 0.07f, 0.35f),
        ["soundEatMovingFruit"] = () => Seq("soundEatMovingFruit", "E6:0.5 B5:0.5 E6:0.5 G#6:1", 480, Waveform.Triangle, 0.4f, Envelope.Pluck),
        ["soundEatBadFruit"] = () => Tone("soundEatBadFruit", Waveform.Saw, 300f, 120f, 0.35f, 0.25f),
        ["soundGoalCompleted"] = () => Seq("soundGoalCompleted", "G5:1 C6:1 E6:2", 360, Waveform.Triangle, 0.4f, Envelope.Pluck),
        ["soundScoreAdd"] = () => Tone("soundScoreAdd", Waveform.Triangle, 1200f, 1300f, 0.06f, 0.4f),
        ["soundScoreLoop"] = () => Seq("soundScoreLoop", "C6:1 E6:1", 960, Waveform.Square, 0.12f, Envelope.Blip),
        ["soundScoreWhoosh"] = () => Noise("soundScoreWhoosh", 0.3f, 2500f),
        ["soundChestOpen"] = () => Seq("soundChestOpen", "C5:1 G5:1 C6:2", 400, Waveform.Triangle, 0.4f, Envelope.Pluck),
    };

    /// <summary>Every clip name that the game's sound events play.</summary>
    public static IReadOnlyList<string> AllClipNames => SpecificAudioManager.AllClipNames;

    /// <summary>Synthesises the named clip; names without a hand-made recipe get a varied palette sound.</summary>
    public static AudioClip Make(string name) => s_recipes.TryGetValue(name, out var recipe) ? recipe() : Palette(name);

    /// <summary>
    /// A looping-friendly tune in the coffee-break voice (square, plucked) from a note list such as "G4:1 B4:2":
    /// made on its first ask (tens of milliseconds of synthesis) and kept until <see cref="LetGoOfMade"/>.
    /// </summary>
    public static AudioClip Melody(string name, string notes, float bpm)
    {
        var key = FormattableString.Invariant($"{name}\n{notes}\n{bpm}");
        s_tuneRecipes.TryAdd(key, (name, notes, bpm));
        return s_tunes.GetOrAdd(
            key,
            static (_, tune) => new Lazy<AudioClip>(() => Seq(tune.name, tune.notes, tune.bpm, Waveform.Square, 0.18f, Envelope.Pluck)),
            (name, notes, bpm)).Value;
    }

    /// <summary>
    /// Whether a round's teardown lets go of the clips and tunes made so far, and its start makes them again ahead on
    /// a worker (<see cref="MakeAheadForRound"/>): the window's, where the teardown compacts the heap, so that the hub
    /// does not hold the round's 1.4 MB of clips and its intermissions' 1.3 MB of tunes. Off for a headless run and
    /// the tests, which share the process's clips.
    /// </summary>
    // Process-wide, as the clips are: the window sets it once at its start.
    public static bool LetGoAfterRounds { get; set; }

    /// <summary>The last round's making ahead, for whoever must wait for it (the tests).</summary>
    // Process-wide, as the clips are: the last round start's worker.
    public static Task MadeAhead { get; private set; } = Task.CompletedTask;

    /// <summary>Whether the clip or the tune of this name is held made now.</summary>
    public static bool IsMade(string name) =>
        s_made.ContainsKey(name) || s_tuneRecipes.Any(r => r.Value.name == name && s_tunes.TryGetValue(r.Key, out var tune) && tune.IsValueCreated);

    /// <summary>
    /// Lets go of every clip and tune made so far but <paramref name="keep"/> (the menu music, playing again at once):
    /// each is made again on its next ask, a short menu sound in well under a millisecond.
    /// </summary>
    public static void LetGoOfMade(string keep)
    {
        foreach (var name in s_made.Keys)
        {
            if (name != keep)
            {
                s_made.TryRemove(name, out _);
            }
        }

        s_tunes.Clear();
    }

    /// <summary>
    /// Makes every clip the events play and every tune asked for before on a worker (about 60 ms of synthesis), so
    /// that a round's first sounds and its intermission find them made.
    /// </summary>
    public static Task MakeAheadForRound()
    {
        var names = AllClipNames;
        return MadeAhead = Task.Run(() =>
        {
            foreach (var name in names)
            {
                s_made.GetOrAdd(name, Make);
            }

            foreach (var (name, notes, bpm) in s_tuneRecipes.Values)
            {
                _ = Melody(name, notes, bpm);
            }
        });
    }

    /// <summary>
    /// One clip of the game's sound events, made on its first ask and kept until <see cref="LetGoOfMade"/>; null for a name no
    /// event plays. A start that plays nothing makes nothing (about 60 ms of synthesis otherwise).
    /// </summary>
    public static AudioClip? Get(string name)
    {
        if (s_made.TryGetValue(name, out var clip))
        {
            return clip;
        }

        return AllClipNames.Contains(name) ? s_made.GetOrAdd(name, Make) : null;
    }

    /// <summary>Every clip by name, in a fresh dictionary, each made now unless made before (the window makes them behind its loading screen).</summary>
    public static Dictionary<string, AudioClip> BuildAll()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var name in AllClipNames)
        {
            clips[name] = s_made.GetOrAdd(name, Make);
        }

        return clips;
    }

    // Process-wide on purpose: the clips depend only on the recipes in this file and are never changed, so every
    // host (and every test) can share them instead of synthesising them again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip> s_made = new(StringComparer.Ordinal);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> s_tunes = new(StringComparer.Ordinal);

    // What each tune asked for was made from, kept after its samples are let go so that the next round makes it ahead.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (string name, string notes, float bpm)> s_tuneRecipes = new(StringComparer.Ordinal);

    /// <summary>Two short mouth sounds, down then up, so a run of pellets alternates as it loops.</summary>
    private static AudioClip Chomp()
    {
        var down = Synth.Render(new Tone { Wave = Waveform.Triangle, Frequency = 520f, EndFrequency = 260f, Duration = 0.11f, Envelope = Envelope.Blip, Volume = 0.45f }, SampleRate);
        var up = Synth.Render(new Tone { Wave = Waveform.Triangle, Frequency = 280f, EndFrequency = 560f, Duration = 0.11f, Envelope = Envelope.Blip, Volume = 0.45f }, SampleRate);
        return new AudioClip("soundEatPelet", Synth.Mix(SampleRate, new MixLayer(down), new MixLayer(up, 0.14f)), SampleRate);
    }

    private static AudioClip Death()
    {
        var fall = Synth.Render(new Tone { Wave = Waveform.Square, Frequency = 880f, EndFrequency = 110f, Duration = 1.2f, Envelope = new Envelope(0.01f, 0.1f, 0.8f, 0.2f), Volume = 0.25f, VibratoHz = 9f, VibratoSemitones = 1.2f, LowPassHz = 3000f }, SampleRate);
        var pops = Synth.RenderSequence(Synth.ParseNotes("C4:1 C4:1"), 480, new Tone { Wave = Waveform.Noise, Duration = 0.1f, Envelope = Envelope.Pluck, Volume = 0.3f, LowPassHz = 1200f }, SampleRate);
        return new AudioClip("soundZumboDeath", Synth.Mix(SampleRate, new MixLayer(fall), new MixLayer(pops, 1.2f)), SampleRate);
    }

    /// <summary>A rising and falling wail, seamless as a loop.</summary>
    private static AudioClip Siren(string name, float low, float high, float half, Waveform wave, float volume)
    {
        var up = Synth.Render(new Tone { Wave = wave, Frequency = low, EndFrequency = high, Duration = half, Envelope = new Envelope(0.01f, 0f, 1f, 0.01f), Volume = volume, LowPassHz = 2500f }, SampleRate);
        var down = Synth.Render(new Tone { Wave = wave, Frequency = high, EndFrequency = low, Duration = half, Envelope = new Envelope(0.01f, 0f, 1f, 0.01f), Volume = volume, LowPassHz = 2500f }, SampleRate);
        return new AudioClip(name, up.Concat(down).ToArray(), SampleRate);
    }

    private static AudioClip Tone(string name, Waveform wave, float from, float to, float duration, float volume) =>
        Synth.Clip(name, new Tone { Wave = wave, Frequency = from, EndFrequency = to, Duration = duration, Envelope = Envelope.Blip, Volume = volume, LowPassHz = 5000f }, SampleRate);

    private static AudioClip Noise(string name, float duration, float lowPass) =>
        Synth.Clip(name, new Tone { Wave = Waveform.Noise, Duration = duration, Envelope = new Envelope(0.05f, 0.1f, 0.5f, 0.1f), Volume = 0.25f, LowPassHz = lowPass }, SampleRate);

    private static AudioClip Seq(string name, string notes, float bpm, Waveform wave, float volume, Envelope envelope) =>
        new(name, Synth.RenderSequence(Synth.ParseNotes(notes), bpm, new Tone { Wave = wave, Envelope = envelope, Volume = volume, LowPassHz = 4000f }, SampleRate), SampleRate);

    /// <summary>A short sound chosen from a palette by a stable hash of the name: pitch, direction, wave, shape.</summary>
    private static AudioClip Palette(string name)
    {
        var h = StableHash(name);
        var waves = new[] { Waveform.Sine, Waveform.Triangle, Waveform.Square, Waveform.Saw };
        var wave = waves[h % 4];
        var start = 220f * MathF.Pow(2f, (h / 4 % 36) / 12f);
        var end = start * MathF.Pow(2f, ((int)(h / 144 % 25) - 12) / 12f);
        var duration = 0.12f + (h / 3600 % 6) * 0.05f;
        if (h / 21600 % 3 == 0)
        {
            // A two-note figure for every third name.
            return new AudioClip(name, Synth.Mix(SampleRate,
                new MixLayer(Synth.Render(new Tone { Wave = wave, Frequency = start, Duration = duration / 2, Envelope = Envelope.Pluck, Volume = 0.3f, LowPassHz = 4000f }, SampleRate)),
                new MixLayer(Synth.Render(new Tone { Wave = wave, Frequency = end, Duration = duration / 2, Envelope = Envelope.Pluck, Volume = 0.3f, LowPassHz = 4000f }, SampleRate), duration / 2)), SampleRate);
        }

        return Synth.Clip(name, new Tone { Wave = wave, Frequency = start, EndFrequency = end, Duration = duration, Envelope = Envelope.Blip, Volume = wave is Waveform.Square or Waveform.Saw ? 0.2f : 0.35f, LowPassHz = 4000f, Seed = (int)(h % 1000) + 1 }, SampleRate);
    }

    private static uint StableHash(string s)
    {
        var h = 2166136261u;
        foreach (var c in s)
        {
            h = (h ^ c) * 16777619u;
        }

        return h;
    }
}
