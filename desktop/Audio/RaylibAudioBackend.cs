/*
 * Keeps one Voice per audio source, holding either a sound alias or a music stream, not both. Play
 * stops the voice, rebuilds it only if the clip or the loop mode changed, and starts it; SetLoop
 * can turn a one-shot into a stream midway. Update has to run every frame, because streams are
 * refilled there, and on every 300th call it also frees the voices of destroyed sources. The
 * sounds in _sounds are shared by the aliases and stay loaded until Dispose.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Plays the engine's sources on the library's audio device: one-shots as sounds (each source its own
/// alias of the clip's sound, so one sound never layers over itself), loops as music streams fed from
/// an in-memory WAV so they repeat without a gap.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<Voice> _streaming = new();

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        public Music Music;
        public bool HasMusic;
        public byte* WavData;
        /// <summary>
        /// Tells how the voice was built, as a stream or as an alias. SetLoop(false) clears only
        /// Music.Looping, so this stays true and a later looping Play can reuse the stream.
        /// </summary>
        public bool Looping;
    }

    /// <summary>Opens the device; null when there is none (the game then runs silent).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // A native library that fails to load throws here, while a missing device merely reports
        // not ready; both end in null.
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        }
        catch (Exception e)
        {
            Log.Info($"No audio device ({e.Message}): running silent");
            return null;
        }
        Log.Info("No audio device: running silent");
        return null;
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            _voices.Add(source, voice);
        }
        // Must come before Rebuild: StopVoice takes the voice off _streaming only while HasMusic
        // is set, and Release clears that flag. In the other order Update would go on feeding an
        // unloaded stream.
        StopVoice(voice);
        if (voice.Clip != clip || voice.Looping != loop) Rebuild(voice, clip, loop);
        if (loop)
        {
            // A reused stream may still carry the false that SetLoop wrote.
            voice.Music.Looping = true;
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.SeekMusicStream(voice.Music, 0f);
            Raylib.PlayMusicStream(voice.Music);
            if (!_streaming.Contains(voice)) _streaming.Add(voice);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.PlaySound(voice.Alias);
        }
    }

    private void Rebuild(Voice voice, AudioClip clip, bool loop)
    {
        Release(voice);
        voice.Clip = clip;
        voice.Looping = loop;
        if (loop)
        {
            int size;
            voice.WavData = EncodeWav(clip, out size);
            // The file type as a zero-terminated string, by which the library picks its decoder.
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            voice.Music = Raylib.LoadMusicStreamFromMemory(type, voice.WavData, size);
            voice.Music.Looping = true;
            voice.HasMusic = true;
        }
        else
        {
            // An alias shares the samples of the cached sound but has its own playback and volume.
            voice.Alias = Raylib.LoadSoundAlias(SoundOf(clip));
            voice.HasAlias = true;
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        var pcm = (short*)NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
        // Clamping keeps the product inside a short: 1.5 becomes 32767, and 0.5 becomes 16383
        // after the fraction is cut.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        sound = Raylib.LoadSoundFromWave(wave);
        // The library has copied the samples into its own buffer by now.
        NativeMemory.Free(pcm);
        _sounds.Add(clip, sound);
        return sound;
    }

    /// <summary>A 16-bit mono WAV image of the clip, in native memory that the stream reads from while it lives.</summary>
    internal static byte* EncodeWav(AudioClip clip, out int size)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        // The header takes 44 bytes. A clip of 1000 samples has 2000 data bytes and a size of
        // 2044, and the RIFF length field, which leaves out its first 8 bytes, holds 2036. The
        // caller owns the memory; Release frees it.
        size = 44 + dataBytes;
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(data, size);
        Text(span, 0, "RIFF");
        BitConverter.TryWriteBytes(span[4..], size - 8);
        Text(span, 8, "WAVE");
        Text(span, 12, "fmt ");
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(span[28..], clip.SampleRate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        Text(span, 36, "data");
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BitConverter.TryWriteBytes(span[(44 + i * 2)..], (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        return data;
    }

    private static void Text(Span<byte> span, int at, string s)
    {
        for (int i = 0; i < 4; i++) span[at + i] = (byte)s[i];
    }

    public void SetLoop(AudioSource source, bool loop, float position)
    {
        if (!_voices.TryGetValue(source, out var voice) || voice.Clip == null) return;
        if (!loop)
        {
            // the stream plays to the end of its round and stops there
            if (voice.HasMusic) voice.Music.Looping = false;
            return;
        }
        if (voice.HasMusic && voice.Looping)
        {
            voice.Music.Looping = true;
            return;
        }
        // a one-shot becomes a stream, picked up where the sound had got to
        var clip = voice.Clip;
        // The voice does not store its volume, so it is worked out again from the source for the
        // new stream.
        float volume = source.Volume * AudioOutput.MasterVolume;
        StopVoice(voice);
        Rebuild(voice, clip, loop: true);
        Raylib.SetMusicVolume(voice.Music, volume);
        Raylib.SeekMusicStream(voice.Music, Math.Clamp(position, 0f, clip.Length));
        Raylib.PlayMusicStream(voice.Music);
        if (!_streaming.Contains(voice)) _streaming.Add(voice);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) StopVoice(voice);
    }

    /// <summary>
    /// Leaves the alias or stream loaded, so the next Play of the same clip and mode can skip
    /// Rebuild.
    /// </summary>
    private void StopVoice(Voice voice)
    {
        if (voice.HasAlias) Raylib.StopSound(voice.Alias);
        if (voice.HasMusic)
        {
            Raylib.StopMusicStream(voice.Music);
            _streaming.Remove(voice);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        if (voice.HasAlias) Raylib.SetSoundVolume(voice.Alias, volume);
        if (voice.HasMusic) Raylib.SetMusicVolume(voice.Music, volume);
    }

    private readonly List<AudioSource> _gone = new();
    private int _framesSincePrune;

    public void Update()
    {
        for (int i = 0; i < _streaming.Count; i++) Raylib.UpdateMusicStream(_streaming[i].Music);
        // sources die with their scene on every reload: free their voices now and then
        if (++_framesSincePrune < 300) return;
        _framesSincePrune = 0;
        // Gathered first and removed afterwards, so the dictionary is not changed while it is
        // being walked.
        foreach (var pair in _voices) if (pair.Key.IsDestroyed) _gone.Add(pair.Key);
        for (int i = 0; i < _gone.Count; i++)
        {
            var voice = _voices[_gone[i]];
            StopVoice(voice);
            Release(voice);
            _voices.Remove(_gone[i]);
        }
        _gone.Clear();
    }

    private static void Release(Voice voice)
    {
        if (voice.HasAlias) Raylib.UnloadSoundAlias(voice.Alias);
        // The stream is unloaded before its bytes are freed, since it reads from them until then.
        if (voice.HasMusic) Raylib.UnloadMusicStream(voice.Music);
        if (voice.WavData != null) NativeMemory.Free(voice.WavData);
        voice.HasAlias = voice.HasMusic = false;
        voice.WavData = null;
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var voice in _voices.Values) { StopVoice(voice); Release(voice); }
        _voices.Clear();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
