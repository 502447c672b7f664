using System.Diagnostics;
using Zumbo.Engine.Audio;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop.Audio;

/// <summary>
/// Plays the game's clips on the system's default ALSA device: the voices are mixed by <see cref="VoiceMixer"/>
/// and written by an output thread of this device, one period at a time, fed only as the device's buffer needs
/// and sleeping in between (<see cref="OutputPacer"/>), so sound costs little of a core even on a null device.
/// </summary>
public sealed unsafe class AlsaAudioDevice : IAudioDevice, IDisposable
{
    public const int Rate = Synth.DefaultSampleRate;

    /// <summary>About 23 ms of sound per write.</summary>
    private const int PeriodFrames = 1024;

    /// <summary>The device buffer asked for: long enough not to break up, short enough that effects sound on cue.</summary>
    private const int LatencyMicros = 80_000;

    private readonly VoiceMixer m_mixer = new(Rate);
    private readonly Thread m_thread;
    private IntPtr m_pcm;
    private volatile bool m_stopping;

    private AlsaAudioDevice(IntPtr pcm)
    {
        m_pcm = pcm;
        m_thread = new Thread(Run) { IsBackground = true, Name = "audio output", Priority = ThreadPriority.AboveNormal };
        m_thread.Start();
    }

    public bool IsAvailable => m_pcm != IntPtr.Zero;

    /// <summary>Opens the default playback device; null (logged) when there is none or the library is missing.</summary>
    public static AlsaAudioDevice? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            AlsaNative.RouteLibraryMessages();
            var error = AlsaNative.snd_pcm_open(out var pcm, "default", AlsaNative.StreamPlayback, 0);
            if (error < 0)
            {
                EngineLog.Info("the default ALSA device could not be opened (" + AlsaNative.ErrorText(error) + ")");
                return null;
            }

            error = AlsaNative.snd_pcm_set_params(pcm, AlsaNative.FormatS16Le, AlsaNative.AccessRwInterleaved, 1, Rate, 1, LatencyMicros);
            if (error < 0)
            {
                EngineLog.Info("the default ALSA device refused 16-bit mono at " + Rate + " Hz (" + AlsaNative.ErrorText(error) + ")");
                AlsaNative.snd_pcm_close(pcm);
                return null;
            }

            return new AlsaAudioDevice(pcm);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Info("the system sound library is missing (" + ex.Message + ")");
            return null;
        }
    }

    public IVoice Play(AudioClip clip, float volume, bool loop) => m_mixer.Play(clip, volume, loop);

    public bool Replay(IVoice spent, AudioClip clip, float volume, bool loop) => m_mixer.Replay(spent, clip, volume, loop);

    /// <summary>Nothing to do on the game thread: the mixer retires finished voices itself.</summary>
    public void Update()
    {
    }

    public void Dispose()
    {
        if (m_pcm == IntPtr.Zero)
        {
            return;
        }

        m_stopping = true;
        m_thread.Join(TimeSpan.FromSeconds(1));
        m_mixer.StopAll();
        AlsaNative.snd_pcm_drop(m_pcm);
        AlsaNative.snd_pcm_close(m_pcm);
        m_pcm = IntPtr.Zero;
    }

    private void Run()
    {
        var buffer = new short[PeriodFrames];
        var pacer = new OutputPacer(Rate, Rate / 1000 * (LatencyMicros / 1000));
        var clock = Stopwatch.StartNew();
        var failures = 0;
        while (!m_stopping)
        {
            var wait = pacer.WaitBeforeWrite(clock.Elapsed);
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait < TimeSpan.FromMilliseconds(1) ? TimeSpan.FromMilliseconds(1) : wait);
                continue;
            }

            m_mixer.Mix(buffer);
            nint written;
            fixed (short* data = buffer)
            {
                written = AlsaNative.snd_pcm_writei(m_pcm, data, PeriodFrames);
            }

            if (written >= 0)
            {
                pacer.Wrote((int)written);
                failures = 0;
                continue;
            }

            // An underrun or a suspended device is recovered; anything else is logged once and waited out.
            if (AlsaNative.snd_pcm_recover(m_pcm, (int)written, 1) < 0 && failures++ == 0)
            {
                EngineLog.Error("the audio device failed: " + AlsaNative.ErrorText((int)written));
            }

            Thread.Sleep(failures > 0 ? 20 : 1);
        }
    }
}
