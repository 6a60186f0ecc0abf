/*
 * Each shape method reads the waveform at the current phase and then advances it, so one call
 * yields one sample at Synthesiser.SampleRate, and calling two shapes on one instance steps the
 * phase twice.
 */
namespace CityChase.Platform.Audio;

/// <summary>A phase accumulator with band-limited saw and pulse shapes (polyBLEP), so bright tones do not alias harshly.</summary>
public struct SynthOscillator
{
    private double phase;

    /// <summary>
    /// Not wrapped until the first advance, so pass 0 to 1; the saw, pulse and triangle formulas
    /// assume that range.
    /// </summary>
    public SynthOscillator(double startPhase) => phase = startPhase;

    public float Sine(float frequency)
    {
        var value = MathF.Sin((float)(phase * Math.Tau));
        Advance(frequency);
        return value;
    }

    public float Saw(float frequency)
    {
        var dt = frequency / Synthesiser.SampleRate;
        var p = (float)phase;
        var value = (2f * p) - 1f - Blep(p, dt);
        Advance(frequency);
        return value;
    }

    /// <summary>A pulse with the given duty cycle, 0..1.</summary>
    public float Pulse(float frequency, float width)
    {
        var dt = frequency / Synthesiser.SampleRate;
        var p = (float)phase;
        var value = p < width ? 1f : -1f;
        value += Blep(p, dt);
        // Phase since the falling edge, wrapped into one cycle: p 0.1 with width 0.5 gives -0.4,
        // then 0.6.
        var fall = p - width;
        if (fall < 0f)
        {
            fall += 1f;
        }

        value -= Blep(fall, dt);
        Advance(frequency);
        return value;
    }

    public float Triangle(float frequency)
    {
        var p = (float)phase;
        var value = p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
        Advance(frequency);
        return value;
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        // Just after the step: t = 0 returns -1, which lifts the saw from -1 to 0, the middle of
        // its jump.
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private void Advance(float frequency)
    {
        phase += frequency / Synthesiser.SampleRate;
        // Floor also wraps negative frequencies: -0.25 becomes 0.75.
        phase -= Math.Floor(phase);
    }
}
