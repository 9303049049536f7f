namespace Engine;

/// <summary>Plays one clip, once or looping. Without an audio device it still reports playing for the clip's length.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _playing;
    private double _startedAt;

    private bool _loop;

    public AudioClip? Clip { get; set; }

    /// <summary>Whether the clip repeats; takes effect at once, also while the source plays.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            // settle a one-shot that has already ended before the flag changes what "playing" means
            bool playing = IsPlaying;
            _loop = value;
            if (!playing || Clip == null) return;
            float into = Time;
            if (!value && Clip.Length > 0f)
            {
                // a loop let go finishes the round it is in
                into %= Clip.Length;
                _startedAt = World.Clock.RealNow - into;
            }
            try { AudioOutput.Backend?.SetLoop(this, value, into); }
            catch (Exception e) { Log.Warn($"Sound {Clip.Name} loop not changed: {e.Message}"); }
        }
    }
    public bool IsMusic { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (!_playing || AudioOutput.Backend == null) return;
            try { AudioOutput.Backend.SetVolume(this, _volume * AudioOutput.MasterVolume); }
            catch (Exception e) { Log.Warn($"Sound volume not set: {e.Message}"); }
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or, for a one-shot, until the clip's length has passed in real time.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_playing) return false;
            if (Loop || Clip == null) return true;
            if (World.Clock.RealNow - _startedAt < Clip.Length) return true;
            _playing = false;
            return false;
        }
    }

    /// <summary>Real seconds since the clip last started (0 when not playing).</summary>
    public float Time => _playing ? (float)(World.Clock.RealNow - _startedAt) : 0f;

    /// <summary>Starts the clip from its beginning; playing again restarts it rather than layering.</summary>
    public void Play()
    {
        if (Clip == null) return;
        _playing = true;
        _startedAt = World.Clock.RealNow;
        try { AudioOutput.Backend?.Play(this, Clip, Loop, _volume * AudioOutput.MasterVolume); }
        catch (Exception e) { Log.Warn($"Sound {Clip.Name} not played: {e.Message}"); }
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        try { AudioOutput.Backend?.Stop(this); }
        catch (Exception e) { Log.Warn($"Sound {Clip?.Name} not stopped: {e.Message}"); }
    }

    protected override void OnDisabled() => Stop();
}
