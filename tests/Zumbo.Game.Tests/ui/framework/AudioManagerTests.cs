/*
 * Exercises the effect channels and the music channel by stepping a test host frame by frame,
 * since volume ramps advance only with its frames. A recording device is installed under the audio
 * system, and its Played list gains an entry for each voice started, which lets tests tell a
 * restart from a sound that simply went on. Some tests drive the AudioManager directly by channel
 * id, while others go through SpecificAudioManager, which chooses clips for game events such as
 * tiles, scores and adverts.
 */
using Zumbo.Engine.Audio;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>The sound channels: effect channels handed out by the lowest free id, volume ramps and the music hand-over.</summary>
[Collection(ProcessClips.Name)]
public class AudioManagerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly UiTestWorld m_world = new();
    private readonly SoundTests.RecordingDevice m_device = new();
    private readonly SpecificAudioManager m_sounds;

    public AudioManagerTests()
    {
        // The device goes in before the manager is created, so that the voices the manager starts
        // are recorded in m_device.Played.
        AudioSystem.Install(m_world.Host, m_device);
        m_sounds = SpecificAudioManager.Create();
        m_world.Host.RunFrame(Frame);
    }

    public void Dispose() => m_world.Dispose();

    private AudioManager Audio => m_sounds.m_pAudioManager!;

    private AudioClip Clip(string name) => m_sounds.Clip(name)!;

    /// <summary>
    /// Turns seconds into whole frames of 1/60 s, so 0.5 s runs 30 frames. The rounding keeps a
    /// float error from dropping a frame.
    /// </summary>
    private void Seconds(float s) => m_world.Host.RunFrames((int)MathF.Round(s / Frame), Frame);

    /// <summary>
    /// A rise to 0.8 over 2 s gains 0.4 a second, so the volume is near 0.4 after one second. A
    /// further two seconds would overshoot, so the ramp must stop at exactly 0.8 and set its speed
    /// to zero.
    /// </summary>
    [Fact]
    public void A_faded_in_clip_rises_by_its_volume_over_the_fade_and_stops_at_it()
    {
        var id = Audio.PlaySound(Clip("soundEatFruit"), true, 0.8f, 2f);
        Assert.Equal(0f, Audio.m_listSounds[id].volume);
        Seconds(1f);
        Assert.InRange(Audio.m_listSounds[id].volume, 0.39f, 0.41f);
        Seconds(2f);
        Assert.Equal(0.8f, Audio.m_listSounds[id].volume);
        Assert.Equal(0f, Audio.m_listSounds[id].m_speedVolume);
    }

    /// <summary>
    /// With a master volume of 0.5 a clip asked for at 0.8 ends at 0.4, whether it starts at once
    /// or fades in over 2 s.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void The_master_volume_scales_every_clip_started_after_it(float fadeIn)
    {
        Audio.SetMasterVolume(0.5f);
        var id = Audio.PlaySound(Clip("soundEatFruit"), true, 0.8f, fadeIn);
        Seconds(fadeIn + 0.5f);
        Assert.Equal(0.4f, Audio.m_listSounds[id].volume, 0.001f);
    }

    [Fact]
    public void A_channel_that_fades_out_is_freed_when_silent_and_its_id_goes_to_the_next_sound()
    {
        var first = Audio.PlaySound(Clip("soundEatFruit"), true);
        Audio.StopSound(first, 0.5f);
        Assert.True(Audio.IsSoundPlaying(first));
        // The fading channel still holds its id, so the next sound must take the one after it.
        Assert.Equal(first + 1, Audio.PlaySound(Clip("soundEatFruit"), true));
        Seconds(0.6f);
        Assert.False(Audio.IsSoundPlaying(first));
        // After 0.6 s the half-second fade is over and the id is free again, so the lowest free id
        // is the first one.
        Assert.Equal(first, Audio.PlaySound(Clip("soundEatFruit")));
        // The id -1 names no channel; stopping or looping it must do nothing and must not throw.
        Audio.StopSound(-1, 1f);
        Audio.LoopSound(-1, false);
    }

    [Fact]
    public void With_the_music_switched_off_a_change_of_music_leaves_the_playing_one_as_it_is()
    {
        AudioClip menu = Clip("audioBackgroundMenu"), maze = Clip("audiosBackgroundCoffeeBreak");
        Audio.StartBackgroundMusic(menu);
        // The settings have to be loaded before the flag is set, so that the record being changed
        // is the one the audio code reads.
        Zumbo.Game.Persistence.PlayerSettingsManager.CheckLoadRMS();
        Zumbo.Game.Persistence.PlayerSettingsManager.Record.m_bBackgroundMusicIsOff = true;
        Audio.ChangeBackgroundMusic(maze, 1f, 0.5f);
        Seconds(1.5f);
        Assert.Same(menu, Audio.m_backgroundMusic.clip);
        Assert.True(Audio.m_backgroundMusic.IsPlaying);
        Assert.Equal(1f, Audio.m_backgroundMusic.volume);
    }

    [Fact]
    public void Changing_the_music_fades_the_old_clip_out_and_starts_the_new_one_in_the_frame_it_falls_silent()
    {
        AudioClip menu = Clip("audioBackgroundMenu"), maze = Clip("audiosBackgroundCoffeeBreak");
        Audio.StartBackgroundMusic(menu);
        // The old clip fades out over 1 s and only then does the new one start, fading in over 0.5
        // s. The clip therefore does not change at the call, and the volume is near 0.5 halfway
        // through.
        Audio.ChangeBackgroundMusic(maze, 1f, 0.5f);
        Assert.Same(menu, Audio.m_backgroundMusic.clip);
        Seconds(0.5f);
        Assert.InRange(Audio.m_backgroundMusic.volume, 0.45f, 0.55f);
        // Steps one frame at a time and stops at the first frame with the new clip, so that its
        // starting volume can be seen near 0. The limit of 60 frames keeps the loop from running
        // for ever if the change never comes.
        for (var i = 0; i < 60 && Audio.m_backgroundMusic.clip == menu; i++)
        {
            m_world.Host.RunFrame(Frame);
        }

        Assert.Same(maze, Audio.m_backgroundMusic.clip);
        Assert.True(Audio.m_backgroundMusic.IsPlaying);
        Assert.Equal(0f, Audio.m_backgroundMusic.volume, 0.05f);
    }

    /// <summary>
    /// The stop arrives while the old clip is still fading and the new one is waiting. A second
    /// later nothing plays and the channel still holds the old clip, so the waiting one was dropped
    /// and not started late.
    /// </summary>
    [Fact]
    public void Stopping_the_music_during_a_change_drops_the_queued_clip()
    {
        Audio.StartBackgroundMusic(Clip("audioBackgroundMenu"));
        Audio.ChangeBackgroundMusic(Clip("audiosBackgroundCoffeeBreak"), 0.5f, 0f);
        Audio.StopBackgroundMusic(0.2f);
        Seconds(1f);
        Assert.False(Audio.m_backgroundMusic.IsPlaying);
        Assert.Same(Clip("audioBackgroundMenu"), Audio.m_backgroundMusic.clip);
    }

    /// <summary>
    /// Starting the clip that already plays adds no voice, so the count stays. After a stop,
    /// continuing adds one voice, which means the music begins anew instead of resuming.
    /// </summary>
    [Fact]
    public void The_playing_music_is_not_restarted_but_a_stopped_one_starts_again_from_its_beginning()
    {
        var menu = Clip("audioBackgroundMenu");
        Audio.StartBackgroundMusic(menu);
        var voices = m_device.Played.Count;
        Audio.StartBackgroundMusic(menu);
        Assert.Equal(voices, m_device.Played.Count);
        Audio.StopBackgroundMusic();
        Audio.ContinueBackgroundMusic();
        Assert.Equal(voices + 1, m_device.Played.Count);
        Assert.True(Audio.m_backgroundMusic.IsPlaying);
    }

    /// <summary>
    /// After 0.5 s of a 2 s fade both channels are near 0.25. Setting the master volume puts them
    /// straight at 0.5 and ends the ramps; a ramp left running would have carried them past it
    /// during the next second.
    /// </summary>
    [Fact]
    public void A_master_volume_set_during_a_fade_in_ends_the_ramp_with_every_channel_at_it()
    {
        var id = Audio.PlaySound(Clip("soundEatFruit"), true, 1f, 2f);
        Audio.StartBackgroundMusic(Clip("audioBackgroundMenu"), true, 1f, 2f);
        Seconds(0.5f);
        Audio.SetMasterVolume(0.5f);
        Seconds(1f);
        Assert.Equal((0.5f, 0.5f), (Audio.m_listSounds[id].volume, Audio.m_backgroundMusic.volume));
        Assert.Equal(0f, Audio.m_listSounds[id].m_speedVolume);
    }

    /// <summary>
    /// At volume 0 there is nothing to fade, so the channel is freed at once instead of being held
    /// for the 2 s.
    /// </summary>
    [Fact]
    public void A_fade_out_of_a_silent_channel_stops_it_at_once()
    {
        var id = Audio.PlaySound(Clip("soundEatFruit"), true, 0f);
        Audio.StopSound(id, 2f);
        Assert.False(Audio.IsSoundPlaying(id));
    }

    /// <summary>
    /// Leaving the bump only clears the loop flag, so the current pass plays to its end. Leaving
    /// the fast tile stops its voice immediately.
    /// </summary>
    [Fact]
    public void Leaving_a_speed_bump_lets_its_pass_end_while_leaving_a_fast_tile_cuts_its_sound()
    {
        m_sounds.PlaySoundZumboOnSpeedBumpTile();
        m_sounds.PlaySoundZumboOnSpeedHighTile();
        var bump = m_device.Played.Single(v => v.Clip.Name == "audioBackgroundSpeedBump");
        var fast = m_device.Played.Single(v => v.Clip.Name == "audioBackgroundSpeedArea");
        m_sounds.StopSoundZumboOnSpeedBumpTile();
        m_sounds.StopSoundZumboOnSpeedHighTile();
        Assert.True(bump.IsPlaying);
        Assert.False(bump.Loop);
        Assert.False(fast.IsPlaying);
    }

    /// <summary>
    /// The second ask finds the loop already playing and starts no other voice, so a single stop is
    /// enough to silence it.
    /// </summary>
    [Fact]
    public void The_score_loop_plays_once_for_two_asks_and_one_stop_silences_it()
    {
        m_sounds.PlayScoreLoop();
        m_sounds.PlayScoreLoop();
        var loops = m_device.Played.Where(v => v.Clip.Name == "soundScoreLoop").ToList();
        Assert.Single(loops);
        m_sounds.StopScoreLoop();
        Assert.False(loops[0].IsPlaying);
    }

    /// <summary>
    /// The second call stops the first voice but starts none yet, so the count is still 1. The new
    /// voice begins during the next frame, which brings the count to 2.
    /// </summary>
    [Fact]
    public void A_second_star_deposit_cuts_the_first_and_starts_at_the_end_of_the_frame()
    {
        m_sounds.PlayStartDepositSound();
        var first = m_device.Played.Single(v => v.Clip.Name == "soundStoryStartDeposit");
        m_sounds.PlayStartDepositSound();
        Assert.False(first.IsPlaying);
        Assert.Single(m_device.Played, v => v.Clip.Name == "soundStoryStartDeposit");
        m_world.Host.RunFrame(Frame);
        Assert.Equal(2, m_device.Played.Count(v => v.Clip.Name == "soundStoryStartDeposit"));
    }

    [Fact]
    public void An_advert_stops_the_menu_music_which_starts_again_from_its_beginning_after_it()
    {
        m_sounds.OnInit();
        m_sounds.PlayMenuBackgroundMusic();
        var before = m_device.Played.Count(v => v.Clip.Name == "audioBackgroundMenu");
        m_sounds.OnAdShown();
        Assert.False(Audio.m_backgroundMusic.IsPlaying);
        m_sounds.OnAdClosed();
        Assert.True(Audio.m_backgroundMusic.IsPlaying);
        // One more voice shows that the music was started again, not picked up where the advert
        // cut it.
        Assert.Equal(before + 1, m_device.Played.Count(v => v.Clip.Name == "audioBackgroundMenu"));
    }
}
