namespace CityChase.Platform.Audio;

/// <summary>Shared pieces of the recipes: envelopes, pitches and the final levelling.</summary>
public static class SynthMath
{
    /// <summary>The loudest sample of a finished clip, a little under full scale.</summary>
    public const float PeakLevel = 0.89f;

    private const float FadeInSeconds = 0.004f;
    private const float FadeOutSeconds = 0.02f;

    /// <summary>Equal-tempered frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    public static float Decay(float t, float timeConstant) => t < 0f ? 0f : MathF.Exp(-t / timeConstant);

    /// <summary>Attack ramp, hold, release ramp; 0 outside [0, length + release].</summary>
    public static float Gate(float t, float attack, float length, float release)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < attack)
        {
            return t / attack;
        }

        if (t < length)
        {
            return 1f;
        }

        return t < length + release ? 1f - ((t - length) / release) : 0f;
    }

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Gentle saturation that keeps quiet parts as they are and rounds the loud ones.</summary>
    public static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / MathF.Tanh(drive);

    /// <summary>
    /// Levels a rendered clip: any DC offset (pulse waves carry one) and sub-audible rumble removed, peak at
    /// <see cref="PeakLevel"/>, short fades so it starts and ends without a click.
    /// </summary>
    public static float[] Finish(float[] samples)
    {
        RemoveRumble(samples);
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        if (peak > 0f)
        {
            var gain = PeakLevel / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }

        var fadeIn = Math.Min(samples.Length / 2, (int)(FadeInSeconds * Synthesiser.SampleRate));
        var fadeOut = Math.Min(samples.Length / 2, (int)(FadeOutSeconds * Synthesiser.SampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] *= (float)i / fadeIn;
        }

        for (var i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / fadeOut;
        }

        return samples;
    }

    /// <summary>A one-pole high-pass at about 20 Hz.</summary>
    private static void RemoveRumble(float[] samples)
    {
        var pole = 1f - (MathF.Tau * 20f / Synthesiser.SampleRate);
        var previousIn = 0f;
        var previousOut = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var input = samples[i];
            previousOut = input - previousIn + (pole * previousOut);
            previousIn = input;
            samples[i] = previousOut;
        }
    }
}
