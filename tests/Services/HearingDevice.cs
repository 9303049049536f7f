namespace Tests.Services;

/// <summary>
/// A sound device that keeps what a listener would hear: a one-shot sounds for its clip's length, a loop
/// until it is stopped. It follows only what the device is told, so a flag the device never heard of
/// shows as silence.
/// </summary>
public sealed class HearingDevice : IAudioBackend
{
    private readonly World _world;
    private readonly Dictionary<AudioSource, (double Start, bool Loop)> _voices = new();

    public HearingDevice(World world) => _world = world;

    /// <summary>Names of the clips started, in order.</summary>
    public readonly List<string> Started = new();

    public bool Hears(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice) || source.Clip == null) return false;
        return voice.Loop || _world.Clock.RealNow - voice.Start < source.Clip.Length;
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        _voices[source] = (_world.Clock.RealNow, loop);
        Started.Add(clip.Name);
    }

    public void Stop(AudioSource source) => _voices.Remove(source);

    public void SetLoop(AudioSource source, bool loop, float position)
    {
        if (_voices.ContainsKey(source)) _voices[source] = (_world.Clock.RealNow - position, loop);
    }

    public void SetVolume(AudioSource source, float volume) { }
    public void Update() { }
}
