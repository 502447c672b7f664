namespace Zumbo.Engine.Audio;

/// <summary>An audio backend: plays clips on voices. A backend without a device reports not available.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Starts a clip; never throws for a missing device (the voice just does not sound).</summary>
    IVoice Play(AudioClip clip, float volume, bool loop);

    /// <summary>
    /// Starts a clip on <paramref name="spent"/>, a stopped voice of this device that its holder gives up, as
    /// <see cref="Play"/> would on a new one, so that a channel playing sound after sound makes no new voice each
    /// time. False (nothing done) when the voice is not one this device can start again; the caller then plays it.
    /// </summary>
    bool Replay(IVoice spent, AudioClip clip, float volume, bool loop) => false;

    /// <summary>Called once a frame: feeds streams, retires finished voices.</summary>
    void Update();
}

/// <summary>One playing sound.</summary>
public interface IVoice
{
    AudioClip Clip { get; }
    bool IsPlaying { get; }

    /// <summary>The voice's own volume in [0, 1] (the audio system folds its channel volumes in).</summary>
    float Volume { get; set; }

    bool Loop { get; set; }

    /// <summary>The clip's length in seconds.</summary>
    float Length { get; }

    void Stop();
}
