/*
 * Pins down how AudioSystem picks a device, folds volumes, keeps one music track, reuses voices
 * and copes with failure. The tests that install it on a headless host give no device, so voices
 * end as host frames move the clock. The others hand it a RecordingDevice, whose FakeVoice objects
 * keep the volume and loop values set on them and play until stopped, so time plays no part there.
 */
using Zumbo.Engine.Audio;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// Silent samples at 1000 Hz, so the length is easy to read off: 0.5 s is 500 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "c") => new(name, new float[(int)(seconds * 1000)], 1000);

    private sealed class RecordingDevice(bool available = true, bool throws = false) : IAudioDevice
    {
        public List<FakeVoice> Voices { get; } = new();

        public bool IsAvailable => available;

        public IVoice Play(AudioClip clip, float volume, bool loop)
        {
            if (throws)
            {
                throw new InvalidOperationException("device lost");
            }

            var v = new FakeVoice(clip) { Volume = volume, Loop = loop };
            Voices.Add(v);
            return v;
        }

        public void Update()
        {
        }
    }

    private sealed class FakeVoice(AudioClip clip) : IVoice
    {
        public AudioClip Clip => clip;
        public bool IsPlaying { get; private set; } = true;
        public float Volume { get; set; }
        public bool Loop { get; set; }
        public float Length => clip.Length;

        public void Stop() => IsPlaying = false;
    }

    [Fact]
    public void NullDeviceVoicesEndAfterTheirLengthOnTheHostClock()
    {
        var host = EngineHost.CreateHeadless();
        var audio = AudioSystem.Install(host, null);
        Assert.IsType<NullAudioDevice>(audio.Device);
        var effect = audio.PlayEffect(Clip(0.5f))!;
        var music = audio.PlayMusic(Clip(0.2f))!;
        Assert.True(effect.IsPlaying);
        Assert.Equal(0.5f, effect.Length);
        // 20 frames come to 0.33 s: past the music's 0.2 s, so only looping can keep it going, but
        // short of the effect's 0.5 s.
        host.RunFrames(20, 1 / 60.0);
        Assert.True(effect.IsPlaying);
        Assert.True(music.IsPlaying, "looping music plays on");
        // Now 0.67 s in all, which is past the end of the effect.
        host.RunFrames(20, 1 / 60.0);
        Assert.False(effect.IsPlaying);
        Assert.Equal(1, audio.PlayingCount);
        audio.StopAll();
        Assert.False(music.IsPlaying);

        // With no clock to measure its length by, a voice counts as ended from the start, even a
        // looping one.
        var noClock = new NullAudioDevice().Play(Clip(1), 1, loop: true);
        Assert.False(noClock.IsPlaying);
    }

    [Fact]
    public void ChannelVolumesFoldIntoPlayingVoices()
    {
        var device = new RecordingDevice();
        var audio = new AudioSystem(device);
        audio.MasterVolume = 0.5f;
        var fx = audio.PlayEffect(Clip(1), 0.8f)!;
        var music = audio.PlayMusic(Clip(1), 1f)!;
        // Master 0.5 times the voice's own 0.8 gives 0.4, with the effects channel still at full
        // volume.
        Assert.Equal(0.4f, fx.Volume, 4);
        Assert.Equal(0.5f, music.Volume, 4);
        audio.MusicVolume = 0.2f;
        // Clamped to 1, so the effect stays at 0.5 × 0.8 × 1 = 0.4, while the music drops to 0.5 ×
        // 1 × 0.2 = 0.1.
        audio.EffectsVolume = 2f;
        Assert.Equal(1f, audio.EffectsVolume);
        Assert.Equal(0.1f, music.Volume, 4);
        Assert.Equal(0.4f, fx.Volume, 4);
        Assert.True(music.Loop);
    }

    [Fact]
    public void NewMusicStopsTheOldTrack()
    {
        var audio = new AudioSystem(new RecordingDevice());
        var first = audio.PlayMusic(Clip(1, "a"))!;
        var second = audio.PlayMusic(Clip(1, "b"))!;
        Assert.False(first.IsPlaying);
        Assert.Same(second, audio.Music);
        audio.StopMusic();
        Assert.Null(audio.Music);
    }

    [Fact]
    public void MissingDeviceOrClipOrFailingBackendNeverThrows()
    {
        using var log = new LogCapture();
        var unavailable = new AudioSystem(new RecordingDevice(available: false));
        Assert.IsType<NullAudioDevice>(unavailable.Device);
        Assert.Null(unavailable.PlayEffect("nothing"));
        unavailable.Register(Clip(1, "known"));
        // The unavailable device was replaced by the null one, so a registered clip still yields a
        // voice.
        Assert.NotNull(unavailable.PlayEffect("known"));

        var failing = new AudioSystem(new RecordingDevice(throws: true));
        // The exception from Play ends up as a null voice, which callers must be ready for.
        Assert.Null(failing.PlayEffect(Clip(1, "x")));
        failing.Update();
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void A_channel_plays_sound_after_sound_on_its_one_voice_without_allocating()
    {
        var host = EngineHost.CreateHeadless();
        var audio = AudioSystem.Install(host, null);
        var (a, b) = (Clip(0.1f, "a"), Clip(0.2f, "b"));
        var voice = audio.PlayEffect(a, 1f, false, null)!;

        // The given-up voice plays the new clip from its start, at its volume, and is counted once.
        Assert.Same(voice, audio.PlayEffect(b, 0.5f, true, voice));
        Assert.Same(b, voice.Clip);
        Assert.True(voice.IsPlaying);
        Assert.True(voice.Loop);
        Assert.Equal(0.5f, voice.Volume);
        Assert.Equal(1, audio.PlayingCount);
        var music = audio.PlayMusic(a, 1f, true, null)!;
        Assert.Same(music, audio.PlayMusic(b, 1f, true, music));
        Assert.Same(music, audio.Music);

        // A voice of another device is not taken over: the sound gets a new one.
        var foreign = new NullAudioDevice().Play(a, 1f, false);
        Assert.NotSame(foreign, audio.PlayEffect(a, 1f, false, foreign));

        var played = 0;
        // The lowest of up to five passes counts, so one-off allocations of a first run don't fail
        // the test; a pass that reaches zero ends the loop.
        var least = long.MaxValue;
        for (var pass = 0; pass < 5 && least > 0; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 50; i++)
            {
                // Each call hands back the voice the last one returned. The Stop in between makes
                // the loop cover taking over a stopped voice as well as a playing one.
                voice = audio.PlayEffect(i % 2 == 0 ? a : b, 1f, false, voice)!;
                voice.Stop();
                voice = audio.PlayEffect(a, 1f, false, voice)!;
                audio.Update();
                played += voice.IsPlaying ? 1 : 0;
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // A pass adds one for each round that ends with a playing voice, so the zero above can't
        // come from sounds that never started.
        Assert.True(played >= 50);
    }
}
