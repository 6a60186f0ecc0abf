namespace CityChase.Platform.Audio;

/// <summary>
/// A named mono sound: float samples in −1..1 at a sample rate. The samples may be made on first use, so a
/// clip's length is known without generating it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, ValidateSamples(samples).Length, sampleRate, () => samples)
    {
    }

    /// <summary>A clip whose samples are made by <paramref name="generate"/> the first time they are read.</summary>
    /// <param name="sampleCount">The number of samples <paramref name="generate"/> returns.</param>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> generate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(generate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        this.samples = new Lazy<float[]>(() =>
        {
            var made = generate();
            if (made.Length != sampleCount)
            {
                throw new InvalidOperationException($"Audio clip '{name}' was made with {made.Length} samples instead of {sampleCount}.");
            }

            return made;
        });
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>True once the samples exist; reading <see cref="Samples"/> makes them.</summary>
    public bool IsGenerated => samples.IsValueCreated;

    /// <summary>Mono samples in −1..1. Safe to read from any thread.</summary>
    public ReadOnlyMemory<float> Samples => samples.Value;

    /// <summary>Loads a 16-bit PCM WAV file; stereo is mixed down to mono.</summary>
    public static AudioClip LoadWav(string path) => WavFile.Load(path);

    public override string ToString() => Name;

    private static float[] ValidateSamples(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return samples;
    }
}
