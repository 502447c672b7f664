using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Audio;

public enum AudioChannel
{
    Effects,
    Music,
}

/// <summary>
/// The host's audio service: plays effects and one music track on a device, with master, music and effects
/// volumes folded into every voice (changes apply to voices already playing). Without a usable device it
/// falls back to <see cref="NullAudioDevice"/> on the host clock, so callers never need to check.
/// Clips can be registered by name and played by name.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<Playing> m_voices = new();
    private readonly Dictionary<string, AudioClip> m_clips = new(StringComparer.Ordinal);
    private float m_master = 1f;
    private float m_music = 1f;
    private float m_effects = 1f;
    private IVoice? m_musicVoice;

    public AudioSystem(IAudioDevice? device, Func<DateTime>? now = null)
    {
        if (device == null || !device.IsAvailable)
        {
            if (device != null)
            {
                EngineLog.Warning("no audio device; sound is off");
            }

            device = new NullAudioDevice(now);
        }

        Device = device;
    }

    /// <summary>The audio system of the current host; a silent one is made on first use if none is set.</summary>
    public static AudioSystem Current
    {
        get
        {
            var host = EngineHost.Current;
            return host.Services.Get<AudioSystem>() ?? Install(host, null);
        }
    }

    public IAudioDevice Device { get; }

    /// <summary>Runs in the render phase: sound follows what the frame showed.</summary>
    public FramePhase Phase => FramePhase.Render;

    public float MasterVolume
    {
        get => m_master;
        set => SetVolume(ref m_master, value);
    }

    public float MusicVolume
    {
        get => m_music;
        set => SetVolume(ref m_music, value);
    }

    public float EffectsVolume
    {
        get => m_effects;
        set => SetVolume(ref m_effects, value);
    }

    /// <summary>The music voice, null when no music plays.</summary>
    public IVoice? Music => m_musicVoice is { IsPlaying: true } m ? m : null;

    /// <summary>Makes an audio system over <paramref name="device"/>, registers it as a host service and frame system.</summary>
    public static AudioSystem Install(EngineHost host, IAudioDevice? device)
    {
        var previous = host.Services.Get<AudioSystem>();
        if (previous != null)
        {
            previous.StopAll();
            host.RemoveSystem(previous);
        }

        var system = new AudioSystem(device, () => host.Clock.UtcNow);
        host.Services.Set(system);
        host.AddSystem(system);
        return system;
    }

    public void Register(AudioClip clip) => m_clips[clip.Name] = clip;

    public bool TryGetClip(string name, out AudioClip clip) => m_clips.TryGetValue(name, out clip!);

    public IVoice? PlayEffect(AudioClip clip, float volume = 1f) => Start(clip, volume, loop: false, AudioChannel.Effects, null);

    /// <summary>Plays an effect that may loop until stopped.</summary>
    public IVoice? PlayEffect(AudioClip clip, float volume, bool loop) => Start(clip, volume, loop, AudioChannel.Effects, null);

    /// <summary>
    /// Plays an effect as a channel does: <paramref name="spent"/>, the channel's last voice (or null), is stopped
    /// and given up, and the device may start the clip on it instead of on a new voice.
    /// </summary>
    public IVoice? PlayEffect(AudioClip clip, float volume, bool loop, IVoice? spent) => Start(clip, volume, loop, AudioChannel.Effects, spent);

    /// <summary>Changes a playing voice's own volume; the channel volumes stay folded in.</summary>
    public void SetVoiceVolume(IVoice voice, float volume)
    {
        var index = IndexOf(voice);
        if (index < 0)
        {
            return;
        }

        var p = m_voices[index] with { BaseVolume = Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f) };
        m_voices[index] = p;
        p.Voice.Volume = Effective(p.BaseVolume, p.Channel);
    }

    /// <summary>Plays a registered clip; an unknown name is logged and plays nothing.</summary>
    public IVoice? PlayEffect(string name, float volume = 1f) =>
        Lookup(name) is { } clip ? PlayEffect(clip, volume) : null;

    /// <summary>Starts a music track, stopping the one before.</summary>
    public IVoice? PlayMusic(AudioClip clip, float volume = 1f, bool loop = true) => PlayMusic(clip, volume, loop, null);

    /// <summary>Starts a music track, stopping the one before; <paramref name="spent"/> as for <see cref="PlayEffect(AudioClip, float, bool, IVoice?)"/>.</summary>
    public IVoice? PlayMusic(AudioClip clip, float volume, bool loop, IVoice? spent)
    {
        StopMusic();
        m_musicVoice = Start(clip, volume, loop, AudioChannel.Music, spent);
        return m_musicVoice;
    }

    public IVoice? PlayMusic(string name, float volume = 1f, bool loop = true) =>
        Lookup(name) is { } clip ? PlayMusic(clip, volume, loop) : null;

    public void StopMusic()
    {
        m_musicVoice?.Stop();
        m_musicVoice = null;
    }

    public void StopAll()
    {
        foreach (var p in m_voices)
        {
            p.Voice.Stop();
        }

        m_voices.Clear();
        m_musicVoice = null;
    }

    /// <summary>Voices started through this system that are still sounding.</summary>
    public int PlayingCount => m_voices.Count(p => p.Voice.IsPlaying);

    public void RunFrame(EngineHost host) => Update();

    public void Update()
    {
        try
        {
            Device.Update();
        }
        catch (Exception ex)
        {
            EngineLog.Error($"audio device update failed: {ex.Message}");
        }

        m_voices.RemoveAll(p => !p.Voice.IsPlaying);
    }

    private IVoice? Start(AudioClip clip, float volume, bool loop, AudioChannel channel, IVoice? spent)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var baseVolume = Math.Clamp(volume, 0f, 1f);
        try
        {
            spent?.Stop();
            if (spent != null && Device.Replay(spent, clip, Effective(baseVolume, channel), loop))
            {
                // The voice's entry, if the frame has not yet dropped it as stopped, now stands for its new sound.
                var index = IndexOf(spent);
                if (index >= 0)
                {
                    m_voices[index] = new Playing(spent, baseVolume, channel);
                    return spent;
                }

                m_voices.Add(new Playing(spent, baseVolume, channel));
                return spent;
            }

            var voice = Device.Play(clip, Effective(baseVolume, channel), loop);
            m_voices.Add(new Playing(voice, baseVolume, channel));
            return voice;
        }
        catch (Exception ex)
        {
            EngineLog.Error($"sound '{clip.Name}' could not play: {ex.Message}");
            return null;
        }
    }

    private int IndexOf(IVoice voice)
    {
        for (var i = 0; i < m_voices.Count; i++)
        {
            if (ReferenceEquals(m_voices[i].Voice, voice))
            {
                return i;
            }
        }

        return -1;
    }

    private AudioClip? Lookup(string name)
    {
        if (m_clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        EngineLog.Error($"no sound named '{name}'");
        return null;
    }

    private float Effective(float baseVolume, AudioChannel channel) =>
        baseVolume * m_master * (channel == AudioChannel.Music ? m_music : m_effects);

    private void SetVolume(ref float field, float value)
    {
        field = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        foreach (var p in m_voices)
        {
            p.Voice.Volume = Effective(p.BaseVolume, p.Channel);
        }
    }

    // A value, so that a sound started allocates nothing for its entry.
    private readonly record struct Playing(IVoice Voice, float BaseVolume, AudioChannel Channel);
}
