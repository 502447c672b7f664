using Raylib_cs;
using Zumbo.Engine.Audio;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through Raylib's audio device. Each clip is turned into one Raylib sound (16-bit
/// mono) the first time it plays, let go once the clip is gone; each voice is an alias of it, so the same effect can
/// overlap itself.
/// Looping voices are restarted when they run out; finished voices are released in <see cref="Update"/>.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // How many updates (frames) apart the copies of clips gone are let go.
    private const int SweepEvery = 600;

    private readonly ClipCopies<SoundHolder> m_sounds;
    private readonly List<Voice> m_voices = new();
    private bool m_open;
    private int m_sinceSweep;

    private RaylibAudioDevice()
    {
        m_sounds = new ClipCopies<SoundHolder>(Load, Unload);
        Raylib.InitAudioDevice();
        m_open = Raylib.IsAudioDeviceReady();
    }

    /// <summary>Opens the default audio device; null (and a logged warning) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            var device = new RaylibAudioDevice();
            if (device.IsAvailable)
            {
                return device;
            }

            EngineLog.Warning("no audio device could be opened; sound is off");
            device.Dispose();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            EngineLog.Warning($"audio is unavailable: {ex.Message}");
        }

        return null;
    }

    public bool IsAvailable => m_open;

    public IVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new Voice(this);
        Start(voice, clip, volume, loop);
        return voice;
    }

    public bool Replay(IVoice spent, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (spent is not Voice voice || voice.Device != this)
        {
            return false;
        }

        // Its alias goes as a finished voice's does; the new sound gets its own.
        voice.Release();
        m_voices.Remove(voice);
        Start(voice, clip, volume, loop);
        return true;
    }

    private void Start(Voice voice, AudioClip clip, float volume, bool loop)
    {
        voice.Reset(clip, loop);
        if (!m_open || clip.SampleCount == 0)
        {
            voice.MarkSilent();
            return;
        }

        var holder = m_sounds.Get(clip);
        if (!holder.Valid)
        {
            voice.MarkSilent();
            return;
        }

        voice.Start(Raylib.LoadSoundAlias(holder.Sound), volume);
        m_voices.Add(voice);
    }

    public void Update()
    {
        for (var i = m_voices.Count - 1; i >= 0; i--)
        {
            var v = m_voices[i];
            if (v.Tick())
            {
                continue;
            }

            v.Release();
            m_voices.RemoveAt(i);
        }

        if (++m_sinceSweep >= SweepEvery)
        {
            m_sinceSweep = 0;
            m_sounds.ReleaseGone();
        }
    }

    public void Dispose()
    {
        if (!m_open)
        {
            return;
        }

        foreach (var v in m_voices)
        {
            v.Release();
        }

        m_voices.Clear();
        m_sounds.ReleaseAll();
        Raylib.CloseAudioDevice();
        m_open = false;
    }

    private SoundHolder Load(AudioClip clip)
    {
        var pcm = clip.Pcm16;
        SoundHolder holder;
        // Raylib reads the wave's samples and never writes them, so the clip's own are handed over.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // Raylib copies the samples into the device's format.
            var sound = Raylib.LoadSoundFromWave(wave);
            holder = new SoundHolder(sound, Raylib.IsSoundValid(sound));
        }

        if (!holder.Valid)
        {
            EngineLog.Error($"sound '{clip.Name}' could not be loaded into the audio device");
        }

        return holder;
    }

    private static void Unload(SoundHolder holder)
    {
        if (holder.Valid)
        {
            Raylib.UnloadSound(holder.Sound);
        }
    }

    private sealed class SoundHolder(Sound sound, bool valid)
    {
        public Sound Sound { get; } = sound;
        public bool Valid { get; } = valid;
    }

    private sealed class Voice(RaylibAudioDevice device) : IVoice
    {
        private Sound m_alias;
        private bool m_hasAlias;
        private bool m_stopped;
        private float m_volume;

        public RaylibAudioDevice Device => device;

        public AudioClip Clip { get; private set; } = null!;
        public bool Loop { get; set; }
        public float Length => Clip.Length;

        public bool IsPlaying => m_hasAlias && !m_stopped && (Loop || Raylib.IsSoundPlaying(m_alias));

        public float Volume
        {
            get => m_volume;
            set
            {
                m_volume = Math.Clamp(value, 0f, 1f);
                if (m_hasAlias)
                {
                    Raylib.SetSoundVolume(m_alias, m_volume);
                }
            }
        }

        public void Start(Sound alias, float volume)
        {
            m_alias = alias;
            m_hasAlias = true;
            Volume = volume;
            Raylib.PlaySound(alias);
        }

        public void MarkSilent() => m_stopped = true;

        /// <summary>To play <paramref name="clip"/> from its start; released of any alias before.</summary>
        public void Reset(AudioClip clip, bool loop)
        {
            Clip = clip;
            Loop = loop;
            m_stopped = false;
        }

        public void Stop()
        {
            if (m_hasAlias && !m_stopped && device.m_open)
            {
                Raylib.StopSound(m_alias);
            }

            m_stopped = true;
        }

        /// <summary>Keeps a looping voice going; false once the voice is done.</summary>
        public bool Tick()
        {
            if (m_stopped || !m_hasAlias)
            {
                return false;
            }

            if (Raylib.IsSoundPlaying(m_alias))
            {
                return true;
            }

            if (Loop)
            {
                Raylib.PlaySound(m_alias);
                return true;
            }

            return false;
        }

        public void Release()
        {
            if (m_hasAlias)
            {
                Raylib.StopSound(m_alias);
                Raylib.UnloadSoundAlias(m_alias);
                m_hasAlias = false;
            }

            m_stopped = true;
        }
    }
}
