namespace Engine;

/// <summary>
/// Sums every playing source into one mono stream: effects and music each on a bus with its own gain,
/// a limiter on the sum. The sound device and the offline render both pull from it, so a rendered WAV
/// holds what the player hears. A source asked to play while it still sounds fades out over a few
/// milliseconds and then starts again; a track let go fades out under the next one. Nothing is
/// allocated while it mixes. The device pulls on its own thread, so every call takes the mixer's lock.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    public const int SampleRate = Synth.SampleRate;
    /// <summary>Sources the mixer can hold at once (the game keeps one per clip).</summary>
    public const int VoiceCount = 96;
    /// <summary>Gain of the effects bus at default volumes.</summary>
    public const float EffectsBusDb = -3f;
    /// <summary>Gain of the music bus: the music sits well under the effects.</summary>
    public const float MusicBusDb = -7.5f;
    /// <summary>The limiter's ceiling: nothing leaves the mixer louder.</summary>
    public const float CeilingDb = -1f;
    /// <summary>How long an effect takes to fade when stopped or restarted.</summary>
    public const float RestartFadeSeconds = 0.005f;
    /// <summary>How long a music track takes to fade out under the next one.</summary>
    public const float TrackFadeSeconds = 0.35f;
    // volume changes glide rather than step
    private const float VolumeGlideSeconds = 0.01f;
    private const int Block = 512;
    private const int LimiterLookahead = 64;

    private sealed class Voice
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        public int Position;
        public bool Loop, Music, Sounding, Stopping;
        public float Gain, Target, FadeStep;
        public AudioClip? Next;
        public bool HasNext, NextLoop;
        public float NextVolume;
    }

    private readonly object _gate = new();
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly Dictionary<AudioSource, Voice> _bySource = new(VoiceCount);
    private readonly float[] _effects = new float[Block], _music = new float[Block];
    private readonly Limiter _limiter;
    private readonly float _glideStep = 1f / (VolumeGlideSeconds * SampleRate);
    private int _updates;
    private bool _warnedFull;

    public AudioMixer()
    {
        for (int i = 0; i < _voices.Length; i++) _voices[i] = new Voice();
        _limiter = new Limiter(Loudness.Linear(CeilingDb), LimiterLookahead, 0.12f, SampleRate);
    }

    /// <summary>Linear gain of the effects bus.</summary>
    public float EffectsGain { get; set; } = Loudness.Linear(EffectsBusDb);

    /// <summary>Linear gain of the music bus.</summary>
    public float MusicGain { get; set; } = Loudness.Linear(MusicBusDb);

    /// <summary>Whether the limiter runs on the sum (always, but for measuring what it prevents).</summary>
    public bool Limiting { get; set; } = true;

    /// <summary>Samples by which the output trails the sources (the limiter's look-ahead).</summary>
    public int Latency => _limiter.Latency;

    /// <summary>Samples rendered since the mixer was made.</summary>
    public long Rendered { get; private set; }

    /// <summary>Sources that sound now.</summary>
    public int Sounding
    {
        get
        {
            lock (_gate)
            {
                int count = 0;
                for (int i = 0; i < _voices.Length; i++) if (_voices[i].Sounding) count++;
                return count;
            }
        }
    }

    /// <summary>Whether every clip that sounds has its samples (the offline render waits for them).</summary>
    public bool ClipsReady
    {
        get
        {
            lock (_gate)
            {
                for (int i = 0; i < _voices.Length; i++)
                {
                    var v = _voices[i];
                    if (v.Sounding && v.Clip != null && !v.Clip.IsReady) return false;
                    if (v.HasNext && v.Next != null && !v.Next.IsReady) return false;
                }
                return true;
            }
        }
    }

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        lock (_gate)
        {
            var voice = VoiceOf(source);
            if (voice == null) return;
            voice.Music = source.IsMusic;
            if (voice.Sounding && voice.Gain > 0f)
            {
                // one source per clip: the sound still ringing fades out quickly, then the clip starts again
                FadeOut(voice, RestartFadeSeconds);
                voice.HasNext = true;
                voice.Next = clip;
                voice.NextLoop = loop;
                voice.NextVolume = volume;
            }
            else Start(voice, clip, loop, volume, 0);
        }
    }

    public void Stop(AudioSource source)
    {
        lock (_gate)
        {
            if (!_bySource.TryGetValue(source, out var voice)) return;
            voice.HasNext = false;
            if (voice.Sounding) FadeOut(voice, voice.Music ? TrackFadeSeconds : RestartFadeSeconds);
        }
    }

    public void SetLoop(AudioSource source, bool loop, float position)
    {
        lock (_gate)
        {
            if (!_bySource.TryGetValue(source, out var voice)) return;
            if (voice.HasNext) voice.NextLoop = loop;
            else if (voice.Sounding && !voice.Stopping) voice.Loop = loop;
            else if (loop && source.Clip != null)
            {
                // the sound had ended here a moment before the game's own account: pick it up where it is
                int at = (int)(position * SampleRate);
                Start(voice, source.Clip, true, source.Volume * AudioOutput.MasterVolume, source.Clip.SampleCount == 0 ? 0 : at % source.Clip.SampleCount);
            }
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        lock (_gate)
        {
            if (!_bySource.TryGetValue(source, out var voice)) return;
            voice.Target = volume;
            voice.NextVolume = volume;
        }
    }

    /// <summary>Once a frame: frees the voices of sources gone with their scene.</summary>
    public void Update()
    {
        if (++_updates < 300) return;
        _updates = 0;
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                var voice = _voices[i];
                if (voice.Source == null || !voice.Source.IsDestroyed || voice.Sounding) continue;
                Free(voice);
            }
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix; the stems, when given, get each bus after its gain.</summary>
    public void Render(Span<float> output, Span<float> effects = default, Span<float> music = default)
    {
        lock (_gate)
        {
            for (int done = 0; done < output.Length; done += Block)
            {
                int count = Math.Min(Block, output.Length - done);
                var fx = _effects.AsSpan(0, count);
                var tracks = _music.AsSpan(0, count);
                fx.Clear();
                tracks.Clear();
                for (int i = 0; i < _voices.Length; i++)
                {
                    var voice = _voices[i];
                    if (voice.Sounding) Mix(voice, voice.Music ? _music : _effects, count);
                }
                var sum = output.Slice(done, count);
                for (int i = 0; i < count; i++)
                {
                    fx[i] *= EffectsGain;
                    tracks[i] *= MusicGain;
                    sum[i] = fx[i] + tracks[i];
                }
                if (effects.Length >= done + count) fx.CopyTo(effects.Slice(done, count));
                if (music.Length >= done + count) tracks.CopyTo(music.Slice(done, count));
                if (Limiting) _limiter.Process(sum);
            }
            Rendered += output.Length;
        }
    }

    private void Mix(Voice voice, float[] bus, int count)
    {
        var clip = voice.Clip!;
        if (!clip.IsReady) return; // a track still being made holds its place and comes in from its start
        var samples = clip.Samples;
        for (int i = 0; i < count; i++)
        {
            if (voice.Stopping)
            {
                voice.Gain -= voice.FadeStep;
                if (voice.Gain <= 0f)
                {
                    voice.Gain = 0f;
                    voice.Stopping = false;
                    if (!voice.HasNext)
                    {
                        voice.Sounding = false;
                        return;
                    }
                    Start(voice, voice.Next!, voice.NextLoop, voice.NextVolume, 0);
                    clip = voice.Clip!;
                    if (!clip.IsReady) return;
                    samples = clip.Samples;
                }
            }
            else if (voice.Gain != voice.Target)
            {
                float step = voice.Target - voice.Gain;
                voice.Gain = MathF.Abs(step) <= _glideStep ? voice.Target : voice.Gain + MathF.CopySign(_glideStep, step);
            }
            if (voice.Position >= samples.Length)
            {
                if (voice.HasNext)
                {
                    // the clip ran out while fading for a restart: the restart starts now
                    Start(voice, voice.Next!, voice.NextLoop, voice.NextVolume, 0);
                    clip = voice.Clip!;
                    if (!clip.IsReady) return;
                    samples = clip.Samples;
                }
                else if (!voice.Loop || samples.Length == 0)
                {
                    voice.Sounding = voice.Stopping = false;
                    return;
                }
                else voice.Position = 0;
            }
            bus[i] += samples[voice.Position++] * voice.Gain;
        }
    }

    private static void Start(Voice voice, AudioClip clip, bool loop, float volume, int position)
    {
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Position = position;
        voice.Target = volume;
        // a clip from its start opens on its own first sample; picked up midway it glides in
        voice.Gain = position == 0 ? volume : 0f;
        voice.Sounding = true;
        voice.Stopping = false;
        voice.HasNext = false;
        voice.Next = null;
    }

    private static void FadeOut(Voice voice, float seconds)
    {
        if (voice.Stopping && voice.FadeStep * seconds * SampleRate >= voice.Gain) return; // already fading as fast
        voice.Stopping = true;
        voice.FadeStep = MathF.Max(voice.Gain, 1e-4f) / (seconds * SampleRate);
    }

    private Voice? VoiceOf(AudioSource source)
    {
        if (_bySource.TryGetValue(source, out var voice)) return voice;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                var candidate = _voices[i];
                // first an unused voice, then one whose source went with its scene
                bool free = pass == 0 ? candidate.Source == null : candidate.Source!.IsDestroyed;
                if (!free) continue;
                if (candidate.Source != null) Free(candidate);
                candidate.Source = source;
                _bySource.Add(source, candidate);
                return candidate;
            }
        }
        if (!_warnedFull) Log.Warn($"The mixer holds {VoiceCount} sources: {source.Clip?.Name} not played");
        _warnedFull = true;
        return null;
    }

    private void Free(Voice voice)
    {
        _bySource.Remove(voice.Source!);
        voice.Source = null;
        voice.Clip = voice.Next = null;
        voice.Sounding = voice.Stopping = voice.HasNext = false;
    }
}
