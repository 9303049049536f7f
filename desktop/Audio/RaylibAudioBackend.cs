using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Plays the engine's mix on the library's audio device: one stream, filled from the device's own
/// thread by <see cref="AudioMixer"/>, which sums the sources, runs the buses and limits the sum.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // the device's callback is a plain function: it finds the mixer here
    private static AudioMixer? _playing;

    private const int StreamBufferFrames = 512;

    private readonly AudioStream _stream;

    private RaylibAudioBackend(AudioStream stream, AudioMixer mixer)
    {
        _stream = stream;
        Mixer = mixer;
    }

    public AudioMixer Mixer { get; }

    /// <summary>Opens the device; null when there is none (the game then runs silent).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            QuietAlsa.Install();
            // the library's own warning about a missing device would say twice what the line below says
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try { Raylib.InitAudioDevice(); }
            finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("No audio device: running silent");
                return null;
            }
            var mixer = new AudioMixer();
            // small device buffers keep a sound within a few tens of milliseconds of its frame; the mixer
            // fills them on the device's thread, so a slow frame cannot starve them
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                Log.Info("The audio device took no stream: running silent");
                return null;
            }
            _playing = mixer;
            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioBackend(stream, mixer);
        }
        catch (Exception e)
        {
            Log.Info($"No audio device ({e.Message}): running silent");
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        try
        {
            if (_playing != null) _playing.Render(samples);
            else samples.Clear();
        }
        catch
        {
            // nothing may escape into the device's thread: a failed block is silence
            samples.Clear();
        }
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => Mixer.Play(source, clip, loop, volume);
    public void Stop(AudioSource source) => Mixer.Stop(source);
    public void SetLoop(AudioSource source, bool loop, float position) => Mixer.SetLoop(source, loop, position);
    public void SetVolume(AudioSource source, float volume) => Mixer.SetVolume(source, volume);
    public void Update() => Mixer.Update();

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        _playing = null;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
