namespace Engine;

/// <summary>
/// A look-ahead peak limiter: the gain falls over the look-ahead before a peak arrives (so no sample
/// ever leaves above the threshold) and comes back smoothly after it, without steps that click.
/// </summary>
public sealed class Limiter
{
    private readonly float _threshold;
    private readonly float _release;
    private readonly float[] _needed;   // gain each of the last look-ahead + 1 input samples asks for
    private readonly float[] _recent;   // released gains averaged into the applied one
    private readonly float[] _delay;
    private double _recentSum;
    private float _released = 1f;
    private int _neededAt, _at;

    /// <param name="threshold">Highest output magnitude (linear).</param>
    /// <param name="lookahead">Samples of delay over which the gain falls.</param>
    /// <param name="releaseSeconds">Time constant of the gain's return.</param>
    public Limiter(float threshold, int lookahead, float releaseSeconds, int sampleRate)
    {
        _threshold = threshold;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        _needed = new float[lookahead + 1];
        _recent = new float[lookahead];
        _delay = new float[lookahead];
        Array.Fill(_needed, 1f);
        Array.Fill(_recent, 1f);
        _recentSum = lookahead;
    }

    /// <summary>Samples of delay between input and output.</summary>
    public int Latency => _delay.Length;

    /// <summary>The gain applied to the last sample (1 when nothing was held down).</summary>
    public float Gain { get; private set; } = 1f;

    public void Process(Span<float> samples)
    {
        int length = _delay.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float magnitude = MathF.Abs(x);
            _needed[_neededAt] = magnitude > _threshold ? _threshold / magnitude : 1f;
            if (++_neededAt == _needed.Length) _neededAt = 0;
            float least = 1f;
            for (int k = 0; k < _needed.Length; k++) if (_needed[k] < least) least = _needed[k];
            _released = MathF.Min(least, _released + (1f - _released) * _release);
            // the average of the last look-ahead gains reaches each peak's own gain as the peak leaves the delay
            _recentSum += _released - _recent[_at];
            _recent[_at] = _released;
            float gain = (float)(_recentSum / length);
            Gain = gain;
            samples[i] = _delay[_at] * gain;
            _delay[_at] = x;
            if (++_at == length) _at = 0;
        }
    }
}
