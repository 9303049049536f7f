namespace Engine;

/// <summary>
/// Mono samples in -1..1 at <see cref="SampleRate"/>; the game's clips are synthesised in code. A long
/// clip can be made on a worker thread: its length is known at once, its samples when they are ready.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Task<float[]>? _making;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="making"/> delivers.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Task<float[]> making)
    {
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        _making = making;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }

    /// <summary>True once the samples exist; a player of the clip waits (in silence) until then.</summary>
    public bool IsReady => _samples != null || _making!.IsCompletedSuccessfully;

    /// <summary>The samples; waits for a clip still being made. A clip whose making failed is silence.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples != null) return _samples;
            float[] made;
            try { made = _making!.Result; }
            catch (AggregateException e)
            {
                Log.Error($"Sound {Name} could not be made ({e.InnerException?.Message}): it stays silent");
                made = new float[SampleCount];
            }
            if (made.Length != SampleCount) Array.Resize(ref made, SampleCount);
            return _samples = made;
        }
    }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;
}
