using System.Globalization;

namespace Engine;

/// <summary>
/// Renders what the player would hear from a run without a device: at the start of every frame the
/// mixer is pulled up to the world's real clock, so each sound starts in the frame the game played it.
/// Keeps the mix and each bus for measuring; <see cref="Save"/> writes the mix as WAV.
/// </summary>
public sealed class MixRecorder : IWorldSystem
{
    /// <summary>A sample at or above this level counts as an over.</summary>
    public const double OverDb = -0.5;

    private readonly AudioMixer _mixer;
    private float[] _mix = new float[AudioMixer.SampleRate * 8], _effects = new float[AudioMixer.SampleRate * 8], _music = new float[AudioMixer.SampleRate * 8];
    private int _count;

    public MixRecorder(AudioMixer mixer) => _mixer = mixer;

    public ReadOnlySpan<float> Mix => _mix.AsSpan(0, _count);
    public ReadOnlySpan<float> Effects => _effects.AsSpan(0, _count);
    public ReadOnlySpan<float> Music => _music.AsSpan(0, _count);
    public double Seconds => (double)_count / AudioMixer.SampleRate;

    public void Run(World world, WorldPhase phase)
    {
        if (phase is WorldPhase.FrameStart or WorldPhase.Shutdown) CatchUp(world.Clock.RealNow);
    }

    /// <summary>Renders the mix up to <paramref name="seconds"/> of real time.</summary>
    public void CatchUp(double seconds)
    {
        long target = (long)Math.Round(seconds * AudioMixer.SampleRate);
        int wanted = (int)Math.Min(int.MaxValue / 2, target - _count);
        if (wanted <= 0) return;
        // a track still being made would play as silence in a render: wait for it, as a device would for its buffer
        for (int waited = 0; !_mixer.ClipsReady && waited < 30000; waited++) Thread.Sleep(1);
        Grow(_count + wanted);
        _mixer.Render(_mix.AsSpan(_count, wanted), _effects.AsSpan(_count, wanted), _music.AsSpan(_count, wanted));
        _count += wanted;
    }

    private void Grow(int size)
    {
        if (size <= _mix.Length) return;
        int length = Math.Max(size, _mix.Length * 2);
        Array.Resize(ref _mix, length);
        Array.Resize(ref _effects, length);
        Array.Resize(ref _music, length);
    }

    /// <summary>Samples of the mix at or above <see cref="OverDb"/>.</summary>
    public int Overs
    {
        get
        {
            float over = Loudness.Linear(OverDb);
            int count = 0;
            foreach (float s in Mix) if (MathF.Abs(s) >= over) count++;
            return count;
        }
    }

    /// <summary>Peak of the buses' sum before the limiter, and the seconds in which it rose over the ceiling.</summary>
    public (double PeakDb, double SecondsOver) BeforeLimiter()
    {
        float ceiling = Loudness.Linear(AudioMixer.CeilingDb), peak = 0f;
        int over = 0;
        var effects = Effects;
        var music = Music;
        for (int i = 0; i < effects.Length; i++)
        {
            float sum = MathF.Abs(effects[i] + music[i]);
            peak = MathF.Max(peak, sum);
            if (sum > ceiling) over++;
        }
        return (Loudness.Db(peak), (double)over / AudioMixer.SampleRate);
    }

    public void Save(string path) => WavFile.Write(path, Mix, AudioMixer.SampleRate);

    /// <summary>One line of figures: length, peak, overs, the buses' loudness.</summary>
    public string Summary()
    {
        double effects = Loudness.IntegratedLufs(Effects, AudioMixer.SampleRate), music = Loudness.IntegratedLufs(Music, AudioMixer.SampleRate);
        var (sumPeak, limited) = BeforeLimiter();
        return string.Create(CultureInfo.InvariantCulture,
            $"audio: {Seconds:0.00} s, peak {Loudness.PeakDb(Mix):0.0} dBFS, {Overs} samples at or over {OverDb:0.0} dBFS (before the limiter {sumPeak:0.0} dBFS, {limited:0.000} s over {AudioMixer.CeilingDb:0} dBFS), mix {Loudness.IntegratedLufs(Mix, AudioMixer.SampleRate):0.0} LUFS, effects {effects:0.0} LUFS, music {music:0.0} LUFS ({effects - music:0.0} LU under the effects)");
    }
}
