namespace CityChase.Platform.Audio;

/// <summary>
/// A state-variable filter (trapezoidal form: stable when swept) giving low-, band- and high-pass at once.
/// The cutoff is set separately, as computing it costs more than filtering a sample.
/// </summary>
public struct SynthFilter
{
    private float g;
    private float k;
    private float a1;
    private float a2;
    private float a3;
    private float ic1;
    private float ic2;

    public SynthFilter(float cutoff, float q)
        : this() => Set(cutoff, q);

    public float Low { get; private set; }

    /// <summary>Band-pass output scaled to unity gain at the centre frequency.</summary>
    public float Band { get; private set; }

    public float High { get; private set; }

    public void Set(float cutoff, float q)
    {
        var nyquistSafe = Math.Clamp(cutoff, 10f, Synthesiser.SampleRate * 0.45f);
        g = MathF.Tan(MathF.PI * nyquistSafe / Synthesiser.SampleRate);
        k = 1f / Math.Max(0.05f, q);
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input)
    {
        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        Low = v2;
        Band = v1 * k;
        High = input - (k * v1) - v2;
        return v2;
    }
}
