/*
 * Plays the game's sound effects and background music through the engine's audio system.
 * AudioManager picks a channel, sets its clip, volume and ramp in PlayCustomAudioSource, and the
 * channel's Play asks AudioSystem for a voice. Fades only store a target and a speed; Update moves
 * them on, so nothing fades unless frames run. A change of track is parked in the
 * m_newBackgroundMusic fields until the music channel's ramp speed is back at zero, when Update
 * starts it.
 */
using Zumbo.Engine.Audio;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.Framework.Audio;

/// <summary>One sound channel: the clip it plays through the engine's audio system and its volume ramp.</summary>
public sealed class CustomAudioSource
{
    private readonly bool m_bMusic;
    /// <summary>
    /// Kept after Stop, so null means that nothing has been played yet or that the last Play had no
    /// clip or got no voice.
    /// </summary>
    private IVoice? m_voice;

    public CustomAudioSource(bool music) => m_bMusic = music;

    public AudioClip? clip;
    public bool loop;
    public float volume;
    public float m_targetVolume = 1f;
    /// <summary>
    /// Volume change per second: positive fades in, negative fades out, zero means no ramp is
    /// running.
    /// </summary>
    public float m_speedVolume;

    public bool IsPlaying => m_voice is { IsPlaying: true };

    public void Play()
    {
        // The last voice is given up to the audio system, which may start the new sound on it.
        var spent = m_voice;
        // Cleared first, so that a Play without a clip leaves the channel with no voice and
        // IsPlaying false.
        m_voice = null;
        if (clip == null)
        {
            spent?.Stop();
            return;
        }

        var audio = AudioSystem.Current;
        m_voice = m_bMusic ? audio.PlayMusic(clip, volume, loop, spent) : audio.PlayEffect(clip, volume, loop, spent);
    }

    /// <summary>
    /// Sets the field for the next Play and also the current voice, so a sound already playing
    /// changes at once.
    /// </summary>
    public void SetLoop(bool value)
    {
        loop = value;
        if (m_voice != null)
        {
            m_voice.Loop = value;
        }
    }

    public void ApplyVolume()
    {
        if (m_voice != null)
        {
            AudioSystem.Current.SetVoiceVolume(m_voice, volume);
        }
    }

    public void Stop()
    {
        // The stopped voice is kept for the channel's next sound.
        m_voice?.Stop();
        // Ends a ramp still under way: Ramp then skips the channel, and Update reads a zero speed
        // on the music channel as leave to start the waiting track.
        m_speedVolume = 0f;
    }

    /// <summary>One frame of the ramp: a channel that ramps down to silence stops and becomes free.</summary>
    public void Ramp(float dt)
    {
        if (MathF.Abs(m_speedVolume) <= float.Epsilon)
        {
            return;
        }

        volume += m_speedVolume * dt;
        // A frame can step past the target, so the volume is pinned to it. At volume 0.05, speed
        // -0.4 and dt 0.25 the sum is -0.05; with target 0 it becomes 0, and the check below stops
        // the channel.
        if ((m_speedVolume > 0 && volume >= m_targetVolume) || (m_speedVolume < 0 && volume <= m_targetVolume))
        {
            volume = m_targetVolume;
            m_speedVolume = 0f;
        }

        ApplyVolume();
        if (volume <= float.Epsilon)
        {
            Stop();
        }
    }
}

