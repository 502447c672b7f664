/*
 * Exercises sound output without a device: the pacing of writes, the mixing of voices and the
 * formatting of native messages. The pacing tests pass elapsed time to OutputPacer by hand and
 * report writes with Wrote, so ten seconds of sound take no real time. The mixing tests play short
 * clips with known samples through a VoiceMixer and compare the 16-bit output with values worked
 * out by hand.
 */
using Zumbo.Desktop.Audio;
using Zumbo.Engine.Audio;

namespace Zumbo.Game.Tests.Desktop;

public sealed class AudioOutputTests
{
    private const int Rate = 44100;

    [Fact]
    public void A_device_that_takes_everything_is_fed_in_real_time_with_waits_between_writes()
    {
        const int Period = 1024;
        var pacer = new OutputPacer(Rate, 3520);
        var elapsed = TimeSpan.Zero;
        long frames = 0;
        var loops = 0;
        while (elapsed < TimeSpan.FromSeconds(10))
        {
            loops++;
            // Time moves on only by the waits asked for, as if writing took none. A pacer that
            // never asked for a wait would therefore keep this loop from ending.
            var wait = pacer.WaitBeforeWrite(elapsed);
            if (wait > TimeSpan.Zero)
            {
                elapsed += wait;
            }
            else
            {
                pacer.Wrote(Period);
                frames += Period;
            }
        }

        // Ten seconds are 441000 frames; the lead of 3520 and two periods of 1024 put the upper
        // limit at 446568.
        Assert.InRange(frames, 10L * Rate, (10L * Rate) + 3520 + (2 * Period));
        // Fewer than three turns per write leaves room for about one wait each, so a pacer that
        // asks for many tiny waits fails here.
        Assert.True(loops < 3 * frames / Period, $"{loops} turns of the output loop for {frames / Period} writes");
    }

    [Fact]
    public void After_a_stall_the_stream_restarts_from_now_instead_of_rushing_to_catch_up()
    {
        var pacer = new OutputPacer(Rate, 3520);
        pacer.Wrote(3520);
        var writes = 0;
        // At five seconds the clock stands at 220500 frames with 3520 written. Making up the gap
        // would take about 212 writes of 1024; at most five are accepted.
        while (pacer.WaitBeforeWrite(TimeSpan.FromSeconds(5)) == TimeSpan.Zero)
        {
            pacer.Wrote(1024);
            writes++;
        }

        Assert.InRange(writes, 1, 5);
    }

    [Fact]
    public void A_one_shot_voice_plays_its_samples_once_at_its_volume_then_leaves_the_mix()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = new AudioClip("ramp", Enumerable.Range(0, 100).Select(i => i / 100f).ToArray(), Rate);
        var voice = mixer.Play(clip, 0.5f, false);
        var output = new short[150];
        mixer.Mix(output);
        // Sample 50 of the ramp is 0.5, halved again by the volume: 0.25 * 32767 rounds to 8192.
        Assert.Equal((short)MathF.Round(0.5f * 0.5f * short.MaxValue), output[50]);
        Assert.All(output[100..], s => Assert.Equal(0, s));
        Assert.False(voice.IsPlaying);
        Assert.Equal(0, mixer.PlayingCount);
    }

    [Fact]
    public void A_looping_voice_wraps_a_slower_clip_is_stretched_and_a_stopped_voice_falls_silent()
    {
        var mixer = new VoiceMixer(Rate);
        var loop = mixer.Play(new AudioClip("dc", Enumerable.Repeat(0.25f, 10).ToArray(), Rate), 1f, true);
        var slow = mixer.Play(new AudioClip("slow", Enumerable.Repeat(0.25f, 50).ToArray(), Rate / 2), 1f, false);
        var output = new short[120];
        mixer.Mix(output);
        // Both voices sound here, 0.25 + 0.25. The loop has wrapped its 10 samples six times, and
        // the 50 samples at half the rate last 100 frames; unstretched, they would have ended
        // before frame 60.
        Assert.Equal((short)MathF.Round(0.5f * short.MaxValue), output[60]);
        Assert.True(loop.IsPlaying);
        Assert.False(slow.IsPlaying);

        loop.Stop();
        mixer.Mix(output);
        Assert.All(output, s => Assert.Equal(0, s));
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void A_native_message_is_formatted_from_its_arguments_in_order()
    {
        var card = System.Runtime.InteropServices.Marshal.StringToCoTaskMemUTF8("hw0");
        try
        {
            Assert.Equal("cannot find card 'hw0'", NativeFormat.Apply("cannot find card '%s'", [card]));
            Assert.Equal("-3 of 7 at ff, 100%", NativeFormat.Apply("%d of %lu at %x, 100%%", [-3, 7, 255]));
            // A zero pointer prints as (null), and a placeholder with no argument left stays as
            // written, as do an unknown one and a lone percent sign below.
            Assert.Equal("hw0 (null) %s", NativeFormat.Apply("%s %s %s", [card, 0]));
            Assert.Equal("odd %q and %", NativeFormat.Apply("odd %q and %", []));
        }
        finally
        {
            System.Runtime.InteropServices.Marshal.FreeCoTaskMem(card);
        }
    }

    [Fact]
    public void Voices_add_up_and_are_clipped_to_the_sample_range()
    {
        var mixer = new VoiceMixer(Rate);
        var loud = new AudioClip("loud", Enumerable.Repeat(0.8f, 20).ToArray(), Rate);
        mixer.Play(loud, 1f, false);
        mixer.Play(loud, 1f, false);
        var output = new short[10];
        mixer.Mix(output);
        // 0.8 + 0.8 makes 1.6, which has to stop at 32767 rather than wrap round to a negative
        // sample.
        Assert.All(output, s => Assert.Equal(short.MaxValue, s));
    }

    [Fact]
    public void A_replayed_voice_sounds_its_new_clip_from_the_start_and_only_its_own_mixer_takes_it()
    {
        var mixer = new VoiceMixer(Rate);
        var voice = mixer.Play(new AudioClip("low", Enumerable.Repeat(0.25f, 100).ToArray(), Rate), 1f, true);
        var output = new short[50];
        mixer.Mix(output);
        voice.Stop();

        var ramp = new AudioClip("ramp", Enumerable.Range(0, 100).Select(i => i / 100f).ToArray(), Rate);
        Assert.True(mixer.Replay(voice, ramp, 0.5f, false));
        mixer.Mix(output);
        // The first mix moved the voice 50 frames on, so a position kept across Replay would give
        // the ramp's sample 50 here instead of its silent first one.
        Assert.Equal(0, output[0]);
        Assert.Equal((short)MathF.Round(0.5f * 0.1f * short.MaxValue), output[10]);
        Assert.Same(ramp, voice.Clip);
        Assert.Equal(1, mixer.PlayingCount);

        // Given up while still sounding, it leaves the mix before it starts again: one voice, not two.
        Assert.True(mixer.Replay(voice, ramp, 0.5f, false));
        Assert.Equal(1, mixer.PlayingCount);
        Assert.False(new VoiceMixer(Rate).Replay(voice, ramp, 1f, false));
    }
}
