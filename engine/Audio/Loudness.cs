namespace Engine;

/// <summary>
/// Level measures of mono sample buffers: peaks in dBFS and loudness in LUFS (K-weighted mean square,
/// as broadcast meters read it), for levelling clips and checking mixes.
/// </summary>
public static class Loudness
{
    /// <summary>What a silent buffer measures.</summary>
    public const double Silent = -120.0;

    public static double Db(double linear) => linear > 0 ? Math.Max(Silent, 20.0 * Math.Log10(linear)) : Silent;

    public static float Linear(double db) => (float)Math.Pow(10.0, db / 20.0);

    /// <summary>The largest magnitude, in dBFS.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return Db(peak);
    }

    /// <summary>The samples through the K-weighting filter (a high shelf for the ear's presence, a low cut).</summary>
    public static float[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var output = new float[samples.Length];
        var shelf = Biquad.HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196, sampleRate);
        var lowCut = Biquad.HighPass(38.13547087602444, 0.5003270373238773, sampleRate);
        for (int i = 0; i < samples.Length; i++) output[i] = (float)lowCut.Next(shelf.Next(samples[i]));
        return output;
    }

    /// <summary>
    /// Loudness of a clip while it sounds: the loudest stretch of 400 ms (or the whole clip when shorter),
    /// so a short click and a long rumble that sound as loud measure alike.
    /// </summary>
    public static double ClipLufs(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.Length == 0) return Silent;
        var weighted = KWeighted(samples, sampleRate);
        int window = Math.Min(samples.Length, (int)(0.4 * sampleRate));
        double sum = 0, loudest = 0;
        for (int i = 0; i < weighted.Length; i++)
        {
            sum += (double)weighted[i] * weighted[i];
            if (i >= window) sum -= (double)weighted[i - window] * weighted[i - window];
            if (i >= window - 1) loudest = Math.Max(loudest, sum);
        }
        return Lufs(loudest / window);
    }

    /// <summary>
    /// Integrated loudness over the whole buffer: 400 ms blocks every 100 ms, blocks under -70 LUFS and
    /// then those 10 LU under the mean left out, so pauses do not pull the figure down.
    /// </summary>
    public static double IntegratedLufs(ReadOnlySpan<float> samples, int sampleRate)
    {
        var weighted = KWeighted(samples, sampleRate);
        int block = (int)(0.4 * sampleRate), hop = block / 4;
        if (weighted.Length < block) return Lufs(MeanSquare(weighted, 0, weighted.Length));
        var blocks = new List<double>();
        for (int start = 0; start + block <= weighted.Length; start += hop) blocks.Add(MeanSquare(weighted, start, block));
        double absolute = Gated(blocks, Energy(-70.0));
        return Lufs(Gated(blocks, Math.Max(Energy(-70.0), absolute * Energy(-10.0) / Energy(0.0))));
    }

    private static double Gated(List<double> blocks, double floor)
    {
        double sum = 0;
        int count = 0;
        foreach (double energy in blocks)
        {
            if (energy <= floor) continue;
            sum += energy;
            count++;
        }
        return count == 0 ? 0 : sum / count;
    }

    private static double MeanSquare(float[] samples, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += (double)samples[i] * samples[i];
        return count == 0 ? 0 : sum / count;
    }

    private static double Lufs(double meanSquare) => meanSquare > 0 ? Math.Max(Silent, -0.691 + 10.0 * Math.Log10(meanSquare)) : Silent;

    private static double Energy(double lufs) => Math.Pow(10.0, (lufs + 0.691) / 10.0);

    private struct Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

        public static Biquad HighShelf(double frequency, double gainDb, double q, int sampleRate)
        {
            double a = Math.Pow(10.0, gainDb / 40.0), w = 2 * Math.PI * frequency / sampleRate;
            double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), root = 2 * Math.Sqrt(a) * alpha;
            double a0 = (a + 1) - (a - 1) * cos + root;
            return new Biquad
            {
                _b0 = a * ((a + 1) + (a - 1) * cos + root) / a0,
                _b1 = -2 * a * ((a - 1) + (a + 1) * cos) / a0,
                _b2 = a * ((a + 1) + (a - 1) * cos - root) / a0,
                _a1 = 2 * ((a - 1) - (a + 1) * cos) / a0,
                _a2 = ((a + 1) - (a - 1) * cos - root) / a0,
            };
        }

        public static Biquad HighPass(double frequency, double q, int sampleRate)
        {
            double w = 2 * Math.PI * frequency / sampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double a0 = 1 + alpha;
            return new Biquad
            {
                _b0 = (1 + cos) / 2 / a0,
                _b1 = -(1 + cos) / a0,
                _b2 = (1 + cos) / 2 / a0,
                _a1 = -2 * cos / a0,
                _a2 = (1 - alpha) / a0,
            };
        }

        public double Next(double x)
        {
            double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
