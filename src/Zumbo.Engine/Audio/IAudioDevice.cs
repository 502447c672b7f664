namespace Zumbo.Engine.Audio;

/// <summary>An audio backend: plays clips on voices. A backend without a device reports not available.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Starts a clip; never throws for a missing device (the voice just does not sound).</summary>
    IVoice Play(AudioClip clip, float volume, bool loop);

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
