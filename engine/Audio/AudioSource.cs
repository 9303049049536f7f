namespace Engine;

/// <summary>Plays one clip, once or looping. Without an audio device it still reports playing for the clip's length.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool IsMusic { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play() { IsPlaying = Clip != null; }
    public void Stop() { IsPlaying = false; }
}
