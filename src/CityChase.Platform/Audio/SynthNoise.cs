namespace CityChase.Platform.Audio;

/// <summary>A small seeded white-noise and random-number source, so every synthesised sound repeats exactly.</summary>
public struct SynthNoise
{
    private uint state;

    public SynthNoise(int seed) => state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    /// <summary>A value in −1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>A value in [min, max).</summary>
    public float Range(float min, float max) => min + ((Next() + 1f) * 0.5f * (max - min));

    /// <summary>An integer in [0, count).</summary>
    public int Pick(int count) => Math.Min(count - 1, (int)((Next() + 1f) * 0.5f * count));
}