/// <summary>
/// Owns the music channel and a pool of effect channels (ids = index; the pool grows by one only when every
/// channel is busy). Volume ramps run per frame; a music change fades the old track out before the new one.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const int NUM_START_AUDIO_SOURCES = 5;

    private float m_masterVolume = 1f;
    internal CustomAudioSource m_backgroundMusic = new(true);
    public readonly List<CustomAudioSource> m_listSounds = new();
    private AudioClip? m_newBackgroundMusicClip;
    private float m_newBackgroundMusicFadeInTime;
    private bool m_newBackgroundMusicLoop = true;
    private float m_newBackgroundMusicVolume;

    /// <summary>Reads the effects switch of the settings; false while no settings record is loaded.</summary>
    public static bool AllSoundsAreOff() => SafeSetting(() => PlayerSettingsManager.m_bAllSoundsAreOff);

    /// <summary>Reads the music switch of the settings; false while no settings record is loaded.</summary>
    public static bool BackgroundMusicIsOff() => SafeSetting(() => PlayerSettingsManager.m_bBackgroundMusicIsOff);

    internal static bool SafeSetting(Func<bool> read)
    {
        // A read that throws counts as false, so the callers carry on as if the switch were not
        // set.
        try
        {
            return read();
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// The channel keeps its clip after it stops, so the clip alone does not tell whether music is
    /// heard.
    /// </summary>
    public AudioClip? CurrentMusicClip => m_backgroundMusic.IsPlaying ? m_backgroundMusic.clip : null;

    protected override void Awake()
    {
        // Channels exist from creation so that events raised before the first frame already sound.
        for (var i = 0; i < NUM_START_AUDIO_SOURCES; i++)
        {
            AddCustomAudioSource();
        }
    }

    private CustomAudioSource AddCustomAudioSource()
    {
        var source = new CustomAudioSource(false);
        m_listSounds.Add(source);
        return source;
    }

    /// <summary>
    /// Without a fade the channel starts at full level with no ramp. With one it starts silent and
    /// climbs by target / time: master 0.5, volume 0.8 and 2 s give target 0.4 at 0.2 per second.
    /// </summary>
    private void PlayCustomAudioSource(CustomAudioSource source, AudioClip clip, bool loop, float volume, float fadeInTime)
    {
        source.clip = clip;
        source.loop = loop;
        if (fadeInTime <= float.Epsilon)
        {
            source.volume = m_masterVolume * volume;
            source.m_speedVolume = 0f;
        }
        else
        {
            source.volume = 0f;
            source.m_targetVolume = m_masterVolume * volume;
            source.m_speedVolume = source.m_targetVolume / fadeInTime;
        }

        source.Play();
    }

    /// <summary>
    /// Returns the channel's index as the id, or -1 when nothing is played. The id names the
    /// channel, not the sound: once the sound ends, a later PlaySound can take the same channel and
    /// return the same id.
    /// </summary>
    public int PlaySound(AudioClip? clip, bool loop = false, float volume = 1f, float fadeInTime = 0f)
    {
        if (clip == null || AllSoundsAreOff())
        {
            return -1;
        }

        for (var i = 0; i < m_listSounds.Count; i++)
        {
            if (!m_listSounds[i].IsPlaying)
            {
                PlayCustomAudioSource(m_listSounds[i], clip, loop, volume, fadeInTime);
                return i;
            }
        }

        // Read before the channel is added, so the count is the index the new channel will get.
        var id = m_listSounds.Count;
        PlayCustomAudioSource(AddCustomAudioSource(), clip, loop, volume, fadeInTime);
        return id;
    }

    public void StopSound(int soundId, float fadeOutTime = 0f)
    {
        if (soundId < 0 || soundId >= m_listSounds.Count || !m_listSounds[soundId].IsPlaying)
        {
            return;
        }

        FadeOutOrStop(m_listSounds[soundId], fadeOutTime);
    }

    private static void FadeOutOrStop(CustomAudioSource source, float fadeOutTime)
    {
        // A silent channel would get a ramp speed of zero, which Ramp skips, so it would never be
        // stopped; a zero time would divide by zero. Both stop at once.
        if (source.volume <= float.Epsilon || fadeOutTime <= float.Epsilon)
        {
            source.Stop();
            return;
        }

        source.m_targetVolume = 0f;
        // Timed from the current volume, so a sound still fading in also takes the whole time to
        // go: 0.4 over 2 s is -0.2 per second.
        source.m_speedVolume = -source.volume / fadeOutTime;
    }

    public void LoopSound(int soundId, bool loop)
    {
        if (soundId >= 0 && soundId < m_listSounds.Count)
        {
            m_listSounds[soundId].SetLoop(loop);
        }
    }

    public bool IsSoundPlaying(int soundId) => soundId >= 0 && soundId < m_listSounds.Count && m_listSounds[soundId].IsPlaying;

    /// <summary>
    /// Stops the effect channels but keeps them in the list, so ids stay in range; the music plays
    /// on.
    /// </summary>
    public void StopAllSounds()
    {
        foreach (var source in m_listSounds)
        {
            source.Stop();
        }
    }

    public void TurnOffAllSounds() => StopAllSounds();

    public void StartBackgroundMusic(AudioClip? clip, bool loop = true, float volume = 1f, float fadeInTime = 0f)
    {
        if (clip == null || (m_backgroundMusic.clip == clip && m_backgroundMusic.IsPlaying))
        {
            return;
        }

        // Drops a waiting track, which Update would otherwise start over this one.
        m_newBackgroundMusicClip = null;
        m_backgroundMusic.Stop();
        PlayCustomAudioSource(m_backgroundMusic, clip, loop, volume, fadeInTime);
    }

    public void ChangeBackgroundMusic(AudioClip? clip, float fadeOutTime, float fadeInTime, bool loop = true, float volume = 1f)
    {
        if (clip == null || BackgroundMusicIsOff() || (m_backgroundMusic.clip == clip && m_backgroundMusic.IsPlaying))
        {
            return;
        }

        // With no music playing there is nothing to fade out, so the new track starts now.
        if (!m_backgroundMusic.IsPlaying)
        {
            StartBackgroundMusic(clip, loop, volume, fadeInTime);
            return;
        }

        StopBackgroundMusic(fadeOutTime);
        // Set after StopBackgroundMusic, which clears this field; the other way round the new
        // track would be lost.
        m_newBackgroundMusicClip = clip;
        m_newBackgroundMusicFadeInTime = fadeInTime;
        m_newBackgroundMusicLoop = loop;
        m_newBackgroundMusicVolume = volume;
    }

    public void StopBackgroundMusic(float fadeOutTime = 0f)
    {
        // A plain stop also cancels a waiting change, so no track starts once the fade has ended.
        m_newBackgroundMusicClip = null;
        if (m_backgroundMusic.IsPlaying)
        {
            FadeOutOrStop(m_backgroundMusic, fadeOutTime);
        }
    }

    public void TurnOffBackgroundMusic() => StopBackgroundMusic(0f);

    /// <summary>Starts the last music clip again from its beginning.</summary>
    public void ContinueBackgroundMusic(float fadeInTime = 0f) =>
        StartBackgroundMusic(m_backgroundMusic.clip, true, m_backgroundMusic.m_targetVolume, fadeInTime);

    public void SetMasterVolume(float volume)
    {
        m_masterVolume = volume;
        foreach (var source in m_listSounds.Prepend(m_backgroundMusic))
        {
            source.volume = volume;
            // A ramp left running would move the volume away from the new level on the next frame.
            source.m_speedVolume = 0f;
            source.ApplyVolume();
        }
    }

    protected override void Update()
    {
        var dt = GameTime.DeltaTime;
        m_backgroundMusic.Ramp(dt);
        foreach (var source in m_listSounds)
        {
            source.Ramp(dt);
        }

        // Checked after the ramps, so a fade that ends in this frame hands over in the same frame.
        // Comparing with exact zero works because Ramp and Stop assign 0 rather than count down to
        // it.
        if (m_newBackgroundMusicClip != null && m_backgroundMusic.m_speedVolume == 0f)
        {
            var clip = m_newBackgroundMusicClip;
            m_newBackgroundMusicClip = null;
            StartBackgroundMusic(clip, m_newBackgroundMusicLoop, m_newBackgroundMusicVolume, m_newBackgroundMusicFadeInTime);
        }
    }
}
