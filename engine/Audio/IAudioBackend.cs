namespace Engine;

/// <summary>
/// A sound device the host plugs in. The engine keeps its own account of what plays (so the game
/// behaves the same with or without a device); the backend only makes it heard.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="source"/>'s clip from its beginning, replacing what the source played.</summary>
    void Play(AudioSource source, AudioClip clip, bool loop, float volume);

    void Stop(AudioSource source);

    /// <summary>
    /// The playing <paramref name="source"/> starts or stops repeating; <paramref name="position"/> is how
    /// far into its clip it is, in seconds. A source let go of its loop plays to the clip's end.
    /// </summary>
    void SetLoop(AudioSource source, bool loop, float position);

    void SetVolume(AudioSource source, float volume);

    /// <summary>Called once a frame (streams are fed here).</summary>
    void Update();
}

/// <summary>The process-wide sound output; silent until the host sets a backend.</summary>
public static class AudioOutput
{
    /// <summary>The device, or null to run silent.</summary>
    public static IAudioBackend? Backend { get; set; }

    /// <summary>Scales every source's volume (0..1).</summary>
    public static float MasterVolume { get; set; } = 1f;
}
